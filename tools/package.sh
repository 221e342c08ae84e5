#!/usr/bin/env bash
# Release archives of the game, into OUT (artifacts/release by default):
#   stickmen-VERSION-linux-x64.tar.gz   native executable, libraylib.so, desktop entry, hicolor icons, metainfo
#   stickmen-VERSION-win-x64.zip        self-contained ReadyToRun build, the icon in Stickmen.exe
#   stickmen-VERSION-osx-x64.zip        Stickmen.app (self-contained ReadyToRun, Info.plist, .icns), unsigned
#   stickmen-VERSION-osx-arm64.zip      the same for Apple silicon
# Every archive carries the licences. Give the systems to build as arguments (linux-x64 win-x64 osx-x64
# osx-arm64; all four when none). The native Linux build needs a C toolchain and zlib1g-dev.
#   tools/package.sh                  OUT=/tmp/release tools/package.sh win-x64
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(realpath -m "${OUT:-artifacts/release}")
targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(linux-x64 win-x64 osx-x64 osx-arm64)
for target in "${targets[@]}"; do
  case "$target" in
    linux-x64 | win-x64 | osx-x64 | osx-arm64) ;;
    *) echo "unknown system $target: give linux-x64, win-x64, osx-x64 or osx-arm64" >&2; exit 2 ;;
  esac
done
command -v zip >/dev/null || { echo "zip is needed (apt-get install zip)" >&2; exit 2; }

version=$(dotnet msbuild src/Stickmen.Desktop -getProperty:Version)
date=$(git log -1 --format=%cs 2>/dev/null || date -u +%F)
id=io.github.stickmen.Stickmen
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

echo "painting the icons ..." >&2
dotnet run -c Release --project tools/Stickmen.Icons -- "$work/icons" >/dev/null

licences() {
  mkdir -p "$1"
  cp src/Stickmen.Desktop/Fonts/LICENSE.txt "$1/DejaVuSans-Bold.txt"
  cp packaging/THIRD-PARTY-NOTICES.txt "$1/"
}

# Debugger files stay behind: players need none of them.
publish() {
  local rid=$1 into=$2
  shift 2
  echo "publishing $rid ..." >&2
  dotnet publish src/Stickmen.Desktop -c Release -r "$rid" -o "$into" -p:DebugType=none -p:DebugSymbols=false "$@" >"$work/publish-$rid.log" \
    || { cat "$work/publish-$rid.log" >&2; exit 1; }
  find "$into" \( -name '*.pdb' -o -name '*.dbg' \) -delete
}

linux() {
  local name=stickmen-$version-linux-x64 root="$work/linux-x64/stickmen"
  publish linux-x64 "$work/linux-x64/publish"
  mkdir -p "$root/share/applications" "$root/share/metainfo"
  install -m 755 "$work/linux-x64/publish/Stickmen.Desktop" "$root/stickmen"
  install -m 644 "$work/linux-x64/publish/libraylib.so" "$root/"
  install -m 644 packaging/$id.desktop "$root/share/applications/"
  sed "s/@VERSION@/$version/; s/@DATE@/$date/" packaging/$id.metainfo.xml >"$root/share/metainfo/$id.metainfo.xml"
  for size in 16 24 32 48 64 128 256 512; do
    install -D -m 644 "$work/icons/stickmen-$size.png" "$root/share/icons/hicolor/${size}x$size/apps/$id.png"
  done
  licences "$root/licences"
  tar -C "$work/linux-x64" --owner=0 --group=0 -czf "$out/$name.tar.gz" stickmen
  echo "$out/$name.tar.gz"
}

windows() {
  local name=stickmen-$version-win-x64 root="$work/win-x64/Stickmen"
  publish win-x64 "$root" --self-contained -p:PublishAot=false -p:ApplicationIcon="$work/icons/stickmen.ico"
  mv "$root/Stickmen.Desktop.exe" "$root/Stickmen.exe"
  licences "$root/licences"
  (cd "$work/win-x64" && zip -qr -X "$out/$name.zip" Stickmen)
  echo "$out/$name.zip"
}

mac() {
  local rid=$1 name=stickmen-$version-$1 app="$work/$1/Stickmen.app"
  publish "$rid" "$app/Contents/MacOS" --self-contained -p:PublishAot=false
  mv "$app/Contents/MacOS/Stickmen.Desktop" "$app/Contents/MacOS/Stickmen"
  mkdir -p "$app/Contents/Resources"
  sed "s/@VERSION@/$version/" packaging/Info.plist >"$app/Contents/Info.plist"
  printf 'APPL????' >"$app/Contents/PkgInfo"
  cp "$work/icons/stickmen.icns" "$app/Contents/Resources/Stickmen.icns"
  licences "$app/Contents/Resources/licences"
  (cd "$work/$1" && zip -qry -X "$out/$name.zip" Stickmen.app)
  echo "$out/$name.zip"
}

for target in "${targets[@]}"; do
  rm -f "$out/stickmen-$version-$target".*
  case "$target" in
    linux-x64) linux ;;
    win-x64) windows ;;
    osx-*) mac "$target" ;;
  esac
done

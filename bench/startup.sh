#!/usr/bin/env bash
# Start-up of the game's window beside a bare Raylib-cs window (bench/Stickmen.BareWindow), side by side:
# the game as built (what `dotnet run` starts), its ReadyToRun publish and its native (AOT) publish, the shipped
# form. Each round runs every program once, in turn, with `--frames 1` (the first frame drawn, then exit), and the
# medians of wall time, CPU time (user + system) and peak RSS are printed with their ratio to the bare window.
# A second table runs FRAMES frames (the game on autoplay) for the memory after a while of play.
# REFERENCE=path/to/an/older/Stickmen.Desktop adds that build as one more row, to compare before and after.
# Needs an X display (an Xvfb is started when DISPLAY is unset), /usr/bin/time, and for the native publish a C
# toolchain (clang or gcc) and zlib1g-dev.
#   bench/startup.sh            ROUNDS=9 LONG_ROUNDS=3 FRAMES=3000 REFERENCE=/tmp/old/Stickmen.Desktop bench/startup.sh
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${ROUNDS:-7}
long_rounds=${LONG_ROUNDS:-$rounds}
frames=${FRAMES:-3000}
work=$(mktemp -d)
trap 'rm -rf "$work"; [ -n "${xvfb:-}" ] && kill "$xvfb" 2>/dev/null || true' EXIT

echo "building into $work ..." >&2
dotnet build -c Release src/Stickmen.Desktop -o "$work/game" >/dev/null
dotnet publish -c Release src/Stickmen.Desktop -p:PublishAot=false -o "$work/game-r2r" >/dev/null
dotnet publish -c Release src/Stickmen.Desktop -o "$work/game-aot" >/dev/null
dotnet build -c Release bench/Stickmen.BareWindow -o "$work/bare" >/dev/null

. bench/xvfb.sh
start_xvfb 1280x1024

profile="$work/profile"
declare -A command=(
  [bare]="$work/bare/Stickmen.BareWindow --frames %N%"
  [game]="$work/game/Stickmen.Desktop --frames %N% --profile-dir $profile --seed 1 %PLAY%"
  [game-r2r]="$work/game-r2r/Stickmen.Desktop --frames %N% --profile-dir $profile --seed 1 %PLAY%"
  [game-aot]="$work/game-aot/Stickmen.Desktop --frames %N% --profile-dir $profile --seed 1 %PLAY%"
)
order=(bare game game-r2r game-aot)
if [ -n "${REFERENCE:-}" ]; then
  command[reference]="$REFERENCE --frames %N% --profile-dir $profile --seed 1 %PLAY%"
  order+=(reference)
fi

# Runs every program once per round; one line per run: name wall cpu rss_kb.
measure() {
  local n=$1 play=$2 times=$3
  for round in $(seq "$times"); do
    for name in "${order[@]}"; do
      rm -rf "$profile"
      local cmd=${command[$name]//%N%/$n}
      cmd=${cmd//%PLAY%/$play}
      /usr/bin/time -f "%e %U %S %M" -o "$work/t" $cmd >/dev/null 2>&1 || true
      read -r wall user sys rss <"$work/t"
      echo "$name $wall $(awk -v u="$user" -v s="$sys" 'BEGIN { print u + s }') $rss"
    done
  done
}

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

table() {
  local title=$1 runs=$2 times=$3
  echo
  echo "$title ($times rounds, medians)"
  printf '| %-9s | %8s | %8s | %9s | %10s | %9s | %9s |\n' program "wall s" "CPU s" "RSS MB" "wall ratio" "CPU ratio" "RSS ratio"
  printf '|%s|\n' "-----------|----------|----------|-----------|------------|-----------|-----------"
  local bw bc br
  bw=$(awk '$1 == "bare" { print $2 }' "$runs" | median)
  bc=$(awk '$1 == "bare" { print $3 }' "$runs" | median)
  br=$(awk '$1 == "bare" { print $4 }' "$runs" | median)
  for name in "${order[@]}"; do
    local w c r
    w=$(awk -v n="$name" '$1 == n { print $2 }' "$runs" | median)
    c=$(awk -v n="$name" '$1 == n { print $3 }' "$runs" | median)
    r=$(awk -v n="$name" '$1 == n { print $4 }' "$runs" | median)
    awk -v n="$name" -v w="$w" -v c="$c" -v r="$r" -v bw="$bw" -v bc="$bc" -v br="$br" \
      'BEGIN { printf "| %-9s | %8.2f | %8.2f | %9.0f | %9.2fx | %8.2fx | %8.2fx |\n", n, w, c, r / 1024, w / bw, c / bc, r / br }'
  done
}

measure 1 "" "$rounds" >"$work/start"
table "cold start, --frames 1" "$work/start" "$rounds"
measure "$frames" "--autoplay" "$long_rounds" >"$work/long"
table "$frames frames (the game on autoplay)" "$work/long" "$long_rounds"

#!/usr/bin/env bash
# Windowed frame time of the game beside a bare Raylib-cs loop drawing the same picture, side by side.
# A first run of the game on LEVEL (autoplay, --draw-stats) says what a frame there draws on average: quads by
# size with their covered area and texels a pixel, texture switches, blend changes, texts and glyphs. The bare
# window (bench/Stickmen.BareWindow --picture) then draws that much each frame. Each round runs the bare loop
# and the game once, in turn; the medians of their frame times (p50, p99, max, mean) are printed with the
# game's ratios to the bare loop. Both draw at up to RATE frames a second (unpaced by default), so a frame's
# cost shows and not the pacing.
# Needs an X display (an Xvfb is started when DISPLAY is unset).
#   bench/frames.sh            LEVEL=8 FRAMES=600 ROUNDS=5 RATE=1000 bench/frames.sh
set -euo pipefail
cd "$(dirname "$0")/.."
level=${LEVEL:-8}
frames=${FRAMES:-600}
rounds=${ROUNDS:-5}
rate=${RATE:-1000}
font=${FONT:-src/Stickmen.Desktop/Fonts/DejaVuSans-Bold.ttf}
work=$(mktemp -d)
trap 'rm -rf "$work"; [ -n "${xvfb:-}" ] && kill "$xvfb" 2>/dev/null || true' EXIT

echo "building into $work ..." >&2
dotnet build -c Release src/Stickmen.Desktop -o "$work/game" >/dev/null
dotnet build -c Release bench/Stickmen.BareWindow -o "$work/bare" >/dev/null

. bench/xvfb.sh
start_xvfb 1366x768

game() {
  rm -rf "$work/profile"
  "$work/game/Stickmen.Desktop" --level "$level" --autoplay --frames "$frames" --seed 3 --profile-dir "$work/profile" --max-fps "$rate" --frame-stats "$@" 2>/dev/null
}

picture=$(game --draw-stats | grep "^draw-stats: level $level " || true)
if [ -z "$picture" ]; then
  echo "the game drew no frame after the loading screen on level $level" >&2
  exit 1
fi
echo "$picture"
[ -f "$font" ] || font=""

# One line per run: name p50 p99 max mean.
for round in $(seq "$rounds"); do
  "$work/bare/Stickmen.BareWindow" --frames "$frames" --fps "$rate" --frame-stats --picture "$picture" ${font:+--font "$font"} 2>/dev/null \
    | awk '/frame time/ { print "bare", $5, $8, $11, $14 }'
  game | awk '/frame time/ { print "game", $5, $8, $11, $14 }'
done >"$work/runs"

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
figures() { for column in 2 3 4 5; do awk -v n="$1" -v c="$column" '$1 == n { print $c }' "$work/runs" | median; done | xargs; }
read -r bp b99 bx bm <<<"$(figures bare)"
read -r gp g99 gx gm <<<"$(figures game)"
echo
echo "frame time on level $level, $frames frames a run ($rounds rounds, medians), up to $rate frames a second"
printf '| %-4s | %7s | %7s | %7s | %8s |\n' loop "p50 ms" "p99 ms" "max ms" "mean ms"
printf '|%s|\n' "------|---------|---------|---------|----------"
awk -v p="$bp" -v q="$b99" -v x="$bx" -v m="$bm" 'BEGIN { printf "| bare | %7.2f | %7.2f | %7.2f | %8.2f |\n", p, q, x, m }'
awk -v p="$gp" -v q="$g99" -v x="$gx" -v m="$gm" 'BEGIN { printf "| game | %7.2f | %7.2f | %7.2f | %8.2f |\n", p, q, x, m }'
awk -v bp="$bp" -v bm="$bm" -v bx="$bx" -v gp="$gp" -v gm="$gm" -v gx="$gx" 'BEGIN { printf "game / bare: p50 %.2fx, mean %.2fx, max %.2fx\n", gp / bp, gm / bm, gx / bx }'

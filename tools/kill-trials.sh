#!/usr/bin/env bash
# Kill trials of the real game: N runs on one profile, each killed (SIGKILL) at a random moment of play,
# every fourth in a window on a private X server (where it buys a booster with real clicks just before the
# kill), the rest headless, every other one of those right after a board in progress reaches the disk; after each the profile must read whole, keep its level, hold the coins and boosters
# of some prefix of the analytics log's wallet events within the writer's window, and leave no temporary files.
#   tools/kill-trials.sh [N=1000] [--seed S] [--windowed-every K]
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
trials="${1:-1000}"
shift || true

dotnet build -c Release "$here/Stickmen.Trials" -v quiet -nologo >/dev/null

xvfb_pid=""
display="${DISPLAY:-}"
if [ -z "$display" ] && command -v Xvfb >/dev/null; then
  for n in $(seq 150 199); do
    if [ ! -e "/tmp/.X11-unix/X$n" ] && [ ! -e "/tmp/.X$n-lock" ]; then
      Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp -noreset >/dev/null 2>&1 &
      xvfb_pid=$!
      display=":$n"
      sleep 1
      break
    fi
  done
fi
trap '[ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true' EXIT

args=(kill "$trials" "$@")
[ -n "$display" ] && args+=(--display "$display")
dotnet "$here/Stickmen.Trials/bin/Release/net10.0/Stickmen.Trials.dll" "${args[@]}"

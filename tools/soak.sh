#!/usr/bin/env bash
# Headless autoplay through the campaign on a fresh profile: every level ends, memory stays flat, and the
# coins left are what the analytics log says were earned and spent.
#   tools/soak.sh [FRAMES=1000000] [--seed S]
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
frames="${1:-1000000}"
shift || true
dotnet build -c Release "$here/Stickmen.Trials" -v quiet -nologo >/dev/null
dotnet "$here/Stickmen.Trials/bin/Release/net10.0/Stickmen.Trials.dll" soak "$frames" "$@"

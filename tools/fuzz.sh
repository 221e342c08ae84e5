#!/usr/bin/env bash
# Seeded mutation loop over the shipped level files and real profile files: only a LevelFormatException may
# come out of the level loader, nothing out of the profile reader, each input within its time and memory.
# Inputs that fail are kept in ./fuzz-failures.
#   tools/fuzz.sh [RUNS=1000000] [--seed S]
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
runs="${1:-1000000}"
shift || true
dotnet build -c Release "$here/Stickmen.Trials" -v quiet -nologo >/dev/null
dotnet "$here/Stickmen.Trials/bin/Release/net10.0/Stickmen.Trials.dll" fuzz "$runs" "$@"

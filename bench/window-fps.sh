#!/usr/bin/env bash
# Frames per second of the window host drawing the 2,000-box city and its 200 UI elements under a virtual screen at
# 1280x720 (goal: 60 or more). Needs what .ci/window-test.sh installs. Software GL under Xvfb
# shares the machine's cores, so run it on an otherwise idle machine.
set -euo pipefail
cd "$(dirname "$0")/.."
frames="${1:-600}"
dotnet build desktop -c Release -v quiet -nologo >/dev/null
xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet run --project desktop -c Release --no-build -- --scene BenchCity --frames "$frames" --size 1280x720 2>&1 | grep 'frames per second'

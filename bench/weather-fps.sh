#!/usr/bin/env bash
# Frames per second of the city "ZOLK" at noon, dry and in rain, at 1280x720 under a virtual screen
# (goal: rain at 0.85 times the dry rate or better). Needs what .ci/window-test.sh installs; run it on
# an otherwise idle machine, software GL shares its cores.
set -euo pipefail
cd "$(dirname "$0")/.."
frames="${1:-400}"
dotnet build desktop -c Release -v quiet -nologo >/dev/null
for weather in dry rain; do
  data=$(mktemp -d)
  printf '%s: ' "$weather"
  VORLANE_TEST_CLOCK=12:00 VORLANE_TEST_WEATHER=$weather xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet run --project desktop -c Release --no-build -- --scene ZOLK --frames "$frames" --size 1280x720 \
    --screenshot "$data/last.png" --data-dir "$data" 2>&1 | grep 'frames per second'
  rm -rf "$data"
done

#!/usr/bin/env bash
# Frames per second of the window host under a virtual screen (software GL), uncapped, as the
# median of repeated runs: the city "ZOLK" standing and driving (the accelerator key held down by
# xdotool), the 2,000-box bench city with its 200 UI elements, and the menu, each at 1280x720 and
# 1920x1080. Needs what .ci/window-test.sh installs, plus xdotool. Software GL shares the machine's
# cores, so the frame rates are only as steady as the machine is idle: next to them stands the
# processor time the whole process spent per frame (the rasteriser's threads included), which
# hardly depends on the load, and the load average before and after.
#   bench/window-fps.sh [RUNS] [FRAMES] [CASES...]   cases: zolk-stand zolk-drive bench-city menu
# WINDOW_FPS_EXE names another build of the host to measure (it must know --render-stats).
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-3}"
frames="${2:-600}"
shift $(( $# > 2 ? 2 : $# )) || true
cases=("$@")
[ ${#cases[@]} -gt 0 ] || cases=(zolk-stand zolk-drive bench-city menu)
sizes=(1280x720 1920x1080)

if [ -n "${WINDOW_FPS_EXE:-}" ]; then
  exe=$WINDOW_FPS_EXE
else
  dotnet build desktop -c Release -v quiet -nologo >/dev/null
  exe=desktop/bin/Release/net10.0/Desktop
fi

# One run: prints the frames per second the host reports after its first 10 frames and the
# process's processor milliseconds per frame.
run_once() {
  local scene=$1 size=$2 drive=$3
  local data log number
  data=$(mktemp -d); log=$(mktemp); number=$(mktemp)
  # The server picks a free display and writes its number once it is ready.
  Xvfb -displayfd 3 -screen 0 "${size}x24" -nolisten tcp 3>"$number" >/dev/null 2>&1 &
  local xvfb=$!
  for _ in $(seq 1 50); do [ -s "$number" ] && break; sleep 0.1; done
  local display=":$(head -n1 "$number")"
  rm -f "$number"
  DISPLAY=$display "$exe" --scene "$scene" --frames "$frames" --size "$size" --uncapped --render-stats --data-dir "$data" >"$log" 2>&1 &
  local game=$!
  if [ "$drive" = yes ]; then
    # Hold the accelerator once the window is up; the game reads the key state every frame.
    for _ in $(seq 1 50); do
      if DISPLAY=$display xdotool search --name "Vorlane City" >/dev/null 2>&1; then break; fi
      sleep 0.2
    done
    sleep 2
    DISPLAY=$display xdotool search --name "Vorlane City" windowfocus --sync >/dev/null 2>&1 || true
    DISPLAY=$display xdotool keydown w >/dev/null 2>&1 || true
  fi
  wait "$game" || true
  [ "$drive" = yes ] && { DISPLAY=$display xdotool keyup w >/dev/null 2>&1 || true; }
  kill "$xvfb" 2>/dev/null || true
  wait "$xvfb" 2>/dev/null || true
  local fps cpu
  fps=$(grep -o '[0-9.]* frames per second' "$log" | cut -d' ' -f1 || true)
  cpu=$(grep -o 'process CPU [0-9.]*' "$log" | cut -d' ' -f3 || true)
  [ -n "$fps" ] && echo "$fps ${cpu:--}"
  rm -rf "$data" "$log"
}

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "-"; else if (NR % 2) print v[(NR + 1) / 2]; else printf "%.1f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

echo "load before: $(cut -d' ' -f1-3 /proc/loadavg)"
printf '%-12s %-10s %8s %10s   %s\n' case size fps cpu-ms runs
for c in "${cases[@]}"; do
  case $c in
    zolk-stand) scene=ZOLK; drive=no ;;
    zolk-drive) scene=ZOLK; drive=yes ;;
    bench-city) scene=BenchCity; drive=no ;;
    menu) scene=Menu; drive=no ;;
    *) echo "unknown case $c" >&2; exit 2 ;;
  esac
  for size in "${sizes[@]}"; do
    rates=()
    cpus=()
    # A run that failed to report (the window did not open) is left out of the median.
    for _ in $(seq 1 "$runs"); do
      result=$(run_once "$scene" "$size" "$drive")
      [ -n "$result" ] || continue
      rates+=("${result% *}")
      [ "${result#* }" != - ] && cpus+=("${result#* }")
    done
    fps=$( [ ${#rates[@]} -gt 0 ] && printf '%s\n' "${rates[@]}" | median || echo -)
    cpu=$( [ ${#cpus[@]} -gt 0 ] && printf '%s\n' "${cpus[@]}" | median || echo -)
    printf '%-12s %-10s %8s %10s   %s\n' "$c" "$size" "$fps" "$cpu" "${rates[*]:-}"
  done
done
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"

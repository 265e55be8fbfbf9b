#!/usr/bin/env bash
# The frame-dispatch ratio (engine frames over the plain virtual loop, see
# bench/Engine.Bench/FrameDispatchBenchmarks.cs) as the median of runs taken one after another,
# with each run's value: BenchmarkDotNet's Ratio column (the mean of the per-iteration ratios) for
# one behaviour type and for four types taking turns.
#   bench/dispatch-ratio.sh [RUNS]
# DISPATCH_BENCH_DLL names another build of Engine.Bench.dll to measure.
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-3}"

if [ -n "${DISPATCH_BENCH_DLL:-}" ]; then
  dll=$DISPATCH_BENCH_DLL
else
  dotnet build bench/Engine.Bench -c Release -v quiet -nologo >/dev/null
  dll=bench/Engine.Bench/bin/Release/net10.0/Engine.Bench.dll
fi

out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
median() { sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else printf "%.2f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

declare -A ratios
for ((r = 1; r <= runs; r++)); do
  echo "run $r of $runs, load $(cut -d' ' -f1-3 /proc/loadavg)" >&2
  dotnet "$dll" --filter '*FrameDispatchBenchmarks*' --artifacts "$out/$r" >"$out/$r.log" 2>&1 \
    || { tail -20 "$out/$r.log" >&2; exit 1; }
  csv="$out/$r/results/Engine.Bench.FrameDispatchBenchmarks-report.csv"
  # Columns are found by name; the engine's rows carry the ratio against their own baseline.
  awk -F, 'NR == 1 { for (i = 1; i <= NF; i++) c[$i] = i; next }
            { printf "  types %s %-16s mean %s sd %s\n", $c["Types"], $c["Method"], $c["Mean"], $c["StdDev"] }' "$csv" >&2
  while IFS=, read -r types ratio; do
    ratios[$types]="${ratios[$types]:-} $ratio"
  done < <(awk -F, 'NR == 1 { for (i = 1; i <= NF; i++) c[$i] = i; next }
                    $c["Method"] == "EngineFrames" { print $c["Types"] "," $c["Ratio"] }' "$csv")
done

for types in $(printf '%s\n' "${!ratios[@]}" | sort -n); do
  values=${ratios[$types]}
  echo "types $types: ratio median $(printf '%s\n' $values | median) (runs:$values)"
done

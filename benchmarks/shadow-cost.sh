#!/usr/bin/env bash
# What the shadow map costs: plays the game (autoplay, uncapped) with --shadows on and off in turn,
# PAIRS times each, and prints each run's play frame rate and percentiles, then the medians and the
# share of the frame the map takes. Alternating the runs keeps a change in machine load from
# landing on one side only. Needs a display (or run it under xvfb-run).
#   benchmarks/shadow-cost.sh [WxH] [frames] [pairs]   e.g. xvfb-run -a -s "-screen 0 1920x1080x24" benchmarks/shadow-cost.sh 1920x1080
set -euo pipefail
size=${1:-1280x720}
frames=${2:-3000}
pairs=${3:-3}
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

dotnet build -c Release "$root/src/Zenthra/Zenthra.csproj" -v q -nologo > /dev/null
echo "load average before: $(cut -d' ' -f1-3 /proc/loadavg)"
for i in $(seq 1 "$pairs"); do
    for mode in on off; do
        dotnet run -c Release --no-build --project "$root/src/Zenthra" -- --autoplay --fps 0 --frames "$frames" --window "$size" \
            --shadows "$mode" --data-dir "$out/data-$mode-$i" --perf-log "$out/$mode-$i.csv" > /dev/null 2>&1
    done
done
echo "load average after: $(cut -d' ' -f1-3 /proc/loadavg)"

# Play frames only (the scene the run is in), skipping its first second of warm-up.
python3 - "$out" "$pairs" <<'PY'
import csv, os, statistics, sys
folder, pairs = sys.argv[1], int(sys.argv[2])
summary = {}
for mode in ("on", "off"):
    for i in range(1, pairs + 1):
        rows = list(csv.DictReader(open(os.path.join(folder, f"{mode}-{i}.csv"))))
        play = rows[-1]["scene"]
        times = sorted(float(r["frame_ms"]) for r in [r for r in rows if r["scene"] == play][60:])
        p = lambda f: times[min(len(times) - 1, int(f * len(times)))]
        run = (1000 / statistics.mean(times), p(0.5), p(0.99))
        summary.setdefault(mode, []).append(run)
        print(f"shadows {mode:3} run {i}: {run[0]:6.1f} fps, p50 {run[1]:5.2f} ms, p99 {run[2]:5.2f} ms ({len(times)} frames)")
med = {m: [statistics.median(r[k] for r in runs) for k in range(3)] for m, runs in summary.items()}
for m in ("on", "off"):
    print(f"median shadows {m:3}: {med[m][0]:6.1f} fps, p50 {med[m][1]:5.2f} ms, p99 {med[m][2]:5.2f} ms")
print(f"shadow map share of the frame (p50): {(med['on'][1] - med['off'][1]) / med['on'][1] * 100:.1f} %")
PY

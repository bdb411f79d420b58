#!/usr/bin/env bash
# Game/bare ratio in one command: plays the game (autoplay, uncapped) at a window size, dumps its
# last frame, draws that frame with the bare Raylib-cs program at the same size, and prints both
# play frame rates and their ratio. Game and bare runs alternate (three pairs by default) so a
# machine whose load drifts weighs on both alike; the ratio printed last is the median pair's.
# Needs a display (or run it under xvfb-run).
#   benchmarks/bare-ratio.sh [WxH] [frames] [pairs]   e.g. xvfb-run -a -s "-screen 0 1920x1080x24" benchmarks/bare-ratio.sh 1920x1080
set -euo pipefail
size=${1:-1280x720}
frames=${2:-2500}
pairs=${3:-3}
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

dotnet build -c Release "$root/src/Zenthra/Zenthra.csproj" -v q -nologo > /dev/null
dotnet build -c Release "$root/benchmarks/Zenthra.BareFrame/Zenthra.BareFrame.csproj" -v q -nologo > /dev/null

for pair in $(seq "$pairs"); do
    dotnet run -c Release --no-build --project "$root/src/Zenthra" -- --autoplay --fps 0 --frames "$frames" --window "$size" \
        --data-dir "$out/data$pair" --perf-log "$out/perf$pair.csv" --dump-frame "$out/frame$pair.bin" > /dev/null 2>&1
    dotnet run -c Release --no-build --project "$root/src/Zenthra" -- --autoplay --fps 0 --frames "$frames" --window "$size" \
        --data-dir "$out/world$pair" --perf-log "$out/world$pair.csv" --world-only > /dev/null 2>&1
    dotnet run -c Release --no-build --project "$root/benchmarks/Zenthra.BareFrame" -- "$out/frame$pair.bin" --frames "$frames" --window "$size" \
        2>/dev/null | grep "Bare frame" > "$out/bare$pair.txt"
done

# Play frames only (the scene the run is in), skipping its first second of warm-up.
python3 - "$out" "$pairs" <<'PY'
import csv, re, statistics, sys
out, pairs = sys.argv[1], int(sys.argv[2])
def play(path):
    rows = list(csv.DictReader(open(path)))
    scene = rows[-1]["scene"]
    times = sorted(float(r["frame_ms"]) for r in [r for r in rows if r["scene"] == scene][60:])
    mean = statistics.mean(times)
    p = lambda f: times[min(len(times) - 1, int(f * len(times)))]
    return scene, len(times), 1000 / mean, p(0.5), p(0.99)

ratios, world_ratios = [], []
for pair in range(1, pairs + 1):
    bare = open(f"{out}/bare{pair}.txt").read().strip()
    bare_fps = float(re.search(r"\(([\d.]+) fps\)", bare).group(1))
    print(bare)
    for label, path, into in (("Game play", f"{out}/perf{pair}.csv", ratios), ("World only", f"{out}/world{pair}.csv", world_ratios)):
        scene, count, fps, p50, p99 = play(path)
        into.append(fps / bare_fps)
        print(f"{label} ({scene}, {count} frames): {fps:.1f} fps, p50 {p50:.2f} ms, p99 {p99:.2f} ms; /bare {into[-1]:.2f}")
median = lambda values: f"{statistics.median(values):.2f} (median of {pairs} pairs: {', '.join(f'{r:.2f}' for r in values)})"
print(f"World only/bare: {median(world_ratios)}")
print(f"Game/bare: {median(ratios)}")
PY

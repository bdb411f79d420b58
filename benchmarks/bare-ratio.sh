#!/usr/bin/env bash
# Game/bare ratio in one command: plays the game (autoplay, uncapped) at a window size, dumps its
# last frame, draws that frame with the bare Raylib-cs program at the same size, and prints both
# play frame rates and their ratio. Needs a display (or run it under xvfb-run).
#   benchmarks/bare-ratio.sh [WxH] [frames]      e.g. xvfb-run -a -s "-screen 0 1920x1080x24" benchmarks/bare-ratio.sh 1920x1080
set -euo pipefail
size=${1:-1280x720}
frames=${2:-2500}
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

dotnet build -c Release "$root/src/Zenthra/Zenthra.csproj" -v q -nologo > /dev/null
dotnet build -c Release "$root/benchmarks/Zenthra.BareFrame/Zenthra.BareFrame.csproj" -v q -nologo > /dev/null

dotnet run -c Release --no-build --project "$root/src/Zenthra" -- --autoplay --fps 0 --frames "$frames" --window "$size" \
    --data-dir "$out/data" --perf-log "$out/perf.csv" --dump-frame "$out/frame.bin" 2>/dev/null | grep -E "Frame times|Frame saved" || true
bare=$(dotnet run -c Release --no-build --project "$root/benchmarks/Zenthra.BareFrame" -- "$out/frame.bin" --frames "$frames" --window "$size" 2>/dev/null | grep "Bare frame")
echo "$bare"

# Play frames only (the scene the run is in), skipping its first second of warm-up.
python3 - "$out/perf.csv" "$bare" <<'PY'
import csv, re, statistics, sys
rows = [r for r in csv.DictReader(open(sys.argv[1]))]
play = rows[-1]["scene"]
times = sorted(float(r["frame_ms"]) for r in [r for r in rows if r["scene"] == play][60:])
mean = statistics.mean(times)
p = lambda f: times[min(len(times) - 1, int(f * len(times)))]
bare_fps = float(re.search(r"\(([\d.]+) fps\)", sys.argv[2]).group(1))
print(f"Game play ({play}, {len(times)} frames): {1000 / mean:.1f} fps, p50 {p(0.5):.2f} ms, p99 {p(0.99):.2f} ms")
print(f"Game/bare: {1000 / mean / bare_fps:.2f}")
PY

#!/usr/bin/env bash
# Measures how fast the window draws: an empty frame (clear, sky, present), the showcase and the game scene
# (its menu over the first level), each for a number of frames with the frame cap off, in rounds that take
# the three in turn, so all three see the same machine load. Prints every run's fps and the medians, and each
# scene's frame time as a multiple of the empty frame's: that ratio is the figure to compare between machines.
# Usage: tools/fps.sh [frames=600] [rounds=3] [size=540x960]. Without a display it runs itself in a virtual
# one (xvfb-run); set STITCHWAY_DLL to measure another build of the program.
set -euo pipefail
cd "$(dirname "$0")/.."
if [ -z "${DISPLAY:-}" ]; then
    exec xvfb-run -a -s "-screen 0 1280x1024x24" bash "$0" "$@"
fi
frames=${1:-600}; rounds=${2:-3}; size=${3:-540x960}
dll=${STITCHWAY_DLL:-}
if [ -z "$dll" ]; then
    dotnet build src/Stitchway.Desktop -c Release --nologo -v q >/dev/null
    dll=src/Stitchway.Desktop/bin/Release/net10.0/Stitchway.dll
fi
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
scenes=(empty showcase game)
echo "load at start: $(cut -d' ' -f1-3 /proc/loadavg)"
for round in $(seq "$rounds"); do
    line="round $round:"
    for scene in "${scenes[@]}"; do
        mkdir -p "$work/$scene-$round"
        dotnet "$dll" --scene "$scene" --frames "$frames" --seed 1 --size "$size" --data-dir "$work/$scene-$round" \
            --report "$work/$scene-$round.json" >"$work/$scene-$round.log" 2>&1 \
            || { echo "$scene failed:" >&2; tail -n 5 "$work/$scene-$round.log" >&2; exit 1; }
        line+="  $scene $(python3 -c 'import json,sys; print(json.load(open(sys.argv[1]))["fps"])' "$work/$scene-$round.json") fps"
    done
    echo "$line"
done
echo "load at end: $(cut -d' ' -f1-3 /proc/loadavg)"
python3 - "$work" "$rounds" "${scenes[@]}" <<'PY'
import json, statistics, sys
work, rounds, scenes = sys.argv[1], int(sys.argv[2]), sys.argv[3:]
def report(scene, r): return json.load(open(f"{work}/{scene}-{r}.json"))
fps = {s: statistics.median(report(s, r)["fps"] for r in range(1, rounds + 1)) for s in scenes}
for s in scenes:
    drawn = [report(s, r).get("drawnFrameMs", {}) for r in range(1, rounds + 1)]
    med = statistics.median(d.get("median", 0) for d in drawn); p99 = statistics.median(d.get("p99", 0) for d in drawn)
    ratio = "" if s == "empty" else f", a frame costs {fps['empty'] / fps[s]:.1f} empty frames"
    print(f"{s:9} median {fps[s]:7.1f} fps (drawn frame median {med:.2f} ms, p99 {p99:.2f} ms){ratio}")
PY

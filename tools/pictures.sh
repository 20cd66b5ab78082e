#!/usr/bin/env bash
# Remakes the README's pictures with the game's own --screenshot: the menu, a run, ironing and the steps of
# level 1, autoplayed with seed 7 in the default 540 × 960 window. Without a display it runs itself in a
# virtual one (xvfb-run). The moments are game seconds. The runs go one after the other: a window's frames
# take their real length, and runs sharing the processor would play a little differently.
set -euo pipefail
cd "$(dirname "$0")/.."
if [ -z "${DISPLAY:-}" ]; then
    exec xvfb-run -a -s "-screen 0 1280x1024x24" bash "$0" "$@"
fi
dotnet build src/Stitchway.Desktop --nologo -v q >/dev/null
out=docs/pictures
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# name, seconds of game time, and whether the built-in player plays (the menu waits for a press).
shots=("menu 1.5 no" "run 8 yes" "ironing 45.5 yes" "steps 59 yes")
status=0
for shot in "${shots[@]}"; do
    read -r name at auto <<<"$shot"
    args=(--seed 7 --data-dir "$work/$name" --screenshot "$out/$name.png" --screenshot-at "$at")
    [ "$auto" = yes ] && args+=(--autoplay)
    dotnet run --no-build --project src/Stitchway.Desktop -- "${args[@]}" 2>"$work/$name.log" || status=1
done
for shot in "${shots[@]}"; do
    read -r name _ <<<"$shot"
    [ -s "$out/$name.png" ] || { echo "no picture for $name:" >&2; tail -n 5 "$work/$name.log" >&2; status=1; }
done
ls -l "$out"/*.png
exit "$status"

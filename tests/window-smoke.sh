#!/usr/bin/env bash
# Starts the showcase in a virtual display, saves a screenshot and checks that it shows a picture; then plays
# the game scene there: clicks the menu's play button with xdotool and checks that the level started; then
# presses F12, tapped and held, which must leave the game's screenshots in the data folder and nothing in the
# working folder.
# Installs the display server, xdotool and the GL and X libraries the window needs when they are missing.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

packages=()
command -v xvfb-run >/dev/null 2>&1 || packages+=(xvfb xauth)
command -v xdotool >/dev/null 2>&1 || packages+=(xdotool)
for lib in libGL.so.1 libGLX_mesa.so.0 libX11.so.6 libXrandr.so.2 libXinerama.so.1 libXcursor.so.1 libXi.so.6; do
    if ! ldconfig -p | grep -q "$lib"; then
        packages+=(libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6)
        break
    fi
done
if [ "${#packages[@]}" -gt 0 ]; then
    sudo=""
    [ "$(id -u)" -eq 0 ] || sudo="sudo"
    echo "window smoke: installing ${packages[*]}"
    $sudo apt-get update -qq
    DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq "${packages[@]}" >/dev/null
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
shot="$work/showcase.png"

status=0
timeout 300 xvfb-run -a -s "-screen 0 1280x1024x24" \
    dotnet run --project src/Stitchway.Desktop -- --scene showcase --seed 1 --data-dir "$work/data" \
    --screenshot "$shot" --screenshot-at 2 >"$work/log" 2>&1 || status=$?
if [ "$status" -ne 0 ]; then
    echo "window smoke: the program failed with exit status $status:" >&2
    grep -v '^ALSA lib' "$work/log" | tail -n 30 >&2
    exit 1
fi
if [ ! -s "$shot" ]; then
    echo "window smoke: no screenshot was written" >&2
    exit 1
fi
python3 tests/check-image.py "$shot" 540 960

# The game scene: the loader counts to 100 %, the menu shows; a click on play must start the level.
game_shot="$work/game.png"
report="$work/report.json"
cat >"$work/play.sh" <<'PLAY'
#!/usr/bin/env bash
set -euo pipefail
"$@" &
game=$!
window=""
for _ in $(seq 1 300); do
    window="$(xdotool search --name '^Stitchway$' 2>/dev/null | head -n 1 || true)"
    [ -n "$window" ] && break
    sleep 0.1
done
if [ -n "$window" ]; then
    # The loader takes about a second; the menu's play button sits at the middle, half-way down (540 x 960).
    sleep 3
    xdotool mousemove --window "$window" 270 477
    sleep 0.2
    xdotool mousedown 1
    sleep 0.15
    xdotool mouseup 1
fi
wait "$game"
PLAY
chmod +x "$work/play.sh"
status=0
timeout 300 xvfb-run -a -s "-screen 0 1280x1024x24" "$work/play.sh" \
    dotnet run --project src/Stitchway.Desktop -- --seed 1 --data-dir "$work/game-data" --report "$report" \
    --screenshot "$game_shot" --screenshot-at 7 >"$work/game-log" 2>&1 || status=$?
if [ "$status" -ne 0 ]; then
    echo "window smoke: the game scene failed with exit status $status:" >&2
    grep -v '^ALSA lib' "$work/game-log" | tail -n 30 >&2
    exit 1
fi
python3 - "$report" <<'CHECK'
import json, sys
report = json.load(open(sys.argv[1]))
if report.get("levelsStarted", 0) < 1:
    sys.exit("window smoke: the click on play did not start the level: " + json.dumps(report))
if report.get("errors"):
    sys.exit("window smoke: the game logged errors: " + json.dumps(report["errors"]))
CHECK
python3 tests/check-image.py "$game_shot" 540 960

f12="$work/f12"
mkdir -p "$f12/cwd"
status=0
root="$PWD"
(cd "$f12/cwd" && timeout 120 xvfb-run -a -s "-screen 0 1280x1024x24" bash -c '
    dotnet run --project "$0" --no-build -- --seed 1 --data-dir "$1" --seconds 8 & pid=$!
    for _ in $(seq 1 120); do
        window="$(xdotool search --name "^Stitchway$" 2>/dev/null | head -n 1 || true)"
        [ -n "$window" ] && break
        sleep 0.25
    done
    sleep 1
    xdotool key --window "$window" F12
    sleep 1
    xdotool keydown --window "$window" F12; sleep 0.3; xdotool keyup --window "$window" F12
    wait "$pid"' "$root/src/Stitchway.Desktop" "$f12/data") >"$work/f12.log" 2>&1 || status=$?
shots="$(find "$f12/data" -maxdepth 1 -name 'screenshot-*.png' | wc -l)"
strays="$(find "$f12/cwd" -mindepth 1 | wc -l)"
if [ "$status" -ne 0 ] || [ "$shots" -ne 2 ] || [ "$strays" -ne 0 ]; then
    echo "window smoke: F12 tapped and held left $shots screenshots in the data folder and $strays files in the working folder (want 2 and 0); exit status $status:" >&2
    tail -n 30 "$work/f12.log" >&2
    exit 1
fi
if grep -q '^ALSA lib' "$work/f12.log"; then
    echo "window smoke: the sound library's own messages reached standard error:" >&2
    grep -m 5 '^ALSA lib' "$work/f12.log" >&2
    exit 1
fi
# Esc, tapped as a tool or a quick finger taps it, pauses the level: game time stops, so a run of 8 game seconds
# is still going 10 wall seconds after the tap; a second tap resumes it and it ends on its own.
esc="$work/esc"
mkdir -p "$esc"
status=0
timeout 120 xvfb-run -a -s "-screen 0 1280x1024x24" bash -c '
    dotnet run --project "$0" --no-build -- --seed 1 --data-dir "$1/data" --report "$1/report.json" --seconds 8 & pid=$!
    for _ in $(seq 1 120); do
        window="$(xdotool search --name "^Stitchway$" 2>/dev/null | head -n 1 || true)"
        [ -n "$window" ] && break
        sleep 0.25
    done
    sleep 3
    xdotool mousemove --window "$window" 270 477; sleep 0.2; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1
    sleep 1
    xdotool key --window "$window" Escape
    sleep 10
    if ! kill -0 "$pid" 2>/dev/null; then echo "the run ended though Esc paused it"; exit 1; fi
    xdotool key --window "$window" Escape
    wait "$pid"' "$root/src/Stitchway.Desktop" "$esc" >"$work/esc.log" 2>&1 || status=$?
if [ "$status" -ne 0 ] || ! grep -q '"levelsStarted": 1' "$esc/report.json" 2>/dev/null; then
    echo "window smoke: Esc did not pause and resume the level; exit status $status:" >&2
    tail -n 30 "$work/esc.log" >&2
    cat "$esc/report.json" >&2 2>/dev/null || true
    exit 1
fi

echo "window smoke: passed"

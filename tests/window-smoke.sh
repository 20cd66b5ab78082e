#!/usr/bin/env bash
# Starts the showcase in a virtual display, saves a screenshot and checks that it shows a picture.
# Installs the display server and the GL and X libraries the window needs when they are missing.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

packages=()
command -v xvfb-run >/dev/null 2>&1 || packages+=(xvfb xauth)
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
echo "window smoke: passed"

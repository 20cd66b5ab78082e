#!/usr/bin/env bash
# Kills the game with SIGKILL at random moments of an autoplay run on one data folder, a few times over: every
# prefs.json left behind must read as a preferences file with a progress record, its level may never be lower
# than before the kill, nothing may be set aside as unreadable, and a game started afterwards must get the folder
# (the lock died with the process). Takes about half a minute.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

program=src/Stitchway.Desktop/bin/Debug/net10.0/Stitchway.dll
# Built every time: a build left from older code would test that code.
dotnet build src/Stitchway.Desktop --nologo -v quiet >/dev/null
rounds="${KILL_TEST_ROUNDS:-4}"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

# The level of the folder's prefs.json (1 when there is none yet); fails when the file does not read.
level_of() {
    python3 - "$1" <<'PY'
import json, os, sys
path = os.path.join(sys.argv[1], "prefs.json")
if not os.path.exists(path):
    print(1); sys.exit(0)
with open(path, encoding="utf-8") as f:
    prefs = json.load(f)
assert isinstance(prefs, dict), "prefs.json is not one JSON object"
record = json.loads(prefs["PlayerData"])
level = record["LevelNumber"]
assert isinstance(level, int) and level >= 1, f"LevelNumber {level!r}"
print(level)
PY
}

failed=0
before=1
for round in $(seq 1 "$rounds"); do
    dotnet "$program" --headless --autoplay --levels 100000 --seed "$round" --data-dir "$data" >/dev/null 2>&1 &
    pid=$!
    # Start-up takes about a second and a level two to seven: the kill lands in start-up, mid-level or mid-save.
    sleep "$((RANDOM % 6 + 2)).$((RANDOM % 10))"
    kill -9 "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    if ! after="$(level_of "$data")"; then
        echo "kill test: round $round left a prefs.json that does not read" >&2
        failed=1
        break
    fi
    if [ "$after" -lt "$before" ]; then
        echo "kill test: round $round went back from level $before to $after" >&2
        failed=1
    fi
    echo "kill test: round $round: level $before -> $after"
    before="$after"
done

if compgen -G "$data/prefs.corrupt-*" >/dev/null; then
    echo "kill test: a kill left a prefs.json that had to be set aside" >&2
    failed=1
fi
# The lock went with the killed process: the next game gets the folder and carries on from where it was.
if ! dotnet "$program" --headless --autoplay --levels 1 --seed 99 --data-dir "$data" >/dev/null 2>"$data/last.err"; then
    echo "kill test: a game after the kills could not run on the folder:" >&2
    cat "$data/last.err" >&2
    failed=1
elif [ "$(level_of "$data")" -ne "$((before + 1))" ]; then
    echo "kill test: the game after the kills did not go on from level $before" >&2
    failed=1
fi

[ "$failed" -eq 0 ] && echo "kill test: $rounds kills, every prefs.json read, level never lower"
exit "$failed"

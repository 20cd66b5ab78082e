#!/usr/bin/env python3
"""Turns the trace of an autoplayed run into docs/BALANCE.md: coins earned per level by source, the cost of each
upgrade's next level after every level, and how many levels the player waited for each purchase.

    python3 tools/balance.py TRACE [--out docs/BALANCE.md] [--command "how the trace was made"]

The autoplay buys the cheapest upgrade its coins reach on the menu, one card at a time, so the purchases are the
trace's own `upgrade_bought` events. The cost of a track's next level comes from the designer's tracks in
src/Stitchway.Game/Content/UpgradeTracks.cs, worked out by the game's cost rules (32-bit floats, truncated); every
purchase in the trace is checked against it, so a tracks file this script misreads stops it instead of writing
wrong figures. Standard library only.
"""

import argparse
import json
import re
import struct
import sys
from collections import OrderedDict
from pathlib import Path

ROOT = Path(__file__).resolve().parent.parent
TRACKS_FILE = ROOT / "src" / "Stitchway.Game" / "Content" / "UpgradeTracks.cs"
LEVELS_DIR = ROOT / "src" / "Stitchway.Game" / "Content" / "Levels"

# Where coins come from, in the order a level pays them; spending is kept apart.
EARNING_SOURCES = ["garment_ironed", "garment_sold", "woman", "level_bonus"]
SPENDING_SOURCES = ["upgrade", "merge"]
SOURCE_TITLES = {
    "garment_ironed": "ironing",
    "garment_sold": "garments sold",
    "woman": "women dressed",
    "level_bonus": "steps bonus",
}


# The README's one-line command that makes the trace and this page.
REMAKE = ("t=$(mktemp) && dotnet run --project src/Stitchway.Desktop -- --headless --autoplay --levels 20 --seed 7 "
          "--data-dir $(mktemp -d) --trace $t && python3 tools/balance.py $t")


def f32(x):
    return struct.unpack("f", struct.pack("f", x))[0]


class Track:
    """One designer track as UpgradeTracks.cs writes it, with the game's cost rule."""

    def __init__(self, body):
        def field(name, default=None):
            m = re.search(r"\b" + name + r"\s*=\s*([^,\n]+?)\s*(?:,|\n|$)", body)
            return m.group(1).strip() if m else default

        self.name = json.loads(field("Name"))
        self.type = field("Type", "IncrementalTypes.Type0").split(".")[-1]
        self.level = int(field("Level", "1"))
        self.rule = field("IncrementalUpdateType", "IncrementalUpdateType.Multiplier").split(".")[-1]
        self.initial = int(field("InitialCost", "0"))
        self.multiplier = float(field("Multiplier", "0").rstrip("fF"))
        self.increase = float(field("Increase", "0").rstrip("fF"))
        m = re.search(r"CostList\s*=\s*\[([^\]]*)\]", body)
        self.cost_list = [int(v) for v in m.group(1).replace("_", "").split(",") if v.strip()] if m else []
        max_level = field("MaxLevel", "-1")
        # A symbolic highest level (a palette's size) is, by the tracks' own invariant, the cost list's length.
        self.max_level = int(max_level) if re.fullmatch(r"-?\d+", max_level) else len(self.cost_list)

    def cost(self, level):
        steps = level - 1
        if self.rule == "Multiplier":
            return int(f32(f32(f32(self.multiplier) ** steps) * f32(self.initial)))
        if self.rule == "Increase":
            return int(f32(f32(self.initial) + f32(self.increase) * f32(steps)))
        if self.rule == "CostList":
            return self.cost_list[steps] if 0 <= steps < len(self.cost_list) else None
        return 0

    def at_max(self, level):
        return self.max_level != -1 and level >= self.max_level


def read_tracks():
    text = TRACKS_FILE.read_text(encoding="utf-8")
    start = text.index("CreateDefaults()")
    end = text.index("CreateMergeDefault()")
    bodies = re.findall(r"new\(\)\s*\{(.*?)\n\s*\},", text[start:end], re.S)
    tracks = OrderedDict()
    for body in bodies:
        track = Track(body)
        tracks[track.type] = track
    if not tracks:
        sys.exit(f"balance: no upgrade tracks found in {TRACKS_FILE.relative_to(ROOT)}")
    return tracks


def read_level_names():
    names = {}
    for path in sorted(LEVELS_DIR.glob("level-*.json")):
        # Level files allow comments: drop whole-line ones before reading.
        text = "\n".join(line for line in path.read_text(encoding="utf-8").splitlines() if not line.lstrip().startswith("//"))
        data = json.loads(text)
        names[data["slot"]] = data["name"]
    return names


def read_trace(path):
    levels = []
    current = None
    purchases = []
    coins = 0
    with open(path, encoding="utf-8") as trace:
        for number, line in enumerate(trace, 1):
            try:
                event = json.loads(line)
            except json.JSONDecodeError as error:
                sys.exit(f"balance: {path}:{number}: not a JSON line ({error})")
            kind = event["event"]
            if kind == "level_started":
                current = {"level": event["level"], "slot": event["slot"], "start": event["time"], "end": None,
                           "earned": {s: 0 for s in EARNING_SOURCES}, "other": 0, "outcome": "running",
                           "bought_before": [], "coins_at_start": coins}
                levels.append(current)
                # Purchases made on the menu before this level count as made after the previous one.
                for p in purchases:
                    if p["before_level"] is None:
                        p["before_level"] = event["level"]
            elif kind in ("level_completed", "level_failed"):
                if current is not None:
                    current["end"] = event["time"]
                    current["outcome"] = "completed" if kind == "level_completed" else "failed"
            elif kind == "coins_earned":
                coins = event.get("total", coins + event["coins"])
                source = event["source"]
                if source in SPENDING_SOURCES:
                    continue
                if current is None:
                    continue
                if source in current["earned"]:
                    current["earned"][source] += event["coins"]
                else:
                    current["other"] += event["coins"]
            elif kind == "upgrade_bought":
                purchases.append({"track": event["track"], "level": event["level"], "cost": event["cost"],
                                  "after_level": levels[-1]["level"] if levels else 0, "before_level": None,
                                  "coins_after": None})
    if not levels:
        sys.exit(f"balance: {path} holds no level_started event: run with --trace")
    return levels, purchases


def short(n):
    return f"{n:,}"


def build(trace_path, command):
    tracks = read_tracks()
    names = read_level_names()
    levels, purchases = read_trace(trace_path)

    # Replay the purchases on the designer's tracks, checking each price against the trace.
    track_levels = {t: tracks[t].level for t in tracks}
    for p in purchases:
        track = tracks.get(p["track"])
        if track is None:
            continue
        expected = track.cost(track_levels[p["track"]])
        if expected != p["cost"]:
            sys.exit(f"balance: the trace paid {p['cost']} for {track.name} level {p['level']}, the tracks file "
                     f"gives {expected}: the trace was made with other tracks than {TRACKS_FILE.relative_to(ROOT)}")
        track_levels[p["track"]] = p["level"]

    out = []
    w = out.append
    w("# Balance")
    w("")
    w("Made by `tools/balance.py` from the trace of an autoplayed run; do not edit by hand. To remake it:")
    w("")
    w("    " + command)
    w("")
    w("The autoplay plays every level to its end and, on the menu before each level, taps the cheapest upgrade")
    w("its coins reach, again and again until none is within reach. So a purchase below is bought as soon as a")
    w("thrifty player could, and the levels waited are the levels it took to earn its price.")
    w("")

    # ----- coins per level -----
    w("## Coins earned per level, by source")
    w("")
    header = ["Level", "Slot", "Name", "Seconds"] + [SOURCE_TITLES[s] for s in EARNING_SOURCES] + ["Earned", "Bought after it"]
    w("| " + " | ".join(header) + " |")
    w("|" + "---|" * len(header))
    bought_after = {}
    for p in purchases:
        bought_after.setdefault(p["after_level"], []).append(p)
    totals = {s: 0 for s in EARNING_SOURCES}
    for lv in levels:
        earned = sum(lv["earned"].values()) + lv["other"]
        lv["total"] = earned
        for s in EARNING_SOURCES:
            totals[s] += lv["earned"][s]
        seconds = f"{lv['end'] - lv['start']:.0f}" if lv["end"] is not None else "unfinished"
        buys = ", ".join(f"{tracks[p['track']].name if p['track'] in tracks else p['track']} Lv.{p['level']} (${short(p['cost'])})"
                         for p in bought_after.get(lv["level"], [])) or "—"
        row = [str(lv["level"]), str(lv["slot"]), names.get(lv["slot"], "?"), seconds] + \
              [short(lv["earned"][s]) for s in EARNING_SOURCES] + [short(earned), buys]
        w("| " + " | ".join(row) + " |")
    grand = sum(totals.values())
    w("| all | | | | " + " | ".join(short(totals[s]) for s in EARNING_SOURCES) + f" | {short(grand)} | |")
    w("")
    if grand:
        w("Share of all coins: " + ", ".join(f"{SOURCE_TITLES[s]} {100 * totals[s] / grand:.0f}%" for s in EARNING_SOURCES) + ".")
        w("")

    # ----- cost of the next level after each level -----
    w("## Cost of each upgrade's next level")
    w("")
    w("After each level's purchases; \"MAX\" once a track is at its highest level. The coins column is what the")
    w("player keeps for the next level.")
    w("")
    header = ["After level", "Coins kept"] + [f"{t.name} ({t.rule}, from {t.initial if t.rule != 'CostList' else t.cost_list[0]})" for t in tracks.values()]
    w("| " + " | ".join(header) + " |")
    w("|" + "---|" * len(header))
    track_levels = {t: tracks[t].level for t in tracks}
    coins = 0
    for lv in levels:
        coins += lv["total"]
        for p in bought_after.get(lv["level"], []):
            if p["track"] in track_levels:
                track_levels[p["track"]] = p["level"]
            coins -= p["cost"]
        cells = []
        for t, track in tracks.items():
            level = track_levels[t]
            cells.append(f"Lv.{level}: MAX" if track.at_max(level) else f"Lv.{level} → ${short(track.cost(level))}")
        w(f"| {lv['level']} | {short(coins)} | " + " | ".join(cells) + " |")
    w("")

    # ----- waiting -----
    w("## Levels waited for each purchase")
    w("")
    w("A visit to the menu with at least one purchase is a shopping stop; the wait is the number of levels played")
    w("since the previous stop (since the start for the first).")
    w("")
    stops = OrderedDict()
    for p in purchases:
        stops.setdefault(p["after_level"], []).append(p)
    w("| After level | Levels waited | Bought |")
    w("|---|---|---|")
    previous = 0
    waits = []
    for after, bought in stops.items():
        wait = after - previous
        waits.append((after, wait))
        previous = after
        w(f"| {after} | {wait} | " + ", ".join(f"{tracks[p['track']].name if p['track'] in tracks else p['track']} Lv.{p['level']}" for p in bought) + " |")
    played = levels[-1]["level"]
    if previous < played:
        w(f"| (run ends after {played}) | {played - previous} so far | — |")
    w("")

    def rhythm(first, last):
        inside = [wait for after, wait in waits if first <= after <= last]
        span = last - first + 1
        bought = sum(len(stops[after]) for after, _ in waits if first <= after <= last)
        if not inside:
            return f"levels {first}–{last}: no purchase"
        return (f"levels {first}–{last}: {len(inside)} shopping stops in {span} levels, one every "
                f"{span / len(inside):.1f} levels (longest wait {max(inside)}); {bought} upgrades, one every "
                f"{span / bought:.1f} levels")

    w("## Purchase rhythm")
    w("")
    early_end = min(6, played)
    w("- " + rhythm(1, early_end))
    if played > early_end:
        w("- " + rhythm(early_end + 1, played))
    w(f"- upgrades bought in all: {len(purchases)}, for ${short(sum(p['cost'] for p in purchases))} of ${short(grand)} earned")
    w("")

    w("## The designer's tracks as read")
    w("")
    w("| Track | Type | Rule | Costs | Highest level |")
    w("|---|---|---|---|---|")
    for t, track in tracks.items():
        if track.rule == "CostList":
            rule_costs = ", ".join(str(c) for c in track.cost_list)
        elif track.rule == "Multiplier":
            rule_costs = f"{track.initial} × {track.multiplier:g}^(Lv − 1)"
        else:
            rule_costs = f"{track.initial} + {track.increase:g} × (Lv − 1)"
        w(f"| {track.name} | {t} | {track.rule} | {rule_costs} | {'none' if track.max_level == -1 else track.max_level} |")
    w("")
    return "\n".join(out)


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("trace", help="the --trace file of an autoplayed run")
    parser.add_argument("--out", default=str(ROOT / "docs" / "BALANCE.md"))
    parser.add_argument("--command", default=REMAKE)
    args = parser.parse_args()
    text = build(args.trace, args.command)
    out = Path(args.out)
    out.parent.mkdir(parents=True, exist_ok=True)
    out.write_text(text, encoding="utf-8")
    print(f"balance: wrote {out}")


if __name__ == "__main__":
    main()

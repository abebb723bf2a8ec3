#!/usr/bin/env python3
"""Writes a window script that shoots one level in its three seasons from the chase camera: the level's
recorded route (the script in automation/ that --list-levels names for it) is played up to the driver's getting in
and the instructions' OK, then the season keys 2 (winter) and 3 (autumn) are pressed in turn, with a shot
before the first and after each. The walk comes from the recorded route, so re-recording the routes keeps
these shots right. CI plays every level the game lists side by side, each in its own window and data folder.

    python3 tools/season_shots.py --level 2 > /tmp/l2.script
"""
import argparse
import pathlib
import sys

from game_levels import DEFAULT_GAME, levels

ROOT = pathlib.Path(__file__).resolve().parent.parent

# Seconds from the instructions' OK until the car stands with its dashboard up; a season routine runs
# 4 s of notices before the sky and the look change, and the snow needs a moment to reach the view.
SETTLE = 5.2
SEASON_ROUTINE = 5.5


def route_to_car(name):
    lines = (ROOT / "automation" / name).read_text().splitlines()
    kept, engine_started = [], False
    for line in lines:
        if line.startswith("#"):
            continue
        kept.append(line)
        if line == "key E tap":
            engine_started = True
        elif engine_started and line == "key Enter tap":
            return kept
    sys.exit(f"{name}: no engine start followed by the instructions' OK")


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--level", type=int, required=True)
    parser.add_argument("--game", default=DEFAULT_GAME, help="the game to ask for its levels")
    args = parser.parse_args()
    n = args.level
    known = {level["index"]: level for level in levels(args.game)}
    if n not in known:
        parser.error(f"--level {n}: the game has levels {' '.join(map(str, known))}")
    route = route_to_car(known[n]["route"])
    if not route[0].startswith("options "):
        sys.exit("the route does not start with its options line")
    out = [route[0] + " --no-analytics",
           f"# Level {n} in its three seasons, from the chase camera right after getting in (made by",
           "# tools/season_shots.py from the level's recorded route)."]
    out += route[1:]
    out += [f"wait {SETTLE}",
            "expect scene Level",
            "expect panel Speed_Box",
            f"shot season-level{n}-1-sunny.png",
            "key D2 tap",
            f"wait {SEASON_ROUTINE}",
            "expect panel Speed_Box",
            f"shot season-level{n}-2-winter.png",
            "key D3 tap",
            f"wait {SEASON_ROUTINE}",
            "expect panel Speed_Box",
            f"shot season-level{n}-3-autumn.png",
            "quit"]
    print("\n".join(out))


if __name__ == "__main__":
    main()

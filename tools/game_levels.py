#!/usr/bin/env python3
"""The game's level table, asked of the game itself (--list-levels), so no tool counts the levels by hand.

    python3 tools/game_levels.py [--game "dotnet src/Roadbound/bin/Debug/net10.0/Roadbound.dll"]

prints the level indices on one line, separated by spaces (for shell loops)."""
import argparse
import json
import subprocess
import sys

DEFAULT_GAME = "dotnet src/Roadbound/bin/Debug/net10.0/Roadbound.dll"


def levels(game=DEFAULT_GAME):
    """The list of level records ({"index", "name", "briefing", "vehicle", "route"}) in level order; route is
    the level's recorded route in automation/."""
    command = game.split() if isinstance(game, str) else list(game)
    done = subprocess.run(command + ["--list-levels"], capture_output=True, text=True, timeout=120)
    if done.returncode != 0:
        sys.exit(f"the game did not list its levels (exit {done.returncode}): {done.stderr.strip()[-400:]}")
    return json.loads(done.stdout)


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--game", default=DEFAULT_GAME)
    options = parser.parse_args()
    print(" ".join(str(level["index"]) for level in levels(options.game)))


if __name__ == "__main__":
    main()

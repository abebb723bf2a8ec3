#!/usr/bin/env python3
"""Writes a window script that plays level 0 in one language and shoots the level and its win panel:
the recorded route (automation/level0-win.script) with --language added, a shot in the car right after
the instructions' OK, and one of the win panel at the end. Made from the recorded route, so re-recording
the routes keeps these shots right.

    python3 tools/language_shots.py --language de > /tmp/level-de.script
"""
import argparse
import pathlib
import sys

ROOT = pathlib.Path(__file__).resolve().parent.parent

# Seconds from the instructions' OK until the car stands with its dashboard up (about a second at the
# desktop pace); the shot goes inside the route's own wait, so the run replays as recorded.
SETTLE = 1.15


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--language", required=True)
    args = parser.parse_args()
    lines = (ROOT / "automation" / "level0-win.script").read_text().splitlines()
    if not lines[0].startswith("options "):
        sys.exit("the route does not start with its options line")
    out = [lines[0] + f" --no-analytics --language {args.language}",
           f"# Level 0 and its win panel in {args.language} (made by tools/language_shots.py from the recorded route)."]
    engine_started, shot_taken, elapsed = False, False, 0.0
    for line in lines[1:]:
        if line.startswith("#"):
            continue
        if line.startswith("wait ") and shot_taken is False and engine_started == "ok":
            # The level shot comes SETTLE seconds after the OK, inside the route's own wait.
            wait = float(line.split()[1])
            if wait >= SETTLE:
                out += [f"wait {SETTLE}", "expect panel Speed_Box", f"shot language-{args.language}-level.png"]
                if wait > SETTLE:
                    out.append(f"wait {round(wait - SETTLE, 4)}")
                shot_taken = True
                continue
        out.append(line)
        if line == "key E tap":
            engine_started = True
        elif engine_started is True and line == "key Enter tap":
            engine_started = "ok"
    if not shot_taken:
        sys.exit("level0-win.script: no wait long enough after the instructions' OK for the level shot")
    out += ["wait 1", "expect panel Win_Panel", f"shot language-{args.language}-win.png", "quit"]
    print("\n".join(out))


if __name__ == "__main__":
    main()

#!/usr/bin/env python3
"""Writes automation/window-ghost.script from automation/level0-win.script.

The window script wins level 0 from the recorded route (its time used, medal and ghost are kept), shoots the
win panel with its medal line, restarts, and drives the same route 0.7 s late behind the ghost of that win,
shooting the ghost ahead and the first checkpoint's split line. Run it again whenever level0-win.script is
re-recorded; the medal line it expects is the autopilot's own time (a tie earns Gold).
"""
import json
import pathlib
import re

ROOT = pathlib.Path(__file__).resolve().parent.parent
DELAY = 0.7


def main():
    lines = (ROOT / "automation/level0-win.script").read_text().splitlines()
    body = [l for l in lines if not l.startswith(("options", "#", "expect"))]
    checkpoint, medal_line = probe(body)
    out = [
        "options --level 0 --vehicle 0",
        "# Windowed: level 0 won from the recorded route (its time used, medal and ghost are kept), the win panel",
        "# shot with its medal line; then Restart, and the same route driven 0.7 s late behind the ghost of the win,",
        "# shot as the ghost pulls ahead and as the first checkpoint's split line shows.",
        "# Written by tools/ghost_script.py from level0-win.script: run it again when that script is re-recorded.",
    ]
    out += body
    out += ["expect panel Win_Panel", "wait 2", f"expect label Win_Medal_Text {medal_line}",
            "shot ghost-win-panel.png", "key R tap"]
    # The split line is up for 2 s from the first checkpoint: shoot it a second in.
    shots = [(checkpoint - 4.0, "ghost-driving.png"), (checkpoint + DELAY + 1.0, "ghost-split.png")]
    total, delayed = 0.0, False
    for line in body:
        if line.startswith("wait"):
            w = float(line.split()[1])
            while shots and total + w >= shots[0][0]:
                part = shots[0][0] - total
                out.append(f"wait {part:.4f}")
                w -= part
                total += part
                out.append(f"shot {shots[0][1]}")
                if shots[0][1] == "ghost-split.png":
                    out.append(f"expect label Ghost_Split_Text ghost +{DELAY:.1f} s")
                shots.pop(0)
            out.append(f"wait {w:.4f}")
            total += w
            continue
        if not shots:
            break
        out.append(line)
        if line == "key Enter tap" and not delayed:
            out.append(f"wait {DELAY}")
            total += DELAY
            delayed = True
    out.append("quit")
    (ROOT / "automation/window-ghost.script").write_text("\n".join(out) + "\n")


def probe(body):
    """The route played headless: the second it passes the first checkpoint, and the win panel's medal line."""
    import os
    import subprocess
    import tempfile
    with tempfile.TemporaryDirectory() as data:
        script = pathlib.Path(data) / "probe.script"
        script.write_text("options --level 0 --vehicle 0\n" + "\n".join(body) + "\nwait 2\nstate\n")
        game = ROOT / "src/Roadbound/bin/Debug/net10.0/Roadbound.dll"
        log = subprocess.run(["dotnet", str(game), "--headless", "--data-dir", data, "--script", str(script)],
                             capture_output=True, text=True, check=True).stdout
        frame = int(re.search(r"run clock: checkpoint 1 at frame (\d+)", log).group(1))
        state = json.loads([l for l in log.splitlines() if l.startswith("{")][-1])
    return frame / 60.0, state["labels"]["Win_Medal_Text"]


if __name__ == "__main__":
    main()

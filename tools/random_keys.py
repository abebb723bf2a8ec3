#!/usr/bin/env python3
"""Writes an automation script that plays a level as a restless player would: keys held and let go at
random (seeded) moments and, with --pointer, clicks, holds and drags of the pointer on the on-screen
controls and elsewhere, and the mouse wheel. It ends with the state line. CI plays it in a real window and
then plays the window's replay headless: both must end in the same state line.

With --pointer the autopilot drives for the first --autopilot-seconds (only the pointer moves meanwhile,
which does not take the wheel from it), so the random part starts in the car; the first key or click
then takes over, as a player taking the wheel from the demo would."""
import argparse
import random

KEYS = ["W", "A", "S", "D", "Space", "E", "Enter", "C", "G", "F", "B", "Up", "Left", "Right", "Down"]

# Where the level's on-screen driving controls sit on the 1280x720 canvas: steer left and right, the
# pedals, the handbrake, the gear buttons and stick, the control-scheme, camera and seat-belt buttons.
HOTSPOTS = [(90, 580), (225, 580), (1055, 570), (1190, 555), (920, 600), (815, 510), (815, 570),
            (770, 515), (190, 290), (120, 290), (50, 290), (640, 560), (400, 600)]

# The pause button: a pause would leave the rest of the session on the pause panel.
PAUSE = (960, 0, 1070, 90)


def point(rng):
    if rng.random() < 0.6:
        x, y = rng.choice(HOTSPOTS)
        return x + rng.randint(-25, 25), y + rng.randint(-25, 25)
    while True:
        x, y = round(rng.uniform(0, 1280), 2), round(rng.uniform(0, 720), 2)
        if not (PAUSE[0] <= x <= PAUSE[2] and PAUSE[1] <= y <= PAUSE[3]):
            return x, y


def pointer_event(rng, lines):
    """One pointer gesture: a click, a hold, a drag or a turn of the wheel."""
    kind = rng.random()
    x, y = point(rng)
    if kind < 0.15:
        lines += [f"pointer {x} {y}", f"wheel {rng.choice([-2, -1, 1, 2, 0.5])}"]
        return
    lines += [f"pointer {x} {y}", "mouse left down"]
    if kind < 0.45:
        lines += [f"wait {round(0.02 + rng.random() * 0.2, 3)}", "mouse left up"]
    elif kind < 0.7:
        lines += [f"wait {round(0.3 + rng.random() * 1.5, 3)}", "mouse left up"]
    else:
        for _ in range(rng.randint(3, 10)):
            x, y = min(1280, max(0, x + rng.randint(-60, 60))), min(720, max(0, y + rng.randint(-40, 40)))
            lines += [f"wait {round(0.02 + rng.random() * 0.1, 3)}", f"pointer {x} {y}"]
        lines += ["mouse left up"]


def main():
    parser = argparse.ArgumentParser(description=__doc__)
    parser.add_argument("--seed", type=int, default=14)
    parser.add_argument("--seconds", type=float, default=60)
    parser.add_argument("--level", type=int, default=0)
    parser.add_argument("--vehicle", type=int, default=0)
    parser.add_argument("--pointer", action="store_true", help="pointer clicks, holds, drags and the wheel as well")
    parser.add_argument("--autopilot-seconds", type=float, default=22)
    args = parser.parse_args()
    rng = random.Random(args.seed)
    options = f"options --level {args.level} --vehicle {args.vehicle} --offline --no-analytics"
    if args.pointer:
        options += " --autopilot --hud-controls shown --no-browser"
    lines = [options]
    if args.pointer:
        t = 0.0
        while t < args.autopilot_seconds:
            wait = round(0.1 + rng.random() * 2, 3)
            t += wait
            lines += [f"wait {wait}", f"pointer {rng.randint(0, 1280)} {rng.randint(0, 720)}"]
    held = set()
    t = 0.0
    while t < args.seconds:
        wait = round(0.02 + rng.random() * 1.2, 3)
        t += wait
        lines.append(f"wait {wait}")
        if args.pointer and rng.random() < 0.4:
            pointer_event(rng, lines)
            continue
        key = rng.choice(KEYS)
        if key in held:
            held.discard(key)
            lines.append(f"key {key} up")
        else:
            held.add(key)
            lines.append(f"key {key} down")
    lines += ["state", "quit"]
    print("\n".join(lines))


if __name__ == "__main__":
    main()

#!/usr/bin/env python3
"""Writes an automation script that plays a level with keys held and let go at random (seeded) moments,
as a restless player would, and ends with the state line. CI plays it in a real window and then plays the
window's replay headless: both must end in the same state line."""
import argparse
import random

KEYS = ["W", "A", "S", "D", "Space", "E", "Enter", "C", "G", "F", "B", "Up", "Left", "Right", "Down"]


def main():
    parser = argparse.ArgumentParser(description=__doc__)
    parser.add_argument("--seed", type=int, default=14)
    parser.add_argument("--seconds", type=float, default=60)
    parser.add_argument("--level", type=int, default=0)
    parser.add_argument("--vehicle", type=int, default=0)
    args = parser.parse_args()
    rng = random.Random(args.seed)
    lines = [f"options --level {args.level} --vehicle {args.vehicle} --offline --no-analytics"]
    held = set()
    t = 0.0
    while t < args.seconds:
        wait = round(0.02 + rng.random() * 1.2, 3)
        t += wait
        lines.append(f"wait {wait}")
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

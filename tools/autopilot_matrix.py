#!/usr/bin/env python3
"""Runs the autopilot headless on every level with every vehicle (and each sky on one level), each from a
fresh data folder, in parallel. Prints one line per run ("passed"/"FAILED" with the autopilot's own
report of game seconds and countdown left) and the wall time of all runs; exits with the failure count."""
import argparse
import concurrent.futures
import json
import os
import re
import subprocess
import sys
import tempfile
import time

from game_levels import DEFAULT_GAME, levels

REPORT = re.compile(r"autopilot: .*")


def run(game, work, level, vehicle, sky):
    data = os.path.join(work, f"level{level}-vehicle{vehicle}-sky{sky}")
    os.makedirs(data, exist_ok=True)
    if sky:
        with open(os.path.join(data, "prefs.json"), "w") as f:
            json.dump({"ints": {"Skybox": sky}, "floats": {}, "strings": {}}, f)
    args = game + ["--headless", "--no-analytics", "--data-dir", data, "--autopilot", "--level", str(level), "--vehicle", str(vehicle)]
    started = time.monotonic()
    try:
        done = subprocess.run(args, capture_output=True, text=True, timeout=900)
        code, out = done.returncode, done.stdout + done.stderr
    except subprocess.TimeoutExpired:
        code, out = -1, "timed out"
    found = REPORT.findall(out)
    return level, vehicle, sky, code, found[-1] if found else out[-400:], time.monotonic() - started


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--game", default=DEFAULT_GAME)
    parser.add_argument("--jobs", type=int, default=4)
    options = parser.parse_args()
    game = options.game.split()
    runs = [(level["index"], vehicle, 0) for level in levels(game) for vehicle in range(4)]
    runs += [(1, 0, sky) for sky in (1, 2, 3)]
    failed = 0
    with tempfile.TemporaryDirectory() as work:
        started = time.monotonic()
        with concurrent.futures.ThreadPoolExecutor(options.jobs) as pool:
            results = list(pool.map(lambda r: run(game, work, *r), runs))
        wall = time.monotonic() - started
    skies = {0: "", 1: " sunny", 2: " winter", 3: " autumn"}
    for level, vehicle, sky, code, report, seconds in results:
        ok = code == 0 and " won " in report
        failed += 0 if ok else 1
        print(f"autopilot level {level} vehicle {vehicle}{skies[sky]}: {'passed' if ok else 'FAILED'} ({seconds:.1f} s wall) {report}")
    total = sum(r[5] for r in results)
    print(f"autopilot: {len(runs)} runs in {wall:.1f} s wall time with {options.jobs} at a time ({total:.1f} s one after another)")
    return failed


if __name__ == "__main__":
    sys.exit(main())

#!/usr/bin/env python3
"""Measures the desktop pace in the real window: launch to the car moving (a first launch from an empty
data folder, then a returning player on the same folder), the pause key to time scale 0, and "Yes, quit" to
the end of the process. Each run plays a script from the game's own flow (typing a name, picking a car, a
sky and level 0, the walk to the car, the engine, "OK, let's go", then the accelerator) and ends on a
`state` line; the wall time runs from starting the game to that line. Prints the figures always; exits 1
only when a figure is far over its target (a shared machine under load must not fail a build), or when a
run did not get the car moving.

    python3 tools/pace_measure.py --game "dotnet src/Roadbound/bin/Debug/net10.0/Roadbound.dll"
"""
import argparse
import json
import os
import shlex
import subprocess
import sys
import tempfile
import time

FIRST_TARGET = 15.0
RETURNING_TARGET = 8.0
QUIT_TARGET = 0.5
# How far over a target a figure may go before the run fails: the box CI shares is often loaded.
SLACK = 2.0

# The profile steps, as a first launch asks them; a returning player goes straight to the menu.
PROFILE = """\
wait 0.2
click Close_Welcome
click Select_Privacy_Fun
wait 0.3
click Select_Instruction
click Select_Avatar_3
click _name
type Roadrunner
click Select_character
wait 0.3
click Select_Gender_Fun_Male
click Select_Flag_5
click Select_Flag
wait 0.3
"""

# Menu to the level: Play, the free car, career mode, a sky and level 0. The waits are the menu's own wipes
# (the garage opens 0.4 s after Play, the skies 0.8 s after the mode) and the tick the level's load starts on.
TO_LEVEL = """\
expect panel Menu_Panel
click Play
wait 0.5
click Vehicle_Selection_Fun_0
wait 0.05
expect panel Mood_Selection_Panel
click Mood1
wait 0.85
click Sunny_Weather
wait 0.05
expect panel Level_Selection_Panel
click Level_Selection_F_0
wait 0.1
expect scene Level
"""

# In level 0: skip the fly-over, sprint to the car, sit through the get-in cut, start the engine (its
# smoke, then the instructions), "OK, let's go" (the card's outro), then the accelerator.
DRIVE = """\
wait 0.3
key V tap
wait 0.1
key LeftShift down
key W down
wait 2.0
key W up
key LeftShift up
wait 1.7
key E tap
wait 1.1
key Enter tap
wait 1.05
key W down
wait 0.5
state
quit
"""

PAUSE = """\
options --level 0 --vehicle 0
wait 0.3
key V tap
wait 0.5
key P tap
wait 0.0167
state
quit
"""

QUIT = """\
wait 0.5
expect panel Menu_Panel
click Exit
wait 0.1
expect panel Exit_Panel
state
click Yes
wait 5
"""


def start_display():
    """An Xvfb of our own; its number comes back on a pipe once it is ready to take clients."""
    read, write = os.pipe()
    server = subprocess.Popen(["Xvfb", "-displayfd", str(write), "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset"],
                              pass_fds=(write,), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    os.close(write)
    number = b""
    while not number.endswith(b"\n"):
        chunk = os.read(read, 16)
        if not chunk:
            break
        number += chunk
    os.close(read)
    if not number.strip():
        server.kill()
        sys.exit("pace: Xvfb did not start")
    return server, ":" + number.decode().strip()


def play(game, display, data, script_text, workdir, name, extra=()):
    """Runs the game on a script; returns (seconds to the last state line, that state, seconds to the end).
    A run whose window could not reach the display (a loaded box now and then) is played once more."""
    for attempt in (1, 2):
        run = play_once(game, display, data, script_text, workdir, name, extra, last=attempt == 2)
        if run != "no display":
            return run
        print(f"pace {name}: the display could not be reached, trying again")
        time.sleep(2)
    return None


def play_once(game, display, data, script_text, workdir, name, extra, last):
    path = os.path.join(workdir, name + ".script")
    with open(path, "w") as f:
        f.write(script_text)
    env = dict(os.environ, DISPLAY=display)
    started = time.monotonic()
    proc = subprocess.Popen(shlex.split(game) + ["--no-analytics", "--data-dir", data, "--script", path, *extra],
                            stdout=subprocess.PIPE, stderr=subprocess.STDOUT, env=env, text=True)
    states = []
    tail = []
    for line in proc.stdout:
        now = time.monotonic() - started
        tail = (tail + [line.rstrip()])[-20:]
        if line.startswith("{"):
            states.append((now, json.loads(line)))
    proc.wait(timeout=600)
    ended = time.monotonic() - started
    if proc.returncode == 4 and not last and any("cannot be reached" in line for line in tail):
        return "no display"
    if proc.returncode != 0 or not states:
        print(f"pace {name}: the run failed (exit {proc.returncode})")
        print("\n".join(tail))
        return None
    return states, ended


def speed(state):
    try:
        return int(state.get("labels", {}).get("Speed_Text", "0"))
    except ValueError:
        return 0


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--game", required=True, help="the command that starts the game")
    parser.add_argument("--first", help="a script file for the first launch instead of the built-in one")
    parser.add_argument("--returning", help="a script file for the returning player instead of the built-in one")
    args = parser.parse_args()

    failures = 0
    server, display = start_display()
    try:
        with tempfile.TemporaryDirectory() as work:
            data = os.path.join(work, "data")
            first = open(args.first).read() if args.first else PROFILE + TO_LEVEL + DRIVE
            returning = open(args.returning).read() if args.returning else "wait 0.2\n" + TO_LEVEL + DRIVE
            for name, text, target in (("first launch", first, FIRST_TARGET), ("returning player", returning, RETURNING_TARGET)):
                run = play(args.game, display, data, text, work, name.replace(" ", "-"))
                if run is None:
                    failures += 1
                    continue
                (seconds, state), _ = run[0][-1], run[1]
                moving = speed(state)
                verdict = "ok" if seconds <= target else ("over target" if seconds <= target * SLACK else "FAILED")
                print(f"pace {name}: launch to the car moving {seconds:.1f} s (target {target:.0f} s; "
                      f"{moving} km/h at frame {state.get('frame')}): {verdict}")
                if moving <= 0 or verdict == "FAILED":
                    failures += 1

            run = play(args.game, display, os.path.join(work, "data-pause"), PAUSE, work, "pause")
            if run is None:
                failures += 1
            else:
                scale = run[0][-1][1].get("timeScale")
                same_tick = scale == 0
                print(f"pace pause: time scale {scale} on the tick after P: {'ok' if same_tick else 'FAILED'}")
                failures += 0 if same_tick else 1

            run = play(args.game, display, data, QUIT, work, "quit")
            if run is None:
                failures += 1
            else:
                states, ended = run
                seconds = ended - states[-1][0]
                verdict = "ok" if seconds <= QUIT_TARGET else ("over target" if seconds <= QUIT_TARGET * SLACK * 2 else "FAILED")
                # The quit hooks write this on the way out: the state was saved before the process ended.
                with open(os.path.join(data, "prefs.json")) as f:
                    saved = "LastExitTime" in json.load(f).get("floats", {})
                print(f"pace quit: \"Yes, quit\" to the end of the process {seconds:.2f} s (target {QUIT_TARGET} s), "
                      f"{'saved' if saved else 'NOT saved'} first: {verdict if saved else 'FAILED'}")
                failures += 1 if verdict == "FAILED" or not saved else 0
    finally:
        server.kill()
        server.wait()
    print(f"pace: {'passed' if failures == 0 else 'FAILED'}")
    return 1 if failures else 0


if __name__ == "__main__":
    sys.exit(main())

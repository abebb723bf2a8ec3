#!/usr/bin/env python3
"""Records what the game really sends to its audio device, in real time, while it plays a script in the window.

A private PulseAudio server with one null sink runs for the recording; the game plays to it (PULSE_SERVER) and
`parec` records the sink's monitor, so the WAV holds the device's output as the server clocked it, gaps and
all. The game also writes where each voice's first sample went out (ROADBOUND_AUDIO_TRACE), next to the WAV
as NAME.trace. Needs pulseaudio, pulseaudio-utils and xvfb-run (.ci/run installs them from Debian's packages).

    tools/record_mix.py --game "dotnet src/Roadbound/bin/Debug/net10.0/Roadbound.dll" \\
        --script automation/sound-level0.script --out /tmp/mix.wav [--settings '{"audio":{"music":0}}']
"""

import argparse
import os
import shlex
import shutil
import signal
import struct
import subprocess
import sys
import tempfile
import time

RATE = 44100


def write_float_wav(path, raw, channels=2, rate=RATE):
    """A 32-bit float WAV (format 3) around raw little-endian float frames."""
    with open(path, "wb") as f:
        f.write(b"RIFF" + struct.pack("<I", 4 + 26 + 12 + 8 + len(raw)) + b"WAVE")
        f.write(b"fmt " + struct.pack("<IHHIIHHH", 18, 3, channels, rate, rate * channels * 4, channels * 4, 32, 0))
        f.write(b"fact" + struct.pack("<II", 4, len(raw) // (channels * 4)))
        f.write(b"data" + struct.pack("<I", len(raw)) + raw)


def script_with_settings(script, settings, folder):
    """A copy of the script with a `settings` line after its `options` line, so one run can mute a bus."""
    lines = open(script).read().splitlines()
    at = 1 if lines and lines[0].startswith("options") else 0
    lines.insert(at, "settings " + settings)
    path = os.path.join(folder, "script.script")
    with open(path, "w") as f:
        f.write("\n".join(lines) + "\n")
    return path


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--game", required=True, help="command that starts the game")
    parser.add_argument("--script", required=True)
    parser.add_argument("--out", required=True, help="WAV to write (32-bit float, stereo, 44.1 kHz)")
    parser.add_argument("--data-dir", help="the game's data folder (default: a new temporary one)")
    parser.add_argument("--settings", help="settings JSON the run starts from, e.g. to mute a bus")
    parser.add_argument("--timeout", type=float, default=600)
    args = parser.parse_args()

    for tool in ("pulseaudio", "parec", "xvfb-run"):
        if shutil.which(tool) is None:
            sys.exit(f"record_mix: {tool} is missing (apt-get install pulseaudio pulseaudio-utils xvfb)")

    work = tempfile.mkdtemp(prefix="roadbound-mix-")
    runtime_dir = os.path.join(work, "pulse-runtime")
    os.makedirs(runtime_dir)
    env = dict(os.environ, XDG_RUNTIME_DIR=runtime_dir, PULSE_RUNTIME_PATH=runtime_dir, HOME=work)
    socket = os.path.join(runtime_dir, "native")
    server = subprocess.Popen(
        ["pulseaudio", "--daemonize=no", "-n", "--exit-idle-time=-1", "--disallow-exit", "--use-pid-file=no",
         "--load=module-null-sink sink_name=rec format=float32le rate=%d channels=2" % RATE,
         "--load=module-native-protocol-unix auth-anonymous=1 socket=" + socket],
        env=env, stdout=subprocess.DEVNULL, stderr=open(os.path.join(work, "pulse.log"), "w"))
    recorder = None
    try:
        for _ in range(100):
            if os.path.exists(socket):
                break
            time.sleep(0.05)
        else:
            sys.exit("record_mix: the sound server did not start (see %s/pulse.log)" % work)

        env["PULSE_SERVER"] = "unix:" + socket
        raw_path = os.path.join(work, "mix.raw")
        recorder = subprocess.Popen(
            ["parec", "-d", "rec.monitor", "--raw", "--format=float32le", "--rate=%d" % RATE, "--channels=2",
             "--latency-msec=10"],
            env=env, stdout=open(raw_path, "wb"), stderr=subprocess.DEVNULL)
        time.sleep(0.3)

        script = script_with_settings(args.script, args.settings, work) if args.settings else args.script
        data = args.data_dir or os.path.join(work, "data")
        trace = os.path.splitext(args.out)[0] + ".trace"
        if os.path.exists(trace):
            os.remove(trace)
        game_env = dict(env, ROADBOUND_AUDIO_TRACE=os.path.abspath(trace), HOME=os.environ.get("HOME", work))
        command = ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24"] + shlex.split(args.game) + [
            "--data-dir", data, "--script", script]
        log = os.path.splitext(args.out)[0] + ".game.log"
        with open(log, "w") as out:
            status = subprocess.run(command, env=game_env, stdout=out, stderr=subprocess.STDOUT,
                                    timeout=args.timeout).returncode
        time.sleep(0.3)
        recorder.send_signal(signal.SIGINT)
        recorder.wait(timeout=10)
        recorder = None
        raw = open(raw_path, "rb").read()
        raw = raw[: len(raw) // 8 * 8]
        write_float_wav(args.out, raw)
        print(f"record_mix: {len(raw) / 8 / RATE:.1f} s recorded to {args.out} (game exit {status}, log {log})")
        sys.exit(0 if status == 0 and os.path.exists(trace) else 1)
    finally:
        if recorder is not None:
            recorder.kill()
        server.terminate()
        try:
            server.wait(timeout=5)
        except subprocess.TimeoutExpired:
            server.kill()
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()

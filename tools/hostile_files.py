#!/usr/bin/env python3
"""Plays the hostile-file table (tests/hostile/hostile-files.json) against a build of the game, headless.

Each row plants one hostile thing in a fresh data folder (a link, a hard link, a FIFO, a folder, a device,
a huge or malformed file) and runs a short menu script; each folder setup runs the game with an odd data
folder (an unusable default one, another user's files, a full disk). Prints one line per row,
"hostile ROW: passed" or "hostile ROW: FAILED (why)", and the totals last; exits 1 if any row failed.

    python3 tools/hostile_files.py --game "dotnet src/Roadbound/bin/Debug/net10.0/Roadbound.dll"
    python3 tools/hostile_files.py --game /path/to/unpacked/Roadbound --only prefs.json

Rows that need root (devices, a full disk, another user's files run as nobody through setpriv) are
skipped with a line saying so when this is not root.
"""
import argparse
import concurrent.futures
import glob
import json
import os
import shlex
import shutil
import stat
import subprocess
import sys
import tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
TABLE = os.path.join(HERE, "..", "tests", "hostile", "hostile-files.json")
SCRIPT = "wait 0.5\nexpect scene Menu\nquit\n"
VICTIM = b"VICTIM\n"
NOBODY = 65534
BAD_UTF8 = b'{"ints":{},"strings":{"Name":"\xc3\x28"},"audio":{"master":"\xc3\x28"},"moreGames":"https://a.example/\xc3\x28"}'
IS_ROOT = os.geteuid() == 0
HAS_SETPRIV = shutil.which("setpriv") is not None


class Skip(Exception):
    pass


def row_name(row):
    return row.get("about") or f"{row['path']} {row['make']}"


def make(kind, path, row, outside):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    victim = os.path.join(outside, "victim.txt")
    if kind == "symlink":
        os.symlink(victim, path)
    elif kind == "hardlink":
        os.link(victim, path)
    elif kind == "fifo":
        os.mkfifo(path)
    elif kind == "folder":
        os.makedirs(path)
        write(os.path.join(path, "inside.txt"), b"inside\n")
    elif kind == "zero-link":
        os.symlink("/dev/zero", path)
    elif kind == "device":
        if not IS_ROOT:
            raise Skip("a device needs root")
        os.mknod(path, stat.S_IFCHR | 0o644, os.makedev(1, 5))
    elif kind == "huge":
        with open(path, "wb") as f:
            f.write(b"{" + b" " * (5 * 1024 * 1024) + b"}")
    elif kind == "bad-utf8":
        write(path, BAD_UTF8)
    elif kind == "repeated-key":
        write(path, row["content"].encode())
    elif kind == "empty":
        write(path, b"")
    elif kind == "tmp-folder":
        os.makedirs(path + ".tmp")
        write(os.path.join(path + ".tmp", "inside.txt"), b"inside\n")
    elif kind == "folder-link":
        os.symlink(os.path.join(outside, "dir"), path)
    elif kind == "file":
        write(path, b"not a folder\n")
    else:
        raise ValueError(f"unknown kind {kind}")


def write(path, data):
    with open(path, "wb") as f:
        f.write(data)


def one_link_regular(path):
    try:
        st = os.lstat(path)
    except FileNotFoundError:
        return False
    return stat.S_ISREG(st.st_mode) and st.st_nlink == 1


def check_outcome(row, path, before):
    expect = row["expect"]
    if expect == "aside":
        if not glob.glob(glob.escape(path) + ".corrupt-*"):
            return "it was not set aside"
        if row.get("folder"):
            if not (os.path.isdir(path) and not os.path.islink(path)):
                return "no real folder was made in its place"
        elif os.path.lexists(path) and not one_link_regular(path):
            return "what is there afterwards is not a regular file of its own"
    elif expect == "replaced":
        if not one_link_regular(path):
            return "it is not a regular file of its own afterwards"
    elif expect == "left":
        after = os.lstat(path) if os.path.lexists(path) else None
        if after is None or stat.S_IFMT(after.st_mode) != stat.S_IFMT(before.st_mode):
            return "it was not left as it was"
    elif expect == "tmp-aside":
        if not glob.glob(glob.escape(path) + ".tmp.corrupt-*"):
            return "the folder at the temporary name was not set aside"
        if not one_link_regular(path):
            return "the file was not saved"
    elif expect == "repaired":
        if not one_link_regular(path) or b"moreGames" not in open(path, "rb").read():
            return "it was not rewritten with the defaults"
    return None


def absolute_command(game):
    # The game runs in a folder of its own: a relative path to it must not depend on that.
    return [os.path.abspath(word) if os.path.exists(word) else word for word in shlex.split(game)]


def run_game(game, args, cwd, env=None, as_nobody=False):
    command = absolute_command(game) + args
    if as_nobody:
        command = ["setpriv", f"--reuid={NOBODY}", f"--regid={NOBODY}", "--clear-groups"] + command
    full_env = dict(os.environ if env is None else env)
    full_env.setdefault("DOTNET_CLI_TELEMETRY_OPTOUT", "1")
    full_env.setdefault("DOTNET_NOLOGO", "1")
    full_env.setdefault("DOTNET_SKIP_FIRST_TIME_EXPERIENCE", "1")
    # The dotnet host's own files (not the game's): somewhere nobody may write, apart from the folders checked.
    full_env.setdefault("DOTNET_CLI_HOME", tempfile.gettempdir())
    try:
        done = subprocess.run(command, cwd=cwd, env=full_env, capture_output=True, timeout=120)
    except subprocess.TimeoutExpired:
        return None, "(timed out: the game hung)"
    return done.returncode, (done.stdout + done.stderr).decode("utf-8", "replace")


def prepare_root():
    root = tempfile.mkdtemp(prefix="roadbound-hostile-")
    os.chmod(root, 0o755)
    outside = os.path.join(root, "outside")
    os.makedirs(os.path.join(outside, "dir"))
    write(os.path.join(outside, "victim.txt"), VICTIM)
    cwd = os.path.join(root, "cwd")
    os.makedirs(cwd)
    os.chmod(cwd, 0o777)
    script = os.path.join(root, "test.script")
    write(script, SCRIPT.encode())
    os.chmod(script, 0o644)
    return root, outside, cwd, script


def common_failures(code, output, expected_code, outside, cwd, log_text, row):
    if code is None:
        return output
    if code != expected_code:
        return f"exit {code}, expected {expected_code}: {output.strip().splitlines()[-1:] or ''}"
    if "   at " in output:
        return "a stack trace: " + next(line for line in output.splitlines() if "   at " in line).strip()
    if open(os.path.join(outside, "victim.txt"), "rb").read() != VICTIM:
        return "the file outside the data folder was written"
    if os.listdir(os.path.join(outside, "dir")):
        return "the folder outside the data folder was written into"
    if os.listdir(cwd):
        return f"files were written in the working folder: {os.listdir(cwd)}"
    if row.get("log") and row["log"] not in output + log_text:
        return f"the output does not say '{row['log']}'"
    return None


def log_of(data):
    path = os.path.join(data, "roadbound.log")
    try:
        return open(path, "rb").read().decode("utf-8", "replace") if one_link_regular(path) else ""
    except OSError:
        return ""


def play_row(game, row):
    root, outside, cwd, script = prepare_root()
    try:
        data = os.path.join(root, "data")
        os.makedirs(data)
        path = os.path.join(data, row["path"])
        make(row["make"], path, row, outside)
        before = os.lstat(path if row["make"] != "tmp-folder" else path + ".tmp")
        args = ["--headless", "--no-ads", "--data-dir", data, "--script", script]
        if row["path"] != "analytics.jsonl":
            args.insert(2, "--no-analytics")
        code, output = run_game(game, args, cwd)
        return common_failures(code, output, row.get("exit", 0), outside, cwd, log_of(data), row) \
            or check_outcome(row, path, before)
    finally:
        shutil.rmtree(root, ignore_errors=True)


def play_folder(game, row):
    if row["as"] == "nobody" and not (IS_ROOT and HAS_SETPRIV):
        raise Skip("needs root and setpriv to run as nobody")
    root, outside, cwd, script = prepare_root()
    data = os.path.join(root, "data")
    mounted = False
    try:
        env = {k: v for k, v in os.environ.items() if k not in ("XDG_DATA_HOME", "XDG_CONFIG_HOME", "HOME")}
        env["HOME"] = os.path.join(root, "home")
        os.makedirs(env["HOME"])
        args = ["--headless", "--no-ads", "--no-analytics", "--script", script]
        setup = row["setup"]
        if setup == "xdg-file":
            env["XDG_DATA_HOME"] = os.path.join(root, "xdg-file")
            write(env["XDG_DATA_HOME"], b"not a folder\n")
        elif setup == "home-unwritable":
            os.chmod(env["HOME"], 0o555)
        elif setup == "home-unset":
            del env["HOME"]
        elif setup == "home-relative":
            env["HOME"] = "relative-home"
        elif setup == "data-dir-read-only":
            os.makedirs(data)
            os.chmod(data, 0o555)
            args += ["--data-dir", data]
        elif setup == "others-prefs":
            os.makedirs(data)
            write(os.path.join(data, "prefs.json"), b'{"ints":{"Cash":7}}')
            os.chmod(data, 0o1777)
            args += ["--data-dir", data]
        elif setup == "full-disk":
            if not IS_ROOT:
                raise Skip("mounting a small disk needs root")
            os.makedirs(data)
            if subprocess.run(["mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", data], capture_output=True).returncode != 0:
                raise Skip("a tmpfs cannot be mounted here")
            mounted = True
            try:
                with open(os.path.join(data, "filler"), "wb") as f:
                    while True:
                        f.write(b"\0" * 4096)
                        f.flush()
            except OSError:
                pass
            args += ["--data-dir", data]
        elif setup == "autopilot-win":
            args = ["--headless", "--no-ads", "--no-analytics", "--autopilot", "--level", "0", "--vehicle", "0", "--data-dir", data]
        elif setup == "script-data-dir":
            elsewhere = os.path.join(root, "elsewhere")
            write(script, f"options --data-dir {elsewhere}\nwait 0.5\nquit\n".encode())
            args += ["--data-dir", data]
        code, output = run_game(game, args, cwd, env, as_nobody=row["as"] == "nobody")
        problem = common_failures(code, output, row["exit"], outside, cwd, log_of(data) if os.path.isdir(data) else "", row)
        if problem:
            return problem
        if setup == "full-disk":
            reports = glob.glob(os.path.join(data, "crash-*.txt"))
            if reports:
                return f"{len(reports)} crash reports on the full disk"
            links = os.path.join(data, "links.json")
            if os.path.lexists(links) and os.path.getsize(links) == 0:
                return "an empty links.json was left"
        if setup == "others-prefs" and open(os.path.join(data, "prefs.json"), "rb").read() != b'{"ints":{"Cash":7}}':
            return "the other user's prefs.json changed"
        if setup == "autopilot-win" and (os.path.lexists(os.path.join(data, "records.json")) or os.path.lexists(os.path.join(data, "ghosts"))):
            return "the autopilot's win was written into records.json or ghosts/"
        if setup == "script-data-dir" and os.path.lexists(os.path.join(root, "elsewhere")):
            return "the script's --data-dir folder was made"
        if setup in ("xdg-file", "home-unwritable", "home-unset", "home-relative"):
            written = [p for p in glob.glob(os.path.join(root, "**"), recursive=True) if "Roadbound" in p]
            if written:
                return f"something was saved: {written}"
        return None
    finally:
        if mounted:
            subprocess.run(["umount", data], capture_output=True)
        for folder in (os.path.join(root, "home"), data):
            if os.path.isdir(folder) and not os.path.ismount(folder):
                os.chmod(folder, 0o755)
        shutil.rmtree(root, ignore_errors=True)


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--game", required=True, help="the command that starts the game")
    parser.add_argument("--table", default=TABLE)
    parser.add_argument("--only", help="play only the rows whose name holds this text")
    parser.add_argument("--jobs", type=int, default=4)
    args = parser.parse_args()
    table = json.load(open(args.table))
    work = [(row_name(r), play_row, r) for r in table["rows"]] + [(row_name(r), play_folder, r) for r in table["folders"]]
    if args.only:
        work = [w for w in work if args.only in w[0]]

    def play(item):
        name, player, row = item
        try:
            problem = player(args.game, row)
        except Skip as skip:
            return f"hostile {name}: skipped ({skip})", None
        except Exception as ex:  # a fault in the table or this tool, not in the game
            return f"hostile {name}: FAILED (the row could not be played: {ex})", False
        return (f"hostile {name}: passed", True) if problem is None else (f"hostile {name}: FAILED ({problem})", False)

    passed = failed = 0
    with concurrent.futures.ThreadPoolExecutor(max_workers=args.jobs) as pool:
        for line, ok in pool.map(play, work):
            print(line, flush=True)
            passed += ok is True
            failed += ok is False
    print(f"hostile files: {passed} passed, {failed} failed")
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main())

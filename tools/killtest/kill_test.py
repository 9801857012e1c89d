#!/usr/bin/env python3
"""Kills the real game at random moments, run after run, and checks what its save folder keeps.

The save it starts from is a salon past the tutorial: a save still in the tutorial is wiped by every
start, marker and all, which would count every run as lost and hide a real loss. Before the kills a
self-check runs the game once to its end without a kill and stops the tool when that run does not keep
the marker (the measurement would mean nothing).

Before each run the tool writes a marker into the save (as a player's progress would be), starts the
game headless on the folder, kills it at a random moment (SIGKILL: a crash or a power cut of the
process), and then reads the folder the way the game's store does: prefs.json, unless a complete
prefs.json.tmp holds a newer save (by the number each save carries), else prefs.json.bak. A run
"loses the save" when no copy reads or the marker it started with is gone.

    python3 tools/killtest/kill_test.py --runs 300
    python3 tools/killtest/kill_test.py --runs 0     # the self-check alone
"""
import argparse
import json
import os
import random
import signal
import subprocess
import sys
import time

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
DEFAULT_EXE = os.path.join(ROOT, "src", "Desktop", "bin", "Release", "net10.0", "salon.dll")
SAVE = "prefs.json"
MARKER = "KillTestMarker"
# Long enough that no run ends by itself: every run is killed.
RUN_SECONDS = "100000"
# The tutorial step the game saves once the tutorial is done; below it a start wipes the store.
TUTORIAL_DONE = 18
# The self-check's run: long enough to load, play and save, short enough to keep the check quick.
SELF_CHECK_SECONDS = "5"
SELF_CHECK_MARKER = 0


def read_copy(path):
    """The save's values as the store reads them, or None when the file is missing or damaged."""
    try:
        with open(path, "rb") as f:
            data = json.loads(f.read().decode("utf-8", errors="strict").lstrip("\ufeff"))
    except (OSError, UnicodeDecodeError, ValueError):
        return None
    if not isinstance(data, dict) or not isinstance(data.get("ints"), dict) or not isinstance(data.get("strings"), dict):
        return None
    return data


def number(data):
    """Which save of the store a copy holds (0 in files written before saves were numbered)."""
    saved = data.get("saved")
    return saved if isinstance(saved, int) and not isinstance(saved, bool) else 0


def copies(folder):
    return [read_copy(os.path.join(folder, SAVE + suffix)) for suffix in ("", ".tmp", ".bak")]


def surviving(folder):
    main, temp, backup = copies(folder)
    # A complete temporary file a kill left wins over an older main file, and over any that does not read.
    if temp is not None and (main is None or number(temp) > number(main)):
        return temp
    return main if main is not None else backup


def write_marker(folder, data, marker):
    """Adds the next marker while the game is not running, atomically, as the game would: as a save
    numbered past every copy in the folder."""
    data["ints"][MARKER] = marker
    data["saved"] = max(number(c) for c in copies(folder) + [data] if c is not None) + 1
    temp = os.path.join(folder, SAVE + ".killtest")
    with open(temp, "w", encoding="utf-8") as f:
        json.dump(data, f)
        f.flush()
        os.fsync(f.fileno())
    os.replace(temp, os.path.join(folder, SAVE))


def past_the_tutorial(folder, step):
    """Makes the first run's save a salon whose tutorial is over (the step the game saves at its end)."""
    data = surviving(folder)
    if data is None:
        sys.exit("kill_test: the first run left no readable save")
    data["ints"]["GUIDE"] = step
    write_marker(folder, data, SELF_CHECK_MARKER)


def self_check(exe, folder):
    """A run that ends by itself must keep the marker; answers why not, or None."""
    before = surviving(folder)
    write_marker(folder, before, SELF_CHECK_MARKER)
    run = subprocess.run(["dotnet", exe, "--headless", "--seconds", SELF_CHECK_SECONDS, "--data", folder],
                         stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    if run.returncode != 0:
        return f"the game exited with code {run.returncode}"
    after = surviving(folder)
    if after is None:
        return "no copy of the save reads"
    if after["ints"].get(MARKER) != SELF_CHECK_MARKER:
        return f"the marker is {after['ints'].get(MARKER)!r}, not {SELF_CHECK_MARKER} (the start wiped the save?)"
    return None


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--runs", type=int, default=300)
    parser.add_argument("--exe", default=DEFAULT_EXE, help="the built salon.dll")
    parser.add_argument("--data", default="/tmp/salon-killtest", help="save folder (emptied first)")
    parser.add_argument("--earliest", type=float, default=0.1, help="earliest kill, seconds after the launch")
    parser.add_argument("--latest", type=float, default=2.5, help="latest kill, seconds after the launch")
    parser.add_argument("--seed", type=int, default=1)
    parser.add_argument("--guide-step", type=int, default=TUTORIAL_DONE,
                        help="tutorial step of the save the runs start from (default: the tutorial is done)")
    args = parser.parse_args()
    if not os.path.exists(args.exe):
        sys.exit(f"kill_test: {args.exe} is not built; run dotnet build -c Release first")

    rng = random.Random(args.seed)
    folder = args.data
    subprocess.run(["rm", "-rf", folder], check=True)
    os.makedirs(folder)
    # A first clean run makes the save the later runs start from, then its tutorial is taken as done.
    subprocess.run(["dotnet", args.exe, "--headless", "--frames", "120", "--data", folder], check=True, stdout=subprocess.DEVNULL)
    past_the_tutorial(folder, args.guide_step)
    failure = self_check(args.exe, folder)
    if failure is not None:
        print(f"self-check failed: a run without a kill did not keep its marker: {failure}")
        return 2
    print("self-check passed: a run without a kill kept its marker")
    if args.runs == 0:
        return 0

    kills = lost = fresh_starts = broken_backups = 0
    for run in range(1, args.runs + 1):
        before = surviving(folder)
        if before is None:
            sys.exit(f"kill_test: the save read before run {run} already failed")
        write_marker(folder, before, run)
        game = subprocess.Popen(["dotnet", args.exe, "--headless", "--seconds", RUN_SECONDS, "--data", folder],
                                stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        time.sleep(rng.uniform(args.earliest, args.latest))
        if game.poll() is None:
            game.send_signal(signal.SIGKILL)
            kills += 1
        game.wait()
        backup = os.path.join(folder, SAVE + ".bak")
        if os.path.exists(backup) and read_copy(backup) is None:
            broken_backups += 1
        after = surviving(folder)
        if after is None or after["ints"].get(MARKER) != run:
            lost += 1
            print(f"run {run}: save lost ({'no readable copy' if after is None else 'marker ' + str(after['ints'].get(MARKER))})")
        if after is not None and not after["strings"]:
            fresh_starts += 1

    damaged = [name for name in os.listdir(folder) if ".damaged-" in name]
    log = open(os.path.join(folder, "salon.log"), encoding="utf-8", errors="replace").read()
    print(f"runs {args.runs}, kills {kills}, saves lost {lost}, fresh starts {fresh_starts}, "
          f"unreadable previous copies left by a kill {broken_backups}, "
          f"damaged files set aside {len(damaged)}, 'starting fresh' in the log {log.count('starting fresh')}, "
          f"unfinished saves removed {log.count('an unfinished save of an earlier run')}")
    return 1 if lost else 0


if __name__ == "__main__":
    sys.exit(main())

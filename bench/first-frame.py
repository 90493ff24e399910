#!/usr/bin/env python3
"""Times a game start to its first drawn window frame, for several builds in turn.

usage: DISPLAY=:N python3 bench/first-frame.py ROUNDS NAME=EXECUTABLE [NAME=EXECUTABLE ...]

Each run starts EXECUTABLE with a fresh data folder (a first start) and the status file turned on, and measures
from process start to the status file's first write, which the game makes after its first drawn frame; then it
stops the game. The builds take turns within each round (the first one moves along every round), so all of them
see the same load on a shared machine. Prints every run, then each build's range and median.
"""
import os
import shutil
import signal
import statistics
import subprocess
import sys
import tempfile
import time

LIMIT_SECONDS = 30


def first_frame_ms(executable):
    folder = tempfile.mkdtemp(prefix="first-frame-")
    status = os.path.join(folder, "status.json")
    env = dict(os.environ, OSTREVANE_STATUS_FILE=status)
    try:
        start = time.perf_counter()
        game = subprocess.Popen([executable, "--data-dir", os.path.join(folder, "data")], env=env,
                                stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        elapsed = None
        while time.perf_counter() - start < LIMIT_SECONDS and game.poll() is None:
            if os.path.exists(status):
                elapsed = (time.perf_counter() - start) * 1000
                break
            time.sleep(0.001)
        game.send_signal(signal.SIGTERM)
        try:
            game.wait(10)
        except subprocess.TimeoutExpired:
            game.kill()
            game.wait()
        return elapsed
    finally:
        shutil.rmtree(folder, ignore_errors=True)


def main():
    if len(sys.argv) < 3 or not os.environ.get("DISPLAY"):
        sys.exit(__doc__)
    rounds = int(sys.argv[1])
    builds = [arg.split("=", 1) for arg in sys.argv[2:]]
    times = {name: [] for name, _ in builds}
    for r in range(rounds):
        shift = r % len(builds)
        for name, executable in builds[shift:] + builds[:shift]:
            ms = first_frame_ms(executable)
            print(f"round {r + 1} {name}: " + (f"{ms:.0f} ms" if ms is not None else "no frame"), flush=True)
            if ms is not None:
                times[name].append(ms)
    print("load average", " ".join(open("/proc/loadavg").read().split()[:3]))
    for name, ms in times.items():
        if ms:
            print(f"{name}: {min(ms):.0f}-{max(ms):.0f} ms, median {statistics.median(ms):.0f} ({len(ms)} runs)")


if __name__ == "__main__":
    main()

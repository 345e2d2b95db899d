#!/usr/bin/env python3
"""Launch-to-first-frame and peak memory of the game, from process launches.

Starts the built program (and a packaged one, given by its path) N times each, interleaved,
headless and in a window under one Xvfb, each run with a fresh data folder and one frame. The
program logs how long after its process started the first frame was presented (and, in a window,
how long opening the window took); peak resident memory comes from /usr/bin/time -v. Prints the
medians (and the spread) per program and mode.

    python3 tools/startup_bench.py                       # the Release build, 10 runs of each mode
    python3 tools/startup_bench.py --packaged DIR/Glowgrid --runs 20
    python3 tools/startup_bench.py --program aot=/tmp/aot/Glowgrid --modes headless
    python3 tools/startup_bench.py --variant no-pgo DOTNET_TieredPGO=0 --modes headless
"""

import argparse
import json
import os
import re
import shutil
import statistics
import subprocess
import sys
import tempfile
from pathlib import Path

REPO = Path(__file__).resolve().parent.parent
BUILT = REPO / "src" / "desktop" / "bin" / "Release" / "net10.0" / "Glowgrid"
TIME = "/usr/bin/time"

FIRST_FRAME = re.compile(r"First frame presented (\d+) ms after the process started")
WINDOW_OPENED = re.compile(r"opened in (\d+) ms")
PEAK = re.compile(r"Maximum resident set size \(kbytes\): (\d+)")


def fail(message):
    print("startup_bench: " + message, file=sys.stderr)
    sys.exit(2)


def start_xvfb(size):
    if shutil.which("Xvfb") is None:
        fail("Xvfb is missing (apt-get install xvfb), or run with --modes headless")
    read_fd, write_fd = os.pipe()
    server = subprocess.Popen(
        ["Xvfb", "-displayfd", str(write_fd), "-screen", "0", size + "x24", "-nolisten", "tcp"],
        pass_fds=(write_fd,), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    os.close(write_fd)
    with os.fdopen(read_fd) as displays:
        number = displays.readline().strip()
    if not number:
        server.kill()
        fail("Xvfb did not start")
    return server, ":" + number


def run_once(program, extra_env, mode, size, display, timeout):
    data = tempfile.mkdtemp(prefix="glowgrid-startup-")
    try:
        args = [TIME, "-v", program, "--frames", "1", "--data-dir", data]
        args += ["--headless"] if mode == "headless" else ["--size", size]
        env = dict(os.environ, **extra_env)
        if display:
            env["DISPLAY"] = display
        done = subprocess.run(args, env=env, stdout=subprocess.PIPE, stderr=subprocess.PIPE, text=True,
                              timeout=timeout)
        log_path = Path(data) / "log.txt"
        log = log_path.read_text(encoding="utf-8", errors="replace") if log_path.exists() else ""
        first = FIRST_FRAME.search(log)
        if done.returncode != 0 or first is None:
            said = [line for line in (done.stdout + done.stderr).splitlines()
                    if not line.startswith("\t") and not line.startswith("ALSA lib")]
            said += [line for line in log.splitlines() if "[error]" in line or "[warning]" in line]
            tail = "\n".join(said[-8:])
            raise RuntimeError(f"{program} ({mode}) exited {done.returncode} without a first frame:\n{tail}")
        peak = PEAK.search(done.stderr)
        opened = WINDOW_OPENED.search(log)
        return {
            "first_frame_ms": int(first.group(1)),
            "window_ms": int(opened.group(1)) if opened else None,
            "peak_mb": int(peak.group(1)) / 1024 if peak else None,
        }
    finally:
        shutil.rmtree(data, ignore_errors=True)


def summary(values):
    values = [v for v in values if v is not None]
    if not values:
        return None
    return {"median": statistics.median(values), "min": min(values), "max": max(values)}


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--runs", type=int, default=10, help="launches of each program in each mode (default 10)")
    parser.add_argument("--built", default=str(BUILT), help="the built program (default: the Release build's apphost)")
    parser.add_argument("--packaged", help="a packaged program's executable")
    parser.add_argument("--program", action="append", default=[], metavar="LABEL=PATH", help="another program to compare")
    parser.add_argument("--variant", action="append", nargs="+", default=[], metavar=("LABEL", "NAME=VALUE"),
                        help="the built program again with these environment variables (e.g. DOTNET_TieredPGO=0)")
    parser.add_argument("--modes", default="headless,window", help="headless, window or both (default)")
    parser.add_argument("--size", default="540x960", help="the window's size (default 540x960)")
    parser.add_argument("--screen", default="1920x1200", help="the virtual screen's size")
    parser.add_argument("--timeout", type=float, default=60, help="seconds one launch may take")
    parser.add_argument("--json", action="store_true", help="print the figures as JSON")
    options = parser.parse_args()

    if not os.access(TIME, os.X_OK):
        fail(f"{TIME} is missing: apt-get install time")
    programs = [("built", options.built, {})]
    if options.packaged:
        programs.append(("packaged", options.packaged, {}))
    for item in options.program:
        label, _, path = item.partition("=")
        if not path:
            fail(f"--program {item}: expected LABEL=PATH")
        programs.append((label, path, {}))
    for label, *settings in options.variant:
        pairs = [setting.partition("=") for setting in settings]
        if not pairs or any(not name or not sep for name, sep, _ in pairs):
            fail(f"--variant {label}: expected LABEL NAME=VALUE...")
        programs.append((label, options.built, {name: value for name, _, value in pairs}))
    for label, path, _ in programs:
        if not os.access(path, os.X_OK):
            hint = " (dotnet build src/desktop -c Release)" if label == "built" else ""
            fail(f"{label}: {path} is not an executable{hint}")
    modes = [m.strip() for m in options.modes.split(",") if m.strip()]
    if not modes or any(m not in ("headless", "window") for m in modes):
        fail("--modes takes headless, window or both")

    server, display = start_xvfb(options.screen) if "window" in modes else (None, None)
    results = {(label, mode): [] for label, _, _ in programs for mode in modes}
    failures = {key: 0 for key in results}
    try:
        # Interleaved: every round runs each program in each mode once, so a busy spell of the
        # machine falls on all of them alike.
        for round_number in range(options.runs):
            for mode in modes:
                for label, path, extra_env in programs:
                    try:
                        results[(label, mode)].append(
                            run_once(path, extra_env, mode, options.size, display if mode == "window" else None, options.timeout))
                    except (RuntimeError, subprocess.TimeoutExpired) as failure:
                        # One failed launch is reported and counted; the others still measure.
                        print(f"{label} {mode}: {failure}", file=sys.stderr)
                        failures[(label, mode)] += 1
            print(f"round {round_number + 1}/{options.runs}", file=sys.stderr)
    finally:
        if server:
            server.terminate()
            server.wait()

    report = []
    for (label, mode), runs in results.items():
        first = summary([r["first_frame_ms"] for r in runs])
        window = summary([r["window_ms"] for r in runs])
        after = summary([r["first_frame_ms"] - r["window_ms"] for r in runs if r["window_ms"] is not None])
        report.append({"program": label, "mode": mode, "runs": len(runs), "failed": failures[(label, mode)], "first_frame_ms": first,
                       "window_ms": window, "after_window_ms": after, "peak_mb": summary([r["peak_mb"] for r in runs])})
    if options.json:
        print(json.dumps(report, indent=2))
        return

    def cell(figure, unit):
        return "—" if figure is None else f"{figure['median']:.0f} {unit} ({figure['min']:.0f}–{figure['max']:.0f})"

    print(f"{'program':<13} {'mode':<9} {'first frame':<22} {'window opening':<22} {'after the window':<22} peak RSS")
    for row in report:
        print(f"{row['program']:<13} {row['mode']:<9} {cell(row['first_frame_ms'], 'ms'):<22} "
              f"{cell(row['window_ms'], 'ms'):<22} {cell(row['after_window_ms'], 'ms'):<22} {cell(row['peak_mb'], 'MB')}"
              + (f"  ({row['failed']} failed)" if row["failed"] else ""))
    print(f"medians (min–max) of {options.runs} interleaved launches each, one frame, a fresh data folder per launch")


if __name__ == "__main__":
    main()

#!/usr/bin/env python3
"""Runs start commands interleaved and prints the medians of their timing lines and peak RSS.

  measure.py RUNS NAME=COMMAND [NAME=COMMAND ...]

Each round runs every command once, in turn, so load from elsewhere falls on all of them alike.
A command's "{data}" becomes a fresh data folder. Lines read: "EGameStart at N ms", "first interactive
frame at N ms", "floor: ... at N ms", "boot step: NAME ... at N ms"; peak RSS from /usr/bin/time.
"""
import os, re, statistics, subprocess, sys, tempfile

runs = int(sys.argv[1])
variants = [a.split("=", 1) for a in sys.argv[2:]]
found = {name: {} for name, _ in variants}
pattern = re.compile(r"(EGameStart|first interactive frame|floor: [a-z ]+) at +(\d+) ms")
step = re.compile(r"boot step: (.+?) +frame +\d+ +at +(\d+) ms")
for _ in range(runs):
    for name, command in variants:
        data = tempfile.mkdtemp(prefix="measure-")
        cmd = ["/usr/bin/time", "-f", "peakrss %M"] + ["sh", "-c", command.replace("{data}", data)]
        p = subprocess.run(cmd, capture_output=True, text=True)
        text = p.stdout + p.stderr
        for m in pattern.finditer(text):
            found[name].setdefault(m.group(1), []).append(float(m.group(2)))
        for m in step.finditer(text):
            found[name].setdefault("step " + m.group(1), []).append(float(m.group(2)))
        for m in re.finditer(r"peakrss (\d+)", text):
            found[name].setdefault("peak RSS MiB", []).append(int(m.group(1)) / 1024)
        if p.returncode != 0:
            print(f"{name}: exit {p.returncode}: {text[-400:]}", file=sys.stderr)
for name, metrics in found.items():
    print(f"== {name}")
    for key, values in metrics.items():
        print(f"  {key:44} median {statistics.median(values):8.1f}  (n={len(values)}, {min(values):.0f}..{max(values):.0f})")

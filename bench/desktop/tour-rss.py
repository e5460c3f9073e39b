#!/usr/bin/env python3
"""Resident memory page by page, in one run of this script: the bare Raylib bench (the floor of the drawing stack),
then the desktop game's --tour offline and with the back end it runs itself, each in a real window under an Xvfb of
its own on a fresh data directory. Prints one line per page with both figures, then the bench's.

usage: bench/desktop/tour-rss.py [--rounds N]    (build first: dotnet build Zelby.sln)
"""
import argparse, os, re, subprocess, sys, tempfile

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
GAME = os.path.join(ROOT, "src/Zelby.Desktop/bin/Debug/net10.0/Zelby.Desktop.dll")
BARE = os.path.join(ROOT, "bench/Zelby.Bench.Bare/bin/Debug/net10.0/Zelby.Bench.Bare.dll")
XVFB = ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24"]


def tour(rounds, extra):
    data = tempfile.mkdtemp(prefix="zelby-tour-")
    out = subprocess.run(XVFB + ["dotnet", GAME, "--data-dir", data, "--tour-rounds", str(rounds)] + extra,
                         capture_output=True, text=True, timeout=60 * 10 * rounds)
    if out.returncode != 0:
        sys.exit(f"the tour {extra} ended with status {out.returncode}:\n{out.stderr[-2000:]}")
    pages = {}
    for line in out.stdout.splitlines():
        m = re.match(r"tour (\d+) (.+?): rss ([\d.]+) MB", line)
        if m:
            pages.setdefault(m.group(2), {})[int(m.group(1))] = float(m.group(3))
        elif line.startswith("tour:") or "not reached" in line:
            print(f"  {'offline' if extra else 'own back end'}: {line}")
    return pages


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--rounds", type=int, default=1)
    rounds = ap.parse_args().rounds
    for f in (GAME, BARE):
        if not os.path.exists(f):
            sys.exit(f"no build at {f} (dotnet build Zelby.sln)")
    bare = subprocess.run(XVFB + ["dotnet", BARE, "--frames", "600", "--fps", "60"], capture_output=True, text=True, timeout=300)
    bare_mb = re.search(r"rss_mb=([\d.]+)", bare.stdout)
    offline = tour(rounds, ["--offline"])
    online = tour(rounds, [])
    print(f"{'page':<16}{'offline MB':>12}{'own back end MB':>18}   (round {rounds})")
    for page in online:
        off = offline.get(page, {}).get(rounds)
        on = online[page].get(rounds)
        print(f"{page:<16}{off if off is not None else '-':>12}{on if on is not None else '-':>18}")
    print(f"{'bare Raylib':<16}{bare_mb.group(1) if bare_mb else '?':>12}")


if __name__ == "__main__":
    main()

#!/usr/bin/env python3
"""Resident memory of the desktop game at its main page, by back end: offline, a remote Zelby.Server, and the back end
the game runs itself. Each run starts the real window on a fresh data directory under an Xvfb of this script's own,
signs in as a guest through the automation port, closes the welcome pop-up, lets the page settle and reads VmRSS.

usage: bench/desktop/backend-rss.py [--runs N] [--settle FRAMES]    (build first: dotnet build Zelby.sln)
"""
import argparse, json, os, shutil, socket, statistics, subprocess, sys, tempfile, time

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
GAME = os.path.join(ROOT, "src/Zelby.Desktop/bin/Debug/net10.0/Zelby.Desktop.dll")
SERVER = os.path.join(ROOT, "src/Zelby.Server/bin/Debug/net10.0/Zelby.Server.dll")


def free_port():
    with socket.socket() as s:
        s.bind(("127.0.0.1", 0))
        return s.getsockname()[1]


def rss_mb(pid):
    with open(f"/proc/{pid}/status") as f:
        for line in f:
            if line.startswith("VmRSS:"):
                return int(line.split()[1]) / 1024
    raise RuntimeError("no VmRSS")


class Port:
    def __init__(self, port, data_dir):
        deadline = time.time() + 60
        while True:
            try:
                self.sock = socket.create_connection(("127.0.0.1", port), timeout=120)
                break
            except OSError:
                if time.time() > deadline:
                    raise
                time.sleep(0.1)
        self.f = self.sock.makefile("rwb")
        with open(os.path.join(data_dir, "automation-token")) as t:
            self.ask(t.readline().strip())

    def ask(self, line):
        self.f.write((line + "\n").encode())
        self.f.flush()
        reply = json.loads(self.f.readline().decode())
        if reply.get("ok") is False:
            raise RuntimeError(f"{line}: {reply}")
        return reply


def one_run(display, args, settle):
    data = tempfile.mkdtemp(prefix="zelby-rss-")
    port = free_port()
    env = dict(os.environ, DISPLAY=display)
    game = subprocess.Popen(["dotnet", GAME, "--data-dir", data, "--automation", str(port)] + args,
                            env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    try:
        # The token file is written just before the port opens.
        deadline = time.time() + 60
        while not os.path.exists(os.path.join(data, "automation-token")):
            if time.time() > deadline or game.poll() is not None:
                raise RuntimeError("the game did not open its port")
            time.sleep(0.1)
        p = Port(port, data)
        while p.ask("tree")["scene"] != "Main_Grid":
            p.ask("wait 10")
        p.ask("wait 5")
        if p.ask("find Canvas/LoginPageUI")["object"]["activeSelf"]:
            p.ask("click Canvas/LoginPageUI/guestBtn")
        for _ in range(100):
            if p.ask("find Canvas/MainPageUI")["object"]["activeSelf"]:
                break
            p.ask("wait 5")
        p.ask("wait 10")
        if p.ask("find Canvas/popUI")["object"]["activeSelf"]:
            p.ask("click Canvas/popUI/card/closeBtn_popUI")
        p.ask(f"wait {settle}")
        mb = rss_mb(game.pid)
        p.ask("quit")
        game.wait(30)
        return mb
    finally:
        if game.poll() is None:
            game.kill()
            game.wait()
        shutil.rmtree(data, ignore_errors=True)


def main():
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("--runs", type=int, default=3)
    ap.add_argument("--settle", type=int, default=600, help="frames at the main page before reading (default 600)")
    a = ap.parse_args()
    for f in (GAME, SERVER):
        if not os.path.exists(f):
            sys.exit(f"no build at {f} (dotnet build Zelby.sln)")
    display = f":{(os.getpid() % 20000) + 300}"
    xvfb = subprocess.Popen(["Xvfb", display, "-screen", "0", "1280x1024x24", "-nolisten", "tcp"],
                            stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    server_dir = tempfile.mkdtemp(prefix="zelby-rss-server-")
    server_port = free_port()
    server = subprocess.Popen(["dotnet", SERVER, "--urls", f"http://127.0.0.1:{server_port}", "--data-dir", server_dir,
                               "--log-requests", "false"], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    try:
        time.sleep(2)
        modes = [
            ("offline", ["--offline"]),
            ("remote", ["--dataURL", f"http://127.0.0.1:{server_port}"]),
            ("embedded", []),
        ]
        results = {name: [] for name, _ in modes}
        for run in range(a.runs):
            for name, args in modes:
                results[name].append(one_run(display, args, a.settle))
                print(f"run {run + 1} {name}: {results[name][-1]:.1f} MB", flush=True)
        med = {name: statistics.median(v) for name, v in results.items()}
        for name, _ in modes:
            print(f"{name:9} median {med[name]:6.1f} MB  ({', '.join(f'{x:.1f}' for x in results[name])})")
        print(f"embedded - offline: {med['embedded'] - med['offline']:+.1f} MB; embedded - remote: {med['embedded'] - med['remote']:+.1f} MB")
    finally:
        server.terminate()
        server.wait()
        xvfb.terminate()
        xvfb.wait()
        shutil.rmtree(server_dir, ignore_errors=True)


if __name__ == "__main__":
    main()

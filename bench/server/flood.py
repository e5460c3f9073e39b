#!/usr/bin/env python3
"""Floods a Release Zelby.Server started here under a low open-file limit, and then runs it with its log on a full disk.

Phases, each while a player signs in every 100 ms on a fresh connection (the answer must come within 1 s):
  idle:   more idle TCP connections than the file limit from one client address, held past the idle time-out;
  idle-spread: the same from three addresses;
  slow:   clients that send their headers a byte a second, renewed as the service cuts them;
  fulllog: the service's standard output is /dev/full, and requests keep it logging.
Prints the figures of each phase and exits 1 when a sign-in failed or came late, or the service died.
usage: bench/server/flood.py SERVER_BINARY [--limit 4000] [--connections 4100] [--seconds 15]
"""
import argparse, json, os, resource, socket, subprocess, sys, tempfile, threading, time

REQUEST = b"POST /api/user/login HTTP/1.1\r\nHost: zelby\r\nContent-Length: %d\r\nConnection: close\r\n\r\n%s"


def sign_in(port, device):
    body = json.dumps({"deviceId": device}).encode()
    started = time.monotonic()
    try:
        with socket.create_connection(("127.0.0.1", port), timeout=1.0) as s:
            s.sendall(REQUEST % (len(body), body))
            reply = b""
            while True:
                chunk = s.recv(65536)
                if not chunk:
                    break
                reply += chunk
        ok = reply.startswith(b"HTTP/1.1 200") and b'"state":"success"' in reply
    except OSError:
        ok = False
    return ok, time.monotonic() - started


class Prober(threading.Thread):
    def __init__(self, port):
        super().__init__(daemon=True)
        self.port, self.stop, self.times, self.failures = port, threading.Event(), [], 0

    def run(self):
        n = 0
        while not self.stop.is_set():
            ok, took = sign_in(self.port, f"probe-{n % 50}")
            n += 1
            self.times.append(took)
            if not ok or took >= 1.0:
                self.failures += 1
            self.stop.wait(0.1)

    def report(self):
        t = sorted(self.times) or [0]
        return f"{len(t)} sign-ins, {self.failures} failed or late, p50 {t[len(t) // 2] * 1000:.1f} ms, max {t[-1] * 1000:.1f} ms"


def start(binary, data, limit, stdout):
    def lower():
        resource.setrlimit(resource.RLIMIT_NOFILE, (limit, limit))
    port = free_port()
    # The probe signs in ten times a second from one address, far past the sign-in rate a player meets.
    proc = subprocess.Popen([binary, "--urls", f"http://127.0.0.1:{port}", "--data-dir", data, "--sign-ins-per-minute", "100000"], stdout=stdout,
                            stderr=subprocess.PIPE, preexec_fn=lower)
    for _ in range(200):
        if sign_in(port, "warm-up")[0]:
            return proc, port
        time.sleep(0.05)
    proc.kill()
    raise SystemExit("the service did not start: " + proc.stderr.read().decode(errors="replace")[-2000:])


def free_port():
    with socket.socket() as s:
        s.bind(("127.0.0.1", 0))
        return s.getsockname()[1]


def connect(port, address):
    s = socket.socket()
    s.bind((address, 0))
    s.settimeout(1.0)
    s.connect(("127.0.0.1", port))
    return s


def closed(s):
    s.setblocking(False)
    try:
        return s.recv(1) == b""
    except BlockingIOError:
        return False
    except OSError:
        return True


def idle_flood(port, count, seconds, addresses):
    held, failed = [], 0
    for i in range(count):
        try:
            held.append(connect(port, f"127.0.0.{2 + i % addresses}"))
        except OSError:
            failed += 1
    time.sleep(1.0)
    cut_at_once = sum(closed(s) for s in held)
    time.sleep(seconds)
    cut_later = sum(closed(s) for s in held) - cut_at_once
    for s in held:
        s.close()
    return f"{count} idle connections from {addresses} address(es): {failed} not connected, {cut_at_once} closed at once (over a limit), {cut_later} more cut as idle within {seconds} s"


def slow_flood(port, count, seconds):
    clients, cut, opened = [], 0, 0
    end = time.monotonic() + seconds
    while time.monotonic() < end:
        while len(clients) < count:
            try:
                s = connect(port, f"127.0.0.{20 + len(clients) % 8}")
                s.sendall(b"GET /api/user/info HTTP/1.1\r\n")
                clients.append(s)
                opened += 1
            except OSError:
                break
        alive = []
        for s in clients:
            try:
                s.setblocking(False)
                if closed(s):
                    raise OSError
                s.send(b"X")
                alive.append(s)
            except OSError:
                cut += 1
                s.close()
        clients = alive
        time.sleep(1.0)
    for s in clients:
        s.close()
    return f"{opened} byte-a-second clients over {seconds} s (up to {count} at once): {cut} cut by the service"


def log_flood(port, seconds):
    sent, end = 0, time.monotonic() + seconds
    with socket.create_connection(("127.0.0.1", port)) as s:
        while time.monotonic() < end:
            s.sendall(b"GET /api/user/info HTTP/1.1\r\nHost: zelby\r\n\r\n")
            reply = b""
            while not reply.endswith(b"\r\n0\r\n\r\n"):
                chunk = s.recv(65536)
                if not chunk:
                    return f"{sent} logged requests, then the connection closed"
                reply += chunk
            sent += 1
    return f"{sent} logged requests in {seconds} s with standard output on /dev/full"


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("server")
    parser.add_argument("--limit", type=int, default=4000)
    parser.add_argument("--connections", type=int, default=4100)
    parser.add_argument("--seconds", type=int, default=15)
    args = parser.parse_args()
    soft, hard = resource.getrlimit(resource.RLIMIT_NOFILE)
    resource.setrlimit(resource.RLIMIT_NOFILE, (min(hard, args.connections * 2 + 1000), hard))
    bad = False
    with tempfile.TemporaryDirectory() as data:
        for phase in ("idle", "idle-spread", "slow", "fulllog"):
            stdout = open("/dev/full", "wb") if phase == "fulllog" else subprocess.DEVNULL
            proc, port = start(args.server, os.path.join(data, phase), args.limit, stdout)
            prober = Prober(port)
            prober.start()
            if phase == "idle":
                figures = idle_flood(port, args.connections, args.seconds, 1)
            elif phase == "idle-spread":
                figures = idle_flood(port, args.connections, args.seconds, 3)
            elif phase == "slow":
                figures = slow_flood(port, args.connections // 2, args.seconds * 2)
            else:
                figures = log_flood(port, args.seconds)
            after = sign_in(port, "after")
            prober.stop.set()
            prober.join()
            alive = proc.poll() is None
            print(f"== {phase} (open-file limit {args.limit}): {figures}")
            print(f"   while: {prober.report()}; afterwards: sign-in {'ok' if after[0] else 'FAILED'} in {after[1] * 1000:.1f} ms; "
                  f"service {'up' if alive else 'DIED with ' + str(proc.returncode)}")
            bad |= prober.failures > 0 or not after[0] or not alive
            proc.kill()
            proc.wait()
            if phase == "fulllog":
                stdout.close()
    sys.exit(1 if bad else 0)


if __name__ == "__main__":
    main()

#!/usr/bin/env python3
"""kill -9 during a load of order posts, N times, on SQLite and (given a connection string) PostgreSQL: counts the
orders whose reply said "success" and how many of them are missing once the service has started again.
usage: bench/server/kills.py SERVER_BINARY [--postgres CONNSTR] [--kills 20]
"""
import argparse, http.client, json, os, random, signal, socket, subprocess, sys, tempfile, threading, time

WIN = json.dumps({"productId": 101, "productType": 3, "result": "1|1|1", "productValueType": 1, "productValue": 0.5})


def free_port():
    with socket.socket() as s:
        s.bind(("127.0.0.1", 0))
        return s.getsockname()[1]


def start(binary, data, postgres):
    port = free_port()
    args = [binary, "--urls", f"http://127.0.0.1:{port}", "--data-dir", data, "--rate-limits", "false", "--log-requests", "false"]
    env = dict(os.environ)
    if postgres:
        env["ZELBY_POSTGRES"] = postgres
    proc = subprocess.Popen(args, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, env=env)
    for _ in range(300):
        try:
            return proc, port, request(port, "POST", "/api/user/login", json.dumps({"deviceId": "kills"}))["data"]["token"]
        except OSError:
            time.sleep(0.05)
    raise SystemExit("the service did not start")


def request(port, method, path, body=None, token=None, conn=None):
    c = conn or http.client.HTTPConnection("127.0.0.1", port, timeout=5)
    c.request(method, path, body=body, headers={"token": token} if token else {})
    reply = json.loads(c.getresponse().read())
    if conn is None:
        c.close()
    return reply


def poster(port, token, acked, stop):
    conn = http.client.HTTPConnection("127.0.0.1", port, timeout=5)
    while not stop.is_set():
        try:
            reply = request(port, "POST", "/api/product/addOrder", WIN, token, conn)
        except (OSError, http.client.HTTPException, ValueError):
            return
        if reply.get("state") == "success":
            acked.append(reply["data"])


def run(binary, postgres, kills):
    acked_total = lost_total = 0
    with tempfile.TemporaryDirectory() as data:
        for _ in range(kills):
            proc, port, token = start(binary, data, postgres)
            acked, stop = [], threading.Event()
            threads = [threading.Thread(target=poster, args=(port, token, acked, stop)) for _ in range(16)]
            for t in threads:
                t.start()
            time.sleep(random.uniform(0.3, 1.0))
            proc.send_signal(signal.SIGKILL)
            proc.wait()
            stop.set()
            for t in threads:
                t.join()
            # Started again, so that what it finds at start (the WAL) is what counts.
            proc, port, token = start(binary, data, postgres)
            missing = set(acked) - stored_since(data, postgres, min(acked) if acked else 0)
            acked_total += len(acked)
            lost_total += len(missing)
            proc.kill()
            proc.wait()
    return acked_total, lost_total


def stored_since(data, postgres, first):
    """The ids of the orders from `first` on, read from storage itself (the service's lists reach back a bounded depth)."""
    query = f"SELECT id FROM orders WHERE id >= {int(first)}"
    if postgres:
        fields = dict(p.split("=", 1) for p in postgres.split(";") if p)
        out = subprocess.run(["psql", "-h", fields.get("Host", "127.0.0.1"), "-p", fields.get("Port", "5432"), "-U", fields.get("Username", "postgres"),
                              "-d", fields.get("Database", "zelby"), "-Atc", query], capture_output=True, text=True, check=True,
                             env={**os.environ, "PGPASSWORD": fields.get("Password", "")}).stdout
        return {int(line) for line in out.split()}
    import sqlite3
    with sqlite3.connect(os.path.join(data, "zelby.db")) as db:
        return {row[0] for row in db.execute(query)}


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("server")
    parser.add_argument("--postgres")
    parser.add_argument("--kills", type=int, default=20)
    args = parser.parse_args()
    bad = False
    for store, postgres in [("SQLite", None)] + ([("PostgreSQL", args.postgres)] if args.postgres else []):
        acked, lost = run(args.server, postgres, args.kills)
        print(f"{store}: {args.kills} kills, {acked} orders acknowledged, {lost} of them lost")
        bad |= lost > 0
    sys.exit(1 if bad else 0)


if __name__ == "__main__":
    main()

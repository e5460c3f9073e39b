#!/usr/bin/env python3
"""Retake the screenshot gallery: play the real game window through its automation port to every page of
docs/screenshots and save each picture under its file name.

usage: tools/shots.py [--out DIR] [--only NAME[,NAME]] [--trees DIR] [--clock ISO] [--build] [--keep]

The game runs under its own Xvfb (or on $DISPLAY when set) with fresh data directories under
$TMPDIR/zelby-shots, on a fixed game clock (default 2021-03-07T18:05:09) that the tour moves with the
port's "clock" command where a page needs another time. The back-end pages (earnings, winners, lotto-drawn,
and the profile, invitation and share pages, which show what the service keeps) run against a temporary
Zelby.Server, stopped at the end.

Pictures that cannot repeat exactly between runs:
  scratch-half, scratch-won   the card's symbol layout and its prize are drawn at random
  wheel-spin, wheel-prize     where the wheel stops is drawn at random
  tickets-free                the free-ticket wheel's stop, and so the ticket count, is drawn at random
  ranking                     the made-up names and the player's place are drawn from the clock's ticks
  lotto-drawn                 the service draws the winning numbers at random
  invite, share               the service gives each new player a random invitation code
  earnings, winners           the service stamps its rows with its own (real) clock; winners lists only
                              the scratch cards that happened to win
  loading, advert, popups     a turning spinner, a video bar and the popups' turning rays run on real time,
                              so they may stand a fraction of a degree or a pixel apart

Exit status 0 when every asked-for page was taken, 1 when any failed (each failure is reported with the
page's name and the game's reply), 2 for a usage error.
"""
import argparse
import fcntl
import json
import os
import shutil
import socket
import subprocess
import sys
import tempfile
import time
import urllib.request
from datetime import datetime, timedelta

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME_DLL = os.path.join(ROOT, "src/Zelby.Desktop/bin/Debug/net10.0/Zelby.Desktop.dll")
SERVER_DLL = os.path.join(ROOT, "src/Zelby.Server/bin/Debug/net10.0/Zelby.Server.dll")
DEFAULT_OUT = os.path.join(ROOT, "docs/screenshots")
DEFAULT_CLOCK = "2021-03-07T18:05:09"

SETTLE = 45          # frames for a page's own entrance (popups scale in over 0.42 s) and its pictures to draw
REPLY_SECONDS = 120  # no single command may take longer than this


class Failed(Exception):
    """A step of a page went wrong; the message names the command and holds the game's reply."""


# ---- the game window and its port ----

class Game:
    """One run of the desktop build on a data directory, driven through the automation port."""

    def __init__(self, tour, data_dir, clock, settings=()):
        self.tour, self.data_dir = tour, data_dir
        self.settings = list(settings)
        self.proc = self.sock = None
        self.start(clock)

    def start(self, clock):
        os.makedirs(self.data_dir, exist_ok=True)
        port = free_port()
        args = ["dotnet", GAME_DLL, "--data-dir", self.data_dir, "--automation", str(port), "--clock", clock] + self.settings
        self.log = open(os.path.join(self.data_dir, "window.log"), "ab")
        # The working directory is the data directory, so a bare file name given to "shot" lands there in any build.
        self.proc = subprocess.Popen(args, cwd=self.data_dir, env=self.tour.env, stdout=self.log, stderr=self.log)
        deadline = time.monotonic() + 60
        while True:  # the one real-time poll: until the port opens
            if self.proc.poll() is not None:
                raise Failed(f"the game exited with {self.proc.returncode} before its port opened (see {self.log.name})")
            try:
                self.sock = socket.create_connection(("127.0.0.1", port), timeout=1)
                break
            except OSError:
                if time.monotonic() > deadline:
                    raise Failed("the automation port did not open within 60 s")
                time.sleep(0.05)
        self.sock.settimeout(REPLY_SECONDS)
        self.io = self.sock.makefile("rwb")
        token = os.path.join(self.data_dir, "automation-token")
        if os.path.exists(token):
            with open(token) as f:
                self.ask(f.readline().strip())

    def ask(self, line):
        if self.proc is None or self.proc.poll() is not None:
            raise Failed(f"{line}: the game is not running")
        try:
            self.io.write((line + "\n").encode())
            self.io.flush()
            text = self.io.readline().decode()
        except socket.timeout:
            self.stop()
            raise Failed(f"{line}: no reply within {REPLY_SECONDS} s (the game was stopped)")
        except OSError as e:
            raise Failed(f"{line}: {e}")
        if not text:
            raise Failed(f"{line}: the port closed")
        reply = json.loads(text)
        if reply.get("ok") is not True:
            raise Failed(f"{line}: {text.strip()}")
        return reply

    def stop(self):
        if self.proc is None:
            return
        if self.proc.poll() is None:
            try:
                self.io.write(b"quit\n")
                self.io.flush()
                self.proc.wait(15)
            except (OSError, subprocess.TimeoutExpired):
                self.proc.terminate()
                try:
                    self.proc.wait(10)
                except subprocess.TimeoutExpired:
                    self.proc.kill()
                    self.proc.wait()
        if self.sock:
            self.sock.close()
        self.log.close()
        self.proc = self.sock = None

    def restart(self, clock):
        """Quits and starts again on the same data directory: the game's next start, at another time."""
        self.stop()
        self.start(clock)

    # ---- commands ----

    def wait(self, frames):
        return self.ask(f"wait {frames}")

    def clock(self, when):
        self.ask(f"clock {when}")

    def find(self, path):
        return self.ask(f"find {path}")["object"]

    def shown(self, path):
        try:
            return self.find(path)["activeInHierarchy"]
        except Failed:
            return False

    def text(self, path):
        return self.find(path).get("text", "")

    def click(self, path, settle=2):
        """Clicks the middle of the object; fails when something else lies on top and takes the press."""
        hit = self.ask(f"click {path}").get("hit") or ""
        if hit != path and not hit.startswith(path + "/"):
            raise Failed(f"click {path}: the press went to {hit or 'nothing'}")
        if settle:
            self.wait(settle)

    def drag(self, path, x1, y1, x2, y2, steps=20):
        self.ask(f"drag {path} {x1} {y1} {x2} {y2} {steps}")

    def type(self, path, text):
        self.ask(f'type {path} "{text}"')

    def until(self, test, what, frames=600, step=5):
        """Waits, a few frames at a time, until test() holds; fails after the frame budget."""
        for _ in range(0, frames, step):
            if test():
                return
            self.wait(step)
        if not test():
            raise Failed(f"waited {frames} frames for {what}")

    def until_shown(self, path, frames=600, step=5):
        self.until(lambda: self.shown(path), f"{path} to show", frames, step)

    def until_gone(self, path, frames=600, step=5):
        self.until(lambda: not self.shown(path), f"{path} to go", frames, step)

    def record(self):
        return self.ask("record")["record"]

    def snap(self, name):
        """Takes the frame as it stands into the data directory, then copies it (and the tree) out."""
        reply = self.ask(f"shot {name}.png")
        source = reply.get("path") or os.path.join(self.data_dir, name + ".png")
        target = self.tour.target(name)
        os.makedirs(os.path.dirname(target), exist_ok=True)
        shutil.copyfile(source, target)
        if self.tour.trees:
            tree = self.ask("tree")
            tree.pop("ok", None)
            tree["objects"] = sorted(tree.get("objects", []), key=lambda o: o.get("path", ""))
            with open(os.path.join(self.tour.trees, name + ".json"), "w") as f:
                json.dump(tree, f, sort_keys=True, indent=2, ensure_ascii=False)
                f.write("\n")


def free_port():
    with socket.socket() as s:
        s.bind(("127.0.0.1", 0))
        return s.getsockname()[1]


# ---- the shared moves ----

BAR = "Canvas/CustomBottomUI"
MAIN = "Canvas/MainPageUI"
LIST = MAIN + "/scroll"
POPUP = "Canvas/CommonReward"
UC = "Canvas/UserInterfacePageUI"
UC_VIEWS = UC + "/UserCenterView"


def sign_in_as_guest(g):
    g.until_shown("Canvas/LoginPageUI/guestBtn")
    g.click("Canvas/LoginPageUI/guestBtn")
    g.until_shown(MAIN)
    if g.shown("Canvas/popUI"):  # the welcome pop-up of a first start
        g.click("Canvas/popUI/card/closeBtn_popUI")
        g.until_gone("Canvas/popUI")


def tab(g, number):
    """One of the tab bar's four pages: 1 home, 2 free tokens, 3 ranking, 4 user centre."""
    g.click(f"{BAR}/btn{number}", settle=SETTLE)


def scroll_list(g, down):
    """Pulls the card list past its end, so its spring brings it back to exactly the last (or first) card."""
    if down:
        g.drag(LIST, 0.5, 0.9, 0.5, -1.2, 30)
    else:
        g.drag(LIST, 0.5, 0.1, 0.5, 2.2, 30)
    g.wait(90)


def card_path(g, test):
    """The main page's first shown card whose object tree passes test(path, objects of the card)."""
    tree = g.ask("tree")["objects"]
    group = LIST + "/Viewport/Content/VerticalGroup/"
    cards = [o["path"] for o in tree if o["path"].startswith(group) and "/" not in o["path"][len(group):] and o["activeInHierarchy"]]
    for card in cards:
        if test(card, [o for o in tree if o["path"].startswith(card + "/")]):
            return card
    raise Failed(f"no card on the main page is the one looked for among {len(cards)} cards")


def card_with_text(g, text):
    return card_path(g, lambda card, parts: any(p.get("text") == text and p["activeInHierarchy"] for p in parts))


def open_card(g, card):
    """Brings the card into view (the list's top or its end) and taps it."""
    rect = g.find(card)["rect"]
    if rect["y"] < 300 or rect["y"] + rect["h"] > 1740:
        scroll_list(g, down=rect["y"] > 300)
    g.click(card, settle=SETTLE)


def close_popup(g, double=False):
    """Closes the reward popup; without doubling its box is unticked first, so no video is asked for."""
    g.until_shown(POPUP + "/card")
    g.wait(SETTLE)
    if g.shown(POPUP + "/card/sureBtn"):
        g.click(POPUP + "/card/sureBtn")
    else:
        if not double and g.shown(POPUP + "/card/check"):
            g.click(POPUP + "/card/check")
        g.click(POPUP + "/card/continueBtn")
    g.until_gone(POPUP)


def uc_view(g, entry, view):
    """Opens a user-centre entry (a row of the menu or a balance button) and waits for its view."""
    g.click(entry, settle=2)
    g.until_shown(f"{UC_VIEWS}/{view}")
    g.wait(SETTLE)


def uc_back(g, view):
    g.click(f"{UC_VIEWS}/{view}/header/backBtn")
    g.until_gone(f"{UC_VIEWS}/{view}")


# ---- the tour ----

class Tour:
    def __init__(self, args, names):
        self.out, self.trees, self.keep = args.out, args.trees, args.keep
        self.base = datetime.fromisoformat(args.clock)
        self.wanted = names
        self.failures, self.taken = [], []
        self.env = dict(os.environ)
        self.started = []  # processes of our own: Xvfb and the service

    def at(self, days=0, time_of_day=None, seconds=0.0):
        """The game time 'days' after the tour's clock, at another time of day if given."""
        t = self.base + timedelta(days=days, seconds=seconds)
        if time_of_day:
            h, m, s = (int(x) for x in time_of_day.split(":"))
            t = t.replace(hour=h, minute=m, second=s)
        return t.isoformat(timespec="milliseconds" if t.microsecond else "seconds")

    def target(self, name):
        # The start picture was the README's first one and stays beside the gallery folder.
        if name == "screenshot" and os.path.abspath(self.out) == DEFAULT_OUT:
            return os.path.join(os.path.dirname(DEFAULT_OUT), "screenshot.png")
        return os.path.join(self.out, name + ".png")

    def run_chapter(self, chapter):
        """Plays a chapter's pages in order; a page that fails is reported and the next one is tried."""
        names = [name for name, _ in chapter.pages]
        wanted = [n for n in names if n in self.wanted]
        if not wanted:
            return
        last = max(names.index(n) for n in wanted)
        data = os.path.join(self.root, chapter.name)
        shutil.rmtree(data, ignore_errors=True)
        game = None
        try:
            game = chapter.open(self, data)
            for name, play in chapter.pages[:last + 1]:
                try:
                    play(game)
                    if name in self.wanted:
                        game.snap(name)
                        self.taken.append(name)
                        print(f"  {name}", flush=True)
                except Failed as e:
                    if name in self.wanted:
                        self.fail(name, e)
                    else:
                        self.fail(f"{name} (on the way to {', '.join(wanted)})", e)
        except Failed as e:
            self.fail(f"{chapter.name} (starting)", e)
            for n in wanted:
                if n not in self.taken:
                    self.fail(n, Failed("not reached: the chapter could not start"))
        finally:
            if game:
                game.stop()
            chapter.close(self)

    def fail(self, name, error):
        self.failures.append((name, str(error)))
        print(f"  {name}: FAILED: {error}", file=sys.stderr, flush=True)

    # ---- our own processes ----

    def display(self):
        if os.environ.get("DISPLAY"):
            return
        if not shutil.which("Xvfb"):
            raise SystemExit("no DISPLAY and no Xvfb on this machine (on Debian: apt-get install xvfb)")
        read, write = os.pipe()
        xvfb = subprocess.Popen(["Xvfb", "-displayfd", str(write), "-screen", "0", "1280x1024x24", "-nolisten", "tcp"],
                                pass_fds=(write,), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        os.close(write)
        self.started.append(xvfb)
        with os.fdopen(read) as f:
            number = f.readline().strip()
        if not number:
            raise SystemExit("Xvfb did not start")
        sock = f"/tmp/.X11-unix/X{number}"
        for _ in range(200):  # the display answers once its socket takes a connection
            try:
                with socket.socket(socket.AF_UNIX) as s:
                    s.connect(sock)
                break
            except OSError:
                time.sleep(0.05)
        self.env["DISPLAY"] = ":" + number

    def stop_all(self):
        for proc in reversed(self.started):
            if proc.poll() is None:
                proc.terminate()
                try:
                    proc.wait(10)
                except subprocess.TimeoutExpired:
                    proc.kill()
                    proc.wait()
        self.started.clear()


class Chapter:
    """Pages played in order on one fresh data directory; open() starts the game for them."""

    def __init__(self, name, pages, open_game, close=None):
        self.name, self.pages, self._open, self._close = name, pages, open_game, close

    def open(self, tour, data):
        return self._open(tour, data)

    def close(self, tour):
        if self._close:
            self._close(tour)


# ---- the pages ----
# Each function plays from where the page before it left the game to its own page; the tour then takes the picture.

def start_scene(g):
    """The loading bar about 60 % along: the bar moves one point a frame, so the wait is counted from its width."""
    bar = g.find("Canvas/load/loading")
    done = (bar["rect"]["w"] - 47) / 5.15  # the bar's width runs from 47 to 562 over 100 points
    g.wait(max(0, round(57 - done)))


def login(g):
    g.until_shown("Canvas/LoginPageUI/guestBtn", frames=900)
    g.wait(SETTLE)


def loading(g):
    # The social sign-in is not part of the desktop build: its press only raises the loading overlay.
    g.click("Canvas/LoginPageUI/facebookBtn", settle=0)
    g.until_shown("Canvas/CommonLoading")
    g.wait(30)


def offline_game(tour, data, days=0):
    return Game(tour, data, tour.at(days))


ONLINE_PAGES = set()

CHAPTERS = [
    Chapter("start", [("screenshot", start_scene), ("login", login), ("loading", loading)], offline_game),
]


def main(argv=None):
    parser = argparse.ArgumentParser(description=__doc__.split("\n\n")[0], epilog=__doc__.split("\n\n", 1)[1],
                                     formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--out", default=DEFAULT_OUT, help="where the pictures go (default docs/screenshots)")
    parser.add_argument("--only", help="only these pages, NAME[,NAME]")
    parser.add_argument("--trees", help="also save each page's automation tree as DIR/NAME.json")
    parser.add_argument("--clock", default=DEFAULT_CLOCK, help=f"the game clock the tour starts from (default {DEFAULT_CLOCK})")
    parser.add_argument("--build", action="store_true", help="run dotnet build first")
    parser.add_argument("--keep", action="store_true", help="keep the data directories")
    args = parser.parse_args(argv)
    args.out = os.path.abspath(args.out)
    if args.trees:
        args.trees = os.path.abspath(args.trees)
        os.makedirs(args.trees, exist_ok=True)
    try:
        datetime.fromisoformat(args.clock)
    except ValueError:
        parser.error(f"--clock: not a date-time like {DEFAULT_CLOCK}: {args.clock}")
    every = [name for chapter in CHAPTERS for name, _ in chapter.pages]
    names = every if not args.only else [n.strip() for n in args.only.split(",") if n.strip()]
    unknown = [n for n in names if n not in every]
    if unknown:
        parser.error(f"--only: no such page {', '.join(unknown)} (pages: {', '.join(every)})")

    if args.build:
        projects = ["src/Zelby.Desktop"] + (["src/Zelby.Server"] if any(n in ONLINE_PAGES for n in names) else [])
        for project in projects:
            if subprocess.run(["dotnet", "build", project], cwd=ROOT).returncode != 0:
                print(f"dotnet build {project} failed", file=sys.stderr)
                return 1
    if not os.path.exists(GAME_DLL):
        print(f"the desktop build is missing: {GAME_DLL} (build it, or run with --build)", file=sys.stderr)
        return 1

    tour = Tour(args, names)
    # Fixed folder names keep the paths the pages show (the share sheet names its file) the same on every run;
    # the lock keeps two tours from sharing them.
    tour.root = os.path.join(tempfile.gettempdir(), "zelby-shots")
    os.makedirs(tour.root, exist_ok=True)
    lock = open(os.path.join(tour.root, ".lock"), "w")
    try:
        fcntl.flock(lock, fcntl.LOCK_EX | fcntl.LOCK_NB)
    except OSError:
        print(f"another tour is using {tour.root}", file=sys.stderr)
        return 1
    print(f"taking {len(names)} pages into {args.out}", flush=True)
    try:
        tour.display()
        for chapter in CHAPTERS:
            tour.run_chapter(chapter)
    finally:
        tour.stop_all()
        if not args.keep:
            for chapter in CHAPTERS:
                shutil.rmtree(os.path.join(tour.root, chapter.name), ignore_errors=True)
            shutil.rmtree(os.path.join(tour.root, "service"), ignore_errors=True)
    if tour.failures:
        print(f"{len(tour.taken)} pages taken, {len(tour.failures)} failed:", file=sys.stderr)
        for name, error in tour.failures:
            print(f"  {name}: {error}", file=sys.stderr)
        return 1
    print(f"{len(tour.taken)} pages taken")
    return 0


if __name__ == "__main__":
    sys.exit(main())

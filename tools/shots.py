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
TRACE = os.environ.get("ZELBY_SHOTS_TRACE") == "1"  # every command on stderr, for working on the tour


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

    def start(self, clock, tries=3):
        # A window may fail to open on a busy display: the game then ends before its port opens, and is started again.
        for attempt in range(tries):
            try:
                return self.launch(clock)
            except Failed:
                if attempt == tries - 1 or self.proc.returncode is None:
                    raise
                self.log.close()

    def launch(self, clock):
        self.now, self.held = clock, False
        os.makedirs(self.data_dir, exist_ok=True)
        port = free_port()
        args = ["dotnet", GAME_DLL, "--data-dir", self.data_dir, "--automation", str(port), "--clock", clock] + self.settings
        self.log = open(os.path.join(self.data_dir, "window.log"), "ab")
        # The working directory is the data directory, so a bare file name given to "shot" lands there in any build.
        self.proc = subprocess.Popen(args, cwd=self.data_dir, env=self.tour.env, stdout=self.log, stderr=self.log)
        # The one real-time poll: until this process says its port is open (or has written its token), so the tour
        # never talks to another program that happens to hold the port.
        token = os.path.join(self.data_dir, "automation-token")
        said = f"listening on 127.0.0.1:{port}".encode()
        deadline = time.monotonic() + 60
        launched = time.time() - 1
        while not ((os.path.exists(token) and os.path.getmtime(token) >= launched) or said in read_file(self.log.name)):
            if self.proc.poll() is not None:
                raise Failed(f"the game exited with {self.proc.returncode} before its port opened (see {self.log.name})")
            if time.monotonic() > deadline:
                raise Failed("the automation port did not open within 60 s")
            time.sleep(0.05)
        self.sock = socket.create_connection(("127.0.0.1", port), timeout=10)
        self.sock.settimeout(REPLY_SECONDS)
        self.io = self.sock.makefile("rwb")
        if os.path.exists(token):
            with open(token) as f:
                self.ask(f.readline().strip())

    def ask(self, line):
        if TRACE:
            print("    >", line, file=sys.stderr, flush=True)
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

    def clock(self, when, held=False):
        """Sets the game clock; the picture is taken at this time (held: the caller has timed it already)."""
        self.ask(f"clock {when}")
        self.now, self.held = when, held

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

    def fill(self, path, text):
        """Replaces what a field holds with text, then leaves it, so no caret blinks in the picture."""
        old = self.ask(f'type {path} ""').get("text") or ""
        self.ask("key End")
        for _ in old:
            self.ask("key Backspace")
        self.type(path, text)
        self.ask("key Escape")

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

    def locate(self, under, name, shown=True):
        """The path of the first object called name below under (shown ones only, unless told)."""
        for o in self.ask("tree")["objects"]:
            path = o["path"]
            if path.startswith(under + "/") and path.rsplit("/", 1)[-1] == name and (o["activeInHierarchy"] or not shown):
                return path
        raise Failed(f"no {'shown ' if shown else ''}object {name} below {under}")

    def record(self):
        return self.ask("record")["record"]

    def snap(self, name):
        """Takes the frame as it stands into the data directory, then copies it (and the tree) out."""
        if not self.held:
            # The clock again, for the texts that are written every frame ("Next reward in ...").
            self.ask(f"clock {self.now}")
            self.wait(2)
        self.held = False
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


def read_file(path):
    with open(path, "rb") as f:
        return f.read()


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
    # The list runs on under the tab bar: the press starts above it.
    if down:
        g.drag(LIST, 0.5, 0.8, 0.5, -4.5, 40)
    else:
        g.drag(LIST, 0.5, 0.1, 0.5, 5.2, 40)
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
    """Brings the card into view and taps it; the list glides after a pull, so the card is looked up again."""
    for _ in range(10):
        rect = g.find(card)["rect"]
        top, bottom = rect["y"], rect["y"] + rect["h"]
        if top >= 300 and bottom <= 1740:
            g.click(card, settle=SETTLE)
            return
        # Half the way from the card's middle to the middle of the free area: the list glides about as far again.
        shift = (1020 - (top + bottom) / 2) / 1670 / 2
        shift = max(-0.4, min(0.4, shift))
        g.drag(LIST, 0.5, 0.45, 0.5, 0.45 + shift, 40)
        g.wait(90)
    raise Failed(f"could not scroll {card} into view")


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
        # The game reads ZELBY_* variables as settings; the tour plays the game as it ships.
        self.env = {k: v for k, v in os.environ.items() if not k.startswith("ZELBY_")}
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
        names = [name for name, _ in chapter.pages if name]
        wanted = [n for n in names if n in self.wanted]
        if not wanted:
            return
        last = max(i for i, (name, _) in enumerate(chapter.pages) if name in wanted)
        data = os.path.join(self.root, chapter.name)
        shutil.rmtree(data, ignore_errors=True)
        game = None
        try:
            game = chapter.open(self, data)
            for number, (name, play) in enumerate(chapter.pages[:last + 1]):
                name = name or f"{chapter.name} step {number + 1}"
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

    def server_env(self):
        # The service's own settings come from the command line only: a ZELBY_SERVER_POSTGRES here must not send
        # the tour's players into a real database.
        return {k: v for k, v in self.env.items() if not k.startswith("ZELBY_SERVER_")}

    def stop_all(self, keep_display=False):
        for proc in reversed(self.started):
            if keep_display and proc.args[0] == "Xvfb":
                continue
            if proc.poll() is None:
                proc.terminate()
                try:
                    proc.wait(10)
                except subprocess.TimeoutExpired:
                    proc.kill()
                    proc.wait()
        self.started = [p for p in self.started if p.poll() is None]


class Chapter:
    """Pages played in order on one fresh data directory; open() starts the game for them. A step without a name
    only plays on: it takes no picture."""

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


COUNTDOWN = MAIN + "/topbar/countDown/countTimeTxt"
MORNING = "13:05:09"  # before the $100 and $500 raffles' draws, whose cards then spin the free-ticket wheel
DAILY = "Canvas/Main_DailyRewardsPageUI"
FREE = "Canvas/FreeTokensPageUI"
TASKS = "Canvas/PrizeTaskPageUI"
TICKETS = "Canvas/PrizeTicketPageUI"
RESULTS = "Canvas/PrizeTicketResultPageUI"
WHEEL = "Canvas/Main_ZelbySpinPageUI"
SCRATCH = "Canvas/GGJPageUI"
COVER = SCRATCH + "/middleCon/carMask"
LOTTO = "Canvas/LottoPageUI"


def hold_clock(g, days=0, time_of_day=None):
    """
    Sets the clock so that the main page's count-down, which its own once-a-second timer writes, shows the tour's
    time at the next picture: waits for a tick, sets the clock half a second before the wanted time, and lets the
    next tick write it. The picture must follow within about 45 frames.
    """
    first = g.text(COUNTDOWN)
    g.until(lambda: g.text(COUNTDOWN) != first, "the main page's count-down to tick", frames=80, step=1)
    g.clock(g.tour.at(days, time_of_day, seconds=-0.5), held=True)
    g.wait(66)


def claim_daily(g, double=False):
    """Opens the daily rewards from the main page and claims today's (the very first is claimed on opening)."""
    g.click(MAIN + "/topbar/qdBtn", settle=SETTLE)
    if not g.shown(POPUP):
        g.click(DAILY + "/sureBtn")
    if double:
        g.until_shown(POPUP + "/card/continueBtn")
        g.wait(SETTLE)
        g.click(POPUP + "/card/continueBtn")
        watch_video(g)
    close_popup(g)
    g.until_gone("Canvas/CommonTips")
    g.click(DAILY + "/backBtn", settle=SETTLE)


def watch_video(g):
    """A rewarded video from its start to its end, then closed."""
    g.until_shown("AdVideo", frames=300, step=1)
    g.until(lambda: g.text("AdVideo/countdownBg/countdown") == "Reward earned!", "the video to end", frames=900)
    g.click("AdVideo/closeBtn")
    g.until_gone("AdVideo")


def free_tickets(g, amount):
    """Taps a prize-ticket card whose free-ticket wheel is due today and keeps the tickets it gives."""
    open_card(g, card_with_text(g, f"${amount} RAFFLE"))
    g.until_shown(TICKETS + "/zpCon")
    close_popup(g)
    g.until_gone(TICKETS + "/zpCon")
    g.click(TICKETS + "/header/backBtn", settle=SETTLE)


def earlier_day(days, double=False):
    """A day before the tour's: the game started that day, the daily reward claimed, the free tickets of one raffle kept."""
    def play(g):
        g.restart(g.tour.at(days, MORNING))
        g.until_shown(MAIN, frames=900)
        claim_daily(g, double)
        free_tickets(g, {-3: 100, -2: 500, -1: 1000}[days])
    return play


def first_day(g):
    sign_in_as_guest(g)
    claim_daily(g)
    free_tickets(g, 100)


def main_page(g):
    g.restart(g.tour.at())
    g.until_shown(MAIN, frames=900)
    g.wait(SETTLE)
    hold_clock(g)


def main_bar(g):
    scroll_list(g, down=True)
    hold_clock(g)


def tip(g):
    card = card_with_text(g, "LUCKY CARD")
    hold_clock(g)
    g.click(card, settle=0)  # still locked: it says so in the tip
    g.until_shown("Canvas/CommonTips", step=1)
    g.wait(30)


def daily(g):
    g.until_gone("Canvas/CommonTips")
    scroll_list(g, down=False)
    g.clock(g.tour.at())
    g.click(MAIN + "/topbar/qdBtn", settle=SETTLE)


def popup_double(g):
    g.click(DAILY + "/sureBtn")
    g.until_shown(POPUP + "/card/continueBtn")
    g.wait(SETTLE)


def daily_claimed(g):
    # Doubled, so the tokens buy two prize tickets and a wheel spin later on.
    g.click(POPUP + "/card/continueBtn")
    watch_video(g)
    close_popup(g)
    g.until_gone("Canvas/CommonTips")


def free_tokens(g):
    g.click(DAILY + "/backBtn", settle=SETTLE)
    tab(g, 2)


def advert(g):
    g.clock(g.tour.at())  # the next video is counted from this press, to the second
    g.click(FREE + "/watchMovieBtn", settle=0)
    g.until_shown("AdVideo", frames=300, step=1)
    g.wait(150)  # 2.5 s into the 5 s video


def popup_claim(g):
    g.until(lambda: g.text("AdVideo/countdownBg/countdown") == "Reward earned!", "the video to end", frames=900)
    g.click("AdVideo/closeBtn")
    g.until_shown(POPUP + "/card/sureBtn")
    g.wait(SETTLE)


def prize_tasks(g):
    close_popup(g)
    g.click(FREE + "/prizeTasksBtn", settle=SETTLE)


def offerwall_a(g):
    g.click(TASKS + "/OfferWallABtn", settle=0)
    g.until_shown("OfferWallA")
    g.wait(SETTLE)


def offerwall_b(g):
    g.click("OfferWallA/closeBtn")
    g.until_gone("OfferWallA")
    g.click(TASKS + "/OfferWallBBtn", settle=0)
    g.until_shown("OfferWallB")
    g.wait(SETTLE)
    g.click("OfferWallB/list/offer3", settle=0)  # a finished quest: its Gems come with an alert
    g.until_shown("OfferWallBAlert")
    g.click("OfferWallBAlert/card/okBtn")
    g.until_gone("OfferWallBAlert")
    g.wait(SETTLE)


def tickets_free(g):
    g.click("OfferWallB/closeBtn")
    g.until_gone("OfferWallB")
    g.click(TASKS + "/OfferWallBContainer/header/backBtn", settle=SETTLE)
    g.click(TASKS + "/header/backBtn", settle=SETTLE)
    tab(g, 1)
    g.clock(g.tour.at())
    # The $1000 raffle draws at the month's end: its card spins today's free-ticket wheel.
    open_card(g, card_with_text(g, "$1000 RAFFLE"))
    g.until_shown(TICKETS + "/zpCon", step=1)
    g.wait(60)


def tickets_buy(g):
    close_popup(g)
    g.until_gone(TICKETS + "/zpCon")
    panel = TICKETS + "/chooseTiketCon/panel"
    g.click(panel + "/addBtn")
    g.click(panel + "/addBtn")
    g.wait(SETTLE)


def tickets_draw(g):
    g.click(TICKETS + "/chooseTiketCon/panel/exchangeBtn")
    close_popup(g)
    g.until_shown(MAIN)
    g.clock(g.tour.at())
    # The $100 raffle draws at 18 h, and this is its draw hour.
    open_card(g, card_with_text(g, "$100 RAFFLE"))
    g.until_shown(TICKETS + "/openTiketCon")
    g.wait(SETTLE)


def results_live(g):
    g.click(TICKETS + "/header/backBtn", settle=SETTLE)
    tab(g, 2)
    g.clock(g.tour.at())
    g.click(FREE + "/prizeTicketBtn", settle=SETTLE)


def results_expired(g):
    # The draws of the earlier days' $100 and $500 tickets are in: looked at, their orders expire.
    for _ in range(2):
        g.click(g.locate(RESULTS + "/liveCon", "checkBtn"), settle=SETTLE)
        g.until_shown(TICKETS + "/openTiketCon")
        g.click(TICKETS + "/header/backBtn", settle=SETTLE)
        tab(g, 2)
        g.click(FREE + "/prizeTicketBtn", settle=SETTLE)
    g.click(RESULTS + "/tabs/ExpiredBtn", settle=SETTLE)


def wheel_spin(g):
    g.click(RESULTS + "/backBtn", settle=SETTLE)
    tab(g, 1)
    g.click(MAIN + "/topbar/zpBtn", settle=SETTLE)
    g.click(WHEEL + "/tokenBtn", settle=0)
    g.wait(50)


def wheel_prize(g):
    g.until_shown(POPUP + "/card", frames=900)
    g.wait(SETTLE)


def scratch_half(g):
    close_popup(g)
    g.click(WHEEL + "/header/backBtn", settle=SETTLE)
    scroll_list(g, down=False)
    g.clock(g.tour.at())
    open_card(g, card_path(g, lambda card, parts: {"1", "Dollar card · rub to reveal"} <= {p.get("text") for p in parts}))
    g.until_shown(COVER)
    for y in (0.08, 0.22, 0.36, 0.5, 0.64):
        g.drag(COVER, 0.04, y, 0.96, y + 0.08, 24)
    hold_clock(g)


def scratch_won(g):
    for y in (0.78, 0.92, 0.15, 0.29, 0.43, 0.57, 0.71, 0.85):
        if g.shown(POPUP):
            break
        g.drag(COVER, 0.04, y, 0.96, y + 0.04, 24)
    g.until_shown(POPUP + "/card", frames=300)
    g.wait(SETTLE)
    hold_clock(g)


def lotto_select(g):
    close_popup(g)
    g.until_shown(MAIN)
    scroll_list(g, down=False)
    g.clock(g.tour.at())
    open_card(g, card_with_text(g, "DAILY LOTTO"))
    for number in (7, 12, 33, 41, 5):
        g.click(f"{LOTTO}/SelectGrid5Con/SelectGrid5/item{number - 1}")
    g.wait(SETTLE)


def lotto_waiting(g):
    g.click(LOTTO + "/SelectGrid5Con/grid5ContinueBtn")
    g.click(LOTTO + "/SelectGrid1Con/SelectGrid1/item8")  # the bonus 9
    g.click(LOTTO + "/SelectGrid1Con/grid1ContinueBtn")
    g.until_shown(LOTTO + "/WaitOpenCon")
    g.wait(SETTLE)


def lotto_rules(g):
    g.click(LOTTO + "/helpBtn")
    g.until_shown(LOTTO + "/rule")
    g.wait(SETTLE)


def ranking(g):
    g.click(g.locate(LOTTO + "/rule", "ruleCloseBtn"))
    g.click(LOTTO + "/backBtn", settle=SETTLE)
    g.clock(g.tour.at())
    tab(g, 3)


def uc_page(entry, view):
    """A user-centre view opened from the menu (or a balance button) of the user centre's home."""
    def play(g):
        if not g.shown(UC):
            tab(g, 4)
        if not g.shown(UC + "/Home"):
            g.click(g.locate(UC_VIEWS, "backBtn"), settle=SETTLE)
        uc_view(g, g.locate(UC + "/Home", entry), view)
    return play


def feedback(g):
    uc_page("btnFeedback", "FeedbackProblem")(g)
    form = UC_VIEWS + "/FeedbackProblem"
    g.fill(g.locate(form, "txtContent"), "The lucky wheel is great fun. Could the winners list show more names?")
    g.fill(g.locate(form, "txtEmail"), "lucky_lu@zelby.com")
    g.wait(SETTLE)


def no_network(g):
    uc_back(g, "FeedbackProblem")
    g.click(UC + "/Home/header/offlineChip")
    g.until_shown(UC_VIEWS + "/NoNetwork")
    g.wait(SETTLE)


# ---- against the service ----

NAME, PHONE, EMAIL = "Lucky Lu", "13812345678", "lucky_lu@zelby.com"
INVITE = "Canvas/InviteFriendsPageUI"
SETUP = UC_VIEWS + "/SetUp"


def online_start(g):
    sign_in_as_guest(g)
    claim_daily(g)
    # Each showing of the ranking pays $10 in this run (a deployment setting): cash prizes the service records.
    for _ in range(3):
        tab(g, 3)
        close_popup(g)
        tab(g, 1)


def edit_profile(row, view, value):
    def play(g):
        g.click(g.locate(SETUP, row), settle=2)
        g.until_shown(f"{UC_VIEWS}/{view}")
        g.fill(g.locate(f"{UC_VIEWS}/{view}", "field"), value)
        g.wait(SETTLE)
    return play


def save_profile(g, view):
    g.click(g.locate(f"{UC_VIEWS}/{view}", "btnOK"), settle=2)
    g.until_gone(f"{UC_VIEWS}/{view}")


def edit_name(g):
    g.clock(g.tour.at())
    lotto_pick(g)
    tab(g, 4)
    uc_view(g, g.locate(UC + "/Home", "btnSetting"), "SetUp")
    edit_profile("txtName", "SetUpName", NAME)(g)


def settings(g):
    save_profile(g, "SetUpName")
    edit_profile("txtPhoneNumber", "SetUpPhoneNumber", PHONE)(g)
    save_profile(g, "SetUpPhoneNumber")
    edit_profile("txtEmail", "SetUpEmail", EMAIL)(g)
    save_profile(g, "SetUpEmail")
    g.wait(SETTLE)


def user_centre(g):
    uc_back(g, "SetUp")
    tab(g, 1)  # shown again, the user centre writes the new name into its header
    tab(g, 4)


def lotto_pick(g):
    """Picks the numbers of the tour's lotto ticket and sends them for the day's draw."""
    scroll_list(g, down=False)
    open_card(g, card_with_text(g, "DAILY LOTTO"))
    for number in (7, 12, 33, 41, 5):
        g.click(f"{LOTTO}/SelectGrid5Con/SelectGrid5/item{number - 1}")
    g.click(LOTTO + "/SelectGrid5Con/grid5ContinueBtn")
    g.click(LOTTO + "/SelectGrid1Con/SelectGrid1/item8")
    g.click(LOTTO + "/SelectGrid1Con/grid1ContinueBtn")
    g.until_shown(LOTTO + "/WaitOpenCon")
    g.click(LOTTO + "/WaitOpenCon/sureBtn", settle=SETTLE)


def invite(g):
    tab(g, 2)
    g.click(FREE + "/inviteFriendsBtn", settle=SETTLE)


def share(g):
    g.click(INVITE + "/body/buttons/inviteBtn", settle=0)
    g.until_shown("ShareSheet", frames=900)
    g.wait(SETTLE)


def lotto_drawn(g):
    g.click(g.locate("ShareSheet", "doneBtn"))
    g.until_gone("ShareSheet")
    # The service draws the day's numbers; the next day's start fetches them for the main page.
    g.tour.service.draw(g.tour.at()[:10])
    g.restart(g.tour.at(1))
    g.until(lambda: g.record().get("curLottoNumber"), "the day's lotto draw to reach the record", frames=900)
    g.until_shown(MAIN)
    g.clock(g.tour.at(1))
    open_card(g, card_with_text(g, "DAILY LOTTO"))
    g.until_shown(LOTTO + "/OpenCon")
    g.wait(SETTLE)


def winners(g):
    g.click(LOTTO + "/backBtn", settle=SETTLE)
    tab(g, 4)
    uc_view(g, g.locate(UC + "/Home", "btnWinner"), "ZelbyWinners")
    g.wait(60)  # the list comes from the service


def earnings(g):
    uc_back(g, "ZelbyWinners")
    uc_view(g, g.locate(UC + "/Home", "btnEarning"), "MyEraning")
    g.wait(60)


class Service:
    """Zelby.Server on a free port over SQLite in the tour's folder; stopped with the tour's other processes."""

    def __init__(self, tour):
        self.tour = tour
        self.dir = os.path.join(tour.root, "service")
        shutil.rmtree(self.dir, ignore_errors=True)
        os.makedirs(self.dir)
        self.url = f"http://127.0.0.1:{free_port()}"
        self.log = open(os.path.join(self.dir, "service.log"), "ab")
        proc = subprocess.Popen(self.command("--urls", self.url), cwd=self.dir, env=tour.server_env(),
                                stdout=self.log, stderr=self.log)
        tour.started.append(proc)
        deadline = time.monotonic() + 90
        while True:  # until it answers at all (a 404 is an answer)
            if proc.poll() is not None:
                raise Failed(f"the service exited with {proc.returncode} (see {self.log.name})")
            try:
                urllib.request.urlopen(self.url + "/", timeout=2)
                break
            except urllib.error.HTTPError:
                break
            except OSError:
                if time.monotonic() > deadline:
                    raise Failed(f"the service did not answer at {self.url} within 90 s")
                time.sleep(0.2)

    # Other players of the same service whose scratch cards won (productId, dollars): the winners list shows
    # everybody's wins, and the tour's own cards win too seldom (one in fifty) to fill it.
    OTHERS = [("Noah", 102, 5), ("Ava R.", 108, 100), ("Kenji", 112, 20), ("Mia Jensen", 106, 50)]

    def seed_winners(self, date):
        for number, (name, product, dollars) in enumerate(self.OTHERS):
            token = self.post("/api/user/login", {"deviceId": f"zelby-shots-player-{number + 1}"})["data"]["token"]
            self.post("/api/user/update", {"userName": name}, token)
            self.post("/api/product/addOrder", {"productId": product, "productType": 2, "productValueType": 1,
                                                 "productValue": dollars, "result": "1|1|1|-1|2|2|3|3|3",
                                                 "productDate": date, "number": 0}, token)

    def post(self, path, body, token=None):
        request = urllib.request.Request(self.url + path, json.dumps(body).encode(), method="POST",
                                         headers={"Content-Type": "application/json", **({"token": token} if token else {})})
        with urllib.request.urlopen(request, timeout=20) as response:
            reply = json.loads(response.read())
        if reply.get("state") == "fail":
            raise Failed(f"the service refused {path}: {reply.get('msg')}")
        return reply

    def command(self, *words):
        base = ["dotnet", SERVER_DLL] if os.path.exists(SERVER_DLL) else ["dotnet", "run", "--project", os.path.join(ROOT, "src/Zelby.Server"), "--"]
        return base + ["--data-dir", os.path.join(self.dir, "db"), *words]

    def draw(self, date):
        done = subprocess.run(self.command("draw", date), cwd=self.dir, env=self.tour.server_env(), capture_output=True, text=True)
        if done.returncode != 0:
            raise Failed(f"draw {date}: {done.stderr.strip() or done.stdout.strip()}")


def online_game(tour, data):
    tour.service = Service(tour)
    tour.service.seed_winners(tour.at()[:10])
    return Game(tour, data, tour.at(), ["--isConnectNet", "true", "--dataIP", "127.0.0.1", "--dataURL", tour.service.url,
                                        "--isWinRewards", "true"])


def stop_service(tour):
    tour.stop_all(keep_display=True)


def offline_game(tour, data, days=0, time_of_day=None):
    return Game(tour, data, tour.at(days, time_of_day))


ONLINE_PAGES = {"edit-name", "settings", "user-centre", "invite", "share", "lotto-drawn", "winners", "earnings"}

CHAPTERS = [
    Chapter("start", [("screenshot", start_scene), ("login", login), ("loading", loading)], offline_game),
    Chapter("play", [
        (None, first_day), (None, earlier_day(-2, double=True)), (None, earlier_day(-1, double=True)),
        ("main", main_page), ("main-bar", main_bar), ("tip", tip), ("daily", daily), ("popup-double", popup_double),
        ("daily-claimed", daily_claimed), ("free-tokens", free_tokens), ("advert", advert), ("popup-claim", popup_claim),
        ("prize-tasks", prize_tasks), ("offerwall-a", offerwall_a), ("offerwall-b", offerwall_b),
        ("tickets-free", tickets_free), ("tickets-buy", tickets_buy), ("tickets-draw", tickets_draw),
        ("results-live", results_live), ("results-expired", results_expired),
        ("wheel-spin", wheel_spin), ("wheel-prize", wheel_prize), ("scratch-half", scratch_half), ("scratch-won", scratch_won),
        ("lotto-select", lotto_select), ("lotto-waiting", lotto_waiting), ("lotto-rules", lotto_rules), ("ranking", ranking),
        ("rewards", uc_page("tokensBtn", "Rewards")), ("withdraw", uc_page("moneyBtn", "CashWithdrawal")),
        ("privacy", uc_page("btnPrivacyPolicy", "PrivacyPolicy")), ("about", uc_page("btnAboutUs", "AboutUs")),
        ("feedback", feedback), ("no-network", no_network),
    ], lambda tour, data: offline_game(tour, data, -3, MORNING)),
    Chapter("online", [
        (None, online_start), ("edit-name", edit_name), ("settings", settings), ("user-centre", user_centre),
        ("invite", invite), ("share", share), ("lotto-drawn", lotto_drawn), ("winners", winners), ("earnings", earnings),
    ], online_game, stop_service),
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
    every = [name for chapter in CHAPTERS for name, _ in chapter.pages if name]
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

#!/usr/bin/env python3
"""Retake the screenshot gallery: plays the real game window through its automation port to every page of
docs/screenshots and saves each picture under its file name (the start scene as docs/screenshot.png).

The game runs under an Xvfb of the tour's own (or on $DISPLAY when set) with fresh data directories in
$TMPDIR/zelby-shots, from a fixed game clock that the tour moves (the port's "clock", or the next start's
--clock) where a page needs another day or hour. Four days of play go before the gallery's day, so the
seven-day reward stands at day 4 and the prize tickets have draws to look at. The pages that come from the
back end (edit-name, settings, user-centre, invite, share, lotto-drawn, winners, earnings) are played against
a temporary Zelby.Server; four made-up players' scratch wins are posted to it first, so the winners list has
rows. Every wait counts frames through the port's "wait".

Pictures that differ between runs, and why:
  main, scratch-half, scratch-won   the plain cards' backgrounds, a card's symbol layout and its prize are
                                    drawn at random (seeded from the clock's millisecond or unseeded)
  wheel-spin, wheel-prize           where the prize wheel stops is drawn at random
  tickets-free, tickets-buy,        where the free-ticket wheel stops, so how many tickets it gives
  results-live
  ranking                           the made-up names and the player's place, drawn from the clock's ticks
  lotto-drawn                       the service draws the winning numbers at random
  invite, share                     the service gives each new player a random invitation code
  earnings, winners                 the service stamps its rows with its own, real clock
  loading, daily, daily-claimed,    a turning spinner, today's glow, the reward popup's rays and the video's
  popup-double, popup-claim,        bar run on real time: a degree or a pixel apart, more on a busy machine
  advert

Exit status: 0 when every page asked for was taken, 1 when any failed (each failure is reported with the
page's name and the game's reply; the tour goes on), 2 for a usage error.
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
import urllib.error
import urllib.request
from datetime import datetime, timedelta

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME_DLL = os.path.join(ROOT, "src/Zelby.Desktop/bin/Debug/net10.0/Zelby.Desktop.dll")
SERVER_DLL = os.path.join(ROOT, "src/Zelby.Server/bin/Debug/net10.0/Zelby.Server.dll")
DEFAULT_OUT = os.path.join(ROOT, "docs/screenshots")
DEFAULT_CLOCK = "2021-03-07T18:05:09"
MORNING = "13:05:09"  # before the $100 and $500 raffles' draws: their cards then spin the free-ticket wheel

SETTLE = 45          # frames for a page's entrance (a popup scales in over 0.42 s) and for its pictures to draw
REPLY_SECONDS = 120  # no one command may take longer
TRACE = os.environ.get("ZELBY_SHOTS_TRACE") == "1"  # every command on stderr, for working on the tour

BAR, MAIN, POPUP, TIPS = "Canvas/CustomBottomUI", "Canvas/MainPageUI", "Canvas/CommonReward", "Canvas/CommonTips"
LIST = MAIN + "/scroll"
COUNTDOWN = MAIN + "/topbar/countDown/countTimeTxt"
DAILY, FREE = "Canvas/Main_DailyRewardsPageUI", "Canvas/FreeTokensPageUI"
TASKS, TICKETS, RESULTS = "Canvas/PrizeTaskPageUI", "Canvas/PrizeTicketPageUI", "Canvas/PrizeTicketResultPageUI"
WHEEL, SCRATCH, LOTTO = "Canvas/Main_ZelbySpinPageUI", "Canvas/GGJPageUI", "Canvas/LottoPageUI"
COVER = SCRATCH + "/middleCon/carMask"
UC = "Canvas/UserInterfacePageUI"
UC_VIEWS = UC + "/UserCenterView"
INVITE = "Canvas/InviteFriendsPageUI"
VIDEO = "AdVideo"


class Failed(Exception):
    """A step went wrong; the message names the command and holds the game's reply."""


def free_port():
    with socket.socket() as s:
        s.bind(("127.0.0.1", 0))
        return s.getsockname()[1]


# ---- the game window and its port ----

class Game:
    """One run of the desktop build on a data directory, driven through the automation port."""

    def __init__(self, tour, data_dir, clock, settings=()):
        self.tour, self.data_dir, self.settings = tour, data_dir, list(settings)
        # Without a data URL the desktop build runs a back end of its own; the pages shot offline stay as shipped.
        if "--dataURL" not in self.settings:
            self.settings.append("--offline")
        self.proc = None
        self.start(clock)

    def start(self, clock):
        # A window may fail to open on a busy display: the game then ends before its port opens, and starts again.
        for attempt in range(3):
            try:
                return self.launch(clock)
            except Failed:
                if attempt == 2 or self.proc.poll() is None:
                    raise

    def launch(self, clock):
        self.now, self.held = clock, False
        os.makedirs(self.data_dir, exist_ok=True)
        port, token = free_port(), os.path.join(self.data_dir, "automation-token")
        log = os.path.join(self.data_dir, "window.log")
        # In the data directory, a bare file name given to "shot" lands there in any build.
        with open(log, "ab") as out:
            self.proc = subprocess.Popen(["dotnet", GAME_DLL, "--data-dir", self.data_dir, "--automation", str(port),
                                          "--clock", clock] + self.settings,
                                         cwd=self.data_dir, env=self.tour.env, stdout=out, stderr=out)
        # The one real-time poll: until this process says its port is open, so the tour never talks to another
        # program that happens to hold the port (a token file may still be the last run's).
        said, deadline = f"listening on 127.0.0.1:{port}".encode(), time.monotonic() + 60
        while said not in open(log, "rb").read():
            if self.proc.poll() is not None:
                raise Failed(f"the game exited with {self.proc.returncode} before its port opened (see {log})")
            if time.monotonic() > deadline:
                raise Failed("the automation port did not open within 60 s")
            time.sleep(0.05)
        self.sock = socket.create_connection(("127.0.0.1", port), timeout=REPLY_SECONDS)
        self.io = self.sock.makefile("rwb")
        if os.path.exists(token):  # newer builds take the token as the first line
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
        if TRACE:
            print("    <", text.strip()[:160], file=sys.stderr, flush=True)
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
                self.proc.kill()
                self.proc.wait()
        self.sock.close()
        self.proc = None

    def restart(self, clock):
        """The game's next start on the same data directory, at another time."""
        self.stop()
        self.start(clock)

    # ---- commands ----

    def wait(self, frames):
        self.ask(f"wait {frames}")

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

    def tree(self):
        return self.ask("tree")["objects"]

    def locate(self, under, name):
        """The first shown object called name below under."""
        for o in self.tree():
            if o["activeInHierarchy"] and o["path"].startswith(under + "/") and o["path"].rsplit("/", 1)[1] == name:
                return o["path"]
        raise Failed(f"no shown object {name} below {under}")

    def click(self, path, settle=2):
        """Clicks the object's middle; fails when something else lies on top and takes the press."""
        hit = self.ask(f"click {path}").get("hit") or ""
        if hit != path and not hit.startswith(path + "/"):
            raise Failed(f"click {path}: the press went to {hit or 'nothing'}")
        if settle:
            self.wait(settle)

    def drag(self, path, x1, y1, x2, y2, steps):
        self.ask(f"drag {path} {x1} {y1} {x2} {y2} {steps}")

    def fill(self, path, text):
        """Replaces what a field holds, then lets it go (a field with the focus shows a blinking caret)."""
        old = self.ask(f'type {path} ""').get("text") or ""
        self.ask("key End")
        for _ in old:
            self.ask("key Backspace")
        self.ask(f'type {path} "{text}"')
        self.ask("key Escape")

    def let_go(self, path):
        """Takes the focus from a field (a read-only one too, which a press on it gives the focus)."""
        self.ask(f'type {path} ""')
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

    def snap(self, name):
        """Takes the frame as it stands into the data directory, then copies it (and its tree) out."""
        if not self.held:  # the clock again, for texts written every frame ("Next reward in ...")
            self.clock(self.now)
            self.wait(2)
        self.held = False
        tree = self.ask("tree") if self.tour.trees else None  # the frame before the picture's
        source = self.ask(f"shot {name}.png").get("path") or os.path.join(self.data_dir, name + ".png")
        target = self.tour.target(name)
        os.makedirs(os.path.dirname(target), exist_ok=True)
        shutil.copyfile(source, target)
        if tree:
            tree.pop("ok", None)
            tree["objects"].sort(key=lambda o: o["path"])
            with open(os.path.join(self.tour.trees, name + ".json"), "w") as f:
                json.dump(tree, f, sort_keys=True, indent=2, ensure_ascii=False)
                f.write("\n")


# ---- the shared moves ----

def sign_in_as_guest(g):
    g.until_shown("Canvas/LoginPageUI/guestBtn", frames=900)
    g.click("Canvas/LoginPageUI/guestBtn")
    g.until_shown(MAIN)
    if g.shown("Canvas/popUI"):  # the welcome of a first start
        g.click("Canvas/popUI/card/closeBtn_popUI")
        g.until_gone("Canvas/popUI")


def started(g, clock):
    """The game's next start, for a player who has signed in before: straight on to the main page."""
    g.restart(clock)
    g.until_shown(MAIN, frames=900)


def tab(g, number):
    """A page of the tab bar: 1 home, 2 free tokens, 3 ranking, 4 user centre."""
    g.click(f"{BAR}/btn{number}", settle=SETTLE)


def scroll_list(g, down):
    """Pulls the card list past its end, so its spring brings it back to exactly the last (or first) card."""
    g.drag(LIST, 0.5, 0.8, 0.5, -4.5, 40) if down else g.drag(LIST, 0.5, 0.1, 0.5, 5.2, 40)  # starts above the tab bar
    g.wait(90)


def card(g, *texts):
    """The main page's first shown card that shows all these texts."""
    group = LIST + "/Viewport/Content/VerticalGroup/"
    tree = g.tree()
    for c in [o["path"] for o in tree if o["activeInHierarchy"] and o["path"].startswith(group) and "/" not in o["path"][len(group):]]:
        if set(texts) <= {o.get("text") for o in tree if o["path"].startswith(c + "/") and o["activeInHierarchy"]}:
            return c
    raise Failed(f"no card on the main page shows {' and '.join(texts)}")


def open_card(g, path):
    """Brings the card into view and taps it; the list glides on after a pull, so the card is looked up again."""
    for _ in range(10):
        r = g.find(path)["rect"]
        if r["y"] >= 300 and r["y"] + r["h"] <= 1740:
            return g.click(path, settle=SETTLE)
        # Half the way from the card's middle to the middle of the free area: the glide goes about as far again.
        shift = max(-0.4, min(0.4, (1020 - r["y"] - r["h"] / 2) / 1670 / 2))
        g.drag(LIST, 0.5, 0.45, 0.5, 0.45 + shift, 40)
        g.wait(90)
    raise Failed(f"could not scroll {path} into view")


def close_popup(g):
    """Closes the reward popup as it is; a doubling offer is refused (its box unticked), so no video plays."""
    g.until_shown(POPUP + "/card")
    g.wait(SETTLE)
    if g.shown(POPUP + "/card/sureBtn"):
        g.click(POPUP + "/card/sureBtn")
    else:
        if g.shown(POPUP + "/card/check"):
            g.click(POPUP + "/card/check")
        g.click(POPUP + "/card/continueBtn")
    g.until_gone(POPUP)


def watch_video(g):
    g.until_shown(VIDEO, frames=300, step=1)
    g.until(lambda: g.text(VIDEO + "/countdownBg/countdown") == "Reward earned!", "the video to end", frames=900)
    g.click(VIDEO + "/closeBtn")
    g.until_gone(VIDEO)


def claim_daily(g, double=False):
    """Claims today's daily reward from the main page (the very first is claimed as the page opens)."""
    g.click(MAIN + "/topbar/qdBtn", settle=SETTLE)
    if not g.shown(POPUP):
        g.click(DAILY + "/sureBtn")
    if double:
        g.until_shown(POPUP + "/card/continueBtn")
        g.click(POPUP + "/card/continueBtn")
        watch_video(g)
    close_popup(g)
    g.until_gone(TIPS)
    g.click(DAILY + "/backBtn", settle=SETTLE)


def free_tickets(g, kind):
    """Taps a raffle card whose free-ticket wheel is due and keeps the tickets it gives."""
    open_card(g, card(g, f"${kind} RAFFLE"))
    g.until_shown(TICKETS + "/zpCon")
    close_popup(g)
    g.click(TICKETS + "/header/backBtn", settle=SETTLE)


def fresh_countdown(g):
    """
    The main page's count-down is written as the page shows and then by a timer of its own once a second: the
    clock is set, the page hidden and shown again, and the picture must follow within the second.
    """
    g.clock(g.tour.at(), held=True)
    g.ask(f"hide {MAIN}")
    g.ask(f"show {MAIN}")


def uc_open(g, entry, view):
    """A view of the user centre, opened from its home (a menu row or a balance button)."""
    if not g.shown(UC):
        tab(g, 4)
    if not g.shown(UC + "/Home"):
        g.click(g.locate(UC_VIEWS, "backBtn"), settle=SETTLE)
    g.click(g.locate(UC + "/Home", entry))
    g.until_shown(f"{UC_VIEWS}/{view}")
    g.wait(SETTLE)


def pick_lotto(g):
    for number in (7, 12, 33, 41, 5):
        g.click(f"{LOTTO}/SelectGrid5Con/SelectGrid5/item{number - 1}")


def submit_lotto(g):
    g.click(LOTTO + "/SelectGrid5Con/grid5ContinueBtn")
    g.click(LOTTO + "/SelectGrid1Con/SelectGrid1/item8")  # the bonus 9
    g.click(LOTTO + "/SelectGrid1Con/grid1ContinueBtn")
    g.until_shown(LOTTO + "/WaitOpenCon")


# ---- steps, for the pages' table ----
# A step is a function of the game; these make the common ones, so a page reads as the list of what it does.

def steps(*actions):
    def play(g):
        for action in actions:
            action(g)
    return play


def press(path, settle=2):
    return lambda g: g.click(path, settle)


def go(path):
    """A press that opens a page: the page is given time to come in."""
    return press(path, SETTLE)


def shows(path, frames=600, step=5):
    return lambda g: g.until_shown(path, frames, step)


def goes(path):
    return lambda g: g.until_gone(path)


def frames(n):
    return lambda g: g.wait(n)


def to_tab(number):
    return lambda g: tab(g, number)


def to_card(*texts):
    return lambda g: open_card(g, card(g, *texts))


def now(g):
    g.clock(g.tour.at())


def settled(g):
    g.wait(SETTLE)


def list_top(g):
    scroll_list(g, down=False)


def video_ends(g):
    g.until(lambda: g.text(VIDEO + "/countdownBg/countdown") == "Reward earned!", "the video to end", frames=900)


def uc_page(entry, view):
    return lambda g: uc_open(g, entry, view)


# ---- the pages that need more than a list of steps ----

def start_scene(g):
    """The bar about 60 % along: it moves one point a frame, so the wait is counted from its width now."""
    done = (g.find("Canvas/load/loading")["rect"]["w"] - 47) / 5.15  # 47 to 562 wide over 100 points
    g.wait(max(0, round(57 - done)))


def earlier_day(days, kind, double):
    """A day before the gallery's: the daily reward claimed (doubled, to afford the tickets later) and the free
    tickets of one raffle kept."""
    def play(g):
        if days == -3:
            sign_in_as_guest(g)
        else:
            started(g, g.tour.at(days, MORNING))
        claim_daily(g, double)
        free_tickets(g, kind)
    return play


def tip(g):
    locked = card(g, "LUCKY CARD")
    fresh_countdown(g)
    g.click(locked, settle=20)  # still locked: the tip says so, rising in over 0.3 s


def results_expired(g):
    for _ in range(2):  # the earlier days' $100 and $500 tickets have had their draws: looked at, they expire
        g.click(g.locate(RESULTS + "/liveCon", "checkBtn"), settle=SETTLE)
        g.until_shown(TICKETS + "/openTiketCon")
        g.click(TICKETS + "/header/backBtn", settle=SETTLE)
        tab(g, 2)
        g.click(FREE + "/prizeTicketBtn", settle=SETTLE)
    g.click(RESULTS + "/tabs/ExpiredBtn", settle=SETTLE)


def rub(rows, slant, until_popup=False):
    """Rubs the scratch card's cover in strokes across it, at these shares of its height."""
    def play(g):
        for y in rows:
            if until_popup and g.shown(POPUP):
                break
            g.drag(COVER, 0.04, y, 0.96, y + slant, 24)
    return play


def feedback(g):
    uc_open(g, "btnFeedback", "FeedbackProblem")
    form = UC_VIEWS + "/FeedbackProblem"
    g.fill(g.locate(form, "txtContent"), "The lucky wheel is great fun. Could the winners list show more names?")
    g.fill(g.locate(form, "txtEmail"), "lucky_lu@zelby.com")
    g.wait(SETTLE)


def online_start(g):
    sign_in_as_guest(g)
    claim_daily(g)
    for _ in range(3):  # in this run each showing of the ranking pays $10 (a setting): cash the service records
        tab(g, 3)
        close_popup(g)
        tab(g, 1)
    list_top(g)
    open_card(g, card(g, "DAILY LOTTO"))
    pick_lotto(g)
    submit_lotto(g)
    g.click(LOTTO + "/WaitOpenCon/sureBtn", settle=SETTLE)


def edit(g, field, value):
    """Types a new value into the settings' edit view of a profile field (Name, PhoneNumber or Email)."""
    if not g.shown(UC_VIEWS + "/SetUp"):
        uc_open(g, "btnSetting", "SetUp")
    g.click(g.locate(UC_VIEWS + "/SetUp", "txt" + field))
    g.until_shown(f"{UC_VIEWS}/SetUp{field}")
    g.fill(g.locate(f"{UC_VIEWS}/SetUp{field}", "field"), value)
    g.wait(SETTLE)


def save(g, field):
    g.click(g.locate(f"{UC_VIEWS}/SetUp{field}", "btnOK"))
    g.until_gone(f"{UC_VIEWS}/SetUp{field}")  # back on the settings once the service has answered


def settings(g):
    save(g, "Name")
    for field, value in (("PhoneNumber", "13812345678"), ("Email", "lucky_lu@zelby.com")):
        edit(g, field, value)
        save(g, field)
    for field in ("Name", "PhoneNumber", "Email"):  # the rows pressed to open their views
        g.let_go(g.locate(UC_VIEWS + "/SetUp", "txt" + field))
    g.wait(SETTLE)


def lotto_drawn(g):
    g.click(g.locate("ShareSheet", "doneBtn"))
    g.until_gone("ShareSheet")
    # The service draws the day's numbers now; the next day's start fetches them for the main page.
    g.tour.service.draw(g.tour.at()[:10])
    started(g, g.tour.at(1))
    g.until(lambda: g.ask("record")["record"].get("curLottoNumber"), "the draw to reach the record", frames=900)
    g.clock(g.tour.at(1))
    open_card(g, card(g, "DAILY LOTTO"))
    g.until_shown(LOTTO + "/OpenCon")
    g.wait(SETTLE)


class Service:
    """Zelby.Server on a free port over SQLite in the tour's folder."""

    # Other players whose dollar cards won (name, product, dollars as a card's win order states them): the winners
    # list shows everybody's wins.
    OTHERS = [("Noah", 102, 0.99), ("Ava R.", 101, 0.99), ("Kenji", 103, 0.99), ("Mia Jensen", 102, 0.99)]

    def __init__(self, tour):
        self.tour, self.dir = tour, os.path.join(tour.root, "service")
        shutil.rmtree(self.dir, ignore_errors=True)
        os.makedirs(self.dir)
        self.url = f"http://127.0.0.1:{free_port()}"
        with open(os.path.join(self.dir, "service.log"), "ab") as log:
            proc = subprocess.Popen(self.command("--urls", self.url), cwd=self.dir, env=tour.env, stdout=log, stderr=log)
        tour.started.append(proc)
        deadline = time.monotonic() + 90
        while True:  # until it answers at all (a 404 is an answer)
            if proc.poll() is not None:
                raise Failed(f"the service exited with {proc.returncode} (see {self.dir}/service.log)")
            try:
                urllib.request.urlopen(self.url + "/", timeout=2)
                break
            except urllib.error.HTTPError:
                break
            except OSError:
                if time.monotonic() > deadline:
                    raise Failed(f"the service did not answer at {self.url} within 90 s")
                time.sleep(0.2)

    def command(self, *words):
        base = ["dotnet", SERVER_DLL] if os.path.exists(SERVER_DLL) else ["dotnet", "run", "--project", os.path.join(ROOT, "src/Zelby.Server"), "--"]
        return base + ["--data-dir", os.path.join(self.dir, "db"), *words]

    def draw(self, date):
        done = subprocess.run(self.command("draw", date), cwd=self.dir, env=self.tour.env, capture_output=True, text=True)
        if done.returncode != 0:
            raise Failed(f"draw {date}: {(done.stderr or done.stdout).strip()}")

    def post(self, path, body, token=None):
        headers = {"Content-Type": "application/json", **({"token": token} if token else {})}
        with urllib.request.urlopen(urllib.request.Request(self.url + path, json.dumps(body).encode(), headers), timeout=20) as r:
            reply = json.loads(r.read())
        if reply.get("state") == "fail":
            raise Failed(f"the service refused {path}: {reply.get('msg')}")
        return reply

    def seed_winners(self):
        for number, (name, product, dollars) in enumerate(self.OTHERS):
            token = self.post("/api/user/login", {"deviceId": f"zelby-shots-player-{number + 1}"})["data"]["token"]
            self.post("/api/user/update", {"userName": name}, token)
            self.post("/api/product/addOrder", {"productId": product, "productType": 2, "productValueType": 1, "number": 0,
                                                 "productValue": dollars, "result": "1|1|1|2|2|2|3|3|3",
                                                 "productDate": self.tour.at()[:10]}, token)


def online_game(tour, data):
    tour.service = Service(tour)
    try:
        tour.service.seed_winners()
    except (Failed, OSError, KeyError, ValueError) as e:  # the other pages do without them
        tour.fail("winners (the other players' wins)", Failed(f"not posted: {e}"))
    return Game(tour, data, tour.at(), ["--isConnectNet", "true", "--dataIP", "127.0.0.1", "--dataURL", tour.service.url,
                                        "--isWinRewards", "true"])


# (name, how its game starts, its pages in the order they are played): each chapter plays on one fresh data
# directory. A page's steps play on from where the page before left the game; a step without a name takes no
# picture.
CHAPTERS = [
    # Videos take long to load here, so the first one asked for is fetched behind the loading overlay.
    ("start", lambda tour, data: Game(tour, data, tour.at(), ["--adLoadDelay", "60"]), [
        ("screenshot", start_scene),
        ("login", steps(shows("Canvas/LoginPageUI/guestBtn", 900), settled)),
        # The desktop has no social sign-in: its press says so.
        ("social-tip", steps(press("Canvas/LoginPageUI/facebookBtn", 0), shows(TIPS), frames(20))),
        ("terms", steps(goes(TIPS), go("Canvas/LoginPageUI/checkBtn/termsLink"), shows("Canvas/LoginPageUI/TermsOfService"))),
        ("loading", steps(go("Canvas/LoginPageUI/TermsOfService/header/backBtn"), sign_in_as_guest, to_tab(2), press(FREE + "/watchMovieBtn", 0),
                          shows("Canvas/CommonLoading"), frames(30))),
    ]),
    ("play", lambda tour, data: Game(tour, data, tour.at(-3, MORNING)), [
        (None, earlier_day(-3, 100, False)), (None, earlier_day(-2, 500, True)), (None, earlier_day(-1, 1000, True)),
        ("main", steps(lambda g: started(g, g.tour.at()), settled, fresh_countdown)),
        ("main-bar", steps(lambda g: scroll_list(g, down=True), fresh_countdown)),
        ("tip", tip),
        ("daily", steps(goes(TIPS), list_top, now, go(MAIN + "/topbar/qdBtn"))),
        ("popup-double", steps(press(DAILY + "/sureBtn"), shows(POPUP + "/card/continueBtn"), settled)),
        # Doubled, for two prize tickets and a wheel spin later on.
        ("daily-claimed", steps(press(POPUP + "/card/continueBtn"), watch_video, close_popup, goes(TIPS))),
        ("free-tokens", steps(go(DAILY + "/backBtn"), to_tab(2))),
        # Half way through the 5 s video; the next one is counted from this press, so the clock is set first.
        ("advert", steps(now, press(FREE + "/watchMovieBtn", 0), shows(VIDEO, 300, 1), frames(150))),
        ("popup-claim", steps(video_ends, press(VIDEO + "/closeBtn"), shows(POPUP + "/card/sureBtn"), settled)),
        ("prize-tasks", steps(close_popup, go(FREE + "/prizeTasksBtn"))),
        ("offerwall-a", steps(press(TASKS + "/OfferWallABtn", 0), shows("OfferWallA"), settled)),
        # A quest done at once: its Gems come with an alert.
        ("offerwall-b", steps(press("OfferWallA/closeBtn"), goes("OfferWallA"), press(TASKS + "/OfferWallBBtn", 0),
                              shows("OfferWallB"), press("OfferWallB/list/offer3", 0), shows("OfferWallBAlert"),
                              press("OfferWallBAlert/card/okBtn"), goes("OfferWallBAlert"), settled)),
        # The $1000 raffle draws at the month's end, so today's free-ticket wheel turns for its card.
        ("tickets-free", steps(press("OfferWallB/closeBtn"), goes("OfferWallB"), go(TASKS + "/OfferWallBContainer/header/backBtn"),
                               go(TASKS + "/header/backBtn"), to_tab(1), now, to_card("$1000 RAFFLE"),
                               shows(TICKETS + "/zpCon", step=1), frames(60))),
        ("tickets-buy", steps(close_popup, press(TICKETS + "/chooseTiketCon/panel/addBtn"),
                              press(TICKETS + "/chooseTiketCon/panel/addBtn"), settled)),
        # 18 h is one of the $100 raffle's draw hours.
        ("tickets-draw", steps(press(TICKETS + "/chooseTiketCon/panel/exchangeBtn"), close_popup, shows(MAIN), now,
                               to_card("$100 RAFFLE"), shows(TICKETS + "/openTiketCon"), settled)),
        ("results-live", steps(go(TICKETS + "/header/backBtn"), to_tab(2), go(FREE + "/prizeTicketBtn"))),
        ("results-expired", results_expired),
        ("wheel-spin", steps(go(RESULTS + "/backBtn"), to_tab(1), go(MAIN + "/topbar/zpBtn"), press(WHEEL + "/tokenBtn", 0),
                             frames(50))),
        ("wheel-prize", steps(shows(POPUP + "/card", 900), settled)),
        ("wheel-help", steps(close_popup, go(WHEEL + "/header/helpBtn"), shows(WHEEL + "/howPlay"))),
        # The main page lies under the card, with its count-down.
        ("scratch-half", steps(press(WHEEL + "/howPlay/card/helpCloseBtn"), goes(WHEEL + "/howPlay"), go(WHEEL + "/header/backBtn"), list_top, to_card("Dollar card · rub to reveal"),
                               shows(COVER), rub((0.08, 0.22, 0.36, 0.5, 0.64), 0.08), fresh_countdown)),
        ("scratch-won", steps(rub((0.78, 0.92, 0.15, 0.29, 0.43, 0.57, 0.71, 0.85), 0.04, until_popup=True),
                              shows(POPUP + "/card", 300), settled, fresh_countdown)),
        ("lotto-select", steps(close_popup, shows(MAIN), list_top, now, to_card("DAILY LOTTO"), pick_lotto, settled)),
        ("lotto-waiting", steps(submit_lotto, settled)),
        ("lotto-rules", steps(press(LOTTO + "/helpBtn"), shows(LOTTO + "/rule"), settled)),
        ("ranking", steps(lambda g: g.click(g.locate(LOTTO + "/rule", "ruleCloseBtn")), go(LOTTO + "/backBtn"), to_tab(3))),
        ("rewards", uc_page("tokensBtn", "Rewards")),
        ("withdraw", uc_page("moneyBtn", "CashWithdrawal")),
        ("privacy", uc_page("btnPrivacyPolicy", "PrivacyPolicy")),
        ("about", uc_page("btnAboutUs", "AboutUs")),
        ("feedback", feedback),
        # The chip is there while the game plays without the service.
        ("no-network", steps(go(UC_VIEWS + "/FeedbackProblem/header/backBtn"), press(UC + "/Home/header/offlineChip"),
                             shows(UC_VIEWS + "/NoNetwork"), settled)),
    ]),
    ("online", online_game, [
        (None, online_start),
        ("edit-name", lambda g: edit(g, "Name", "Lucky Lu")),
        ("settings", settings),
        # Shown again, the user centre writes the new name into its header.
        ("user-centre", steps(press(UC_VIEWS + "/SetUp/header/backBtn"), to_tab(1), to_tab(4))),
        ("invite", steps(to_tab(2), go(FREE + "/inviteFriendsBtn"))),
        ("share", steps(press(INVITE + "/body/buttons/inviteBtn", 0), shows("ShareSheet", 900), settled)),
        ("lotto-drawn", lotto_drawn),
        # The lists come from the service.
        ("winners", steps(go(LOTTO + "/backBtn"), uc_page("btnWinner", "ZelbyWinners"), frames(60))),
        ("earnings", steps(uc_page("btnEarning", "MyEraning"), frames(60))),
    ]),
]


# ---- the tour ----

class Tour:
    def __init__(self, args, names):
        self.out, self.trees, self.wanted = args.out, args.trees, names
        self.base = datetime.fromisoformat(args.clock)
        self.root = os.path.join(tempfile.gettempdir(), "zelby-shots")
        self.failures, self.taken, self.started = [], [], []
        # The game reads ZELBY_* variables as settings, the service ZELBY_SERVER_* (a PostgreSQL one would send the
        # tour's players into a real database): the tour runs both as they ship.
        self.env = {k: v for k, v in os.environ.items() if not k.startswith("ZELBY_")}

    def at(self, days=0, time_of_day=None, seconds=0.0):
        """The game time days after the tour's clock, at another time of day if given."""
        t = self.base + timedelta(days=days, seconds=seconds)
        if time_of_day:
            t = datetime.combine(t.date(), datetime.strptime(time_of_day, "%H:%M:%S").time())
        return t.isoformat(timespec="milliseconds" if t.microsecond else "seconds")

    def target(self, name):
        if name == "screenshot" and self.out == DEFAULT_OUT:  # the README's first picture, beside the gallery
            return os.path.join(os.path.dirname(DEFAULT_OUT), "screenshot.png")
        return os.path.join(self.out, name + ".png")

    def run(self, chapter, open_game, pages):
        """Plays a chapter up to its last page asked for; a page that fails is reported and the next one is tried."""
        wanted = [i for i, (name, _) in enumerate(pages) if name in self.wanted]
        if not wanted:
            return
        data, game = os.path.join(self.root, chapter), None
        shutil.rmtree(data, ignore_errors=True)
        try:
            game = open_game(self, data)
            for number, (name, play) in enumerate(pages[:wanted[-1] + 1]):
                try:
                    play(game)
                    if name in self.wanted:
                        game.snap(name)
                        self.taken.append(name)
                        print(f"  {name}", flush=True)
                except Failed as e:
                    self.fail(name or f"{chapter} step {number + 1}", e)
        except Failed as e:
            for i in wanted:
                if pages[i][0] not in self.taken:
                    self.fail(pages[i][0], Failed(f"not reached: the {chapter} chapter did not start: {e}"))
        finally:
            if game:
                game.stop()
            for proc in [p for p in self.started if p.args[0] != "Xvfb"]:
                stop(proc)
                self.started.remove(proc)

    def fail(self, name, error):
        self.failures.append((name, str(error)))
        print(f"  {name}: FAILED: {error}", file=sys.stderr, flush=True)

    def display(self):
        """The window's display: $DISPLAY, else an Xvfb of the tour's own on the first free number."""
        if os.environ.get("DISPLAY"):
            return
        if not shutil.which("Xvfb"):
            raise SystemExit("no DISPLAY and no Xvfb on this machine (on Debian: apt-get install xvfb)")
        read, write = os.pipe()
        self.started.append(subprocess.Popen(["Xvfb", "-displayfd", str(write), "-screen", "0", "1280x1024x24", "-nolisten", "tcp"],
                                             pass_fds=(write,), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL))
        os.close(write)
        with os.fdopen(read) as f:
            number = f.readline().strip()
        if not number:
            raise SystemExit("Xvfb did not start")
        self.env["DISPLAY"] = ":" + number


def stop(proc):
    if proc.poll() is None:
        proc.terminate()
        try:
            proc.wait(10)
        except subprocess.TimeoutExpired:
            proc.kill()
            proc.wait()


def main(argv=None):
    intro, details = __doc__.split("\n\n", 1)
    parser = argparse.ArgumentParser(description=intro, epilog=details, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--out", default=DEFAULT_OUT, help="where the pictures go (default docs/screenshots)")
    parser.add_argument("--only", help="only these pages, NAME[,NAME] (the steps before them are played all the same)")
    parser.add_argument("--trees", metavar="DIR", help="also save each page's automation tree as DIR/NAME.json")
    parser.add_argument("--clock", default=DEFAULT_CLOCK, help=f"the gallery's game time (default {DEFAULT_CLOCK})")
    parser.add_argument("--build", action="store_true", help="run dotnet build first (else the Debug build is used)")
    parser.add_argument("--keep", action="store_true", help="keep the data directories in $TMPDIR/zelby-shots")
    args = parser.parse_args(argv)
    every = [name for _, _, pages in CHAPTERS for name, _ in pages if name]
    names = [n.strip() for n in args.only.split(",") if n.strip()] if args.only else every
    if unknown := [n for n in names if n not in every]:
        parser.error(f"--only: no page {', '.join(unknown)} (the pages: {', '.join(every)})")
    try:
        datetime.fromisoformat(args.clock)
    except ValueError:
        parser.error(f"--clock: not a time like {DEFAULT_CLOCK}: {args.clock}")
    args.out = os.path.abspath(args.out)
    if args.trees:
        args.trees = os.path.abspath(args.trees)
        os.makedirs(args.trees, exist_ok=True)

    online = any(name in names for name, _ in dict((c[0], c[2]) for c in CHAPTERS)["online"])
    for project in (["src/Zelby.Desktop"] + (["src/Zelby.Server"] if online else [])) if args.build else []:
        if subprocess.run(["dotnet", "build", project], cwd=ROOT).returncode != 0:
            print(f"dotnet build {project} failed", file=sys.stderr)
            return 1
    if not os.path.exists(GAME_DLL):
        print(f"the desktop build is missing: {GAME_DLL} (dotnet build src/Zelby.Desktop, or --build)", file=sys.stderr)
        return 1

    tour = Tour(args, names)
    # Fixed folder names keep the paths that pages show (the share sheet names its file) the same on every run;
    # the lock keeps two tours out of each other's folders.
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
            tour.run(*chapter)
    finally:
        for proc in tour.started:
            stop(proc)
        if not args.keep:
            for name in [c[0] for c in CHAPTERS] + ["service"]:
                shutil.rmtree(os.path.join(tour.root, name), ignore_errors=True)
    for name, error in tour.failures:
        print(f"failed: {name}: {error}", file=sys.stderr)
    print(f"{len(tour.taken)} of {len(names)} pages taken")
    return 1 if tour.failures else 0


if __name__ == "__main__":
    sys.exit(main())

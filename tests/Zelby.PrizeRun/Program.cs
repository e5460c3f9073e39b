/*
 * Brings one prize game of the headless app to a chosen moment and holds the process there, so
 * that whatever started it can kill it in that state. The boot and sign-in come first, then a
 * switch that plays the game, then the optional doubling, and last the printed amount. The local
 * functions share the host and the player record. A step checked by Expect ends the process with
 * code 3 when it fails, and wrong arguments or an unknown game give code 2, so no "decided" line
 * follows either.
 */
using System.Collections;
using System.Numerics;
using Zelby.Contracts;
using Zelby.Engine;
using Zelby.Game;
using Zelby.Game.Ads;
using Zelby.Game.Core;
using Zelby.Game.Games;
using Zelby.Game.Platform;

// Boots the real game headless over DATA_DIR at a fixed time, signs in as a guest and plays GAME up to the moment its
// prize is decided (MOMENT "decided": the wheel turning, the card uncovered; "popup": its popup open; "doubled": the
// popup open after the doubling video). Then it prints "decided" and the prize's amount as the popup writes it
// (empty while a wheel turns), and waits to be killed.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: Zelby.PrizeRun DATA_DIR GAME MOMENT");
    return 2;
}
var (dir, game, moment) = (args[0], args[1], args[2]);

var options = LaunchOptions.Parse(["--data-dir", dir, "--dataURL", "http://127.0.0.1:9", "--offline", "--adVideoSeconds", "1", "--adLoadDelay", "0.2"], new Hashtable());
var host = new GameHost(new ManualClock(new DateTime(2021, 3, 7, 18, 5, 9)));
ZelbyApp.Boot(host, options);
Expect(host.StepUntil(() => host.Scene.name == ZelbyApp.MainScene, 400), "the main scene");
host.Step(2);
// A data directory whose player has already signed in goes straight past the login page, so both
// clicks depend on what is showing.
if (host.Get("Canvas/LoginPageUI").activeSelf) host.Click("Canvas/LoginPageUI/guestBtn");
if (host.Get("Canvas/popUI").activeSelf) host.Click("Canvas/popUI/card/closeBtn_popUI");
Expect(host.Get("Canvas/MainPageUI").activeSelf, "the main page");
GameRandom.Seed(20210307);
var record = PublicCandy.baseInfo;

const string Popup = "Canvas/CommonReward";
switch (game)
{
    case "scratch":
        var card = host.Get("Canvas/MainPageUI").GetComponentsInChildren<PlainScratchItem>().First(c => c.gameObject.activeInHierarchy).gameObject;
        ScrollIntoView(card);
        host.Click(card);
        const string cover = "Canvas/GGJPageUI/middleCon/carMask";
        var surface = host.Get(cover).GetComponent<ScratchSurface>()!;
        for (var line = 0; line < 14 && !surface.isRevealed; line++) host.Drag(cover, 0.02f, 0.04f + line * 0.074f, 0.98f, 0.04f + line * 0.074f, 20);
        Expect(surface.isRevealed, "the card uncovered");
        if (moment != "decided") host.RunSeconds(Zelby_GGJPageUI.RevealPause + 0.05f);
        break;
    case "wheel":
    case "video-wheel":
        Give(20000);
        Open("Main_ZelbySpinPageUI");
        var wheel = host.Get("Canvas/Main_ZelbySpinPageUI").GetComponent<Zelby_ZelbySpinPageUI>()!.spin!;
        // The outcome must be fixed before the click that starts the turn.
        Force(wheel, 4);
        if (game == "wheel") host.Click("Canvas/Main_ZelbySpinPageUI/tokenBtn");
        else
        {
            AwaitVideo();
            host.Click("Canvas/Main_ZelbySpinPageUI/movieBtn");
            WatchVideo();
        }
        Expect(host.StepUntil(() => wheel.isSpinning, 120), "the wheel turning");
        host.RunSeconds(1);
        if (moment != "decided") Expect(host.StepUntil(() => host.Get(Popup).activeSelf, 600), "the prize popup");
        break;
    case "video":
        // The free-tokens video watched to its end, the advert still up: its popup would come once it closes.
        host.Click("Canvas/CustomBottomUI/btn2");
        AwaitVideo();
        host.Click("Canvas/FreeTokensPageUI/watchMovieBtn");
        Expect(host.Find("AdVideo") != null, "the video on screen");
        host.RunSeconds(AdStandInSettings.adVideoSeconds + 0.1f);
        // The popup is still closed here, so this case fits only "decided"; with "popup" the check
        // after the switch ends the run with code 3.
        Expect(host.Find("AdVideo") != null && !host.Get(Popup).activeSelf, "the reward earned, the advert up");
        break;
    case "free-tickets":
        Open("PrizeTicketPageUI", tickets: 100);
        var free = host.Get("Canvas/PrizeTicketPageUI").GetComponent<Zelby_PrizeTicketPageUI>()!.spin!;
        Expect(free.isSpinning, "the free-ticket wheel turning");
        host.RunSeconds(1);
        if (moment != "decided") Expect(host.StepUntil(() => host.Get(Popup).activeSelf, 600), "the prize popup");
        break;
    case "tickets":
        // Set before Give, whose assignment to PublicCandy.baseInfo stores this flag along with
        // the tokens.
        record.isTiketZp = true;
        Give(25000);
        Open("PrizeTicketPageUI", tickets: 500);
        host.Click("Canvas/PrizeTicketPageUI/chooseTiketCon/panel/addBtn");
        host.Click("Canvas/PrizeTicketPageUI/chooseTiketCon/panel/addBtn");
        host.Click("Canvas/PrizeTicketPageUI/chooseTiketCon/panel/exchangeBtn");
        break;
    case "daily":
        Open("Main_DailyRewardsPageUI");
        break;
    case "lotto":
        // The day before the host's fixed clock; the two number lists hold the same six numbers
        // with the second and third swapped.
        record.lastLottoDate = "03/06/2021";
        record.lastLottoNumber = [7, 12, 33, 41, 5, 9];
        record.curLottoNumber = [7, 33, 12, 41, 5, 9];
        PublicCandy.baseInfo = record;
        Open("LottoPageUI");
        host.Click("Canvas/LottoPageUI/OpenCon/claimBtn");
        break;
    default:
        Console.Error.WriteLine("unknown game " + game);
        return 2;
}
if (moment == "doubled")
{
    AwaitVideo();
    host.Click(Popup + "/card/continueBtn");
    WatchVideo();
    Expect(host.Get(Popup + "/card/sureBtn").activeSelf, "the doubled prize");
}
// Any MOMENT other than "decided" needs the popup open by now; the ticket, daily and lotto cases
// do no waiting of their own for it.
if (moment != "decided") Expect(host.Get(Popup).activeSelf, "the prize popup");

// The popup's amount, or, while the card is only uncovered, the amount its prize cell shows.
var scratched = host.Get("Canvas/GGJPageUI").GetComponent<Zelby_GGJPageUI>()!;
// An open popup wins over the fallbacks. An uncovered card gives its money if that is above zero,
// else its tokens; a wheel still turning gives an empty text.
var shown = host.Get(Popup).activeSelf ? host.Get(Popup + "/card/numText").GetComponent<Text>()!.text
    : game == "scratch" ? "x" + Money.Text(scratched.resultMoney > 0 ? scratched.resultMoney : scratched.resultToken)
    : game == "video" ? "x" + Zelby_FreeTokensPageUI.VideoReward : "";
Console.Out.WriteLine("decided " + shown);
Console.Out.Flush();
// No frame is stepped from here on, so the game stays at the moment just printed.
Thread.Sleep(Timeout.Infinite);
return 0;

void Expect(bool condition, string what)
{
    if (condition) return;
    Console.Error.WriteLine("not reached: " + what);
    Environment.Exit(3);
}

// Replaces the balance rather than adding to it; the assignment to PublicCandy.baseInfo is what
// saves the record.
void Give(int tokens)
{
    record.token = tokens;
    PublicCandy.baseInfo = record;
}

// Opens a page the way the main page does: the main page and the bar go, the page comes.
void Open(string page, int tickets = 0)
{
    // The ticket page is set up while still closed, because its free wheel is already turning
    // after the one step that follows opening.
    if (tickets != 0)
    {
        var ticketPage = host.Get("Canvas/" + page).GetComponent<Zelby_PrizeTicketPageUI>()!;
        ticketPage.isWining = false;
        ticketPage.isOpen = false;
        ticketPage.productId = 202;
        ticketPage.tiketMoney = tickets;
        Force(ticketPage.spin!, 1);
    }
    host.Get("Canvas/MainPageUI").SetActive(false);
    host.Get("Canvas/CustomBottomUI").SetActive(false);
    host.Get("Canvas/" + page).SetActive(true);
    host.Step();
}

// Gives the chosen segment, counted from 0, the whole chance: segment 1 of a wheel of four yields
// 0, 1, 0, 0.
void Force(SpinWheel wheel, int segment) => wheel.SetChances(Enumerable.Range(0, wheel.segments.Count).Select(i => i == segment ? 1 : 0).ToArray());

void AwaitVideo()
{
    var ads = host.Get(AdMediationController.ObjectName).GetComponent<AdMediationController>()!;
    Expect(host.StepUntil(ads.IsRewardedReady, 300), "a rewarded video");
}

void WatchVideo()
{
    Expect(host.Find("AdVideo") != null, "the video on screen");
    // Runs a tenth of a second past the video's length, so that the reward is earned before the
    // advert is closed.
    host.RunSeconds(AdStandInSettings.adVideoSeconds + 0.1f);
    host.Click("AdVideo" + "/closeBtn");
    host.Step();
}

void ScrollIntoView(GameObject target)
{
    var content = host.Get("Canvas/MainPageUI/scroll/Viewport/Content").transform;
    var rect = target.transform.GetWorldRect();
    const float from = 300, to = 1920 - 200;
    // Moves the list just enough to bring the card between 300 and 1720, so that the click lands
    // on it. A card at 1600 with height 300 ends at 1900 and shifts by 1720 - 1600 - 300 = -180;
    // one already inside shifts by 0.
    var shift = rect.y < from ? from - rect.y : rect.y + rect.height > to ? to - rect.y - rect.height : 0;
    content.anchoredPosition += new Vector2(0, shift);
    host.Step();
}

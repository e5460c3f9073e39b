using Zelby.Engine;
using Zelby.Game.Ads;
using Zelby.Game.Core;
using Zelby.Game.Games;
using Zelby.Tests.Game;
using Zelby.Tests.Net;

namespace Zelby.Tests.Games;

/// <summary>
/// The real game booted headless and signed in as a guest, on the main page, with its orders going to a recording
/// site of the test server; helpers to open the wheel and ticket pages as the main page does, to read tips and to
/// close the reward popup with or without the doubling video.
/// </summary>
internal sealed class PlayScene : IDisposable
{
    public const string Wheel = "Canvas/Main_ZelbySpinPageUI";
    public const string Tickets = "Canvas/PrizeTicketPageUI";

    public PlayScene(DateTime? now = null, string? dataDirectory = null, TestSite? site = null, params string[] args)
    {
        Site = site ?? TestServer.Shared.NewSite().OnJson("/api/product/addOrder", """{"state":"ok","msg":"","data":null}""");
        Log = new LogCapture();
        Game = new BootedGame(now: now, dataDirectory: dataDirectory, args: ["--isConnectNet", "false", "--dataURL", Site.BaseUrl, .. args]);
        Game.SignInAsGuest();
    }

    public BootedGame Game { get; }

    public TestSite Site { get; }

    public LogCapture Log { get; }

    public GameHost Host => Game.Host;

    public BaseInfo Record => PublicCandy.baseInfo;

    /// <summary>The record as the save store holds it.</summary>
    public BaseInfo Stored => SaveDataManager.Instance.Get<BaseInfo>("BASEINFO")!;

    public Zelby_ZelbySpinPageUI WheelPage => Host.Get(Wheel).GetComponent<Zelby_ZelbySpinPageUI>()!;

    public Zelby_PrizeTicketPageUI TicketPage => Host.Get(Tickets).GetComponent<Zelby_PrizeTicketPageUI>()!;

    public AdMediationController Ads => Host.Get(AdMediationController.ObjectName).GetComponent<AdMediationController>()!;

    public bool Shown(string path) => Host.Get(path).activeInHierarchy;

    public string TextOf(string path) => Host.Get(path).GetComponent<Text>()!.text;

    /// <summary>Sets the balances and saves, as earlier play would have left them.</summary>
    public void Give(int tokens, double money = 0)
    {
        Record.token = tokens;
        Record.money = money;
        PublicCandy.baseInfo = Record;
    }

    /// <summary>Opens the wheel page as the main page's wheel button does.</summary>
    public void OpenWheel() => Open(Wheel);

    /// <summary>Opens the ticket page as a ticket card does: its kind, its product and whether its draw has come.</summary>
    public void OpenTickets(int kind, bool isOpen = false, int productId = 202)
    {
        var page = TicketPage;
        page.isWining = false;
        page.productId = productId;
        page.isOpen = isOpen;
        page.tiketMoney = kind;
        Open(Tickets);
    }

    /// <summary>Opens a page as the main page does: the main page and the bar go, the page comes.</summary>
    public void Open(string path)
    {
        Host.Get("Canvas/MainPageUI").SetActive(false);
        Host.Get("Canvas/CustomBottomUI").SetActive(false);
        Host.Get(path).SetActive(true);
        Host.Step();
    }

    /// <summary>Clicks and returns the tip this put up, or null when none came.</summary>
    public string? TipAfterClick(string path)
    {
        var tips = Host.Get("Canvas/CommonTips");
        tips.SetActive(false);
        Host.Get("Canvas/CommonTips/tipsTxt").GetComponent<Text>()!.text = "";
        Host.Click(path);
        Host.Step();
        return tips.activeSelf ? TextOf("Canvas/CommonTips/tipsTxt") : null;
    }

    /// <summary>Makes <paramref name="wheel"/> stop on <paramref name="segment"/> whatever it draws.</summary>
    public static void Force(SpinWheel wheel, int segment) =>
        wheel.SetChances(Enumerable.Range(0, wheel.segments.Count).Select(i => i == segment ? 1 : 0).ToArray());

    /// <summary>Steps until the wheel has stopped; fails when it keeps turning.</summary>
    public void StepUntilStopped(SpinWheel wheel) =>
        Assert.True(Host.StepUntil(() => !wheel.isSpinning, 600), "the wheel did not stop");

    public bool PopupOpen => RewardPopupDriver.IsOpen(Host);

    public string PopupAmount => TextOf(RewardPopupDriver.Card + "/numText");

    public void ClaimSingle() => RewardPopupDriver.TakeSingle(Host);

    public void ClaimDoubled() => RewardPopupDriver.TakeDoubled(Host);

    public void StepUntilVideoReady() => RewardPopupDriver.StepUntilVideoReady(Host);

    public bool VideoShown => RewardPopupDriver.VideoShown(Host);

    public void WatchVideoToEnd() => RewardPopupDriver.WatchVideoToEnd(Host);

    public void CloseVideo() => RewardPopupDriver.CloseVideo(Host);

    /// <summary>Waits (in real time) until the site has received <paramref name="count"/> requests and their replies were heard.</summary>
    public void WaitForOrders(int count) =>
        Game.StepWhenQueued(() => Site.Requests.Count >= count && Log.Containing("奖票成功!").Count >= count, $"{count} ticket orders");

    public void Dispose()
    {
        Game.Dispose();
        Log.Dispose();
    }
}

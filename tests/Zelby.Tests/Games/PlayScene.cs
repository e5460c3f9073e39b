using Zelby.Engine;
using Zelby.Game.Ads;
using Zelby.Game.Core;
using Zelby.Game.Games;
using Zelby.Game.Platform;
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
    private const string PopupCard = "Canvas/CommonReward/card";

    public PlayScene(DateTime? now = null, string? dataDirectory = null, TestSite? site = null, params string[] args)
    {
        Site = site ?? TestServer.Shared.NewSite().OnJson("/api/product/addOrder", """{"state":"ok","msg":"","data":null}""");
        Log = new LogCapture();
        Game = new BootedGame(now: now, dataDirectory: dataDirectory, args: ["--dataURL", Site.BaseUrl, .. args]);
        Game.RunToMainScene();
        Host.Step(2);
        if (Host.Get("Canvas/LoginPageUI").activeSelf) Host.Click("Canvas/LoginPageUI/guestBtn");
        Assert.True(Host.Get("Canvas/MainPageUI").activeSelf, "not on the main page after signing in");
        if (Host.Get("Canvas/popUI").activeSelf) Host.Click("Canvas/popUI/card/closeBtn_popUI");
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

    private void Open(string path)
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

    public bool PopupOpen => Host.Get("Canvas/CommonReward").activeSelf;

    public string PopupAmount => TextOf(PopupCard + "/numText");

    /// <summary>Closes the popup with the single reward (the doubling box unticked first).</summary>
    public void ClaimSingle()
    {
        Assert.True(PopupOpen, "no reward popup");
        var popup = Host.Get("Canvas/CommonReward").GetComponent<Zelby_CommonReward>()!;
        if (popup.check.isOn && popup.check.gameObject.activeInHierarchy) Host.Click(PopupCard + "/check");
        Host.Click(PopupCard + "/continueBtn");
        Assert.False(PopupOpen);
    }

    /// <summary>Closes the popup with the doubled reward: the box ticked, the video watched to its end, then claimed.</summary>
    public void ClaimDoubled()
    {
        Assert.True(PopupOpen, "no reward popup");
        StepUntilVideoReady();
        Host.Click(PopupCard + "/continueBtn");
        WatchVideoToEnd();
        CloseVideo();
        Host.Click(PopupCard + "/sureBtn");
        Assert.False(PopupOpen);
    }

    public void StepUntilVideoReady() => Assert.True(Host.StepUntil(() => Ads.IsRewardedReady(), 300), "no rewarded video became ready");

    public bool VideoShown => Host.Find("AdVideo") != null;

    public void WatchVideoToEnd()
    {
        Assert.True(VideoShown, "no video on screen");
        Host.RunSeconds(AdStandInSettings.adVideoSeconds + 0.1f);
    }

    public void CloseVideo()
    {
        Host.Click("AdVideo/closeBtn");
        Host.Step();
    }

    /// <summary>Waits (in real time) until the site has received <paramref name="count"/> requests and their replies were heard.</summary>
    public void WaitForOrders(int count) =>
        Game.StepWhenQueued(() => Site.Requests.Count >= count && Log.Containing("奖票成功!").Count >= count, $"{count} ticket orders");

    public void Dispose()
    {
        Game.Dispose();
        Log.Dispose();
    }
}

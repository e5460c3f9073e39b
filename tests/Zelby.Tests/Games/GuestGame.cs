using Zelby.Engine;
using Zelby.Game.Ads;
using Zelby.Game.Core;
using Zelby.Game.Games;
using Zelby.Game.Platform;
using Zelby.Tests.Game;

namespace Zelby.Tests.Games;

/// <summary>
/// The real game booted headless, signed in as a guest and on the main page, with its clock set by the test: the
/// state a player is in before opening a game page.
/// </summary>
internal sealed class GuestGame : IDisposable
{
    public const string Popup = "Canvas/CommonReward/card";

    public GuestGame(DateTime now, params string[] args)
    {
        Log = new LogCapture();
        Game = new BootedGame(now: now, args: args);
        Game.RunToMainScene();
        Host.Step(2);
        Host.Click("Canvas/LoginPageUI/guestBtn");
        Assert.True(Shown("Canvas/MainPageUI"), "the guest sign-in did not reach the main page");
        // A fresh record's welcome pop-up lies over every page.
        if (Shown("Canvas/popUI")) Host.Click("Canvas/popUI/card/closeBtn_popUI");
    }

    public BootedGame Game { get; }

    public LogCapture Log { get; }

    public GameHost Host => Game.Host;

    public ManualClock Clock => Host.ManualClock!;

    public BaseInfo Record => PublicCandy.baseInfo;

    /// <summary>The record as it is saved.</summary>
    public BaseInfo Stored => SaveDataManager.Instance.Get<BaseInfo>("BASEINFO")!;

    /// <summary>Opens a game page the way the main page does: the main page and the bar go, the page comes.</summary>
    public void Open(string page)
    {
        Host.Get("Canvas/MainPageUI").SetActive(false);
        Host.Get("Canvas/CustomBottomUI").SetActive(false);
        Host.Get("Canvas/" + page).SetActive(true);
        Host.Step();
    }

    public bool Shown(string path) => Host.Get(path).activeInHierarchy;

    public string Text(string path) => Host.Get(path).GetComponent<Text>()!.text;

    public void Click(string path) => Host.Click(path);

    /// <summary>The tip on screen, or null when none is shown.</summary>
    public string? Tip
    {
        get
        {
            Host.Step();
            return Shown("Canvas/CommonTips") ? Text("Canvas/CommonTips/tipsTxt") : null;
        }
    }

    /// <summary>Lets the tip on screen run out, so the next one is seen on its own.</summary>
    public void ClearTip()
    {
        Host.Get("Canvas/CommonTips").GetComponent<Zelby_Tips>()!.endMovie();
        Host.Step();
    }

    public bool PopupOpen => Host.Get("Canvas/CommonReward").activeSelf;

    public string PopupAmount => Text(Popup + "/numText");

    /// <summary>The kind picture the popup shows ("token", "money", ...).</summary>
    public string PopupKind => Assert.Single(Host.Get(Popup + "/icons").children, c => c.activeSelf).name;

    /// <summary>Takes the single reward: the doubling box, ticked by default, is unticked first.</summary>
    public void TakeSingle()
    {
        var popup = Host.Get("Canvas/CommonReward").GetComponent<Zelby_CommonReward>()!;
        if (popup.check.isOn && popup.check.gameObject.activeInHierarchy) Click(Popup + "/check");
        Click(Popup + "/continueBtn");
        Assert.False(PopupOpen, "the popup stayed open");
    }

    /// <summary>Ticks the doubling box (when it is not), watches the video to its end and takes the doubled reward.</summary>
    public void TakeDoubled()
    {
        var controller = Host.Get(AdMediationController.ObjectName).GetComponent<AdMediationController>()!;
        Assert.True(Host.StepUntil(controller.IsRewardedReady, 300), "no rewarded video became ready");
        Click(Popup + "/continueBtn");
        Host.RunSeconds(AdStandInSettings.adVideoSeconds + 0.1f);
        Click("AdVideo/closeBtn");
        Host.Step();
        Click(Popup + "/sureBtn");
    }

    public void Dispose()
    {
        Game.Dispose();
        Log.Dispose();
    }
}

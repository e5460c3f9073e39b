using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Games;
using Zelby.Tests.Game;

namespace Zelby.Tests.Games;

/// <summary>
/// The real game booted headless, signed in as a guest and on the main page, with its clock set by the test: the
/// state a player is in before opening a game page.
/// </summary>
internal sealed class GuestGame : IDisposable
{
    public const string Popup = RewardPopupDriver.Card;

    public GuestGame(DateTime now, params string[] args)
    {
        Log = new LogCapture();
        Game = new BootedGame(now: now, args: args);
        Game.SignInAsGuest();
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

    public bool PopupOpen => RewardPopupDriver.IsOpen(Host);

    public string PopupAmount => Text(Popup + "/numText");

    /// <summary>The kind picture the popup shows ("token", "money", ...).</summary>
    public string PopupKind => Assert.Single(Host.Get(Popup + "/icons").children, c => c.activeSelf).name;

    public void TakeSingle() => RewardPopupDriver.TakeSingle(Host);

    public void TakeDoubled() => RewardPopupDriver.TakeDoubled(Host);

    public void Dispose()
    {
        Game.Dispose();
        Log.Dispose();
    }
}

using System.Numerics;
using Zelby.Desktop.Embedded;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Games;
using Zelby.Game.Net;
using Zelby.Tests.Game;

namespace Zelby.Tests.Server;

/// <summary>
/// The real game booted headless against a <see cref="LiveServer"/> with "--isConnectNet true --dataIP 127.0.0.1
/// --dataURL" the service's address, as a player starts it online, or (<see cref="Embedded"/>) with no settings and
/// the back end the desktop build runs inside the game, as a new player starts it. It keeps its data folder across
/// <see cref="Restart"/>s, so a test can play on, end the session and come back on a later day; several may share one
/// server (one at a time: the game's state is process-wide). Without a device id given, the game makes its own, as an
/// install does.
/// </summary>
internal sealed class OnlineGame : IDisposable
{
    private const string MainPage = "Canvas/MainPageUI";
    private const string ScratchPage = "Canvas/GGJPageUI";
    private const string ScratchCover = ScratchPage + "/middleCon/carMask";
    private const string PopupCard = "Canvas/CommonReward/card";

    private readonly TempDirectory _dir = new();
    private readonly Func<string> _oldDevice = Util.DeviceIdSource;
    private readonly string? _deviceId;

    /// <summary>
    /// Boots the game at <paramref name="now"/> (the service's clock is set to the same time) onto its login page;
    /// <paramref name="online"/> false boots it pointed at the service but with online play off, as shipped.
    /// </summary>
    public OnlineGame(LiveServer server, DateTime now, string? deviceId = "online-player", bool online = true)
        : this(now, server, deviceId, online)
    {
    }

    private OnlineGame(DateTime now, LiveServer? server, string? deviceId, bool online)
    {
        Server = server;
        _deviceId = deviceId;
        Log = new LogCapture();
        Game = Boot(now, online);
    }

    /// <summary>The evening the online tests start on.</summary>
    public static readonly DateTime Evening = new(2021, 3, 7, 18, 5, 9);

    /// <summary>Awaits a call of the service; the game is stepped on the test's own thread, so it never leaves that thread.</summary>
    public static T Wait<T>(Task<T> task) => task.GetAwaiter().GetResult();

    /// <summary>The game playing against the back end it runs itself (a new one on each start, over the same data folder).</summary>
    public static OnlineGame Embedded(DateTime now, string? deviceId = "online-player") => new(now, null, deviceId, true);

    /// <summary>The service played against, or null when the game runs its own.</summary>
    public LiveServer? Server { get; }

    /// <summary>The back end the game runs itself in this session, when it does.</summary>
    public EmbeddedBackEnd? OwnBackEnd { get; private set; }

    public string DataDirectory => _dir.Path;

    public BootedGame Game { get; private set; }

    public LogCapture Log { get; }

    public GameHost Host => Game.Host;

    public BaseInfo Record => PublicCandy.baseInfo;

    /// <summary>The arguments that point the game at <paramref name="server"/>, with online play on unless said otherwise.</summary>
    public static string[] Args(LiveServer server, bool online = true) =>
        ["--isConnectNet", online ? "true" : "false", "--dataIP", "127.0.0.1", "--dataURL", server.Address];

    public bool Shown(string path) => Host.Get(path).activeInHierarchy;

    /// <summary>Steps frames as replies arrive until <paramref name="condition"/> holds; fails the test after 20 s.</summary>
    public void WaitFor(Func<bool> condition, string what) => Game.StepWhenQueued(condition, what);

    /// <summary>Signs in with the guest button and waits for the server's user to reach the record and the main page.</summary>
    public void SignInAsGuest()
    {
        Host.Click("Canvas/LoginPageUI/guestBtn");
        WaitFor(() => Shown(MainPage) && (KVRUser.shared.id != 1 || !PublicCandy.isConnectNet), "the guest sign-in");
        CloseWelcome();
    }

    /// <summary>Ends this session and starts the game again on the same data at <paramref name="now"/>, onto the main page.</summary>
    public void Restart(DateTime now, bool online = true)
    {
        Game.Dispose();
        Game = Boot(now, online);
        WaitFor(() => Shown(MainPage), "the main page after the restart");
        CloseWelcome();
    }

    /// <summary>Runs a client operation and steps frames until its callback has run; returns what it was called with.</summary>
    public T Call<T>(Action<Action<T>> operation, string what)
    {
        var done = false;
        T result = default!;
        operation(value => (result, done) = (value, true));
        WaitFor(() => done, what);
        return result;
    }

    /// <summary>
    /// Plays the main page's scratch card of <paramref name="productId"/> to a win: taps it with the win draw forced,
    /// rubs the foil away and claims the prize single. Returns the prize shown.
    /// </summary>
    public string WinScratchCard(int productId)
    {
        var main = Host.Get(MainPage);
        var card = main.GetComponentsInChildren<PlainScratchItem>(includeInactive: true).Single(c => c._curProduct?.id == productId).gameObject;
        var content = Host.Get(MainPage + "/scroll/Viewport/Content").transform;
        var rect = card.transform.GetWorldRect();
        content.anchoredPosition += new Vector2(0, 960 - (rect.y + rect.height / 2));
        Host.Step();
        // The card's win draw is the engine's first roll: below 20 wins on every card.
        GameRandom.Seed(Enumerable.Range(0, 10_000).First(seed => new Random(seed).Next(0, 1000) < 20));
        Host.Click(card);
        Assert.True(Shown(ScratchPage), $"the card of product {productId} did not open the scratch page");
        for (var line = 0; line < 14 && !Host.Get("Canvas/CommonReward").activeSelf; line++)
        {
            var y = 0.04f + line * 0.074f;
            Host.Drag(ScratchCover, 0.02f, y, 0.98f, y, 20);
        }
        Assert.True(Host.Get("Canvas/CommonReward").activeSelf, "rubbing the card did not bring up the prize");
        var prize = Host.Get(PopupCard + "/numText").GetComponent<Text>()!.text;
        var popup = Host.Get("Canvas/CommonReward").GetComponent<Zelby_CommonReward>()!;
        if (popup.check.isOn && popup.check.gameObject.activeInHierarchy) Host.Click(PopupCard + "/check");
        Host.Click(PopupCard + "/continueBtn");
        WaitFor(() => Log.Containing(Zelby_GGJPageUI.WinOrderLog).Count > 0, "the server's answer to the win order");
        return prize;
    }

    public const string LottoPage = "Canvas/LottoPageUI";
    public const string InvitePage = "Canvas/InviteFriendsPageUI";

    private const string UserCentreViews = "Canvas/UserInterfacePageUI/UserCenterView";

    /// <summary>
    /// Opens a list view of the user centre ("btnWinner" for "ZelbyWinners", "btnEarning" for "MyEraning") from the tab
    /// bar and waits until the server's rows are on it; returns each row's name, amount and time texts.
    /// </summary>
    public List<(string Name, string Money, string Time)> OpenUserCentreList(string button, string view, int rows)
    {
        Host.Click("Canvas/CustomBottomUI/btn4");
        Host.Step();
        Host.Click("Canvas/UserInterfacePageUI/Home/menu/viewport/content/account/" + button);
        Assert.True(Shown(UserCentreViews + "/" + view), view + " is not shown");
        var list = Host.Get(UserCentreViews + "/" + view + "/body/viewport/content/listView");
        WaitFor(() => list.children.Count(c => c.activeSelf) >= rows, $"{rows} rows on {view}");
        string TextOf(GameObject row, string name) => row.Find(name) is { } label ? label.GetComponent<Text>()!.text : "";
        return list.children.Where(c => c.activeSelf).Select(r => (TextOf(r, "lblName"), TextOf(r, "lblMoney"), TextOf(r, "lblTime"))).ToList();
    }

    /// <summary>Opens the invitation page from the free-tokens tab, types <paramref name="code"/> and submits it.</summary>
    public void EnterInviteCode(string code)
    {
        Host.Click("Canvas/CustomBottomUI/btn2");
        Host.Click("Canvas/FreeTokensPageUI/inviteFriendsBtn");
        Assert.True(Shown(InvitePage), "the invitation page is not shown");
        Host.Type(InvitePage + "/body/enterContainer/yourFrendsCode", code);
        Host.Click(InvitePage + "/body/enterContainer/submitBtn");
    }

    /// <summary>Taps the main page's lotto card, scrolled into the middle of the list, as a player does.</summary>
    public void OpenLotto()
    {
        var card = Host.Get(MainPage).GetComponent<Zelby_MainPageUI>()!.topPart!.gameObject;
        var content = Host.Get(MainPage + "/scroll/Viewport/Content").transform;
        var view = Host.Get(MainPage + "/scroll/Viewport").transform.GetWorldRect();
        var at = card.transform.GetWorldRect();
        content.anchoredPosition += new Vector2(0, view.center.Y - at.center.Y);
        Host.Click(card);
        Assert.True(Shown(LottoPage), "the lotto card did not open the lotto page");
    }

    /// <summary>Picks five main numbers and a bonus on the open lotto page and submits; waits for the order's answer.</summary>
    public void SubmitLottoPick(int[] main, int bonus)
    {
        foreach (var n in main) Host.Click($"{LottoPage}/SelectGrid5Con/SelectGrid5/item{n - 1}");
        Host.Click(LottoPage + "/SelectGrid5Con/grid5ContinueBtn");
        Host.Click($"{LottoPage}/SelectGrid1Con/SelectGrid1/item{bonus - 1}");
        Host.Click(LottoPage + "/SelectGrid1Con/grid1ContinueBtn");
        Host.Click(LottoPage + "/WaitOpenCon/sureBtn");
        WaitFor(() => Log.Containing("购买大乐透成功").Count > 0, "the server's answer to the lotto order");
    }

    private BootedGame Boot(DateTime now, bool online)
    {
        if (_deviceId is { } deviceId) Util.DeviceIdSource = () => deviceId;
        BootedGame game;
        if (Server != null)
        {
            Server.Time.Now = now;
            game = new BootedGame(now: now, dataDirectory: _dir.Path, args: Args(Server, online));
        }
        else
        {
            OwnBackEnd = new EmbeddedBackEnd();
            game = new BootedGame(now: now, dataDirectory: _dir.Path, backEnd: OwnBackEnd);
        }
        game.RunToMainScene();
        game.Host.Step(2);
        return game;
    }

    private void CloseWelcome()
    {
        if (Host.Find("Canvas/popUI") is { activeSelf: true }) Host.Click("Canvas/popUI/card/closeBtn_popUI");
    }

    public void Dispose()
    {
        GameRandom.Seed(Environment.TickCount);
        Game.Dispose();
        Util.DeviceIdSource = _oldDevice;
        Log.Dispose();
        _dir.Dispose();
    }
}

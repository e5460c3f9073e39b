/*
 * Boots the game with different arguments, settings files and offered back ends, then checks which
 * back end it settles on and whether it plays online. StandIn takes the place of the back end the
 * game runs itself, and its start task is finished, pending or failed depending on the test.
 * Results are read from the static state of BackEnd, PublicCandy and KVRUser and from captured log
 * lines. The ping function is static too, so it is swapped before each test and put back
 * afterwards.
 */
using System.Net.NetworkInformation;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Net;
using Zelby.Game.Platform;
using Zelby.Tests.Server;

namespace Zelby.Tests.Game;

/// <summary>Which back end a run plays against, and how start-up waits for the one the game runs itself.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BackEndChoiceTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the previous function and
    /// Dispose can restore it.
    /// </summary>
    private readonly Func<string, int, IPStatus> _oldIcmp = NetworkPing.Icmp;

    // Every host here answers a ping; whether the game may send one at all is the server check's own test.
    public BackEndChoiceTests() => NetworkPing.Icmp = (_, _) => IPStatus.Success;

    public void Dispose() => NetworkPing.Icmp = _oldIcmp;

    /// <summary>A back end the game may run itself, standing in for the desktop's: starts as told, counts starts and stops.</summary>
    private sealed class StandIn(Func<Task<string>> start) : IBackEndHost
    {
        public int Starts { get; private set; }
        /// <summary>
        /// Shows that the game let go of a host it was offered but did not use.
        /// </summary>
        public bool Disposed { get; private set; }

        public Task<string> StartAsync(string dataDirectory, IClock clock)
        {
            // Counted before the task is made, so a start that fails counts as well.
            Starts++;
            return start();
        }

        public void Dispose() => Disposed = true;
    }

    private const string Remote = "http://localhost:5999";

    public static TheoryData<string, string[], string?, bool, BackEndMode, bool, string, string> Choices => new()
    {
        // name, arguments, settings file, back end offered -> mode, online, data URL, host pinged
        { "nothing set", [], null, true, BackEndMode.Embedded, true, "http://127.0.0.1:7001", "127.0.0.1" },
        { "offline", ["--offline"], null, true, BackEndMode.Offline, false, "http://127.0.0.1:5080", "127.0.0.1" },
        { "offline switched back on", ["--offline=false"], null, true, BackEndMode.Embedded, true, "http://127.0.0.1:7001", "127.0.0.1" },
        { "online play turned off", ["--isConnectNet", "false"], null, true, BackEndMode.Offline, false, "http://127.0.0.1:5080", "127.0.0.1" },
        { "a remote URL", ["--dataURL", Remote], null, true, BackEndMode.Remote, true, Remote, "localhost" },
        { "a remote URL from the file", [], $$"""{ "dataURL": "{{Remote}}" }""", true, BackEndMode.Remote, true, Remote, "localhost" },
        { "a remote URL and its own host", ["--dataURL", Remote, "--dataIP", "127.0.0.1"], null, true, BackEndMode.Remote, true, Remote, "127.0.0.1" },
        { "a remote URL, online play off", ["--dataURL", Remote, "--isConnectNet", "false"], null, true, BackEndMode.Remote, false, Remote, "localhost" },
        { "a remote URL, offline", ["--dataURL", Remote, "--offline"], null, true, BackEndMode.Offline, false, Remote, "127.0.0.1" },
        { "nothing offered (the headless host)", [], null, false, BackEndMode.Remote, false, "http://127.0.0.1:5080", "127.0.0.1" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_settings_choose_the_back_end_and_only_the_games_own_is_started(
        string name, string[] args, string? file, bool offered, BackEndMode mode, bool online, string url, string pinged)
    {
        using var dir = new TempDirectory();
        // Written before the game is made, since the game is given this directory when it boots.
        if (file != null) File.WriteAllText(dir.File(DeploymentSettings.FileName), file);
        // Made for every row but handed over only when offered; otherwise it must stay unstarted
        // and undisposed.
        var own = new StandIn(() => Task.FromResult("http://127.0.0.1:7001"));
        using var log = new LogCapture();
        using var game = new BootedGame(dataDirectory: dir.Path, args: args, backEnd: offered ? own : null);
        game.RunToMainScene();

        Assert.Equal(mode, BackEnd.Mode);
        Assert.Equal(mode == BackEndMode.Embedded ? 1 : 0, own.Starts);
        // An offered host that was not chosen is disposed by the time the main scene is up; the
        // chosen one is still in use and must not be.
        Assert.Equal(mode != BackEndMode.Embedded && offered, own.Disposed);
        Assert.Equal((online, url, pinged), (PublicCandy.isConnectNet, PublicCandy.dataURL, PublicCandy.dataIP));
        // The server check ran once, at the host of the back end chosen.
        Assert.Single(log.Containing("server check: ping " + pinged));
    }

    [Fact]
    public void The_first_frames_and_the_bar_run_while_the_games_own_back_end_starts_and_the_login_waits_for_it()
    {
        using var server = OnlineGame.Wait(LiveServer.StartDefaultAsync(OnlineGame.Evening));
        // With this option SetResult does not run the waiting code inside the test's own call; it
        // continues separately, as it would after a real start.
        var listening = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var log = new LogCapture();
        using var game = new BootedGame(now: OnlineGame.Evening, backEnd: new StandIn(() => listening.Task));

        // For 150 frames the start is still pending: the game stays in its first scene, and the
        // server check has to wait because the address to check is not known yet.
        game.Host.Step(150);
        Assert.Equal("Start", game.Host.Scene.name);
        Assert.False(BackEnd.Settled);
        Assert.Empty(log.Containing("server check:"));

        listening.SetResult(server.Address);
        game.RunToMainScene();
        Assert.Single(log.Containing("server check: "));
        Assert.True(PublicCandy.isConnectNet);
        Assert.Equal(server.Address, PublicCandy.dataURL);
        game.Host.Step(2);
        game.Host.Click("Canvas/LoginPageUI/guestBtn");
        // The sign-in is answered by a live server, so the test steps until the main page shows
        // instead of counting frames.
        game.StepWhenQueued(() => game.Host.Get("Canvas/MainPageUI").activeSelf, "the sign-in with the back end");
        Assert.True(KVRUser.shared.id > 1);
        Assert.Equal(KVRUser.shared.id.ToString(System.Globalization.CultureInfo.InvariantCulture), PublicCandy.baseInfo.userID);
    }

    [Fact]
    public void A_games_own_back_end_that_cannot_start_leaves_the_game_offline_with_one_log_line_and_one_tip()
    {
        using var log = new LogCapture();
        // The failure arrives through the returned task, not as an exception thrown by the call,
        // and its message must reappear in the log line.
        using var game = new BootedGame(backEnd: new StandIn(() => Task.FromException<string>(new BackEndStartException("the port is taken"))));
        game.RunToMainScene();

        Assert.False(PublicCandy.isConnectNet);
        Assert.Equal("back end: the game's own could not start (the port is taken); playing offline", Assert.Single(log.Errors));
        var tip = game.Host.Get("Canvas/CommonTips");
        // Counts the changes from hidden to showing, so a tip that stays up for many frames counts
        // once. The text is compared as well, since the same object could show another tip.
        var shown = 0;
        var was = false;
        for (var frame = 0; frame < 900; frame++)
        {
            game.Host.Step();
            var showing = tip.activeSelf && tip.Find("tipsTxt")!.GetComponent<Text>()!.text == BackEnd.FailureTip;
            if (showing && !was) shown++;
            was = showing;
        }
        Assert.Equal(1, shown);
        Assert.False(tip.activeSelf);
        // Offline, the guest sign-in goes straight on.
        game.Host.Click("Canvas/LoginPageUI/guestBtn");
        // Checked right after the click without another step, so the offline sign-in has to open
        // the page within the click itself.
        Assert.True(game.Host.Get("Canvas/MainPageUI").activeSelf);
    }
}

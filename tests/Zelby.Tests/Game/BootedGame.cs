using System.Collections;
using Zelby.Engine;
using Zelby.Game;
using Zelby.Game.Net;

namespace Zelby.Tests.Game;

/// <summary>The real game booted into a headless host over a temporary data directory, as a fresh process would be.</summary>
public sealed class BootedGame : IDisposable
{
    private readonly TempDirectory? _ownDirectory;
    private readonly IClock _oldClock = GameClock.Source;

    /// <param name="backEnd">A back end the game may run itself, as the desktop build offers one; without it no back end is started.</param>
    public BootedGame(DateTime? now = null, string[]? args = null, Dictionary<string, string>? env = null, string? dataDirectory = null,
        Action<BootedGame>? beforeBoot = null, IBackEndHost? backEnd = null)
    {
        if (dataDirectory == null)
        {
            _ownDirectory = new TempDirectory();
            dataDirectory = _ownDirectory.Path;
        }
        DataDirectory = dataDirectory;
        var environment = new Hashtable();
        foreach (var (k, v) in env ?? []) environment[k] = v;
        Options = LaunchOptions.Parse(["--data-dir", dataDirectory, .. args ?? []], environment);
        Host = new GameHost(new ManualClock(now ?? new DateTime(2021, 3, 7, 18, 5, 9)));
        beforeBoot?.Invoke(this);
        ZelbyApp.Boot(Host, Options, backEnd: backEnd);
    }

    public GameHost Host { get; }

    public LaunchOptions Options { get; }

    public string DataDirectory { get; }

    public string DataFile(string name) => Path.Combine(DataDirectory, name);

    /// <summary>
    /// Steps until "Main_Grid" is the active scene, once the back end the game runs itself (if any) has had its start
    /// (that wait is in real time); fails the test when the scene never comes.
    /// </summary>
    public void RunToMainScene(int maxFrames = 400)
    {
        Assert.True(BackEnd.Started.Wait(TimeSpan.FromSeconds(30)), "the game's own back end neither started nor failed within 30 s");
        Assert.True(Host.StepUntil(() => Host.Scene.name == ZelbyApp.MainScene, maxFrames), $"Main_Grid did not come within {maxFrames} frames");
    }

    /// <summary>
    /// Runs to "Main_Grid" and signs in as a guest from the login page, then closes a fresh record's welcome pop-up,
    /// which lies over every page; fails the test when the main page does not come.
    /// </summary>
    public void SignInAsGuest()
    {
        RunToMainScene();
        Host.Step(2);
        if (Host.Get("Canvas/LoginPageUI").activeSelf) Host.Click("Canvas/LoginPageUI/guestBtn");
        Assert.True(Host.Get("Canvas/MainPageUI").activeSelf, "not on the main page after signing in");
        if (Host.Get("Canvas/popUI").activeSelf) Host.Click("Canvas/popUI/card/closeBtn_popUI");
    }

    /// <summary>
    /// Waits in real time for work queued to the main thread (a server reply's callback) and runs a frame for each, until
    /// <paramref name="condition"/> holds; game time moves only by those frames. Fails the test after <paramref name="maxSeconds"/>.
    /// </summary>
    public void StepWhenQueued(Func<bool> condition, string what, double maxSeconds = 20)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > maxSeconds) Assert.Fail($"{what}: not within {maxSeconds} s");
            if (Host.Engine.Dispatcher.Pending > 0) Host.Step();
            else Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        ZelbyApp.ResetProcessState();
        GameClock.Source = _oldClock;
        _ownDirectory?.Dispose();
    }
}

using System.Diagnostics;
using Zelby.Engine;
using Zelby.Game;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Tests.Net;

/// <summary>
/// A headless host whose scene holds a <see cref="NetworkManager"/>, pointed at a site of the test server, with an
/// empty token, no current user and a data directory of its own. On dispose it checks that no token reached the log.
/// </summary>
[Collection(GameStateCollection.Name)]
public abstract class NetTest : IDisposable
{
    public const string ReplyLine = "网络请求获得数据:";
    public const string CallbackLine = "Handle Http Callback, code:";

    private readonly string _oldUrl = PublicCandy.dataURL;
    private readonly string _oldToken = PublicCandy.token;
    private readonly string _oldUserId = PublicCandy.userID;
    private readonly string _oldRoot = FileUtil.rootPath;
    private readonly IClock _oldClock = GameClock.Source;

    protected NetTest()
    {
        Site = TestServer.Shared.NewSite();
        Host = new GameHost(new ManualClock(new DateTime(2021, 3, 7, 18, 5, 9)));
        Manager = new GameObject("NetworkManager", Host.Scene).AddComponent<NetworkManager>();
        Host.Step();
        PublicCandy.dataURL = Site.BaseUrl;
        PublicCandy.token = "";
        PublicCandy.userID = "";
        FileUtil.rootPath = Dir.Path;
        KVRUser.ResetState();
        Secrets.Add(KVRUser.fallbackToken);
    }

    protected TestSite Site { get; }

    protected GameHost Host { get; }

    protected NetworkManager Manager { get; }

    protected LogCapture Log { get; } = new();

    protected TempDirectory Dir { get; } = new();

    /// <summary>Values that must never appear in the log.</summary>
    protected List<string> Secrets { get; } = [];

    /// <summary>Error lines of the request layer written so far.</summary>
    protected List<string> CallbackErrors => Log.Errors.Where(l => l.StartsWith(CallbackLine, StringComparison.Ordinal)).ToList();

    /// <summary>Steps frames until <paramref name="condition"/> holds, within a frame cap and a real-time cap.</summary>
    protected void StepUntil(Func<bool> condition, string what, int maxFrames = 200_000, double maxSeconds = 30, Func<string>? onFail = null)
    {
        var clock = Stopwatch.StartNew();
        for (var frames = 0; !condition(); frames++)
        {
            if (frames >= maxFrames || clock.Elapsed.TotalSeconds > maxSeconds)
                Assert.Fail($"{what}: not within {frames} frames / {clock.Elapsed.TotalSeconds:0.0} s{(onFail == null ? "" : "; " + onFail())}");
            Host.Step();
            if (!condition()) Thread.Sleep(1);
        }
    }

    /// <summary>Starts an operation and steps until it calls back; the callback must run on the main thread.</summary>
    protected T Call<T>(Action<Action<T>> start)
    {
        var calls = 0;
        var onMain = true;
        T result = default!;
        start(value =>
        {
            onMain &= Host.Engine.IsMainThread;
            result = value;
            calls++;
        });
        StepUntil(() => calls > 0, "the callback");
        Settle();
        Assert.True(onMain, "the callback runs on the main thread");
        Assert.Equal(1, calls);
        return result;
    }

    protected void Call(Action<Action> start) => Call<bool>(back => start(() => back(true)));

    /// <summary>
    /// Starts an operation that must not call back: steps until the reply has been handled (<paramref name="errors"/>
    /// error lines, or with none the reply's data line), then a few frames more.
    /// </summary>
    protected void NoCall<T>(Action<Action<T>> start, int errors = 1)
    {
        var called = 0;
        var errorsBefore = CallbackErrors.Count;
        var repliesBefore = Log.Containing(ReplyLine).Count;
        start(_ => called++);
        if (errors > 0) StepUntil(() => CallbackErrors.Count >= errorsBefore + errors, "the error line");
        else StepUntil(() => Log.Containing(ReplyLine).Count > repliesBefore, "the reply line");
        Settle();
        Assert.Equal(0, called);
        Assert.Equal(errorsBefore + errors, CallbackErrors.Count);
    }

    protected void NoCall(Action<Action> start, int errors = 1) => NoCall<bool>(back => start(() => back(true)), errors);

    /// <summary>A few frames with short pauses, for anything queued just after the signal waited for.</summary>
    protected void Settle()
    {
        for (var i = 0; i < 10; i++)
        {
            Thread.Sleep(2);
            Host.Step();
        }
    }

    public virtual void Dispose()
    {
        var leaked = Log.Lines.Where(l => Secrets.Any(s => s.Length > 0 && l.Contains(s, StringComparison.Ordinal))).ToList();
        Log.Dispose();
        Manager.downFileEvent = null;
        KVRUser.ResetState();
        PublicCandy.dataURL = _oldUrl;
        PublicCandy.token = _oldToken;
        PublicCandy.userID = _oldUserId;
        FileUtil.rootPath = _oldRoot;
        GameClock.Source = _oldClock;
        Dir.Dispose();
        Assert.Empty(Host.Engine.Errors); // a callback of an operation threw
        Assert.True(leaked.Count == 0, "a token reached the log: " + string.Join(" | ", leaked));
    }
}

using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Game.Net;

/// <summary>Where this run's back end is.</summary>
public enum BackEndMode
{
    /// <summary>The data URL as the settings give it (a remote service, or the built-in default when nothing else is offered).</summary>
    Remote,

    /// <summary>The game's own, started inside its process on a free port of 127.0.0.1.</summary>
    Embedded,

    /// <summary>None: online play is off, as the phone ships.</summary>
    Offline,
}

/// <summary>
/// Chooses this run's back end when the game boots. With no data URL set and a back end of its own offered (the
/// desktop build), the game starts that one off the main thread and plays online against it once it listens; the
/// start-up's server check and the switch to the main scene wait for it, the first frames do not. A data URL that is
/// set names a remote back end, and online play is on unless the settings turn it off; "offline" turns it off and
/// starts nothing. A back end of its own that cannot start leaves the game offline, with a log line and one tip.
/// </summary>
public static class BackEnd
{
    public const string FailureTip = "The Zelby server could not start, so you're playing offline this time";

    /// <summary>How long the game's own back end may take to start before the game goes on offline.</summary>
    public static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);

    /// <summary>Play offline, as the phone ships: online play off and no back end started.</summary>
    [DeploymentSetting] public static bool offline = false;

    private static readonly List<Action> Waiting = [];
    private static IBackEndHost? _host;
    private static Task<string>? _start;
    private static Task? _settling;
    private static int _generation;
    private static bool _untoldFailure;

    public static BackEndMode Mode { get; private set; } = BackEndMode.Remote;

    /// <summary>False while the game's own back end is starting.</summary>
    public static bool Settled { get; private set; } = true;

    /// <summary>
    /// Ends, never faulted, once the game's own back end has started, failed or timed out and its outcome is queued to
    /// the main thread (at once for the other modes); the next frame settles it.
    /// </summary>
    public static Task Started => _settling ?? Task.CompletedTask;

    /// <summary>
    /// Chooses the back end from the applied settings and, for the game's own (<paramref name="embedded"/>, when one
    /// is offered), starts it over <paramref name="dataDirectory"/> on the host's clock.
    /// </summary>
    public static void Choose(GameHost host, IBackEndHost? embedded, string dataDirectory)
    {
        Mode = BackEndMode.Remote;
        var urlGiven = IsGiven(nameof(PublicCandy.dataURL));
        var turnedOff = IsGiven(nameof(PublicCandy.isConnectNet)) && !PublicCandy.isConnectNet;
        if (offline || (turnedOff && !urlGiven))
        {
            Mode = BackEndMode.Offline;
            PublicCandy.isConnectNet = false;
            Log.Info("back end: none, playing offline");
        }
        else if (urlGiven)
        {
            if (!IsGiven(nameof(PublicCandy.isConnectNet))) PublicCandy.isConnectNet = true;
            if (!IsGiven(nameof(PublicCandy.dataIP))) PublicCandy.dataIP = new Uri(PublicCandy.dataURL).IdnHost;
            Log.Info($"back end: {PublicCandy.dataURL}{(PublicCandy.isConnectNet ? "" : ", online play off")}");
        }
        else if (embedded != null)
        {
            Start(host, embedded, dataDirectory);
            return;
        }
        embedded?.Dispose();
    }

    private static void Start(GameHost host, IBackEndHost embedded, string dataDirectory)
    {
        Mode = BackEndMode.Embedded;
        Settled = false;
        _host = embedded;
        var generation = ++_generation;
        var dispatcher = host.Engine.Dispatcher;
        var clock = host.Clock;
        _start = Task.Run(() => embedded.StartAsync(dataDirectory, clock));
        _settling = _start.WaitAsync(StartTimeout).ContinueWith(done => dispatcher.Enqueue(() => Settle(generation, done)), TaskScheduler.Default);
    }

    /// <summary>Runs <paramref name="action"/> on the main thread once the back end is settled: at once unless the game's own is still starting.</summary>
    public static void WhenSettled(Action action)
    {
        if (Settled) action();
        else Waiting.Add(action);
    }

    /// <summary>True once after the game's own back end failed to start: the tip for the player is due.</summary>
    public static bool TakeUntoldFailure()
    {
        var untold = _untoldFailure;
        _untoldFailure = false;
        return untold;
    }

    /// <summary>Stops the game's own back end, letting its last writes finish, and forgets this run's choice.</summary>
    public static void Stop()
    {
        _generation++;
        var host = _host;
        var start = _start;
        _host = null;
        _start = null;
        _settling = null;
        Waiting.Clear();
        Settled = true;
        _untoldFailure = false;
        Mode = BackEndMode.Remote;
        if (host == null) return;
        try
        {
            start?.Wait(StartTimeout);
        }
        catch (AggregateException)
        {
            // A start that failed has been told; it still leaves the host to dispose.
        }
        host.Dispose();
    }

    private static void Settle(int generation, Task<string> start)
    {
        if (generation != _generation) return;
        if (start.IsCompletedSuccessfully)
        {
            PublicCandy.dataURL = start.Result;
            PublicCandy.dataIP = new Uri(start.Result).IdnHost;
            PublicCandy.isConnectNet = true;
            Log.Info($"back end: the game's own, at {start.Result}");
        }
        else
        {
            PublicCandy.isConnectNet = false;
            var why = start.Exception?.InnerException switch
            {
                TimeoutException => $"it did not answer within {StartTimeout.TotalSeconds:0} s",
                { } e => e.Message,
                null => "it was cancelled",
            };
            Log.Error($"back end: the game's own could not start ({why}); playing offline");
            _untoldFailure = true;
        }
        Settled = true;
        var waiting = Waiting.ToList();
        Waiting.Clear();
        foreach (var action in waiting) action();
    }

    private static bool IsGiven(string name) => DeploymentSettings.IsGiven(name);
}

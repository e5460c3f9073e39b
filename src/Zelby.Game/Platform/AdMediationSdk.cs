using System.Text.RegularExpressions;
using Zelby.Engine;

namespace Zelby.Game.Platform;

/// <summary>What the ad-mediation service starts with.</summary>
public sealed record AdMediationConfig(string appId);

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPosition { BottomCenter, TopCenter }

/// <summary>
/// The ad-mediation service: rewarded videos and banners from the desktop's ad network. Loads take
/// <see cref="AdStandInSettings.adLoadDelay"/> on the engine's timers and fail when the settings say so; a shown video
/// is a full-window advert ("AdVideo") and a banner a strip ("AdBanner"). Every event reaches its listeners on the
/// main thread, in the frame after it happened. Call it from the main thread.
/// </summary>
public static partial class AdMediationSdk
{
    /// <summary>The network's channel name, reported with shown adverts.</summary>
    public const string ChannelName = "Zelby Ad Network";

    /// <summary>What a watched video pays in the network's own currency (the game pays its own rewards).</summary>
    public const string RewardCurrency = "Coins";

    public const int RewardAmount = 10;

    private enum StartState { NotStarted, Starting, Started, Failed }

    private sealed class RewardedUnit
    {
        public bool autoReload;
        public bool loading;
        public bool timerPending;
        public bool ready;
        public bool confirmed;
        public int loadId;
        public AdMediationRunner? timer;
    }

    private static StartState _state;
    private static readonly List<Action> WaitingForStart = [];
    private static readonly HashSet<string> WarmUnits = [];
    private static readonly Dictionary<string, RewardedUnit> Rewarded = [];
    private static AdMediationRunner? _runner;
    private static GameEngine? _hookedEngine;
    private static AdVideoView? _video;

    public static bool isInitialized => _state == StartState.Started;

    public static string appKey { get; private set; } = "";

    /// <summary>Adverts carry a "Test ad" mark (for test devices).</summary>
    public static bool testDeviceMode { get; private set; }

    /// <summary>Raised on the main thread when the service has started.</summary>
    public static event Action? initializationCompleted;

    public static void Init(string key) => Init(new AdMediationConfig(key));

    /// <summary>
    /// Starts the service; it completes on the main thread. The application key must be 32 upper-case hex digits.
    /// Starting again reports the start (and the consent) again; a second key is ignored.
    /// </summary>
    public static void Init(AdMediationConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var key = config.appId ?? "";
        if (_state == StartState.Starting) return;
        if (_state == StartState.Started)
        {
            if (key != appKey) Log.Warning("ad mediation: already started with another application key; that one stays");
            ReportStarted(appKey);
            return;
        }
        if (!AdUnitForm().IsMatch(key))
        {
            _state = StartState.Failed;
            Log.Error("ad mediation: the application key is not 32 upper-case hex digits; adverts stay off");
            return;
        }
        appKey = key;
        _state = StartState.Starting;
        OnMainThread(() =>
        {
            if (_state != StartState.Starting) return;
            _state = StartState.Started;
            Log.Info("ad mediation started");
            initializationCompleted?.Invoke();
            ReportStarted(key);
            var waiting = WaitingForStart.ToArray();
            WaitingForStart.Clear();
            foreach (var start in waiting) start();
        });
    }

    private static void ReportStarted(string key)
    {
        // On the desktop the player's consent is the game's own terms, agreed at sign-in.
        Post(() => SdkInitialized, h => h(key));
        Post(() => ConsentSucceeded, h => h(key));
    }

    /// <summary>Test-device mode: every advert is marked as a test advert.</summary>
    public static void SetTestDeviceMode(bool on)
    {
        testDeviceMode = on;
        Log.Info($"ad mediation: test-device mode {(on ? "on" : "off")}");
    }

    /// <summary>Readies the network adapters of a unit, so its first load does not wait for them.</summary>
    public static void PreloadAdapters(string unitId)
    {
        if (!AdUnitForm().IsMatch(unitId ?? ""))
        {
            Log.Warning($"ad mediation: \"{unitId}\" is not an ad unit id; no adapters loaded");
            return;
        }
        if (WarmUnits.Add(unitId!)) Log.Info($"ad mediation: adapters ready for {unitId}");
    }

    // ---- rewarded videos ----

    /// <summary>
    /// Loads a rewarded video for the unit. With <paramref name="autoReload"/> the unit loads its next video by
    /// itself after each one shown, from then on; a load without it is a one-off load that leaves the unit's
    /// auto-reload as it was. A load already under way is joined; a ready video reports ready again.
    /// </summary>
    public static void LoadRewardedVideo(string unitId, bool autoReload)
    {
        var unit = RewardedOf(unitId);
        if (autoReload) unit.autoReload = true;
        if (unit.loading) return;
        unit.loading = true;
        if (unit.ready)
        {
            DeliverRewarded(unitId, unit, null);
            return;
        }
        WhenStarted(() => StartRewardedLoad(unitId, unit), () => DeliverRewarded(unitId, unit, "the ad service has not started"));
    }

    /// <summary>Whether a rewarded video of the unit is ready to show.</summary>
    public static bool IsRewardedReady(string unitId) => Rewarded.TryGetValue(unitId ?? "", out var u) && u.ready;

    /// <summary>Whether a rewarded load of the unit is under way (until its end has been reported).</summary>
    public static bool IsRewardedLoading(string unitId) => Rewarded.TryGetValue(unitId ?? "", out var u) && u.loading;

    /// <summary>Tells the network the app is about to show the unit's video (its show opportunity is counted).</summary>
    public static void ConfirmShowRewardedVideo(string unitId)
    {
        var unit = RewardedOf(unitId);
        unit.confirmed = true;
        Log.Info($"ad mediation: show confirmed for {unitId}, {(unit.ready ? "a video is ready" : "no video ready")}");
    }

    /// <summary>
    /// Shows the unit's ready video as a full-window advert; without a ready video, or while another one is on
    /// screen, nothing is shown. Whether the video went on screen.
    /// </summary>
    public static bool ShowRewardedVideo(string unitId)
    {
        var unit = RewardedOf(unitId);
        if (_video is { IsDestroyed: false })
        {
            Log.Warning($"ad mediation: a video is already on screen; {unitId} is not shown");
            return false;
        }
        if (!unit.ready)
        {
            Log.Warning($"ad mediation: no rewarded video is ready for {unitId}; nothing shown");
            return false;
        }
        if (!unit.confirmed) Log.Warning($"ad mediation: {unitId} shown without a confirmed show");
        unit.ready = false;
        unit.confirmed = false;
        var scene = GameEngine.Current?.Scenes.activeScene ?? throw new InvalidOperationException("no engine on this thread to show the advert in");
        _video = AdVideoView.Open(scene, unitId, AdStandInSettings.VideoSeconds, testDeviceMode, Earned, Closed, Clicked);
        Post(() => RewardedShown, h => h(unitId, ChannelName));
        return true;

        static void Earned(string unit) => Post(() => RewardReceived, h => h(unit, RewardCurrency, RewardAmount));
        static void Clicked(string unit) => Post(() => RewardedClicked, h => h(unit));
        static void Closed(string unit)
        {
            _video = null;
            Post(() => RewardedDismissed, h => h(unit));
            if (Rewarded.TryGetValue(unit, out var u) && u.autoReload) LoadRewardedVideo(unit, true);
        }
    }

    private static RewardedUnit RewardedOf(string unitId)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        if (!Rewarded.TryGetValue(unitId, out var unit)) Rewarded[unitId] = unit = new RewardedUnit();
        return unit;
    }

    private static void StartRewardedLoad(string unitId, RewardedUnit unit)
    {
        unit.timerPending = true;
        var id = ++unit.loadId;
        unit.timer = Runner();
        unit.timer.Schedule(LoadTime(unitId), () =>
        {
            if (unit.loadId != id) return;
            unit.timerPending = false;
            string? error = !AdUnitForm().IsMatch(unitId) ? "invalid ad unit id" : AdStandInSettings.adRewardedLoadFails ? "no fill" : null;
            DeliverRewarded(unitId, unit, error);
        });
    }

    /// <summary>The end of a load round: the unit's state changes as its events are delivered.</summary>
    private static void DeliverRewarded(string unitId, RewardedUnit unit, string? error)
    {
        if (error == null)
        {
            Post(() => RewardedLoaded, h => h(unitId), before: () =>
            {
                unit.loading = false;
                unit.ready = true;
            });
        }
        else
        {
            Log.Info($"ad mediation: rewarded load failed for {unitId}: {error}");
            Post(() => RewardedLoadFailed, h => h(unitId, error), before: () => unit.loading = false);
        }
        Post(() => RewardedAllLoaded, h => h(error == null, unitId));
    }

    // ---- timing and start-up ----

    private static void WhenStarted(Action start, Action fail)
    {
        switch (_state)
        {
            case StartState.Started: start(); break;
            case StartState.Starting: WaitingForStart.Add(start); break;
            default: fail(); break;
        }
    }

    private static float LoadTime(string unitId)
    {
        var delay = AdStandInSettings.LoadDelay;
        // A unit whose adapters were not readied first waits for them: one more load time.
        return WarmUnits.Add(unitId) ? delay * 2 : delay;
    }

    /// <summary>The service's timer object in the active scene, made when first needed and again after a scene change.</summary>
    private static AdMediationRunner Runner()
    {
        var engine = GameEngine.Current ?? throw new InvalidOperationException("the ad service needs the engine's main thread");
        if (_runner is { IsDestroyed: false } r && r.gameObject.engine == engine) return r;
        if (_hookedEngine != engine)
        {
            if (_hookedEngine != null) _hookedEngine.Scenes.sceneLoaded -= OnSceneLoaded;
            engine.Scenes.sceneLoaded += OnSceneLoaded;
            _hookedEngine = engine;
        }
        _runner = new GameObject(AdMediationRunner.ObjectName, engine.Scenes.activeScene).AddComponent<AdMediationRunner>();
        return _runner;
    }

    /// <summary>
    /// A scene change takes the service's objects with it: loads whose timer went start again, a banner that went must
    /// be created anew, an advert that went counts as closed.
    /// </summary>
    private static void OnSceneLoaded(Scene scene)
    {
        foreach (var (unitId, unit) in Rewarded)
            if (unit.timerPending && unit.timer is not { IsDestroyed: false }) StartRewardedLoad(unitId, unit);
        foreach (var (unitId, banner) in Banners)
            if (banner.timerPending && banner.timer is not { IsDestroyed: false }) StartBannerLoad(unitId, banner, banner.loadId);
        foreach (var banner in Banners.Values)
        {
            if (banner.view is not { IsDestroyed: true }) continue;
            banner.view = null;
            banner.wanted = false;
        }
        if (_video is { IsDestroyed: true } video)
        {
            _video = null;
            Post(() => RewardedDismissed, h => h(video.unit));
        }
    }

    /// <summary>Back to a service that has never started (tests boot many games in one process).</summary>
    internal static void Reset()
    {
        _state = StartState.NotStarted;
        appKey = "";
        testDeviceMode = false;
        initializationCompleted = null;
        ClearEvents();
        WaitingForStart.Clear();
        WarmUnits.Clear();
        Rewarded.Clear();
        Banners.Clear();
        if (_hookedEngine != null) _hookedEngine.Scenes.sceneLoaded -= OnSceneLoaded;
        _hookedEngine = null;
        _runner = null;
        _video = null;
    }

    [GeneratedRegex("^[0-9A-F]{32}$")]
    private static partial Regex AdUnitForm();
}

/// <summary>The ad service's object in the scene: its loads run on this object's timers.</summary>
internal sealed class AdMediationRunner : Component
{
    public const string ObjectName = "AdMediationSdk";

    public void Schedule(float delay, Action action) => Invoke(action, delay);
}

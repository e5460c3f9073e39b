using Zelby.Engine;

namespace Zelby.Game.Platform;

public static partial class AdMediationSdk
{
    /// <summary>The service has started (the application key).</summary>
    public static event Action<string>? SdkInitialized;

    /// <summary>The player's consent was recorded (the application key).</summary>
    public static event Action<string>? ConsentSucceeded;

    /// <summary>The player's consent could not be recorded (the application key).</summary>
    public static event Action<string>? ConsentFailed;

    /// <summary>A banner has loaded (unit, height in reference units, network channel).</summary>
    public static event Action<string, float, string>? BannerLoaded;

    /// <summary>A banner load failed (unit, error).</summary>
    public static event Action<string, string>? BannerLoadFailed;

    public static event Action<string>? BannerClicked;

    /// <summary>A banner on screen was taken down (unit).</summary>
    public static event Action<string>? BannerCollapsed;

    public static event Action<string>? InterstitialLoaded;
    public static event Action<string, string>? InterstitialLoadFailed;
    public static event Action<string, string>? InterstitialShown;
    public static event Action<string>? InterstitialClicked;
    public static event Action<string>? InterstitialDismissed;
    public static event Action<bool, string>? InterstitialAllLoaded;

    /// <summary>A rewarded video has loaded (unit).</summary>
    public static event Action<string>? RewardedLoaded;

    /// <summary>A rewarded video load failed (unit, error).</summary>
    public static event Action<string, string>? RewardedLoadFailed;

    /// <summary>A rewarded video went on screen (unit, network channel).</summary>
    public static event Action<string, string>? RewardedShown;

    public static event Action<string>? RewardedClicked;

    /// <summary>The player closed a rewarded video (unit); comes after <see cref="RewardReceived"/> when it was watched.</summary>
    public static event Action<string>? RewardedDismissed;

    /// <summary>The player watched a rewarded video to the end (unit, currency name, amount).</summary>
    public static event Action<string, string, int>? RewardReceived;

    /// <summary>A rewarded load round is over (whether a video is ready, unit).</summary>
    public static event Action<bool, string>? RewardedAllLoaded;

    public static event Action<string>? OfferWallLoaded;
    public static event Action<string, string>? OfferWallLoadFailed;
    public static event Action<string, string>? OfferWallShown;
    public static event Action<string>? OfferWallClicked;
    public static event Action<string>? OfferWallDismissed;
    public static event Action<string, string, int>? OfferWallRewardReceived;

    private static void ClearEvents()
    {
        SdkInitialized = null;
        ConsentSucceeded = ConsentFailed = null;
        BannerLoaded = null;
        BannerLoadFailed = null;
        BannerClicked = BannerCollapsed = null;
        InterstitialLoaded = InterstitialClicked = InterstitialDismissed = null;
        InterstitialLoadFailed = InterstitialShown = null;
        InterstitialAllLoaded = null;
        RewardedLoaded = RewardedClicked = RewardedDismissed = null;
        RewardedLoadFailed = RewardedShown = null;
        RewardReceived = null;
        RewardedAllLoaded = null;
        OfferWallLoaded = OfferWallClicked = OfferWallDismissed = null;
        OfferWallLoadFailed = OfferWallShown = null;
        OfferWallRewardReceived = null;
    }

    /// <summary>
    /// Delivers an event on the main thread, in the next frame: the listeners are read when it is delivered, and one
    /// that throws does not keep the others from hearing it.
    /// </summary>
    private static void Post<T>(Func<T?> listeners, Action<T> call, Action? before = null) where T : Delegate =>
        OnMainThread(() =>
        {
            before?.Invoke();
            if (listeners() is not { } all) return;
            foreach (var listener in all.GetInvocationList())
            {
                try { call((T)listener); }
                catch (Exception e) { Log.Error($"ad mediation: a listener failed: {e.GetType().Name}: {e.Message}"); }
            }
        });

    private static void OnMainThread(Action action)
    {
        var dispatcher = GameEngine.Current?.Dispatcher ?? MainThreadDispatcher.Default;
        if (dispatcher != null) dispatcher.Enqueue(action);
        else action();
    }

    /// <summary>
    /// Raises events as the network would without a real load behind them: the interstitial and offer-wall ones (the
    /// game requests neither) and a load round's end at an exact moment. For tests.
    /// </summary>
    internal static class Simulate
    {
        public static void InterstitialLoaded(string unit) => Post(() => AdMediationSdk.InterstitialLoaded, h => h(unit));
        public static void InterstitialLoadFailed(string unit, string error) => Post(() => AdMediationSdk.InterstitialLoadFailed, h => h(unit, error));
        public static void InterstitialShown(string unit, string channel) => Post(() => AdMediationSdk.InterstitialShown, h => h(unit, channel));
        public static void InterstitialClicked(string unit) => Post(() => AdMediationSdk.InterstitialClicked, h => h(unit));
        public static void InterstitialDismissed(string unit) => Post(() => AdMediationSdk.InterstitialDismissed, h => h(unit));
        public static void InterstitialAllLoaded(bool ok, string unit) => Post(() => AdMediationSdk.InterstitialAllLoaded, h => h(ok, unit));
        public static void OfferWallLoaded(string unit) => Post(() => AdMediationSdk.OfferWallLoaded, h => h(unit));
        public static void OfferWallLoadFailed(string unit, string error) => Post(() => AdMediationSdk.OfferWallLoadFailed, h => h(unit, error));
        public static void OfferWallShown(string unit, string channel) => Post(() => AdMediationSdk.OfferWallShown, h => h(unit, channel));
        public static void OfferWallClicked(string unit) => Post(() => AdMediationSdk.OfferWallClicked, h => h(unit));
        public static void OfferWallDismissed(string unit) => Post(() => AdMediationSdk.OfferWallDismissed, h => h(unit));
        public static void OfferWallRewardReceived(string unit, string currency, int amount) =>
            Post(() => AdMediationSdk.OfferWallRewardReceived, h => h(unit, currency, amount));
        public static void ConsentFailed(string appId) => Post(() => AdMediationSdk.ConsentFailed, h => h(appId));
        public static void RewardedAllLoaded(bool ok, string unit) => Post(() => AdMediationSdk.RewardedAllLoaded, h => h(ok, unit));
    }
}

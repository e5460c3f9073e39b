/*
 * Connects the game to the static ad service's events through two sets of subscriptions with
 * different lifetimes. Awake starts the service, requests the first rewarded video and hooks up
 * the two forwarders, which pass closings and rewards to the listener fields until OnDestroy.
 * OnEnable adds the logging handlers, two of which also drive the retries, and OnDisable removes
 * them, so a disabled controller still forwards rewards but retries nothing. Failed loads come
 * back as events, and each kind of ad has its own counter and timestamp to decide whether to ask
 * again. Callers assign the listener fields, then use the load, ready and show methods.
 */
using Zelby.Engine;
using Zelby.Game.Platform;

namespace Zelby.Game.Ads;

/// <summary>
/// The main scene's one user of the ad-mediation service: it starts it, keeps a rewarded video loaded (the service's
/// auto-reload plus a retry rule of its own), shows and hides the bottom banner (re-showing it after load failures
/// under a second rule), and tells one listener each when a video was closed, its reward earned, or reloads ran out.
/// </summary>
public sealed class AdMediationController : Component
{
    public const string ObjectName = "AdMediationController";

    /// <summary>Seconds within which a second failure is not counted against a budget.</summary>
    private const double RetryWindowSeconds = 20;

    /// <summary>
    /// Shared starting value of both counters: three counted failures bring them from 3 to 0 with a
    /// retry each, and the fourth, at -1, refills instead of retrying.
    /// </summary>
    private const int Budget = 3;

    /// <summary>
    /// Read when the object is constructed and handed to the service once, in Awake.
    /// </summary>
    public readonly string _appId = AdSettings.appKey;

    /// <summary>
    /// Used for the first load and for the ready, loading, load and show calls; a retry uses the id
    /// reported by the event instead.
    /// </summary>
    public string AdUnitId_RewardVideo = AdSettings.AdUnitId_RewardVideo;

    /// <summary>
    /// Creating, showing and hiding use this id, and so does a banner retry, whatever id the
    /// failure event carried.
    /// </summary>
    public string AdUnitId_Banner = AdSettings.AdUnitId_Banner;

    /// <summary>A rewarded video was closed (its ad unit id). One listener: assigning replaces it.</summary>
    public Action<object>? adEventReceived_RewardClose;

    /// <summary>Rewarded reloads have run out. One listener.</summary>
    public Action? adEventReceived_LoadAllFailed;

    /// <summary>The player earned a video's reward (ad unit id, currency name, amount as an int). One listener.</summary>
    public Action<object, object, object>? adEventReceived_RewardComplete;

    /// <summary>
    /// True until the quick rewarded retry is spent; this class never sets it back.
    /// </summary>
    public bool isFirst = true;

    /// <summary>
    /// Counted banner failures still allowed a retry. It drops below zero only inside the failure
    /// handler, which refills it at once.
    /// </summary>
    public int BannerNumber = Budget;

    /// <summary>
    /// The same count for rewarded videos, kept apart so that banner failures do not use it up.
    /// </summary>
    public int RewardNumber = Budget;

    /// <summary>
    /// Time of the last counted banner failure. It starts at construction, so a failure in the
    /// first 20 seconds is not counted.
    /// </summary>
    public DateTime lastTimeBanner = GameClock.Now;

    /// <summary>
    /// Time of the last counted rewarded failure, also starting at construction; the quick retry
    /// does not move it.
    /// </summary>
    public DateTime lastTimeReward = GameClock.Now;

    /// <summary>
    /// True while the two forwarders are subscribed, so OnDestroy has nothing to undo if Awake
    /// never got that far.
    /// </summary>
    private bool _forwarding;

    protected override void Awake()
    {
        AdMediationSdk.Init(new AdMediationConfig(_appId));
        AdMediationSdk.SetTestDeviceMode(true);
        AdMediationSdk.PreloadAdapters(AdUnitId_RewardVideo);
        // The true turns on the service's auto-reload; the other rewarded loads in this class pass
        // false.
        AdMediationSdk.LoadRewardedVideo(AdUnitId_RewardVideo, true);
        // Subscribed here and not in OnEnable, so that a close or a reward reaches its listener
        // even while this component is disabled.
        AdMediationSdk.RewardedDismissed += ForwardRewardClose;
        AdMediationSdk.RewardReceived += ForwardRewardComplete;
        _forwarding = true;
        AdMediationSdk.PreloadAdapters(AdUnitId_Banner);
    }

    /// <summary>
    /// Each subscription needs its counterpart in OnDisable: one left behind would run twice after
    /// the next enable, and a doubled RewardedAllLoaded handler would handle one failure twice.
    /// </summary>
    protected override void OnEnable()
    {
        AdMediationSdk.SdkInitialized += OnSdkInitializedEvent;
        AdMediationSdk.ConsentSucceeded += onGDPRSuccessEvent;
        AdMediationSdk.ConsentFailed += onGDPRFailedEvent;
        AdMediationSdk.BannerLoaded += OnAdLoadedEvent;
        AdMediationSdk.BannerLoadFailed += OnAdLoadFailedEvent;
        AdMediationSdk.BannerClicked += OnAdClickedEvent;
        AdMediationSdk.BannerCollapsed += OnAdCollapsedEvent;
        AdMediationSdk.InterstitialLoaded += OnInterstitialLoadedEvent;
        AdMediationSdk.InterstitialShown += OnInterstitialShownEvent;
        AdMediationSdk.InterstitialClicked += OnInterstitialClickedEvent;
        AdMediationSdk.InterstitialDismissed += OnInterstitialDismissedEvent;
        AdMediationSdk.InterstitialAllLoaded += OnInterstitialAllLoadedEvent;
        AdMediationSdk.RewardedLoaded += OnRewardedVideoLoadedEvent;
        AdMediationSdk.RewardedShown += OnRewardedVideoShownEvent;
        AdMediationSdk.RewardedClicked += OnRewardedVideoClickedEvent;
        AdMediationSdk.RewardedDismissed += OnRewardedVideoDismissedEvent;
        AdMediationSdk.RewardReceived += OnRewardedVideoReceivedRewardEvent;
        AdMediationSdk.RewardedAllLoaded += OnRewardedVideoAllLoadedEvent;
        AdMediationSdk.OfferWallLoaded += OnOfferWallLoadedEvent;
        AdMediationSdk.OfferWallShown += OnOfferWallShownEvent;
        AdMediationSdk.OfferWallClicked += OnOfferWallClickedEvent;
        AdMediationSdk.OfferWallDismissed += OnOfferWallDismissedEvent;
        AdMediationSdk.OfferWallRewardReceived += OnOfferWallReceivedRewardEvent;
    }

    /// <summary>
    /// Removes what OnEnable added, by the same method names; a lambda could not be removed this
    /// way. The two forwarders stay subscribed.
    /// </summary>
    protected override void OnDisable()
    {
        AdMediationSdk.SdkInitialized -= OnSdkInitializedEvent;
        AdMediationSdk.ConsentSucceeded -= onGDPRSuccessEvent;
        AdMediationSdk.ConsentFailed -= onGDPRFailedEvent;
        AdMediationSdk.BannerLoaded -= OnAdLoadedEvent;
        AdMediationSdk.BannerLoadFailed -= OnAdLoadFailedEvent;
        AdMediationSdk.BannerClicked -= OnAdClickedEvent;
        AdMediationSdk.BannerCollapsed -= OnAdCollapsedEvent;
        AdMediationSdk.InterstitialLoaded -= OnInterstitialLoadedEvent;
        AdMediationSdk.InterstitialShown -= OnInterstitialShownEvent;
        AdMediationSdk.InterstitialClicked -= OnInterstitialClickedEvent;
        AdMediationSdk.InterstitialDismissed -= OnInterstitialDismissedEvent;
        AdMediationSdk.InterstitialAllLoaded -= OnInterstitialAllLoadedEvent;
        AdMediationSdk.RewardedLoaded -= OnRewardedVideoLoadedEvent;
        AdMediationSdk.RewardedShown -= OnRewardedVideoShownEvent;
        AdMediationSdk.RewardedClicked -= OnRewardedVideoClickedEvent;
        AdMediationSdk.RewardedDismissed -= OnRewardedVideoDismissedEvent;
        AdMediationSdk.RewardReceived -= OnRewardedVideoReceivedRewardEvent;
        AdMediationSdk.RewardedAllLoaded -= OnRewardedVideoAllLoadedEvent;
        AdMediationSdk.OfferWallLoaded -= OnOfferWallLoadedEvent;
        AdMediationSdk.OfferWallShown -= OnOfferWallShownEvent;
        AdMediationSdk.OfferWallClicked -= OnOfferWallClickedEvent;
        AdMediationSdk.OfferWallDismissed -= OnOfferWallDismissedEvent;
        AdMediationSdk.OfferWallRewardReceived -= OnOfferWallReceivedRewardEvent;
    }

    protected override void OnDestroy()
    {
        // The service outlives the scene; a controller that is gone must not hear it.
        if (!_forwarding) return;
        AdMediationSdk.RewardedDismissed -= ForwardRewardClose;
        AdMediationSdk.RewardReceived -= ForwardRewardComplete;
        _forwarding = false;
    }

    /// <summary>Creates the banner at the bottom centre of the screen, then shows it.</summary>
    public void showBanners()
    {
        AdMediationSdk.CreateBanner(AdUnitId_Banner, BannerPosition.BottomCenter);
        AdMediationSdk.ShowBanner(AdUnitId_Banner);
    }

    /// <summary>Hides the banner; it stays created.</summary>
    public void hideBanners() => AdMediationSdk.HideBanner(AdUnitId_Banner);

    public bool IsRewardedReady() => AdMediationSdk.IsRewardedReady(AdUnitId_RewardVideo);

    /// <summary>Whether a rewarded load is under way, retries included.</summary>
    public bool IsRewardedLoading() => AdMediationSdk.IsRewardedLoading(AdUnitId_RewardVideo);

    /// <summary>Asks for a rewarded video, with auto-reload off.</summary>
    public void LoadRewardedInterstitial() => AdMediationSdk.LoadRewardedVideo(AdUnitId_RewardVideo, false);

    /// <summary>Confirms the show, then shows the ready video. Whether it went on screen.</summary>
    public bool ShowRewardedInterstitial()
    {
        // The confirmation comes before the show, and only the show's result is returned.
        // Readiness is not checked here; IsRewardedReady answers that.
        AdMediationSdk.ConfirmShowRewardedVideo(AdUnitId_RewardVideo);
        return AdMediationSdk.ShowRewardedVideo(AdUnitId_RewardVideo);
    }

    private void ForwardRewardClose(string adUnitId) => adEventReceived_RewardClose?.Invoke(adUnitId);

    /// <summary>
    /// The amount is boxed as an int, so a listener has to unbox it as int; a direct cast to long
    /// or float would throw.
    /// </summary>
    private void ForwardRewardComplete(string adUnitId, string currencyName, int amount) =>
        adEventReceived_RewardComplete?.Invoke(adUnitId, currencyName, amount);

    /// <summary>
    /// One quick retry in the controller's life; after that a failure counts only when more than 20 seconds have passed
    /// since the last counted one. Three counted failures retry; the fourth reports that reloads ran out and refills
    /// the budget.
    /// </summary>
    private void reloadRewardVideo(bool isLoadedSucces, string adUnitId)
    {
        // A successful load does not refill the budget, so counted failures add up across good
        // loads until the fourth.
        if (isLoadedSucces) return;
        var now = GameClock.Now;
        // With construction at 0 s, a failure at 5 s takes the quick retry, one at 15 s is
        // dropped, one at 25 s counts (3 to 2) and retries, one at 40 s is dropped, and one at 46
        // s counts (2 to 1). Exactly 20 seconds is still inside the window.
        if ((now - lastTimeReward).TotalSeconds > RetryWindowSeconds)
        {
            RewardNumber--;
            // Only counted failures move the time, so a steady stream of failures cannot keep
            // pushing the window ahead of itself.
            lastTimeReward = now;
            if (RewardNumber >= 0)
            {
                Log.Info("2<<<<<<<<<<<<<<<<<<<<<<<<<<<<<<請求RewardVideo:" + adUnitId);
                AdMediationSdk.LoadRewardedVideo(adUnitId, false);
            }
            else
            {
                // Refilled before the listener is called, so the listener already finds a full
                // budget, and an exception from it cannot leave the counter at -1.
                RewardNumber = Budget;
                adEventReceived_LoadAllFailed?.Invoke();
            }
        }
        else if (isFirst)
        {
            Log.Info("1<<<<<<<<<<<<<<<<<<<<<<<<<<<<<<請求RewardVideo:" + adUnitId);
            AdMediationSdk.LoadRewardedVideo(adUnitId, false);
            isFirst = false;
        }
    }

    /// <summary>
    /// Unlike the rewarded rule there is no quick retry, and running out is silent: the fourth
    /// counted failure only refills the budget, and the next counted one shows the banner again.
    /// </summary>
    private void OnAdLoadFailedEvent(string adUnitId, string error)
    {
        Log.Info("load banner:" + error);
        var now = GameClock.Now;
        if ((now - lastTimeBanner).TotalSeconds <= RetryWindowSeconds) return;
        BannerNumber--;
        lastTimeBanner = now;
        // A retry goes through showBanners, so the banner is created again as well as shown.
        if (BannerNumber >= 0) showBanners();
        else BannerNumber = Budget;
    }

    private void OnSdkInitializedEvent(string id) => Log.Info("OnSdkInitializedEvent: " + id);

    private void onGDPRSuccessEvent(string appId) => Log.Info("onGDPRSuccessEvent: " + appId);

    /// <summary>
    /// Only logged: a failed consent changes no state here and stops no loading.
    /// </summary>
    private void onGDPRFailedEvent(string appId) => Log.Info("onGDPRFailedEvent: " + appId);

    private void OnAdLoadedEvent(string adUnitId, float height, string channelName) =>
        Log.Info("OnAdLoadedEvent: " + adUnitId + " height: " + height + "channelName : " + channelName);

    private void OnAdClickedEvent(string adUnitId) => Log.Info("OnAdClickedEvent: " + adUnitId);

    private void OnAdCollapsedEvent(string adUnitId) => Log.Info("OnAdCollapsedEvent: " + adUnitId);

    private void OnInterstitialLoadedEvent(string adUnitId) => Log.Info("OnInterstitialLoadedEvent: " + adUnitId);

    private void OnInterstitialShownEvent(string adUnitId, string channelName) =>
        Log.Info("OnInterstitialShownEvent: " + adUnitId + "channel name: " + channelName);

    private void OnInterstitialClickedEvent(string adUnitId) => Log.Info("OnInterstitialClickedEvent: " + adUnitId);

    private void OnInterstitialDismissedEvent(string adUnitId) => Log.Info("OnInterstitialDismissedEvent: " + adUnitId);

    /// <summary>
    /// A failed interstitial load is only logged; the retry rules cover banners and rewarded
    /// videos.
    /// </summary>
    private void OnInterstitialAllLoadedEvent(bool isLoadedSucces, string adUnitId) =>
        Log.Info("OnInterstitialAllLoadedEvent: " + adUnitId + "OnInterstitialAllLoadedEvent::  isLoadedSucces:" + isLoadedSucces);

    private void OnRewardedVideoLoadedEvent(string adUnitId) => Log.Info("OnRewardedVideoLoadedEvent: " + adUnitId);

    private void OnRewardedVideoShownEvent(string adUnitId, string channelName) =>
        Log.Info("OnRewardedVideoShownEvent: " + adUnitId + "channalName: " + channelName);

    private void OnRewardedVideoClickedEvent(string adUnitId) => Log.Info("OnRewardedVideoClickedEvent: " + adUnitId);

    private void OnRewardedVideoDismissedEvent(string adUnitId) => Log.Info("OnRewardedVideoDismissedEvent: " + adUnitId);

    /// <summary>
    /// Only logs. The reward goes to the game through ForwardRewardComplete, which hears the same
    /// event, so granting it here too would pay twice.
    /// </summary>
    private void OnRewardedVideoReceivedRewardEvent(string adUnitId, string currencyName, int amount) =>
        Log.Info("OnRewardedVideoReceivedRewardEvent: " + adUnitId + "OnRewardedVideoReceivedRewardEvent:: " + currencyName + ":" + amount);

    /// <summary>
    /// The sole caller of the rewarded retry rule. It is subscribed only while the component is
    /// enabled, so failures reported in between are neither counted nor retried.
    /// </summary>
    private void OnRewardedVideoAllLoadedEvent(bool isLoadedSucces, string adUnitId)
    {
        Log.Info("OnRewardedVideoAllLoadedEvent: " + adUnitId + "OnRewardedVideoAllLoadedEvent::  isLoadedSucces:" + isLoadedSucces);
        reloadRewardVideo(isLoadedSucces, adUnitId);
    }

    private void OnOfferWallLoadedEvent(string adUnitId) => Log.Info("OnOfferWallLoadedEvent: " + adUnitId);

    private void OnOfferWallShownEvent(string adUnitId, string channelName) =>
        Log.Info("OnOfferWallShownEvent: " + adUnitId + "channalName: " + channelName);

    private void OnOfferWallClickedEvent(string adUnitId) => Log.Info("OnOfferWallClickedEvent: " + adUnitId);

    private void OnOfferWallDismissedEvent(string adUnitId) => Log.Info("OnOfferWallDismissedEvent: " + adUnitId);

    /// <summary>
    /// Only logs; adEventReceived_RewardComplete is raised for rewarded videos, not for the offer
    /// wall.
    /// </summary>
    private void OnOfferWallReceivedRewardEvent(string adUnitId, string currencyName, int amount) =>
        Log.Info("OnOfferWallReceivedRewardEvent: " + adUnitId + "OnOfferWallReceivedRewardEvent:: " + currencyName + ":" + amount);
}

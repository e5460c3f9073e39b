using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Game.Ads;

/// <summary>
/// A page's ad component: asks the scene's <see cref="AdMediationController"/> for rewarded videos and the banner,
/// shows the loading overlay while a video is fetched, and runs the page's completion when the reward is earned.
/// Nothing is asked for while <see cref="PublicCandy.isShowAD"/> is off. The component that became active last hears
/// the controller.
/// </summary>
public sealed class Ca_AdsHelp : Component
{
    public const string NoVideoTip = "No video is available right now, try again soon";

    // Both are found when the component becomes active: the controller by its object's name, the overlay beside the page.
    [Optional] public AdMediationController? adController;

    [Optional] public Zelby_LoadingUI? loading;

    /// <summary>The completion of the latest rewarded request; each request replaces it.</summary>
    public Action? RewardCompleteHandle;

    private Zelby_Tips? _tips;

    // The rest of the latest request: what runs when its video goes on screen, and whether its completion waits
    // for the advert to close.
    private Action? _onShown;
    private Action? _onEarned;
    private bool _afterClose;

    // Set while the overlay waits on a load for the latest request; the video is shown as soon as it is ready.
    private bool _waitingForLoad;

    // The video this component showed is on screen; a reward earned meanwhile that waits for the close.
    private bool _onScreen;
    private bool _earnedOnScreen;

    protected override void OnEnable() => initAds();

    protected override void OnDisable()
    {
        // A page that leaves while its video loads no longer asks for it, and must not leave the overlay up.
        if (!_waitingForLoad) return;
        _waitingForLoad = false;
        setLoadingDisvisible();
    }

    /// <summary>
    /// The entry point pages use for a rewarded video: <paramref name="finishBack"/> runs when its reward is earned,
    /// or, with <paramref name="afterClose"/>, once the advert has closed with its reward earned (for completions
    /// the player must see: a spin, a popup). <paramref name="onShown"/> runs when the video goes on screen, so a
    /// request that shows no video costs the player nothing; <paramref name="onEarned"/> runs the moment the reward
    /// is earned, before a completion that waits for the close, so what was earned can be kept at once.
    /// </summary>
    public bool OnAdClick(Action? finishBack, bool isNewAd, Action? onShown = null, bool afterClose = false, Action? onEarned = null)
    {
        if (!PublicCandy.isShowAD) return false;
        return ShowRewardAd(finishBack, false, isNewAd, onShown, afterClose, onEarned);
    }

    /// <summary>
    /// Shows the ready video, or (with none ready, or <paramref name="isNewAd"/>) starts a load behind the loading
    /// overlay and shows the video it brings; a load that brings none ends with a tip. Whether a video is ready now.
    /// </summary>
    public bool ShowRewardAd(Action? complete, bool isNextAd, bool isNewAd, Action? onShown = null, bool afterClose = false,
        Action? onEarned = null)
    {
        if (!PublicCandy.isShowAD || adController == null) return false;
        loading?.showLoading();
        RewardCompleteHandle = complete;
        _onShown = onShown;
        _onEarned = onEarned;
        _afterClose = afterClose;
        if (!adController.IsRewardedReady() || isNewAd)
        {
            adController.LoadRewardedInterstitial();
            _waitingForLoad = true;
        }
        else ShowReadyVideo();
        return adController.IsRewardedReady();
    }

    public void ShowBannerAd(bool isNextAd)
    {
        if (!PublicCandy.isShowAD) return;
        adController?.showBanners();
    }

    public void HideBannerAd()
    {
        if (!PublicCandy.isShowAD) return;
        adController?.hideBanners();
    }

    public void onAdEventReceived_RewardClose(object adUnitId)
    {
        Log.Info("onAdEventReceived_RewardClose: " + adUnitId);
        setLoadingDisvisible();
        _onScreen = false;
        if (!_earnedOnScreen) return;
        _earnedOnScreen = false;
        RewardCompleteHandle?.Invoke();
    }

    public void onAdEventReceived_RewardComplete(object adUnitId, object currencyName, object amount)
    {
        Log.Info("onAdEventReceived_RewardComplete: " + adUnitId + " " + currencyName + ":" + amount);
        _onEarned?.Invoke();
        if (_afterClose && _onScreen)
        {
            _earnedOnScreen = true;
            return;
        }
        RewardCompleteHandle?.Invoke();
    }

    public void adEventReceived_LoadAllFailed()
    {
        if (_waitingForLoad) NoVideo();
        else setLoadingDisvisible();
    }

    public void setLoadingDisvisible() => loading?.hideLoading();

    /// <summary>A load started for a request ends: its video is shown, or, when none came and no retry is under way, the player is told.</summary>
    protected override void Update()
    {
        if (!_waitingForLoad) return;
        if (adController == null || adController.IsDestroyed)
        {
            _waitingForLoad = false;
            return;
        }
        if (adController.IsRewardedLoading()) return;
        if (adController.IsRewardedReady()) ShowReadyVideo();
        else NoVideo();
    }

    private void ShowReadyVideo()
    {
        _waitingForLoad = false;
        setLoadingDisvisible();
        if (adController == null || !adController.ShowRewardedInterstitial())
        {
            NoVideo();
            return;
        }
        _onScreen = true;
        _earnedOnScreen = false;
        _onShown?.Invoke();
    }

    private void NoVideo()
    {
        _waitingForLoad = false;
        setLoadingDisvisible();
        _tips?.showTips(NoVideoTip, false, null);
    }

    private void initAds()
    {
        if (!PublicCandy.isShowAD) return;
        adController = GameObject.Find(AdMediationController.ObjectName, gameObject.engine)?.GetComponent<AdMediationController>();
        loading = gameObject.parent?.Find("CommonLoading")?.GetComponent<Zelby_LoadingUI>();
        _tips = gameObject.parent?.Find("CommonTips")?.GetComponent<Zelby_Tips>();
        initAdNetwork();
    }

    private void initAdNetwork()
    {
        if (adController == null) return;
        adController.adEventReceived_RewardClose = onAdEventReceived_RewardClose;
        adController.adEventReceived_RewardComplete = onAdEventReceived_RewardComplete;
        adController.adEventReceived_LoadAllFailed = adEventReceived_LoadAllFailed;
    }
}

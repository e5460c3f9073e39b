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
    public AdMediationController? adController;

    public Zelby_LoadingUI? loading;

    /// <summary>The completion of the latest rewarded request; each request replaces it.</summary>
    public Action? RewardCompleteHandle;

    // Set while the overlay waits on a load this component started.
    private bool _waitingForLoad;

    protected override void OnEnable() => initAds();

    /// <summary>The entry point pages use for a rewarded video: <paramref name="finishBack"/> runs when its reward is earned.</summary>
    public bool OnAdClick(Action? finishBack, bool isNewAd)
    {
        if (!PublicCandy.isShowAD) return false;
        return ShowRewardAd(finishBack, false, isNewAd);
    }

    /// <summary>
    /// Shows the ready video, or (with none ready, or <paramref name="isNewAd"/>) starts a load behind the loading
    /// overlay; the next request then finds the video ready. Whether a video is ready now.
    /// </summary>
    public bool ShowRewardAd(Action? complete, bool isNextAd, bool isNewAd)
    {
        if (!PublicCandy.isShowAD || adController == null) return false;
        loading?.showLoading();
        RewardCompleteHandle = complete;
        if (!adController.IsRewardedReady() || isNewAd)
        {
            adController.LoadRewardedInterstitial();
            _waitingForLoad = true;
        }
        else
        {
            _waitingForLoad = false;
            setLoadingDisvisible();
            adController.ShowRewardedInterstitial();
        }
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
    }

    public void onAdEventReceived_RewardComplete(object adUnitId, object currencyName, object amount)
    {
        Log.Info("onAdEventReceived_RewardComplete: " + adUnitId + " " + currencyName + ":" + amount);
        RewardCompleteHandle?.Invoke();
    }

    public void adEventReceived_LoadAllFailed()
    {
        _waitingForLoad = false;
        setLoadingDisvisible();
    }

    public void setLoadingDisvisible() => loading?.hideLoading();

    /// <summary>
    /// The overlay a load put up would otherwise block the screen for good once the load ends, because nothing shows
    /// the video then: it comes down as soon as the video is ready (the player presses again to watch it) or the
    /// load has ended without a retry under way.
    /// </summary>
    protected override void Update()
    {
        if (!_waitingForLoad) return;
        if (adController == null || adController.IsDestroyed)
        {
            _waitingForLoad = false;
            return;
        }
        if (!adController.IsRewardedReady() && adController.IsRewardedLoading()) return;
        _waitingForLoad = false;
        setLoadingDisvisible();
    }

    private void initAds()
    {
        if (!PublicCandy.isShowAD) return;
        adController = GameObject.Find(AdMediationController.ObjectName, gameObject.engine)?.GetComponent<AdMediationController>();
        loading = gameObject.parent?.Find("CommonLoading")?.GetComponent<Zelby_LoadingUI>();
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

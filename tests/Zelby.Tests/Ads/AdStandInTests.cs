/*
 * Boots the real game headless and checks three things: the life of the banner object, the log
 * lines the controller writes for events raised through AdMediationSdk.Simulate, and loads that
 * fail or outlive a scene. All tests but the scene-change one go through AdScene, which runs the
 * game to its main scene; that one drives BootedGame itself because it must start a load before
 * that scene is reached. AdMediationSdk is static, so its state and event handlers are shared, and
 * the collection attribute keeps xUnit from running these tests beside others of the same
 * collection.
 */
using Zelby.Game;
using Zelby.Game.Platform;
using Zelby.Tests.Game;

namespace Zelby.Tests.Ads;

/// <summary>The banner, the controller's logging of the service's events, and the service across a scene change.</summary>
[Collection(GameStateCollection.Name)]
public sealed class AdStandInTests
{
    /// <summary>
    /// Simulated events carry this id and the expected lines are built from it. The scene-change
    /// test also loads it for real, so it has to stay an id the service accepts; "not-a-unit" shows
    /// that others are refused.
    /// </summary>
    private const string Unit = "00112233445566778899AABBCCDDEEFF";

    [Fact]
    public void The_banner_is_a_strip_at_the_bottom_that_shows_once_loaded_and_hides_without_going()
    {
        using var ads = new AdScene();
        var page = ads.AddAdPage();
        page.ShowBannerAd(false);
        Assert.False(AdMediationSdk.IsBannerShowing(ads.BannerUnit));

        // Loading takes time on the game clock, so the banner is absent right after the call and
        // is looked up only a second later.
        ads.Host.RunSeconds(1);
        var banner = ads.Host.Get("AdBanner");
        Assert.True(banner.activeInHierarchy);
        // Y counts down from the top of a 1080 by 1920 screen: 1920 - 150 = 1770, so the strip
        // covers the last 150 rows at full width.
        Assert.Equal(new Zelby.Engine.Rect(0, 1920 - 150, 1080, 150), banner.transform.GetWorldRect());
        Assert.Equal("ad/banner", banner.GetComponent<Zelby.Engine.Image>()!.sprite);
        Assert.Equal(1, ads.Lines("OnAdLoadedEvent: " + ads.BannerUnit + " height: 150channelName : " + AdMediationSdk.ChannelName));

        ads.Host.Click("AdBanner");
        ads.Host.Step();
        Assert.Equal(1, ads.Lines("OnAdClickedEvent: " + ads.BannerUnit));

        page.HideBannerAd();
        ads.Host.Step();
        Assert.False(banner.activeSelf);
        Assert.False(banner.IsDestroyed);
        Assert.Equal(1, ads.Lines("OnAdCollapsedEvent: " + ads.BannerUnit));

        page.ShowBannerAd(false);
        ads.Host.RunSeconds(1);
        // Hiding only deactivated the object, so the second show has to bring back the very
        // instance fetched earlier and not build another.
        Assert.Same(banner, ads.Host.Get("AdBanner"));
        Assert.True(banner.activeSelf);
    }

    /// <summary>
    /// Each row pairs a call that raises one event with the whole line expected for it. The missing
    /// separators and odd spellings are part of the expected text, so a change to the controller's
    /// wording has to be made here too.
    /// </summary>
    public static TheoryData<Action<string>, string> LoggedOnly => new()
    {
        { u => AdMediationSdk.Simulate.InterstitialLoaded(u), "OnInterstitialLoadedEvent: " + Unit },
        { u => AdMediationSdk.Simulate.InterstitialShown(u, "net"), "OnInterstitialShownEvent: " + Unit + "channel name: net" },
        { u => AdMediationSdk.Simulate.InterstitialClicked(u), "OnInterstitialClickedEvent: " + Unit },
        { u => AdMediationSdk.Simulate.InterstitialDismissed(u), "OnInterstitialDismissedEvent: " + Unit },
        { u => AdMediationSdk.Simulate.InterstitialAllLoaded(false, u), "OnInterstitialAllLoadedEvent: " + Unit + "OnInterstitialAllLoadedEvent::  isLoadedSucces:False" },
        { u => AdMediationSdk.Simulate.OfferWallLoaded(u), "OnOfferWallLoadedEvent: " + Unit },
        { u => AdMediationSdk.Simulate.OfferWallShown(u, "net"), "OnOfferWallShownEvent: " + Unit + "channalName: net" },
        { u => AdMediationSdk.Simulate.OfferWallClicked(u), "OnOfferWallClickedEvent: " + Unit },
        { u => AdMediationSdk.Simulate.OfferWallDismissed(u), "OnOfferWallDismissedEvent: " + Unit },
        { u => AdMediationSdk.Simulate.OfferWallRewardReceived(u, "Gems", 7), "OnOfferWallReceivedRewardEvent: " + Unit + "OnOfferWallReceivedRewardEvent:: Gems:7" },
        { u => AdMediationSdk.Simulate.ConsentFailed(u), "onGDPRFailedEvent: " + Unit },
    };

    [Theory]
    [MemberData(nameof(LoggedOnly))]
    public void Interstitial_offer_wall_and_consent_events_are_logged_while_the_controller_is_active(Action<string> raise, string line)
    {
        using var ads = new AdScene();
        var controller = ads.Host.Get("AdMediationController");

        // The inactive round comes first: an event that was merely held back until reactivation
        // would add a second line and break the exact match at the end.
        controller.SetActive(false);
        raise(Unit);
        ads.Host.Step();
        Assert.Equal(0, ads.Lines(line));

        controller.SetActive(true);
        raise(Unit);
        ads.Host.Step();
        // Comparing the found lines with a one-item list demands a single entry that equals the
        // text in full, not one that merely contains it.
        Assert.Equal([line], ads.Log.Containing(line));
    }

    [Fact]
    public void Failed_interstitial_and_offer_wall_loads_log_nothing()
    {
        using var ads = new AdScene();
        // Counts the lines naming the unit beforehand, so the check is about what the two failures
        // add.
        var before = ads.Log.Lines.Count(l => l.Contains(Unit, StringComparison.Ordinal));
        AdMediationSdk.Simulate.InterstitialLoadFailed(Unit, "boom");
        AdMediationSdk.Simulate.OfferWallLoadFailed(Unit, "boom");
        ads.Host.Step();
        Assert.Equal(before, ads.Log.Lines.Count(l => l.Contains(Unit, StringComparison.Ordinal)));
    }

    [Fact]
    public void The_forwarders_stay_while_the_controller_is_inactive()
    {
        using var ads = new AdScene();
        var page = ads.AddAdPage();
        var paid = 0;
        ads.StepUntilVideoReady();
        page.OnAdClick(() => paid++, false);
        // The controller goes inactive while the advert is on screen. The reward must still be
        // paid once, though the controller's own line for the dismissal is missing.
        ads.Host.Get("AdMediationController").SetActive(false);

        ads.WatchToEnd();
        ads.CloseAdvert();
        Assert.Equal(1, paid);
        Assert.Equal(0, ads.Lines("OnRewardedVideoDismissedEvent"));
    }

    [Fact]
    public void A_unit_that_is_not_an_ad_unit_fails_to_load()
    {
        using var ads = new AdScene();
        // The handlers below record every unit, so the start-up load has to end before they are
        // attached or its events would land in the lists.
        ads.StepUntilLoadsEnd();
        ads.Controller.isFirst = false;
        var rounds = new List<(bool, string)>();
        var errors = new List<string>();
        AdMediationSdk.RewardedAllLoaded += (ok, unit) => rounds.Add((ok, unit));
        AdMediationSdk.RewardedLoadFailed += (_, error) => errors.Add(error);
        AdMediationSdk.LoadRewardedVideo("not-a-unit", false);
        ads.Host.RunSeconds(2);
        // One entry in each list also shows that the refused load was not tried again within the
        // two seconds.
        Assert.Equal([(false, "not-a-unit")], rounds);
        Assert.Equal(["invalid ad unit id"], errors);
        Assert.False(AdMediationSdk.IsRewardedReady("not-a-unit"));
    }

    [Fact]
    public void A_load_under_way_when_the_scene_changes_starts_again_in_the_new_scene_and_ends_once()
    {
        var loaded = 0;
        // The 1.2 second delay keeps the load unfinished while the scene changes, which the zero
        // count on arrival confirms.
        using var game = new BootedGame(args: ["--adLoadDelay", "1.2"]);
        Assert.True(game.Host.StepUntil(() => AdMediationSdk.isInitialized, 10));
        // Counts this unit only, so videos loaded for other units cannot disturb the result.
        AdMediationSdk.RewardedLoaded += unit => loaded += unit == Unit ? 1 : 0;
        AdMediationSdk.LoadRewardedVideo(Unit, false);
        Assert.NotNull(game.Host.Find("AdMediationSdk"));

        game.RunToMainScene();
        Assert.Equal(ZelbyApp.MainScene, game.Host.Scene.name);
        Assert.Equal(0, loaded);
        Assert.True(game.Host.StepUntil(() => AdMediationSdk.IsRewardedReady(Unit), 300));
        // Three seconds is well past the 1.2 second delay, so a load left over from the first
        // scene would have ended by now and raised the count to two.
        game.Host.RunSeconds(3);
        Assert.Equal(1, loaded);
        Assert.Single(game.Host.Scene.rootObjects, r => r.name == "AdMediationSdk");
    }
}

/*
 * Follows a rewarded video from a page's request through loading, showing, watching and closing,
 * and checks what the page, the controller and the log report at each point. A page made by
 * AddAdPage hands its completion to OnAdClick and hears the controller through handler fields that
 * hold one page's handlers at a time. The service's events reach listeners a frame after they are
 * raised, so a test must step the host before it reads their effects. Arguments to AdScene set the
 * load delay, failures, video length and the advert switch.
 */
using Zelby.Game.Ads;
using Zelby.Game.Core;
using Zelby.Game.Platform;

namespace Zelby.Tests.Ads;

/// <summary>Rewarded videos as a page asks for them: the overlay, the load, the advert, and which completion runs.</summary>
[Collection(GameStateCollection.Name)]
public sealed class RewardedVideoTests
{
    [Fact]
    public void Start_up_initialises_the_service_and_has_a_video_ready_within_a_second()
    {
        using var ads = new AdScene();
        var controller = ads.Controller;
        Assert.Equal(AdSettings.appKey, controller._appId);
        Assert.True(AdMediationSdk.testDeviceMode);

        // One second covers initialisation, the consent event and the start-up load, since this
        // scene sets no load delay.
        ads.Host.RunSeconds(1);
        Assert.True(controller.IsRewardedReady());
        Assert.Equal(1, ads.Lines("OnSdkInitializedEvent: " + AdSettings.appKey));
        Assert.Equal(1, ads.Lines("onGDPRSuccessEvent: " + AdSettings.appKey));
        Assert.Equal(1, ads.Lines("OnRewardedVideoLoadedEvent: " + ads.RewardUnit));
        Assert.Equal(1, ads.Lines("OnRewardedVideoAllLoadedEvent: " + ads.RewardUnit + "OnRewardedVideoAllLoadedEvent::  isLoadedSucces:True"));
        // The start-up load succeeded, so the quick retry is still unspent.
        Assert.True(controller.isFirst);
    }

    [Fact]
    public void A_request_without_a_video_loads_behind_the_overlay_and_shows_the_video_it_brings()
    {
        // The three-second delay keeps the start-up video from being ready, so the request has to
        // wait behind the overlay.
        using var ads = new AdScene("--adLoadDelay", "3");
        var page = ads.AddAdPage();
        var (shown, paid) = (0, 0);
        Assert.False(ads.Controller.IsRewardedReady());

        page.OnAdClick(() => paid++, false, onShown: () => shown++);
        Assert.True(ads.Loading.activeSelf);
        Assert.True(ads.Controller.IsRewardedLoading());
        Assert.True(ads.Host.StepUntil(() => ads.Advert != null, 600), "the loaded video was not shown");
        Assert.Equal(1, shown);
        Assert.False(ads.Loading.activeSelf);
        Assert.Equal("Reward in 5", ads.Countdown);
        Assert.True(ads.Host.Get("AdVideo/closeBtn").activeInHierarchy);

        ads.WatchToEnd();
        Assert.Equal("Reward earned!", ads.Countdown);
        // The reward pays while the advert is still open. The check after the close shows that
        // closing does not pay a second time.
        Assert.Equal(1, paid);
        ads.CloseAdvert();
        Assert.Null(ads.Advert);
        Assert.Equal((1, 1), (shown, paid));
        Assert.Equal(1, ads.Lines("OnRewardedVideoReceivedRewardEvent: " + ads.RewardUnit +
                                  "OnRewardedVideoReceivedRewardEvent:: " + AdMediationSdk.RewardCurrency + ":" + AdMediationSdk.RewardAmount));
        Assert.Equal(1, ads.Lines("OnRewardedVideoDismissedEvent: " + ads.RewardUnit));
    }

    [Fact]
    public void A_one_off_load_keeps_the_units_auto_reload_so_every_request_after_a_close_or_a_failed_load_shows_a_video()
    {
        // The controller's quick retry after the failed start-up load is a one-off load too. The first request comes
        // after failed loads, the others right after a close, joining the reload under way: each shows a video, and
        // the unit goes on loading the next one by itself.
        using var ads = new AdScene("--adLoadDelay", "2", "--adRewardedLoadFails", "true");
        var page = ads.AddAdPage();
        var paid = 0;
        // Waits until both the start-up load and its quick retry have failed. Only then is the
        // failure setting turned off, so the first request begins with no video and no load under
        // way.
        ads.StepUntilLoadsEnd();
        AdStandInSettings.adRewardedLoadFails = false;
        for (var request = 1; request <= 4; request++)
        {
            // In round 1 nothing has loaded yet. In later rounds the reload begun at the close
            // still needs its two seconds, so each request has to wait for a load.
            Assert.False(ads.Controller.IsRewardedReady());
            page.OnAdClick(() => paid++, false);
            Assert.True(ads.Host.StepUntil(() => ads.Advert != null, 600), $"request {request} showed no video");
            ads.WatchToEnd();
            ads.CloseAdvert();
            Assert.Equal(request, paid);
            Assert.True(ads.Controller.IsRewardedLoading(), "no next video is loading after the close");
        }
        ads.StepUntilVideoReady();
    }

    [Fact]
    public void Watching_gives_reward_received_then_dismissed_and_an_early_close_only_dismissed()
    {
        using var ads = new AdScene();
        var heard = new List<string>();
        AdMediationSdk.RewardReceived += (unit, _, _) => heard.Add("reward");
        AdMediationSdk.RewardedDismissed += _ => heard.Add("dismissed");
        var page = ads.AddAdPage();
        var paid = 0;
        ads.StepUntilVideoReady();

        page.OnAdClick(() => paid++, false);
        // After 4.5 of the 5 seconds half a second is left, which the countdown rounds up to 1.
        // The close therefore comes just before the reward.
        ads.Host.RunSeconds(4.5f);
        Assert.Equal("Reward in 1", ads.Countdown);
        ads.CloseAdvert();
        Assert.Equal(["dismissed"], heard);
        Assert.Equal(0, paid);
        Assert.False(ads.Loading.activeSelf);

        // The start-up load asked for auto-reload: the next video comes by itself.
        ads.StepUntilVideoReady();
        page.OnAdClick(() => paid++, false);
        ads.WatchToEnd();
        ads.CloseAdvert();
        // The list carries on from the early close: its lone "dismissed" comes first, then the
        // pair from the video watched to its end.
        Assert.Equal(["dismissed", "reward", "dismissed"], heard);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void Two_requests_in_a_row_without_a_video_show_one_video_and_leave_only_the_second_completion()
    {
        using var ads = new AdScene("--adLoadDelay", "2");
        var page = ads.AddAdPage();
        var runs = new List<string>();
        page.OnAdClick(() => runs.Add("first"), false, onShown: () => runs.Add("first shown"));
        // This request arrives while the first is still waiting and replaces both of its
        // callbacks, so the first completion and its onShown are dropped, not queued.
        page.OnAdClick(() => runs.Add("second"), false, onShown: () => runs.Add("second shown"));
        Assert.True(ads.Host.StepUntil(() => ads.Advert != null, 600));
        ads.WatchToEnd();
        ads.CloseAdvert();
        // Five more seconds let a second video or a late completion appear, if one were still
        // pending.
        ads.Host.RunSeconds(5);
        Assert.Equal(["second shown", "second"], runs);
        Assert.Equal(1, ads.Lines("OnRewardedVideoShownEvent: "));
    }

    [Fact]
    public void A_new_ad_request_loads_afresh_and_shows_no_video_before_that_load_ends()
    {
        using var ads = new AdScene();
        var page = ads.AddAdPage();
        ads.StepUntilVideoReady();

        // Passing true asks for a new advert, so the video that is already loaded is passed over
        // and a load starts behind the overlay.
        page.OnAdClick(() => { }, true);
        Assert.Null(ads.Advert);
        Assert.True(ads.Controller.IsRewardedLoading());
        Assert.True(ads.Loading.activeSelf);
        // Without a load delay one step is enough for the load to end and its video to be shown.
        ads.Host.Step();
        Assert.False(ads.Controller.IsRewardedLoading());
        Assert.NotNull(ads.Advert);
        Assert.False(ads.Loading.activeSelf);
    }

    [Fact]
    public void The_component_activated_last_hears_the_controller()
    {
        using var ads = new AdScene();
        var first = ads.AddAdPage("First");
        // Both pages write to the same handler field on the controller, so adding the second
        // replaces the first one's connection.
        var second = ads.AddAdPage("Second");
        var runs = new List<string>();
        ads.StepUntilVideoReady();

        first.OnAdClick(() => runs.Add("first"), false);
        ads.WatchToEnd();
        ads.CloseAdvert();
        // The first page's request did show a video, but the reward went to the second page's
        // handler, where no completion was waiting.
        Assert.Empty(runs);
        Assert.Equal(second.onAdEventReceived_RewardComplete, ads.Controller.adEventReceived_RewardComplete);

        // Hiding and showing its page connects the first one again.
        first.gameObject.SetActive(false);
        // Activation is what connects a page, so switching it off and on puts its handlers back in
        // the controller.
        first.gameObject.SetActive(true);
        ads.StepUntilVideoReady();
        first.OnAdClick(() => runs.Add("first"), false);
        ads.WatchToEnd();
        ads.CloseAdvert();
        Assert.Equal(["first"], runs);
    }

    [Fact]
    public void With_adverts_off_nothing_is_asked_for_and_nothing_pays()
    {
        using var ads = new AdScene("--isShowAD", "false");
        var page = ads.AddAdPage();
        Assert.Null(page.adController);
        Assert.Null(page.loading);
        // A video is ready before the requests are made, so their refusal comes from the switch
        // and not from a missing video.
        ads.StepUntilVideoReady();

        var paid = 0;
        Assert.False(page.OnAdClick(() => paid++, false));
        Assert.False(page.ShowRewardAd(() => paid++, false, false));
        page.ShowBannerAd(false);
        // Six seconds outlast a whole five-second video, so an advert that had started unseen
        // would have paid by now.
        ads.Host.RunSeconds(6);
        Assert.Null(ads.Advert);
        Assert.Null(ads.Host.Find("AdBanner"));
        Assert.False(ads.Loading.activeSelf);
        Assert.Equal(0, paid);
        // The controller itself does not look at the switch: its video is loaded all the same.
        Assert.True(ads.Controller.IsRewardedReady());
    }

    [Fact]
    public void Without_a_controller_requests_do_nothing()
    {
        using var ads = new AdScene();
        // The page finds the controller by its object's name, so the rename hides it. It must come
        // before AddAdPage, as the page makes that lookup while it is being added.
        ads.Host.Get(AdMediationController.ObjectName).name = "Gone";
        var page = ads.AddAdPage();
        Assert.Null(page.adController);
        Assert.False(page.OnAdClick(() => { }, false));
        Assert.False(ads.Loading.activeSelf);
        page.ShowBannerAd(false);
        page.HideBannerAd();
    }

    [Fact]
    public void The_advert_takes_every_touch_and_a_tap_on_it_is_a_click()
    {
        using var ads = new AdScene();
        var page = ads.AddAdPage();
        ads.StepUntilVideoReady();
        page.OnAdClick(() => { }, false);

        // The points run from the middle of the screen to near its edges. At each one the hit must
        // belong to the advert, or a touch would reach the page beneath.
        foreach (var (x, y) in new[] { (540f, 960f), (60f, 1880f), (1000f, 400f), (540f, 1850f) })
        {
            var hit = ads.Host.Engine.EventSystem.Raycast(new System.Numerics.Vector2(x, y));
            Assert.NotNull(hit);
            Assert.StartsWith("AdVideo", hit!.path, StringComparison.Ordinal);
        }
        ads.Host.Click("AdVideo/showcase");
        // The click is only queued by the tap. This step delivers it, and the log line is written
        // then.
        ads.Host.Step();
        Assert.Equal(1, ads.Lines("OnRewardedVideoClickedEvent: " + ads.RewardUnit));
        Assert.Equal(1, ads.Lines("OnRewardedVideoShownEvent: " + ads.RewardUnit + "channalName: " + AdMediationSdk.ChannelName));
    }

    [Fact]
    public void The_video_length_is_a_setting()
    {
        using var ads = new AdScene("--adVideoSeconds", "2");
        var page = ads.AddAdPage();
        var paid = 0;
        ads.StepUntilVideoReady();
        page.OnAdClick(() => paid++, false);
        Assert.Equal("Reward in 2", ads.Countdown);
        // 1.05 seconds leave 0.95 of the 2, shown as 1. The second wait brings the total to 2.1,
        // past the end, and the extra step lets the reward event reach the page.
        ads.Host.RunSeconds(1.05f);
        Assert.Equal("Reward in 1", ads.Countdown);
        ads.Host.RunSeconds(1.05f);
        ads.Host.Step();
        Assert.Equal("Reward earned!", ads.Countdown);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void Events_reach_listeners_on_the_main_thread_in_the_next_frame()
    {
        using var ads = new AdScene();
        ads.StepUntilVideoReady();
        var mainThread = Environment.CurrentManagedThreadId;
        var heard = new List<(long Frame, int Thread)>();
        AdMediationSdk.RewardedShown += (_, _) => heard.Add((ads.Host.Engine.Time.frameCount, Environment.CurrentManagedThreadId));
        // Taken before the call, so that an event delivered in the very next frame carries exactly
        // this number plus one.
        var frame = ads.Host.Engine.Time.frameCount;

        ads.Controller.ShowRewardedInterstitial();
        // The call raises the event but runs no listener itself, so code placed after it cannot
        // count on the handlers having run.
        Assert.Empty(heard);
        ads.Host.Step();
        Assert.Equal([(frame + 1, mainThread)], heard);
    }

    [Fact]
    public void A_load_that_fails_without_a_retry_takes_the_overlay_down_and_says_no_video_is_ready()
    {
        using var ads = new AdScene("--adRewardedLoadFails", "true");
        // The start-up failure and its quick retry are both over here. The page's own failure then
        // comes within 20 seconds of the start, so neither rule retries it and the budget stays at
        // 3.
        ads.StepUntilLoadsEnd();
        Assert.False(ads.Controller.isFirst);
        var page = ads.AddAdPage();
        var shown = 0;

        page.OnAdClick(() => { }, false, onShown: () => shown++);
        Assert.True(ads.Loading.activeSelf);
        ads.StepUntilLoadsEnd();
        ads.Host.Step();
        Assert.False(ads.Loading.activeSelf);
        Assert.Equal(Ca_AdsHelp.NoVideoTip, ads.Tip);
        Assert.Equal(0, shown);
        Assert.Equal(3, ads.Controller.RewardNumber);
    }
}

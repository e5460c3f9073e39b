/*
 * Drives the ad controller through rewarded and banner loads and checks which failures it answers
 * with another load. Each test opens its own AdScene, sets the clock or the controller's fields to
 * choose which rule applies, and then steps the host until the loads have ended. The outcome is
 * read from the controller's public state and from counts of log lines. The clock has to move
 * before the request that fails, because a failure is judged by the time since the last counted
 * one.
 */
using Zelby.Game.Ads;
using Zelby.Game.Platform;

namespace Zelby.Tests.Ads;

/// <summary>The controller's two retry rules, on loads that fail as the settings ask, with the clock set by the test.</summary>
[Collection(GameStateCollection.Name)]
public sealed class RetryRuleTests
{
    private const string QuickRetry = "1<<<<<<<<<<<<<<<<<<<<<<<<<<<<<<請求RewardVideo:";
    private const string CountedRetry = "2<<<<<<<<<<<<<<<<<<<<<<<<<<<<<<請求RewardVideo:";

    [Fact]
    public void The_retry_lines_are_a_digit_and_thirty_angle_brackets()
    {
        // Guards the two literals themselves: with a miscounted prefix, an assertion that expects
        // no such line would pass without proving anything.
        Assert.Equal(30, QuickRetry.Count(c => c == '<'));
        Assert.Equal(30, CountedRetry.Count(c => c == '<'));
    }

    [Fact]
    public void A_failure_soon_after_start_up_retries_at_once_exactly_once()
    {
        using var ads = new AdScene("--adRewardedLoadFails", "true");
        // The start-up load fails, the quick retry fails too, within the same 20 seconds: the second is ignored.
        ads.StepUntilLoadsEnd();
        // Thirty more steps give any further retry time to show up before the lines are counted.
        ads.Host.Step(30);
        Assert.Equal(1, ads.Lines(QuickRetry + ads.RewardUnit));
        Assert.Equal(0, ads.Lines(CountedRetry));
        Assert.Equal(2, ads.Lines("OnRewardedVideoAllLoadedEvent::  isLoadedSucces:False"));
        Assert.False(ads.Controller.isFirst);
        // Neither failure was a counted one, so the budget of three is untouched.
        Assert.Equal(3, ads.Controller.RewardNumber);
    }

    [Fact]
    public void Four_counted_failures_retry_three_times_then_report_that_reloads_ran_out_and_refill_the_budget()
    {
        using var ads = new AdScene("--adRewardedLoadFails", "true");
        // Uses up the quick retry, so the failures below can only meet the counted rule.
        ads.StepUntilLoadsEnd();
        var ranOut = 0;
        ads.Controller.adEventReceived_LoadAllFailed = () => ranOut++;
        var budgets = new List<int>();
        for (var round = 1; round <= 4; round++)
        {
            ads.Clock.Advance(TimeSpan.FromSeconds(21));
            ads.Controller.LoadRewardedInterstitial();
            // A counted failure retries; the retry's own failure comes within 20 seconds and is ignored.
            ads.StepUntilLoadsEnd();
            budgets.Add(ads.Controller.RewardNumber);
            // Rounds 1 to 3 each spend one retry, taking the budget from 3 to 2, 1 and 0. Round 4
            // finds it at 0, so no line is added, the callback runs once and the budget returns to
            // 3.
            Assert.Equal(Math.Min(round, 3), ads.Lines(CountedRetry + ads.RewardUnit));
            Assert.Equal(round == 4 ? 1 : 0, ranOut);
        }
        Assert.Equal([2, 1, 0, 3], budgets);

        // The cycle starts again.
        ads.Clock.Advance(TimeSpan.FromSeconds(21));
        ads.Controller.LoadRewardedInterstitial();
        ads.StepUntilLoadsEnd();
        Assert.Equal(2, ads.Controller.RewardNumber);
        Assert.Equal(4, ads.Lines(CountedRetry + ads.RewardUnit));
    }

    [Fact]
    public void Reloads_running_out_take_the_overlay_down_and_pay_nothing()
    {
        using var ads = new AdScene("--adRewardedLoadFails", "true");
        ads.StepUntilLoadsEnd();
        // With the budget at 0, the next counted failure is the one that reports the end of the
        // reloads instead of retrying.
        ads.Controller.RewardNumber = 0;
        var page = ads.AddAdPage();
        var paid = 0;
        ads.Clock.Advance(TimeSpan.FromSeconds(21));

        page.OnAdClick(() => paid++, false);
        Assert.True(ads.Loading.activeSelf);
        ads.StepUntilLoadsEnd();
        Assert.False(ads.Loading.activeSelf);
        Assert.Equal(3, ads.Controller.RewardNumber);
        ads.Host.Step();
        Assert.Equal(Ca_AdsHelp.NoVideoTip, ads.Tip);
        ads.Host.RunSeconds(6);
        Assert.Equal(0, paid);
        Assert.Null(ads.Advert);
    }

    [Theory]
    [InlineData(20.0, false)]
    [InlineData(20.0001, true)]
    public void A_failure_counts_only_strictly_more_than_20_seconds_after_the_last_counted_one(double seconds, bool counted)
    {
        using var ads = new AdScene();
        ads.Host.RunSeconds(1);
        var controller = ads.Controller;
        // With isFirst still true the failure would go to the quick retry and never test the time
        // limit.
        controller.isFirst = false;
        controller.lastTimeReward = ads.Clock.Now - TimeSpan.FromSeconds(seconds);
        var before = controller.lastTimeReward;

        AdMediationSdk.Simulate.RewardedAllLoaded(false, ads.RewardUnit);
        // The frame has zero length, so the event is delivered while the clock stands still. Any
        // movement would carry the 20.0 case over the limit.
        ads.Host.Frame(0);
        Assert.Equal(counted ? 2 : 3, controller.RewardNumber);
        Assert.Equal(counted ? 1 : 0, ads.Lines(CountedRetry + ads.RewardUnit));
        Assert.Equal(counted ? ads.Clock.Now : before, controller.lastTimeReward);
    }

    [Fact]
    public void A_successful_load_round_changes_nothing()
    {
        using var ads = new AdScene();
        ads.Host.RunSeconds(1);
        // Both rules are open here, as isFirst is still true and the last counted time is long
        // past. A failure would have changed something, so the unchanged values show that success
        // touches neither.
        ads.Controller.lastTimeReward = ads.Clock.Now - TimeSpan.FromMinutes(5);
        AdMediationSdk.Simulate.RewardedAllLoaded(true, ads.RewardUnit);
        ads.Host.Step();
        Assert.Equal(3, ads.Controller.RewardNumber);
        Assert.True(ads.Controller.isFirst);
    }

    [Fact]
    public void Banner_failures_have_no_quick_retry_and_four_counted_ones_re_show_three_times()
    {
        using var ads = new AdScene("--adBannerLoadFails", "true");
        var failures = 0;
        AdMediationSdk.BannerLoadFailed += (_, _) => failures++;

        ads.Controller.showBanners();
        ads.Host.RunSeconds(2);
        Assert.Equal(1, failures);
        Assert.Equal(3, ads.Controller.BannerNumber);
        Assert.Equal(1, ads.Lines("load banner:no fill"));

        var budgets = new List<int>();
        for (var round = 1; round <= 4; round++)
        {
            // Counts one round at a time: the requested load and the re-show give 2, and round 4,
            // with no budget left to re-show, gives 1.
            failures = 0;
            ads.Clock.Advance(TimeSpan.FromSeconds(21));
            ads.Controller.showBanners();
            ads.Host.RunSeconds(2);
            // A counted failure re-shows the banner, whose own failure then comes too soon to count.
            Assert.Equal(round == 4 ? 1 : 2, failures);
            budgets.Add(ads.Controller.BannerNumber);
        }
        Assert.Equal([2, 1, 0, 3], budgets);
        Assert.False(AdMediationSdk.IsBannerShowing(ads.BannerUnit));
    }
}

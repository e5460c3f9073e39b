/*
 * Plays the free-tokens tab through PlayScene with a clock the test sets, checking when a video
 * may be watched, what it pays and how the neighbouring pages return to the tab. A press shows a
 * ready video or waits for one to load; showing it stamps the record and starts a 300 second
 * cool-down, and a fully watched one pays 1000 tokens when its popup is confirmed. Checks often
 * compare the record in memory with the stored one, which keeps whole seconds only. Stepping the
 * game moves the clock too, so tests set it right before the press that depends on it.
 */
using Zelby.Engine;
using Zelby.Game.Ads;
using Zelby.Game.Core;
using Zelby.Game.Games;
using Zelby.Game.Platform;
using Zelby.Tests.Games;

namespace Zelby.Tests.Ads;

/// <summary>
/// The free-tokens tab on the real scene after a guest sign-in: the watch-video button's cool-down and its 1000
/// tokens, and the ways to the other pages and back, with the clock set by the test.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class FreeTokensPageTests
{
    private const string Page = "Canvas/FreeTokensPageUI";
    private const string Watch = Page + "/watchMovieBtn";
    private const string Tasks = "Canvas/PrizeTaskPageUI";
    private const string Sure = "Canvas/CommonReward/card/sureBtn";

    // A whole second, so a press in the frame after the clock is set keeps its second.
    private static readonly DateTime Noon = new(2024, 5, 14, 12, 0, 0);

    /// <summary>
    /// Starts the game an hour before Noon, so a test can move the clock forward to Noon for its
    /// first press. It does not wait for a video; tests that need one step until it is ready.
    /// </summary>
    private static PlayScene OnFreeTokens(params string[] args)
    {
        var s = new PlayScene(now: Noon.AddHours(-1), args: args);
        s.Host.Click("Canvas/CustomBottomUI/btn2");
        Assert.True(s.Shown(Page));
        return s;
    }

    private static void SetClock(PlayScene s, DateTime now) => s.Host.ManualClock!.Set(now);

    /// <summary>
    /// Stamps count seconds, so times can be compared without the fraction that the store drops.
    /// </summary>
    private static long Stamp(DateTime t) => TimeUtil.GetTimeStamp(t);

    /// <summary>
    /// Cuts a time down to its second, as the store does: 12:00:03.45 becomes 12:00:03. The kind is
    /// carried over.
    /// </summary>
    private static DateTime Whole(DateTime t) => new(t.Ticks - t.Ticks % TimeSpan.TicksPerSecond, t.Kind);

    /// <summary>
    /// Returns at once when no load is under way, so it has to be called while one is running or
    /// after a press that starts one.
    /// </summary>
    private static void StepUntilLoadsEnd(PlayScene s) =>
        Assert.True(s.Host.StepUntil(() => !s.Ads.IsRewardedLoading(), 600), "the rewarded load never ended");

    [Fact]
    public void With_the_stand_in_defaults_a_video_is_ready_within_a_second_and_the_first_press_pays_1000_once_at_the_popups_close()
    {
        using var s = new PlayScene(now: Noon);
        // Taken once the scene is up, so the one second limit covers the wait for the video and
        // not the boot.
        var sceneStart = GameClock.Now;
        Assert.True(s.Host.StepUntil(() => s.Ads.IsRewardedReady(), 600));
        Assert.True(GameClock.Now - sceneStart <= TimeSpan.FromSeconds(1), $"the video took {(GameClock.Now - sceneStart).TotalSeconds} s");

        s.Host.Click("Canvas/CustomBottomUI/btn2");
        s.Give(250);
        // A new record is stamped about a day back, which puts the first press far outside the
        // cool-down. The five minutes are slack for the time the scene has already run.
        Assert.True(s.Record.lastWatchMovieTime < GameClock.Now.AddDays(-1).AddMinutes(5), "a new record's last video lies a day back");
        s.Host.Click(Watch);
        Assert.True(s.VideoShown, "the first press shows the ready video at once");
        Assert.False(s.Shown("Canvas/CommonLoading"));
        Assert.Equal(Stamp(GameClock.Now), Stamp(s.Stored.lastWatchMovieTime));

        s.WatchVideoToEnd();
        Assert.False(s.PopupOpen, "the popup waits until the advert has closed");
        s.CloseVideo();
        Assert.True(s.PopupOpen);
        Assert.Equal("x1000", s.PopupAmount);
        Assert.False(s.Shown("Canvas/CommonReward/card/check"), "no doubling is offered for this reward");
        // The balance is still 250 with the popup open; the 1000 arrives with the press on its
        // button, giving 1250.
        Assert.Equal((250, 250), (s.Record.token, s.Stored.token));

        s.Host.Click(Sure);
        Assert.False(s.PopupOpen);
        Assert.Equal((1250, 1250), (s.Record.token, s.Stored.token));
        Assert.Equal("1250", s.TextOf(Page + "/balance/tokenText"));
        // Runs on for ten seconds to catch a second payment that comes late.
        s.Host.RunSeconds(10);
        Assert.Equal(1250, s.Record.token);
    }

    [Fact]
    public void Six_presses_five_minutes_apart_the_first_before_the_start_up_video_is_ready_show_six_videos_and_pay_six_times()
    {
        using var s = OnFreeTokens("--adLoadDelay", "3");
        var pressAt = Noon;
        for (var press = 1; press <= 6; press++)
        {
            // The first press comes before the start-up video is ready, the others right after the last close,
            // while the next video is still loading.
            Assert.False(s.Ads.IsRewardedReady(), $"press {press}: a video was ready already");
            SetClock(s, pressAt);
            Assert.Null(s.TipAfterClick(Watch));
            Assert.True(s.Shown("Canvas/CommonLoading"));
            Assert.True(s.Host.StepUntil(() => s.VideoShown, 600), $"press {press} showed no video");
            Assert.False(s.Shown("Canvas/CommonLoading"));
            // The cool-down starts when the video goes on screen; the store keeps whole seconds.
            var shownAt = GameClock.Now;
            // The record in memory has the exact moment and the store its whole second, so the two
            // halves differ by a fraction.
            Assert.Equal((shownAt, Whole(shownAt)), (s.Record.lastWatchMovieTime, s.Stored.lastWatchMovieTime));

            s.WatchVideoToEnd();
            s.CloseVideo();
            s.Host.Click(Sure);
            Assert.Equal((1000 * press, 1000 * press), (s.Record.token, s.Stored.token));
            // The next round depends on this: its press must find a video still loading and not a
            // ready one.
            Assert.True(s.Ads.IsRewardedLoading(), "the next video is not loading by itself");
            // The wait counts from the showing, not from the press. With a three second load, a
            // press at 12:00:00 shows its video at about 12:00:03, so the next press is due at
            // about 12:05:03.
            pressAt = shownAt.AddSeconds(300);
        }
    }

    [Fact]
    public void A_press_that_finds_no_video_says_so_and_leaves_the_cool_down_for_the_next_press()
    {
        using var s = OnFreeTokens("--adRewardedLoadFails", "true");
        // Lets the start-up load fail first, so the press below has to start a load of its own and
        // wait for that one to fail.
        StepUntilLoadsEnd(s);
        var before = (s.Record.lastWatchMovieTime, s.Stored.lastWatchMovieTime);
        SetClock(s, Noon);
        s.Host.Click(Watch);
        Assert.True(s.Shown("Canvas/CommonLoading"));
        StepUntilLoadsEnd(s);
        s.Host.Step();
        Assert.False(s.Shown("Canvas/CommonLoading"));
        Assert.Equal(Ca_AdsHelp.NoVideoTip, s.TextOf("Canvas/CommonTips/tipsTxt"));
        Assert.True(s.Shown("Canvas/CommonTips"));
        Assert.Equal(before, (s.Record.lastWatchMovieTime, s.Stored.lastWatchMovieTime));
        Assert.Equal("+1000 tokens", s.TextOf(Watch + "/line"));

        // The clock has barely moved since Noon, so this press would be refused if the failed one
        // had stamped the record.
        AdStandInSettings.adRewardedLoadFails = false;
        s.Host.Click(Watch);
        Assert.True(s.Host.StepUntil(() => s.VideoShown, 600), "the next press found the cool-down running");
    }

    [Fact]
    public void The_cool_down_refuses_at_299_seconds_without_moving_the_stamp_and_accepts_at_300_and_a_clock_set_back_waits_longer()
    {
        using var s = OnFreeTokens();
        PressWithAVideoReady(s, Noon);
        var first = (s.Record.lastWatchMovieTime, s.Stored.lastWatchMovieTime);
        Assert.Equal(Stamp(Noon), Stamp(first.Item2));

        // Tries one second short of the limit, just after the stamp, and half an hour before it.
        // The last gives a negative elapsed time, which must count as still waiting and not as a
        // wait that is over.
        foreach (var refusedAt in new[] { Noon.AddSeconds(299), Noon.AddSeconds(1), Noon.AddMinutes(-30) })
        {
            SetClock(s, refusedAt);
            Assert.Equal("Come back in five minutes!", s.TipAfterClick(Watch));
            Assert.False(s.VideoShown);
            Assert.Equal(first, (s.Record.lastWatchMovieTime, s.Stored.lastWatchMovieTime));
        }

        PressWithAVideoReady(s, Noon.AddSeconds(300));
        Assert.Equal(Stamp(Noon) + 300, Stamp(s.Stored.lastWatchMovieTime));
        // Both videos were closed at once, so two accepted presses have still paid nothing.
        Assert.Equal(0, s.Record.token);
    }

    /// <summary>A press at <paramref name="at"/> that shows the ready video, which the player closes at once.</summary>
    private static void PressWithAVideoReady(PlayScene s, DateTime at)
    {
        // Waiting comes before setting the clock, because the steps it takes would carry the time
        // past the wanted second.
        s.StepUntilVideoReady();
        SetClock(s, at);
        Assert.Null(s.TipAfterClick(Watch));
        s.CloseVideo();
    }

    [Fact]
    public void Closing_the_video_early_pays_nothing_but_starts_the_cool_down()
    {
        using var s = OnFreeTokens();
        s.StepUntilVideoReady();
        SetClock(s, Noon);
        s.Host.Click(Watch);
        Assert.True(s.VideoShown);
        // Stops one second short of the full length, so the reward is never earned although the
        // video was shown.
        s.Host.RunSeconds(AdStandInSettings.adVideoSeconds - 1);
        s.CloseVideo();
        s.Host.RunSeconds(2);
        Assert.False(s.PopupOpen);
        Assert.Equal((0, 0), (s.Record.token, s.Stored.token));
        Assert.Equal(Stamp(Noon), Stamp(s.Stored.lastWatchMovieTime));

        SetClock(s, Noon.AddSeconds(120));
        Assert.Equal(Zelby_FreeTokensPageUI.ComeBackTip, s.TipAfterClick(Watch));
        Assert.Equal("Next video in", s.TextOf(Watch + "/line"));
        // 300 - 120 = 180 seconds are left, shown as 3:00.
        Assert.Equal("3:00", s.TextOf(Watch + "/waitCta/countdown"));
        Assert.False(s.Shown(Watch + "/cta"));
    }

    [Fact]
    public void The_tiles_open_their_pages_over_the_page_which_stays_active_under_them_and_the_back_buttons_return_to_free_tokens()
    {
        using var s = OnFreeTokens();
        foreach (var (tile, page, back) in new[]
                 {
                     ("prizeTicketBtn", "Canvas/PrizeTicketResultPageUI", "Canvas/PrizeTicketResultPageUI/backBtn"),
                     ("inviteFriendsBtn", "Canvas/InviteFriendsPageUI", "Canvas/InviteFriendsPageUI/header/backBtn"),
                     ("prizeTasksBtn", Tasks, Tasks + "/header/backBtn"),
                 })
        {
            s.Host.Click(Page + "/" + tile);
            s.Host.Step();
            Assert.True(s.Shown(page), page);
            Assert.True(s.Shown(Page), $"the free-tokens page left under {page}");
            Assert.False(s.Shown("Canvas/CustomBottomUI"));
            // Reads the cover's own flag, because the whole bar is hidden here and a check of what
            // is shown would fail even for the lit tab.
            Assert.True(s.Host.Get("Canvas/CustomBottomUI/btn2/cover").activeSelf, "Free is no longer the lit tab");
            // Drawn above: a touch on any of the free-tokens tiles lands on the page over them.
            foreach (var under in new[] { "watchMovieBtn", "prizeTasksBtn", "prizeTicketBtn", "inviteFriendsBtn" })
            {
                var hit = s.Host.Engine.EventSystem.Raycast(GameHost.PointIn(s.Host.Get(Page + "/" + under)));
                // The and binds before the or: the touch may land on something inside the page or
                // on the page object itself. Hitting nothing fails both halves.
                Assert.True(hit != null && hit.path.StartsWith(page + "/", StringComparison.Ordinal) || hit?.path == page,
                    $"{under} under {page}: the touch reached {hit?.path}");
            }

            s.Host.Click(back);
            s.Host.Step();
            Assert.False(s.Shown(page));
            AssertOnFreeTokensTab(s);
        }
    }

    [Fact]
    public void The_prize_tasks_back_button_reaches_the_free_tokens_tab_from_the_tile_and_from_the_main_pages_task_card()
    {
        using var s = OnFreeTokens();
        s.Host.Click(Page + "/prizeTasksBtn");
        s.Host.Click(Tasks + "/header/backBtn");
        AssertOnFreeTokensTab(s);

        s.Host.Click("Canvas/CustomBottomUI/btn1");
        // The card is taken from the main page's own field, so the test does not depend on where
        // it sits in the scene.
        var card = s.Host.Get("Canvas/MainPageUI").GetComponent<Zelby_MainPageUI>()!.itemTask!;
        Assert.True(card.gameObject.activeInHierarchy, "the task card is on the main page");
        s.Host.Click(card.gameObject);
        Assert.True(s.Shown(Tasks));
        // Coming from the card, the main page leaves the screen, yet the back button below must
        // lead to the free-tokens tab and not back to it.
        Assert.False(s.Shown("Canvas/MainPageUI") || s.Shown("Canvas/CustomBottomUI"));
        Assert.Single(s.Log.Containing("完成任务点击......"));
        s.Host.Click(Tasks + "/header/backBtn");
        AssertOnFreeTokensTab(s);
        Assert.False(s.Shown("Canvas/MainPageUI"));
    }

    private static void AssertOnFreeTokensTab(PlayScene s)
    {
        Assert.False(s.Shown(Tasks));
        Assert.False(s.Shown("Canvas/MainPageUI"));
        Assert.True(s.Shown(Page) && s.Shown("Canvas/CustomBottomUI"));
        // Gathers every lit tab among the four, so a second one left lit fails as surely as the
        // wrong one.
        var covers = Enumerable.Range(1, 4).Where(i => s.Shown($"Canvas/CustomBottomUI/btn{i}/cover")).ToArray();
        Assert.Equal([2], covers);
    }
}

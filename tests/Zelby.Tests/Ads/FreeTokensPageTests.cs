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

    private static PlayScene OnFreeTokens(params string[] args)
    {
        var s = new PlayScene(now: Noon.AddHours(-1), args: args);
        s.Host.Click("Canvas/CustomBottomUI/btn2");
        Assert.True(s.Shown(Page));
        return s;
    }

    private static void SetClock(PlayScene s, DateTime now) => s.Host.ManualClock!.Set(now);

    private static long Stamp(DateTime t) => TimeUtil.GetTimeStamp(t);

    [Fact]
    public void With_the_stand_in_defaults_a_video_is_ready_within_a_second_and_the_first_press_pays_1000_once_at_the_popups_close()
    {
        using var s = new PlayScene(now: Noon);
        var sceneStart = GameClock.Now;
        Assert.True(s.Host.StepUntil(() => s.Ads.IsRewardedReady(), 600));
        Assert.True(GameClock.Now - sceneStart <= TimeSpan.FromSeconds(1), $"the video took {(GameClock.Now - sceneStart).TotalSeconds} s");

        s.Host.Click("Canvas/CustomBottomUI/btn2");
        s.Give(250);
        Assert.True(s.Record.lastWatchMovieTime < GameClock.Now.AddDays(-1).AddMinutes(5), "a new record's last video lies a day back");
        s.Host.Click(Watch);
        Assert.True(s.VideoShown, "the first press shows the ready video at once");
        Assert.False(s.Shown("Canvas/CommonLoading"));
        Assert.Equal(Stamp(GameClock.Now), Stamp(s.Stored.lastWatchMovieTime));

        s.WatchVideoToEnd();
        Assert.True(s.PopupOpen);
        Assert.Equal("x1000", s.PopupAmount);
        Assert.False(s.Shown("Canvas/CommonReward/card/check"), "no doubling is offered for this reward");
        s.CloseVideo();
        Assert.Equal((250, 250), (s.Record.token, s.Stored.token));

        s.Host.Click(Sure);
        Assert.False(s.PopupOpen);
        Assert.Equal((1250, 1250), (s.Record.token, s.Stored.token));
        Assert.Equal("1250", s.TextOf(Page + "/balance/tokenText"));
        s.Host.RunSeconds(10);
        Assert.Equal(1250, s.Record.token);
    }

    [Fact]
    public void The_cool_down_refuses_at_299_seconds_without_moving_the_stamp_and_accepts_at_300_and_a_clock_set_back_waits_longer()
    {
        using var s = OnFreeTokens("--isShowAD=false");
        SetClock(s, Noon);
        Assert.Null(s.TipAfterClick(Watch));
        var first = (s.Record.lastWatchMovieTime, s.Stored.lastWatchMovieTime);
        Assert.Equal(Stamp(Noon), Stamp(first.Item2));

        foreach (var refusedAt in new[] { Noon.AddSeconds(299), Noon.AddSeconds(1), Noon.AddMinutes(-30) })
        {
            SetClock(s, refusedAt);
            Assert.Equal("Come back in five minutes!", s.TipAfterClick(Watch));
            Assert.Equal(first, (s.Record.lastWatchMovieTime, s.Stored.lastWatchMovieTime));
        }

        SetClock(s, Noon.AddSeconds(300));
        Assert.Null(s.TipAfterClick(Watch));
        Assert.Equal(Stamp(Noon) + 300, Stamp(s.Stored.lastWatchMovieTime));
        Assert.Equal(0, s.Record.token);
    }

    [Fact]
    public void Closing_the_video_early_pays_nothing_but_starts_the_cool_down()
    {
        using var s = OnFreeTokens();
        s.StepUntilVideoReady();
        SetClock(s, Noon);
        s.Host.Click(Watch);
        Assert.True(s.VideoShown);
        s.Host.RunSeconds(AdStandInSettings.adVideoSeconds - 1);
        s.CloseVideo();
        s.Host.RunSeconds(2);
        Assert.False(s.PopupOpen);
        Assert.Equal((0, 0), (s.Record.token, s.Stored.token));
        Assert.Equal(Stamp(Noon), Stamp(s.Stored.lastWatchMovieTime));

        SetClock(s, Noon.AddSeconds(120));
        Assert.Equal(Zelby_FreeTokensPageUI.ComeBackTip, s.TipAfterClick(Watch));
        Assert.Equal("Next video in", s.TextOf(Watch + "/line"));
        Assert.Equal("3:00", s.TextOf(Watch + "/waitCta/countdown"));
        Assert.False(s.Shown(Watch + "/cta"));
    }

    [Fact]
    public void The_tiles_open_the_ticket_results_the_invitation_and_the_prize_tasks_over_a_hidden_tab_bar()
    {
        using var s = OnFreeTokens();
        foreach (var (tile, page) in new[]
                 {
                     ("prizeTicketBtn", "Canvas/PrizeTicketResultPageUI"), ("inviteFriendsBtn", "Canvas/InviteFriendsPageUI"),
                     ("prizeTasksBtn", Tasks),
                 })
        {
            s.Host.Click(Page + "/" + tile);
            Assert.True(s.Shown(page), page);
            Assert.False(s.Shown("Canvas/CustomBottomUI"));
            // What the pages' own back buttons do.
            s.Host.Get(page).SetActive(false);
            s.Host.Get(Page).SetActive(true);
            s.Host.Get("Canvas/CustomBottomUI").SetActive(true);
            s.Host.Step();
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
        var card = s.Host.Get("Canvas/MainPageUI").GetComponent<Zelby_MainPageUI>()!.itemTask!;
        Assert.True(card.gameObject.activeInHierarchy, "the task card is on the main page");
        s.Host.Click(card.gameObject);
        Assert.True(s.Shown(Tasks));
        Assert.False(s.Shown("Canvas/MainPageUI") || s.Shown("Canvas/CustomBottomUI"));
        Assert.Single(s.Log.Containing("完成任务点击......"));
        s.Host.Click(Tasks + "/header/backBtn");
        AssertOnFreeTokensTab(s);
        Assert.False(s.Shown("Canvas/MainPageUI"));
    }

    private static void AssertOnFreeTokensTab(PlayScene s)
    {
        Assert.False(s.Shown(Tasks));
        Assert.True(s.Shown(Page) && s.Shown("Canvas/CustomBottomUI"));
        var covers = Enumerable.Range(1, 4).Where(i => s.Shown($"Canvas/CustomBottomUI/btn{i}/cover")).ToArray();
        Assert.Equal([2], covers);
    }
}

/*
 * Checks that the daily limits, used cards and open pages change over when the date does, without
 * a restart. The tests start shortly before midnight, mostly with a record whose daily allowances
 * SpentDay has used up, then run the clock across it and compare page and stored record with the
 * values of a fresh day. Others scratch a card across midnight, fetch a lotto draw online, or set
 * the clock forwards and backwards to find which moves count as a new day.
 */
using Zelby.Engine;
using Zelby.Game.Account;
using Zelby.Game.Core;
using Zelby.Game.Games;
using Zelby.Tests.Net;

namespace Zelby.Tests.Games;

/// <summary>A game left running while the clock passes midnight, or while the clock is moved, on the real scenes.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MidnightTests : IDisposable
{
    /// <summary>
    /// Thirty seconds before midnight, so that running 31 seconds crosses it with about a second to
    /// spare.
    /// </summary>
    private static readonly DateTime LateEvening = new(2021, 3, 7, 23, 59, 30);
    private static readonly DateTime NextDay = new(2021, 3, 8);

    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>The day's play so far: a plain card used up, the spins, doublings and lockable cards spent, the free ticket
    /// spin and the draws opened, the daily reward claimed.</summary>
    private static void SpentDay(BaseInfo r)
    {
        // Single fails at once if the stored list lacks product 101 or holds it twice, so the test
        // cannot pass on a card that was never used up.
        r.productList.Single(p => p.id == 101).isOpen = true;
        (r.leftMovieSpinJPNumber, r.leftSpinJPNumber, r.leftDoubleNum, r.leftMinTimeNum, r.leftMinSignNum) = (0, 0, 0, 0, 0);
        (r.isTiketZp, r.isClickOpen100, r.isClickOpen500, r.isClickOpen1000) = (true, true, true, true);
        (r.diarlyDays, r.lastDiarlyDay) = (2, LateEvening.AddHours(-5));
    }

    /// <summary>
    /// Hides the main page first, as its own buttons do, and steps once so that the opened page
    /// fills its texts before a test reads them.
    /// </summary>
    private static void Open(MainPageRun run, string page)
    {
        run.Page.hideMainPage();
        run.Host.Get("Canvas/" + page).SetActive(true);
        run.Host.Step();
    }

    [Fact]
    public void Past_midnight_the_main_page_shows_the_new_days_cards_and_the_day_is_reset_and_stored()
    {
        using var log = new LogCapture();
        using var run = MainPageRun.Returning(_dir, LateEvening, SpentDay);
        var used = run.Page.newAddList.Single(c => c.GetComponent<PlainScratchItem>()!.product!.id == 101);
        var jp100 = run.Page.itemJp100!;
        Assert.False(used.activeSelf);
        Assert.False(run.Page.qdBtn!.activeSelf);
        // With its draw already opened, the ticket card shows the count-down text; after midnight
        // the two texts swap.
        Assert.Equal((true, false), (jp100.countDownTxtObj!.activeSelf, jp100.zpTxtObj!.activeSelf));

        run.Host.RunSeconds(31);
        Assert.Equal(NextDay, GameClock.Now.Date);
        Assert.True(used.activeSelf);
        Assert.True(run.Page.qdBtn.activeSelf);
        Assert.Equal((false, true), (jp100.countDownTxtObj.activeSelf, jp100.zpTxtObj.activeSelf));
        // The last digit is left open, as the text depends on how far past midnight the steps
        // ended.
        Assert.StartsWith("23:59:5", run.Page.countTimeTxt!.text);

        var stored = run.Stored;
        Assert.Equal(NextDay, stored.lastLoginDate.Date);
        // These are the full daily allowances; all five were 0 before midnight, so any other
        // number means that field was missed.
        Assert.Equal((5, 5, 10, 5, 5),
            (stored.leftMovieSpinJPNumber, stored.leftSpinJPNumber, stored.leftDoubleNum, stored.leftMinTimeNum, stored.leftMinSignNum));
        Assert.Equal((false, false, false, false), (stored.isTiketZp, stored.isClickOpen100, stored.isClickOpen500, stored.isClickOpen1000));
        Assert.All(stored.productList, p => Assert.False(p.isOpen));
        // One line only, so the reset ran once and not again on the steps after midnight.
        Assert.Single(log.Containing(DayWatcher.NewDayLog));
    }

    [Fact]
    public void The_daily_rewards_page_left_open_over_midnight_offers_the_next_day_and_pays_it()
    {
        using var run = MainPageRun.Returning(_dir, LateEvening, SpentDay);
        const string page = "Canvas/" + Zelby_MainPageUI.DailyRewardsPageName;
        Open(run, Zelby_MainPageUI.DailyRewardsPageName);
        var button = run.Host.Get(page + "/sureBtn/Text").GetComponent<Text>()!;
        bool Shown(string child) => run.Host.Get(page + "/" + child).activeInHierarchy;
        Assert.Equal(Zelby_DailyRewardsPageUI.ClaimedLabel, button.text);
        // A streak of 2 claimed today marks day 2 as both taken and today's, and the hint for the
        // next day shows.
        Assert.True(Shown("day2/selectBg"));
        Assert.True(Shown("day2/todayBg"));
        Assert.True(Shown("nextTxt"));

        run.Host.RunSeconds(31);
        Assert.Equal(Zelby_DailyRewardsPageUI.ClaimLabel, button.text);
        Assert.False(Shown("day2/todayBg"));
        // Day 3 is now today's but not yet taken, so it has the today mark without the selected
        // one.
        Assert.True(Shown("day3/todayBg"));
        Assert.False(Shown("day3/selectBg"));
        Assert.False(Shown("nextTxt"));

        run.Host.Click(page + "/sureBtn");
        Assert.Equal("x4000", run.Host.Get(RewardPopupDriver.Card + "/numText").GetComponent<Text>()!.text);
        RewardPopupDriver.TakeSingle(run.Host);
        // The claim raises the streak from 2 to 3 and pays the 4000 tokens shown in the pop-up;
        // both must already be stored.
        Assert.Equal((3, 4000), (run.Stored.diarlyDays, run.Stored.token));
        Assert.Equal(Zelby_DailyRewardsPageUI.ClaimedLabel, button.text);
    }

    /// <summary>
    /// The time left is rounded up to minutes: 30 seconds before midnight it reads 0h 1m, and a
    /// second or so after midnight 24h 0m. The spins go from none left to all five.
    /// </summary>
    public static TheoryData<string, string, string> ShownPageCases => new()
    {
        { Zelby_MainPageUI.SpinPageName, "FREE (0/5)", "FREE (5/5)" },
        { "DailyRankingPageUI", "March 07th Tokens earned|End in: 0h 1m", "March 08th Tokens earned|End in: 24h 0m" },
        { "LottoPageUI", "March 07,2021", "March 08,2021" },
    };

    [Theory]
    [MemberData(nameof(ShownPageCases))]
    public void A_page_shown_over_midnight_shows_the_new_day(string page, string before, string after)
    {
        using var run = MainPageRun.Returning(_dir, LateEvening, SpentDay);
        Open(run, page);
        var go = run.Host.Get("Canvas/" + page);
        // Reads the text anew on each call, from the component that the page in question keeps its
        // day on.
        string Day() => page switch
        {
            Zelby_MainPageUI.SpinPageName => go.GetComponent<Zelby_ZelbySpinPageUI>()!.spinLeftTimes!.text,
            "DailyRankingPageUI" => go.GetComponent<Zelby_DailyRankingPageUI>() is { } r ? r.title.text + "|" + r.endTime.text : "",
            _ => go.GetComponent<Zelby_LottoPageUI>()!.curTime!.text,
        };
        Assert.Equal(before, Day());
        run.Host.RunSeconds(31);
        Assert.Equal(after, Day());
    }

    [Theory]
    [InlineData("rubbing")]
    [InlineData("popup")]
    public void A_card_scratched_over_midnight_completes_and_its_popup_pays(string openAtMidnight)
    {
        using var game = new ScratchGame();
        // Ten seconds before midnight; the 12 seconds run below end about two seconds into the
        // next day.
        game.Host.ManualClock!.Set(new DateTime(2021, 3, 7, 23, 59, 50));
        game.Record.leftDoubleNum = 3;
        // Assigning the record stores it, so the lowered number of doublings is in the save before
        // the card opens.
        PublicCandy.baseInfo = game.Record;
        var card = game.Open(101, ScratchGame.WinningRoll);
        var prize = game.Page.resultMoney;
        Assert.True(prize > 0);

        game.Rub(0.1f);
        // In the pop-up case the card is finished before midnight; in the other it is only partly
        // rubbed then, and finished after the reset.
        if (openAtMidnight == "popup") game.RubAway();
        game.Host.RunSeconds(12);
        Assert.Equal(NextDay, game.Stored.lastLoginDate.Date);
        if (openAtMidnight == "rubbing") game.RubAway();

        Assert.True(game.PopupOpen);
        // The 3 doublings left were reset to 10 at midnight, and the pop-up must show the new
        // number even if it was already open.
        Assert.Equal("(10/10)", game.Host.Get("Canvas/CommonReward").GetComponent<Zelby_CommonReward>()!.leftNumText.text);
        game.ClaimSingle();
        Assert.False(game.PopupOpen);
        // The prize is paid once and the card counted once, whichever side of midnight it was
        // finished on.
        Assert.Equal((prize, 1, 1), (game.Stored.money, game.Stored.gkNum, game.Stored.gjNumber));
        // A card finished in the new day counts for it; one finished the day before is back for the new day.
        var usedToday = openAtMidnight == "rubbing";
        Assert.Equal(usedToday, game.Product(101).isOpen);
        Assert.Equal(!usedToday, card.activeSelf);
        Assert.True(game.Shown("Canvas/MainPageUI"));
    }

    [Fact]
    public void Online_a_pick_of_the_day_gets_its_draw_in_a_game_left_running_past_midnight()
    {
        // Only a request for March 7 gets a draw; the one sent at the start asks for March 6 and
        // gets an empty list.
        var site = TestServer.Shared.NewSite()
            .OnJson("/api/user/login", """{"state":"success","msg":"","data":{"id":7,"token":"t0k3n","userName":"Ann","score":10}}""")
            .On("/api/product/resultlist", (context, request) => Replies.Json(request.QueryValue("date") == "2021-03-07"
                ? """{"data":{"list":[{"id":8,"productId":1,"productType":1,"productDate":"2021-03-07","result":"3|12|25|33|41|7"}]}}"""
                : """{"data":{"list":[]}}""")(context, request));
        using var run = MainPageRun.Returning(_dir, LateEvening, r => (r.lastLottoDate, r.lastLottoNumber) = ("03/07/2021", [1, 2, 3, 4, 5, 6]),
            ["--isConnectNet", "true", "--dataIP", "127.0.0.1", "--dataURL", site.BaseUrl]);
        // Waits for the first request before midnight, so that the second can be told apart from
        // it.
        run.Game.StepWhenQueued(() => site.Requests.Any(r => r.Path == "/api/product/resultlist"), "the first lotto result");

        run.Host.RunSeconds(31);
        run.Game.StepWhenQueued(() => run.Stored.curLottoNumber.Count > 0, "the lotto result of the pick's day");
        Assert.Equal([3, 12, 25, 33, 41, 7], run.Stored.curLottoNumber);
        // Exactly two requests, in this order: one for the day before the start and one for the
        // pick's own day after midnight.
        Assert.Equal(["2021-03-06", "2021-03-07"],
            site.Requests.Where(r => r.Path == "/api/product/resultlist").Select(r => r.QueryValue("date")));
    }

    /// <summary>
    /// A move back resets nothing, and returning to March 7 does not either, since that day was
    /// already counted. After 2030 has been counted as a day, going back to 2021 starts a new one,
    /// so a wrong clock cannot block the resets for years.
    /// </summary>
    public static TheoryData<string, DateTime[], bool> ClockMoveCases => new()
    {
        { "forward to the next day", [new DateTime(2021, 3, 8, 9, 0, 0)], true },
        { "back a day", [new DateTime(2021, 3, 6, 9, 0, 0)], false },
        { "back a day, then forward to the day it left", [new DateTime(2021, 3, 6, 9, 0, 0), new DateTime(2021, 3, 7, 20, 0, 0)], false },
        { "forward to 2030, then back", [new DateTime(2030, 1, 1, 9, 0, 0), new DateTime(2021, 3, 7, 20, 0, 0)], true },
        { "later the same day", [new DateTime(2021, 3, 7, 23, 0, 0)], false },
    };

    [Theory]
    [MemberData(nameof(ClockMoveCases))]
    public void A_clock_moved_while_the_game_runs_starts_a_new_day_only_on_a_later_date_or_back_from_far_ahead(
        string name, DateTime[] moves, bool resetAtTheEnd)
    {
        using var run = MainPageRun.Returning(_dir, new DateTime(2021, 3, 7, 18, 5, 9), SpentDay);
        foreach (var to in moves)
        {
            // Whatever a move resets is spent again, so the last move alone decides what the record shows.
            run.Record.leftMovieSpinJPNumber = 0;
            run.Host.ManualClock!.Set(to);
            run.Host.Step();
        }
        // A reset puts 5 back, so 0 means that the last move did not start a new day.
        Assert.Equal(resetAtTheEnd ? 5 : 0, run.Record.leftMovieSpinJPNumber);
        // The card is not used up again between moves, so it shows if any of them reset the day.
        Assert.Equal(resetAtTheEnd, run.Page.newAddList.Single(c => c.GetComponent<PlainScratchItem>()!.product!.id == 101).activeSelf);
    }
}

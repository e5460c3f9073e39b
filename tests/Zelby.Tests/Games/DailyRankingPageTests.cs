/*
 * Drives the daily ranking page through its tab and checks the ten rows, the player's place among
 * them, the count-down and the optional win reward. Start boots a scene at a fixed time, gives the
 * tokens and opens the page; the small helpers then look up the page, its rows and the player's
 * index afresh at each call. The player's position changes between showings, so tests that need a
 * certain one hide and show the page until it comes up. Rows belong to one showing and have to be
 * read after the last of them.
 */
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Games;

namespace Zelby.Tests.Games;

/// <summary>The daily ranking behind tab "btn3" on the real scene after a guest sign-in, with the clock set.</summary>
[Collection(GameStateCollection.Name)]
public sealed class DailyRankingPageTests
{
    private const string Page = "Canvas/DailyRankingPageUI";
    /// <summary>
    /// At 18:05:09 there are 5 h 54 min 51 s left of the day, which the page is expected to show as
    /// "5h 55m".
    /// </summary>
    private static readonly DateTime Day = new(2021, 3, 7, 18, 5, 9);

    private static Zelby_DailyRankingPageUI Ranking(PlayScene s) => s.Host.Get(Page).GetComponent<Zelby_DailyRankingPageUI>()!;

    private static RankingItem[] Rows(PlayScene s) => Ranking(s).allRects.Select(r => r.gameObject.GetComponent<RankingItem>()!).ToArray();

    /// <summary>
    /// Finds the player by name, so it also works for a guest whose name is empty; the result is -1
    /// when no entry carries the name.
    /// </summary>
    private static int PlayerIndex(PlayScene s) => Ranking(s).curData.FindIndex(u => u.userName == s.Record.userName);

    /// <summary>Shows the page again until the player is drawn at <paramref name="position"/>, a tick later each time.</summary>
    private static void ShowUntilPlayerAt(PlayScene s, int position)
    {
        // Hiding and showing makes the page draw a new board. The limit of 400 turns a position
        // that never comes into a failed assertion instead of an endless loop, and 400 ticks are
        // only 40 microseconds, so the count-down text does not move meanwhile.
        for (var tries = 0; tries < 400 && PlayerIndex(s) != position; tries++)
        {
            s.Host.Get(Page).SetActive(false);
            s.Host.ManualClock!.Advance(TimeSpan.FromTicks(1));
            s.Host.Get(Page).SetActive(true);
        }
        Assert.Equal(position, PlayerIndex(s));
    }

    /// <summary>
    /// Gives the tokens before the tab is clicked, so that the first showing already draws with
    /// them. The caller owns the scene and disposes it.
    /// </summary>
    private static PlayScene Start(int tokens)
    {
        var s = new PlayScene(now: Day);
        s.Give(tokens);
        s.Host.Click("Canvas/CustomBottomUI/btn3");
        s.Host.Step();
        Assert.True(s.Shown(Page) && !s.Shown("Canvas/MainPageUI"));
        return s;
    }

    [Fact]
    public void With_5000_tokens_at_position_3_the_names_above_lead_and_those_below_trail()
    {
        using var s = Start(5000);
        // Set before the search, because the player's entry is found by this name.
        s.Record.userName = "Player 7";
        ShowUntilPlayerAt(s, 3);

        var rows = Rows(s);
        Assert.Equal(Enumerable.Range(1, 10).Select(i => i.ToString()), rows.Select(r => r.itemIdx.text));
        // Counting rows from 0, a row above the player has the player's tokens plus 10000 less
        // 1000 per row, and a row below has them less 100 per row: row 2 is 5000 + 10000 - 2000 =
        // 13000, row 4 is 5000 - 400 = 4600.
        Assert.Equal(["15000", "14000", "13000", "5000", "4600", "4500", "4400", "4300", "4200", "4100"], rows.Select(r => r.tokenNumTxt.text));
        Assert.Equal("Player 7", rows[3].itemName.text);
        Assert.Equal([false, false, false, true, false, false, false, false, false, false], rows.Select(r => r.meMark.activeSelf));
        Assert.Equal(["rank/gold", "rank/silver", "rank/bronze", "rank/plain"], rows.Take(4).Select(r => r.rankBadge.sprite));
        var page = Ranking(s);
        Assert.Equal((rows[0].itemName.text, "15000"), (page.winnerNameTxt.text, page.winnerTokenTxt.text));
        Assert.Equal("March 07th Tokens earned", page.title.text);
        Assert.Equal("End in: 5h 55m", page.endTime.text);
    }

    [Fact]
    public void With_300_tokens_every_name_below_the_player_from_rank_4_shows_0()
    {
        using var s = Start(300);
        ShowUntilPlayerAt(s, 1);
        // Row 2 still has 300 - 200 = 100, row 3 comes to exactly 0, and the rows after it stay at
        // 0 instead of going negative.
        Assert.Equal(["10300", "300", "100", "0", "0", "0", "0", "0", "0", "0"], Rows(s).Select(r => r.tokenNumTxt.text));
        ShowUntilPlayerAt(s, 2);
        Assert.Equal(["10300", "9300", "300", "0", "0", "0", "0", "0", "0", "0"], Rows(s).Select(r => r.tokenNumTxt.text));
        // A guest without a name still finds a row that reads as theirs.
        Assert.Equal("", s.Record.userName);
        Assert.Equal(RankingItem.PlayerFallbackName, Rows(s)[2].itemName.text);
    }

    [Fact]
    public void Every_showing_draws_nine_distinct_names_never_the_lists_first_or_last_and_the_player_never_first()
    {
        using var s = Start(1000);
        var names = PublicCandy.nameData;
        var positions = new HashSet<int>();
        for (var showing = 0; showing < 150; showing++)
        {
            s.Host.Get(Page).SetActive(false);
            s.Host.ManualClock!.Advance(TimeSpan.FromMilliseconds(37));
            s.Host.Get(Page).SetActive(true);
            var board = Ranking(s).curData;
            Assert.Equal(10, board.Count);
            Assert.Equal(10, Ranking(s).allRects.Count);
            var player = PlayerIndex(s);
            positions.Add(player);
            // The player is taken out by index, which leaves nine entries that must all come from
            // the name list.
            var madeUp = board.Where((_, i) => i != player).Select(u => u.userName!).ToList();
            Assert.Equal(9, madeUp.Distinct().Count());
            Assert.DoesNotContain(names[0], madeUp);
            Assert.DoesNotContain(names[^1], madeUp);
            Assert.All(madeUp, n => Assert.Contains(n, names));
        }
        // Set equality asks for two things: index 0 never came up, and each index from 1 to 9 came
        // up at least once in the 150 showings.
        Assert.Equal(Enumerable.Range(1, 9).ToHashSet(), positions);
        // The rows of earlier showings are gone, only the template stays beside the ten.
        s.Host.Step();
        Assert.Equal(11, s.Host.Get(Page + "/list/viewport/content").children.Count);
    }

    [Fact]
    public void The_count_down_follows_the_clock_while_the_page_stays_open()
    {
        using var s = Start(1000);
        s.Host.ManualClock!.Set(Day.Date.AddHours(23).AddMinutes(58).AddSeconds(30));
        // Half a second more than the refresh interval, so that a refresh falls within the run.
        s.Host.RunSeconds(Zelby_DailyRankingPageUI.RefreshSeconds + 0.5f);
        Assert.Equal("End in: 0h 1m", Ranking(s).endTime.text);
    }

    [Fact]
    public void The_count_down_stands_still_while_the_page_is_hidden_and_each_showing_keeps_one_refresh()
    {
        using var s = Start(1000);
        var page = Ranking(s);
        // Counted with the page open, as it is again after the loop, so the two numbers can be
        // compared. A refresh left behind by a hidden page would raise the second one.
        var calls = s.Host.Engine.Scheduler.Count;
        for (var i = 0; i < 3; i++)
        {
            s.Host.Click("Canvas/CustomBottomUI/btn1");
            s.Host.Step();
            Assert.False(page.IsInvoking(nameof(Zelby_DailyRankingPageUI.countDownTime)));
            s.Host.Click("Canvas/CustomBottomUI/btn3");
            s.Host.Step();
        }
        Assert.Equal(calls, s.Host.Engine.Scheduler.Count);

        s.Host.Click("Canvas/CustomBottomUI/btn1");
        s.Host.Step();
        s.Host.ManualClock!.Set(Day.Date.AddHours(23).AddMinutes(58).AddSeconds(30));
        s.Host.RunSeconds(Zelby_DailyRankingPageUI.RefreshSeconds + 0.5f);
        // The text still dates from the last showing at 18:05, although the clock now stands at
        // 23:58:30.
        Assert.Equal("End in: 5h 55m", page.endTime.text);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 10)]
    public void Win_rewards_is_a_deployment_setting_off_by_default_that_pays_10_dollars_each_showing(bool set, double paid)
    {
        // Without the argument the default applies, and no pop-up may open. With it, the one
        // showing adds 10 to the 2 dollars given, so 12 are expected both in the live record and
        // in the saved one.
        using var s = new PlayScene(now: Day, args: set ? ["--isWinRewards", "true"] : []);
        Assert.Equal(set, DailyRankingSettings.isWinRewards);
        s.Give(1000, money: 2);
        s.Host.Click("Canvas/CustomBottomUI/btn3");
        s.Host.Step();
        Assert.Equal(set, s.PopupOpen);
        if (set) s.ClaimSingle();
        Assert.Equal(2 + paid, s.Record.money);
        Assert.Equal(2 + paid, s.Stored.money);
    }
}

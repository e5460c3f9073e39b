/*
 * Plays the daily-rewards page under a set clock and checks which day of the seven-day streak a
 * claim gives, what it pays and when it is refused. Signed prepares a guest whose record holds a
 * streak length and a last claim time; the test then opens the page, presses its button and takes
 * the reward from the pop-up. Days turns the seven tiles into a short string, so that one
 * comparison covers the whole row. The streak and date are saved as the pop-up opens, while the
 * tokens arrive only when the reward is taken.
 */
using Zelby.Engine;
using Zelby.Game.Games;

namespace Zelby.Tests.Games;

/// <summary>The daily-rewards page on the real scene, with the clock set by the test.</summary>
[Collection(GameStateCollection.Name)]
public sealed class DailyRewardsPageTests
{
    private const string Page = "Canvas/Main_DailyRewardsPageUI";
    private static readonly DateTime Start = new(2021, 3, 7, 18, 5, 9);

    /// <summary>
    /// Writes the streak to the live record after the sign-in, so it has to be called before the
    /// page is opened for the page to show that state.
    /// </summary>
    private static GuestGame Signed(DateTime now, int days, DateTime lastClaim)
    {
        var game = new GuestGame(now);
        game.Record.diarlyDays = days;
        game.Record.lastDiarlyDay = lastClaim;
        return game;
    }

    private static Zelby_DailyRewardsPageUI Ui(GuestGame game) => game.Host.Get(Page).GetComponent<Zelby_DailyRewardsPageUI>()!;

    /// <summary>Each day's look: 'C' claimed (mark shown, white label), 'T' today's tile, 'L' a day ahead with its padlock, '-' none of them.</summary>
    private static string Days(GuestGame game)
    {
        // A claimed tile that is also today's gives a small 'c', which the tests use for the
        // latest claim. A streak of 3 already claimed today reads "CCcLLLL".
        var looks = new char[7];
        for (var i = 0; i < 7; i++)
        {
            var day = $"{Page}/day{i + 1}/";
            var claimed = game.Shown(day + "selectBg");
            // The label colour is checked on the first six tiles only; day 7 is left out.
            if (i < 6) Assert.Equal(claimed ? Color.white : Zelby_DailyRewardsPageUI.OpenDayColor, game.Host.Get(day + "name").GetComponent<Text>()!.color);
            // The first match wins: claimed goes before today's tile, and today's tile before the
            // padlock.
            looks[i] = claimed ? 'C' : game.Shown(day + "todayBg") ? 'T' : game.Shown(day + "lock") ? 'L' : '-';
            if (claimed && game.Shown(day + "todayBg")) looks[i] = 'c';
        }
        return new string(looks);
    }

    [Theory]
    [InlineData(false, 2000)]
    [InlineData(true, 4000)]
    public void A_new_record_claims_day_one_as_the_page_first_opens(bool doubled, int tokens)
    {
        using var game = new GuestGame(Start);
        Assert.Equal(0, game.Record.diarlyDays);
        game.Open("Main_DailyRewardsPageUI");

        Assert.True(game.PopupOpen);
        Assert.Equal(("token", "x2000"), (game.PopupKind, game.PopupAmount));
        Assert.True(game.Shown(GuestGame.Popup + "/check"));
        // The day is already saved while the pop-up is open, but the token count below is still 0,
        // as the payment waits for the player's choice between single and doubled.
        Assert.Equal(1, game.Stored.diarlyDays);
        Assert.Equal(Start, game.Stored.lastDiarlyDay, TimeSpan.FromSeconds(2));
        Assert.Equal(0, game.Stored.token);
        Assert.Equal("cLLLLLL", Days(game));

        if (doubled) game.TakeDoubled();
        else game.TakeSingle();
        Assert.False(game.PopupOpen);
        Assert.Equal(tokens, game.Stored.token);
        Assert.Equal(Zelby_DailyRewardsPageUI.SuccessTip, game.Tip);
        Assert.Equal("Claimed today", game.Text(Page + "/sureBtn/Text"));
        Assert.True(game.Shown(Page + "/nextTxt"));

        // The success tip has to go first, or the tip read after the next press could still be
        // that one.
        game.ClearTip();
        game.Click(Page + "/sureBtn");
        Assert.Equal("Please come tomorrow to collect the reward!", game.Tip);
        Assert.False(game.PopupOpen);
        Assert.Equal((1, tokens), (game.Stored.diarlyDays, game.Stored.token));
        Assert.Single(game.Log.Containing(Zelby_DailyRewardsPageUI.AlreadyClaimedLog));
    }

    /// <summary>
    /// Each row holds a label, the last claim, the streak at that time, the present time, and the
    /// expected day and tokens. Calendar dates count, not elapsed hours: a claim at 23:59 and one
    /// at 00:01, two minutes later, take a streak of 2 to 3. Days 1 to 6 pay 1000 times the day
    /// plus 1000, so day 3 pays 4000; day 7 pays 20000. The year-end rows and the same date a year
    /// later guard against comparing the day of the year alone.
    /// </summary>
    public static TheoryData<string, DateTime, int, DateTime, int, int> ClaimCases => new()
    {
        { "the next day", new DateTime(2021, 3, 6, 23, 59, 0), 2, new DateTime(2021, 3, 7, 0, 1, 0), 3, 4000 },
        { "day 7, then the next day", new DateTime(2021, 3, 6, 9, 0, 0), 7, new DateTime(2021, 3, 7, 9, 0, 0), 1, 2000 },
        { "day 6, then the week's prize", new DateTime(2021, 3, 6, 9, 0, 0), 6, new DateTime(2021, 3, 7, 9, 0, 0), 7, 20000 },
        { "day 10 of the year, then day 12", new DateTime(2021, 1, 10, 9, 0, 0), 4, new DateTime(2021, 1, 12, 9, 0, 0), 1, 2000 },
        { "31 December, then 1 January", new DateTime(2021, 12, 31, 21, 0, 0), 3, new DateTime(2022, 1, 1, 8, 0, 0), 4, 5000 },
        { "31 December of a leap year, then 1 January", new DateTime(2020, 12, 31, 21, 0, 0), 5, new DateTime(2021, 1, 1, 8, 0, 0), 6, 7000 },
        { "the same date a year later", new DateTime(2020, 3, 7, 9, 0, 0), 3, new DateTime(2021, 3, 7, 9, 0, 0), 1, 2000 },
        { "a damaged day count", new DateTime(2021, 3, 6, 9, 0, 0), 12, new DateTime(2021, 3, 7, 9, 0, 0), 1, 2000 },
        { "a claim two days ahead", new DateTime(2021, 3, 9, 0, 0, 1), 3, new DateTime(2021, 3, 7, 23, 0, 0), 1, 2000 },
        { "a claim under a clock once set to 2030", new DateTime(2030, 6, 1, 9, 0, 0), 3, new DateTime(2021, 3, 7, 9, 0, 0), 1, 2000 },
    };

    [Theory]
    [MemberData(nameof(ClaimCases))]
    public void A_claim_goes_on_with_the_streak_on_the_next_calendar_day_and_starts_again_after_a_gap_day_seven_or_a_claim_far_ahead(
        string name, DateTime lastClaim, int days, DateTime now, int day, int tokens)
    {
        using var game = Signed(now, days, lastClaim);
        // A balance to start from shows that the reward is added to it and does not replace it:
        // day 3 ends at 500 + 4000 = 4500.
        game.Record.token = 500;
        game.Open("Main_DailyRewardsPageUI");
        // Opening the page claims nothing for these records, unlike for a new one; the button has
        // to be pressed.
        Assert.False(game.PopupOpen);

        game.Click(Page + "/sureBtn");
        Assert.Equal(($"x{tokens}", day), (game.PopupAmount, game.Stored.diarlyDays));
        Assert.Equal(now, game.Stored.lastDiarlyDay, TimeSpan.FromSeconds(2));
        // Builds the expected row from the new day: day 3 gives "CC" + "c" + "LLLL", and day 7
        // gives six 'C' and a 'c' with no padlock left.
        Assert.Equal(new string('C', day - 1) + "c" + new string('L', 7 - day), Days(game));
        game.TakeSingle();
        Assert.Equal(500 + tokens, game.Stored.token);
    }

    /// <summary>
    /// A last claim dated one day ahead of the clock is refused like one from today. From two days
    /// ahead the claim is allowed and restarts at day 1, as ClaimCases shows, so a clock once set
    /// far forward does not lock the player out.
    /// </summary>
    public static TheoryData<string, DateTime, DateTime> RefusedCases => new()
    {
        { "later the same day", new DateTime(2021, 3, 7, 0, 0, 1), new DateTime(2021, 3, 7, 23, 0, 0) },
        { "the clock set back a day", new DateTime(2021, 3, 8, 9, 0, 0), new DateTime(2021, 3, 7, 9, 0, 0) },
        { "the clock set back over the new year", new DateTime(2022, 1, 1, 9, 0, 0), new DateTime(2021, 12, 31, 9, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(RefusedCases))]
    public void No_claim_on_the_date_of_the_last_one_or_the_day_before_it(string name, DateTime lastClaim, DateTime now)
    {
        using var game = Signed(now, 3, lastClaim);
        game.Open("Main_DailyRewardsPageUI");
        Assert.Equal("CCcLLLL", Days(game));
        // Taken from the saved record, so a refused press may not write a new streak, date or
        // token count.
        var before = (game.Stored.diarlyDays, game.Stored.lastDiarlyDay, game.Stored.token);

        game.Click(Page + "/sureBtn");
        Assert.Equal(Zelby_DailyRewardsPageUI.AlreadyClaimedTip, game.Tip);
        Assert.False(game.PopupOpen);
        Assert.Equal(before, (game.Stored.diarlyDays, game.Stored.lastDiarlyDay, game.Stored.token));
    }

    [Fact]
    public void Claims_on_the_10th_and_the_12th_restart_the_streak_and_a_further_press_on_the_12th_is_refused()
    {
        using var game = Signed(new DateTime(2021, 1, 10, 9, 0, 0), 1, new DateTime(2021, 1, 9, 9, 0, 0));
        game.Open("Main_DailyRewardsPageUI");
        // Day 1 was claimed on the 9th, so on the 10th the second tile is today's and the rest are
        // locked.
        Assert.Equal("CTLLLLL", Days(game));
        game.Click(Page + "/sureBtn");
        game.TakeSingle();
        Assert.Equal((2, 3000), (game.Stored.diarlyDays, game.Stored.token));

        game.Clock.Set(new DateTime(2021, 1, 12, 10, 0, 0));
        // Leaving and opening the page again makes it draw for the new date.
        game.Click(Page + "/backBtn");
        Assert.True(game.Shown("Canvas/MainPageUI"));
        game.Open("Main_DailyRewardsPageUI");
        // A day was missed: the streak shows where it stood, and today's claim is day 1.
        Assert.Equal("cCLLLLL", Days(game));
        Assert.Equal("Claim", game.Text(Page + "/sureBtn/Text"));
        game.Click(Page + "/sureBtn");
        Assert.Equal(("x2000", 1), (game.PopupAmount, game.Stored.diarlyDays));
        Assert.Equal("cLLLLLL", Days(game));
        game.TakeSingle();
        // 3000 for day 2 on the 10th and 2000 for day 1 on the 12th.
        Assert.Equal(5000, game.Stored.token);
        game.ClearTip();

        game.Click(Page + "/sureBtn");
        Assert.Equal("Please come tomorrow to collect the reward!", game.Tip);
        Assert.Equal((1, 5000), (game.Stored.diarlyDays, game.Stored.token));
    }

    [Fact]
    public void The_days_rewards_and_the_claimed_today_test_follow_the_streak()
    {
        using var game = Signed(new DateTime(2021, 3, 7, 9, 0, 0), 4, new DateTime(2021, 3, 6, 9, 0, 0));
        var ui = Ui(game);
        var tokens = new List<int>();
        // Runs one step past both ends of the week: -1, 0 and 8 have to give 0 tokens, not an
        // error or a neighbouring day's reward.
        for (var d = -1; d <= 8; d++)
        {
            game.Record.diarlyDays = d;
            tokens.Add(ui.getBaseRewards());
        }
        Assert.Equal([0, 0, 2000, 3000, 4000, 5000, 6000, 7000, 20000, 0], tokens);

        game.Record.diarlyDays = 4;
        Assert.False(Zelby_DailyRewardsPageUI.IsClaimedToday(game.Record, game.Clock.Now));
        Assert.Equal(5, Zelby_DailyRewardsPageUI.NextClaimDay(game.Record, game.Clock.Now));
        Assert.True(Zelby_DailyRewardsPageUI.IsClaimedToday(game.Record, new DateTime(2021, 3, 6, 23, 0, 0)));
        // A next day of 0 means that nothing can be claimed on this date.
        Assert.Equal(0, Zelby_DailyRewardsPageUI.NextClaimDay(game.Record, new DateTime(2021, 3, 6, 23, 0, 0)));
        game.Record.diarlyDays = 0;
        // With a streak of 0 the date of the last claim does not count, even when it is the same
        // day.
        Assert.False(Zelby_DailyRewardsPageUI.IsClaimedToday(game.Record, new DateTime(2021, 3, 6, 23, 0, 0)));
    }
}

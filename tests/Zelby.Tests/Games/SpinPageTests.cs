/*
 * Plays the prize wheel through PlayScene: a spin is bought with tokens or earned with a watched
 * video, runs until the wheel stops, and pays when the popup is claimed. Tests that need a known
 * prize force the segment before the press. The token price is taken at the press and the prize is
 * added at the claim, so balances are checked at both points, in the live record and in the stored
 * one. The last test uses a bare wheel instead and counts what the chance tables choose over all
 * 1000 rolls.
 */
using System.Numerics;
using Zelby.Engine;
using Zelby.Game.Games;
using Zelby.Game.Scenes;

namespace Zelby.Tests.Games;

/// <summary>The prize wheel on the real scene after a guest sign-in: token spins, video spins, and what each segment pays.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SpinPageTests
{
    private const string Page = PlayScene.Wheel;

    private static SpinManager Spin(PlayScene s) => s.WheelPage.spin!;

    [Fact]
    public void Exactly_4000_tokens_are_refused_and_4001_spin_leaving_1_taken_before_the_wheel_turns()
    {
        using var s = new PlayScene();
        s.Give(4000, 0.5);
        s.OpenWheel();
        Assert.Equal(("4000", "0.5", "FREE (5/5)"), (s.TextOf(Page + "/balances/tokens/Text"), s.TextOf(Page + "/balances/money/Text"),
            s.TextOf(Page + "/movieBtn/Text")));

        // A balance equal to the price is not enough; the spin needs more than 4000. The refusal
        // shows a tip, and both records keep their tokens.
        Assert.Equal(Zelby_ZelbySpinPageUI.ShortageTip, s.TipAfterClick(Page + "/tokenBtn"));
        Assert.Equal("Shortage of token!", Zelby_ZelbySpinPageUI.ShortageTip);
        Assert.False(Spin(s).isSpinning);
        Assert.Equal((4000, 4000), (s.Record.token, s.Stored.token));

        s.Give(4001, 0.5);
        // Segment 4 pays 3000 tokens, so the balance goes from 4001 to 1 at the press and to 3001
        // at the claim.
        PlayScene.Force(Spin(s), 4);
        s.Host.Click(Page + "/tokenBtn");
        Assert.True(Spin(s).isSpinning);
        Assert.Equal((1, 1), (s.Record.token, s.Stored.token));
        Assert.Equal("1", s.TextOf(Page + "/balances/tokens/Text"));

        s.StepUntilStopped(Spin(s));
        Assert.True(s.PopupOpen);
        Assert.Equal("x3000", s.PopupAmount);
        // The popup already names the prize, but the balance waits for the claim.
        Assert.Equal(1, s.Record.token);
        s.ClaimSingle();
        Assert.Equal((3001, 3001), (s.Record.token, s.Stored.token));
        Assert.Equal("3001", s.TextOf(Page + "/balances/tokens/Text"));

        s.Host.Click(Page + "/header/backBtn");
        Assert.False(s.Host.Get(Page).activeSelf);
        Assert.True(s.Shown("Canvas/MainPageUI") && s.Shown("Canvas/CustomBottomUI"));
    }

    [Fact]
    public void A_press_while_the_wheel_turns_takes_nothing_and_the_hub_spins_for_tokens_too()
    {
        using var s = new PlayScene();
        s.Give(20000);
        s.OpenWheel();
        // Segment 0 pays 1000 tokens: 20000 less the price is 16000 during the spin, and 17000
        // after the claim.
        PlayScene.Force(Spin(s), 0);
        s.Host.Click(Page + "/wheel/hub");
        Assert.True(Spin(s).isSpinning);
        Assert.Equal(16000, s.Record.token);

        s.Host.RunSeconds(1);
        // Greyed while it turns.
        Assert.False(s.Host.Get(Page + "/tokenBtn").GetComponent<Button>()!.interactable);
        Assert.False(s.Host.Get(Page + "/movieBtn").GetComponent<Button>()!.interactable);
        s.Host.Click(Page + "/tokenBtn");
        s.Host.Click(Page + "/wheel/hub");
        // With a video ready, the press below can only be refused because the wheel is turning,
        // not for want of an advert.
        s.StepUntilVideoReady();
        s.Host.Click(Page + "/movieBtn");
        Assert.False(s.VideoShown);
        Assert.Equal((16000, 16000, 5), (s.Record.token, s.Stored.token, s.Record.leftMovieSpinJPNumber));

        s.StepUntilStopped(Spin(s));
        s.ClaimSingle();
        Assert.Equal(17000, s.Record.token);
        Assert.False(Spin(s).isSpinning);
        Assert.True(s.Host.Get(Page + "/tokenBtn").GetComponent<Button>()!.interactable);
    }

    [Fact]
    public void Five_video_spins_a_day_each_counted_when_its_watched_advert_closes_and_the_sixth_is_refused()
    {
        using var s = new PlayScene();
        s.OpenWheel();
        PlayScene.Force(Spin(s), 2);
        for (var left = 5; left > 0; left--)
        {
            s.StepUntilVideoReady();
            s.Host.Click(Page + "/movieBtn");
            Assert.True(s.VideoShown);
            s.Host.Step(30);
            // Neither the press nor the running video uses up a spin, so leaving at this point
            // would cost the player nothing.
            Assert.Equal((left, left), (s.Record.leftMovieSpinJPNumber, s.Stored.leftMovieSpinJPNumber));
            Assert.False(Spin(s).isSpinning);

            s.WatchVideoToEnd();
            // Closing the fully watched video is the step that both lowers the count and starts
            // the wheel.
            s.CloseVideo();
            Assert.Equal((left - 1, left - 1), (s.Record.leftMovieSpinJPNumber, s.Stored.leftMovieSpinJPNumber));
            Assert.Equal($"FREE ({left - 1}/5)", s.TextOf(Page + "/movieBtn/Text"));
            Assert.True(Spin(s).isSpinning);
            s.StepUntilStopped(Spin(s));
            s.ClaimSingle();
        }
        Assert.Equal("FREE (0/5)", s.TextOf(Page + "/movieBtn/Text"));
        // Each of the five spins stops on segment 2, worth 2000 tokens, and video spins cost none.
        Assert.Equal(5 * 2000, s.Record.token);

        // A video is made ready first, so that the refusal comes from the daily limit alone.
        s.StepUntilVideoReady();
        Assert.Equal(Zelby_ZelbySpinPageUI.LimitTip, s.TipAfterClick(Page + "/movieBtn"));
        Assert.Equal("Today's the limit", Zelby_ZelbySpinPageUI.LimitTip);
        Assert.False(s.VideoShown);
        Assert.False(Spin(s).isSpinning);
        Assert.Equal((0, 10000), (s.Stored.leftMovieSpinJPNumber, s.Stored.token));
    }

    [Fact]
    public void A_video_closed_before_its_reward_spins_nothing_and_keeps_the_count()
    {
        using var s = new PlayScene();
        s.OpenWheel();
        s.StepUntilVideoReady();
        s.Host.Click(Page + "/movieBtn");
        s.Host.RunSeconds(2);
        s.CloseVideo();
        // Leaves time for a late reward or spin to show itself before the checks that nothing
        // happened.
        s.Host.RunSeconds(5);

        Assert.False(s.VideoShown);
        Assert.False(Spin(s).isSpinning);
        Assert.False(s.PopupOpen);
        Assert.False(s.Shown("Canvas/CommonLoading"));
        Assert.Equal((5, 5), (s.Record.leftMovieSpinJPNumber, s.Stored.leftMovieSpinJPNumber));
        Assert.Equal("FREE (5/5)", s.TextOf(Page + "/movieBtn/Text"));
    }

    /// <summary>
    /// Each row gives the segment, the popup's amount before and after the video, and the final
    /// balances. Segment 22 pays 100000 tokens, doubled to 200000; with the 1000 left of the 5000
    /// after the price, that makes 201000.
    /// </summary>
    [Theory]
    [InlineData(1, "x0.1", "x0.2", 0.2, 1000)]
    [InlineData(22, "x100000", "x200000", 0, 201000)]
    public void A_doubled_prize_credits_twice_the_segment(int segment, string shown, string doubled, double money, int tokens)
    {
        using var s = new PlayScene();
        s.Give(5000);
        s.OpenWheel();
        PlayScene.Force(Spin(s), segment);
        s.Host.Click(Page + "/tokenBtn");
        s.StepUntilStopped(Spin(s));
        Assert.Equal(shown, s.PopupAmount);

        s.StepUntilVideoReady();
        s.Host.Click("Canvas/CommonReward/card/continueBtn");
        s.WatchVideoToEnd();
        s.CloseVideo();
        Assert.Equal(doubled, s.PopupAmount);
        // The popup shows the doubled amount once the video is closed, yet nothing is credited
        // until the button below is pressed.
        Assert.Equal((0.0, 1000), (s.Record.money, s.Record.token));
        s.Host.Click("Canvas/CommonReward/card/sureBtn");

        Assert.Equal((money, tokens), (s.Record.money, s.Record.token));
        Assert.Equal((money, tokens), (s.Stored.money, s.Stored.token));
        Assert.Equal(9, s.Stored.leftDoubleNum);
    }

    /// <summary>The label nearest the pointer, in the disc as it now stands.</summary>
    private static string LabelUnderPointer(PlayScene s)
    {
        var labels = s.Host.Get(Page + "/wheel/disc/labels").children;
        // Moving the origin through a label's world matrix gives the label's place on screen. Y
        // grows downwards, so the smallest Y is the label at the top of the disc.
        return labels.Select(l => l.Find("label")!)
            .MinBy(l => Vector2.Transform(Vector2.Zero, l.transform.GetWorldMatrix()).Y)!
            .GetComponent<Text>()!.text;
    }

    [Fact]
    public void Every_segment_stops_under_the_pointer_with_its_label_and_pays_as_the_table_says()
    {
        string[] labels =
        [
            "1000", "$0.1", "2000", "$0.5", "3000", "$1", "4500", "$2", "5000", "$3", "6000", "$4",
            "7000", "$5", "8000", "$6", "10000", "$7", "20000", "$8", "50000", "$9", "100000", "$10",
        ];
        using var s = new PlayScene();
        // Enough for 24 spins at 4000 each, plus the one token needed because a balance equal to
        // the price is refused. The test therefore does not rely on its winnings to keep going.
        s.Give(24 * 4000 + 1);
        s.OpenWheel();
        var page = s.WheelPage;
        var pointer = s.Host.Get(Page + "/wheel/pointer");
        var ticks = pointer.GetComponent<WheelPointerTick>()!;
        for (var i = 0; i < 24; i++)
        {
            var (tokens, money) = (s.Record.token, s.Record.money);
            var before = ticks.ticks;
            PlayScene.Force(Spin(s), i);
            s.Host.Click(Page + "/tokenBtn");
            s.StepUntilStopped(Spin(s));

            Assert.Equal(i, Spin(s).selectedIndex);
            Assert.Equal(labels[i], LabelUnderPointer(s));
            Assert.True(s.Shown(Page + "/wheel/disc/win"));
            // Every boundary the wheel passed knocked the pointer: at least its full turns' worth.
            Assert.True(ticks.ticks - before >= Spin(s).fullTurns * 24, $"segment {i}: {ticks.ticks - before} ticks");
            page.getBaseRewards(i, out var segmentMoney, out var segmentTokens);
            // Each segment pays exactly one kind of prize, never both and never nothing; the next
            // line adds that odd segments pay money and even ones tokens.
            Assert.True(segmentMoney > 0 ^ segmentTokens > 0);
            Assert.Equal(i % 2 == 1, segmentMoney > 0);
            Assert.Equal(labels[i], segmentMoney > 0 ? "$" + segmentMoney : segmentTokens.ToString());
            // The popup gives the bare amount, so the dollar sign is dropped from the label before
            // comparing.
            Assert.Equal("x" + labels[i].TrimStart('$'), s.PopupAmount);

            s.ClaimSingle();
            Assert.Equal((tokens - 4000 + segmentTokens, money + segmentMoney), (s.Record.token, s.Record.money));
        }
        s.Host.RunSeconds(0.5f);
        Assert.Equal(0f, pointer.transform.localRotation, 0.5f);
        // The money segments add up to 0.1 + 0.5 + (1 to 10, together 55) = 55.6, compared to nine
        // decimals because the sum is built up in doubles.
        Assert.Equal(55.6, s.Record.money, 9);

        // The valid segments are 0 to 23. Numbers just outside, or far beyond, give no prize, and
        // trying to credit one doubled leaves the stored money at 55.6.
        foreach (var outside in new[] { -1, 24, 1000 })
        {
            page.getBaseRewards(outside, out var m, out var t);
            Assert.Equal((0.0, 0), (m, t));
            page.addRewards(outside, 2);
        }
        Assert.Equal(55.6, s.Stored.money, 9);
    }

    [Fact]
    public void The_wheels_pay_small_prizes_often_and_big_ones_rarely()
    {
        var prizes = Zelby_ZelbySpinPageUI.Prizes;
        var wheel = new GameObject("w", (Scene?)null).AddComponent<SpinWheel>();
        wheel.SetChances(SpinPage.Chances);
        var hits = new int[24];
        // Feeding in every roll from 0 to 999 once gives exact counts per thousand, so the test
        // involves no chance.
        for (var r = 0; r < 1000; r++) hits[wheel.Choose(r)]++;

        Assert.All(hits, h => Assert.True(h > 0));
        var tokenSegments = Enumerable.Range(0, 24).Where(i => prizes[i].Token > 0).ToList();
        var moneySegments = Enumerable.Range(0, 24).Where(i => prizes[i].Money > 0).ToList();
        // Along each kind the prizes grow, so the hits may only fall.
        foreach (var kind in new[] { tokenSegments, moneySegments })
            for (var j = 1; j < kind.Count; j++) Assert.True(hits[kind[j]] <= hits[kind[j - 1]], $"segment {kind[j]}");
        // The average number of tokens a spin gives back: each prize times its count, over 1000
        // rolls. It must stay below the price, so token spins take in more tokens than they
        // return.
        var tokensBack = Enumerable.Range(0, 24).Sum(i => hits[i] * prizes[i].Token) / 1000.0;
        Assert.InRange(tokensBack, 2000, Zelby_ZelbySpinPageUI.TokenSpinPrice - 1);
        // The two top prizes share at most two rolls in a thousand. As every segment must be hit
        // at least once, that means exactly one roll each.
        Assert.True(hits[22] + hits[23] <= 2);

        // The same wheel takes the second table, which has eight segments, and replaces the first.
        wheel.SetChances(PrizeTicketPage.FreeChances);
        var free = new int[8];
        for (var r = 0; r < 1000; r++) free[wheel.Choose(r)]++;
        // Puts the hits in order of ticket count, so that they must fall or stay level as the
        // prize grows, wherever the segments sit on the wheel.
        var byCount = Enumerable.Range(0, 8).OrderBy(i => Zelby_PrizeTicketPageUI.FreeTickets[i]).Select(i => free[i]).ToList();
        Assert.All(byCount, h => Assert.True(h > 0));
        Assert.Equal(byCount.OrderDescending(), byCount);
    }
}

/*
 * Checks the wheel's help panel by reading its text back into numbers and comparing them with the
 * wheel and the page. The first test counts the outcome of each draw, then compares the chances
 * and the average return with the rows and the summary on the panel. The second takes price, least
 * balance, free spins and doubles from the steps text and plays by them, so the expected values
 * come from the panel itself. Both patterns depend on the panel's exact wording, so a rewording
 * there needs a matching change here.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Zelby.Engine;
using Zelby.Game.Games;
using Zelby.Game.Scenes;

namespace Zelby.Tests.Games;

/// <summary>The prize wheel's help panel on the real scene: every number it states, against the wheel and the page's rules.</summary>
[Collection(GameStateCollection.Name)]
public sealed partial class WheelHelpTests
{
    private const string Page = PlayScene.Wheel;
    private const string Help = Page + "/howPlay";

    /// <summary>
    /// Singleline lets each .* run across line breaks, since the three facts stand in different
    /// places of one longer text. The named groups are what Number later reads.
    /// </summary>
    [GeneratedRegex(@"costs (?<price>\d+) tokens; you need at least (?<least>\d+) to spin.*free spin: (?<videos>\d+) a day.*up to (?<doubles>\d+) times a day", RegexOptions.Singleline)]
    private static partial Regex StepsForm();

    [GeneratedRegex(@"a (?<price>\d+)-token spin pays back about <b>(?<tokens>\d+) tokens</b> and <b>\$(?<money>[\d.]+)</b>")]
    private static partial Regex ReturnForm();

    /// <summary>
    /// Parses with the invariant culture, so that "0.15" reads the same whatever the machine's
    /// regional settings.
    /// </summary>
    private static double Number(Match m, string group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [Fact]
    public void The_panel_states_each_prizes_exact_chance_and_the_average_return_counted_from_the_wheel()
    {
        using var s = new PlayScene();
        s.OpenWheel();
        Assert.False(s.Shown(Help));
        s.Host.Click(Page + "/header/helpBtn");
        Assert.True(s.Shown(Help));

        // The wheel's own choice over its 1000 equally likely draws.
        var spin = s.WheelPage.spin!;
        // Counts how many of the 1000 draws land on each segment. Segment i is paired with
        // prizes[i], so the two lists must keep the same order.
        var hits = new int[spin.segments.Count];
        for (var r = 0; r < 1000; r++) hits[spin.Choose(r)]++;
        var prizes = Zelby_ZelbySpinPageUI.Prizes;
        // A draw is a tenth of a percent, so 25 hits give 2.5. Both lists are sorted before they
        // are compared because the panel's row order need not follow the wheel's.
        var expected = Enumerable.Range(0, prizes.Count).Select(i => (prizes[i].Money, prizes[i].Token, hits[i] / 10.0)).Order().ToList();

        var stated = new List<(double Money, int Token, double Percent)>();
        foreach (var row in s.Host.Get(Help + "/" + SpinPage.HelpRowsPath).children.Where(c => c.name.StartsWith("row", StringComparison.Ordinal)))
            foreach (var kind in new[] { "token", "dollar" })
            {
                // A row may carry a token prize, a dollar prize or both; a missing one is skipped.
                // The list comparison below still catches a prize that the panel leaves out.
                if (row.Find(kind + "Prize") is not { } prize) continue;
                var label = prize.GetComponent<Text>()!.text;
                var amount = double.Parse(label.TrimStart('$'), CultureInfo.InvariantCulture);
                Assert.Equal(kind == "dollar", label.StartsWith('$'));
                var chance = row.Find(kind + "Chance")!.GetComponent<Text>()!.text;
                Assert.EndsWith("%", chance);
                // The kind that a prize is not stays 0, which matches the (Money, Token) pairs
                // taken from the wheel.
                stated.Add((kind == "dollar" ? amount : 0, kind == "token" ? (int)amount : 0,
                    double.Parse(chance.TrimEnd('%'), CultureInfo.InvariantCulture)));
            }
        Assert.Equal(expected, stated.Order().ToList());

        var average = ReturnForm().Match(s.TextOf(Help + "/" + SpinPage.HelpReturnPath));
        Assert.True(average.Success);
        // The mean prize weighted by hits: a 1000-token prize hit by 50 draws would add 50 tokens
        // to it. Rounding to whole tokens and to cents follows below, as the panel shows them.
        var tokensBack = Enumerable.Range(0, prizes.Count).Sum(i => hits[i] * (double)prizes[i].Token) / 1000;
        var moneyBack = Enumerable.Range(0, prizes.Count).Sum(i => hits[i] * prizes[i].Money) / 1000;
        Assert.Equal((Zelby_ZelbySpinPageUI.TokenSpinPrice, Math.Round(tokensBack), Math.Round(moneyBack, 2)),
            ((int)Number(average, "price"), Number(average, "tokens"), Number(average, "money")));
        // The prizes as shipped: a token spin returns well under its price.
        Assert.Equal((2509, 0.15), (Number(average, "tokens"), Number(average, "money")));
    }

    [Fact]
    public void The_panel_states_the_price_the_video_spins_and_the_doubles_the_page_plays_by_and_takes_every_touch()
    {
        using var s = new PlayScene();
        s.OpenWheel();
        s.Host.Click(Page + "/header/helpBtn");
        var steps = StepsForm().Match(s.TextOf(Help + "/" + SpinPage.HelpStepsPath));
        Assert.True(steps.Success);
        var (price, least) = ((int)Number(steps, "price"), (int)Number(steps, "least"));
        // No free spin has been used yet, so the number left equals the daily number and the same
        // value fills both places.
        Assert.Equal($"FREE ({Number(steps, "videos")}/{Number(steps, "videos")})", s.TextOf(Page + "/movieBtn/Text"));

        // Under the open panel the spin buttons take no touch.
        s.Give(least);
        // The balance is already enough here, so a lack of tokens cannot be the reason that the
        // wheel stays still.
        s.Host.Click(Page + "/tokenBtn");
        Assert.False(s.WheelPage.spin!.isSpinning);
        s.Host.Click(Help + "/card/helpCloseBtn");
        Assert.False(s.Shown(Help));

        // One token short of the least is refused; the least spins and takes the price.
        s.Give(least - 1);
        Assert.Equal(Zelby_ZelbySpinPageUI.ShortageTip, s.TipAfterClick(Page + "/tokenBtn"));
        s.Give(least);
        PlayScene.Force(s.WheelPage.spin!, 0);
        s.Host.Click(Page + "/tokenBtn");
        // Checked while the wheel is still turning, before the prize is claimed, so the balance
        // shows the price alone.
        Assert.Equal(least - price, s.Record.token);
        s.StepUntilStopped(s.WheelPage.spin!);
        Assert.Equal($"({Number(steps, "doubles")}/{Number(steps, "doubles")})", s.TextOf(RewardPopupDriver.Card + "/check/leftNumText"));
        s.ClaimSingle();
    }
}

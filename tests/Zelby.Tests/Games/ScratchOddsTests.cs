using System.Globalization;
using System.Text.RegularExpressions;
using Zelby.Game.Core;
using Zelby.Game.Games;

namespace Zelby.Tests.Games;

/// <summary>The stated odds against the draw itself: every figure of the text is what the draw does.</summary>
[Collection(GameStateCollection.Name)]
public sealed partial class ScratchOddsTests
{
    /// <summary>Answers every Next(min, max) with its lowest or its highest value.</summary>
    private sealed class EdgeRandom(bool highest) : Random
    {
        public override int Next(int minValue, int maxValue) => highest ? maxValue - 1 : minValue;
    }

    [GeneratedRegex(@"^(?<chance>[\d.]+) % chance to win (?:\$(?<lo>[\d,.]+) to \$(?<hi>[\d,.]+)|(?<prize>-?[\d,]+) tokens), otherwise (?<min>[\d,]+) to (?<max>[\d,]+) tokens$")]
    private static partial Regex OddsForm();

    private static double Number(Match m, string group) => double.Parse(m.Groups[group].Value, NumberStyles.Number, CultureInfo.InvariantCulture);

    /// <summary>The draw over all 1000 rolls with the amount generator at one edge: how many win, and the least and most paid.</summary>
    private static (int Wins, double WinLo, double WinHi, int ConsolationLo, int ConsolationHi) Draw(int type, double target)
    {
        var wins = 0;
        double winLo = double.MaxValue, winHi = double.MinValue;
        int consLo = int.MaxValue, consHi = int.MinValue;
        foreach (var highest in new[] { false, true })
        {
            GetReward._random = new EdgeRandom(highest);
            for (var roll = 0; roll < 1000; roll++)
            {
                GetReward.updateGet(type, out var isZJ, out var money, out var token, target, roll);
                if (!isZJ)
                {
                    consLo = Math.Min(consLo, token);
                    consHi = Math.Max(consHi, token);
                    continue;
                }
                if (!highest) wins++;
                var paid = type == 1 ? money : token;
                winLo = Math.Min(winLo, paid);
                winHi = Math.Max(winHi, paid);
            }
        }
        GetReward.Reset();
        return (wins, winLo, winHi, consLo, consHi);
    }

    [Theory]
    [InlineData(1, 100.0, false)]
    [InlineData(1, 5.0, true)]
    [InlineData(2, 5000.0, false)]
    [InlineData(2, 1234.9, false)]
    [InlineData(0, 20000.0, true)]
    public void The_stated_chance_and_amounts_are_those_the_draw_produces(int type, double target, bool firstLogin)
    {
        using var state = new GameState();
        PublicCandy.isFirstLogin = firstLogin;
        try
        {
            var text = ScratchOdds.Describe(type, target);
            var m = OddsForm().Match(text);
            Assert.True(m.Success, text);
            var draw = Draw(type, target);

            Assert.Equal(draw.Wins / 10.0, Number(m, "chance"));
            if (type == 1) Assert.Equal((draw.WinLo, draw.WinHi), (Number(m, "lo"), Number(m, "hi")));
            else Assert.Equal((draw.WinLo, draw.WinHi), (Number(m, "prize"), Number(m, "prize")));
            Assert.Equal((draw.ConsolationLo, draw.ConsolationHi), ((int)Number(m, "min"), (int)Number(m, "max")));
        }
        finally { PublicCandy.isFirstLogin = false; }
    }

    [Fact]
    public void The_cards_read_as_promised()
    {
        using var state = new GameState();
        Assert.Equal("2 % chance to win $0.01 to $0.99, otherwise 1500 to 4750 tokens", ScratchOdds.Describe(1, 50));
        Assert.Equal("10 % chance to win 5000 tokens, otherwise 1500 to 4750 tokens", ScratchOdds.Describe(2, 5000));
    }
}

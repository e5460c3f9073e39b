using System.Globalization;
using System.Text.RegularExpressions;
using Zelby.Game.Games;

namespace Zelby.Tests.Games;

/// <summary>
/// What the scratch draw does for a card, found by playing it: every roll of the win draw, with the amount generator
/// at its lowest and at its highest. Reads <c>PublicCandy.isFirstLogin</c> as the draw does, so it is taken in the
/// state the card is played in.
/// </summary>
internal readonly partial record struct DrawCensus(int Wins, double WinLo, double WinHi, int ConsolationLo, int ConsolationHi)
{
    /// <summary>Answers every Next(min, max) with its lowest or its highest value.</summary>
    private sealed class EdgeRandom(bool highest) : Random
    {
        public override int Next(int minValue, int maxValue) => highest ? maxValue - 1 : minValue;
    }

    /// <summary>The most the card pays on any draw, in its own unit: dollars for a money card, else tokens.</summary>
    public double Top(int type) => type == 1 ? WinHi : Math.Max(WinHi, ConsolationHi);

    [GeneratedRegex(@"^(?<chance>[\d.]+) % chance to win (?:\$(?<lo>[\d,.]+) to \$(?<hi>[\d,.]+)|(?<prize>-?[\d,]+) tokens),\s*otherwise (?<min>[\d,]+) to (?<max>[\d,]+) tokens$")]
    private static partial Regex OddsForm();

    /// <summary>
    /// What an odds text ("2 % chance to win $0.01 to $0.99, otherwise 1500 to 4750 tokens") states, in the census's
    /// terms; fails when the text has another form.
    /// </summary>
    public static DrawCensus Stated(string text)
    {
        var m = OddsForm().Match(text);
        Assert.True(m.Success, $"not an odds text: {text}");
        double N(string group) => double.Parse(m.Groups[group].Value, NumberStyles.Number, CultureInfo.InvariantCulture);
        var (lo, hi) = m.Groups["prize"].Success ? (N("prize"), N("prize")) : (N("lo"), N("hi"));
        return new DrawCensus((int)Math.Round(N("chance") * 10), lo, hi, (int)N("min"), (int)N("max"));
    }

    /// <summary>Plays every draw of a card of <paramref name="type"/> whose product value is <paramref name="target"/>.</summary>
    public static DrawCensus Of(int type, double target)
    {
        var wins = 0;
        double winLo = double.MaxValue, winHi = double.MinValue;
        int consLo = int.MaxValue, consHi = int.MinValue;
        try
        {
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
        }
        finally { GetReward.Reset(); }
        return new DrawCensus(wins, winLo, winHi, consLo, consHi);
    }
}

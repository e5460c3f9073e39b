using System.Globalization;
using Zelby.Contracts;

namespace Zelby.Server.Domain;

/// <summary>What a player's wins of one day come to, as far as the server has them stored.</summary>
/// <param name="ScratchMoneyWins">Money cards won that day (their win orders).</param>
/// <param name="ScratchTokens">The tokens of the token cards won that day.</param>
/// <param name="LottoMoney">Dollars won by the player's drawn picks still to be claimed.</param>
/// <param name="LottoTokens">Tokens won by those picks.</param>
public sealed record DayWins(int ScratchMoneyWins, double ScratchTokens, double LottoMoney, double LottoTokens);

/// <summary>One source of a day's income: the most it pays in dollars and in tokens.</summary>
public sealed record PayRow(string Source, double Money, double Tokens);

/// <summary>
/// What the game can really pay, from the same constants the game plays with: a win order or a balance report past
/// these is no win of the game.
/// </summary>
public static class PayLimits
{
    /// <summary>The most a money card pays: its largest cents win and the bonus of a player's first sign-in.</summary>
    public static readonly double ScratchMoneyMax = Money.Cents(ScratchPrizes.MoneyCentsMax / 100.0 + ScratchPrizes.FirstLoginBonus);

    public static readonly double ScratchMoneyMin = ScratchPrizes.MoneyCentsMin / 100.0;

    public static readonly double WheelMoneyMax = WheelPrizes.Segments.Max(s => s.Money);

    public static readonly int WheelTokensMax = WheelPrizes.Segments.Max(s => s.Token);

    /// <summary>A drawn pick's prize counts towards the reports of this many days after its draw (the player may look late).</summary>
    public const int LottoClaimDays = 31;

    private const int SecondsPerDay = 24 * 60 * 60;

    /// <summary>
    /// The table of a day's income for a player with <paramref name="wins"/>, on the cards of <paramref name="catalogue"/>.
    /// Each prize the popup offers to double counts doubled. The ranking's reward comes without the offer.
    /// </summary>
    public static IReadOnlyList<PayRow> Day(DayWins wins, Catalogue catalogue)
    {
        const int doubled = DailyPrizes.DoubledBy;
        // A card plays once a day, or as many times as its daily allowance of sign-ins or minutes lets it.
        var cardPlays = catalogue.Products.Where(p => p.type == KVRProductType.ScratchLotto).Sum(p => 1 + Math.Max(0, p.minSignNum) + Math.Max(0, p.minTimeNum));
        var consolation = ScratchPrizes.ConsolationStep * ScratchPrizes.ConsolationStepsMax;
        List<PayRow> rows =
        [
            new("sign-in streak", 0, DailyPrizes.StreakTokens.Max() * doubled),
            new("free-token videos", 0, (double)DailyPrizes.VideoTokens * (SecondsPerDay / DailyPrizes.VideoCooldownSeconds)),
            new("scratch-card wins", wins.ScratchMoneyWins * ScratchMoneyMax * doubled, wins.ScratchTokens * doubled),
            new("scratch-card consolation", 0, (double)consolation * doubled * cardPlays),
            new("lotto prizes", wins.LottoMoney * doubled, wins.LottoTokens * doubled),
            new("daily ranking", DailyPrizes.RankingMoney, 0),
            new("wheel video spins", DailyPrizes.WheelVideoSpins * WheelMoneyMax * doubled, (double)DailyPrizes.WheelVideoSpins * WheelTokensMax * doubled),
        ];
        // Token spins are bought with the day's other tokens.
        var spins = Math.Floor(rows.Sum(r => r.Tokens) / DailyPrizes.WheelSpinPrice);
        rows.Add(new("wheel token spins", spins * WheelMoneyMax * doubled, spins * WheelTokensMax * doubled));
        return rows;
    }

    /// <summary>Null when a win of <paramref name="value"/> in <paramref name="type"/> is one <paramref name="card"/> pays, else why not.</summary>
    public static string? ScratchWinProblem(KVRProduct card, KVRProductValueType type, double value)
    {
        if (type != card.productValueType)
            return $"{card.name} pays {(card.productValueType == KVRProductValueType.Money ? "money" : "tokens")}, not {(type == KVRProductValueType.Money ? "money" : "tokens")}";
        if (type == KVRProductValueType.Money)
            return value >= ScratchMoneyMin && value <= ScratchMoneyMax && Money.Cents(value) == value
                ? null
                : $"{card.name} pays whole cents from {Text(ScratchMoneyMin)} to {Text(ScratchMoneyMax)} dollars, not {Text(value)}";
        var tokens = Math.Truncate(card.productValue);
        return value == tokens ? null : $"{card.name} pays {Text(tokens)} tokens, not {Text(value)}";
    }

    public static string Text(double value) => value.ToString("R", CultureInfo.InvariantCulture);
}

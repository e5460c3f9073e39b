using System.Globalization;
using Zelby.Contracts;

namespace Zelby.Server.Domain;

/// <summary>What the game can really pay, from the same constants the game plays with: a claim past these is no win of the game.</summary>
public static class PayLimits
{
    /// <summary>The most a money card pays: its largest cents win and the bonus of a player's first sign-in.</summary>
    public static readonly double ScratchMoneyMax = Money.Cents(ScratchPrizes.MoneyCentsMax / 100.0 + ScratchPrizes.FirstLoginBonus);

    public static readonly double ScratchMoneyMin = ScratchPrizes.MoneyCentsMin / 100.0;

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

    private static string Text(double value) => value.ToString("R", CultureInfo.InvariantCulture);
}

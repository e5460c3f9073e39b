using System.Globalization;
using Zelby.Game.Core;

namespace Zelby.Game.Games;

/// <summary>
/// The odds line of a scratch card, worked out from the draw itself (<see cref="GetReward"/>), so what the help panel
/// states is what the card plays.
/// </summary>
public static class ScratchOdds
{
    /// <summary>
    /// "2 % chance to win $0.01 to $0.99, otherwise 1500 to 4750 tokens" for a money card (<paramref name="tiketType"/>
    /// 1); "10 % chance to win 5000 tokens, otherwise ..." for a token card with top prize <paramref name="targetNum"/>.
    /// </summary>
    public static string Describe(int tiketType, double targetNum) => Win(tiketType, targetNum) + ", " + Otherwise;

    /// <summary>The first half of <see cref="Describe"/>: "10 % chance to win 5000 tokens".</summary>
    public static string Win(int tiketType, double targetNum)
    {
        var chance = Percent(GetReward.WinRollsPerThousand(tiketType));
        string win;
        if (tiketType == 1)
        {
            var (min, max) = GetReward.MoneyWinRange;
            win = "$" + Dollars(min) + " to $" + Dollars(max);
        }
        else win = Tokens(GetReward.TokenWin(targetNum)) + " tokens";
        return chance + " % chance to win " + win;
    }

    /// <summary>
    /// The most a card can pay on any draw, which its face and the scratch page show as its top prize: for a money card
    /// the top of the money win (whatever dollar value the product carries); for any other card its win or the top
    /// consolation, whichever is more, since a card that does not win still pays that many tokens.
    /// </summary>
    public static CardTopPrize TopPrize(int tiketType, double targetNum) => tiketType == 1
        ? new CardTopPrize(true, GetReward.MoneyWinRange.Max)
        : new CardTopPrize(false, Math.Max(GetReward.TokenWin(targetNum), GetReward.ConsolationMax));

    /// <summary>The second half: what every card that does not win pays, "otherwise 1500 to 4750 tokens".</summary>
    public static string Otherwise =>
        "otherwise " + Tokens(GetReward.ConsolationMin) + " to " + Tokens(GetReward.ConsolationMax) + " tokens";

    /// <summary>Rolls out of 1000 as a percentage in shortest form, exact: 20 reads 2, 25 reads 2.5.</summary>
    internal static string Percent(int perThousand) => (perThousand / 10.0).ToString("0.#", CultureInfo.InvariantCulture);

    private static string Dollars(double amount) => Money.Text(amount);

    private static string Tokens(int amount) => amount.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A card's top prize: dollars or tokens.</summary>
public readonly record struct CardTopPrize(bool IsMoney, double Amount)
{
    /// <summary>"$0.99" for dollars, "50000" for tokens.</summary>
    public string Text => (IsMoney ? "$" : "") + Money.Text(Amount);
}

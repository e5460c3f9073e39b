using System.Globalization;
using System.Numerics;
using Zelby.Game.Core;
using TYPE = Zelby.Game.Games.Zelby_CommonReward.TYPE;

namespace Zelby.Game.Games;

/// <summary>An exact chance: <see cref="Ways"/> out of <see cref="Outcomes"/> equally likely draws, in lowest terms.</summary>
public readonly record struct LottoChance
{
    public LottoChance(BigInteger ways, BigInteger outcomes)
    {
        if (outcomes <= 0 || ways < 0 || ways > outcomes) throw new ArgumentOutOfRangeException(nameof(ways), $"{ways} of {outcomes} is no chance");
        var common = BigInteger.GreatestCommonDivisor(ways, outcomes);
        if (common.IsZero) common = BigInteger.One;
        Ways = ways / common;
        Outcomes = outcomes / common;
    }

    public BigInteger Ways { get; }

    public BigInteger Outcomes { get; }

    public double Value => (double)Ways / (double)Outcomes;

    /// <summary>
    /// For the player: a percentage with two decimals from 1 % up ("88.88%"), else "1 in N" with N rounded to a whole
    /// number ("1 in 7417"); "never" for no chance.
    /// </summary>
    public string Text
    {
        get
        {
            if (Ways.IsZero) return "never";
            if (Ways * 100 >= Outcomes)
            {
                var hundredths = (Ways * 20000 + Outcomes) / (2 * Outcomes);
                return (hundredths / 100).ToString(CultureInfo.InvariantCulture) + "." + (hundredths % 100).ToString("00", CultureInfo.InvariantCulture) + "%";
            }
            var oneIn = (2 * Outcomes + Ways) / (2 * Ways);
            return "1 in " + oneIn.ToString(CultureInfo.InvariantCulture);
        }
    }
}

/// <summary>
/// The lotto's numbers, prizes and odds. A ticket is five different numbers from 1 to 60 in the order chosen, then a
/// bonus from 1 to 30; the draw is made the same way. Each main position is compared with the drawn number at the same
/// position and the bonus with the drawn bonus, so the hits run from 0 to 6.
/// </summary>
public static class LottoRules
{
    public const int MainPool = LottoPrizes.MainPool, MainPicks = LottoPrizes.MainPicks, BonusPool = LottoPrizes.BonusPool;

    /// <summary>The number on the first ball of each grid; the balls count up from it.</summary>
    public const int LowestNumber = 1;

    /// <summary>The most hits a ticket can have: every main position and the bonus.</summary>
    public const int MaxHits = MainPicks + 1;

    private static readonly LottoChance[] ShippedChances = Chances(MainPool, MainPicks, BonusPool);

    /// <summary>What <paramref name="hits"/> pay, or null for no prize: 1 to 3 hits pay tokens, 4 to 6 dollars.</summary>
    public static (TYPE Type, double Amount)? Prize(int hits) => LottoPrizes.Prize(hits) switch
    {
        { Type: KVRProductValueType.Money } p => (TYPE.MONEY, p.Amount),
        { } p => (TYPE.TOKEN, p.Amount),
        null => null,
    };

    /// <summary>The prize as the rules show it: "50000 tokens", "$100000", "No prize".</summary>
    public static string PrizeText(int hits) => Prize(hits) switch
    {
        { Type: TYPE.TOKEN } p => Money.Text(p.Amount) + " tokens",
        { } p => "$" + Money.Text(p.Amount),
        null => "No prize",
    };

    /// <summary>The exact chance that a ticket scores exactly <paramref name="hits"/> in the shipped game.</summary>
    public static LottoChance Chance(int hits) =>
        hits is >= 0 and <= MaxHits ? ShippedChances[hits] : new LottoChance(0, 1);

    /// <summary>
    /// The chance of each number of hits, 0 to <paramref name="picks"/> + 1, when <paramref name="picks"/> different
    /// numbers of <paramref name="pool"/> are drawn in order and one of <paramref name="bonusPool"/>, and a ticket made
    /// the same way is matched position by position. Whatever the ticket, the draw is what is random, so the ticket
    /// can be taken as fixed.
    /// </summary>
    public static LottoChance[] Chances(int pool, int picks, int bonusPool)
    {
        if (picks < 0 || pool < picks || bonusPool < 1) throw new ArgumentOutOfRangeException(nameof(pool), $"{picks} of {pool} and 1 of {bonusPool}");
        // Draws with exactly j main hits: choose the j matching positions, then fill the others with numbers not yet
        // used, none of them the ticket's number at its own position.
        var mainWays = new BigInteger[picks + 1];
        for (var j = 0; j <= picks; j++) mainWays[j] = Choose(picks, j) * Avoiding(picks - j, pool - j);
        var outcomes = Arrange(pool, picks) * bonusPool;
        var chances = new LottoChance[picks + 2];
        for (var h = 0; h <= picks + 1; h++)
        {
            var bonusMissed = h <= picks ? mainWays[h] * (bonusPool - 1) : BigInteger.Zero;
            var bonusHit = h >= 1 ? mainWays[h - 1] : BigInteger.Zero;
            chances[h] = new LottoChance(bonusMissed + bonusHit, outcomes);
        }
        return chances;
    }

    /// <summary>
    /// Ordered fillings of <paramref name="slots"/> positions from <paramref name="numbers"/> numbers, each position
    /// having one number of its own it must not take (those forbidden numbers are all among the available ones):
    /// inclusion and exclusion over the positions that do take theirs.
    /// </summary>
    private static BigInteger Avoiding(int slots, int numbers)
    {
        var total = BigInteger.Zero;
        for (var i = 0; i <= slots; i++)
        {
            var term = Choose(slots, i) * Arrange(numbers - i, slots - i);
            total += i % 2 == 0 ? term : -term;
        }
        return total;
    }

    /// <summary>n × (n − 1) × … (k factors): ordered choices of k from n.</summary>
    private static BigInteger Arrange(int n, int k)
    {
        var result = BigInteger.One;
        for (var i = 0; i < k; i++) result *= n - i;
        return result;
    }

    private static BigInteger Choose(int n, int k)
    {
        if (k < 0 || k > n) return BigInteger.Zero;
        var result = BigInteger.One;
        for (var i = 1; i <= k; i++) result = result * (n - k + i) / i;
        return result;
    }
}

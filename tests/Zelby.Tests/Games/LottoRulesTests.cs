/*
 * Checks LottoRules' chances, their wording and the prizes as plain calculations, without a scene.
 * Small games are counted draw by draw and compared with the computed chances. The real game has
 * 19661443200 outcomes, too many to count here, so its sum and a few hand-derived values are
 * pinned instead.
 */
using System.Numerics;
using Zelby.Game.Games;

namespace Zelby.Tests.Games;

/// <summary>The lotto's exact odds, checked against counting every draw of small games and against known values.</summary>
public sealed class LottoRulesTests
{
    /// <summary>Every ordered draw of <paramref name="picks"/> different numbers of <paramref name="pool"/> and a bonus, matched by position.</summary>
    private static long[] CountByHits(int pool, int picks, int bonusPool, int[] ticket, int ticketBonus)
    {
        // Hits run from 0 to picks + 1, the bonus included, hence picks + 2 counters.
        var counts = new long[picks + 2];
        var draw = new int[picks];
        var used = new bool[pool + 1];
        void Fill(int position)
        {
            if (position == picks)
            {
                var main = Enumerable.Range(0, picks).Count(i => draw[i] == ticket[i]);
                // Each order of main numbers stands for bonusPool draws, of which one, the
                // ticket's bonus, counts a hit higher.
                for (var bonus = 1; bonus <= bonusPool; bonus++) counts[main + (bonus == ticketBonus ? 1 : 0)]++;
                return;
            }
            for (var n = 1; n <= pool; n++)
            {
                if (used[n]) continue;
                used[n] = true;
                draw[position] = n;
                Fill(position + 1);
                // Frees the number for later places; draw needs no reset, as the next try
                // overwrites it.
                used[n] = false;
            }
        }
        Fill(0);
        return counts;
    }

    /// <summary>
    /// With 5 of 5 and a single bonus the bonus always hits, so zero hits has no ways. The last
    /// game splits its 20 draws into 12, 7 and 1.
    /// </summary>
    public static TheoryData<int, int, int, int[], int> SmallGames => new()
    {
        { 6, 3, 4, [2, 5, 1], 3 },
        { 7, 4, 2, [7, 1, 3, 2], 1 },
        { 9, 5, 3, [4, 9, 1, 8, 2], 3 },
        { 5, 5, 1, [1, 2, 3, 4, 5], 1 },
        { 4, 1, 5, [4], 2 },
    };

    [Theory]
    [MemberData(nameof(SmallGames))]
    public void The_chances_match_counting_every_draw_of_a_small_game(int pool, int picks, int bonusPool, int[] ticket, int bonus)
    {
        var counts = CountByHits(pool, picks, bonusPool, ticket, bonus);
        var total = counts.Sum();
        var chances = LottoRules.Chances(pool, picks, bonusPool);
        Assert.Equal(counts.Length, chances.Length);
        for (var h = 0; h < counts.Length; h++)
            Assert.Equal(new LottoChance(counts[h], total), chances[h]);
    }

    [Fact]
    public void The_shipped_chances_are_exact_and_sum_to_one()
    {
        var chances = Enumerable.Range(0, 7).Select(LottoRules.Chance).ToArray();
        // The L makes the product long; it is too large for an int.
        var outcomes = new BigInteger(60L * 59 * 58 * 57 * 56 * 30);
        // Scales each chance to the full count before adding: one over 225993600 is multiplied by
        // 87.
        var sum = chances.Aggregate(BigInteger.Zero, (s, c) => s + c.Ways * (outcomes / c.Outcomes));
        Assert.Equal(outcomes, sum);
        Assert.All(chances, c => Assert.Equal(BigInteger.Zero, outcomes % c.Outcomes));

        // All six have one way. In the five-hit sum below, 29 are the wrong bonuses and 55 the
        // wrong numbers for one missed place: 60 less the four placed and the right one.
        Assert.Equal(new LottoChance(1, 19661443200), chances[6]);
        // Five hits: all five main numbers and a missed bonus, or four of them and the bonus.
        Assert.Equal(new LottoChance(29 + 5 * 55, 19661443200), chances[5]);
        Assert.Equal(new LottoChance(200862013, 225993600), chances[0]);
        // Hit counts outside 0 to 6 give zero chance instead of throwing.
        Assert.Equal(new LottoChance(0, 1), LottoRules.Chance(7));
        Assert.Equal(new LottoChance(0, 1), LottoRules.Chance(-1));
    }

    /// <summary>
    /// Exactly 1 in 100 still reads as a percentage. 385 / 2 is 192.5 and rounds up to 193, and
    /// zero ways must not be divided by.
    /// </summary>
    [Theory]
    [InlineData(200862013, 225993600, "88.88%")]
    [InlineData(1, 100, "1.00%")]
    [InlineData(1, 101, "1 in 101")]
    [InlineData(2, 385, "1 in 193")]
    [InlineData(1, 19661443200, "1 in 19661443200")]
    [InlineData(1, 1, "100.00%")]
    [InlineData(0, 7, "never")]
    public void A_chance_reads_as_a_percentage_from_one_percent_and_as_one_in_so_many_below(long ways, long outcomes, string text) =>
        Assert.Equal(text, new LottoChance(ways, outcomes).Text);

    [Fact]
    public void The_prizes_run_from_tokens_to_dollars_and_nothing_outside_one_to_six()
    {
        Assert.Equal([null, (Zelby_CommonReward.TYPE.TOKEN, 50000.0), (Zelby_CommonReward.TYPE.TOKEN, 250000.0), (Zelby_CommonReward.TYPE.TOKEN, 500000.0),
            (Zelby_CommonReward.TYPE.MONEY, 5.0), (Zelby_CommonReward.TYPE.MONEY, 100.0), (Zelby_CommonReward.TYPE.MONEY, 100000.0), null],
            Enumerable.Range(0, 8).Select(LottoRules.Prize));
    }
}

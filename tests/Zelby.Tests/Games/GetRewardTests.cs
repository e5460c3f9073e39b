/*
 * Counts the results of the scratch-card draw instead of sampling them, by passing in each of the
 * 1000 rolls and replacing the amount generator with one that sweeps its range. That generator is
 * a static field of GetReward, so each test that replaces it calls Reset in a finally block to
 * keep it from reaching later tests. The last test leaves the roll out and draws from the seeded
 * engine generator.
 */
using Zelby.Game.Core;
using Zelby.Game.Games;

namespace Zelby.Tests.Games;

/// <summary>The scratch-card draw, counted over every roll of the win draw and every value of the amount generator.</summary>
[Collection(GameStateCollection.Name)]
public sealed class GetRewardTests
{
    /// <summary>Answers each Next(min, max) with the next value of a sweep over [min, max), recording the ranges asked for.</summary>
    private sealed class SweepRandom : Random
    {
        /// <summary>
        /// One counter serves all ranges. For (6, 20) it gives 6, 7, up to 19 and then 6 again, so
        /// any 14 draws in a row cover the whole range.
        /// </summary>
        private int _step;
        public readonly List<(int Min, int Max)> Asked = [];

        public override int Next(int minValue, int maxValue)
        {
            Asked.Add((minValue, maxValue));
            return minValue + _step++ % (maxValue - minValue);
        }
    }

    /// <summary>
    /// The multiples 6 to 19 of 250, that is 1500 to 4750.
    /// </summary>
    private static readonly int[] Consolations = Enumerable.Range(6, 14).Select(n => n * 250).ToArray();

    [Fact]
    public void The_win_lists_take_their_first_entry_on_exactly_100_and_20_of_the_1000_rolls()
    {
        var tenPercent = Enumerable.Range(0, 1000).Where(r => Util.RandomVal(GetReward.random10, r)!.value == 1).ToList();
        var twoPercent = Enumerable.Range(0, 1000).Where(r => Util.RandomVal(GetReward.random2, r)!.value == 1).ToList();
        // The winning rolls must also be the lowest ones, 0 to 99 and 0 to 19; other tests rely on
        // roll 0 being a win.
        Assert.Equal(Enumerable.Range(0, 100), tenPercent);
        Assert.Equal(Enumerable.Range(0, 20), twoPercent);
    }

    [Fact]
    public void Consolation_tokens_are_exactly_the_14_steps_from_1500_to_4750()
    {
        var sweep = new SweepRandom();
        GetReward._random = sweep;
        try
        {
            // 140 draws go through the 14 values ten times.
            var values = Enumerable.Range(0, 140).Select(_ => GetReward.Random1500_5000).ToHashSet();
            Assert.Equal(Consolations, values.Order());
            Assert.All(sweep.Asked, a => Assert.Equal((6, 20), a));
        }
        finally { GetReward.Reset(); }
    }

    [Fact]
    public void Small_money_amounts_are_the_cents_from_1_to_99()
    {
        GetReward._random = new SweepRandom();
        try
        {
            // Just 99 draws have to give 99 different amounts, so a range one wider or narrower
            // fails.
            var values = Enumerable.Range(0, 99).Select(_ => GetReward.RandomS2).ToHashSet();
            Assert.Equal(Enumerable.Range(1, 99).Select(c => c / 100.0), values.Order());
        }
        finally { GetReward.Reset(); }
    }

    [Theory]
    [InlineData(1, false, 20)]
    [InlineData(1, true, 20)]
    [InlineData(2, false, 100)]
    [InlineData(0, false, 100)]
    [InlineData(7, false, 100)]
    public void Over_all_1000_rolls_a_card_wins_its_share_and_otherwise_pays_consolation_tokens(int type, bool firstLogin, int wins)
    {
        using var state = new GameState();
        PublicCandy.isFirstLogin = firstLogin;
        try
        {
            var won = 0;
            for (var roll = 0; roll < 1000; roll++)
            {
                GetReward.updateGet(type, out var isZJ, out var money, out var token, 1234.9, roll);
                if (!isZJ)
                {
                    Assert.Equal(0, money);
                    Assert.Contains(token, Consolations);
                    continue;
                }
                won++;
                if (type == 1)
                {
                    Assert.Equal(0, token);
                    // On a first login a money win is one dollar higher, 1.01 to 1.99. The dollar
                    // is taken off, and rounding removes the floating-point remainder before the
                    // cents are checked.
                    var cents = Math.Round((money - (firstLogin ? 1 : 0)) * 100);
                    Assert.InRange(cents, 1, 99);
                }
                else
                {
                    // Only the whole part of the top prize is paid.
                    Assert.Equal(1234, token);
                    Assert.Equal(0, money);
                }
            }
            Assert.Equal(wins, won);
        }
        finally { PublicCandy.isFirstLogin = false; }
    }

    /// <summary>
    /// Not-a-number and a small negative value pay 0, and 1e12 is held at the largest int instead
    /// of overflowing.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, 0)]
    [InlineData(1e12, int.MaxValue)]
    [InlineData(-0.5, 0)]
    public void A_top_prize_out_of_range_pays_within_the_token_range(double productValue, int expected)
    {
        GetReward.updateGet(2, out var isZJ, out _, out var token, productValue, 0);
        Assert.True(isZJ);
        Assert.Equal(expected, token);
    }

    [Fact]
    public void The_public_draw_uses_the_engine_roll()
    {
        var outcomes = new HashSet<bool>();
        for (var seed = 0; seed < 200; seed++)
        {
            Zelby.Engine.GameRandom.Seed(seed);
            GetReward.updateGet(2, out var isZJ, out _, out var token, 500);
            outcomes.Add(isZJ);
            Assert.True(isZJ ? token == 500 : Consolations.Contains(token));
        }
        // Seeds anew from the tick count, so that later draws do not continue from the fixed seed
        // 199.
        Zelby.Engine.GameRandom.Seed(Environment.TickCount);
        Assert.Equal([false, true], outcomes.Order());
    }
}

using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Game.Games;

/// <summary>The draw that decides a scratch card when it is tapped: whether it wins and what it pays.</summary>
public static class GetReward
{
    private static Random? _generator;

    /// <summary>The draw's own generator for amounts, made on first use from the clock.</summary>
    public static Random _random
    {
        get => _generator ??= new Random(unchecked((int)GameClock.Now.Ticks ^ (int)(GameClock.Now.Ticks >> 32)));
        internal set => _generator = value;
    }

    /// <summary>A 10 % win.</summary>
    public static readonly List<RandomItem> random10 = [new(10, 1), new(90, 0)];

    /// <summary>A 2 % win.</summary>
    public static readonly List<RandomItem> random2 = [new(2, 1), new(98, 0)];

    /// <summary>A consolation amount of tokens: 1500 to 4750 in steps of 250.</summary>
    public static int Random1500_5000 => 250 * _random.Next(6, 20);

    /// <summary>A small money amount: 0.01 to 0.99 dollars.</summary>
    public static double RandomS2 => _random.Next(1, 100) / 100.0;

    /// <summary>
    /// The outcome of a card of <paramref name="type"/> (1 money, any other tokens) whose top prize is
    /// <paramref name="targetToken"/>: a money card wins 2 % of the time, a token card 10 %; a card that does not win
    /// pays consolation tokens.
    /// </summary>
    public static void updateGet(int type, out bool isZJ, out double money, out int token, double targetToken) =>
        updateGet(type, out isZJ, out money, out token, targetToken, GameRandom.Range(0, 1000));

    /// <summary>The outcome for the roll <paramref name="roll"/> (0 to 999) of the win draw.</summary>
    internal static void updateGet(int type, out bool isZJ, out double money, out int token, double targetToken, int roll)
    {
        isZJ = false;
        money = 0;
        token = 0;
        if (type == 1)
        {
            if (Util.RandomVal(random2, roll)?.value == 1)
            {
                isZJ = true;
                money = RandomS2 + (PublicCandy.isFirstLogin ? 1.0 : 0);
                return;
            }
        }
        else if (Util.RandomVal(random10, roll)?.value == 1)
        {
            isZJ = true;
            token = WholeTokens(targetToken);
            return;
        }
        isZJ = false;
        token = Random1500_5000;
    }

    /// <summary>The whole part of a prize, kept inside the token range (a product value out of range pays nothing odd).</summary>
    private static int WholeTokens(double value)
    {
        if (double.IsNaN(value)) return 0;
        return (int)Math.Clamp(Math.Truncate(value), int.MinValue, int.MaxValue);
    }

    internal static void Reset() => _generator = null;
}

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

    /// <summary>Consolation tokens come in steps of this many, from <see cref="ConsolationStepsMin"/> to
    /// <see cref="ConsolationStepsMax"/> steps (both included).</summary>
    public const int ConsolationStep = ScratchPrizes.ConsolationStep, ConsolationStepsMin = ScratchPrizes.ConsolationStepsMin,
        ConsolationStepsMax = ScratchPrizes.ConsolationStepsMax;

    /// <summary>A money win is this many cents, from the first to the second (both included).</summary>
    public const int MoneyCentsMin = ScratchPrizes.MoneyCentsMin, MoneyCentsMax = ScratchPrizes.MoneyCentsMax;

    /// <summary>Added to a money win while <see cref="PublicCandy.isFirstLogin"/> is set.</summary>
    public const double FirstLoginBonus = ScratchPrizes.FirstLoginBonus;

    /// <summary>The fewest and the most consolation tokens a card pays.</summary>
    public static int ConsolationMin => ConsolationStep * ConsolationStepsMin;

    public static int ConsolationMax => ConsolationStep * ConsolationStepsMax;

    /// <summary>The least and the most a money card's win pays now (the bonus counted while it applies).</summary>
    public static (double Min, double Max) MoneyWinRange => (MoneyWin(MoneyCentsMin), MoneyWin(MoneyCentsMax));

    /// <summary>A consolation amount of tokens: 1500 to 4750 in steps of 250.</summary>
    public static int Random1500_5000 => ConsolationStep * _random.Next(ConsolationStepsMin, ConsolationStepsMax + 1);

    /// <summary>A small money amount: 0.01 to 0.99 dollars.</summary>
    public static double RandomS2 => _random.Next(MoneyCentsMin, MoneyCentsMax + 1) / 100.0;

    /// <summary>
    /// How many of the win draw's 1000 rolls make a card of <paramref name="type"/> win, counted through the draw
    /// itself, so a stated chance is always the one played.
    /// </summary>
    public static int WinRollsPerThousand(int type)
    {
        var list = WinList(type);
        var wins = 0;
        for (var roll = 0; roll < 1000; roll++)
            if (Util.RandomVal(list, roll)?.value == 1) wins++;
        return wins;
    }

    /// <summary>The tokens a winning token card with top prize <paramref name="targetToken"/> pays.</summary>
    public static int TokenWin(double targetToken) => WholeTokens(targetToken);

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
        if (Util.RandomVal(WinList(type), roll)?.value == 1)
        {
            isZJ = true;
            if (type == 1) money = Money.Cents(RandomS2 + (PublicCandy.isFirstLogin ? FirstLoginBonus : 0));
            else token = WholeTokens(targetToken);
            return;
        }
        isZJ = false;
        token = Random1500_5000;
    }

    private static List<RandomItem> WinList(int type) => type == 1 ? random2 : random10;

    private static double MoneyWin(int cents) => cents / 100.0 + (PublicCandy.isFirstLogin ? FirstLoginBonus : 0);

    /// <summary>The whole part of a prize, kept inside the token range (a product value out of range pays nothing odd).</summary>
    private static int WholeTokens(double value)
    {
        if (double.IsNaN(value)) return 0;
        return (int)Math.Clamp(Math.Truncate(value), int.MinValue, int.MaxValue);
    }

    internal static void Reset() => _generator = null;
}

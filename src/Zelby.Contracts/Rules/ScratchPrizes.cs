namespace Zelby.Contracts;

/// <summary>
/// What a scratch card pays: a winning money card a number of cents (plus a bonus for a new player), a winning token
/// card its product's value, and a card that does not win consolation tokens.
/// </summary>
public static class ScratchPrizes
{
    /// <summary>Consolation tokens come in steps of this many, from <see cref="ConsolationStepsMin"/> to
    /// <see cref="ConsolationStepsMax"/> steps (both included): 1500 to 4750.</summary>
    public const int ConsolationStep = 250, ConsolationStepsMin = 6, ConsolationStepsMax = 19;

    /// <summary>A money win is this many cents, from the first to the second (both included).</summary>
    public const int MoneyCentsMin = 1, MoneyCentsMax = 99;

    /// <summary>Added to a money win in the run in which a new player first signs in.</summary>
    public const double FirstLoginBonus = 1.0;
}

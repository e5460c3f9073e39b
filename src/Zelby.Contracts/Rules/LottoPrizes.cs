namespace Zelby.Contracts;

/// <summary>
/// The lotto's numbers and prizes. A ticket, like a draw, is five different numbers from 1 to <see cref="MainPool"/>
/// in the order chosen, then a bonus from 1 to <see cref="BonusPool"/>; its hits, 0 to 6, are counted position by
/// position against the draw.
/// </summary>
public static class LottoPrizes
{
    public const int MainPool = 60, MainPicks = 5, BonusPool = 30;

    /// <summary>What <paramref name="hits"/> pay, or null for no prize: 1 to 3 hits pay tokens, 4 to 6 dollars.</summary>
    public static (KVRProductValueType Type, double Amount)? Prize(int hits) => hits switch
    {
        1 => (KVRProductValueType.Token, 50000),
        2 => (KVRProductValueType.Token, 250000),
        3 => (KVRProductValueType.Token, 500000),
        4 => (KVRProductValueType.Money, 5),
        5 => (KVRProductValueType.Money, 100),
        6 => (KVRProductValueType.Money, 100000),
        _ => null,
    };
}

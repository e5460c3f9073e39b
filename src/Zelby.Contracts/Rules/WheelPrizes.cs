namespace Zelby.Contracts;

/// <summary>The prize wheel's 24 segments.</summary>
public static class WheelPrizes
{
    /// <summary>What each segment pays, clockwise from the one under the pointer: even ones tokens, odd ones dollars.</summary>
    public static readonly IReadOnlyList<(double Money, int Token)> Segments =
    [
        (0, 1000), (0.1, 0), (0, 2000), (0.5, 0), (0, 3000), (1, 0), (0, 4500), (2, 0),
        (0, 5000), (3, 0), (0, 6000), (4, 0), (0, 7000), (5, 0), (0, 8000), (6, 0),
        (0, 10000), (7, 0), (0, 20000), (8, 0), (0, 50000), (9, 0), (0, 100000), (10, 0),
    ];
}

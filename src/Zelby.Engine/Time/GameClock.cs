namespace Zelby.Engine;

/// <summary>The process's clock for "now", as game code reads it. The host replaces <see cref="Source"/>.</summary>
public static class GameClock
{
    public static IClock Source { get; set; } = new RunningClock();

    public static DateTime Now => Source.Now;

    /// <summary>The first and the last year the clock may be set in: the game's dates and count-downs hold in these.</summary>
    public const int FirstYear = 2000, LastYear = 2999;

    /// <summary>Whether the clock may be set to <paramref name="time"/>.</summary>
    public static bool InRange(DateTime time) => time.Year is >= FirstYear and <= LastYear;
}

/// <summary>The engine's random source for game draws. Tests may reseed it.</summary>
public static class GameRandom
{
    private static Random _random = new();

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>Draws from <paramref name="random"/> from now on (a test's scripted source).</summary>
    public static void Use(Random random) => _random = random ?? throw new ArgumentNullException(nameof(random));

    /// <summary>A whole number from <paramref name="minInclusive"/> to <paramref name="maxExclusive"/> - 1.</summary>
    public static int Range(int minInclusive, int maxExclusive) => _random.Next(minInclusive, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both inclusive.</summary>
    public static float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    public static double NextDouble() => _random.NextDouble();
}

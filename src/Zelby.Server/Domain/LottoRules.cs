using System.Globalization;
using System.Security.Cryptography;
using Zelby.Contracts;

namespace Zelby.Server.Domain;

/// <summary>The daily lotto: five different numbers from 1 to 60, a bonus number from 1 to 30, hits counted by position.</summary>
public static class LottoRules
{
    public const int MainCount = LottoPrizes.MainPicks;
    public const int MainMax = LottoPrizes.MainPool;
    public const int BonusMax = LottoPrizes.BonusPool;

    /// <summary>A draw from the cryptographic generator, in the order drawn: five main numbers, then the bonus.</summary>
    public static int[] Draw()
    {
        var pool = Enumerable.Range(1, MainMax).ToArray();
        RandomNumberGenerator.Shuffle(pool.AsSpan());
        return [.. pool.AsSpan(0, MainCount), RandomNumberGenerator.GetInt32(1, BonusMax + 1)];
    }

    /// <summary>The six numbers of a pick "a|b|c|d|e|f" (five different main numbers, then the bonus), or null.</summary>
    public static int[]? ParsePick(string? text)
    {
        var parts = text?.Split('|');
        if (parts is not { Length: MainCount + 1 }) return null;
        var numbers = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i].Length is 0 or > 2 || !int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i])) return null;
            if (numbers[i] < 1 || numbers[i] > (i < MainCount ? MainMax : BonusMax)) return null;
        }
        return numbers.AsSpan(0, MainCount).ToArray().Distinct().Count() == MainCount ? numbers : null;
    }

    /// <summary>Positions at which the pick equals the draw, as the lotto page counts them; 0 for a pick that does not parse.</summary>
    public static int Hits(string? pick, IReadOnlyList<int> draw)
    {
        if (ParsePick(pick) is not { } numbers || draw.Count != numbers.Length) return 0;
        var hits = 0;
        for (var i = 0; i < numbers.Length; i++)
            if (numbers[i] == draw[i]) hits++;
        return hits;
    }

    /// <summary>When the draw of <paramref name="date"/> is due: at the draw time of the following day.</summary>
    public static DateTime DueAt(DateOnly date, TimeSpan drawTime) => date.AddDays(1).ToDateTime(TimeOnly.MinValue) + drawTime;

    /// <summary>The latest day whose draw is due at <paramref name="now"/>.</summary>
    public static DateOnly LatestDue(DateTime now, TimeSpan drawTime)
    {
        var today = DateOnly.FromDateTime(now);
        return now.TimeOfDay >= drawTime ? today.AddDays(-1) : today.AddDays(-2);
    }
}

using Zelby.Engine;
using Zelby.Game.Art;

namespace Zelby.Game.Games;

/// <summary>The background pictures of the plain scratch cards: numbers 1 to 43, each taken once per run.</summary>
public static class CardBackgrounds
{
    public const int Count = 43;

    /// <summary>The card face for picture <paramref name="number"/>: cover "img/N" in the card's rounded shape.</summary>
    public static string Face(int number) => Pic.Card.Face(number);

    /// <summary>
    /// Draws a number from 1 to 43 that is not in <paramref name="taken"/>. Once all are taken (more plain cards than
    /// pictures) it reuses one of the least used, so the draw always ends and repeats stay spread out.
    /// </summary>
    public static int Pick(Random rand, IReadOnlyList<int> taken)
    {
        var uses = new int[Count + 1];
        foreach (var n in taken)
            if (n is >= 1 and <= Count) uses[n]++;
        var least = uses.Skip(1).Min();
        if (least > 0)
        {
            Log.Warning($"every one of the {Count} card pictures is taken; a card shares one");
            var candidates = Enumerable.Range(1, Count).Where(n => uses[n] == least).ToList();
            return candidates[rand.Next(candidates.Count)];
        }
        int number;
        do number = rand.Next(1, Count + 1);
        while (uses[number] > 0);
        return number;
    }
}

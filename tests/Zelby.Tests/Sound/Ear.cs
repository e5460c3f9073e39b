using Zelby.Engine;

namespace Zelby.Tests.Sound;

/// <summary>What a game's audio played from the moment the ear was made, or since the last <see cref="Take"/>.</summary>
internal sealed class Ear
{
    private readonly AudioService _audio;
    private long _cursor;

    public Ear(GameHost host)
    {
        _audio = host.Engine.Audio;
        _audio.TakePlayed(ref _cursor, []);
    }

    public List<PlayedSound> Take()
    {
        var heard = new List<PlayedSound>();
        _audio.TakePlayed(ref _cursor, heard);
        return heard;
    }

    public string[] Cues() => [.. Take().Select(s => s.Cue)];

    /// <summary>Fails unless <paramref name="expected"/> were heard in this order (other cues may come between).</summary>
    public static void InOrder(IReadOnlyList<string> expected, IReadOnlyList<string> heard)
    {
        var at = 0;
        foreach (var cue in heard)
            if (at < expected.Count && cue == expected[at]) at++;
        Assert.True(at == expected.Count, $"expected [{string.Join(", ", expected)}] in order, heard [{string.Join(", ", heard)}]");
    }
}

using System.Numerics;
using Zelby.Engine;
using Zelby.Game.Sound;

namespace Zelby.Game.Games;

/// <summary>
/// The card's sounds while it is rubbed: the foil scrape held for every frame the pointer moves on the foil, louder
/// and brighter the faster it goes, and a chime as each cell of the card's symbol comes out from under it.
/// </summary>
public partial class Zelby_GGJPageUI
{
    /// <summary>The share of a cell's foil that must be gone for it to count as uncovered.</summary>
    public const float UncoveredAt = 0.5f;

    /// <summary>The rub speed, in the foil's units a second, at which the scrape is at its loudest and brightest.</summary>
    public const float FullRubSpeed = 2400f;

    /// <summary>How loud the scrape is at the slowest rub, as a share of its loudest.</summary>
    public const float QuietestRub = 0.35f;

    private int _strokesHeard;
    private int _coverVersion = -1;
    private int[]? _chimesFor;
    private readonly List<int> _chimed = [];

    protected override void Update()
    {
        if (carMask?.cardManager is not { isActiveAndEnabled: true } foil) return;
        var rubbed = RubbedSinceLastFrame(foil);
        if (rubbed <= 0 || foil.isRevealed) return;
        var speed = rubbed / Math.Max(engine.Time.deltaTime, 1e-3f);
        var pace = Math.Clamp(speed / FullRubSpeed, 0f, 1f);
        GameAudio.Of(this)?.Loop(Cues.ScratchLoop).Hold(QuietestRub + (1 - QuietestRub) * pace, pace);
        ChimeUncoveredMatches(foil);
    }

    // The length of the strokes the foil took since the last frame; a foil drawn afresh starts its strokes again.
    private float RubbedSinceLastFrame(ScratchSurface foil)
    {
        var strokes = foil.strokes;
        if (foil.version != _coverVersion || strokes.Count < _strokesHeard)
        {
            _coverVersion = foil.version;
            _strokesHeard = 0;
        }
        var length = 0f;
        for (var i = _strokesHeard; i < strokes.Count; i++) length += Vector2.Distance(strokes[i].start, strokes[i].end);
        _strokesHeard = strokes.Count;
        return length;
    }

    private void ChimeUncoveredMatches(ScratchSurface foil)
    {
        if (!ReferenceEquals(_chimesFor, result))
        {
            _chimesFor = result;
            _chimed.Clear();
        }
        for (var k = 0; k < resultList.Count && k < result.Length; k++)
        {
            if (result[k] != typeIcon || _chimed.Contains(k)) continue;
            if (foil.ErasedShareUnder(resultList[k].transform) < UncoveredAt) continue;
            // Each match rings a step higher, so three of them rise like a chord.
            GameAudio.Play(this, Cues.MatchChime, pitch: MathF.Pow(2f, 4 * _chimed.Count / 12f));
            _chimed.Add(k);
        }
    }
}

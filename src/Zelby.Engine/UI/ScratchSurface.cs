using System.Numerics;

namespace Zelby.Engine;

/// <summary>One piece of rubbing: every point within <paramref name="radius"/> of the segment from
/// <paramref name="start"/> to <paramref name="end"/>, in the surface's own space (origin at its pivot).</summary>
public readonly record struct ScratchStroke(Vector2 start, Vector2 end, float radius);

/// <summary>
/// A cover over its object's rectangle that the pointer rubs away, like the foil of a scratch card. A press and every
/// move of the pointer after it erase along the pointer's path with a round brush. The erased share is counted on a
/// grid of <see cref="CellSize"/>-unit cells as the brush covers them, and <see cref="EraseProgress"/> reports it after
/// every change that erased more. The cover's picture is <see cref="cover"/>, tinted by the colour.
/// </summary>
public sealed class ScratchSurface : Graphic, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The side of a coverage cell in the surface's own units.</summary>
    public const float CellSize = 4f;

    [SerializeField] private string? _cover;
    private readonly List<ScratchStroke> _strokes = [];
    private CoverageGrid? _grid;
    private Vector2? _last;
    private float _lastRadius;
    private bool _revealed;

    /// <summary>The brush's diameter in reference units.</summary>
    public float brushSize = 60f;

    /// <summary>False: the pointer rubs nothing away.</summary>
    public bool interactable = true;

    /// <summary>Raised with the new erased fraction after each change that erased at least one more cell; once with 1
    /// by <see cref="RevealAll"/>; never by <see cref="RestoreAll"/>.</summary>
    public event Action<float>? EraseProgress;

    /// <summary>The cover's picture name; replacing it keeps what has been rubbed away.</summary>
    public string? cover
    {
        get => _cover;
        set
        {
            if (_cover == value) return;
            _cover = value;
            version++;
        }
    }

    /// <summary>The erased share of the cover, from 0 (whole) to 1 (gone).</summary>
    public float erasedFraction => _revealed ? 1f : Grid().coveredFraction;

    /// <summary>True once the whole cover is gone (revealed, or every cell rubbed away).</summary>
    public bool isRevealed => _revealed;

    /// <summary>Changes whenever the cover must be drawn afresh: revealed, restored, or its picture replaced.</summary>
    public int version { get; private set; }

    /// <summary>The strokes since <see cref="version"/> last changed, oldest first. A drawer keeps how many it has
    /// applied and applies the rest; when the version changes it starts again from the first.</summary>
    public IReadOnlyList<ScratchStroke> strokes => _strokes;

    /// <summary>The coverage grid over the current rectangle (for tests and tools).</summary>
    internal CoverageGrid coverage => Grid();

    /// <summary>The erased share of the cover over another object's rectangle (a cell under the foil), 0 to 1.</summary>
    public float ErasedShareUnder(RectTransform area)
    {
        if (_revealed) return 1f;
        Span<Vector2> corners = stackalloc Vector2[4];
        area.GetWorldCorners(corners);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var corner in corners)
        {
            if (!transform.ScreenToLocal(corner, out var p)) return 0f;
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return Grid().CoveredShareIn(Rect.MinMax(x0, y0, x1, y1));
    }

    /// <summary>Takes the whole cover away at once; raises <see cref="EraseProgress"/> with 1 unless it was gone already.</summary>
    public void RevealAll()
    {
        if (_revealed) return;
        _revealed = true;
        Grid().CoverAll();
        _strokes.Clear();
        _last = null;
        version++;
        Raise(1f);
    }

    /// <summary>Puts the whole cover back at once (nothing rubbed away); raises no event.</summary>
    public void RestoreAll()
    {
        _revealed = false;
        _grid?.Clear();
        _strokes.Clear();
        _last = null;
        version++;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // The first move after the press already rubs.
        if (interactable) eventData.useDragThreshold = false;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _last = null;
        if (interactable) Rub(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (interactable) Rub(eventData.position);
        else _last = null;
    }

    public void OnPointerUp(PointerEventData eventData) => _last = null;

    protected internal override void OnDisable() => _last = null;

    /// <summary>Erases from the last point of the current rub (or just at the point, to begin one) to a point of the
    /// reference screen.</summary>
    private void Rub(Vector2 screenPoint)
    {
        if (_revealed || !transform.ScreenToLocal(screenPoint, out var point) || !float.IsFinite(point.X) || !float.IsFinite(point.Y)) return;
        var radius = BrushRadius();
        if (radius <= 0) return;
        var grid = Grid();
        if (grid.cellCount == 0) return;
        if (_last == point) return;
        var start = _last ?? point;
        var added = grid.MarkCapsule(start, point, radius, _last != null ? _lastRadius : 0);
        _strokes.Add(new ScratchStroke(start, point, radius));
        _last = point;
        _lastRadius = radius;
        if (added == 0) return;
        if (grid.coveredCount == grid.cellCount)
        {
            // Every cell is gone: the rest of the cover goes with them.
            _revealed = true;
            _strokes.Clear();
            _last = null;
            version++;
        }
        Raise(grid.coveredFraction);
    }

    // The brush radius in the surface's own units: reference units divided by the surface's scale on screen.
    private float BrushRadius()
    {
        if (!(brushSize > 0) || !float.IsFinite(brushSize)) return 0;
        var m = transform.GetWorldMatrix();
        var scale = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        return scale > 1e-6f && float.IsFinite(scale) ? brushSize / 2 / scale : 0;
    }

    // The grid over the current rectangle; a rectangle that changed size is counted again from the strokes.
    private CoverageGrid Grid()
    {
        var rect = transform.rect;
        if (_grid != null && _grid.area == rect) return _grid;
        _grid = new CoverageGrid(rect, CellSize);
        if (_revealed) _grid.CoverAll();
        else
        {
            var previous = default(ScratchStroke?);
            foreach (var s in _strokes)
            {
                var joined = previous is { } p && p.end == s.start;
                _grid.MarkCapsule(s.start, s.end, s.radius, joined ? previous!.Value.radius : 0);
                previous = s;
            }
        }
        return _grid;
    }

    private void Raise(float fraction)
    {
        // A failing listener must not keep the others from hearing of it.
        foreach (var listener in EraseProgress?.GetInvocationList() ?? [])
        {
            try { ((Action<float>)listener)(fraction); }
            catch (Exception e) { GameEngine.ReportException($"EraseProgress of {this}", e, gameObject?.engine); }
        }
    }
}

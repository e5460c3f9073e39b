using System.Numerics;

namespace Zelby.Engine.Drawing;

/// <summary>How a drawn colour combines with what is already there.</summary>
public enum BlendMode
{
    /// <summary>Source over.</summary>
    Normal,
    /// <summary>Adds light (clamped), for glows and sparkles.</summary>
    Add,
    /// <summary>Removes coverage, for cutting holes.</summary>
    Erase,
}

/// <summary>Where a stroke lies relative to the outline.</summary>
public enum StrokeAlign { Center, Inside, Outside }

/// <summary>A soft shadow: colour, blur radius (about two standard deviations), offset on screen and spread, in units.</summary>
public readonly record struct Shadow(Color Color, float Blur, float OffsetX = 0, float OffsetY = 0, float Spread = 0);

/// <summary>
/// An antialiased software painter over a <see cref="PixelBuffer"/>. Coordinates are reference units
/// (<see cref="PixelsPerUnit"/> pixels each) under a current similarity transform; shapes are signed-distance
/// fields, so edges, strokes and soft shadows come out smooth at any scale. Drawing calls are recorded; <see cref="Flush"/>
/// rasterises them band by band in parallel (premultiplied floats, so each band stays in cache for all its operations)
/// and writes straight-alpha bytes into the target. One painter serves one thread.
/// </summary>
public sealed partial class Painter
{
    private readonly PixelBuffer _target;
    private readonly List<Command> _commands = [];
    private readonly int _w, _h;
    private readonly float _ppu;
    private readonly List<ClipEntry> _clips = [];
    private readonly Stack<(Similarity Transform, int Clips)> _saved = new();
    private Similarity _transform = Similarity.Identity;
    private bool? _targetBlank;  // found out on the first flush; a blank target needs no loading

    /// <summary>Paints onto <paramref name="target"/> (its current pixels are kept underneath).</summary>
    public Painter(PixelBuffer target, float pixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!(pixelsPerUnit > 0) || float.IsInfinity(pixelsPerUnit)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        _target = target;
        _w = target.Width;
        _h = target.Height;
        _ppu = pixelsPerUnit;
    }

    /// <summary>The canvas size in pixels.</summary>
    public int PixelWidth => _w;
    public int PixelHeight => _h;

    /// <summary>Pixels per reference unit: what radii, strokes and blurs given in units are scaled by.</summary>
    public float PixelsPerUnit => _ppu;

    /// <summary>The canvas width in units (pixel width / pixels per unit).</summary>
    public float Width => _w / _ppu;
    public float Height => _h / _ppu;
    /// <summary>The whole canvas in units, origin top-left.</summary>
    public ArtRect Bounds => new(0, 0, Width, Height);

    /// <summary>Renders a fresh transparent picture of the given pixel size.</summary>
    public static PixelBuffer Render(int pixelWidth, int pixelHeight, float pixelsPerUnit, Action<Painter> draw)
    {
        var buffer = new PixelBuffer(pixelWidth, pixelHeight);
        var painter = new Painter(buffer, pixelsPerUnit);
        draw(painter);
        painter.Flush();
        return buffer;
    }

    // ---- state ----

    /// <summary>Remembers the transform and clip until the matching <see cref="Restore"/>.</summary>
    public void Save() => _saved.Push((_transform, _clips.Count));

    /// <summary>Goes back to the transform and clip of the matching <see cref="Save"/>.</summary>
    public void Restore()
    {
        if (_saved.Count == 0) return;
        var (t, clips) = _saved.Pop();
        _transform = t;
        if (_clips.Count > clips) _clips.RemoveRange(clips, _clips.Count - clips);
    }

    /// <summary>Applies <paramref name="t"/> to everything drawn from now on (inside the current transform).</summary>
    public void Transform(Similarity t) => _transform = t.Then(_transform);

    /// <summary>Moves later drawing by (x, y).</summary>
    public void Translate(float x, float y) => Transform(Similarity.Translation(x, y));

    /// <summary>Turns later drawing about (cx, cy); positive degrees are clockwise on screen.</summary>
    public void Rotate(float degrees, float cx = 0, float cy = 0) => Transform(Similarity.Rotation(degrees, cx, cy));

    /// <summary>Scales later drawing by <paramref name="k"/> about (cx, cy); radii and blurs scale with it.</summary>
    public void Scale(float k, float cx = 0, float cy = 0) => Transform(Similarity.Scaling(k, cx, cy));

    /// <summary>Limits later drawing to <paramref name="shape"/> (antialiased) until the scope is disposed.</summary>
    public ClipScope Clip(Shape shape)
    {
        PushClip(shape);
        return new ClipScope(this, _clips.Count - 1);
    }

    /// <summary>Limits later drawing to <paramref name="shape"/> until <see cref="PopClip"/> (or the enclosing <see cref="Restore"/>).</summary>
    public void PushClip(Shape shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        var box = PixelBox(_transform.Apply(shape.Bounds));
        _clips.Add(new ClipEntry(shape, PixelToLocal(), _transform.Scale * _ppu, box));
    }

    /// <summary>Ends the innermost clip.</summary>
    public void PopClip()
    {
        if (_clips.Count > 0) _clips.RemoveAt(_clips.Count - 1);
    }

    /// <summary>Ends a clip started by <see cref="Clip"/>.</summary>
    public readonly struct ClipScope : IDisposable
    {
        private readonly Painter _painter;
        private readonly int _depth;

        internal ClipScope(Painter painter, int depth) { _painter = painter; _depth = depth; }

        public void Dispose()
        {
            if (_painter is not null && _painter._clips.Count > _depth) _painter._clips.RemoveRange(_depth, _painter._clips.Count - _depth);
        }
    }

    // ---- drawing ----

    /// <summary>Fills the whole canvas (inside the current clip) with <paramref name="brush"/>.</summary>
    public void Clear(Brush brush)
    {
        Save();
        _transform = Similarity.Identity;
        Fill(Shape.Rect(Bounds.Inset(-1)), brush);
        Restore();
    }

    /// <summary>Fills <paramref name="shape"/> with an antialiased edge.</summary>
    public void Fill(Shape shape, Brush brush, float opacity = 1f, BlendMode blend = BlendMode.Normal) =>
        Run(new Op(OpKind.Fill, shape, brush, opacity, blend), shape.Bounds);

    /// <summary>Paints the outline of <paramref name="shape"/>, <paramref name="width"/> units wide.</summary>
    public void Stroke(Shape shape, Brush brush, float width, StrokeAlign align = StrokeAlign.Center, float opacity = 1f)
    {
        if (!(width > 0)) return;
        var half = width * 0.5f;
        var shift = align switch { StrokeAlign.Inside => -half, StrokeAlign.Outside => half, _ => 0f };
        Run(new Op(OpKind.Stroke, shape, brush, opacity, BlendMode.Normal) { P1 = half, P2 = shift },
            shape.Bounds.Inset(-(half + shift)));
    }

    /// <summary>A soft shadow of <paramref name="shape"/>; draw it before the shape. The offset is in screen units.</summary>
    public void DropShadow(Shape shape, Shadow shadow) =>
        Soft(shape, shadow.Color, shadow.Blur, shadow.Spread, ScreenToLocal(shadow.OffsetX, shadow.OffsetY), 1f, BlendMode.Normal);

    /// <summary>A light halo around <paramref name="shape"/>, fading over <paramref name="radius"/> units.</summary>
    public void Glow(Shape shape, Color color, float radius, float spread = 0, BlendMode blend = BlendMode.Normal) =>
        Soft(shape, color, radius, spread, Vector2.Zero, 1f, blend);

    /// <summary>The shape with its edge blurred by <paramref name="blur"/> units (out-of-focus bokeh, soft blobs).</summary>
    public void FillSoft(Shape shape, Brush brush, float blur, float opacity = 1f, BlendMode blend = BlendMode.Normal) =>
        Soft(shape, brush, blur, 0, Vector2.Zero, opacity, blend);

    /// <summary>A shadow cast inwards from the outline, as if the shape were a hollow (a track, a well).</summary>
    public void InnerShadow(Shape shape, Shadow shadow)
    {
        var sigma = MathF.Max(shadow.Blur * 0.5f, 1e-3f) / LocalScale;
        var op = new Op(OpKind.InnerShadow, shape, shadow.Color, 1f, BlendMode.Normal)
        {
            P1 = sigma,
            P2 = shadow.Spread / LocalScale,
            Offset = ScreenToLocal(shadow.OffsetX, shadow.OffsetY),
        };
        Run(op, shape.Bounds);
    }

    /// <summary>A glossy highlight over the top <paramref name="band"/> of the shape, kept inside it.</summary>
    public void Gloss(Shape shape, float strength = 0.45f, float band = 0.5f, float inset = 3f)
    {
        var b = shape.Bounds;
        var horizon = b.Top + b.Height * Math.Clamp(band, 0.05f, 1f);
        var region = shape.Grow(-inset).Intersect(Shape.Rect(ArtRect.FromEdges(b.Left - 1, b.Top - 1, b.Right + 1, horizon)));
        // Fades out just before its lower edge, so the band has no hard horizon.
        Fill(region, Brush.Vertical(b.Top + inset, horizon,
            (0, Color.white.WithAlpha(strength)), (0.6f, Color.white.WithAlpha(strength * 0.4f)), (1, Color.white.WithAlpha(0))));
    }

    /// <summary>A thin light rim inside the top of the outline, fading out towards <paramref name="reach"/> of the height.</summary>
    public void InnerHighlight(Shape shape, Color color, float width = 3f, float reach = 0.5f)
    {
        var b = shape.Bounds;
        Stroke(shape, Brush.Vertical(b.Top, b.Top + b.Height * Math.Clamp(reach, 0.05f, 1f), (0, color), (1, color.WithAlpha(0))),
            width, StrokeAlign.Inside);
    }

    private void Soft(Shape shape, Brush brush, float blur, float spread, Vector2 localOffset, float opacity, BlendMode blend)
    {
        var sigma = MathF.Max(blur * 0.5f, 1e-3f) / LocalScale;
        var localSpread = spread / LocalScale;
        var reach = 3f * sigma + MathF.Max(localSpread, 0);
        var box = shape.Bounds.Inset(-reach).Offset(localOffset.X, localOffset.Y);
        Run(new Op(OpKind.Soft, shape, brush, opacity, blend) { P1 = sigma, P2 = localSpread, Offset = localOffset }, box);
    }

    /// <summary>How many units one local unit covers under the current transform.</summary>
    private float LocalScale => MathF.Max(_transform.Scale, 1e-6f);

    private Vector2 ScreenToLocal(float dx, float dy)
    {
        var inv = _transform.Inverse();
        return new Vector2(inv.A * dx - inv.B * dy, inv.B * dx + inv.A * dy);
    }

    private Similarity PixelToLocal() => Similarity.Scaling(1f / _ppu).Then(_transform.Inverse());

    private (int X0, int Y0, int X1, int Y1) PixelBox(ArtRect units)
    {
        if (units.IsEmpty || float.IsNaN(units.X) || float.IsNaN(units.Y)) return (0, 0, 0, 0);
        var x0 = (int)Math.Clamp(MathF.Floor(units.Left * _ppu) - 1, 0, _w);
        var y0 = (int)Math.Clamp(MathF.Floor(units.Top * _ppu) - 1, 0, _h);
        var x1 = (int)Math.Clamp(MathF.Ceiling(units.Right * _ppu) + 1, 0, _w);
        var y1 = (int)Math.Clamp(MathF.Ceiling(units.Bottom * _ppu) + 1, 0, _h);
        return (x0, y0, x1, y1);
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zelby.Engine.Drawing;

/// <summary>
/// Endless patterns as single shapes (stripes, ripples, waves, a motif repeated on a grid) limited to an area, and a
/// fine grain brush. One pattern costs one operation however many copies it shows, so a background fills any size cheaply.
/// </summary>
public static partial class Pattern
{
    /// <summary>Parallel stripes <paramref name="width"/> wide every <paramref name="period"/> units, at <paramref name="degrees"/> (0 runs them vertically).</summary>
    public static Shape Stripes(ArtRect area, float period, float width, float degrees = 0, float phase = 0) =>
        new StripesShape(area, MathF.Max(period, 1e-3f), width * 0.5f, degrees, phase);

    /// <summary>Concentric rings round (cx, cy): <paramref name="width"/> wide every <paramref name="period"/> units.</summary>
    public static Shape Ripples(ArtRect area, float cx, float cy, float period, float width, float phase = 0) =>
        new RipplesShape(area, new Vector2(cx, cy), MathF.Max(period, 1e-3f), width * 0.5f, phase);

    /// <summary>
    /// Horizontal wavy lines every <paramref name="period"/> units, <paramref name="width"/> thick, swinging by
    /// <paramref name="amplitude"/> over each <paramref name="wavelength"/>. Gentle waves (amplitude below a sixth of the
    /// wavelength) keep the distance estimate close.
    /// </summary>
    public static Shape Waves(ArtRect area, float period, float width, float amplitude, float wavelength, float phase = 0) =>
        new WavesShape(area, MathF.Max(period, 1e-3f), width * 0.5f, amplitude, MathF.Max(wavelength, 1e-3f), phase, zigzag: false);

    /// <summary>As <see cref="Waves"/>, with straight zigzag lines: a chevron pattern.</summary>
    public static Shape Zigzag(ArtRect area, float period, float width, float amplitude, float wavelength, float phase = 0) =>
        new WavesShape(area, MathF.Max(period, 1e-3f), width * 0.5f, amplitude, MathF.Max(wavelength, 1e-3f), phase, zigzag: true);

    /// <summary>
    /// <paramref name="motif"/> (drawn round the origin) repeated every (<paramref name="stepX"/>, <paramref name="stepY"/>)
    /// across <paramref name="area"/> from its top-left corner, every other row shifted by <paramref name="rowShift"/>.
    /// The motif must fit inside one step.
    /// </summary>
    public static Shape Repeat(Shape motif, ArtRect area, float stepX, float stepY, float rowShift = 0)
    {
        ArgumentNullException.ThrowIfNull(motif);
        var b = motif.Bounds;
        var halfX = MathF.Max(MathF.Abs(b.Left), MathF.Abs(b.Right));
        var halfY = MathF.Max(MathF.Abs(b.Top), MathF.Abs(b.Bottom));
        if (halfX * 2 > stepX + 1e-3f || halfY * 2 > stepY + 1e-3f)
            throw new ArgumentException("the motif must fit inside one step of the grid", nameof(motif));
        return new RepeatShape(motif, area, stepX, stepY, rowShift, MathF.Max(0, MathF.Min(stepX * 0.5f - halfX, stepY * 0.5f - halfY)));
    }

    /// <summary>Distance to a rectangle's outside, negative inside (exact), used to keep a pattern within its area.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float Box(in ArtRect r, Vector2 p)
    {
        var dx = MathF.Max(r.Left - p.X, p.X - r.Right);
        var dy = MathF.Max(r.Top - p.Y, p.Y - r.Bottom);
        return dx > 0 && dy > 0 ? MathF.Sqrt(dx * dx + dy * dy) : MathF.Max(dx, dy);
    }
}

internal sealed class StripesShape(ArtRect area, float period, float half, float degrees, float phase) : Shape
{
    private readonly Vector2 _normal = new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    public override ArtRect Bounds => area;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var u = (Vector2.Dot(p, _normal) - phase) / period;
        return MathF.Max(MathF.Abs(u - MathF.Round(u)) * period - half, Pattern.Box(area, p));
    }
}

internal sealed class RipplesShape(ArtRect area, Vector2 center, float period, float half, float phase) : Shape
{
    public override ArtRect Bounds => area;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var u = (Vector2.Distance(p, center) - phase) / period;
        return MathF.Max(MathF.Abs(u - MathF.Round(u)) * period - half, Pattern.Box(area, p));
    }
}

internal sealed class WavesShape(ArtRect area, float period, float half, float amplitude, float wavelength, float phase, bool zigzag) : Shape
{
    private readonly float _k = MathF.PI * 2 / wavelength;

    public override ArtRect Bounds => area;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var a = p.X * _k + phase;
        float offset, slope;
        if (zigzag)
        {
            // A triangle wave through the same peaks as the sine; its slope is the same on each straight run.
            var t = a / (MathF.PI * 2) + 0.25f;
            var f = t - MathF.Floor(t);
            offset = amplitude * (f < 0.5f ? 4 * f - 1 : 3 - 4 * f);
            slope = amplitude * 4 / wavelength * (f < 0.5f ? 1 : -1);
        }
        else
        {
            offset = amplitude * MathF.Sin(a);
            slope = amplitude * _k * MathF.Cos(a);
        }
        var u = (p.Y - offset) / period;
        // Divided by the line's slope so the estimate stays near a true distance.
        var d = (MathF.Abs(u - MathF.Round(u)) * period - half) / MathF.Sqrt(1 + slope * slope);
        return MathF.Max(d, Pattern.Box(area, p));
    }
}

internal sealed class RepeatShape(Shape motif, ArtRect area, float stepX, float stepY, float rowShift, float gap) : Shape
{
    public override ArtRect Bounds => area;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var q = p - new Vector2(area.Left, area.Top);
        var row = MathF.Round(q.Y / stepY);
        var shift = ((int)row & 1) != 0 ? rowShift : 0;
        var col = MathF.Round((q.X - shift) / stepX);
        var local = q - new Vector2(col * stepX + shift, row * stepY);
        // Any other copy lies beyond this cell's border and its own margin, so this stays a lower bound.
        var border = MathF.Min(stepX * 0.5f - MathF.Abs(local.X), stepY * 0.5f - MathF.Abs(local.Y));
        var d = MathF.Min(motif.Distance(local), border + gap);
        return MathF.Max(d, Pattern.Box(area, p));
    }
}

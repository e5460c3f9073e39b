using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zelby.Engine.Drawing;

/// <summary>What a shape is filled with, sampled in the painter's current coordinates.</summary>
public abstract class Brush
{
    /// <summary>The premultiplied colour at (x, y).</summary>
    internal abstract Vector4 Sample(Vector2 p);

    /// <summary>Premultiplied colours of a run of pixels from <paramref name="p"/>, moving <paramref name="step"/> each.</summary>
    internal abstract void SampleRun(Vector2 p, Vector2 step, Span<Vector4> dest);

    /// <summary>A colour paints as a solid brush.</summary>
    public static implicit operator Brush(Color c) => new SolidBrush(c);

    /// <summary>One colour everywhere.</summary>
    public static Brush Solid(Color c) => new SolidBrush(c);

    /// <summary>A gradient along the line from <paramref name="from"/> to <paramref name="to"/>, padded beyond its ends.</summary>
    public static Brush Linear(Vector2 from, Vector2 to, params (float At, Color Color)[] stops) =>
        new LinearBrush(from, to, new GradientRamp(stops));

    /// <summary>
    /// A gradient across <paramref name="r"/> at <paramref name="degrees"/> (90 runs top to bottom, 0 left to right),
    /// its ends on the rectangle's extreme corners so the whole rectangle spans 0 to 1.
    /// </summary>
    public static Brush Linear(ArtRect r, float degrees, params (float At, Color Color)[] stops)
    {
        var a = degrees * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var half = MathF.Abs(dir.X) * r.Width * 0.5f + MathF.Abs(dir.Y) * r.Height * 0.5f;
        return Linear(r.Center - dir * half, r.Center + dir * half, stops);
    }

    /// <summary>Top-to-bottom gradient over the rows <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Brush Vertical(float top, float bottom, params (float At, Color Color)[] stops) =>
        Linear(new Vector2(0, top), new Vector2(0, bottom), stops);

    /// <summary>From <paramref name="top"/> at the rectangle's top to <paramref name="bottom"/> at its bottom.</summary>
    public static Brush Vertical(ArtRect r, Color top, Color bottom) => Vertical(r.Top, r.Bottom, (0, top), (1, bottom));

    /// <summary>A circular gradient: 0 at the centre, 1 at <paramref name="radius"/>.</summary>
    public static Brush Radial(float cx, float cy, float radius, params (float At, Color Color)[] stops) =>
        new RadialBrush(new Vector2(cx, cy), new Vector2(radius, radius), new GradientRamp(stops));

    /// <summary>An elliptical gradient with radii <paramref name="rx"/> and <paramref name="ry"/>.</summary>
    public static Brush Radial(float cx, float cy, float rx, float ry, params (float At, Color Color)[] stops) =>
        new RadialBrush(new Vector2(cx, cy), new Vector2(rx, ry), new GradientRamp(stops));

    /// <summary>
    /// A light (or shade) of <paramref name="color"/> fading smoothly from the centre to nothing at the radii, with a
    /// bell-shaped falloff, so no ring shows where it ends. The colour's alpha is the strength at the centre.
    /// </summary>
    public static Brush Glow(float cx, float cy, float rx, float ry, Color color) =>
        Radial(cx, cy, rx, ry, BellStops(color, 0));

    /// <summary>
    /// A vignette: clear inside <paramref name="clear"/> (a fraction of the radii), easing into <paramref name="color"/>
    /// (at its alpha) at the radii and beyond.
    /// </summary>
    public static Brush Vignette(float cx, float cy, float rx, float ry, float clear, Color color)
    {
        var c = Math.Clamp(clear, 0f, 0.95f);
        (float, Color) At(float f, float strength) => (c + (1 - c) * f, color.WithAlpha(color.a * strength));
        return Radial(cx, cy, rx, ry, At(0, 0), At(0.25f, 0.1f), At(0.5f, 0.35f), At(0.75f, 0.7f), At(1, 1));
    }

    /// <summary>Stops from <paramref name="color"/> at <paramref name="from"/> down to transparent at 1, bell-shaped.</summary>
    internal static (float At, Color Color)[] BellStops(Color color, float from)
    {
        var stops = new (float, Color)[7];
        for (var i = 0; i < stops.Length; i++)
        {
            var f = i / (float)(stops.Length - 1);
            // exp(-4.5 f²), pulled down to exactly zero at the end.
            var k = (MathF.Exp(-4.5f * f * f) - MathF.Exp(-4.5f)) / (1 - MathF.Exp(-4.5f));
            stops[i] = (from + (1 - from) * f, color.WithAlpha(color.a * k));
        }
        return stops;
    }

    internal static Vector4 Premultiply(Color c)
    {
        var a = Math.Clamp(c.a, 0f, 1f);
        return new Vector4(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }
}

internal sealed class SolidBrush(Color c) : Brush
{
    internal Vector4 Value { get; } = Premultiply(c);

    internal override Vector4 Sample(Vector2 p) => Value;

    internal override void SampleRun(Vector2 p, Vector2 step, Span<Vector4> dest) => dest.Fill(Value);
}

/// <summary>
/// Colour stops interpolated in premultiplied space (so fading to transparent never darkens), tabulated finely
/// enough that neighbouring entries differ by well under one 8-bit level for any pair of stops.
/// </summary>
internal sealed class GradientRamp
{
    private const int Size = 1024;
    private readonly Vector4[] _table = new Vector4[Size];

    public GradientRamp((float At, Color Color)[] stops)
    {
        if (stops.Length == 0) stops = [(0, Color.clear)];
        var sorted = stops.OrderBy(s => s.At).ToArray();
        var at = sorted.Select(s => Math.Clamp(s.At, 0f, 1f)).ToArray();
        var colors = sorted.Select(s => Brush.Premultiply(s.Color)).ToArray();
        for (var i = 0; i < Size; i++)
        {
            var t = i / (float)(Size - 1);
            var k = 0;
            while (k < at.Length && at[k] < t) k++;
            _table[i] = k == 0 ? colors[0]
                : k == at.Length ? colors[^1]
                : Vector4.Lerp(colors[k - 1], colors[k], at[k] - at[k - 1] > 1e-6f ? (t - at[k - 1]) / (at[k] - at[k - 1]) : 1f);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector4 At(float t)
    {
        // NaN and everything below 0 take the first entry.
        var i = t > 0 ? (int)MathF.Min(t * (Size - 1) + 0.5f, Size - 1) : 0;
        return _table[i];
    }
}

internal sealed class LinearBrush : Brush
{
    private readonly Vector2 _from, _axis;
    private readonly GradientRamp _ramp;

    public LinearBrush(Vector2 from, Vector2 to, GradientRamp ramp)
    {
        _from = from;
        var d = to - from;
        var len2 = Vector2.Dot(d, d);
        _axis = len2 > 1e-12f ? d / len2 : Vector2.Zero;
        _ramp = ramp;
    }

    internal override Vector4 Sample(Vector2 p) => _ramp.At(Vector2.Dot(p - _from, _axis));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override void SampleRun(Vector2 p, Vector2 step, Span<Vector4> dest)
    {
        // The position along the gradient moves by a constant amount per pixel.
        var t = Vector2.Dot(p - _from, _axis);
        var dt = Vector2.Dot(step, _axis);
        for (var i = 0; i < dest.Length; i++, t += dt) dest[i] = _ramp.At(t);
    }
}

internal sealed class RadialBrush(Vector2 center, Vector2 radii, GradientRamp ramp) : Brush
{
    private readonly Vector2 _inv = new(1f / MathF.Max(radii.X, 1e-4f), 1f / MathF.Max(radii.Y, 1e-4f));

    internal override Vector4 Sample(Vector2 p) => ramp.At(((p - center) * _inv).Length());

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override void SampleRun(Vector2 p, Vector2 step, Span<Vector4> dest)
    {
        var q = (p - center) * _inv;
        var dq = step * _inv;
        for (var i = 0; i < dest.Length; i++, q += dq) dest[i] = ramp.At(q.Length());
    }
}

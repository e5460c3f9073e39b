/*
 * Builds new shapes out of others by arithmetic on signed distances: the smaller of two distances
 * joins, the larger intersects, the larger of one and the negated other cuts, and subtracting a
 * constant grows. Each operator holds its operands, takes its bounds from theirs, and answers
 * Distance by asking them at the same point or, for a transform, at the point mapped back. Union
 * and subtraction test an operand's box first to skip needless work, which is right only while
 * Bounds encloses the operand.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zelby.Engine.Drawing;

internal static class Boxes
{
    /// <summary>Squared distance from <paramref name="p"/> to the box (0 inside): a lower bound for any shape within it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float DistanceSquared(in ArtRect b, Vector2 p)
    {
        var dx = MathF.Max(MathF.Max(b.Left - p.X, p.X - b.Right), 0);
        var dy = MathF.Max(MathF.Max(b.Top - p.Y, p.Y - b.Bottom), 0);
        return dx * dx + dy * dy;
    }
}

internal sealed class UnionShape : Shape
{
    private readonly Shape[] _parts;
    private readonly ArtRect[] _boxes;

    public UnionShape(Shape[] parts)
    {
        if (parts.Length == 0) throw new ArgumentException("a union needs at least one shape", nameof(parts));
        _parts = parts;
        _boxes = parts.Select(s => s.Bounds).ToArray();
        var b = ArtRect.Empty;
        foreach (var box in _boxes) b = b.Union(box);
        Bounds = b;
    }

    public override ArtRect Bounds { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var d = float.MaxValue;
        for (var i = 0; i < _parts.Length; i++)
        {
            // A part whose box lies farther than the nearest part found so far cannot be nearer.
            var lb = Boxes.DistanceSquared(_boxes[i], p);
            // With p already inside a part, a part whose box is elsewhere has a positive distance
            // and cannot lower d. Otherwise squares are compared to save a root: for d = 3 and a
            // box 4 away, 16 >= 9 skips the part.
            if (lb > 0 && (d <= 0 || lb >= d * d)) continue;
            d = MathF.Min(d, _parts[i].Distance(p));
        }
        return d;
    }
}

internal sealed class SmoothUnionShape(Shape a, Shape b, float k) : Shape
{
    private readonly float _k = MathF.Max(k, 1e-4f);

    /// <summary>
    /// The blend lowers the distance by at most k/4, where both distances are equal, so the join
    /// can bulge that far past the two boxes.
    /// </summary>
    public override ArtRect Bounds { get; } = a.Bounds.Union(b.Bounds).Inset(-k * 0.25f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        float da = a.Distance(p), db = b.Distance(p);
        // h falls from 1 at equal distances to 0 once they differ by _k. For da = db = 1 and k = 4
        // the result is 1 - 1 = 0, so the point lies on the blended edge.
        var h = MathF.Max(_k - MathF.Abs(da - db), 0) / _k;
        return MathF.Min(da, db) - h * h * _k * 0.25f;
    }
}

internal sealed class IntersectShape(Shape a, Shape b) : Shape
{
    public override ArtRect Bounds { get; } = a.Bounds.Intersect(b.Bounds);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), b.Distance(p));
}

internal sealed class SubtractShape(Shape a, Shape b) : Shape
{
    private readonly ArtRect _cut = b.Bounds;

    public override ArtRect Bounds => a.Bounds;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var da = a.Distance(p);
        // Away from the cut's box, the cut cannot decide the result.
        var lb = Boxes.DistanceSquared(_cut, p);
        // Here b's distance is positive and at least the box distance. For da = -2 and a box 3
        // away, -b is at most -3, so the maximum stays -2.
        if (lb > 0 && (da >= 0 || lb >= da * da)) return da;
        return MathF.Max(da, -b.Distance(p));
    }
}

internal sealed class OffsetShape(Shape inner, float d) : Shape
{
    public override ArtRect Bounds { get; } = inner.Bounds.Inset(-MathF.Max(d, 0));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => inner.Distance(p) - d;
}

internal sealed class OutlineShape(Shape inner, float half) : Shape
{
    public override ArtRect Bounds { get; } = inner.Bounds.Inset(-half);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => MathF.Abs(inner.Distance(p)) - half;
}

internal sealed class TransformedShape(Shape inner, Similarity t) : Shape
{
    private readonly Similarity _inverse = t.Inverse();
    private readonly float _scale = t.Scale;

    public override ArtRect Bounds { get; } = t.Apply(inner.Bounds);

    /// <summary>
    /// Lengths in the inner shape's space differ by the scale: at scale 2, an inner distance of 3
    /// is 6 outside.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => inner.Distance(_inverse.Apply(p)) * _scale;
}

/*
 * Computes the signed distance, negative inside, and the bounding box of each primitive that the
 * Shape factories create. Constructors and field initialisers do the work that does not depend on
 * the query point, such as clamping radii, converting degrees and finding bounds; Distance then
 * only reads that state. Most of the distances exploit symmetry or project the point onto the
 * nearest edge, while rays and the wavy circle use estimates that are closest near the outline. Y
 * grows downwards, so increasing angles turn clockwise on screen.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zelby.Engine.Drawing;

internal sealed class RoundRectShape : Shape
{
    private readonly Vector2 _center, _half;
    private readonly float _tl, _tr, _br, _bl;

    public RoundRectShape(ArtRect r, float tl, float tr, float br, float bl)
    {
        _center = r.Center;
        _half = new Vector2(MathF.Max(r.Width, 0) * 0.5f, MathF.Max(r.Height, 0) * 0.5f);
        // No corner may pass the middle of the shorter side: in a 100 x 40 rectangle a radius of
        // 30 becomes 20. Negative sizes were raised to 0 above, which keeps this limit valid for
        // the clamps.
        var max = MathF.Min(_half.X, _half.Y);
        _tl = Math.Clamp(tl, 0, max);
        _tr = Math.Clamp(tr, 0, max);
        _br = Math.Clamp(br, 0, max);
        _bl = Math.Clamp(bl, 0, max);
        Bounds = r;
    }

    public override ArtRect Bounds { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var q = p - _center;
        // The quadrant of p picks the corner radius; positive Y is the lower half.
        var r = q.X > 0 ? (q.Y > 0 ? _br : _tr) : (q.Y > 0 ? _bl : _tl);
        // d is measured from the centre of the corner's rounding. With _half = (50, 20), r = 10
        // and q = (43, 14), d is (3, 4), whose length 5 less r gives -5. Where both parts of d are
        // negative the length is 0 and the larger part decides.
        var d = Vector2.Abs(q) - _half + new Vector2(r);
        return MathF.Min(MathF.Max(d.X, d.Y), 0) + Vector2.Max(d, Vector2.Zero).Length() - r;
    }
}

internal sealed class CircleShape(Vector2 center, float radius) : Shape
{
    public override ArtRect Bounds { get; } = ArtRect.Centered(center.X, center.Y, radius * 2, radius * 2);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => Vector2.Distance(p, center) - radius;
}

internal sealed class EllipseShape(Vector2 center, Vector2 radii) : Shape
{
    public override ArtRect Bounds { get; } = ArtRect.Centered(center.X, center.Y, radii.X * 2, radii.Y * 2);

    // The exact distance, by Newton steps on the nearest point's angle (after Inigo Quilez). Cheaper first-order
    // estimates overstate the depth inside long ellipses, which would let the painter's runs overshoot the edge.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var ab = radii;
        var q = Vector2.Abs(p - center);
        var start = ab * (q - ab);
        // The search begins near whichever axis end suits q, but slightly off it: exactly on the
        // axis, a point with q.Y = 0 would make a zero and no step would move the angle.
        var cs = Vector2.Normalize(start.X < start.Y ? new Vector2(0.01f, 1) : new Vector2(1, 0.01f));
        for (var i = 0; i < 4; i++)
        {
            var u = ab * cs;
            var v = ab * new Vector2(-cs.Y, cs.X);
            // a is zero when the line from the ellipse point u to q is at right angles to the
            // tangent v, the condition for the nearest point. a / c is the Newton step, applied
            // below as the sine of a rotation so that cs keeps unit length.
            var a = Vector2.Dot(q - u, v);
            var c = Vector2.Dot(q - u, u) + Vector2.Dot(v, v);
            var b = MathF.Sqrt(MathF.Max(c * c - a * a, 0));
            cs = new Vector2(cs.X * b - cs.Y * a, cs.Y * b + cs.X * a) / c;
        }
        var d = Vector2.Distance(q, ab * cs);
        var n = q / ab;
        return Vector2.Dot(n, n) > 1 ? d : -d;
    }
}

internal sealed class ArcShape : Shape
{
    private readonly Vector2 _center, _a, _b;
    private readonly float _radius, _half, _start, _sweep;

    public ArcShape(Vector2 center, float radius, float half, float startDegrees, float sweepDegrees)
    {
        _center = center;
        _radius = radius;
        _half = half;
        // Normalise to a positive sweep starting at _start (radians, in [0, 2π)).
        var start = startDegrees;
        var sweep = Math.Clamp(sweepDegrees, -360f, 360f);
        // A negative sweep is the same arc walked from its other end: start 90 and sweep -120
        // become start -30 and sweep 120, and Wrap then turns the start into 330 degrees.
        if (sweep < 0) { start += sweep; sweep = -sweep; }
        _start = Wrap(start * MathF.PI / 180f);
        _sweep = sweep * MathF.PI / 180f;
        _a = center + radius * new Vector2(MathF.Cos(_start), MathF.Sin(_start));
        _b = center + radius * new Vector2(MathF.Cos(_start + _sweep), MathF.Sin(_start + _sweep));
        // Tight bounds: the two ends and whichever of the four extreme points the sweep passes, grown by the half width.
        var min = Vector2.Min(_a, _b);
        var max = Vector2.Max(_a, _b);
        for (var k = 0; k < 4; k++)
        {
            var angle = k * MathF.PI / 2;
            // Measuring from _start handles arcs that cross 0 degrees. For start 330 and sweep
            // 120, the rightmost point is 30 along and counts, while the leftmost is 210 along and
            // is skipped.
            if (Wrap(angle - _start) > _sweep) continue;
            var e = center + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            min = Vector2.Min(min, e);
            max = Vector2.Max(max, e);
        }
        Bounds = ArtRect.FromEdges(min.X - half, min.Y - half, max.X + half, max.Y + half);
    }

    public override ArtRect Bounds { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var q = p - _center;
        var angle = Wrap(MathF.Atan2(q.Y, q.X) - _start);
        // Within the sweep the nearest centreline point lies straight along the radius; beyond it,
        // one of the two end points is nearest, which makes the caps round.
        if (angle <= _sweep) return MathF.Abs(q.Length() - _radius) - _half;
        return MathF.Min(Vector2.Distance(p, _a), Vector2.Distance(p, _b)) - _half;
    }

    private static float Wrap(float a)
    {
        const float Tau = MathF.PI * 2;
        // The remainder keeps the sign of a, so a negative one needs a full turn added: -30
        // degrees becomes 330.
        a %= Tau;
        return a < 0 ? a + Tau : a;
    }
}

internal sealed class CapsuleShape(Vector2 a, Vector2 b, float radius) : Shape
{
    private readonly Vector2 _ba = b - a;
    /// <summary>
    /// The floor keeps the division in Distance valid when both ends coincide; the capsule is then
    /// a disc.
    /// </summary>
    private readonly float _baLen2 = MathF.Max(Vector2.Dot(b - a, b - a), 1e-12f);

    public override ArtRect Bounds { get; } =
        ArtRect.FromEdges(MathF.Min(a.X, b.X) - radius, MathF.Min(a.Y, b.Y) - radius, MathF.Max(a.X, b.X) + radius, MathF.Max(a.Y, b.Y) + radius);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var pa = p - a;
        // h is how far along the segment the nearest point lies, 0 at a and 1 at b; clamping makes
        // points past an end measure to that end.
        var h = Math.Clamp(Vector2.Dot(pa, _ba) / _baLen2, 0f, 1f);
        return (pa - _ba * h).Length() - radius;
    }
}

/// <summary>Exact distance to any simple polygon (even-odd sign from edge crossings).</summary>
internal sealed class PolygonShape : Shape
{
    private readonly Vector2[] _v;

    public PolygonShape(Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("a polygon needs at least three points", nameof(points));
        // A private copy, so that later changes to the caller's array cannot put the vertices out
        // of step with Bounds.
        _v = (Vector2[])points.Clone();
        var min = _v[0];
        var max = _v[0];
        foreach (var v in _v) { min = Vector2.Min(min, v); max = Vector2.Max(max, v); }
        Bounds = ArtRect.FromEdges(min.X, min.Y, max.X, max.Y);
    }

    public override ArtRect Bounds { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var v = _v;
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            // The vector from the nearest point of this edge to p. The floor covers repeated
            // vertices, whose edge has no length.
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(Vector2.Dot(e, e), 1e-12f), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            // Flips the sign for each edge that crosses p's horizontal line on one side of p; an
            // odd number of flips means inside. One end of the height test is inclusive and the
            // other is not, so a vertex shared by two edges is not counted twice.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }
}

internal sealed class RaysShape(Vector2 center, float radius, int count, float fill, float rotationDegrees) : Shape
{
    private readonly float _period = MathF.PI * 2 / count;
    /// <summary>
    /// Half of one ray's angle: 12 rays at fill 0.5 have a 30 degree period and reach 7.5 degrees
    /// to each side of their axis.
    /// </summary>
    private readonly float _halfWidth = MathF.PI * 2 / count * fill * 0.5f;
    /// <summary>
    /// The quarter turn back makes the first ray point up when the rotation is 0.
    /// </summary>
    private readonly float _rotation = rotationDegrees * MathF.PI / 180f - MathF.PI / 2;

    public override ArtRect Bounds { get; } = ArtRect.Centered(center.X, center.Y, radius * 2, radius * 2);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var q = p - center;
        var len = q.Length();
        var a = FastAtan2(q.Y, q.X) - _rotation;
        a -= _period * MathF.Round(a / _period);       // offset from the nearest ray's axis
        // Arc length to the ray's edge: exact enough where it matters, next to the edge.
        var off = Math.Clamp(MathF.Abs(a) - _halfWidth, -MathF.PI / 2, MathF.PI / 2);
        // The angle past the edge times the distance from the centre gives an arc length: 0.1
        // radians at 40 units is 4. The second term ends the rays at the circle.
        return MathF.Max(len * off, len - radius);
    }

    /// <summary>atan2 to within about 0.0015 radians, several times cheaper than the exact one.</summary>
    internal static float FastAtan2(float y, float x)
    {
        float ax = MathF.Abs(x), ay = MathF.Abs(y);
        var mx = MathF.Max(ax, ay);
        if (mx == 0) return 0;
        var t = MathF.Min(ax, ay) / mx;
        var s = t * t;
        var r = ((-0.0464964749f * s + 0.15931422f) * s - 0.327622764f) * s * t + t;
        // The polynomial covers only ratios from 0 to 1, so the other directions are mirrored from
        // it. For y = 2 and x = -1 the ratio 0.5 gives 0.464, then 1.107 for the steep slope, then
        // 2.034 for the negative x.
        if (ay > ax) r = MathF.PI / 2 - r;
        if (x < 0) r = MathF.PI - r;
        return y < 0 ? -r : r;
    }
}

internal sealed class WavyCircleShape(Vector2 center, float radius, int waves, float amplitude, float phase) : Shape
{
    /// <summary>
    /// The sine reaches 1 either way, so the box needs the amplitude's size and not its sign:
    /// radius 100 with amplitude -0.1 reaches 110.
    /// </summary>
    public override ArtRect Bounds { get; } =
        ArtRect.Centered(center.X, center.Y, radius * 2 * (1 + MathF.Abs(amplitude)), radius * 2 * (1 + MathF.Abs(amplitude)));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var q = p - center;
        var len = q.Length();
        var a = MathF.Atan2(q.Y, q.X) * waves + phase;
        // The waves fade towards the centre, where their angular pace would make the estimate change faster than
        // a distance may; at the edge (len ≈ radius) they are in full.
        var fade = MathF.Min(1, len * len / (radius * radius));
        var r = radius * (1 + amplitude * fade * MathF.Sin(a));
        // Divide by the edge's slope so the estimate stays close to a true distance.
        var slope = radius * amplitude * fade * waves * MathF.Cos(a) / MathF.Max(len, radius);
        // Across a slanted edge the radial gap exceeds the true distance: with slope 0.75 the
        // divisor is 1.25, so a gap of 5 becomes 4.
        return (len - r) / MathF.Sqrt(1 + slope * slope);
    }
}

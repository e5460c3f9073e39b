using System.Numerics;

namespace Zelby.Engine.Drawing;

/// <summary>
/// A shape given by its signed distance (in its own units; negative inside) and a bounding box.
/// The factories build the primitives; the instance methods combine and move them.
/// </summary>
public abstract class Shape
{
    /// <summary>Signed distance from <paramref name="p"/> to the outline: negative inside, positive outside.</summary>
    public abstract float Distance(Vector2 p);

    /// <summary>A box that holds every point of the shape (distance ≤ 0).</summary>
    public abstract ArtRect Bounds { get; }

    /// <summary>A sharp-cornered rectangle.</summary>
    public static Shape Rect(ArtRect r) => new RoundRectShape(r, 0, 0, 0, 0);

    /// <summary>A rectangle with every corner rounded by <paramref name="radius"/>.</summary>
    public static Shape RoundRect(ArtRect r, float radius) => new RoundRectShape(r, radius, radius, radius, radius);

    /// <summary>A rounded rectangle with its own radius per corner (clamped to half the shorter side).</summary>
    public static Shape RoundRect(ArtRect r, float topLeft, float topRight, float bottomRight, float bottomLeft) =>
        new RoundRectShape(r, topLeft, topRight, bottomRight, bottomLeft);

    /// <summary>A capsule filling <paramref name="r"/>: a rounded rectangle whose radius is half its shorter side.</summary>
    public static Shape Pill(ArtRect r) => RoundRect(r, Math.Min(r.Width, r.Height) * 0.5f);

    /// <summary>A disc.</summary>
    public static Shape Circle(float cx, float cy, float radius) => new CircleShape(new Vector2(cx, cy), radius);

    /// <summary>An axis-aligned ellipse with radii <paramref name="rx"/> and <paramref name="ry"/> (exact distance).</summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry) =>
        rx == ry ? Circle(cx, cy, rx) : new EllipseShape(new Vector2(cx, cy), new Vector2(MathF.Max(rx, 1e-3f), MathF.Max(ry, 1e-3f)));

    /// <summary>An annulus of the given mid radius and thickness.</summary>
    public static Shape Ring(float cx, float cy, float radius, float thickness) => Circle(cx, cy, radius).Outline(thickness);

    /// <summary>
    /// A round-capped arc of a ring: from <paramref name="startDegrees"/> over <paramref name="sweepDegrees"/>
    /// (0° points right, positive sweeps turn clockwise on screen).
    /// </summary>
    public static Shape Arc(float cx, float cy, float radius, float thickness, float startDegrees, float sweepDegrees) =>
        new ArcShape(new Vector2(cx, cy), radius, thickness * 0.5f, startDegrees, sweepDegrees);

    /// <summary>A segment with round ends, <paramref name="radius"/> wide on each side.</summary>
    public static Shape Capsule(float x0, float y0, float x1, float y1, float radius) =>
        new CapsuleShape(new Vector2(x0, y0), new Vector2(x1, y1), radius);

    /// <summary>A thick line segment with round ends.</summary>
    public static Shape Line(float x0, float y0, float x1, float y1, float width) => Capsule(x0, y0, x1, y1, width * 0.5f);

    /// <summary>Any simple polygon (convex or not), vertices in order.</summary>
    public static Shape Polygon(params Vector2[] points) => new PolygonShape(points);

    /// <summary>A triangle (any winding).</summary>
    public static Shape Triangle(Vector2 a, Vector2 b, Vector2 c) => new PolygonShape([a, b, c]);

    /// <summary>A regular polygon with <paramref name="sides"/> vertices on a circle, the first pointing up, corners rounded.</summary>
    public static Shape RegularPolygon(float cx, float cy, float radius, int sides, float rotationDegrees = 0, float cornerRadius = 0)
    {
        sides = Math.Max(3, sides);
        var r = radius - cornerRadius / MathF.Cos(MathF.PI / sides);
        var pts = new Vector2[sides];
        for (var i = 0; i < sides; i++) pts[i] = Polar(cx, cy, r, rotationDegrees - 90 + 360f * i / sides);
        var poly = new PolygonShape(pts);
        return cornerRadius > 0 ? poly.Grow(cornerRadius) : poly;
    }

    /// <summary>A star with <paramref name="points"/> tips, the first pointing up; <paramref name="roundness"/> rounds its tips.</summary>
    public static Shape Star(float cx, float cy, float outerRadius, float innerRadius, int points = 5, float rotationDegrees = 0, float roundness = 0)
    {
        points = Math.Max(2, points);
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var r = (i % 2 == 0 ? outerRadius : innerRadius) - roundness;
            pts[i] = Polar(cx, cy, MathF.Max(r, 0.01f), rotationDegrees - 90 + 180f * i / points);
        }
        var poly = new PolygonShape(pts);
        return roundness > 0 ? poly.Grow(roundness) : poly;
    }

    /// <summary>Light rays from a centre: <paramref name="count"/> wedges, each <paramref name="fill"/> (0 to 1) of its period.</summary>
    public static Shape Rays(float cx, float cy, float radius, int count, float fill = 0.5f, float rotationDegrees = 0) =>
        new RaysShape(new Vector2(cx, cy), radius, Math.Max(1, count), Math.Clamp(fill, 0.01f, 0.99f), rotationDegrees);

    /// <summary>A circle with a wavy edge: radius × (1 + amplitude·sin(waves·θ)).</summary>
    public static Shape Wavy(float cx, float cy, float radius, int waves, float amplitude, float phaseDegrees = 0) =>
        new WavyCircleShape(new Vector2(cx, cy), radius, waves, amplitude, phaseDegrees * MathF.PI / 180f);

    /// <summary>This shape together with <paramref name="others"/>.</summary>
    public Shape Union(params Shape[] others) => new UnionShape([this, .. others]);

    /// <summary>A union whose joins are blended over <paramref name="k"/> units.</summary>
    public Shape SmoothUnion(Shape other, float k) => new SmoothUnionShape(this, other, k);

    /// <summary>What this shape and <paramref name="other"/> share.</summary>
    public Shape Intersect(Shape other) => new IntersectShape(this, other);

    /// <summary>This shape with <paramref name="other"/> cut out of it.</summary>
    public Shape Minus(Shape other) => new SubtractShape(this, other);

    /// <summary>The shape grown outwards by <paramref name="d"/> (shrunk for a negative value), corners rounding.</summary>
    public Shape Grow(float d) => d == 0 ? this : new OffsetShape(this, d);

    /// <summary>A band <paramref name="width"/> wide centred on the outline.</summary>
    public Shape Outline(float width) => new OutlineShape(this, width * 0.5f);

    /// <summary>The shape moved, turned and scaled by <paramref name="t"/>.</summary>
    public Shape Transformed(Similarity t) => new TransformedShape(this, t);

    /// <summary>Turned about (cx, cy); positive degrees turn clockwise on screen.</summary>
    public Shape Rotated(float degrees, float cx, float cy) => Transformed(Similarity.Rotation(degrees, cx, cy));

    /// <summary>The shape shifted by (dx, dy).</summary>
    public Shape Moved(float dx, float dy) => Transformed(Similarity.Translation(dx, dy));

    /// <summary>The shape scaled by <paramref name="k"/> about (cx, cy).</summary>
    public Shape Scaled(float k, float cx, float cy) => Transformed(Similarity.Scaling(k, cx, cy));

    /// <summary>The union of many shapes.</summary>
    public static Shape All(IEnumerable<Shape> shapes) => new UnionShape(shapes.ToArray());

    /// <summary>The point <paramref name="r"/> from (cx, cy) at <paramref name="degrees"/> (0° points right, clockwise on screen).</summary>
    public static Vector2 Polar(float cx, float cy, float r, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
    }
}

using System.Numerics;

namespace Zelby.Engine.Drawing;

/// <summary>An axis-aligned rectangle in reference units (x right, y down).</summary>
public readonly record struct ArtRect(float X, float Y, float Width, float Height)
{
    public static readonly ArtRect Empty = new(0, 0, 0, 0);

    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public float CenterX => X + Width * 0.5f;
    public float CenterY => Y + Height * 0.5f;
    public Vector2 Center => new(CenterX, CenterY);
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static ArtRect FromEdges(float left, float top, float right, float bottom) => new(left, top, right - left, bottom - top);

    public static ArtRect Centered(float cx, float cy, float width, float height) => new(cx - width * 0.5f, cy - height * 0.5f, width, height);

    /// <summary>Shrinks every side by <paramref name="d"/> (grows for a negative value).</summary>
    public ArtRect Inset(float d) => Inset(d, d, d, d);

    public ArtRect Inset(float left, float top, float right, float bottom) =>
        new(X + left, Y + top, Math.Max(0, Width - left - right), Math.Max(0, Height - top - bottom));

    public ArtRect Offset(float dx, float dy) => this with { X = X + dx, Y = Y + dy };

    public ArtRect Union(ArtRect o)
    {
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        return FromEdges(Math.Min(Left, o.Left), Math.Min(Top, o.Top), Math.Max(Right, o.Right), Math.Max(Bottom, o.Bottom));
    }

    public ArtRect Intersect(ArtRect o)
    {
        var l = Math.Max(Left, o.Left);
        var t = Math.Max(Top, o.Top);
        var r = Math.Min(Right, o.Right);
        var b = Math.Min(Bottom, o.Bottom);
        return r > l && b > t ? FromEdges(l, t, r, b) : Empty;
    }

    /// <summary>A point given in fractions of the rectangle (0,0 top-left, 1,1 bottom-right).</summary>
    public Vector2 At(float fx, float fy) => new(X + Width * fx, Y + Height * fy);
}

/// <summary>A similarity transform (uniform scale, rotation, translation): p' = (a·x − b·y + tx, b·x + a·y + ty).</summary>
public readonly record struct Similarity(float A, float B, float Tx, float Ty)
{
    public static readonly Similarity Identity = new(1, 0, 0, 0);

    /// <summary>How much the transform scales lengths.</summary>
    public float Scale => MathF.Sqrt(A * A + B * B);

    public static Similarity Translation(float x, float y) => new(1, 0, x, y);

    /// <summary>A rotation about (cx, cy); positive degrees turn clockwise on screen (y points down).</summary>
    public static Similarity Rotation(float degrees, float cx = 0, float cy = 0)
    {
        var r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        // rotate about (cx, cy)
        return new Similarity(c, s, cx - c * cx + s * cy, cy - s * cx - c * cy);
    }

    public static Similarity Scaling(float k, float cx = 0, float cy = 0) => new(k, 0, cx - k * cx, cy - k * cy);

    public Vector2 Apply(Vector2 p) => new(A * p.X - B * p.Y + Tx, B * p.X + A * p.Y + Ty);

    /// <summary>This transform followed by <paramref name="outer"/>.</summary>
    public Similarity Then(Similarity outer) =>
        new(outer.A * A - outer.B * B, outer.B * A + outer.A * B,
            outer.A * Tx - outer.B * Ty + outer.Tx, outer.B * Tx + outer.A * Ty + outer.Ty);

    public Similarity Inverse()
    {
        var k = A * A + B * B;
        float ia = A / k, ib = -B / k;
        return new Similarity(ia, ib, -(ia * Tx - ib * Ty), -(ib * Tx + ia * Ty));
    }

    /// <summary>The bounding box of <paramref name="r"/> once transformed.</summary>
    public ArtRect Apply(ArtRect r)
    {
        if (B == 0 && A > 0) return new ArtRect(A * r.X + Tx, A * r.Y + Ty, A * r.Width, A * r.Height);
        var p0 = Apply(new Vector2(r.Left, r.Top));
        var p1 = Apply(new Vector2(r.Right, r.Top));
        var p2 = Apply(new Vector2(r.Right, r.Bottom));
        var p3 = Apply(new Vector2(r.Left, r.Bottom));
        var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        return ArtRect.FromEdges(min.X, min.Y, max.X, max.Y);
    }
}

using System.Numerics;
using Zelby.Desktop.Graphics;
using Zelby.Engine;

namespace Zelby.Desktop.Rendering;

/// <summary>
/// Drawing in an object's own space: textured quads, rounded rectangles, pictures and radial fills, each culled against
/// the clip and snapped to whole pixels when the object is not rotated, so edges and glyphs stay crisp.
/// </summary>
public sealed class Painter(IGraphicsDevice device, CornerTextures corners, PictureCache pictures)
{
    private readonly Vector2[] _polygon = new Vector2[12];
    private readonly Vector2[] _polygonUv = new Vector2[12];

    public IGraphicsDevice Device => device;

    public PictureCache Pictures => pictures;

    public static bool IsAxisAligned(in Matrix3x2 m) => MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f;

    /// <summary>A textured quad over <paramref name="local"/>; with <paramref name="snap"/> its edges land on whole pixels.</summary>
    public void Quad(DrawContext ctx, TextureHandle texture, Rect local, UvRect uv, Rgba color, bool snap = true)
    {
        if (!color.IsVisible || local.width == 0 || local.height == 0) return;
        var m = ctx.Transform;
        var clip = ctx.Clip;
        if (IsAxisAligned(m))
        {
            var x0 = local.x * m.M11 + m.M31;
            var x1 = local.xMax * m.M11 + m.M31;
            var y0 = local.y * m.M22 + m.M32;
            var y1 = local.yMax * m.M22 + m.M32;
            if (snap)
            {
                x0 = MathF.Round(x0); x1 = MathF.Round(x1);
                y0 = MathF.Round(y0); y1 = MathF.Round(y1);
                if (x0 == x1 || y0 == y1) return;
            }
            if (MathF.Max(x0, x1) <= clip.x || MathF.Min(x0, x1) >= clip.xMax || MathF.Max(y0, y1) <= clip.y || MathF.Min(y0, y1) >= clip.yMax) return;
            device.Quad(texture, new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1), uv, color);
            return;
        }
        var tl = Vector2.Transform(new Vector2(local.x, local.y), m);
        var tr = Vector2.Transform(new Vector2(local.xMax, local.y), m);
        var br = Vector2.Transform(new Vector2(local.xMax, local.yMax), m);
        var bl = Vector2.Transform(new Vector2(local.x, local.yMax), m);
        if (!Overlaps(clip, tl, tr, br, bl)) return;
        device.Quad(texture, tl, tr, br, bl, uv, color);
    }

    /// <summary>A glyph bitmap of <paramref name="width"/> x <paramref name="height"/> atlas pixels with its top-left at
    /// a local point, <paramref name="unitsPerPixel"/> local units per atlas pixel, moved by a window-pixel offset.</summary>
    public void Glyph(DrawContext ctx, TextureHandle page, UvRect uv, Vector2 topLeft, int width, int height, float unitsPerPixel, Vector2 pixelOffset, Rgba color)
    {
        var m = ctx.Transform;
        var clip = ctx.Clip;
        if (IsAxisAligned(m))
        {
            var x0 = MathF.Round(topLeft.X * m.M11 + m.M31 + pixelOffset.X);
            var y0 = MathF.Round(topLeft.Y * m.M22 + m.M32 + pixelOffset.Y);
            var x1 = x0 + width * unitsPerPixel * m.M11;
            var y1 = y0 + height * unitsPerPixel * m.M22;
            if (MathF.Max(x0, x1) <= clip.x || MathF.Min(x0, x1) >= clip.xMax || MathF.Max(y0, y1) <= clip.y || MathF.Min(y0, y1) >= clip.yMax) return;
            device.Quad(page, new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1), uv, color);
            return;
        }
        var w = width * unitsPerPixel;
        var h = height * unitsPerPixel;
        var tl = Vector2.Transform(topLeft, m) + pixelOffset;
        var tr = Vector2.Transform(topLeft + new Vector2(w, 0), m) + pixelOffset;
        var br = Vector2.Transform(topLeft + new Vector2(w, h), m) + pixelOffset;
        var bl = Vector2.Transform(topLeft + new Vector2(0, h), m) + pixelOffset;
        if (!Overlaps(clip, tl, tr, br, bl)) return;
        device.Quad(page, tl, tr, br, bl, uv, color);
    }

    /// <summary>A flat rectangle, its corners rounded by <paramref name="radius"/> local units, optionally cut to
    /// <paramref name="cut"/> (a filled image's shown part).</summary>
    public void FillRect(DrawContext ctx, Rect local, Rgba color, float radius, Rect? cut = null)
    {
        if (!color.IsVisible || local.width <= 0 || local.height <= 0) return;
        var scale = MathF.Min(ctx.SettledScale.X, ctx.SettledScale.Y);
        var maxRadius = MathF.Min(local.width, local.height) / 2;
        var pixels = (int)MathF.Round(MathF.Min(radius, maxRadius) * scale);
        if (pixels < 1 || scale <= 0)
        {
            Cut(ctx, device.White, local, UvRect.Full, color, cut);
            return;
        }
        var r = Math.Min(pixels, CornerTextures.MaxRadius);
        var texture = corners.Get(r);
        var c = MathF.Min(pixels / scale, maxRadius);
        var edge = r / (r + 1f);
        var solid = (r + 0.5f) / (r + 1f);
        var fill = new UvRect(solid, solid, solid, solid);
        float x0 = local.x, x1 = local.x + c, x2 = local.xMax - c, x3 = local.xMax;
        float y0 = local.y, y1 = local.y + c, y2 = local.yMax - c, y3 = local.yMax;
        Cut(ctx, texture, Engine.Rect.MinMax(x0, y0, x1, y1), new UvRect(0, 0, edge, edge), color, cut);
        Cut(ctx, texture, Engine.Rect.MinMax(x2, y0, x3, y1), new UvRect(edge, 0, 0, edge), color, cut);
        Cut(ctx, texture, Engine.Rect.MinMax(x2, y2, x3, y3), new UvRect(edge, edge, 0, 0), color, cut);
        Cut(ctx, texture, Engine.Rect.MinMax(x0, y2, x1, y3), new UvRect(0, edge, edge, 0), color, cut);
        Cut(ctx, texture, Engine.Rect.MinMax(x1, y0, x2, y3), fill, color, cut);
        Cut(ctx, texture, Engine.Rect.MinMax(x0, y1, x1, y2), fill, color, cut);
        Cut(ctx, texture, Engine.Rect.MinMax(x2, y1, x3, y2), fill, color, cut);
    }

    /// <summary>A quad cut to a rectangle of the same space, its texture coordinates cut alike.</summary>
    public void Cut(DrawContext ctx, TextureHandle texture, Rect local, UvRect uv, Rgba color, Rect? cut)
    {
        if (cut is { } k)
        {
            var x0 = MathF.Max(local.x, k.x);
            var y0 = MathF.Max(local.y, k.y);
            var x1 = MathF.Min(local.xMax, k.xMax);
            var y1 = MathF.Min(local.yMax, k.yMax);
            if (x1 <= x0 || y1 <= y0) return;
            uv = new UvRect(
                uv.U((x0 - local.x) / local.width), uv.V((y0 - local.y) / local.height),
                uv.U((x1 - local.x) / local.width), uv.V((y1 - local.y) / local.height));
            local = Engine.Rect.MinMax(x0, y0, x1, y1);
        }
        Quad(ctx, texture, local, uv, color);
    }

    /// <summary>The part of a rectangle swept clockwise from its bottom centre through <paramref name="amount"/> of a turn.</summary>
    public void Radial(DrawContext ctx, TextureHandle texture, Rect local, UvRect uv, Rgba color, float amount)
    {
        if (!color.IsVisible || amount <= 0) return;
        if (amount >= 1)
        {
            Quad(ctx, texture, local, uv, color);
            return;
        }
        var centre = local.center;
        var n = 0;
        Add(centre);
        var end = amount * MathF.Tau;
        // Bottom centre, then clockwise on screen (y down): towards the left edge first.
        Add(Boundary(local, 0));
        for (var k = 1; k <= 8; k++)
        {
            var cornerAngle = CornerAngle(local, k);
            if (cornerAngle >= end) break;
            if (cornerAngle > 0) Add(Boundary(local, cornerAngle));
        }
        Add(Boundary(local, end));
        var m = ctx.Transform;
        for (var i = 0; i < n; i++)
        {
            var p = _polygon[i];
            _polygonUv[i] = new Vector2(uv.U((p.X - local.x) / local.width), uv.V((p.Y - local.y) / local.height));
            _polygon[i] = Vector2.Transform(p, m);
        }
        device.Polygon(texture, _polygon.AsSpan(0, n), _polygonUv.AsSpan(0, n), color);

        void Add(Vector2 p) => _polygon[n++] = p;
    }

    // Angles are measured clockwise on screen from straight down.
    private static Vector2 Boundary(Rect r, float angle)
    {
        var dir = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        var hx = r.width / 2;
        var hy = r.height / 2;
        var tx = MathF.Abs(dir.X) > 1e-6f ? hx / MathF.Abs(dir.X) : float.MaxValue;
        var ty = MathF.Abs(dir.Y) > 1e-6f ? hy / MathF.Abs(dir.Y) : float.MaxValue;
        return r.center + dir * MathF.Min(tx, ty);
    }

    // The corners in sweep order: bottom-left, top-left, top-right, bottom-right (k = 1, 3, 5, 7).
    private static float CornerAngle(Rect r, int k)
    {
        if (k % 2 == 0) return -1;
        var hx = r.width / 2;
        var hy = r.height / 2;
        var a = MathF.Atan2(hx, hy);
        return k switch { 1 => a, 3 => MathF.PI - a, 5 => MathF.PI + a, _ => MathF.Tau - a };
    }

    private static bool Overlaps(Rect clip, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return x1 > clip.x && x0 < clip.xMax && y1 > clip.y && y0 < clip.yMax;
    }
}

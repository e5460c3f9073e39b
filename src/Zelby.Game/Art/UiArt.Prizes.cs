using System.Numerics;
using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class UiArt
{
    /// <summary>Gem colours for prize art.</summary>
    public static readonly Color Ruby = Color.Hex("#FF3D6E"), Sapphire = Color.Hex("#3D7BFF"), Emerald = Color.Hex("#22D98A"),
        Amethyst = Color.Hex("#B45CFF"), Topaz = Color.Hex("#FFB21F");

    /// <summary>
    /// A coin lying flat, seen from above at a slant: an elliptical face of half width <paramref name="rx"/> centred at
    /// (cx, cy) on an edge of the metal's thickness.
    /// </summary>
    public static void DrawFlatCoin(Painter p, float cx, float cy, float rx, Metal metal)
    {
        if (!(rx > 0)) return;
        var ry = rx * 0.4f;
        var t = rx * 0.17f;
        var face = Shape.Ellipse(cx, cy, rx, ry);
        var edge = Shape.Ellipse(cx, cy + t, rx, ry).Union(Shape.Rect(ArtRect.FromEdges(cx - rx, cy, cx + rx, cy + t)));
        var span = ArtRect.FromEdges(cx - rx, cy - ry, cx + rx, cy + ry + t);
        p.Fill(edge, Brush.Linear(span, 0, (0, metal.Mid), (0.3f, metal.Light), (0.55f, metal.Deep), (1, Palette.Darken(metal.Deep, 0.3f))));
        p.Fill(face, Brush.Linear(ArtRect.Centered(cx, cy, rx * 2, ry * 2), 25, (0, metal.Pale), (0.4f, metal.Light), (1, metal.Mid)));
        p.Stroke(Shape.Ellipse(cx, cy, rx * 0.74f, ry * 0.74f), metal.Deep.WithAlpha(0.55f), MathF.Max(1, rx * 0.06f));
        p.Fill(Shape.Ellipse(cx - rx * 0.22f, cy - ry * 0.3f, rx * 0.34f, ry * 0.22f), Color.white.WithAlpha(0.55f));
        p.Stroke(face.Union(edge), metal.Edge.WithAlpha(0.85f), MathF.Max(1.2f, rx * 0.045f), StrokeAlign.Inside);
    }

    /// <summary>A stack of <paramref name="count"/> flat coins standing on (cx, baseY), a little uneven like a real pile.</summary>
    public static void DrawCoinStack(Painter p, float cx, float baseY, float rx, int count, Metal metal)
    {
        if (!(rx > 0) || count <= 0) return;
        var ry = rx * 0.4f;
        var t = rx * 0.17f;
        var step = t * 1.02f;
        var bottom = baseY - ry - t;
        var top = bottom - step * (count - 1);
        var column = Shape.Ellipse(cx, baseY - ry, rx, ry).Union(Shape.Rect(ArtRect.FromEdges(cx - rx, top, cx + rx, baseY - ry)));
        p.DropShadow(column, new Shadow(Palette.ShadowTint.WithAlpha(0.45f), rx * 0.3f, rx * 0.04f, rx * 0.08f));
        ReadOnlySpan<float> jitter = [0, 0.05f, -0.04f, 0.03f, -0.05f, 0.02f, 0.06f, -0.02f];
        for (var i = 0; i < count; i++)
            DrawFlatCoin(p, cx + rx * jitter[i % jitter.Length], bottom - step * i, rx, metal);
    }

    /// <summary>
    /// A cut gem seen from the side, about 2·<paramref name="size"/> wide: a flat table, a faceted crown and a pointed
    /// pavilion, lit from the top left, with a sparkle when <paramref name="glint"/> is set.
    /// </summary>
    public static void DrawGem(Painter p, float cx, float cy, float size, Color color, float rotationDegrees = 0, bool glint = true)
    {
        if (!(size > 0)) return;
        p.Save();
        if (rotationDegrees != 0) p.Rotate(rotationDegrees, cx, cy);
        Vector2 At(float x, float y) => new(cx + x * size, cy + y * size);
        Vector2 a = At(-0.55f, -0.62f), b = At(0.55f, -0.62f), c = At(1, -0.18f), d = At(0, 0.92f), e = At(-1, -0.18f);
        Vector2 f = At(-0.36f, -0.18f), g = At(0.36f, -0.18f);
        var gem = Shape.Polygon(a, b, c, d, e);
        var edge = Palette.Darken(color, 0.5f);

        // A crisp offset shade rather than a blur: gems come by the handful, and a sharp shade suits their cut.
        p.Fill(gem.Grow(size * 0.06f).Moved(0, size * 0.1f), Palette.ShadowTint.WithAlpha(0.3f));
        p.Fill(gem.Grow(size * 0.06f), edge);
        p.Fill(gem, Brush.Vertical(cy - size * 0.62f, cy + size * 0.92f, (0, Palette.Lighten(color, 0.2f)), (1, Palette.Darken(color, 0.25f))));
        // Facets: light on the upper left, deeper towards the lower right.
        p.Fill(Shape.Polygon(e, a, f), Palette.Lighten(color, 0.45f));
        p.Fill(Shape.Polygon(a, b, g, f), Brush.Vertical(a.Y, f.Y, (0, Palette.Lighten(color, 0.6f)), (1, Palette.Lighten(color, 0.3f))));
        p.Fill(Shape.Polygon(b, c, g), Palette.Lighten(color, 0.12f));
        p.Fill(Shape.Polygon(e, f, d), Palette.Lighten(color, 0.05f));
        p.Fill(Shape.Polygon(f, g, d), Brush.Vertical(f.Y, d.Y, (0, Palette.Lighten(color, 0.25f)), (1, color)));
        p.Fill(Shape.Polygon(g, c, d), Palette.Darken(color, 0.28f));
        // The girdle: a light line where crown meets pavilion.
        p.Fill(Shape.Line(e.X + size * 0.1f, e.Y, c.X - size * 0.1f, c.Y, size * 0.05f), Color.white.WithAlpha(0.4f));
        p.Fill(Shape.Polygon(At(-0.5f, -0.56f), At(-0.1f, -0.56f), At(-0.3f, -0.24f)), Color.white.WithAlpha(0.6f));
        p.Restore();
        if (glint) DrawSparkle(p, cx - size * 0.42f, cy - size * 0.5f, size * 0.38f, Palette.GoldPale);
    }

    /// <summary>A banknote over <paramref name="body"/>: inner border, a medallion with the dollar sign, corner rosettes.</summary>
    public static void DrawBanknote(Painter p, ArtRect body, Metal metal)
    {
        if (body.IsEmpty) return;
        var h = body.Height;
        var note = Shape.RoundRect(body, h * 0.08f);
        p.DropShadow(note, new Shadow(Palette.ShadowTint.WithAlpha(0.4f), h * 0.12f, 0, h * 0.05f));
        p.Fill(note, Brush.Linear(body, 70, (0, metal.Pale), (0.35f, metal.Light), (1, metal.Mid)));
        using (p.Clip(note))
        {
            // Guilloche waves across the paper.
            for (var i = 0; i < 3; i++)
            {
                var r = body.Width * (0.42f + i * 0.1f);
                p.Stroke(Shape.Circle(body.CenterX, body.CenterY + r * 0.9f, r), metal.Deep.WithAlpha(0.18f), MathF.Max(1, h * 0.018f));
                p.Stroke(Shape.Circle(body.CenterX, body.CenterY - r * 0.9f, r), metal.Deep.WithAlpha(0.18f), MathF.Max(1, h * 0.018f));
            }
        }
        var inner = body.Inset(h * 0.09f);
        p.Stroke(Shape.RoundRect(inner, h * 0.05f), metal.Deep.WithAlpha(0.7f), MathF.Max(1.2f, h * 0.03f));
        var mr = h * 0.3f;
        var medal = Shape.Ellipse(body.CenterX, body.CenterY, mr * 1.25f, mr);
        p.Fill(medal, Brush.Vertical(body.CenterY - mr, body.CenterY + mr, (0, metal.Deep), (1, metal.Mid)));
        p.Stroke(medal, metal.Pale.WithAlpha(0.8f), MathF.Max(1, h * 0.025f), StrokeAlign.Inside);
        var sign = DollarSign(body.CenterX, body.CenterY, mr * 0.62f);
        p.Fill(sign.Moved(0, h * 0.012f), metal.Edge.WithAlpha(0.6f));
        p.Fill(sign, metal.Pale);
        foreach (var (fx, fy) in new[] { (0.16f, 0.26f), (0.84f, 0.26f), (0.16f, 0.74f), (0.84f, 0.74f) })
        {
            var at = body.At(fx, fy);
            var rosette = Shape.Star(at.X, at.Y, h * 0.1f, h * 0.06f, 8, 0, h * 0.01f);
            p.Fill(rosette, metal.Deep.WithAlpha(0.55f));
            p.Fill(Shape.Circle(at.X, at.Y, h * 0.035f), metal.Pale);
        }
        p.Gloss(note, 0.3f, 0.45f, h * 0.03f);
        p.Stroke(note, metal.Edge.WithAlpha(0.7f), MathF.Max(1.2f, h * 0.02f), StrokeAlign.Inside);
    }
}

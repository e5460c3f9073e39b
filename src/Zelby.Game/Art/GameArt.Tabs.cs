using System.Numerics;
using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>Tab icons are drawn on a 96-unit square and scaled to the canvas they get.</summary>
    private const float TabIconSize = 96;

    /// <summary>The tab glyphs' ink: white at the top easing into lilac, light on the dark bar.</summary>
    private static readonly Color TabInkTop = Color.white, TabInkBottom = Color.Hex("#CDB8FF");

    /// <summary>Fits a <paramref name="width"/> × <paramref name="height"/> design into the canvas, centred, keeping its shape.</summary>
    private static void Fit(Painter p, float width, float height)
    {
        var k = MathF.Min(p.Width / width, p.Height / height);
        p.Translate((p.Width - width * k) * 0.5f, (p.Height - height * k) * 0.5f);
        p.Scale(k);
    }

    /// <summary>Paints a tab glyph the shared way: a soft shadow under it, the light ink, a faint top sheen.</summary>
    private static void TabGlyph(Painter p, Shape glyph)
    {
        p.DropShadow(glyph, new Shadow(Palette.ShadowTint.WithAlpha(0.6f), 7, 0, 3));
        p.Fill(glyph, Brush.Vertical(12, 86, (0, TabInkTop), (0.55f, Color.Hex("#F1EAFF")), (1, TabInkBottom)));
        p.InnerHighlight(glyph, Color.white, 1.5f, 0.35f);
    }

    /// <summary>"tab/home": a house with an overhanging roof, a chimney and an arched door.</summary>
    private static void DrawTabHome(Painter p)
    {
        Fit(p, TabIconSize, TabIconSize);
        var roof = Shape.Polygon(new(48, 14), new(86, 47), new(10, 47)).Grow(4);
        var chimney = Shape.RoundRect(ArtRect.FromEdges(63, 16, 74, 40), 2.5f);
        // The walls stand a little gap below the eaves, so the roof reads on its own at small sizes.
        var walls = Shape.RoundRect(ArtRect.FromEdges(21, 55, 75, 86), 2, 2, 8, 8);
        var door = Shape.RoundRect(ArtRect.FromEdges(40, 64, 56, 92), 8, 8, 0, 0);
        var glyph = roof.Union(chimney, walls.Minus(door));
        TabGlyph(p, glyph);
    }

    /// <summary>"tab/free": a gift box with a bow, its ribbon showing as a gap.</summary>
    private static void DrawTabFree(Painter p)
    {
        Fit(p, TabIconSize, TabIconSize);
        var lid = Shape.RoundRect(ArtRect.FromEdges(13, 35, 83, 51), 5);
        var box = Shape.RoundRect(ArtRect.FromEdges(19, 55, 77, 86), 3, 3, 7, 7);
        var ribbon = Shape.Rect(ArtRect.FromEdges(44, 30, 52, 90));
        var loopL = Shape.Ellipse(36, 24, 13, 8).Rotated(28, 36, 24).Minus(Shape.Ellipse(37, 24.5f, 6.5f, 3).Rotated(28, 37, 24.5f));
        var loopR = Shape.Ellipse(60, 24, 13, 8).Rotated(-28, 60, 24).Minus(Shape.Ellipse(59, 24.5f, 6.5f, 3).Rotated(-28, 59, 24.5f));
        var knot = Shape.Circle(48, 30, 6);
        var glyph = lid.Union(box).Minus(ribbon).Union(loopL.Minus(knot.Grow(2.5f)), loopR.Minus(knot.Grow(2.5f)), knot);
        TabGlyph(p, glyph);
    }

    /// <summary>"tab/rank": a trophy cup with handles and a star cut into it, on a stepped base.</summary>
    private static void DrawTabRank(Painter p)
    {
        Fit(p, TabIconSize, TabIconSize);
        var cup = Shape.RoundRect(ArtRect.FromEdges(27, 12, 69, 30), 3)
            .Union(Shape.Ellipse(48, 30, 21, 25).Intersect(Shape.Rect(ArtRect.FromEdges(20, 28, 76, 60))));
        var handles = Shape.Arc(29, 32, 11, 6, 90, 180).Union(Shape.Arc(67, 32, 11, 6, -90, 180));
        var stem = Shape.Polygon(new(43, 52), new(53, 52), new(57, 67), new(39, 67));
        var step = Shape.RoundRect(ArtRect.FromEdges(33, 64, 63, 72), 2.5f);
        var plinth = Shape.RoundRect(ArtRect.FromEdges(24, 75, 72, 87), 4);
        var star = Shape.Star(48, 31, 11, 4.8f, 5, 0, 1);
        TabGlyph(p, cup.Union(handles, stem, step, plinth).Minus(star));
    }

    /// <summary>"tab/me": a person, head and shoulders, the two kept apart by a gap.</summary>
    private static void DrawTabMe(Painter p)
    {
        Fit(p, TabIconSize, TabIconSize);
        var head = Shape.Circle(48, 32, 16);
        var shoulders = Shape.Ellipse(48, 88, 33, 30).Intersect(Shape.Rect(ArtRect.FromEdges(10, 50, 86, 86)))
            .Intersect(Shape.RoundRect(ArtRect.FromEdges(14, 50, 82, 86), 0, 0, 8, 8));
        var glyph = head.Union(shoulders.Minus(Shape.Circle(48, 32, 21)));
        TabGlyph(p, glyph);
    }

    /// <summary>"tab/cover": the selected tab's highlight, a violet pill with a gold rim in a soft gold glow.</summary>
    private static void DrawTabCover(Painter p)
    {
        var b = p.Bounds;
        // The glow needs room all round to fade out before the canvas edge.
        var room = MathF.Min(18, MathF.Min(b.Width, b.Height) * 0.14f);
        var body = b.Inset(room);
        if (body.IsEmpty) return;
        var radius = MathF.Min(body.Height * 0.36f, body.Width * 0.5f);
        var pill = Shape.RoundRect(body, radius);

        p.Glow(pill, Palette.GlowGold.WithAlpha(0.8f), room * 1.1f, room * 0.1f);
        p.Fill(pill, Brush.Vertical(body.Top, body.Bottom,
            (0, Color.Hex("#9A6BFF")), (0.55f, Color.Hex("#6A38E8")), (1, Color.Hex("#5024C4"))));
        using (p.Clip(pill))
        {
            // Warm light rising from the bottom edge, as if the gold rim lit the glass.
            var cx = body.CenterX;
            p.Fill(Shape.Ellipse(cx, body.Bottom, body.Width * 0.62f, body.Height * 0.5f),
                Brush.Glow(cx, body.Bottom, body.Width * 0.62f, body.Height * 0.5f, Palette.GlowGold.WithAlpha(0.42f)), 1, BlendMode.Add);
        }
        var gloss = ArtRect.FromEdges(body.Left + radius * 0.5f, body.Top + 4, body.Right - radius * 0.5f, body.Top + body.Height * 0.42f);
        if (!gloss.IsEmpty)
            p.Fill(Shape.RoundRect(gloss, MathF.Min(radius * 0.8f, gloss.Height * 0.5f)),
                Brush.Vertical(gloss, Color.white.WithAlpha(0.3f), Color.white.WithAlpha(0)));
        p.Stroke(pill, Brush.Vertical(body.Top, body.Bottom, (0, Palette.GoldPale), (0.5f, Palette.GoldLight), (1, Palette.GoldDeep)),
            3, StrokeAlign.Inside);
    }
}

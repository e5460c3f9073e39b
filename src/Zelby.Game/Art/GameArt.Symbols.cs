using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>Symbols are drawn on a 160-unit square and scaled to the canvas they get.</summary>
    private const float SymbolSize = 160;

    /// <summary>Fits the 160-unit symbol square into the canvas, centred.</summary>
    private static void FitSymbol(Painter p)
    {
        var k = MathF.Min(p.Width, p.Height) / SymbolSize;
        p.Translate((p.Width - SymbolSize * k) * 0.5f, (p.Height - SymbolSize * k) * 0.5f);
        p.Scale(k);
    }

    /// <summary>The sticker look shared by the symbols: a soft shadow, then a dark outline around the silhouette.</summary>
    private static void Sticker(Painter p, Shape silhouette, Color outline, float width)
    {
        var rim = silhouette.Grow(width);
        p.DropShadow(rim, new Shadow(Palette.ShadowTint.WithAlpha(0.45f), 10, 0, 5));
        p.Fill(rim, outline);
    }

    /// <summary>"ZelbyCookie": a baked, wavy-edged cookie with chocolate chips and a bite out of it.</summary>
    private static void DrawCookie(Painter p)
    {
        FitSymbol(p);
        const float cx = 78, cy = 84, r = 60;
        var bite = Shape.Circle(134, 38, 24).Union(Shape.Circle(146, 68, 17), Shape.Circle(114, 22, 14));
        var cookie = Shape.Wavy(cx, cy, r, 12, 0.03f).Minus(bite);
        var outline = Color.Hex("#6A3414");
        Sticker(p, cookie, outline, 5);

        p.Fill(cookie, Brush.Linear(new ArtRect(cx - r, cy - r, r * 2, r * 2), 70,
            (0, Color.Hex("#FFD98A")), (0.45f, Color.Hex("#F2B35A")), (1, Color.Hex("#C97A2E"))));
        p.InnerShadow(cookie, new Shadow(Color.Hex("#9A4E16").WithAlpha(0.6f), 12, 0, 2, 1));
        // A lighter baked top.
        p.FillSoft(Shape.Ellipse(cx - 10, cy - 14, 36, 26), Color.Hex("#FFE7B0").WithAlpha(0.55f), 14);

        (float X, float Y, float R, float Rot)[] chips =
            [(52, 62, 11, 10), (88, 56, 9, 40), (60, 104, 10, 70), (98, 96, 12, 20), (34, 90, 7, 0), (112, 120, 6, 30), (80, 130, 7, 15)];
        foreach (var (x, y, cr, rot) in chips)
        {
            var chip = Shape.RegularPolygon(x, y, cr, 5, rot, cr * 0.45f).Intersect(cookie.Grow(-3));
            p.DropShadow(chip, new Shadow(Color.Hex("#7A3A10").WithAlpha(0.45f), 3, 0, 2));
            p.Fill(chip, Brush.Vertical(y - cr, y + cr, (0, Color.Hex("#7A4126")), (1, Color.Hex("#3F1D0F"))));
            p.Fill(Shape.Circle(x - cr * 0.3f, y - cr * 0.35f, cr * 0.25f), Color.white.WithAlpha(0.45f));
        }
        // Crumbs by the bite.
        p.Fill(Shape.Circle(146, 100, 5).Grow(3), outline);
        p.Fill(Shape.Circle(146, 100, 5), Color.Hex("#E8A24C"));
        p.Fill(Shape.Circle(152, 116, 3).Grow(2.5f), outline);
        p.Fill(Shape.Circle(152, 116, 3), Color.Hex("#E8A24C"));
        p.Gloss(cookie, 0.22f, 0.38f, 6);
    }

    /// <summary>"Fishbone": a fish skeleton, head left, swimming up a little.</summary>
    private static void DrawFishbone(Painter p)
    {
        FitSymbol(p);
        p.Rotate(-16, 80, 80);
        p.Scale(0.88f, 80, 80);
        var head = Shape.Circle(44, 80, 30).Minus(Shape.Triangle(new(8, 80), new(30, 66), new(30, 94)).Grow(2));
        var spine = Shape.Capsule(64, 80, 130, 80, 5.5f);
        Shape Rib(float x, float len) =>
            Shape.Arc(x - len * 0.9f, 80, len, 8, -50, 38).Union(Shape.Arc(x - len * 0.9f, 80, len, 8, 12, 38));
        var ribs = Rib(92, 34).Union(Rib(110, 29), Rib(126, 22));
        var tail = Shape.Polygon(new(128, 80), new(154, 56), new(146, 80), new(154, 104)).Grow(3);
        var skeleton = head.Union(spine, ribs, tail);
        var ink = Color.Hex("#26396B");
        Sticker(p, skeleton, ink, 5);

        var bone = Brush.Vertical(44, 116, (0, Color.white), (0.6f, Color.Hex("#E4F2FC")), (1, Color.Hex("#A9CBE6")));
        p.Fill(skeleton, bone);
        p.InnerShadow(skeleton, new Shadow(Color.Hex("#6C93BD").WithAlpha(0.55f), 5, 0, -2));
        // Eye socket and gill line.
        p.Fill(Shape.Circle(40, 72, 8), ink);
        p.Fill(Shape.Circle(37.5f, 69.5f, 2.6f), Color.white.WithAlpha(0.9f));
        p.Fill(Shape.Arc(40, 80, 24, 3.5f, -40, 80), ink.WithAlpha(0.55f));
        p.Gloss(head, 0.5f, 0.4f, 4);
    }

    /// <summary>"Bone": a classic cream dog bone on the diagonal.</summary>
    private static void DrawBone(Painter p)
    {
        FitSymbol(p);
        var bone = UiArt.Bone(42, 118, 118, 42, 30);
        var outline = Color.Hex("#74431F");
        Sticker(p, bone, outline, 5);
        p.Fill(bone, Brush.Linear(new ArtRect(20, 20, 120, 120), 60,
            (0, Color.white), (0.5f, Color.Hex("#FFF1D8")), (1, Color.Hex("#E9C48E"))));
        p.InnerShadow(bone, new Shadow(Color.Hex("#B07A40").WithAlpha(0.55f), 9, -1, -3));
        // A long highlight along the shaft's upper side.
        p.Fill(Shape.Capsule(50, 98, 96, 52, 4.5f), Color.white.WithAlpha(0.75f));
        p.Fill(Shape.Circle(30, 104, 5), Color.white.WithAlpha(0.6f));
        p.Fill(Shape.Circle(104, 30, 5), Color.white.WithAlpha(0.6f));
    }
}

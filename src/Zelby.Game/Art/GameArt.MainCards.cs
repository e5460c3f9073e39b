using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>The main page's own pictures: the plain cards' faces, the two special cards and the count-down clock.</summary>
    private static void RegisterMainCards(PictureRegistry r)
    {
        for (var n = 1; n <= CoverCount; n++)
        {
            var number = n;
            ArtBook.Register(Pic.Card.Face(n), 1000, 330, p => DrawCoverFace(p, number), r);
        }
        ArtBook.Register(Pic.Card.Special.Time, 1000, 330, p => DrawSpecialCard(p, SpecialTime), r);
        ArtBook.Register(Pic.Card.Special.Sign, 1000, 330, p => DrawSpecialCard(p, SpecialSign), r);
        ArtBook.Register(Pic.Ui.Clock, 64, 64, DrawClock, r);
    }

    /// <summary>A plain card's face: cover <paramref name="number"/> cut to the card's rounded shape, so the shine fits it.</summary>
    private static void DrawCoverFace(Painter p, int number)
    {
        using (p.Clip(CardBody(p.Bounds))) DrawCover(p, number);
    }

    private static readonly (Candy Body, Color Deep, Color Glow) SpecialTime =
        (new Candy(Color.Hex("#4E7BFF"), Color.Hex("#2A1A9E")), Color.Hex("#160C5C"), Palette.GlowCyan);

    private static readonly (Candy Body, Color Deep, Color Glow) SpecialSign =
        (new Candy(Color.Hex("#FF7BC4"), Color.Hex("#B21E78")), Color.Hex("#5E0B3E"), Palette.GlowPink);

    /// <summary>
    /// A special card's face: a deep gradient, a fan of light behind the symbol at the left, diamonds of foil, gold trim
    /// and sparkles, so it stands apart from the plain cards.
    /// </summary>
    private static void DrawSpecialCard(Painter p, (Candy Body, Color Deep, Color Glow) look)
    {
        var b = p.Bounds;
        var body = CardBody(b);
        p.Fill(body, Brush.Linear(b, 75, (0, look.Body.Top), (0.65f, look.Body.Bottom), (1, look.Deep)));
        using (p.Clip(body))
        {
            var hx = b.Left + MathF.Min(170, b.Width * 0.17f);
            p.Fill(Shape.Rays(hx, b.CenterY, b.Width * 0.8f, 18, 0.4f, 5),
                Brush.Glow(hx, b.CenterY, b.Width * 0.8f, b.Width * 0.8f, Color.white.WithAlpha(0.15f)));
            p.Fill(Pattern.Repeat(Shape.Star(0, 0, 16, 7, 4), b.Inset(-30), 90, 70, 45), Color.white.WithAlpha(0.07f));
            p.Fill(Shape.Ellipse(hx, b.CenterY, 220, 190), Brush.Glow(hx, b.CenterY, 220, 190, look.Glow.WithAlpha(0.5f)), 1, BlendMode.Add);
            p.Fill(Shape.Ellipse(b.Right - 220, b.CenterY, 360, 200), Brush.Glow(b.Right - 220, b.CenterY, 360, 200, Palette.ShadowTint.WithAlpha(0.25f)));
        }
        p.Stroke(body.Grow(-10), Brush.Linear(b, 20, (0, Palette.GoldPale), (0.5f, Palette.Gold), (1, Palette.GoldDeep)), 5);
        UiArt.DrawSparkle(p, b.Right - 60, b.Top + 50, 20, Palette.GoldPale);
        UiArt.DrawSparkle(p, b.Left + 330, b.Bottom - 44, 14, Palette.GoldPale);
        FinishCard(p, body, b);
    }

    /// <summary>A small alarm clock: a gold rim round a white face with two hands.</summary>
    private static void DrawClock(Painter p)
    {
        var s = MathF.Min(p.Width, p.Height) / 64;
        float cx = p.Width / 2, cy = p.Height / 2 + 2 * s, r = 25 * s;
        var face = Shape.Circle(cx, cy, r);
        foreach (var side in new[] { -1f, 1f })
            p.Fill(Shape.Arc(cx + side * 15 * s, cy - 22 * s, 9 * s, 6 * s, side < 0 ? 200 : 250, 90), Palette.GoldDeep);
        p.DropShadow(face, new Shadow(Palette.ShadowTint.WithAlpha(0.45f), 4 * s, 0, 2 * s));
        p.Fill(face, Brush.Linear(ArtRect.Centered(cx, cy, 2 * r, 2 * r), 70, (0, Palette.GoldPale), (0.5f, Palette.Gold), (1, Palette.GoldDeep)));
        p.Fill(Shape.Circle(cx, cy, r - 5 * s), Brush.Vertical(cy - r, cy + r, (0, Color.white), (1, Palette.PanelBottom)));
        p.Fill(Shape.Line(cx, cy, cx, cy - 13 * s, 4 * s), Palette.Ink);
        p.Fill(Shape.Line(cx, cy, cx + 10 * s, cy + 4 * s, 4 * s), Palette.Ink);
        p.Fill(Shape.Circle(cx, cy, 3 * s), Palette.Cherry.Bottom);
    }
}

using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>The wheel and ticket pages' own pictures: the back button, the video badge, the count buttons and the win glows.</summary>
    private static void RegisterPlayPagePictures(PictureRegistry r)
    {
        ArtBook.Register(Pic.Nav.Back, 120, 120, DrawBackButton, r);
        ArtBook.Register(Pic.Badge.Video, 96, 96, DrawVideoBadge, r);
        ArtBook.Register(Pic.Ticket.Minus, 140, 140, p => DrawCountButton(p, Palette.Pink, plus: false), r);
        ArtBook.Register(Pic.Ticket.Plus, 140, 140, p => DrawCountButton(p, Palette.Lime, plus: true), r);
        ArtBook.Register(Pic.Wheel.Win24, 900, 900, p => DrawWinGlow(p, 900, 24), r);
        ArtBook.Register(Pic.Wheel.Win8, 760, 760, p => DrawWinGlow(p, 760, 8), r);
    }

    /// <summary>A round glossy violet button with a white left chevron.</summary>
    private static void DrawBackButton(Painter p)
    {
        FitSquare(p, 120);
        const float c = 60, r = 50;
        var body = Shape.Circle(c, c, r);
        p.DropShadow(body, new Shadow(Palette.ShadowTint.WithAlpha(0.5f), 12, 0, 5));
        p.Fill(body, Brush.Vertical(c - r, c + r, (0, Color.Hex("#9A6BFF")), (1, Color.Hex("#5128D0"))));
        p.InnerShadow(body, new Shadow(Color.Hex("#2A0E7A").WithAlpha(0.5f), 8, 0, -3));
        var chevron = Shape.Capsule(c + 8, c - 22, c - 14, c, 7).Union(Shape.Capsule(c - 14, c, c + 8, c + 22, 7));
        p.DropShadow(chevron, new Shadow(Color.Hex("#2A0E7A").WithAlpha(0.45f), 4, 0, 2));
        p.Fill(chevron, Color.white);
        p.Gloss(body, 0.35f, 0.45f, 3);
        p.Stroke(body, Palette.GoldLight.WithAlpha(0.85f), 3.5f, StrokeAlign.Inside);
    }

    /// <summary>A red play badge with a white rim: "watch a video".</summary>
    private static void DrawVideoBadge(Painter p)
    {
        FitSquare(p, 96);
        const float c = 48, r = 42;
        var rim = Shape.Circle(c, c, r);
        p.DropShadow(rim, new Shadow(Palette.ShadowTint.WithAlpha(0.45f), 8, 0, 3));
        p.Fill(rim, Brush.Vertical(c - r, c + r, (0, Color.white), (1, Palette.PanelLine)));
        var inner = Shape.Circle(c, c, r - 6);
        p.Fill(inner, Brush.Vertical(c - r, c + r, (0, Palette.Cherry.Top), (1, Palette.Cherry.Bottom)));
        p.InnerShadow(inner, new Shadow(Palette.Cherry.Edge.WithAlpha(0.5f), 6, 0, 3));
        var play = Shape.Polygon(new(c - 10, c - 17), new(c + 19, c), new(c - 10, c + 17)).Grow(3);
        p.Fill(play, Color.white);
        p.Fill(Shape.Ellipse(c - 4, c - r * 0.5f, r * 0.48f, r * 0.2f), Color.white.WithAlpha(0.35f));
    }

    /// <summary>A round candy button with a white minus or plus.</summary>
    private static void DrawCountButton(Painter p, Candy candy, bool plus)
    {
        FitSquare(p, 140);
        const float c = 70, r = 58;
        UiArt.DrawBadge(p, c, c, r, candy);
        var bar = Shape.Capsule(c - 24, c, c + 24, c, 8);
        var symbol = plus ? bar.Union(Shape.Capsule(c, c - 24, c, c + 24, 8)) : bar;
        p.DropShadow(symbol, new Shadow(candy.Edge.WithAlpha(0.5f), 4, 0, 2));
        p.Fill(symbol, Color.white);
    }

    /// <summary>
    /// A golden light over segment 0 of a <paramref name="count"/>-segment disc of <paramref name="size"/> units, bright at
    /// the rim; turned onto the segment a wheel stops on.
    /// </summary>
    private static void DrawWinGlow(Painter p, float size, int count)
    {
        FitSquare(p, size);
        float c = size * 0.5f, r = size * 0.5f - 6;
        var wedge = Wedge(c, c, r, 0, count).Minus(Shape.Circle(c, c, size * 0.17f));
        p.Fill(wedge, Brush.Radial(c, c, r, (0.15f, Palette.GlowGold.WithAlpha(0)), (0.7f, Palette.GlowGold.WithAlpha(0.35f)), (1, Color.white.WithAlpha(0.6f))), 1, BlendMode.Add);
        p.Stroke(wedge, Palette.GoldPale.WithAlpha(0.95f), 6, StrokeAlign.Inside);
        var tip = Shape.Polar(c, c, r - 30, -90);
        UiArt.DrawSparkle(p, tip.X, tip.Y, 26, Palette.GoldPale);
    }
}

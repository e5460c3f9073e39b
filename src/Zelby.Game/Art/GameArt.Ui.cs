using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>The progress bar's sunken glass track.</summary>
    private static void DrawBarTrack(Painter p)
    {
        var b = p.Bounds;
        var frame = Shape.Pill(b);
        var well = Shape.Pill(b.Inset(MathF.Min(5, b.Height * 0.1f)));
        p.Fill(frame, Brush.Vertical(b, Color.white.WithAlpha(0.28f), Color.white.WithAlpha(0.12f)));
        p.Fill(well, Brush.Vertical(b, Palette.ShadowTint.WithAlpha(0.85f), Color.Hex("#2A0F5A").WithAlpha(0.8f)));
        p.InnerShadow(well, new Shadow(Color.black.WithAlpha(0.55f), 10, 0, 4));
        p.Stroke(frame, Color.white.WithAlpha(0.35f), 1.5f, StrokeAlign.Inside);
    }

    /// <summary>The bar's glossy gold fill, drawn from the width it is shown at (a circle when short).</summary>
    private static void DrawBarFill(Painter p)
    {
        var b = p.Bounds;
        var body = Shape.Pill(b);
        p.Fill(body, Brush.Vertical(b.Top, b.Bottom,
            (0, Palette.GoldPale), (0.3f, Palette.GoldLight), (0.62f, Palette.Gold), (1, Palette.Amber)));
        using (p.Clip(body))
        {
            // Candy stripes at a fixed pitch, so a longer bar shows more of them rather than wider ones.
            var pitch = b.Height * 1.1f;
            for (var x = b.Left - b.Height; x < b.Right + b.Height; x += pitch)
                p.Fill(Shape.Rect(ArtRect.Centered(x, b.CenterY, pitch * 0.42f, b.Height * 2.4f)).Rotated(30, x, b.CenterY),
                    Color.white.WithAlpha(0.16f));
        }
        p.InnerShadow(body, new Shadow(Palette.GoldShade.WithAlpha(0.6f), b.Height * 0.22f, 0, -b.Height * 0.1f));
        var r = b.Height * 0.5f;
        var gloss = ArtRect.FromEdges(b.Left + r * 0.45f, b.Top + b.Height * 0.12f, b.Right - r * 0.45f, b.Top + b.Height * 0.46f);
        if (gloss.Width > gloss.Height)
            p.Fill(Shape.Pill(gloss), Brush.Vertical(gloss, Color.white.WithAlpha(0.75f), Color.white.WithAlpha(0.15f)));
        else
            p.Fill(Shape.Ellipse(b.CenterX, gloss.CenterY, b.Width * 0.3f, gloss.Height * 0.5f), Color.white.WithAlpha(0.55f));
        p.Stroke(body, Palette.GoldShade.WithAlpha(0.8f), MathF.Max(1.5f, b.Height * 0.045f), StrokeAlign.Inside);
    }

    /// <summary>
    /// The bottom bar: a deep violet glass strip with rounded top corners and a lit top edge, lifted by a shadow
    /// above it; the light tab icons and labels sit on it.
    /// </summary>
    private static void DrawTabBar(Painter p)
    {
        var b = p.Bounds;
        var top = MathF.Min(24, b.Height * 0.15f);
        var body = ArtRect.FromEdges(b.Left, b.Top + top, b.Right, b.Bottom + 60);
        var shape = Shape.RoundRect(body, 48, 48, 0, 0);
        p.DropShadow(shape, new Shadow(Palette.ShadowTint.WithAlpha(0.6f), 22, 0, -4));
        p.Fill(shape, Brush.Vertical(body.Top, b.Bottom, (0, Color.Hex("#3F2396")), (0.45f, Color.Hex("#2C1874")), (1, Color.Hex("#1E0F55"))));
        using (p.Clip(shape))
        {
            // A violet sheen along the top, brightest in the middle of the bar.
            p.Fill(Shape.Ellipse(b.CenterX, body.Top, b.Width * 0.6f, 70),
                Brush.Glow(b.CenterX, body.Top, b.Width * 0.6f, 70, Palette.GlowViolet.WithAlpha(0.35f)), 1, BlendMode.Add);
        }
        p.InnerHighlight(shape, Color.Hex("#C9B2FF").WithAlpha(0.75f), 2.5f, 0.25f);
    }
}

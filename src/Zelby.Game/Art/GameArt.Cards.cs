using Zelby.Engine;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>The corner radius of the main page's cards, in units: round scratch-card backgrounds by it so the shine fits.</summary>
    public const float CardRadius = 36;

    /// <summary>
    /// The gloss laid over every scratch card's background: a light rim round the edge, a shaded lip at the bottom
    /// and a highlight across the top, clear in the middle.
    /// </summary>
    private static void DrawCardShine(Painter p)
    {
        var b = p.Bounds;
        var body = Shape.RoundRect(b, CardRadius);
        p.InnerShadow(body, new Shadow(Palette.ShadowTint.WithAlpha(0.45f), 26, 0, -7, 1));
        var lip = Shape.RoundRect(b, CardRadius).Minus(Shape.RoundRect(b.Inset(0, 0, 0, 7), CardRadius));
        p.Fill(lip, Palette.ShadowTint.WithAlpha(0.3f));
        p.Gloss(Shape.RoundRect(b.Inset(5), CardRadius - 5), 0.32f, 0.42f, 0);
        // A slanted glint at the left end of the highlight.
        var gx = b.Left + MathF.Min(b.Width * 0.12f, 150);
        var glint = Shape.Rect(ArtRect.Centered(gx, b.Top, 26, b.Height * 1.6f)).Rotated(28, gx, b.Top).Intersect(Shape.RoundRect(b.Inset(5), CardRadius - 5));
        p.FillSoft(glint, Color.white.WithAlpha(0.22f), 10);
        p.Stroke(body, Brush.Vertical(b.Top, b.Bottom, (0, Color.white.WithAlpha(0.75f)), (0.5f, Color.white.WithAlpha(0.3f)), (1, Color.white.WithAlpha(0.15f))), 3.5f, StrokeAlign.Inside);
        p.Stroke(Shape.RoundRect(b.Inset(3.5f), CardRadius - 3.5f), Palette.ShadowTint.WithAlpha(0.18f), 2, StrokeAlign.Inside);
    }
}

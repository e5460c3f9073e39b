/*
 * Paints two advert pictures, a close button and a banner strip, from back to front, so later
 * fills cover earlier ones. The close button uses fixed coordinates in a 96-unit box, while the
 * banner takes its measures from the height of its bounds and so keeps its proportions at other
 * sizes. Neither method keeps state or calls the other.
 */
using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>"ad/close": a dark translucent disc with a white cross, readable on any advert.</summary>
    private static void DrawAdClose(Painter p)
    {
        Fit(p, 96, 96);
        var disc = Shape.Circle(48, 48, 38);
        p.DropShadow(disc, new Shadow(Color.black.WithAlpha(0.3f), 10, 0, 3));
        p.Fill(disc, Brush.Vertical(10, 86, (0, Color.Hex("#2A2140").WithAlpha(0.72f)), (1, Color.Hex("#0D0818").WithAlpha(0.78f))));
        p.Stroke(disc, Color.white.WithAlpha(0.55f), 2.5f, StrokeAlign.Inside);
        // Joined into one shape so the translucent copy below is inked once; two separate lines
        // would show a darker patch where they cross.
        var cross = Shape.Line(35, 35, 61, 61, 7.5f).Union(Shape.Line(61, 35, 35, 61, 7.5f));
        p.Fill(cross.Moved(0, 1.5f), Color.black.WithAlpha(0.35f));
        p.Fill(cross, Color.white);
    }

    /// <summary>"ad/banner": a bright strip with an app tile holding a gem at the left; the advert's words go on top.</summary>
    private static void DrawAdBanner(Painter p)
    {
        var b = p.Bounds;
        var h = b.Height;
        var strip = Shape.Rect(b.Inset(-1));
        p.Fill(strip, Brush.Linear(b, 0,
            (0, Color.Hex("#FF4FA8")), (0.45f, Color.Hex("#9B4DFF")), (1, Color.Hex("#3D8BFF"))));
        // Slanted sheen stripes at a fixed pitch, so a wider strip shows more of them.
        var pitch = h * 1.6f;
        // The first stripe clears the tile, and the loop runs one height past the right edge
        // because a leaning stripe centred outside still reaches in. At height 100 and width 640
        // the centres are 160, 320, 480 and 640 from the left.
        for (var x = b.Left + h * 1.6f; x < b.Right + h; x += pitch)
            p.Fill(Shape.Rect(ArtRect.Centered(x, b.CenterY, h * 0.32f, h * 2.2f)).Rotated(28, x, b.CenterY), Color.white.WithAlpha(0.07f));
        p.Fill(Shape.Rect(ArtRect.FromEdges(b.Left - 1, b.Top - 1, b.Right + 1, b.Top + h * 0.48f)),
            Brush.Vertical(b.Top, b.Top + h * 0.48f, (0, Color.white.WithAlpha(0.28f)), (1, Color.white.WithAlpha(0.03f))));
        // Below a height of 80 the floor of 2 units takes over from the 2.5% share.
        p.Fill(Shape.Rect(ArtRect.FromEdges(b.Left - 1, b.Top - 1, b.Right + 1, b.Top + MathF.Max(2, h * 0.025f))), Color.white.WithAlpha(0.7f));
        p.Fill(Shape.Rect(ArtRect.FromEdges(b.Left - 1, b.Bottom - MathF.Max(2, h * 0.03f), b.Right + 1, b.Bottom + 1)), Color.Hex("#2A0F6B").WithAlpha(0.5f));

        // The app tile.
        var side = h * 0.72f;
        // At height 100 the tile spans 20 to 92 across and 14 to 86 down.
        var tile = ArtRect.Centered(b.Left + h * 0.56f, b.CenterY, side, side);
        var tileShape = Shape.RoundRect(tile, side * 0.24f);
        p.DropShadow(tileShape, new Shadow(Palette.ShadowTint.WithAlpha(0.5f), side * 0.16f, 0, side * 0.06f));
        p.Fill(tileShape, Brush.Linear(tile, 100, (0, Palette.GoldLight), (1, Palette.GoldDeep)));
        var well = Shape.RoundRect(tile.Inset(side * 0.07f), side * 0.18f);
        p.Fill(well, Brush.Vertical(tile.Top, tile.Bottom, (0, Color.Hex("#3A2A9C")), (1, Color.Hex("#1B1160"))));
        using (p.Clip(well))
            p.Fill(Shape.Circle(tile.CenterX, tile.CenterY, side * 0.4f), Brush.Glow(tile.CenterX, tile.CenterY, side * 0.42f, side * 0.42f, Palette.GlowCyan.WithAlpha(0.55f)));
        UiArt.DrawGem(p, tile.CenterX, tile.CenterY + side * 0.02f, side * 0.3f, UiArt.Sapphire);
        p.InnerHighlight(tileShape, Color.white.WithAlpha(0.8f), MathF.Max(1.5f, side * 0.03f), 0.4f);
    }
}

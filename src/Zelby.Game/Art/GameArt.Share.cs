/*
 * Paints the three share sheet pictures, each registered with its size and the method that draws
 * it. The speech bubble measures itself from the canvas bounds, while the photo and the envelope
 * are laid out on fixed boxes equal to their registered sizes. All three work from back to front,
 * shadow first and then fills and trim, so the order of the calls decides what covers what.
 */
using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>The pictures of the desktop's share sheet.</summary>
    private static void RegisterSharePictures(PictureRegistry r)
    {
        ArtBook.Register(Pic.Share.Bubble, 760, 150, DrawShareBubble, r);
        ArtBook.Register(Pic.Share.Photo, 220, 180, DrawPhotoIcon, r);
        ArtBook.Register(Pic.Share.Mail, 260, 200, DrawEnvelope, r);
    }

    /// <summary>"share/bubble": a violet speech bubble with its tail at the lower left; the text sits in its upper part.</summary>
    private static void DrawShareBubble(Painter p)
    {
        var b = p.Bounds;
        // On the registered 760 x 150 canvas the body spans 10 to 750 by 8 to 116; the 34 units
        // kept free below it hold the tail.
        var body = ArtRect.FromEdges(b.Left + 10, b.Top + 8, b.Right - 10, b.Bottom - 34);
        if (body.IsEmpty) return;
        // The tail sits 18% along the body but at most 110 units in: a 740-wide body would give
        // 133, so the cap puts tailX at 120.
        var tailX = body.Left + MathF.Min(110, body.Width * 0.18f);
        // The tail's two upper corners lie inside the pill, so the union has one unbroken outline
        // for shadow, fill and stroke.
        var shape = Shape.Pill(body).Union(Shape.Polygon(
            new System.Numerics.Vector2(tailX - 10, body.Bottom - 14), new System.Numerics.Vector2(tailX + 40, body.Bottom - 6),
            new System.Numerics.Vector2(tailX - 26, b.Bottom - 6)).Grow(2));
        p.DropShadow(shape, new Shadow(Palette.ShadowTint.WithAlpha(0.35f), 14, 0, 5));
        p.Fill(shape, Brush.Vertical(body.Top, b.Bottom, (0, Palette.Grape.Top), (1, Palette.Grape.Bottom)));
        // Insetting by 40% of the height keeps the gloss clear of the round ends; a body too
        // narrow for a strip wider than it is tall gets none.
        var gloss = ArtRect.FromEdges(body.Left + body.Height * 0.4f, body.Top + 6, body.Right - body.Height * 0.4f, body.Top + body.Height * 0.42f);
        if (gloss.Width > gloss.Height) p.Fill(Shape.Pill(gloss), Brush.Vertical(gloss, Color.white.WithAlpha(0.35f), Color.white.WithAlpha(0)));
        p.Stroke(shape, Palette.Grape.Edge.WithAlpha(0.45f), 2, StrokeAlign.Inside);
    }

    /// <summary>"share/photo": a picture frame with hills and a sun, for a share without a screenshot.</summary>
    private static void DrawPhotoIcon(Painter p)
    {
        Fit(p, 220, 180);
        var frame = ArtRect.FromEdges(20, 20, 200, 160);
        var shape = Shape.RoundRect(frame, 22);
        p.DropShadow(shape, new Shadow(Palette.ShadowTint.WithAlpha(0.3f), 12, 0, 5));
        p.Fill(shape, Color.white);
        var inner = Shape.RoundRect(frame.Inset(14), 12);
        p.Fill(inner, Brush.Vertical(frame.Top, frame.Bottom, (0, Color.Hex("#BEE6FF")), (1, Color.Hex("#E6DAFF"))));
        // The hills are ellipses centred below the inner picture's bottom edge at 146, so this
        // clip is what cuts them to its rounded shape.
        using (p.Clip(inner))
        {
            p.Fill(Shape.Circle(150, 64, 18), Palette.Gold);
            p.Fill(Shape.Ellipse(80, 170, 90, 62), Palette.Lime.Bottom);
            p.Fill(Shape.Ellipse(170, 176, 80, 56), Palette.Lime.Top);
        }
    }

    /// <summary>"share/mail": a sealed envelope with a heart on its flap.</summary>
    private static void DrawEnvelope(Painter p)
    {
        Fit(p, 260, 200);
        var body = ArtRect.FromEdges(24, 40, 236, 176);
        var shape = Shape.RoundRect(body, 20);
        p.DropShadow(shape, new Shadow(Palette.ShadowTint.WithAlpha(0.35f), 16, 0, 6));
        p.Fill(shape, Brush.Vertical(body, Color.white, Palette.PanelBottom));
        // The flap starts above and outside the body, so the clip trims it and its shadow; the
        // outline, heart and sparkle must wait until the clip ends.
        using (p.Clip(shape))
        {
            var fold = Shape.Polygon(new System.Numerics.Vector2(24, 176), new System.Numerics.Vector2(130, 96), new System.Numerics.Vector2(236, 176));
            p.Fill(fold, Palette.PanelLine);
            var flap = Shape.Polygon(new System.Numerics.Vector2(18, 36), new System.Numerics.Vector2(130, 120), new System.Numerics.Vector2(242, 36)).Grow(4);
            p.DropShadow(flap, new Shadow(Palette.ShadowTint.WithAlpha(0.2f), 10, 0, 4));
            p.Fill(flap, Brush.Vertical(36, 124, (0, Color.white), (1, Color.Hex("#EEE7FF"))));
        }
        p.Stroke(shape, Palette.PanelLine, 3, StrokeAlign.Inside);
        var heart = Shape.Circle(120, 112, 13).Union(Shape.Circle(140, 112, 13),
            Shape.Polygon(new System.Numerics.Vector2(108, 118), new System.Numerics.Vector2(152, 118), new System.Numerics.Vector2(130, 142)));
        p.DropShadow(heart, new Shadow(Palette.ShadowTint.WithAlpha(0.3f), 6, 0, 3));
        p.Fill(heart, Brush.Vertical(98, 142, (0, Palette.Cherry.Top), (1, Palette.Cherry.Bottom)));
        UiArt.DrawSparkle(p, 226, 34, 14, Palette.GoldPale);
    }
}

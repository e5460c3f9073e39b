/*
 * Paints the logo, a puppy's head with a ticket behind it and coins in front, on a canvas of 640
 * by 520 units. DrawLogo fits the painter to that size, then works from back to front, calling
 * DrawPuppy between the ticket and the coins. DrawPuppy first builds the head, ears and collar,
 * because their joint outline goes under everything, then paints over it from the collar to the
 * ears and tag. Its order matters, since later shapes hide the rough ends of earlier ones.
 */
using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>
    /// Sets the units for Fit. The positions in DrawLogo are literals in these units, so changing
    /// the size alone does not rearrange the picture.
    /// </summary>
    private const float LogoWidth = 640, LogoHeight = 520;

    /// <summary>Zelby the puppy between a prize ticket and a gold token, on a warm burst of light.</summary>
    private static void DrawLogo(Painter p)
    {
        Fit(p, LogoWidth, LogoHeight);

        const float cx = 320, cy = 228;
        // A warm halo that fades out inside the canvas, so no edge of it shows wherever the logo is placed.
        p.Fill(Shape.Ellipse(320, 260, 320, 260), Brush.Glow(320, 260, 320, 260, Palette.GlowGold.WithAlpha(0.55f)), 1, BlendMode.Add);

        // The ticket leans in from the left, behind the puppy.
        p.Save();
        // Pivots on the ticket's own centre, so it tilts in place; the Restore keeps the puppy
        // upright.
        p.Rotate(-16, 150, 330);
        UiArt.DrawTicket(p, ArtRect.Centered(150, 330, 236, 128), Palette.Pink);
        p.Restore();

        DrawPuppy(p, cx, cy);

        UiArt.DrawCoin(p, 498, 352, 84, Metal.Gold, UiArt.Emblem.Paw);
        UiArt.DrawCoin(p, 416, 430, 52, Metal.Gold, UiArt.Emblem.Star);

        UiArt.DrawSparkle(p, 112, 120, 30, Palette.GoldPale);
        UiArt.DrawSparkle(p, 560, 160, 22, Palette.GoldPale);
        UiArt.DrawSparkle(p, 590, 262, 12, Palette.GoldPale);
        UiArt.DrawSparkle(p, 78, 228, 14, Palette.GoldPale);
        UiArt.DrawSparkle(p, 250, 470, 18, Palette.GoldPale);
    }

    /// <summary>
    /// Sizes are fixed and only the position is a parameter; the ears reach about 210 units to
    /// either side of cx. Dark outlines come from painting a slightly grown ink copy under each
    /// shape, so each copy must precede its coloured fill.
    /// </summary>
    private static void DrawPuppy(Painter p, float cx, float cy)
    {
        var ink = Palette.Cocoa;
        // The wide blend of 60 melts the two cheek circles into the skull, so no crease shows
        // where they meet.
        var head = Shape.Ellipse(cx, cy, 152, 126)
            .SmoothUnion(Shape.Circle(cx - 96, cy + 58, 70).Union(Shape.Circle(cx + 96, cy + 58, 70)), 60);
        var earL = Shape.Ellipse(cx - 150, cy + 10, 50, 96).Rotated(24, cx - 150, cy + 10);
        var earR = Shape.Ellipse(cx + 150, cy + 10, 50, 96).Rotated(-24, cx + 150, cy + 10);
        // Spans 62 to 118 degrees, centred on 90, which points straight down. The light stripe
        // painted on it later runs from 66 to 114 and shares that centre.
        var collar = Shape.Arc(cx, cy - 64, 200, 30, 62, 56);
        // Joined into one shape so that the outline and shadow follow the outside, with no ink
        // lines where the parts overlap.
        var silhouette = head.Union(earL, earR, collar);

        p.DropShadow(silhouette.Grow(6), new Shadow(Palette.ShadowTint.WithAlpha(0.5f), 30, 0, 14));
        p.Fill(silhouette.Grow(6), ink);

        // The collar goes round the neck, behind the chin.
        p.Fill(collar, Brush.Vertical(cy + 116, cy + 152, (0, Palette.Cherry.Top), (1, Palette.Cherry.Bottom)));
        p.Fill(Shape.Arc(cx, cy - 64, 192, 6, 66, 48), Color.white.WithAlpha(0.35f));
        // Goes over the collar and under the head, hiding the collar's upper part and drawing the
        // chin line across it.
        p.Fill(head.Grow(6), ink);

        // Head: warm cream, shaded toward the chin and cheeks.
        p.Fill(head, Brush.Vertical(cy - 126, cy + 130, (0, Palette.Fur), (0.55f, Palette.Fur), (1, Palette.FurShade)));
        using (p.Clip(head))
        {
            p.FillSoft(Shape.Ellipse(cx + 64, cy - 16, 56, 50), Color.Hex("#E2A062"), 3);
            p.InnerShadow(head, new Shadow(Color.Hex("#D08A4C").WithAlpha(0.5f), 26, 0, -8));
        }
        p.Gloss(head, 0.35f, 0.3f, 14);

        // Muzzle, nose, mouth and tongue.
        var muzzle = Shape.Ellipse(cx, cy + 58, 88, 58);
        p.DropShadow(muzzle, new Shadow(Color.Hex("#D9A066").WithAlpha(0.5f), 14, 0, 5));
        p.Fill(muzzle, Brush.Vertical(cy, cy + 116, (0, Color.Hex("#FFFDF7")), (1, Color.Hex("#FBE3C1"))));
        // The rectangle cuts the ellipse off above cy + 76, leaving a flat top that the mouth
        // lines meet. The visible part ends at cy + 114, as its gradient does.
        var tongue = Shape.Ellipse(cx, cy + 90, 19, 24).Intersect(Shape.Rect(ArtRect.FromEdges(cx - 30, cy + 76, cx + 30, cy + 130)));
        p.Fill(tongue.Grow(4), ink);
        p.Fill(tongue, Brush.Vertical(cy + 76, cy + 114, (0, Color.Hex("#FF8FAE")), (1, Color.Hex("#F0507C"))));
        p.Fill(Shape.Capsule(cx, cy + 84, cx, cy + 100, 1.8f), Color.Hex("#C93A63").WithAlpha(0.7f));
        p.Fill(Shape.Line(cx, cy + 48, cx, cy + 70, 6), ink);
        // This arc and the next have radius 19 and centres 19 to either side of cx, so they meet
        // under the nose line.
        p.Fill(Shape.Arc(cx - 19, cy + 62, 19, 6, 5, 165), ink);
        p.Fill(Shape.Arc(cx + 19, cy + 62, 19, 6, 10, 165), ink);
        // Painted after the mouth so that it covers the upper end of the line running down from
        // it.
        var nose = Shape.Ellipse(cx, cy + 34, 32, 22).SmoothUnion(Shape.Circle(cx, cy + 46, 10), 16);
        p.Fill(nose, Brush.Vertical(cy + 12, cy + 58, (0, Color.Hex("#5B3427")), (1, Color.Hex("#25120C"))));
        p.Fill(Shape.Ellipse(cx - 10, cy + 25, 11, 6).Rotated(-12, cx - 10, cy + 25), Color.white.WithAlpha(0.75f));

        // Eyes: big and glossy, with two catch-lights each.
        foreach (var ex in new[] { cx - 66, cx + 66 })
        {
            var eye = Shape.Ellipse(ex, cy - 6, 23, 28);
            p.Fill(eye, Brush.Vertical(cy - 34, cy + 22, (0, Color.Hex("#4A2D55")), (1, Color.Hex("#150A1E"))));
            // The catch-lights are offset the same way in both eyes, not mirrored, so the light
            // seems to come from one side.
            p.Fill(Shape.Circle(ex + 8, cy - 16, 9), Color.white);
            p.Fill(Shape.Circle(ex - 8, cy + 6, 4.5f), Color.white.WithAlpha(0.85f));
            p.Fill(Shape.Arc(ex, cy - 40, 22, 6, -145, 110), ink.WithAlpha(0.85f));
        }
        foreach (var bx in new[] { cx - 104, cx + 104 })
            p.FillSoft(Shape.Ellipse(bx, cy + 50, 26, 15), Palette.Blush.WithAlpha(0.5f), 8);

        // Ears: floppy, two-tone, casting a little shadow onto the head.
        foreach (var (ear, side) in new[] { (earL, -1f), (earR, 1f) })
        {
            // Clipped to the head so the shadow falls on the face and not outside it. The sign of
            // side turns it inward: 6 to the right for the left ear, 6 to the left for the right
            // one.
            using (p.Clip(head)) p.DropShadow(ear, new Shadow(Color.Hex("#B06A34").WithAlpha(0.45f), 14, side * -6, 8));
            p.Fill(ear, Brush.Vertical(cy - 86, cy + 106, (0, Palette.EarTop), (1, Palette.EarBottom)));
            var ex = cx + side * 150;
            // Lies 16 lower than the ear's centre but turns round that centre by the ear's own
            // angle, so it stays aligned with the ear. Keep the 150 and 24 equal to those of earL
            // and earR.
            p.Fill(Shape.Ellipse(ex, cy + 26, 26, 62).Rotated(side * -24, ex, cy + 10), Color.Hex("#A35E32").WithAlpha(0.6f));
            p.Gloss(ear, 0.3f, 0.35f, 8);
        }

        // The tag hangs from the collar at the front.
        UiArt.DrawCoin(p, cx, cy + 172, 28, Metal.Gold, UiArt.Emblem.Paw);
    }
}

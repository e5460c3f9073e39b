/*
 * Paints the welcome picture from back to front in a 900 by 700 unit space: additive glow and
 * rays, confetti, the puppy, the card, the paws and last the sparkles. DrawWelcome sets that space
 * up first and places everything in it, while DrawHeldCard and DrawPawGrip draw at the position
 * they are given. Scaling and tilting are wrapped in Save and Restore, so one figure's transform
 * does not reach the next.
 */
using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>The first-start welcome: Zelby holding up a half-scratched card that shows a prize, in a burst of confetti.</summary>
    private static void DrawWelcome(Painter p)
    {
        FitBox(p, 900, 700);
        const float cx = 450;
        p.Fill(Shape.Ellipse(cx, 330, 450, 350), Brush.Glow(cx, 330, 450, 350, Palette.GlowGold.WithAlpha(0.5f)), 1, BlendMode.Add);
        p.Fill(Shape.Rays(cx, 330, 440, 18, 0.42f, 4), Brush.Glow(cx, 330, 440, 440, Color.white.WithAlpha(0.22f)), 1, BlendMode.Add);

        // The fixed seed repeats the same layout on every draw. Adding, removing or reordering
        // calls on rng reshuffles the pieces that follow.
        var rng = new Random(901);
        var candies = Palette.Candies;
        foreach (var (x, y) in Scatter(rng, new ArtRect(20, 20, 860, 660), 30, 90))
        {
            var dx = (x - cx) / 300;
            var dy = (y - 380) / 250;
            // Leaves an ellipse of 300 by 250 around (450, 380) free for the figure. A point at
            // (600, 505) gives 0.25 + 0.25 = 0.5 and is skipped; (800, 380) gives about 1.36 and
            // stays.
            if (dx * dx + dy * dy < 1) continue;
            var c = candies[rng.Next(candies.Count)];
            var size = Next(rng, 12, 24);
            var angle = Next(rng, 0, 180);
            Shape piece = rng.Next(3) switch
            {
                0 => Shape.Circle(x, y, size * 0.5f),
                1 => Shape.RoundRect(ArtRect.Centered(x, y, size * 0.7f, size * 1.6f), size * 0.2f).Rotated(angle, x, y),
                _ => Shape.Star(x, y, size * 0.8f, size * 0.4f, 5, angle, size * 0.08f),
            };
            p.DropShadow(piece, new Shadow(Palette.ShadowTint.WithAlpha(0.3f), 6, 0, 3));
            // The brush is not turned with the piece, so confetti at any angle is shaded from top
            // to bottom.
            p.Fill(piece, Brush.Vertical(y - size, y + size, (0, c.Top), (1, c.Bottom)));
        }

        p.Save();
        // Scaling about the puppy's own anchor shrinks it without moving that point.
        p.Scale(0.92f, cx, 200);
        DrawPuppy(p, cx, 200);
        p.Restore();

        p.Save();
        p.Rotate(-5, cx, 480);
        DrawHeldCard(p, ArtRect.Centered(cx, 480, 470, 270));
        p.Restore();

        // Paws over the card's top edge, as if holding it up.
        DrawPawGrip(p, cx - 150, 352, -8);
        // The paws are drawn after Restore, in untilted units, so their heights carry the tilt: 5
        // degrees over 300 units is about 26, the difference between 352 and 326.
        DrawPawGrip(p, cx + 150, 326, 6);

        UiArt.DrawSparkle(p, 130, 150, 30, Palette.GoldPale);
        UiArt.DrawSparkle(p, 770, 190, 24, Palette.GoldPale);
        UiArt.DrawSparkle(p, 720, 610, 18, Palette.GoldPale);
        UiArt.DrawSparkle(p, 170, 560, 16, Palette.GoldPale);
    }

    /// <summary>Fits a box of the given units into the canvas, centred: the same as <see cref="Fit"/>.</summary>
    private static void FitBox(Painter p, float width, float height) => Fit(p, width, height);

    /// <summary>A scratch card with a white border, a pink foil cover and a scratched streak showing a dollar coin.</summary>
    private static void DrawHeldCard(Painter p, ArtRect card)
    {
        var outer = Shape.RoundRect(card, 30);
        RimShadow(p, outer, new Shadow(Palette.ShadowTint.WithAlpha(0.55f), 30, 0, 14));
        p.Fill(outer, Brush.Vertical(card, Color.white, Palette.PanelBottom));
        var face = card.Inset(16);
        var cover = Shape.RoundRect(face, 18);
        p.Fill(cover, Pattern.Layers(
            Brush.Linear(face, 70, (0, Color.Hex("#FF8CC6")), (1, Color.Hex("#C2287A"))),
            Pattern.Grain(0.08f, 36, 3, Color.white, Color.Hex("#9C1557"))));
        // The clip keeps the stripes and stars off the white border and ends with this block, so
        // the streak below is not clipped.
        using (p.Clip(cover))
        {
            p.Fill(Pattern.Stripes(face, 44, 16, 45), Color.white.WithAlpha(0.14f));
            foreach (var (x, y) in new[] { (face.Left + 50, face.Top + 44), (face.Right - 60, face.Bottom - 40), (face.Right - 44, face.Top + 40) })
                p.Fill(Shape.Star(x, y, 18, 8, 5, 10, 2), Palette.GoldLight.WithAlpha(0.8f));
        }
        // The scratched streak: a rough zigzag rubbed through to the pale card underneath.
        var cy = face.CenterY;
        // Neighbouring strokes share end points, which keeps the zigzag unbroken, and the last one
        // fills its middle. The offsets are fixed units that suit the 438-unit face of a 470-unit
        // card; they do not shrink with a narrower one.
        var streak = Shape.Capsule(face.Left + 70, cy - 30, face.Left + 170, cy + 34, 34)
            .Union(Shape.Capsule(face.Left + 170, cy + 34, face.Left + 260, cy - 36, 36),
                Shape.Capsule(face.Left + 260, cy - 36, face.Left + 350, cy + 28, 34),
                Shape.Capsule(face.Left + 120, cy - 6, face.Left + 320, cy - 2, 40));
        p.Fill(streak, Brush.Vertical(cy - 70, cy + 70, (0, Color.Hex("#FFF8E6")), (1, Color.Hex("#F5E3BF"))));
        p.InnerShadow(streak, new Shadow(Color.Hex("#9C1557").WithAlpha(0.45f), 8, 0, 3));
        // The coins go on after the inner shadow, so the foil's shade falls on the streak and not
        // on them.
        UiArt.DrawCoin(p, face.Left + 150, cy, 44, Metal.Green, UiArt.Emblem.Dollar);
        UiArt.DrawCoin(p, face.Left + 262, cy + 2, 40, Metal.Gold, UiArt.Emblem.Paw);
        p.Gloss(outer, 0.28f, 0.4f, 6);
    }

    /// <summary>A cream paw seen from above, its toes curled over an edge at (x, y).</summary>
    private static void DrawPawGrip(Painter p, float x, float y, float tilt)
    {
        p.Save();
        p.Rotate(tilt, x, y);
        var paw = Shape.Ellipse(x, y, 50, 38).SmoothUnion(Shape.Ellipse(x, y - 34, 34, 26), 20);
        p.DropShadow(paw, new Shadow(Palette.ShadowTint.WithAlpha(0.45f), 14, 0, 6));
        // Painted first and 5 units larger, this leaves a dark outline round the fur.
        p.Fill(paw.Grow(5), Palette.Cocoa);
        p.Fill(paw, Brush.Vertical(y - 60, y + 38, (0, Palette.Fur), (1, Palette.FurShade)));
        // Three toe lines that spread slightly: for i = 1 the line runs from x + 20 to x + 22.
        for (var i = -1; i <= 1; i++)
            p.Fill(Shape.Line(x + i * 20, y + 12, x + i * 22, y + 36, 5), Palette.Cocoa.WithAlpha(0.75f));
        p.Gloss(paw, 0.4f, 0.4f, 6);
        p.Restore();
    }
}

/*
 * Paints the decorative patterns of covers, one method for each, in translucent theme ink and
 * accent over whatever is already on the canvas. Some repeat a small shape built round the origin
 * over a lattice, some fill bands from Pattern, and others loop over points from Scatter. The
 * methods don't call each other; they share small helpers and the random sequence passed in, so
 * adding, removing or reordering a draw changes the values that follow it. None of them clips, so
 * shapes at the edge may run past the area.
 */
using System.Numerics;
using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    // The cover patterns. Each fills the area it is given at a fixed scale in units (a wider cover shows more of it)
    // and draws its variation (angle, phase, placement) from the cover's own random sequence.

    private static float Next(Random rng, float from, float to) => from + (float)rng.NextDouble() * (to - from);

    /// <summary>A square round (cx, cy) big enough to cover <paramref name="b"/> at any rotation.</summary>
    private static ArtRect Cover(ArtRect b, float cx, float cy)
    {
        var reach = 0f;
        // The farthest corner sets the reach, since a square turned about its centre still
        // contains the circle that fits in it. For a 300 x 400 area seen from its middle the reach
        // is 250 and the side 504.
        foreach (var c in new[] { b.At(0, 0), b.At(1, 0), b.At(0, 1), b.At(1, 1) }) reach = MathF.Max(reach, Vector2.Distance(c, new Vector2(cx, cy)));
        return ArtRect.Centered(cx, cy, reach * 2 + 4, reach * 2 + 4);
    }

    private static void CoverSunburst(Painter p, ArtRect b, CoverTheme t, Random rng)
    {
        var cx = b.Left + b.Width * Next(rng, 0.3f, 0.7f);
        var cy = b.Top + b.Height * Next(rng, 0.35f, 0.65f);
        // Half the covering square is the distance to the farthest corner plus 2, so the rays
        // reach the whole area wherever the centre falls.
        var reach = Cover(b, cx, cy).Width * 0.5f;
        var rays = Shape.Rays(cx, cy, reach, rng.Next(14, 22), 0.5f, Next(rng, 0, 30));
        p.Fill(rays, Brush.Radial(cx, cy, reach, (0, Ink(t, 0.32f)), (0.6f, Ink(t, 0.18f)), (1, Ink(t, 0.08f))));
        p.Fill(Shape.Circle(cx, cy, 200), Brush.Glow(cx, cy, 200, 200, t.Accent.WithAlpha(0.45f)), 1, BlendMode.Add);
    }

    private static void CoverConfetti(Painter p, ArtRect b, CoverTheme t, Random rng)
    {
        var candies = Palette.Candies;
        foreach (var (x, y) in Scatter(rng, b.Inset(-10), Density(b, 56), 60))
        {
            var c = candies[rng.Next(candies.Count)];
            var size = Next(rng, 12, 24);
            // Drawn before the kind is chosen, so a circle, which ignores it, uses up as many
            // random values as the other pieces.
            var angle = Next(rng, 0, 180);
            Shape piece = rng.Next(4) switch
            {
                0 => Shape.Circle(x, y, size * 0.6f),
                1 => Shape.RoundRect(ArtRect.Centered(x, y, size * 0.8f, size * 2), size * 0.2f).Rotated(angle, x, y),
                2 => Shape.Star(x, y, size, size * 0.48f, 5, angle, size * 0.1f),
                _ => Shape.Arc(x, y - size * 0.4f, size * 0.9f, size * 0.5f, angle, 120),
            };
            p.Fill(piece.Moved(0, 2.5f), t.Deep.WithAlpha(0.25f));
            p.Fill(piece, Brush.Vertical(y - size, y + size, (0, Palette.Lighten(c.Top, 0.2f)), (1, c.Bottom)));
        }
    }

    private static void CoverStripes(Painter p, ArtRect b, CoverTheme t, Random rng)
    {
        // The size and the sign are drawn apart, which keeps the stripes 25 to 65 degrees to
        // either side and never close to level or upright.
        var angle = Next(rng, 25, 65) * (rng.Next(2) == 0 ? 1 : -1);
        var period = Next(rng, 70, 96);
        var phase = Next(rng, 0, period);
        p.Fill(Pattern.Stripes(b, period, period * 0.42f, angle, phase), Ink(t, 0.2f));
        // Half a period on from the broad band, which takes 42% of the period, so the thin line
        // runs in the gap.
        p.Fill(Pattern.Stripes(b, period, 5, angle, phase + period * 0.5f), t.Accent.WithAlpha(0.35f));
    }

    private static void CoverStars(Painter p, ArtRect b, CoverTheme t, Random rng)
    {
        foreach (var (x, y) in Scatter(rng, b.Inset(-20), Density(b, 34), 80))
        {
            var r = Next(rng, 14, 46);
            var star = Shape.Star(x, y, r, r * 0.5f, 5, Next(rng, -20, 20), r * 0.12f);
            // Stars above 34 take the accent; the smaller ones draw one more random value for
            // their ink strength.
            if (r > 34) p.Fill(star, t.Accent.WithAlpha(0.75f));
            else p.Fill(star, Ink(t, Next(rng, 0.2f, 0.4f)));
        }
    }

    private static void CoverPaws(Painter p, ArtRect b, CoverTheme t, Random rng)
    {
        var tilt = Next(rng, -30, 30);
        var cx = b.CenterX;
        var cy = b.CenterY;
        // Sized for any rotation, because the painter is turned below and a lattice over the plain
        // area would leave the corners bare.
        var area = Cover(b, cx, cy);
        p.Save();
        p.Rotate(tilt, cx, cy);
        var paw = PawPrint(32).Rotated(-18, 0, 0);
        Lattice(p, paw, area, 170, 110, t, 0.26f, 0.6f);
        // Ends the rotation, which would otherwise tilt whatever is painted next.
        p.Restore();
    }

    private static void CoverWaves(Painter p, ArtRect b, CoverTheme t, Random rng)
    {
        var phase = Next(rng, 0, 6.3f);
        var wavelength = Next(rng, 210, 280);
        p.Fill(Pattern.Waves(b, 84, 30, 22, wavelength, phase), Ink(t, 0.2f));
        // The area goes up by 42, half the band pitch, before the shape comes down by 42, so the
        // result still covers the top edge. The added 0.9 of phase keeps the line from running
        // parallel to the broad band.
        p.Fill(Pattern.Waves(b.Offset(0, -42), 84, 7, 22, wavelength, phase + 0.9f).Moved(0, 42), t.Accent.WithAlpha(0.35f));
    }

    private static void CoverChecks(Painter p, ArtRect b, CoverTheme t, Random rng)
    {
        var cx = b.CenterX;
        var cy = b.CenterY;
        var tilt = rng.Next(2) == 0 ? 0 : 45;
        var s = Next(rng, 64, 84);
        var area = Cover(b, cx, cy);
        p.Save();
        p.Rotate(tilt, cx, cy);
        var square = Shape.RoundRect(ArtRect.Centered(0, 0, s - 6, s - 6), 8);
        // Columns are two cells apart and alternate rows shift by one cell, which makes a
        // checkerboard. At a cell of 70, squares of 64 stand 140 apart and the next row sits 70
        // lower and 70 across.
        p.Fill(Pattern.Repeat(square, area, s * 2, s, s), Ink(t, 0.16f));
        // Half a cell over and down puts the dots on the corners where four cells meet.
        p.Fill(Pattern.Repeat(Shape.Circle(0, 0, s * 0.12f), area.Offset(s * 0.5f, s * 0.5f), s, s), t.Accent.WithAlpha(0.4f));
        p.Restore();
    }

    private static void CoverDots(Painter p, ArtRect b, CoverTheme t, Random rng)
    {
        var step = Next(rng, 76, 94);
        var big = Shape.Circle(0, 0, step * 0.26f);
        var small = Shape.Circle(0, 0, step * 0.1f);
        // A full step of margin, so the half-step offset below doesn't uncover the left edge.
        var area = b.Inset(-step);
        var rows = step * 0.55f;
        p.Fill(Pattern.Repeat(big, area, step, rows, step * 0.5f), Ink(t, 0.22f));
        // Shrinks the big dot from 0.26 to 0.09 of a step and shifts its lattice up and left,
        // giving each dot a highlight.
        p.Fill(Pattern.Repeat(big.Grow(-step * 0.17f), area.Offset(-step * 0.08f, -step * 0.08f), step, rows, step * 0.5f), Color.white.WithAlpha(0.2f));
        p.Fill(Pattern.Repeat(small, area.Offset(step * 0.5f, 0), step, rows, step * 0.5f), t.Accent.WithAlpha(0.3f));
    }

    private static void CoverArgyle(Painter p, ArtRect b, CoverTheme t, Random rng)
    {
        var w = Next(rng, 130, 160);
        var h = w * 1.35f;
        var diamond = Shape.Polygon(new(0, -h * 0.5f), new(w * 0.5f, 0), new(0, h * 0.5f), new(-w * 0.5f, 0));
        var area = b.Inset(-h);
        p.Fill(Pattern.Repeat(diamond.Grow(-2), area, w, h), Ink(t, 0.2f));
        // Half a cell both ways drops the second, fainter set into the gaps between the first
        // diamonds.
        p.Fill(Pattern.Repeat(diamond.Grow(-2), area.Offset(w * 0.5f, h * 0.5f), w, h), Ink(t, 0.07f));
        var slant = MathF.Atan2(h, w) * 180 / MathF.PI;
        // Turns the horizontal spacing of the diamonds into the distance square to a slanted line,
        // so the lines repeat at the diamonds' own rate. For a width of 140 the slant is about
        // 53.5 degrees and the pitch about 112.5.
        var pitch = w * MathF.Sin(slant * MathF.PI / 180);
        p.Fill(Pattern.Stripes(b, pitch, 3, slant, Next(rng, 0, pitch)), t.Accent.WithAlpha(0.35f));
        p.Fill(Pattern.Stripes(b, pitch, 3, 180 - slant, Next(rng, 0, pitch)), t.Accent.WithAlpha(0.35f));
    }

    private static void CoverBubbles(Painter p, ArtRect b, CoverTheme t, Random rng)
    {
        foreach (var (x, y) in Scatter(rng, b.Inset(-30), Density(b, 34), 70))
        {
            var r = Next(rng, 14, 62);
            p.Fill(Shape.Circle(x, y, r), Ink(t, 0.1f));
            // The rim stays at 2.5 units up to a radius of about 31, then grows to nearly 5 at 62.
            p.Stroke(Shape.Circle(x, y, r), Ink(t, 0.35f), MathF.Max(2.5f, r * 0.08f), StrokeAlign.Inside);
            p.Fill(Shape.Arc(x, y, r * 0.68f, r * 0.14f, 200, 60), Color.white.WithAlpha(0.55f));
        }
    }

    private static void CoverBones(Painter p, ArtRect b, CoverTheme t, Random rng)
    {
        var cx = b.CenterX;
        var cy = b.CenterY;
        var area = Cover(b, cx, cy);
        p.Save();
        p.Rotate(Next(rng, -12, 12), cx, cy);
        var bone = UiArt.Bone(-40, 20, 40, -20, 17);
        var other = UiArt.Bone(-40, -20, 40, 20, 17);
        Lattice(p, bone, area, 260, 220, t, 0.2f, 0.5f);
        // Offset by half of both lattice steps, so bones leaning the other way fill the spaces
        // between the first ones.
        Lattice(p, other, area.Offset(130, 110), 260, 220, t, 0.2f, 0);
        p.Restore();
    }

    private static void CoverChevrons(Painter p, ArtRect b, CoverTheme t, Random rng)
    {
        var wavelength = Next(rng, 150, 200);
        var phase = Next(rng, 0, 6.3f);
        p.Fill(Pattern.Zigzag(b, 78, 26, 24, wavelength, phase), Ink(t, 0.2f));
        // Raised and lowered by half the pitch as in CoverWaves, but with the same phase, so the
        // thin line follows the broad one.
        p.Fill(Pattern.Zigzag(b.Offset(0, -39), 78, 6, 24, wavelength, phase).Moved(0, 39), t.Accent.WithAlpha(0.4f));
    }

    private static void CoverRipples(Painter p, ArtRect b, CoverTheme t, Random rng)
    {
        // The centre lies near the left or right side, or up to a tenth of the width outside, so
        // the rings cross the cover as wide arcs.
        var cx = b.Left + b.Width * (rng.Next(2) == 0 ? Next(rng, -0.1f, 0.15f) : Next(rng, 0.85f, 1.1f));
        var cy = b.Top + b.Height * Next(rng, 0.2f, 0.8f);
        p.Fill(Pattern.Ripples(b, cx, cy, 72, 28), Ink(t, 0.18f));
        p.Fill(Pattern.Ripples(b, cx, cy, 72, 5, 36), t.Accent.WithAlpha(0.45f));
    }

    private static void CoverHoneycomb(Painter p, ArtRect b, CoverTheme t, Random rng)
    {
        var r = Next(rng, 38, 46);
        var hex = Shape.RegularPolygon(0, 0, r, 6, 30, 4);
        var stepX = r * 2.1f;
        var area = b.Inset(-stepX);
        p.Fill(Pattern.Repeat(hex, area, stepX, r * 1.85f, stepX * 0.5f), Ink(t, 0.14f));
        p.Fill(Pattern.Repeat(hex.Outline(3), area, stepX, r * 1.85f, stepX * 0.5f), Ink(t, 0.3f));
        // These accents stay at their scattered points and are not snapped to the lattice as in
        // CoverTriangles.
        foreach (var (x, y) in Scatter(rng, b, Density(b, 7), 160))
            p.Fill(Shape.RegularPolygon(x, y, r * 0.7f, 6, 30, 3), t.Accent.WithAlpha(0.45f));
    }

    private static void CoverGlitter(Painter p, ArtRect b, CoverTheme t, Random rng)
    {
        foreach (var (x, y) in Scatter(rng, b.Inset(-10), Density(b, 120), 28))
        {
            var r = Next(rng, 3, 8);
            p.Fill(Shape.Circle(x, y, r), rng.Next(3) == 0 ? t.Accent.WithAlpha(0.6f) : Ink(t, 0.35f));
        }
        foreach (var (x, y) in Scatter(rng, b, Density(b, 22), 96))
        {
            var r = Next(rng, 12, 30);
            p.Fill(Shape.Star(x, y, r, r * 0.18f, 4, 0, r * 0.04f), Color.white.WithAlpha(0.75f));
            p.Fill(Shape.Circle(x, y, r * 0.5f), Brush.Glow(x, y, r * 0.5f, r * 0.5f, t.Accent.WithAlpha(0.6f)), 1, BlendMode.Add);
        }
    }

    private static void CoverScales(Painter p, ArtRect b, CoverTheme t, Random rng)
    {
        var r = Next(rng, 42, 52);
        // Cutting a smaller, higher circle out of the big one and keeping the part below its
        // centre leaves a crescent, thickest at the bottom. With r at 50 its tips are at (±50,
        // -25), just where the scales of the row above have their lowest points.
        var scale = Shape.Circle(0, -r * 0.5f, r).Minus(Shape.Circle(0, -r * 0.5f - r * 0.16f, r * 0.8f))
            .Intersect(Shape.Rect(ArtRect.FromEdges(-r, -r * 0.5f, r, r * 0.5f)));
        var area = b.Inset(-r * 2);
        p.Fill(Pattern.Repeat(scale, area, r * 2, r, r), Ink(t, 0.24f));
        p.Fill(Pattern.Repeat(Shape.Circle(0, 0, r * 0.1f), area.Offset(0, -r * 0.1f), r * 2, r, r), t.Accent.WithAlpha(0.35f));
    }

    private static void CoverPlaid(Painter p, ArtRect b, CoverTheme t, Random rng)
    {
        var period = Next(rng, 120, 160);
        var phase = Next(rng, 0, period);
        p.Fill(Pattern.Stripes(b, period, period * 0.36f, 0, phase), Ink(t, 0.13f));
        // A separate fill from the level one, so the ink doubles where the bands cross, as in
        // woven cloth.
        p.Fill(Pattern.Stripes(b, period, period * 0.36f, 90, phase), Ink(t, 0.13f));
        p.Fill(Pattern.Stripes(b, period, 5, 0, phase + period * 0.5f), t.Accent.WithAlpha(0.4f));
        p.Fill(Pattern.Stripes(b, period, 5, 90, phase + period * 0.5f), t.Accent.WithAlpha(0.4f));
        p.Fill(Pattern.Stripes(b, period / 4, 2, 0, phase), t.Deep.WithAlpha(0.12f));
    }

    private static void CoverTriangles(Painter p, ArtRect b, CoverTheme t, Random rng)
    {
        var s = Next(rng, 104, 130);
        // The height of an equilateral triangle is 0.866 of its side, which lets the upright and
        // inverted ones interlock in rows.
        var h = s * 0.866f;
        var up = Shape.Triangle(new(0, -h * 0.5f), new(s * 0.5f, h * 0.5f), new(-s * 0.5f, h * 0.5f)).Grow(-4);
        var down = Shape.Triangle(new(-s * 0.5f, -h * 0.5f), new(s * 0.5f, -h * 0.5f), new(0, h * 0.5f)).Grow(-4);
        var area = b.Inset(-s);
        p.Fill(Pattern.Repeat(up, area, s, h, s * 0.5f), Ink(t, 0.2f));
        p.Fill(Pattern.Repeat(down, area.Offset(s * 0.5f, 0), s, h, s * 0.5f), Ink(t, 0.08f));
        foreach (var (x, y) in Scatter(rng, b, Density(b, 9), 150))
        {
            // Snaps the point to the nearest upright triangle, using the same half-side shift on
            // odd rows as the lattice above. With s at 120, a point 200 across and 310 down the
            // area gives row 3, shift 60 and column 1, so the accent lands at 180 across and about
            // 312 down.
            var row = MathF.Round((y - area.Top) / h);
            var shift = ((int)row & 1) != 0 ? s * 0.5f : 0;
            var col = MathF.Round((x - area.Left - shift) / s);
            p.Fill(up.Moved(area.Left + col * s + shift, area.Top + row * h), t.Accent.WithAlpha(0.45f));
        }
    }

    private static void CoverFlowers(Painter p, ArtRect b, CoverTheme t, Random rng)
    {
        foreach (var (x, y) in Scatter(rng, b.Inset(-20), Density(b, 22), 124))
        {
            var r = Next(rng, 18, 38);
            // Five petals repeat every 72 degrees, so this range covers every distinct turn.
            var turn = Next(rng, 0, 72);
            var petals = new Shape[5];
            for (var k = 0; k < 5; k++)
            {
                var at = Shape.Polar(x, y, r, turn + k * 72);
                petals[k] = Shape.Circle(at.X, at.Y, r * 0.62f);
            }
            // Neighbouring petals overlap slightly, their centres being 1.18r apart against a
            // combined radius of 1.24r; one shape keeps the translucent fill even there.
            var flower = Shape.All(petals);
            var big = r > 30;
            p.Fill(flower, big ? t.Accent.WithAlpha(0.6f) : Ink(t, 0.26f));
            p.Fill(Shape.Circle(x, y, r * 0.42f), big ? Color.white.WithAlpha(0.85f) : t.Accent.WithAlpha(0.5f));
        }
    }
}

/*
 * Composes the showcase scene as a stack of layers on a fixed 1080 x 1500 layout, from the sky
 * down to the treasure spilled on the sand. DrawAdShowcase sets the scale once, then calls the
 * layer methods roughly from far to near, each painting over what is already there. One seeded
 * Random passes from the sea to the chest to the flying treasure, so they draw on a single number
 * sequence and their order shapes the picture. The layers meet through coordinates written into
 * separate methods, such as the horizon near 930 and the chest's rim, so moving one can open a gap
 * in another.
 */
using System.Numerics;
using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>
    /// These set only the scale and offset and a few horizontal extents; most positions below are
    /// plain numbers in the same units, so changing the size here doesn't rearrange the scene.
    /// </summary>
    private const float ShowcaseWidth = 1080, ShowcaseHeight = 1500;

    /// <summary>Where the chest's light bursts from.</summary>
    private const float ChestX = 540, ChestY = 900;

    /// <summary>
    /// "ad/showcase": promotional art for an invented treasure game: a chest on a beach bursting with gold and gems under
    /// a summer sky. Laid out on 1080 × 1500 and scaled to cover the canvas, trimming whichever sides overhang.
    /// </summary>
    private static void DrawAdShowcase(Painter p)
    {
        // Taking the larger ratio makes the layout cover the canvas. On 1080 x 1920 the ratios are
        // 1 and 1.28, so k is 1.28, the layout becomes 1382.4 wide and the offset of -151.2 trims
        // both sides equally.
        var k = MathF.Max(p.Width / ShowcaseWidth, p.Height / ShowcaseHeight);
        p.Translate((p.Width - ShowcaseWidth * k) * 0.5f, (p.Height - ShowcaseHeight * k) * 0.5f);
        p.Scale(k);
        // The fixed seed repeats the same glitter, wood grain and tilts on each drawing. The sea
        // takes 88 numbers and the chest 18 before the flying treasure starts, so an extra draw in
        // one layer changes the layers after it.
        var rng = new Random(4242);

        DrawShowcaseSky(p);
        DrawShowcaseSea(p, rng);
        DrawShowcaseBeach(p);
        DrawPalm(p, 1010, 1300, 935, 640);
        DrawChest(p, rng);
        DrawFlyingTreasure(p, rng);
        DrawShowcaseForeground(p);
    }

    /// <summary>
    /// Paints the backdrop, sun and clouds. The sky runs down to 960, below the sea's top edge at
    /// 930, so the two overlap and leave no seam at the horizon.
    /// </summary>
    private static void DrawShowcaseSky(Painter p)
    {
        var sky = Shape.Rect(ArtRect.FromEdges(-400, -400, ShowcaseWidth + 400, 960));
        p.Fill(sky, Brush.Vertical(0, 940, (0, Color.Hex("#1FA8FF")), (0.45f, Color.Hex("#62D2FF")), (0.8f, Color.Hex("#BDEFFF")), (1, Color.Hex("#FFF1C2"))));
        // The sun, upper left, where the light comes from.
        const float sx = 200, sy = 230;
        // The halo and the rays are added to the sky's colour rather than laid over it, so they
        // brighten the blue and fade out at 420 units; the solid disc then goes on top.
        p.Fill(Shape.Circle(sx, sy, 420), Brush.Glow(sx, sy, 420, 420, Color.Hex("#FFF6C8").WithAlpha(0.8f)), 1, BlendMode.Add);
        p.Fill(Shape.Rays(sx, sy, 420, 14, 0.4f, 6), Brush.Glow(sx, sy, 420, 420, Color.white.WithAlpha(0.32f)), 1, BlendMode.Add);
        var sun = Shape.Circle(sx, sy, 92);
        p.Glow(sun, Palette.GoldPale.WithAlpha(0.9f), 40, 4);
        p.Fill(sun, Brush.Radial(sx - 20, sy - 24, 120, (0, Color.white), (0.45f, Palette.GoldPale), (1, Palette.GoldLight)));

        DrawCloud(p, 760, 250, 1.15f);
        DrawCloud(p, 330, 560, 0.7f);
        DrawCloud(p, 1010, 620, 0.8f);
        DrawCloud(p, 60, 780, 0.55f);
    }

    /// <summary>A fluffy cloud of overlapping puffs on a flat base, shaded underneath.</summary>
    private static void DrawCloud(Painter p, float cx, float cy, float s)
    {
        // Each offset and radius is multiplied by s, so a cloud grows or shrinks around (cx, cy)
        // without changing shape.
        var cloud = Shape.Circle(cx - 95 * s, cy + 12 * s, 58 * s).Union(
            Shape.Circle(cx - 30 * s, cy - 30 * s, 82 * s),
            Shape.Circle(cx + 55 * s, cy - 12 * s, 68 * s),
            Shape.Circle(cx + 120 * s, cy + 22 * s, 46 * s),
            Shape.Capsule(cx - 140 * s, cy + 40 * s, cx + 150 * s, cy + 40 * s, 30 * s));
        // A flat, offset shade under the cloud, cartoon-style (and far cheaper than a blur this size).
        p.Fill(cloud.Moved(0, 14 * s), Color.Hex("#2B7BC4").WithAlpha(0.16f));
        // The gradient runs from the top of the highest puff (30 + 82 = 112 above cy) to the
        // bottom of the base (40 + 30 = 70 below it), so a change to those puffs should be carried
        // over here.
        p.Fill(cloud, Brush.Vertical(cy - 112 * s, cy + 70 * s, (0, Color.white), (0.6f, Color.Hex("#F4FBFF")), (1, Color.Hex("#CDE9FF"))));
        p.Fill(Shape.Circle(cx - 46 * s, cy - 52 * s, 34 * s), Color.white.WithAlpha(0.8f));
    }

    /// <summary>
    /// Draws from rng four times per glint, in the order x, y, length and opacity; reordering them
    /// changes this layer, and adding one changes the chest and the flying treasure as well.
    /// </summary>
    private static void DrawShowcaseSea(Painter p, Random rng)
    {
        // Far islands on the horizon, then the sea with its glitter.
        p.Fill(Shape.Ellipse(110, 935, 230, 70).Union(Shape.Ellipse(300, 945, 150, 45)), Brush.Vertical(865, 945, (0, Color.Hex("#6FD8A2")), (1, Color.Hex("#3FB47F"))));
        p.Fill(Shape.Ellipse(980, 940, 190, 50), Brush.Vertical(890, 945, (0, Color.Hex("#7FDDB0")), (1, Color.Hex("#4DBA8A"))));
        var sea = Shape.Rect(ArtRect.FromEdges(-400, 930, ShowcaseWidth + 400, 1200));
        p.Fill(sea, Brush.Vertical(930, 1160, (0, Color.Hex("#3CCBF0")), (0.4f, Color.Hex("#1AA6E4")), (1, Color.Hex("#0C79C9"))));
        // A pale strip laid across the sea's top edge at 930 softens the line where it meets the
        // sky and the islands.
        p.Fill(Shape.Rect(ArtRect.FromEdges(-400, 926, ShowcaseWidth + 400, 936)), Color.white.WithAlpha(0.55f));
        for (var i = 0; i < 22; i++)
        {
            var x = (float)rng.NextDouble() * ShowcaseWidth;
            var y = 950 + (float)rng.NextDouble() * 150;
            // Glints lengthen and thicken towards the viewer. At y = 950 the half-length is at
            // most 14 + 9 = 23, at y = 1100 at most 14 + 36 = 50, while the radius grows from
            // about 2.1 to 4.3.
            var len = 14 + (float)rng.NextDouble() * 36 * (y - 900) / 200;
            p.Fill(Shape.Capsule(x - len, y, x + len, y, 2 + (y - 940) / 70), Color.white.WithAlpha(0.35f + 0.3f * (float)rng.NextDouble()));
        }
    }

    private static void DrawShowcaseBeach(Painter p)
    {
        // Only the top of this huge ellipse shows. Its crest is at 1620 - 560 = 1060, and at the
        // layout's sides the edge has dropped to about 1140, still above the sea's bottom at 1200,
        // so sand and water overlap across the full width.
        var sand = Shape.Ellipse(540, 1620, 1050, 560);
        // The grown copy is painted first, so just a 14-unit white rim is left showing as surf
        // along the shore.
        p.Fill(sand.Grow(14), Color.white.WithAlpha(0.75f));
        p.Fill(sand, Brush.Vertical(1060, 1500, (0, Color.Hex("#FFE9AE")), (0.45f, Color.Hex("#FCD483")), (1, Color.Hex("#F0AE5A"))));
        p.Stroke(sand, Brush.Vertical(1060, 1200, (0, Color.Hex("#FFF6D8").WithAlpha(0.7f)), (1, Color.Hex("#FFF6D8").WithAlpha(0))), 40, StrokeAlign.Inside);
        // A warm pool of light on the sand where the chest stands.
        p.Fill(Shape.Ellipse(ChestX, 1230, 520, 150), Brush.Glow(ChestX, 1230, 520, 150, Palette.GoldLight.WithAlpha(0.55f)), 1, BlendMode.Add);
    }

    /// <summary>A palm leaning in from the right: a ringed, curving trunk and a crown of fronds with coconuts.</summary>
    private static void DrawPalm(Painter p, float baseX, float baseY, float topX, float topY)
    {
        // The control point of a quadratic curve: Along(0) is the base and Along(1) the crown. For
        // the palm drawn here it is (1080, 970), which pushes the middle of the trunk out to about
        // x = 1026.
        var bend = new Vector2(baseX + 70, (baseY + topY) * 0.5f);
        Vector2 Along(float t) => (1 - t) * (1 - t) * new Vector2(baseX, baseY) + 2 * (1 - t) * t * bend + t * t * new Vector2(topX, topY);
        const int rings = 11;
        for (var i = 0; i < rings; i++)
        {
            var a = Along(i / (float)rings);
            // Each ring reaches a tenth of a step past the start of the next, so the curved trunk
            // has no gaps; the last one ends just beyond the top, under the crown.
            var b = Along((i + 1.1f) / rings);
            // The radius tapers from 34 at the base to about 23 at the last ring. The float cast
            // matters, since integer division would leave it at 34 all the way up.
            var w = 34 - 12 * i / (float)rings;
            var seg = Shape.Capsule(a.X, a.Y, b.X, b.Y, w);
            p.Fill(seg, Brush.Linear(ArtRect.Centered(a.X, a.Y, w * 2, w * 2), 0, (0, Color.Hex("#D99A55")), (0.5f, Color.Hex("#B4702F")), (1, Color.Hex("#7E4519"))));
            p.Stroke(seg, Color.Hex("#6B3A14").WithAlpha(0.5f), 2.5f, StrokeAlign.Inside);
        }
        (float Angle, float Length)[] fronds =
            [(-176, 250), (-146, 240), (-114, 210), (-80, 200), (-46, 240), (-14, 250), (20, 220), (158, 210)];
        foreach (var (angle, length) in fronds)
        {
            // Each frond is built pointing right from the crown and swung into place by turning
            // the canvas. Without the save and restore the angles would add up from one frond to
            // the next.
            p.Save();
            p.Rotate(angle, topX, topY);
            // A crescent drooping at both ends, a darker rib along it.
            float mx = topX + length * 0.5f, my = topY;
            // The ellipse cut away is wider than the leaf and its top lies at my, so the blade is
            // 50 units deep in the middle and narrows to points at both ends.
            var leaf = Shape.Ellipse(mx, my, length * 0.52f, 50).Minus(Shape.Ellipse(mx + length * 0.04f, my + 44, length * 0.6f, 44));
            p.Fill(leaf, Brush.Vertical(my - 50, my + 10, (0, Color.Hex("#86F07A")), (0.5f, Color.Hex("#3CC45A")), (1, Color.Hex("#1A8C46"))));
            // The circle's centre is 150 below the leaf's middle and its radius 170, so the rib
            // crests at my - 20, within the blade, and reaches 36 degrees to either side.
            p.Fill(Shape.Arc(mx, my + 150, 170, 5, -90 - 36, 72), Color.Hex("#137A3E").WithAlpha(0.6f));
            p.Restore();
        }
        // The coconuts come after the fronds so that they hang in front of the crown.
        foreach (var (dx, dy) in new[] { (-18f, 18f), (14f, 22f), (-2f, 38f) })
        {
            var nut = Shape.Circle(topX + dx, topY + dy, 17);
            p.Fill(nut, Brush.Radial(topX + dx - 6, topY + dy - 6, 22, (0, Color.Hex("#9A5A2A")), (1, Color.Hex("#4A2410"))));
            p.Fill(Shape.Circle(topX + dx - 6, topY + dy - 7, 5), Color.white.WithAlpha(0.35f));
        }
    }

    /// <summary>The chest: an open lid lined with velvet, a heap of coins and gems over the rim, a strapped wooden base.</summary>
    private static void DrawChest(Painter p, Random rng)
    {
        // The burst of light from inside the chest.
        p.Fill(Shape.Circle(ChestX, ChestY, 420), Brush.Glow(ChestX, ChestY, 420, 420, Palette.GoldPale.WithAlpha(0.9f)), 1, BlendMode.Add);

        var gold = Metal.Gold;

        // Lid, open and leaning back: its inside shows, velvet inside a wooden frame.
        var lidBox = ArtRect.FromEdges(300, 640, 780, 880);
        var lid = Shape.RoundRect(lidBox, 120, 120, 10, 10);
        p.DropShadow(lid, new Shadow(Palette.ShadowTint.WithAlpha(0.35f), 14, 0, 8));
        p.Fill(lid, Brush.Vertical(lidBox.Top, lidBox.Bottom, (0, Color.Hex("#C97A38")), (1, Color.Hex("#8A4519"))));
        // The bottom inset is 0, so the lining runs to the lid's lower edge and the wooden frame
        // shows only at the top and sides.
        var velvet = Shape.RoundRect(lidBox.Inset(34, 30, 34, 0), 92, 92, 0, 0);
        p.Fill(velvet, Brush.Vertical(lidBox.Top + 30, lidBox.Bottom, (0, Color.Hex("#B0224E")), (1, Color.Hex("#5A0A25"))));
        // A dark band over the top 60 units of velvet, from 670 to 730, fades to nothing at its
        // lower edge and makes the lid look hollow.
        p.Fill(Shape.RoundRect(lidBox.Inset(34, 30, 34, 150), 92, 92, 0, 0), Brush.Vertical(lidBox.Top + 30, lidBox.Top + 90, (0, Color.Hex("#3A0616").WithAlpha(0.55f)), (1, Color.Hex("#3A0616").WithAlpha(0))));
        foreach (var x in new[] { 360f, 720f })
            DrawStrap(p, ArtRect.FromEdges(x - 24, lidBox.Top + 26, x + 24, lidBox.Bottom), gold, 2);
        p.Stroke(lid, Color.Hex("#5C2C0E"), 4, StrokeAlign.Inside);

        // The treasure heaped above the rim: coins lying and standing, gems among them.
        var mound = Shape.Ellipse(ChestX, 905, 250, 80);
        // The mound reaches down to 985, but the base and its rim are painted later and hide
        // everything below 918, so the heap seems to rise from inside the chest.
        p.Fill(mound, Brush.Vertical(825, 930, (0, gold.Light), (0.5f, gold.Mid), (1, gold.Deep)));
        p.Fill(mound, Brush.Glow(ChestX, 880, 250, 80, Color.white.WithAlpha(0.7f)), 1, BlendMode.Add);
        (float X, float Y, float R)[] flat =
        [
            (470, 852, 38), (610, 852, 38), (380, 872, 38), (700, 872, 38), (440, 896, 40), (640, 896, 40), (540, 884, 40),
        ];
        // Listed order is painting order: the higher coins come first and the lower ones overlap
        // them, then the gems and standing coins go on top.
        foreach (var (x, y, r) in flat) UiArt.DrawFlatCoin(p, x, y, r, gold);
        UiArt.DrawGem(p, 430, 840, 40, UiArt.Ruby, -14);
        UiArt.DrawGem(p, 650, 836, 44, UiArt.Emerald, 12);
        UiArt.DrawCoin(p, 540, 820, 54, gold, UiArt.Emblem.Star);
        UiArt.DrawCoin(p, 350, 866, 34, gold, UiArt.Emblem.Star);
        UiArt.DrawGem(p, 740, 860, 32, UiArt.Amethyst, 20, false);
        UiArt.DrawGem(p, 560, 900, 30, UiArt.Sapphire, -6, false);

        // The base.
        var baseBox = ArtRect.FromEdges(280, 930, 800, 1200);
        var chest = Shape.RoundRect(baseBox, 22, 22, 30, 30);
        p.DropShadow(chest, new Shadow(Color.Hex("#7A4A12").WithAlpha(0.45f), 18, 0, 14));
        p.Fill(chest, Brush.Vertical(baseBox.Top, baseBox.Bottom, (0, Color.Hex("#D8893F")), (0.5f, Color.Hex("#B8662A")), (1, Color.Hex("#80401A"))));
        // Planks and grain lie well inside the rounded corners, so they need no clip.
        foreach (var y in new[] { 1030f, 1115f })
        {
            p.Fill(Shape.Rect(ArtRect.FromEdges(baseBox.Left + 3, y - 3, baseBox.Right - 3, y + 3)), Color.Hex("#6A3413").WithAlpha(0.7f));
            p.Fill(Shape.Rect(ArtRect.FromEdges(baseBox.Left + 3, y + 3, baseBox.Right - 3, y + 6)), Color.Hex("#F2A862").WithAlpha(0.45f));
        }
        for (var i = 0; i < 9; i++)
        {
            // Here y is drawn before x. Streak centres fall between 960 and 1170 down and 350 and
            // 730 across, so with 60 units to either side the grain stays within the base's 280 to
            // 800.
            var y = baseBox.Top + 30 + (float)rng.NextDouble() * (baseBox.Height - 60);
            var x = baseBox.Left + 70 + (float)rng.NextDouble() * (baseBox.Width - 140);
            p.Fill(Shape.Capsule(x - 60, y, x + 60, y, 2), Color.Hex("#6A3413").WithAlpha(0.22f));
        }
        // The rim is 12 units wider than the base on both sides and covers its top edge, hiding
        // the join with the treasure.
        p.Fill(Shape.RoundRect(ArtRect.FromEdges(268, 918, 812, 968), 14), Brush.Vertical(918, 968, (0, gold.Pale), (0.4f, gold.Light), (1, gold.Deep)));
        p.Stroke(Shape.RoundRect(ArtRect.FromEdges(268, 918, 812, 968), 14), gold.Edge.WithAlpha(0.8f), 2.5f, StrokeAlign.Inside);
        // These straps share their centres, 360 and 720, with the lid's, so each pair reads as one
        // band. They start at 966, two units over the rim, to leave no gap.
        foreach (var x in new[] { 360f, 720f })
            DrawStrap(p, ArtRect.FromEdges(x - 26, 966, x + 26, baseBox.Bottom), gold, 3);
        p.Stroke(chest, Color.Hex("#5C2C0E"), 4, StrokeAlign.Inside);

        // The lock plate, with its keyhole.
        var plate = ArtRect.FromEdges(498, 950, 582, 1060);
        var plateShape = Shape.RoundRect(plate, 16, 16, 42, 42);
        p.DropShadow(plateShape, new Shadow(Color.Hex("#4A2008").WithAlpha(0.5f), 10, 0, 5));
        p.Fill(plateShape, Brush.Linear(plate, 70, (0, gold.Pale), (0.4f, gold.Light), (1, gold.Deep)));
        p.Stroke(plateShape, gold.Edge, 2.5f, StrokeAlign.Inside);
        // The slot starts at 1000, inside the circle that ends at 1007, so the two merge; it
        // widens from 16 to 26 units towards the bottom.
        var keyhole = Shape.Circle(540, 995, 12).Union(Shape.Polygon(new(532, 1000), new(548, 1000), new(553, 1034), new(527, 1034)));
        p.Fill(keyhole, Color.Hex("#3A1A06"));
        p.Gloss(plateShape, 0.5f, 0.4f, 4);
        p.Gloss(chest, 0.18f, 0.3f, 8);
    }

    /// <summary>A gold strap with rivets down its length.</summary>
    private static void DrawStrap(Painter p, ArtRect strap, Metal gold, int rivets)
    {
        var shape = Shape.RoundRect(strap, 6);
        p.Fill(shape, Brush.Linear(strap, 0, (0, gold.Light), (0.35f, gold.Pale), (0.7f, gold.Mid), (1, gold.Deep)));
        p.Stroke(shape, gold.Edge.WithAlpha(0.8f), 2.5f, StrokeAlign.Inside);
        for (var i = 0; i < rivets; i++)
        {
            // Rivets sit in the middle of equal shares of the strap. The base straps are 234 tall,
            // so three rivets land 39, 117 and 195 units below the top.
            var y = strap.Top + strap.Height * (i + 0.5f) / rivets;
            var rivet = Shape.Circle(strap.CenterX, y, 7);
            p.Fill(rivet, Brush.Radial(strap.CenterX - 2, y - 2, 9, (0, gold.Pale), (1, gold.Deep)));
            p.Stroke(rivet, gold.Edge, 1.5f, StrokeAlign.Inside);
        }
    }

    /// <summary>Coins and gems flung up out of the chest in a fan, with sparkles between them.</summary>
    private static void DrawFlyingTreasure(Painter p, Random rng)
    {
        (float Angle, float Distance, float Size, int Kind)[] pieces =
        [
            (-160, 380, 46, 0), (-138, 480, 34, 1), (-118, 360, 40, 2), (-90, 420, 50, 3),
            (-72, 560, 34, 4), (-58, 380, 44, 0), (-38, 480, 36, 1), (-104, 620, 28, 0),
        ];
        foreach (var (angle, distance, size, kind) in pieces)
        {
            // Angles are in degrees with -90 straight up, so the fourth piece, 420 units out from
            // (540, 860), lands at (540, 440).
            var at = Shape.Polar(ChestX, ChestY - 40, distance, angle);
            // The tilt, from -30 up to 30 degrees, is drawn before the switch, so changing a
            // piece's kind leaves the random numbers of the others as they were.
            var tilt = (float)(rng.NextDouble() * 60 - 30);
            switch (kind)
            {
                case 0:
                    // DrawCoin is given no angle here, so the canvas is turned around the coin's
                    // centre and then restored; the gems take the tilt as an argument.
                    p.Save();
                    p.Rotate(tilt, at.X, at.Y);
                    UiArt.DrawCoin(p, at.X, at.Y, size, Metal.Gold, UiArt.Emblem.Star);
                    p.Restore();
                    break;
                case 1: UiArt.DrawGem(p, at.X, at.Y, size, UiArt.Sapphire, tilt, false); break;
                case 2: UiArt.DrawGem(p, at.X, at.Y, size, UiArt.Ruby, tilt, false); break;
                case 3: UiArt.DrawGem(p, at.X, at.Y, size, UiArt.Emerald, tilt, false); break;
                default: UiArt.DrawGem(p, at.X, at.Y, size, UiArt.Amethyst, tilt, false); break;
            }
        }
        for (var i = 0; i < 7; i++)
        {
            // Angles from -175 to -5 keep the sparkles above the burst point, 300 to 720 units
            // away. Distance, angle and size are drawn in that order.
            var at = Shape.Polar(ChestX, ChestY - 40, 300 + (float)rng.NextDouble() * 420, -175 + (float)rng.NextDouble() * 170);
            UiArt.DrawSparkle(p, at.X, at.Y, 14 + (float)rng.NextDouble() * 26, Palette.GoldPale);
        }
    }

    /// <summary>Spilled coins and gems on the sand, and a starfish.</summary>
    private static void DrawShowcaseForeground(Painter p)
    {
        var gold = Metal.Gold;
        UiArt.DrawFlatCoin(p, 200, 1280, 38, gold);
        UiArt.DrawCoinStack(p, 150, 1380, 46, 3, gold);
        UiArt.DrawFlatCoin(p, 890, 1400, 42, gold);
        p.Save();
        p.Rotate(-20, 250, 1340);
        UiArt.DrawCoin(p, 250, 1340, 44, gold, UiArt.Emblem.Star);
        p.Restore();
        UiArt.DrawGem(p, 810, 1260, 34, UiArt.Ruby, 16);
        UiArt.DrawGem(p, 330, 1240, 28, UiArt.Sapphire, -18, false);
        UiArt.DrawGem(p, 760, 1400, 30, UiArt.Topaz, 8, false);

        const float fx = 470, fy = 1380;
        var star = Shape.Star(fx, fy, 62, 28, 5, -12, 9);
        p.DropShadow(star, new Shadow(Color.Hex("#A65A1F").WithAlpha(0.45f), 14, 0, 6));
        p.Fill(star, Brush.Vertical(fy - 62, fy + 62, (0, Color.Hex("#FF9A7A")), (1, Color.Hex("#F0546A"))));
        for (var i = 0; i < 5; i++)
        {
            // The dots lie along the arms, 72 degrees apart. The start of -102 is straight up
            // (-90) plus the star's own turn of -12, so both must change together.
            var arm = Shape.Polar(fx, fy, 34, -102 + i * 72);
            p.Fill(Shape.Circle(arm.X, arm.Y, 4.5f), Color.Hex("#FFE0D0").WithAlpha(0.85f));
        }
        p.Fill(Shape.Circle(fx, fy, 7), Color.Hex("#FFE0D0").WithAlpha(0.85f));
        p.Gloss(star, 0.35f, 0.45f, 4);
    }
}

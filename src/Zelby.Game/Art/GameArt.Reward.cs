/*
 * Paints the backdrop pieces of a reward display: a gold-rimmed card, a burst of rays and a title
 * ribbon. The card and the ribbon take their proportions from p.Bounds, with caps and minimum
 * widths that keep rims and lines in range, and return without drawing when the inset body is
 * empty. The burst instead works in fixed coordinates on a 1000-unit square set up by Fit. The
 * three painters do not call one another; in each, later calls cover earlier ones, so the order of
 * the steps matters.
 */
using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>
    /// The first two stops of the card face's gradient, which ends in pure white.
    /// </summary>
    private static readonly Color Cream = Color.Hex("#FFEFCB"), CreamLight = Color.Hex("#FFF9EC");

    /// <summary>"reward/card": a warm cream-to-white card in a bevelled gold rim, glowing softly inside.</summary>
    private static void DrawRewardCard(Painter p)
    {
        var body = p.Bounds.Inset(UiArt.Pad);
        if (body.IsEmpty) return;
        // Corner and rim grow with the shorter side up to a cap: the radius reaches 60 at 500
        // units, the rim 16 at about 533. A shorter side of 400 gives a radius of 48 and a rim of
        // 12.
        var radius = MathF.Min(60, MathF.Min(body.Width, body.Height) * 0.12f);
        var rimWidth = MathF.Min(16, MathF.Min(body.Width, body.Height) * 0.03f);
        var outer = Shape.RoundRect(body, radius);
        var face = body.Inset(rimWidth);
        // Taking the rim's width off the radius keeps the inner and outer corners concentric, so
        // the rim is equally thick round the bend. The floor of 4 applies only when the shorter
        // side is under about 44.
        var inner = Shape.RoundRect(face, MathF.Max(radius - rimWidth, 4));

        // The with expression makes an altered copy, so the shared UiArt.BodyShadow keeps its own
        // values.
        p.DropShadow(outer, UiArt.BodyShadow with { Blur = 24, OffsetY = 10 });
        p.Fill(outer, Brush.Linear(body, 80, (0, Palette.GoldPale), (0.25f, Palette.GoldLight), (0.6f, Palette.Gold), (1, Palette.GoldDeep)));
        p.InnerHighlight(outer, Color.white.WithAlpha(0.85f), rimWidth * 0.3f, 0.4f);
        p.Stroke(outer, Palette.GoldShade.WithAlpha(0.8f), MathF.Max(1.5f, rimWidth * 0.16f), StrokeAlign.Inside);

        // The gold was filled across the whole card; this covers its middle and leaves only the
        // rim showing.
        p.Fill(inner, Brush.Vertical(face.Top, face.Bottom, (0, Cream), (0.45f, CreamLight), (1, Color.white)));
        // Warm light pooled in the upper middle, where the prize sits; it fades out inside the face, so needs no clip.
        float cx = face.CenterX, cy = face.Top + face.Height * 0.42f, rx = face.Width * 0.48f, ry = face.Height * 0.4f;
        p.Fill(Shape.Ellipse(cx, cy, rx, ry), Brush.Glow(cx, cy, rx, ry, Color.white.WithAlpha(0.9f)));
        p.InnerShadow(inner, new Shadow(Color.Hex("#E0A94A").WithAlpha(0.45f), rimWidth * 2.2f, 0, rimWidth * 0.35f));
        // A fine dark line where the rim meets the face, and a light one just inside it: the rim stands proud.
        p.Stroke(inner, Palette.GoldShade.WithAlpha(0.55f), MathF.Max(1.2f, rimWidth * 0.14f), StrokeAlign.Outside);
        p.Stroke(inner.Grow(-rimWidth * 0.45f), Color.Hex("#F2C66B").WithAlpha(0.5f), MathF.Max(1, rimWidth * 0.12f));

        var spark = MathF.Min(body.Width, body.Height) * 0.045f;
        // On a large card with radius 60 the sparkle sits 27 units in from both sides, about 13
        // inside the curved outline and so on the 16-unit rim.
        UiArt.DrawSparkle(p, body.Left + radius * 0.45f, body.Top + radius * 0.45f, spark, Palette.GoldPale);
        UiArt.DrawSparkle(p, body.Right - radius * 0.4f, body.Bottom - radius * 0.4f, spark * 0.8f, Palette.GoldPale);
    }

    /// <summary>"reward/burst": golden rays round a soft light, fading to nothing well inside the edge so it can turn.</summary>
    private static void DrawRewardBurst(Painter p)
    {
        Fit(p, 1000, 1000);
        // A radius of 490 about the centre leaves 10 units of margin at every angle, so no ray is
        // cut off while the picture turns.
        const float c = 500, reach = 490;
        p.Fill(Shape.Circle(c, c, reach), Brush.Glow(c, c, reach, reach, Palette.Gold.WithAlpha(0.55f)));
        p.FillSoft(Shape.Rays(c, c, reach, 16, 0.4f), Brush.Radial(c, c, reach,
            (0, Palette.GoldLight.WithAlpha(0.95f)), (0.35f, Palette.Gold.WithAlpha(0.7f)), (0.7f, Palette.GoldDeep.WithAlpha(0.3f)), (1, Palette.GoldDeep.WithAlpha(0))),
            10);
        // The thin white rays are four fifths as long and turned by 360 / 32 = 11.25 degrees, half
        // the 22.5-degree step between 16 rays, so they fall between the golden ones.
        p.FillSoft(Shape.Rays(c, c, reach * 0.8f, 16, 0.14f, 360f / 32), Brush.Radial(c, c, reach * 0.8f,
            (0, Color.white.WithAlpha(0.85f)), (0.45f, Palette.GoldPale.WithAlpha(0.45f)), (1, Palette.GoldPale.WithAlpha(0))),
            6);
        p.Fill(Shape.Circle(c, c, 300), Brush.Glow(c, c, 300, 300, Color.white.WithAlpha(0.85f)));
        // A few glints on the rays.
        for (var i = 0; i < 8; i++)
        {
            // Steps of 45 degrees are two ray steps, and the extra 11.25 puts the glints at the
            // white rays' angles. Even ones are larger and farther out, at 330, odd ones at 250;
            // both lie within the white rays' reach of 392.
            var at = Shape.Polar(c, c, i % 2 == 0 ? 330 : 250, -90 + i * 45 + 11.25f);
            UiArt.DrawSparkle(p, at.X, at.Y, i % 2 == 0 ? 24 : 16, Palette.GoldPale);
        }
    }

    /// <summary>
    /// "reward/ribbon": a magenta title banner with gold edges and folded, notched tails; drawn from the size it is shown
    /// at, its middle left plain for the title.
    /// </summary>
    private static void DrawRewardRibbon(Painter p)
    {
        var b = p.Bounds.Inset(6, 4, 6, 12);
        if (b.IsEmpty) return;
        var h = b.Height;
        // Sizes follow the height, but tail and fold are also capped by the width, so a short
        // title's ribbon keeps a band between its tails.
        var tailW = MathF.Min(h * 1.05f, b.Width * 0.2f);
        var fold = MathF.Min(h * 0.28f, b.Width * 0.06f);
        // With h = 100 the band covers 4 to 72 and the tails 30 to 100, so the tails start behind
        // the band and hang 28 units below it.
        var bandTop = b.Top + h * 0.04f;
        var bandBottom = b.Top + h * 0.72f;
        var tailTop = b.Top + h * 0.3f;
        var tailBottom = b.Bottom;
        // The band overlaps each tail by the fold's width. With h = 100 on a wide ribbon the tail
        // is 105, the fold 28, and the band starts 77 units in.
        var bandLeft = b.Left + tailW - fold;
        var bandRight = b.Right - tailW + fold;
        var notch = h * 0.26f;
        var tailMid = (tailTop + tailBottom) * 0.5f;

        // The fifth point, pulled inwards at half height, cuts the swallowtail notch; the right
        // tail mirrors it.
        var tailL = Shape.Polygon(new(b.Left, tailTop), new(bandLeft + fold, tailTop), new(bandLeft + fold, tailBottom), new(b.Left, tailBottom), new(b.Left + notch, tailMid));
        var tailR = Shape.Polygon(new(b.Right, tailTop), new(bandRight - fold, tailTop), new(bandRight - fold, tailBottom), new(b.Right, tailBottom), new(b.Right - notch, tailMid));
        var foldL = Shape.Triangle(new(bandLeft, bandBottom), new(bandLeft + fold, bandBottom), new(bandLeft + fold, tailBottom));
        var foldR = Shape.Triangle(new(bandRight, bandBottom), new(bandRight - fold, bandBottom), new(bandRight - fold, tailBottom));
        var band = Shape.RoundRect(ArtRect.FromEdges(bandLeft, bandTop, bandRight, bandBottom), h * 0.05f);
        var whole = tailL.Union(tailR, band);

        p.DropShadow(whole, new Shadow(Palette.ShadowTint.WithAlpha(0.5f), h * 0.14f, 0, h * 0.06f));
        var tailBrush = Brush.Vertical(tailTop, tailBottom, (0, Color.Hex("#D11F63")), (1, Color.Hex("#8E0E45")));
        foreach (var tail in new[] { tailL, tailR })
        {
            p.Fill(tail, tailBrush);
            p.Stroke(tail, Brush.Vertical(tailTop, tailBottom, (0, Palette.GoldLight), (1, Palette.GoldDeep)), MathF.Max(2, h * 0.035f), StrokeAlign.Inside);
        }
        // The dark triangles read as cloth turning back behind the band, so they go over the tails
        // and before the band.
        p.Fill(foldL.Union(foldR), Color.Hex("#5C0730"));

        p.Fill(band, Brush.Vertical(bandTop, bandBottom, (0, Color.Hex("#FF6FA8")), (0.5f, Color.Hex("#F0337C")), (1, Color.Hex("#C8155B"))));
        var gloss = ArtRect.FromEdges(bandLeft + h * 0.08f, bandTop + h * 0.08f, bandRight - h * 0.08f, bandTop + (bandBottom - bandTop) * 0.42f);
        p.Fill(Shape.RoundRect(gloss, gloss.Height * 0.5f), Brush.Vertical(gloss, Color.white.WithAlpha(0.35f), Color.white.WithAlpha(0.02f)));
        // Gold piping along the top and bottom of the band.
        var pipe = MathF.Max(2.5f, h * 0.05f);
        var gold = Brush.Vertical(bandTop, bandBottom, (0, Palette.GoldPale), (0.5f, Palette.Gold), (1, Palette.GoldDeep));
        p.Stroke(band, gold, pipe, StrokeAlign.Inside);
        // Thin accent lines inside the piping, light above and dark below. With h = 100 the pipe
        // is 5 wide and the upper line runs from 9.5 to 12 units below the band's top.
        p.Fill(Shape.Rect(ArtRect.FromEdges(bandLeft + pipe * 2, bandTop + pipe * 1.9f, bandRight - pipe * 2, bandTop + pipe * 2.4f)), Palette.GoldLight.WithAlpha(0.6f));
        p.Fill(Shape.Rect(ArtRect.FromEdges(bandLeft + pipe * 2, bandBottom - pipe * 2.4f, bandRight - pipe * 2, bandBottom - pipe * 1.9f)), Palette.GoldDeep.WithAlpha(0.5f));
        p.Stroke(band, Color.Hex("#7A0A3C").WithAlpha(0.6f), MathF.Max(1, h * 0.012f), StrokeAlign.Inside);

        // Gold studs at the band's ends frame the title.
        var sy = (bandTop + bandBottom) * 0.5f;
        var sr = h * 0.09f;
        // Each stud is centred 0.3 h from its end of the band and its points reach about 0.11 h
        // around that, so the title has the space from roughly 0.41 h inwards.
        foreach (var sx in new[] { bandLeft + h * 0.3f, bandRight - h * 0.3f })
        {
            var stud = Shape.Star(sx, sy, sr * 1.25f, sr * 0.55f, 5, 0, sr * 0.12f);
            p.DropShadow(stud, new Shadow(Color.Hex("#7A0A3C").WithAlpha(0.6f), sr * 0.4f, 0, sr * 0.2f));
            p.Fill(stud, Brush.Vertical(sy - sr, sy + sr, (0, Palette.GoldPale), (1, Palette.Gold)));
        }
    }
}

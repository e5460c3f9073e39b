using System.Numerics;
using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>The prize wheel's disc and the ring it sits in share a centre; the disc's radius in the ring's 1040 units.</summary>
    public const float WheelDiscRadiusInFrame = 450;

    /// <summary>Fits a <paramref name="size"/>-unit square into the canvas, centred.</summary>
    private static void FitSquare(Painter p, float size)
    {
        var k = MathF.Min(p.Width, p.Height) / size;
        p.Translate((p.Width - size * k) * 0.5f, (p.Height - size * k) * 0.5f);
        p.Scale(k);
    }

    /// <summary>Segment <paramref name="index"/> of <paramref name="count"/> as a wedge of the disc, segment 0 centred at the top.</summary>
    private static Shape Wedge(float cx, float cy, float r, int index, int count)
    {
        var half = 180f / count;
        var mid = -90 + 360f * index / count;
        // Corners far enough out that the circle, not the polygon, makes the rim.
        var far = r / MathF.Cos(half * MathF.PI / 180) + 4;
        var wedge = Shape.Polygon(new Vector2(cx, cy), Shape.Polar(cx, cy, far, mid - half), Shape.Polar(cx, cy, far, mid), Shape.Polar(cx, cy, far, mid + half));
        return wedge.Intersect(Shape.Circle(cx, cy, r));
    }

    /// <summary>
    /// A wheel disc of <paramref name="colors"/>.Length segments, segment 0 centred at the top and going clockwise, with
    /// gold dividers and studs. The disc turns, so its shading is round: no light from one side.
    /// </summary>
    private static void DrawDisc(Painter p, float size, Candy[] colors, Color divider)
    {
        FitSquare(p, size);
        float c = size * 0.5f, r = size * 0.5f - 4;
        var count = colors.Length;
        var disc = Shape.Circle(c, c, r);
        p.Fill(disc, Palette.GoldShade);
        for (var i = 0; i < count; i++)
        {
            var candy = colors[i];
            p.Fill(Wedge(c, c, r - 2, i, count), Brush.Radial(c, c, r, (0, Palette.Darken(candy.Bottom, 0.25f)), (0.45f, candy.Bottom), (0.85f, candy.Top), (1, Palette.Lighten(candy.Top, 0.15f))));
        }
        // A soft light band near the rim and a shade towards the centre give the face a dished look.
        p.Fill(disc, Brush.Radial(c, c, r, (0, Palette.ShadowTint.WithAlpha(0.35f)), (0.4f, Palette.ShadowTint.WithAlpha(0)),
            (0.8f, Color.white.WithAlpha(0)), (0.93f, Color.white.WithAlpha(0.14f)), (1, Color.white.WithAlpha(0))));
        var period = 2 * MathF.PI * r / count;
        var lines = Shape.Rays(c, c, r, count, MathF.Min(7 / period, 0.2f), 180f / count);
        p.Fill(lines, Brush.Radial(c, c, r, (0, Palette.GoldShade), (0.5f, divider), (1, Palette.GoldPale)));
        p.Stroke(disc, Palette.Gold, 8, StrokeAlign.Inside);
        p.Stroke(Shape.Circle(c, c, r - 8), Palette.GoldPale.WithAlpha(0.8f), 2);
        for (var i = 0; i < count; i++)
        {
            var at = Shape.Polar(c, c, r - 24, -90 + 360f * (i + 0.5f) / count);
            var stud = Shape.Circle(at.X, at.Y, 8);
            p.DropShadow(stud, new Shadow(Palette.ShadowTint.WithAlpha(0.5f), 6, 0, 0));
            p.Fill(stud, Brush.Radial(at.X - 2, at.Y - 2, 10, (0, Palette.GoldPale), (0.6f, Palette.Gold), (1, Palette.GoldShade)));
        }
        // The hub sits on a gold ring in the middle.
        var boss = Shape.Circle(c, c, size * 0.16f);
        p.Glow(boss, Palette.ShadowTint.WithAlpha(0.45f), 24);
        p.Fill(boss, Brush.Radial(c, c, size * 0.16f, (0, Palette.GoldDeep), (0.8f, Palette.Gold), (1, Palette.GoldLight)));
    }

    private static readonly Candy MoneyCandy = new(Color.Hex("#5BE58E"), Color.Hex("#12994A"));

    /// <summary>The 24-segment prize wheel: tokens on pink and violet, dollars on green between them.</summary>
    private static void DrawDisc24(Painter p)
    {
        var colors = new Candy[24];
        for (var i = 0; i < colors.Length; i++) colors[i] = i % 2 == 1 ? MoneyCandy : i % 4 == 0 ? Palette.Pink : Palette.Grape;
        DrawDisc(p, 900, colors, Palette.Gold);
    }

    /// <summary>The 8-segment free-ticket wheel in rainbow order.</summary>
    private static void DrawDisc8(Painter p) =>
        DrawDisc(p, 760, [Palette.Cherry, Palette.Orange, Palette.Primary, Palette.Lime, Palette.Mint, Palette.Sky, Palette.Grape, Palette.Pink], Palette.Gold);

    /// <summary>The wheel's ring: a candy band between gold edges with light bulbs, open in the middle for the disc.</summary>
    private static void DrawWheelFrame(Painter p)
    {
        FitSquare(p, 1040);
        const float c = 520, inner = 438, outer = 496;
        var ring = Shape.Circle(c, c, outer).Minus(Shape.Circle(c, c, inner));
        var box = ArtRect.Centered(c, c, outer * 2, outer * 2);

        p.DropShadow(ring, new Shadow(Palette.ShadowTint.WithAlpha(0.55f), 24, 0, 10));
        // The shade the ring casts onto the disc's edge.
        p.Fill(Shape.Ring(c, c, inner - 14, 30), Brush.Radial(c, c, inner, (0.9f, Palette.ShadowTint.WithAlpha(0)), (1, Palette.ShadowTint.WithAlpha(0.5f))));
        p.Fill(ring, Brush.Linear(box, 60, (0, Palette.GoldPale), (0.35f, Palette.Gold), (0.7f, Palette.GoldDeep), (1, Palette.GoldShade)));
        var band = Shape.Circle(c, c, outer - 13).Minus(Shape.Circle(c, c, inner + 13));
        p.Fill(band, Brush.Linear(box, 70, (0, Color.Hex("#FF6FB5")), (0.5f, Color.Hex("#C23A8E")), (1, Color.Hex("#6A1E9E"))));
        p.InnerShadow(band, new Shadow(Color.Hex("#3A0A5A").WithAlpha(0.6f), 10, 0, 3));
        p.Stroke(Shape.Circle(c, c, outer - 1), Palette.GoldEdge.WithAlpha(0.8f), 2.5f, StrokeAlign.Inside);
        p.Stroke(Shape.Circle(c, c, inner), Palette.GoldEdge.WithAlpha(0.8f), 2.5f, StrokeAlign.Outside);

        const int bulbs = 24;
        var mid = (inner + outer) * 0.5f;
        for (var i = 0; i < bulbs; i++)
        {
            var at = Shape.Polar(c, c, mid, -90 + 360f * (i + 0.5f) / bulbs);
            var lit = i % 2 == 0;
            var bulb = Shape.Circle(at.X, at.Y, 12.5f);
            if (lit) p.Fill(Shape.Circle(at.X, at.Y, 34), Brush.Glow(at.X, at.Y, 34, 34, Palette.GlowGold.WithAlpha(0.9f)), 1, BlendMode.Add);
            p.Fill(bulb.Grow(3), Palette.GoldEdge.WithAlpha(0.7f));
            p.Fill(bulb, lit
                ? Brush.Radial(at.X - 3, at.Y - 3, 14, (0, Color.white), (0.5f, Palette.GoldPale), (1, Palette.GoldLight))
                : Brush.Radial(at.X - 3, at.Y - 3, 14, (0, Palette.GoldPale), (0.6f, Palette.GoldDeep), (1, Palette.GoldShade)));
            p.Fill(Shape.Circle(at.X - 3.5f, at.Y - 4, 3.5f), Color.white.WithAlpha(lit ? 0.95f : 0.6f));
        }
        p.Gloss(ring, 0.3f, 0.45f, 4);
    }

    /// <summary>The pointer at the top of the wheel: a red drop pointing down, gold-rimmed, with a jewel.</summary>
    private static void DrawWheelPointer(Painter p)
    {
        var k = MathF.Min(p.Width / 140, p.Height / 180);
        p.Translate((p.Width - 140 * k) * 0.5f, (p.Height - 180 * k) * 0.5f);
        p.Scale(k);
        const float cx = 70, cy = 60, r = 46;
        var drop = Shape.Circle(cx, cy, r).SmoothUnion(Shape.Polygon(new(cx - 34, cy + 26), new(cx + 34, cy + 26), new(cx, 166)).Grow(4), 22);
        p.DropShadow(drop, new Shadow(Palette.ShadowTint.WithAlpha(0.55f), 12, 0, 6));
        p.Fill(drop, Brush.Linear(new ArtRect(cx - r, cy - r, r * 2, 166 - cy + r), 70, (0, Palette.GoldPale), (0.4f, Palette.Gold), (1, Palette.GoldShade)));
        var face = drop.Grow(-8);
        p.Fill(face, Brush.Vertical(cy - r, 160, (0, Palette.Cherry.Top), (0.6f, Palette.Cherry.Bottom), (1, Palette.Darken(Palette.Cherry.Bottom, 0.25f))));
        p.InnerShadow(face, new Shadow(Palette.Darken(Palette.Cherry.Bottom, 0.5f).WithAlpha(0.6f), 8, 0, 3));
        var gem = Shape.Circle(cx, cy, 17);
        p.Fill(gem.Grow(4), Palette.GoldLight);
        p.Fill(gem, Brush.Radial(cx - 5, cy - 6, 22, (0, Color.white), (0.4f, Palette.GlowCyan), (1, Color.Hex("#2F6DF0"))));
        p.Fill(Shape.Ellipse(cx - 5, cy - 7, 7, 4.5f).Rotated(-30, cx - 5, cy - 7), Color.white.WithAlpha(0.85f));
        p.Gloss(face, 0.3f, 0.4f, 3);
        p.Stroke(drop, Palette.GoldEdge.WithAlpha(0.7f), 2, StrokeAlign.Inside);
    }

    /// <summary>The wheel's centre button: a gold rim with studs round a deep amber face that white text reads on.</summary>
    private static void DrawWheelHub(Painter p)
    {
        FitSquare(p, 240);
        const float c = 120, r = 104;
        var rim = Shape.Circle(c, c, r);
        var face = Shape.Circle(c, c, r * 0.76f);
        p.DropShadow(rim, new Shadow(Palette.ShadowTint.WithAlpha(0.55f), 18, 0, 7));
        p.Fill(rim, Brush.Linear(ArtRect.Centered(c, c, r * 2, r * 2), 60, (0, Palette.GoldPale), (0.35f, Palette.GoldLight), (0.7f, Palette.Gold), (1, Palette.GoldShade)));
        for (var i = 0; i < 12; i++)
        {
            var at = Shape.Polar(c, c, r * 0.88f, i * 30);
            p.Fill(Shape.Circle(at.X, at.Y, 4.5f), Brush.Radial(at.X - 1, at.Y - 1, 5, (0, Color.white), (1, Palette.GoldDeep)));
        }
        p.Fill(face, Brush.Linear(ArtRect.Centered(c, c, r * 1.5f, r * 1.5f), 70, (0, Palette.Amber), (0.6f, Color.Hex("#E0530A")), (1, Color.Hex("#B8320A"))));
        p.InnerShadow(face, new Shadow(Color.Hex("#6E1C04").WithAlpha(0.6f), 14, 0, 5));
        p.Stroke(Shape.Circle(c, c, r * 0.76f + 2), Palette.GoldPale.WithAlpha(0.8f), 2.5f);
        var shine = Shape.Circle(c, c, r * 0.7f).Intersect(Shape.Ellipse(c, c - r * 0.42f, r * 0.62f, r * 0.34f));
        p.Fill(shine, Brush.Vertical(c - r * 0.76f, c - r * 0.1f, (0, Color.white.WithAlpha(0.5f)), (1, Color.white.WithAlpha(0.04f))));
        p.Stroke(rim, Palette.GoldEdge, 3, StrokeAlign.Inside);
        UiArt.DrawSparkle(p, c + r * 0.58f, c - r * 0.6f, 20, Palette.GoldPale);
    }
}

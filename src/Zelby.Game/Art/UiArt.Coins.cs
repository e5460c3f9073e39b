using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

/// <summary>The five tones of a metal, lightest to darkest, for coins and medals.</summary>
public readonly record struct Metal(Color Pale, Color Light, Color Mid, Color Deep, Color Edge)
{
    public static readonly Metal Gold = new(Palette.GoldPale, Palette.GoldLight, Palette.Gold, Palette.GoldDeep, Palette.GoldEdge);
    public static readonly Metal Green = new(Color.Hex("#D9FFE6"), Palette.MoneyLight, Palette.Money, Palette.MoneyDeep, Palette.MoneyEdge);
}

public static partial class UiArt
{
    /// <summary>The gold token coin with a paw on its face, filling the picture.</summary>
    public static Action<Painter> Coin() => p => DrawCoin(p, p.Bounds, Metal.Gold, Emblem.Paw);

    /// <summary>The green dollar coin, filling the picture.</summary>
    public static Action<Painter> DollarCoin() => p => DrawCoin(p, p.Bounds, Metal.Green, Emblem.Dollar);

    /// <summary>What is struck on a coin's face.</summary>
    public enum Emblem { None, Paw, Dollar, Star }

    /// <summary>Draws a coin centred in <paramref name="box"/>, leaving room for its shadow.</summary>
    public static void DrawCoin(Painter p, ArtRect box, Metal metal, Emblem emblem)
    {
        var r = MathF.Min(box.Width, box.Height) * 0.43f;
        DrawCoin(p, box.CenterX, box.CenterY - r * 0.04f, r, metal, emblem);
    }

    /// <summary>Draws a coin of radius <paramref name="r"/>: rim, edge thickness, bevelled face, struck emblem, shine.</summary>
    public static void DrawCoin(Painter p, float cx, float cy, float r, Metal metal, Emblem emblem)
    {
        if (!(r > 0)) return;
        var thick = r * 0.09f;
        var rim = Shape.Circle(cx, cy, r);
        var edge = Shape.Circle(cx, cy + thick, r);
        var face = Shape.Circle(cx, cy, r * 0.76f);

        p.DropShadow(rim.Union(edge), new Shadow(Palette.ShadowTint.WithAlpha(0.5f), r * 0.22f, 0, r * 0.1f));
        p.Fill(edge, Brush.Vertical(cy, cy + r + thick, (0, metal.Deep), (1, Palette.Darken(metal.Deep, 0.25f))));
        p.Fill(rim, Brush.Linear(ArtRect.Centered(cx, cy, r * 2, r * 2), 60, (0, metal.Pale), (0.35f, metal.Light), (0.7f, metal.Mid), (1, metal.Deep)));
        // Bevel: the face runs the other way, so it reads as sunk into the rim.
        p.Fill(face, Brush.Linear(ArtRect.Centered(cx, cy, r * 1.5f, r * 1.5f), 60, (0, metal.Deep), (0.55f, metal.Mid), (1, metal.Light)));
        p.InnerShadow(face, new Shadow(Palette.Darken(metal.Deep, 0.3f).WithAlpha(0.55f), r * 0.1f, r * 0.02f, r * 0.04f));
        p.Stroke(Shape.Circle(cx, cy, r * 0.76f + r * 0.02f), metal.Pale.WithAlpha(0.7f), r * 0.025f);

        var mark = EmblemShape(emblem, cx, cy, r * 0.5f);
        if (mark is not null)
        {
            // Struck: a light lip below, a dark edge above, then the raised metal.
            p.Fill(mark.Moved(0, r * 0.035f), metal.Pale.WithAlpha(0.85f));
            p.Fill(mark.Moved(0, -r * 0.02f), Palette.Darken(metal.Deep, 0.35f).WithAlpha(0.6f));
            p.Fill(mark, Brush.Vertical(cy - r * 0.5f, cy + r * 0.5f, (0, metal.Light), (1, metal.Mid)));
        }

        p.Stroke(rim.Union(edge), metal.Edge, MathF.Max(1.5f, r * 0.045f), StrokeAlign.Inside);
        // Shine: a crescent on the upper left and a little sparkle.
        var shine = Shape.Circle(cx, cy, r * 0.9f).Minus(Shape.Circle(cx + r * 0.16f, cy + r * 0.2f, r * 0.9f));
        p.Fill(shine, Brush.Vertical(cy - r, cy, (0, Color.white.WithAlpha(0.75f)), (1, Color.white.WithAlpha(0))));
        DrawSparkle(p, cx + r * 0.55f, cy - r * 0.6f, r * 0.3f, metal.Pale);
    }

    /// <summary>The emblem's outline at size <paramref name="s"/> (about its half height), or null for none.</summary>
    public static Shape? EmblemShape(Emblem emblem, float cx, float cy, float s) => emblem switch
    {
        Emblem.Paw => Paw(cx, cy, s),
        Emblem.Dollar => DollarSign(cx, cy, s),
        Emblem.Star => Shape.Star(cx, cy, s, s * 0.46f, 5, 0, s * 0.08f),
        _ => null,
    };

    /// <summary>A paw print: a rounded pad and four toes, about 2·<paramref name="s"/> tall.</summary>
    public static Shape Paw(float cx, float cy, float s)
    {
        var pad = Shape.Ellipse(cx, cy + s * 0.38f, s * 0.5f, s * 0.4f)
            .SmoothUnion(Shape.Ellipse(cx, cy + s * 0.12f, s * 0.3f, s * 0.3f), s * 0.3f);
        return pad.Union(
            Shape.Ellipse(cx - s * 0.72f, cy - s * 0.12f, s * 0.19f, s * 0.25f).Rotated(-25, cx - s * 0.72f, cy - s * 0.12f),
            Shape.Ellipse(cx - s * 0.28f, cy - s * 0.5f, s * 0.2f, s * 0.27f).Rotated(-8, cx - s * 0.28f, cy - s * 0.5f),
            Shape.Ellipse(cx + s * 0.28f, cy - s * 0.5f, s * 0.2f, s * 0.27f).Rotated(8, cx + s * 0.28f, cy - s * 0.5f),
            Shape.Ellipse(cx + s * 0.72f, cy - s * 0.12f, s * 0.19f, s * 0.25f).Rotated(25, cx + s * 0.72f, cy - s * 0.12f));
    }

    /// <summary>A dollar sign built from two arcs and a bar, about 2·<paramref name="s"/> tall.</summary>
    public static Shape DollarSign(float cx, float cy, float s)
    {
        var k = s * 0.42f;
        var t = s * 0.26f;
        var upper = Shape.Arc(cx, cy - k, k, t, -25, -245);
        var lower = Shape.Arc(cx, cy + k, k, t, -90, 245);
        var bar = Shape.Capsule(cx, cy - s * 1.08f, cx, cy + s * 1.08f, t * 0.42f);
        return upper.Union(lower, bar);
    }

    /// <summary>A dog bone from (x0, y0) to (x1, y1), <paramref name="thickness"/> across its shaft.</summary>
    public static Shape Bone(float x0, float y0, float x1, float y1, float thickness)
    {
        var dx = x1 - x0;
        var dy = y1 - y0;
        var len = MathF.Max(MathF.Sqrt(dx * dx + dy * dy), 1e-3f);
        // Knob offsets: along the bone and across it.
        float ux = dx / len, uy = dy / len, nx = -uy, ny = ux;
        var kr = thickness * 0.62f;
        var across = thickness * 0.52f;
        var shaft = Shape.Capsule(x0, y0, x1, y1, thickness * 0.5f);
        Shape Knob(float x, float y, float side) => Shape.Circle(x + nx * across * side, y + ny * across * side, kr);
        var knobs = Knob(x0, y0, 1).Union(Knob(x0, y0, -1), Knob(x1, y1, 1), Knob(x1, y1, -1));
        return shaft.SmoothUnion(knobs, thickness * 0.35f);
    }
}

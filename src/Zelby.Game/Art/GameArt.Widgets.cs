using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>"ui/toast": a dark translucent pill with a faint light border, drawn from the size it is shown at.</summary>
    private static void DrawToast(Painter p)
    {
        var b = p.Bounds;
        var room = MathF.Min(10, MathF.Min(b.Width, b.Height) * 0.08f);
        var body = b.Inset(room, room * 0.6f, room, room * 1.4f);
        if (body.IsEmpty) return;
        var pill = Shape.Pill(body);
        p.DropShadow(pill, new Shadow(Palette.ShadowTint.WithAlpha(0.35f), room * 1.2f, 0, room * 0.5f));
        p.Fill(pill, Brush.Vertical(body.Top, body.Bottom,
            (0, Color.Hex("#2E1A63").WithAlpha(0.86f)), (1, Color.Hex("#140737").WithAlpha(0.9f))));
        var r = body.Height * 0.5f;
        var gloss = ArtRect.FromEdges(body.Left + r * 0.6f, body.Top + body.Height * 0.08f, body.Right - r * 0.6f, body.Top + body.Height * 0.45f);
        if (gloss.Width > gloss.Height)
            p.Fill(Shape.Pill(gloss), Brush.Vertical(gloss, Color.white.WithAlpha(0.10f), Color.white.WithAlpha(0)));
        p.Stroke(pill, Brush.Vertical(body.Top, body.Bottom, (0, Color.white.WithAlpha(0.32f)), (1, Color.white.WithAlpha(0.12f))),
            2, StrokeAlign.Inside);
    }

    /// <summary>"ui/spinner": a ring of dots growing and brightening round to a glowing gold head; it reads the same at any turn.</summary>
    private static void DrawSpinner(Painter p)
    {
        Fit(p, 160, 160);
        const int dots = 12;
        // The ring and the head's glow stay inside the inscribed circle, so no edge of the square shows as it turns.
        const float cx = 80, cy = 80, ring = 50;
        var tail = Color.Hex("#A88BFF");
        for (var i = 0; i < dots; i++)
        {
            var t = (i + 1) / (float)dots;
            var at = Shape.Polar(cx, cy, ring, -90 + 360f * i / dots);
            var r = 5 + 6.5f * t;
            var dot = Shape.Circle(at.X, at.Y, r);
            // The tail is lilac; the last few dots warm to gold-white at the head.
            var color = t < 0.7f ? Color.Lerp(tail, Color.white, t / 0.7f) : Color.Lerp(Color.white, Palette.GoldPale, (t - 0.7f) / 0.3f);
            if (i == dots - 1) p.Glow(dot, Palette.GlowGold.WithAlpha(0.75f), 10);
            p.Fill(dot, color.WithAlpha(0.3f + 0.7f * t));
        }
    }

    /// <summary>"ui/checkbox": a rounded white box sunk a little into the panel.</summary>
    private static void DrawCheckbox(Painter p)
    {
        Fit(p, 64, 64);
        var box = ArtRect.FromEdges(7, 7, 57, 57);
        var shape = Shape.RoundRect(box, 13);
        p.DropShadow(shape, new Shadow(Palette.ShadowTint.WithAlpha(0.35f), 5, 0, 2));
        p.Fill(shape, Brush.Vertical(box, Color.Hex("#F1EBFF"), Color.white));
        p.InnerShadow(shape, new Shadow(Palette.ShadowTint.WithAlpha(0.32f), 8, 0, 3));
        p.Stroke(shape, Color.Hex("#B9A5EE"), 2.5f, StrokeAlign.Inside);
    }

    /// <summary>"ui/checkmark": a bold green tick, drawn on the same square as "ui/checkbox" so it sits on it.</summary>
    private static void DrawCheckmark(Painter p)
    {
        Fit(p, 64, 64);
        var tick = Shape.Line(17, 33, 28, 44, 10).Union(Shape.Line(28, 44, 49, 18, 10));
        var edge = Palette.MoneyEdge;
        p.DropShadow(tick.Grow(2), new Shadow(Palette.ShadowTint.WithAlpha(0.4f), 4, 0, 2));
        p.Fill(tick.Grow(2), edge);
        p.Fill(tick, Brush.Vertical(16, 48, (0, Palette.MoneyLight), (0.5f, Palette.Money), (1, Palette.MoneyDeep)));
        p.Fill(Shape.Line(20, 32.5f, 27, 39.5f, 3).Union(Shape.Line(30, 38, 46, 19, 3)), Color.white.WithAlpha(0.55f));
    }

    /// <summary>A round button icon: a white-rimmed disc of <paramref name="disc"/> with a gloss, the mark left to the caller.</summary>
    private static void DrawIconDisc(Painter p, Candy disc)
    {
        var outer = Shape.Circle(36, 36, 33);
        p.DropShadow(outer, new Shadow(Palette.ShadowTint.WithAlpha(0.35f), 5, 0, 2));
        p.Fill(outer, Color.white);
        var face = Shape.Circle(36, 36, 30);
        p.Fill(face, Brush.Vertical(6, 66, (0, disc.Top), (1, disc.Bottom)));
        p.InnerShadow(face, new Shadow(disc.Edge.WithAlpha(0.4f), 6, 0, -2));
    }

    private static void DrawIconDiscGloss(Painter p)
    {
        var shine = Shape.Circle(36, 36, 27).Minus(Shape.Circle(42, 44, 29));
        p.Fill(shine, Brush.Vertical(9, 36, (0, Color.white.WithAlpha(0.45f)), (1, Color.white.WithAlpha(0))));
    }

    /// <summary>"login/facebook": a white lower-case "f" on a blue disc.</summary>
    private static void DrawLoginFacebook(Painter p)
    {
        Fit(p, 72, 72);
        DrawIconDisc(p, new Candy(Color.Hex("#5C9DFF"), Color.Hex("#1F5FE0")));
        var stem = Shape.Line(39, 31, 39, 58, 8.5f);
        var hook = Shape.Arc(48, 31, 9, 8.5f, 180, 92);
        var bar = Shape.Line(31, 38, 49, 38, 7);
        var f = stem.Union(hook, bar);
        p.Fill(f.Moved(0, 1.5f), Color.Hex("#123E9C").WithAlpha(0.45f));
        p.Fill(f, Brush.Vertical(16, 60, (0, Color.white), (1, Color.Hex("#E4EDFF"))));
        DrawIconDiscGloss(p);
    }

    /// <summary>"login/guest": a person, head and shoulders, on a violet disc.</summary>
    private static void DrawLoginGuest(Painter p)
    {
        Fit(p, 72, 72);
        DrawIconDisc(p, Palette.Grape);
        var face = Shape.Circle(36, 36, 30);
        var person = Shape.Circle(36, 28, 10)
            .Union(Shape.Ellipse(36, 60, 19, 17).Minus(Shape.Circle(36, 28, 13)).Intersect(face.Grow(-1)));
        p.Fill(person.Moved(0, 1.5f), Palette.Darken(Palette.Grape.Bottom, 0.35f).WithAlpha(0.45f));
        p.Fill(person, Brush.Vertical(16, 64, (0, Color.white), (1, Color.Hex("#E6DCFF"))));
        DrawIconDiscGloss(p);
    }
}

using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>The corner radius of the main page's cards, in units: round scratch-card backgrounds by it so the shine fits.</summary>
    public const float CardRadius = 36;

    /// <summary>
    /// The gloss laid over every scratch card's background: a light rim round the edge, a shaded lip at the bottom
    /// and a highlight across the top, clear in the middle.
    /// </summary>
    private static void DrawCardShine(Painter p) => FinishCard(p, Shape.RoundRect(p.Bounds, CardRadius), p.Bounds);

    /// <summary>The rim, lip and top highlight of a card body filling <paramref name="b"/>.</summary>
    private static void FinishCard(Painter p, Shape body, ArtRect b)
    {
        p.InnerShadow(body, new Shadow(Palette.ShadowTint.WithAlpha(0.45f), 26, 0, -7, 1));
        using (p.Clip(body))
            p.Fill(Shape.Rect(ArtRect.FromEdges(b.Left, b.Bottom - 7, b.Right, b.Bottom + 1)), Palette.ShadowTint.WithAlpha(0.3f));
        var inner = body.Grow(-5);
        p.Gloss(inner, 0.32f, 0.42f, 0);
        // A slanted glint at the left end of the highlight.
        var gx = b.Left + MathF.Min(b.Width * 0.12f, 150);
        var glint = Shape.Rect(ArtRect.Centered(gx, b.Top, 26, b.Height * 1.6f)).Rotated(28, gx, b.Top).Intersect(inner);
        p.FillSoft(glint, Color.white.WithAlpha(0.22f), 10);
        p.Stroke(body, Brush.Vertical(b.Top, b.Bottom, (0, Color.white.WithAlpha(0.75f)), (0.5f, Color.white.WithAlpha(0.3f)), (1, Color.white.WithAlpha(0.15f))), 3.5f, StrokeAlign.Inside);
        p.Stroke(body.Grow(-3.5f), Palette.ShadowTint.WithAlpha(0.18f), 2, StrokeAlign.Inside);
    }

    /// <summary>A card body filling <paramref name="b"/>, with a semicircle bitten from each end when <paramref name="notch"/> is set.</summary>
    private static Shape CardBody(ArtRect b, float notch = 0)
    {
        var body = Shape.RoundRect(b, CardRadius);
        return notch > 0 ? body.Minus(Shape.Circle(b.Left, b.CenterY, notch)).Minus(Shape.Circle(b.Right, b.CenterY, notch)) : body;
    }

    /// <summary>Lotto balls drawn on a card or in the raffle drum: a glossy sphere with a white label and its number.</summary>
    internal static void DrawLottoBall(Painter p, float cx, float cy, float r, Candy candy, int number)
    {
        var ball = Shape.Circle(cx, cy, r);
        p.DropShadow(ball, new Shadow(Palette.ShadowTint.WithAlpha(0.5f), r * 0.3f, 0, r * 0.12f));
        p.Fill(ball, Brush.Radial(cx - r * 0.35f, cy - r * 0.4f, r * 1.45f,
            (0, Palette.Lighten(candy.Top, 0.45f)), (0.3f, candy.Top), (0.75f, candy.Bottom), (1, Palette.Darken(candy.Bottom, 0.35f))));
        var lx = cx - r * 0.06f;
        var ly = cy - r * 0.06f;
        var label = Shape.Circle(lx, ly, r * 0.5f);
        p.Fill(label, Brush.Vertical(ly - r * 0.5f, ly + r * 0.5f, (0, Color.white), (1, Color.Hex("#E9E4F5"))));
        p.Fill(Glyphs.Number(number.ToString(System.Globalization.CultureInfo.InvariantCulture), lx, ly, r * (number >= 10 ? 0.46f : 0.55f)), Palette.Ink);
        p.Fill(Shape.Ellipse(cx - r * 0.38f, cy - r * 0.52f, r * 0.3f, r * 0.17f).Rotated(-35, cx - r * 0.38f, cy - r * 0.52f), Color.white.WithAlpha(0.75f));
        p.Fill(Shape.Arc(cx, cy, r * 0.86f, r * 0.1f, 20, 70), Color.white.WithAlpha(0.25f));
    }

    /// <summary>
    /// The daily lotto card: a deep night gradient, a fan of numbered balls on a burst of light at the left and a calm
    /// glow at the right where the prize text goes (<see cref="LottoTextArea"/>).
    /// </summary>
    private static void DrawLottoCard(Painter p)
    {
        var b = p.Bounds;
        var body = CardBody(b);
        p.Fill(body, Brush.Linear(b, 75, (0, Color.Hex("#3A1690")), (0.55f, Color.Hex("#5A1A9E")), (1, Color.Hex("#9A2690"))));
        using (p.Clip(body))
        {
            p.Fill(Pattern.Stripes(b, 46, 2, 60), Color.white.WithAlpha(0.04f));
            var bx = b.Left + MathF.Min(290, b.Width * 0.29f);
            var by = b.CenterY;
            p.Fill(Shape.Rays(bx, by, 420, 16, 0.45f, 5), Brush.Glow(bx, by, 420, 420, Palette.GlowGold.WithAlpha(0.28f)), 1, BlendMode.Add);
            p.Fill(Shape.Circle(bx, by, 260), Brush.Glow(bx, by, 260, 260, Palette.GlowViolet.WithAlpha(0.7f)), 1, BlendMode.Add);
            var tx = b.Right - b.Width * 0.3f;
            p.Fill(Shape.Ellipse(tx, by, b.Width * 0.32f, b.Height * 0.42f), Brush.Glow(tx, by, b.Width * 0.32f, b.Height * 0.42f, Palette.GlowPink.WithAlpha(0.35f)), 1, BlendMode.Add);

            var rng = new Random(5);
            for (var i = 0; i < 26; i++)
            {
                var x = b.Left + (float)rng.NextDouble() * b.Width;
                var y = b.Top + (float)rng.NextDouble() * b.Height;
                p.Fill(Shape.Circle(x, y, 1.5f + (float)rng.NextDouble() * 2.5f), Color.white.WithAlpha(0.25f + (float)rng.NextDouble() * 0.4f));
            }

            // Five balls on an arc: the back pair, then the outer pair, then the big one in front.
            (float X, float Y, float R, Candy C, int N)[] balls =
            [
                (bx - 118, by - 28, 66, Palette.Pink, 18), (bx + 118, by - 28, 66, Palette.Orange, 36),
                (bx - 200, by + 42, 52, Palette.Sky, 7), (bx + 200, by + 42, 52, Palette.Lime, 42),
                (bx, by + 22, 82, Palette.Cherry, 23),
            ];
            foreach (var (x, y, r, c, n) in balls) DrawLottoBall(p, x, y, r, c, n);
            UiArt.DrawSparkle(p, bx - 190, by - 110, 26, Palette.GoldPale);
            UiArt.DrawSparkle(p, bx + 190, by - 100, 18, Palette.GoldPale);
            UiArt.DrawSparkle(p, bx + 80, by + 140, 14, Palette.GoldPale);
            UiArt.DrawSparkle(p, b.Right - 60, b.Top + 60, 18, Palette.GoldPale);
            UiArt.DrawSparkle(p, b.Right - 140, b.Bottom - 56, 12, Palette.GoldPale);
        }
        p.Stroke(body.Grow(-8), Palette.GoldLight.WithAlpha(0.55f), 3);
        FinishCard(p, body, b);
    }

    /// <summary>Where the lotto card leaves room for its prize text, in its 1000 x 420 units.</summary>
    public static ArtRect LottoTextArea => new(560, 90, 400, 240);

    /// <summary>The three prize-ticket cards by prize: their body colours and whether they get the gold trim.</summary>
    private static (Candy Body, Color Deep, bool Gold) TicketLook(int prize) => prize switch
    {
        100 => (new Candy(Color.Hex("#FFB547"), Color.Hex("#F2601E")), Color.Hex("#A8330A"), false),
        500 => (new Candy(Color.Hex("#5CC9FF"), Color.Hex("#2F5EE8")), Color.Hex("#1B3AA6"), false),
        _ => (new Candy(Color.Hex("#B57BFF"), Color.Hex("#5B22C8")), Color.Hex("#2E0E7A"), true),
    };

    /// <summary>
    /// A prize-ticket card: a ticket-notched body in the ticket's colours with a spotlight at the left for the ticket head
    /// (<see cref="TicketCardHeadArea"/>), a perforation after it, and rays and sparkles at the right.
    /// </summary>
    private static void DrawTicketCard(Painter p, int prize)
    {
        var (candy, deep, gold) = TicketLook(prize);
        var b = p.Bounds;
        var body = CardBody(b, MathF.Min(26, b.Height * 0.09f));
        p.Fill(body, Brush.Linear(b, 80, (0, candy.Top), (1, candy.Bottom)));
        using (p.Clip(body))
        {
            var hx = b.Left + MathF.Min(180, b.Width * 0.18f);
            var rx = b.Right - b.Width * 0.12f;
            p.Fill(Shape.Rays(rx, b.CenterY, b.Width * 0.7f, 22, 0.45f, 3), Brush.Glow(rx, b.CenterY, b.Width * 0.7f, b.Width * 0.7f, Color.white.WithAlpha(0.16f)));
            p.Fill(Pattern.Stripes(b, 60, 18, 55), deep.WithAlpha(0.06f));
            p.Fill(Shape.Ellipse(hx, b.CenterY, 230, 200), Brush.Glow(hx, b.CenterY, 230, 200, Color.white.WithAlpha(0.35f)));
            if (gold) p.Fill(Shape.Ellipse(hx, b.CenterY, 260, 220), Brush.Glow(hx, b.CenterY, 260, 220, Palette.GlowGold.WithAlpha(0.45f)), 1, BlendMode.Add);
            var rng = new Random(prize);
            for (var i = 0; i < 9; i++)
            {
                var x = b.Left + b.Width * (0.42f + (float)rng.NextDouble() * 0.55f);
                var y = b.Top + 30 + (float)rng.NextDouble() * (b.Height - 60);
                var r = 8 + (float)rng.NextDouble() * 14;
                p.Fill(Shape.Star(x, y, r, r * 0.48f, 5, (float)rng.NextDouble() * 40, r * 0.12f), (gold ? Palette.GoldLight : Color.white).WithAlpha(0.22f + (float)rng.NextDouble() * 0.2f));
            }
        }
        // The perforation between the head and the rest.
        var px = b.Left + MathF.Min(350, b.Width * 0.35f);
        for (var y = b.Top + 26f; y < b.Bottom - 20; y += 22)
            p.Fill(Shape.Capsule(px, y, px, y + 10, 2.6f), deep.WithAlpha(0.35f));
        if (gold)
        {
            p.Stroke(body.Grow(-10), Brush.Linear(b, 20, (0, Palette.GoldPale), (0.5f, Palette.Gold), (1, Palette.GoldDeep)), 5);
            UiArt.DrawSparkle(p, b.Right - 70, b.Top + 58, 22, Palette.GoldPale);
            UiArt.DrawSparkle(p, b.Left + 40, b.Bottom - 60, 16, Palette.GoldPale);
        }
        else p.Stroke(body.Grow(-10), Color.white.WithAlpha(0.4f), 3);
        FinishCard(p, body, b);
    }

    /// <summary>Where a prize-ticket card's spotlight waits for the ticket head, in its 1000 x 330 units.</summary>
    public static ArtRect TicketCardHeadArea => new(30, 55, 300, 220);

    /// <summary>The veil over a locked card: a dark frosted pane with soft light in it, see-through enough to hint at the card.</summary>
    private static void DrawLockedVeil(Painter p)
    {
        var b = p.Bounds;
        var body = CardBody(b);
        p.Fill(body, Pattern.Layers(
            Brush.Linear(b, 90, (0, Color.Hex("#2A1466").WithAlpha(0.72f)), (1, Palette.ShadowTint.WithAlpha(0.82f))),
            Pattern.Grain(0.06f, 2.5f, 11, Color.white, Palette.ShadowTint)));
        using (p.Clip(body))
        {
            var rng = new Random(29);
            for (var i = 0; i < 7; i++)
            {
                var x = b.Left + (float)rng.NextDouble() * b.Width;
                var y = b.Top + (float)rng.NextDouble() * b.Height;
                var r = 50 + (float)rng.NextDouble() * 90;
                p.Fill(Shape.Circle(x, y, r), Brush.Glow(x, y, r, r, (i % 2 == 0 ? Palette.GlowViolet : Color.white).WithAlpha(0.14f)), 1, BlendMode.Add);
            }
            p.Fill(Pattern.Stripes(b, 34, 10, 62), Color.white.WithAlpha(0.025f));
            p.Fill(Shape.Ellipse(b.CenterX, b.CenterY, 240, 150), Brush.Glow(b.CenterX, b.CenterY, 240, 150, Palette.ShadowTint.WithAlpha(0.3f)));
        }
        p.Stroke(body, Color.white.WithAlpha(0.28f), 3, StrokeAlign.Inside);
        p.InnerHighlight(body, Color.white.WithAlpha(0.3f), 6, 0.3f);
    }

    /// <summary>A gold padlock: a steel shackle over a glossy gold body with a keyhole.</summary>
    private static void DrawPadlock(Painter p)
    {
        Fit(p, 120, 140);
        DrawPadlockAt(p, 60, 74, 1);
    }

    /// <summary>A padlock whose body is centred on (cx, cy + 12·s) at scale <paramref name="s"/> (1 is 120 x 140 units).</summary>
    internal static void DrawPadlockAt(Painter p, float cx, float cy, float s)
    {
        var shackle = Shape.Arc(cx, cy - 20 * s, 28 * s, 13 * s, 180, 180)
            .Union(Shape.Capsule(cx - 28 * s, cy - 20 * s, cx - 28 * s, cy + 2 * s, 6.5f * s), Shape.Capsule(cx + 28 * s, cy - 20 * s, cx + 28 * s, cy + 2 * s, 6.5f * s));
        var bodyBox = ArtRect.Centered(cx, cy + 28 * s, 92 * s, 70 * s);
        var body = Shape.RoundRect(bodyBox, 18 * s);
        p.DropShadow(shackle.Union(body), new Shadow(Palette.ShadowTint.WithAlpha(0.55f), 12 * s, 0, 5 * s));
        p.Fill(shackle.Grow(2 * s), Color.Hex("#4E4A6E"));
        p.Fill(shackle, Brush.Linear(ArtRect.Centered(cx, cy - 20 * s, 70 * s, 70 * s), 0, (0, Color.Hex("#8E8AB0")), (0.3f, Color.white), (0.6f, Color.Hex("#C9C6E0")), (1, Color.Hex("#6E6A92"))));
        p.Fill(body.Grow(2.5f * s), Palette.GoldEdge);
        p.Fill(body, Brush.Linear(bodyBox, 70, (0, Palette.GoldPale), (0.35f, Palette.GoldLight), (0.7f, Palette.Gold), (1, Palette.GoldDeep)));
        p.InnerShadow(body, new Shadow(Palette.GoldShade.WithAlpha(0.6f), 10 * s, 0, -4 * s));
        var ky = bodyBox.CenterY - 4 * s;
        var hole = Shape.Circle(cx, ky, 10 * s).Union(Shape.Polygon(new(cx - 5 * s, ky + 4 * s), new(cx + 5 * s, ky + 4 * s), new(cx + 7 * s, ky + 22 * s), new(cx - 7 * s, ky + 22 * s)).Grow(1.5f * s));
        p.Fill(hole.Moved(0, 2 * s), Palette.GoldPale.WithAlpha(0.9f));
        p.Fill(hole, Brush.Vertical(ky - 10 * s, ky + 24 * s, (0, Color.Hex("#5A2A08")), (1, Color.Hex("#2A1204"))));
        p.Gloss(body, 0.4f, 0.42f, 4 * s);
    }
}

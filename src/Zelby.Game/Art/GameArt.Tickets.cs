using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>Where a ticket head ("img100" and the others) leaves its band for the amount text, in its 300 x 220 units.</summary>
    public static ArtRect TicketHeadTextArea => new(46, 140, 208, 52);

    /// <summary>
    /// A prize ticket's head: a notched ticket in the kind's colours with a dashed inner border, an emblem that grows
    /// grander with the prize (a star, a medal, a trophy) and a light band below it for the amount.
    /// </summary>
    private static void DrawTicketHead(Painter p, int prize)
    {
        FitBox(p, 300, 220);
        var (candy, deep, gold) = TicketLook(prize);
        var body = new ArtRect(10, 10, 280, 196);
        const float notch = 17;
        var shape = Shape.RoundRect(body, 26)
            .Minus(Shape.Circle(body.Left, body.CenterY, notch))
            .Minus(Shape.Circle(body.Right, body.CenterY, notch));
        p.DropShadow(shape, new Shadow(Palette.ShadowTint.WithAlpha(0.5f), 14, 0, 6));
        p.Fill(shape, Brush.Linear(body, 80, (0, Palette.Lighten(candy.Top, 0.1f)), (0.55f, candy.Top), (1, candy.Bottom)));
        using (p.Clip(shape))
        {
            p.Fill(Shape.Rays(150, 70, 220, 16, 0.45f, 4), Brush.Glow(150, 70, 220, 220, Color.white.WithAlpha(0.22f)));
            p.Fill(Pattern.Stripes(body, 30, 8, 60), deep.WithAlpha(0.07f));
        }
        if (gold) p.Stroke(shape, Brush.Linear(body, 30, (0, Palette.GoldPale), (0.5f, Palette.Gold), (1, Palette.GoldDeep)), 7, StrokeAlign.Inside);
        // A dashed inner border.
        var inner = body.Inset(gold ? 18 : 14);
        for (var x = inner.Left + 14; x < inner.Right - 14; x += 20)
        {
            p.Fill(Shape.Capsule(x, inner.Top, x + 8, inner.Top, 1.8f), Color.white.WithAlpha(0.55f));
            p.Fill(Shape.Capsule(x, inner.Bottom, x + 8, inner.Bottom, 1.8f), Color.white.WithAlpha(0.55f));
        }

        var band = TicketHeadTextArea;
        var bandShape = Shape.Pill(band);
        p.Fill(bandShape, deep.WithAlpha(0.35f));
        p.InnerShadow(bandShape, new Shadow(deep.WithAlpha(0.6f), 8, 0, 3));
        p.Stroke(bandShape, Color.white.WithAlpha(0.35f), 2, StrokeAlign.Inside);

        const float ex = 150, ey = 80;
        switch (prize)
        {
            case 100:
                DrawGoldStar(p, ex, ey, 50);
                break;
            case 500:
                DrawMedal(p, ex, ey - 4, 48);
                break;
            default:
                DrawTrophy(p, ex, ey - 2, 1f);
                break;
        }
        UiArt.DrawSparkle(p, 232, 50, gold ? 18 : 13, Palette.GoldPale);
        UiArt.DrawSparkle(p, 66, 98, gold ? 13 : 9, Palette.GoldPale);
        p.Gloss(shape, 0.26f, 0.4f, 4);
        p.Stroke(shape, candy.Edge.WithAlpha(0.5f), 2, StrokeAlign.Inside);
    }

    private static void DrawGoldStar(Painter p, float cx, float cy, float r)
    {
        var star = Shape.Star(cx, cy, r, r * 0.48f, 5, 0, r * 0.1f);
        p.DropShadow(star, new Shadow(Palette.ShadowTint.WithAlpha(0.45f), r * 0.25f, 0, r * 0.1f));
        p.Fill(star.Grow(r * 0.06f), Palette.GoldEdge);
        p.Fill(star, Brush.Linear(ArtRect.Centered(cx, cy, r * 2, r * 2), 70, (0, Palette.GoldPale), (0.45f, Palette.GoldLight), (1, Palette.GoldDeep)));
        // Facets: the upper-left half of each arm catches more light.
        p.Fill(Shape.Star(cx, cy, r * 0.55f, r * 0.27f, 5, 0, r * 0.05f), Color.white.WithAlpha(0.35f));
        p.Gloss(star, 0.35f, 0.45f, r * 0.05f);
    }

    private static void DrawMedal(Painter p, float cx, float cy, float r)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var tail = Shape.Polygon(new(cx + side * r * 0.2f, cy), new(cx + side * r * 0.85f, cy + r * 0.1f), new(cx + side * r * 0.95f, cy + r * 1.15f),
                new(cx + side * r * 0.62f, cy + r * 0.95f), new(cx + side * r * 0.45f, cy + r * 1.2f));
            p.Fill(tail, Brush.Vertical(cy, cy + r * 1.2f, (0, Palette.Cherry.Top), (1, Palette.Cherry.Bottom)));
        }
        UiArt.DrawCoin(p, cx, cy, r * 0.86f, Metal.Gold, UiArt.Emblem.Star);
        p.Fill(Shape.Star(cx - r * 1.15f, cy - r * 0.45f, r * 0.22f, r * 0.1f, 5, -10, r * 0.03f), Palette.GoldLight);
        p.Fill(Shape.Star(cx + r * 1.15f, cy - r * 0.45f, r * 0.22f, r * 0.1f, 5, 10, r * 0.03f), Palette.GoldLight);
    }

    /// <summary>A gold trophy cup with handles on a stepped base, centred on (cx, cy); 1 is about 120 units tall.</summary>
    internal static void DrawTrophy(Painter p, float cx, float cy, float s)
    {
        var cupTop = cy - 48 * s;
        var cup = Shape.Ellipse(cx, cupTop, 40 * s, 62 * s).Intersect(Shape.Rect(ArtRect.FromEdges(cx - 41 * s, cupTop, cx + 41 * s, cupTop + 63 * s)));
        var rim = Shape.RoundRect(ArtRect.Centered(cx, cupTop, 88 * s, 12 * s), 6 * s);
        var handles = Shape.Arc(cx - 40 * s, cupTop + 18 * s, 16 * s, 7 * s, 90, 180).Union(Shape.Arc(cx + 40 * s, cupTop + 18 * s, 16 * s, 7 * s, -90, 180));
        var stem = Shape.Polygon(new(cx - 7 * s, cupTop + 58 * s), new(cx + 7 * s, cupTop + 58 * s), new(cx + 12 * s, cupTop + 78 * s), new(cx - 12 * s, cupTop + 78 * s));
        var baseTop = Shape.RoundRect(ArtRect.Centered(cx, cupTop + 82 * s, 46 * s, 10 * s), 4 * s);
        var baseBlock = Shape.RoundRect(ArtRect.Centered(cx, cupTop + 96 * s, 64 * s, 20 * s), 5 * s);
        var all = cup.Union(rim, handles, stem, baseTop, baseBlock);
        var metal = Brush.Linear(ArtRect.Centered(cx, cy, 100 * s, 120 * s), 10, (0, Palette.GoldDeep), (0.3f, Palette.GoldPale), (0.55f, Palette.Gold), (1, Palette.GoldShade));
        p.DropShadow(all, new Shadow(Palette.ShadowTint.WithAlpha(0.5f), 12 * s, 0, 6 * s));
        p.Fill(all.Grow(2.5f * s), Palette.GoldEdge);
        p.Fill(all, metal);
        p.Fill(baseBlock, Brush.Vertical(cupTop + 86 * s, cupTop + 106 * s, (0, Color.Hex("#7A3FF0")), (1, Color.Hex("#4A22B8"))));
        p.Fill(Shape.RoundRect(ArtRect.Centered(cx, cupTop + 96 * s, 30 * s, 6 * s), 3 * s), Palette.GoldLight);
        p.Fill(Shape.Star(cx, cupTop + 26 * s, 15 * s, 7 * s, 5, 0, 1.5f * s), Color.white.WithAlpha(0.9f));
        p.Fill(Shape.Capsule(cx - 24 * s, cupTop + 12 * s, cx - 18 * s, cupTop + 40 * s, 4 * s), Color.white.WithAlpha(0.6f));
    }

    /// <summary>Where the ticket panel holds the ticket head, in its 960 x 1100 units; the price line goes under it.</summary>
    public static ArtRect TicketPanelHeadArea => new(330, 70, 300, 220);

    /// <summary>The height of the ticket panel's tear line: violet above for the head and price, light below for the controls.</summary>
    public const float TicketPanelTearY = 470;

    /// <summary>The buying view's panel: a big ticket with a violet top for the head and price, a tear line, and a light lower part for the controls.</summary>
    private static void DrawTicketPanel(Painter p)
    {
        FitBox(p, 960, 1100);
        var body = new ArtRect(20, 20, 920, 1050);
        const float notch = 38;
        var shape = Shape.RoundRect(body, 46)
            .Minus(Shape.Circle(body.Left, TicketPanelTearY, notch))
            .Minus(Shape.Circle(body.Right, TicketPanelTearY, notch));
        RimShadow(p, shape, new Shadow(Palette.ShadowTint.WithAlpha(0.55f), 30, 0, 12));
        var top = ArtRect.FromEdges(body.Left, body.Top, body.Right, TicketPanelTearY);
        // The two parts are filled apart (overlapping by a unit at the tear) rather than one over the other.
        p.Fill(shape.Intersect(Shape.Rect(ArtRect.FromEdges(body.Left - 1, TicketPanelTearY - 1, body.Right + 1, body.Bottom + 1))), Brush.Vertical(body, Palette.PanelTop, Palette.PanelBottom));
        p.Fill(shape.Intersect(Shape.Rect(top.Inset(-1, -1, -1, 0))), Brush.Linear(top, 80, (0, Color.Hex("#8A5CFF")), (1, Color.Hex("#5128D0"))));
        using (p.Clip(shape))
        {
            // Shapes are cut to the top part rather than clipped, so the painter skips the rest outright.
            var topShape = Shape.Rect(top);
            p.Fill(Shape.Rays(480, 180, 620, 20, 0.45f, 3).Intersect(topShape), Brush.Glow(480, 180, 620, 620, Color.white.WithAlpha(0.2f)));
            p.Fill(Shape.Ellipse(480, 180, 300, 190).Intersect(topShape), Brush.Glow(480, 180, 300, 190, Palette.GlowGold.WithAlpha(0.5f)), 1, BlendMode.Add);
            var rng = new Random(1100);
            foreach (var (x, y) in Scatter(rng, top.Inset(40, 30, 40, 30), 12, 120))
            {
                if (MathF.Abs(x - 480) < 200 && y < 330) continue;
                var r = Next(rng, 8, 16);
                p.Fill(Shape.Star(x, y, r, r * 0.48f, 5, Next(rng, 0, 40), r * 0.12f), Palette.GoldLight.WithAlpha(0.55f));
            }
            p.Fill(Shape.Rect(ArtRect.FromEdges(body.Left, TicketPanelTearY - 10, body.Right, TicketPanelTearY)), Palette.ShadowTint.WithAlpha(0.15f));
            // Faint stripes make the lower part read as ticket stock.
            p.Fill(Pattern.Stripes(ArtRect.FromEdges(body.Left, TicketPanelTearY, body.Right, body.Bottom), 28, 12, 90), Palette.PanelLine.WithAlpha(0.35f));
        }
        for (var x = body.Left + 64f; x < body.Right - 60; x += 34)
            p.Fill(Shape.Capsule(x, TicketPanelTearY, x + 16, TicketPanelTearY, 3.5f), Palette.InkSoft.WithAlpha(0.45f));
        p.Stroke(shape.Grow(-16), Palette.GoldLight.WithAlpha(0.75f), 3);
        p.InnerHighlight(shape, Color.white.WithAlpha(0.6f), 4, 0.3f);
        p.Stroke(shape, Palette.Grape.Edge.WithAlpha(0.3f), 2, StrokeAlign.Inside);
    }

    /// <summary>The draw view's raffle drum: a glass drum in a gold rim full of numbered balls, on a stand with a crank, one ball rolling out.</summary>
    private static void DrawRaffleDrum(Painter p)
    {
        FitBox(p, 960, 700);
        const float cx = 480, cy = 300, r = 230;
        p.Fill(Shape.Circle(cx, cy, 380), Brush.Glow(cx, cy, 380, 380, Palette.GlowViolet.WithAlpha(0.55f)));
        p.Fill(Shape.Rays(cx, cy, 400, 18, 0.4f, 4), Brush.Glow(cx, cy, 400, 400, Palette.GlowGold.WithAlpha(0.35f)));

        // The stand: a cradle of two legs from the rim down to a base, behind the drum.
        var legL = Shape.Polygon(new(cx - 120, cy + 170), new(cx - 70, cy + 190), new(cx - 150, 640), new(cx - 210, 640)).Grow(4);
        var legR = Shape.Polygon(new(cx + 120, cy + 170), new(cx + 70, cy + 190), new(cx + 150, 640), new(cx + 210, 640)).Grow(4);
        var legs = legL.Union(legR);
        var foot = Shape.RoundRect(ArtRect.Centered(cx, 648, 520, 40), 20);
        p.DropShadow(legs.Union(foot), new Shadow(Palette.ShadowTint.WithAlpha(0.5f), 20, 0, 8));
        p.Fill(legs, Brush.Linear(new ArtRect(cx - 210, cy, 420, 340), 0, (0, Palette.GoldShade), (0.3f, Palette.GoldLight), (0.7f, Palette.Gold), (1, Palette.GoldShade)));
        p.Fill(foot, Brush.Vertical(628, 668, (0, Color.Hex("#8A5CFF")), (1, Color.Hex("#4A22B8"))));
        p.Gloss(foot, 0.35f, 0.5f, 3);

        // The crank at the right, on the rim's axle.
        p.Fill(Shape.Capsule(cx + r, cy, cx + 300, cy - 40, 11), Brush.Vertical(cy - 60, cy + 20, (0, Color.Hex("#E0DEF2")), (1, Color.Hex("#77739A"))));
        var knob = Shape.Capsule(cx + 300, cy - 40, cx + 300, cy + 30, 16);
        p.DropShadow(knob, new Shadow(Palette.ShadowTint.WithAlpha(0.5f), 8, 0, 4));
        p.Fill(knob, Brush.Linear(new ArtRect(cx + 284, cy - 56, 32, 100), 0, (0, Palette.Cherry.Bottom), (0.4f, Palette.Cherry.Top), (1, Palette.Cherry.Bottom)));

        var glass = Shape.Circle(cx, cy, r);
        p.Fill(glass, Brush.Radial(cx, cy, r, (0, Color.Hex("#6A4AD8").WithAlpha(0.8f)), (1, Color.Hex("#2A1466").WithAlpha(0.92f))));
        using (p.Clip(glass))
        {
            Candy[] colors = [Palette.Pink, Palette.Sky, Palette.Orange, Palette.Lime, Palette.Grape, Palette.Cherry, Palette.Mint, Palette.Sun];
            (float X, float Y, float R, int N)[] balls =
            [
                (cx - 150, cy + 170, 44, 12), (cx - 62, cy + 190, 46, 3), (cx + 34, cy + 192, 44, 27), (cx + 124, cy + 172, 44, 9),
                (cx - 196, cy + 92, 40, 31), (cx - 104, cy + 118, 42, 18), (cx - 10, cy + 124, 44, 40), (cx + 84, cy + 112, 42, 6), (cx + 176, cy + 96, 40, 22),
                (cx - 120, cy - 30, 40, 15), (cx + 60, cy - 90, 38, 8), (cx + 150, cy + 10, 38, 35), (cx - 40, cy - 150, 36, 1),
            ];
            for (var i = 0; i < balls.Length; i++) DrawLottoBall(p, balls[i].X, balls[i].Y, balls[i].R, colors[i % colors.Length], balls[i].N);
            p.InnerShadow(glass, new Shadow(Palette.ShadowTint.WithAlpha(0.6f), 30, 0, 6));
        }
        // Spokes and glass shine over the balls, then the gold rim.
        for (var i = 0; i < 6; i++)
        {
            var a = Shape.Polar(cx, cy, r, i * 60 + 15);
            p.Fill(Shape.Line(cx, cy, a.X, a.Y, 5), Color.white.WithAlpha(0.22f));
        }
        p.Fill(Shape.Arc(cx, cy, r * 0.82f, 22, 200, 60), Color.white.WithAlpha(0.45f));
        p.Fill(Shape.Arc(cx, cy, r * 0.82f, 10, 272, 14), Color.white.WithAlpha(0.4f));
        var rim = Shape.Ring(cx, cy, r + 8, 26);
        p.DropShadow(rim, new Shadow(Palette.ShadowTint.WithAlpha(0.45f), 12, 0, 5));
        p.Fill(rim, Brush.Linear(ArtRect.Centered(cx, cy, r * 2, r * 2), 60, (0, Palette.GoldPale), (0.35f, Palette.GoldLight), (0.7f, Palette.Gold), (1, Palette.GoldShade)));
        for (var i = 0; i < 12; i++)
        {
            var at = Shape.Polar(cx, cy, r + 8, i * 30);
            p.Fill(Shape.Circle(at.X, at.Y, 5), Brush.Radial(at.X - 1.5f, at.Y - 1.5f, 6, (0, Color.white), (1, Palette.GoldDeep)));
        }
        var hub = Shape.Circle(cx, cy, 30);
        p.Fill(hub.Grow(4), Palette.GoldShade);
        p.Fill(hub, Brush.Radial(cx - 8, cy - 8, 36, (0, Palette.GoldPale), (0.6f, Palette.Gold), (1, Palette.GoldDeep)));

        // One ball has come out and rolls on the base.
        DrawLottoBall(p, cx + 200, 592, 36, Palette.Sun, 7);
        UiArt.DrawSparkle(p, cx + 250, 548, 20, Palette.GoldPale);
        UiArt.DrawSparkle(p, cx - 300, 120, 26, Palette.GoldPale);
        UiArt.DrawSparkle(p, cx + 260, 90, 18, Palette.GoldPale);
        UiArt.DrawSparkle(p, cx - 330, 480, 14, Palette.GoldPale);
    }
}

using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>The lotto's ball colours: the five main numbers pink, the bonus gold.</summary>
    private static readonly Candy LottoMain = new(Color.Hex("#FF78B8"), Color.Hex("#D8246F"));
    private static readonly Candy LottoBonus = new(Color.Hex("#FFE45C"), Color.Hex("#F59A0B"));
    private static readonly Color TicketViolet = Color.Hex("#5A2BC8"), TicketDeep = Color.Hex("#2E0F86");

    /// <summary>
    /// The lotto page's pictures: the help button, the ticket strip and its slots, the balls of the grids (plain and
    /// picked), the hit ring, the jackpot banner, the draw timer, the drawn view's trays and the prize rows.
    /// </summary>
    private static void RegisterLottoPictures(PictureRegistry r)
    {
        ArtBook.Register(Pic.Lotto.Help, 120, 120, DrawHelpButton, r);
        ArtBook.Register(Pic.Lotto.Ticket, 1010, 250, DrawLottoTicket, r);
        ArtBook.Register(Pic.Lotto.Tray, 960, 160, DrawBallTray, r);
        ArtBook.Register(Pic.Lotto.Slot, 130, 130, DrawBallSlot, r);
        ArtBook.Register(Pic.Lotto.BallMain, 122, 122, p => DrawPickedBall(p, LottoMain), r);
        ArtBook.Register(Pic.Lotto.BallBonus, 122, 122, p => DrawPickedBall(p, LottoBonus), r);
        ArtBook.Register(Pic.Lotto.Hit, 154, 154, DrawHitRing, r);
        ArtBook.Register(Pic.Lotto.GridBall, 92, 92, DrawGridBall, r);
        ArtBook.Register(Pic.Lotto.GridPick, 104, 104, p => DrawPickedBall(p, LottoMain), r);
        ArtBook.Register(Pic.Lotto.GridBonus, 130, 130, p => DrawPickedBall(p, LottoBonus), r);
        ArtBook.Register(Pic.Lotto.Jackpot, 960, 200, DrawJackpotBanner, r);
        ArtBook.Register(Pic.Lotto.Timer, 620, 200, DrawDrawTimer, r);
        ArtBook.Register(Pic.Lotto.Row, 900, 76, DrawPrizeRow, r);
        ArtBook.Register(Pic.Lotto.RowLit, 916, 92, DrawPrizeRowLit, r);
    }

    /// <summary>A round glossy violet button with a white question mark, the pair of "nav/back".</summary>
    private static void DrawHelpButton(Painter p)
    {
        FitSquare(p, 120);
        const float c = 60, r = 50;
        var body = Shape.Circle(c, c, r);
        p.DropShadow(body, new Shadow(Palette.ShadowTint.WithAlpha(0.5f), 12, 0, 5));
        p.Fill(body, Brush.Vertical(c - r, c + r, (0, Color.Hex("#9A6BFF")), (1, Color.Hex("#5128D0"))));
        p.InnerShadow(body, new Shadow(Color.Hex("#2A0E7A").WithAlpha(0.5f), 8, 0, -3));
        var mark = Shape.Arc(c, c - 10, 14, 8, 180, 250).Union(Shape.Capsule(c + 4, c + 3, c, c + 10, 4)).Union(Shape.Circle(c, c + 24, 5.5f));
        p.DropShadow(mark, new Shadow(Color.Hex("#2A0E7A").WithAlpha(0.45f), 4, 0, 2));
        p.Fill(mark, Color.white);
        p.Gloss(body, 0.35f, 0.45f, 3);
        p.Stroke(body, Palette.GoldLight.WithAlpha(0.85f), 3.5f, StrokeAlign.Inside);
    }

    /// <summary>
    /// The ticket strip: a deep violet ticket with notched sides and a gold rim; the bonus end, the last 190 units,
    /// is warmed gold so the sixth slot reads apart from the five.
    /// </summary>
    private static void DrawLottoTicket(Painter p)
    {
        var body = p.Bounds.Inset(8, 6, 8, 12);
        if (body.IsEmpty) return;
        var notch = body.Height * 0.11f;
        var shape = Shape.RoundRect(body, 30)
            .Minus(Shape.Circle(body.Left, body.CenterY + 20, notch))
            .Minus(Shape.Circle(body.Right, body.CenterY + 20, notch));
        RimShadow(p, shape, new Shadow(Palette.ShadowTint.WithAlpha(0.5f), 16, 0, 7));
        p.Fill(shape, Brush.Vertical(body.Top, body.Bottom, (0, Color.Hex("#6B3BE0")), (0.55f, TicketViolet), (1, TicketDeep)));
        using (p.Clip(shape))
        {
            var bonus = ArtRect.FromEdges(body.Right - 200, body.Top, body.Right, body.Bottom);
            p.Fill(Shape.Rect(bonus), Brush.Linear(bonus, 0, (0, Palette.Gold.WithAlpha(0)), (0.35f, Palette.Gold.WithAlpha(0.16f)), (1, Palette.Gold.WithAlpha(0.24f))));
            // Faint confetti dots across the face.
            var rng = new Random(6);
            for (var i = 0; i < 70; i++)
            {
                var x = body.Left + (float)rng.NextDouble() * body.Width;
                var y = body.Top + (float)rng.NextDouble() * body.Height;
                p.Fill(Shape.Circle(x, y, 1.5f + (float)rng.NextDouble() * 2.5f), Color.white.WithAlpha(0.05f + (float)rng.NextDouble() * 0.07f));
            }
        }
        p.Gloss(shape, 0.2f, 0.35f, 4);
        var border = Shape.RoundRect(body.Inset(12), 20)
            .Minus(Shape.Circle(body.Left, body.CenterY + 20, notch + 12))
            .Minus(Shape.Circle(body.Right, body.CenterY + 20, notch + 12));
        p.Stroke(border, Palette.GoldLight.WithAlpha(0.35f), 2);
        p.Stroke(shape, Brush.Vertical(body.Top, body.Bottom, (0, Palette.GoldPale), (0.5f, Palette.Gold), (1, Palette.GoldDeep)), 4, StrokeAlign.Inside);
    }

    /// <summary>The drawn view's tray for a row of six: a violet bar sunk into the white panel.</summary>
    private static void DrawBallTray(Painter p)
    {
        var body = p.Bounds.Inset(4);
        if (body.IsEmpty) return;
        var shape = Shape.RoundRect(body, MathF.Min(40, body.Height * 0.4f));
        p.Fill(shape, Brush.Vertical(body.Top, body.Bottom, (0, Color.Hex("#3A1690")), (1, Color.Hex("#5A2BC8"))));
        p.InnerShadow(shape, new Shadow(Palette.ShadowTint.WithAlpha(0.6f), 14, 0, 5));
        p.Stroke(shape, Color.Hex("#C9B6FF").WithAlpha(0.7f), 2.5f, StrokeAlign.Inside);
    }

    /// <summary>An empty slot: a round hollow with a dashed light rim, waiting for a ball.</summary>
    private static void DrawBallSlot(Painter p)
    {
        FitSquare(p, 130);
        const float c = 65, r = 58;
        var hole = Shape.Circle(c, c, r);
        p.Fill(hole, Brush.Radial(c, c - 10, r * 1.2f, (0, Color.Hex("#1B0652").WithAlpha(0.35f)), (1, Color.Hex("#1B0652").WithAlpha(0.6f))));
        p.InnerShadow(hole, new Shadow(Color.black.WithAlpha(0.45f), 10, 0, 4));
        const int dashes = 16;
        for (var i = 0; i < dashes; i++)
            p.Fill(Shape.Arc(c, c, r - 5, 3.5f, i * 360f / dashes, 360f / dashes * 0.55f), Color.Hex("#D9CCFF").WithAlpha(0.55f));
    }

    /// <summary>A picked ball: a glossy candy sphere with the white label its number is written on.</summary>
    private static void DrawPickedBall(Painter p, Candy candy)
    {
        var b = p.Bounds;
        var r = MathF.Min(b.Width, b.Height) * 0.45f;
        float cx = b.CenterX, cy = b.CenterY - r * 0.02f;
        var ball = Shape.Circle(cx, cy, r);
        p.DropShadow(ball, new Shadow(Palette.ShadowTint.WithAlpha(0.5f), r * 0.16f, 0, r * 0.07f));
        p.Fill(ball, Brush.Radial(cx - r * 0.35f, cy - r * 0.4f, r * 1.5f,
            (0, Palette.Lighten(candy.Top, 0.45f)), (0.3f, candy.Top), (0.75f, candy.Bottom), (1, Palette.Darken(candy.Bottom, 0.35f))));
        var label = Shape.Circle(cx, cy + r * 0.02f, r * 0.6f);
        p.DropShadow(label, new Shadow(Palette.Darken(candy.Bottom, 0.5f).WithAlpha(0.4f), r * 0.06f, 0, r * 0.03f));
        p.Fill(label, Brush.Vertical(cy - r * 0.6f, cy + r * 0.6f, (0, Color.white), (1, Color.Hex("#EEE9F8"))));
        p.Fill(Shape.Ellipse(cx - r * 0.5f, cy - r * 0.62f, r * 0.26f, r * 0.13f).Rotated(-35, cx - r * 0.5f, cy - r * 0.62f), Color.white.WithAlpha(0.8f));
        p.Fill(Shape.Arc(cx, cy, r * 0.86f, r * 0.08f, 20, 70), Color.white.WithAlpha(0.3f));
    }

    /// <summary>A ball of the grid not yet picked: a pearly lilac sphere that leaves its number the strongest thing on it.</summary>
    private static void DrawGridBall(Painter p)
    {
        var b = p.Bounds;
        var r = MathF.Min(b.Width, b.Height) * 0.46f;
        float cx = b.CenterX, cy = b.CenterY - r * 0.02f;
        var ball = Shape.Circle(cx, cy, r);
        p.DropShadow(ball, new Shadow(Palette.ShadowTint.WithAlpha(0.28f), r * 0.14f, 0, r * 0.07f));
        p.Fill(ball, Brush.Radial(cx - r * 0.3f, cy - r * 0.35f, r * 1.55f,
            (0, Color.white), (0.45f, Color.Hex("#F2ECFF")), (0.85f, Color.Hex("#D6C8FA")), (1, Color.Hex("#B9A5EE"))));
        p.Stroke(ball, Color.Hex("#B9A5EE").WithAlpha(0.8f), MathF.Max(1.5f, r * 0.04f), StrokeAlign.Inside);
        p.Fill(Shape.Ellipse(cx - r * 0.45f, cy - r * 0.55f, r * 0.24f, r * 0.12f).Rotated(-35, cx - r * 0.45f, cy - r * 0.55f), Color.white.WithAlpha(0.9f));
    }

    /// <summary>The hit mark laid over a ball: a glowing gold ring with sparkles, clear inside.</summary>
    private static void DrawHitRing(Painter p)
    {
        var b = p.Bounds;
        var s = MathF.Min(b.Width, b.Height);
        float cx = b.CenterX, cy = b.CenterY;
        var ring = Shape.Ring(cx, cy, s * 0.4f, s * 0.06f);
        p.Glow(ring, Palette.GlowGold.WithAlpha(0.9f), s * 0.07f, 0, BlendMode.Add);
        p.Fill(ring, Brush.Vertical(cy - s * 0.45f, cy + s * 0.45f, (0, Palette.GoldPale), (0.5f, Palette.Gold), (1, Palette.GoldDeep)));
        p.Stroke(ring, Palette.GoldEdge.WithAlpha(0.5f), 1.5f);
        UiArt.DrawSparkle(p, cx + s * 0.3f, cy - s * 0.32f, s * 0.13f, Palette.GoldPale);
        UiArt.DrawSparkle(p, cx - s * 0.34f, cy + s * 0.3f, s * 0.09f, Palette.GoldPale);
    }

    /// <summary>The jackpot banner: a pink-to-violet ribbon with a gold rim, a fan of balls on a burst at the left (the text goes right of x 300).</summary>
    private static void DrawJackpotBanner(Painter p)
    {
        FitBox(p, 960, 200);
        var body = ArtRect.FromEdges(10, 26, 950, 186);
        var shape = Shape.RoundRect(body, 44);
        p.DropShadow(shape, new Shadow(Palette.ShadowTint.WithAlpha(0.5f), 16, 0, 7));
        p.Fill(shape, Brush.Linear(body, 0, (0, Color.Hex("#FF4FA3")), (0.4f, Color.Hex("#B83CE0")), (1, Color.Hex("#5A2BC8"))));
        using (p.Clip(shape))
        {
            p.Fill(Shape.Rays(150, 106, 420, 18, 0.45f, 4), Brush.Radial(150, 106, 300, (0, Color.white.WithAlpha(0.22f)), (1, Color.white.WithAlpha(0))));
            p.Fill(Shape.Circle(150, 106, 160), Brush.Radial(150, 106, 160, (0, Palette.GlowGold.WithAlpha(0.45f)), (1, Palette.GlowGold.WithAlpha(0))), 1f, BlendMode.Add);
        }
        p.Gloss(shape, 0.3f, 0.4f, 4);
        p.Stroke(shape, Brush.Vertical(body.Top, body.Bottom, (0, Palette.GoldPale), (0.5f, Palette.Gold), (1, Palette.GoldDeep)), 5, StrokeAlign.Inside);
        DrawLottoBall(p, 76, 112, 46, LottoMain, 7);
        DrawLottoBall(p, 224, 112, 46, LottoMain, 21);
        DrawLottoBall(p, 150, 88, 62, LottoBonus, 9);
        UiArt.DrawSparkle(p, 262, 52, 20, Palette.GoldPale);
        UiArt.DrawSparkle(p, 40, 60, 13, Palette.GoldPale);
    }

    /// <summary>The waiting view's timer plate: a night-violet pill with a soft inner light and a gold rim.</summary>
    private static void DrawDrawTimer(Painter p)
    {
        var body = p.Bounds.Inset(10, 8, 10, 14);
        if (body.IsEmpty) return;
        var shape = Shape.RoundRect(body, MathF.Min(body.Height * 0.42f, 70));
        p.DropShadow(shape, new Shadow(Palette.ShadowTint.WithAlpha(0.45f), 14, 0, 6));
        p.Fill(shape, Brush.Vertical(body.Top, body.Bottom, (0, Color.Hex("#4B1FB0")), (1, Color.Hex("#24086E"))));
        p.Fill(shape, Brush.Radial(body.CenterX, body.CenterY + body.Height * 0.15f, body.Width * 0.45f, body.Height * 0.6f,
            (0, Palette.GlowViolet.WithAlpha(0.5f)), (1, Palette.GlowViolet.WithAlpha(0))));
        p.InnerShadow(shape, new Shadow(Color.black.WithAlpha(0.35f), 10, 0, 4));
        p.Stroke(shape, Brush.Vertical(body.Top, body.Bottom, (0, Palette.GoldPale), (0.5f, Palette.Gold), (1, Palette.GoldDeep)), 4, StrokeAlign.Inside);
        UiArt.DrawSparkle(p, body.Left + 46, body.Top + 40, 14, Palette.GoldPale);
        UiArt.DrawSparkle(p, body.Right - 50, body.Bottom - 36, 11, Palette.GoldPale);
    }

    /// <summary>A row of the prize table: a soft lilac bar on the white panel.</summary>
    private static void DrawPrizeRow(Painter p)
    {
        var body = p.Bounds.Inset(2);
        if (body.IsEmpty) return;
        var shape = Shape.RoundRect(body, MathF.Min(24, body.Height * 0.4f));
        p.Fill(shape, Brush.Vertical(body, Color.Hex("#F6F2FF"), Color.Hex("#EBE3FF")));
        p.Stroke(shape, Palette.PanelLine, 2, StrokeAlign.Inside);
    }

    /// <summary>The lit prize row: a warm gold glow and rim round the row of the player's hits.</summary>
    private static void DrawPrizeRowLit(Painter p)
    {
        var body = p.Bounds.Inset(6);
        if (body.IsEmpty) return;
        var shape = Shape.RoundRect(body, MathF.Min(30, body.Height * 0.42f));
        p.Glow(shape.Outline(4), Palette.GlowGold.WithAlpha(0.8f), 8);
        p.Fill(shape, Brush.Vertical(body, Palette.GoldPale.WithAlpha(0.75f), Palette.GoldLight.WithAlpha(0.55f)));
        p.Stroke(shape, Brush.Vertical(body.Top, body.Bottom, (0, Palette.GoldLight), (1, Palette.GoldDeep)), 4, StrokeAlign.Inside);
    }
}

using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>The claimed face of a day: the streak's sky blue, the same on every tile.</summary>
    private static readonly Candy DayClaimed = new(Color.Hex("#6FD0FF"), Color.Hex("#2F6DF0"));

    /// <summary>
    /// The daily-rewards page's pictures: the calendar hero, the day tiles open and claimed, the week tile, the lit
    /// frame of today, the coin piles, the chest, the amount pill and the claimed check.
    /// </summary>
    private static void RegisterDailyPictures(PictureRegistry r)
    {
        ArtBook.Register(Pic.Daily.Hero, 620, 372, DrawDailyHero, r);
        ArtBook.Register(Pic.Daily.Tile, 300, 318, p => DrawDayTile(p, claimed: false), r);
        ArtBook.Register(Pic.Daily.TileClaimed, 300, 318, p => DrawDayTile(p, claimed: true), r);
        ArtBook.Register(Pic.Daily.Tile7, 960, 290, p => DrawWeekTile(p, claimed: false), r);
        ArtBook.Register(Pic.Daily.Tile7Claimed, 960, 290, p => DrawWeekTile(p, claimed: true), r);
        ArtBook.Register(Pic.Daily.Today, 344, 362, DrawTodayFrame, r);
        ArtBook.Register(Pic.Daily.Coins1, 170, 140, p => DrawCoinPile(p, 1), r);
        ArtBook.Register(Pic.Daily.Coins2, 170, 140, p => DrawCoinPile(p, 2), r);
        ArtBook.Register(Pic.Daily.Coins3, 170, 140, p => DrawCoinPile(p, 3), r);
        ArtBook.Register(Pic.Daily.Chest, 290, 250, DrawChest, r);
        ArtBook.Register(Pic.Daily.Amount, 230, 66, DrawAmountPill, r);
        ArtBook.Register(Pic.Daily.Check, 84, 84, DrawClaimedCheck, r);
    }

    /// <summary>The page's hero: a big calendar and a gift on a burst of gold light, coins and sparkles round them.</summary>
    private static void DrawDailyHero(Painter p)
    {
        FitBox(p, 620, 372);
        p.Fill(Shape.Rays(310, 190, 300, 20, 0.45f, 6), Brush.Radial(310, 190, 300, (0, Palette.GlowGold.WithAlpha(0.35f)), (1, Palette.GlowGold.WithAlpha(0))));
        p.Fill(Shape.Circle(310, 190, 190), Brush.Radial(310, 190, 190, (0, Palette.GlowViolet.WithAlpha(0.55f)), (1, Palette.GlowViolet.WithAlpha(0))), 1f, BlendMode.Add);
        DrawCalendar(p, 276, 180, 2.2f);
        DrawGift(p, 420, 250, 1.25f);
        UiArt.DrawCoin(p, 132, 290, 38, Metal.Gold, UiArt.Emblem.Paw);
        UiArt.DrawCoin(p, 510, 110, 30, Metal.Gold, UiArt.Emblem.Paw);
        UiArt.DrawCoin(p, 96, 200, 24, Metal.Gold, UiArt.Emblem.Paw);
        UiArt.DrawSparkle(p, 150, 70, 22, Palette.GoldPale);
        UiArt.DrawSparkle(p, 540, 240, 18, Palette.GoldPale);
        UiArt.DrawSparkle(p, 470, 40, 12, Palette.GoldPale);
    }

    /// <summary>
    /// A day tile: open, a white card with a lilac well for its coins (its label blue); claimed, the streak's blue
    /// with a light well, for a white label.
    /// </summary>
    private static void DrawDayTile(Painter p, bool claimed)
    {
        var body = p.Bounds.Inset(4, 2, 4, 8);
        if (body.IsEmpty) return;
        var shape = Shape.RoundRect(body, 34);
        p.DropShadow(shape, new Shadow(Palette.ShadowTint.WithAlpha(0.4f), 12, 0, 6));
        if (claimed)
            p.Fill(shape, Brush.Vertical(body.Top, body.Bottom, (0, DayClaimed.Top), (1, DayClaimed.Bottom)));
        else
            p.Fill(shape, Brush.Vertical(body, Color.white, Palette.PanelBottom));
        var well = ArtRect.Centered(body.CenterX, body.Top + body.Height * 0.47f, body.Width * 0.82f, body.Height * 0.5f);
        var wellShape = Shape.RoundRect(well, 26);
        p.Fill(wellShape, claimed ? Color.white.WithAlpha(0.16f) : Color.Hex("#EFE8FF"));
        if (!claimed) p.InnerShadow(wellShape, new Shadow(Palette.ShadowTint.WithAlpha(0.12f), 8, 0, 3));
        p.Gloss(shape, claimed ? 0.3f : 0.15f, 0.35f, 4);
        p.Stroke(shape, claimed ? Color.white.WithAlpha(0.55f) : Color.Hex("#D9CCFF"), 3, StrokeAlign.Inside);
    }

    /// <summary>The wide seventh day: a gold tile with rays behind its chest at the left; claimed, the streak's blue.</summary>
    private static void DrawWeekTile(Painter p, bool claimed)
    {
        var body = p.Bounds.Inset(4, 2, 4, 8);
        if (body.IsEmpty) return;
        var shape = Shape.RoundRect(body, 38);
        p.DropShadow(shape, new Shadow(Palette.ShadowTint.WithAlpha(0.45f), 14, 0, 7));
        var candy = claimed ? DayClaimed : new Candy(Color.Hex("#FFD23D"), Color.Hex("#FF8A12"));
        p.Fill(shape, Brush.Vertical(body.Top, body.Bottom, (0, Palette.Lighten(candy.Top, 0.15f)), (0.5f, candy.Top), (1, candy.Bottom)));
        using (p.Clip(shape))
        {
            var cx = body.Left + 195;
            p.Fill(Shape.Rays(cx, body.CenterY, body.Width * 0.6f, 16, 0.5f, 3),
                Brush.Radial(cx, body.CenterY, body.Width * 0.45f, (0, Color.white.WithAlpha(0.35f)), (1, Color.white.WithAlpha(0))));
        }
        p.Gloss(shape, 0.3f, 0.4f, 4);
        p.Stroke(shape, claimed ? Color.white.WithAlpha(0.6f) : Palette.GoldPale, 4, StrokeAlign.Inside);
        p.Stroke(shape, (claimed ? DayClaimed.Edge : Palette.GoldEdge).WithAlpha(0.45f), 1.5f, StrokeAlign.Inside);
    }

    /// <summary>Today's frame, laid round its tile: a pulsing gold rim with a glow, clear inside.</summary>
    private static void DrawTodayFrame(Painter p)
    {
        var body = p.Bounds.Inset(14);
        if (body.IsEmpty) return;
        var rim = Shape.RoundRect(body, 44).Outline(7);
        p.Glow(rim, Palette.GlowGold.WithAlpha(0.9f), 12, 0, BlendMode.Add);
        p.Fill(rim, Brush.Vertical(body.Top, body.Bottom, (0, Palette.GoldPale), (0.5f, Palette.Gold), (1, Palette.GoldDeep)));
    }

    /// <summary>A pile of coins that grows with the day: one, two or three stacks.</summary>
    private static void DrawCoinPile(Painter p, int size)
    {
        FitBox(p, 170, 140);
        switch (size)
        {
            case 1:
                UiArt.DrawCoinStack(p, 85, 128, 44, 3, Metal.Gold);
                break;
            case 2:
                UiArt.DrawCoinStack(p, 58, 128, 40, 3, Metal.Gold);
                UiArt.DrawCoinStack(p, 112, 132, 40, 5, Metal.Gold);
                break;
            default:
                UiArt.DrawCoinStack(p, 42, 126, 34, 4, Metal.Gold);
                UiArt.DrawCoinStack(p, 128, 126, 34, 5, Metal.Gold);
                UiArt.DrawCoinStack(p, 85, 134, 38, 7, Metal.Gold);
                break;
        }
        UiArt.DrawSparkle(p, 146, 22, 12, Palette.GoldPale);
    }

    /// <summary>The week prize: a wooden chest with gold straps and lock, its lid ajar on a glow of gold coins.</summary>
    private static void DrawChest(Painter p)
    {
        FitBox(p, 290, 250);
        var boxRect = ArtRect.FromEdges(40, 118, 250, 226);
        var lidRect = ArtRect.FromEdges(34, 56, 256, 122);
        p.Fill(Shape.Ellipse(145, 100, 120, 60), Brush.Radial(145, 100, 120, 60, (0, Palette.GlowGold.WithAlpha(0.85f)), (1, Palette.GlowGold.WithAlpha(0))), 1f, BlendMode.Add);
        // Coins heaped in the opening, under the lid.
        for (var i = 0; i < 6; i++) UiArt.DrawCoin(p, 72 + i * 29, 120 - (i % 2) * 8, 20, Metal.Gold, UiArt.Emblem.Paw);
        var box = Shape.RoundRect(boxRect, 12);
        p.DropShadow(box, new Shadow(Palette.ShadowTint.WithAlpha(0.5f), 12, 0, 6));
        var wood = Brush.Vertical(boxRect.Top, boxRect.Bottom, (0, Color.Hex("#C9702E")), (1, Color.Hex("#7A3A12")));
        p.Fill(box, wood);
        var lid = Shape.RoundRect(lidRect, 40, 40, 8, 8).Rotated(-6, 40, 122);
        p.DropShadow(lid, new Shadow(Palette.ShadowTint.WithAlpha(0.4f), 8, 0, 3));
        p.Fill(lid, Brush.Vertical(lidRect.Top, lidRect.Bottom, (0, Color.Hex("#D9843C")), (1, Color.Hex("#8E4517"))));
        var gold = Brush.Vertical(56, 226, (0, Palette.GoldPale), (0.5f, Palette.Gold), (1, Palette.GoldDeep));
        foreach (var x in new[] { 70f, 220f })
        {
            p.Fill(Shape.Rect(ArtRect.FromEdges(x - 11, boxRect.Top, x + 11, boxRect.Bottom)), gold);
            p.Fill(Shape.Rect(ArtRect.FromEdges(x - 11, lidRect.Top + 6, x + 11, lidRect.Bottom)).Rotated(-6, 40, 122), gold);
        }
        p.Fill(Shape.Rect(ArtRect.FromEdges(boxRect.Left, boxRect.Top, boxRect.Right, boxRect.Top + 14)), gold);
        var plate = Shape.RoundRect(ArtRect.Centered(145, 146, 46, 52), 10);
        p.Fill(plate, gold);
        p.Stroke(plate, Palette.GoldEdge.WithAlpha(0.6f), 2);
        p.Fill(Shape.Circle(145, 140, 7).Union(Shape.Rect(ArtRect.Centered(145, 152, 6, 16))), Palette.GoldEdge);
        p.Stroke(box, Color.Hex("#4A2008").WithAlpha(0.7f), 2.5f, StrokeAlign.Inside);
        UiArt.DrawSparkle(p, 226, 48, 20, Palette.GoldPale);
        UiArt.DrawSparkle(p, 60, 40, 13, Palette.GoldPale);
    }

    /// <summary>The amount's pill: dark translucent violet, so white figures read on any tile.</summary>
    private static void DrawAmountPill(Painter p)
    {
        var body = p.Bounds.Inset(2, 2, 2, 4);
        if (body.IsEmpty) return;
        var pill = Shape.Pill(body);
        p.Fill(pill, Brush.Vertical(body.Top, body.Bottom, (0, Color.Hex("#3A1690").WithAlpha(0.82f)), (1, Color.Hex("#1E0B47").WithAlpha(0.88f))));
        p.Stroke(pill, Color.white.WithAlpha(0.25f), 2, StrokeAlign.Inside);
    }

    /// <summary>The claimed mark: a white-rimmed green disc with a bold tick.</summary>
    private static void DrawClaimedCheck(Painter p)
    {
        FitSquare(p, 84);
        UiArt.DrawBadge(p, 42, 42, 36, Palette.Lime);
        var tick = Shape.Line(27, 43, 37, 53, 8).Union(Shape.Line(37, 53, 57, 31, 8));
        p.DropShadow(tick, new Shadow(Palette.MoneyEdge.WithAlpha(0.5f), 3, 0, 2));
        p.Fill(tick, Color.white);
    }
}

/*
 * Paints the main page's task card, header plate, balance chip and the wheel and daily buttons as
 * shapes laid down from back to front. The card, plate and chip take their size from the painter's
 * bounds, while both buttons first call DrawRoundButton, which puts the painter into a 200 x 200
 * canvas that the caller goes on drawing in. DrawClipboard, DrawCalendar and DrawGift are parts
 * placed by a centre and a scale. Nothing is stored between calls; the painter's transform and
 * clip are the shared state, so a Save needs its Restore before upright parts are drawn.
 */
using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>The task card: a fresh mint body with a clipboard of ticked tasks and a coin at the left, calm at the right for text.</summary>
    private static void DrawTaskCard(Painter p)
    {
        var b = p.Bounds;
        var body = CardBody(b);
        p.Fill(body, Brush.Linear(b, 80, (0, Color.Hex("#4CEBCB")), (0.6f, Color.Hex("#19B8A6")), (1, Color.Hex("#0E8E8A"))));
        // The decoration reaches past the card: the circle of radius 170 has its centre 60 in from
        // the right edge and so runs 110 beyond it. The clip cuts it to the card's rounded
        // outline.
        using (p.Clip(body))
        {
            p.Fill(Pattern.Repeat(Shape.Circle(0, 0, 5), b.Inset(-20), 44, 38, 22), Color.white.WithAlpha(0.08f));
            p.Fill(Shape.Circle(b.Right - 60, b.Top + 20, 170), Color.white.WithAlpha(0.07f));
            p.Fill(Shape.Circle(b.Right + 10, b.Bottom, 120), Color.white.WithAlpha(0.06f));
            var ix = b.Left + 140;
            p.Fill(Shape.Ellipse(ix, b.CenterY, 170, 150), Brush.Glow(ix, b.CenterY, 170, 150, Color.white.WithAlpha(0.35f)));
        }
        // The clipboard shrinks with a low card but does not grow past 0.92: a height of 260 or
        // more gives 0.92, a height of 130 gives 0.46. At full size its centre is 138 from the
        // left, over the glow at 140 and well short of TaskTextArea, which starts at 290.
        var k = MathF.Min(1, b.Height / 260) * 0.92f;
        DrawClipboard(p, b.Left + 150 * k, b.CenterY + 6 * k, k);
        FinishCard(p, body, b);
    }

    /// <summary>Where the task card leaves room for its text, in its 1000 x 260 units.</summary>
    public static ArtRect TaskTextArea => new(290, 30, 680, 200);

    /// <summary>A clipboard with three ticked lines and a gold coin leaning on it, centred on (cx, cy) at scale <paramref name="s"/>.</summary>
    private static void DrawClipboard(Painter p, float cx, float cy, float s)
    {
        // The tilt holds for all that is drawn up to Restore, so board, paper, ticks and clip lean
        // as one. The coin comes after Restore and stays upright.
        p.Save();
        p.Rotate(-6, cx, cy);
        var board = Shape.RoundRect(ArtRect.Centered(cx, cy + 6 * s, 150 * s, 190 * s), 18 * s);
        p.DropShadow(board, new Shadow(Palette.ShadowTint.WithAlpha(0.45f), 16 * s, 0, 7 * s));
        p.Fill(board, Brush.Vertical(cy - 90 * s, cy + 100 * s, (0, Color.Hex("#B07A4A")), (1, Color.Hex("#7A4A24"))));
        var paper = Shape.RoundRect(ArtRect.Centered(cx, cy + 12 * s, 124 * s, 160 * s), 8 * s);
        p.Fill(paper, Brush.Vertical(cy - 70 * s, cy + 92 * s, (0, Color.white), (1, Palette.PanelBottom)));
        for (var i = 0; i < 3; i++)
        {
            // At scale 1 the rows sit at -26, 16 and 58 from cy, inside the paper, which runs from
            // -68 to 92. Rows 0 and 1 are ticked and row 2 is left open.
            var y = cy - 26 * s + i * 42 * s;
            var boxX = cx - 40 * s;
            var box = Shape.RoundRect(ArtRect.Centered(boxX, y, 24 * s, 24 * s), 6 * s);
            p.Fill(box, i < 2 ? Palette.Money : Palette.PanelLine);
            if (i < 2) p.Fill(Shape.Line(boxX - 6 * s, y, boxX - 1 * s, y + 6 * s, 4.5f * s).Union(Shape.Line(boxX - 1 * s, y + 6 * s, boxX + 8 * s, y - 7 * s, 4.5f * s)), Color.white);
            p.Fill(Shape.Capsule(cx - 18 * s, y - 4 * s, cx + 44 * s, y - 4 * s, 3.5f * s), Palette.InkSoft.WithAlpha(0.55f));
            p.Fill(Shape.Capsule(cx - 18 * s, y + 7 * s, cx + 22 * s, y + 7 * s, 3 * s), Palette.PanelLine);
        }
        // At scale 1 the clip's plate covers -99 to -69 from cy while the board's top edge is at
        // -89, so it straddles that edge. The round knob reaches -112, where the clip's gradient
        // starts.
        var clip = Shape.RoundRect(ArtRect.Centered(cx, cy - 84 * s, 70 * s, 30 * s), 10 * s).Union(Shape.Circle(cx, cy - 98 * s, 14 * s));
        p.DropShadow(clip, new Shadow(Palette.ShadowTint.WithAlpha(0.4f), 6 * s, 0, 3 * s));
        p.Fill(clip, Brush.Vertical(cy - 112 * s, cy - 70 * s, (0, Color.Hex("#F2F1FF")), (1, Color.Hex("#9A97C0"))));
        p.Fill(Shape.Circle(cx, cy - 98 * s, 6 * s), Color.Hex("#6E6A92"));
        p.Restore();
        UiArt.DrawCoin(p, cx + 62 * s, cy + 62 * s, 38 * s, Metal.Gold, UiArt.Emblem.Paw);
    }

    /// <summary>The main page's header plate: a deep violet plate with rounded lower corners, a gold trim and a soft shadow.</summary>
    private static void DrawTopBar(Painter p)
    {
        var b = p.Bounds;
        // The shadow gets a strip of a tenth of the height, at most 30: a picture 200 high keeps
        // 20 for it, one 400 high keeps 30. The plate starts 60 above the picture, so its top trim
        // falls outside and the gold shows at the sides and the lower edge.
        var shade = MathF.Min(30, b.Height * 0.1f);
        var plate = ArtRect.FromEdges(b.Left, b.Top - 60, b.Right, b.Bottom - shade);
        var shape = Shape.RoundRect(plate, 0, 0, 56, 56);
        RimShadow(p, shape, new Shadow(Palette.ShadowTint.WithAlpha(0.55f), shade, 0, shade * 0.35f));
        p.Fill(shape, Brush.Vertical(b.Top, plate.Bottom, (0, Color.Hex("#5A2FC0")), (0.6f, Color.Hex("#45209E")), (1, Color.Hex("#341783"))));
        using (p.Clip(shape))
        {
            p.Fill(Pattern.Repeat(PawPrint(16).Rotated(-20, 0, 0), b.Inset(-40), 120, 78, 60), Color.white.WithAlpha(0.05f));
            p.Fill(Shape.Ellipse(b.CenterX, b.Top, b.Width * 0.6f, plate.Bottom * 0.9f), Brush.Glow(b.CenterX, b.Top, b.Width * 0.6f, plate.Bottom * 0.9f, Palette.GlowViolet.WithAlpha(0.5f)), 1, BlendMode.Add);
            p.Fill(Shape.Rect(ArtRect.FromEdges(b.Left, plate.Bottom - 14, b.Right, plate.Bottom)), Palette.ShadowTint.WithAlpha(0.25f));
        }
        // The plate's sides lie on the picture's edges, so the trim must run inside the outline or
        // part of its width would be cut off. The thin darker line starts 5 further in, just where
        // the gold ends.
        p.Stroke(shape, Brush.Linear(b, 0, (0, Palette.GoldDeep), (0.5f, Palette.GoldLight), (1, Palette.GoldDeep)), 5, StrokeAlign.Inside);
        p.Stroke(shape.Grow(-5), Palette.GoldShade.WithAlpha(0.6f), 1.5f, StrokeAlign.Inside);
        UiArt.DrawSparkle(p, b.Left + 60, plate.Bottom - 56, 14, Palette.GoldPale);
        UiArt.DrawSparkle(p, b.Right - 70, b.Top + 44, 12, Palette.GoldPale);
    }

    /// <summary>A balance chip: a sunken glassy pill with a lit socket at its left end for the coin.</summary>
    private static void DrawBalancePill(Painter p)
    {
        var b = p.Bounds.Inset(2);
        var pill = Shape.Pill(b);
        p.Fill(pill, Brush.Vertical(b, Palette.ShadowTint.WithAlpha(0.62f), Color.Hex("#2A1466").WithAlpha(0.5f)));
        p.InnerShadow(pill, new Shadow(Color.black.WithAlpha(0.45f), b.Height * 0.16f, 0, b.Height * 0.06f));
        // r is half the height, which is also the radius of the pill's round end, so the socket
        // shares that end's centre. With an inset height of 80, r is 40 and the socket's radius
        // 35, leaving a 5-unit ring.
        var r = b.Height * 0.5f;
        var socket = Shape.Circle(b.Left + r, b.CenterY, r - 5);
        p.Fill(socket, Brush.Radial(b.Left + r, b.CenterY, r, (0, Color.white.WithAlpha(0.22f)), (1, Color.white.WithAlpha(0.04f))));
        // The gloss is the chip's width less 1.1 heights wide and 0.26 heights tall, so on a very
        // short chip its edges would cross. The test draws it only above 1.36 heights: a chip 80
        // high needs a width of about 109.
        var gloss = ArtRect.FromEdges(b.Left + r * 1.6f, b.Top + b.Height * 0.1f, b.Right - r * 0.6f, b.Top + b.Height * 0.36f);
        if (gloss.Width > gloss.Height) p.Fill(Shape.Pill(gloss), Brush.Vertical(gloss, Color.white.WithAlpha(0.14f), Color.white.WithAlpha(0)));
        p.Stroke(pill, Brush.Vertical(b, Color.white.WithAlpha(0.2f), Color.white.WithAlpha(0.45f)), 2.5f, StrokeAlign.Inside);
    }

    /// <summary>A round main-page button: a white rim, a candy face and a soft shadow; returns the face's radius.</summary>
    private static float DrawRoundButton(Painter p, Candy face)
    {
        // FitSquare is not undone here, because the callers place their own parts in the same
        // units. The centre lies 4 above the middle, so the rim spans 10 to 182 and leaves more
        // room below for the shadow.
        FitSquare(p, 200);
        const float c = 100, r = 86;
        var rim = Shape.Circle(c, c - 4, r);
        p.DropShadow(rim, new Shadow(Palette.ShadowTint.WithAlpha(0.5f), 16, 0, 7));
        p.Fill(rim, Brush.Vertical(c - r, c + r, (0, Color.white), (1, Palette.PanelLine)));
        var inner = Shape.Circle(c, c - 4, r - 9);
        p.Fill(inner, Brush.Vertical(c - r, c + r, (0, face.Top), (1, face.Bottom)));
        p.InnerShadow(inner, new Shadow(Palette.ShadowTint.WithAlpha(0.35f), 10, 0, 4));
        return r - 9;
    }

    /// <summary>The prize-wheel button: a mini wheel with its pointer in a round button.</summary>
    private static void DrawWheelButton(Painter p)
    {
        var face = DrawRoundButton(p, Palette.Grape);
        const float c = 100, cy = 98;
        // A face radius of 77 gives a wheel of 65, and the gold rim grown by 5 ends at 70, so a
        // band of the face stays visible around it.
        var wr = face - 12;
        // Four colours run twice round the wheel, so neighbours differ even where the last slice
        // meets the first.
        Candy[] colors = [Palette.Pink, MoneyCandy, Palette.Sun, Palette.Sky, Palette.Pink, MoneyCandy, Palette.Sun, Palette.Sky];
        var disc = Shape.Circle(c, cy, wr);
        p.DropShadow(disc, new Shadow(Palette.ShadowTint.WithAlpha(0.5f), 8, 0, 3));
        p.Fill(disc.Grow(5), Brush.Linear(ArtRect.Centered(c, cy, wr * 2, wr * 2), 60, (0, Palette.GoldPale), (0.5f, Palette.Gold), (1, Palette.GoldShade)));
        p.Save();
        p.Rotate(12, c, cy);
        for (var i = 0; i < colors.Length; i++)
            p.Fill(Wedge(c, cy, wr, i, colors.Length), Brush.Radial(c, cy, wr, (0, colors[i].Bottom), (1, colors[i].Top)));
        // The dividers are drawn under the same turn as the slices to stay on their borders. Slice
        // 0 is centred on the top, so borders fall half a slice off: 22.5 degrees for eight slices
        // of 45. Another number of colours needs another angle.
        p.Fill(Shape.Rays(c, cy, wr, colors.Length, 0.07f, 22.5f), Palette.GoldLight);
        p.Restore();
        // The rim's white dots come after Restore and so do not take part in the wheel's 12-degree
        // turn.
        for (var i = 0; i < 8; i++)
        {
            var at = Shape.Polar(c, cy, wr + 0.5f, i * 45 + 22.5f);
            p.Fill(Shape.Circle(at.X, at.Y, 3), Color.white);
        }
        var hub = Shape.Circle(c, cy, 12);
        p.Fill(hub.Grow(3), Palette.GoldShade);
        p.Fill(hub, Brush.Radial(c - 3, cy - 3, 15, (0, Palette.GoldPale), (1, Palette.GoldDeep)));
        // The tip reaches 10 units into the wheel and Grow adds 2 all round, which is why the
        // gradient runs from 16 above the wheel's top edge to 12 below it.
        var pointer = Shape.Polygon(new(c - 11, cy - wr - 14), new(c + 11, cy - wr - 14), new(c, cy - wr + 10)).Grow(2);
        p.DropShadow(pointer, new Shadow(Palette.ShadowTint.WithAlpha(0.5f), 5, 0, 2));
        p.Fill(pointer, Brush.Vertical(cy - wr - 16, cy - wr + 12, (0, Palette.Cherry.Top), (1, Palette.Cherry.Bottom)));
        p.Stroke(pointer, Color.white, 2.5f, StrokeAlign.Inside);
        p.Gloss(Shape.Circle(c, cy, wr), 0.28f, 0.45f, 2);
    }

    /// <summary>The daily-rewards button: a calendar page with a gift box in front of it in a round button.</summary>
    private static void DrawDailyButton(Painter p)
    {
        // The round button must come first, as it sets the units for the two positions below. The
        // gift is drawn last and covers the calendar's lower right corner.
        DrawRoundButton(p, Palette.Sky);
        DrawCalendar(p, 88, 92, 0.62f);
        DrawGift(p, 128, 128, 0.5f);
    }

    /// <summary>A calendar page with rings and a red header, centred on (cx, cy); 1 is about 120 units wide.</summary>
    internal static void DrawCalendar(Painter p, float cx, float cy, float s)
    {
        var page = ArtRect.Centered(cx, cy, 120 * s, 116 * s);
        var shape = Shape.RoundRect(page, 16 * s);
        p.DropShadow(shape, new Shadow(Palette.ShadowTint.WithAlpha(0.45f), 10 * s, 0, 5 * s));
        p.Fill(shape, Brush.Vertical(page, Color.white, Palette.PanelBottom));
        // The header repeats the page's corner radius at the top and is square below, so it fits
        // the page's outline without a clip.
        var header = Shape.RoundRect(ArtRect.FromEdges(page.Left, page.Top, page.Right, page.Top + 34 * s), 16 * s, 16 * s, 0, 0);
        p.Fill(header, Brush.Vertical(page.Top, page.Top + 34 * s, (0, Palette.Cherry.Top), (1, Palette.Cherry.Bottom)));
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                // At scale 1 the columns stand at 22, 47, 72 and 97 on a page 120 wide, and the
                // rows at 52, 74 and 96, clear of the 34-unit header.
                var x = page.Left + 22 * s + col * 25 * s;
                var y = page.Top + 52 * s + row * 22 * s;
                var today = row == 1 && col == 2;
                p.Fill(Shape.RoundRect(ArtRect.Centered(x, y, 15 * s, 13 * s), 4 * s), today ? Palette.Gold : Palette.PanelLine);
            }
        }
        foreach (var rx in new[] { page.Left + 30 * s, page.Right - 30 * s })
        {
            p.Fill(Shape.Circle(rx, page.Top + 8 * s, 6 * s), Palette.Darken(Palette.Cherry.Bottom, 0.35f));
            p.Fill(Shape.Capsule(rx, page.Top - 8 * s, rx, page.Top + 8 * s, 4.5f * s), Brush.Vertical(page.Top - 12 * s, page.Top + 12 * s, (0, Color.white), (1, Color.Hex("#9A97C0"))));
        }
        p.Stroke(shape, Palette.PanelLine, 2 * s, StrokeAlign.Inside);
    }

    /// <summary>A gift box with a gold ribbon and bow, centred on (cx, cy); 1 is about 120 units wide.</summary>
    internal static void DrawGift(Painter p, float cx, float cy, float s)
    {
        // At scale 1 the box runs from -22 to 54 around cy and the lid from -41 to -15, so they
        // overlap by 7 and leave no gap.
        var boxRect = ArtRect.Centered(cx, cy + 16 * s, 100 * s, 76 * s);
        var lidRect = ArtRect.Centered(cx, cy - 28 * s, 116 * s, 26 * s);
        var box = Shape.RoundRect(boxRect, 10 * s);
        var lid = Shape.RoundRect(lidRect, 9 * s);
        var bow = Shape.Ellipse(cx - 24 * s, cy - 52 * s, 24 * s, 15 * s).Rotated(-25, cx - 24 * s, cy - 52 * s)
            .Union(Shape.Ellipse(cx + 24 * s, cy - 52 * s, 24 * s, 15 * s).Rotated(25, cx + 24 * s, cy - 52 * s));
        // One shadow is cast from the joined outline, so the parts throw none on each other.
        p.DropShadow(box.Union(lid, bow), new Shadow(Palette.ShadowTint.WithAlpha(0.5f), 12 * s, 0, 6 * s));
        p.Fill(box, Brush.Vertical(boxRect, Palette.Pink.Top, Palette.Pink.Bottom));
        // This strip is the lid's shade on the box. The lid, drawn next, hides its upper 7 units
        // and leaves 3 showing.
        p.Fill(Shape.Rect(ArtRect.FromEdges(boxRect.Left, boxRect.Top, boxRect.Right, boxRect.Top + 10 * s)), Palette.Pink.Lip.WithAlpha(0.5f));
        p.Fill(lid, Brush.Vertical(lidRect, Palette.Lighten(Palette.Pink.Top, 0.15f), Palette.Pink.Bottom));
        // The gradient spans lid top to box bottom, so the band's gold runs on unbroken from lid
        // to box.
        var ribbon = Brush.Vertical(lidRect.Top, boxRect.Bottom, (0, Palette.GoldPale), (0.5f, Palette.Gold), (1, Palette.GoldDeep));
        p.Fill(Shape.Rect(ArtRect.Centered(cx, (lidRect.Top + boxRect.Bottom) * 0.5f, 22 * s, boxRect.Bottom - lidRect.Top)), ribbon);
        p.Fill(bow, ribbon);
        p.Fill(Shape.Ellipse(cx - 24 * s, cy - 52 * s, 10 * s, 5 * s).Rotated(-25, cx - 24 * s, cy - 52 * s), Palette.GoldShade.WithAlpha(0.7f));
        p.Fill(Shape.Ellipse(cx + 24 * s, cy - 52 * s, 10 * s, 5 * s).Rotated(25, cx + 24 * s, cy - 52 * s), Palette.GoldShade.WithAlpha(0.7f));
        p.Fill(Shape.Circle(cx, cy - 44 * s, 10 * s), Brush.Radial(cx - 3 * s, cy - 47 * s, 12 * s, (0, Palette.GoldPale), (1, Palette.GoldDeep)));
        p.Gloss(lid, 0.4f, 0.5f, 2 * s);
        p.Gloss(box, 0.22f, 0.4f, 3 * s);
    }
}

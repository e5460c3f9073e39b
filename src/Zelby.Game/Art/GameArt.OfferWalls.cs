/*
 * Registers and paints the pictures of the two offer walls: headers, the row card, the reward
 * pill, a gem and the app icons. RegisterOfferWallPictures ties each picture key to a canvas size
 * and a drawing routine. The icons share DrawAppIcon, which paints the tile and then calls a glyph
 * routine inside the tile's clip, on a 160 x 160 canvas. The headers, card and pill work from the
 * painter's bounds instead.
 */
using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>
    /// The two offer walls' own pictures. They are the providers' screens, not the game's, so they keep a flatter,
    /// quieter look of their own: offer wall A in teal on light paper, offer wall B in night blue with orange.
    /// </summary>
    private static void RegisterOfferWallPictures(PictureRegistry r)
    {
        ArtBook.Register(Pic.Ofwa.Header, ScreenWidth, 340, DrawTaskWallHeader, r);
        ArtBook.Register(Pic.Ofwa.Card, 1000, 220, DrawWallCard, r);
        ArtBook.Register(Pic.Ofwa.Reward, 236, 100, DrawWallRewardPill, r);
        ArtBook.Register(Pic.Ofwa.AppVideo, 160, 160, p => DrawAppIcon(p, Palette.Cherry, AppVideoGlyph), r);
        ArtBook.Register(Pic.Ofwa.AppSurvey, 160, 160, p => DrawAppIcon(p, Palette.Sky, AppSurveyGlyph), r);
        ArtBook.Register(Pic.Ofwa.AppJewel, 160, 160, p => DrawAppIcon(p, Palette.Grape, AppJewelGlyph), r);
        ArtBook.Register(Pic.Ofwa.AppFarm, 160, 160, p => DrawAppIcon(p, new Candy(Color.Hex("#7FD3FF"), Color.Hex("#3BA7F0")), AppFarmGlyph), r);
        ArtBook.Register(Pic.Ofwa.AppBlocks, 160, 160, p => DrawAppIcon(p, new Candy(Color.Hex("#4C5BD4"), Color.Hex("#27308F")), AppBlocksGlyph), r);
        ArtBook.Register(Pic.Ofwb.Header, ScreenWidth, 380, DrawQuestWallHeader, r);
        // The gem is the one picture here drawn straight in a lambda, so it has to call Fit itself
        // before using 120-unit coordinates.
        ArtBook.Register(Pic.Ofwb.Gem, 120, 120, p =>
        {
            Fit(p, 120, 120);
            UiArt.DrawGem(p, 60, 58, 46, UiArt.Topaz, 0, false);
        }, r);
        // The gift borrowed from the main page is about 95 units wide at scale 0.82, which fits
        // the 140-unit tile.
        ArtBook.Register(Pic.Ofwb.Gift, 160, 160, p => DrawAppIcon(p, Palette.Orange, (q, s) => DrawGift(q, 80, 84, 0.82f)), r);
    }

    /// <summary>"ofwa/header": a teal band with soft diagonal light and a ring pattern at the right.</summary>
    private static void DrawTaskWallHeader(Painter p)
    {
        var b = p.Bounds;
        // The band goes one unit past the bounds on each side, so no soft edge shows at the
        // picture's border.
        var band = Shape.Rect(b.Inset(-1));
        p.Fill(band, Brush.Linear(b, 20, (0, Color.Hex("#19C9A8")), (0.55f, Color.Hex("#0FA194")), (1, Color.Hex("#0A7B86"))));
        using (p.Clip(band))
        {
            for (var i = 0; i < 4; i++)
            {
                // The bars stand at 0.55, 0.68, 0.81 and 0.94 of the width. At 2.4 times the
                // band's height they still cross it from top to bottom when turned by 30 degrees,
                // and the clip removes their ends.
                var x = b.Width * (0.55f + i * 0.13f);
                p.Fill(Shape.Rect(ArtRect.Centered(x, b.CenterY, b.Height * 0.22f, b.Height * 2.4f)).Rotated(30, x, b.CenterY), Color.white.WithAlpha(0.05f));
            }
            p.Stroke(Shape.Circle(b.Right - 110, b.Top + 90, 150), Color.white.WithAlpha(0.09f), 26);
            p.Stroke(Shape.Circle(b.Right - 110, b.Top + 90, 70), Color.white.WithAlpha(0.08f), 16);
            p.Fill(Shape.Rect(ArtRect.FromEdges(b.Left - 1, b.Top - 1, b.Right + 1, b.Top + b.Height * 0.45f)),
                Brush.Vertical(b.Top, b.Top + b.Height * 0.45f, (0, Color.white.WithAlpha(0.12f)), (1, Color.white.WithAlpha(0))));
        }
    }

    /// <summary>"ofwa/card": a white card with rounded corners and a faint shadow, drawn inside its own edges.</summary>
    private static void DrawWallCard(Painter p)
    {
        var b = p.Bounds;
        // The bottom margin is the largest because the shadow falls downwards. The margins take 12
        // from the width and 14 from the height, so a picture no larger than that has no room for
        // a card and stays blank.
        var body = b.Inset(6, 4, 6, 10);
        if (body.IsEmpty) return;
        // The radius is 32 on a tall card and shrinks on a low one: the usual 220 leaves a body of
        // 206 and gives 32, while a body of 80 gives 24. At 0.3 of the height the two corners of a
        // side cannot meet.
        var card = Shape.RoundRect(body, MathF.Min(32, body.Height * 0.3f));
        p.DropShadow(card, new Shadow(Color.Hex("#0B3B4A").WithAlpha(0.16f), 10, 0, 4));
        p.Fill(card, Color.white);
        p.Stroke(card, Color.Hex("#DDE5EC"), 2, StrokeAlign.Inside);
    }

    /// <summary>"ofwa/reward": the green reward pill of offer wall A's rows.</summary>
    private static void DrawWallRewardPill(Painter p)
    {
        // As on the card, the uneven margins leave room for the shadow: a 236 x 100 picture holds
        // a pill of 228 x 90.
        var b = p.Bounds.Inset(4, 3, 4, 7);
        if (b.IsEmpty) return;
        var pill = Shape.Pill(b);
        p.DropShadow(pill, new Shadow(Color.Hex("#0B6B55").WithAlpha(0.3f), 8, 0, 3));
        p.Fill(pill, Brush.Vertical(b, Color.Hex("#2BD69B"), Color.Hex("#0E9F6E")));
        p.Gloss(pill, 0.3f, 0.45f, 3);
    }

    /// <summary>An app icon: a rounded square in the candy with a glyph drawn on a 160-unit canvas.</summary>
    private static void DrawAppIcon(Painter p, Candy candy, Action<Painter, float> glyph)
    {
        Fit(p, 160, 160);
        // The tile spans 10 to 150 across and 8 to 148 down, which leaves 12 units below it for
        // the shadow.
        var tile = ArtRect.Centered(80, 78, 140, 140);
        var shape = Shape.RoundRect(tile, 34);
        p.DropShadow(shape, new Shadow(Palette.ShadowTint.WithAlpha(0.28f), 8, 0, 3));
        p.Fill(shape, Brush.Linear(tile, 110, (0, Palette.Lighten(candy.Top, 0.1f)), (1, candy.Bottom)));
        // The glyph runs inside the clip, so it may draw past the tile, as the farm's hills do.
        // The highlight comes after it and lies over both tile and glyph.
        using (p.Clip(shape))
        {
            p.Fill(Shape.Circle(tile.Right - 20, tile.Top + 10, 60), Color.white.WithAlpha(0.12f));
            glyph(p, 1f);
        }
        p.InnerHighlight(shape, Color.white.WithAlpha(0.6f), 2.5f, 0.4f);
    }

    /// <summary>
    /// A white film card with a play triangle in the cherry colour of the tile's lower end, so the
    /// triangle looks cut out of the card.
    /// </summary>
    private static void AppVideoGlyph(Painter p, float s)
    {
        var film = ArtRect.Centered(80, 80, 92, 66);
        var body = Shape.RoundRect(film, 14);
        p.DropShadow(body, new Shadow(Palette.ShadowTint.WithAlpha(0.35f), 6, 0, 3));
        p.Fill(body, Color.white);
        p.Fill(Shape.RegularPolygon(84, 80, 20, 3, 90, 3), Palette.Cherry.Bottom);
    }

    /// <summary>
    /// A white sheet with three answer rows. The sheet's top is at 33, so the rows fall at 59, 83
    /// and 107, and the middle dot has another colour to read as the chosen answer.
    /// </summary>
    private static void AppSurveyGlyph(Painter p, float s)
    {
        var sheet = ArtRect.Centered(80, 82, 80, 98);
        var shape = Shape.RoundRect(sheet, 12);
        p.DropShadow(shape, new Shadow(Palette.ShadowTint.WithAlpha(0.35f), 6, 0, 3));
        p.Fill(shape, Color.white);
        for (var i = 0; i < 3; i++)
        {
            var y = sheet.Top + 26 + i * 24;
            p.Fill(Shape.Circle(sheet.Left + 18, y, 6), i == 1 ? Palette.Money : Palette.Sky.Bottom);
            p.Fill(Shape.Capsule(sheet.Left + 32, y, sheet.Right - 14, y, 4), Color.Hex("#B9C6D6"));
        }
    }

    /// <summary>
    /// Three gems in a cluster: the lower two lean apart by 12 degrees each way, and the larger
    /// sapphire is drawn last to lie over them.
    /// </summary>
    private static void AppJewelGlyph(Painter p, float s)
    {
        UiArt.DrawGem(p, 60, 92, 28, UiArt.Ruby, -12, false);
        UiArt.DrawGem(p, 100, 92, 28, UiArt.Emerald, 12, false);
        UiArt.DrawGem(p, 80, 64, 32, UiArt.Sapphire, 0, true);
    }

    private static void AppFarmGlyph(Painter p, float s)
    {
        p.Fill(Shape.Circle(112, 50, 16), Brush.Radial(112, 50, 16, (0, Palette.GoldPale), (1, Palette.Gold)));
        // The hills run beyond the tile on both sides and below, and DrawAppIcon's clip gives them
        // their edge.
        var hill = Shape.Ellipse(60, 150, 110, 60).Union(Shape.Ellipse(140, 158, 80, 50));
        p.Fill(hill, Brush.Vertical(96, 160, (0, Color.Hex("#8BE05A")), (1, Color.Hex("#2F9E3E"))));
        var stem = Shape.Line(76, 112, 76, 78, 6);
        var left = Shape.Ellipse(62, 78, 16, 9).Rotated(-30, 62, 78);
        var right = Shape.Ellipse(90, 72, 18, 10).Rotated(-150, 90, 72);
        p.Fill(stem.Union(left, right), Color.Hex("#1E7A30"));
        // The same leaves, 2 units smaller, are filled over the dark ones, which leaves a dark
        // outline round each while the stem stays dark.
        p.Fill(left.Grow(-2).Union(right.Grow(-2)), Color.Hex("#5BD14A"));
    }

    /// <summary>Falling blocks: an L of three rounded squares and a fourth dropping in.</summary>
    private static void AppBlocksGlyph(Painter p, float s)
    {
        // Draws one 30-unit block centred on (x, y), with a pale glint towards its upper left.
        void Block(float x, float y, Color top, Color bottom)
        {
            var r = ArtRect.Centered(x, y, 30, 30);
            var b = Shape.RoundRect(r, 7);
            p.DropShadow(b, new Shadow(Palette.ShadowTint.WithAlpha(0.35f), 4, 0, 2));
            p.Fill(b, Brush.Vertical(r, top, bottom));
            p.Fill(Shape.RoundRect(ArtRect.Centered(x - 4, y - 5, 14, 8), 4), Color.white.WithAlpha(0.45f));
        }
        // The three resting blocks are 34 apart, which leaves gaps of 4 between them. The fourth
        // sits off that grid, higher and to the right, with a short streak above it, so it reads
        // as still falling.
        Block(56, 112, Color.Hex("#FFD36B"), Color.Hex("#F29A1F"));
        Block(90, 112, Color.Hex("#FFD36B"), Color.Hex("#F29A1F"));
        Block(56, 78, Color.Hex("#FFD36B"), Color.Hex("#F29A1F"));
        Block(108, 56, Color.Hex("#7CF0C8"), Color.Hex("#1FB489"));
        p.Fill(Shape.Capsule(108, 28, 108, 36, 3), Color.white.WithAlpha(0.5f));
    }

    /// <summary>"ofwb/header": a night-blue band with an orange glow, stars and far peaks at the right.</summary>
    private static void DrawQuestWallHeader(Painter p)
    {
        var b = p.Bounds;
        var band = Shape.Rect(b.Inset(-1));
        p.Fill(band, Brush.Linear(b, 100, (0, Color.Hex("#27306E")), (0.6f, Color.Hex("#1B2152")), (1, Color.Hex("#141A3A"))));
        using (p.Clip(band))
        {
            p.Fill(Shape.Ellipse(b.Right - 200, b.Bottom, 420, 260), Brush.Glow(b.Right - 200, b.Bottom, 420, 260, Color.Hex("#FF8A1F").WithAlpha(0.45f)), 1, BlendMode.Add);
            // The fixed seed gives the same sky each time the header is drawn. Each star takes
            // four numbers in turn, for x, y, size and opacity, so adding or reordering a draw
            // moves the stars that follow.
            var stars = new Random(11);
            for (var i = 0; i < 40; i++)
            {
                var x = (float)stars.NextDouble() * b.Width;
                // Stars keep to the upper 80 percent of the band: 304 of 380 units.
                var y = (float)stars.NextDouble() * b.Height * 0.8f;
                p.Fill(Shape.Circle(x, y, 1.2f + (float)stars.NextDouble() * 2.2f), Color.white.WithAlpha(0.2f + (float)stars.NextDouble() * 0.45f));
            }
            // The peaks' base lies 2 below the band, so the clip hides it. Their gradient starts
            // at the tallest peak, 200 up, and ends in the sky's own lowest colour, so the feet
            // melt into the band.
            var baseY = b.Bottom + 2;
            var far = Shape.Polygon(new(b.Right - 520, baseY), new(b.Right - 330, baseY - 170), new(b.Right - 200, baseY - 90),
                new(b.Right - 90, baseY - 200), new(b.Right + 40, baseY));
            p.Fill(far, Brush.Vertical(baseY - 200, baseY, (0, Color.Hex("#3A3F8F").WithAlpha(0.9f)), (1, Color.Hex("#141A3A"))));
            p.Fill(Shape.Rect(ArtRect.FromEdges(b.Left - 1, b.Bottom - 3, b.Right + 1, b.Bottom + 1)), Color.Hex("#FF8A1F").WithAlpha(0.8f));
        }
        UiArt.DrawSparkle(p, b.Right - 330, b.Top + 70, 16, Palette.GoldPale);
    }
}

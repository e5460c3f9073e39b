/*
 * Paints the pictures for the prize-ticket results and the daily ranking.
 * RegisterResultAndRankingPictures hands ArtBook.Register a key, a size and a painter callback for
 * each one, and the private Draw methods are those callbacks, some wrapped in lambdas that pass a
 * metal, a candy or a live flag. Painters of fixed motifs call FitBox first and then use literal
 * coordinates in that box; the stretchable ones measure from p.Bounds and return early when the
 * inset body is empty. Within a painter, order is layering: shadows go down first, then fills,
 * then gloss and rims, so moving a call changes what covers what.
 */
using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>
    /// The tones run from lightest to darkest. DrawRankMedal reads them by name and relies on that
    /// order for its raised rim and its hollow face.
    /// </summary>
    private static readonly Metal Silver = new(Color.white, Color.Hex("#E9ECF5"), Color.Hex("#C3CAD9"), Color.Hex("#8F98AE"), Color.Hex("#4C5468"));
    private static readonly Metal Bronze = new(Color.Hex("#FFE6CC"), Color.Hex("#F5B47C"), Color.Hex("#D7864C"), Color.Hex("#A65B2B"), Color.Hex("#5C2E12"));

    /// <summary>The avatar discs of the ranking's made-up players, by the number a name picks.</summary>
    private static readonly Candy[] AvatarCandies = [Palette.Pink, Palette.Orange, Palette.Mint, Palette.Sky, Palette.Grape, Palette.Cherry];

    /// <summary>The pictures of the prize-ticket results and the daily ranking.</summary>
    private static void RegisterResultAndRankingPictures(PictureRegistry r)
    {
        // For painters that call FitBox, the size given here repeats the box in the painter, so
        // change both together.
        ArtBook.Register(Pic.Results.Back, 120, 120, DrawResultsBack, r);
        ArtBook.Register(Pic.Results.Tabs, 960, 130, DrawTabTrack, r);
        ArtBook.Register(Pic.Results.TabLine, 460, 110, DrawTabSelected, r);
        // Both rows share one painter and one width, so the tear line lands at the same x in each;
        // only the height and the live flag differ.
        ArtBook.Register(Pic.Results.LiveRow, 960, 320, p => DrawTicketRow(p, live: true), r);
        ArtBook.Register(Pic.Results.ExpiredRow, 960, 260, p => DrawTicketRow(p, live: false), r);
        ArtBook.Register(Pic.Results.Timer, 526, 68, DrawTimerWell, r);
        ArtBook.Register(Pic.Results.Clock, 64, 64, DrawAlarmClock, r);

        ArtBook.Register(Pic.Rank.Timer, 520, 80, DrawNightPill, r);
        ArtBook.Register(Pic.Rank.Leader, 980, 330, DrawLeaderCard, r);
        ArtBook.Register(Pic.Rank.Crown, 150, 112, DrawCrown, r);
        ArtBook.Register(Pic.Rank.Gold, 108, 108, p => DrawRankMedal(p, Metal.Gold), r);
        ArtBook.Register(Pic.Rank.Silver, 108, 108, p => DrawRankMedal(p, Silver), r);
        ArtBook.Register(Pic.Rank.Bronze, 108, 108, p => DrawRankMedal(p, Bronze), r);
        ArtBook.Register(Pic.Rank.Plain, 108, 108, DrawRankPlain, r);
        // One picture per entry of AvatarCandies, keyed by its index, so a candy added to the
        // array gets its own picture without a change here.
        for (var i = 0; i < AvatarCandies.Length; i++)
        {
            // The local gives each lambda its own candy. A for loop has a single i for all its
            // rounds, so a lambda that indexed the array with i and ran after the loop would read
            // index 6, past the end.
            var candy = AvatarCandies[i];
            ArtBook.Register(Pic.Rank.Avatar(i), 120, 120, p => DrawAvatar(p, candy), r);
        }
        ArtBook.Register(Pic.Rank.Me, 120, 120, DrawPlayerAvatar, r);
        // The inset 4, 2, 4, 8 and the 40 are repeated in DrawPlayerRowMark, whose frame is laid
        // over this row; they must change together for the two outlines to meet.
        ArtBook.Register(Pic.Rank.Row, 960, 150, p => UiArt.DrawPanel(p, p.Bounds.Inset(4, 2, 4, 8), new Candy(Palette.PanelTop, Palette.PanelBottom), 40), r);
        ArtBook.Register(Pic.Rank.RowMe, 960, 150, DrawPlayerRowMark, r);
        ArtBook.Register(Pic.Rank.Tag, 140, 56, p => UiArt.DrawPillButton(p, p.Bounds.Inset(2, 2, 2, 4), Palette.Primary), r);
    }

    /// <summary>"results/back": a round violet button with a white rim and a chevron pointing left.</summary>
    private static void DrawResultsBack(Painter p)
    {
        FitBox(p, 120, 120);
        UiArt.DrawBadge(p, 60, 58, 50, Palette.Grape);
        // The two arms meet at (48, 58), level with the badge's centre. Joined into one shape they
        // cast a single shadow, so neither arm darkens the other at the joint.
        var chevron = Shape.Capsule(66, 38, 48, 58, 7).Union(Shape.Capsule(48, 58, 66, 78, 7));
        p.DropShadow(chevron, new Shadow(Palette.ShadowTint.WithAlpha(0.45f), 5, 0, 2));
        p.Fill(chevron, Color.white);
    }

    /// <summary>"results/tabs": the sunken track the two tabs sit in.</summary>
    private static void DrawTabTrack(Painter p)
    {
        var body = p.Bounds.Inset(4);
        if (body.IsEmpty) return;
        // At the registered 960 x 130 the body is 122 high, so half of it, 61, is capped to a
        // radius of 56; a body under 112 high gets fully round ends.
        var track = Shape.RoundRect(body, MathF.Min(body.Height * 0.5f, 56));
        // Both stops are translucent, so the backdrop tints the track. The inner shadow after it
        // is shifted 4 down, which darkens the top edge and makes the track look sunken.
        p.Fill(track, Brush.Vertical(body, Palette.ShadowTint.WithAlpha(0.55f), Palette.ShadowTint.WithAlpha(0.35f)));
        p.InnerShadow(track, new Shadow(Palette.ShadowTint.WithAlpha(0.6f), 10, 0, 4));
        p.Stroke(track, Color.white.WithAlpha(0.14f), 2, StrokeAlign.Inside);
    }

    /// <summary>"results/tabLine": the selected tab, a glossy violet pill with a gold rim and a gold bar under its label.</summary>
    private static void DrawTabSelected(Painter p)
    {
        // The 6 units taken off here leave a margin for the violet glow drawn around the pill.
        var body = p.Bounds.Inset(6);
        if (body.IsEmpty) return;
        var pill = Shape.RoundRect(body, MathF.Min(body.Height * 0.5f, 48));
        p.Glow(pill, Palette.GlowViolet.WithAlpha(0.6f), 6);
        p.Fill(pill, Brush.Vertical(body.Top, body.Bottom, (0, Color.Hex("#A57BFF")), (0.55f, Color.Hex("#7145EC")), (1, Color.Hex("#5A2DD2"))));
        p.Gloss(pill, 0.35f, 0.45f, 4);
        p.Stroke(pill, Brush.Vertical(body.Top, body.Bottom, (0, Palette.GoldPale), (0.5f, Palette.GoldLight), (1, Palette.GoldDeep)), 3, StrokeAlign.Inside);
        // At the registered size the body is 448 wide and 30% of it is 134, so the bar takes the
        // cap of 120. It is 8 high and centred 14 above the bottom, which leaves 10 units clear
        // below it.
        var bar = ArtRect.Centered(body.CenterX, body.Bottom - 14, MathF.Min(120, body.Width * 0.3f), 8);
        p.Fill(Shape.Pill(bar), Brush.Vertical(bar, Palette.GoldLight, Palette.GoldDeep));
    }

    /// <summary>
    /// A ticket row of the results page: a white panel with a lavender stub on the left for the ticket head, cut off by
    /// a perforation with notches. An expired row is a paler lilac and carries a round "looked at" seal.
    /// </summary>
    private static void DrawTicketRow(Painter p, bool live)
    {
        var b = p.Bounds;
        // The deeper inset at the bottom makes room for the shadow, which falls 6 units downwards.
        var body = b.Inset(6, 4, 6, 12);
        if (body.IsEmpty) return;
        // A registered row has a body 948 wide; 34% of that is 322, so the stub takes the cap of
        // 304. The percentage only takes over when the body is narrower than about 894.
        var tearX = body.Left + MathF.Min(304, body.Width * 0.34f);
        const float notch = 16;
        // Circles centred on the top and bottom edges bite half-round notches at the tear line.
        // Shadow, fill, clip, highlight and outline all use this one shape, so they follow the
        // notches together.
        var shape = Shape.RoundRect(body, 40)
            .Minus(Shape.Circle(tearX, body.Top, notch))
            .Minus(Shape.Circle(tearX, body.Bottom, notch));
        p.DropShadow(shape, new Shadow(Palette.ShadowTint.WithAlpha(0.5f), 14, 0, 6));
        var faceTop = live ? Palette.PanelTop : Color.Hex("#F4F0FC");
        var faceBottom = live ? Palette.PanelBottom : Color.Hex("#E6DEF7");
        p.Fill(shape, Brush.Vertical(body, faceTop, faceBottom));
        // The stub is a plain rectangle and its glow is wider than the stub, so the clip is what
        // keeps both inside the rounded corners and the notches.
        using (p.Clip(shape))
        {
            var stub = ArtRect.FromEdges(body.Left, body.Top, tearX, body.Bottom);
            p.Fill(Shape.Rect(stub), Brush.Vertical(stub, Color.Hex("#EEE6FF"), Color.Hex("#DCCFFA")));
            p.Fill(Shape.Ellipse(stub.CenterX, stub.CenterY, stub.Width * 0.55f, stub.Height * 0.5f),
                Brush.Glow(stub.CenterX, stub.CenterY, stub.Width * 0.55f, stub.Height * 0.5f, Color.white.WithAlpha(0.8f)));
        }
        // Dashes start 26 units below the top edge, clear of the notch, and repeat every 18. Each
        // is 8 long plus a round cap of 2.2 at both ends, leaving gaps of 5.6. The live row's body
        // is 304 high and gets 14 dashes, the expired one's is 244 high and gets 11.
        for (var y = body.Top + notch + 10; y < body.Bottom - notch - 10; y += 18)
            p.Fill(Shape.Capsule(tearX, y, tearX, y + 8, 2.2f), Palette.InkSoft.WithAlpha(0.4f));
        if (!live)
        {
            // A seal in the top right corner: this draw has been looked at.
            var cx = body.Right - 54;
            var cy = body.Top + 52;
            var seal = Shape.Wavy(cx, cy, 30, 12, 0.08f);
            p.Fill(seal, Brush.Vertical(cy - 30, cy + 30, (0, Palette.MoneyLight), (1, Palette.MoneyDeep)));
            p.Stroke(Shape.Circle(cx, cy, 22), Color.white.WithAlpha(0.7f), 2);
            // The arms share the point (cx - 3, cy + 9). The far tip, cap included, ends about 18
            // units from the centre, so the tick stays within the white ring of radius 22.
            var tick = Shape.Capsule(cx - 11, cy + 1, cx - 3, cy + 9, 3.6f).Union(Shape.Capsule(cx - 3, cy + 9, cx + 12, cy - 8, 3.6f));
            p.Fill(tick, Color.white);
        }
        // Highlight and outline come after the stub so that its fill does not cover them along the
        // left edge.
        p.InnerHighlight(shape, Color.white.WithAlpha(0.9f), 3, 0.3f);
        p.Stroke(shape, Palette.PanelLine, 2, StrokeAlign.Inside);
    }

    /// <summary>"results/timer": a lilac well sunk into the row, for the count-down.</summary>
    private static void DrawTimerWell(Painter p)
    {
        var body = p.Bounds.Inset(2);
        if (body.IsEmpty) return;
        var well = Shape.Pill(body);
        // The gradient goes from darker to lighter, the reverse of the row's panel. Together with
        // the inner shadow pushed 3 down, that makes the well look pressed in.
        p.Fill(well, Brush.Vertical(body, Color.Hex("#E6DCFF"), Color.Hex("#F3EEFF")));
        p.InnerShadow(well, new Shadow(Color.Hex("#5B3FA8").WithAlpha(0.35f), 6, 0, 3));
        p.Stroke(well, Color.Hex("#CBB9F5"), 1.5f, StrokeAlign.Inside);
    }

    /// <summary>"results/clock": an alarm clock with two bells, its hands at ten to two.</summary>
    private static void DrawAlarmClock(Painter p)
    {
        FitBox(p, 64, 64);
        // Bells and feet overlap the body on purpose: they are filled before it, so it hides their
        // inner ends and they seem attached behind the clock.
        var bells = Shape.Circle(15, 14, 9).Union(Shape.Circle(49, 14, 9));
        var feet = Shape.Capsule(18, 50, 13, 58, 3).Union(Shape.Capsule(46, 50, 51, 58, 3));
        var body = Shape.Circle(32, 35, 23);
        p.DropShadow(body.Union(bells, feet), new Shadow(Palette.ShadowTint.WithAlpha(0.4f), 4, 0, 2));
        p.Fill(bells.Union(feet), Brush.Vertical(5, 58, (0, Palette.GoldLight), (1, Palette.GoldDeep)));
        p.Fill(body, Brush.Vertical(12, 58, (0, Color.Hex("#9B6BFF")), (1, Color.Hex("#5B2DD0"))));
        var face = Shape.Circle(32, 35, 17.5f);
        p.Fill(face, Brush.Vertical(17, 53, (0, Color.white), (1, Color.Hex("#EDE6FF"))));
        // The longer hand runs 12 units straight up and the shorter one nearly 10 to the right and
        // a little down, just short of four o'clock. Both stay inside the face's radius of 17.5,
        // and the amber pin filled afterwards hides their joint.
        var hands = Shape.Capsule(32, 35, 32, 23, 2.2f).Union(Shape.Capsule(32, 35, 41, 39, 2.2f));
        p.Fill(hands, Palette.Ink);
        p.Fill(Shape.Circle(32, 35, 2.8f), Palette.Amber);
        p.Gloss(body, 0.3f, 0.4f, 2);
    }

    /// <summary>"rank/timer": a dark glass pill with a thin gold rim, for the count-down on the night backdrop.</summary>
    private static void DrawNightPill(Painter p)
    {
        var body = p.Bounds.Inset(3);
        if (body.IsEmpty) return;
        var pill = Shape.Pill(body);
        // Translucent fills let the night backdrop show through, which gives the glass look; an
        // opaque colour here would lose it.
        p.Fill(pill, Brush.Vertical(body, Palette.ShadowTint.WithAlpha(0.6f), Palette.ShadowTint.WithAlpha(0.4f)));
        p.InnerShadow(pill, new Shadow(Palette.ShadowTint.WithAlpha(0.5f), 8, 0, 3));
        p.Stroke(pill, Brush.Vertical(body.Top, body.Bottom, (0, Palette.GoldLight.WithAlpha(0.9f)), (1, Palette.GoldDeep.WithAlpha(0.7f))), 2.5f, StrokeAlign.Inside);
    }

    /// <summary>
    /// "rank/leader": the leader's card, deep violet into magenta with light rays from the avatar on its left, a gold
    /// rim and a scatter of gold stars.
    /// </summary>
    private static void DrawLeaderCard(Painter p)
    {
        var b = p.Bounds;
        var body = b.Inset(14, 40, 14, 18);
        if (body.IsEmpty) return;
        var card = Shape.RoundRect(body, 44);
        RimShadow(p, card, new Shadow(Palette.ShadowTint.WithAlpha(0.55f), 22, 0, 10));
        p.Fill(card, Brush.Linear(body, 20, (0, Color.Hex("#5B24C9")), (0.6f, Color.Hex("#8A2FC8")), (1, Color.Hex("#C23A8E"))));
        // The centre of the light is a fixed offset from the body's corner and does not scale with
        // the card. The avatar is not painted here, so whatever places it over the card has to use
        // the same spot.
        var cx = body.Left + 165;
        var cy = body.Top + 142;
        // The rays are as long as the card is wide and the glow's radius of 170 is more than the
        // distance to the card's left, top and bottom edges, so without the clip both would spill
        // out.
        using (p.Clip(card))
        {
            p.Fill(Shape.Rays(cx, cy, body.Width, 22, 0.42f, 4), Brush.Glow(cx, cy, body.Width * 0.7f, body.Width * 0.7f, Color.white.WithAlpha(0.16f)));
            p.Fill(Shape.Circle(cx, cy, 170), Brush.Glow(cx, cy, 170, 170, Palette.GlowGold.WithAlpha(0.55f)), 1, BlendMode.Add);
            // The fixed seed gives the same scatter on every draw. Each star takes four numbers in
            // turn, for x, y, size and rotation, so adding or reordering a NextDouble call moves
            // the stars that follow.
            var rng = new Random(330);
            for (var i = 0; i < 14; i++)
            {
                // Stars start 340 units in, just past the avatar's glow, which ends at 165 + 170 =
                // 335, and their centres stop 40 short of the right edge. Above and below they
                // keep 20 units away.
                var x = body.Left + 340 + (float)rng.NextDouble() * (body.Width - 380);
                var y = body.Top + 20 + (float)rng.NextDouble() * (body.Height - 40);
                var r = 6 + (float)rng.NextDouble() * 9;
                p.Fill(Shape.Star(x, y, r, r * 0.45f, 5, (float)rng.NextDouble() * 40, r * 0.1f), Palette.GoldLight.WithAlpha(0.35f));
            }
        }
        p.Gloss(card, 0.25f, 0.4f, 5);
        p.Stroke(card, Brush.Vertical(body.Top, body.Bottom, (0, Palette.GoldPale), (0.5f, Palette.Gold), (1, Palette.GoldDeep)), 5, StrokeAlign.Inside);
        UiArt.DrawSparkle(p, body.Right - 60, body.Top + 46, 20, Palette.GoldPale);
        UiArt.DrawSparkle(p, body.Left + 292, body.Bottom - 40, 14, Palette.GoldPale);
    }

    /// <summary>"rank/crown": a gold crown with three points, ball tips and red and blue gems on its band.</summary>
    private static void DrawCrown(Painter p)
    {
        FitBox(p, 150, 112);
        // The three points lie at (10, 30), (75, 16) and (140, 30); the ball tips are centred 2
        // units above them and must move along with them.
        var crown = Shape.Polygon(new(18, 88), new(10, 30), new(46, 58), new(75, 16), new(104, 58), new(140, 30), new(132, 88)).Grow(3);
        var band = Shape.RoundRect(ArtRect.FromEdges(16, 80, 134, 102), 6);
        var tips = Shape.Circle(10, 28, 9).Union(Shape.Circle(75, 14, 10), Shape.Circle(140, 28, 9));
        // Points, band and tips are merged so that one shadow, one edge and one unbroken gradient
        // run across the whole crown.
        var all = crown.Union(band, tips);
        p.DropShadow(all, new Shadow(Palette.ShadowTint.WithAlpha(0.55f), 8, 0, 4));
        // The enlarged copy goes down first; the gold fill then covers all but its outer 2.5
        // units, which remain as a dark outline.
        p.Fill(all.Grow(2.5f), Palette.GoldEdge);
        p.Fill(all, Brush.Linear(new ArtRect(0, 0, 150, 112), 75, (0, Palette.GoldPale), (0.4f, Palette.GoldLight), (0.75f, Palette.Gold), (1, Palette.GoldShade)));
        // The band is painted again in deeper gold to stand apart from the points. It spans y 80
        // to 102, so the gems at y 91 sit on its middle line.
        p.Fill(band, Brush.Vertical(80, 102, (0, Palette.GoldDeep), (1, Palette.GoldShade)));
        UiArt.DrawGem(p, 75, 91, 16, Color.Hex("#FF3D6E"));
        UiArt.DrawGem(p, 40, 91, 11, Color.Hex("#3DA8FF"), glint: false);
        UiArt.DrawGem(p, 110, 91, 11, Color.Hex("#3DA8FF"), glint: false);
        p.Gloss(crown, 0.4f, 0.4f, 2);
    }

    /// <summary>A medal for ranks 1 to 3: a rosette with a scalloped rim in the metal, its face darker for the number.</summary>
    private static void DrawRankMedal(Painter p, Metal metal)
    {
        FitBox(p, 108, 108);
        const float cx = 54, cy = 52;
        var rosette = Shape.Wavy(cx, cy, 44, 14, 0.07f);
        p.DropShadow(rosette, new Shadow(Palette.ShadowTint.WithAlpha(0.5f), 8, 0, 4));
        p.Fill(rosette.Grow(2), metal.Edge);
        // The brush box is the square around the rosette, 54 - 44 = 10 and 52 - 44 = 8 with sides
        // of 88. It is written out by hand, as is the face's box below, so both must follow any
        // change to cx, cy or the radii.
        p.Fill(rosette, Brush.Linear(new ArtRect(10, 8, 88, 88), 60, (0, metal.Pale), (0.4f, metal.Light), (0.75f, metal.Mid), (1, metal.Deep)));
        var face = Shape.Circle(cx, cy, 32);
        // The tones run the other way from the rim's, deep first and light last, so the face looks
        // hollowed out while the rim looks raised.
        p.Fill(face, Brush.Linear(new ArtRect(22, 20, 64, 64), 60, (0, metal.Deep), (0.6f, metal.Mid), (1, metal.Light)));
        p.InnerShadow(face, new Shadow(Palette.Darken(metal.Deep, 0.3f).WithAlpha(0.6f), 4, 0, 2));
        p.Stroke(Shape.Circle(cx, cy, 33), metal.Pale.WithAlpha(0.8f), 1.5f);
        // Subtracting the same circle shifted 7 right and 9 down leaves a crescent at the upper
        // left, at most about 11 units thick. The brush then fades it to nothing at the medal's
        // centre height.
        var shine = Shape.Circle(cx, cy, 40).Minus(Shape.Circle(cx + 7, cy + 9, 40));
        p.Fill(shine, Brush.Vertical(cy - 44, cy, (0, Color.white.WithAlpha(0.6f)), (1, Color.white.WithAlpha(0))));
    }

    /// <summary>"rank/plain": the badge of ranks 4 to 10, a small violet disc.</summary>
    private static void DrawRankPlain(Painter p)
    {
        FitBox(p, 108, 108);
        // It shares the medals' centre of (54, 52) but has a radius of 34 against their 44, so
        // rank badges line up in a column while the top three look larger.
        var disc = Shape.Circle(54, 52, 34);
        p.DropShadow(disc, new Shadow(Palette.ShadowTint.WithAlpha(0.35f), 6, 0, 3));
        p.Fill(disc, Brush.Vertical(18, 86, (0, Color.Hex("#B28CFF")), (1, Color.Hex("#7447F0"))));
        p.InnerHighlight(disc, Color.white.WithAlpha(0.6f), 2, 0.4f);
        p.Stroke(disc, Color.Hex("#4A22B8").WithAlpha(0.5f), 1.5f, StrokeAlign.Inside);
    }

    /// <summary>A made-up player's avatar: a candy disc in a white rim; the name's initial is set over it.</summary>
    private static void DrawAvatar(Painter p, Candy candy)
    {
        FitBox(p, 120, 120);
        // Centre and size match DrawPlayerAvatar, so both kinds of avatar fit the same slot.
        UiArt.DrawBadge(p, 60, 58, 52, candy);
    }

    /// <summary>"rank/me": the player's avatar, a gold disc in a gold rim with a person on it.</summary>
    private static void DrawPlayerAvatar(Painter p)
    {
        FitBox(p, 120, 120);
        const float cx = 60, cy = 58;
        var rim = Shape.Circle(cx, cy, 52);
        p.DropShadow(rim, new Shadow(Palette.ShadowTint.WithAlpha(0.45f), 14, 0, 5));
        p.Fill(rim, Brush.Linear(new ArtRect(8, 6, 104, 104), 60, (0, Palette.GoldPale), (0.5f, Palette.Gold), (1, Palette.GoldShade)));
        var face = Shape.Circle(cx, cy, 43);
        p.Fill(face, Brush.Vertical(cy - 43, cy + 43, (0, Color.Hex("#FFB547")), (1, Color.Hex("#F2601E"))));
        // The shoulders are an ellipse reaching 64 units below the centre while the face ends at
        // 43; the clip cuts them, and the figure's shadow, to the disc. Head and shoulders stay 7
        // units apart.
        using (p.Clip(face))
        {
            var head = Shape.Circle(cx, cy - 10, 15);
            var body = Shape.Ellipse(cx, cy + 38, 30, 26);
            p.DropShadow(head.Union(body), new Shadow(Color.Hex("#A8330A").WithAlpha(0.5f), 5, 0, 2));
            p.Fill(head.Union(body), Brush.Vertical(cy - 25, cy + 43, (0, Color.white), (1, Color.Hex("#FFE3C4"))));
        }
        // The shine is drawn after the clip has ended and needs none: its farthest point is about
        // 36 units from the centre, inside the face's 43.
        p.Fill(Shape.Ellipse(cx, cy - 22, 26, 13), Brush.Vertical(cy - 35, cy - 9, (0, Color.white.WithAlpha(0.55f)), (1, Color.white.WithAlpha(0))));
        p.Stroke(rim, Palette.GoldEdge.WithAlpha(0.7f), 2, StrokeAlign.Inside);
    }

    /// <summary>"rank/rowMe": laid over the player's row, a warm wash inside a glowing gold frame.</summary>
    private static void DrawPlayerRowMark(Painter p)
    {
        var body = p.Bounds.Inset(4, 2, 4, 8);
        if (body.IsEmpty) return;
        var frame = Shape.RoundRect(body, 40);
        // The wash has to stay translucent because it lies over the row, which must remain visible
        // beneath it.
        p.Fill(frame, Brush.Linear(body, 0, (0, Palette.GoldPale.WithAlpha(0.55f)), (1, Palette.GoldLight.WithAlpha(0.25f))));
        // With no offset, the inner shadow spreads evenly from all sides and works as a gold glow
        // rather than as depth.
        p.InnerShadow(frame, new Shadow(Palette.Gold.WithAlpha(0.7f), 16, 0, 0));
        p.Stroke(frame, Brush.Vertical(body.Top, body.Bottom, (0, Palette.GoldLight), (0.5f, Palette.Gold), (1, Palette.GoldDeep)), 6, StrokeAlign.Inside);
    }
}

/*
 * Registers the user centre's pictures with the art book under their names and design sizes, and
 * paints them as layered vector shapes. RegisterUserCentrePictures passes the painters as
 * callbacks, together with the registry that receives them. Some painters first map a fixed design
 * onto the canvas with Fit or FitSquare and then use plain design coordinates; the header, entry
 * field and jackpot plate measure p.Bounds instead and adapt to the size shown. Calls paint back
 * to front, so their order decides what covers what, and transforms set inside a painter are
 * undone with Save and Restore before later layers.
 */
using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>The pictures of the user centre, its views, the invitation page and the share sheet.</summary>
    private static void RegisterUserCentrePictures(PictureRegistry r)
    {
        ArtBook.Register(Pic.Uc.Header, ScreenWidth, 640, DrawProfileHeader, r);
        // For the painters that call Fit or FitSquare, the size here repeats the design size in
        // that call. Change both together: with a different shape, Fit centres the drawing and
        // leaves empty margins.
        ArtBook.Register(Pic.Uc.Avatar, 260, 260, DrawAvatar, r);
        ArtBook.Register(Pic.Uc.Back, 120, 120, DrawUcBackButton, r);
        ArtBook.Register(Pic.Uc.Chevron, 48, 48, DrawChevron, r);
        ArtBook.Register(Pic.Uc.Field, 800, 130, DrawField, r);
        ArtBook.Register(Pic.Uc.Empty, 320, 240, DrawEmptyList, r);
        ArtBook.Register(Pic.Uc.Jackpot, 960, 330, DrawJackpotPlate, r);
        ArtBook.Register(Pic.Uc.Cash, 520, 300, DrawCashArt, r);
        ArtBook.Register(Pic.Invite.Card, 960, 600, DrawInviteCard, r);
        RegisterUserIcons(r);
        RegisterSharePictures(r);
    }

    /// <summary>Where the invitation card leaves its white slot for the code, in its 960 x 600 units.</summary>
    public static ArtRect InviteCodeArea => new(150, 250, 660, 150);

    /// <summary>
    /// "uc/header": the user centre's profile plate, deep violet with rounded lower corners and a gold trim, lit from
    /// behind the avatar at the upper left; drawn from the size it is shown at.
    /// </summary>
    private static void DrawProfileHeader(Painter p)
    {
        var b = p.Bounds;
        // The strip kept free below the plate for its shadow is 6% of the height, at most 30. At
        // 640 tall that gives 38.4, so 30 is used; at 300 tall it is 18.
        var shade = MathF.Min(30, b.Height * 0.06f);
        // The plate starts 60 units above the bounds, which puts the trim along its top edge out
        // of view and leaves the gold on the sides and the rounded bottom.
        var plate = ArtRect.FromEdges(b.Left, b.Top - 60, b.Right, b.Bottom - shade);
        var shape = Shape.RoundRect(plate, 0, 0, 64, 64);
        RimShadow(p, shape, new Shadow(Palette.ShadowTint.WithAlpha(0.55f), shade, 0, shade * 0.35f));
        // The gradient starts at b.Top rather than at the plate's hidden top, so the first colour
        // stop falls where the plate comes into view.
        p.Fill(shape, Brush.Vertical(b.Top, plate.Bottom, (0, Color.Hex("#5E31C8")), (0.55f, Color.Hex("#47219F")), (1, Color.Hex("#331680"))));
        using (p.Clip(shape))
        {
            // The pattern area reaches 40 units past the bounds, so prints also run over the
            // edges; the clip trims them to the plate.
            p.Fill(Pattern.Repeat(PawPrint(16).Rotated(-20, 0, 0), b.Inset(-40), 120, 78, 60), Color.white.WithAlpha(0.05f));
            // The glow's centre is a fixed offset from the top left corner, so it stays put when
            // the header is shown wider. The ellipse and its brush must share centre and radii, or
            // the light would be cut off or fade in the wrong place.
            var gx = b.Left + 210;
            var gy = b.Top + 230;
            p.Fill(Shape.Ellipse(gx, gy, 380, 300), Brush.Glow(gx, gy, 380, 300, Palette.GlowPink.WithAlpha(0.35f)), 1, BlendMode.Add);
            p.Fill(Shape.Ellipse(b.Right - 120, b.Top, 420, 260), Brush.Glow(b.Right - 120, b.Top, 420, 260, Palette.GlowViolet.WithAlpha(0.45f)), 1, BlendMode.Add);
            // This dark band is 14 units high. The gold trim painted next covers its lowest 5, and
            // the rest reads as a shade above the trim.
            p.Fill(Shape.Rect(ArtRect.FromEdges(b.Left, plate.Bottom - 14, b.Right, plate.Bottom)), Palette.ShadowTint.WithAlpha(0.25f));
        }
        p.Stroke(shape, Brush.Linear(b, 0, (0, Palette.GoldDeep), (0.5f, Palette.GoldLight), (1, Palette.GoldDeep)), 5, StrokeAlign.Inside);
        // Shrinking the shape by 5, the trim's width, sets this thin line directly against the
        // trim's inner edge.
        p.Stroke(shape.Grow(-5), Palette.GoldShade.WithAlpha(0.6f), 1.5f, StrokeAlign.Inside);
        UiArt.DrawSparkle(p, b.Right - 80, b.Top + 70, 16, Palette.GoldPale);
        UiArt.DrawSparkle(p, b.Right - 170, b.Top + 140, 9, Palette.GoldPale);
        UiArt.DrawSparkle(p, b.Left + 70, plate.Bottom - 70, 12, Palette.GoldPale);
    }

    /// <summary>"uc/avatar": Zelby's face in a round medallion with a gold rim.</summary>
    private static void DrawAvatar(Painter p)
    {
        FitSquare(p, 260);
        const float c = 130, r = 112;
        var rim = Shape.Circle(c, c, r);
        p.DropShadow(rim, new Shadow(Palette.ShadowTint.WithAlpha(0.55f), 18, 0, 7));
        p.Fill(rim, Brush.Linear(ArtRect.Centered(c, c, r * 2, r * 2), 60, (0, Palette.GoldPale), (0.45f, Palette.Gold), (1, Palette.GoldShade)));
        // The face is 10 units smaller in radius than the rim disc, and what stays uncovered is
        // the gold ring.
        var face = Shape.Circle(c, c, r - 10);
        p.Fill(face, Brush.Vertical(c - r, c + r, (0, Color.Hex("#8BD7FF")), (1, Color.Hex("#4E7BFF"))));
        using (p.Clip(face))
        {
            p.Fill(Shape.Circle(c - 40, c - 50, 60), Color.white.WithAlpha(0.12f));
            // The later transform applies first to the coordinates: the puppy's point (320, 228)
            // moves to (130, 180), and halving about (130, 130) brings it to (130, 155), 25 units
            // below the medallion's centre. Restore is needed because the shadow, outline and
            // gloss that follow use unscaled coordinates.
            p.Save();
            p.Scale(0.5f, c, c);
            p.Translate(c - 320, c - 228 + 50);
            DrawPuppy(p, 320, 228);
            p.Restore();
        }
        p.InnerShadow(face, new Shadow(Palette.ShadowTint.WithAlpha(0.4f), 10, 0, 4));
        // Aligned outside, the line lies on the gold ring and takes nothing from the face.
        p.Stroke(face, Palette.GoldEdge.WithAlpha(0.5f), 2, StrokeAlign.Outside);
        p.Gloss(face, 0.18f, 0.4f, 6);
    }

    /// <summary>"uc/back": a glassy round button with a white arrow pointing left.</summary>
    private static void DrawUcBackButton(Painter p)
    {
        FitSquare(p, 120);
        const float c = 60, r = 48;
        var disc = Shape.Circle(c, c, r);
        p.DropShadow(disc, new Shadow(Palette.ShadowTint.WithAlpha(0.45f), 10, 0, 4));
        p.Fill(disc, Brush.Vertical(c - r, c + r, (0, Color.white.WithAlpha(0.34f)), (1, Color.white.WithAlpha(0.14f))));
        p.Stroke(disc, Color.white.WithAlpha(0.55f), 2.5f, StrokeAlign.Inside);
        // Three strokes share the tip at (44, 60). Joined into one shape they cast a single
        // shadow, with no stroke shading another.
        var arrow = Shape.Line(44, 60, 78, 60, 10).Union(Shape.Line(44, 60, 60, 44, 10), Shape.Line(44, 60, 60, 76, 10));
        p.DropShadow(arrow, new Shadow(Palette.ShadowTint.WithAlpha(0.5f), 4, 0, 2));
        p.Fill(arrow, Color.white);
    }

    /// <summary>"uc/chevron": the small arrow at the end of a settings row.</summary>
    private static void DrawChevron(Painter p)
    {
        FitSquare(p, 48);
        p.Fill(Shape.Line(19, 12, 31, 24, 6).Union(Shape.Line(31, 24, 19, 36, 6)), Color.Hex("#B7A6E6"));
    }

    /// <summary>"uc/field": a white entry well sunk into the panel, with a violet rim; drawn from the size it is shown at.</summary>
    private static void DrawField(Painter p)
    {
        var b = p.Bounds.Inset(4);
        // Nothing is drawn when the canvas is too small to leave an area after the inset.
        if (b.IsEmpty) return;
        // The corner radius follows the height up to a cap of 30. At 130 tall the inset well is
        // 122, and 30% of it is 36.6, so the cap applies; a well 60 tall gets 18.
        var shape = Shape.RoundRect(b, MathF.Min(30, b.Height * 0.3f));
        p.Fill(shape, Brush.Vertical(b, Color.Hex("#F3EEFF"), Color.white));
        p.InnerShadow(shape, new Shadow(Palette.ShadowTint.WithAlpha(0.22f), 10, 0, 4));
        p.Stroke(shape, Color.Hex("#CDBDF5"), 2.5f, StrokeAlign.Inside);
    }

    /// <summary>"uc/empty": an empty list, told by a magnifier over a short stack of coins.</summary>
    private static void DrawEmptyList(Painter p)
    {
        Fit(p, 320, 240);
        p.Fill(Shape.Ellipse(160, 206, 130, 22), Palette.ShadowTint.WithAlpha(0.12f));
        UiArt.DrawCoinStack(p, 120, 200, 52, 3, Metal.Gold);
        UiArt.DrawCoinStack(p, 200, 200, 40, 2, Metal.Green);
        var lens = Shape.Circle(196, 96, 52);
        // The handle's upper end runs in under the lens frame. It has to be painted before the
        // frame, which hides that end.
        var handle = Shape.Line(234, 134, 276, 176, 22);
        p.DropShadow(handle.Union(lens.Grow(10)), new Shadow(Palette.ShadowTint.WithAlpha(0.4f), 12, 0, 6));
        p.Fill(handle, Brush.Vertical(130, 180, (0, Palette.Cherry.Top), (1, Palette.Cherry.Bottom)));
        // The frame is a full opaque disc of radius 62, hence the gradient from 96 - 62 = 34 to 96
        // + 62 = 158. The translucent glass painted on it is tinted by this disc, not by the coins
        // behind.
        p.Fill(lens.Grow(10), Brush.Vertical(34, 158, (0, Color.Hex("#FFFFFF")), (1, Color.Hex("#C8BDEB"))));
        p.Fill(lens, Color.Hex("#DFF4FF").WithAlpha(0.75f));
        p.Fill(Shape.Arc(196, 96, 34, 8, 200, 70), Color.white.WithAlpha(0.9f));
        UiArt.DrawSparkle(p, 60, 70, 16, Palette.GoldPale);
    }

    /// <summary>"uc/jackpot": the winners' headline plate, gold-rimmed violet with a burst of light and coins at its ends.</summary>
    private static void DrawJackpotPlate(Painter p)
    {
        var b = p.Bounds.Inset(UiArt.Pad);
        if (b.IsEmpty) return;
        var shape = Shape.RoundRect(b, 48);
        p.DropShadow(shape, UiArt.BodyShadow);
        p.Fill(shape, Brush.Vertical(b, Color.Hex("#7B3CE8"), Color.Hex("#3D1A98")));
        using (p.Clip(shape))
        {
            // The rays fan up from a point 40 units below the plate. They are b.Width long, but
            // the brush reaches zero at 70% of that, so they fade out before their ends.
            p.Fill(Shape.Rays(b.CenterX, b.Bottom + 40, b.Width, 22, 0.45f), Brush.Radial(b.CenterX, b.Bottom + 40, b.Width * 0.7f,
                (0, Palette.GlowGold.WithAlpha(0.16f)), (1, Palette.GlowGold.WithAlpha(0))), 1, BlendMode.Add);
            p.Fill(Shape.Ellipse(b.CenterX, b.CenterY + 30, b.Width * 0.42f, b.Height * 0.5f),
                Brush.Glow(b.CenterX, b.CenterY + 30, b.Width * 0.42f, b.Height * 0.5f, Palette.GlowPink.WithAlpha(0.22f)), 1, BlendMode.Add);
        }
        p.Gloss(shape, 0.22f, 0.4f, 6);
        p.Stroke(shape, Brush.Vertical(b.Top, b.Bottom, (0, Palette.GoldPale), (0.5f, Palette.Gold), (1, Palette.GoldDeep)), 6, StrokeAlign.Inside);
        // The coins sit 90 units in from the ends at any width, so a wider plate spreads them
        // apart instead of enlarging them.
        var cy = b.CenterY + 10;
        UiArt.DrawCoin(p, b.Left + 90, cy, 56, Metal.Gold, UiArt.Emblem.Paw);
        UiArt.DrawCoin(p, b.Right - 90, cy, 56, Metal.Green, UiArt.Emblem.Dollar);
        UiArt.DrawSparkle(p, b.Left + 150, b.Top + 40, 14, Palette.GoldPale);
        UiArt.DrawSparkle(p, b.Right - 160, b.Bottom - 40, 12, Palette.GoldPale);
    }

    /// <summary>"uc/cash": banknotes fanned behind a stack of dollar coins, for the withdrawal view.</summary>
    private static void DrawCashArt(Painter p)
    {
        Fit(p, 520, 300);
        p.Fill(Shape.Ellipse(260, 266, 200, 26), Palette.ShadowTint.WithAlpha(0.18f));
        foreach (var (angle, dx) in new[] { (-14f, -40f), (-4f, 0f), (8f, 40f) })
        {
            // Save and Restore keep the rotations from adding up; without them the second note
            // would lie at -18 degrees instead of -4. Later notes cover earlier ones, and the
            // pivot moves with dx, 10 units below the note's centre.
            p.Save();
            p.Rotate(angle, 230 + dx, 150);
            UiArt.DrawBanknote(p, ArtRect.Centered(230 + dx, 140, 290, 150), Metal.Green);
            p.Restore();
        }
        UiArt.DrawCoinStack(p, 392, 250, 62, 4, Metal.Green);
        UiArt.DrawSparkle(p, 96, 60, 18, Palette.GoldPale);
        UiArt.DrawSparkle(p, 470, 80, 12, Palette.GoldPale);
    }

    /// <summary>
    /// "invite/card": the invitation card, a pink-to-violet ticket with a gold rim, confetti and two gifts, and a white
    /// slot for the code at <see cref="InviteCodeArea"/>.
    /// </summary>
    private static void DrawInviteCard(Painter p)
    {
        Fit(p, 960, 600);
        var b = new ArtRect(20, 20, 920, 560);
        // The notches are part of the body shape, so the shadow, clip, gloss and rim follow them.
        // Their height, 430, is repeated in the tear line below and must change with it.
        var body = Shape.RoundRect(b, 52).Minus(Shape.Circle(b.Left, 430, 34)).Minus(Shape.Circle(b.Right, 430, 34));
        p.DropShadow(body, UiArt.BodyShadow);
        p.Fill(body, Brush.Linear(b, 35, (0, Color.Hex("#FF7DBA")), (0.5f, Color.Hex("#C55BEA")), (1, Color.Hex("#6A3BE6"))));
        using (p.Clip(body))
        {
            // The fixed seed gives the same confetti on every paint. Each piece takes x, y and
            // angle in that order, so adding or moving a draw reshuffles the pieces after it.
            var rng = new Random(7);
            for (var i = 0; i < 40; i++)
            {
                var x = b.Left + (float)rng.NextDouble() * b.Width;
                var y = b.Top + (float)rng.NextDouble() * b.Height;
                // Colours repeat in turn through the modulo, which needs at least one candy in the
                // palette.
                var candy = Palette.Candies[i % Palette.Candies.Count];
                var bit = Shape.RoundRect(ArtRect.Centered(x, y, 18, 8), 3).Rotated((float)rng.NextDouble() * 180, x, y);
                p.Fill(bit, candy.Top.WithAlpha(0.55f));
            }
            p.Fill(Shape.Ellipse(b.CenterX, b.Top, b.Width * 0.55f, 220), Brush.Glow(b.CenterX, b.Top, b.Width * 0.55f, 220, Color.white.WithAlpha(0.3f)), 1, BlendMode.Add);
        }
        // The tear line between the code and the foot of the card.
        for (var x = b.Left + 60; x < b.Right - 50; x += 34)
            p.Fill(Shape.Capsule(x, 430, x + 14, 430, 3), Color.white.WithAlpha(0.55f));
        p.Gloss(body, 0.25f, 0.35f, 6);
        p.Stroke(body, Brush.Vertical(b.Top, b.Bottom, (0, Palette.GoldPale), (0.5f, Palette.Gold), (1, Palette.GoldDeep)), 7, StrokeAlign.Inside);

        // The slot is painted after the body's gloss and confetti, which keeps it plain behind the
        // code. Taking the rectangle from InviteCodeArea keeps it in step with whatever places the
        // code there.
        var slot = InviteCodeArea;
        var slotShape = Shape.RoundRect(slot, 36);
        p.DropShadow(slotShape, new Shadow(Palette.ShadowTint.WithAlpha(0.35f), 14, 0, 5));
        p.Fill(slotShape, Brush.Vertical(slot, Color.white, Color.Hex("#F6F0FF")));
        p.Stroke(Shape.RoundRect(slot.Inset(10), 28), Color.Hex("#D7C6FF"), 3, StrokeAlign.Center);

        // The gifts come after the clip has ended, so they can overlap the card's rim.
        DrawGift(p, 112, 150, 0.7f);
        DrawGift(p, 852, 160, 0.62f);
        UiArt.DrawSparkle(p, 200, 76, 18, Palette.GoldPale);
        UiArt.DrawSparkle(p, 770, 60, 14, Palette.GoldPale);
        UiArt.DrawSparkle(p, 880, 520, 12, Palette.GoldPale);
    }
}

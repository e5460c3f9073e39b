/*
 * Paints the tall action tiles of the free-tokens page and the wide provider tiles, and registers
 * each under its picture key with the size it is drawn at. A tile method first calls FreeTile or
 * TaskTile, which fits the painter to the tile's own units and lays down the card, its light and
 * its pattern. It then paints its picture over that, back to front, with literal coordinates in
 * the same units. The pictures stay clear of the area kept for text, so moving one means checking
 * it against FreeTileTextArea or TaskTileTextArea.
 */
using System.Numerics;
using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>The size of the free-tokens page's four action tiles, in units.</summary>
    public const float FreeTileWidth = 480, FreeTileHeight = 670;

    /// <summary>Where a free-tokens tile leaves its lower part calm for its title, line and button, in tile units.</summary>
    public static ArtRect FreeTileTextArea => new(30, 384, 420, 240);

    /// <summary>The size of the prize-task page's two provider tiles, in units.</summary>
    public const float TaskTileWidth = 1000, TaskTileHeight = 600;

    /// <summary>Where a provider tile leaves room for its text, right of its picture, in tile units.</summary>
    public static ArtRect TaskTileTextArea => new(430, 60, 530, 480);

    /// <summary>
    /// Also colours the header of the phone drawn on the same tile, so a change here shows in both
    /// places.
    /// </summary>
    private static readonly Candy TaskWallCandy = new(Color.Hex("#35E0C0"), Color.Hex("#0A8C86"));
    private static readonly Candy QuestWallCandy = new(Color.Hex("#3C3F9E"), Color.Hex("#1A1D4F"));

    /// <summary>The pictures of the free-tokens and prize-task pages and of the two offer walls.</summary>
    private static void RegisterFreeTokenPictures(PictureRegistry r)
    {
        // The registered size is the same pair of constants that FreeTile hands to Fit. The two
        // must agree, or the tile's literal coordinates no longer match its canvas.
        ArtBook.Register(Pic.Free.Video, FreeTileWidth, FreeTileHeight, DrawVideoTile, r);
        ArtBook.Register(Pic.Free.Tickets, FreeTileWidth, FreeTileHeight, DrawTicketsTile, r);
        ArtBook.Register(Pic.Free.Invite, FreeTileWidth, FreeTileHeight, DrawInviteTile, r);
        ArtBook.Register(Pic.Free.Tasks, FreeTileWidth, FreeTileHeight, DrawTasksTile, r);
        // Not a tile: UiArt.PillButton returns the painter for this muted violet pill, so none of
        // the tile helpers run for it.
        ArtBook.Register(Pic.Free.Wait, 440, 150, UiArt.PillButton(new Candy(Color.Hex("#B9ADDF"), Color.Hex("#7D6BA6"))), r);
        ArtBook.Register(Pic.Tasks.WallA, TaskTileWidth, TaskTileHeight, DrawTaskWallTile, r);
        ArtBook.Register(Pic.Tasks.WallB, TaskTileWidth, TaskTileHeight, DrawQuestWallTile, r);
        RegisterOfferWallPictures(r);
    }

    /// <summary>A tall action tile: a candy card with a pool of light behind the picture in its upper part.</summary>
    private static ArtRect FreeTile(Painter p, Candy candy, Color glow)
    {
        // Has to come before any painting, because every coordinate here and in the calling tile
        // method is in 480 by 670 tile units.
        Fit(p, FreeTileWidth, FreeTileHeight);
        // Leaves 14 units at the sides, 10 above and 20 below, so the body runs from (14, 10) to
        // (466, 650) and holds the whole of FreeTileTextArea.
        var body = new ArtRect(14, 10, FreeTileWidth - 28, FreeTileHeight - 30);
        UiArt.DrawCard(p, body, candy, 48);
        // Stops 8 units above the card's bottom edge, so the light, paws and text bed leave the
        // card's lower lip as DrawCard painted it.
        var face = Shape.RoundRect(body.Inset(0, 0, 0, 8), 48);
        // The clip rounds off what is painted inside it. The text bed is a plain rectangle that
        // would otherwise square the card's corners; it starts at y 372, 12 units above the text
        // area, and darkens gradually so no edge shows.
        using (p.Clip(face))
        {
            // Centred on (240, 200), the point the video tile is built round. It ends at y 380,
            // about where the text area begins.
            p.Fill(Shape.Ellipse(240, 200, 210, 180), Brush.Glow(240, 200, 210, 180, glow.WithAlpha(0.55f)), 1, BlendMode.Add);
            // The area is grown by 20 on each side so the paws run off the edges instead of
            // stopping short of them; the clip trims the excess.
            p.Fill(Pattern.Repeat(PawPrint(9).Rotated(-18, 0, 0), body.Inset(-20), 72, 64, 36), Color.white.WithAlpha(0.06f));
            // A darker bed under the text, so white type reads on every candy.
            p.Fill(Shape.Rect(ArtRect.FromEdges(body.Left, 372, body.Right, body.Bottom)),
                Brush.Vertical(372, body.Bottom, (0, Palette.ShadowTint.WithAlpha(0)), (0.35f, Palette.ShadowTint.WithAlpha(0.16f)), (1, Palette.ShadowTint.WithAlpha(0.3f))));
        }
        return body;
    }

    /// <summary>"free/video": a screen with a gold play button and coins bursting out of it.</summary>
    private static void DrawVideoTile(Painter p)
    {
        // Comes first, since it sets the units and its card would cover anything painted earlier.
        FreeTile(p, Palette.Pink, Palette.GlowGold);
        const float cx = 240, cy = 200;
        // The hole of radius 40 lies wholly behind the screen's frame, which covers x 105 to 375
        // and y 108 to 304, so it never shows.
        var rays = Shape.Rays(cx, cy, 200, 14, 0.45f, 6).Minus(Shape.Circle(cx, cy, 40));
        p.FillSoft(rays, Color.white.WithAlpha(0.16f), 6);

        var frame = ArtRect.Centered(cx, cy + 6, 270, 196);
        var tv = Shape.RoundRect(frame, 34);
        p.DropShadow(tv, new Shadow(Palette.ShadowTint.WithAlpha(0.5f), 22, 0, 10));
        p.Fill(tv, Brush.Vertical(frame, Color.white, Palette.PanelLine));
        // Insetting by 16 leaves a white bezel of that width. The corner radius drops from 34 to
        // 22 so the inner corners follow the outer ones.
        var screen = Shape.RoundRect(frame.Inset(16), 22);
        p.Fill(screen, Brush.Linear(frame, 120, (0, Color.Hex("#5B2FC9")), (1, Color.Hex("#241064"))));
        // The highlight circle is larger than the corner it lights: it spans x 30 to 270 while the
        // screen starts at x 121, so without the clip it would spill over the bezel and card.
        using (p.Clip(screen))
        {
            p.Fill(Shape.Circle(cx - 90, cy - 80, 120), Color.white.WithAlpha(0.08f));
            p.Fill(Pattern.Stripes(frame, 14, 3, 0), Color.white.WithAlpha(0.04f));
        }
        // Painted after the highlight and stripes so that it darkens them too and the screen looks
        // sunk into its frame.
        p.InnerShadow(screen, new Shadow(Color.black.WithAlpha(0.45f), 12, 0, 4));
        // Stand.
        var stand = Shape.RoundRect(ArtRect.Centered(cx, frame.Bottom + 14, 110, 18), 9);
        // The gradient's ends, 5 and 23 below the frame, are the stand's own top and bottom: its
        // centre is 14 below and its height is 18. Move them together.
        p.Fill(stand, Brush.Vertical(frame.Bottom + 5, frame.Bottom + 23, (0, Palette.PanelLine), (1, Color.Hex("#B9ADDF"))));

        // The play button.
        var disc = Shape.Circle(cx, cy + 6, 56);
        p.DropShadow(disc, new Shadow(Palette.ShadowTint.WithAlpha(0.55f), 12, 0, 5));
        p.Fill(disc, Brush.Linear(ArtRect.Centered(cx, cy, 112, 112), 60, (0, Palette.GoldPale), (0.4f, Palette.Gold), (1, Palette.GoldDeep)));
        p.Stroke(disc, Palette.GoldEdge.WithAlpha(0.7f), 3, StrokeAlign.Inside);
        var play = Shape.RegularPolygon(cx + 6, cy + 6, 30, 3, 90, 6);
        // The same triangle 2 units lower, painted first, so a thin gold-brown edge shows beneath
        // the white one.
        p.Fill(play.Moved(0, 2), Palette.GoldShade.WithAlpha(0.6f));
        p.Fill(play, Color.white);
        p.Gloss(disc, 0.45f, 0.48f, 3);

        // Each vector packs a coin's x, y and size. They are drawn in list order after the screen,
        // so they lie in front of it.
        ReadOnlySpan<Vector3> coins = [new(92, 118, 30), new(392, 112, 26), new(70, 300, 24), new(408, 292, 32), new(352, 56, 18)];
        foreach (var c in coins) UiArt.DrawCoin(p, c.X, c.Y, c.Z, Metal.Gold, UiArt.Emblem.Paw);
        UiArt.DrawSparkle(p, 130, 60, 20, Palette.GoldPale);
        UiArt.DrawSparkle(p, 430, 200, 16, Palette.GoldPale);
    }

    /// <summary>"free/tickets": two prize tickets fanned out behind a gold trophy.</summary>
    private static void DrawTicketsTile(Painter p)
    {
        FreeTile(p, Palette.Sky, Palette.GlowCyan);
        // Save and Restore bracket each ticket's rotation. Without the Restore the second ticket
        // and the trophy would inherit the first one's tilt.
        p.Save();
        p.Rotate(-14, 190, 170);
        // The ticket's centre is 20 units from the pivot at (190, 170), so the rotation also
        // shifts it by about 5 units; changing the angle moves it as well as tilting it.
        UiArt.DrawTicket(p, ArtRect.Centered(170, 170, 250, 130), Palette.Orange);
        p.Restore();
        p.Save();
        p.Rotate(10, 300, 220);
        UiArt.DrawTicket(p, ArtRect.Centered(300, 226, 250, 130), Palette.Grape, Metal.Gold);
        p.Restore();
        // Drawn after the last Restore, so it stands upright and in front of both tickets.
        DrawTrophy(p, 240, 214, 1.55f);
        UiArt.DrawSparkle(p, 96, 290, 18, Palette.GoldPale);
        UiArt.DrawSparkle(p, 400, 80, 22, Palette.GoldPale);
    }

    /// <summary>"free/invite": a letter with a heart seal flying off on a dotted trail, and two hearts.</summary>
    private static void DrawInviteTile(Painter p)
    {
        FreeTile(p, Palette.Mint, Palette.GlowCyan);
        for (var i = 0; i < 7; i++)
        {
            // Dividing by 6, one less than the dot count, makes t run from 0 to exactly 1. The
            // float literal matters: integer division would give 0 for all but the last dot.
            var t = i / 6f;
            var x = 70 + t * 120;
            // The sine lifts the trail into an arc and the last term raises its far end. The dots
            // start at (70, 300), peak near y 207 at i = 4 and end near (190, 238), where the
            // letter painted next covers them.
            var y = 300 - MathF.Sin(t * MathF.PI * 0.9f) * 70 - t * 40;
            p.Fill(Shape.Circle(x, y, 6 - t * 2), Color.white.WithAlpha(0.7f - t * 0.3f));
        }
        p.Save();
        // The pivot is the letter's centre, so it tilts in place. The flaps and seal are drawn
        // before the Restore and turn with it.
        p.Rotate(-10, 270, 190);
        var letter = ArtRect.Centered(270, 190, 250, 170);
        var envelope = Shape.RoundRect(letter, 18);
        p.DropShadow(envelope, new Shadow(Palette.ShadowTint.WithAlpha(0.5f), 20, 0, 9));
        p.Fill(envelope, Brush.Vertical(letter, Color.white, Palette.PanelBottom));
        using (p.Clip(envelope))
        {
            var bottomFlap = Shape.Polygon(new(letter.Left, letter.Bottom), new(letter.CenterX, letter.CenterY + 6), new(letter.Right, letter.Bottom));
            // A copy grown by 2 units beneath the flap leaves a thin line along its slanted edges.
            p.Fill(bottomFlap.Grow(2), Palette.PanelLine);
            p.Fill(bottomFlap, Brush.Vertical(letter.CenterY, letter.Bottom, (0, Color.white), (1, Palette.PanelBottom)));
            // Reaches 4 units past each side so no gap shows at the corners; the clip cuts it
            // back. Its tip is 10 units below the lower flap's tip, so the two overlap.
            var flap = Shape.Polygon(new(letter.Left - 4, letter.Top), new(letter.Right + 4, letter.Top), new(letter.CenterX, letter.CenterY + 16));
            p.DropShadow(flap, new Shadow(Palette.ShadowTint.WithAlpha(0.2f), 8, 0, 3));
            p.Fill(flap, Brush.Vertical(letter.Top, letter.CenterY + 16, (0, Color.white), (1, Color.Hex("#EFE8FF"))));
        }
        // Outlined after the flaps, outside the clip, so the rim runs unbroken over their cut
        // ends.
        p.Stroke(envelope, Palette.PanelLine, 2.5f, StrokeAlign.Inside);
        DrawHeart(p, letter.CenterX, letter.CenterY + 14, 30, Palette.Cherry);
        p.Restore();
        DrawHeart(p, 110, 110, 24, Palette.Pink);
        DrawHeart(p, 400, 300, 18, Palette.Pink);
        UiArt.DrawSparkle(p, 410, 90, 20, Palette.GoldPale);
        UiArt.DrawSparkle(p, 80, 210, 14, Palette.GoldPale);
    }

    /// <summary>A glossy heart of half width <paramref name="r"/> centred on (cx, cy).</summary>
    private static void DrawHeart(Painter p, float cx, float cy, float r, Candy candy)
    {
        // Two round lobes are joined first, then blended into a triangle that forms the point.
        // Every offset is a multiple of r, so the heart keeps its shape at any size: at r = 30 the
        // lobes have radius 16.5 and the tip lies 28.5 below the centre.
        var heart = Shape.Circle(cx - r * 0.5f, cy - r * 0.2f, r * 0.55f)
            .Union(Shape.Circle(cx + r * 0.5f, cy - r * 0.2f, r * 0.55f))
            .SmoothUnion(Shape.Polygon(new(cx - r * 1.02f, cy - r * 0.05f), new(cx + r * 1.02f, cy - r * 0.05f), new(cx, cy + r * 0.95f)), r * 0.2f);
        p.DropShadow(heart, new Shadow(Palette.ShadowTint.WithAlpha(0.45f), r * 0.4f, 0, r * 0.15f));
        p.Fill(heart, Brush.Vertical(cy - r * 0.8f, cy + r, (0, candy.Top), (1, candy.Bottom)));
        // The rim is a tenth of r but at least 1.5 units, a floor that takes over below r = 15;
        // the hearts of 18, 24 and 30 get 1.8, 2.4 and 3.
        p.Stroke(heart, Color.white, MathF.Max(1.5f, r * 0.1f), StrokeAlign.Inside);
        // Rotated round its own centre, which is why the centre is repeated; keep both pairs equal
        // or the highlight swings away.
        p.Fill(Shape.Ellipse(cx - r * 0.45f, cy - r * 0.35f, r * 0.22f, r * 0.14f).Rotated(-30, cx - r * 0.45f, cy - r * 0.35f), Color.white.WithAlpha(0.7f));
    }

    /// <summary>"free/tasks": the clipboard of ticked tasks with a pile of coins beside it.</summary>
    private static void DrawTasksTile(Painter p)
    {
        FreeTile(p, Palette.Grape, Palette.GlowPink);
        p.Save();
        // The pivot is the point the clipboard is drawn at, so it grows in place. The Restore
        // comes before the coin stacks, which keep their own sizes.
        p.Scale(1.45f, 210, 200);
        DrawClipboard(p, 210, 200, 1f);
        p.Restore();
        UiArt.DrawCoinStack(p, 372, 330, 44, 5, Metal.Gold);
        UiArt.DrawCoinStack(p, 92, 336, 34, 3, Metal.Gold);
        UiArt.DrawSparkle(p, 396, 100, 22, Palette.GoldPale);
        UiArt.DrawSparkle(p, 86, 80, 16, Palette.GoldPale);
    }

    /// <summary>A wide provider tile: the candy body, a soft light behind the picture at the left, calm on the right.</summary>
    private static void TaskTile(Painter p, Candy candy, Color glow)
    {
        // Plays the same part as in FreeTile: it must precede all painting, because the provider
        // tiles use 1000 by 600 units.
        Fit(p, TaskTileWidth, TaskTileHeight);
        var body = new ArtRect(14, 10, TaskTileWidth - 28, TaskTileHeight - 30);
        UiArt.DrawCard(p, body, candy, 52);
        using (p.Clip(Shape.RoundRect(body.Inset(0, 0, 0, 8), 52)))
        {
            // Reaches from x -30 to 490, past the card's left edge, so it relies on the clip. On
            // the right it has nearly faded where the text area starts at x 430.
            p.Fill(Shape.Ellipse(230, 290, 260, 240), Brush.Glow(230, 290, 260, 240, glow.WithAlpha(0.5f)), 1, BlendMode.Add);
            p.Fill(Pattern.Repeat(Shape.Circle(0, 0, 4), body.Inset(-20), 40, 36, 20), Color.white.WithAlpha(0.06f));
        }
    }

    /// <summary>"tasks/wallA": offer wall A's tile: a phone showing a list of ticked tasks and coins pouring out.</summary>
    private static void DrawTaskWallTile(Painter p)
    {
        TaskTile(p, TaskWallCandy, Palette.GlowGold);
        const float cx = 220, cy = 290;
        p.Save();
        // Everything up to the Restore is laid out as if the phone stood straight, from (110, 100)
        // to (330, 480), and tilts with it.
        p.Rotate(-8, cx, cy);
        var phone = ArtRect.Centered(cx, cy, 220, 380);
        var shell = Shape.RoundRect(phone, 40);
        p.DropShadow(shell, new Shadow(Palette.ShadowTint.WithAlpha(0.5f), 24, 0, 12));
        p.Fill(shell, Brush.Vertical(phone, Color.Hex("#2E3A59"), Color.Hex("#161D33")));
        var screen = Shape.RoundRect(phone.Inset(14, 30, 14, 30), 22);
        p.Fill(screen, Brush.Vertical(phone.Top, phone.Bottom, (0, Color.Hex("#F4FBFA")), (1, Color.Hex("#DDEFEA"))));
        p.Fill(Shape.Pill(ArtRect.Centered(cx, phone.Top + 16, 60, 8)), Color.white.WithAlpha(0.3f));
        // Repeats the 14 and 30 of the screen's inset, so change them together. The clip below
        // gives this plain rectangle the screen's rounded top corners.
        var header = ArtRect.FromEdges(phone.Left + 14, phone.Top + 30, phone.Right - 14, phone.Top + 86);
        using (p.Clip(screen))
            p.Fill(Shape.Rect(header), Brush.Vertical(header, TaskWallCandy.Top, TaskWallCandy.Bottom));
        for (var i = 0; i < 4; i++)
        {
            // Rows are 60 apart, at y 218, 278, 338 and 398, which fits four between the header's
            // end at 186 and the screen's end at 450.
            var y = phone.Top + 118 + i * 60;
            // The first three rows get a coloured box and a tick; the fourth keeps a pale, empty
            // box.
            var done = i < 3;
            var box = Shape.RoundRect(ArtRect.Centered(phone.Left + 46, y, 30, 30), 8);
            p.Fill(box, done ? Palette.Money : Palette.PanelLine);
            // Two strokes meeting at the tick's low corner, joined into one shape.
            if (done) p.Fill(Shape.Line(phone.Left + 38, y, phone.Left + 45, y + 7, 5).Union(Shape.Line(phone.Left + 45, y + 7, phone.Left + 56, y - 7, 5)), Color.white);
            p.Fill(Shape.Capsule(phone.Left + 74, y - 6, phone.Right - 60, y - 6, 5), Color.Hex("#8A9AB0").WithAlpha(0.7f));
            p.Fill(Shape.Capsule(phone.Left + 74, y + 9, phone.Right - 96, y + 9, 4), Color.Hex("#B9C6D6"));
            UiArt.DrawCoin(p, phone.Right - 36, y, 13, Metal.Gold, UiArt.Emblem.None);
        }
        p.Gloss(shell, 0.18f, 0.4f, 4);
        p.Restore();
        // Listed as x, y and size, and drawn after the Restore so the phone's tilt does not move
        // them. Their centres stay left of the text area.
        ReadOnlySpan<Vector3> coins = [new(370, 150, 34), new(395, 290, 26), new(360, 420, 38), new(80, 470, 28), new(70, 130, 22)];
        foreach (var c in coins) UiArt.DrawCoin(p, c.X, c.Y, c.Z, Metal.Gold, UiArt.Emblem.Paw);
        UiArt.DrawSparkle(p, 330, 80, 22, Palette.GoldPale);
        UiArt.DrawSparkle(p, 96, 300, 16, Palette.GoldPale);
    }

    /// <summary>"tasks/wallB": offer wall B's tile: a flag on a peak under the stars, with a big amber gem in front.</summary>
    private static void DrawQuestWallTile(Painter p)
    {
        TaskTile(p, QuestWallCandy, Color.Hex("#FF8A1F"));
        // The fixed seed gives the same sky on every paint. Each star takes four numbers in turn,
        // for x, y, radius and opacity, so adding or reordering a draw changes the stars after it.
        var stars = new Random(7);
        for (var i = 0; i < 26; i++)
        {
            var x = 40 + (float)stars.NextDouble() * 400;
            var y = 40 + (float)stars.NextDouble() * 260;
            p.Fill(Shape.Circle(x, y, 1.5f + (float)stars.NextDouble() * 2.5f), Color.white.WithAlpha(0.35f + (float)stars.NextDouble() * 0.5f));
        }
        // Painted after the stars to hide those behind the mountains, and before the gems that
        // stand in front.
        DrawPeaks(p, 230, 470, 1f);
        UiArt.DrawGem(p, 300, 420, 78, UiArt.Topaz);
        UiArt.DrawGem(p, 120, 450, 44, Color.Hex("#FF8A1F"), -14, false);
        UiArt.DrawSparkle(p, 380, 110, 22, Palette.GoldPale);
    }

    /// <summary>Two snowy peaks with a pennant on the taller one, standing on <paramref name="baseY"/>.</summary>
    private static void DrawPeaks(Painter p, float cx, float baseY, float s)
    {
        // All offsets are multiples of s from (cx, baseY), so the group scales about the middle of
        // its base line.
        var back = Shape.Polygon(new(cx - 40 * s, baseY), new(cx + 90 * s, baseY - 200 * s), new(cx + 210 * s, baseY));
        var front = Shape.Polygon(new(cx - 200 * s, baseY), new(cx - 40 * s, baseY - 290 * s), new(cx + 120 * s, baseY));
        p.Fill(back, Brush.Vertical(baseY - 200 * s, baseY, (0, Color.Hex("#7C6BD6")), (1, Color.Hex("#3A2C86"))));
        p.DropShadow(front, new Shadow(Palette.ShadowTint.WithAlpha(0.5f), 18 * s, 0, 6 * s));
        // The gradient's box is the front peak's bounding box, 320 by 290 at s = 1; keep it in
        // step with the triangle above.
        p.Fill(front, Brush.Linear(ArtRect.Centered(cx - 40 * s, baseY - 145 * s, 320 * s, 290 * s), 20,
            (0, Color.Hex("#9A8BF0")), (0.5f, Color.Hex("#5A46BE")), (1, Color.Hex("#2C2070"))));
        // The cap shares the front peak's summit, and its outer corners lie on the slopes: 75
        // below the top, the sides are about 41 out from the summit. The three lower points make
        // the ragged edge. Reshaping the peak means recomputing these.
        var snow = Shape.Polygon(new(cx - 82 * s, baseY - 215 * s), new(cx - 40 * s, baseY - 290 * s), new(cx + 2 * s, baseY - 215 * s),
            new(cx - 20 * s, baseY - 225 * s), new(cx - 40 * s, baseY - 205 * s), new(cx - 60 * s, baseY - 228 * s));
        p.Fill(snow, Brush.Vertical(baseY - 290 * s, baseY - 205 * s, (0, Color.white), (1, Color.Hex("#D8D2FF"))));
        var poleTop = baseY - 380 * s;
        // Starts 6 units below the summit so that no gap shows between pole and snow.
        p.Fill(Shape.Line(cx - 40 * s, baseY - 284 * s, cx - 40 * s, poleTop, 6 * s), Color.Hex("#E8E4F8"));
        var flag = Shape.Polygon(new(cx - 37 * s, poleTop + 4 * s), new(cx + 50 * s, poleTop + 28 * s), new(cx - 37 * s, poleTop + 54 * s));
        p.DropShadow(flag, new Shadow(Palette.ShadowTint.WithAlpha(0.4f), 6 * s, 0, 3 * s));
        p.Fill(flag, Brush.Vertical(poleTop, poleTop + 56 * s, (0, Color.Hex("#FFB14D")), (1, Color.Hex("#F26A0F"))));
        p.Fill(Shape.Circle(cx - 40 * s, poleTop, 7 * s), Palette.GoldLight);
    }
}

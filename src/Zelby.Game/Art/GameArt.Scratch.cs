using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>The scratch board's title plate, for a title text, in the board's 960 x 1240 units.</summary>
    public static ArtRect BoardTitleArea => new(230, 14, 500, 104);

    /// <summary>The lighter band under the title, for the top prize, its value badge and the target symbol.</summary>
    public static ArtRect BoardInfoArea => new(70, 170, 820, 200);

    /// <summary>Where the 3 x 3 cells (260 x 240 each, 20 apart) and the cover over them go.</summary>
    public static ArtRect BoardCellArea => new(70, 415, 820, 760);

    /// <summary>
    /// The scratch card's frame: a thick violet bezel with gold trim, a pink title plate across its top edge, a lighter
    /// band for the prize line and a sunken well for the nine cells and their cover.
    /// </summary>
    private static void DrawScratchBoard(Painter p)
    {
        FitBox(p, 960, 1240);
        var body = new ArtRect(12, 52, 936, 1176);
        var shape = Shape.RoundRect(body, 56);
        RimShadow(p, shape, new Shadow(Palette.ShadowTint.WithAlpha(0.6f), 30, 0, 12));
        var face = Shape.RoundRect(body.Inset(0, 0, 0, 12), 56);
        // Only the lip shows of the body under the face: paint just that (and a little under the face's edge).
        p.Fill(shape.Minus(face.Grow(-3)), Palette.Darken(Palette.Grape.Bottom, 0.45f));
        p.Fill(face, Brush.Linear(body, 80, (0, Color.Hex("#9A6BFF")), (0.4f, Color.Hex("#6A3FE6")), (1, Color.Hex("#4A22B8"))));
        using (p.Clip(face))
        {
            // Paw wallpaper only where the bezel shows: above the cell well.
            p.Fill(Pattern.Repeat(PawPrint(18).Rotated(-20, 0, 0), ArtRect.FromEdges(body.Left, body.Top, body.Right, 400), 110, 80, 55), Color.white.WithAlpha(0.05f));
            p.Fill(Shape.Ellipse(480, 52, 520, 300), Brush.Glow(480, 52, 520, 300, Palette.GlowPink.WithAlpha(0.35f)), 1, BlendMode.Add);
        }
        p.Gloss(face, 0.22f, 0.25f, 8);
        p.Stroke(shape, Brush.Linear(body, 90, (0, Palette.GoldPale), (0.5f, Palette.Gold), (1, Palette.GoldDeep)), 9, StrokeAlign.Inside);
        p.Stroke(shape.Grow(-9), Palette.GoldEdge.WithAlpha(0.6f), 2, StrokeAlign.Inside);
        // Studs round the bezel.
        foreach (var (x, y) in new[] { (44f, 86f), (916f, 86f), (44f, 1192f), (916f, 1192f) })
        {
            var stud = Shape.Circle(x, y, 10);
            p.DropShadow(stud, new Shadow(Palette.ShadowTint.WithAlpha(0.5f), 5, 0, 2));
            p.Fill(stud, Brush.Radial(x - 3, y - 3, 13, (0, Palette.GoldPale), (0.6f, Palette.Gold), (1, Palette.GoldShade)));
        }

        var info = Shape.RoundRect(BoardInfoArea.Inset(-8), 30);
        p.Fill(info, Brush.Vertical(BoardInfoArea, Color.white.WithAlpha(0.2f), Color.white.WithAlpha(0.08f)));
        p.InnerShadow(info, new Shadow(Palette.ShadowTint.WithAlpha(0.35f), 12, 0, 4));
        p.Stroke(info, Palette.GoldLight.WithAlpha(0.6f), 2.5f, StrokeAlign.Inside);

        var well = ArtRect.FromEdges(50, 398, 910, 1192);
        var wellShape = Shape.RoundRect(well, 34);
        p.Fill(wellShape.Grow(6).Minus(wellShape.Grow(-3)), Brush.Vertical(well, Palette.GoldLight, Palette.GoldShade));
        p.Fill(wellShape, Brush.Vertical(well, Color.Hex("#24105E"), Color.Hex("#3A1A8A")));
        p.InnerShadow(wellShape, new Shadow(Color.black.WithAlpha(0.6f), 22, 0, 8));

        DrawTitlePlate(p, BoardTitleArea);
    }

    /// <summary>A banner plate: a pink candy pill with gold edges and folded ribbon tails behind both ends.</summary>
    private static void DrawTitlePlate(Painter p, ArtRect plate)
    {
        var tailY = plate.CenterY + plate.Height * 0.18f;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side < 0 ? plate.Left : plate.Right;
            var tail = Shape.Polygon(new(x - side * 30, tailY - 36), new(x + side * 70, tailY - 36), new(x + side * 48, tailY + 4), new(x + side * 70, tailY + 44), new(x - side * 30, tailY + 44));
            p.DropShadow(tail, new Shadow(Palette.ShadowTint.WithAlpha(0.45f), 10, 0, 5));
            p.Fill(tail, Brush.Vertical(tailY - 36, tailY + 44, (0, Palette.Pink.Bottom), (1, Palette.Darken(Palette.Pink.Bottom, 0.35f))));
        }
        var shape = Shape.RoundRect(plate, plate.Height * 0.42f);
        p.DropShadow(shape, new Shadow(Palette.ShadowTint.WithAlpha(0.5f), 16, 0, 7));
        p.Fill(shape, Brush.Linear(plate, 90, (0, Palette.GoldPale), (0.5f, Palette.Gold), (1, Palette.GoldShade)));
        var face = Shape.RoundRect(plate.Inset(8), plate.Height * 0.42f - 8);
        p.Fill(face, Brush.Vertical(plate.Top + 8, plate.Bottom - 8, (0, Palette.Lighten(Palette.Pink.Top, 0.1f)), (0.55f, Palette.Pink.Top), (1, Palette.Pink.Bottom)));
        p.InnerShadow(face, new Shadow(Palette.Pink.Edge.WithAlpha(0.5f), 10, 0, -4));
        p.Gloss(face, 0.38f, 0.48f, 4);
        UiArt.DrawSparkle(p, plate.Right - 40, plate.Top + 18, 16, Palette.GoldPale);
    }

    /// <summary>A cell of the scratch board: a light rounded tile with a lip and a soft shadow.</summary>
    private static void DrawScratchCell(Painter p)
    {
        var b = p.Bounds.Inset(5, 3, 5, 8);
        var radius = MathF.Min(28, MathF.Min(b.Width, b.Height) * 0.2f);
        var whole = Shape.RoundRect(b, radius);
        var top = Shape.RoundRect(b.Inset(0, 0, 0, 7), radius);
        p.DropShadow(whole, new Shadow(Color.black.WithAlpha(0.4f), 10, 0, 4));
        p.Fill(whole, Color.Hex("#B9A8E6"));
        p.Fill(top, Brush.Vertical(b.Top, b.Bottom, (0, Color.white), (0.6f, Palette.PanelBottom), (1, Color.Hex("#E4DAFF"))));
        p.Fill(Shape.Ellipse(b.CenterX, b.CenterY, b.Width * 0.38f, b.Height * 0.36f), Brush.Glow(b.CenterX, b.CenterY, b.Width * 0.38f, b.Height * 0.36f, Palette.GlowViolet.WithAlpha(0.14f)));
        p.InnerHighlight(top, Color.white, 3, 0.3f);
        p.Stroke(whole, Palette.Grape.Edge.WithAlpha(0.3f), 2, StrokeAlign.Inside);
    }

    /// <summary>
    /// The gold light laid over a matching cell: centred on the cell (260 x 240 of its 300 x 300), a halo glows out
    /// into the margin, the tile shows through a warm wash inside a gold rim, with sparkles at two corners.
    /// </summary>
    private static void DrawCellGlow(Painter p)
    {
        var b = p.Bounds;
        var box = ArtRect.Centered(b.CenterX, b.CenterY, b.Width * 260 / 300, b.Height * 240 / 300);
        var margin = MathF.Min(b.Width - box.Width, b.Height - box.Height) * 0.5f;
        // The tile's own outline within the cell (see DrawScratchCell).
        var tile = Shape.RoundRect(box.Inset(5, 3, 5, 8), 28);
        p.Glow(tile, Palette.GlowGold.WithAlpha(0.95f), margin * 2.2f, margin * 0.15f, BlendMode.Add);
        p.Glow(tile, Palette.GoldPale.WithAlpha(0.9f), margin * 0.7f, 0, BlendMode.Add);
        p.Fill(tile, Color.white, blend: BlendMode.Erase);
        p.Fill(tile, Brush.Vertical(box.Top, box.Bottom, (0, Palette.GoldPale.WithAlpha(0.05f)), (1, Palette.GlowGold.WithAlpha(0.3f))));
        p.Stroke(tile, Brush.Vertical(box.Top, box.Bottom, (0, Palette.GoldPale), (1, Palette.Gold)), 8, StrokeAlign.Inside);
        UiArt.DrawSparkle(p, box.Left + 8, box.Top + 8, margin * 1.3f, Palette.GoldPale);
        UiArt.DrawSparkle(p, box.Right - 6, box.Bottom - 12, margin * 0.9f, Palette.GoldPale);
    }

    /// <summary>The unlock panel's picture: a big gold padlock with a play-video badge, on a soft burst.</summary>
    private static void DrawUnlock(Painter p)
    {
        FitBox(p, 800, 600);
        p.Fill(Shape.Circle(400, 300, 290), Brush.Glow(400, 300, 290, 290, Palette.GlowViolet.WithAlpha(0.55f)));
        p.Fill(Shape.Rays(400, 300, 290, 14, 0.4f, 6), Brush.Glow(400, 300, 290, 290, Palette.GlowGold.WithAlpha(0.4f)));
        UiArt.DrawCoin(p, 190, 420, 46, Metal.Gold, UiArt.Emblem.Paw);
        UiArt.DrawCoin(p, 620, 170, 36, Metal.Green, UiArt.Emblem.Dollar);
        DrawPadlockAt(p, 380, 250, 3.1f);

        // The play badge, lower right of the lock.
        const float bx = 540, by = 420, br = 86;
        var badge = Shape.Circle(bx, by, br);
        p.DropShadow(badge, new Shadow(Palette.ShadowTint.WithAlpha(0.5f), 24, 0, 10));
        p.Fill(badge, Brush.Vertical(by - br, by + br, (0, Color.white), (1, Palette.PanelLine)));
        var inner = Shape.Circle(bx, by, br - 12);
        p.Fill(inner, Brush.Vertical(by - br, by + br, (0, Palette.Cherry.Top), (1, Palette.Cherry.Bottom)));
        p.InnerShadow(inner, new Shadow(Palette.Cherry.Edge.WithAlpha(0.5f), 12, 0, 5));
        var play = Shape.Polygon(new(bx - 22, by - 36), new(bx + 40, by), new(bx - 22, by + 36)).Grow(6);
        p.DropShadow(play, new Shadow(Palette.Cherry.Edge.WithAlpha(0.5f), 8, 0, 3));
        p.Fill(play, Color.white);
        p.Fill(Shape.Ellipse(bx - 10, by - br * 0.5f, br * 0.5f, br * 0.22f), Brush.Vertical(by - br * 0.72f, by - br * 0.28f, (0, Color.white.WithAlpha(0.55f)), (1, Color.white.WithAlpha(0))));

        UiArt.DrawSparkle(p, 200, 140, 30, Palette.GoldPale);
        UiArt.DrawSparkle(p, 640, 300, 20, Palette.GoldPale);
        UiArt.DrawSparkle(p, 300, 520, 16, Palette.GoldPale);
    }
}

using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>The scratch page's own pictures: its round back and help buttons.</summary>
    private static void RegisterScratchPagePictures(PictureRegistry r)
    {
        ArtBook.Register(Pic.Ggj.Back, 120, 120, p => DrawRoundGlyphButton(p, BackArrow()), r);
        ArtBook.Register(Pic.Ggj.Help, 120, 120, p => DrawRoundGlyphButton(p, QuestionMark()), r);
    }

    /// <summary>A glossy violet disc with a gold rim and a white glyph (a 120 x 120 box).</summary>
    private static void DrawRoundGlyphButton(Painter p, Shape glyph)
    {
        Fit(p, 120, 120);
        var disc = Shape.Circle(60, 58, 50);
        p.DropShadow(disc, new Shadow(Palette.ShadowTint.WithAlpha(0.55f), 12, 0, 5));
        p.Fill(disc, Brush.Vertical(8, 108, (0, Palette.GoldPale), (0.5f, Palette.Gold), (1, Palette.GoldShade)));
        var face = Shape.Circle(60, 58, 43);
        p.Fill(face, Brush.Vertical(15, 101, (0, Color.Hex("#B98BFF")), (0.55f, Color.Hex("#7447F0")), (1, Color.Hex("#4A22B8"))));
        p.InnerShadow(face, new Shadow(Palette.ShadowTint.WithAlpha(0.45f), 8, 0, -3));
        p.Fill(Shape.Ellipse(60, 36, 30, 14), Brush.Vertical(22, 50, (0, Color.white.WithAlpha(0.45f)), (1, Color.white.WithAlpha(0))));
        p.Fill(glyph.Moved(0, 2.5f), Palette.ShadowTint.WithAlpha(0.45f));
        p.Fill(glyph, Color.white);
    }

    /// <summary>A chevron pointing left, centred on the disc.</summary>
    private static Shape BackArrow() =>
        Shape.Line(66, 36, 46, 58, 11).Union(Shape.Line(46, 58, 66, 80, 11));

    /// <summary>A rounded question mark: a hook, its stem and the dot.</summary>
    private static Shape QuestionMark() =>
        Shape.Arc(60, 46, 14, 10, 180, 250)
            .Union(Shape.Line(64.5f, 58.5f, 60, 64, 10), Shape.Line(60, 64, 60, 68, 10), Shape.Circle(60, 82, 6.5f));
}

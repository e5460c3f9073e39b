using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>The pictures of the main page and its games: covers, cards, the wheels, the scratch page and the tickets.</summary>
    private static void RegisterGamePictures(PictureRegistry r)
    {
        RegisterCovers(r);
        ArtBook.Register("card/shine", 1000, 330, DrawCardShine, r);
        ArtBook.Register("card/lotto", 1000, 420, DrawLottoCard, r);
        ArtBook.Register("card/jp100", 1000, 330, p => DrawTicketCard(p, 100), r);
        ArtBook.Register("card/jp500", 1000, 330, p => DrawTicketCard(p, 500), r);
        ArtBook.Register("card/jp1000", 1000, 330, p => DrawTicketCard(p, 1000), r);
        ArtBook.Register("card/locked", 1000, 330, DrawLockedVeil, r);
        ArtBook.Register("ui/padlock", 120, 140, DrawPadlock, r);
        ArtBook.Register("card/task", 1000, 260, DrawTaskCard, r);
        ArtBook.Register("main/topbar", ScreenWidth, 300, DrawTopBar, r);
        ArtBook.Register("ui/pill", 320, 96, DrawBalancePill, r);
        ArtBook.Register("main/wheelBtn", 200, 200, DrawWheelButton, r);
        ArtBook.Register("main/dailyBtn", 200, 200, DrawDailyButton, r);
        ArtBook.Register("main/welcome", 900, 700, DrawWelcome, r);

        ArtBook.Register("wheel/disc24", 900, 900, DrawDisc24, r);
        ArtBook.Register("wheel/frame", 1040, 1040, DrawWheelFrame, r);
        ArtBook.Register("wheel/pointer", 140, 180, DrawWheelPointer, r);
        ArtBook.Register("wheel/hub", 240, 240, DrawWheelHub, r);
        ArtBook.Register("wheel/disc8", 760, 760, DrawDisc8, r);

        ArtBook.Register("ggj/board", 960, 1240, DrawScratchBoard, r);
        ArtBook.Register("ggj/cell", 260, 240, DrawScratchCell, r);
        ArtBook.Register("ggj/glow", 300, 300, DrawCellGlow, r);
        ArtBook.Register("ggj/unlock", 800, 600, DrawUnlock, r);

        ArtBook.Register("img100", 300, 220, p => DrawTicketHead(p, 100), r);
        ArtBook.Register("img500", 300, 220, p => DrawTicketHead(p, 500), r);
        ArtBook.Register("img1000", 300, 220, p => DrawTicketHead(p, 1000), r);
        ArtBook.Register("ticket/panel", 960, 1100, DrawTicketPanel, r);
        ArtBook.Register("ticket/draw", 960, 700, DrawRaffleDrum, r);
    }

    /// <summary>
    /// The drop shadow of a large body, cast from a band round its edge: the same shadow wherever it shows, without
    /// painting the whole inside that the body then hides.
    /// </summary>
    private static void RimShadow(Painter p, Shape body, Shadow shadow)
    {
        var band = shadow.Blur * 1.5f + MathF.Abs(shadow.OffsetX) + MathF.Abs(shadow.OffsetY) + MathF.Max(shadow.Spread, 0) + 4;
        p.DropShadow(body.Minus(body.Grow(-band)), shadow);
    }

    /// <summary>A paw print of circles only, about 2·<paramref name="s"/> tall round the origin: cheap enough to repeat as wallpaper.</summary>
    private static Shape PawPrint(float s)
    {
        var pad = Shape.Circle(0, s * 0.38f, s * 0.42f)
            .SmoothUnion(Shape.Circle(-s * 0.26f, s * 0.56f, s * 0.27f).Union(Shape.Circle(s * 0.26f, s * 0.56f, s * 0.27f)), s * 0.25f);
        return pad.Union(
            Shape.Circle(-s * 0.7f, -s * 0.12f, s * 0.21f), Shape.Circle(-s * 0.27f, -s * 0.5f, s * 0.23f),
            Shape.Circle(s * 0.27f, -s * 0.5f, s * 0.23f), Shape.Circle(s * 0.7f, -s * 0.12f, s * 0.21f));
    }
}

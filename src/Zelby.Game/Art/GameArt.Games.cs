using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>The pictures of the main page and its games: covers, cards, the wheels, the scratch page and the tickets.</summary>
    private static void RegisterGamePictures(PictureRegistry r)
    {
        RegisterCovers(r);
        ArtBook.Register(Pic.Card.Shine, 1000, 330, DrawCardShine, r);
        ArtBook.Register(Pic.Card.Lotto, 1000, 420, DrawLottoCard, r);
        ArtBook.Register(Pic.Card.Jp100, 1000, 330, p => DrawTicketCard(p, 100), r);
        ArtBook.Register(Pic.Card.Jp500, 1000, 330, p => DrawTicketCard(p, 500), r);
        ArtBook.Register(Pic.Card.Jp1000, 1000, 330, p => DrawTicketCard(p, 1000), r);
        ArtBook.Register(Pic.Card.Locked, 1000, 330, DrawLockedVeil, r);
        ArtBook.Register(Pic.Ui.Padlock, 120, 140, DrawPadlock, r);
        ArtBook.Register(Pic.Card.Task, 1000, 260, DrawTaskCard, r);
        ArtBook.Register(Pic.Main.TopBar, ScreenWidth, 300, DrawTopBar, r);
        ArtBook.Register(Pic.Ui.Pill, 320, 96, DrawBalancePill, r);
        ArtBook.Register(Pic.Main.WheelBtn, 200, 200, DrawWheelButton, r);
        ArtBook.Register(Pic.Main.DailyBtn, 200, 200, DrawDailyButton, r);
        ArtBook.Register(Pic.Main.Welcome, 900, 700, DrawWelcome, r);

        ArtBook.Register(Pic.Wheel.Disc24, 900, 900, DrawDisc24, r);
        ArtBook.Register(Pic.Wheel.Frame, 1040, 1040, DrawWheelFrame, r);
        ArtBook.Register(Pic.Wheel.Pointer, 140, 180, DrawWheelPointer, r);
        ArtBook.Register(Pic.Wheel.Hub, 240, 240, DrawWheelHub, r);
        ArtBook.Register(Pic.Wheel.Disc8, 760, 760, DrawDisc8, r);

        ArtBook.Register(Pic.Ggj.Board, 960, 1240, DrawScratchBoard, r);
        ArtBook.Register(Pic.Ggj.Cell, 260, 240, DrawScratchCell, r);
        ArtBook.Register(Pic.Ggj.Glow, 300, 300, DrawCellGlow, r);
        ArtBook.Register(Pic.Ggj.Unlock, 800, 600, DrawUnlock, r);

        ArtBook.Register(Pic.Ticket.Head100, 300, 220, p => DrawTicketHead(p, 100), r);
        ArtBook.Register(Pic.Ticket.Head500, 300, 220, p => DrawTicketHead(p, 500), r);
        ArtBook.Register(Pic.Ticket.Head1000, 300, 220, p => DrawTicketHead(p, 1000), r);
        ArtBook.Register(Pic.Ticket.Panel, 960, 1100, DrawTicketPanel, r);
        ArtBook.Register(Pic.Ticket.Draw, 960, 700, DrawRaffleDrum, r);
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

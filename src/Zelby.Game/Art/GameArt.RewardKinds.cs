using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>Kind pictures are drawn on a 280-unit square and scaled to the canvas they get.</summary>
    private const float KindSize = 280;

    /// <summary>The purple-and-gold ticket's body.</summary>
    private static readonly Candy RoyalPurple = new(Color.Hex("#A46BFF"), Color.Hex("#5A23C8"));

    /// <summary>The glints every kind picture shares, so the five read as one family.</summary>
    private static void KindSparkles(Painter p)
    {
        UiArt.DrawSparkle(p, 236, 58, 22, Palette.GoldPale);
        UiArt.DrawSparkle(p, 40, 214, 15, Palette.GoldPale);
        UiArt.DrawSparkle(p, 60, 72, 10, Palette.GoldPale);
    }

    /// <summary>A prize ticket, tilted, with its stub and star; the gold trim marks the grandest one.</summary>
    private static Action<Painter> KindTicket(Candy candy, Metal? trim) => p =>
    {
        Fit(p, KindSize, KindSize);
        p.Save();
        p.Rotate(-12, 140, 146);
        UiArt.DrawTicket(p, ArtRect.Centered(140, 146, 236, 132), candy, trim);
        p.Restore();
        KindSparkles(p);
    };

    /// <summary>"reward/token": a heap of gold paw coins: two stacks behind, loose coins, and two upright in front.</summary>
    private static void DrawKindToken(Painter p)
    {
        Fit(p, KindSize, KindSize);
        var gold = Metal.Gold;
        UiArt.DrawCoinStack(p, 92, 200, 50, 5, gold);
        UiArt.DrawCoinStack(p, 196, 190, 46, 7, gold);
        UiArt.DrawFlatCoin(p, 232, 232, 34, gold);
        UiArt.DrawFlatCoin(p, 52, 238, 30, gold);
        p.Save();
        p.Rotate(-14, 110, 176);
        UiArt.DrawCoin(p, 110, 176, 58, gold, UiArt.Emblem.Paw);
        p.Restore();
        p.Save();
        p.Rotate(12, 178, 204);
        UiArt.DrawCoin(p, 178, 204, 44, gold, UiArt.Emblem.Paw);
        p.Restore();
        KindSparkles(p);
    }

    /// <summary>"reward/money": two banknotes fanned behind a pair of green dollar coins.</summary>
    private static void DrawKindMoney(Painter p)
    {
        Fit(p, KindSize, KindSize);
        var green = Metal.Green;
        p.Save();
        p.Rotate(10, 150, 118);
        UiArt.DrawBanknote(p, ArtRect.Centered(150, 118, 200, 108), green);
        p.Restore();
        p.Save();
        p.Rotate(-16, 126, 140);
        UiArt.DrawBanknote(p, ArtRect.Centered(126, 140, 200, 108), green);
        p.Restore();
        UiArt.DrawCoin(p, 84, 206, 46, green, UiArt.Emblem.Dollar);
        UiArt.DrawCoin(p, 180, 196, 60, green, UiArt.Emblem.Dollar);
        KindSparkles(p);
    }
}

using Zelby.Engine;

namespace Zelby.Game.Art;

/// <summary>Registers every picture the game draws by code. The host calls <see cref="RegisterAll"/> once at start.</summary>
public static partial class GameArt
{
    /// <summary>The reference screen the backdrops cover.</summary>
    public const float ScreenWidth = 1080, ScreenHeight = 1920;

    /// <summary>Registers the game's pictures on <paramref name="registry"/> (the shared one when null).</summary>
    public static void RegisterAll(PictureRegistry? registry = null)
    {
        var r = registry ?? PictureRegistry.Shared;

        ArtBook.Register("start/bg", ScreenWidth, ScreenHeight, DrawStartBackground, r);
        ArtBook.Register("start/logo", 640, 520, DrawLogo, r);
        ArtBook.Register("start/barTrack", 600, 56, DrawBarTrack, r);
        ArtBook.Register("start/barFill", 562, 44, DrawBarFill, r);
        ArtBook.Register("main/bg", ScreenWidth, ScreenHeight, DrawMainBackground, r);

        ArtBook.Register("ui/panel", 900, 1100, UiArt.Panel(), r);
        ArtBook.Register("ui/button", 440, 150, UiArt.PillButton(Palette.Primary), r);
        ArtBook.Register("ui/tabbar", ScreenWidth, 180, DrawTabBar, r);
        ArtBook.Register("ui/white", 16, 16, p => p.Clear(Color.white), r);
        ArtBook.Register("ui/round", 64, 64, p => p.Fill(Shape.Circle(p.Width / 2, p.Height / 2, MathF.Min(p.Width, p.Height) / 2), Color.white), r);

        ArtBook.Register("icon1", 160, 160, DrawCookie, r);
        ArtBook.Register("icon2", 160, 160, DrawFishbone, r);
        ArtBook.Register("icon3", 160, 160, DrawBone, r);
        ArtBook.Register("IconMoney", 160, 160, UiArt.DollarCoin(), r);
        ArtBook.Register("IconToken", 160, 160, UiArt.Coin(), r);
        RegisterGamePictures(r);
    }
}

using Zelby.Engine;
using Zelby.Engine.Drawing;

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

        ArtBook.Register("tab/home", 96, 96, DrawTabHome, r);
        ArtBook.Register("tab/free", 96, 96, DrawTabFree, r);
        ArtBook.Register("tab/rank", 96, 96, DrawTabRank, r);
        ArtBook.Register("tab/me", 96, 96, DrawTabMe, r);
        ArtBook.Register("tab/cover", 200, 140, DrawTabCover, r);

        ArtBook.Register("ui/toast", 860, 150, DrawToast, r);
        ArtBook.Register("ui/spinner", 160, 160, DrawSpinner, r);
        ArtBook.Register("ui/checkbox", 64, 64, DrawCheckbox, r);
        ArtBook.Register("ui/checkmark", 64, 64, DrawCheckmark, r);
        ArtBook.Register("ui/button_green", 440, 150, UiArt.PillButton(Palette.Lime), r);
        ArtBook.Register("ui/button_blue", 440, 150, UiArt.PillButton(Palette.Sky), r);
        ArtBook.Register("login/facebook", 72, 72, DrawLoginFacebook, r);
        ArtBook.Register("login/guest", 72, 72, DrawLoginGuest, r);

        ArtBook.Register("reward/card", 900, 1000, DrawRewardCard, r);
        ArtBook.Register("reward/burst", 1000, 1000, DrawRewardBurst, r);
        ArtBook.Register("reward/ribbon", 760, 170, DrawRewardRibbon, r);
        ArtBook.Register("reward/ticket100", KindSize, KindSize, KindTicket(Palette.Orange, null), r);
        ArtBook.Register("reward/ticket500", KindSize, KindSize, KindTicket(Palette.Sky, null), r);
        ArtBook.Register("reward/ticket1000", KindSize, KindSize, KindTicket(RoyalPurple, Metal.Gold), r);
        ArtBook.Register("reward/token", KindSize, KindSize, DrawKindToken, r);
        ArtBook.Register("reward/money", KindSize, KindSize, DrawKindMoney, r);

        ArtBook.Register("ad/showcase", ShowcaseWidth, ShowcaseHeight, DrawAdShowcase, r);
        ArtBook.Register("ad/close", 96, 96, DrawAdClose, r);
        ArtBook.Register("ad/banner", ScreenWidth, 150, DrawAdBanner, r);

        RegisterGamePictures(r);
        RegisterMainCards(r);
        RegisterScratchPagePictures(r);
        RegisterPlayPagePictures(r);
        RegisterLottoPictures(r);
        RegisterDailyPictures(r);
        RegisterFreeTokenPictures(r);
        RegisterUserCentrePictures(r);
        RegisterResultAndRankingPictures(r);
    }
}

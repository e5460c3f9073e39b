/*
 * Binds picture names from Pic to a width, a height and a draw action, all on one PictureRegistry.
 * RegisterAll settles which registry to use, registers the start scene, shared pieces, icons,
 * tabs, rewards and advert pictures itself, then hands the same registry to nine helpers, one
 * after another. Draw actions arrive in two forms: methods such as DrawLogo are passed uncalled,
 * while factories such as UiArt.Coin() run during registration and return the action to store.
 */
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
        // The fallback is settled once, and r is passed on explicitly from here. A new line must
        // pass r too, so that a caller's own registry gets the picture.
        var r = registry ?? PictureRegistry.Shared;

        ArtBook.Register(Pic.Start.Bg, ScreenWidth, ScreenHeight, DrawStartBackground, r);
        ArtBook.Register(Pic.Start.Logo, 640, 520, DrawLogo, r);
        ArtBook.Register(Pic.Start.BarTrack, 600, 56, DrawBarTrack, r);
        // The fill is smaller than its track: centred on it, 562 by 44 inside 600 by 56 leaves 19
        // at each end and 6 above and below.
        ArtBook.Register(Pic.Start.BarFill, 562, 44, DrawBarFill, r);
        ArtBook.Register(Pic.Main.Bg, ScreenWidth, ScreenHeight, DrawMainBackground, r);

        ArtBook.Register(Pic.Ui.Panel, 900, 1100, UiArt.Panel(), r);
        ArtBook.Register(Pic.Ui.Button, 440, 150, UiArt.PillButton(Palette.Primary), r);
        ArtBook.Register(Pic.Ui.TabBar, ScreenWidth, 180, DrawTabBar, r);
        ArtBook.Register(Pic.Ui.White, 16, 16, p => p.Clear(Color.white), r);
        // The radius is half the shorter side, so 64 by 64 gives a circle of radius 32 that
        // touches all four edges, and an oblong size would still hold a whole circle.
        ArtBook.Register(Pic.Ui.Round, 64, 64, p => p.Fill(Shape.Circle(p.Width / 2, p.Height / 2, MathF.Min(p.Width, p.Height) / 2), Color.white), r);

        ArtBook.Register(Pic.Icon.Cookie, 160, 160, DrawCookie, r);
        ArtBook.Register(Pic.Icon.Fishbone, 160, 160, DrawFishbone, r);
        ArtBook.Register(Pic.Icon.Bone, 160, 160, DrawBone, r);
        // Both coins take 0.43 of the shorter side as radius, so 160 gives 68.8, and the rest is
        // room for the shadow.
        ArtBook.Register(Pic.Icon.Money, 160, 160, UiArt.DollarCoin(), r);
        ArtBook.Register(Pic.Icon.Token, 160, 160, UiArt.Coin(), r);

        ArtBook.Register(Pic.Tab.Home, 96, 96, DrawTabHome, r);
        ArtBook.Register(Pic.Tab.Free, 96, 96, DrawTabFree, r);
        ArtBook.Register(Pic.Tab.Rank, 96, 96, DrawTabRank, r);
        ArtBook.Register(Pic.Tab.Me, 96, 96, DrawTabMe, r);
        ArtBook.Register(Pic.Tab.Cover, 200, 140, DrawTabCover, r);

        ArtBook.Register(Pic.Ui.Toast, 860, 150, DrawToast, r);
        ArtBook.Register(Pic.Ui.Spinner, 160, 160, DrawSpinner, r);
        ArtBook.Register(Pic.Ui.Checkbox, 64, 64, DrawCheckbox, r);
        ArtBook.Register(Pic.Ui.Checkmark, 64, 64, DrawCheckmark, r);
        ArtBook.Register(Pic.Ui.ButtonGreen, 440, 150, UiArt.PillButton(Palette.Lime), r);
        ArtBook.Register(Pic.Ui.ButtonBlue, 440, 150, UiArt.PillButton(Palette.Sky), r);
        ArtBook.Register(Pic.Login.Facebook, 72, 72, DrawLoginFacebook, r);
        ArtBook.Register(Pic.Login.Guest, 72, 72, DrawLoginGuest, r);

        ArtBook.Register(Pic.Reward.Card, 900, 1000, DrawRewardCard, r);
        ArtBook.Register(Pic.Reward.Burst, 1000, 1000, DrawRewardBurst, r);
        ArtBook.Register(Pic.Reward.Ribbon, 760, 170, DrawRewardRibbon, r);
        // KindTicket is called here with its colours and returns the draw action. Only the 1000
        // ticket passes a metal; the other two pass null.
        ArtBook.Register(Pic.Reward.Ticket100, KindSize, KindSize, KindTicket(Palette.Orange, null), r);
        ArtBook.Register(Pic.Reward.Ticket500, KindSize, KindSize, KindTicket(Palette.Sky, null), r);
        ArtBook.Register(Pic.Reward.Ticket1000, KindSize, KindSize, KindTicket(RoyalPurple, Metal.Gold), r);
        ArtBook.Register(Pic.Reward.Token, KindSize, KindSize, DrawKindToken, r);
        ArtBook.Register(Pic.Reward.Money, KindSize, KindSize, DrawKindMoney, r);

        ArtBook.Register(Pic.Ad.Showcase, ShowcaseWidth, ShowcaseHeight, DrawAdShowcase, r);
        ArtBook.Register(Pic.Ad.Close, 96, 96, DrawAdClose, r);
        ArtBook.Register(Pic.Ad.Banner, ScreenWidth, 150, DrawAdBanner, r);

        // The helpers get the resolved r, not the parameter, which may be null.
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

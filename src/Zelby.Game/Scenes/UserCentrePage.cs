using Zelby.Engine;
using Zelby.Game.Account;
using Zelby.Game.Art;
using static Zelby.Engine.Place;
using static Zelby.Game.Scenes.Parts;

namespace Zelby.Game.Scenes;

/// <summary>
/// "UserInterfacePageUI": the user centre. Its "Home" holds the profile header (avatar, name, id, the two balances with
/// their cash-out and rewards buttons) and the eight entries in two cards; "UserCenterView" holds the views the
/// entries open, each over the page's area above the tab bar.
/// </summary>
public static class UserCentrePage
{
    public const string Name = "UserInterfacePageUI";

    private const float ProfileHeight = 640;

    private const float BalanceWidth = 490, BalanceHeight = 230, BalanceTop = 350;

    // From the header's buttons up to the page, where the views are.
    private const string ChipToViews = "../../../UserCenterView", BalanceToViews = "../../../../UserCenterView";

    public static Node Describe() => new(Name, Fill, active: false)
    {
        new Zelby_UserInterfacePageUI()
            .Bind(p => p.homeView, "Home")
            .Bind(p => p.userCenterView, "UserCenterView")
            .Bind(p => p.lblName, "Home/header/nameBox/lblName")
            .Bind(p => p.lblScore, "Home/header/tokens/amount")
            .Bind(p => p.lblMoney, "Home/header/money/amount"),
        new Node("Home", Stretch(0, 0, 0, BottomBarHeight))
        {
            Profile(),
            ViewBody("menu", ProfileHeight - 20, [Account(), Help()], spacing: 22, padTop: 30, padBottom: 24),
        },
        new Node("UserCenterView", Fill)
        {
            // No test view is laid out, and the centre has no OK button of its own: each view's is that view's.
            new KVRUserCenterView()
                .Bind(c => c.CashWithdrawal, "./CashWithdrawal")
                .Optional(c => c.TestView)
                .Leave(c => c.btnOK),
            SettingsView.Describe(),
            SettingsView.EditViews(),
            WinnersView.Describe(),
            EarningsView.Describe(),
            CashOutView.Describe(),
            PrivacyView.Describe(),
            AboutView.Describe(),
            RewardsView.Describe(),
            FeedbackView.Describe(),
            NoNetworkView.Describe(),
        },
    };

    private static Node Profile() => new("header", Anchor(0.5f, 0f, 1080, ProfileHeight))
    {
        new Image { sprite = Pic.Uc.Header },
        new Node("imgvAvatar", Anchor(0f, 0f, 250, 250, 44, 64)) { Picture(Pic.Uc.Avatar) },
        // The name is the server's text: shown as it stands (no tags), shrunk to fit and cut at the box.
        new Node("nameBox", Frame(320, 96, 720, 92))
        {
            new RectMask2D(),
            new Node("lblName", Fill) { Plain(Label("", 62, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft).Styled(shadowDrop: 4).OneLine(34)) },
        },
        new Node("lblId", Frame(322, 190, 700, 56))
        {
            new Text
            {
                text = Zelby_UserInterfacePageUI.IdPrefix, fontSize = 38, color = Palette.IdLilac, alignment = TextAnchor.MiddleLeft,
                supportRichText = false, wrap = false,
            },
        },
        // Shown while the game plays without the server; the page decides each time it is shown.
        new Node("offlineChip", Frame(320, 256, 300, 60), active: false)
        {
            new Image { color = Color.white.WithAlpha(0.16f), cornerRadius = 30 },
            new Button().Wire(b => b.onClick, ChipToViews, typeof(KVRUserCenterView), nameof(KVRUserCenterView.showNoNetwork)),
            new Node("icon", Anchor(0f, 0.5f, 52, 52, 6, 0)) { Picture(Pic.Uc.Icon.Offline) },
            new Node("label", Stretch(68, 0, 16, 0)) { Label("Offline play", 30, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft) },
        },
        Balance("tokens", 40, Pic.Icon.Token, "Tokens", Palette.GoldLight, "Rewards", Pic.Ui.Button, nameof(KVRUserCenterView.showRewards)),
        Balance("money", 550, Pic.Icon.Money, "Dollars", Palette.MoneyLight, "Cash out", Pic.Ui.ButtonGreen,
            nameof(KVRUserCenterView.showCashWithdrawal)),
    };

    /// <summary>A balance tile: the coin, its caption and "amount", and a small button "nameBtn" that opens a view.</summary>
    private static Node Balance(string name, float x, string icon, string caption, Color amountColor, string action,
        string actionSprite, string handler) =>
        new(name, Frame(x, BalanceTop, BalanceWidth, BalanceHeight))
        {
            new Image { color = Palette.ShadowTint.WithAlpha(0.42f), cornerRadius = 40, raycastTarget = false },
            new Node("icon", Anchor(0f, 0f, 104, 104, 22, 22)) { Picture(icon) },
            new Node("caption", Frame(140, 22, 330, 44)) { Label(caption, 32, Palette.CaptionLilac, FontStyle.Bold, TextAnchor.MiddleLeft) },
            new Node("amount", Frame(140, 62, 330, 70))
            {
                Plain(Label("0", 56, amountColor, FontStyle.Bold, TextAnchor.MiddleLeft)
                    .Styled(outline: Palette.ShadowTint.WithAlpha(0.5f), outlineWidth: 3, shadowDrop: 4).OneLine(28)),
            },
            new Node(name + "Btn", Frame(120, 132, 320, 92))
            {
                new Image { sprite = actionSprite },
                new Button().Wire(b => b.onClick, BalanceToViews, typeof(KVRUserCenterView), handler),
                new Node("Text", Stretch(28, 6, 28, 16)) { ButtonLabel(action, 38).Styled(new Color(0, 0, 0, 0.2f), 2, 0.25f, 3).OneLine(24) },
            },
        };

    private static Node Account() => RowGroup("account",
        MenuRow("btnSetting", Pic.Uc.Icon.Settings, "Settings", "Your name, phone and e-mail", divider: false),
        MenuRow("btnWinner", Pic.Uc.Icon.Winners, "Winners", "Recent scratch-card winners"),
        MenuRow("btnEarning", Pic.Uc.Icon.Earnings, "My earnings", "Cash prizes the server recorded"),
        MenuRow("btnFacebook", Pic.Uc.Icon.Facebook, "Facebook", "Not available on the desktop"));

    private static Node Help() => RowGroup("help",
        MenuRow("btnFeedback", Pic.Uc.Icon.Feedback, "Feedback", "Tell us what you think", divider: false),
        MenuRow("btnRateUs", Pic.Uc.Icon.Rate, "Rate us", "Not available on the desktop"),
        MenuRow("btnPrivacyPolicy", Pic.Uc.Icon.Privacy, "Privacy policy", "What is kept and what is sent"),
        MenuRow("btnAboutUs", Pic.Uc.Icon.About, "About us", "Zelby " + LoginPage.Version));

    // The server's texts: shown as they stand, tags included.
    private static Text Plain(Text text)
    {
        text.supportRichText = false;
        return text;
    }
}

/*
 * Builds the user centre's page as a tree of objects and wires it to two components: the page
 * component, which receives the labels, rows and home view, and the view component, which receives
 * the sub-views. Build makes both first, then Profile fills the header and Menu the scrolling
 * rows, and last the sub-views are made and stored. The profile's buttons call the view component
 * by method name, so that component must exist before Profile runs. ShareBridge finds or creates
 * the one share component that the settings and feedback views are given.
 */
using Zelby.Engine;
using Zelby.Game.Account;
using Zelby.Game.Art;
using Zelby.Game.Core;
using Zelby.Game.Platform;

namespace Zelby.Game.Scenes;

/// <summary>
/// "UserInterfacePageUI": the user centre. Its "Home" holds the profile header (avatar, name, id, the two balances with
/// their cash-out and rewards buttons) and the eight entries in two cards; "UserCenterView" holds the sub-views the
/// entries open, each over the page's area above the tab bar.
/// </summary>
public static class UserCentreBuilder
{
    public const string Name = "UserInterfacePageUI";

    /// <summary>
    /// Used twice: as the header's height and, less 20, as the top of the menu, so a change moves
    /// both together.
    /// </summary>
    private const float ProfileHeight = 640;

    public static GameObject Build(SceneParts parts)
    {
        var page = Pages.Page(parts.Canvas, Name);
        var ui = page.AddComponent<Zelby_UserInterfacePageUI>();
        var share = ShareBridge.Get(parts.Canvas);

        var home = Ui.Node(page, "Home");
        home.transform.Stretch(0, 0, 0, Pages.BottomBarHeight);
        ui.homeView = home;

        var views = Ui.Node(page, "UserCenterView");
        // Fills the whole page, unlike Home, because UserCentreKit.View already leaves the tab
        // bar's height free in each view it makes; an inset here as well would be taken off twice.
        views.transform.Stretch();
        var centre = views.AddComponent<KVRUserCenterView>();
        ui.userCenterView = centre;

        Profile(home, ui, centre);
        Menu(home, ui);

        centre.SetUp = UserCentreViews.Settings(views, parts, share);
        centre.ZelbyWinners = UserCentreLists.Winners(views);
        centre.MyEraning = UserCentreLists.Earnings(views);
        centre.CashWithdrawal = UserCentreLists.CashWithdrawal(views);
        // UserCentreKit.View switches its view off before returning it, so building these three
        // does not cover Home.
        centre.PrivacyPolicy = UserCentreInfo.PrivacyPolicy(views);
        centre.AboutUs = UserCentreInfo.AboutUs(views);
        centre.Rewards = UserCentreInfo.Rewards(views);
        centre.FeedbackProblem = UserCentreViews.Feedback(views, parts, share);
        centre.NoNetwork = UserCentreViews.NoNetwork(views, centre);
        return page;
    }

    private static void Profile(GameObject home, Zelby_UserInterfacePageUI ui, KVRUserCenterView centre)
    {
        var header = Ui.Image(home, "header", "uc/header");
        header.transform.Anchor(0.5f, 0f, 1080, ProfileHeight);
        var head = header.gameObject;

        ui.imgvAvatar = Ui.Image(head, "imgvAvatar", "uc/avatar");
        ui.imgvAvatar.raycastTarget = false;
        ui.imgvAvatar.transform.Anchor(0f, 0f, 250, 250, 44, 64);

        // The name is the server's text: shown as it stands (no tags), shrunk to fit and cut at the box.
        var nameBox = Ui.Node(head, "nameBox");
        // The avatar ends at 44 + 250 = 294, so the box starts 26 to its right, and 320 + 720 =
        // 1040 leaves 40 of the header's 1080 free. The mask goes on this box, not on the text, so
        // a name still too long at size 34 is cut here.
        nameBox.transform.SetFrame(320, 96, 720, 92);
        nameBox.AddComponent<RectMask2D>();
        ui.lblName = Ui.Text(nameBox, "lblName", "", 62, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft).Styled(shadowDrop: 4);
        ui.lblName.supportRichText = false;
        ui.lblName.OneLine(34);
        ui.lblName.transform.Stretch();

        ui.lblId = Ui.Text(head, "lblId", Zelby_UserInterfacePageUI.IdPrefix, 38, Color.Hex("#E3D4FF"), FontStyle.Normal, TextAnchor.MiddleLeft);
        ui.lblId.supportRichText = false;
        // Wrapping is off but, unlike for the name, no shrinking is asked for, so a long id keeps
        // its size.
        ui.lblId.wrap = false;
        ui.lblId.transform.SetFrame(322, 190, 700, 56);

        {
            var chip = Ui.Button(head, "offlineChip", null);
            chip.GetComponent<Image>()!.color = Color.white.WithAlpha(0.16f);
            // Half of the chip's height of 60, which rounds its ends fully.
            chip.GetComponent<Image>()!.cornerRadius = 30;
            chip.transform.SetFrame(320, 256, 300, 60);
            Ui.Image(chip.gameObject, "icon", "uc/icon/offline").transform.Anchor(0f, 0.5f, 52, 52, 6, 0);
            Ui.Text(chip.gameObject, "label", "Offline play", 30, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft).transform.Stretch(68, 0, 16, 0);
            // Only the chip's own image may take the touch, so the icon and label are switched off
            // as targets. The chip itself has to be skipped, or the button would have nothing left
            // to press.
            foreach (var graphic in chip.gameObject.GetComponentsInChildren<Graphic>(true))
                if (graphic.gameObject != chip.gameObject) graphic.raycastTarget = false;
            // The handler is stored by name; nameof makes the compiler catch a renamed or removed
            // method.
            chip.onClick.AddPersistentListener(centre, nameof(KVRUserCenterView.showNoNetwork));
            // Shown while the game plays without the server; the page decides each time it is shown.
            chip.gameObject.SetActive(false);
            ui.offlineChip = chip.gameObject;
        }

        // Balance returns the amount text, which the page component keeps so it can be updated.
        // With tiles 490 wide, the first spans 40 to 530 and the second 550 to 1040: a gap of 20,
        // and margins of 40 in the header's 1080.
        ui.lblScore = Balance(head, "tokens", 40, "IconToken", "Tokens", Palette.GoldLight, "Rewards", "ui/button", centre,
            nameof(KVRUserCenterView.showRewards));
        ui.lblMoney = Balance(head, "money", 550, "IconMoney", "Dollars", Palette.MoneyLight, "Cash out", "ui/button_green", centre,
            nameof(KVRUserCenterView.showCashWithdrawal));
    }

    /// <summary>A balance tile: the coin, its caption and amount, and a small button that opens a view.</summary>
    private static Text Balance(GameObject head, string name, float x, string icon, string caption, Color amountColor,
        string action, string actionSprite, KVRUserCenterView centre, string handler)
    {
        var tile = Ui.Image(head, name, null, Palette.ShadowTint.WithAlpha(0.42f), cornerRadius: 40);
        tile.raycastTarget = false;
        tile.transform.SetFrame(x, 350, 490, 230);
        var coin = Ui.Image(tile.gameObject, "icon", icon);
        coin.raycastTarget = false;
        coin.transform.Anchor(0f, 0f, 104, 104, 22, 22);
        Ui.Text(tile.gameObject, "caption", caption, 32, Color.Hex("#D9C8FF"), FontStyle.Bold, TextAnchor.MiddleLeft)
            .transform.SetFrame(140, 22, 330, 44);
        var amount = Ui.Text(tile.gameObject, "amount", "0", 56, amountColor, FontStyle.Bold, TextAnchor.MiddleLeft)
            .Styled(outline: Palette.ShadowTint.WithAlpha(0.5f), outlineWidth: 3, shadowDrop: 4);
        amount.supportRichText = false;
        amount.OneLine(28);
        amount.transform.SetFrame(140, 62, 330, 70);
        // The object's name is derived from the tile's: "tokens" gives "tokensBtn".
        var button = Ui.Button(tile.gameObject, name + "Btn", actionSprite, action, 38);
        var label = button.GetComponentInChildren<Text>(true)!.Styled(new Color(0, 0, 0, 0.2f), 2, 0.25f, 3);
        label.OneLine(24);
        // The larger bottom inset lifts the label: in a button 92 high it runs from 6 to 76, so
        // its middle is at 41 instead of 46.
        label.transform.Stretch(28, 6, 28, 16);
        button.transform.SetFrame(120, 132, 320, 92);
        button.onClick.AddPersistentListener(centre, handler);
        return amount;
    }

    private static void Menu(GameObject home, Zelby_UserInterfacePageUI ui)
    {
        // The scroll area starts at 640 - 20 = 620, tucked 20 under the header's lower edge, and
        // the top padding of 30 puts the first card at 650, just clear of it.
        var content = UserCentreKit.Scroll(home, "menu", ProfileHeight - 20, spacing: 22, padTop: 30, padBottom: 24);

        var account = UserCentreKit.RowGroup(content, "account");
        // A row draws its divider along its own top edge, so the first row of each card goes
        // without one.
        ui.btnSetting = UserCentreKit.Row(account, "btnSetting", "uc/icon/settings", "Settings", "Your name, phone and e-mail", divider: false);
        ui.btnWinner = UserCentreKit.Row(account, "btnWinner", "uc/icon/winners", "Winners", "Recent scratch-card winners");
        ui.btnEarning = UserCentreKit.Row(account, "btnEarning", "uc/icon/earnings", "My earnings", "Cash prizes the server recorded");
        ui.btnFacebook = UserCentreKit.Row(account, "btnFacebook", "uc/icon/facebook", "Facebook", "Not available on the desktop");

        var help = UserCentreKit.RowGroup(content, "help");
        ui.btnFeedback = UserCentreKit.Row(help, "btnFeedback", "uc/icon/feedback", "Feedback", "Tell us what you think", divider: false);
        ui.btnRateUs = UserCentreKit.Row(help, "btnRateUs", "uc/icon/rate", "Rate us", "Not available on the desktop");
        ui.btnPrivacyPolicy = UserCentreKit.Row(help, "btnPrivacyPolicy", "uc/icon/privacy", "Privacy policy", "What is kept and what is sent");
        // Takes the same constant as the "About us" view, so the two show the same version.
        ui.btnAboutUs = UserCentreKit.Row(help, "btnAboutUs", "uc/icon/about", "About us", "Zelby " + LoginPage.Version);
    }
}

/// <summary>The scene's one share bridge: a root object of its own, so it keeps running whichever page asked for it.</summary>
internal static class ShareBridge
{
    /// <summary>
    /// Can be called repeatedly: later calls find the object and component made by the first, so
    /// callers share one bridge.
    /// </summary>
    public static NativeShareAndroid Get(GameObject canvas)
    {
        var scene = canvas.scene ?? throw new InvalidOperationException("the canvas is in no scene");
        var root = scene.Find(NativeShareAndroid.ObjectName) ?? new GameObject(NativeShareAndroid.ObjectName, scene);
        // Covers an object that already exists under this name but lacks the component.
        return root.GetComponent<NativeShareAndroid>() ?? root.AddComponent<NativeShareAndroid>();
    }
}

/*
 * Builds the invitation page and gives its component the objects it works with. Build creates the
 * component first, then Card, EnterContainer and HeadContainer each add their part to the body and
 * store references in that component's fields. The last two put their panels in the same place,
 * with the code entry visible and the inviter's panel hidden at the start, so they are meant to be
 * shown one at a time.
 */
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Account;
using Zelby.Game.Art;

namespace Zelby.Game.Scenes;

/// <summary>
/// "InviteFriendsPageUI": the invitation page over the whole window (the free-tokens page opens it without the tab
/// bar). The invitation card with the player's code and its copy button, the invite button, then either the entry for
/// a friend's code or, once an inviter is recorded, who it was.
/// </summary>
public static class InviteFriendsBuilder
{
    public const string Name = "InviteFriendsPageUI";

    public static GameObject Build(SceneParts parts)
    {
        var page = Pages.Page(parts.Canvas, Name);
        // Opaque: the free-tokens page stays active under it.
        Ui.Image(page, "bg", "main/bg").transform.Stretch();
        var ui = page.AddComponent<Zelby_InviteFriendsPageUI>();
        ui.tips = parts.Tips;
        // Fetched from the canvas rather than made as a child of this page.
        ui.shareObj = ShareBridge.Get(parts.Canvas);
        ui.backBtn = PlayPageParts.HeaderWithBack(page, "Invite friends");

        var body = Ui.Node(page, "body");
        // The body starts 20 below the header, and the vertical positions in the methods below
        // count from there.
        body.transform.Stretch(0, Pages.HeaderHeight + 20, 0, 0);
        Card(body, ui);
        EnterContainer(body, ui);
        HeadContainer(body, ui);
        return page;
    }

    /// <summary>
    /// The card takes 0 to 600 of the body and the button row 630 to 780, which leaves 40 before
    /// the panels at 820.
    /// </summary>
    private static void Card(GameObject body, Zelby_InviteFriendsPageUI ui)
    {
        var card = Ui.Image(body, "card", "invite/card");
        card.raycastTarget = false;
        card.transform.Anchor(0.5f, 0f, 960, 600, 0, 0);
        var title = Ui.Text(card.gameObject, "title", "Your invitation code", 46, Color.white, FontStyle.Bold).Styled(shadowDrop: 4);
        title.transform.SetFrame(200, 110, 560, 90);
        // The code's area within the card picture, in the card's coordinates. Both the code and
        // its substitute text keep 40 from its sides and 10 from its top and bottom, so either
        // fits the same spot.
        var slot = GameArt.InviteCodeArea;
        ui.myCode = Ui.Text(card.gameObject, "myCode", "", 84, Palette.Ink, FontStyle.Bold);
        // The code is shown character for character, never read as markup.
        ui.myCode.supportRichText = false;
        ui.myCode.OneLine(30);
        ui.myCode.transform.SetFrame(slot.Left + 40, slot.Top + 10, slot.Width - 80, slot.Height - 20);
        // In the code's place until the server has given one.
        var noCode = Ui.Text(card.gameObject, "noCodeObj", "Comes once you're online", 46, Palette.InkSoft, FontStyle.Bold);
        noCode.OneLine(28);
        noCode.transform.SetFrame(slot.Left + 40, slot.Top + 10, slot.Width - 80, slot.Height - 20);
        // Hidden at first, and the code itself starts empty, so the slot stays blank until one of
        // the two is filled or shown.
        noCode.gameObject.SetActive(false);
        ui.noCodeObj = noCode.gameObject;
        var note = Ui.Text(card.gameObject, "note", "Friends enter it on their own invitation page", 32, Color.Hex("#FFF0FA"));
        note.transform.SetFrame(80, 452, 800, 110);

        var buttons = Ui.Node(body, "buttons");
        buttons.transform.Anchor(0.5f, 0f, 960, 150, 0, 630);
        ui.copyBtn = PageButton(buttons, "copyBtn", "ui/button_blue", "Copy code", -245);
        ui.inviteBtn = PageButton(buttons, "inviteBtn", "ui/button", "Invite", 245);
    }

    /// <summary>
    /// dx is the distance from the row's centre to the button's centre. At -245 and 245, buttons
    /// 460 wide leave 30 between them and take 950 of the row's 960.
    /// </summary>
    private static GameObject PageButton(GameObject row, string name, string sprite, string label, float dx)
    {
        var button = UserCentreKit.GlossyButton(row, name, sprite, label, 48);
        button.transform.Anchor(0.5f, 0.5f, 460, 146, dx, 0);
        return button.gameObject;
    }

    private static void EnterContainer(GameObject body, Zelby_InviteFriendsPageUI ui)
    {
        var panel = Ui.Image(body, "enterContainer", "ui/panel");
        panel.raycastTarget = false;
        panel.transform.Anchor(0.5f, 0f, 960, 640, 0, 820);
        ui.enterContainer = panel.gameObject;
        var icon = Ui.Image(panel.gameObject, "icon", "uc/icon/invite");
        icon.raycastTarget = false;
        icon.transform.Anchor(0.5f, 0f, 130, 130, 0, 40);
        Ui.Text(panel.gameObject, "title", "Were you invited?", 48, Palette.Ink, FontStyle.Bold).transform.SetFrame(60, 180, 840, 70);
        Ui.Text(panel.gameObject, "text", "Enter the code of the friend who invited you. It can be entered once.", 32, Palette.InkSoft)
            .transform.SetFrame(80, 250, 800, 90);

        var field = UserCentreKit.Field(panel.gameObject, "yourFrendsCode", "", type: InputField.ContentType.Alphanumeric);
        // Works with the alphanumeric content type set above: one bounds the length of an entry,
        // the other the kind of characters.
        field.characterLimit = TextLimits.InviteCode;
        field.transform.SetFrame(80, 350, 800, 120);
        ui.yourFrendsCode = field;
        // The cover sits on the empty field; touches go through it to the field.
        var cover = Ui.Node(field.gameObject, "coverObj");
        cover.transform.Stretch();
        var pen = Ui.Image(cover, "icon", "uc/icon/settings");
        // Raycasts are off for the pen and the hint alike; if either took touches, a tap there
        // would not reach the field beneath.
        pen.raycastTarget = false;
        pen.transform.Anchor(0f, 0.5f, 64, 64, 30, 0);
        var hint = Ui.Text(cover, "text", "Tap to type your friend's code", 38, Color.Hex("#A898CC"), FontStyle.Normal, TextAnchor.MiddleLeft);
        hint.raycastTarget = false;
        // The pen covers 30 to 94, so a left margin of 112 keeps the hint 18 clear of it.
        hint.transform.Stretch(112, 0, 30, 0);
        cover.SetActive(false);
        ui.coverObj = cover;

        var submit = UserCentreKit.GlossyButton(panel.gameObject, "submitBtn", "ui/button_green", "Submit", 48);
        // Anchored to the panel's bottom, the button starts at 640 - 34 - 136 = 470, exactly where
        // the field ends (350 + 120). A taller field or a shorter panel would make them overlap.
        submit.transform.Anchor(0.5f, 1f, 480, 136, 0, -34);
        ui.submitBtn = submit.gameObject;
    }

    /// <summary>
    /// Uses the same top, 820, and width as the code entry but is 440 high instead of 640, so
    /// showing both would stack them on each other.
    /// </summary>
    private static void HeadContainer(GameObject body, Zelby_InviteFriendsPageUI ui)
    {
        var panel = Ui.Image(body, "headContainer", "ui/panel");
        panel.raycastTarget = false;
        panel.transform.Anchor(0.5f, 0f, 960, 440, 0, 820);
        ui.headContainer = panel.gameObject;
        var avatar = Ui.Image(panel.gameObject, "avatar", "uc/avatar");
        avatar.raycastTarget = false;
        avatar.transform.Anchor(0.5f, 0f, 170, 170, 0, 40);
        Ui.Text(panel.gameObject, "title", "You were invited by", 38, Palette.InkSoft, FontStyle.Bold).transform.SetFrame(60, 226, 840, 60);
        ui.inviterName = Ui.Text(panel.gameObject, "inviterName", "a friend", 56, Palette.Ink, FontStyle.Bold);
        // The inviter's name is text from outside the page, so markup in it is shown as typed
        // instead of changing the style. "a friend" stands there until a name is set.
        ui.inviterName.supportRichText = false;
        ui.inviterName.OneLine(28);
        ui.inviterName.transform.SetFrame(60, 290, 840, 90);
        // Hidden last, with the whole panel in place, so one call switches the picture, title and
        // name together.
        panel.gameObject.SetActive(false);
    }
}

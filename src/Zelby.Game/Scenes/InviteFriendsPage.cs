using Zelby.Engine;
using Zelby.Game.Account;
using Zelby.Game.Art;
using Zelby.Game.Core;
using Zelby.Game.Platform;
using static Zelby.Engine.Place;
using static Zelby.Game.Scenes.Parts;

namespace Zelby.Game.Scenes;

/// <summary>
/// "InviteFriendsPageUI": the invitation page over the whole window (the free-tokens page opens it without the tab
/// bar, and stays active under it). The invitation card with the player's code and its copy button, the invite
/// button, then either the entry for a friend's code or, once an inviter is recorded, who it was.
/// </summary>
public static class InviteFriendsPage
{
    public const string Name = "InviteFriendsPageUI";

    private const float PanelWidth = 960, PanelsTop = 820;

    public static Node Describe() => new(Name, Fill, active: false)
    {
        new Zelby_InviteFriendsPageUI().Bind(p => p.shareObj, NativeShareAndroid.ObjectName),
        PageBackdrop(),
        HeaderWithBack("Invite friends"),
        new Node("body", Stretch(0, HeaderHeight + 20, 0, 0))
        {
            Card(),
            new Node("buttons", Anchor(0.5f, 0f, PanelWidth, 150, 0, 630))
            {
                GlossyButton("copyBtn", Pic.Ui.ButtonBlue, "Copy code", Anchor(0.5f, 0.5f, 460, 146, -245, 0)),
                GlossyButton("inviteBtn", Pic.Ui.Button, "Invite", Anchor(0.5f, 0.5f, 460, 146, 245, 0)),
            },
            EnterContainer(),
            HeadContainer(),
        },
    };

    /// <summary>"card": the invitation card with the player's code "myCode", or "noCodeObj" in its place until the
    /// server has given one.</summary>
    private static Node Card()
    {
        var slot = GameArt.InviteCodeArea;
        var code = Frame(slot.Left + 40, slot.Top + 10, slot.Width - 80, slot.Height - 20);
        return new Node("card", Anchor(0.5f, 0f, PanelWidth, 600, 0, 0))
        {
            Picture(Pic.Invite.Card),
            new Node("title", Frame(200, 110, 560, 90)) { Label("Your invitation code", 46, Color.white, FontStyle.Bold).Styled(shadowDrop: 4) },
            new Node("myCode", code) { Plain(Label("", 84, Palette.Ink, FontStyle.Bold)).OneLine(30) },
            new Node("noCodeObj", code, active: false) { Label("Comes once you're online", 46, Palette.InkSoft, FontStyle.Bold).OneLine(28) },
            new Node("note", Frame(80, 452, 800, 110)) { Label("Friends enter it on their own invitation page", 32, Palette.PinkMist) },
        };
    }

    /// <summary>"enterContainer": the entry for the code of the friend who invited the player, and its submit button.</summary>
    private static Node EnterContainer() => new("enterContainer", Anchor(0.5f, 0f, PanelWidth, 640, 0, PanelsTop))
    {
        Picture(Pic.Ui.Panel),
        new Node("icon", Anchor(0.5f, 0f, 130, 130, 0, 40)) { Picture(Pic.Uc.Icon.Invite) },
        new Node("title", Frame(60, 180, 840, 70)) { Label("Were you invited?", 48, Palette.Ink, FontStyle.Bold) },
        new Node("text", Frame(80, 250, 800, 90))
        {
            Label("Enter the code of the friend who invited you. It can be entered once.", 32, Palette.InkSoft),
        },
        CodeField(),
        GlossyButton("submitBtn", Pic.Ui.ButtonGreen, "Submit", Anchor(0.5f, 1f, 480, 136, 0, -34)),
    };

    /// <summary>"yourFrendsCode": the entry well with its "Placeholder" and "Text", and the cover "coverObj" that sits on
    /// the empty field; touches go through the cover to the field.</summary>
    private static Node CodeField() => new("yourFrendsCode", Frame(80, 350, 800, 120))
    {
        new Image { sprite = Pic.Uc.Field },
        new LayoutElement { preferredHeight = 130 },
        // Text running past the well is cut at its edge.
        new RectMask2D(),
        new InputField
        {
            lineType = InputField.LineType.SingleLine, contentType = InputField.ContentType.Alphanumeric, pressedScale = 1f,
            characterLimit = TextLimits.InviteCode,
        }.Bind(f => f.textComponent, "Text").Bind(f => f.placeholder, "Placeholder"),
        new Node("Placeholder", Stretch(36, 0, 36, 0)) { Plain(Label("", 40, Palette.Placeholder, alignment: TextAnchor.MiddleLeft)) },
        new Node("Text", Stretch(36, 0, 36, 0)) { Plain(Label("", 40, Palette.Ink, alignment: TextAnchor.MiddleLeft)).OneLine(22) },
        new Node("coverObj", Fill, active: false)
        {
            new Node("icon", Anchor(0f, 0.5f, 64, 64, 30, 0)) { Picture(Pic.Uc.Icon.Settings) },
            new Node("text", Stretch(112, 0, 30, 0)) { Label("Tap to type your friend's code", 38, Palette.Placeholder, alignment: TextAnchor.MiddleLeft) },
        },
    };

    /// <summary>"headContainer": who invited the player, once the record holds an inviter.</summary>
    private static Node HeadContainer() => new("headContainer", Anchor(0.5f, 0f, PanelWidth, 440, 0, PanelsTop), active: false)
    {
        Picture(Pic.Ui.Panel),
        new Node("avatar", Anchor(0.5f, 0f, 170, 170, 0, 40)) { Picture(Pic.Uc.Avatar) },
        new Node("title", Frame(60, 226, 840, 60)) { Label("You were invited by", 38, Palette.InkSoft, FontStyle.Bold) },
        new Node("inviterName", Frame(60, 290, 840, 90)) { Plain(Label("a friend", 56, Palette.Ink, FontStyle.Bold)).OneLine(28) },
    };

    /// <summary>A button on a glossy picture whose bold label has the house's soft dark outline.</summary>
    private static Node GlossyButton(string name, string sprite, string label, Place place) =>
        Button(name, sprite, place, ButtonLabel(label).Styled(new Color(0, 0, 0, 0.2f), 3, 0.25f, 3), Stretch(24, 0, 24, 12));

    /// <summary>A text shown as typed or as the server gave it, never read as markup.</summary>
    private static Text Plain(Text text)
    {
        text.supportRichText = false;
        return text;
    }
}

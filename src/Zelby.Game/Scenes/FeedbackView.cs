/*
 * Describes two pieces of the user centre as node trees: the feedback form and the offline notice.
 * Both Describe methods return a fresh tree and hold no state; behaviour comes from the components
 * and handlers named in it. The form carries a KVRFeedbackView, while the notice has its button
 * call back into KVRUserCenterView.
 */
using Zelby.Engine;
using Zelby.Game.Account;
using Zelby.Game.Art;
using Zelby.Game.Core;
using Zelby.Game.Platform;
using static Zelby.Engine.Place;
using static Zelby.Game.Scenes.Parts;

namespace Zelby.Game.Scenes;

/// <summary>"FeedbackProblem": the message with its counter, the player's address, a picture button and the send button.</summary>
public static class FeedbackView
{
    /// <summary>
    /// The offset is from the row's centre to each button's centre. Two buttons 440 wide at -235
    /// and 235 span -455 to -15 and 15 to 455, leaving 30 between them; a width above 470 would
    /// make them overlap.
    /// </summary>
    private const float FormButtonWidth = 440, FormButtonHeight = 140, FormButtonOffset = 235;

    /// <summary>
    /// The mail button gets its handler here, through SettingsView.ShareButton and the name of
    /// NativeShareAndroid.OnConnect, while the send button is described without one. The counter
    /// starts as a zero followed by KVRFeedbackView.Limit, whereas the message field is capped by
    /// TextLimits.Feedback, so the two have to agree when either changes. The picture button starts
    /// non-interactable with a note beside it: the button is 520 wide and the note begins at 540.
    /// </summary>
    public static Node Describe() =>
        View("FeedbackProblem", "Feedback", new KVRFeedbackView(),
        [
            ViewCard("card", 20,
                ViewText("caption", "What would you like to tell us?", 38, Palette.Ink, FontStyle.Bold),
                EntryField("txtContent", "An idea, a problem, a card you liked...", TextLimits.Feedback, 380, multiLine: true),
                ViewBlock("counter", 44,
                    new Node("leftNum", Fill) { Label("0" + KVRFeedbackView.Limit, 30, Palette.InkSoft, FontStyle.Bold, TextAnchor.MiddleRight) }),
                ViewText("emailCaption", "Your e-mail (optional)", 34, Palette.Ink, FontStyle.Bold),
                EntryField("txtEmail", "name@example.com", TextLimits.Email, type: InputField.ContentType.EmailAddress),
                ViewBlock("picture", 100,
                    new Node("btnImage", Anchor(0f, 0.5f, 520, 88))
                    {
                        new Image { color = Palette.PanelBottom, cornerRadius = 26 },
                        new Button { interactable = false },
                        new Node("icon", Anchor(0f, 0.5f, 80, 66, 18, 0)) { new Image { sprite = Pic.Share.Photo } },
                        new Node("label", Stretch(116, 0, 20, 0))
                        {
                            Label("Add a screenshot", 32, Palette.InkSoft, FontStyle.Bold, TextAnchor.MiddleLeft),
                        },
                    },
                    new Node("note", Stretch(540, 0, 0, 0))
                    {
                        Label("not on the desktop", 28, Palette.Placeholder, FontStyle.Normal, TextAnchor.MiddleRight),
                    })),
            ViewText("note",
                "Send takes your message to the Zelby team through the Zelby server. E-mail us opens your mail program instead.",
                31, Palette.TextLight, FontStyle.Normal, TextAnchor.UpperCenter),
            ViewBlock("buttons", 150,
                GlossyButton("btnMail", Pic.Ui.ButtonBlue, "E-mail us", 44,
                    Anchor(0.5f, 0.5f, FormButtonWidth, FormButtonHeight, -FormButtonOffset, 0),
                    button: SettingsView.ShareButton(nameof(NativeShareAndroid.OnConnect))),
                GlossyButton("btnOK", Pic.Ui.Button, "Send", 44, Anchor(0.5f, 0.5f, FormButtonWidth, FormButtonHeight, FormButtonOffset, 0))),
        ]);
}

/// <summary>"NoNetwork": a panel over the user centre telling how the game works without the server; shown and hidden in place.</summary>
public static class NoNetworkView
{
    /// <summary>
    /// The button's handler is given as a path and a method name: three parents up, to the
    /// KVRUserCenterView whose hiddenNoNetwork is called. Wrapping the button in another node, or
    /// hanging the notice at another depth, makes the path end at the wrong object.
    /// </summary>
    public static Node Describe() =>
        Dialog("NoNetwork", 900, 1000, -60,
            new Node("icon", Anchor(0.5f, 0f, 180, 180, 0, 70)) { new Image { sprite = Pic.Uc.Icon.Offline } },
            new Node("title", Anchor(0.5f, 0f, 800, 80, 0, 270)) { Label("You're playing offline", 52, Palette.Ink, FontStyle.Bold) },
            new Node("text", Anchor(0.5f, 0f, 780, 330, 0, 370))
            {
                new Text
                {
                    // The text's frame runs from 370 to 700. The button is anchored to the bottom
                    // of the panel, 1000 high, and starts at 1000 - 56 - 136 = 808, so longer
                    // rules have about 108 to grow into.
                    text = RulesTexts.Offline, fontSize = 34, color = Palette.InkSoft, alignment = TextAnchor.UpperCenter, lineSpacing = 1.1f,
                },
            },
            GlossyButton("btnOK", Pic.Ui.Button, "Got it", 46, Anchor(0.5f, 1f, 420, 136, 0, -56),
                button: new Button().Wire(b => b.onClick, "../../..", typeof(KVRUserCenterView), nameof(KVRUserCenterView.hiddenNoNetwork))));
}

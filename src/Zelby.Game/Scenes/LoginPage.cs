using Zelby.Engine;
using Zelby.Game.Account;
using Zelby.Game.Art;
using Zelby.Game.Core;
using static Zelby.Engine.Place;
using static Zelby.Game.Scenes.Parts;

namespace Zelby.Game.Scenes;

/// <summary>
/// "LoginPageUI": the start scene's backdrop, emblem and title where the start scene has them, a welcome line, the
/// social and guest buttons, the consent line, the version, and the terms and the privacy policy it links to. Shown
/// when the scene starts.
/// </summary>
public static class LoginPage
{
    public const string Name = "LoginPageUI";

    private const float ButtonWidth = 760, ButtonHeight = 150, ConsentHeight = 72;

    private static readonly Color Lilac = Palette.TextLight;
    private static readonly Color LinkColor = Palette.GoldSoft;

    /// <summary>The game's version, as <c>--version</c> prints it.</summary>
    public static string Version => GameVersion.Number;

    public static Node Describe() => new(Name, Fill)
    {
        new Zelby_LoginPageUI()
            .Bind(p => p.loadingUI, LoadingOverlay.Name)
            .Bind(p => p.termsView, TermsOfService.Name)
            .Bind(p => p.privacyView, PrivacyPolicy.Name),
        Backdrop(),
        new Node("welcome", Anchor(0.5f, 0f, 960, 60, 0, 1290))
        {
            Label("Welcome! Sign in to collect your daily prizes", 40, Lilac).Styled(shadowDrop: 4),
        },
        SignInButton("facebookBtn", Pic.Ui.ButtonBlue, Pic.Login.Facebook, "Sign in with Facebook", 1380),
        SignInButton("guestBtn", Pic.Ui.Button, Pic.Login.Guest, "Play as Guest", 1560),
        ConsentLine(1742),
        new Node("version", Anchor(0.5f, 1f, 600, 50, 0, -34)) { Label("Version " + Version, 30, Palette.Mist.WithAlpha(0.75f)) },
        // Their back buttons are the login page's to bind: the user centre's navigation has nothing to do with them.
        TermsOfService.Describe(),
        PrivacyPolicy.Describe(),
    };

    /// <summary>A wide glossy button with its icon on the left and its label centred in the rest.</summary>
    private static Node SignInButton(string name, string sprite, string icon, string label, float top) =>
        new(name, Anchor(0.5f, 0f, ButtonWidth, ButtonHeight, 0, top))
        {
            new Image { sprite = sprite },
            new Button(),
            new Node("icon", Anchor(0f, 0.5f, 72, 72, 80, -5)) { Picture(icon) },
            new Node("Text", Stretch(170, 0, 60, 12))
            {
                Label(label, 46, Color.white, FontStyle.Bold)
                    .Styled(outline: new Color(0, 0, 0, 0.18f), outlineWidth: 3, shadowAlpha: 0.25f, shadowDrop: 3).OneLine(32),
            },
        };

    /// <summary>
    /// "checkBtn": the check box and its sentence, laid out in a row. The box and the plain words tick it; "Terms of
    /// Service" and "Privacy Policy" are links of their own.
    /// </summary>
    private static Node ConsentLine(float top) =>
        new("checkBtn", Anchor(0.5f, 0f, 960, ConsentHeight, 0, top))
        {
            Picture(null, Color.clear),
            new HorizontalLayoutGroup { childAlignment = TextAnchor.MiddleCenter, spacing = 9 },
            new Toggle().Bind(t => t.graphic, "box/checkmark"),
            new Node("box", Frame(0, 8, 56, 56))
            {
                new Image { sprite = Pic.Ui.Checkbox },
                new Node("checkmark", Fill) { Picture(Pic.Ui.Checkmark) },
            },
            // A little room between the box and the words.
            new Node("gap", Frame(0, 0, 4, ConsentHeight)),
            ConsentWords("label", "I agree to the", link: false),
            ConsentWords("termsLink", "Terms of Service", link: true),
            ConsentWords("and", "and the", link: false),
            ConsentWords("privacyLink", "Privacy Policy", link: true),
        };

    /// <summary>Words of the consent line, as wide as they are; a link is underlined and takes its own clicks.</summary>
    private static Node ConsentWords(string name, string words, bool link)
    {
        var text = Label(words, 30, link ? LinkColor : Lilac);
        text.wrap = false;
        text.supportRichText = false;
        text.raycastTarget = true;
        var node = new Node(name, Frame(0, 0, 100, ConsentHeight))
        {
            text,
            new ContentSizeFitter { horizontalFit = ContentSizeFitter.FitMode.PreferredSize, verticalFit = ContentSizeFitter.FitMode.Unconstrained },
        };
        if (!link) return node;
        node.Add(new Button { pressedScale = 0.96f });
        node.Add(new Node("underline", Stretch(0, 52, 0, 16)) { Picture(null, LinkColor.WithAlpha(0.8f)) });
        return node;
    }
}

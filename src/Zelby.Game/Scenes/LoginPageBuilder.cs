using Zelby.Engine;
using Zelby.Game.Account;
using Zelby.Game.Core;

namespace Zelby.Game.Scenes;

/// <summary>
/// "LoginPageUI": the start scene's backdrop, emblem and title where the start scene has them, a welcome line, the
/// social and guest buttons, the consent line and the version. Shown when the scene starts.
/// </summary>
public static class LoginPageBuilder
{
    public const string Name = "LoginPageUI";

    private const float ButtonWidth = 760, ButtonHeight = 150;

    public static Zelby_LoginPageUI Build(SceneParts parts)
    {
        var page = Pages.Page(parts.Canvas, Name, active: true);
        StartSceneBuilder.Backdrop(page);
        Ui.Text(page, "welcome", "Welcome! Sign in to collect your daily prizes", 40, Color.Hex("#F3E5F5")).Styled(shadowDrop: 4)
            .transform.Anchor(0.5f, 0f, 960, 60, 0, 1290);

        var facebook = SignInButton(page, "facebookBtn", "ui/button_blue", "login/facebook", "Sign in with Facebook", 1380);
        var guest = SignInButton(page, "guestBtn", "ui/button", "login/guest", "Play as Guest", 1560);
        var consent = ConsentLine(page, 1742, out var termsLink, out var privacyLink);

        Ui.Text(page, "version", "Version " + Version, 30, Color.Hex("#E1BEE7").WithAlpha(0.75f))
            .transform.Anchor(0.5f, 1f, 600, 50, 0, -34);

        var ui = page.AddComponent<Zelby_LoginPageUI>();
        ui.facebookBtn = facebook;
        ui.guestBtn = guest;
        ui.checkBtn = consent;
        ui.termsLink = termsLink;
        ui.privacyLink = privacyLink;
        ui.termsView = ReadingView(page, TermsOfService.Build);
        ui.privacyView = ReadingView(page, UserCentreInfo.PrivacyPolicy);
        ui.tips = parts.Tips;
        ui.loadingUI = parts.Loading;
        return ui;
    }

    /// <summary>The game's version, as <c>--version</c> prints it.</summary>
    public static string Version => GameVersion.Number;

    /// <summary>A wide glossy button with its icon on the left and its label centred in the rest.</summary>
    private static GameObject SignInButton(GameObject page, string name, string sprite, string icon, string label, float top)
    {
        var button = Ui.Button(page, name, sprite).gameObject;
        button.transform.Anchor(0.5f, 0f, ButtonWidth, ButtonHeight, 0, top);
        var image = Ui.Image(button, "icon", icon);
        image.raycastTarget = false;
        image.transform.Anchor(0f, 0.5f, 72, 72, 80, -5);
        var text = Ui.Text(button, "Text", label, 46, Color.white, FontStyle.Bold)
            .Styled(outline: new Color(0, 0, 0, 0.18f), outlineWidth: 3, shadowAlpha: 0.25f, shadowDrop: 3);
        text.OneLine(32);
        text.transform.Stretch(170, 0, 60, 12);
        return button;
    }

    /// <summary>
    /// "checkBtn": the check box and its sentence, laid out in a row. The box and the plain words tick it; "Terms of
    /// Service" and "Privacy Policy" are links of their own.
    /// </summary>
    private static Toggle ConsentLine(GameObject page, float top, out GameObject terms, out GameObject privacy)
    {
        var line = Ui.Image(page, "checkBtn", null, Color.clear);
        line.raycastTarget = false;
        line.transform.Anchor(0.5f, 0f, 960, 72, 0, top);
        var row = line.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.childAlignment = TextAnchor.MiddleCenter;
        row.spacing = 9;
        var box = Ui.Image(line.gameObject, "box", "ui/checkbox");
        box.transform.SetFrame(0, 8, 56, 56);
        var mark = Ui.Image(box.gameObject, "checkmark", "ui/checkmark");
        mark.raycastTarget = false;
        mark.transform.Stretch();
        // A little room between the box and the words.
        Ui.Node(line.gameObject, "gap").transform.SetFrame(0, 0, 4, 72);
        ConsentWords(line.gameObject, "label", "I agree to the", link: false);
        terms = ConsentWords(line.gameObject, "termsLink", "Terms of Service", link: true);
        ConsentWords(line.gameObject, "and", "and the", link: false);
        privacy = ConsentWords(line.gameObject, "privacyLink", "Privacy Policy", link: true);

        var toggle = line.gameObject.AddComponent<Toggle>();
        toggle.graphic = mark.gameObject;
        return toggle;
    }

    private static readonly Color LinkColor = Color.Hex("#FFE082");

    /// <summary>Words of the consent line, as wide as they are; a link is underlined and takes its own clicks.</summary>
    private static GameObject ConsentWords(GameObject line, string name, string words, bool link)
    {
        var text = Ui.Text(line, name, words, 30, link ? LinkColor : Color.Hex("#F3E5F5"), alignment: TextAnchor.MiddleCenter);
        text.wrap = false;
        text.supportRichText = false;
        text.raycastTarget = true;
        text.transform.SetFrame(0, 0, 100, 72);
        var fit = text.gameObject.AddComponent<ContentSizeFitter>();
        fit.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fit.verticalFit = ContentSizeFitter.FitMode.Unconstrained;
        if (link)
        {
            var underline = Ui.Image(text.gameObject, "underline", null, LinkColor.WithAlpha(0.8f));
            underline.raycastTarget = false;
            underline.transform.Stretch(0, 52, 0, 16);
            text.gameObject.AddComponent<Button>().pressedScale = 0.96f;
        }
        return text.gameObject;
    }

    /// <summary>
    /// A reading view over the whole login page, on the game's backdrop, built by <paramref name="build"/>. Its back
    /// button is the login page's to bind: the user centre's navigation has nothing to do with it.
    /// </summary>
    private static GameObject ReadingView(GameObject page, Func<GameObject, string?, GameObject> build)
    {
        var view = build(page, "main/bg");
        view.transform.Stretch();
        var back = view.Find("header/backBtn")!;
        Component.Destroy(back.GetComponent<KVRBackButton>());
        return view;
    }
}

using System.Reflection;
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

    public static Zelby_LoginPageUI Build(GameObject canvas, Overlays overlays)
    {
        var page = Pages.Page(canvas, Name, active: true);
        StartSceneBuilder.Backdrop(page);
        Ui.Text(page, "welcome", "Welcome! Sign in to collect your daily prizes", 40, Color.Hex("#F3E5F5")).Styled(shadowDrop: 4)
            .transform.Anchor(0.5f, 0f, 960, 60, 0, 1290);

        var facebook = SignInButton(page, "facebookBtn", "ui/button_blue", "login/facebook", "Sign in with Facebook", 1380);
        var guest = SignInButton(page, "guestBtn", "ui/button", "login/guest", "Play as Guest", 1560);
        var consent = ConsentLine(page, 1742);

        Ui.Text(page, "version", "Version " + Version, 30, Color.Hex("#E1BEE7").WithAlpha(0.75f))
            .transform.Anchor(0.5f, 1f, 600, 50, 0, -34);

        var ui = page.AddComponent<Zelby_LoginPageUI>();
        ui.facebookBtn = facebook;
        ui.guestBtn = guest;
        ui.checkBtn = consent;
        ui.tips = overlays.Tips.GetComponent<Zelby_Tips>();
        ui.loadingUI = overlays.Loading.GetComponent<Zelby_LoadingUI>();
        return ui;
    }

    /// <summary>The game's version as major.minor.patch.</summary>
    public static string Version => (typeof(LoginPageBuilder).Assembly.GetName().Version ?? new Version(1, 0, 0)).ToString(3);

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

    /// <summary>"checkBtn": the check box and its sentence as one toggle, so a touch anywhere on the line ticks it.</summary>
    private static Toggle ConsentLine(GameObject page, float top)
    {
        var line = Ui.Image(page, "checkBtn", null, Color.clear);
        line.transform.Anchor(0.5f, 0f, 880, 72, 0, top);
        var box = Ui.Image(line.gameObject, "box", "ui/checkbox");
        box.raycastTarget = false;
        box.transform.Anchor(0f, 0.5f, 56, 56);
        var mark = Ui.Image(box.gameObject, "checkmark", "ui/checkmark");
        mark.raycastTarget = false;
        mark.transform.Stretch();
        var text = Ui.Text(line.gameObject, "label",
            "I agree to the <color=#FFE082>Terms of Service</color> and the <color=#FFE082>Privacy Policy</color>",
            30, Color.Hex("#F3E5F5"), alignment: TextAnchor.MiddleLeft);
        text.transform.Stretch(72, 0, 0, 0);

        var toggle = line.gameObject.AddComponent<Toggle>();
        toggle.graphic = mark.gameObject;
        return toggle;
    }
}

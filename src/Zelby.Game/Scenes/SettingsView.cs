/*
 * Builds the node trees for the settings view and for the three views that edit a profile value.
 * Describe lays out the settings view; its profile rows come from ValueRow, which adds a read-only
 * field to a menu row and a button wired to a KVRSetUP handler. EditViews makes the views those
 * handlers work with, all through EditView, where KVRSetUpContentView has three optional fields
 * because each view binds only the one it edits. The link between the two sides is by node name
 * and relative path, so the trees must stay siblings and keep their names.
 */
using System.Linq.Expressions;
using Zelby.Engine;
using Zelby.Game.Account;
using Zelby.Game.Art;
using Zelby.Game.Core;
using Zelby.Game.Platform;
using static Zelby.Engine.Place;
using static Zelby.Game.Scenes.Parts;

namespace Zelby.Game.Scenes;

/// <summary>"SetUp": the name, phone and e-mail rows, each opening its edit view, then mail and quit.</summary>
public static class SettingsView
{
    // From a row of the view's body up to the view.
    private const string RowToView = "../../../../..";

    /// <summary>
    /// The three "../" paths climb from this view to its siblings, so they must match the names
    /// given in EditViews: renaming "SetUpPhoneNumber" there means changing the path here too. The
    /// profile rows also depend on their depth, since ValueRow reaches KVRSetUP through RowToView,
    /// a fixed climb of five levels; wrapping the group in another node would make that path end
    /// one level short. The mail and quit rows don't depend on depth, because ShareButton finds its
    /// target by object name. The first profile row has no divider, as there is no row above it to
    /// separate.
    /// </summary>
    public static Node Describe() =>
        View("SetUp", "Settings",
            new KVRSetUP()
                .Bind(s => s.SetUpName, "../SetUpName")
                .Bind(s => s.SetUpPhoneNumber, "../SetUpPhoneNumber")
                .Bind(s => s.SetUpEmail, "../SetUpEmail"),
        [
            ViewText("profileTitle", "Profile", 36, Palette.TextLight, FontStyle.Bold),
            RowGroup("profile",
                ValueRow("txtName", Pic.Uc.Icon.Settings, "Name", divider: false, nameof(KVRSetUP.click_txtName)),
                ValueRow("txtPhoneNumber", Pic.Uc.Icon.About, "Phone", divider: true, nameof(KVRSetUP.click_txtPhoneNumber)),
                ValueRow("txtEmail", Pic.Uc.Icon.Mail, "E-mail", divider: true, nameof(KVRSetUP.click_txtEmail))),
            ViewText("profileNote",
                "A change is sent to the Zelby server when you save it; your name is kept on this computer too. " +
                "Your games and balances stay here either way.",
                30, Palette.TextLight),
            SoundSettings.Describe(),
            ViewText("appTitle", "App", 36, Palette.TextLight, FontStyle.Bold),
            RowGroup("app",
                MenuRow("btnMail", Pic.Uc.Icon.Mail, "E-mail us", "Opens your mail program", divider: false)
                    .Plus(ShareButton(nameof(NativeShareAndroid.OnConnect))),
                MenuRow("btnQuit", Pic.Uc.Icon.Quit, "Quit Zelby", "Your progress is already saved")
                    .Plus(ShareButton(nameof(NativeShareAndroid.OnQuitGame)))),
        ]);

    /// <summary>The three edit views the profile rows open, beside the settings view.</summary>
    public static IEnumerable<Node> EditViews() =>
    [
        EditView("SetUpName", "Your name", "Name", "Type your name", "Shown on your profile.",
            InputField.ContentType.Standard, TextLimits.Name, v => v.txtName),
        EditView("SetUpPhoneNumber", "Your phone", "Phone number", "13812345678",
            "A mobile number of eleven digits that starts with 13 or 15.", InputField.ContentType.Standard, TextLimits.Phone,
            v => v.txtPhoneNumber),
        EditView("SetUpEmail", "Your e-mail", "E-mail address", "name@example.com",
            "Letters, digits, _ and - before and after the @, ending in .com, .net, .org, .edu, .mil, .tv, .biz or .info.",
            InputField.ContentType.EmailAddress, TextLimits.Email, v => v.txtEmail),
    ];

    /// <summary>A button that hands its press to the scene's share bridge.</summary>
    internal static Bound<Button> ShareButton(string method) =>
        new Button().Wire(b => b.onClick, NativeShareAndroid.ObjectName, typeof(NativeShareAndroid), method);

    /// <summary>A settings row whose value shows in a read-only field at its right; a touch on the row opens the edit view.</summary>
    private static Node ValueRow(string name, string icon, string label, bool divider, string handler) =>
        MenuRow(name, icon, label, divider: divider, labelRight: 560).Plus(
            new Node("Placeholder", Stretch(380, 0, 70, 0))
            {
                Label("Not set", 38, Palette.PlaceholderLight, FontStyle.Normal, TextAnchor.MiddleRight),
            },
            new Node("Text", Stretch(380, 0, 70, 0))
            {
                new Text
                {
                    // The text starts empty, so a row has no value of its own until one is put in
                    // its field. Rich text is off because the value is something the user typed: a
                    // name such as "<b>Al</b>" must show as those characters and not turn bold.
                    // This node has the same insets, size and alignment as "Placeholder", so "Not
                    // set" and a real value appear in the same place.
                    text = "", fontSize = 38, color = Palette.InkSoft, alignment = TextAnchor.MiddleRight, supportRichText = false,
                }.OneLine(22),
            },
            new InputField { readOnly = true, pressedScale = 1f }.Bind(f => f.textComponent, "Text").Bind(f => f.placeholder, "Placeholder"),
            new RectMask2D(),
            new Button { pressedScale = 0.98f }.Wire(b => b.onClick, RowToView, typeof(KVRSetUP), handler));

    /// <summary>An edit view: its caption, the one field it edits, a hint, and the button that saves.</summary>
    private static Node EditView(string name, string title, string caption, string placeholder, string hint,
        InputField.ContentType type, int limit, Expression<Func<KVRSetUpContentView, object?>> field) =>
        View(name, title,
            new KVRSetUpContentView()
                .Optional(v => v.txtName).Optional(v => v.txtPhoneNumber).Optional(v => v.txtEmail)
                .Bind(field, "field"),
        [
            ViewCard("card", 22,
                ViewText("caption", caption, 38, Palette.Ink, FontStyle.Bold),
                EntryField("field", placeholder, limit, type: type),
                ViewText("hint", hint, 30, Palette.InkSoft)),
            WideButton("btnOK", Pic.Ui.Button, "Save"),
        ]);
}

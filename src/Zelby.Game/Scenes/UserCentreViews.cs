/*
 * Builds the settings page with its edit views, the feedback form and the offline panel under the
 * parent object it is given. Each method lays out its page with UserCentreKit and hands the fields
 * and buttons to the component that runs it. Settings also creates the three edit views and stores
 * them on KVRSetUP, whose click methods the profile rows call. Presses that leave the page go by
 * method name to the share object or to the user centre, while the Save and Send buttons are only
 * handed over to their components. The edit views and the feedback form share the one Tips object
 * from the scene parts.
 */
using Zelby.Engine;
using Zelby.Game.Account;
using Zelby.Game.Art;
using Zelby.Game.Core;
using Zelby.Game.Platform;

namespace Zelby.Game.Scenes;

/// <summary>The user centre's settings with its three edit views, the feedback form and the no-network panel.</summary>
internal static class UserCentreViews
{
    /// <summary>"SetUp": the name, phone and e-mail rows, each opening its edit view, then mail and quit.</summary>
    public static KVRSetUP Settings(GameObject views, SceneParts parts, NativeShareAndroid share)
    {
        var view = UserCentreKit.View(views, "SetUp", "Settings");
        var setup = view.AddComponent<KVRSetUP>();
        var content = UserCentreKit.Scroll(view, "body", UserCentreKit.HeaderHeight);

        UserCentreKit.Paragraph(content, "profileTitle", "Profile", 36, UserCentreKit.Light, FontStyle.Bold);
        var profile = UserCentreKit.RowGroup(content, "profile");
        // The fields returned here are the rows themselves: each has the row's icon and label, and
        // an input field that only displays. The first row has no divider, as nothing stands above
        // it in the group.
        setup.txtName = ValueRow(profile, "txtName", "uc/icon/settings", "Name", "Not set", false);
        setup.txtPhoneNumber = ValueRow(profile, "txtPhoneNumber", "uc/icon/about", "Phone", "Not set", true);
        setup.txtEmail = ValueRow(profile, "txtEmail", "uc/icon/mail", "E-mail", "Not set", true);
        // ValueRow puts the Button on the same object as the field it returns, which is why it is
        // found here. The handler is bound by name, and nameof makes the compiler catch a renamed
        // method.
        setup.txtName.GetComponent<Button>()!.onClick.AddPersistentListener(setup, nameof(KVRSetUP.click_txtName));
        setup.txtPhoneNumber.GetComponent<Button>()!.onClick.AddPersistentListener(setup, nameof(KVRSetUP.click_txtPhoneNumber));
        setup.txtEmail.GetComponent<Button>()!.onClick.AddPersistentListener(setup, nameof(KVRSetUP.click_txtEmail));
        UserCentreKit.Paragraph(content, "profileNote",
            "A change is sent to the Zelby server when you save it; your name is kept on this computer too. Your games and balances stay here either way.",
            30, UserCentreKit.Light);
        SoundSettings.AddTo(content);

        UserCentreKit.Paragraph(content, "appTitle", "App", 36, UserCentreKit.Light, FontStyle.Bold);
        var app = UserCentreKit.RowGroup(content, "app");
        var mail = UserCentreKit.Row(app, "btnMail", "uc/icon/mail", "E-mail us", "Opens your mail program", divider: false);
        // The row is made without a button, so one is added here. It calls the same OnConnect as
        // the mail button of the feedback form.
        mail.AddComponent<Button>().onClick.AddPersistentListener(share, nameof(NativeShareAndroid.OnConnect));
        var quit = UserCentreKit.Row(app, "btnQuit", "uc/icon/quit", "Quit Zelby", "Your progress is already saved");
        quit.AddComponent<Button>().onClick.AddPersistentListener(share, nameof(NativeShareAndroid.OnQuitGame));

        // The edit views are created beside "SetUp", not inside it, so hiding the settings page
        // doesn't hide them. The last argument picks the one field of KVRSetUpContentView that
        // each view fills.
        setup.SetUpName = EditView(views, parts, "SetUpName", "Your name", "Name", "Type your name",
            "Shown on your profile.", InputField.ContentType.Standard, TextLimits.Name, (v, f) => v.txtName = f);
        setup.SetUpPhoneNumber = EditView(views, parts, "SetUpPhoneNumber", "Your phone", "Phone number", "13812345678",
            "A mobile number of eleven digits that starts with 13 or 15.", InputField.ContentType.Standard, TextLimits.Phone,
            (v, f) => v.txtPhoneNumber = f);
        setup.SetUpEmail = EditView(views, parts, "SetUpEmail", "Your e-mail", "E-mail address", "name@example.com",
            "Letters, digits, _ and - before and after the @, ending in .com, .net, .org, .edu, .mil, .tv, .biz or .info.",
            InputField.ContentType.EmailAddress, TextLimits.Email, (v, f) => v.txtEmail = f);
        return setup;
    }

    /// <summary>A settings row whose value shows in a read-only field at its right; a touch on the row opens the edit view.</summary>
    private static InputField ValueRow(GameObject group, string name, string icon, string label, string empty, bool divider)
    {
        var row = UserCentreKit.Row(group, name, icon, label, divider: divider);
        // Narrows the kit's label to leave the right side to the value. It is found by its child
        // name, so the lookup fails if the kit's row stops calling it "label".
        row.transform.Find("label")!.gameObject.GetComponent<Text>()!.transform.Stretch(128, 0, 560, 0);
        // Has the same frame and alignment as the value below, so "Not set" stands just where the
        // value will appear.
        var hint = Ui.Text(row, "Placeholder", empty, 38, Color.Hex("#B5A8D8"), FontStyle.Normal, TextAnchor.MiddleRight);
        hint.transform.Stretch(380, 0, 70, 0);
        var value = Ui.Text(row, "Text", "", 38, UserCentreKit.InkSoft, FontStyle.Normal, TextAnchor.MiddleRight);
        // The player's own text is shown as typed, with no tag in it taking effect.
        value.supportRichText = false;
        value.OneLine(22);
        value.transform.Stretch(380, 0, 70, 0);
        var field = row.AddComponent<InputField>();
        field.textComponent = value;
        field.placeholder = hint.gameObject;
        // Typing happens in the edit view; here the field only switches between value and
        // placeholder.
        field.readOnly = true;
        // Field and button sit on one object. With the field's scale at 1 a press shrinks the row
        // by the button's 0.98 alone.
        field.pressedScale = 1f;
        // Cuts off whatever part of a long value still reaches past the row.
        row.AddComponent<RectMask2D>();
        row.AddComponent<Button>().pressedScale = 0.98f;
        return field;
    }

    /// <summary>An edit view: its caption, the one field it edits, a hint, and the button that saves.</summary>
    private static KVRSetUpContentView EditView(GameObject views, SceneParts parts, string name, string title, string caption,
        string placeholder, string hint, InputField.ContentType type, int limit, Action<KVRSetUpContentView, InputField> setField)
    {
        // One builder serves all three edit views; they differ only in texts, content type, length
        // limit and the field that setField fills.
        var view = UserCentreKit.View(views, name, title);
        var edit = view.AddComponent<KVRSetUpContentView>();
        var content = UserCentreKit.Scroll(view, "body", UserCentreKit.HeaderHeight);
        var card = UserCentreKit.Card(content, "card", spacing: 22);
        UserCentreKit.Paragraph(card, "caption", caption, 38, UserCentreKit.Ink, FontStyle.Bold);
        var field = UserCentreKit.Field(card, "field", placeholder, type: type);
        field.characterLimit = limit;
        // For "SetUpPhoneNumber" this runs v.txtPhoneNumber = f, so the component's phone field is
        // set and its name and e-mail fields are left alone.
        setField(edit, field);
        UserCentreKit.Paragraph(card, "hint", hint, 30, UserCentreKit.InkSoft);
        // Stands in the content below the card, not in it. No listener is added here; the
        // component receives the button through btnOK.
        edit.btnOK = UserCentreKit.WideButton(content, "btnOK", "ui/button", "Save");
        edit.tips = parts.Tips;
        return edit;
    }

    /// <summary>"FeedbackProblem": the message with its counter, the player's address, a picture button and the confirm button.</summary>
    public static GameObject Feedback(GameObject views, SceneParts parts, NativeShareAndroid share)
    {
        var view = UserCentreKit.View(views, "FeedbackProblem", "Feedback");
        var form = view.AddComponent<KVRFeedbackView>();
        var content = UserCentreKit.Scroll(view, "body", UserCentreKit.HeaderHeight);

        var card = UserCentreKit.Card(content, "card", spacing: 20);
        UserCentreKit.Paragraph(card, "caption", "What would you like to tell us?", 38, UserCentreKit.Ink, FontStyle.Bold);
        form.txtContent = UserCentreKit.Field(card, "txtContent", "An idea, a problem, a card you liked...", 380, multiLine: true);
        // The cap comes from TextLimits.Feedback while the counter below shows
        // KVRFeedbackView.Limit. Change them together, or the counter will promise a length that
        // the field doesn't keep to.
        form.txtContent.characterLimit = TextLimits.Feedback;
        var counter = UserCentreKit.Block(card, "counter", 44);
        // A joined text and not a sum: the 0 stands for the still empty message, with Limit
        // written right after it.
        form.leftNum = Ui.Text(counter, "leftNum", "0" + KVRFeedbackView.Limit, 30, UserCentreKit.InkSoft, FontStyle.Bold, TextAnchor.MiddleRight);
        form.leftNum.transform.Stretch();
        UserCentreKit.Paragraph(card, "emailCaption", "Your e-mail (optional)", 34, UserCentreKit.Ink, FontStyle.Bold);
        form.txtEmail = UserCentreKit.Field(card, "txtEmail", "name@example.com", type: InputField.ContentType.EmailAddress);
        form.txtEmail.characterLimit = TextLimits.Email;

        var picture = UserCentreKit.Block(card, "picture", 100);
        // Made without a sprite, so the button's image is a plain rounded chip in the colour set
        // below.
        form.btnImage = Ui.Button(picture, "btnImage", null);
        var chip = form.btnImage.GetComponent<Image>()!;
        chip.color = Palette.PanelBottom;
        chip.cornerRadius = 26;
        // The button can't be pressed, and the note at its right tells the player why. It is still
        // assigned to the form, so the component has its reference.
        form.btnImage.interactable = false;
        form.btnImage.transform.Anchor(0f, 0.5f, 520, 88);
        Ui.Image(form.btnImage.gameObject, "icon", "share/photo").transform.Anchor(0f, 0.5f, 80, 66, 18, 0);
        Ui.Text(form.btnImage.gameObject, "label", "Add a screenshot", 32, UserCentreKit.InkSoft, FontStyle.Bold, TextAnchor.MiddleLeft)
            .transform.Stretch(116, 0, 20, 0);
        Ui.Text(picture, "note", "not on the desktop", 28, Color.Hex("#A898CC"), FontStyle.Normal, TextAnchor.MiddleRight)
            .transform.Stretch(540, 0, 0, 0);

        UserCentreKit.Paragraph(content, "note",
            "Send takes your message to the Zelby team through the Zelby server. E-mail us opens your mail program instead.",
            31, UserCentreKit.Light, FontStyle.Normal, TextAnchor.UpperCenter);
        var buttons = UserCentreKit.Block(content, "buttons", 150);
        var mail = UserCentreKit.GlossyButton(buttons, "btnMail", "ui/button_blue", "E-mail us", 44);
        // Two buttons of 440 centred at -235 and 235 cover -455 to -15 and 15 to 455, which leaves
        // a gap of 30 in the middle. A new width needs new offsets.
        mail.transform.Anchor(0.5f, 0.5f, 440, 140, -235, 0);
        // The listener gets only the target and the method name, so nothing typed into the form
        // goes along with it.
        mail.onClick.AddPersistentListener(share, nameof(NativeShareAndroid.OnConnect));
        form.btnOK = UserCentreKit.GlossyButton(buttons, "btnOK", "ui/button", "Send", 44);
        form.btnOK.transform.Anchor(0.5f, 0.5f, 440, 140, 235, 0);
        form.tips = parts.Tips;
        return view;
    }

    /// <summary>"NoNetwork": a panel over the user centre telling how the game works without the server; shown and hidden in place.</summary>
    public static GameObject NoNetwork(GameObject views, KVRUserCenterView centre)
    {
        // Dialog returns the card, whose parent is the dimmed layer. That parent is what gets
        // hidden and returned, so card and dimming come and go together; hiding only the card
        // would leave the page darkened.
        var card = UserCentreKit.Dialog(views, "NoNetwork", 900, 1000, -60);
        var dim = card.parent!;
        Ui.Image(card, "icon", "uc/icon/offline").transform.Anchor(0.5f, 0f, 180, 180, 0, 70);
        Ui.Text(card, "title", "You're playing offline", 52, UserCentreKit.Ink, FontStyle.Bold).transform.Anchor(0.5f, 0f, 800, 80, 0, 270);
        var text = Ui.Text(card, "text", RulesTexts.Offline, 34, UserCentreKit.InkSoft, FontStyle.Normal, TextAnchor.UpperCenter);
        text.lineSpacing = 1.1f;
        // The text runs from 370 to 700 in the card's 1000 units and the button from 808 to 944,
        // so a longer offline text has about 100 units to grow into.
        text.transform.Anchor(0.5f, 0f, 780, 330, 0, 370);
        var ok = UserCentreKit.GlossyButton(card, "btnOK", "ui/button", "Got it", 46);
        ok.transform.Anchor(0.5f, 1f, 420, 136, 0, -56);
        // Closing goes through the user centre, the same component whose showNoNetwork opens the
        // panel, and not through a local listener.
        ok.onClick.AddPersistentListener(centre, nameof(KVRUserCenterView.hiddenNoNetwork));
        dim.SetActive(false);
        return dim;
    }
}

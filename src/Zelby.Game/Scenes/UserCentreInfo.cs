using Zelby.Engine;
using Zelby.Game.Account;
using Zelby.Game.Art;

namespace Zelby.Game.Scenes;

/// <summary>The reading views the login page still lays out by hand: the privacy policy, and the cards the terms are made of.</summary>
internal static class UserCentreInfo
{
    /// <summary>"PrivacyPolicy": what the game keeps on this computer and what it sends to the Zelby server.</summary>
    public static GameObject PrivacyPolicy(GameObject views, string? backdrop = null)
    {
        var view = UserCentreKit.View(views, "PrivacyPolicy", "Privacy policy", backdrop);
        var content = UserCentreKit.Scroll(view, "body", UserCentreKit.HeaderHeight);
        Intro(content, "uc/icon/privacy", "Your data, plainly",
            "Zelby is a game you play on your own computer. This page says what it keeps, what it sends and what it never does.");
        Section(content, "kept", "What stays on this computer",
            RulesTexts.PrivacyKept);
        Section(content, "sent", "What is sent to the Zelby server",
            RulesTexts.PrivacySent);
        Section(content, "never", "What Zelby never does",
            "It does not sell your data, does not read your files, contacts or other programs, and asks for no payment " +
            "details. Ads in this build are stand-ins that collect nothing.");
        Section(content, "choice", "Your choice", RulesTexts.PrivacyChoice);
        return view;
    }

    internal static GameObject Intro(GameObject content, string icon, string title, string text)
    {
        var card = UserCentreKit.Card(content, "intro", spacing: 14);
        var top = UserCentreKit.Block(card, "icon", 150);
        Ui.Image(top, "image", icon).transform.Anchor(0.5f, 0.5f, 150, 150);
        UserCentreKit.Paragraph(card, "title", title, 48, UserCentreKit.Ink, FontStyle.Bold, TextAnchor.UpperCenter);
        UserCentreKit.Paragraph(card, "text", text, 34, UserCentreKit.InkSoft, FontStyle.Normal, TextAnchor.UpperCenter);
        return card;
    }

    internal static GameObject Section(GameObject content, string name, string title, string text)
    {
        var card = UserCentreKit.Card(content, name, spacing: 12);
        UserCentreKit.Paragraph(card, "title", title, 40, Palette.Grape.Bottom, FontStyle.Bold);
        UserCentreKit.Paragraph(card, "text", text, 34, UserCentreKit.InkSoft);
        return card;
    }
}

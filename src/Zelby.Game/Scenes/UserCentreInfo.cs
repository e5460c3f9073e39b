/*
 * Assembles three scrolling text views from UserCentreKit's pieces. Each method makes a hidden
 * view with a header, adds a scroll body below it and fills that with cards, which stack in the
 * order they are created. Intro makes the centred opening card with a picture, and Section a plain
 * titled card. Much of the wording comes from RulesTexts, while the rest is written in place.
 */
using Zelby.Engine;
using Zelby.Game.Account;
using Zelby.Game.Art;

namespace Zelby.Game.Scenes;

/// <summary>The user centre's reading views: the privacy policy, about us and the rewards guide.</summary>
internal static class UserCentreInfo
{
    /// <summary>"PrivacyPolicy": what the game keeps on this computer and what it sends to the Zelby server.</summary>
    public static GameObject PrivacyPolicy(GameObject views, string? backdrop = null)
    {
        // With no backdrop given, as when the user centre builds this view, no "bg" picture is
        // made.
        var view = UserCentreKit.View(views, "PrivacyPolicy", "Privacy policy", backdrop);
        // Starting at the header's height keeps the text from scrolling beneath the title and back
        // button.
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

    /// <summary>"AboutUs": the game, its version and how to reach the team.</summary>
    public static GameObject AboutUs(GameObject views)
    {
        var view = UserCentreKit.View(views, "AboutUs", "About us");
        var content = UserCentreKit.Scroll(view, "body", UserCentreKit.HeaderHeight);
        var card = UserCentreKit.Card(content, "brand", spacing: 16);
        // The layout column sets the width of its children, so the logo goes inside a block and
        // keeps its own 520 by 300. The block is 1000 - 92 = 908 wide, which leaves 194 on either
        // side.
        var logo = UserCentreKit.Block(card, "logo", 300);
        Ui.Image(logo, "image", "start/logo").transform.Anchor(0.5f, 0.5f, 520, 300);
        UserCentreKit.Paragraph(card, "name", "Zelby", 72, UserCentreKit.Ink, FontStyle.Bold, TextAnchor.UpperCenter);
        UserCentreKit.Paragraph(card, "version", "Version " + LoginPage.Version, 36, UserCentreKit.InkSoft,
            FontStyle.Bold, TextAnchor.UpperCenter);
        UserCentreKit.Paragraph(card, "tagline", "Scratch, spin and win, every day.", 44, UserCentreKit.Ink,
            FontStyle.Bold, TextAnchor.UpperCenter);
        Section(content, "what", "The game",
            RulesTexts.AboutGame);
        Section(content, "who", "The team",
            "A small group of players who like games that are quick to pick up and fair to play. We read every message.");
        Section(content, "play", "Play for fun",
            "Tokens and dollars won in Zelby are play money for this game. Take a break whenever you like: your progress is saved as you go.");
        return view;
    }

    /// <summary>"Rewards": what can be won, where, how it is claimed and where it is kept.</summary>
    public static KVRRewards Rewards(GameObject views)
    {
        var view = UserCentreKit.View(views, "Rewards", "Rewards");
        // Unlike the other two views, this one carries a component and returns it instead of the
        // object, so the user centre can store it typed.
        var rewards = view.AddComponent<KVRRewards>();
        var content = UserCentreKit.Scroll(view, "body", UserCentreKit.HeaderHeight);
        // The component keeps a reference to each of the four cards, so a card added or removed
        // here may need a matching field there.
        rewards.Rewards = Intro(content, "uc/icon/rewards", "Tokens and dollars",
            RulesTexts.RewardsIntro);
        rewards.RewardsDetail = Section(content, "RewardsDetail", "Where to win", RulesTexts.RewardsWhereToWin);
        rewards.RewardsSuccess = Section(content, "RewardsSuccess", "Claiming a prize", RulesTexts.RewardsClaiming);
        rewards.RewardsRecord = Section(content, "RewardsRecord", "Your record", RulesTexts.RewardsRecord);
        return rewards;
    }

    /// <summary>
    /// Makes the card's object under the fixed name "intro", so a second one in the same body could
    /// not be told apart by name.
    /// </summary>
    internal static GameObject Intro(GameObject content, string icon, string title, string text)
    {
        var card = UserCentreKit.Card(content, "intro", spacing: 14);
        var top = UserCentreKit.Block(card, "icon", 150);
        // The picture is as high as its block, 150, so a larger one would run into the title
        // beneath unless the block grows too.
        Ui.Image(top, "image", icon).transform.Anchor(0.5f, 0.5f, 150, 150);
        UserCentreKit.Paragraph(card, "title", title, 48, UserCentreKit.Ink, FontStyle.Bold, TextAnchor.UpperCenter);
        UserCentreKit.Paragraph(card, "text", text, 34, UserCentreKit.InkSoft, FontStyle.Normal, TextAnchor.UpperCenter);
        return card;
    }

    /// <summary>
    /// The name becomes the card's object name and is not shown; only title and text are. Both
    /// paragraphs keep the default upper-left alignment, and the card's height follows their lines,
    /// so longer text needs no size changed here.
    /// </summary>
    internal static GameObject Section(GameObject content, string name, string title, string text)
    {
        var card = UserCentreKit.Card(content, name, spacing: 12);
        UserCentreKit.Paragraph(card, "title", title, 40, Palette.Grape.Bottom, FontStyle.Bold);
        UserCentreKit.Paragraph(card, "text", text, 34, UserCentreKit.InkSoft);
        return card;
    }
}

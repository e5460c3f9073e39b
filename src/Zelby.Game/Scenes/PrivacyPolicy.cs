using Zelby.Engine;
using Zelby.Game.Art;
using static Zelby.Game.Scenes.Parts;

namespace Zelby.Game.Scenes;

/// <summary>"PrivacyPolicy" as the login page links to it: what the game keeps on this computer and what it sends to the Zelby server.</summary>
internal static class PrivacyPolicy
{
    public const string Name = "PrivacyPolicy";

    public static Node Describe() => ReadingView(Name, "Privacy policy", Cards());

    /// <summary>The policy's cards, which the user centre's view of the same name shows too.</summary>
    public static Node[] Cards() =>
    [
        ReadingIntro(Pic.Uc.Icon.Privacy, "Your data, plainly",
            "Zelby is a game you play on your own computer. This page says what it keeps, what it sends and what it never does."),
        ReadingSection("kept", "What stays on this computer", RulesTexts.PrivacyKept),
        ReadingSection("sent", "What is sent to the Zelby server", RulesTexts.PrivacySent),
        ReadingSection("never", "What Zelby never does",
            "It does not sell your data, does not read your files, contacts or other programs, and asks for no payment " +
            "details. Ads in this build are stand-ins that collect nothing."),
        ReadingSection("choice", "Your choice", RulesTexts.PrivacyChoice),
    ];
}

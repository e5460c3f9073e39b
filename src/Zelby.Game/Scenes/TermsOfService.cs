/*
 * Describes the terms page as constant text: one introduction and six titled sections handed to
 * ReadingView, whose Node the caller then builds. It holds no state and reads nothing from the
 * running game, so the wording has to be kept in step with the game by hand. That matters most
 * where it promises something, such as the odds in the help panels or what the server keeps.
 */
using Zelby.Engine;
using Zelby.Game.Art;
using static Zelby.Game.Scenes.Parts;

namespace Zelby.Game.Scenes;

/// <summary>"TermsOfService": the terms the player agrees to on the first screen, written from what the game does.</summary>
internal static class TermsOfService
{
    public const string Name = "TermsOfService";

    /// <summary>
    /// The text quotes labels set elsewhere: "Cash out" is the button on the dollar tile and
    /// "Feedback" a row of the user centre's menu, so renaming either there leaves this wording
    /// behind.
    /// </summary>
    public static Node Describe() => ReadingView(Name, "Terms of Service",
        ReadingIntro(Pic.Uc.Icon.About, "Playing Zelby",
            "By playing you agree to these few terms. They say plainly what the game is and what it is not."),
        ReadingSection("game", "A game for fun",
            "Zelby is free to play. Scratch cards, the prize wheel, the lotto, prize tickets and daily rewards are games of " +
            "chance: the scratch cards, the prize wheel and the lotto show their exact odds in their help panels, and what " +
            "you win is decided on this computer as you play."),
        ReadingSection("balances", "Tokens and dollars are play money",
            "Tokens and dollars live in this game only. They cannot be bought, sold or paid out: Cash out tells you so, " +
            "and no payment details are ever asked for."),
        ReadingSection("videos", "Videos",
            "Some extras come with a short video: a free spin, a doubled prize, free tokens, more scratch cards. A video " +
            "that does not load costs you nothing; the game says so and you can try again later."),
        ReadingSection("server", "The Zelby server",
            "Your games work without it. When it can be reached it keeps the profile you save, a friend's invitation " +
            "code, your feedback, and your wins, lotto picks and tickets; the Privacy Policy says more."),
        ReadingSection("fair", "Fair play",
            "Each copy of the game is one player. Please don't edit the game's files or send the server made-up wins: " +
            "the winners list is there for everyone."),
        ReadingSection("changes", "If these terms change",
            "A new version of the game may bring new terms; this page always shows the ones that apply. Questions are " +
            "welcome through Feedback or E-mail us in the user centre."));
}

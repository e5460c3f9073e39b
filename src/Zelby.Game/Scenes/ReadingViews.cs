using Zelby.Engine;
using Zelby.Game.Account;
using Zelby.Game.Art;
using static Zelby.Engine.Place;
using static Zelby.Game.Scenes.Parts;

namespace Zelby.Game.Scenes;

/// <summary>"PrivacyPolicy": what the game keeps on this computer and what it sends to the Zelby server.</summary>
public static class PrivacyView
{
    public static Node Describe() => View(PrivacyPolicy.Name, "Privacy policy", null, PrivacyPolicy.Cards());
}

/// <summary>"AboutUs": the game, its version and how to reach the team.</summary>
public static class AboutView
{
    public static Node Describe() =>
        View("AboutUs", "About us", null,
        [
            ViewCard("brand", 16,
                ViewBlock("logo", 300, new Node("image", Anchor(0.5f, 0.5f, 520, 300)) { new Image { sprite = Pic.Start.Logo } }),
                ViewText("name", "Zelby", 72, Palette.Ink, FontStyle.Bold, TextAnchor.UpperCenter),
                ViewText("version", "Version " + LoginPage.Version, 36, Palette.InkSoft, FontStyle.Bold, TextAnchor.UpperCenter),
                ViewText("tagline", "Scratch, spin and win, every day.", 44, Palette.Ink, FontStyle.Bold, TextAnchor.UpperCenter)),
            ReadingSection("what", "The game", RulesTexts.AboutGame),
            ReadingSection("who", "The team",
                "A small group of players who like games that are quick to pick up and fair to play. We read every message."),
            ReadingSection("play", "Play for fun",
                "Tokens and dollars won in Zelby are play money for this game. Take a break whenever you like: your progress is saved as you go."),
        ]);
}

/// <summary>"Rewards": what can be won, where, how it is claimed and where it is kept.</summary>
public static class RewardsView
{
    public static Node Describe() =>
        View("Rewards", "Rewards", new KVRRewards().Bind(r => r.Rewards, "intro"),
        [
            ReadingIntro(Pic.Uc.Icon.Rewards, "Tokens and dollars", RulesTexts.RewardsIntro),
            ReadingSection("RewardsDetail", "Where to win", RulesTexts.RewardsWhereToWin),
            ReadingSection("RewardsSuccess", "Claiming a prize", RulesTexts.RewardsClaiming),
            ReadingSection("RewardsRecord", "Your record", RulesTexts.RewardsRecord),
        ]);
}

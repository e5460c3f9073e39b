/*
 * Holds the rules texts on screen to the constants the games use. Texts pairs a scene path with
 * the values its text should state; the main test boots the game, signs in as a guest, reads the
 * figures out of each text and compares the two sets, gathering all mismatches before it fails.
 * Since the values come from the constants, changing a rule fails the test until the text is
 * changed too. Figures does the reading and has its own test on plain strings.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Zelby.Engine;
using Zelby.Game.Ads;
using Zelby.Game.Games;
using Zelby.Tests.Game;

namespace Zelby.Tests.Games;

/// <summary>
/// Every text that states a rule, read from the real scene, held to the values the games play by: each figure the text
/// is meant to state is in it, and it states no other (a figure typed into a text would drift from the game).
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed partial class RulesTextsTests
{
    /// <summary>
    /// The prefixes join with a view, Body and a section: Views + "Rewards" + Body + "intro/text"
    /// leads to UserCenterView/Rewards/body/viewport/content/intro/text. Renaming a scene object on
    /// the way means changing the path here.
    /// </summary>
    private const string Views = "Canvas/UserInterfacePageUI/UserCenterView/";
    private const string Body = "/body/viewport/content/";
    private const string Lotto = "Canvas/LottoPageUI/";
    private const string Wheel = "Canvas/Main_ZelbySpinPageUI/";
    private const string Scratch = "Canvas/GGJPageUI/";
    private const string Tickets = "Canvas/PrizeTicketPageUI/";

    /// <summary>
    /// The lowest and highest numbers of free tickets, because the texts are held to the two ends
    /// of the range and not to the values between.
    /// </summary>
    private static int[] FreeTickets => [Zelby_PrizeTicketPageUI.FreeTickets.Min(), Zelby_PrizeTicketPageUI.FreeTickets.Max()];

    /// <summary>
    /// Takes it as given that there is a prize for the highest number of hits. It is read while
    /// Texts is initialised, so a failure here would stop the whole class and not one row.
    /// </summary>
    private static double LottoTop => LottoRules.Prize(LottoRules.MaxHits)!.Value.Amount;

    /// <summary>
    /// Takes the last day's tokens, not the largest, so it is the top of the streak as long as the
    /// last day pays most.
    /// </summary>
    private static int StreakTop => Zelby_DailyRewardsPageUI.DayTokens[^1];

    /// <summary>Each text and the values it states, in any order; none for a text that states no figure.</summary>
    private static readonly (string Path, double[] Values)[] Texts =
    [
        (Views + "Rewards" + Body + "intro/text", []),
        (Views + "Rewards" + Body + "RewardsDetail/text",
        [
            Zelby_GGJPageUI.MatchesToWin, GetReward.ConsolationMin, GetReward.ConsolationMax, Zelby_GGJPageUI.UnlockAfter,
            Zelby_ZelbySpinPageUI.TokenSpinPrice, Zelby_ZelbySpinPageUI.DailyVideoSpins,
            LottoRules.MainPicks, LottoTop,
            Zelby_PrizeTicketPageUI.TicketPrice, .. FreeTickets,
            Zelby_DailyRewardsPageUI.StreakDays, Zelby_DailyRewardsPageUI.DayTokens[0], StreakTop,
            Zelby_FreeTokensPageUI.VideoReward, Zelby_FreeTokensPageUI.WatchCooldownSeconds / 60,
        ]),
        (Views + "Rewards" + Body + "RewardsSuccess/text", [Zelby_CommonReward.DailyDoubles]),
        (Views + "Rewards" + Body + "RewardsRecord/text", []),
        (Views + "AboutUs" + Body + "what/text", []),
        (Views + "PrivacyPolicy" + Body + "kept/text", []),
        (Views + "PrivacyPolicy" + Body + "sent/text", []),

        (Scratch + "howPlay/panel/steps", [ScratchObjManager.CompleteAt, Zelby_GGJPageUI.MatchesToWin, Zelby_CommonReward.DailyDoubles]),
        (Scratch + "topCon/matchLabel", [Zelby_GGJPageUI.MatchesToWin]),
        (Scratch + "unlockCard/panel/text", [Zelby_GGJPageUI.UnlockAfter]),

        (Lotto + "SelectGrid5Con/title", [LottoRules.MainPicks]),
        (Lotto + "SelectGrid5Con/hint", [LottoRules.LowestNumber, LottoRules.MainPool]),
        (Lotto + "SelectGrid5Con/jackpot/Text", [LottoRules.MaxHits, LottoTop]),
        (Lotto + "SelectGrid1Con/title", []),
        (Lotto + "SelectGrid1Con/hint", [LottoRules.LowestNumber, LottoRules.BonusPool]),
        (Lotto + "WaitOpenCon/note", []),
        (Lotto + "rule/card/steps", [LottoRules.MainPicks, LottoRules.LowestNumber, LottoRules.MainPool, LottoRules.BonusPool]),
        (Lotto + "rule/card/note", [LottoRules.MainPicks, LottoRules.MainPool, LottoRules.BonusPool]),

        ("Canvas/Main_DailyRewardsPageUI/promise", [Zelby_DailyRewardsPageUI.StreakDays, StreakTop]),
        ("Canvas/FreeTokensPageUI/watchMovieBtn/line", [Zelby_FreeTokensPageUI.VideoReward]),

        (Tickets + "chooseTiketCon/title", []),
        (Tickets + "chooseTiketCon/hint", []),
        (Tickets + "chooseTiketCon/panel/hsTxt2", [Zelby_PrizeTicketPageUI.TicketPrice]),
        (Tickets + "zpCon/subtitle", FreeTickets.Select(n => (double)n).ToArray()),

        (Wheel + "tokenBtn/Text", [Zelby_ZelbySpinPageUI.TokenSpinPrice]),
        (Wheel + "movieBtn/Text", [Zelby_ZelbySpinPageUI.DailyVideoSpins]),
        (Wheel + "hint", [Zelby_ZelbySpinPageUI.Prizes.Max(p => p.Money), Zelby_ZelbySpinPageUI.Prizes.Max(p => p.Token)]),
        (Wheel + "note", [Zelby_ZelbySpinPageUI.TokenSpinPrice, Zelby_ZelbySpinPageUI.DailyVideoSpins]),

        ("Canvas/popUI/card/text", [GetReward.ConsolationMin, StreakTop]),
    ];

    /// <summary>
    /// Drops whole tags, so digits in a colour or a size, such as the 58 of size=58, are not read
    /// as figures.
    /// </summary>
    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Tag();

    // "1. " at the start of a line numbers a step; it states no rule.
    [GeneratedRegex(@"(?m)^\s*\d+\.\s")]
    private static partial Regex StepNumber();

    /// <summary>
    /// Reads digits with an optional decimal part and knows no thousands separator: 100000 is one
    /// figure, but 1,000 would be read as 1 and 0.
    /// </summary>
    [GeneratedRegex(@"\d+(?:\.\d+)?")]
    private static partial Regex Figure();

    /// <summary>
    /// Catches numbers written as words, which Figure cannot see. It matches whole words, so the
    /// ten in "often" does not count; "one" is not in the list and may appear in a text.
    /// </summary>
    [GeneratedRegex(@"\b(two|three|four|five|six|seven|eight|nine|ten|eleven|twelve|twenty|thirty|hundred|thousand|million)\b", RegexOptions.IgnoreCase)]
    private static partial Regex NumberWord();

    /// <summary>The figures of <paramref name="text"/> as the player reads them, tags and step numbers left out.</summary>
    internal static double[] Figures(string text)
    {
        // Tags go first, because a step number may sit inside one: "<b>2.</b> up to 10 times"
        // becomes "2. up to 10 times", and only then does the number stand at the start of the
        // line, where it is removed to leave 10.
        var plain = StepNumber().Replace(Tag().Replace(text, ""), "");
        // The invariant culture reads the point in 0.5 as a decimal point whatever the machine's
        // settings. Order and repeats are kept.
        return Figure().Matches(plain).Select(m => double.Parse(m.Value, CultureInfo.InvariantCulture)).ToArray();
    }

    [Fact]
    public void Each_rules_text_states_the_values_the_games_play_by_and_no_other_figure()
    {
        using var game = new BootedGame();
        game.SignInAsGuest();

        // Collects the faults so that one run reports all the texts that have drifted.
        var faults = new List<string>();
        foreach (var (path, values) in Texts)
        {
            var text = game.Host.Get(path).GetComponent<Text>()!.text;
            // Both sides are reduced to sorted distinct values, so order and repetition do not
            // matter. Two rules that share a value, say 5 and 5, are met by a single 5 in the
            // text.
            var shown = Figures(text).Distinct().Order().ToArray();
            var meant = values.Distinct().Order().ToArray();
            if (!shown.SequenceEqual(meant))
                faults.Add($"{path}: states [{string.Join(", ", shown)}], the rules give [{string.Join(", ", meant)}]: {text}");
            // Searches the raw text and reports the first such word, even when its value agrees
            // with the rules, because a word cannot be compared with them.
            if (NumberWord().Match(text) is { Success: true } word)
                faults.Add($"{path}: \"{word.Value}\" is a figure in words, held to nothing: {text}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The rows cover step numbers inside tags on two lines, digits within a colour and a size, and
    /// a text without figures, which gives an empty array and not null.
    /// </summary>
    [Theory]
    [InlineData("<color=#E8327A>1.</color> Once 60 % is gone\n<b>2.</b> up to 10 times", new[] { 60.0, 10 })]
    [InlineData("Win up to <color=#7CF2A4>$0.5</color> or <size=58>100000</size> tokens", new[] { 0.5, 100000 })]
    [InlineData("No figure here", new double[0])]
    public void Figures_are_read_past_tags_and_step_numbers(string text, double[] figures) => Assert.Equal(figures, Figures(text));
}

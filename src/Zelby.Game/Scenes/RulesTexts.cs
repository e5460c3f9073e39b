/*
 * Builds the rules, help and privacy wording as strings that are put together anew on each read,
 * from constants and prize tables owned by the page classes, GetReward and LottoRules. Small
 * private helpers format numbers, money, waits and headings, or pull the top prize out of a table,
 * and the public properties set the results into sentences. The class holds no state, so the
 * properties can be read in any order. The scratch-card page builders copy three of them into
 * labels while laying out the page, so a label keeps the wording it was built with. Sentences
 * without a placeholder are plain text and have to be edited by hand when the behaviour they
 * describe changes.
 */
using System.Globalization;
using Zelby.Game.Ads;
using Zelby.Game.Core;
using Zelby.Game.Games;

namespace Zelby.Game.Scenes;

/// <summary>
/// The texts that tell the player how the games work and what they pay, each written from the values the games play
/// by, so a page never promises what the game does not do. Rich-text tags colour some figures; the numbers are those
/// of the rules.
/// </summary>
public static class RulesTexts
{
    /// <summary>
    /// The invariant culture keeps figures the same whatever the system's language, and the default
    /// format adds no group separators: 1500 reads "1500".
    /// </summary>
    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Only the dollar sign is added here; decimals and rounding are decided by Money.Text. The
    /// lotto's prizes come ready-made from LottoRules.PrizeText and don't pass through this method.
    /// </summary>
    private static string Dollars(double amount) => "$" + Money.Text(amount);

    // A game's name leading its line of a list, in the ink of the titles.
    private static string Lead(string name) => "<color=#3A2868><b>" + name + "</b></color>";

    /// <summary>A wait as the player reads it: "5 minutes", or in seconds when it is no whole number of minutes.</summary>
    private static string Duration(int seconds) =>
        seconds % 60 == 0 ? N(seconds / 60) + (seconds == 60 ? " minute" : " minutes") : N(seconds) + " seconds";

    private static int ConsolationMin => GetReward.ConsolationMin;

    /// <summary>
    /// The texts quote this as the end of a range that includes it, so it has to be an amount a
    /// losing card can really pay, not a bound just above it.
    /// </summary>
    private static int ConsolationMax => GetReward.ConsolationMax;

    /// <summary>
    /// Takes the last day's entry, not the largest one, so "up to" holds only while no earlier day
    /// pays more. An empty table would throw.
    /// </summary>
    private static int StreakTop => Zelby_DailyRewardsPageUI.DayTokens[^1];

    /// <summary>
    /// This maximum and the token one are searched separately, so they may belong to different
    /// prizes. Max throws when the table is empty.
    /// </summary>
    private static double WheelTopMoney => Zelby_ZelbySpinPageUI.Prizes.Max(p => p.Money);

    private static int WheelTopTokens => Zelby_ZelbySpinPageUI.Prizes.Max(p => p.Token);

    // ---- The user centre's Rewards view ----

    public static string RewardsIntro =>
        "Scratch cards are free to play. Tokens pay for prize-wheel spins and prize tickets; dollars are the cash " +
        "prizes. Both show in your profile.";

    /// <summary>
    /// One line for each way to win, parted by line breaks. Free tickets use the table's minimum
    /// and maximum, so its order doesn't matter, while daily rewards use the first and last
    /// entries, so there it does. The video wait goes through Duration: 60 gives "1 minute", 90
    /// gives "90 seconds".
    /// </summary>
    public static string RewardsWhereToWin =>
        $"{Lead("Scratch cards")} are free. Match {N(Zelby_GGJPageUI.MatchesToWin)} of the card's symbol to win its prize; " +
        $"any other card still pays {N(ConsolationMin)} to {N(ConsolationMax)} tokens. Every {N(Zelby_GGJPageUI.UnlockAfter)} " +
        $"cards, a short video unlocks {N(Zelby_GGJPageUI.UnlockAfter)} more.\n" +
        $"{Lead("Prize wheel")}: {N(Zelby_ZelbySpinPageUI.TokenSpinPrice)} tokens a spin, plus {N(Zelby_ZelbySpinPageUI.DailyVideoSpins)} " +
        "free video spins a day.\n" +
        $"{Lead("Lotto")}: pick {N(LottoRules.MainPicks)} numbers and a bonus; the server's daily draw pays up to " +
        $"{LottoRules.PrizeText(LottoRules.MaxHits)}.\n" +
        $"{Lead("Prize tickets")}: {N(Zelby_PrizeTicketPageUI.TicketPrice)} tokens each, plus a free spin for " +
        $"{N(Zelby_PrizeTicketPageUI.FreeTickets.Min())} to {N(Zelby_PrizeTicketPageUI.FreeTickets.Max())} tickets every day.\n" +
        $"{Lead("Daily rewards")}: {N(Zelby_DailyRewardsPageUI.DayTokens[0])} up to {N(StreakTop)} tokens a day for " +
        $"{N(Zelby_DailyRewardsPageUI.StreakDays)} days in a row; a missed day starts the streak over.\n" +
        $"{Lead("Free tokens")}: {N(Zelby_FreeTokensPageUI.VideoReward)} tokens a video, once every " +
        $"{Duration(Zelby_FreeTokensPageUI.WatchCooldownSeconds)}.";

    /// <summary>
    /// The limit is the same constant that step 4 of ScratchSteps quotes, so both follow a change
    /// to it.
    /// </summary>
    public static string RewardsClaiming =>
        "A prize pops up the moment you win it. Most prizes can be doubled by watching a short video, up to " +
        $"{N(Zelby_CommonReward.DailyDoubles)} times a day.";

    public static string RewardsRecord =>
        "A prize is added to your balance when you claim it and saved on this computer at once. One left unclaimed " +
        "when the game closes pops up again the next time you play. Cash prizes the server recorded are listed under " +
        "My earnings.";

    // ---- About and Privacy ----

    public static string AboutGame =>
        "Zelby brings scratch cards, a prize wheel, a lotto, prize tickets, daily rewards and a daily ranking into one " +
        "bright little game. The scratch cards, the prize wheel and the lotto show their exact odds in their help panels.";

    public static string PrivacyKept =>
        "Your tokens, dollars, cards, tickets, daily rewards and profile are saved in the game's data folder, with the " +
        "game's log, a log of play events and the picture made when you share an invitation. They never leave it " +
        "unless you copy them yourself.";

    /// <summary>
    /// Nothing here is derived from the code that sends data, so a new order, profile field or
    /// report has to be added to this text by hand.
    /// </summary>
    public static string PrivacySent =>
        "Your scratch-card wins, lotto tickets and prize tickets are sent as orders, so the winners list can show " +
        "them. So are the name, phone number and e-mail address you save in Settings, a friend's invitation code you " +
        "enter and the feedback you send, with the address you give for an answer. When the game is set to use the " +
        "server, signing in sends an id made for this installation and the server gives you a player id; the tokens and " +
        "dollars you win are then reported to it.";

    public static string PrivacyChoice =>
        "Every profile field is optional: leave it empty and nothing is sent for it. To have your profile removed from " +
        "the server, write to us with E-mail us in Settings.";

    /// <summary>The user centre's panel on playing without the server.</summary>
    public static string Offline =>
        "Zelby needs no network to play: every game, prize and balance lives on this computer and is saved as you go.\n\n" +
        "Only the lotto's winning numbers, your profile, the winners and the earnings lists come from the Zelby server. " +
        "When it can't be reached, a lotto ticket waits for its draw and the lists keep what they last showed.";

    // ---- The scratch-card page ----

    /// <summary>The help panel's steps.</summary>
    public static string ScratchSteps
    {
        // CompleteAt is printed unchanged before the percent sign, so it has to be a whole
        // percentage, not a fraction of one. Both page builders give these steps a frame 480 high
        // starting at 186, which ends at 666, just above the dividing line at 686; a longer text
        // needs that layout moved too.
        get
        {
            // Colours the number alone and ends with the space before the sentence, so the steps
            // must not start with one.
            static string Step(int n) => $"<color=#E8327A>{n}.</color> ";
            return Step(1) + "Rub the foil with your mouse to scratch it off.\n" +
                   Step(2) + $"Once {N(ScratchObjManager.CompleteAt)} % is gone, the rest of the foil falls away.\n" +
                   Step(3) + $"Find {N(Zelby_GGJPageUI.MatchesToWin)} of the card's symbol (top right) to win. Matches glow " +
                   "gold; the prize cell shows what you get.\n" +
                   Step(4) + $"Watch a video to double your prize, up to {N(Zelby_CommonReward.DailyDoubles)} times a day.";
        }
    }

    /// <summary>The label beside the card's symbol.</summary>
    public static string ScratchMatch => "MATCH " + N(Zelby_GGJPageUI.MatchesToWin);

    /// <summary>
    /// UnlockAfter stands for both the cards just played and the cards a video adds, so the two
    /// can't differ in this sentence. It states the constant, not a count of the player's own
    /// cards.
    /// </summary>
    public static string ScratchUnlock =>
        $"You have scratched {N(Zelby_GGJPageUI.UnlockAfter)} cards. Watch a short video to unlock the next {N(Zelby_GGJPageUI.UnlockAfter)}.";

    // ---- The lotto page ----

    public static string LottoMainTitle => $"Choose {N(LottoRules.MainPicks)} numbers";

    /// <summary>
    /// The order is worth mentioning because LottoSteps tells the player that numbers are matched
    /// by their place.
    /// </summary>
    public static string LottoMainHint =>
        $"From {N(LottoRules.LowestNumber)} to {N(LottoRules.MainPool)}, in the order you like. Tap a ball again to take it back.";

    public static string LottoBonusHint =>
        $"From {N(LottoRules.LowestNumber)} to {N(LottoRules.BonusPool)}. It is matched with the bonus ball of the draw.";

    /// <summary>
    /// MaxHits is both the figure shown and the argument of PrizeText, so the prize quoted belongs
    /// to exactly that number of hits.
    /// </summary>
    public static string LottoJackpot =>
        $"Hit all {N(LottoRules.MaxHits)} to win <color=#FFE46B>{LottoRules.PrizeText(LottoRules.MaxHits)}</color>";

    public static string LottoWaitingNote =>
        "The winning numbers come with the Zelby server's daily draw. Come back then to see your hits and claim your prize.";

    /// <summary>The rules panel's steps.</summary>
    public static string LottoSteps =>
        $"<b>1.</b> Pick {N(LottoRules.MainPicks)} numbers from {N(LottoRules.LowestNumber)} to {N(LottoRules.MainPool)}, " +
        $"in the order you like, then a bonus number from {N(LottoRules.LowestNumber)} to {N(LottoRules.BonusPool)}, and submit your ticket.\n" +
        "<b>2.</b> The winning numbers come with the Zelby server's daily draw. Your ticket waits for them, however long " +
        "that takes; open the lotto again to see them.\n" +
        "<b>3.</b> Numbers are matched by their place: your first number with the first winning number, and so on, and " +
        "the bonus with the bonus. A number drawn at another place is no hit.\n" +
        "<b>4.</b> Claim your prize to play your next ticket: one ticket waits at a time.";

    /// <summary>
    /// Here the pools are quoted as how many numbers there are, while the hints use them as the
    /// highest number; both hold only while LowestNumber is 1. As an example of such a draw, 3
    /// numbers from 10 in order and a bonus from 5 give 10 x 9 x 8 x 5 = 3600 outcomes.
    /// </summary>
    public static string LottoOddsNote =>
        $"Chances are exact, worked out for a draw of {N(LottoRules.MainPicks)} different numbers from {N(LottoRules.MainPool)} " +
        $"in order and a bonus from {N(LottoRules.BonusPool)}, whatever numbers you pick.";

    // ---- The other pages ----

    /// <summary>The daily-rewards page's line over the days.</summary>
    public static string DailyPromise =>
        $"Sign in {N(Zelby_DailyRewardsPageUI.StreakDays)} days in a row for a <color=#FFE46B>{N(StreakTop)}</color> token chest!";

    public static string TicketTitle => "Get your raffle tickets!";

    public static string TicketHint => "Every ticket enters its raffle's next draw. Find them under Ticket Results.";

    /// <summary>The free-ticket wheel's line under its title.</summary>
    public static string FreeTicketsLine =>
        $"Your free spin of the day: the wheel picks {N(Zelby_PrizeTicketPageUI.FreeTickets.Min())} to " +
        $"{N(Zelby_PrizeTicketPageUI.FreeTickets.Max())} tickets";

    /// <summary>
    /// With one prize of 5 dollars and another of 200 tokens, the line offers 5 or 200: the best of
    /// each kind, not one prize holding both.
    /// </summary>
    public static string WheelHint =>
        $"Win up to <color=#7CF2A4>{Dollars(WheelTopMoney)}</color> or <color=#FFE46B>{N(WheelTopTokens)}</color> tokens!";

    public static string WheelNote =>
        $"Spins cost {N(Zelby_ZelbySpinPageUI.TokenSpinPrice)} tokens; {N(Zelby_ZelbySpinPageUI.DailyVideoSpins)} a day are free with a video";

    /// <summary>
    /// Reads the same price as WheelNote and RewardsWhereToWin, so a new price reaches all three.
    /// </summary>
    public static string WheelTokenLabel => N(Zelby_ZelbySpinPageUI.TokenSpinPrice) + " tokens";

    /// <summary>The first-start pop-up's text.</summary>
    public static string Welcome =>
        $"Every scratch card is free and pays: its prize, or at least {N(ConsolationMin)} tokens. Spin the wheel, play " +
        $"the lotto and sign in daily for up to {N(StreakTop)} tokens!";
}

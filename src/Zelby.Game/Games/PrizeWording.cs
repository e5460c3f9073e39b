namespace Zelby.Game.Games;

/// <summary>
/// What the reward popup says over a prize, so it never says more than is so: a win reads as a win, the tokens a
/// scratch card pays when it does not win as a consolation, a daily or video reward as a reward, bought tickets as a
/// purchase.
/// </summary>
public static class PrizeWording
{
    public const string WinTitle = "Congratulations!";
    public const string ConsolationTitle = "No match this time";
    public const string DailyTitle = "Daily reward!";
    public const string VideoTitle = "Thanks for watching!";
    public const string PurchaseTitle = "Tickets bought!";

    /// <summary>The line under the title of a consolation shown as it is decided.</summary>
    public const string ConsolationNote = "Here are some tokens for trying";

    /// <summary>The popup's title over <paramref name="prize"/>.</summary>
    public static string Title(PendingPrize prize) => (prize.consolation, prize.game) switch
    {
        (true, _) => ConsolationTitle,
        (_, PrizeSource.Daily) => DailyTitle,
        (_, PrizeSource.Video) => VideoTitle,
        (_, PrizeSource.Tickets) => PurchaseTitle,
        _ => WinTitle,
    };

    /// <summary>
    /// The line under the title, or null for none: what the prize is, when it comes from a game that closed before its
    /// popup did ("Won in your last game"), and what a consolation is for.
    /// </summary>
    public static string? Note(PendingPrize prize, bool fromLastGame)
    {
        if (prize.consolation) return fromLastGame ? "Tokens for trying, from your last game" : ConsolationNote;
        if (!fromLastGame) return null;
        return prize.game switch
        {
            PrizeSource.Daily or PrizeSource.Video => "Earned in your last game",
            PrizeSource.Tickets => "Bought in your last game",
            _ => "Won in your last game",
        };
    }
}

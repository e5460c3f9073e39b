using Zelby.Game.Core;
using TYPE = Zelby.Game.Games.Zelby_CommonReward.TYPE;

namespace Zelby.Game.Games;

/// <summary>The games whose prizes go through the reward popup.</summary>
public enum PrizeSource
{
    Scratch = 1,
    Wheel = 2,
    FreeTickets = 3,
    Tickets = 4,
    Daily = 5,
    Lotto = 6,
    Ranking = 7,
    Video = 8,
}

/// <summary>
/// A prize whose outcome is decided and not yet paid. It is kept in the record from the save that decides it (the one
/// that takes the stake or closes the card) to the save that pays it, so a game closed in between shows it again on
/// the next start.
/// </summary>
public sealed class PendingPrize
{
    public PrizeSource game;

    public TYPE type;

    /// <summary>What the popup shows: tokens, dollars or tickets, before any doubling.</summary>
    public double amount;

    /// <summary>The popup offers no doubling.</summary>
    [JsonOptional] public bool noMovie;

    /// <summary>What a scratch card pays when it does not win: the popup says so rather than call it a win.</summary>
    [JsonOptional] public bool consolation;

    /// <summary>The doubling video was watched: the prize pays twice over.</summary>
    [JsonOptional] public bool doubled;

    /// <summary>Tokens the prize costs, taken as it is paid (bought tickets).</summary>
    [JsonOptional] public int cost;

    /// <summary>The raffle's product, for the server's ticket order.</summary>
    [JsonOptional] public int productId;
}

namespace Zelby.Contracts;

/// <summary>The prize tickets: their kinds, named after their prizes, and what one ticket costs.</summary>
public static class TicketPrizes
{
    /// <summary>The kinds: tickets for a prize of 100, 500 or 1000 dollars.</summary>
    public static readonly IReadOnlyList<int> Kinds = [100, 500, 1000];

    /// <summary>The price of one ticket of any kind, in tokens.</summary>
    public const int Price = 10000;
}

using System.Collections.Concurrent;

namespace Zelby.Server.Api;

/// <summary>Claims the service refused, by reason: the operator's count of what clients tried that the game cannot pay.</summary>
public sealed class Refusals
{
    public const string ScratchPrize = "scratch_prize", TicketPrice = "ticket_price", LottoRepeat = "lotto_repeat",
        MoneyDayLimit = "money_day_limit", ScoreDayLimit = "score_day_limit", RateLimit = "rate_limit";

    private readonly ConcurrentDictionary<string, long> _counts = new(StringComparer.Ordinal);

    public void Count(string reason) => _counts.AddOrUpdate(reason, 1, (_, n) => n + 1);

    public long this[string reason] => _counts.GetValueOrDefault(reason);

    /// <summary>Every reason counted so far with its count.</summary>
    public IReadOnlyList<KeyValuePair<string, long>> All => _counts.ToArray();
}

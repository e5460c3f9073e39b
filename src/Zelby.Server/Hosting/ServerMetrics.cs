using System.Diagnostics.Metrics;
using Zelby.Server.Api;
using Zelby.Server.Data;

namespace Zelby.Server.Hosting;

/// <summary>
/// The service's own measurements, beside ASP.NET Core's (requests by route and status, their latency) and Npgsql's
/// (its connection pool): orders taken, claims refused by reason, list-cache hits, storage work in flight, dropped log lines.
/// </summary>
public sealed class ServerMetrics
{
    public const string MeterName = "Zelby.Server";

    private readonly Counter<long> _orders;
    private readonly Counter<long> _cache;

    public ServerMetrics(IMeterFactory meters, Refusals refusals, Database database)
    {
        var meter = meters.Create(MeterName);
        _orders = meter.CreateCounter<long>("zelby.orders", "{order}", "Orders stored, by product kind");
        _cache = meter.CreateCounter<long>("zelby.list_cache.requests", "{request}", "List requests, by whether the cache served them");
        meter.CreateObservableCounter("zelby.refusals", () => refusals.All.Select(r => new Measurement<long>(r.Value, new KeyValuePair<string, object?>("reason", r.Key))),
            "{claim}", "Claims refused: past what the game pays, or past a rate limit");
        meter.CreateObservableUpDownCounter("zelby.db.operations", () => database.InFlight, "{operation}", "Storage reads and writes under way");
        meter.CreateObservableCounter("zelby.log.dropped_lines", () => LogOutput.Current?.DroppedLines ?? 0, "{line}", "Log lines lost to an output that could not take them");
    }

    public void OrderTaken(Zelby.Contracts.KVRProductType kind) => _orders.Add(1, new KeyValuePair<string, object?>("kind", kind.ToString()));

    public void ListRequest(bool hit) => _cache.Add(1, new KeyValuePair<string, object?>("result", hit ? "hit" : "miss"));
}

using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;
using Zelby.Server.Data;

namespace Zelby.Server.Api;

/// <summary>
/// Written replies of the lists every player reads alike (winners, draw results, products). An entry holds until this
/// instance commits any write, and at most <see cref="MaxAge"/>, so instances sharing PostgreSQL see each other's
/// changes within that time. Every main page asks for the winners, which makes this the busiest read of the service.
/// </summary>
public sealed class ListCache(Database database)
{
    public static readonly TimeSpan MaxAge = TimeSpan.FromSeconds(1);

    // Distinct filters are few in practice; past this many the cache starts afresh rather than grow.
    private const int Capacity = 4096;

    private readonly ConcurrentDictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    /// <summary>Serves <paramref name="key"/> from the cache, or renders, keeps and serves it.</summary>
    public async Task ServeAsync(HttpContext http, string key, Func<Task<byte[]>> render)
    {
        var version = database.WriteVersion;
        var now = Environment.TickCount64;
        if (_entries.TryGetValue(key, out var entry) && entry.Version == version && now - entry.Made < MaxAge.TotalMilliseconds)
        {
            await Reply.Json(http, entry.Body);
            return;
        }
        var body = await render();
        if (_entries.Count >= Capacity) _entries.Clear();
        // Rendered from reads that began at `version`: a write since then makes it stale at once.
        _entries[key] = new Entry(version, now, body);
        await Reply.Json(http, body);
    }

    private sealed record Entry(long Version, long Made, byte[] Body);
}

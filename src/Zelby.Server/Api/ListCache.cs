using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;
using Zelby.Server.Data;

namespace Zelby.Server.Api;

/// <summary>
/// Written replies of the lists every player reads alike (winners, draw results). An entry is dropped when this
/// instance commits any write, and is never served once it is <see cref="MaxAge"/> old, so a write by another process
/// (another instance on PostgreSQL, the draw command) shows within that time. From <see cref="RenewAge"/> on, it is still
/// served while one request renews it behind, so a busy list is renewed before it lapses. Requests that miss together
/// share one rendering. Every main page asks for the winners: the busiest read of the service.
/// </summary>
public sealed class ListCache(Database database, TimeProvider time, Hosting.ServerMetrics metrics)
{
    public static readonly TimeSpan MaxAge = TimeSpan.FromSeconds(1);

    public static readonly TimeSpan RenewAge = MaxAge * 0.75;

    // Distinct filters are few in practice; past this many the cache starts afresh rather than grow.
    private const int Capacity = 4096;

    private readonly ConcurrentDictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Task<Entry>> _rendering = new(StringComparer.Ordinal);

    /// <summary>Serves <paramref name="key"/> from the cache, or renders, keeps and serves it.</summary>
    public async Task ServeAsync(HttpContext http, string key, Func<Task<byte[]>> render)
    {
        var version = database.WriteVersion;
        if (_entries.TryGetValue(key, out var entry) && entry.Version == version)
        {
            // A clock set back makes an entry's age negative: that counts as lapsed too.
            var age = time.GetElapsedTime(entry.Made);
            if (age >= TimeSpan.Zero && age < MaxAge)
            {
                if (age >= RenewAge) _ = RenderAsync(key, render);
                metrics.ListRequest(hit: true);
                await Reply.Json(http, entry.Body);
                return;
            }
        }
        // A rendering that began before a write this request may follow (its own, say) does not serve it.
        metrics.ListRequest(hit: false);
        var fresh = await RenderAsync(key, render);
        while (fresh.Version < version) fresh = await RenderAsync(key, render);
        await Reply.Json(http, fresh.Body);
    }

    private Task<Entry> RenderAsync(string key, Func<Task<byte[]>> render)
    {
        var mine = new TaskCompletionSource<Entry>(TaskCreationOptions.RunContinuationsAsynchronously);
        var running = _rendering.GetOrAdd(key, mine.Task);
        if (running != mine.Task) return running;
        _ = Task.Run(async () =>
        {
            try
            {
                // Rendered from reads that begin at `version`: a write since then makes it stale at once.
                var version = database.WriteVersion;
                var made = time.GetTimestamp();
                var entry = new Entry(version, made, await render());
                if (_entries.Count >= Capacity) _entries.Clear();
                _entries[key] = entry;
                mine.SetResult(entry);
            }
            catch (Exception e)
            {
                mine.SetException(e);
            }
            finally
            {
                _rendering.TryRemove(new KeyValuePair<string, Task<Entry>>(key, mine.Task));
            }
        });
        return mine.Task;
    }

    private sealed record Entry(long Version, long Made, byte[] Body);
}

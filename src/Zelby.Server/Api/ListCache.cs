using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;
using Zelby.Server.Data;

namespace Zelby.Server.Api;

/// <summary>
/// Written replies of the lists every player reads alike (winners, draw results). An entry is dropped when this
/// instance commits any write, and renewed once it is <see cref="MaxAge"/> old, so instances sharing PostgreSQL see
/// each other's changes within about that time; while it is renewed the old one is still served. Requests that miss
/// together share one rendering. Every main page asks for the winners: the busiest read of the service.
/// </summary>
public sealed class ListCache(Database database)
{
    public static readonly TimeSpan MaxAge = TimeSpan.FromSeconds(1);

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
            // Aged, but nothing was written here since: serve it and let one request renew it behind.
            if (Environment.TickCount64 - entry.Made >= MaxAge.TotalMilliseconds) _ = RenderAsync(key, render);
            await Reply.Json(http, entry.Body);
            return;
        }
        // A rendering that began before a write this request may follow (its own, say) does not serve it.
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
                var made = Environment.TickCount64;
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

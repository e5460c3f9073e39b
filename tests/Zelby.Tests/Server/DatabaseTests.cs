/*
 * Sends overlapping writes through Database.WriteAsync on one LiveServer and checks that each
 * commits or rolls back alone. The first wave mixes good writes with ones that throw after their
 * insert, then compares the returned values with the stored rows; the second sends two equal
 * inserts. Both waves start their tasks before awaiting them and turn exceptions into values, so
 * one failure does not hide the other outcomes.
 */
using Zelby.Server.Data;

namespace Zelby.Tests.Server;

/// <summary>The data layer's writes under load: batched on SQLite, each one all or nothing.</summary>
public sealed class DatabaseTests
{
    [SkippableTheory, MemberData(nameof(Storage.Both), MemberType = typeof(Storage))]
    public async Task Concurrent_writes_commit_apart_and_a_failing_one_leaves_nothing_behind(string storage)
    {
        await using var server = await LiveServer.StartAsync(storage);
        var database = server.Service.Database;
        var before = database.WriteVersion;
        var writes = Enumerable.Range(0, 200).Select(i => database.WriteAsync(async (c, t) =>
        {
            await c.ExecuteAsync(t, "INSERT INTO results (product_id, kind, product_date, result, created_at) VALUES (@p, 1, @d, '1|2|3|4|5|6', 'now')",
                ("@p", 1000 + i), ("@d", "2021-01-01"));
            if (i % 7 == 3) throw new InvalidOperationException($"write {i} fails after its insert");
            return i;
        })).ToList();
        var outcomes = await Task.WhenAll(writes.Select(async w =>
        {
            try { return await w; }
            catch (InvalidOperationException) { return -1; }
        }));

        // The remainder 3 falls on 3, 10 and so on up to 199: 29 writes throw and 171 stay.
        // WhenAll keeps task order, so the lists compare directly.
        var kept = Enumerable.Range(0, 200).Where(i => i % 7 != 3).ToList();
        Assert.Equal(kept, outcomes.Where(o => o >= 0));
        // One row in the table is not from these writes.
        Assert.Equal(kept.Count, await server.CountAsync("results") - 1);
        Assert.True(database.WriteVersion > before);
        // A unique key still holds across a batch: the second of two equal inserts fails alone.
        var twice = Enumerable.Range(0, 2).Select(_ => database.WriteAsync((c, t) =>
            c.ExecuteAsync(t, "INSERT INTO results (product_id, kind, product_date, result, created_at) VALUES (1, 1, '2021-01-02', 'x', 'now')"))).ToList();
        var errors = await Task.WhenAll(twice.Select(async w =>
        {
            try { await w; return (Exception?)null; }
            catch (Exception e) { return e; }
        }));
        Assert.Single(errors, e => e != null && Database.IsUniqueViolation(e));
        Assert.Single(errors, e => e == null);
    }
}

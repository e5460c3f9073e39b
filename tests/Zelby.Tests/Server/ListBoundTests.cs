/*
 * Checks two bounds on the public lists: how deep paging may reach, and how long a cached winner
 * list may be served. The depth test fills the orders table directly and then pages through the
 * HTTP API. The age test writes through a second Database on the same storage and moves the
 * server's clock by hand, so no real second has to pass.
 */
using Zelby.Server.Data;
using Zelby.Server.Domain;

namespace Zelby.Tests.Server;

/// <summary>The public lists: no request reaches deeper than they go, and none is served older than its second.</summary>
public sealed class ListBoundTests
{
    private static readonly DateTime Evening = new(2021, 3, 7, 18, 5, 9);

    /// <summary>
    /// Won: true is what puts the order on the winner list.
    /// </summary>
    private static NewOrder Win(long user, double value) => new(user, 101, Zelby.Contracts.KVRProductType.ScratchLotto,
        Zelby.Contracts.KVRProductType.Ticket, "2021-03-07", 0, "1|1|1", Zelby.Contracts.KVRProductValueType.Money, value, 0, null, Won: true);

    [SkippableTheory, MemberData(nameof(Storage.Both), MemberType = typeof(Storage))]
    public async Task The_winner_list_reaches_back_a_bounded_depth_and_counts_no_further(string storage)
    {
        await using var server = await LiveServer.StartAsync(storage, Evening);
        var ann = await server.Api.SignInAsync("device-ann");
        await server.Service.Database.WriteAsync(async (c, t) =>
        {
            // One row more than the depth, so that a total equal to MaxDepth shows the count being
            // capped.
            for (var i = 0; i < Paging.MaxDepth + 1; i++)
                await c.ExecuteAsync(t, "INSERT INTO orders (user_id, product_id, kind, product_type, product_date, number, result, value_type, value, " +
                    "price, remark, won, win_value_type, win_value, created_at) VALUES (@u, 101, 2, 3, '2021-03-07', 0, '1|1|1', 1, 0.5, 0, NULL, 1, 1, 0.5, 'now')",
                    ("@u", ann.Id));
            return 0;
        });

        // Page 34 of 30 skips 33 * 30 = 990 rows and gets the 10 left of 1000, although a full
        // page would run past the end. An empty query gets the default page of 20.
        foreach (var (query, rows) in new[] { ("pageNum=10&pageSize=100", 100), ("pageNum=34&pageSize=30", 10), ("", 20) })
        {
            var page = await server.Api.GetAsync("/api/product/winlist?type=2&" + query, ann.Token);
            Assert.True(page.Succeeded, page.ToString());
            Assert.Equal(rows, page.List.Count);
            Assert.Equal(Paging.MaxDepth, page.Data!["totalRow"]!.GetValue<int>());
        }
        foreach (var path in new[] { "/api/product/winlist?type=2&", "/api/product/myWinlist?", "/api/product/buylist?", "/api/user/list?" })
            foreach (var query in new[] { "pageNum=11&pageSize=100", "pageNum=1000000&pageSize=100" })
            {
                var refused = await server.Api.GetAsync(path + query, ann.Token);
                Assert.Equal("fail", refused.State);
                Assert.StartsWith($"The list reaches back {Paging.MaxDepth} rows", refused.Msg);
            }
    }

    [SkippableTheory, MemberData(nameof(Storage.Both), MemberType = typeof(Storage))]
    public async Task A_write_by_another_process_shows_in_the_winner_list_within_its_second(string storage)
    {
        await using var server = await LiveServer.StartAsync(storage, Evening);
        var ann = await server.Api.SignInAsync("device-ann");
        async Task<int> Winners() => (await server.Api.GetAsync("/api/product/winlist?type=2", ann.Token)).List.Count;
        // This first read puts the empty list in the cache; without it there would be no old
        // answer to serve below.
        Assert.Equal(0, await Winners());

        await using (var other = server.OpenStorageApart())
            await new OrderStore(other, Catalogue.Shipped(), new ServerClock(server.Time)).AddAsync(Win(ann.Id, 0.5));

        // On SQLite it is kept for its second: nothing tells this instance of the other's write. (Instances on PostgreSQL
        // tell each other.)
        server.Time.Now = Evening + ListCacheMaxAge - TimeSpan.FromMilliseconds(1);
        if (storage == Storage.Sqlite) Assert.Equal(0, await Winners());
        // At exactly MaxAge the kept list no longer counts, so the new win is read from storage.
        server.Time.Now = Evening + ListCacheMaxAge;
        Assert.Equal(1, await Winners());
    }

    /// <summary>
    /// Taken from the service, so the times tested follow its setting.
    /// </summary>
    private static TimeSpan ListCacheMaxAge => Zelby.Server.Api.ListCache.MaxAge;
}

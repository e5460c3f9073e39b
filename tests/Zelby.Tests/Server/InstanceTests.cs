using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Tests.Server;

/// <summary>Two instances over one PostgreSQL: a write on one drops the other's list and token caches, and a day is drawn once.</summary>
public sealed class InstanceTests
{
    private static readonly DateTime Evening = new(2021, 3, 7, 18, 5, 9);

    // The notice travels through PostgreSQL; the test waits for its effect, the service's clock standing still.
    private static async Task<T> SoonAsync<T>(Func<Task<T>> read, Func<T, bool> done)
    {
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        while (true)
        {
            var value = await read();
            if (done(value) || limit.IsCancellationRequested) return value;
            await Task.Delay(20);
        }
    }

    [SkippableFact]
    public async Task A_write_on_one_instance_drops_the_others_winner_list_and_revoked_token()
    {
        await using var server = await LiveServer.StartAsync(Storage.Postgres, Evening);
        await using var peer = await server.StartPeerAsync();
        var (here, there) = (server.Api, new Api(peer.Address));
        var ann = await here.SignInAsync("device-ann");
        var bob = await here.SignInAsync("device-bob");
        Assert.Empty((await here.GetAsync("/api/product/winlist?type=2", bob.Token)).List);
        Assert.True((await here.GetAsync("/api/user/info", ann.Token)).Succeeded);

        Assert.True((await there.PostAsync("/api/product/addOrder", JsonForm.ToJson(KVROrder.ScratchLottoOrder(101, "1|1|1", KVRProductValueType.Money, 0.5)), bob.Token)).Succeeded);
        var list = await SoonAsync(() => here.GetAsync("/api/product/winlist?type=2", bob.Token), a => a.List.Count == 1);
        Assert.Single(list.List);

        // Ann signs in on the other instance: her old token, kept here a moment ago, signs nobody in any more.
        await there.SignInAsync("device-ann");
        var stale = await SoonAsync(() => here.GetAsync("/api/user/info", ann.Token), a => a.Status == 401);
        Assert.Equal(401, stale.Status);
    }

    [SkippableTheory, MemberData(nameof(Storage.Both), MemberType = typeof(Storage))]
    public async Task A_day_is_drawn_once_however_many_instances_draw_it(string storage)
    {
        await using var server = await LiveServer.StartAsync(storage, Evening);
        await using var peer = await server.StartPeerAsync();
        var day = new DateOnly(2021, 3, 7);

        var draws = await Task.WhenAll(Enumerable.Range(0, 8).Select(i => (i % 2 == 0 ? server.Service : peer).Draws.DrawAsync(day)));

        Assert.Single(draws, d => d.Made);
        Assert.Single(draws.Select(d => d.Result.result).Distinct());
        var ann = await server.Api.SignInAsync("device-ann");
        Assert.Single((await new Api(peer.Address).GetAsync("/api/product/resultlist?type=1&date=2021-03-07", ann.Token)).List);
    }
}

using System.Diagnostics;
using System.Globalization;
using Zelby.Game.Core;
using Zelby.Game.Net;
using Zelby.Server.Data;

namespace Zelby.Tests.Server;

/// <summary>
/// Stopping the service under a load of order posts: SIGTERM lets the requests in flight finish, SIGKILL cuts them; in
/// both cases every order whose reply said "success" is there after a restart.
/// </summary>
public sealed class StopTests
{
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var storage in new[] { Storage.Sqlite, Storage.Postgres })
            foreach (var signal in new[] { "TERM", "KILL" })
                cases.Add(storage, signal);
        return cases;
    }

    [SkippableTheory, MemberData(nameof(Cases))]
    public async Task No_acknowledged_order_is_lost_when_the_service_is_stopped_under_load(string storage, string signal)
    {
        Storage.SkipUnlessAvailable(storage);
        Skip.IfNot(OperatingSystem.IsLinux(), "sends Unix signals");
        using var data = new TempDirectory();
        string? schema = null;
        var postgres = storage == Storage.Postgres ? Storage.NewPostgresSchema(out schema) : null;
        try
        {
            string[] options = postgres != null ? ["--rate-limits", "false", "--postgres", postgres] : ["--rate-limits", "false"];
            var acknowledged = new List<long>();
            int status;
            await using (var server = await ServerProcess.StartAsync(data.Path, "/dev/null", options))
            {
                var ann = await server.Api.SignInAsync("device-ann");
                var win = JsonForm.ToJson(KVROrder.ScratchLottoOrder(101, "1|1|1", KVRProductValueType.Money, 0.5));
                using var stop = new CancellationTokenSource();
                var posters = Enumerable.Range(0, 16).Select(_ => Task.Run(async () =>
                {
                    var mine = new List<long>();
                    while (!stop.IsCancellationRequested)
                    {
                        try
                        {
                            var reply = await server.Api.PostAsync("/api/product/addOrder", win, ann.Token);
                            if (reply.Succeeded) mine.Add(reply.Data!.GetValue<long>());
                        }
                        catch (HttpRequestException)
                        {
                            // The service went away under this request: it was never acknowledged.
                            return mine;
                        }
                    }
                    return mine;
                })).ToList();
                // Stopped once a good number of orders is in: the load is running at full speed then.
                while (await CountAsync(data.Path, postgres) < 300) await Task.Delay(20);
                status = await server.SignalAsync(signal);
                stop.Cancel();
                foreach (var poster in posters) acknowledged.AddRange(await poster);
            }

            if (signal == "TERM") Assert.Equal(0, status);
            // 300 were stored before the signal; a few of their replies may have been cut by it.
            Assert.True(acknowledged.Count >= 250, $"{acknowledged.Count} orders acknowledged");
            await using var database = postgres != null ? Database.Postgres(postgres) : Database.Sqlite(Path.Combine(data.Path, "zelby.db"));
            var stored = (await database.ReadAsync(c => c.ListAsync(null, "SELECT id FROM orders", r => r.Long(0)))).ToHashSet();
            Assert.DoesNotContain(acknowledged, id => !stored.Contains(id));
        }
        finally
        {
            if (schema != null) Storage.DropPostgresSchema(schema);
        }
    }

    private static async Task<long> CountAsync(string directory, string? postgres)
    {
        await using var database = postgres != null ? Database.Postgres(postgres) : Database.Sqlite(Path.Combine(directory, "zelby.db"));
        return await database.ReadAsync(async c => Convert.ToInt64(await c.ScalarAsync(null, "SELECT COUNT(*) FROM orders"), CultureInfo.InvariantCulture));
    }
}

/*
 * Drives the server through its HTTP interface and checks what it reports about itself. Two tests
 * start a LiveServer: one sends known requests and then reads health and metrics once per storage,
 * the other ruins the SQLite file under a running server. The third starts the server as a process
 * of its own and reads its log file after stopping it. In each, the traffic or damage has to come
 * before the reading, because the checks look for its traces.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Zelby.Game.Core;
using Zelby.Game.Net;
using Zelby.Server.Domain;

namespace Zelby.Tests.Server;

/// <summary>What an operator watches: health, metrics in Prometheus' text form, and one log line per request without a token.</summary>
public sealed class ObservabilityTests
{
    private static readonly DateTime Evening = new(2021, 3, 7, 18, 5, 9);

    [SkippableTheory, MemberData(nameof(Storage.Both), MemberType = typeof(Storage))]
    public async Task Health_and_metrics_show_requests_orders_refusals_cache_and_storage(string storage)
    {
        await using var server = await LiveServer.StartAsync(storage, Evening);
        var api = server.Api;
        var ann = await api.SignInAsync("device-ann");
        // The two orders differ only in the prize value, 0.5 against 5. Between them they have to
        // leave both an order count and a scratch_prize refusal in the metrics.
        await api.PostAsync("/api/product/addOrder", JsonForm.ToJson(KVROrder.ScratchLottoOrder(101, "1|1|1", KVRProductValueType.Money, 0.5)), ann.Token);
        await api.PostAsync("/api/product/addOrder", JsonForm.ToJson(KVROrder.ScratchLottoOrder(101, "1|1|1", KVRProductValueType.Money, 5)), ann.Token);
        // The same list is asked for twice so that the cache reports both results: a miss that
        // fills it, then a hit.
        for (var i = 0; i < 2; i++) await api.GetAsync("/api/product/winlist?type=2", ann.Token);

        Assert.Equal((200, "Healthy"), ((await api.GetAsync("/health/live")).Status, (await api.GetAsync("/health/live")).Text));
        Assert.Equal((200, "Healthy"), ((await api.GetAsync("/health/ready")).Status, (await api.GetAsync("/health/ready")).Text));
        var metrics = (await api.GetAsync("/metrics")).Text;

        // The [^}]* parts keep the match inside one label set. The 0.005 bucket only has to exist;
        // its count is not looked at.
        Assert.Matches("""http_server_request_duration_seconds_bucket\{[^}]*http_response_status_code="200",http_route="/api/user/login"[^}]*le="0.005"\}""", metrics);
        Assert.Matches("""http_server_request_duration_seconds_count\{[^}]*http_route="/api/product/addOrder"[^}]*\} [1-9]""", metrics);
        // These checks cover names and labels but not values, so a changed label set fails while a
        // changed count does not.
        foreach (var line in new[] { """zelby_orders_total{otel_scope_name="Zelby.Server",kind="ScratchLotto"}""",
                     """zelby_refusals_total{otel_scope_name="Zelby.Server",reason="scratch_prize"}""",
                     """zelby_list_cache_requests_total{otel_scope_name="Zelby.Server",result="hit"}""",
                     """zelby_list_cache_requests_total{otel_scope_name="Zelby.Server",result="miss"}""",
                     """zelby_db_operations{otel_scope_name="Zelby.Server"}""", "zelby_log_dropped_lines_total" })
            Assert.Contains(line, metrics);
        if (storage == Storage.Postgres) Assert.Contains("db_client_connection", metrics);
        Assert.DoesNotContain(ann.Token, metrics);
        Assert.DoesNotContain(Secrets.TokenHash(ann.Token), metrics);
    }

    [Fact]
    public async Task Ready_turns_503_when_storage_does_not_answer_while_live_stays_200()
    {
        await using var server = await LiveServer.StartAsync(now: Evening);
        var file = Path.Combine(server.DataDirectory, "zelby.db");
        // Closes this process's idle pooled connections, so the next check has to open the
        // overwritten file instead of reusing a connection from before.
        SqliteConnection.ClearAllPools();
        // What a broken disk or a stray copy over the file leaves: no database.
        await File.WriteAllBytesAsync(file, new byte[8192]);
        // The write-ahead log can hold committed pages of the old database, from which SQLite
        // could still answer.
        File.Delete(file + "-wal");

        Assert.Equal(503, (await server.Api.GetAsync("/health/ready")).Status);
        Assert.Equal(200, (await server.Api.GetAsync("/health/live")).Status);
    }

    [SkippableFact]
    public async Task A_json_log_has_one_object_per_request_and_no_token()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "runs the server under /bin/sh");
        using var data = new TempDirectory();
        var log = data.File("out.log");
        Player ann;
        await using (var server = await ServerProcess.StartAsync(data.Path, log, "--log-format", "json"))
        {
            ann = await server.Api.SignInAsync("device-ann");
            // The token goes in the query as well as with the request, which gives the log
            // something to mask.
            await server.Api.GetAsync($"/api/user/info?token={ann.Token}", ann.Token);
            await server.Api.GetAsync("/api/product/winlist?type=2", ann.Token);
            // Stopping first lets the server finish writing, so the file is complete when it is
            // read below.
            await server.StopAsync();
        }

        var lines = await File.ReadAllLinesAsync(log);
        // One line that is not JSON throws here and fails the test.
        var objects = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var requests = objects.Where(o => o.GetProperty("Category").GetString() == "Zelby.Server.Api.RequestLog").Select(o => o.GetProperty("State")).ToList();
        Assert.Equal(["/api/user/login", "/api/user/info", "/api/product/winlist"], requests.Select(r => r.GetProperty("Path").GetString()));
        Assert.Equal([200, 200, 200], requests.Select(r => r.GetProperty("Status").GetInt32()));
        Assert.Equal("?token=***", requests[1].GetProperty("Query").GetString());
        // Searches the raw lines, so entries of other categories are covered too.
        Assert.DoesNotContain(lines, l => l.Contains(ann.Token, StringComparison.Ordinal));
    }
}

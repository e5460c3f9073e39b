/*
 * Runs the operator's commands as separate processes beside a live service and starts the service
 * with a certificate. The commands go through ServerProcess and are pointed at the data directory
 * of a LiveServer, so what they change has to reach the running service through the stored data.
 * Results are then read from both sides: exit status and output of the command, and the service's
 * answers over its API. Each test starts its own server with the clock at Evening, so no state
 * passes between them.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.Data.Sqlite;
using Zelby.Server;

namespace Zelby.Tests.Server;

/// <summary>The operator's command line beside a running service (find, block, backup) and HTTPS with the operator's certificate.</summary>
public sealed class OperatorTests
{
    private static readonly DateTime Evening = new(2021, 3, 7, 18, 5, 9);

    [SkippableFact]
    public async Task Users_are_found_blocked_and_unblocked_from_the_command_line_while_the_service_runs()
    {
        // The Linux check comes before the server starts, so a skipped run leaves no process or
        // directory behind.
        Skip.IfNot(OperatingSystem.IsLinux(), "runs the server under /bin/sh");
        await using var server = await LiveServer.StartAsync(now: Evening);
        var api = server.Api;
        var ann = await api.SignInAsync("device-ann");
        var bob = await api.SignInAsync("device-bob");
        await api.PostAsync("/api/user/update", """{"userName":"Ann_100%","email":"ann@example.org"}""", ann.Token);
        // Adds the running server's data directory to each command, so both work on the same
        // users.
        Task<(int Status, string Stdout, string Stderr)> Run(params string[] words) =>
            ServerProcess.RunWithOutputAsync([.. words, "--data-dir", server.DataDirectory]);

        // The text is a text, wildcards included: "_" and "%" match only themselves.
        foreach (var text in new[] { "ann_100%", "EXAMPLE.org", ann.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) })
        {
            // The three texts reach Ann by name, by e-mail in another letter case, and by id.
            // Skip(1) passes over the heading line, and exactly one row must remain, so Bob must
            // not match.
            var (status, found, _) = await Run("users", "--find", text);
            Assert.Equal(0, status);
            var row = Assert.Single(found.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1));
            Assert.StartsWith($"{ann.Id}\tAnn_100%\tdevice-ann\tann@example.org\t", row);
        }
        // Only the heading may be left. Were "_" taken as a wildcard, "a_n" would match "ann" and
        // a second line would appear.
        Assert.Single((await Run("users", "--find", "a_n")).Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));

        // The command runs twice: the status comes from the first run and the text from the
        // second, so blocking an already blocked user must give the same message.
        Assert.Equal((0, $"user {ann.Id} is blocked\n"), ((await Run("block", $"{ann.Id}")).Status, (await Run("block", $"{ann.Id}")).Stdout));
        // The service's token cache holds for its second at most.
        server.Time.Now = Evening.AddSeconds(1);
        // A block has to stop both the token Ann already holds and a new sign-in from her device.
        foreach (var refused in new[] { await api.GetAsync("/api/user/info", ann.Token), await api.PostAsync("/api/user/login", """{"deviceId":"device-ann"}""") })
            Assert.Equal(("fail", "This account is blocked"), (refused.State, refused.Msg));
        Assert.True((await api.GetAsync("/api/user/info", bob.Token)).Succeeded);
        Assert.EndsWith("blocked\n", (await Run("users", "--find", "device-ann")).Stdout);

        // The clock is not moved after this, so the sign-in below must succeed as soon as the user
        // is unblocked.
        Assert.Equal(0, (await Run("unblock", $"{ann.Id}")).Status);
        await api.SignInAsync("device-ann");
        // Relies on neither Ann nor Bob having been given id 5. Status and error text again come
        // from two separate runs.
        Assert.Equal((1, $"block: there is no user 5\n"), ((await Run("block", "5")).Status, (await Run("block", "5")).Stderr));
    }

    [SkippableFact, System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task A_backup_is_a_whole_database_made_while_the_service_writes()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "runs the server under /bin/sh");
        await using var server = await LiveServer.StartAsync(now: Evening);
        var ann = await server.Api.SignInAsync("device-ann");
        using var target = new TempDirectory();
        // Started but not awaited here, so the fifty sign-ins overlap the backup; they are awaited
        // before the copy is examined.
        var writes = Task.WhenAll(Enumerable.Range(0, 50).Select(i => server.Api.SignInAsync($"device-{i}")));

        var (status, stdout, stderr) = await ServerProcess.RunWithOutputAsync("backup", target.Path, "--data-dir", server.DataDirectory);
        await writes;

        Assert.True(status == 0, stderr);
        // Standard output must hold nothing but the path of the new file, since the whole trimmed
        // text is opened as the database.
        var file = stdout.Trim();
        Assert.StartsWith(target.Path, file);
        // The copy holds the users' data, so its mode must give access to its owner alone.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        // Without pooling the connection lets go of the file when disposed, which happens before
        // the temporary directory declared earlier is disposed.
        await using var copy = new SqliteConnection($"Data Source={file};Pooling=false");
        await copy.OpenAsync();
        await using var check = copy.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        Assert.Equal("ok", await check.ExecuteScalarAsync());
        // Ann signed in before the backup began, so her row must be there. The fifty others may or
        // may not have made it into the copy, so they are not counted.
        check.CommandText = $"SELECT COUNT(*) FROM users WHERE id = {ann.Id}";
        Assert.Equal(1L, await check.ExecuteScalarAsync());

        // With PostgreSQL storage the command must end with status 2 and point to pg_dump instead
        // of writing a copy.
        var postgres = await ServerProcess.RunWithOutputAsync("backup", target.Path, "--postgres", "Host=nowhere");
        Assert.Equal(2, postgres.Status);
        Assert.Contains("pg_dump", postgres.Stderr);
    }

    [Fact]
    public async Task With_a_certificate_the_service_answers_over_https()
    {
        using var folder = new TempDirectory();
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=zelby.test", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        // Valid for a day either side of the real time, because certificate dates are checked
        // against the system clock and not against Evening.
        using var certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        await File.WriteAllTextAsync(folder.File("cert.pem"), certificate.ExportCertificatePem());
        await File.WriteAllTextAsync(folder.File("key.pem"), key.ExportPkcs8PrivateKeyPem());

        await using var server = await LiveServer.StartAsync(now: Evening, configure: o =>
        {
            // Port 0 lets the system choose a free port; the requests below use server.Address,
            // which holds the chosen one.
            o.Urls = "https://127.0.0.1:0";
            o.Cert = folder.File("cert.pem");
            o.CertKey = folder.File("key.pem");
        });
        // No authority vouches for a self-signed certificate, so the client accepts it by
        // thumbprint. Any other certificate fails the handshake, which proves that the service
        // presents the configured one.
        using var handler = new HttpClientHandler { ServerCertificateCustomValidationCallback = (_, seen, _, _) => seen?.Thumbprint == certificate.Thumbprint };
        using var client = new HttpClient(handler);
        Assert.StartsWith("https://", server.Address);
        using var reply = await client.PostAsync(server.Address + "/api/user/login", new StringContent("""{"deviceId":"device-ann"}"""));
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Contains("\"state\":\"success\"", await reply.Content.ReadAsStringAsync());

        // An https address without a certificate must stop the start, with a message that names
        // the missing option.
        var missing = await Assert.ThrowsAsync<StartupFailure>(() => LiveServer.StartAsync(now: Evening, configure: o => o.Urls = "https://127.0.0.1:0"));
        Assert.Contains("--cert", missing.Message);
        var broken = await Assert.ThrowsAsync<StartupFailure>(() => LiveServer.StartAsync(now: Evening, configure: o =>
        {
            o.Urls = "https://127.0.0.1:0";
            // This file exists but holds only a private key, so the failure comes from its content
            // and not from a missing path.
            o.Cert = folder.File("key.pem");
        }));
        Assert.Contains("cannot be used", broken.Message);
    }
}

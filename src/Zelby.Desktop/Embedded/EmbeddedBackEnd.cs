using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Zelby.Engine;
using Zelby.Game.Net;
using Zelby.Server;

namespace Zelby.Desktop.Embedded;

/// <summary>
/// The reference back end run inside the game: Zelby.Server on 127.0.0.1 (a free port unless told otherwise), over
/// SQLite in the data directory's "server.db", on the game's clock, its log in the game's. A database file that SQLite
/// cannot read is moved aside as "server.db.corrupt-UTCSTAMP", as an unreadable save is, so the next start makes a new
/// one; the start fails either way and the game plays offline.
/// </summary>
public sealed class EmbeddedBackEnd(string urls = EmbeddedBackEnd.AnyFreePort) : IBackEndHost
{
    public const string DatabaseFile = "server.db";
    public const string AnyFreePort = "http://127.0.0.1:0";

    // SQLite's primary result codes for a file that is damaged or not a database at all.
    private const int Corrupt = 11, NotADatabase = 26;

    // One player's rows fit in a few hundred pages; SQLite's 2 MiB a connection would grow with the file on every
    // pooled connection and stay.
    private const int CacheKib = 256;

    // Waits at the end of a run for requests still being answered.
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(2);

    private ZelbyService? _service;

    /// <summary>The running service, once started.</summary>
    public ZelbyService? Service => _service;

    public async Task<string> StartAsync(string dataDirectory, IClock clock)
    {
        var path = Path.Combine(dataDirectory, DatabaseFile);
        // SQLite gives its WAL and shared-memory files the database file's mode: owner-only, as the game's other files.
        PrivateFiles.Open(path, FileMode.OpenOrCreate).Dispose();
        var options = new ServerOptions
        {
            Urls = urls, DataDir = dataDirectory, SqlitePath = path, LogRequests = false, SqliteCacheKib = CacheKib,
            Observable = false
        };
        try
        {
            _service = await ZelbyService.StartAsync(options, new ClockTime(clock), IntoGameLog, InsideTheGame);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is Corrupt or NotADatabase)
        {
            throw new BackEndStartException($"{path} is not a readable database ({e.Message}); it is kept as {KeepAside(path, clock)}", e);
        }
        catch (IOException e)
        {
            throw new BackEndStartException($"it cannot listen on {urls} ({e.Message})", e);
        }
        Log.Info($"server: listening on {_service.Address}, data in {path}");
        return _service.Address;
    }

    public void Dispose()
    {
        if (_service is not { } service) return;
        _service = null;
        // Off the caller's thread: its synchronization context (a test runner's) must not be needed to finish.
        Task.Run(() => service.DisposeAsync().AsTask()).GetAwaiter().GetResult();
    }

    private static void IntoGameLog(ILoggingBuilder logging)
    {
        logging.ClearProviders();
        logging.AddProvider(new GameLogProvider());
    }

    // The game owns the process: no console lifetime taking Ctrl+C or SIGTERM from it, and a short stop.
    private static void InsideTheGame(IServiceCollection services)
    {
        services.AddSingleton<IHostLifetime, GameLifetime>();
        services.Configure<HostOptions>(o => o.ShutdownTimeout = StopTimeout);
    }

    // The database with its write-ahead log and shared-memory file: a log left beside a new database would be played into it.
    private static string KeepAside(string path, IClock clock)
    {
        var now = clock.Now.ToUniversalTime();
        var kept = PreferenceStore.Quarantine(path, now);
        foreach (var companion in new[] { path + "-wal", path + "-shm" })
            if (File.Exists(companion)) PreferenceStore.Quarantine(companion, now);
        return kept;
    }

    private sealed class GameLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}

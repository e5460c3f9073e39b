using System.Data;
using System.Data.Common;
using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Zelby.Server.Data;

/// <summary>Which engine stores the data.</summary>
public enum StorageKind { Sqlite, Postgres }

/// <summary>
/// The one road to storage: pooled connections of SQLite (a WAL file, one writer at a time) or PostgreSQL (many
/// stateless instances may share it). Every statement takes its values as parameters; no text from outside is ever
/// part of SQL.
/// </summary>
public sealed class Database : IAsyncDisposable
{
    // synchronous=NORMAL is safe in WAL mode: a crash of the process loses nothing, a power cut at most the last commits.
    // The WAL is copied into the database file by a background checkpoint (CheckpointLoopAsync), not inside a commit,
    // so no request waits for the fsync that a checkpoint takes.
    private const string SqlitePragmas =
        "PRAGMA synchronous=NORMAL; PRAGMA busy_timeout=5000; PRAGMA foreign_keys=ON; PRAGMA wal_autocheckpoint=0;";
    private static readonly TimeSpan CheckpointEvery = TimeSpan.FromMilliseconds(500);

    private readonly string? _sqlite;
    private string _sqlitePragmas = SqlitePragmas;
    // Typed by its base, and Npgsql touched only in methods of its own, so a SQLite service never loads Npgsql.
    private readonly DbDataSource? _postgres;
    // The pool hands back the same native handles; their settings stay, so each is set up once.
    private readonly ConditionalWeakTable<object, object> _prepared = new();

    private readonly WriteBatcher _batcher;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task? _checkpoints;

    private readonly WriteNotices? _notices;

    // Batches committed at once on PostgreSQL. Two that take the same rows in turn (two sign-ins of a device) may
    // deadlock; the one PostgreSQL stops is run again write by write, so no caller sees it.
    private const int PostgresWriters = 8;

    private Database(StorageKind kind, string? sqlite, DbDataSource? postgres, string description, string? postgresConnection = null)
    {
        Kind = kind;
        _sqlite = sqlite;
        _postgres = postgres;
        Description = description;
        if (postgres != null)
        {
            _notices = Notices(postgres, postgresConnection!, ForeignWrite);
            // A durable commit waits for the WAL's flush: grouped, many writes share it.
            _batcher = new WriteBatcher(() => OpenAsync(), async c => await c.BeginTransactionAsync(IsolationLevel.ReadCommitted),
                () =>
                {
                    Interlocked.Increment(ref _writeVersion);
                    _notices.Committed();
                }, PostgresWriters, savepoints: false);
        }
        else
        {
            // Immediate: the write lock is taken at once, so a read inside never has to upgrade.
            _batcher = new WriteBatcher(() => OpenAsync(), c => Task.FromResult<DbTransaction>(((SqliteConnection)c).BeginTransaction(deferred: false)),
                () => Interlocked.Increment(ref _writeVersion));
            _checkpoints = Task.Run(CheckpointLoopAsync);
        }
    }

    private async Task CheckpointLoopAsync()
    {
        var done = WriteVersion;
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                await Task.Delay(CheckpointEvery, _stop.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            var version = WriteVersion;
            if (version == done) continue;
            try
            {
                // Passive: copies what no reader still needs and never blocks the writer.
                await ReadAsync(c => c.ScalarAsync(null, "PRAGMA wal_checkpoint(PASSIVE);"));
                done = version;
            }
            catch (Exception e) when (e is SqliteException or InvalidOperationException)
            {
                // Tried again on the next round; the WAL keeps every commit meanwhile.
            }
        }
    }

    public StorageKind Kind { get; }

    /// <summary>
    /// Goes up with every write this instance commits, and every write another instance on the same PostgreSQL tells
    /// of; what was read under an older value may be stale.
    /// </summary>
    public long WriteVersion => Interlocked.Read(ref _writeVersion);

    /// <summary>Goes up with every write another instance tells of: what this one keeps of the users may be stale.</summary>
    public long ForeignWriteVersion => Interlocked.Read(ref _foreignWriteVersion);

    private long _writeVersion, _foreignWriteVersion;

    private void ForeignWrite()
    {
        Interlocked.Increment(ref _foreignWriteVersion);
        Interlocked.Increment(ref _writeVersion);
    }

    /// <summary>What the log may say about the storage: never a password.</summary>
    public string Description { get; }

    /// <summary>
    /// A SQLite database in the file <paramref name="path"/>, created with its folder when missing; each connection's
    /// page cache is <paramref name="cacheKib"/> KiB when given.
    /// </summary>
    public static Database Sqlite(string path, int? cacheKib = null)
    {
        if (cacheKib is <= 0) throw new ArgumentOutOfRangeException(nameof(cacheKib), cacheKib, "a page cache needs at least 1 KiB");
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory)) RequireWritable(directory);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 30,
        };
        var database = new Database(StorageKind.Sqlite, builder.ToString(), null, "SQLite " + Path.GetFullPath(path));
        if (cacheKib is { } kib) database._sqlitePragmas = SqlitePragmas + $" PRAGMA cache_size=-{kib};";
        return database;
    }

    // SQLite would open a file it cannot write read-only and fail at the first write; this says so before.
    private static void RequireWritable(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
            var probe = Path.Combine(directory, $".write-check-{Environment.ProcessId}");
            using (File.Create(probe, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupFailure($"the data directory {directory} cannot be written ({e.Message}); give a writable one with --data-dir", e);
        }
    }

    /// <summary>Whether <paramref name="error"/> says the database file cannot be written (read-only, no room, no access).</summary>
    public static bool IsUnwritable(Exception error) =>
        error is SqliteException { SqliteErrorCode: 8 or 10 or 13 or 14 or 23 };

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WriteNotices Notices(DbDataSource source, string connectionString, Action foreignWrite) =>
        new((NpgsqlDataSource)source, connectionString, foreignWrite);

    /// <summary>A PostgreSQL database; statements used again and again are prepared on each pooled connection.</summary>
    public static Database Postgres(string connectionString)
    {
        var builder = new NpgsqlDataSourceBuilder(connectionString);
        var settings = builder.ConnectionStringBuilder;
        if (settings.MaxAutoPrepare == 0) settings.MaxAutoPrepare = 64;
        settings.AutoPrepareMinUsages = 2;
        // The service keeps no session state, so a returned connection needs no DISCARD round trip.
        settings.NoResetOnClose = true;
        if (string.IsNullOrEmpty(settings.ApplicationName)) settings.ApplicationName = "zelby-server";
        var description = $"PostgreSQL {settings.Host}:{settings.Port}/{settings.Database}"
            + (string.IsNullOrEmpty(settings.SearchPath) ? "" : $" (schema {settings.SearchPath})");
        return new Database(StorageKind.Postgres, null, builder.Build(), description, settings.ConnectionString);
    }

    /// <summary>An open connection from the pool; dispose it to give it back.</summary>
    public async Task<DbConnection> OpenAsync(CancellationToken cancel = default)
    {
        if (_postgres != null) return await _postgres.OpenConnectionAsync(cancel);
        var connection = new SqliteConnection(_sqlite);
        try
        {
            await connection.OpenAsync(cancel);
            if (connection.Handle is { } handle && !_prepared.TryGetValue(handle, out _))
            {
                using var pragmas = connection.CreateCommand();
                pragmas.CommandText = _sqlitePragmas;
                await pragmas.ExecuteNonQueryAsync(cancel);
                _prepared.AddOrUpdate(handle, handle);
            }
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    /// <summary>Reads and writes under way (a write waiting in the SQLite batcher counts).</summary>
    public long InFlight => Interlocked.Read(ref _inFlight);

    private long _inFlight;

    /// <summary>Runs reads on one connection.</summary>
    public async Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken cancel = default)
    {
        Interlocked.Increment(ref _inFlight);
        try
        {
            await using var connection = await OpenAsync(cancel);
            return await work(connection);
        }
        finally
        {
            Interlocked.Decrement(ref _inFlight);
        }
    }

    /// <summary>
    /// Runs <paramref name="work"/> as if in a transaction of its own, committed when it returns, rolled back when it
    /// throws; writes are queued and committed in groups (<see cref="WriteBatcher"/>).
    /// </summary>
    public async Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken cancel = default)
    {
        Interlocked.Increment(ref _inFlight);
        try
        {
            return await _batcher.WriteAsync(work, cancel);
        }
        finally
        {
            Interlocked.Decrement(ref _inFlight);
        }
    }

    /// <summary>Copies the SQLite database, while it is in use, into the new file <paramref name="file"/>.</summary>
    public async Task BackupAsync(string file)
    {
        if (Kind != StorageKind.Sqlite) throw new InvalidOperationException("only a SQLite database is backed up here");
        await using var source = (SqliteConnection)await OpenAsync();
        await using var target = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString());
        await target.OpenAsync();
        // SQLite's online backup: a consistent copy, page by page, while the service goes on writing.
        source.BackupDatabase(target);
    }

    /// <summary>Whether <paramref name="error"/> is a unique-key violation (a duplicate token, code or device).</summary>
    public static bool IsUniqueViolation(Exception error) => error switch
    {
        SqliteException e => e.SqliteErrorCode == 19 && e.SqliteExtendedErrorCode is 2067 or 1555,
        PostgresException e => e.SqlState == PostgresErrorCodes.UniqueViolation,
        _ => false,
    };

    public async ValueTask DisposeAsync()
    {
        // Every write taken is committed before the storage closes.
        await _batcher.DisposeAsync();
        if (_postgres != null)
        {
            await _notices!.DisposeAsync();
            await _postgres.DisposeAsync();
        }
        else
        {
            await _stop.CancelAsync();
            await _checkpoints!;
            _stop.Dispose();
            // Idle pooled connections keep the file open; a test's temporary folder must be removable afterwards.
            using var connection = new SqliteConnection(_sqlite);
            SqliteConnection.ClearPool(connection);
        }
    }
}

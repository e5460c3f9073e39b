using System.Data;
using System.Data.Common;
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
    private const string SqlitePragmas = "PRAGMA synchronous=NORMAL; PRAGMA busy_timeout=5000; PRAGMA foreign_keys=ON;";

    private readonly string? _sqlite;
    private readonly NpgsqlDataSource? _postgres;
    // SQLite takes one writer at a time; waiting here is cheaper than spinning on SQLITE_BUSY.
    private readonly SemaphoreSlim _writeGate = new(1, 1);

    private Database(StorageKind kind, string? sqlite, NpgsqlDataSource? postgres, string description)
    {
        Kind = kind;
        _sqlite = sqlite;
        _postgres = postgres;
        Description = description;
    }

    public StorageKind Kind { get; }

    /// <summary>What the log may say about the storage: never a password.</summary>
    public string Description { get; }

    /// <summary>A SQLite database in the file <paramref name="path"/>, created with its folder when missing.</summary>
    public static Database Sqlite(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 30,
        };
        return new Database(StorageKind.Sqlite, builder.ToString(), null, "SQLite " + Path.GetFullPath(path));
    }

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
        return new Database(StorageKind.Postgres, null, builder.Build(), description);
    }

    /// <summary>An open connection from the pool; dispose it to give it back.</summary>
    public async Task<DbConnection> OpenAsync(CancellationToken cancel = default)
    {
        if (_postgres != null) return await _postgres.OpenConnectionAsync(cancel);
        var connection = new SqliteConnection(_sqlite);
        try
        {
            await connection.OpenAsync(cancel);
            using var pragmas = connection.CreateCommand();
            pragmas.CommandText = SqlitePragmas;
            await pragmas.ExecuteNonQueryAsync(cancel);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    /// <summary>Runs reads on one connection.</summary>
    public async Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        return await work(connection);
    }

    /// <summary>Runs <paramref name="work"/> in one transaction, committed when it returns, rolled back when it throws.</summary>
    public async Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken cancel = default)
    {
        var gated = Kind == StorageKind.Sqlite;
        if (gated) await _writeGate.WaitAsync(cancel);
        try
        {
            await using var connection = await OpenAsync(cancel);
            // SQLite: an immediate transaction takes the write lock at once, so a read inside it never has to upgrade.
            await using var transaction = connection is SqliteConnection sqlite
                ? sqlite.BeginTransaction(deferred: false)
                : await connection.BeginTransactionAsync(IsolationLevel.ReadCommitted, cancel);
            var result = await work(connection, transaction);
            await transaction.CommitAsync(cancel);
            return result;
        }
        finally
        {
            if (gated) _writeGate.Release();
        }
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
        if (_postgres != null) await _postgres.DisposeAsync();
        else
        {
            // Idle pooled connections keep the file open; a test's temporary folder must be removable afterwards.
            using var connection = new SqliteConnection(_sqlite);
            SqliteConnection.ClearPool(connection);
        }
        _writeGate.Dispose();
    }
}

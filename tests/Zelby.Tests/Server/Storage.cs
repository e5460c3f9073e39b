using Npgsql;

namespace Zelby.Tests.Server;

/// <summary>
/// Where a test service keeps its data: SQLite in a temporary folder, or PostgreSQL when the variable
/// ZELBY_TEST_POSTGRES holds a connection string (each service then gets a schema of its own, dropped afterwards).
/// </summary>
public static class Storage
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";
    public const string PostgresVariable = "ZELBY_TEST_POSTGRES";

    /// <summary>The PostgreSQL connection string of the test run, or null.</summary>
    public static string? PostgresConnection =>
        Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } text ? text : null;

    /// <summary>Both engines, for theories; the PostgreSQL case skips itself when no database is given.</summary>
    public static TheoryData<string> Both => new() { Sqlite, Postgres };

    /// <summary>Skips the running test when it is a PostgreSQL case and no database was given.</summary>
    public static void SkipUnlessAvailable(string storage) =>
        Skip.If(storage == Postgres && PostgresConnection == null,
            $"no PostgreSQL: set {PostgresVariable} to a connection string to run the service tests against it (.ci/run does)");

    /// <summary>Creates a fresh schema and returns a connection string that works in it.</summary>
    public static string NewPostgresSchema(out string schema)
    {
        schema = "zelby_test_" + Guid.NewGuid().ToString("N")[..12];
        var connection = PostgresConnection ?? throw new InvalidOperationException($"{PostgresVariable} is not set");
        using (var c = new NpgsqlConnection(connection))
        {
            c.Open();
            using var create = c.CreateCommand();
            // The name is made here of hex digits, never taken from outside.
            create.CommandText = $"CREATE SCHEMA {schema}";
            create.ExecuteNonQuery();
        }
        // A few services run side by side; together they stay well under the server's connection limit.
        return new NpgsqlConnectionStringBuilder(connection) { SearchPath = schema, Pooling = true, MaxPoolSize = 20 }.ConnectionString;
    }

    public static void DropPostgresSchema(string schema)
    {
        using var c = new NpgsqlConnection(PostgresConnection);
        c.Open();
        using var drop = c.CreateCommand();
        drop.CommandText = $"DROP SCHEMA IF EXISTS {schema} CASCADE";
        drop.ExecuteNonQuery();
    }
}

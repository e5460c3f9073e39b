using System.Text;
using Microsoft.Extensions.Logging;
using Zelby.Server;
using Zelby.Server.Data;

namespace Zelby.Tests.Server;

/// <summary>
/// The real Zelby.Server running in the test process on a free port of 127.0.0.1, over SQLite in a temporary folder
/// or a schema of its own in the test PostgreSQL, on a clock the test sets. Its log lines are kept for reading.
/// </summary>
public sealed class LiveServer : IAsyncDisposable, IDisposable
{
    private static readonly string[] Tables = ["users", "orders", "results", "money_records", "score_records", "feedback"];

    private readonly TempDirectory? _ownDirectory;
    private readonly string? _schema;
    private readonly LineLog _log = new();
    private readonly string? _postgres;
    private ZelbyService? _service;

    private readonly Action<ServerOptions>? _configure;

    private LiveServer(string storage, DateTime now, string? dataDirectory, TimeSpan drawTime, Action<ServerOptions>? configure = null)
    {
        _configure = configure;
        Storage.SkipUnlessAvailable(storage);
        if (dataDirectory == null)
        {
            _ownDirectory = new TempDirectory();
            dataDirectory = _ownDirectory.Path;
        }
        DataDirectory = dataDirectory;
        if (storage == Storage.Postgres) _postgres = Storage.NewPostgresSchema(out _schema);
        Time = new ServerTime(now);
        DrawTime = drawTime;
    }

    /// <summary>
    /// Starts a service at <paramref name="now"/> (server local time) on <paramref name="storage"/>; a test of the
    /// PostgreSQL case is skipped when no database is given. <paramref name="configure"/> may change the options.
    /// </summary>
    public static async Task<LiveServer> StartAsync(string storage = Storage.Sqlite, DateTime? now = null, TimeSpan drawTime = default,
        Action<ServerOptions>? configure = null)
    {
        var server = new LiveServer(storage, now ?? new DateTime(2021, 3, 7, 18, 5, 9), null, drawTime, configure);
        try
        {
            await server.RestartAsync();
            return server;
        }
        catch
        {
            await server.DisposeAsync();
            throw;
        }
    }

    /// <summary>Starts the service from the environment's storage: PostgreSQL when a database is given, else SQLite.</summary>
    public static Task<LiveServer> StartDefaultAsync(DateTime now) =>
        StartAsync(Storage.PostgresConnection != null ? Storage.Postgres : Storage.Sqlite, now);

    public ServerTime Time { get; }

    public TimeSpan DrawTime { get; }

    public string DataDirectory { get; }

    public ZelbyService Service => _service ?? throw new InvalidOperationException("the service is stopped");

    /// <summary>"http://127.0.0.1:port".</summary>
    public string Address => Service.Address;

    public Api Api => new(Address);

    /// <summary>The service's log lines so far.</summary>
    public IReadOnlyList<string> LogLines => _log.Lines;

    /// <summary>Stops the service if it runs and starts it again on the same storage (a new port).</summary>
    public async Task RestartAsync()
    {
        if (_service != null) await _service.DisposeAsync();
        _service = null;
        _service = await ZelbyService.StartAsync(Options(), Time, logging => logging.AddProvider(_log));
    }

    /// <summary>A second instance of the service on the same storage and clock, on a port of its own; the caller stops it.</summary>
    public Task<ZelbyService> StartPeerAsync() => ZelbyService.StartAsync(Options(), Time);

    private ServerOptions Options()
    {
        var options = new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataDir = DataDirectory,
            Postgres = _postgres,
            DrawTime = DrawTime,
        };
        _configure?.Invoke(options);
        return options;
    }

    /// <summary>The service's storage opened apart, as another process (another instance, the draw command) opens it.</summary>
    public Database OpenStorageApart() =>
        _postgres != null ? Database.Postgres(_postgres) : Database.Sqlite(Path.Combine(DataDirectory, "zelby.db"));

    /// <summary>The port the service listens on.</summary>
    public int Port => new Uri(Address).Port;

    /// <summary>Every row of every table as text, to show that a refused request changed nothing.</summary>
    public Task<string> SnapshotAsync() => Service.Database.ReadAsync(async c =>
    {
        var text = new StringBuilder();
        foreach (var table in Tables)
        {
            text.Append("== ").AppendLine(table);
            var rows = await c.ListAsync(null, $"SELECT * FROM {table} ORDER BY id", r =>
            {
                var values = new object[r.FieldCount];
                r.GetValues(values);
                return string.Join(" | ", values.Select(v => Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture)));
            });
            foreach (var row in rows) text.AppendLine(row);
        }
        return text.ToString();
    });

    /// <summary>The number of rows of <paramref name="table"/> (one of the service's tables).</summary>
    public Task<long> CountAsync(string table)
    {
        Assert.Contains(table, Tables);
        return Service.Database.ReadAsync(async c =>
            Convert.ToInt64(await c.ScalarAsync(null, $"SELECT COUNT(*) FROM {table}"), System.Globalization.CultureInfo.InvariantCulture));
    }

    public async ValueTask DisposeAsync()
    {
        if (_service != null) await _service.DisposeAsync();
        _service = null;
        if (_schema != null) Storage.DropPostgresSchema(_schema);
        _ownDirectory?.Dispose();
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    /// <summary>Keeps every log line the service writes, exceptions included.</summary>
    private sealed class LineLog : ILoggerProvider
    {
        private readonly List<string> _lines = [];

        public IReadOnlyList<string> Lines
        {
            get { lock (_lines) return _lines.ToList(); }
        }

        public ILogger CreateLogger(string categoryName) => new Writer(this, categoryName);

        public void Dispose() { }

        private sealed class Writer(LineLog owner, string category) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

            public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
            {
                var line = $"{logLevel} {category}: {formatter(state, exception)}{(exception == null ? "" : " " + exception)}";
                lock (owner._lines) owner._lines.Add(line);
            }
        }
    }
}

using System.Globalization;

namespace Zelby.Server;

/// <summary>The service's settings: command line first, then ZELBY_SERVER_* variables, then the built-in defaults.</summary>
public sealed class ServerOptions
{
    public const string DefaultUrls = "http://127.0.0.1:5080";

    /// <summary>Where Kestrel listens; loopback only unless told otherwise.</summary>
    public string Urls { get; set; } = DefaultUrls;

    /// <summary>The folder of the SQLite database (unused with PostgreSQL).</summary>
    public string DataDir { get; set; } = DefaultDataDir();

    /// <summary>A PostgreSQL connection string; when set the service stores everything there instead of SQLite. A secret.</summary>
    public string? Postgres { get; set; }

    /// <summary>Whether <see cref="Postgres"/> came from the command line, where every local user can read it.</summary>
    public bool PostgresOnCommandLine { get; private set; }

    /// <summary>A PEM certificate for the https:// URLs of <see cref="Urls"/>; its key from <see cref="CertKey"/> or the same file.</summary>
    public string? Cert { get; set; }

    public string? CertKey { get; set; }

    /// <summary>The time of day at which the previous day's lotto draw is made, server time.</summary>
    public TimeSpan DrawTime { get; set; } = TimeSpan.Zero;

    /// <summary>The log's form: "text" lines, or "json", one object a line for a log collector.</summary>
    public string LogFormat { get; set; } = "text";

    /// <summary>One log line per request.</summary>
    public bool LogRequests { get; set; } = true;

    /// <summary>"/health" and "/metrics" for an operator's monitoring; a service inside one player's game has none.</summary>
    public bool Observable { get; set; } = true;

    /// <summary>Largest request body accepted; bigger ones get 413.</summary>
    public long MaxBodyBytes { get; set; } = 64 * 1024;

    /// <summary>Most connections open at once; by default a little under the open-file limit.</summary>
    public int? MaxConnections { get; set; }

    /// <summary>Most connections open at once from one client address; by default a quarter of the total, 1000 at most.</summary>
    public int? MaxConnectionsPerAddress { get; set; }

    /// <summary>How long a connection may wait for its request headers, and stay open idle between requests.</summary>
    public TimeSpan IdleTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>How often sign-ins, invitation codes, orders and reports are taken.</summary>
    public Hosting.RateLimitSettings RateLimits { get; } = new();

    /// <summary>
    /// Page cache of each pooled SQLite connection, in KiB; SQLite's own default (2 MiB) unless set. A store with one
    /// player needs little, and every pooled connection keeps its cache for as long as it lives.
    /// </summary>
    public int? SqliteCacheKib { get; set; }

    /// <summary>The SQLite database file; "zelby.db" inside <see cref="DataDir"/> unless set.</summary>
    public string SqlitePath
    {
        get => _sqlitePath ?? Path.Combine(DataDir, "zelby.db");
        set => _sqlitePath = value;
    }

    private string? _sqlitePath;

    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "zelby-server");
    }

    /// <summary>"HH:mm" from 00:00 to 23:59.</summary>
    public static bool TryParseDrawTime(string? text, out TimeSpan time)
    {
        time = default;
        if (!TimeSpan.TryParseExact(text, @"hh\:mm", CultureInfo.InvariantCulture, out var parsed)) return false;
        if (parsed < TimeSpan.Zero || parsed >= TimeSpan.FromDays(1)) return false;
        time = parsed;
        return true;
    }

    /// <summary>Reads the environment, then the options of <paramref name="args"/>; positional words are returned apart.</summary>
    public static ServerOptions Parse(IReadOnlyList<string> args, Func<string, string?> environment, out List<string> positional)
    {
        var options = new ServerOptions();
        positional = [];
        Apply(options, "--urls", environment("ZELBY_SERVER_URLS"));
        Apply(options, "--data-dir", environment("ZELBY_SERVER_DATA_DIR"));
        Apply(options, "--postgres", environment("ZELBY_SERVER_POSTGRES"));
        Apply(options, "--postgres", environment("ZELBY_POSTGRES"));
        Apply(options, "--postgres-file", environment("ZELBY_SERVER_POSTGRES_FILE"));
        Apply(options, "--draw-time", environment("ZELBY_SERVER_DRAW_TIME"));
        Apply(options, "--log-requests", environment("ZELBY_SERVER_LOG_REQUESTS"));
        Apply(options, "--log-format", environment("ZELBY_SERVER_LOG_FORMAT"));
        Apply(options, "--cert", environment("ZELBY_SERVER_CERT"));
        Apply(options, "--cert-key", environment("ZELBY_SERVER_CERT_KEY"));
        Apply(options, "--max-connections", environment("ZELBY_SERVER_MAX_CONNECTIONS"));
        Apply(options, "--max-connections-per-address", environment("ZELBY_SERVER_MAX_CONNECTIONS_PER_ADDRESS"));
        Apply(options, "--idle-timeout", environment("ZELBY_SERVER_IDLE_TIMEOUT"));
        Apply(options, "--rate-limits", environment("ZELBY_SERVER_RATE_LIMITS"));
        Apply(options, "--sign-ins-per-minute", environment("ZELBY_SERVER_SIGN_INS_PER_MINUTE"));
        Apply(options, "--codes-per-hour", environment("ZELBY_SERVER_CODES_PER_HOUR"));
        Apply(options, "--orders-per-minute", environment("ZELBY_SERVER_ORDERS_PER_MINUTE"));
        Apply(options, "--reports-per-minute", environment("ZELBY_SERVER_REPORTS_PER_MINUTE"));
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                positional.Add(arg);
                continue;
            }
            string name = arg, value;
            var equals = arg.IndexOf('=');
            if (equals > 0)
            {
                name = arg[..equals];
                value = arg[(equals + 1)..];
            }
            else if (name == "--help")
            {
                positional.Add("help");
                continue;
            }
            else
            {
                if (i + 1 >= args.Count) throw new ArgumentException($"{name} needs a value");
                value = args[++i];
            }
            // The users command's own option, handed on with the command's words.
            if (name == "--find")
            {
                positional.AddRange([name, value]);
                continue;
            }
            if (!Apply(options, name, value)) throw new ArgumentException($"unknown option {name} (see --help)");
            if (name == "--postgres") options.PostgresOnCommandLine = true;
        }
        return options;
    }

    private static bool Apply(ServerOptions options, string name, string? value)
    {
        if (value == null) return true;
        switch (name)
        {
            case "--urls":
                if (value.Length == 0) throw new ArgumentException("--urls is empty");
                options.Urls = value;
                return true;
            case "--data-dir":
                if (value.Length == 0) throw new ArgumentException("--data-dir is empty");
                options.DataDir = Path.GetFullPath(value);
                return true;
            case "--postgres":
                options.Postgres = value.Length == 0 ? null : value;
                return true;
            case "--postgres-file":
                options.Postgres = ReadSecretFile(name, value);
                return true;
            case "--max-connections":
                options.MaxConnections = Count(name, value);
                return true;
            case "--max-connections-per-address":
                options.MaxConnectionsPerAddress = Count(name, value);
                return true;
            case "--idle-timeout":
                options.IdleTimeout = TimeSpan.FromSeconds(Count(name, value));
                return true;
            case "--cert":
                options.Cert = Path.GetFullPath(value);
                return true;
            case "--cert-key":
                options.CertKey = Path.GetFullPath(value);
                return true;
            case "--log-format":
                if (value is not ("text" or "json")) throw new ArgumentException($"--log-format wants text or json, not \"{value}\"");
                options.LogFormat = value;
                return true;
            case "--rate-limits":
                if (!bool.TryParse(value, out var limited)) throw new ArgumentException($"--rate-limits wants true or false, not \"{value}\"");
                options.RateLimits.Enabled = limited;
                return true;
            case "--sign-ins-per-minute":
                options.RateLimits.SignInsPerMinute = Count(name, value);
                return true;
            case "--codes-per-hour":
                options.RateLimits.CodesPerHour = Count(name, value);
                return true;
            case "--orders-per-minute":
                options.RateLimits.OrdersPerMinute = Count(name, value);
                return true;
            case "--reports-per-minute":
                options.RateLimits.ReportsPerMinute = Count(name, value);
                return true;
            case "--draw-time":
                if (!TryParseDrawTime(value, out var time)) throw new ArgumentException($"--draw-time wants HH:mm, not \"{value}\"");
                options.DrawTime = time;
                return true;
            case "--log-requests":
                if (!bool.TryParse(value, out var log)) throw new ArgumentException($"--log-requests wants true or false, not \"{value}\"");
                options.LogRequests = log;
                return true;
            default:
                return false;
        }
    }

    private static int Count(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new ArgumentException($"{name} wants a whole number above 0, not \"{value}\"");

    // The first line of the file, so a trailing newline from an editor or `echo` does not count.
    private static string? ReadSecretFile(string name, string path)
    {
        try
        {
            var text = File.ReadLines(path).FirstOrDefault()?.Trim();
            return string.IsNullOrEmpty(text) ? throw new ArgumentException($"{name}: {path} is empty") : text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ArgumentException($"{name}: cannot read {path} ({e.Message})");
        }
    }

    public const string Usage = """
        Zelby.Server: the game's back end.

        usage: dotnet run --project src/Zelby.Server -- [options]
               dotnet run --project src/Zelby.Server -- [options] draw [YYYY-MM-DD]

        options (each also a variable, e.g. ZELBY_SERVER_POSTGRES):
          --urls URLS          where to listen (default http://127.0.0.1:5080)
          --data-dir DIR       the SQLite database folder (default $XDG_DATA_HOME/zelby-server, else ~/.local/share/zelby-server)
          --postgres CONNSTR   store in PostgreSQL instead, e.g. "Host=127.0.0.1;Database=zelby;Username=zelby;Password=...";
                               on the command line every local user can read it: prefer ZELBY_POSTGRES or --postgres-file
          --postgres-file FILE the PostgreSQL connection string from the first line of FILE (keep it owner-only)
          --draw-time HH:MM    when each day's lotto draw is made, on the following day, server time (default 00:00)
          --log-requests BOOL  one log line per request (default true)
          --log-format FORMAT  text lines, or json: one object a line (default text)
          --cert FILE          a PEM certificate for the https:// URLs of --urls (e.g. --urls https://0.0.0.0:5443)
          --cert-key FILE      its PEM private key, when it is not in the certificate's file
          --max-connections N  connections open at once (default: a little under the open-file limit)
          --max-connections-per-address N
                               connections open at once from one client address (default a quarter of the total, 1000 at most)
          --idle-timeout SECONDS
                               how long a connection may take to send its headers or stay idle (default 10)
          --sign-ins-per-minute N   sign-ins from one client address a minute (default 60)
          --codes-per-hour N        invitation codes one account submits an hour, three times that per address (default 10)
          --orders-per-minute N     order posts of one token a minute, ten times that per address (default 120)
          --reports-per-minute N    balance reports of one token a minute, ten times that per address (default 120)
          --rate-limits BOOL        false turns the four limits above off, for load benchmarks (default true)

        draw [YYYY-MM-DD]      make the lotto draw of that day (default yesterday) now, if it has not been made, and exit
        backup DIR             copy the SQLite database, while the service runs, into DIR (for PostgreSQL use pg_dump)
        users --find TEXT      list the users whose id, name, device, social id, phone or email holds TEXT
        block USERID           refuse every call of the user ("fail"); unblock USERID lifts it
        """;
}

using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Console;
using Zelby.Server.Api;
using Zelby.Server.Data;
using Zelby.Server.Domain;
using Zelby.Server.Hosting;

namespace Zelby.Server;

/// <summary>The running back end: storage migrated, missed draws made, Kestrel listening.</summary>
public sealed class ZelbyService : IAsyncDisposable
{
    private ZelbyService(WebApplication app, Database database, Services services)
    {
        App = app;
        Database = database;
        Services = services;
        Address = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.First().TrimEnd('/');
    }

    public WebApplication App { get; }

    public Database Database { get; }

    public Services Services { get; }

    /// <summary>The first address listened on, e.g. "http://127.0.0.1:5080".</summary>
    public string Address { get; }

    /// <summary>The lotto draws, for making a day's draw from inside the process.</summary>
    public LottoDraws Draws => Services.Draws;

    /// <summary>Opens the storage the options name; PostgreSQL when a connection string is given, else SQLite.</summary>
    public static Database OpenDatabase(ServerOptions options) =>
        options.Postgres != null ? Database.Postgres(options.Postgres) : Database.Sqlite(options.SqlitePath, options.SqliteCacheKib);

    /// <summary>Opens the storage and brings its schema up to date; a database that cannot be written is a <see cref="StartupFailure"/>.</summary>
    public static async Task<Database> OpenMigratedAsync(ServerOptions options)
    {
        var database = OpenDatabase(options);
        try
        {
            await Schema.MigrateAsync(database);
            return database;
        }
        catch (Exception e) when (Database.IsUnwritable(e))
        {
            await database.DisposeAsync();
            throw new StartupFailure($"the database {options.SqlitePath} cannot be written ({e.Message})", e);
        }
        catch
        {
            await database.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// Starts the service; <paramref name="logging"/> may add log providers (tests capture the log), and
    /// <paramref name="hosting"/> may replace the host's own services (a game that runs the service inside its process).
    /// </summary>
    public static async Task<ZelbyService> StartAsync(ServerOptions options, TimeProvider? time = null, Action<ILoggingBuilder>? logging = null,
        Action<IServiceCollection>? hosting = null)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = "Production",
        });
        builder.Logging.ClearProviders();
        if (options.LogFormat == "json")
            builder.Logging.AddJsonConsole(o => o.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffzzz");
        else
            builder.Logging.AddSimpleConsole(o =>
            {
                o.SingleLine = true;
                o.TimestampFormat = "yyyy-MM-dd HH:mm:ss ";
            });
        // Under load a full log queue drops lines rather than holding requests up.
        builder.Services.Configure<ConsoleLoggerOptions>(o => o.QueueFullMode = ConsoleLoggerQueueFullMode.DropWrite);
        builder.Logging.SetMinimumLevel(LogLevel.Information);
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.Logging.AddFilter(typeof(RequestLog).FullName, options.LogRequests ? LogLevel.Information : LogLevel.Warning);
        logging?.Invoke(builder.Logging);
        builder.WebHost.UseUrls(options.Urls);
        // The slim builder leaves HTTPS out; it is wanted when a certificate is given.
        if (options.Cert != null) builder.WebHost.UseKestrelHttpsConfiguration();
        builder.Services.Configure<Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets.SocketTransportOptions>(o => o.Backlog = ConnectionLimits.Backlog);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = Math.Max(options.MaxBodyBytes, Inputs.TransportLimit);
            ConnectionLimits.Apply(k, options);
            Tls.Apply(k, options);
        });

        var clock = new ServerClock(time ?? TimeProvider.System);
        var database = await OpenMigratedAsync(options);
        try
        {
            var catalogue = Catalogue.Shipped();
            builder.Services.AddSingleton(clock);
            builder.Services.AddSingleton(sp => new Services(options, database, catalogue, clock, sp.GetRequiredService<ILoggerFactory>(),
                sp.GetRequiredService<System.Diagnostics.Metrics.IMeterFactory>()));
            builder.Services.AddSingleton(sp => sp.GetRequiredService<Services>().Draws);
            builder.Services.AddHostedService<LottoDrawService>();
            if (options.RateLimits.Enabled) RateLimits.Add(builder.Services, options.RateLimits);
            if (options.Observable) Observability.Add(builder.Services);
            hosting?.Invoke(builder.Services);
            var app = builder.Build();
            var services = app.Services.GetRequiredService<Services>();

            var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Zelby.Server");
            log.LogInformation("storage: {Storage}, schema version {Version}; lotto draws at {DrawTime:hh\\:mm}", database.Description, Schema.LatestVersion, options.DrawTime);
            if (options.PostgresOnCommandLine)
                log.LogWarning("the PostgreSQL connection string is on the command line, where every local user can read it; use ZELBY_POSTGRES or --postgres-file");
            await services.Draws.DrawDueAsync();

            app.UseMiddleware<RequestLog>();
            if (options.RateLimits.Enabled) app.UseRateLimiter();
            app.UseExceptionHandler(new ExceptionHandlerOptions
            {
                ExceptionHandler = http => Reply.Refuse(http, "The server failed to answer; try again later", StatusCodes.Status500InternalServerError),
                // The exception itself is logged by the handler middleware, without the request's headers.
            });
            UserApi.Map(app, services);
            ProductApi.Map(app, services);
            RecordApi.Map(app, services);
            if (options.Observable) Observability.Map(app);
            await app.StartAsync();
            return new ZelbyService(app, database, services);
        }
        catch
        {
            await database.DisposeAsync();
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        await App.StopAsync();
        await App.DisposeAsync();
        await Database.DisposeAsync();
    }
}

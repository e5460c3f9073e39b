using System.Diagnostics.Metrics;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Zelby.Server.Data;
using Zelby.Server.Domain;
using Zelby.Server.Hosting;

namespace Zelby.Server.Api;

/// <summary>What the endpoints work with, and the two ways they are entered: open (sign-in) and signed (every other path).</summary>
public sealed class Services
{
    /// <summary>The largest single change of a balance, and the largest balance.</summary>
    public const double MaxAmount = 1e9;
    public const double MaxBalance = 1e15;

    public Services(ServerOptions options, Database database, Catalogue catalogue, ServerClock clock, ILoggerFactory logs, IMeterFactory meters)
    {
        Database = database;
        Log = logs.CreateLogger("Zelby.Server.Claims");
        Options = options;
        Catalogue = catalogue;
        Clock = clock;
        Users = new UserStore(database, clock);
        Orders = new OrderStore(database, catalogue, clock);
        Results = new ResultStore(database, catalogue, clock);
        Records = new RecordStore(database);
        Feedback = new FeedbackStore(database, clock);
        Draws = new LottoDraws(Results, catalogue, clock, options.DrawTime, logs.CreateLogger<LottoDraws>());
        Metrics = new ServerMetrics(meters, Refusals, database);
        Lists = new ListCache(database, clock.Provider, Metrics);
    }

    public ServerOptions Options { get; }
    public Database Database { get; }
    public ServerMetrics Metrics { get; }
    public Catalogue Catalogue { get; }
    public ServerClock Clock { get; }
    public LottoDraws Draws { get; }
    public UserStore Users { get; }
    public OrderStore Orders { get; }
    public ResultStore Results { get; }
    public RecordStore Records { get; }
    public FeedbackStore Feedback { get; }
    public ListCache Lists { get; }
    public Refusals Refusals { get; } = new();

    /// <summary>Where refused claims are logged, each with the user who made it.</summary>
    public ILogger Log { get; }

    /// <summary>A claim the game cannot have paid: logged with the user, counted by reason, and answered with <paramref name="message"/>.</summary>
    public BadInput RefuseClaim(long user, string reason, string message)
    {
        Refusals.Count(reason);
        Log.LogWarning("refused a claim of user {User} ({Reason}): {Message}", user, reason, message);
        return new BadInput(message);
    }

    public const string BlockedMessage = "This account is blocked";

    /// <summary>A handler whose refusals become "fail" envelopes.</summary>
    public static RequestDelegate Open(Func<HttpContext, Task> handler) => async http =>
    {
        try
        {
            await handler(http);
        }
        catch (BadInput refused)
        {
            if (!http.Response.HasStarted) await Reply.Refuse(http, refused.Message, refused.Status);
        }
    };

    /// <summary>
    /// A handler for a signed-in user, found by the "token" header. A missing, unknown or replaced token is answered
    /// 401: the client then keeps its user and signs in again, where a "fail" envelope would clear it.
    /// </summary>
    public RequestDelegate Signed(Func<HttpContext, long, string, Task> handler) => Open(async http =>
    {
        var header = http.Request.Headers["token"];
        var token = header.Count == 1 ? header[0] : null;
        if (string.IsNullOrEmpty(token)) throw new BadInput("Sign in first: the request carries no token", StatusCodes.Status401Unauthorized);
        var user = token.Length <= Secrets.MaxTokenLength ? await Users.FindByTokenAsync(token) : null;
        if (user == null) throw new BadInput("The token is not valid; sign in again", StatusCodes.Status401Unauthorized);
        if (user == UserStore.Blocked) throw new BadInput(BlockedMessage);
        await handler(http, user.Value, token);
    });

    /// <summary>
    /// Refuses a "userId" that is not the signed-in user's own. Where <paramref name="unsetIsOwn"/>, an absent id (or the
    /// 0 of a record that leaves it unset) stands for the caller; otherwise it is required.
    /// </summary>
    public static void RequireOwnId(string? userId, long user, bool unsetIsOwn)
    {
        var text = userId?.Trim();
        if (string.IsNullOrEmpty(text) || text == "0")
        {
            if (unsetIsOwn) return;
            throw new BadInput("userId is required");
        }
        if (!long.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id) || id != user)
            throw new BadInput("userId is not the signed-in user");
    }

    /// <summary>A positive, finite amount up to <see cref="MaxAmount"/>.</summary>
    public static double PositiveAmount(string member, double value)
    {
        if (!double.IsFinite(value) || value <= 0) throw new BadInput($"{member} must be a positive amount");
        if (value > MaxAmount) throw new BadInput($"{member} is larger than {MaxAmount:0}");
        return value;
    }
}

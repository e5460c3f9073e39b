using System.Globalization;
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.DependencyInjection;
using Zelby.Server.Api;

namespace Zelby.Server.Hosting;

/// <summary>How often each kind of request is taken, per token and per client address. Defaults no real player meets.</summary>
public sealed class RateLimitSettings
{
    /// <summary>Off for load benchmarks, which post from one token as fast as they can.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Sign-ins from one address a minute (a player signs in once a start; a NAT holds many players).</summary>
    public int SignInsPerMinute { get; set; } = 60;

    /// <summary>Invitation codes one account may submit an hour; an address may submit three times as many.</summary>
    public int CodesPerHour { get; set; } = 10;

    /// <summary>Order posts of one token a minute (a card takes seconds to rub); an address may post ten times as many.</summary>
    public int OrdersPerMinute { get; set; } = 120;

    /// <summary>Balance reports of one token a minute; an address may send ten times as many.</summary>
    public int ReportsPerMinute { get; set; } = 120;
}

/// <summary>ASP.NET Core's rate limiter over the paths a client could flood: a token bucket per token and one per address.</summary>
public static class RateLimits
{
    private sealed record Rule(string Name, int PerToken, int PerAddress, TimeSpan Period);

    public static void Add(IServiceCollection services, RateLimitSettings settings)
    {
        var minute = TimeSpan.FromMinutes(1);
        var signIn = new Rule("sign-in", 0, settings.SignInsPerMinute, minute);
        var code = new Rule("code", settings.CodesPerHour, settings.CodesPerHour * 3, TimeSpan.FromHours(1));
        var order = new Rule("order", settings.OrdersPerMinute, settings.OrdersPerMinute * 10, minute);
        var report = new Rule("report", settings.ReportsPerMinute, settings.ReportsPerMinute * 10, minute);

        Rule? RuleOf(HttpContext http) => http.Request.Path.Value switch
        {
            "/api/user/login" => signIn,
            "/api/user/updateReference" => code,
            "/api/product/addOrder" => order,
            "/api/user/addUserMoney" or "/api/user/addUserScore" or "/api/record/addMoneyRecord" or "/api/record/addScoreRecord" => report,
            _ => null,
        };

        services.AddRateLimiter(o =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            o.GlobalLimiter = PartitionedRateLimiter.CreateChained(
                PartitionedRateLimiter.Create<HttpContext, string>(http =>
                    RuleOf(http) is { PerToken: > 0 } rule && http.Request.Headers["token"].ToString() is { Length: > 0 } token
                        ? Bucket($"{rule.Name} {token}", rule.PerToken, rule.Period)
                        : RateLimitPartition.GetNoLimiter("")),
                PartitionedRateLimiter.Create<HttpContext, string>(http =>
                    RuleOf(http) is { } rule ? Bucket($"{rule.Name} {Address(http)}", rule.PerAddress, rule.Period) : RateLimitPartition.GetNoLimiter("")));
            o.OnRejected = async (context, cancel) =>
            {
                var http = context.HttpContext;
                var wait = context.Lease.TryGetMetadata(MetadataName.RetryAfter, out var after) ? after : (RuleOf(http)?.Period ?? TimeSpan.FromMinutes(1));
                var seconds = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds));
                http.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
                http.RequestServices.GetRequiredService<Services>().Refusals.Count(Refusals.RateLimit);
                await Reply.Refuse(http, $"Too many requests; try again in {seconds} s", StatusCodes.Status429TooManyRequests);
            };
        });
    }

    private static RateLimitPartition<string> Bucket(string key, int limit, TimeSpan period) =>
        RateLimitPartition.GetTokenBucketLimiter(key, _ => new TokenBucketRateLimiterOptions
        {
            TokenLimit = limit,
            TokensPerPeriod = limit,
            ReplenishmentPeriod = period,
            QueueLimit = 0,
            AutoReplenishment = true,
        });

    private static string Address(HttpContext http)
    {
        var address = http.Connection.RemoteIpAddress ?? IPAddress.None;
        return (address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address).ToString();
    }
}

using System.Diagnostics;
using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Zelby.Server.Api;

/// <summary>
/// One line per request: method, path, query, status and time. Headers are never written (the token travels there),
/// a query value whose name mentions a token is blanked, and path and query are written escaped, so no request can
/// forge a line.
/// </summary>
public sealed partial class RequestLog(RequestDelegate next, ILogger<RequestLog> log)
{
    public async Task InvokeAsync(HttpContext http)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            await next(http);
        }
        finally
        {
            if (log.IsEnabled(LogLevel.Information))
                Request(log, http.Request.Method, http.Request.Path.ToUriComponent(), SafeQuery(http.Request.Query), http.Response.StatusCode,
                    Stopwatch.GetElapsedTime(started).TotalMilliseconds, http.Connection.RemoteIpAddress?.ToString() ?? "-");
        }
    }

    /// <summary>The query as sent, with the values of token-like names blanked.</summary>
    public static string SafeQuery(IQueryCollection query)
    {
        if (query.Count == 0) return "";
        var text = new StringBuilder("?");
        foreach (var (name, values) in query)
        {
            var secret = name.Contains("token", StringComparison.OrdinalIgnoreCase);
            foreach (var value in values)
            {
                if (text.Length > 1) text.Append('&');
                text.Append(Uri.EscapeDataString(name)).Append('=').Append(secret ? "***" : Uri.EscapeDataString(value ?? ""));
            }
        }
        return text.ToString();
    }

    [LoggerMessage(Level = LogLevel.Information, EventId = 1, Message = "{Method} {Path}{Query} {Status} {Milliseconds:0.0} ms from {Client}")]
    private static partial void Request(ILogger log, string method, string path, string query, int status, double milliseconds, string client);
}

using System.Collections.Concurrent;
using System.Net;

namespace Zelby.Game.Net;

/// <summary>A proxy for a request: host and port.</summary>
public sealed record HTTPProxy(string host, int port);

/// <summary>The process's HTTP clients: one shared client without a proxy, and one per proxy a request names.</summary>
internal static class HttpTransport
{
    /// <summary>The client of every request without a proxy; time-outs are per request.</summary>
    public static readonly HttpClient Shared = Create(null);

    private static readonly ConcurrentDictionary<HTTPProxy, HttpClient> ByProxy = new();

    public static HttpClient For(HTTPProxy? proxy) =>
        proxy == null ? Shared : ByProxy.GetOrAdd(proxy, p => Create(new WebProxy(p.host, p.port)));

    private static HttpClient Create(IWebProxy? proxy) =>
        new(new SocketsHttpHandler
        {
            // No proxy unless a request names one, whatever the environment says.
            UseProxy = proxy != null,
            Proxy = proxy,
            UseCookies = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
}

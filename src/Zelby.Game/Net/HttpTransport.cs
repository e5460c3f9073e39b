using System.Collections.Concurrent;
using System.Net;

namespace Zelby.Game.Net;

/// <summary>A proxy for a request: host and port.</summary>
public sealed record HTTPProxy(string host, int port);

/// <summary>
/// The process's HTTP clients: one shared client without a proxy, one per proxy a request names, and one for file
/// downloads. The request clients follow no redirect: the back end never sends one, and a followed redirect would
/// carry the "token" header to wherever it points. Downloads carry no token and follow redirects.
/// </summary>
internal static class HttpTransport
{
    /// <summary>The client of every request without a proxy; time-outs are per request.</summary>
    public static readonly HttpClient Shared = Create(null, followRedirects: false);

    /// <summary>The client of file downloads.</summary>
    public static readonly HttpClient Downloads = Create(null, followRedirects: true);

    private static readonly ConcurrentDictionary<HTTPProxy, HttpClient> ByProxy = new();

    public static HttpClient For(HTTPProxy? proxy) =>
        proxy == null ? Shared : ByProxy.GetOrAdd(proxy, p => Create(new WebProxy(p.host, p.port), followRedirects: false));

    private static HttpClient Create(IWebProxy? proxy, bool followRedirects) =>
        new(new SocketsHttpHandler
        {
            // No proxy unless a request names one, whatever the environment says.
            UseProxy = proxy != null,
            Proxy = proxy,
            UseCookies = false,
            AllowAutoRedirect = followRedirects,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
}

using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Zelby.Server.Hosting;

/// <summary>
/// Kestrel's guards against connection floods: a total and a per-address limit, both kept under the process's open-file
/// limit so an accept never runs the process out of descriptors, and time-outs that end idle and dribbling clients.
/// </summary>
public static class ConnectionLimits
{
    /// <summary>Used when the open-file limit cannot be read (or is unlimited).</summary>
    public const int FallbackTotal = 10_000;

    /// <summary>
    /// The most connections one client address holds by default: far more than one game or one NAT of players opens,
    /// and at most a quarter of the total, so a few addresses cannot fill the service.
    /// </summary>
    public const int DefaultPerAddress = 1_000;

    /// <summary>The open-file limit of this process (the soft one), or null where it cannot be read.</summary>
    public static long? OpenFileLimit()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/limits"))
            {
                if (!line.StartsWith("Max open files", StringComparison.Ordinal)) continue;
                var soft = line["Max open files".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
                return long.TryParse(soft, NumberStyles.None, CultureInfo.InvariantCulture, out var limit) ? limit : null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }

    /// <summary>
    /// The default total: the file limit less what storage, logs and the runtime keep open (a tenth, and 256 more).
    /// </summary>
    public static int DefaultTotal(long? fileLimit)
    {
        if (fileLimit is not { } limit || limit > int.MaxValue) return FallbackTotal;
        return (int)Math.Max(16, limit - 256 - limit / 10);
    }

    /// <summary>
    /// Connections the kernel queues for Kestrel to take: a burst of connects beyond it drops the SYNs of everyone else
    /// for a second. The kernel caps it at net.core.somaxconn.
    /// </summary>
    public const int Backlog = 4096;

    /// <summary>Sets the limits and time-outs of <paramref name="options"/> on Kestrel.</summary>
    public static void Apply(KestrelServerOptions kestrel, ServerOptions options)
    {
        var total = options.MaxConnections ?? DefaultTotal(OpenFileLimit());
        kestrel.Limits.MaxConcurrentConnections = total;
        kestrel.Limits.MaxConcurrentUpgradedConnections = 0;
        // The game gives up after 5 s; a client that has not sent its headers in this time is no game.
        kestrel.Limits.RequestHeadersTimeout = options.IdleTimeout;
        kestrel.Limits.KeepAliveTimeout = options.IdleTimeout;
        // Bodies and replies that crawl are cut (Kestrel's rates, stated here because the flood guard relies on them).
        kestrel.Limits.MinRequestBodyDataRate = new MinDataRate(240, TimeSpan.FromSeconds(5));
        kestrel.Limits.MinResponseDataRate = new MinDataRate(240, TimeSpan.FromSeconds(5));
        var perAddress = new PerAddress(options.MaxConnectionsPerAddress ?? Math.Max(1, Math.Min(DefaultPerAddress, total / 4)));
        kestrel.ConfigureEndpointDefaults(listen => listen.Use(perAddress.Guard));
    }

    /// <summary>Counts each client address's open connections and closes those past the limit at once.</summary>
    private sealed class PerAddress(int limit)
    {
        private readonly ConcurrentDictionary<IPAddress, int> _open = new();

        public ConnectionDelegate Guard(ConnectionDelegate next) => async connection =>
        {
            var address = (connection.RemoteEndPoint as IPEndPoint)?.Address;
            if (address == null)
            {
                await next(connection);
                return;
            }
            if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
            if (_open.AddOrUpdate(address, 1, (_, n) => n + 1) > limit)
            {
                Release(address);
                connection.Abort(new ConnectionAbortedException("too many connections from one address"));
                return;
            }
            try
            {
                await next(connection);
            }
            finally
            {
                Release(address);
            }
        };

        private void Release(IPAddress address)
        {
            // Drops the address's entry once it holds none, so a crowd of addresses does not stay behind.
            while (true)
            {
                if (!_open.TryGetValue(address, out var n)) return;
                if (n <= 1)
                {
                    if (_open.TryRemove(new KeyValuePair<IPAddress, int>(address, n))) return;
                }
                else if (_open.TryUpdate(address, n - 1, n)) return;
            }
        }
    }
}

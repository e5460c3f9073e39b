using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Zelby.Engine;

namespace Zelby.Game.Platform;

/// <summary>
/// The start-up check of the server host: the system ping, blocking, with a time-out. Where no ping can be sent at
/// all (a user without ICMP rights on a machine without the ping program), a TCP connect to the data URL's host and
/// port within the same time stands in for it; a ping that gets no reply is an answer and is not tried again.
/// </summary>
public static class NetworkPing
{
    /// <summary>Sends one ICMP echo and returns its status; throws when none can be sent.</summary>
    public static Func<string, int, IPStatus> Icmp { get; set; } = SendIcmp;

    /// <summary>Pings <paramref name="host"/>; without a way to ping, connects to <paramref name="dataUrl"/> instead.</summary>
    public static IPStatus Send(string host, int timeoutMs, string? dataUrl = null)
    {
        var started = Stopwatch.GetTimestamp();
        string why;
        if (string.IsNullOrWhiteSpace(host))
        {
            why = "no host";
        }
        else
        {
            try
            {
                var status = Icmp(host, timeoutMs);
                Log.Info($"server check: ping {host}: {status}");
                return status;
            }
            catch (Exception e) when (e is PingException or InvalidOperationException or ArgumentException or NotSupportedException
                                          or UnauthorizedAccessException)
            {
                why = e.InnerException?.Message ?? e.Message;
            }
        }

        if (!Uri.TryCreate(dataUrl, UriKind.Absolute, out var url) || url.Scheme is not ("http" or "https") || url.IdnHost.Length == 0)
        {
            Log.Warning($"server check: ping {host} cannot be sent ({why}) and there is no data URL to connect to");
            return IPStatus.Unknown;
        }
        var left = timeoutMs - (int)Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        var connected = Connect(url.IdnHost, url.Port, Math.Max(0, left));
        Log.Warning($"server check: ping {host} cannot be sent ({why}); TCP connect to {url.IdnHost}:{url.Port}: {connected}");
        return connected;
    }

    private static IPStatus SendIcmp(string host, int timeoutMs)
    {
        using var ping = new Ping();
        return ping.Send(host, timeoutMs).Status;
    }

    private static IPStatus Connect(string host, int port, int timeoutMs)
    {
        using var limit = new CancellationTokenSource(timeoutMs);
        using var client = new TcpClient();
        try
        {
            client.ConnectAsync(host, port, limit.Token).AsTask().GetAwaiter().GetResult();
            return IPStatus.Success;
        }
        catch (OperationCanceledException)
        {
            return IPStatus.TimedOut;
        }
        catch (SocketException e)
        {
            return e.SocketErrorCode switch
            {
                SocketError.ConnectionRefused => IPStatus.DestinationPortUnreachable,
                SocketError.TimedOut => IPStatus.TimedOut,
                _ => IPStatus.DestinationUnreachable,
            };
        }
    }
}

using System.Net.NetworkInformation;
using Zelby.Engine;

namespace Zelby.Game.Platform;

/// <summary>The system ping, blocking, with a time-out. Any failure to ask counts as no reply.</summary>
public static class NetworkPing
{
    public static IPStatus Send(string host, int timeoutMs)
    {
        if (string.IsNullOrWhiteSpace(host)) return IPStatus.BadDestination;
        try
        {
            using var ping = new Ping();
            return ping.Send(host, timeoutMs).Status;
        }
        catch (Exception e) when (e is PingException or InvalidOperationException or ArgumentException or PlatformNotSupportedException or NotSupportedException)
        {
            Log.Warning($"ping {host}: {e.InnerException?.Message ?? e.Message}");
            return IPStatus.Unknown;
        }
    }
}

/*
 * Replaces the ICMP call with a scripted one, boots the game in online mode, and reads from
 * PublicCandy.isConnectNet and the log what the start-up check decided. The check runs inside the
 * boot, so the replacement and the log capture must be in place before BootedGame is made.
 */
using System.ComponentModel;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Zelby.Game.Core;
using Zelby.Game.Platform;
using Zelby.Tests.Net;

namespace Zelby.Tests.Game;

/// <summary>The start-up's check of the server, online: the ping, and the TCP connect where no ping can be sent.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ServerCheckTests : IDisposable
{
    /// <summary>
    /// Kept when the test object is made and put back in Dispose; xUnit makes a new object for each
    /// case.
    /// </summary>
    private readonly Func<string, int, IPStatus> _oldIcmp = NetworkPing.Icmp;

    public void Dispose() => NetworkPing.Icmp = _oldIcmp;

    /// <summary>
    /// Port 0 lets the system pick a free port; stopping the listener then leaves an address where
    /// nothing answers.
    /// </summary>
    private static string ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}";
    }

    /// <summary>
    /// A null status means that the ping throws. In the last two cases the listening flag is the
    /// opposite of the ping's outcome, so a TCP connect made by mistake would give the wrong
    /// result.
    /// </summary>
    public static TheoryData<string, IPStatus?, bool, bool, string> Cases => new()
    {
        { "no ping program, the service listens", null, true, true, "; TCP connect to 127.0.0.1:{port}: Success" },
        { "no ping program, nothing listens", null, false, false, "; TCP connect to 127.0.0.1:{port}: DestinationPortUnreachable" },
        { "the ping gets no reply", IPStatus.TimedOut, true, false, "server check: ping 127.0.0.1: TimedOut" },
        { "the ping is answered", IPStatus.Success, false, true, "server check: ping 127.0.0.1: Success" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Online_play_stays_on_when_the_host_answers_the_ping_or_without_a_ping_a_TCP_connect(
        string name, IPStatus? ping, bool listening, bool online, string logged)
    {
        var pinged = 0;
        NetworkPing.Icmp = (_, _) =>
        {
            pinged++;
            // The inner exception's message is the reason expected in the log.
            return ping ?? throw new PingException("An exception occurred during a Ping request.", new Win32Exception("no ping program"));
        };
        var url = listening ? TestServer.Shared.NewSite().BaseUrl : ClosedPort();
        using var log = new LogCapture();
        using var game = new BootedGame(args: ["--isConnectNet", "true", "--dataIP", "127.0.0.1", "--dataURL", url]);

        Assert.Equal(online, PublicCandy.isConnectNet);
        Assert.Equal(1, pinged);
        var line = Assert.Single(log.Containing("server check:"));
        Assert.EndsWith(logged.Replace("{port}", new Uri(url).Port.ToString(), StringComparison.Ordinal), line);
        if (ping == null) Assert.StartsWith("server check: ping 127.0.0.1 cannot be sent (no ping program)", line);
    }
}

using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zelby.Tests.Server;

/// <summary>Connection floods: the excess over the total and per-address limits is closed unanswered, idle clients are cut, the service stays up.</summary>
public sealed class ConnectionLimitTests
{
    private const string Request = "GET /api/user/info HTTP/1.1\r\nHost: zelby\r\n\r\n";

    [Fact]
    public async Task Connections_past_the_per_address_or_total_limit_are_closed_and_others_are_still_served()
    {
        await using var server = await LiveServer.StartAsync(configure: o =>
        {
            o.MaxConnectionsPerAddress = 3;
            o.MaxConnections = 5;
        });
        var held = new List<Socket>();
        try
        {
            // Loopback takes every 127.x address, so each stands for another client.
            for (var i = 0; i < 3; i++) held.Add(await AnsweredAsync(server.Port, "127.0.0.2"));
            Assert.Null(await StatusLineAsync(await ConnectAsync(server.Port, "127.0.0.2")));

            for (var i = 0; i < 2; i++) held.Add(await AnsweredAsync(server.Port, "127.0.0.3"));
            Assert.Null(await StatusLineAsync(await ConnectAsync(server.Port, "127.0.0.4")));
        }
        finally
        {
            foreach (var socket in held) socket.Dispose();
        }

        // Once the crowd has gone, a player signs in as ever; the service notices the closed connections in its own time.
        for (var attempt = 0; ; attempt++)
        {
            var reply = await StatusLineAsync(await ConnectAsync(server.Port, "127.0.0.5"));
            if (reply != null || attempt == 100)
            {
                Assert.Equal("HTTP/1.1 401 Unauthorized", reply);
                break;
            }
            await Task.Delay(20);
        }
        await server.Api.SignInAsync("device-after-flood");
    }

    [Theory]
    [InlineData("")]
    [InlineData("GET /api/user/info HTTP/1.1\r\nHo")]
    public async Task A_client_that_sends_no_complete_headers_is_cut_after_the_idle_time(string sent)
    {
        await using var server = await LiveServer.StartAsync(configure: o => o.IdleTimeout = TimeSpan.FromSeconds(1));
        using var socket = await ConnectAsync(server.Port, "127.0.0.2");
        if (sent.Length > 0) await socket.SendAsync(Encoding.ASCII.GetBytes(sent));

        // The service's one-second time-out plus its once-a-second check; Kestrel's own defaults wait 30 s and more.
        using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(8));
        var buffer = new byte[4096];
        var total = new StringBuilder();
        int read;
        while ((read = await ReceiveOrClosedAsync(socket, buffer, wait.Token)) > 0) total.Append(Encoding.ASCII.GetString(buffer, 0, read));
        Assert.DoesNotContain("200 OK", total.ToString());
    }

    private static async Task<Socket> AnsweredAsync(int port, string from)
    {
        var socket = await ConnectAsync(port, from);
        Assert.Equal("HTTP/1.1 401 Unauthorized", await StatusLineAsync(socket));
        return socket;
    }

    private static async Task<Socket> ConnectAsync(int port, string from)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Parse(from), 0));
        await socket.ConnectAsync(IPAddress.Loopback, port);
        return socket;
    }

    /// <summary>Sends one request and reads the reply's status line; null when the service closed the connection instead.</summary>
    private static async Task<string?> StatusLineAsync(Socket socket)
    {
        try
        {
            await socket.SendAsync(Encoding.ASCII.GetBytes(Request));
        }
        catch (SocketException)
        {
            return null;
        }
        using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        var text = new StringBuilder();
        var buffer = new byte[1];
        while (!text.ToString().Contains("\r\n", StringComparison.Ordinal))
        {
            if (await ReceiveOrClosedAsync(socket, buffer, wait.Token) == 0) return null;
            text.Append((char)buffer[0]);
        }
        return text.ToString().TrimEnd();
    }

    // 0 once the peer has closed or reset the connection.
    private static async Task<int> ReceiveOrClosedAsync(Socket socket, byte[] buffer, CancellationToken cancel)
    {
        try
        {
            return await socket.ReceiveAsync(buffer, SocketFlags.None, cancel);
        }
        catch (SocketException)
        {
            return 0;
        }
    }
}

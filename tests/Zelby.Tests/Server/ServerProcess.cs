using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Zelby.Tests.Server;

/// <summary>The built Zelby.Server run as its own process, as an operator runs it, with its standard output sent where the test says.</summary>
public sealed class ServerProcess : IAsyncDisposable
{
    private readonly Process _process;
    private readonly Task<string> _stderr;

    private ServerProcess(Process process, string address)
    {
        _process = process;
        _stderr = process.StandardError.ReadToEndAsync();
        Address = address;
    }

    public string Address { get; }

    public Api Api => new(Address);

    public bool HasExited => _process.HasExited;

    private static string Dll => Path.Combine(ServerBuildTests.ServerOutput(), "Zelby.Server.dll");

    /// <summary>Starts the service on a free port of 127.0.0.1 with its output into <paramref name="stdout"/>; returns once it answers.</summary>
    public static async Task<ServerProcess> StartAsync(string dataDirectory, string stdout, params string[] options)
    {
        var address = $"http://127.0.0.1:{FreePort()}";
        var process = Start(stdout, ["--urls", address, "--data-dir", dataDirectory, .. options]);
        var server = new ServerProcess(process, address);
        for (var attempt = 0; ; attempt++)
        {
            if (process.HasExited) throw new InvalidOperationException($"the server exited with {process.ExitCode}: {await server._stderr}");
            try
            {
                using var probe = new TcpClient();
                await probe.ConnectAsync(IPAddress.Loopback, new Uri(address).Port);
                return server;
            }
            catch (SocketException) when (attempt < 300)
            {
                await Task.Delay(100);
            }
        }
    }

    /// <summary>Runs the service with <paramref name="args"/> to its end; its exit status and what it wrote to stderr.</summary>
    public static async Task<(int Status, string Stderr)> RunAsync(params string[] args)
    {
        var (status, _, stderr) = await RunWithOutputAsync(args);
        return (status, stderr);
    }

    /// <summary>Runs a command of the service to its end; its exit status, standard output and standard error.</summary>
    public static async Task<(int Status, string Stdout, string Stderr)> RunWithOutputAsync(params string[] args)
    {
        var stdout = Path.GetTempFileName();
        try
        {
            using var process = Start(stdout, args);
            var stderr = process.StandardError.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            await process.WaitForExitAsync(limit.Token);
            return (process.ExitCode, await File.ReadAllTextAsync(stdout), await stderr);
        }
        finally
        {
            File.Delete(stdout);
        }
    }

    private static Process Start(string stdout, string[] args)
    {
        // The shell opens the output as a service's unit file or a redirection would; the service is exec'd in its place.
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add("exec dotnet \"$@\" >\"$ZELBY_TEST_STDOUT\"");
        start.ArgumentList.Add("sh");
        start.ArgumentList.Add(Dll);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["ZELBY_TEST_STDOUT"] = stdout;
        foreach (var name in new[] { "ZELBY_POSTGRES", "ZELBY_SERVER_POSTGRES", "ZELBY_SERVER_POSTGRES_FILE" }) start.Environment.Remove(name);
        return Process.Start(start) ?? throw new InvalidOperationException("the server did not start");
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>Stops the service as an operator's `kill` does (SIGTERM) and waits for it to end.</summary>
    public Task StopAsync() => SignalAsync("TERM");

    /// <summary>Sends the service <paramref name="signal"/> ("TERM", "KILL") and waits for it to end; its exit status.</summary>
    public async Task<int> SignalAsync(string signal)
    {
        using (var kill = Process.Start("kill", ["-" + signal, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            await kill.WaitForExitAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await _process.WaitForExitAsync(limit.Token);
        return _process.ExitCode;
    }

    public async ValueTask DisposeAsync()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        await _process.WaitForExitAsync();
        await _stderr;
        _process.Dispose();
    }
}

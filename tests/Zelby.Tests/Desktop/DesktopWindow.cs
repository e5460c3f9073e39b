using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Zelby.Engine;

namespace Zelby.Tests.Desktop;

/// <summary>
/// The real window as a child process with its automation port open, and one connection to the port that has
/// sent the secret from the data directory's token file. Output is collected for failure messages.
/// </summary>
public sealed class DesktopWindow : IAsyncDisposable
{
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();
    private TcpClient? _client;
    private StreamReader? _reader;
    private StreamWriter? _writer;

    private DesktopWindow(Process process, int port, string dataDir)
    {
        Process = process;
        Port = port;
        DataDir = dataDir;
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_stdout) _stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_stderr) _stderr.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public Process Process { get; }
    public int Port { get; }
    public string DataDir { get; }

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Zelby.Desktop.dll");

    /// <summary>The dotnet host that runs the tests.</summary>
    public static string Dotnet =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>A program on the PATH, or null.</summary>
    public static string? OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(p => Path.Combine(p, name)).FirstOrDefault(File.Exists);

    /// <summary>
    /// Runs the desktop build with <paramref name="args"/> to its end, with no display, and with the environment
    /// changed by <paramref name="environment"/> (a null value takes a variable away).
    /// </summary>
    public static (int Code, string Stdout, string Stderr) RunToEnd(string[] args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(Dotnet, [Dll, .. args])
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            StandardOutputEncoding = Encoding.UTF8, StandardErrorEncoding = Encoding.UTF8,
        };
        // No display: a run that got as far as its window would fail there, not with the status looked for.
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            if (value == null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill();
            Assert.Fail("the game did not exit");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the window (through <paramref name="launcher"/>, such as xvfb-run) with the port and <paramref name="args"/>.</summary>
    public static DesktopWindow Start(string[] launcher, string dataDir, IEnumerable<string> args, string? display = null)
    {
        var port = FreePort();
        var command = launcher.Concat([Dotnet, Dll, "--data-dir", dataDir, "--automation", port.ToString()]).Concat(args).ToArray();
        var info = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            StandardOutputEncoding = Encoding.UTF8, StandardErrorEncoding = Encoding.UTF8,
        };
        foreach (var a in command.Skip(1)) info.ArgumentList.Add(a);
        if (display != null) info.Environment["DISPLAY"] = display;
        var process = Process.Start(info) ?? throw new InvalidOperationException("could not start the desktop build");
        return new DesktopWindow(process, port, dataDir);
    }

    public string Stdout { get { lock (_stdout) return _stdout.ToString(); } }

    public string Output { get { lock (_stdout) lock (_stderr) return $"stdout:\n{_stdout}\nstderr:\n{_stderr}"; } }

    /// <summary>Connects (the window takes a moment to open the port) and sends the secret.</summary>
    public async Task ConnectAsync(CancellationToken token)
    {
        _client = await Knock(token);
        (_reader, _writer) = Streams(_client);
        var secret = (await File.ReadAllLinesAsync(Path.Combine(DataDir, AutomationToken.FileName), token))[0];
        await _writer.WriteLineAsync(secret.AsMemory(), token);
        Assert.Equal("{\"ok\":true}", await _reader.ReadLineAsync(token));
    }

    /// <summary>A second connection that has sent nothing yet.</summary>
    public async Task<(TcpClient Client, StreamReader Reader, StreamWriter Writer)> RawConnectionAsync(CancellationToken token)
    {
        var client = await Knock(token);
        var (reader, writer) = Streams(client);
        return (client, reader, writer);
    }

    /// <summary>Sends one command and returns its reply; with <paramref name="mustSucceed"/>, asserts it says ok.</summary>
    public async Task<JsonNode> Ask(string command, CancellationToken token, bool mustSucceed = true)
    {
        await _writer!.WriteLineAsync(command.AsMemory(), token);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(token);
        timeout.CancelAfter(TimeSpan.FromSeconds(20));
        var line = await _reader!.ReadLineAsync(timeout.Token) ?? throw new IOException($"the port closed before answering {command}");
        var reply = JsonNode.Parse(line)!;
        if (mustSucceed) Assert.True((bool?)reply["ok"] == true, $"{command}: {line}");
        return reply;
    }

    /// <summary>Closes the connection to the port (a run with a frame count then ends on its own).</summary>
    public void Disconnect()
    {
        _client?.Dispose();
        _client = null;
    }

    public async ValueTask DisposeAsync()
    {
        Disconnect();
        if (!Process.HasExited)
        {
            try { Process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            await Process.WaitForExitAsync();
        }
        Process.Dispose();
    }

    private static (StreamReader, StreamWriter) Streams(TcpClient client)
    {
        var stream = client.GetStream();
        return (new StreamReader(stream, Encoding.UTF8), new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" });
    }

    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    // Keep knocking until the port answers or the process ends.
    private async Task<TcpClient> Knock(CancellationToken token)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (true)
        {
            var client = new TcpClient();
            try
            {
                await client.ConnectAsync(IPAddress.Loopback, Port, token);
                return client;
            }
            catch (SocketException) when (DateTime.UtcNow < until && !Process.HasExited)
            {
                client.Dispose();
                await Task.Delay(100, token);
            }
            catch
            {
                client.Dispose();
                throw;
            }
        }
    }
}

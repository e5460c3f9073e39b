using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using StbImageSharp;
using Xunit;

namespace Zelby.Tests.Desktop;

/// <summary>
/// Starts the real window as a child process, on the display where there is one, else under xvfb-run, and plays it
/// through the automation port. Skipped, saying so, on a machine with neither.
/// </summary>
public partial class DesktopSmokeTests
{
    private const int Frames = 240;
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(90);

    [GeneratedRegex(@"^frames=(\d+) update_median_ms=\d+\.\d\d update_p99_ms=\d+\.\d\d draw_median_ms=\d+\.\d\d draw_p99_ms=\d+\.\d\d wall_ms_per_frame=\d+\.\d\d rss_mb=\d+\.\d\d$")]
    private static partial Regex FigureLine();

    [SkippableFact]
    public async Task The_window_fills_the_bar_reaches_Main_Grid_answers_the_port_and_leaves_a_screenshot()
    {
        var launcher = Launcher();
        Skip.If(launcher == null, "desktop smoke test skipped: no display (DISPLAY is not set) and no xvfb-run on this machine");
        var dll = Path.Combine(AppContext.BaseDirectory, "Zelby.Desktop.dll");
        Assert.True(File.Exists(dll), $"the desktop build is not beside the tests: {dll}");

        var dir = Directory.CreateTempSubdirectory("zelby-smoke-").FullName;
        var shot = Path.Combine(dir, "shot.png");
        var startShot = Path.Combine(dir, "start.png");
        var port = FreePort();
        using var process = Start(launcher!, dll, ["--data-dir", dir, "--automation", port.ToString(), "--frames", Frames.ToString(), "--screenshot", shot]);
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        using var deadline = new CancellationTokenSource(RunTimeout);
        try
        {
            var widths = new List<double>();
            var scenes = new List<string>();
            using (var client = await Connect(port, process, deadline.Token))
            {
                var stream = client.GetStream();
                using var reader = new StreamReader(stream, Encoding.UTF8);
                await using var writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
                var shotTaken = false;
                while (!scenes.Contains("Main_Grid"))
                {
                    var tree = await Ask(writer, reader, "tree", deadline.Token);
                    var scene = (string)tree["scene"]!;
                    scenes.Add(scene);
                    if (scene != "Start") continue;
                    var bar = tree["objects"]!.AsArray().FirstOrDefault(o => (string?)o!["path"] == "Canvas/load/loading");
                    if (bar != null) widths.Add((double)bar["rect"]!["w"]!);
                    if (!shotTaken && widths.Count >= 3)
                    {
                        var reply = await Ask(writer, reader, $"shot \"{startShot}\"", deadline.Token);
                        Assert.Equal(startShot, (string?)reply["path"]);
                        shotTaken = true;
                    }
                }
                Assert.True(shotTaken, "the start scene went by before a screenshot could be asked for");
                var record = await Ask(writer, reader, "record", deadline.Token);
                Assert.Equal(1800, (int)record["record"]!["cardsExpireTime"]!);
            }
            await process.WaitForExitAsync(deadline.Token);

            var output = Output(stdout, stderr);
            Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}\n{output}");
            var lines = stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var figures = FigureLine().Match(lines.LastOrDefault() ?? "");
            Assert.True(figures.Success, $"the last line of stdout is not the figure line\n{output}");
            Assert.Equal(Frames.ToString(), figures.Groups[1].Value);

            Assert.True(widths.Count >= 2 && widths[^1] > widths[0], $"the bar did not grow: {string.Join(", ", widths)}");
            Assert.Equal(widths.OrderBy(w => w), widths);
            Assert.Equal("Main_Grid", scenes[^1]);

            // Both scenes as drawn: their pictures and texts give many colours.
            Assert.True(DistinctColours(startShot, out var w1, out var h1) >= 64, "the start scene's screenshot is blank");
            Assert.Equal((540, 960), (w1, h1));
            Assert.True(DistinctColours(shot, out var w2, out var h2) >= 16, "the last screenshot (Main_Grid) is blank");
            Assert.Equal((540, 960), (w2, h2));
        }
        catch (Exception e) when (e is not Xunit.Sdk.XunitException)
        {
            throw new Xunit.Sdk.XunitException($"{e.GetType().Name}: {e.Message}\n{Output(stdout, stderr)}");
        }
        finally
        {
            if (!process.HasExited)
            {
                try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            }
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string[]? Launcher()
    {
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            var xvfb = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
                .Select(p => Path.Combine(p, "xvfb-run")).FirstOrDefault(File.Exists);
            // A random first display number keeps clear of other xvfb-run -a starts racing for :99.
            return xvfb == null ? null : [xvfb, "-a", "-n", Random.Shared.Next(100, 30000).ToString()];
        }
        return [];
    }

    private static Process Start(string[] launcher, string dll, string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        var command = launcher.Concat([dotnet, dll]).Concat(args).ToArray();
        var info = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            StandardOutputEncoding = Encoding.UTF8, StandardErrorEncoding = Encoding.UTF8,
        };
        foreach (var a in command.Skip(1)) info.ArgumentList.Add(a);
        return Process.Start(info) ?? throw new InvalidOperationException("could not start the desktop build");
    }

    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    // The window takes a moment to open; keep knocking until the port answers or the process ends.
    private static async Task<TcpClient> Connect(int port, Process process, CancellationToken token)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (true)
        {
            var client = new TcpClient();
            try
            {
                await client.ConnectAsync(IPAddress.Loopback, port, token);
                return client;
            }
            catch (SocketException) when (DateTime.UtcNow < until && !process.HasExited)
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

    private static async Task<JsonNode> Ask(StreamWriter writer, StreamReader reader, string command, CancellationToken token)
    {
        await writer.WriteLineAsync(command.AsMemory(), token);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(token);
        timeout.CancelAfter(TimeSpan.FromSeconds(20));
        var line = await reader.ReadLineAsync(timeout.Token) ?? throw new IOException($"the port closed before answering {command}");
        var reply = JsonNode.Parse(line)!;
        Assert.True((bool?)reply["ok"] == true, $"{command}: {line}");
        return reply;
    }

    private static int DistinctColours(string png, out int width, out int height)
    {
        using var file = File.OpenRead(png);
        var image = ImageResult.FromStream(file, ColorComponents.RedGreenBlue);
        width = image.Width;
        height = image.Height;
        var colours = new HashSet<int>();
        for (var i = 0; i + 2 < image.Data.Length; i += 3)
            colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        return colours.Count;
    }

    private static string Output(StringBuilder stdout, StringBuilder stderr)
    {
        lock (stdout) lock (stderr) return $"stdout:\n{stdout}\nstderr:\n{stderr}";
    }
}

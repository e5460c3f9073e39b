/*
 * Plays the real desktop build from outside, through its automation port and its command line. The
 * long test polls the scene tree until Main_Grid shows, then asks for state, tries what the port
 * refuses, disconnects, and only after the process has ended reads its output, log and
 * screenshots. The second test runs many short starts under xvfb-run and looks only at exit codes.
 * Each run gets a temporary data directory, deleted at its end. DesktopWindow owns the child
 * process and the connection, and Launcher decides how, or whether, a window can be opened here.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using StbImageSharp;
using Xunit;
using Zelby.Engine;

namespace Zelby.Tests.Desktop;

/// <summary>
/// Starts the real window as a child process, on the display where there is one, else under xvfb-run, and plays it
/// through the automation port. Skipped, saying so, on a machine with neither.
/// </summary>
public partial class DesktopSmokeTests
{
    /// <summary>
    /// Passed as --frames and compared with the count in the figure line, so both sides of that
    /// check follow this one number.
    /// </summary>
    private const int Frames = 360;
    /// <summary>
    /// One budget for the whole conversation, from connecting to the exit of the process, not for
    /// each command.
    /// </summary>
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(90);

    /// <summary>
    /// The only capture group is the frame count. The timings must be there with two decimals, but
    /// their values are not judged, as they depend on the machine.
    /// </summary>
    [GeneratedRegex(@"^frames=(\d+) update_median_ms=\d+\.\d\d update_p99_ms=\d+\.\d\d draw_median_ms=\d+\.\d\d draw_p99_ms=\d+\.\d\d wall_ms_per_frame=\d+\.\d\d rss_mb=\d+\.\d\d$")]
    private static partial Regex FigureLine();

    [SkippableFact]
    public async Task The_window_fills_the_bar_reaches_Main_Grid_answers_the_port_and_leaves_a_screenshot()
    {
        // Null means no way to show a window; an empty array means the build is started directly.
        var launcher = Launcher();
        Skip.If(launcher == null, "desktop smoke test skipped: no display (DISPLAY is not set) and no xvfb-run on this machine");
        Assert.True(File.Exists(DesktopWindow.Dll), $"the desktop build is not beside the tests: {DesktopWindow.Dll}");

        var dir = Directory.CreateTempSubdirectory("zelby-smoke-").FullName;
        var shot = Path.Combine(dir, "shot.png");
        var startShot = Path.Combine(dir, "start.png");
        var window = DesktopWindow.Start(launcher!, dir, ["--frames", Frames.ToString(), "--screenshot", shot]);
        using var deadline = new CancellationTokenSource(RunTimeout);
        try
        {
            var widths = new List<double>();
            var scenes = new List<string>();
            await window.ConnectAsync(deadline.Token);
            var shotTaken = false;
            // Ends only when a reply names Main_Grid. If the scene never comes, the deadline
            // cancels the pending request and the catch below reports it with the window's output.
            while (!scenes.Contains("Main_Grid"))
            {
                var tree = await window.Ask("tree", deadline.Token);
                var scene = (string)tree["scene"]!;
                scenes.Add(scene);
                if (scene != "Start") continue;
                var bar = tree["objects"]!.AsArray().FirstOrDefault(o => (string?)o!["path"] == "Canvas/load/loading");
                if (bar != null) widths.Add((double)bar["rect"]!["w"]!);
                // Three replies with the bar in them come first, so the picture shows a scene that
                // is up and already loading.
                if (!shotTaken && widths.Count >= 3)
                {
                    // A relative path is taken inside the data directory.
                    var reply = await window.Ask("shot start.png", deadline.Token);
                    Assert.Equal(startShot, (string?)reply["path"]);
                    shotTaken = true;
                }
            }
            Assert.True(shotTaken, "the start scene went by before a screenshot could be asked for");
            var record = await window.Ask("record", deadline.Token);
            Assert.Equal(1800, (int)record["record"]!["cardsExpireTime"]!);
            var sounds = await window.Ask("sounds", deadline.Token);
            Assert.Equal("music", (string?)sounds["music"]);
            await The_port_takes_only_its_own_users_and_writes_only_in_the_data_directory(window, deadline.Token);
            // The process ends by its frame count only once the connection is closed, so waiting
            // for the exit before this would run into the deadline.
            window.Disconnect();
            await window.Process.WaitForExitAsync(deadline.Token);

            // WaitForExitAsync also waits for the redirected streams to reach their end, so the
            // output read here is complete and its last line is really the last.
            var output = window.Output;
            Assert.True(window.Process.ExitCode == 0, $"exit code {window.Process.ExitCode}\n{output}");
            var lines = window.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var figures = FigureLine().Match(lines.LastOrDefault() ?? "");
            Assert.True(figures.Success, $"the last line of stdout is not the figure line\n{output}");
            Assert.Equal(Frames.ToString(), figures.Groups[1].Value);
            // The automation token must not show up in anything printed. Trim takes off the line
            // ending of the file, which would otherwise be part of the text searched for.
            Assert.DoesNotContain(File.ReadAllText(Path.Combine(dir, AutomationToken.FileName)).Trim(), output);
            // With or without an audio device, one line tells how the sound went, and nothing else talks of it.
            var soundLines = File.ReadAllLines(Path.Combine(dir, "zelby.log"))
                .Where(l => l.Contains("sound", StringComparison.OrdinalIgnoreCase) || l.Contains("audio", StringComparison.OrdinalIgnoreCase)).ToList();
            Assert.True(soundLines.Count == 1 && soundLines[0].Contains(" sound o", StringComparison.Ordinal), $"lines about sound:\n{string.Join("\n", soundLines)}\n{output}");
            Assert.DoesNotContain("ALSA lib", output);

            Assert.True(widths.Count >= 2 && widths[^1] > widths[0], $"the bar did not grow: {string.Join(", ", widths)}");
            // Equal to its own sorted copy means the width never shrank; repeats are allowed. 10,
            // 10, 40 passes, while 10, 40, 30 sorts to 10, 30, 40 and fails.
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
            // Failed assertions pass through unchanged; anything else, such as a timeout or a
            // closed port, is rethrown with the child's output, without which it would say little.
            throw new Xunit.Sdk.XunitException($"{e.GetType().Name}: {e.Message}\n{window.Output}");
        }
        finally
        {
            // The process goes first, killed if still running, because it may hold or write files
            // in the directory deleted next.
            await window.DisposeAsync();
            Directory.Delete(dir, recursive: true);
        }
    }

    [SkippableFact]
    public async Task Starts_under_xvfb_run_open_their_window_every_time()
    {
        // An X server that loses its last client resets; xvfb-run's does, and a window opened during the reset
        // found no display and crashed. Many short starts at once make that race likely when it is there.
        var xvfbRun = DesktopWindow.OnPath("xvfb-run");
        Skip.If(xvfbRun == null || OperatingSystem.IsWindows(), "start test skipped: no xvfb-run on this machine");
        const int starts = 24, atOnce = 8;
        // Each start searches upward (-a) from its own number, 13 apart: with first = 100 they
        // begin at 100, 113 and so on to 399, so parallel starts rarely try the same display.
        var first = Random.Shared.Next(100, 20000);
        var failures = new List<string>();
        // All 24 tasks are created at once, but only 8 get past the gate at a time.
        using var gate = new SemaphoreSlim(atOnce);
        await Task.WhenAll(Enumerable.Range(0, starts).Select(async i =>
        {
            await gate.WaitAsync();
            var dir = Directory.CreateTempSubdirectory("zelby-start-").FullName;
            try
            {
                var info = new System.Diagnostics.ProcessStartInfo(xvfbRun!)
                {
                    RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
                };
                foreach (var a in new[] { "-a", "-n", (first + i * 13).ToString(), DesktopWindow.Dotnet, DesktopWindow.Dll, "--data-dir", dir, "--frames", "5" })
                    info.ArgumentList.Add(a);
                using var process = System.Diagnostics.Process.Start(info)!;
                // Both pipes are drained at the same time. Reading one to its end first could
                // leave the child blocked on the other when that one is full.
                var stderr = process.StandardError.ReadToEndAsync();
                await process.StandardOutput.ReadToEndAsync();
                await process.WaitForExitAsync();
                var errors = (await stderr).Trim();
                // Several starts may finish at the same moment, and List is not made for
                // concurrent adds.
                if (process.ExitCode != 0) lock (failures) failures.Add($"exit {process.ExitCode}: {errors}");
            }
            finally
            {
                Directory.Delete(dir, recursive: true);
                gate.Release();
            }
        }));
        Assert.True(failures.Count == 0, $"{failures.Count} of {starts} starts failed:\n{string.Join("\n", failures)}");
    }

    private static async Task The_port_takes_only_its_own_users_and_writes_only_in_the_data_directory(DesktopWindow window, CancellationToken token)
    {
        var (client, reader, writer) = await window.RawConnectionAsync(token);
        using (client)
        {
            // A valid command, so the refusal is for the missing token and not for an unknown
            // word.
            await writer.WriteLineAsync("record".AsMemory(), token);
            var refusal = JsonNode.Parse((await reader.ReadLineAsync(token))!)!;
            Assert.Equal("the first line must be the automation token", (string?)refusal["error"]);
            // Null is the end of the stream: the port closes the connection after refusing, with
            // no second try.
            Assert.Null(await reader.ReadLineAsync(token));
        }
        // The GUID makes a name that cannot exist yet, so the File.Exists check below can only
        // find a file written by this command.
        var outside = Path.Combine(Path.GetTempPath(), $"zelby-outside-{Guid.NewGuid():N}.png");
        var refused = await window.Ask($"shot {outside}", token, mustSucceed: false);
        Assert.Contains("is not inside the data directory", (string?)refused["error"]);
        var up = await window.Ask("shot ../x.png", token, mustSucceed: false);
        Assert.False((bool)up["ok"]!);
        Assert.False(File.Exists(outside));
        Assert.Equal(Path.Combine(window.DataDir, "x.png"), (string?)(await window.Ask("shot x.png", token))["path"]);
        Assert.True(File.Exists(Path.Combine(window.DataDir, "x.png")));
    }

    /// <summary>
    /// Gives the words to put before the dotnet command: none where a display is assumed or DISPLAY
    /// is set, xvfb-run with its options on other systems without one, and null if that is not on
    /// the PATH. Callers skip on null.
    /// </summary>
    internal static string[]? Launcher()
    {
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            var xvfb = DesktopWindow.OnPath("xvfb-run");
            // A random first display number keeps clear of other xvfb-run -a starts racing for :99.
            return xvfb == null ? null : [xvfb, "-a", "-n", Random.Shared.Next(100, 30000).ToString()];
        }
        return [];
    }

    private static int DistinctColours(string png, out int width, out int height)
    {
        using var file = File.OpenRead(png);
        // Asking for RGB fixes three bytes a pixel whatever the PNG holds, which the step of 3
        // below relies on.
        var image = ImageResult.FromStream(file, ColorComponents.RedGreenBlue);
        width = image.Width;
        height = image.Height;
        var colours = new HashSet<int>();
        // Packs each pixel into one int, so (255, 128, 0) becomes 0xFF8000. A picture of a single
        // flat colour counts 1, far below the thresholds of the callers.
        for (var i = 0; i + 2 < image.Data.Length; i += 3)
            colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        return colours.Count;
    }
}

using System.Diagnostics;

namespace Zelby.Tests.Desktop;

/// <summary>An Xvfb display of the test's own (its server stops on dispose), and X tools run against it.</summary>
public sealed class XDisplay : IAsyncDisposable
{
    private readonly Process _server;

    private XDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The display's name for DISPLAY, such as ":5".</summary>
    public string Name { get; }

    /// <summary>Starts Xvfb on a display it picks itself, and returns once the display takes clients.</summary>
    public static async Task<XDisplay> StartAsync(string xvfb, CancellationToken token)
    {
        // -displayfd 1: the server picks a free display and writes its number to stdout once it is ready.
        var info = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" }) info.ArgumentList.Add(a);
        var process = Process.Start(info) ?? throw new InvalidOperationException("could not start Xvfb");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        try
        {
            var number = await process.StandardOutput.ReadLineAsync(token) ?? throw new InvalidOperationException("Xvfb ended without a display");
            return new XDisplay(process, ":" + number.Trim());
        }
        catch
        {
            process.Kill();
            process.Dispose();
            throw;
        }
    }

    /// <summary>Runs <paramref name="program"/> on this display; with <paramref name="check"/>, a failing exit status throws.</summary>
    public async Task<(int Code, string Output)> Run(string program, string[] args, CancellationToken token, bool check = true)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = Name;
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {program}");
        var output = process.StandardOutput.ReadToEndAsync(token);
        var error = process.StandardError.ReadToEndAsync(token);
        await process.WaitForExitAsync(token);
        if (check && process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', args)}: exit {process.ExitCode}: {await error}");
        return (process.ExitCode, await output);
    }

    public async ValueTask DisposeAsync()
    {
        if (!_server.HasExited) _server.Kill();
        await _server.WaitForExitAsync();
        _server.Dispose();
    }
}

using System.Diagnostics;
using Zelby.Engine;

namespace Zelby.Desktop.Platform;

/// <summary>
/// The desktop's opener ("xdg-open" on Linux, "open" on macOS, Explorer on Windows). The target goes to it as one
/// argument, never through a shell, and only an absolute path of an existing file or a "mailto:" link is handed on.
/// </summary>
public sealed class DesktopOpener : IDesktopOpener
{
    private readonly string? _program;

    /// <summary>The desktop's own opener, or <paramref name="program"/> in its place.</summary>
    public DesktopOpener(string? program = null) => _program = program ?? Locate();

    public bool isAvailable => _program != null;

    public bool Open(string target)
    {
        if (_program == null || !IsOpenable(target)) return false;
        try
        {
            var start = new ProcessStartInfo(_program) { UseShellExecute = false, CreateNoWindow = true };
            start.ArgumentList.Add(target);
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning("desktop opener: " + e.Message);
            return false;
        }
    }

    /// <summary>An absolute path of an existing file, or a "mailto:" link without line breaks.</summary>
    public static bool IsOpenable(string? target)
    {
        if (string.IsNullOrEmpty(target) || target.Any(char.IsControl)) return false;
        if (target.StartsWith("mailto:", StringComparison.Ordinal)) return true;
        return Path.IsPathFullyQualified(target) && File.Exists(target);
    }

    private static string? Locate()
    {
        if (OperatingSystem.IsWindows()) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "explorer.exe");
        var name = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0 || !Path.IsPathFullyQualified(dir)) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

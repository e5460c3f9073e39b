using System.Runtime.InteropServices;

namespace Zelby.Desktop.Platform;

/// <summary>
/// Checks that a window can be opened before asking Raylib for one: where the windowing layer cannot reach an X
/// display, Raylib's window set-up crashes the process instead of failing.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Why no window can be opened here, or null when one can (or it cannot be told in advance).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display: DISPLAY is not set (run under a desktop session, or headless with xvfb-run)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return null;
            unsafe
            {
                var connection = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open)(IntPtr.Zero);
                if (connection == IntPtr.Zero) return $"cannot connect to the X display \"{display}\"";
                ((delegate* unmanaged[Cdecl]<IntPtr, int>)close)(connection);
            }
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}

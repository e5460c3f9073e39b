using System.Runtime.InteropServices;

namespace Zelby.Desktop.Platform;

/// <summary>
/// Checks that a window can be opened before asking Raylib for one: where the windowing layer cannot reach an X
/// display, Raylib's window set-up crashes the process instead of failing. The check's connection is held until the
/// window exists: an X server that loses its last client resets (Xvfb under xvfb-run does), and a window opened
/// during the reset finds no display.
/// </summary>
public sealed class DisplayProbe : IDisposable
{
    private IntPtr _x11;
    private IntPtr _connection;
    private IntPtr _close;

    private DisplayProbe(IntPtr x11, IntPtr connection, IntPtr close)
    {
        _x11 = x11;
        _connection = connection;
        _close = close;
    }

    /// <summary>
    /// Connects to the display; <paramref name="problem"/> says why no window can be opened here, or is null when
    /// one can (or it cannot be told in advance). Dispose the probe once the window exists.
    /// </summary>
    public static DisplayProbe Open(out string? problem)
    {
        problem = null;
        var none = new DisplayProbe(IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return none;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "no display: DISPLAY is not set (run under a desktop session, or headless with xvfb-run)";
            return none;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return none;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(x11);
            return none;
        }
        IntPtr connection;
        unsafe { connection = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open)(IntPtr.Zero); }
        if (connection == IntPtr.Zero)
        {
            NativeLibrary.Free(x11);
            problem = $"cannot connect to the X display \"{display}\"";
            return none;
        }
        return new DisplayProbe(x11, connection, close);
    }

    public void Dispose()
    {
        if (_connection != IntPtr.Zero)
        {
            unsafe { ((delegate* unmanaged[Cdecl]<IntPtr, int>)_close)(_connection); }
            _connection = IntPtr.Zero;
        }
        if (_x11 != IntPtr.Zero)
        {
            NativeLibrary.Free(_x11);
            _x11 = IntPtr.Zero;
        }
    }
}

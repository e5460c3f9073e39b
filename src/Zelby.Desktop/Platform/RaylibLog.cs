using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zelby.Engine;

namespace Zelby.Desktop.Platform;

/// <summary>
/// Sends Raylib's own log (warnings and errors only) to the engine log instead of stdout, where it would mix with
/// the figure line and, being buffered by the C library, could even come after it.
/// </summary>
public static unsafe class RaylibLog
{
    private static bool _noFormatter;

    // Lines raised on a thread that is capturing them (opening the audio device) go to its list instead of the log.
    [ThreadStatic] private static List<string>? _captured;

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLog);
    }

    /// <summary>Keeps Raylib's warnings and errors raised on this thread in <paramref name="into"/> until disposed.</summary>
    public static IDisposable Capture(List<string> into)
    {
        var before = _captured;
        _captured = into;
        return new Restore(() => _captured = before);
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var message = Format(format, args);
            if (_captured is { } list)
            {
                if (level >= (int)TraceLogLevel.Warning) list.Add(message);
                return;
            }
            if (level >= (int)TraceLogLevel.Error) Log.Error("raylib: " + message);
            else if (level == (int)TraceLogLevel.Warning) Log.Warning("raylib: " + message);
        }
        catch
        {
            // Nothing may escape into native code.
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (format == null) return "";
        if (!_noFormatter)
        {
            const int size = 2048;
            var buffer = stackalloc byte[size];
            try
            {
                var n = OperatingSystem.IsWindows() ? WindowsFormat(buffer, size, format, args) : UnixFormat(buffer, size, format, args);
                if (n >= 0) return Marshal.PtrToStringUTF8((IntPtr)buffer, Math.Min(n, size - 1));
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _noFormatter = true;
            }
        }
        return Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
    }

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "_vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}

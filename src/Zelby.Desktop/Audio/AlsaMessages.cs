using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zelby.Desktop.Audio;

/// <summary>
/// The ALSA library prints its own lines to stderr while the audio back end probes for a device; on a machine without
/// a sound card that is a screenful. While quiet, they are dropped (the game says in one line what came of it).
/// Nothing happens where there is no ALSA library.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int> SetHandler = Find();

    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int> Find()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library)) return null;
        return NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var set)
            ? (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)set
            : null;
    }

    /// <summary>Drops ALSA's lines until disposed, when its own handler is back.</summary>
    public static IDisposable Quiet()
    {
        if (SetHandler == null) return new Loud();
        SetHandler(&Ignore);
        return new Loud();
    }

    private sealed class Loud : IDisposable
    {
        public void Dispose()
        {
            if (SetHandler != null) SetHandler(null);
        }
    }

    // ALSA calls it with further arguments for the format; they are not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}

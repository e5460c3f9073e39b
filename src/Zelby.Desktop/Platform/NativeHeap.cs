using System.Runtime.InteropServices;

namespace Zelby.Desktop.Platform;

/// <summary>
/// Gives the C heap's free pages back to the system. A software-rendered window keeps its textures in that heap, and
/// glibc keeps what a deleted texture freed for the process until it is told otherwise.
/// </summary>
public static partial class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (_unavailable) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not glibc (musl has no malloc_trim): its allocator gives memory back by itself.
            _unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}

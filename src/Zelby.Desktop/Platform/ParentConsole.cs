using System.Runtime.InteropServices;

namespace Zelby.Desktop.Platform;

/// <summary>
/// The Windows build is a windowed program, which gets no console of its own. Started from a terminal it writes its
/// help, version and figures to that terminal instead; started from the desktop it writes nowhere, as before.
/// </summary>
internal static partial class ParentConsole
{
    private const int AttachParentProcess = -1;

    public static void Attach()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}

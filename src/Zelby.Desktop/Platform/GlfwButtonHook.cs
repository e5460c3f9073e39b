using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zelby.Desktop.Platform;

/// <summary>
/// Takes the window's mouse-button events one by one from GLFW (inside Raylib's library), where Raylib keeps only
/// one button state a frame and so loses a press released before the next frame. GLFW is not exported by the
/// library; its functions are found in the library's symbol table. Raylib's own handler still gets every event.
/// </summary>
public static unsafe class GlfwButtonHook
{
    private const int LeftButton = 0, Release = 0, Press = 1;

    private static PointerFeed? _feed;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _previous;

    /// <summary>Whether the events come through the hook.</summary>
    public static bool Installed => _feed != null;

    /// <summary>
    /// Sends the left button's events of Raylib's open window to <paramref name="feed"/>; null when done, else why
    /// it could not be (the caller then reads the button state once a frame).
    /// </summary>
    public static string? Install(PointerFeed feed)
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0) return "no window";
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return "Raylib's library is not loaded";
        try
        {
            var raylib = LoadedLibrary.Open(library, "InitWindow", "CloseWindow", out var problem);
            if (raylib == null) return problem;
            var set = raylib.Function("glfwSetMouseButtonCallback");
            if (set == 0) return $"{raylib.Path} has no glfwSetMouseButtonCallback";
            var ours = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton;
            var previous = ((delegate* unmanaged[Cdecl]<nint, nint, nint>)set)(window, ours);
            // Installed twice on one window, the handler before ours is still Raylib's.
            if (previous != ours) _previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
            _feed = feed;
            return null;
        }
        finally
        {
            // The library stays loaded: Raylib's own imports hold it.
            NativeLibrary.Free(library);
        }
    }

    /// <summary>Stops sending events (the window is about to close).</summary>
    public static void Uninstall() => _feed = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (_previous != null) _previous(window, button, action, mods);
        try
        {
            // Raylib's cursor handler has already taken the moves that came before this event.
            if (button == LeftButton && action is Press or Release)
                _feed?.Add(new ButtonEvent(action == Press, Raylib.GetMousePosition()));
        }
        catch
        {
            // Nothing may escape into native code.
        }
    }
}

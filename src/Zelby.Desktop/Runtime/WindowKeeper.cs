using Raylib_cs;
using Zelby.Engine;

namespace Zelby.Desktop.Runtime;

/// <summary>
/// The window's desktop habits: F11 and Alt+Enter toggle full screen (a borderless window over the whole screen, the
/// game letterboxed in it), and the size, position and full-screen state are kept in their own preference entry,
/// restored at the next start on the screens there are then. A size given with <c>--window</c> wins over the kept one.
/// </summary>
public sealed class WindowKeeper(int? givenWidth, int? givenHeight)
{
    private WindowPlacement? _windowed;

    /// <summary>Puts the window where it was left; call with the window open, before the first frame.</summary>
    public void Restore(PreferenceStore store)
    {
        if (!store.HasKey(WindowPlacement.PreferenceKey) ||
            WindowPlacement.Parse(store.GetString(WindowPlacement.PreferenceKey)) is not { } kept)
        {
            _windowed = Current(false);
            return;
        }
        if (givenWidth is { } w && givenHeight is { } h) kept = kept with { Width = w, Height = h };
        var placed = kept.FitTo(Screens());
        Raylib.SetWindowSize(placed.Width, placed.Height);
        Raylib.SetWindowPosition(placed.X, placed.Y);
        _windowed = placed;
        if (placed.FullScreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Once a frame, after the input: the full-screen keys, and the windowed placement as it stands.</summary>
    public void Poll(IReadOnlyList<KeyboardKey> pressed, bool alt)
    {
        if (pressed.Contains(KeyboardKey.F11) || (alt && (pressed.Contains(KeyboardKey.Enter) || pressed.Contains(KeyboardKey.KpEnter))))
        {
            if (!FullScreen) _windowed = Current(false);
            Raylib.ToggleBorderlessWindowed();
            Log.Info(FullScreen ? "full screen" : "windowed");
            return;
        }
        if (!FullScreen && !Raylib.IsWindowMinimized()) _windowed = Current(false);
    }

    public static bool FullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Keeps the placement in the store and saves it; a store that cannot be written is logged, not fatal.</summary>
    public void Save(PreferenceStore store)
    {
        if (_windowed is not { } windowed) return;
        store.SetString(WindowPlacement.PreferenceKey, (windowed with { FullScreen = FullScreen }).ToText());
        try
        {
            store.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the window placement was not kept: {store.FilePath} could not be written: {e.Message}");
        }
    }

    private static WindowPlacement Current(bool fullScreen)
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), fullScreen);
    }

    private static List<ScreenArea> Screens()
    {
        var screens = new List<ScreenArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            screens.Add(new ScreenArea((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return screens;
    }
}

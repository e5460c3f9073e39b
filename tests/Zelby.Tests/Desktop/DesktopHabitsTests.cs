/*
 * Starts the desktop program three times on one data directory and checks what carries over from
 * one run to the next. The first run goes back with Escape, fills the screen with F11 and quits;
 * the kept preference is then read from disk. The second run must open full screen and return to
 * its former size with F11, and the third must take its size from the command line. The helpers
 * open and quit the program, send keys and poll the window's size, and one deadline covers all the
 * runs.
 */
using Zelby.Desktop.Runtime;
using Zelby.Engine;

namespace Zelby.Tests.Desktop;

/// <summary>
/// Escape and F11 pressed by xdotool in the real window on an Xvfb display of the test's own (1280 x 1024), and the
/// full-screen state and size found again at the next start. Skipped where Xvfb or xdotool is missing.
/// </summary>
public sealed class DesktopHabitsTests
{
    /// <summary>
    /// One limit for the whole test: the display, the three runs and each command share the token
    /// made from it.
    /// </summary>
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(150);

    [SkippableFact]
    public async Task Escape_goes_back_F11_fills_the_screen_and_the_next_start_finds_the_window_as_it_was_left()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "desktop habits test skipped: it needs X (Linux)");
        var xvfb = DesktopWindow.OnPath("Xvfb");
        var xdotool = DesktopWindow.OnPath("xdotool");
        Skip.If(xvfb == null || xdotool == null, "desktop habits test skipped: Xvfb or xdotool is not installed (on Debian: apt-get install xvfb xdotool)");

        using var deadline = new CancellationTokenSource(RunTimeout);
        var token = deadline.Token;
        await using var display = await XDisplay.StartAsync(xvfb!, token);
        using var dir = new TempDirectory();

        await using (var window = await Open(display, dir.Path, [], token))
        {
            await RealClickTests.ToMainPage(window, token);
            await window.Ask("click Canvas/MainPageUI/scroll/Viewport/Content/VerticalGroup/topPart", token);
            await window.Ask("wait 20", token);
            Assert.True(await RealClickTests.Shown(window, "Canvas/LottoPageUI", token), "the lotto page is not shown");
            // The window id is kept, as the size check after F11 needs it.
            var id = await Key(display, xdotool!, "Escape", token);
            await window.Ask("wait 20", token);
            Assert.True(await RealClickTests.Shown(window, "Canvas/MainPageUI", token), "Escape did not go back to the main page");

            await Key(display, xdotool!, "F11", token);
            Assert.Equal((1280, 1024), await SizeBecomes(display, xdotool!, id, (1280, 1024), token));
            await Quit(window, token);
        }
        var kept = WindowPlacement.Parse(new PreferenceStore(Path.Combine(dir.Path, "prefs.json")).GetString(WindowPlacement.PreferenceKey));
        // The size kept is that of the window before it filled the screen, not 1280 x 1024.
        // Without it the next run could not return to 540 x 960.
        Assert.Equal((540, 960, true), (kept?.Width, kept?.Height, kept?.FullScreen));

        await using (var window = await Open(display, dir.Path, [], token))
        {
            var id = await RealClickTests.WindowId(xdotool!, display, token);
            // No key has been pressed in this run, so the full size can only come from the kept
            // state.
            Assert.Equal((1280, 1024), await SizeBecomes(display, xdotool!, id, (1280, 1024), token));
            await Key(display, xdotool!, "F11", token);
            Assert.Equal((540, 960), await SizeBecomes(display, xdotool!, id, (540, 960), token));
            await Quit(window, token);
        }

        await using (var window = await Open(display, dir.Path, ["--window", "600x1000"], token))
        {
            var id = await RealClickTests.WindowId(xdotool!, display, token);
            // The second run ended as a 540 x 960 window, so 600 x 1000 shows that the argument
            // wins over the kept size.
            Assert.Equal((600, 1000), await SizeBecomes(display, xdotool!, id, (600, 1000), token));
            await Quit(window, token);
        }
    }

    private static async Task<DesktopWindow> Open(XDisplay display, string dir, string[] args, CancellationToken token)
    {
        var window = DesktopWindow.Start([], dir, ["--offline", .. args], display.Name);
        await window.ConnectAsync(token);
        // Lets ten frames pass after connecting, before the caller sends its first command or key.
        await window.Ask("wait 10", token);
        return window;
    }

    private static async Task Quit(DesktopWindow window, CancellationToken token)
    {
        await window.Ask("quit", token);
        // Waiting for the process to end matters: the caller reads the preferences or starts the
        // next run on the same directory straight after this.
        await window.Process.WaitForExitAsync(token);
        Assert.True(window.Process.ExitCode == 0, window.Output);
    }

    // A key press as the keyboard makes it, to the window with the focus.
    private static async Task<string> Key(XDisplay display, string xdotool, string key, CancellationToken token)
    {
        var id = await RealClickTests.WindowId(xdotool, display, token);
        // The key command below names no window and goes to the one with the focus, so the focus
        // must have arrived first; --sync waits for that.
        await display.Run(xdotool, ["windowfocus", "--sync", id], token);
        await display.Run(xdotool, ["key", key], token);
        return id;
    }

    // The window's size once it is the one looked for, or as it stands after two seconds.
    private static async Task<(int, int)> SizeBecomes(XDisplay display, string xdotool, string id, (int, int) wanted, CancellationToken token)
    {
        // No real window has this size, so the loop asks at least once.
        var size = (0, 0);
        for (var i = 0; i < 40 && size != wanted; i++)
        {
            // At most 39 pauses of 50 ms, about two seconds, plus the time xdotool takes. The wait
            // is needed because the window changes size some time after the key press.
            if (i > 0) await Task.Delay(50, token);
            var (_, output) = await display.Run(xdotool, ["getwindowgeometry", "--shell", id], token);
            // The output has one NAME=value pair on each line, so WIDTH=540 becomes the entry
            // WIDTH with 540. Lines that do not split into exactly two parts are dropped.
            var values = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
            size = (int.Parse(values["WIDTH"]), int.Parse(values["HEIGHT"]));
        }
        // A size that was not reached is returned as it is, so the caller's assertion shows the
        // actual numbers.
        return size;
    }
}

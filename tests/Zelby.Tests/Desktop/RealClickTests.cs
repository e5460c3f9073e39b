/*
 * Drives the real window with xdotool and checks that quick clicks are not lost. The test starts a
 * private display, then the window on it, signs in with ToMainPage, and finds the X window's id
 * for xdotool to aim at. For each gap it clicks two tabs in turn, asking the window over its
 * command connection where the button is and, afterwards, whether the page is shown. The helpers
 * poll without a limit of their own, so the caller's token has to end them.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Zelby.Tests.Desktop;

/// <summary>
/// Real pointer clicks, made by xdotool on an Xvfb display of the test's own, with a press and its release from 0
/// to 10 ms apart: each must land, however many of them fall between two frames. Skipped where Xvfb or xdotool is
/// missing.
/// </summary>
public sealed class RealClickTests
{
    private const int ClicksPerGap = 8;
    private static readonly int[] GapsMs = [0, 2, 5, 10];
    /// <summary>
    /// One budget for the whole run: starting the display and window, signing in and all the
    /// clicks.
    /// </summary>
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(120);

    // Each click goes to one tab and is seen landing by the tab's page being shown.
    private static readonly (string Button, string Page)[] Targets =
    [
        ("Canvas/CustomBottomUI/btn3", "Canvas/DailyRankingPageUI"),
        ("Canvas/CustomBottomUI/btn1", "Canvas/MainPageUI"),
    ];

    [SkippableFact]
    public async Task Every_click_lands_however_quick_its_release()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "real click test skipped: it needs X (Linux)");
        var xvfb = DesktopWindow.OnPath("Xvfb");
        var xdotool = DesktopWindow.OnPath("xdotool");
        Skip.If(xvfb == null || xdotool == null, "real click test skipped: Xvfb or xdotool is not installed (on Debian: apt-get install xvfb xdotool)");

        using var deadline = new CancellationTokenSource(RunTimeout);
        await using var display = await XDisplay.StartAsync(xvfb!, deadline.Token);
        var dir = Directory.CreateTempSubdirectory("zelby-clicks-").FullName;
        DesktopWindow? window = null;
        try
        {
            window = DesktopWindow.Start([], dir, [], display.Name);
            await window.ConnectAsync(deadline.Token);
            await ToMainPage(window, deadline.Token);
            var windowId = await WindowId(xdotool!, display, deadline.Token);

            var landed = new List<string>();
            var missed = false;
            foreach (var gap in GapsMs)
            {
                var count = 0;
                for (var k = 0; k < ClicksPerGap; k++)
                {
                    // The tabs alternate so that each click has to change the page; a click on the
                    // open tab would look landed even when lost. The run starts on the main page
                    // and an even number of clicks ends there, so each gap starts from the same
                    // state.
                    var (button, page) = Targets[k % Targets.Length];
                    var rect = (await window.Ask($"find {button}", deadline.Token))["object"]!["rect"]!;
                    // The 540 x 960 window shows the 1080 x 1920 reference screen at half size.
                    var x = (int)(((double)rect["x"]! + (double)rect["w"]! / 2) / 2);
                    var y = (int)(((double)rect["y"]! + (double)rect["h"]! / 2) / 2);
                    // Move, press and release go to a single xdotool process, since starting a
                    // second one would add its own delay to the gap. A gap of 2 ms becomes "sleep
                    // 0.002"; a gap of 0 has no sleep at all.
                    string[] press = ["mousemove", "--window", windowId, Num(x), Num(y), "sleep", "0.03", "mousedown", "1"];
                    string[] release = gap > 0 ? ["sleep", Num(gap / 1000.0), "mouseup", "1"] : ["mouseup", "1"];
                    await display.Run(xdotool!, [.. press, .. release], deadline.Token);
                    await window.Ask("wait 5", deadline.Token);
                    if (await Shown(window, page, deadline.Token)) count++;
                    else
                    {
                        // A lost click is made up for by command, so the next real click again
                        // starts from the page it expects and one miss does not spoil the later
                        // counts.
                        missed = true;
                        await window.Ask($"click {button}", deadline.Token);
                    }
                }
                landed.Add($"{gap} ms: {count}/{ClicksPerGap}");
            }
            Assert.False(missed, $"clicks landed: {string.Join(", ", landed)}");
        }
        catch (Exception e) when (e is not Xunit.Sdk.XunitException)
        {
            // Errors such as a timeout are wrapped to add the window's output, which would
            // otherwise be lost; failed assertions pass through unchanged.
            throw new Xunit.Sdk.XunitException($"{e.GetType().Name}: {e.Message}\n{window?.Output}");
        }
        finally
        {
            // The window goes first, because it was given this directory to work in.
            if (window != null) await window.DisposeAsync();
            Directory.Delete(dir, recursive: true);
        }
    }

    internal static async Task ToMainPage(DesktopWindow window, CancellationToken token)
    {
        // The page may not exist yet while the game loads, so a failed answer is expected here and
        // simply asked again.
        while ((bool?)(await window.Ask("find Canvas/LoginPageUI", token, mustSucceed: false))["ok"] != true)
            await window.Ask("wait 10", token);
        if (await Shown(window, "Canvas/LoginPageUI", token))
            await window.Ask("click Canvas/LoginPageUI/guestBtn", token);
        // The sign-in goes to the game's own back end, which a loaded machine may answer late: wait for the page.
        while (!await Shown(window, "Canvas/MainPageUI", token)) await window.Ask("wait 10", token);
        // The popup can open a little after the main page. It is closed and seen gone before
        // returning, so that it does not cover the tabs.
        await window.Ask("wait 30", token);
        if (await Shown(window, "Canvas/popUI", token))
        {
            await window.Ask("click Canvas/popUI/card/closeBtn_popUI", token);
            while (await Shown(window, "Canvas/popUI", token)) await window.Ask("wait 10", token);
        }
    }

    internal static async Task<bool> Shown(DesktopWindow window, string path, CancellationToken token) =>
        (bool)(await window.Ask($"find {path}", token))["object"]!["activeInHierarchy"]!;

    internal static async Task<string> WindowId(string xdotool, XDisplay display, CancellationToken token)
    {
        while (true)
        {
            // The search fails while no window has that title, so its exit code is looked at here
            // and not checked by Run.
            var (code, output) = await display.Run(xdotool, ["search", "--name", "^Zelby$"], token, check: false);
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (code == 0 && id != null) return id;
            await Task.Delay(100, token);
        }
    }

    /// <summary>
    /// Invariant, so that a system with decimal commas still sends "0.005" and not "0,005".
    /// </summary>
    private static string Num(double value) => value.ToString(CultureInfo.InvariantCulture);
}

using System.Globalization;
using Zelby.Desktop.Platform;
using Zelby.Game.Art;

namespace Zelby.Tests.Desktop;

/// <summary>
/// The real window on an Xvfb display of the test's own, read back by xprop as a window manager reads it: its title,
/// its class (which the desktop entry's StartupWMClass names) and its icon, the game's logo at each size. Skipped
/// where Xvfb or xprop is missing.
/// </summary>
public sealed class WindowIconTests
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(90);

    [SkippableFact]
    public async Task The_window_is_titled_Zelby_and_carries_the_logo_as_its_icon_at_every_size()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "window icon test skipped: it needs X (Linux)");
        var xvfb = DesktopWindow.OnPath("Xvfb");
        var xprop = DesktopWindow.OnPath("xprop");
        Skip.If(xvfb == null || xprop == null, "window icon test skipped: Xvfb or xprop is not installed (on Debian: apt-get install xvfb x11-utils)");

        using var deadline = new CancellationTokenSource(RunTimeout);
        await using var display = await XDisplay.StartAsync(xvfb!, deadline.Token);
        var dir = Directory.CreateTempSubdirectory("zelby-icon-").FullName;
        var window = DesktopWindow.Start([], dir, [], display.Name);
        try
        {
            await window.ConnectAsync(deadline.Token);
            // The icon is rendered off the main thread and set on a frame after it is ready. xprop reads the whole
            // property only when told to (its default stops at 62500 values, inside the 256 px icon).
            var icons = new List<(int Width, int Height, uint[] Argb)>();
            for (var frames = 0; icons.Count < WindowIcon.Sizes.Count; frames += 5)
            {
                Assert.True(frames < 600, $"the window has no icon after {frames} frames");
                await window.Ask("wait 5", deadline.Token);
                var (code, output) = await display.Run(xprop!, ["-len", "1000000", "-name", "Zelby", "-notype", "-f", "_NET_WM_ICON", "32c", "=$0+\\n", "_NET_WM_ICON"], deadline.Token, check: false);
                if (code == 0) icons = Icons(output);
            }
            var (_, names) = await display.Run(xprop!, ["-name", "Zelby", "WM_CLASS", "_NET_WM_NAME"], deadline.Token);
            Assert.Contains("WM_CLASS(STRING) = \"Zelby\", \"Zelby\"", names);
            Assert.Contains("_NET_WM_NAME(UTF8_STRING) = \"Zelby\"", names);

            Assert.Equal(WindowIcon.Sizes, icons.Select(i => i.Width));
            foreach (var (size, _, argb) in icons)
            {
                // The same pixels as the logo drawn here, straight alpha, in the ARGB order X wants.
                var logo = AppIcon.Render(size);
                for (var i = 0; i < argb.Length; i++)
                {
                    var (r, g, b, a) = (logo.Pixels[i * 4], logo.Pixels[i * 4 + 1], logo.Pixels[i * 4 + 2], logo.Pixels[i * 4 + 3]);
                    var expected = (uint)(a << 24 | r << 16 | g << 8 | b);
                    Assert.True(Near(expected, argb[i]), $"{size} px icon, pixel {i % size},{i / size}: {argb[i]:X8}, the logo has {expected:X8}");
                }
            }
        }
        catch (Exception e) when (e is not Xunit.Sdk.XunitException)
        {
            throw new Xunit.Sdk.XunitException($"{e.GetType().Name}: {e.Message}\n{window.Output}");
        }
        finally
        {
            await window.DisposeAsync();
            Directory.Delete(dir, recursive: true);
        }
    }

    // _NET_WM_ICON is width, height, then width x height ARGB pixels, for each icon in turn.
    private static List<(int Width, int Height, uint[] Argb)> Icons(string xpropLine)
    {
        // A window without an icon gives "_NET_WM_ICON:  not found."
        if (!xpropLine.StartsWith("_NET_WM_ICON=", StringComparison.Ordinal)) return [];
        var values = xpropLine[(xpropLine.IndexOf('=') + 1)..]
            .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(v => uint.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        var icons = new List<(int, int, uint[])>();
        for (var at = 0; at + 2 <= values.Length;)
        {
            int w = (int)values[at], h = (int)values[at + 1];
            if (at + 2 + w * h > values.Length) break;
            icons.Add((w, h, values[(at + 2)..(at + 2 + w * h)]));
            at += 2 + w * h;
        }
        return icons;
    }

    private static bool Near(uint a, uint b)
    {
        for (var shift = 0; shift < 32; shift += 8)
            if (Math.Abs((int)(a >> shift & 0xFF) - (int)(b >> shift & 0xFF)) > 1) return false;
        return true;
    }
}

using System.Text.RegularExpressions;
using StbImageSharp;

namespace Zelby.Tests.Desktop;

/// <summary>
/// --version and --export-icon as the package build runs them: the real desktop build with no display, and no home
/// or data directory to lean on.
/// </summary>
public sealed class OneShotOptionsTests
{
    [Fact]
    public void Version_prints_the_version_the_build_is_stamped_with_whatever_the_data_directory_setting()
    {
        // A data directory that a game run would refuse does not stop a question that needs none.
        var (code, stdout, stderr) = DesktopWindow.RunToEnd(["--version"],
            new Dictionary<string, string?> { ["HOME"] = null, ["XDG_DATA_HOME"] = null, ["ZELBY_DATA_DIR"] = "   " });

        Assert.True(code == 0, $"exit {code}\n{stderr}");
        Assert.Matches($@"^Zelby {Regex.Escape(Repository.Version)}( \([0-9a-z.-]+\))?$", stdout.Trim());
    }

    [Fact]
    public void Export_icon_writes_the_logo_at_256_and_512_px_into_an_icon_theme_readable_by_all_and_touches_no_data()
    {
        using var home = new TempDirectory();
        var theme = Path.Combine(home.Path, "icons", "hicolor");

        var (code, stdout, stderr) = DesktopWindow.RunToEnd(["--export-icon", theme],
            new Dictionary<string, string?> { ["HOME"] = home.Path, ["XDG_DATA_HOME"] = null, ["ZELBY_DATA_DIR"] = null });

        Assert.True(code == 0, $"exit {code}\n{stderr}");
        string[] files = [Path.Combine(theme, "256x256", "apps", "zelby.png"), Path.Combine(theme, "512x512", "apps", "zelby.png")];
        Assert.Equal(files, stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        foreach (var (file, size) in files.Zip([256, 512]))
        {
            var icon = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((size, size), (icon.Width, icon.Height));
            // The puppy's face in the middle, nothing in the corners: a shape for any panel colour.
            Assert.Equal(255, Alpha(icon, size / 2, size / 2));
            Assert.All(new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) }, p => Assert.Equal(0, Alpha(icon, p.Item1, p.Item2)));
            if (!OperatingSystem.IsWindows())
                Assert.True(File.GetUnixFileMode(file).HasFlag(UnixFileMode.OtherRead), $"{file} is not readable by the desktop");
        }
        Assert.False(Directory.Exists(Path.Combine(home.Path, ".local")), "the export made a data directory");
    }

    [Fact]
    public void Export_icon_onto_a_file_says_where_it_could_not_write_and_fails()
    {
        using var dir = new TempDirectory();
        var file = dir.File("taken");
        File.WriteAllText(file, "not a folder");

        var (code, _, stderr) = DesktopWindow.RunToEnd(["--export-icon", file]);

        Assert.Equal(1, code);
        Assert.StartsWith($"--export-icon: the icon could not be written to {file}: ", stderr);
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    private static int Alpha(ImageResult image, int x, int y) => image.Data[(y * image.Width + x) * 4 + 3];
}

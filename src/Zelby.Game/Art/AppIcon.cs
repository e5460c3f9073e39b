using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

/// <summary>
/// The game's icon for the desktop: its logo, drawn square by the game's own picture code. The package's icon theme
/// files and the window's icon come from here.
/// </summary>
public static class AppIcon
{
    /// <summary>The icon's name in an icon theme and in the desktop entry.</summary>
    public const string Name = "zelby";

    /// <summary>The sizes written for an icon theme.</summary>
    public static readonly IReadOnlyList<int> ThemeSizes = [256, 512];

    private const string Logo = Pic.Start.Logo;

    /// <summary>The icon at <paramref name="size"/> x <paramref name="size"/> pixels, from <paramref name="registry"/> when it holds the logo.</summary>
    public static PixelBuffer Render(int size, PictureRegistry? registry = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, ArtBook.MaxPixelSide);
        if (registry == null || !registry.TryGet(Logo, out var logo))
        {
            registry = new PictureRegistry();
            GameArt.RegisterAll(registry);
            registry.TryGet(Logo, out logo);
        }
        // The logo is wider than tall: it fills the width and sits in the middle of the square.
        var (width, height) = logo.NaturalSize;
        return logo.Render(size, size, size / MathF.Max(width, height));
    }

    /// <summary>
    /// Writes the icon into an icon theme's folder (such as ~/.local/share/icons/hicolor) as SIZExSIZE/apps/zelby.png
    /// for each of <see cref="ThemeSizes"/>, readable by all; returns the files written.
    /// </summary>
    public static IReadOnlyList<string> ExportTheme(string themeDirectory)
    {
        var registry = new PictureRegistry();
        GameArt.RegisterAll(registry);
        var written = new List<string>();
        foreach (var size in ThemeSizes)
        {
            var path = Path.Combine(themeDirectory, $"{size}x{size}", "apps", Name + ".png");
            WriteWhole(path, PngEncoder.Encode(Render(size, registry)));
            written.Add(path);
        }
        return written;
    }

    // Not a private file of the game: the desktop shell reads it, so it keeps the usual permissions.
    private static void WriteWhole(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        try
        {
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); }
            catch (IOException) { }
            throw;
        }
    }
}

using Zelby.Engine;
using Zelby.Game.Art;

namespace Zelby.Tests.Art;

/// <summary>Every picture of the game in one registry (it is thread-safe), and what the picture sheets do with them.</summary>
internal static class GamePictures
{
    public static readonly PictureRegistry Registry = Build();

    private static PictureRegistry Build()
    {
        var registry = new PictureRegistry();
        GameArt.RegisterAll(registry);
        return registry;
    }

    /// <summary>Whether <paramref name="line"/> is the error a failing draw of one of <paramref name="names"/> logs.</summary>
    public static bool IsDrawFailure(string line, IEnumerable<string> names) =>
        names.Any(n => line.Contains("picture " + n + " failed to draw", StringComparison.Ordinal));

    /// <summary>Draws the picture into <paramref name="w"/> × <paramref name="h"/> pixels at the scale that fits its natural size.</summary>
    public static PixelBuffer Render(string name, int w, int h)
    {
        Assert.True(Registry.TryGet(name, out var picture), name);
        var (nw, nh) = picture.NaturalSize;
        return picture.Render(w, h, MathF.Min(w / nw, h / nh));
    }

    /// <summary>Writes a sheet to the folder ZELBY_ART_PREVIEW names, when it names one.</summary>
    public static void SavePreview(PixelBuffer sheet, string file)
    {
        var preview = Environment.GetEnvironmentVariable("ZELBY_ART_PREVIEW");
        if (!string.IsNullOrEmpty(preview)) PngEncoder.Save(sheet, Path.Combine(preview, file));
    }
}

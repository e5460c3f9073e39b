using System.Text.Json;
using System.Text.Json.Nodes;
using Zelby.Engine;

namespace Zelby.Desktop.Runtime;

/// <summary>A screen's rectangle on the desktop, in pixels.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}

/// <summary>
/// Where the window was and how large (the windowed size, kept while full screen too) and whether it was full screen,
/// as kept between runs in its own preference entry.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    /// <summary>The preference entry; the player's record is elsewhere.</summary>
    public const string PreferenceKey = "desktopWindow";

    public const int SmallestSide = 120;
    public const int LargestSide = 10000;

    public string ToText() =>
        new JsonObject { ["x"] = X, ["y"] = Y, ["width"] = Width, ["height"] = Height, ["fullScreen"] = FullScreen }.ToJsonString();

    /// <summary>The placement in <paramref name="text"/>, or null (and a log line) when it is not one.</summary>
    public static WindowPlacement? Parse(string text)
    {
        try
        {
            if (JsonNode.Parse(text) is JsonObject o && Int(o, "x") is int x && Int(o, "y") is int y &&
                Int(o, "width") is int width and >= SmallestSide and <= LargestSide &&
                Int(o, "height") is int height and >= SmallestSide and <= LargestSide &&
                o["fullScreen"] is JsonValue full && full.TryGetValue(out bool fullScreen))
                return new WindowPlacement(x, y, width, height, fullScreen);
        }
        catch (JsonException) { }
        Log.Warning($"the kept window placement is not usable and is left out: {text}");
        return null;
    }

    private static int? Int(JsonObject o, string name) => o[name] is JsonValue v && v.TryGetValue(out int i) ? i : null;

    /// <summary>
    /// The placement moved onto the screens there are now (the first is the primary): a window whose centre is on no
    /// screen is centred on the primary one, a window larger than its screen shrinks to fit it with the game's aspect,
    /// and a window partly off its screen is moved in.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<ScreenArea> screens)
    {
        if (screens.Count == 0) return this;
        var centreX = X + Width / 2;
        var centreY = Y + Height / 2;
        var screen = screens.FirstOrDefault(s => s.Contains(centreX, centreY));
        var lost = screen == default;
        if (lost) screen = screens[0];

        var (width, height) = (Width, Height);
        if (width > screen.Width || height > screen.Height)
        {
            var reference = RectTransform.ReferenceSize;
            var scale = MathF.Min(screen.Width / reference.X, screen.Height / reference.Y);
            width = Math.Max(1, (int)(reference.X * scale));
            height = Math.Max(1, (int)(reference.Y * scale));
        }
        var x = lost ? screen.X + (screen.Width - width) / 2 : Math.Clamp(X, screen.X, screen.X + screen.Width - width);
        var y = lost ? screen.Y + (screen.Height - height) / 2 : Math.Clamp(Y, screen.Y, screen.Y + screen.Height - height);
        return this with { X = x, Y = y, Width = width, Height = height };
    }
}

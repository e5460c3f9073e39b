using System.Numerics;
using Zelby.Engine;

namespace Zelby.Desktop.Rendering;

/// <summary>Where the 1080 x 1920 reference screen lies in a window: scaled to fit, centred, bars on the other sides.</summary>
public readonly record struct Letterbox(float Scale, float X, float Y, int WindowWidth, int WindowHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        var reference = RectTransform.ReferenceSize;
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, 0, Math.Max(0, windowWidth), Math.Max(0, windowHeight));
        var scale = MathF.Min(windowWidth / reference.X, windowHeight / reference.Y);
        // Whole-pixel offsets keep glyphs and edges on the pixel grid.
        var x = MathF.Floor((windowWidth - reference.X * scale) / 2);
        var y = MathF.Floor((windowHeight - reference.Y * scale) / 2);
        return new Letterbox(scale, x, y, windowWidth, windowHeight);
    }

    public bool IsEmpty => Scale <= 0;

    /// <summary>The reference screen in window pixels.</summary>
    public Rect Viewport => new(X, Y, RectTransform.ReferenceSize.X * Scale, RectTransform.ReferenceSize.Y * Scale);

    /// <summary>Reference coordinates to window pixels.</summary>
    public Matrix3x2 View => Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(X, Y);

    /// <summary>A window point (pixels) in reference coordinates; points on the bars map outside 0..1080 x 0..1920.</summary>
    public Vector2 ToReference(Vector2 window) => Scale <= 0 ? Vector2.Zero : (window - new Vector2(X, Y)) / Scale;
}

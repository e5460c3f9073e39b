using System.Numerics;
using Zelby.Engine;

namespace Zelby.Desktop.Graphics;

/// <summary>A texture on the graphics device; Id 0 is none.</summary>
public readonly record struct TextureHandle(uint Id, int Width, int Height)
{
    public bool IsValid => Id != 0;
}

/// <summary>Texture coordinates of a quad's top-left (U0, V0) and bottom-right (U1, V1) corners; flipped when U0 &gt; U1.</summary>
public readonly record struct UvRect(float U0, float V0, float U1, float V1)
{
    public static readonly UvRect Full = new(0, 0, 1, 1);

    public float U(float fx) => U0 + (U1 - U0) * fx;
    public float V(float fy) => V0 + (V1 - V0) * fy;
}

/// <summary>A premultiplied-alpha colour as the device draws it.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A)
{
    public static readonly Rgba Transparent = default;

    /// <summary>A straight colour with an extra alpha factor, premultiplied.</summary>
    public static Rgba From(Color c, float alpha = 1f)
    {
        var a = Math.Clamp(c.a * alpha, 0f, 1f);
        return new Rgba(Byte(c.r * a), Byte(c.g * a), Byte(c.b * a), Byte(a));
    }

    public bool IsVisible => A != 0;

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}

/// <summary>An offscreen image the device draws into; its <see cref="Texture"/> draws like any other (rows top to
/// bottom, premultiplied alpha).</summary>
public readonly record struct RenderTarget(uint Id, TextureHandle Texture)
{
    public bool IsValid => Id != 0;
    /// <summary>The target's size in pixels.</summary>
    public int Width => Texture.Width;
    public int Height => Texture.Height;
}

/// <summary>How what is drawn combines with what is there (all colours premultiplied).</summary>
public enum Blend
{
    /// <summary>Drawn over: source + destination x (1 - source alpha).</summary>
    Over,
    /// <summary>The larger of source and destination, channel by channel (masks built from overlapping soft shapes).</summary>
    Max,
    /// <summary>Cut out: destination x (1 - source alpha); the source's colour is not drawn.</summary>
    Erase,
}

[Flags]
public enum TextureOptions
{
    None = 0,
    /// <summary>Bilinear filtering (for pictures drawn at another size than their pixels).</summary>
    Smooth = 1,
    /// <summary>Mipmaps with trilinear filtering, for pictures drawn well below their size.</summary>
    Mipmaps = 2,
}

/// <summary>
/// The thin seam between the scene renderer and the graphics library: textures, textured quads and fans in window
/// pixels with premultiplied alpha, a scissor clip and a greyscale mode. Everything above it runs without a window.
/// </summary>
public interface IGraphicsDevice
{
    /// <summary>A 1 x 1 opaque white texture, for flat colour.</summary>
    TextureHandle White { get; }

    /// <summary>Uploads premultiplied RGBA pixels, rows top to bottom.</summary>
    TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> premultipliedRgba, TextureOptions options);

    /// <summary>A texture of white with a coverage (alpha) channel, all clear, for glyph atlases.</summary>
    TextureHandle CreateCoverageTexture(int width, int height);

    void UpdateCoverage(TextureHandle texture, int x, int y, int width, int height, ReadOnlySpan<byte> coverage);

    void DeleteTexture(TextureHandle texture);

    /// <summary>Draws a textured quad given by its corners clockwise from the top-left, in window pixels.</summary>
    void Quad(TextureHandle texture, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, UvRect uv, Rgba color);

    /// <summary>Draws a convex polygon as a fan from its first vertex.</summary>
    void Polygon(TextureHandle texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Rgba color);

    /// <summary>Limits drawing to a rectangle of window pixels; null draws everywhere.</summary>
    void SetClip(Rect? pixels);

    /// <summary>Draws what follows in greys (disabled controls).</summary>
    void SetGreyscale(bool on);

    /// <summary>An offscreen target of the given pixel size, all clear; invalid when the device cannot make one.</summary>
    RenderTarget CreateRenderTarget(int width, int height);

    /// <summary>Frees a target and its texture (not while drawing into a target).</summary>
    void DeleteRenderTarget(RenderTarget target);

    /// <summary>
    /// Draws what follows into <paramref name="target"/> (its own pixels, y downwards, no clip, no greys, blending
    /// <see cref="Blend.Over"/>), cleared first when asked, until <see cref="EndTarget"/>; the window's clip, greys
    /// and blending come back then. Targets do not nest.
    /// </summary>
    void BeginTarget(RenderTarget target, bool clear);

    /// <summary>Back to drawing into the window.</summary>
    void EndTarget();

    /// <summary>Sets how what follows is blended; <see cref="Blend.Over"/> is the normal way.</summary>
    void SetBlend(Blend blend);
}

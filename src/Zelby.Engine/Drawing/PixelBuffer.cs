namespace Zelby.Engine;

/// <summary>An RGBA8 picture in memory (straight alpha, rows top to bottom), ready to upload as a texture.</summary>
public sealed class PixelBuffer
{
    public PixelBuffer(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>R, G, B, A bytes per pixel.</summary>
    public byte[] Pixels { get; }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        var i = (y * Width + x) * 4;
        var v = c.ToRgba32();
        Pixels[i] = (byte)(v >> 24);
        Pixels[i + 1] = (byte)(v >> 16);
        Pixels[i + 2] = (byte)(v >> 8);
        Pixels[i + 3] = (byte)v;
    }
}

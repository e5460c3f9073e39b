using Raylib_cs;

namespace Zelby.Desktop.Graphics;

/// <summary>Premultiplied RGBA pixels ready to upload, rows top to bottom.</summary>
public sealed record DecodedImage(int Width, int Height, byte[] Pixels);

/// <summary>Decodes picture files (PNG overrides in the assets folder). Called off the main thread.</summary>
public interface IImageDecoder
{
    DecodedImage? Decode(string path);
}

/// <summary>Decodes with Raylib's image loader (stb_image); no window is needed.</summary>
public sealed unsafe class RaylibImageDecoder : IImageDecoder
{
    public DecodedImage? Decode(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var ext = ".png\0"u8;
        Image image;
        fixed (byte* type = ext)
        fixed (byte* data = bytes)
            image = Raylib.LoadImageFromMemory((sbyte*)type, data, bytes.Length);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageAlphaPremultiply(ref image);
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return new DecodedImage(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

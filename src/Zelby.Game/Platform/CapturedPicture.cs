/*
 * Serves captured pixels at a requested size: Render either hands out the stored buffer unscaled
 * or has Shrink average blocks of it into a new one. The result never exceeds the capture on
 * either axis, so it can be smaller than requested.
 */
using Zelby.Engine;

namespace Zelby.Game.Platform;

/// <summary>A picture of captured pixels, scaled down by area averaging when it is shown smaller than it was taken.</summary>
internal sealed class CapturedPicture(PixelBuffer pixels) : IPicture
{
    public (float Width, float Height) NaturalSize { get; } = (pixels.Width, pixels.Height);

    public PixelBuffer Render(int pixelWidth, int pixelHeight, float pixelsPerUnit)
    {
        if (pixelWidth <= 0 || pixelHeight <= 0 || (pixelWidth >= pixels.Width && pixelHeight >= pixels.Height)) return pixels;
        // One side may still exceed the capture and is clamped: a 100x50 capture asked for 80x60
        // gives 80x50.
        return Shrink(pixels, Math.Min(pixelWidth, pixels.Width), Math.Min(pixelHeight, pixels.Height));
    }

    /// <summary>Each target pixel is the mean of the source pixels it covers (whole pixels, so nothing is skipped).</summary>
    internal static PixelBuffer Shrink(PixelBuffer source, int width, int height)
    {
        var target = new PixelBuffer(width, height);
        var src = source.Pixels;
        var dst = target.Pixels;
        for (var y = 0; y < height; y++)
        {
            // Each block ends where the next begins, so when shrinking no row is skipped or
            // counted twice: 5 rows into 2 give rows 0-1 and 2-4.
            var y0 = y * source.Height / height;
            // At least one row is taken even if the target is taller than the source, which keeps
            // the divisor n above zero.
            var y1 = Math.Max(y0 + 1, (y + 1) * source.Height / height);
            for (var x = 0; x < width; x++)
            {
                var x0 = x * source.Width / width;
                var x1 = Math.Max(x0 + 1, (x + 1) * source.Width / width);
                long r = 0, g = 0, b = 0, a = 0;
                for (var sy = y0; sy < y1; sy++)
                {
                    var i = (sy * source.Width + x0) * 4;
                    for (var sx = x0; sx < x1; sx++, i += 4)
                    {
                        r += src[i]; g += src[i + 1]; b += src[i + 2]; a += src[i + 3];
                    }
                }
                var n = (y1 - y0) * (x1 - x0);
                var o = (y * width + x) * 4;
                dst[o] = (byte)(r / n);
                dst[o + 1] = (byte)(g / n);
                dst[o + 2] = (byte)(b / n);
                dst[o + 3] = (byte)(a / n);
            }
        }
        return target;
    }
}

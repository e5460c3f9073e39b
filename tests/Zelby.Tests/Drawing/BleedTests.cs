using Zelby.Engine.Drawing;

namespace Zelby.Tests.Drawing;

public class BleedTests
{
    /// <summary>
    /// Colour spreading skips the clear stretches no colour can reach; it must colour exactly the pixels, with exactly
    /// the colours, that visiting every pixel does.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void Spreading_colour_matches_visiting_every_pixel(int seed, bool parallel)
    {
        const int w = 97, h = 61;
        var rng = new Random(seed);
        var bytes = new byte[w * h * 4];
        // Sparse specks, a solid block and a ring with a clear middle, on a clear canvas.
        for (var i = 0; i < 60; i++) Set(rng.Next(w), rng.Next(h));
        for (var y = 5; y < 15; y++) for (var x = 60; x < 90; x++) Set(x, y);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var d = MathF.Sqrt((x - 30) * (x - 30) + (y - 35) * (y - 35));
                if (d > 16 && d < 19) Set(x, y);
            }
        var expected = (byte[])bytes.Clone();
        Reference(expected, w, h, 5, 3, w - 2, h - 1, 2);
        Painter.Bleed(bytes, w, h, 5, 3, w - 2, h - 1, 2, parallel);
        Assert.Equal(expected, bytes);

        void Set(int x, int y)
        {
            var o = (y * w + x) * 4;
            bytes[o] = (byte)rng.Next(256);
            bytes[o + 1] = (byte)rng.Next(256);
            bytes[o + 2] = (byte)rng.Next(256);
            bytes[o + 3] = (byte)rng.Next(1, 256);
        }
    }

    /// <summary>Every transparent pixel, pass after pass, takes the alpha-weighted colour of its neighbours coloured before the pass.</summary>
    private static void Reference(byte[] bytes, int w, int h, int x0, int y0, int x1, int y1, int passes)
    {
        var age = new int[w * h];
        for (var y = y0; y < y1; y++) for (var x = x0; x < x1; x++) age[y * w + x] = bytes[(y * w + x) * 4 + 3] != 0 ? 1 : 0;
        for (var pass = 2; pass < passes + 2; pass++)
        {
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    if (age[y * w + x] != 0) continue;
                    float r = 0, g = 0, b = 0, weight = 0;
                    foreach (var (nx, ny) in new[] { (x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1) })
                    {
                        if (nx < x0 || nx >= x1 || ny < y0 || ny >= y1) continue;
                        var a = age[ny * w + nx];
                        if (a == 0 || a >= pass) continue;
                        var j = (ny * w + nx) * 4;
                        var wt = bytes[j + 3] + 1f;
                        r += bytes[j] * wt; g += bytes[j + 1] * wt; b += bytes[j + 2] * wt;
                        weight += wt;
                    }
                    if (weight == 0) continue;
                    var i = (y * w + x) * 4;
                    bytes[i] = (byte)(r / weight + 0.5f);
                    bytes[i + 1] = (byte)(g / weight + 0.5f);
                    bytes[i + 2] = (byte)(b / weight + 0.5f);
                    age[y * w + x] = pass;
                }
            }
        }
    }
}

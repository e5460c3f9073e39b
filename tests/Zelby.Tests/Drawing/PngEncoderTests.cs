/*
 * Checks the checksum routine and the PNG encoder by round trip. A test fills a PixelBuffer,
 * encodes it in memory or through Save, and hands the bytes to Decode, which returns size and
 * pixels to compare with the source. Decode walks the chunks, inflates the image data and undoes
 * the row filters with its own arithmetic; from the engine it borrows just Crc32, which is pinned
 * separately by a known value.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Zelby.Engine;

namespace Zelby.Tests.Drawing;

public class PngEncoderTests
{
    [Fact]
    public void Crc32_matches_the_standard_check_value()
    {
        Assert.Equal(0xCBF43926u, Crc32.Compute(Encoding.ASCII.GetBytes("123456789")));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(37, 23)]
    [InlineData(256, 3)]
    public void Encoded_file_decodes_to_the_same_pixels(int w, int h)
    {
        var image = new PixelBuffer(w, h);
        // Seeding from the size keeps each case repeatable: 37 by 23 gives seed 1170 on every run.
        var rng = new Random(w * 31 + h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Smooth areas, noise and transparent holes, so every filter type is worth choosing somewhere.
                var i = (y * w + x) * 4;
                // Blocks 8 wide and 4 high, with every third one along a row or column noisy. In
                // the 256 by 3 case, x 0 to 7 is noise, 8 to 23 is smooth, 24 to 31 is noise
                // again.
                var noisy = (x / 8 + y / 4) % 3 == 0;
                image.Pixels[i] = (byte)(noisy ? rng.Next(256) : x * 7);
                image.Pixels[i + 1] = (byte)(noisy ? rng.Next(256) : y * 11);
                image.Pixels[i + 2] = (byte)(x * y);
                // Alpha 0 sits over colours that are mostly not zero, so the comparison also
                // demands that colour under full transparency survives.
                image.Pixels[i + 3] = (byte)((x + y) % 5 == 0 ? 0 : 255 - x);
            }
        }

        var png = PngEncoder.Encode(image);
        var (width, height, pixels) = Decode(png);
        Assert.Equal((w, h), (width, height));
        Assert.Equal(image.Pixels, pixels);
    }

    [Fact]
    public void Save_writes_the_encoded_file_and_creates_its_folder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "zelby-png-" + Guid.NewGuid().ToString("N"));
        try
        {
            var image = new PixelBuffer(4, 2);
            image.SetPixel(1, 1, Color.Hex("#12345678"));
            var path = Path.Combine(dir, "sub", "a.png");
            PngEncoder.Save(image, path);
            var (_, _, pixels) = Decode(File.ReadAllBytes(path));
            Assert.Equal(image.Pixels, pixels);
            Assert.False(File.Exists(path + ".tmp"));
        }
        finally
        {
            // The folder is missing if Save failed before creating it; deleting it then would hide
            // the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>A minimal reader for what the encoder writes: checks signature, chunk CRCs and the header, then unfilters.</summary>
    private static (int Width, int Height, byte[] Pixels) Decode(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        int width = 0, height = 0;
        using var idat = new MemoryStream();
        var chunks = new List<string>();
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The CRC covers the type and the data but not the length field, hence the start at +4
            // and the span of length + 4.
            Assert.Equal(Crc32.Compute(png.AsSpan(at + 4, length + 4)), crc);
            chunks.Add(type);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, data[8..].ToArray());
            }
            if (type == "IDAT") idat.Write(data);
            // Length, type and CRC take 12 bytes beside the data, so a 13-byte IHDR at 8 puts the
            // next chunk at 33.
            at += 12 + length;
        }
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks);

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var filtered = raw.ToArray();
        var stride = width * 4;
        // Each row carries one filter byte before its pixels: 37 by 23 gives (148 + 1) * 23 = 3427
        // bytes.
        Assert.Equal((stride + 1) * height, filtered.Length);

        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = filtered[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                // Neighbours come from the pixels already restored, not from the filtered bytes,
                // so rows and bytes must be visited in ascending order. Left means the same
                // channel 4 bytes back, and anything outside the image counts as 0.
                int a = i >= 4 ? pixels[y * stride + i - 4] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int c = i >= 4 && y > 0 ? pixels[(y - 1) * stride + i - 4] : 0;
                var p = a + b - c;
                int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                var paeth = pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
                var predictor = filter switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, 4 => paeth, _ => throw new InvalidDataException($"filter {filter}") };
                // The cast wraps modulo 256, as the filters need: 200 + 100 becomes 44.
                pixels[y * stride + i] = (byte)(filtered[y * (stride + 1) + 1 + i] + predictor);
            }
        }
        return (width, height, pixels);
    }
}

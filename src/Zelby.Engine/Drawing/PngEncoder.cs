using System.Buffers.Binary;
using System.IO.Compression;

namespace Zelby.Engine;

/// <summary>Writes a <see cref="PixelBuffer"/> as an 8-bit RGBA PNG (no interlace, per-row adaptive filters).</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The PNG file bytes of <paramref name="image"/>.</summary>
    public static byte[] Encode(PixelBuffer image, CompressionLevel level = CompressionLevel.Optimal)
    {
        ArgumentNullException.ThrowIfNull(image);
        using var file = new MemoryStream();
        file.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8;  // bits per sample
        header[9] = 6;  // colour type: RGBA
        // compression, filter and interlace methods stay 0
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(image, level));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>Encodes <paramref name="image"/> and writes it to <paramref name="path"/>, creating its folder.</summary>
    public static void Save(PixelBuffer image, string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        // Written whole, so a reader never sees half a picture.
        PrivateFiles.Replace(path, Encode(image));
    }

    private static byte[] Compress(PixelBuffer image, CompressionLevel level)
    {
        var stride = image.Width * 4;
        var px = image.Pixels;
        var filtered = new byte[(stride + 1) * image.Height];
        // Rows filter independently (each reads only its own and the previous raw row).
        Parallel.For(0, image.Height, y =>
        {
            var row = px.AsSpan(y * stride, stride);
            var prev = y > 0 ? px.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            var dest = filtered.AsSpan(y * (stride + 1), stride + 1);
            FilterRow(row, prev, dest);
        });

        using var output = new MemoryStream(filtered.Length / 4 + 64);
        using (var z = new ZLibStream(output, level, leaveOpen: true)) z.Write(filtered);
        return output.ToArray();
    }

    /// <summary>Picks the filter with the smallest sum of absolute residuals (the usual PNG heuristic).</summary>
    private static void FilterRow(ReadOnlySpan<byte> row, ReadOnlySpan<byte> prev, Span<byte> dest)
    {
        Span<long> cost = stackalloc long[5];
        for (var i = 0; i < row.Length; i++)
        {
            int a = i >= 4 ? row[i - 4] : 0, b = prev.IsEmpty ? 0 : prev[i], c = i >= 4 && !prev.IsEmpty ? prev[i - 4] : 0;
            int x = row[i];
            cost[0] += Residual(x);
            cost[1] += Residual(x - a);
            cost[2] += Residual(x - b);
            cost[3] += Residual(x - ((a + b) >> 1));
            cost[4] += Residual(x - Paeth(a, b, c));
        }

        var best = 0;
        for (var f = 1; f < 5; f++) if (cost[f] < cost[best]) best = f;
        dest[0] = (byte)best;
        for (var i = 0; i < row.Length; i++)
        {
            int a = i >= 4 ? row[i - 4] : 0, b = prev.IsEmpty ? 0 : prev[i], c = i >= 4 && !prev.IsEmpty ? prev[i - 4] : 0;
            int predictor = best switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) >> 1, _ => Paeth(a, b, c) };
            dest[i + 1] = (byte)(row[i] - predictor);
        }
    }

    /// <summary>The size of a filtered byte read as a signed value (0 and 255 are both small).</summary>
    private static int Residual(int v)
    {
        int s = (sbyte)(byte)v;
        return s < 0 ? -s : s;
    }

    internal static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream file, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        var typeBytes = new byte[] { (byte)type[0], (byte)type[1], (byte)type[2], (byte)type[3] };
        file.Write(typeBytes);
        file.Write(data);
        var crc = Crc32.Append(Crc32.Append(Crc32.Start, typeBytes), data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Finish(crc));
        file.Write(word);
    }
}

/// <summary>The CRC-32 of PNG and zip (polynomial 0xEDB88320, reflected).</summary>
public static class Crc32
{
    private static readonly uint[] Table = BuildTable();

    internal const uint Start = 0xFFFFFFFFu;

    /// <summary>The CRC-32 of <paramref name="data"/>.</summary>
    public static uint Compute(ReadOnlySpan<byte> data) => Finish(Append(Start, data));

    internal static uint Append(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    internal static uint Finish(uint crc) => crc ^ 0xFFFFFFFFu;

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}

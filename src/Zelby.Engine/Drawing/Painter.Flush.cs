using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Zelby.Engine.Drawing;

public sealed partial class Painter
{
    /// <summary>
    /// Rasterises everything drawn so far into the target as straight-alpha bytes, lightly dithered against banding.
    /// Transparent pixels next to drawn ones take their neighbours' colour, so bilinear scaling shows no dark fringe.
    /// The painter can go on drawing afterwards, over the flushed result.
    /// </summary>
    public void Flush()
    {
        if (_commands.Count == 0) return;
        var commands = _commands.ToArray();
        _commands.Clear();
        int dx0 = _w, dy0 = _h, dx1 = 0, dy1 = 0;
        foreach (var c in commands)
        {
            dx0 = Math.Min(dx0, c.X0); dy0 = Math.Min(dy0, c.Y0);
            dx1 = Math.Max(dx1, c.X1); dy1 = Math.Max(dy1, c.Y1);
        }

        _targetBlank ??= _target.Pixels.AsSpan().IndexOfAnyExcept((byte)0) < 0;
        var bands = (dy1 - dy0 + BandRows - 1) / BandRows;
        // Waking the thread pool costs more than it saves on little work; the work is about the pixels each command covers.
        long work = (long)_w * (dy1 - dy0);
        foreach (var c in commands) work += (long)(c.X1 - c.X0) * (c.Y1 - c.Y0);
        var parallel = work >= ParallelWork && bands > 1;
        if (parallel) Parallel.For(0, bands, b => RasteriseBand(commands, dy0 + b * BandRows, dy1));
        else for (var b = 0; b < bands; b++) RasteriseBand(commands, dy0 + b * BandRows, dy1);
        _targetBlank = false;
        Bleed(_target.Pixels, _w, _h, Math.Max(0, dx0 - 2), Math.Max(0, dy0 - 2), Math.Min(_w, dx1 + 2), Math.Min(_h, dy1 + 2), passes: 2, parallel);
    }

    // Bands come from a pool of their own that keeps a few of each size: the shared pool keeps one a thread and more
    // a core, and a flush spread over every core left about 10 MB of bands held between renders. Bands of pictures
    // wider than 4096 pixels are not kept.
    private static readonly ArrayPool<Vector4> Bands = ArrayPool<Vector4>.Create(4096 * BandRows, maxArraysPerBucket: 4);

    private void RasteriseBand(Command[] commands, int top, int limit)
    {
        var bottom = Math.Min(limit, top + BandRows);
        var band = Bands.Rent(_w * BandRows);
        try
        {
            LoadBand(band, top, bottom);
            foreach (var c in commands)
            {
                if (c.Y1 <= top || c.Y0 >= bottom) continue;
                for (int y = Math.Max(top, c.Y0), end = Math.Min(bottom, c.Y1); y < end; y++) c.Row(y, band, (y - top) * _w);
            }
            StoreBand(band, top, bottom);
        }
        finally { Bands.Return(band); }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void LoadBand(Vector4[] band, int top, int bottom)
    {
        if (_targetBlank == true)
        {
            Array.Clear(band, 0, (bottom - top) * _w);
            return;
        }
        var bytes = _target.Pixels;
        for (var y = top; y < bottom; y++)
        {
            for (int x = 0, o = y * _w * 4, i = (y - top) * _w; x < _w; x++, o += 4, i++)
            {
                var a = bytes[o + 3];
                if (a == 0) { band[i] = Vector4.Zero; continue; }
                var f = a / 255f / 255f;
                band[i] = new Vector4(bytes[o] * f, bytes[o + 1] * f, bytes[o + 2] * f, a / 255f);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void StoreBand(Vector4[] band, int top, int bottom)
    {
        var words = MemoryMarshal.Cast<byte, uint>(_target.Pixels.AsSpan());
        var max = new Vector4(255.499f);
        for (var y = top; y < bottom; y++)
        {
            for (int x = 0, o = y * _w, i = (y - top) * _w; x < _w; x++, o++, i++)
            {
                var v = band[i];
                if (v.W < 0.5f / 255f) { words[o] = 0; continue; }
                var n = Dither(x, y);
                Vector4 q;
                if (v.W >= 0.998f) q = Vector4.Min(new Vector4(v.X, v.Y, v.Z, 1f) * 255f + new Vector4(n + 0.5f, n + 0.5f, n + 0.5f, 0.5f), max);
                else
                {
                    var na = v.W > 0.02f ? n : 0;
                    var inv = 255f / v.W;
                    q = Vector4.Clamp(new Vector4(v.X * inv + n, v.Y * inv + n, v.Z * inv + n, v.W * 255f + na) + new Vector4(0.5f), Vector4.Zero, max);
                }
                // Truncate to 0..255 and pack R, G, B, A into one little-endian word (bytes in memory order).
                var ints = Vector128.ConvertToInt32(q.AsVector128());
                var shorts = Vector128.Narrow(ints, ints);
                words[o] = Vector128.Narrow(shorts.AsUInt16(), shorts.AsUInt16()).AsUInt32().ToScalar();
            }
        }
    }

    /// <summary>Ordered noise in (−0.5, 0.5) of one level, from a 4 x 4 Bayer matrix.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Dither(int x, int y)
    {
        ReadOnlySpan<byte> bayer = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];
        return (bayer[(y & 3) * 4 + (x & 3)] + 0.5f) / 16f - 0.5f;
    }
}

using System.Runtime.CompilerServices;

namespace Zelby.Engine.Drawing;

public sealed partial class Painter
{
    /// <summary>
    /// Spreads colour into fully transparent pixels of the region, <paramref name="passes"/> rings deep (4-neighbour
    /// rings; two reach every pixel a bilinear sample mixes in); their alpha stays 0. Each pixel is tagged with the
    /// pass that coloured it (1 = drawn), so a pass reads only older colours and rows can run in parallel.
    /// </summary>
    internal static void Bleed(byte[] bytes, int w, int h, int x0, int y0, int x1, int y1, int passes, bool parallel = true)
    {
        int rw = x1 - x0, rh = y1 - y0;
        if (rw <= 0 || rh <= 0 || passes <= 0) return;
        var job = new BleedJob(bytes, w, x0, y0, rw, rh);
        if (parallel) Parallel.For(0, rh, job.Tag);
        else for (var r = 0; r < rh; r++) job.Tag(r);
        for (var pass = 0; pass < passes; pass++)
        {
            job.Pass = (byte)(pass + 2);
            if (parallel) Parallel.For(0, rh, job.Spread);
            else for (var r = 0; r < rh; r++) job.Spread(r);
        }
    }

    private sealed class BleedJob(byte[] bytes, int w, int x0, int y0, int rw, int rh)
    {
        private readonly byte[] _tag = new byte[rw * rh];
        private readonly bool[] _open = new bool[rh];

        public byte Pass;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Tag(int r)
        {
            var any = false;
            for (int c = 0, o = ((y0 + r) * w + x0) * 4 + 3; c < rw; c++, o += 4)
            {
                var drawn = bytes[o] != 0;
                _tag[r * rw + c] = drawn ? (byte)1 : (byte)0;
                any |= !drawn;
            }
            _open[r] = any;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Spread(int r)
        {
            if (!_open[r]) return;
            var tag = _tag;
            var mine = Pass;
            var left = false;
            var row = r * rw;
            var span = tag.AsSpan();
            // The next tagged column in this row and the rows above and below. Tags only appear during a pass with
            // this pass's number, which Take ignores, so a position found once stays good until the scan passes it.
            int here = -2, up = r > 0 ? -1 : rw, down = r < rh - 1 ? -1 : rw;
            for (var c = 0; c < rw; c++)
            {
                if (tag[row + c] != 0) continue;
                // Jump over pixels none of whose neighbours has colour yet (the clear middle of a ring, a frame).
                if (here < Math.Max(c - 1, 0)) here = NextTagged(span, row, Math.Max(c - 1, 0));
                if (up < c) up = NextTagged(span, row - rw, c);
                if (down < c) down = NextTagged(span, row + rw, c);
                var next = Math.Min(here - 1, Math.Min(up, down));
                if (next > c)
                {
                    left = true;
                    c = next - 1;
                    continue;
                }
                float red = 0, green = 0, blue = 0, weight = 0;
                if (c > 0) Take(row + c - 1, r, c - 1);
                if (c < rw - 1) Take(row + c + 1, r, c + 1);
                if (r > 0) Take(row - rw + c, r - 1, c);
                if (r < rh - 1) Take(row + rw + c, r + 1, c);
                if (weight == 0) { left = true; continue; }
                var i = ((y0 + r) * w + x0 + c) * 4;
                bytes[i] = (byte)(red / weight + 0.5f);
                bytes[i + 1] = (byte)(green / weight + 0.5f);
                bytes[i + 2] = (byte)(blue / weight + 0.5f);
                tag[row + c] = mine;

                void Take(int t, int rr, int cc)
                {
                    var g = tag[t];
                    if (g == 0 || g >= mine) return;
                    var j = ((y0 + rr) * w + x0 + cc) * 4;
                    var wt = bytes[j + 3] + 1f;
                    red += bytes[j] * wt; green += bytes[j + 1] * wt; blue += bytes[j + 2] * wt;
                    weight += wt;
                }
            }
            // A row whose pixels all have colour needs no further pass.
            _open[r] = left;
        }

        /// <summary>The first column from <paramref name="from"/> of the row starting at <paramref name="row"/> with a tag, or the row width.</summary>
        private int NextTagged(Span<byte> tags, int row, int from)
        {
            var at = tags.Slice(row + from, rw - from).IndexOfAnyExcept((byte)0);
            return at < 0 ? rw : from + at;
        }
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zelby.Engine.Drawing;

public sealed partial class Painter
{
    /// <summary>Rows per band: a 1080-pixel band of 16 rows is 270 KB of floats, small enough to stay in cache.</summary>
    private const int BandRows = 16;

    /// <summary>Pixel operations below which a flush runs on the calling thread.</summary>
    private const long ParallelWork = 60_000;

    /// <summary>
    /// How fast a shape's distance may change per pixel. Exact distance fields change by at most 1; the estimates
    /// (ellipse, wavy circle, smooth union) by a little more, so runs are planned with this margin.
    /// </summary>
    private const float Lipschitz = 1.25f;

    /// <summary>Beyond this many standard deviations a soft edge counts as fully on or off.</summary>
    private const float SoftReach = 3.5f;

    private enum OpKind { Fill, Stroke, Soft, InnerShadow }

    private readonly record struct ClipEntry(Shape Shape, Similarity ToLocal, float PixelsPerLocal, (int X0, int Y0, int X1, int Y1) Box);

    /// <summary>One drawing operation: how coverage is found (P1, P2 and Offset depend on the kind) and what it paints.</summary>
    private readonly record struct Op(OpKind Kind, Shape Shape, Brush Brush, float Opacity, BlendMode Blend)
    {
        public float P1 { get; init; }
        public float P2 { get; init; }
        public Vector2 Offset { get; init; }
    }

    /// <summary>A recorded operation over its pixel box; it paints one row of a band at a time.</summary>
    private abstract class Command(int x0, int y0, int x1, int y1)
    {
        public readonly int X0 = x0, Y0 = y0, X1 = x1, Y1 = y1;

        /// <summary>Paints row <paramref name="y"/>, whose pixels start at <paramref name="rowStart"/> in <paramref name="band"/>.</summary>
        public abstract void Row(int y, Vector4[] band, int rowStart);
    }

    private void Run(Op op, ArtRect localBounds)
    {
        if (!(op.Opacity > 0)) return;
        var (x0, y0, x1, y1) = PixelBox(_transform.Apply(localBounds));
        foreach (var c in _clips)
        {
            x0 = Math.Max(x0, c.Box.X0); y0 = Math.Max(y0, c.Box.Y0);
            x1 = Math.Min(x1, c.Box.X1); y1 = Math.Min(y1, c.Box.Y1);
        }
        if (x0 >= x1 || y0 >= y1) return;
        _commands.Add(new ShapeCommand(op, PixelToLocal(), _transform.Scale * _ppu, _clips.ToArray(), x0, y0, x1, y1));
    }

    private sealed class ShapeCommand(Op op, Similarity toLocal, float k, ClipEntry[] clips, int x0, int y0, int x1, int y1)
        : Command(x0, y0, x1, y1)
    {
        private const int Chunk = 128;

        /// <summary>
        /// Wide soft edges change slowly, so their distance is sampled every few pixels and interpolated between
        /// (a sixth of the deviation apart keeps the error to a few levels even where the distance has a crease).
        /// </summary>
        private readonly int _stride = op.Kind == OpKind.Soft ? Math.Clamp((int)(op.P1 * k / 6), 1, 8) : 1;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void SoftRowCoarse(int y, Vector4[] band, int rowStart, Vector2 lp, Vector2 step)
        {
            var sigma = op.P1 * k;
            var reach = SoftReach * sigma;
            var dA = SoftDistance(lp);
            for (var x = X0; x < X1;)
            {
                // Well clear of the blurred edge, the distance bounds how far the coverage stays 0 or 1: skip or paint
                // that whole stretch at once rather than a few pixels at a time.
                if (dA > reach + Lipschitz || (dA < -reach - Lipschitz && clips.Length == 0))
                {
                    var run = Math.Min((int)((MathF.Abs(dA) - reach) / Lipschitz), X1 - x);
                    if (dA < 0) PaintRun(band, rowStart + x, lp, step, run, op.Opacity);
                    x += run;
                    lp += step * run;
                    if (x < X1) dA = SoftDistance(lp);
                    continue;
                }
                var n = Math.Min(_stride, X1 - x);
                var dB = SoftDistance(lp + step * n);
                var slack = n * Lipschitz * 0.5f;
                if (MathF.Min(dA, dB) - slack >= reach) { }   // all out
                else if (MathF.Max(dA, dB) + slack <= -reach && clips.Length == 0) PaintRun(band, rowStart + x, lp, step, n, op.Opacity);
                else
                {
                    var p = lp;
                    for (var j = 0; j < n; j++, p += step)
                    {
                        var cov = Soft(dA + (dB - dA) * j / n, sigma).Cov;
                        for (var i = 0; i < clips.Length && cov > 0; i++) cov *= ClipCoverage(clips[i], x + j, y).Cov;
                        if (cov > 0) Blend(ref band[rowStart + x + j], op.Brush.Sample(p) * (cov * op.Opacity), op.Blend);
                    }
                }
                dA = dB;
                x += n;
                lp += step * n;
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private float SoftDistance(Vector2 lp) => (op.Shape.Distance(lp - op.Offset) - op.P2) * k;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override void Row(int y, Vector4[] band, int rowStart)
        {
            var step = new Vector2(toLocal.A, toLocal.B);
            var lp = toLocal.Apply(new Vector2(X0 + 0.5f, y + 0.5f));
            if (_stride > 1)
            {
                SoftRowCoarse(y, band, rowStart, lp, step);
                return;
            }
            for (var x = X0; x < X1;)
            {
                // Coverage here, and for how many pixels from here it stays the same (only when it is 0 or 1).
                var (cov, run) = Coverage(lp);
                for (var i = 0; i < clips.Length && cov > 0; i++)
                {
                    var (cc, cr) = ClipCoverage(clips[i], x, y);
                    cov *= cc;
                    run = Math.Min(run, cr);
                }
                if (cov < 1) run = cov <= 0 ? run : 1;
                run = Math.Max(1, Math.Min(run, X1 - x));
                if (cov > 0)
                {
                    if (run == 1) Blend(ref band[rowStart + x], op.Brush.Sample(lp) * (cov * op.Opacity), op.Blend);
                    else PaintRun(band, rowStart + x, lp, step, run, cov * op.Opacity);
                }
                x += run;
                lp += step * run;
            }
        }

        /// <summary>Paints <paramref name="run"/> pixels of one coverage, sampling the brush a chunk at a time.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void PaintRun(Vector4[] band, int at, Vector2 lp, Vector2 step, int run, float alpha)
        {
            // Sized to the run: short runs are common, and a whole chunk would be cleared for each.
            Span<Vector4> colors = stackalloc Vector4[Math.Min(Chunk, run)];
            for (var done = 0; done < run; done += Chunk)
            {
                var n = Math.Min(Chunk, run - done);
                var span = colors[..n];
                op.Brush.SampleRun(lp + step * done, step, span);
                var dst = band.AsSpan(at + done, n);
                switch (op.Blend)
                {
                    case BlendMode.Normal:
                        for (var i = 0; i < n; i++)
                        {
                            var src = span[i] * alpha;
                            dst[i] = src + dst[i] * (1 - src.W);
                        }
                        break;
                    default:
                        for (var i = 0; i < n; i++) Blend(ref dst[i], span[i] * alpha, op.Blend);
                        break;
                }
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private (float Cov, int Run) Coverage(Vector2 lp)
        {
            var shape = op.Shape;
            switch (op.Kind)
            {
                case OpKind.Fill:
                    return Hard(shape.Distance(lp) * k);
                case OpKind.Stroke:
                    return Hard((MathF.Abs(shape.Distance(lp) - op.P2) - op.P1) * k);
                case OpKind.Soft:
                    return Soft((shape.Distance(lp - op.Offset) - op.P2) * k, op.P1 * k);
                default:
                    var (inside, insideRun) = Hard(shape.Distance(lp) * k);
                    if (inside <= 0) return (0, insideRun);
                    // The shadow is the outside of the shape moved by the offset, blurred, seen only inside the shape.
                    var (dark, darkRun) = Soft(-(shape.Distance(lp - op.Offset) + op.P2) * k, op.P1 * k);
                    return dark <= 0 ? (0, darkRun) : (inside * dark, 1);
            }
        }
    }

    /// <summary>Coverage of an antialiased edge at <paramref name="d"/> pixels, with the run it holds for.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static (float Cov, int Run) Hard(float d)
    {
        if (d >= 0.5f) return (0, 1 + (int)((d - 0.5f) / Lipschitz));
        if (d <= -0.5f) return (1, 1 + (int)((-d - 0.5f) / Lipschitz));
        return (0.5f - d, 1);
    }

    /// <summary>Coverage of a Gaussian-blurred edge at <paramref name="d"/> pixels for a deviation of <paramref name="sigma"/> pixels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (float Cov, int Run) Soft(float d, float sigma)
    {
        if (sigma < 0.5f) return Hard(d);
        var reach = SoftReach * sigma;
        if (d >= reach) return (0, 1 + (int)((d - reach) / Lipschitz));
        if (d <= -reach) return (1, 1 + (int)((-d - reach) / Lipschitz));
        // Tabulated 0.5·erfc(x/√2) over ±SoftReach, linearly interpolated.
        var f = (d / sigma + SoftReach) * (SoftSteps / (2 * SoftReach));
        var i = Math.Clamp((int)f, 0, SoftSteps - 1);
        var table = SoftTable;
        return (table[i] + (table[i + 1] - table[i]) * (f - i), 1);
    }

    private const int SoftSteps = 512;

    private static readonly float[] SoftTable = Enumerable.Range(0, SoftSteps + 1)
        .Select(i => 0.5f * Erfc((i * (2 * SoftReach / SoftSteps) - SoftReach) * 0.70710678f)).ToArray();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (float Cov, int Run) ClipCoverage(in ClipEntry c, int x, int y)
    {
        var cp = c.ToLocal.Apply(new Vector2(x + 0.5f, y + 0.5f));
        return Hard(c.Shape.Distance(cp) * c.PixelsPerLocal);
    }

    /// <summary>The complementary error function (Abramowitz and Stegun 7.1.26, error below 1.5e-7).</summary>
    internal static float Erfc(float z)
    {
        var a = MathF.Abs(z);
        if (a > 6f) return z > 0 ? 0f : 2f;
        var t = 1f / (1f + 0.3275911f * a);
        var y = t * (0.254829592f + t * (-0.284496736f + t * (1.421413741f + t * (-1.453152027f + t * 1.061405429f)))) * MathF.Exp(-a * a);
        return z >= 0 ? y : 2f - y;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Blend(ref Vector4 dst, Vector4 src, BlendMode mode)
    {
        switch (mode)
        {
            case BlendMode.Add:
                var a = src.W + dst.W * (1 - src.W);
                var sum = Vector4.Min(dst + src, new Vector4(a));
                dst = new Vector4(sum.X, sum.Y, sum.Z, a);
                break;
            case BlendMode.Erase:
                dst *= 1 - src.W;
                break;
            default:
                dst = src + dst * (1 - src.W);
                break;
        }
    }

    /// <summary>Lays <paramref name="image"/> over the canvas with its top-left at pixel (x, y), unscaled, ignoring clip and transform.</summary>
    public void Composite(PixelBuffer image, int x, int y, float opacity = 1f)
    {
        ArgumentNullException.ThrowIfNull(image);
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y), x1 = Math.Min(_w, x + image.Width), y1 = Math.Min(_h, y + image.Height);
        if (x0 >= x1 || y0 >= y1 || !(opacity > 0)) return;
        _commands.Add(new ImageCommand(image, x, y, Math.Min(opacity, 1f), x0, y0, x1, y1));
    }

    private sealed class ImageCommand(PixelBuffer image, int left, int top, float opacity, int x0, int y0, int x1, int y1)
        : Command(x0, y0, x1, y1)
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override void Row(int y, Vector4[] band, int rowStart)
        {
            var src = image.Pixels;
            var o = ((y - top) * image.Width + (X0 - left)) * 4;
            for (var x = X0; x < X1; x++, o += 4)
            {
                var a = src[o + 3] / 255f * opacity;
                if (a <= 0) continue;
                var f = a / 255f;
                Blend(ref band[rowStart + x], new Vector4(src[o] * f, src[o + 1] * f, src[o + 2] * f, a), BlendMode.Normal);
            }
        }
    }
}

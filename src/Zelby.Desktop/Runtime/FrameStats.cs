using System.Diagnostics;
using System.Globalization;

namespace Zelby.Desktop.Runtime;

/// <summary>
/// The update and draw time of every frame of a run, summarised as one figure line:
/// <c>frames=N update_median_ms=X update_p99_ms=X draw_median_ms=X draw_p99_ms=X wall_ms_per_frame=X rss_mb=X</c>.
/// </summary>
public sealed class FrameStats(int expectedFrames = 0)
{
    private readonly List<double> _update = new(Math.Max(0, expectedFrames));
    private readonly List<double> _draw = new(Math.Max(0, expectedFrames));

    public int Count => _update.Count;

    public void Add(double updateMs, double drawMs)
    {
        _update.Add(updateMs);
        _draw.Add(drawMs);
    }

    /// <summary>The figure line for the frames so far, with the run's wall time and the resident set now.</summary>
    public string FigureLine(double wallMs, long residentBytes)
    {
        var update = Sorted(_update);
        var draw = Sorted(_draw);
        var n = update.Length;
        return string.Create(CultureInfo.InvariantCulture,
            $"frames={n} update_median_ms={Median(update):F2} update_p99_ms={Percentile(update, 0.99):F2} " +
            $"draw_median_ms={Median(draw):F2} draw_p99_ms={Percentile(draw, 0.99):F2} " +
            $"wall_ms_per_frame={(n == 0 ? 0 : wallMs / n):F2} rss_mb={residentBytes / (1024.0 * 1024.0):F2}");
    }

    private static double[] Sorted(List<double> values)
    {
        var a = values.ToArray();
        Array.Sort(a);
        return a;
    }

    public static double Median(double[] sorted)
    {
        var n = sorted.Length;
        if (n == 0) return 0;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    /// <summary>The nearest-rank percentile of sorted values (<paramref name="p"/> from 0 to 1).</summary>
    public static double Percentile(double[] sorted, double p)
    {
        var n = sorted.Length;
        if (n == 0) return 0;
        var rank = (int)Math.Ceiling(p * n);
        return sorted[Math.Clamp(rank - 1, 0, n - 1)];
    }

    /// <summary>The process's resident set in bytes (VmRSS where /proc has it).</summary>
    public static long ResidentBytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
                var digits = line.AsSpan(6).Trim();
                var space = digits.IndexOf(' ');
                if (space > 0) digits = digits[..space];
                if (long.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb)) return kb * 1024;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }
}

using System.Diagnostics;

namespace Zelby.Desktop.Runtime;

/// <summary>
/// Holds frames to a rate by sleeping most of the gap and spinning the last stretch, so the frame starts on time
/// without a busy loop. A rate of 0 does not wait at all.
/// </summary>
public sealed class FramePacer
{
    private const double SpinSeconds = 0.0015;
    private readonly long _period;
    private long _next;

    public FramePacer(int fps)
    {
        Fps = Math.Max(0, fps);
        _period = Fps == 0 ? 0 : Stopwatch.Frequency / Fps;
        _next = Stopwatch.GetTimestamp() + _period;
    }

    public int Fps { get; }

    /// <summary>Waits until the next frame is due.</summary>
    public void Wait()
    {
        if (_period == 0) return;
        var now = Stopwatch.GetTimestamp();
        // After a stall, start counting again from now rather than rushing to catch up.
        if (now - _next > _period) _next = now;
        var spinTicks = (long)(SpinSeconds * Stopwatch.Frequency);
        while (_next - now > spinTicks)
        {
            Thread.Sleep(1);
            now = Stopwatch.GetTimestamp();
        }
        while (Stopwatch.GetTimestamp() < _next) Thread.SpinWait(64);
        _next += _period;
    }
}

/*
 * Pins the exact text of the frame statistics line, for many frames, one frame and none.
 */
using Xunit;
using Zelby.Desktop.Runtime;

namespace Zelby.Tests.Desktop;

public class FrameStatsTests
{
    [Fact]
    public void The_figure_line_gives_medians_and_99th_percentiles_over_all_frames()
    {
        var stats = new FrameStats();
        for (var i = 1; i <= 200; i++) stats.Add(i, 1000 - i);
        // Update times are 1 to 200: the median is the mean of 100 and 101, and the 99th
        // percentile is the 198th value. Draw times run from 999 down to 800, so they must be
        // sorted first: their 198th is 997.
        var line = stats.FigureLine(wallMs: 5000, residentBytes: 150L * 1024 * 1024 + 512 * 1024);
        Assert.Equal("frames=200 update_median_ms=100.50 update_p99_ms=198.00 draw_median_ms=899.50 draw_p99_ms=997.00 wall_ms_per_frame=25.00 rss_mb=150.50", line);
    }

    [Fact]
    public void One_frame_and_no_frames_still_give_a_well_formed_line()
    {
        var one = new FrameStats();
        one.Add(1.234, 5.678);
        Assert.Equal("frames=1 update_median_ms=1.23 update_p99_ms=1.23 draw_median_ms=5.68 draw_p99_ms=5.68 wall_ms_per_frame=7.00 rss_mb=1.00", one.FigureLine(7, 1024 * 1024));
        Assert.StartsWith("frames=0 update_median_ms=0.00", new FrameStats().FigureLine(0, 0));
        Assert.True(FrameStats.ResidentBytes() > 1024 * 1024);
    }
}

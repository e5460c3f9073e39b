using System.Runtime;
using Zelby.Engine;

namespace Zelby.Desktop.Platform;

/// <summary>
/// Compacts the managed heap and gives its free memory back to the system. A page's pictures are rendered through
/// pixel arrays of megabytes that live only until their upload; left to itself the collector keeps the space they
/// took committed, and how much of it depends on when its last full collection happened to run.
/// </summary>
public static class ManagedHeap
{
    /// <summary>Pauses longer than this are logged: a compaction should fit inside a frame with the frame's own work.</summary>
    private static readonly TimeSpan Noticeable = TimeSpan.FromMilliseconds(10);

    /// <summary>Committed memory grown by this much since the last compaction is worth a pause to give back.</summary>
    public const long WorthBytes = 3L * 1024 * 1024;

    // Called on the frame's thread only.
    private static long _committedAfter;

    /// <summary>Compacts when the heap holds <see cref="WorthBytes"/> more than after the last compaction.</summary>
    public static void CompactIfGrown()
    {
        if (GC.GetGCMemoryInfo().TotalCommittedBytes - _committedAfter < WorthBytes) return;
        var before = GC.GetTotalPauseDuration();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var pause = GC.GetTotalPauseDuration() - before;
        _committedAfter = GC.GetGCMemoryInfo().TotalCommittedBytes;
        if (pause > Noticeable) Log.Info($"managed heap compacted in {pause.TotalMilliseconds:F1} ms");
    }
}

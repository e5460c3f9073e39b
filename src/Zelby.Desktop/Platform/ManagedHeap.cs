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

    public static void Compact()
    {
        var before = GC.GetTotalPauseDuration();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var pause = GC.GetTotalPauseDuration() - before;
        if (pause > Noticeable) Log.Info($"managed heap compacted in {pause.TotalMilliseconds:F1} ms");
    }
}

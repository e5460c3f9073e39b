using System.Collections.Concurrent;

namespace Zelby.Engine;

/// <summary>A queue any thread may post to; the frame loop drains it on the main thread at the start of each frame.</summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();

    /// <summary>The dispatcher of the engine that runs the game; reachable from any thread.</summary>
    public static MainThreadDispatcher? Default { get; internal set; }

    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    public int Pending => _queue.Count;

    /// <summary>Runs the actions queued before this call; an action posted while draining waits for the next frame.</summary>
    internal void Drain()
    {
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) { Log.Error("dispatcher: " + e); }
        }
    }
}

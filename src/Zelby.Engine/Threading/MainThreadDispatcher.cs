using System.Collections.Concurrent;

namespace Zelby.Engine;

/// <summary>A queue any thread may post to; the frame loop drains it on the main thread at the start of each frame.</summary>
public sealed class MainThreadDispatcher
{
    // The default flows with the work an engine's thread starts (tasks, thread-pool callbacks), so engines running
    // side by side in one process each get their own posts; work that does not flow sees the last engine made current.
    private static readonly AsyncLocal<MainThreadDispatcher?> FlowingDefault = new();
    private static MainThreadDispatcher? _processDefault;

    private readonly ConcurrentQueue<Action> _queue = new();

    /// <summary>The dispatcher of the engine that runs the game; reachable from any thread.</summary>
    public static MainThreadDispatcher? Default
    {
        get => FlowingDefault.Value ?? Volatile.Read(ref _processDefault);
        internal set
        {
            if (FlowingDefault.Value != value) FlowingDefault.Value = value;
            Volatile.Write(ref _processDefault, value);
        }
    }

    /// <summary>Told about an action that threw (the engine collects it with its other errors).</summary>
    internal Action<Exception>? onError;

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
            catch (Exception e)
            {
                if (onError != null) onError(e);
                else Log.Error("dispatcher: " + e);
            }
        }
    }
}

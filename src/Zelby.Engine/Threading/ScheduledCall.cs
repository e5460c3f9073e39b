namespace Zelby.Engine;

/// <summary>
/// One delayed or repeating call, as <see cref="Component.Invoke(Action, float, bool)"/> returns it. <see cref="Cancel"/>
/// stops this call alone, also from inside the call itself or from another call due in the same frame.
/// </summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(Component owner, string name, Action action, double due, float repeat, bool whileEnabled)
    {
        Owner = owner;
        Name = name;
        Action = action;
        Due = due;
        Repeat = repeat;
        WhileEnabled = whileEnabled;
    }

    internal Component Owner { get; }
    internal Action Action { get; }

    // The name CancelInvoke and IsInvoking know it by.
    internal string Name { get; }

    // Seconds between runs; zero or less for a call that runs once.
    internal float Repeat { get; }

    // Cancelled when its component is disabled or its object hidden.
    internal bool WhileEnabled { get; }

    internal double Due;
    internal long Sequence;
    internal long AddedInTick;

    /// <summary>Cancelled before it ran (a repeating call: before its next run), by hand or with its component.</summary>
    public bool Cancelled { get; private set; }

    /// <summary>A call that runs once has run.</summary>
    public bool Completed { get; internal set; }

    /// <summary>Still to run.</summary>
    public bool Pending => !Cancelled && !Completed;

    /// <summary>Stops the call if it has yet to run; a call that already ran stays completed.</summary>
    public void Cancel()
    {
        GameEngine.CheckThread(Owner.gameObject?.engine);
        if (!Completed) Cancelled = true;
    }
}

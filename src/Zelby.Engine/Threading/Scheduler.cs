namespace Zelby.Engine;

/// <summary>
/// Delayed and repeating calls per component, on scaled game time. A call added while the due calls run waits for
/// the next frame, even when its delay is zero; a call cancelled while they run does not run.
/// </summary>
public sealed class Scheduler
{
    private const int MaxCatchUp = 100;

    private readonly List<ScheduledCall> _calls = [];
    private readonly List<ScheduledCall> _due = [];
    private long _sequence;
    private long _tick;

    internal ScheduledCall Add(Component owner, string name, Action action, float delay, float repeatRate, bool whileEnabled)
    {
        GameEngine.CheckThread(owner.gameObject.engine);
        if (whileEnabled && !owner.isActiveAndEnabled)
            throw new InvalidOperationException($"'{name}' can't be made to run while enabled: {owner} is disabled or its object hidden");
        var call = new ScheduledCall(owner, name, action, owner.engine.Time.time + Math.Max(0, delay), repeatRate, whileEnabled)
        {
            Sequence = _sequence++, AddedInTick = _tick,
        };
        _calls.Add(call);
        return call;
    }

    internal void Cancel(Component owner, string? name)
    {
        foreach (var call in _calls)
            if (call.Owner == owner && (name == null || call.Name == name)) call.Cancel();
        _calls.RemoveAll(static c => !c.Pending);
    }

    /// <summary>The component stopped being active and enabled: its calls made to run only while enabled go.</summary>
    internal void OnDisabled(Component owner)
    {
        foreach (var call in _calls)
            if (call.WhileEnabled && call.Owner == owner) call.Cancel();
    }

    internal bool IsInvoking(Component owner, string? name) =>
        _calls.Exists(c => c.Pending && c.Owner == owner && (name == null || c.Name == name));

    /// <summary>Calls still to run.</summary>
    public int Count => _calls.Count(static c => c.Pending);

    /// <summary>Runs every call due at <paramref name="now"/>, in due order; a repeating call catches up at most 100 times a frame.</summary>
    internal void Tick(double now)
    {
        _tick++;
        foreach (var call in _calls)
            if (call.Pending && call.Due <= now && call.AddedInTick < _tick) _due.Add(call);
        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        foreach (var call in _due) Run(call, now);
        _due.Clear();
        _calls.RemoveAll(static c => !c.Pending);
    }

    private static void Run(ScheduledCall call, double now)
    {
        for (var runs = 0; runs < MaxCatchUp && call.Pending && call.Due <= now; runs++)
        {
            if (call.Owner.destroyed) { call.Cancel(); return; }
            if (call.Repeat > 0) call.Due += call.Repeat;
            else call.Completed = true;
            try { call.Action(); }
            catch (Exception ex)
            {
                GameEngine.ReportException($"delayed call {call.Name} of {call.Owner}", ex.InnerException ?? ex, call.Owner.gameObject.engine);
            }
        }
        // A backlog past the catch-up is dropped: the next run is one period from now.
        if (call.Pending && call.Due <= now) call.Due = now + call.Repeat;
    }
}

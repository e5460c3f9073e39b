namespace Zelby.Engine;

/// <summary>
/// Delayed and repeating calls per component, on scaled game time. A call added while the due calls run waits for
/// the next frame, even when its delay is zero.
/// </summary>
public sealed class Scheduler
{
    private readonly List<Entry> _entries = [];
    private long _sequence;

    private sealed class Entry
    {
        public required Component Owner;
        public required string Name;
        public required Action Action;
        public double Due;
        public float Repeat;
        public long Sequence;
        public bool Cancelled;
        public long AddedInTick;
    }

    private long _tick;

    internal void Add(Component owner, string name, Action action, float delay, float repeatRate)
    {
        GameEngine.CheckThread(owner.gameObject.engine);
        var now = owner.engine.Time.time;
        _entries.Add(new Entry
        {
            Owner = owner, Name = name, Action = action, Due = now + Math.Max(0, delay), Repeat = repeatRate,
            Sequence = _sequence++, AddedInTick = _tick,
        });
    }

    internal void Cancel(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (name == null || e.Name == name)) e.Cancelled = true;
        _entries.RemoveAll(e => e.Cancelled);
    }

    internal bool IsInvoking(Component owner, string? name) =>
        _entries.Any(e => !e.Cancelled && e.Owner == owner && (name == null || e.Name == name));

    public int Count => _entries.Count(e => !e.Cancelled);

    /// <summary>Runs every call due at <paramref name="now"/>, in due order; a repeating call catches up at most 100 times a frame.</summary>
    internal void Tick(double now)
    {
        _tick++;
        var due = _entries.Where(e => !e.Cancelled && e.Due <= now && e.AddedInTick < _tick)
            .OrderBy(e => e.Due).ThenBy(e => e.Sequence).ToList();
        foreach (var e in due)
        {
            for (var runs = 0; runs < 100 && !e.Cancelled && e.Due <= now; runs++)
            {
                if (e.Repeat > 0) e.Due += e.Repeat;
                else e.Cancelled = true;
                if (e.Owner.destroyed) { e.Cancelled = true; break; }
                try { e.Action(); }
                catch (Exception ex)
                {
                    GameEngine.ReportException($"delayed call {e.Name} of {e.Owner}", ex.InnerException ?? ex, e.Owner.gameObject.engine);
                }
            }
            if (e.Repeat > 0 && e.Due <= now) e.Due = now + e.Repeat;
        }
        _entries.RemoveAll(e => e.Cancelled);
    }
}

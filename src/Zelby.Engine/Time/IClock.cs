namespace Zelby.Engine;

/// <summary>The one source of the local date and time. Game code never reads DateTime.Now directly.</summary>
public interface IClock
{
    DateTime Now { get; }
}

/// <summary>A clock that can be moved to another time (it runs on from there).</summary>
public interface ISettableClock : IClock
{
    void Set(DateTime now);
}

/// <summary>A clock that starts at a given local time and runs on with real time.</summary>
public sealed class RunningClock : ISettableClock
{
    private DateTime _start;
    private long _startTicks;

    public RunningClock() : this(DateTime.Now) { }

    public RunningClock(DateTime start) => Set(start);

    public DateTime Now => _start + System.Diagnostics.Stopwatch.GetElapsedTime(_startTicks);

    /// <summary>Moves the clock to <paramref name="now"/>; it runs on from there.</summary>
    public void Set(DateTime now)
    {
        _start = DateTime.SpecifyKind(now, DateTimeKind.Local);
        _startTicks = System.Diagnostics.Stopwatch.GetTimestamp();
    }
}

/// <summary>A clock that moves only when told to; the headless host advances it with each frame.</summary>
public sealed class ManualClock(DateTime start) : ISettableClock
{
    public ManualClock() : this(new DateTime(2021, 3, 7, 12, 0, 0, DateTimeKind.Local)) { }

    public DateTime Now { get; private set; } = DateTime.SpecifyKind(start, DateTimeKind.Local);

    public void Set(DateTime now) => Now = DateTime.SpecifyKind(now, DateTimeKind.Local);

    public void Advance(TimeSpan by) => Now += by;
}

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

/// <summary>
/// The machine's local time, shifted by a fixed amount once it is set to another time. It follows the machine's
/// clock through a sleep, a time-zone change or a clock the user moves, as a phone's clock does for its games.
/// </summary>
public sealed class RunningClock : ISettableClock
{
    private TimeSpan _offset;

    public RunningClock() { }

    public RunningClock(DateTime start) => Set(start);

    public DateTime Now => DateTime.Now + _offset;

    /// <summary>Moves the clock to <paramref name="now"/>; it runs on from there with the machine's clock.</summary>
    public void Set(DateTime now) => _offset = now - DateTime.Now;
}

/// <summary>A clock that moves only when told to; the headless host advances it with each frame.</summary>
public sealed class ManualClock(DateTime start) : ISettableClock
{
    public ManualClock() : this(new DateTime(2021, 3, 7, 12, 0, 0, DateTimeKind.Local)) { }

    public DateTime Now { get; private set; } = DateTime.SpecifyKind(start, DateTimeKind.Local);

    public void Set(DateTime now) => Now = DateTime.SpecifyKind(now, DateTimeKind.Local);

    public void Advance(TimeSpan by) => Now += by;
}

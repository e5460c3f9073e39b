namespace Zelby.Tests.Server;

/// <summary>A clock for the service that tests set by hand. Local time is UTC, so the server's day is the game's day.</summary>
public sealed class ServerTime(DateTime now) : TimeProvider
{
    private long _ticks = now.Ticks;

    /// <summary>The service's local time.</summary>
    public DateTime Now
    {
        get => new(Interlocked.Read(ref _ticks), DateTimeKind.Unspecified);
        set => Interlocked.Exchange(ref _ticks, value.Ticks);
    }

    public override DateTimeOffset GetUtcNow() => new(Now, TimeSpan.Zero);

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    // Elapsed times (the service's cache ages) follow the set clock too.
    public override long GetTimestamp() => Interlocked.Read(ref _ticks);

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;
}

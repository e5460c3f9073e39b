using Zelby.Engine;

namespace Zelby.Desktop.Embedded;

/// <summary>The game's clock as a time provider, so a back end inside the game keeps the game's time, moved clock and all.</summary>
internal sealed class ClockTime(IClock clock) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => new DateTimeOffset(clock.Now).ToUniversalTime();
}

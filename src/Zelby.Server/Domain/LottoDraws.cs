using Microsoft.Extensions.Logging;
using Zelby.Contracts;
using Zelby.Server.Data;

namespace Zelby.Server.Domain;

/// <summary>
/// The daily lotto draws. The draw of a day is due at the draw time of the following day (00:00 by default: the moment
/// the day ends), so every pick of the day comes before it and no pick can be sent once its numbers are known.
/// </summary>
public sealed class LottoDraws(ResultStore results, Catalogue catalogue, ServerClock clock, TimeSpan drawTime, ILogger<LottoDraws> log)
{
    /// <summary>Days missed while the service was down are drawn when it starts, up to this many.</summary>
    public const int CatchUpDays = 31;

    public TimeSpan DrawTime => drawTime;

    public int ProductId => catalogue.LottoProductId;

    /// <summary>Whether picks for <paramref name="date"/> are still taken: until its draw is due, and from the day before.</summary>
    public bool IsOpen(DateOnly date) => clock.Now < LottoRules.DueAt(date, drawTime) && date <= clock.Today.AddDays(1);

    /// <summary>Makes the draw of <paramref name="date"/> now, whether or not it is due; an existing draw stands.</summary>
    public async Task<(KVRProductResult Result, bool Made)> DrawAsync(DateOnly date)
    {
        var drawn = await results.DrawAsync(ProductId, ServerClock.DateText(date), LottoRules.Draw());
        if (drawn.Made) log.LogInformation("lotto draw of {Date}: {Numbers}", drawn.Result.productDate, drawn.Result.result);
        return drawn;
    }

    /// <summary>
    /// Makes the due draws first when this instance has not made them through the latest due day, so a reader sees a
    /// draw from its due time on, also when the clock has just been moved past it (the draw service wakes later).
    /// </summary>
    public async Task CatchUpAsync()
    {
        if (LottoRules.LatestDue(clock.Now, drawTime).DayNumber > Volatile.Read(ref _drawnThrough)) await DrawDueAsync();
    }

    // The day number through which this instance has made every due draw.
    private int _drawnThrough = int.MinValue;

    /// <summary>Makes every due draw not yet made (after a stop, up to <see cref="CatchUpDays"/> back); returns how many.</summary>
    public async Task<int> DrawDueAsync()
    {
        var latest = LottoRules.LatestDue(clock.Now, drawTime);
        var first = latest;
        if (await results.LatestDateAsync(ProductId) is { } stored && ServerClock.TryParseDate(stored, out var last) && last < latest)
            first = last.AddDays(1);
        if (first < latest.AddDays(-(CatchUpDays - 1))) first = latest.AddDays(-(CatchUpDays - 1));
        var made = 0;
        for (var day = first; day <= latest; day = day.AddDays(1))
            if ((await DrawAsync(day)).Made) made++;
        MarkDrawnThrough(latest);
        return made;
    }

    private void MarkDrawnThrough(DateOnly day)
    {
        var seen = Volatile.Read(ref _drawnThrough);
        while (seen < day.DayNumber)
        {
            var was = Interlocked.CompareExchange(ref _drawnThrough, day.DayNumber, seen);
            if (was == seen) return;
            seen = was;
        }
    }
}

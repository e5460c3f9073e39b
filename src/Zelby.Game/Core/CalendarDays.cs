namespace Zelby.Game.Core;

/// <summary>Calendar-day arithmetic for the game's once-a-day rules, on local date-times.</summary>
public static class CalendarDays
{
    /// <summary>Whole calendar days from the date of <paramref name="from"/> to that of <paramref name="to"/>; negative when it lies earlier.</summary>
    public static int Between(DateTime from, DateTime to) => (to.Date - from.Date).Days;

    /// <summary>
    /// Whether <paramref name="now"/> starts a new day after <paramref name="last"/>: it lies on a later date, or
    /// <paramref name="last"/> lies more than one day ahead of it. Such a date was written while the clock was set far
    /// forward; waiting for the clock to pass it again would lock the day's rule for as long. A clock set back by a
    /// day or less is no new day.
    /// </summary>
    public static bool IsNewDay(DateTime last, DateTime now) => Between(last, now) is > 0 or < -1;
}

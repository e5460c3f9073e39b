using System.Globalization;
using Zelby.Engine;

namespace Zelby.Game.Core;

/// <summary>Count-down and date texts of the cards and games, and Unix seconds. All times are local; no zone conversion.</summary>
public static class TimeUtil
{
    // "January  " carries two trailing blanks, as the texts have always shown it.
    private static readonly string[] MonthNames =
    [
        "January  ", "February", "March", "April", "May", "June", "July", "August", "September", "October", "November", "December",
    ];

    private static readonly long EpochTicks = new DateTime(1970, 1, 1).Ticks;

    private static CultureInfo Invariant => CultureInfo.InvariantCulture;

    /// <summary>Time left to midnight, "hh:mm:ss".</summary>
    public static string GetTime(DateTime t) =>
        string.Create(Invariant, $"{23 - t.Hour:00}:{59 - t.Minute:00}:{59 - t.Second:00}");

    /// <summary>Today's date: year, <paramref name="sep"/>, two-digit month, <paramref name="sep"/>, two-digit day.</summary>
    public static string GetNowTime(string sep)
    {
        var now = GameClock.Now;
        return string.Create(Invariant, $"{now.Year:0000}{sep}{now.Month:00}{sep}{now.Day:00}");
    }

    /// <summary>The day before <paramref name="t"/> as "yyyy-MM-dd".</summary>
    public static string GetYesterDayTime(DateTime t)
    {
        var day = t.AddDays(-1);
        return string.Create(Invariant, $"{day.Year}-{day.Month:00}-{day.Day:00}");
    }

    /// <summary>Whole seconds from 1970-01-01 00:00:00 to the clock value of <paramref name="t"/>, halves rounded to even.</summary>
    public static long GetTimeStamp(DateTime t)
    {
        var ticks = t.Ticks - EpochTicks;
        var seconds = Math.DivRem(ticks, TimeSpan.TicksPerSecond, out var rest);
        if (rest < 0)
        {
            seconds--;
            rest += TimeSpan.TicksPerSecond;
        }
        const long half = TimeSpan.TicksPerSecond / 2;
        if (rest > half || (rest == half && (seconds & 1) != 0)) seconds++;
        return seconds;
    }

    /// <summary>"March 07,2021".</summary>
    public static string FormatTime1(DateTime t) => string.Create(Invariant, $"{MonthNames[t.Month - 1]} {t.Day:00},{t.Year}");

    /// <summary>"March 07th".</summary>
    public static string FormatTime1_1(DateTime t) => string.Create(Invariant, $"{MonthNames[t.Month - 1]} {t.Day:00}th");

    /// <summary>"03/07/2021".</summary>
    public static string FormatTime2(DateTime t) => string.Create(Invariant, $"{t.Month:00}/{t.Day:00}/{t.Year}");

    /// <summary>Hours and minutes left today, "5h 55m"; the minutes are counted up, so on the hour it reads "6h 0m".</summary>
    public static string FormatTime3(DateTime t) => HoursMinutes(23 - t.Hour, 60 - t.Minute);

    /// <summary>Time to the next hourly draw of the 100 raffle (12:00, 15:00, 18:00, 21:00); "0h 0m" in a draw hour and from 22:00.</summary>
    public static string FormatTime4(DateTime t)
    {
        var smallest = int.MaxValue;
        foreach (var drawHour in (ReadOnlySpan<int>)[12, 15, 18, 21])
        {
            var left = drawHour - t.Hour;
            if (left >= 0 && left < smallest) smallest = left;
        }
        if (smallest == int.MaxValue) return "0h 0m";
        var hours = smallest - 1;
        return hours < 0 ? "0h 0m" : HoursMinutes(hours, 60 - t.Minute);
    }

    /// <summary>Time to 15:00; "0h 0m" from 16:00 on.</summary>
    public static string FormatTime5(DateTime t) => t.Hour <= 15 ? HoursMinutes(15 - t.Hour, 60 - t.Minute) : "0h 0m";

    /// <summary>
    /// Days and hours to the end of the 30th, "23d 6h", the hours counted up ("24d 0h" in the first hour of the 7th).
    /// On the 31st, when this month's 30th is past, it counts to the end of the next month's.
    /// </summary>
    public static string FormatTime6(DateTime t)
    {
        var days = t.Day > 30 ? 30 : 30 - t.Day;
        var hours = 24 - t.Hour;
        if (hours == 24)
        {
            days++;
            hours = 0;
        }
        return string.Create(Invariant, $"{days}d {hours}h");
    }

    /// <summary>"2h 5m"; a count-down whose minutes were counted up to a whole hour carries it ("2h 0m", not "1h 60m").</summary>
    private static string HoursMinutes(int hours, int minutes)
    {
        if (minutes == 60)
        {
            hours++;
            minutes = 0;
        }
        return string.Create(Invariant, $"{hours}h {minutes}m");
    }
}

/*
 * Pins the texts and numbers that the time helpers produce for given moments. The first class
 * passes each moment in as an argument, so its results depend on no clock: one table runs the
 * formatters at a shared example time, and further theories probe the edges of each count-down,
 * the calendar steps and the rounding of Unix seconds. The second class covers the one helper here
 * that reads the current day itself, and therefore sets the game clock through a state object that
 * it disposes after each test.
 */
using Zelby.Game.Core;

namespace Zelby.Tests.Core;

public class TimeUtilTests
{
    private static readonly DateTime Example = new(2021, 3, 7, 18, 5, 9);

    private static DateTime At(int hour, int minute, int second = 0, int day = 7) => new(2021, 3, day, hour, minute, second);

    public static TheoryData<string, Func<DateTime, string>, string> AtTheExample => new()
    {
        { "GetTime", TimeUtil.GetTime, "05:54:50" },
        { "GetYesterDayTime", TimeUtil.GetYesterDayTime, "2021-03-06" },
        { "FormatTime1", TimeUtil.FormatTime1, "March 07,2021" },
        { "FormatTime1_1", TimeUtil.FormatTime1_1, "March 07th" },
        { "FormatTime2", TimeUtil.FormatTime2, "03/07/2021" },
        { "FormatTime3", TimeUtil.FormatTime3, "5h 55m" },
        // 18:05 lies in a draw hour, so the next-draw count-down reads zero
        { "FormatTime4", TimeUtil.FormatTime4, "0h 0m" },
        { "FormatTime5", TimeUtil.FormatTime5, "0h 0m" },
        { "FormatTime6", TimeUtil.FormatTime6, "23d 6h" },
    };

    [Theory]
    [MemberData(nameof(AtTheExample))]
    public void Texts_at_7_March_2021_18_05_09(string operation, Func<DateTime, string> format, string expected)
    {
        // The operation's name travels with the delegate so that a failure says which formatter
        // gave the wrong text.
        Assert.True(expected == format(Example), $"{operation}: {format(Example)}");
    }

    /// <summary>
    /// The count runs to 23:59:59, not to 24:00:00. At 12:30:05 that leaves 11:29:54, and midnight
    /// itself reads 23:59:59 instead of a full 24 hours.
    /// </summary>
    [Theory]
    [InlineData(23, 59, 59, "00:00:00")]
    [InlineData(0, 0, 0, "23:59:59")]
    [InlineData(12, 30, 5, "11:29:54")]
    public void Time_left_to_midnight(int hour, int minute, int second, string expected) =>
        Assert.Equal(expected, TimeUtil.GetTime(At(hour, minute, second)));

    /// <summary>
    /// The rows count to 12:00, 15:00 and 21:00, and minutes within a draw hour read zero: 13:20
    /// leaves 1h 40m to 15:00, while 12:20 gives 0h 0m. From 21:00 on the text stays at zero and
    /// does not count towards the next day's noon.
    /// </summary>
    [Theory]
    [InlineData(11, 20, "0h 40m")]
    [InlineData(12, 20, "0h 0m")]
    [InlineData(13, 20, "1h 40m")]
    [InlineData(13, 0, "2h 0m")]
    [InlineData(11, 0, "1h 0m")]
    [InlineData(9, 0, "3h 0m")]
    [InlineData(0, 0, "12h 0m")]
    [InlineData(11, 59, "0h 1m")]
    [InlineData(20, 30, "0h 30m")]
    [InlineData(21, 59, "0h 0m")]
    [InlineData(22, 10, "0h 0m")]
    [InlineData(23, 59, "0h 0m")]
    public void Count_down_to_the_next_hourly_draw(int hour, int minute, string expected) =>
        Assert.Equal(expected, TimeUtil.FormatTime4(At(hour, minute)));

    /// <summary>
    /// The expected values reach zero at 16:00: 9:15 leaves 6h 45m and 15:59 leaves one minute.
    /// Later times stay at zero, as the 18:05 example in the table above shows.
    /// </summary>
    [Theory]
    [InlineData(9, 15, "6h 45m")]
    [InlineData(10, 0, "6h 0m")]
    [InlineData(14, 0, "2h 0m")]
    [InlineData(15, 0, "1h 0m")]
    [InlineData(15, 30, "0h 30m")]
    [InlineData(15, 59, "0h 1m")]
    [InlineData(16, 0, "0h 0m")]
    public void Count_down_to_three_o_clock(int hour, int minute, string expected) =>
        Assert.Equal(expected, TimeUtil.FormatTime5(At(hour, minute)));

    /// <summary>
    /// On a full hour the 60 minutes left must become another hour, so 18:00 reads 6h 0m and not 5h
    /// 60m. Midnight reads 24h 0m.
    /// </summary>
    [Theory]
    [InlineData(18, 0, "6h 0m")]
    [InlineData(10, 0, "14h 0m")]
    [InlineData(0, 0, "24h 0m")]
    [InlineData(0, 1, "23h 59m")]
    [InlineData(22, 59, "1h 1m")]
    [InlineData(23, 59, "0h 1m")]
    public void Count_down_to_the_end_of_the_day_carries_a_full_hour(int hour, int minute, string expected) =>
        Assert.Equal(expected, TimeUtil.FormatTime3(At(hour, minute)));

    /// <summary>
    /// The count ends with the 30th, and the minutes (30 in each row) are ignored. Day 7 at 18
    /// gives 30 - 7 = 23 days and 24 - 18 = 6 hours; at hour 0 the 24 hours become one more day. On
    /// the 31st the count starts over with 30 days plus the hours left, so hour 1 gives 30d 23h.
    /// </summary>
    [Theory]
    [InlineData(7, 18, "23d 6h")]
    [InlineData(7, 0, "24d 0h")]
    [InlineData(1, 0, "30d 0h")]
    [InlineData(30, 0, "1d 0h")]
    [InlineData(30, 12, "0d 12h")]
    [InlineData(30, 23, "0d 1h")]
    [InlineData(31, 0, "31d 0h")]
    [InlineData(31, 1, "30d 23h")]
    [InlineData(31, 23, "30d 1h")]
    public void Count_down_to_the_month_draw_carries_a_full_day_and_never_goes_negative(int day, int hour, string expected) =>
        Assert.Equal(expected, TimeUtil.FormatTime6(new DateTime(2021, 3, day, hour, 30, 0)));

    [Fact]
    public void January_carries_two_blanks_after_its_name()
    {
        Assert.Equal("January   05,2021", TimeUtil.FormatTime1(new DateTime(2021, 1, 5)));
        Assert.Equal("January   05th", TimeUtil.FormatTime1_1(new DateTime(2021, 1, 5)));
        // December has a single blank before its day, so the two extra ones belong to January and
        // are no general padding.
        Assert.Equal("December 31,2021", TimeUtil.FormatTime1(new DateTime(2021, 12, 31)));
    }

    /// <summary>
    /// The rows step back over a month's end, a leap day and a year's end.
    /// </summary>
    [Theory]
    [InlineData(2021, 3, 1, "2021-02-28")]
    [InlineData(2020, 3, 1, "2020-02-29")]
    [InlineData(2021, 1, 1, "2020-12-31")]
    public void The_day_before(int year, int month, int day, string expected) =>
        Assert.Equal(expected, TimeUtil.GetYesterDayTime(new DateTime(year, month, day, 0, 30, 0)));

    /// <summary>
    /// A tick is 100 ns, so 5,000,000 ticks are half a second: 309.5 goes up to the even 310, and
    /// one tick less stays at 309.
    /// </summary>
    [Theory]
    [InlineData(0, 1615140309L)]
    [InlineData(4_999_999, 1615140309L)]
    [InlineData(5_000_000, 1615140310L)]
    [InlineData(5_000_001, 1615140310L)]
    public void Unix_seconds_count_the_clock_value_and_round_halves_to_even(long extraTicks, long expected)
    {
        Assert.Equal(expected, TimeUtil.GetTimeStamp(Example.AddTicks(extraTicks)));
        // 18:05:10.5 rounds down to the even 10
        Assert.Equal(1615140310L, TimeUtil.GetTimeStamp(Example.AddSeconds(1).AddTicks(5_000_000)));
        // The Kind does not shift the result: the same clock value marked as UTC gives the same
        // seconds as the unspecified one.
        Assert.Equal(1615140309L, TimeUtil.GetTimeStamp(DateTime.SpecifyKind(Example, DateTimeKind.Utc)));
    }

    [Fact]
    public void Unix_seconds_before_1970_round_halves_to_even_too()
    {
        // Half a second before the epoch is -0.5 and rounds to 0; the next line's -1.5 rounds to
        // -2.
        Assert.Equal(0L, TimeUtil.GetTimeStamp(new DateTime(1969, 12, 31, 23, 59, 59).AddTicks(5_000_000)));
        Assert.Equal(-2L, TimeUtil.GetTimeStamp(new DateTime(1969, 12, 31, 23, 59, 58).AddTicks(5_000_000)));
        Assert.Equal(0L, TimeUtil.GetTimeStamp(new DateTime(1970, 1, 1)));
    }
}

[Collection(GameStateCollection.Name)]
public sealed class TimeUtilClockTests : IDisposable
{
    private readonly GameState _state = new(new DateTime(2021, 3, 7, 0, 0, 1));

    public void Dispose() => _state.Dispose();

    [Fact]
    public void Today_is_read_from_the_game_clock()
    {
        Assert.Equal("2021-03-07", TimeUtil.GetNowTime("-"));
        Assert.Equal("2021/03/07", TimeUtil.GetNowTime("/"));
        // A year below 1000 shows that the year is padded to four digits.
        _state.Clock.Set(new DateTime(987, 11, 2));
        Assert.Equal("0987.11.02", TimeUtil.GetNowTime("."));
    }
}

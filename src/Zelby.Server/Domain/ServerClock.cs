using System.Globalization;

namespace Zelby.Server.Domain;

/// <summary>Server time: the local time of the service's time provider, and the texts it is written in.</summary>
public sealed class ServerClock(TimeProvider time)
{
    public const string DateFormat = "yyyy-MM-dd";
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    public TimeProvider Provider => time;

    /// <summary>Now, in server local time.</summary>
    public DateTime Now => time.GetLocalNow().DateTime;

    public DateOnly Today => DateOnly.FromDateTime(Now);

    /// <summary>Now as the record time text ("2021-03-07 18:05:09").</summary>
    public string NowText => Now.ToString(TimeFormat, CultureInfo.InvariantCulture);

    public static string DateText(DateOnly date) => date.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>A date written "yyyy-MM-dd", as the client sends it.</summary>
    public static bool TryParseDate(string? text, out DateOnly date) =>
        DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
}

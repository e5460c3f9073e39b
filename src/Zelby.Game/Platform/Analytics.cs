using System.Globalization;
using System.Text;
using Zelby.Engine;

namespace Zelby.Game.Platform;

/// <summary>The analytics service: each event is appended as one line to the analytics log file.</summary>
public static class Analytics
{
    public const string EventLogin = "login";
    public const string EventPostScore = "post_score";
    public const string ParameterScore = "score";

    private static readonly object Gate = new();

    /// <summary>The file events go to; events are dropped (not an error) while it is not set.</summary>
    public static string? LogPath { get; set; }

    public static void LogEvent(string name, params (string Key, object Value)[] parameters)
    {
        var line = new StringBuilder();
        line.Append(GameClock.Now.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture)).Append(' ').Append(name);
        foreach (var (key, value) in parameters)
            line.Append(' ').Append(key).Append('=').Append(Convert.ToString(value, CultureInfo.InvariantCulture));
        var path = LogPath;
        if (path == null) return;
        try
        {
            lock (Gate) PrivateFiles.Append(path, line.Append('\n').ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"analytics: {e.Message}");
        }
    }
}

using System.Reflection;

namespace Zelby.Game;

/// <summary>
/// The game's version as the build stamps it: Version in Directory.Build.props, with the commit the build was made
/// from after a '+'. Everything that shows a version reads it here.
/// </summary>
public static class GameVersion
{
    private static readonly (string Number, string? Commit) Parts = Split(
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "");

    /// <summary>What the player sees: "1.0.0", or "1.1.0-beta.2".</summary>
    public static string Number => Parts.Number;

    /// <summary>The build's commit, shortened; null when the build did not know it.</summary>
    public static string? Commit => Parts.Commit;

    /// <summary>What <c>--version</c> prints.</summary>
    public static string Line => Commit == null ? $"Zelby {Number}" : $"Zelby {Number} ({Commit})";

    /// <summary>Splits an informational version into its number and its build's commit (a long hash cut to 10 digits).</summary>
    public static (string Number, string? Commit) Split(string informational)
    {
        var plus = informational.IndexOf('+');
        var number = (plus < 0 ? informational : informational[..plus]).Trim();
        var build = plus < 0 ? "" : informational[(plus + 1)..].Trim();
        if (number.Length == 0) number = "0.0.0";
        if (build.Length == 0) return (number, null);
        return (number, build.Length > 10 && build.All(char.IsAsciiHexDigit) ? build[..10] : build);
    }
}

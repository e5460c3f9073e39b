using System.Text.RegularExpressions;

namespace Zelby.Game.Net;

/// <summary>
/// Reply texts as they may be logged: clipped to a few thousand characters, every "token" and "deviceId" value blanked
/// (either one signs the player in).
/// </summary>
internal static partial class ReplyLog
{
    public const int MaxChars = 4000;

    // Works on raw text, so a truncated or malformed reply cannot leak a secret either: a string value runs to its
    // closing quote or to the end of the text; any other value to the next separator. The second form is a record
    // quoted inside a string.
    [GeneratedRegex("""("(?:token|deviceId)"\s*:\s*)(?:"(?:[^"\\]|\\.)*"?|[^\s,}\]]*)""", RegexOptions.IgnoreCase | RegexOptions.Singleline | RegexOptions.CultureInvariant)]
    private static partial Regex SecretMember();

    [GeneratedRegex("""(\\+"(?:token|deviceId)\\+"\s*:\s*)(?:\\+"(?:(?!\\+").)*(?:\\+")?|[^\s,}\]\\]*)""", RegexOptions.IgnoreCase | RegexOptions.Singleline | RegexOptions.CultureInvariant)]
    private static partial Regex QuotedSecretMember();

    /// <summary>The text with the value of every member named "token" or "deviceId" replaced by the empty text.</summary>
    public static string BlankSecrets(string text)
    {
        if (text.IndexOf("token", StringComparison.OrdinalIgnoreCase) < 0 && text.IndexOf("deviceId", StringComparison.OrdinalIgnoreCase) < 0) return text;
        text = SecretMember().Replace(text, "$1\"\"");
        return QuotedSecretMember().Replace(text, "$1\\\"\\\"");
    }

    /// <summary>The text for a log line: "" for null, at most <see cref="MaxChars"/> characters with a note of the whole length.</summary>
    public static string ForLog(string? text)
    {
        if (text == null) return "";
        // Clipping first is safe: a value cut at the end is blanked to the end.
        return text.Length <= MaxChars ? BlankSecrets(text) : BlankSecrets(text[..MaxChars]) + $"…({text.Length} characters)";
    }
}

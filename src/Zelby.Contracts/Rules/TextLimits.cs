using System.Globalization;

namespace Zelby.Contracts;

/// <summary>
/// How long the texts the player types and the texts a record or the server brings may be: the input limits are
/// the back end's (in UTF-16 code units, as it counts), and a stored text is shown at most so long, with an ellipsis.
/// </summary>
public static class TextLimits
{
    /// <summary>A player's name, in the settings and as the back end keeps it.</summary>
    public const int Name = 32;

    public const int Phone = 32;

    public const int Email = 254;

    /// <summary>The feedback message, as its counter ("/200") shows.</summary>
    public const int Feedback = 200;

    /// <summary>An invitation code: six letters and digits.</summary>
    public const int InviteCode = 6;

    /// <summary>One line of a stored text on a row or a label: a time, a date, an order's or a product's name.</summary>
    public const int Line = 64;

    /// <summary>A message from the server shown as a tip.</summary>
    public const int Message = 200;

    public const string Ellipsis = "…";

    /// <summary>
    /// <paramref name="text"/> as it may be shown: whole when it is at most <paramref name="max"/> code units long,
    /// else its longest start of whole characters that leaves room for the ellipsis, then the ellipsis.
    /// </summary>
    public static string Shown(string? text, int max)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (text.Length <= max) return text;
        var room = Math.Max(0, max - Ellipsis.Length);
        var length = 0;
        while (length < text.Length)
        {
            var next = StringInfo.GetNextTextElementLength(text.AsSpan(length));
            if (length + next > room) break;
            length += next;
        }
        return string.Concat(text.AsSpan(0, length), Ellipsis);
    }
}

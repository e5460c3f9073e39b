namespace Zelby.Server.Domain;

/// <summary>What a stored text may hold: a bounded length, no control characters, no broken UTF-16.</summary>
public static class TextRules
{
    /// <summary>Null when <paramref name="value"/> may be stored, else the message for the player.</summary>
    public static string? Problem(string member, string? value, int maxLength)
    {
        if (value == null) return null;
        if (value.Length > maxLength) return $"{member} is longer than {maxLength} characters";
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            if (char.IsControl(c)) return $"{member} holds a control character";
            if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1])) i++;
            else if (char.IsSurrogate(c)) return $"{member} is not valid text";
        }
        return null;
    }

    /// <summary>Whether <paramref name="value"/> is integers joined by "|" with at most <paramref name="maxParts"/> parts (or empty).</summary>
    public static bool IsNumberList(string? value, int maxParts)
    {
        if (string.IsNullOrEmpty(value)) return true;
        var parts = value.Split('|');
        if (parts.Length > maxParts) return false;
        foreach (var part in parts)
            if (!int.TryParse(part, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out _))
                return false;
        return true;
    }
}

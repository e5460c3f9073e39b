using System.Text.RegularExpressions;

namespace Zelby.Game.Platform;

/// <summary>Builds "mailto:" links. The address must be one plain address; subject and body are percent-encoded.</summary>
public static partial class MailLink
{
    // Plain addresses only: nothing that could end the address part of the link or add header fields to it.
    [GeneratedRegex(@"^[A-Za-z0-9._+-]+@[A-Za-z0-9-]+(\.[A-Za-z0-9-]+)+$", RegexOptions.None, 1000)]
    private static partial Regex PlainAddress();

    /// <summary>True for one plain address such as "support@zelby.game".</summary>
    public static bool IsPlainAddress(string? address) =>
        !string.IsNullOrEmpty(address) && address.Length <= 254 && PlainAddress().IsMatch(address) && !address.EndsWith('\n');

    /// <summary>The link, or null when <paramref name="address"/> is not one plain address.</summary>
    public static string? Build(string? address, string subject, string body)
    {
        if (!IsPlainAddress(address)) return null;
        return "mailto:" + address + "?subject=" + Uri.EscapeDataString(subject ?? "") + "&body=" + Uri.EscapeDataString(body ?? "");
    }
}

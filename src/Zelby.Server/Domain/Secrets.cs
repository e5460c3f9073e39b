using System.Security.Cryptography;
using System.Text;
using Zelby.Contracts;

namespace Zelby.Server.Domain;

/// <summary>Login tokens and invitation codes, both from the cryptographic generator.</summary>
public static class Secrets
{
    /// <summary>The letters of invitation codes: digits and capitals without 0/O and 1/I, which read alike.</summary>
    public const string InviteAlphabet = "23456789ABCDEFGHJKLMNPQRSTUVWXYZ";

    public const int InviteLength = TextLimits.InviteCode;

    /// <summary>Longest token header looked up; anything longer is no token of ours.</summary>
    public const int MaxTokenLength = 128;

    /// <summary>A fresh login token: 32 random bytes as 64 lower-case hex digits.</summary>
    public static string NewToken() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));

    /// <summary>What the database keeps of a token: its SHA-256, so a copy of the database signs nobody in.</summary>
    public static string TokenHash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>A fresh invitation code of six readable letters (32^6, about a billion codes).</summary>
    public static string NewInviteCode() => RandomNumberGenerator.GetString(InviteAlphabet, InviteLength);

    /// <summary>A code as the player typed it, upper-cased and trimmed; null when it cannot be a code at all.</summary>
    public static string? NormalizeInviteCode(string? typed)
    {
        var code = typed?.Trim().ToUpperInvariant();
        if (code is not { Length: InviteLength }) return null;
        foreach (var letter in code)
            if (!InviteAlphabet.Contains(letter, StringComparison.Ordinal)) return null;
        return code;
    }
}

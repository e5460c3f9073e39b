using System.Security.Cryptography;
using System.Text;

namespace Zelby.Engine;

/// <summary>
/// The automation port's secret: the first line of every connection. It is kept in an owner-only file in the data
/// directory, where the test tools of the same user read it; other users cannot.
/// </summary>
public static class AutomationToken
{
    public const string FileName = "automation-token";

    /// <summary>The longest secret taken from the command line.</summary>
    public const int MaxLength = 256;

    /// <summary>A new random secret: 32 bytes from the cryptographic generator, as hex.</summary>
    public static string NewSecret() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));

    /// <summary>Why <paramref name="secret"/> cannot be a secret (it must fit on one protocol line), or null.</summary>
    public static string? Problem(string secret)
    {
        if (secret.Length == 0) return "the automation token is empty";
        if (secret.Length > MaxLength) return $"the automation token is longer than {MaxLength} characters";
        if (secret.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))) return "the automation token holds blanks or control characters";
        return null;
    }

    /// <summary>
    /// Writes <paramref name="secret"/> (or a new one) to the token file in <paramref name="directory"/>, readable by
    /// this user only, and returns it.
    /// </summary>
    public static string Issue(string directory, string? secret = null)
    {
        secret ??= NewSecret();
        if (Problem(secret) is { } problem) throw new ArgumentException(problem, nameof(secret));
        // A fresh owner-only file every time, whatever rights an old one had; never through a link left in its place.
        PrivateFiles.Replace(Path.Combine(directory, FileName), secret + "\n");
        return secret;
    }

    /// <summary>Whether <paramref name="line"/> is <paramref name="secret"/>, in time that does not depend on where they differ.</summary>
    public static bool Matches(string line, string secret) =>
        CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(line)), SHA256.HashData(Encoding.UTF8.GetBytes(secret)));
}

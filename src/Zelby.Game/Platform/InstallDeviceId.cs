using System.Security.Cryptography;
using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Game.Platform;

/// <summary>
/// The desktop's device id: a secret of this install, drawn from the cryptographic generator the first time it is asked
/// for and kept owner-only in the data directory. Whoever knows it signs in to the server as the player, so it is
/// never logged, and another data directory is another player.
/// </summary>
public static class InstallDeviceId
{
    public const string FileName = "device-id";

    /// <summary>The id kept in the data directory, made there when there is none (or only a broken one). May throw.</summary>
    public static string Get()
    {
        var path = FileUtil.filePath(FileName);
        if (File.Exists(path))
        {
            var kept = File.ReadAllText(path).Trim();
            // Anything else (edited by hand, or cut short by an older build) has signed nobody in and is replaced.
            if (IsId(kept)) return kept;
        }
        var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        // Owner-only from the moment it exists, and written whole.
        PrivateFiles.Replace(path, id + "\n");
        return id;
    }

    /// <summary>64 lower-case hex digits.</summary>
    public static bool IsId(string text) => text.Length == 64 && text.All(char.IsAsciiHexDigitLower);
}

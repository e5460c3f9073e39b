using System.Security.Cryptography;
using System.Text;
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
            if (IsId(kept)) return kept;
            // Cut short by a crash while it was made: nothing has signed in with it yet.
            File.Delete(path);
        }
        var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        WriteOwnerOnly(path, id + "\n");
        return id;
    }

    /// <summary>64 lower-case hex digits.</summary>
    public static bool IsId(string text) => text.Length == 64 && text.All(char.IsAsciiHexDigitLower);

    // A new file, readable by its owner only from the moment it exists.
    private static void WriteOwnerOnly(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using var stream = new FileStream(path, options);
        stream.Write(Encoding.UTF8.GetBytes(text));
        stream.Flush(flushToDisk: true);
    }
}

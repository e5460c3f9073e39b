using System.Text;
using Zelby.Engine;

namespace Zelby.Game.Core;

/// <summary>Plain file helpers under the app's data directory; every file written is owner-only. Errors are logged and never thrown.</summary>
public static class FileUtil
{
    /// <summary>How <see cref="writeFile(string, string, WariteType)"/> treats a file that exists.</summary>
    public enum WariteType
    {
        APPEND = 1,
        COVER = 2,
    }

    private static string _rootPath = "";
    private static string? _persistentDataPath;

    /// <summary>The platform's persistent data directory; the host sets it, else "$XDG_DATA_HOME/zelby" (or "~/.local/share/zelby").</summary>
    public static string persistentDataPath
    {
        get => _persistentDataPath ??= DefaultDataDirectory();
        set => _persistentDataPath = value;
    }

    /// <summary>The base directory of the app's own files; reading it while empty sets it to <see cref="persistentDataPath"/>.</summary>
    public static string rootPath
    {
        get
        {
            if (string.IsNullOrEmpty(_rootPath)) _rootPath = persistentDataPath;
            return _rootPath;
        }
        set => _rootPath = value ?? "";
    }

    /// <summary><see cref="rootPath"/> + "/" + <paramref name="fileName"/>.</summary>
    public static string filePath(string fileName) => rootPath + "/" + fileName;

    /// <summary>The whole text of the file, or "" when it is missing or cannot be read.</summary>
    public static string readFile(string filePath)
    {
        try
        {
            return File.Exists(filePath) ? File.ReadAllText(filePath, Encoding.UTF8) : "";
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Error($"readFile {filePath}: {e.Message}");
            return "";
        }
    }

    /// <summary>Replaces the file's content with <paramref name="content"/> and a line end.</summary>
    public static void writeFile(string filePath, string content) => writeFile(filePath, content, WariteType.COVER);

    /// <summary>
    /// Writes <paramref name="content"/> and a line end: a missing file is created, an existing one is appended to
    /// (<see cref="WariteType.APPEND"/>) or replaced whole (<see cref="WariteType.COVER"/>). Files are owner-only.
    /// </summary>
    public static void writeFile(string filePath, string content, WariteType writeWay)
    {
        try
        {
            if (writeWay == WariteType.COVER || !File.Exists(filePath)) PrivateFiles.Replace(filePath, content + Environment.NewLine);
            else if (writeWay == WariteType.APPEND) PrivateFiles.Append(filePath, content + Environment.NewLine);
            else Log.Error($"writeFile {filePath}: unknown write way {(int)writeWay}");
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Error($"writeFile {filePath}: {e.Message}");
        }
    }

    /// <summary>Writes <paramref name="bytes"/> as the whole file (owner-only, atomically); false (and a log line) on an error.</summary>
    public static bool writeFile(string filePath, byte[] bytes) => WritePrivate(filePath, bytes);

    /// <summary>
    /// The one writer of the app's own files: replaces the file whole, owner-only, through a unique temp file and a
    /// rename, so a crash or a full disk leaves the old file or the new one. False (and a log line) on an error.
    /// </summary>
    public static bool WritePrivate(string filePath, ReadOnlySpan<byte> bytes)
    {
        try
        {
            PrivateFiles.Replace(filePath, bytes);
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Error($"writeFile {filePath}: {e.Message}");
            return false;
        }
    }

    /// <summary>The same for a text, written as UTF-8 without a byte-order mark.</summary>
    public static bool WritePrivate(string filePath, string text) => WritePrivate(filePath, Encoding.UTF8.GetBytes(text));

    /// <summary>Deletes the file when it exists; errors are ignored.</summary>
    public static void deleteFile(string filePath)
    {
        if (string.IsNullOrEmpty(filePath)) return;
        try
        {
            if (File.Exists(filePath)) File.Delete(filePath);
        }
        catch (Exception e) when (IsFileError(e))
        {
            // a file that cannot be deleted stays; nothing relies on its absence
        }
    }

    /// <summary>
    /// Copies a directory tree. Files directly in <paramref name="copyDirPath"/> are copied when <paramref name="formats"/>
    /// is null or holds their extension exactly (".json", case-sensitive); sub-directories are copied whole.
    /// False when the source is not an existing directory, the target is empty, or the target is the source or inside it.
    /// </summary>
    public static bool copyDirectory(string copyDirPath, string copyToDirPath, ICollection<string>? formats)
    {
        if (string.IsNullOrEmpty(copyDirPath) || !Directory.Exists(copyDirPath)) return false;
        if (string.IsNullOrEmpty(copyToDirPath) || copyDirPath == copyToDirPath) return false;
        try
        {
            var source = Path.TrimEndingDirectorySeparator(Path.GetFullPath(copyDirPath));
            var target = Path.TrimEndingDirectorySeparator(Path.GetFullPath(copyToDirPath));
            // Copying into itself would walk the copies it makes, without end.
            if (target == source || target.StartsWith(source + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return false;
            CopyTree(source, target, formats);
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Error($"copyDirectory {copyDirPath} to {copyToDirPath}: {e.Message}");
            return false;
        }
    }

    private static void CopyTree(string source, string target, ICollection<string>? formats)
    {
        PrivateFiles.CreateDirectory(target);
        foreach (var entry in Directory.EnumerateFileSystemEntries(source))
        {
            var entryTarget = Path.Join(target, Path.GetFileName(entry));
            if (Directory.Exists(entry)) CopyTree(entry, entryTarget, null);
            else if (formats == null || formats.Contains(Path.GetExtension(entry))) PrivateFiles.CopyOver(entry, entryTarget);
        }
    }

    private static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException;

    private static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "zelby");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(string.IsNullOrEmpty(home) ? Path.GetTempPath() : home, ".local", "share", "zelby");
    }
}

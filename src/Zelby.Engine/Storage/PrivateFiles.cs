using System.Security.Cryptography;
using System.Text;

namespace Zelby.Engine;

/// <summary>
/// How the app writes its own files: owner-only (0600 files, 0700 directories), and a file that is replaced is
/// written whole to a temp file of its own beside it (a unique name, created exclusively, so no other writer and no
/// symlink left there is ever used), flushed to disk and renamed over the old one, so a crash or a full disk leaves
/// either the old or the new file.
/// </summary>
public static class PrivateFiles
{
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    public const UnixFileMode DirectoryMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private const UnixFileMode Others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Stands in for a failing disk in tests: asked with the target path before each change is made final (the
    /// rename of a replaced file, a copy, a move, an open for appending); an exception it returns is thrown there.
    /// </summary>
    internal static Func<string, Exception?>? Fault { get; set; }

    /// <summary>
    /// Creates the directory owner-only, or takes group and other access away from one that exists. A shared
    /// directory (sticky, as /tmp) or one of another owner is left as it is, with a warning.
    /// </summary>
    public static void PrepareDirectory(string path)
    {
        if (OperatingSystem.IsWindows() || !Directory.Exists(path))
        {
            CreateDirectory(path);
            return;
        }
        var mode = File.GetUnixFileMode(path);
        if ((mode & Others) == 0) return;
        if ((mode & UnixFileMode.StickyBit) != 0)
        {
            Log.Warning($"{path} is a shared directory; other users may see the game's files there");
            return;
        }
        try { File.SetUnixFileMode(path, (mode & ~Others) | DirectoryMode); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} could not be made owner-only ({e.Message})");
        }
    }

    /// <summary>Creates the directory, and any missing parent, owner-only; one that exists is left as it is.</summary>
    public static void CreateDirectory(string path)
    {
        if (Directory.Exists(path)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
        else Directory.CreateDirectory(path, DirectoryMode);
    }

    /// <summary>Replaces the file whole with <paramref name="content"/>; see the class notes.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> content) => ReplaceWith(path, null, content);

    /// <summary>Replaces the file whole with <paramref name="text"/> as UTF-8 (no byte-order mark).</summary>
    public static void Replace(string path, string text) => Replace(path, Utf8.GetBytes(text));

    /// <summary>Replaces <paramref name="target"/> with a copy of <paramref name="source"/>, the same way.</summary>
    public static void CopyOver(string source, string target)
    {
        using var from = new FileStream(source, System.IO.FileMode.Open, FileAccess.Read, FileShare.Read);
        ReplaceWith(target, from, default);
    }

    // The new content is the rest of <paramref name="source"/> when there is one, else <paramref name="content"/>.
    private static void ReplaceWith(string path, Stream? source, ReadOnlySpan<byte> content)
    {
        var full = Path.GetFullPath(path);
        CreateDirectory(Path.GetDirectoryName(full)!);
        var temp = TempPath(full);
        try
        {
            using (var stream = new FileStream(temp, Options(System.IO.FileMode.CreateNew, FileAccess.Write, FileShare.None)))
            {
                if (source != null) source.CopyTo(stream);
                else stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            Check(full);
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            // A half-written temp file must not be left behind; the old file stays as it was.
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Copies <paramref name="source"/> to <paramref name="target"/>, which must not exist yet (it is created exclusively).</summary>
    public static void CopyNew(string source, string target)
    {
        Check(target);
        var made = false;
        try
        {
            using var from = new FileStream(source, System.IO.FileMode.Open, FileAccess.Read, FileShare.Read);
            using var to = new FileStream(target, Options(System.IO.FileMode.CreateNew, FileAccess.Write, FileShare.None));
            made = true;
            from.CopyTo(to);
            to.Flush(flushToDisk: true);
        }
        catch
        {
            if (made) TryDelete(target);
            throw;
        }
    }

    /// <summary>Renames <paramref name="source"/> to <paramref name="target"/>, which must not exist yet, and makes it owner-only.</summary>
    public static void MoveNew(string source, string target)
    {
        Check(target);
        File.Move(source, target, overwrite: false);
        Narrow(target);
    }

    /// <summary>
    /// Opens a file of the app for writing (<see cref="System.IO.FileMode.Append"/>, <see cref="System.IO.FileMode.OpenOrCreate"/>
    /// and so on): created owner-only when missing, an existing one made owner-only.
    /// </summary>
    public static FileStream Open(string path, System.IO.FileMode mode, FileShare share = FileShare.Read)
    {
        Check(path);
        CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var stream = new FileStream(path, Options(mode, FileAccess.Write, share));
        if (!OperatingSystem.IsWindows())
        {
            try { File.SetUnixFileMode(stream.SafeFileHandle, FileMode); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"{path} could not be made owner-only ({e.Message})");
            }
        }
        return stream;
    }

    /// <summary>Appends <paramref name="text"/> as UTF-8 to the file (see <see cref="Open"/>).</summary>
    public static void Append(string path, string text)
    {
        using var stream = Open(path, System.IO.FileMode.Append);
        stream.Write(Utf8.GetBytes(text));
    }

    /// <summary>Takes group and other access away from an existing file; false when that failed.</summary>
    public static bool Narrow(string path)
    {
        if (OperatingSystem.IsWindows()) return true;
        try
        {
            var mode = File.GetUnixFileMode(path);
            if ((mode & Others) != 0) File.SetUnixFileMode(path, mode & ~Others);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>A temp path beside <paramref name="fullPath"/> that no other writer will pick: ".NAME.RANDOM.tmp".</summary>
    internal static string TempPath(string fullPath) =>
        Path.Combine(Path.GetDirectoryName(fullPath)!, $".{Path.GetFileName(fullPath)}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8))}.tmp");

    private static FileStreamOptions Options(System.IO.FileMode mode, FileAccess access, FileShare share)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = share };
        if (!OperatingSystem.IsWindows() && mode is not (System.IO.FileMode.Open or System.IO.FileMode.Truncate)) options.UnixCreateMode = FileMode;
        return options;
    }

    private static void Check(string path)
    {
        if (Fault?.Invoke(Path.GetFullPath(path)) is { } fault) throw fault;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

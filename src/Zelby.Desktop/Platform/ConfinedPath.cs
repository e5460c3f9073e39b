namespace Zelby.Desktop.Platform;

/// <summary>
/// Paths that must stay inside one directory (the automation port's screenshots stay in the data directory): a
/// relative path is taken inside it, and a path that leads out of it, by ".." or through a link, is refused.
/// </summary>
public static class ConfinedPath
{
    private const int MaxLinks = 40;

    /// <summary>The full path of the file <paramref name="path"/> names inside <paramref name="root"/>; throws <see cref="ArgumentException"/> when it leads out.</summary>
    public static string Resolve(string root, string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("a file name is needed");
        var top = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var full = Path.GetFullPath(path, top);
        if (!Inside(full, top)) throw new ArgumentException($"{full} is not inside the data directory {top}");
        var info = new FileInfo(full);
        if (info.LinkTarget != null) throw new ArgumentException($"{full} is a link");
        if (Directory.Exists(full)) throw new ArgumentException($"{full} is a directory");
        // Links among the folders on the way may lead out; where the data directory itself is reached by a link is
        // the player's own choice.
        if (!Inside(Real(Path.GetDirectoryName(full)!), Real(top), orSame: true))
            throw new ArgumentException($"{full} leads out of the data directory {top} through a link");
        return full;
    }

    private static bool Inside(string path, string top, bool orSame = false)
    {
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        if (orSame && string.Equals(path, top, comparison)) return true;
        var prefix = top.EndsWith(Path.DirectorySeparatorChar) ? top : top + Path.DirectorySeparatorChar;
        return path.StartsWith(prefix, comparison) && path.Length > prefix.Length;
    }

    // The path with every link among its existing parts replaced by where it leads; parts that do not exist yet
    // are kept as they are.
    private static string Real(string full, int links = 0)
    {
        var root = Path.GetPathRoot(full) ?? "";
        var current = root;
        foreach (var part in full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Join(current, part);
            if (new FileInfo(next).LinkTarget is { } target)
            {
                if (++links > MaxLinks) throw new ArgumentException($"{full}: too many links");
                next = Real(Path.GetFullPath(target, current), links);
            }
            current = Path.TrimEndingDirectorySeparator(next);
        }
        return current;
    }
}

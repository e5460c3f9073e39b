using System.Globalization;
using System.Runtime.InteropServices;

namespace Zelby.Desktop.Platform;

/// <summary>
/// A native library as loaded in this process, with the addresses of its functions that it does not export (read
/// from the file's symbol table and placed at the library's load base). Linux only: the file is found through
/// /proc/self/maps.
/// </summary>
public sealed class LoadedLibrary
{
    private readonly ElfSymbols _symbols;
    private readonly nint _base;

    private LoadedLibrary(string path, ElfSymbols symbols, nint loadBase)
    {
        Path = path;
        _symbols = symbols;
        _base = loadBase;
    }

    /// <summary>The library's file.</summary>
    public string Path { get; }

    /// <summary>
    /// Places the library <paramref name="library"/> (a handle from <see cref="NativeLibrary"/>) through two of its
    /// exports: the first gives the load base, the second must then agree, or the file read is not the one loaded.
    /// Null, with the reason, where that cannot be done.
    /// </summary>
    public static LoadedLibrary? Open(nint library, string anchor, string check, out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) { problem = "the library's symbols are only read on Linux"; return null; }
        if (!NativeLibrary.TryGetExport(library, anchor, out var anchorAt) || !NativeLibrary.TryGetExport(library, check, out var checkAt))
        {
            problem = $"the library exports no {anchor} or {check}";
            return null;
        }
        var path = MappedFile(anchorAt);
        if (path == null) { problem = "the library's file is not in /proc/self/maps"; return null; }
        ElfSymbols symbols;
        try { symbols = ElfSymbols.Read(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            problem = $"{path}: {e.Message}";
            return null;
        }
        if (!symbols.HasFullTable) { problem = $"{path} is stripped"; return null; }
        if (!symbols.TryGetFunction(anchor, out var anchorValue) || !symbols.TryGetFunction(check, out var checkValue))
        {
            problem = $"{path} does not list {anchor} and {check}";
            return null;
        }
        var loadBase = anchorAt - (nint)anchorValue;
        if (loadBase + (nint)checkValue != checkAt) { problem = $"{path} is not the file that was loaded"; return null; }
        return new LoadedLibrary(path, symbols, loadBase);
    }

    /// <summary>The address of a function of the library, exported or not; zero when the file does not list it.</summary>
    public nint Function(string name) => _symbols.TryGetFunction(name, out var value) ? _base + (nint)value : 0;

    /// <summary>The file mapped at <paramref name="address"/> in this process.</summary>
    public static string? MappedFile(nint address)
    {
        var at = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            var dash = line.IndexOf('-');
            var space = line.IndexOf(' ');
            if (dash <= 0 || space <= dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start) ||
                !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end) ||
                at < start || at >= end) continue;
            var slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }
}

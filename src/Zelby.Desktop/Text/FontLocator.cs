using System.Diagnostics;
using Zelby.Engine;

namespace Zelby.Desktop.Text;

/// <summary>A font file and the face inside it (collections hold several).</summary>
public readonly record struct FontFileRef(string Path, int Index);

/// <summary>
/// Finds the fonts: a Latin regular and bold face and a fallback with CJK glyphs, through fontconfig
/// (<c>fc-match</c>, <c>fc-list</c>), then a few well-known paths of systems without it. A candidate counts only when
/// it loads and has the glyphs it is wanted for.
/// </summary>
public static class FontLocator
{
    /// <summary>Codepoints a CJK fallback must have: "当" and the full-width colon of "ID：".</summary>
    public static readonly int[] CjkProbe = ['当', '奖', '：'];

    private static readonly int[] LatinProbe = ['A', 'g', '0'];

    private static readonly string[] KnownRegular =
    [
        @"C:\Windows\Fonts\segoeui.ttf", @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf",
    ];

    private static readonly string[] KnownBold =
    [
        @"C:\Windows\Fonts\segoeuib.ttf", @"C:\Windows\Fonts\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf",
    ];

    private static readonly string[] KnownCjk =
    [
        @"C:\Windows\Fonts\msyh.ttc", @"C:\Windows\Fonts\simhei.ttf", @"C:\Windows\Fonts\simsun.ttc",
        "/System/Library/Fonts/PingFang.ttc", "/System/Library/Fonts/STHeiti Light.ttc", "/Library/Fonts/Arial Unicode.ttf",
    ];

    /// <summary>Builds the font set from the system's fonts; null when none could be used.</summary>
    public static FontSet? LoadSystemFonts(Func<string[], string?>? runFontconfig = null)
    {
        var run = runFontconfig ?? RunFontconfig;
        var regular = FirstUsable(Candidates(run, ["fc-match", "-f", "%{file}|%{index}", "sans-serif"], KnownRegular), LatinProbe, bold: false);
        if (regular == null)
        {
            Log.Warning("no usable font found through fontconfig or the usual places; texts use the built-in font (Latin only)");
            return null;
        }
        var bold = FirstUsable(Candidates(run, ["fc-match", "-f", "%{file}|%{index}", "sans-serif:weight=bold"], KnownBold), LatinProbe, bold: true);
        if (bold != null && bold.FilePath == regular.FilePath) bold = null;

        var cjkCandidates = Candidates(run, ["fc-match", "-f", "%{file}|%{index}", "sans-serif:lang=zh-cn"], [])
            .Concat(Candidates(run, ["fc-match", "-f", "%{file}|%{index}", ":lang=zh-cn"], []))
            .Concat(PreferSans(Candidates(run, ["fc-list", ":lang=zh", "-f", "%{file}|%{index}\n"], [])))
            .Concat(Candidates(run, [], KnownCjk));
        var cjk = regular.File.HasGlyph(CjkProbe[0]) ? null : FirstUsable(cjkCandidates, CjkProbe, bold: false);
        if (cjk == null && !CjkProbe.All(regular.HasGlyph))
            Log.Warning("no font with Chinese glyphs found; Chinese texts show as boxes");

        Log.Info($"fonts: {regular.FilePath}, bold {bold?.FilePath ?? "synthetic"}, fallback {cjk?.FilePath ?? "none"}");
        return new FontSet(regular, bold, cjk != null ? [cjk] : []);
    }

    private static IEnumerable<FontFileRef> Candidates(Func<string[], string?> run, string[] command, string[] known)
    {
        if (command.Length > 0 && run(command) is { } output)
        {
            foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var bar = line.LastIndexOf('|');
                var path = bar < 0 ? line : line[..bar];
                var index = bar >= 0 && int.TryParse(line[(bar + 1)..], out var i) ? i : 0;
                if (path.Length > 0) yield return new FontFileRef(path, index);
            }
        }
        foreach (var path in known) yield return new FontFileRef(path, 0);
    }

    // fc-list has no order of preference; sans faces read best at small sizes, so try them first.
    private static IEnumerable<FontFileRef> PreferSans(IEnumerable<FontFileRef> refs) =>
        refs.OrderBy(r => Path.GetFileName(r.Path).Contains("Sans", StringComparison.OrdinalIgnoreCase) ? 0 : 1)
            .ThenBy(r => Path.GetFileName(r.Path).Contains("Mono", StringComparison.OrdinalIgnoreCase) ? 1 : 0)
            .ThenBy(r => r.Path, StringComparer.Ordinal);

    private static TrueTypeFace? FirstUsable(IEnumerable<FontFileRef> candidates, int[] probe, bool bold)
    {
        var tried = new HashSet<FontFileRef>();
        foreach (var c in candidates)
        {
            if (!tried.Add(c) || !File.Exists(c.Path)) continue;
            try
            {
                var face = TrueTypeFace.Load(c.Path, c.Index, bold);
                if (probe.All(face.HasGlyph)) return face;
                face.Dispose();
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Log.Info($"font {c.Path} skipped: {e.Message}");
            }
        }
        return null;
    }

    /// <summary>Runs a fontconfig tool and returns its output, or null when it is missing or fails.</summary>
    public static string? RunFontconfig(string[] command)
    {
        try
        {
            var info = new ProcessStartInfo(command[0])
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
                StandardOutputEncoding = System.Text.Encoding.UTF8,
            };
            foreach (var arg in command.Skip(1)) info.ArgumentList.Add(arg);
            using var p = Process.Start(info);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(5000))
            {
                try { p.Kill(); } catch (InvalidOperationException) { }
                return null;
            }
            return p.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }
}

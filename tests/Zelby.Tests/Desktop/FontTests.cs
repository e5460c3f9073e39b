/*
 * Checks font lookup, glyph reading and rasterising against the fonts the machine has. Fonts()
 * gives the skippable tests one shared FontSet, or skips them when it cannot show Chinese; they
 * take a Latin file from Regular and a Chinese one from Pick('当'). Two tests feed those paths back
 * through a fake command runner that stands in for fontconfig's answers, and Collection() joins
 * the two files into one font collection in memory. The test without fonts uses a runner that
 * answers nothing.
 */
using System.Buffers.Binary;
using Xunit;
using Zelby.Desktop.Text;
using Zelby.Engine;

namespace Zelby.Tests.Desktop;

/// <summary>The system's fonts through fontconfig, as the window uses them. Skipped where the machine has none.</summary>
public class FontTests
{
    /// <summary>
    /// Static and lazy because xunit makes a new FontTests for each test: the lookup runs once and
    /// its result, null included, is shared.
    /// </summary>
    private static readonly Lazy<FontSet?> System = new(() => FontLocator.LoadSystemFonts());

    private static FontSet Fonts()
    {
        var fonts = System.Value;
        Skip.If(fonts == null, "no fonts found through fontconfig on this machine");
        // No fallbacks is still fine when the regular face itself has the glyph. Skip works by
        // throwing, so a caller must be a SkippableFact or SkippableTheory, or the skip would
        // count as a failure.
        Skip.If(fonts!.Fallbacks.Count == 0 && !fonts.Regular.HasGlyph('当'), "no font with Chinese glyphs on this machine");
        return fonts;
    }

    [SkippableTheory]
    [InlineData("当前已开奖")]
    [InlineData("ID：")]
    public void Chinese_text_and_the_full_width_colon_find_a_face_that_has_their_glyphs(string text)
    {
        var fonts = Fonts();
        foreach (var rune in text.EnumerateRunes())
        {
            var face = fonts.Pick(rune.Value, bold: false);
            Assert.NotNull(face);
            Assert.True(face!.HasGlyph(rune.Value), $"{rune} set in {face.Name}, which lacks it");
            Assert.True(face.Advance(rune.Value) > 0.2f);
        }
        Assert.Same(fonts.Regular, fonts.Pick('I', bold: false));
        Assert.Same(fonts.Bold ?? fonts.Regular, fonts.Pick('I', bold: true));
    }

    [SkippableFact]
    public void Glyphs_rasterise_with_ink_and_sit_on_the_baseline()
    {
        var fonts = Fonts();
        var rasterizer = new RaylibGlyphRasterizer();
        var cjk = fonts.Pick('当', bold: false)!;
        var bitmaps = rasterizer.Rasterize(cjk, 40, "当前已开奖：".EnumerateRunes().Select(r => r.Value).ToList());
        Assert.Equal(6, bitmaps.Count);
        Assert.All(bitmaps, b => Assert.True(b.Coverage.Count(c => c > 128) > 10, $"U+{b.Codepoint:X4} has no ink"));

        var h = Assert.Single(rasterizer.Rasterize(fonts.Regular, 40, ['H']));
        // Top is measured from the baseline with up as negative, so Top + Height is the bottom
        // edge: an H with Top -29 and Height 29 ends at 0, on the baseline.
        Assert.InRange(h.Top + h.Height, -1, 1);
        Assert.InRange(-h.Top, 20, 40);
        // A code point without a glyph in the face is left out of the result, not returned as an
        // empty bitmap.
        Assert.Empty(rasterizer.Rasterize(fonts.Regular, 40, [0x10FFFD]));
    }

    [SkippableFact]
    public void A_face_of_a_collection_is_read_as_a_font_of_its_own()
    {
        var fonts = Fonts();
        var latin = (TrueTypeFace)fonts.Regular;
        var cjk = (TrueTypeFace)fonts.Pick('当', bold: false)!;
        var collection = Collection(File.ReadAllBytes(latin.FilePath), File.ReadAllBytes(cjk.FilePath));

        var first = TrueTypeFile.Load(collection, 0);
        var second = TrueTypeFile.Load(collection, 1);
        Assert.False(first.HasGlyph('当'));
        Assert.True(second.HasGlyph('当'));
        Assert.Equal(cjk.File.Advance('当'), second.Advance('当'));
        Assert.Equal(latin.File.Advance('W'), first.Advance('W'));
        // Index 2 is one past the last of the two faces; the next call reads data that stops at
        // 100 bytes, before the tables its directory points to.
        Assert.Throws<InvalidDataException>(() => TrueTypeFile.Load(collection, 2));
        Assert.Throws<InvalidDataException>(() => TrueTypeFile.Load(collection[..100]));

        var path = Path.Combine(Path.GetTempPath(), $"zelby-{Guid.NewGuid():N}.ttc");
        try
        {
            File.WriteAllBytes(path, collection);
            var face = TrueTypeFace.Load(path, 1, bold: false);
            var glyph = Assert.Single(new RaylibGlyphRasterizer().Rasterize(face, 32, ['奖']));
            Assert.Contains(glyph.Coverage, c => c > 128);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [SkippableFact]
    public void The_fallback_is_the_first_candidate_that_really_has_chinese_glyphs()
    {
        var fonts = Fonts();
        var latin = ((TrueTypeFace)fonts.Regular).FilePath;
        var cjk = ((TrueTypeFace)fonts.Pick('当', bold: false)!).FilePath;
        // fontconfig answers a language query with its best match even when that lacks the language.
        var set = FontLocator.LoadSystemFonts(cmd => string.Join(' ', cmd) switch
        {
            var c when c.StartsWith("fc-match") => latin + "|0",
            var c when c.StartsWith("fc-list") => "/nonexistent/font.ttf|0\n" + cjk + "|0\n",
            _ => null,
        });
        Assert.NotNull(set);
        // The missing path is listed first, so this shows that unusable candidates are passed
        // over. The runner gives the Latin file to every fc-match query, the bold one too, and a
        // bold match that is only the regular file leaves Bold null.
        Assert.Equal(cjk, ((TrueTypeFace)Assert.Single(set!.Fallbacks)).FilePath);
        Assert.Null(set.Bold);
    }

    [SkippableFact]
    public void Empty_and_cut_short_font_files_are_skipped_and_a_mapped_face_reads_as_its_bytes()
    {
        var fonts = Fonts();
        var latin = ((TrueTypeFace)fonts.Regular).FilePath;
        var cjk = ((TrueTypeFace)fonts.Pick('当', bold: false)!).FilePath;
        var dir = Directory.CreateTempSubdirectory("zelby-fonts-").FullName;
        try
        {
            var empty = Path.Combine(dir, "empty.ttf");
            var cut = Path.Combine(dir, "cut.ttf");
            File.WriteAllBytes(empty, []);
            File.WriteAllBytes(cut, File.ReadAllBytes(cjk)[..4096]);
            // The runner receives the command as separate words and returns its output, one
            // path|index per line, or null for no answer. Both broken files come before the good
            // one, so they must be rejected for it to be chosen.
            var set = FontLocator.LoadSystemFonts(cmd => string.Join(' ', cmd) switch
            {
                var c when c.StartsWith("fc-match") => latin + "|0",
                var c when c.StartsWith("fc-list") => $"{empty}|0\n{cut}|0\n{cjk}|0\n",
                _ => null,
            });
            var fallback = (TrueTypeFace)Assert.Single(set!.Fallbacks);
            Assert.Equal(cjk, fallback.FilePath);

            var bytes = TrueTypeFile.Load(File.ReadAllBytes(cjk));
            foreach (var cp in new[] { '当', '奖', '：', 'A' })
            {
                Assert.Equal(bytes.HasGlyph(cp), fallback.HasGlyph(cp));
                Assert.Equal(bytes.Advance(cp), fallback.File.Advance(cp));
            }
            var glyph = Assert.Single(new RaylibGlyphRasterizer().Rasterize(fallback, 32, ['奖']));
            Assert.Contains(glyph.Coverage, c => c > 128);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Without_any_font_there_is_no_set_and_one_warning()
    {
        var warnings = new List<string>();
        // Tests running in parallel share the log, so the sink can be called from several threads:
        // hence the lock, and the final check that picks its warning out by text.
        void Sink(LogLevel level, string line) { if (level == LogLevel.Warning) lock (warnings) warnings.Add(line); }
        Log.AddSink(Sink);
        try
        {
            Assert.Null(FontLocator.LoadSystemFonts(_ => null));
        }
        finally
        {
            Log.RemoveSink(Sink);
        }
        Assert.Single(warnings, w => w.Contains("built-in font"));
    }

    // A TrueType collection of whole fonts: a 'ttcf' header, then each font with its table offsets moved along.
    private static byte[] Collection(params byte[][] fonts)
    {
        // The first pass only lays out the file: 12 header bytes, 4 per font, then each font on a
        // multiple of 4. With two fonts the first starts at 20; if it is 1001 bytes long it ends
        // at 1021, and the second starts at 1024.
        var starts = new int[fonts.Length];
        var size = 12 + 4 * fonts.Length;
        for (var i = 0; i < fonts.Length; i++)
        {
            size = (size + 3) & ~3;
            starts[i] = size;
            size += fonts[i].Length;
        }
        var output = new byte[size];
        BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(0), 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(8), (uint)fonts.Length);
        for (var i = 0; i < fonts.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(12 + 4 * i), (uint)starts[i]);
            fonts[i].CopyTo(output, starts[i]);
            // The table count is the 16-bit number at byte 4 of a font. After its 12-byte header
            // come 16-byte records, each with a table offset at byte 8. Offsets in a collection
            // count from the start of the whole file, so 300 in a font placed at 1024 becomes
            // 1324.
            var tables = BinaryPrimitives.ReadUInt16BigEndian(fonts[i].AsSpan(4));
            for (var t = 0; t < tables; t++)
            {
                var at = starts[i] + 12 + 16 * t + 8;
                BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(at), BinaryPrimitives.ReadUInt32BigEndian(output.AsSpan(at)) + (uint)starts[i]);
            }
        }
        return output;
    }
}

/*
 * Picks a route by the kind of face: TrueType faces go through Raylib's loader, the built-in face
 * cuts its own glyphs, and other faces give an empty list. The TrueType route loads only
 * codepoints the face has and copies each image into a managed array before the native glyphs are
 * freed. GlyphAtlas records a codepoint missing from the result as absent.
 */
using Raylib_cs;

namespace Zelby.Desktop.Text;

/// <summary>
/// Rasterises TrueType glyphs with Raylib's font loader (stb_truetype), which needs no window, and cuts the built-in
/// font's glyphs out of its atlas.
/// </summary>
public sealed unsafe class RaylibGlyphRasterizer : IGlyphRasterizer
{
    public IReadOnlyList<GlyphBitmap> Rasterize(FontFace face, int rasterSize, IReadOnlyList<int> codepoints)
    {
        return face switch
        {
            TrueTypeFace tt => RasterizeTrueType(tt, rasterSize, codepoints),
            BuiltInFace builtIn => builtIn.Cut(codepoints),
            _ => [],
        };
    }

    private static List<GlyphBitmap> RasterizeTrueType(TrueTypeFace face, int rasterSize, IReadOnlyList<int> codepoints)
    {
        var result = new List<GlyphBitmap>(codepoints.Count);
        // Only glyphs the face has: the loader would draw the missing-glyph box for the others.
        var present = codepoints.Where(face.HasGlyph).ToArray();
        if (present.Length == 0) return result;
        var data = face.File.Data;
        var baseline = face.RasterBaseline(rasterSize);
        GlyphInfo* glyphs;
        using (var file = data.Pin())
        {
            fixed (int* cps = present)
                glyphs = Raylib.LoadFontData((byte*)file.Pointer, data.Length, rasterSize, cps, present.Length, FontType.Default);
        }
        if (glyphs == null) return result;
        try
        {
            var wanted = new HashSet<int>(present);
            for (var i = 0; i < present.Length; i++)
            {
                var g = glyphs[i];
                // Remove succeeds once per codepoint, so a codepoint requested twice still gives
                // one bitmap.
                if (!wanted.Remove(g.Value)) continue;
                var img = g.Image;
                var w = img.Data == null ? 0 : img.Width;
                var h = img.Data == null ? 0 : img.Height;
                var coverage = new byte[Math.Max(0, w * h)];
                if (coverage.Length > 0) new ReadOnlySpan<byte>(img.Data, coverage.Length).CopyTo(coverage);
                if (g.Value == ' ') { w = h = 0; coverage = []; }
                // The loader measures OffsetY from the top of the line; taking off the baseline
                // makes it relative to the pen. With a baseline of 16, an offset of 4 becomes -12,
                // which is 12 pixels above the baseline.
                result.Add(new GlyphBitmap(g.Value, w, h, g.OffsetX, g.OffsetY - baseline, coverage));
            }
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, present.Length);
        }
        return result;
    }
}

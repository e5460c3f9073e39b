/*
 * Copies the font atlas into an alpha array once, in the constructor, so that Cut can slice glyph
 * bitmaps out of it without reading the texture again. The constructor also indexes glyphs by
 * codepoint, and HasGlyph, Advance and Cut look them up there. Metrics are fractions of a 10-pixel
 * em.
 */
using Raylib_cs;

namespace Zelby.Desktop.Text;

/// <summary>
/// Raylib's built-in bitmap font (Latin only, 10 pixels high), for when no font file can be found. Needs the window:
/// its glyphs are read back from the atlas Raylib uploads at start-up.
/// </summary>
public sealed unsafe class BuiltInFace : FontFace
{
    private const int Base = 10;
    private const int BaselineRow = 8;
    private readonly Dictionary<int, (int Index, float Advance)> _glyphs = [];
    private readonly Font _font;
    private readonly byte[] _alpha;
    private readonly int _atlasWidth;

    public BuiltInFace() : base("built-in", bold: false)
    {
        _font = Raylib.GetFontDefault();
        for (var i = 0; i < _font.GlyphCount; i++)
        {
            var g = _font.Glyphs[i];
            var rec = _font.Recs[i];
            var advance = g.AdvanceX > 0 ? g.AdvanceX : rec.Width;
            // One pixel of spacing is added before dividing by the em: a 5-pixel-wide glyph with
            // no advance of its own gets (5 + 1) / 10 = 0.6.
            _glyphs[g.Value] = (i, (advance + 1) / Base);
        }
        var image = Raylib.LoadImageFromTexture(_font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        _atlasWidth = image.Width;
        _alpha = new byte[image.Width * image.Height];
        var rgba = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
        for (var i = 0; i < _alpha.Length; i++) _alpha[i] = rgba[4 * i + 3];
        // The span points into the image's native memory, so the image is unloaded only once the
        // alpha is copied.
        Raylib.UnloadImage(image);
    }

    public override float Ascent => 0.8f;
    public override float Descent => 0.25f;
    public override float LineGap => 0.15f;
    public override int? FixedRasterSize => Base;

    public override bool HasGlyph(int codepoint) => _glyphs.ContainsKey(codepoint);

    public override float Advance(int codepoint) => _glyphs.TryGetValue(codepoint, out var g) ? g.Advance : 0.5f;

    public override int RasterSizeFor(float emPixels) => Base;

    public override float EmPixelsAt(int rasterSize) => Base;

    internal List<GlyphBitmap> Cut(IReadOnlyList<int> codepoints)
    {
        var result = new List<GlyphBitmap>();
        foreach (var cp in codepoints)
        {
            // A codepoint without a glyph is skipped, so the result can be shorter than the input.
            if (!_glyphs.TryGetValue(cp, out var g)) continue;
            var rec = _font.Recs[g.Index];
            var info = _font.Glyphs[g.Index];
            int x0 = (int)rec.X, y0 = (int)rec.Y, w = (int)rec.Width, h = (int)rec.Height;
            var coverage = new byte[w * h];
            for (var y = 0; y < h; y++)
                for (var x = 0; x < w; x++)
                    coverage[y * w + x] = _alpha[(y0 + y) * _atlasWidth + x0 + x];
            // The vertical offset becomes relative to the baseline: 0 turns into -8. A space keeps
            // its entry but carries no pixels.
            result.Add(new GlyphBitmap(cp, cp == ' ' ? 0 : w, cp == ' ' ? 0 : h, info.OffsetX, info.OffsetY - BaselineRow, cp == ' ' ? [] : coverage));
        }
        return result;
    }
}

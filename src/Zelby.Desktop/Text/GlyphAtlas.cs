using Zelby.Desktop.Graphics;

namespace Zelby.Desktop.Text;

/// <summary>A glyph's coverage bitmap; <see cref="Left"/> and <see cref="Top"/> place it from the pen on the baseline.</summary>
public sealed record GlyphBitmap(int Codepoint, int Width, int Height, int Left, int Top, byte[] Coverage);

/// <summary>Turns codepoints of a face into coverage bitmaps at a raster size; codepoints it lacks are left out.</summary>
public interface IGlyphRasterizer
{
    IReadOnlyList<GlyphBitmap> Rasterize(FontFace face, int rasterSize, IReadOnlyList<int> codepoints);
}

/// <summary>A glyph in an atlas: its page, its texture coordinates and its placement from the pen, in pixels.</summary>
public readonly record struct AtlasGlyph(TextureHandle Page, UvRect Uv, int Width, int Height, int Left, int Top);

/// <summary>
/// The glyphs of one face at one raster size, packed on shelves into coverage textures that are added as they fill.
/// Codepoints are rasterised when first asked for: <see cref="Want"/> them, then <see cref="Commit"/>.
/// </summary>
public sealed class GlyphAtlas
{
    private const int Padding = 1;
    private const int FirstPage = 256;
    private const int LargestPage = 2048;

    private readonly IGraphicsDevice _device;
    private readonly IGlyphRasterizer _rasterizer;
    private readonly Dictionary<int, AtlasGlyph> _glyphs = [];
    private readonly HashSet<int> _absent = [];
    private readonly List<int> _wanted = [];
    private readonly List<TextureHandle> _pages = [];
    private int _shelfX, _shelfY, _shelfHeight, _pageSize;

    public GlyphAtlas(IGraphicsDevice device, IGlyphRasterizer rasterizer, FontFace face, int rasterSize)
    {
        _device = device;
        _rasterizer = rasterizer;
        Face = face;
        RasterSize = rasterSize;
        EmPixels = face.EmPixelsAt(rasterSize);
    }

    public FontFace Face { get; }
    public int RasterSize { get; }

    /// <summary>Pixels per em of the glyphs in this atlas.</summary>
    public float EmPixels { get; }

    public double LastUsed { get; set; }

    public int PageCount => _pages.Count;

    public long Bytes { get; private set; }

    public bool TryGet(int codepoint, out AtlasGlyph glyph) => _glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>Notes a codepoint to rasterise at the next <see cref="Commit"/>.</summary>
    public void Want(int codepoint)
    {
        if (_glyphs.ContainsKey(codepoint) || _absent.Contains(codepoint) || _wanted.Contains(codepoint)) return;
        _wanted.Add(codepoint);
    }

    public bool HasWanted => _wanted.Count > 0;

    /// <summary>Rasterises and uploads the wanted codepoints.</summary>
    public void Commit()
    {
        if (_wanted.Count == 0) return;
        var wanted = _wanted.ToArray();
        _wanted.Clear();
        var bitmaps = _rasterizer.Rasterize(Face, RasterSize, wanted);
        var got = new HashSet<int>();
        foreach (var b in bitmaps)
        {
            got.Add(b.Codepoint);
            _glyphs[b.Codepoint] = b.Width <= 0 || b.Height <= 0 ? new AtlasGlyph(default, default, 0, 0, b.Left, b.Top) : Pack(b);
        }
        foreach (var cp in wanted)
            if (!got.Contains(cp)) _absent.Add(cp);
    }

    private AtlasGlyph Pack(GlyphBitmap b)
    {
        var w = b.Width + Padding;
        var h = b.Height + Padding;
        if (_pages.Count == 0 || !Fits(w, h)) NewPage(Math.Max(w, h));
        if (_shelfX + w > _pageSize)
        {
            _shelfX = 0;
            _shelfY += _shelfHeight;
            _shelfHeight = 0;
        }
        var page = _pages[^1];
        _device.UpdateCoverage(page, _shelfX, _shelfY, b.Width, b.Height, b.Coverage);
        var size = (float)_pageSize;
        var glyph = new AtlasGlyph(page, new UvRect(_shelfX / size, _shelfY / size, (_shelfX + b.Width) / size, (_shelfY + b.Height) / size),
            b.Width, b.Height, b.Left, b.Top);
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return glyph;
    }

    private bool Fits(int w, int h)
    {
        if (_shelfX + w <= _pageSize && _shelfY + Math.Max(h, _shelfHeight) <= _pageSize) return true;
        return _shelfY + _shelfHeight + h <= _pageSize && w <= _pageSize;
    }

    private void NewPage(int atLeast)
    {
        // Pages grow as the size fills up, so a size with a handful of glyphs keeps a small texture.
        var size = _pages.Count == 0 ? FirstPage : Math.Min(LargestPage, _pageSize * 2);
        while (size < atLeast + Padding && size < LargestPage * 2) size *= 2;
        _pageSize = size;
        _pages.Add(_device.CreateCoverageTexture(size, size));
        Bytes += (long)size * size * 2;
        _shelfX = _shelfY = _shelfHeight = 0;
    }

    public void Release()
    {
        foreach (var p in _pages) _device.DeleteTexture(p);
        _pages.Clear();
        _glyphs.Clear();
        _absent.Clear();
        Bytes = 0;
    }
}

/// <summary>The atlases by face and raster size; sizes nobody has drawn for a while are released.</summary>
public sealed class GlyphCache(IGraphicsDevice device, IGlyphRasterizer rasterizer)
{
    private const double IdleSeconds = 20;

    private readonly Dictionary<(FontFace Face, int Size), GlyphAtlas> _atlases = [];
    private double _lastSweep;

    public int Count => _atlases.Count;

    /// <summary>The pixel bytes of every atlas's pages.</summary>
    public long Bytes => _atlases.Values.Sum(a => a.Bytes);

    public GlyphAtlas Get(FontFace face, int rasterSize)
    {
        if (face.FixedRasterSize is { } fixedSize) rasterSize = fixedSize;
        if (_atlases.TryGetValue((face, rasterSize), out var atlas)) return atlas;
        atlas = new GlyphAtlas(device, rasterizer, face, rasterSize);
        _atlases[(face, rasterSize)] = atlas;
        return atlas;
    }

    /// <summary>An existing atlas of the face at the raster size closest to <paramref name="rasterSize"/>, or null.</summary>
    public GlyphAtlas? Nearest(FontFace face, int rasterSize)
    {
        if (face.FixedRasterSize is { } fixedSize) return Get(face, fixedSize);
        if (_atlases.TryGetValue((face, rasterSize), out var exact)) return exact;
        GlyphAtlas? best = null;
        foreach (var ((f, size), atlas) in _atlases)
        {
            if (f != face) continue;
            if (best == null || Math.Abs(size - rasterSize) < Math.Abs(best.RasterSize - rasterSize)) best = atlas;
        }
        return best;
    }

    public void Sweep(double now)
    {
        if (now - _lastSweep < 2) return;
        _lastSweep = now;
        List<(FontFace, int)>? idle = null;
        foreach (var (key, atlas) in _atlases)
            if (now - atlas.LastUsed > IdleSeconds) (idle ??= []).Add(key);
        if (idle == null) return;
        foreach (var key in idle)
        {
            _atlases[key].Release();
            _atlases.Remove(key);
        }
    }

    public void Clear()
    {
        foreach (var atlas in _atlases.Values) atlas.Release();
        _atlases.Clear();
    }
}

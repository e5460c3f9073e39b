namespace Zelby.Desktop.Text;

/// <summary>A typeface text is set in: which codepoints it has, their advances and its vertical metrics, in em.</summary>
public abstract class FontFace
{
    protected FontFace(string name, bool bold)
    {
        Name = name;
        IsBold = bold;
    }

    public string Name { get; }

    /// <summary>True when the face itself is bold (no synthetic emboldening needed).</summary>
    public bool IsBold { get; }

    /// <summary>Above the baseline, in em.</summary>
    public abstract float Ascent { get; }

    /// <summary>Below the baseline (positive), in em.</summary>
    public abstract float Descent { get; }

    public abstract float LineGap { get; }

    public float LineHeight => Ascent + Descent + LineGap;

    /// <summary>The only size its glyphs come in, in pixels, for a bitmap face; null for a scalable one.</summary>
    public virtual int? FixedRasterSize => null;

    public abstract bool HasGlyph(int codepoint);

    /// <summary>The pen advance of a codepoint, in em.</summary>
    public abstract float Advance(int codepoint);

    /// <summary>The raster size (the rasteriser's pixel height) that gives glyphs of <paramref name="emPixels"/> per em.</summary>
    public virtual int RasterSizeFor(float emPixels) => Math.Max(1, (int)MathF.Round(emPixels));

    /// <summary>Pixels per em at a raster size (the inverse of <see cref="RasterSizeFor"/>).</summary>
    public virtual float EmPixelsAt(int rasterSize) => rasterSize;

    public override string ToString() => Name;
}

/// <summary>A scalable face from a TrueType/OpenType file.</summary>
public sealed class TrueTypeFace : FontFace, IDisposable
{
    private readonly float _unitsPerEm;
    private readonly IDisposable? _mapping;

    public TrueTypeFace(string path, TrueTypeFile file, bool bold)
        : this(path, file, bold, null) { }

    private TrueTypeFace(string path, TrueTypeFile file, bool bold, IDisposable? mapping)
        : base(Path.GetFileName(path), bold)
    {
        FilePath = path;
        File = file;
        _unitsPerEm = file.UnitsPerEm;
        _mapping = mapping;
    }

    /// <summary>Where the face was read from.</summary>
    public string FilePath { get; }

    public TrueTypeFile File { get; }

    public override float Ascent => File.Ascender / _unitsPerEm;
    public override float Descent => -File.Descender / _unitsPerEm;
    public override float LineGap => Math.Max(0, File.LineGap) / _unitsPerEm;

    public override bool HasGlyph(int codepoint) => File.HasGlyph(codepoint);

    public override float Advance(int codepoint) => File.Advance(codepoint) / _unitsPerEm;

    // The rasteriser scales the ascender-to-descender height to its pixel size, not the em.
    private float HeightPerEm => (File.Ascender - File.Descender) / _unitsPerEm;

    public override int RasterSizeFor(float emPixels) => Math.Max(1, (int)MathF.Round(emPixels * HeightPerEm));

    public override float EmPixelsAt(int rasterSize) => rasterSize / HeightPerEm;

    /// <summary>Where the baseline lies below the top of the rasteriser's line at a raster size, in whole pixels.</summary>
    public int RasterBaseline(int rasterSize)
    {
        var scale = rasterSize / (float)(File.Ascender - File.Descender);
        return (int)(File.Ascender * scale);
    }

    /// <summary>
    /// Reads a face from a font file, which stays mapped while the face is in use; a collection's face is copied out
    /// and the file let go.
    /// </summary>
    public static TrueTypeFace Load(string path, int faceIndex, bool bold)
    {
        var mapped = MappedFile.Open(path);
        try
        {
            var file = TrueTypeFile.Load(mapped.Memory, faceIndex);
            var inMapping = file.Data.Span.Overlaps(mapped.Memory.Span);
            if (!inMapping) ((IDisposable)mapped).Dispose();
            return new TrueTypeFace(path, file, bold, inMapping ? mapped : null);
        }
        catch
        {
            ((IDisposable)mapped).Dispose();
            throw;
        }
    }

    /// <summary>Lets go of the font file; the face is not used after this.</summary>
    public void Dispose() => _mapping?.Dispose();
}

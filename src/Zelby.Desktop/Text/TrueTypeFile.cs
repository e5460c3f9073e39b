using System.Buffers.Binary;

namespace Zelby.Desktop.Text;

/// <summary>
/// The few tables of a TrueType/OpenType font the text layout needs: which codepoints it has (cmap), their advances
/// (hmtx) and the vertical metrics (head, hhea). A face of a collection (.ttc) is copied out as a font of its own, so
/// the rasteriser, which reads single fonts only, can take it.
/// </summary>
public sealed class TrueTypeFile
{
    private readonly ReadOnlyMemory<byte> _data;
    private readonly int _numberOfHMetrics;
    private readonly int _hmtx;
    private readonly CmapLookup _cmap;

    private TrueTypeFile(ReadOnlyMemory<byte> memory)
    {
        _data = memory;
        var data = memory.Span;
        var tables = ReadTables(data, 0);
        if (!tables.TryGetValue("head", out var head) || !tables.TryGetValue("hhea", out var hhea) ||
            !tables.TryGetValue("hmtx", out var hmtx) || !tables.TryGetValue("cmap", out var cmap))
            throw new InvalidDataException("the font lacks one of the head, hhea, hmtx and cmap tables");
        UnitsPerEm = U16(data, head.Offset + 18);
        if (UnitsPerEm == 0) throw new InvalidDataException("the font's units per em is 0");
        Ascender = I16(data, hhea.Offset + 4);
        Descender = I16(data, hhea.Offset + 6);
        LineGap = I16(data, hhea.Offset + 8);
        _numberOfHMetrics = Math.Max(1, (int)U16(data, hhea.Offset + 34));
        _hmtx = hmtx.Offset;
        if (_hmtx + _numberOfHMetrics * 4 > data.Length) throw new InvalidDataException("the font's hmtx table is cut short");
        if (Ascender - Descender <= 0) throw new InvalidDataException("the font's ascender is not above its descender");
        _cmap = CmapLookup.Read(memory, cmap.Offset);
    }

    /// <summary>The font as a single font file (a collection's face copied out).</summary>
    public ReadOnlyMemory<byte> Data => _data;

    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }

    /// <summary>Reads a font file; for a collection, its face at <paramref name="faceIndex"/>.</summary>
    public static TrueTypeFile Load(ReadOnlyMemory<byte> memory, int faceIndex = 0)
    {
        var file = memory.Span;
        if (file.Length < 12) throw new InvalidDataException("too short to be a font");
        if (Tag(file, 0) == "ttcf")
        {
            var count = (int)U32(file, 8);
            if (faceIndex < 0 || faceIndex >= count) throw new InvalidDataException($"the collection has no face {faceIndex}");
            var offset = (int)U32(file, 12 + 4 * faceIndex);
            return new TrueTypeFile(ExtractFace(file, offset));
        }
        return new TrueTypeFile(memory);
    }

    /// <summary>The glyph index of a codepoint; 0 when the font does not have it.</summary>
    public int GlyphIndex(int codepoint) => _cmap.Lookup(codepoint);

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) > 0;

    /// <summary>The advance of a codepoint's glyph in font units (the missing glyph's for an absent codepoint).</summary>
    public int Advance(int codepoint)
    {
        var glyph = GlyphIndex(codepoint);
        var i = Math.Min(glyph, _numberOfHMetrics - 1);
        return U16(_data.Span, _hmtx + 4 * i);
    }

    private readonly record struct Table(int Offset, int Length);

    private static Dictionary<string, Table> ReadTables(ReadOnlySpan<byte> data, int start)
    {
        var version = U32(data, start);
        if (version != 0x00010000 && Tag(data, start) != "OTTO" && Tag(data, start) != "true")
            throw new InvalidDataException("not a TrueType or OpenType font");
        var count = U16(data, start + 4);
        var tables = new Dictionary<string, Table>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = start + 12 + 16 * i;
            var offset = (long)U32(data, record + 8);
            var length = (long)U32(data, record + 12);
            if (offset + length > data.Length) throw new InvalidDataException("a font table lies past the end of the file");
            tables[Tag(data, record)] = new Table((int)offset, (int)length);
        }
        return tables;
    }

    // A collection's tables are addressed from the start of the whole file; lay them out afresh behind a new directory.
    private static byte[] ExtractFace(ReadOnlySpan<byte> file, int start)
    {
        var count = U16(file, start + 4);
        var headerSize = 12 + 16 * count;
        var tables = new List<(byte[] Record, int Offset, int Length)>();
        var size = (long)headerSize;
        for (var i = 0; i < count; i++)
        {
            var record = start + 12 + 16 * i;
            var offset = (int)U32(file, record + 8);
            var length = (int)U32(file, record + 12);
            if ((long)offset + length > file.Length) throw new InvalidDataException("a font table lies past the end of the file");
            tables.Add((file[record..(record + 16)].ToArray(), offset, length));
            size += (length + 3) & ~3;
        }
        var output = new byte[size];
        file.Slice(start, 12).CopyTo(output);
        var at = headerSize;
        for (var i = 0; i < tables.Count; i++)
        {
            var (rec, offset, length) = tables[i];
            BinaryPrimitives.WriteUInt32BigEndian(rec.AsSpan(8), (uint)at);
            rec.CopyTo(output, 12 + 16 * i);
            file.Slice(offset, length).CopyTo(output.AsSpan(at));
            at += (length + 3) & ~3;
        }
        return output;
    }

    internal static ushort U16(ReadOnlySpan<byte> d, int at) => at + 2 <= d.Length && at >= 0 ? BinaryPrimitives.ReadUInt16BigEndian(d[at..]) : throw Short();
    internal static short I16(ReadOnlySpan<byte> d, int at) => (short)U16(d, at);
    internal static uint U32(ReadOnlySpan<byte> d, int at) => at + 4 <= d.Length && at >= 0 ? BinaryPrimitives.ReadUInt32BigEndian(d[at..]) : throw Short();
    private static string Tag(ReadOnlySpan<byte> d, int at) => at + 4 <= d.Length ? System.Text.Encoding.ASCII.GetString(d.Slice(at, 4)) : "";
    private static InvalidDataException Short() => new("the font file is cut short");
}

/*
 * Turns a font's character map into sorted codepoint ranges and answers lookups by binary search.
 * Read picks a subtable and hands it to Format12 or Format4, which fill parallel start and end
 * arrays, order them with SortRanges and supply a function from range index and codepoint to
 * glyph. Lookup finds the range and calls that function. Glyph 0 means the codepoint has none.
 */
namespace Zelby.Desktop.Text;

/// <summary>A font's codepoint-to-glyph map, from its best Unicode cmap subtable (format 12, else format 4).</summary>
internal sealed class CmapLookup
{
    // Sorted, non-overlapping ranges: codepoints [Start, End] map to glyphs from a start glyph (format 12),
    // or through a format 4 segment.
    private readonly uint[] _starts;
    private readonly uint[] _ends;
    private readonly Func<int, int, int> _map;

    private CmapLookup(uint[] starts, uint[] ends, Func<int, int, int> map)
    {
        _starts = starts;
        _ends = ends;
        _map = map;
    }

    public int Lookup(int codepoint)
    {
        if (codepoint < 0) return 0;
        var cp = (uint)codepoint;
        int lo = 0, hi = _starts.Length - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (cp < _starts[mid]) hi = mid - 1;
            else if (cp > _ends[mid]) lo = mid + 1;
            else return _map(mid, codepoint);
        }
        return 0;
    }

    public static CmapLookup Read(ReadOnlyMemory<byte> memory, int cmap)
    {
        var d = memory.Span;
        var count = TrueTypeFile.U16(d, cmap + 2);
        int best12 = -1, best4 = -1;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + 8 * i;
            var platform = TrueTypeFile.U16(d, rec);
            var encoding = TrueTypeFile.U16(d, rec + 2);
            // Subtable offsets count from the start of the cmap table, not of the font. Of several
            // subtables in one format, the first listed is kept.
            var offset = cmap + (int)TrueTypeFile.U32(d, rec + 4);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || offset + 2 > d.Length) continue;
            var format = TrueTypeFile.U16(d, offset);
            if (format == 12 && best12 < 0) best12 = offset;
            else if (format == 4 && best4 < 0) best4 = offset;
        }
        if (best12 >= 0) return Format12(d, best12);
        if (best4 >= 0) return Format4(memory, best4);
        throw new InvalidDataException("the font has no Unicode character map");
    }

    private static CmapLookup Format12(ReadOnlySpan<byte> d, int at)
    {
        // The declared group count is capped by the 12-byte groups that fit after the 16-byte
        // header: 40 bytes left from the subtable's start allow 2.
        var groups = (int)Math.Min(TrueTypeFile.U32(d, at + 12), (uint)((d.Length - at - 16) / 12));
        var starts = new uint[groups];
        var ends = new uint[groups];
        var glyphs = new uint[groups];
        for (var i = 0; i < groups; i++)
        {
            var g = at + 16 + 12 * i;
            starts[i] = TrueTypeFile.U32(d, g);
            ends[i] = TrueTypeFile.U32(d, g + 4);
            glyphs[i] = TrueTypeFile.U32(d, g + 8);
        }
        SortRanges(starts, ends, glyphs);
        // Glyphs run on consecutively within a group: with start 65 and first glyph 10, codepoint
        // 67 gives 12.
        return new CmapLookup(starts, ends, (i, cp) => (int)(glyphs[i] + (uint)cp - starts[i]));
    }

    // The segments' glyph arrays are read when a codepoint is looked up, from the font's own memory.
    private static CmapLookup Format4(ReadOnlyMemory<byte> memory, int at)
    {
        var d = memory.Span;
        var segments = TrueTypeFile.U16(d, at + 6) / 2;
        var endAt = at + 14;
        // The extra 2 skips the padding word between the end codes and the start codes.
        var startAt = endAt + 2 * segments + 2;
        var deltaAt = startAt + 2 * segments;
        var rangeAt = deltaAt + 2 * segments;
        var starts = new uint[segments];
        var ends = new uint[segments];
        var index = new uint[segments];
        for (var i = 0; i < segments; i++)
        {
            starts[i] = TrueTypeFile.U16(d, startAt + 2 * i);
            ends[i] = TrueTypeFile.U16(d, endAt + 2 * i);
            // Sorting moves the ranges but not the font's delta and offset arrays, so each range
            // remembers its segment's place in the file.
            index[i] = (uint)i;
        }
        SortRanges(starts, ends, index);
        return new CmapLookup(starts, ends, (i, cp) =>
        {
            var seg = (int)index[i];
            var font = memory.Span;
            var delta = TrueTypeFile.I16(font, deltaAt + 2 * seg);
            var rangeOffset = TrueTypeFile.U16(font, rangeAt + 2 * seg);
            // Deltas wrap modulo 65536: codepoint 65 with delta -29 gives glyph 36.
            if (rangeOffset == 0) return (cp + delta) & 0xFFFF;
            // The range offset counts from its own entry's position in the font, hence that
            // address is the base.
            var glyphAt = rangeAt + 2 * seg + rangeOffset + 2 * (cp - (int)starts[i]);
            if (glyphAt + 2 > font.Length) return 0;
            var glyph = TrueTypeFile.U16(font, glyphAt);
            // A stored 0 stays 0; adding the delta would turn a missing glyph into a real one.
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        });
    }

    private static void SortRanges(uint[] starts, uint[] ends, uint[] values)
    {
        // The order is fixed and the copies are made before anything is written back, so the three
        // arrays stay in step.
        var order = Enumerable.Range(0, starts.Length).OrderBy(i => starts[i]).ToArray();
        var s = order.Select(i => starts[i]).ToArray();
        var e = order.Select(i => ends[i]).ToArray();
        var v = order.Select(i => values[i]).ToArray();
        s.CopyTo(starts, 0);
        e.CopyTo(ends, 0);
        v.CopyTo(values, 0);
    }
}

using System.Buffers.Binary;
using System.Text;

namespace Zelby.Desktop.Platform;

/// <summary>
/// The function symbols of a 64-bit little-endian ELF file, from its full symbol table (local symbols included,
/// where the file is not stripped) and its dynamic one. Values are addresses relative to the file's load base.
/// </summary>
public sealed class ElfSymbols
{
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;
    private const uint SymTab = 2, DynSym = 11;
    private const int FunctionType = 2;

    private readonly Dictionary<string, ulong> _functions;

    private ElfSymbols(Dictionary<string, ulong> functions, bool hasFullTable)
    {
        _functions = functions;
        HasFullTable = hasFullTable;
    }

    /// <summary>Whether the file still has its full symbol table (a stripped one has only the exported symbols).</summary>
    public bool HasFullTable { get; }

    /// <summary>The value of a defined function symbol.</summary>
    public bool TryGetFunction(string name, out ulong value) => _functions.TryGetValue(name, out value);

    /// <summary>Reads the file; throws <see cref="InvalidDataException"/> for a file that is not such an ELF file.</summary>
    public static ElfSymbols Read(string path) => Parse(File.ReadAllBytes(path));

    public static ElfSymbols Parse(ReadOnlySpan<byte> file)
    {
        ReadOnlySpan<byte> magic = [0x7F, (byte)'E', (byte)'L', (byte)'F'];
        if (file.Length < 64 || !file[..4].SequenceEqual(magic))
            throw new InvalidDataException("not an ELF file");
        if (file[4] != 2 || file[5] != 1) throw new InvalidDataException("not a 64-bit little-endian ELF file");
        var sectionsAt = U64(file, 40);
        var entrySize = U16(file, 58);
        var count = U16(file, 60);
        if (count > 0 && entrySize != SectionHeaderSize) throw new InvalidDataException("unexpected section header size");
        var sections = Slice(file, sectionsAt, (ulong)count * SectionHeaderSize, "section headers");

        var functions = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var full = false;
        // The dynamic table first: where both name a symbol, the full table's entry is the same.
        foreach (var wanted in new[] { DynSym, SymTab })
        {
            for (var i = 0; i < count; i++)
            {
                var header = sections.Slice(i * SectionHeaderSize, SectionHeaderSize);
                if (U32(header, 4) != wanted) continue;
                full |= wanted == SymTab;
                var link = U32(header, 40);
                if (link >= count) throw new InvalidDataException("symbol table without its string table");
                var strings = sections.Slice((int)link * SectionHeaderSize, SectionHeaderSize);
                ReadTable(file, header, Slice(file, U64(strings, 24), U64(strings, 32), "string table"), functions);
            }
        }
        return new ElfSymbols(functions, full);
    }

    private static void ReadTable(ReadOnlySpan<byte> file, ReadOnlySpan<byte> header, ReadOnlySpan<byte> strings, Dictionary<string, ulong> into)
    {
        var symbols = Slice(file, U64(header, 24), U64(header, 32), "symbol table");
        for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            var symbol = symbols.Slice(at, SymbolSize);
            var value = U64(symbol, 8);
            if ((symbol[4] & 0xF) != FunctionType || U16(symbol, 6) == 0 || value == 0) continue;
            var nameAt = U32(symbol, 0);
            if (nameAt >= strings.Length) throw new InvalidDataException("symbol name outside its string table");
            var rest = strings[(int)nameAt..];
            var end = rest.IndexOf((byte)0);
            if (end <= 0) continue;
            into[Encoding.UTF8.GetString(rest[..end])] = value;
        }
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, ulong offset, ulong length, string what)
    {
        if (offset > (ulong)file.Length || length > (ulong)file.Length - offset) throw new InvalidDataException($"{what} outside the file");
        return file.Slice((int)offset, (int)length);
    }

    private static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b[at..]);
    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b[at..]);
    private static ulong U64(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b[at..]);
}

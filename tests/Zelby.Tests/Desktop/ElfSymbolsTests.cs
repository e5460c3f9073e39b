/*
 * Checks that ElfSymbols finds functions by name, local ones included, and refuses damaged files
 * with a reason, and that LoadedLibrary turns such a name into an address that can be called. The
 * parser tests run on files from ElfFile.Build, which lays out header, tables and section headers
 * in memory. The broken cases are patched copies of one good file, with SectionHeader and SymbolAt
 * giving the place to patch. The last test uses the real Raylib library and runs only on Linux
 * x64.
 */
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Zelby.Desktop.Platform;

namespace Zelby.Tests.Desktop;

/// <summary>The ELF symbol reader on small made-up files and on the Raylib library this process has loaded.</summary>
public sealed class ElfSymbolsTests
{
    /// <summary>
    /// ELF packs the type of a symbol into the low four bits of its info byte and the binding into
    /// the high four, so Global | Function is 0x12.
    /// </summary>
    private const byte Function = 2, Object = 1, Local = 0x00, Global = 0x10;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GetVersion(out int major, out int minor, out int revision);

    [Fact]
    public void Local_and_exported_functions_are_found_and_other_symbols_are_not()
    {
        // Each table holds a function the other lacks, so both must be read. CORE is data, and
        // puts has section 0, which in ELF marks a symbol defined elsewhere.
        var file = ElfFile.Build(
            symtab: [("glfwSetMouseButtonCallback", Local | Function, 12, 0x19aeb0), ("InitWindow", Global | Function, 12, 0xdb4b0),
                     ("CORE", Local | Object, 25, 0x21da80), ("puts", Global | Function, 0, 0)],
            dynsym: [("InitWindow", Global | Function, 12, 0xdb4b0), ("CloseWindow", Global | Function, 12, 0xd29b0)]);
        var symbols = ElfSymbols.Parse(file);
        Assert.True(symbols.HasFullTable);
        Assert.True(symbols.TryGetFunction("glfwSetMouseButtonCallback", out var local));
        Assert.Equal(0x19aeb0UL, local);
        Assert.True(symbols.TryGetFunction("CloseWindow", out var exported));
        Assert.Equal(0xd29b0UL, exported);
        Assert.False(symbols.TryGetFunction("CORE", out _));
        Assert.False(symbols.TryGetFunction("puts", out _));
        // A beginning of a stored name is no match; names are compared whole.
        Assert.False(symbols.TryGetFunction("glfwSetMouseButton", out _));
    }

    [Fact]
    public void A_stripped_file_has_only_its_exported_functions()
    {
        var symbols = ElfSymbols.Parse(ElfFile.Build(symtab: null, dynsym: [("InitWindow", Global | Function, 12, 0xdb4b0)]));
        Assert.False(symbols.HasFullTable);
        Assert.True(symbols.TryGetFunction("InitWindow", out _));
    }

    public static TheoryData<string, byte[]> BrokenFiles()
    {
        // 460 bytes: the 64-byte header, tables up to offset 140, then five section headers of 64
        // bytes.
        var good = ElfFile.Build(symtab: [("f", Function, 1, 16)], dynsym: []);
        byte[] Patch(int at, params byte[] bytes)
        {
            // Patching a copy keeps the rows independent: each differs from the good file only in
            // its own bytes.
            var copy = (byte[])good.Clone();
            bytes.CopyTo(copy, at);
            return copy;
        }
        // The first column is a part of the expected message. The first 40 bytes keep the ELF mark
        // but not a whole header. Bytes 4 and 5 are word size and byte order, and 40 is the offset
        // of the section headers. In a section header, +32 is the size and +40 the link to the
        // string table, where 9 points past the five sections. The last row sets a name offset of
        // 65535 in a string table of 3 bytes.
        return new()
        {
            { "not an ELF file", Encoding.ASCII.GetBytes("#!/bin/sh\necho this is a script, not a library at all\n") },
            { "not an ELF file", good[..40] },
            { "not a 64-bit little-endian ELF file", Patch(4, 1) },
            { "not a 64-bit little-endian ELF file", Patch(5, 2) },
            { "section headers outside the file", Patch(40, 0xFF, 0xFF, 0xFF, 0x7F) },
            { "section headers outside the file", good[..^10] },
            { "symbol table outside the file", Patch(ElfFile.SectionHeader(good, 1) + 32, 0xFF, 0xFF, 0xFF) },
            { "without its string table", Patch(ElfFile.SectionHeader(good, 1) + 40, 9) },
            { "symbol name outside its string table", Patch(ElfFile.SymbolAt(good, 1), 0xFF, 0xFF) },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_with_a_reason(string reason, byte[] file)
    {
        var e = Assert.Throws<InvalidDataException>(() => ElfSymbols.Parse(file));
        Assert.Contains(reason, e.Message);
    }

    [SkippableFact]
    public void The_loaded_Raylib_library_gives_a_working_address_for_a_function_it_does_not_export()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64, "Raylib's Linux x64 library only");
        var handle = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        try
        {
            var library = LoadedLibrary.Open(handle, "InitWindow", "CloseWindow", out var problem);
            Assert.True(library != null, problem);
            Assert.EndsWith("libraylib.so", library.Path);
            // Shows that the ordinary lookup fails, so the address used next must come from the
            // symbol table.
            Assert.False(NativeLibrary.TryGetExport(handle, "glfwGetVersion", out _));
            var getVersion = Marshal.GetDelegateForFunctionPointer<GetVersion>(library.Function("glfwGetVersion"));
            // Calling the function is the real proof: a wrong address would crash or give other
            // numbers than 3 and 4.
            getVersion(out var major, out var minor, out _);
            Assert.Equal((3, 4), (major, minor));
            // An unknown name gives 0 and not an exception, so callers have to check before
            // calling.
            Assert.Equal(0, library.Function("noSuchFunction"));

            Assert.Null(LoadedLibrary.Open(handle, "InitWindow", "noSuchExport", out problem));
            Assert.Equal("the library exports no InitWindow or noSuchExport", problem);
        }
        finally
        {
            // The delegate above points into the library, so it must not be used after this.
            NativeLibrary.Free(handle);
        }
    }
}

/// <summary>Writes minimal 64-bit little-endian ELF files: a header, string and symbol tables, section headers.</summary>
internal static class ElfFile
{
    /// <summary>Sections: 0 none, 1 .symtab, 2 .strtab, 3 .dynsym, 4 .dynstr (a missing table keeps its slot empty).</summary>
    public static byte[] Build((string Name, int Info, int Section, long Value)[]? symtab, (string Name, int Info, int Section, long Value)[] dynsym)
    {
        var body = new MemoryStream();
        // Room for the file header, which is filled in last because it needs the offset of the
        // section headers.
        body.Write(new byte[64]);
        var sections = new List<(uint Type, long Offset, long Size, uint Link)> { (0, 0, 0, 0) };
        foreach (var (table, type) in new[] { (symtab, 2u), (dynsym, 11u) })
        {
            if (table == null)
            {
                // Two empty entries stand in for table and strings, so .dynsym stays section 3
                // with or without a .symtab.
                sections.Add((0, 0, 0, 0));
                sections.Add((0, 0, 0, 0));
                continue;
            }
            var strings = new MemoryStream();
            // Offset 0 of a string table is the empty name, so real names start at 1.
            strings.WriteByte(0);
            var symbols = new MemoryStream();
            // Symbol 0 is the reserved empty one; the entries of the table start at index 1.
            symbols.Write(new byte[24]);
            foreach (var (name, info, section, value) in table)
            {
                var w = new BinaryWriter(symbols);
                // The length before the name is appended is the offset where it will start: 1 for
                // the first name, and 12 for the one after "InitWindow" (10 letters and a zero).
                w.Write((uint)strings.Length);
                w.Write((byte)info);
                w.Write((byte)0);
                w.Write((ushort)section);
                w.Write((ulong)value);
                w.Write((ulong)8);
                strings.Write(Encoding.ASCII.GetBytes(name + "\0"));
            }
            var symbolsAt = body.Length;
            body.Write(symbols.ToArray());
            var stringsAt = body.Length;
            body.Write(strings.ToArray());
            // Count is still the index this section is about to get, so Count + 1 is its string
            // table, added next: 2 for .symtab, 4 for .dynsym.
            sections.Add((type, symbolsAt, symbols.Length, (uint)sections.Count + 1));
            sections.Add((3, stringsAt, strings.Length, 0));
        }
        var headersAt = body.Length;
        var writer = new BinaryWriter(body);
        foreach (var (type, offset, size, link) in sections)
        {
            // The fields in ELF order, 64 bytes in all: name, type, flags, address, offset (+24),
            // size (+32), link (+40), info, alignment, entry size. SymbolAt and the patches above
            // count on these places.
            writer.Write(0u);
            writer.Write(type);
            writer.Write(0UL);
            writer.Write(0UL);
            writer.Write((ulong)offset);
            writer.Write((ulong)size);
            writer.Write(link);
            writer.Write(0u);
            writer.Write(8UL);
            writer.Write(type is 2 or 11 ? 24UL : 0UL);
        }
        var file = body.ToArray();
        // After the magic: 64-bit, little-endian, version 1. The fields below are type (3, shared
        // object), machine (62, x86-64), and the offset, entry size and number of the section
        // headers.
        byte[] ident = [0x7F, (byte)'E', (byte)'L', (byte)'F', 2, 1, 1];
        ident.CopyTo(file, 0);
        BitConverter.GetBytes((ushort)3).CopyTo(file, 16);
        BitConverter.GetBytes((ushort)62).CopyTo(file, 18);
        BitConverter.GetBytes((ulong)headersAt).CopyTo(file, 40);
        BitConverter.GetBytes((ushort)64).CopyTo(file, 58);
        BitConverter.GetBytes((ushort)sections.Count).CopyTo(file, 60);
        return file;
    }

    /// <summary>Where section header <paramref name="index"/> starts.</summary>
    public static int SectionHeader(byte[] file, int index) => (int)BitConverter.ToUInt64(file, 40) + index * 64;

    /// <summary>Where symbol <paramref name="index"/> of the full table starts.</summary>
    public static int SymbolAt(byte[] file, int index) => (int)BitConverter.ToUInt64(file, SectionHeader(file, 1) + 24) + index * 24;
}

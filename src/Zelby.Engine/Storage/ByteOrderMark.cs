namespace Zelby.Engine;

/// <summary>The UTF-8 byte-order mark that text editors may put at the start of a file the game reads.</summary>
public static class ByteOrderMark
{
    public static ReadOnlySpan<byte> Utf8 => [0xEF, 0xBB, 0xBF];

    /// <summary>The bytes without a leading mark.</summary>
    public static ReadOnlyMemory<byte> Skip(ReadOnlyMemory<byte> bytes) => bytes.Span.StartsWith(Utf8) ? bytes[Utf8.Length..] : bytes;
}

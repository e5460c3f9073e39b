using System.Buffers;
using System.Text;

namespace Zelby.Engine;

/// <summary>
/// Writes texts as JSON string literals quickly. The store keeps JSON inside JSON inside JSON, so its texts are full of
/// quotes; escaping them run by run is several times faster than a general encoder. Non-ASCII text is kept as it is.
/// </summary>
public static class JsonQuoting
{
    private const string MustEscape =
        "\"\\\u0000\u0001\u0002\u0003\u0004\u0005\u0006\u0007\u0008\u0009\u000A\u000B\u000C\u000D\u000E\u000F" +
        "\u0010\u0011\u0012\u0013\u0014\u0015\u0016\u0017\u0018\u0019\u001A\u001B\u001C\u001D\u001E\u001F";

    private static readonly SearchValues<char> Special = SearchValues.Create(MustEscape);

    private static readonly SearchValues<char> SpecialOrSurrogate =
        SearchValues.Create(MustEscape + string.Concat(Enumerable.Range(0xD800, 0x800).Select(c => (char)c)));

    /// <summary>Appends <paramref name="text"/> in double quotes, escaped; a lone surrogate becomes U+FFFD.</summary>
    public static void AppendQuoted(StringBuilder sb, ReadOnlySpan<char> text)
    {
        sb.Append('"');
        while (true)
        {
            var i = text.IndexOfAny(SpecialOrSurrogate);
            if (i < 0)
            {
                sb.Append(text);
                break;
            }
            sb.Append(text[..i]);
            if (char.IsSurrogate(text[i]))
            {
                if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    sb.Append(text[i]).Append(text[i + 1]);
                    text = text[(i + 2)..];
                }
                else
                {
                    sb.Append('\uFFFD');
                    text = text[(i + 1)..];
                }
                continue;
            }
            switch (text[i])
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default: sb.Append("\\u00").Append(((int)text[i]).ToString("X2", System.Globalization.CultureInfo.InvariantCulture)); break;
            }
            text = text[(i + 1)..];
        }
        sb.Append('"');
    }

    [ThreadStatic] private static StringBuilder? _cachedBuilder;

    // Lone surrogates become U+FFFD, so the bytes are always valid UTF-8.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>A JSON object of texts: {"key":"value",...}.</summary>
    public static string ObjectOfTexts(IEnumerable<KeyValuePair<string, string?>> members, int capacityHint = 256)
    {
        // The store's texts are large; reusing one builder per thread keeps them off the large-object heap.
        var sb = Interlocked.Exchange(ref _cachedBuilder, null) ?? new StringBuilder(capacityHint);
        sb.Clear();
        sb.EnsureCapacity(capacityHint);
        AppendObjectOfTexts(sb, members);
        var text = sb.ToString();
        if (sb.Capacity <= 4 << 20) _cachedBuilder = sb;
        return text;
    }

    /// <summary>
    /// Writes a JSON object of texts as UTF-8 into <paramref name="buffer"/> (grown as needed) and returns the byte count.
    /// </summary>
    public static int WriteObjectOfTexts(ref byte[] buffer, IEnumerable<KeyValuePair<string, string>> members)
    {
        var n = 0;
        Put(ref buffer, ref n, (byte)'{');
        var first = true;
        foreach (var (key, value) in members)
        {
            if (!first) Put(ref buffer, ref n, (byte)',');
            first = false;
            WriteQuoted(ref buffer, ref n, key);
            Put(ref buffer, ref n, (byte)':');
            WriteQuoted(ref buffer, ref n, value);
        }
        Put(ref buffer, ref n, (byte)'}');
        return n;
    }

    private static void WriteQuoted(ref byte[] buffer, ref int n, ReadOnlySpan<char> text)
    {
        Put(ref buffer, ref n, (byte)'"');
        while (true)
        {
            var i = text.IndexOfAny(Special);
            var run = i < 0 ? text : text[..i];
            Ensure(ref buffer, n + Utf8.GetMaxByteCount(run.Length) + 8);
            // Runs end before an ASCII character, so a surrogate pair never straddles two runs.
            n += Utf8.GetBytes(run, buffer.AsSpan(n));
            if (i < 0) break;
            var c = text[i];
            buffer[n++] = (byte)'\\';
            switch (c)
            {
                case '"': buffer[n++] = (byte)'"'; break;
                case '\\': buffer[n++] = (byte)'\\'; break;
                case '\n': buffer[n++] = (byte)'n'; break;
                case '\r': buffer[n++] = (byte)'r'; break;
                case '\t': buffer[n++] = (byte)'t'; break;
                case '\b': buffer[n++] = (byte)'b'; break;
                case '\f': buffer[n++] = (byte)'f'; break;
                default:
                    buffer[n++] = (byte)'u';
                    buffer[n++] = (byte)'0';
                    buffer[n++] = (byte)'0';
                    buffer[n++] = (byte)"0123456789ABCDEF"[c >> 4];
                    buffer[n++] = (byte)"0123456789ABCDEF"[c & 15];
                    break;
            }
            text = text[(i + 1)..];
        }
        Put(ref buffer, ref n, (byte)'"');
    }

    private static void Put(ref byte[] buffer, ref int n, byte b)
    {
        Ensure(ref buffer, n + 1);
        buffer[n++] = b;
    }

    private static void Ensure(ref byte[] buffer, int size)
    {
        if (buffer.Length >= size) return;
        Array.Resize(ref buffer, Math.Max(size, buffer.Length * 2));
    }

    public static void AppendObjectOfTexts(StringBuilder sb, IEnumerable<KeyValuePair<string, string?>> members)
    {
        sb.Append('{');
        var first = true;
        foreach (var (key, value) in members)
        {
            if (!first) sb.Append(',');
            first = false;
            AppendQuoted(sb, key);
            sb.Append(':');
            if (value == null) sb.Append("null");
            else AppendQuoted(sb, value);
        }
        sb.Append('}');
    }
}

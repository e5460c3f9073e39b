namespace Zelby.Engine;

/// <summary>
/// Writes JSON objects of texts quickly. The store keeps JSON inside JSON inside JSON, so its texts are full of quotes
/// that a general encoder escapes one slow step at a time; this is one pass per text. Non-ASCII text is kept as it is
/// and a lone surrogate becomes U+FFFD, so the result is always valid.
/// </summary>
public static class JsonQuoting
{
    // Escape sequence per ASCII character: null for none, else the text after the backslash.
    private static readonly string?[] Escapes = BuildEscapes();

    [ThreadStatic] private static char[]? _chars;

    /// <summary>A JSON object of texts: {"key":"value",...} (null values written as null).</summary>
    public static string ObjectOfTexts(IEnumerable<KeyValuePair<string, string?>> members, int capacityHint = 256)
    {
        var buffer = _chars ?? new char[Math.Max(256, capacityHint)];
        var n = 0;
        Put(ref buffer, ref n, '{');
        var first = true;
        foreach (var (key, value) in members)
        {
            if (!first) Put(ref buffer, ref n, ',');
            first = false;
            Quote(ref buffer, ref n, key);
            Put(ref buffer, ref n, ':');
            if (value == null)
            {
                foreach (var c in "null") Put(ref buffer, ref n, c);
            }
            else
            {
                Quote(ref buffer, ref n, value);
            }
        }
        Put(ref buffer, ref n, '}');
        var text = new string(buffer, 0, n);
        // Reusing one buffer per thread keeps the store's large texts from churning the large-object heap.
        _chars = buffer.Length <= 8 << 20 ? buffer : null;
        return text;
    }

    /// <summary>Writes a JSON object of texts as UTF-8 into <paramref name="buffer"/> (grown as needed); returns the byte count.</summary>
    public static int WriteObjectOfTexts(ref byte[] buffer, IEnumerable<KeyValuePair<string, string>> members)
    {
        var n = 0;
        Put(ref buffer, ref n, (byte)'{');
        var first = true;
        foreach (var (key, value) in members)
        {
            if (!first) Put(ref buffer, ref n, (byte)',');
            first = false;
            Quote(ref buffer, ref n, key);
            Put(ref buffer, ref n, (byte)':');
            Quote(ref buffer, ref n, value);
        }
        Put(ref buffer, ref n, (byte)'}');
        return n;
    }

    private static void Quote(ref char[] buffer, ref int n, ReadOnlySpan<char> text)
    {
        Grow(ref buffer, n + text.Length + 2);
        buffer[n++] = '"';
        for (var i = 0; i < text.Length; i++)
        {
            if (n + 8 > buffer.Length) Grow(ref buffer, n + 8 + (text.Length - i));
            var c = text[i];
            if (c < 128)
            {
                var escape = Escapes[c];
                if (escape == null) buffer[n++] = c;
                else
                {
                    buffer[n++] = '\\';
                    foreach (var e in escape) buffer[n++] = e;
                }
            }
            else if (!char.IsSurrogate(c)) buffer[n++] = c;
            else if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                buffer[n++] = c;
                buffer[n++] = text[++i];
            }
            else buffer[n++] = '\uFFFD';
        }
        Put(ref buffer, ref n, '"');
    }

    private static void Quote(ref byte[] buffer, ref int n, ReadOnlySpan<char> text)
    {
        Grow(ref buffer, n + text.Length + 2);
        buffer[n++] = (byte)'"';
        for (var i = 0; i < text.Length; i++)
        {
            if (n + 8 > buffer.Length) Grow(ref buffer, n + 8 + (text.Length - i));
            int c = text[i];
            if (c < 128)
            {
                var escape = Escapes[c];
                if (escape == null) buffer[n++] = (byte)c;
                else
                {
                    buffer[n++] = (byte)'\\';
                    foreach (var e in escape) buffer[n++] = (byte)e;
                }
                continue;
            }
            if (char.IsSurrogate((char)c))
            {
                if (char.IsHighSurrogate((char)c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    var cp = char.ConvertToUtf32((char)c, text[++i]);
                    buffer[n++] = (byte)(0xF0 | (cp >> 18));
                    buffer[n++] = (byte)(0x80 | ((cp >> 12) & 0x3F));
                    buffer[n++] = (byte)(0x80 | ((cp >> 6) & 0x3F));
                    buffer[n++] = (byte)(0x80 | (cp & 0x3F));
                    continue;
                }
                c = 0xFFFD;
            }
            if (c < 0x800)
            {
                buffer[n++] = (byte)(0xC0 | (c >> 6));
                buffer[n++] = (byte)(0x80 | (c & 0x3F));
            }
            else
            {
                buffer[n++] = (byte)(0xE0 | (c >> 12));
                buffer[n++] = (byte)(0x80 | ((c >> 6) & 0x3F));
                buffer[n++] = (byte)(0x80 | (c & 0x3F));
            }
        }
        Put(ref buffer, ref n, (byte)'"');
    }

    private static void Put<T>(ref T[] buffer, ref int n, T item)
    {
        Grow(ref buffer, n + 1);
        buffer[n++] = item;
    }

    private static void Grow<T>(ref T[] buffer, int size)
    {
        if (buffer.Length >= size) return;
        Array.Resize(ref buffer, Math.Max(size, buffer.Length * 2));
    }

    private static string?[] BuildEscapes()
    {
        var table = new string?[128];
        for (var c = 0; c < 0x20; c++) table[c] = "u" + c.ToString("X4", System.Globalization.CultureInfo.InvariantCulture);
        table['"'] = "\"";
        table['\\'] = "\\";
        table['\n'] = "n";
        table['\r'] = "r";
        table['\t'] = "t";
        table['\b'] = "b";
        table['\f'] = "f";
        return table;
    }
}

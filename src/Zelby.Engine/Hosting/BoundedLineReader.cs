using System.Text;

namespace Zelby.Engine;

/// <summary>One line read by <see cref="BoundedLineReader"/>: its text, or that it was too long, or the end of the stream.</summary>
public readonly record struct LineRead(string? Text, bool TooLong)
{
    public bool End => Text == null && !TooLong;
}

/// <summary>
/// Reads UTF-8 lines ending in LF (a CR before it is dropped) from a stream, holding at most
/// <paramref name="maxBytes"/> of a line (its CR included): a longer one is reported as too long and the rest of it
/// is skipped without being kept.
/// </summary>
public sealed class BoundedLineReader(Stream stream, int maxBytes)
{
    private readonly byte[] _buffer = new byte[8192];
    private readonly MemoryStream _line = new();
    private int _start, _end;

    /// <summary>
    /// The next line. With <paramref name="skipLong"/> false, a too-long line is reported as soon as it passes the
    /// limit, and the stream is left in the middle of it.
    /// </summary>
    public async ValueTask<LineRead> ReadLineAsync(CancellationToken token, bool skipLong = true)
    {
        _line.SetLength(0);
        var tooLong = false;
        while (true)
        {
            if (_start == _end)
            {
                _start = 0;
                _end = await stream.ReadAsync(_buffer, token).ConfigureAwait(false);
                if (_end == 0)
                {
                    if (tooLong) return new LineRead(null, true);
                    return _line.Length == 0 ? new LineRead(null, false) : new LineRead(Text(), false);
                }
            }
            var newline = Array.IndexOf(_buffer, (byte)'\n', _start, _end - _start);
            var stop = newline < 0 ? _end : newline;
            if (!tooLong)
            {
                if (_line.Length + (stop - _start) > maxBytes)
                {
                    tooLong = true;
                    if (!skipLong) return new LineRead(null, true);
                }
                else _line.Write(_buffer, _start, stop - _start);
            }
            _start = newline < 0 ? _end : newline + 1;
            if (newline >= 0) return tooLong ? new LineRead(null, true) : new LineRead(Text(), false);
        }
    }

    private string Text()
    {
        var bytes = _line.GetBuffer().AsSpan(0, (int)_line.Length);
        if (bytes.Length > 0 && bytes[^1] == '\r') bytes = bytes[..^1];
        return Encoding.UTF8.GetString(bytes);
    }
}

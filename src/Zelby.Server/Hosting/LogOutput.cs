using System.Text;

namespace Zelby.Server.Hosting;

/// <summary>
/// The service's standard output: lines are gathered and written out in blocks a few times a second, one line per
/// request being the service's busiest output. A block that cannot be written (a full disk, a closed pipe) is dropped
/// and counted; logging never stops the service.
/// </summary>
public sealed class LogOutput : TextWriter
{
    // A block is written at once when it grows this large, and never held larger (the rest waits for room).
    private const int BlockChars = 1 << 15;
    private const int MaxHeldChars = 1 << 20;

    private readonly Stream _stream;
    private readonly StringBuilder _held = new();
    private readonly object _gate = new();
    private readonly Encoding _encoding = new UTF8Encoding(false);
    private long _droppedLines;

    public LogOutput(Stream stream) => _stream = stream;

    /// <summary>The output of the running service, for its metrics; null outside the server process.</summary>
    public static LogOutput? Current { get; set; }

    public override Encoding Encoding => _encoding;

    /// <summary>Lines lost because the output could not take them.</summary>
    public long DroppedLines => Interlocked.Read(ref _droppedLines);

    public override void Write(char value)
    {
        lock (_gate) Hold(value.ToString());
    }

    public override void Write(string? value)
    {
        if (string.IsNullOrEmpty(value)) return;
        lock (_gate) Hold(value);
    }

    public override void Write(char[] buffer, int index, int count)
    {
        lock (_gate) Hold(new string(buffer, index, count));
    }

    public override void WriteLine(string? value)
    {
        lock (_gate) Hold((value ?? "") + NewLine);
    }

    public override void Flush()
    {
        lock (_gate) WriteHeld();
    }

    private void Hold(string text)
    {
        if (_held.Length + text.Length > MaxHeldChars)
        {
            Interlocked.Add(ref _droppedLines, Lines(text));
            return;
        }
        _held.Append(text);
        if (_held.Length >= BlockChars) WriteHeld();
    }

    private void WriteHeld()
    {
        if (_held.Length == 0) return;
        var text = _held.ToString();
        _held.Clear();
        try
        {
            var bytes = _encoding.GetBytes(text);
            _stream.Write(bytes, 0, bytes.Length);
            _stream.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
        {
            Interlocked.Add(ref _droppedLines, Lines(text));
        }
    }

    private static long Lines(string text)
    {
        long lines = 0;
        foreach (var c in text)
            if (c == '\n') lines++;
        return Math.Max(1, lines);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) Flush();
        base.Dispose(disposing);
    }
}

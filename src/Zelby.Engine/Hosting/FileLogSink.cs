/*
 * Opens the log once, in the constructor, and sends every line through that one writer under a
 * lock, so lines from several threads do not mix.
 */
using System.Globalization;
using System.Text;

namespace Zelby.Engine;

/// <summary>
/// Appends log lines, each with its local time, to an owner-only file; a file past the size limit is rolled to "NAME.1".
/// </summary>
public sealed class FileLogSink : IDisposable
{
    private readonly object _gate = new();
    /// <summary>
    /// Null when opening failed; Write then drops its lines and the program runs on without a log.
    /// </summary>
    private readonly StreamWriter? _writer;
    private readonly IClock _clock;

    public FileLogSink(string path, IClock clock, long maxBytes = 8 << 20)
    {
        _clock = clock;
        Path = path;
        try
        {
            // Size is checked only here, so a running log may outgrow the limit. By default
            // 8388608 bytes stay; one more moves the file over any earlier ".1".
            if (File.Exists(path) && new FileInfo(path).Length > maxBytes) File.Move(path, path + ".1", overwrite: true);
            _writer = new StreamWriter(PrivateFiles.Open(path, FileMode.Append, FileShare.ReadWrite), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"log file {path} cannot be opened: {e.Message}");
        }
    }

    public string Path { get; }

    public void Write(LogLevel level, string line)
    {
        if (_writer == null) return;
        var tag = level switch { LogLevel.Warning => "W", LogLevel.Error => "E", _ => "I" };
        lock (_gate)
        {
            // The clock is read inside the lock, so stamps are taken in writing order.
            try { _writer.WriteLine($"{_clock.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} {tag} {line}"); }
            catch (IOException) { }
        }
    }

    public void Dispose()
    {
        lock (_gate) _writer?.Dispose();
    }
}

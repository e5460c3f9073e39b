namespace Zelby.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine log: plain lines to every registered sink (stderr and a file in the desktop build).</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static Action<LogLevel, string>[] _sinks = [];

    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (Gate) _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    public static void Info(string line) => Write(LogLevel.Info, line);
    public static void Warning(string line) => Write(LogLevel.Warning, line);
    public static void Error(string line) => Write(LogLevel.Error, line);

    public static void Write(LogLevel level, string line)
    {
        foreach (var sink in _sinks)
        {
            try { sink(level, line); }
            catch { /* a broken sink must never break the game */ }
        }
    }
}

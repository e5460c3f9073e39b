/*
 * Takes the back end's log calls, turns each into one prefixed line and passes it to the game's
 * static log. Writers hold no state, so a new one is made for each category and the category name
 * is dropped.
 */
using Microsoft.Extensions.Logging;
using GameLog = Zelby.Engine.Log;
using GameLogLevel = Zelby.Engine.LogLevel;

namespace Zelby.Desktop.Embedded;

/// <summary>The back end's log lines, written into the game's log ("server: ...") instead of onto the game's stdout.</summary>
internal sealed class GameLogProvider : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Writer();

    public void Dispose() { }

    private sealed class Writer : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        /// <summary>
        /// None is the highest level value, so it needs the upper bound; Trace and Debug fall below
        /// the lower one.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => logLevel is >= LogLevel.Information and < LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Callers may log without asking IsEnabled first.
            if (!IsEnabled(logLevel)) return;
            var line = "server: " + formatter(state, exception) + (exception == null ? "" : $" ({exception.GetType().Name}: {exception.Message})");
            // After the check above, the last arm receives just Error and Critical.
            GameLog.Write(logLevel switch
            {
                LogLevel.Information => GameLogLevel.Info,
                LogLevel.Warning => GameLogLevel.Warning,
                _ => GameLogLevel.Error,
            }, line);
        }
    }
}

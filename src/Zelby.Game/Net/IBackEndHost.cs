using Zelby.Engine;

namespace Zelby.Game.Net;

/// <summary>
/// A back end that the game runs inside its own process (the desktop build's). The game never names what it is: it
/// starts it off the main thread, waits for its address and stops it when the run ends.
/// </summary>
public interface IBackEndHost : IDisposable
{
    /// <summary>
    /// Starts the back end with its data in <paramref name="dataDirectory"/> and its time read from
    /// <paramref name="clock"/>; runs on a worker thread. Returns the base URL ("http://127.0.0.1:PORT"), or throws
    /// <see cref="BackEndStartException"/> (or any other exception) when it cannot start.
    /// </summary>
    Task<string> StartAsync(string dataDirectory, IClock clock);
}

/// <summary>Why a back end could not start, in one line for the log.</summary>
public sealed class BackEndStartException(string message, Exception? inner = null) : Exception(message, inner);

using Npgsql;

namespace Zelby.Server.Data;

/// <summary>
/// Instances sharing PostgreSQL tell each other of their writes (LISTEN/NOTIFY), so each drops its list and token
/// caches at once instead of serving them out their second. A burst of commits is told in one notice, soon after the
/// first; a notice lost while the listening connection was down counts as a write, so nothing stale outlives a reconnect.
/// </summary>
internal sealed class WriteNotices : IAsyncDisposable
{
    private const string BaseChannel = "zelby_writes";
    private readonly string _channel;
    private static readonly TimeSpan Gather = TimeSpan.FromMilliseconds(20);
    private static readonly TimeSpan Retry = TimeSpan.FromSeconds(1);

    private readonly NpgsqlDataSource _source;
    private readonly string _listen;
    private readonly Action _foreignWrite;
    private readonly string _me = Guid.NewGuid().ToString("N");
    private readonly CancellationTokenSource _stop = new();
    private readonly SemaphoreSlim _wake = new(0, 1);
    private readonly Task _listener, _teller;
    private int _dirty;

    public WriteNotices(NpgsqlDataSource source, string connectionString, Action foreignWrite)
    {
        _source = source;
        // Its own connection outside the pool: LISTEN is state of the session, and it waits there all the time.
        var settings = new NpgsqlConnectionStringBuilder(connectionString) { Pooling = false, KeepAlive = 15 };
        _listen = settings.ConnectionString;
        // Instances on another schema of the same database share no rows, so they hear none of these notices.
        _channel = ChannelOf(settings.SearchPath);
        _foreignWrite = foreignWrite;
        _listener = Task.Run(ListenAsync);
        _teller = Task.Run(TellAsync);
    }

    internal static string ChannelOf(string? schema)
    {
        if (string.IsNullOrEmpty(schema)) return BaseChannel;
        var name = BaseChannel + "_" + new string([.. schema.ToLowerInvariant().Select(c => char.IsAsciiLetterOrDigit(c) ? c : '_')]);
        return name.Length <= 63 ? name : name[..63];
    }

    /// <summary>This instance committed a write.</summary>
    public void Committed()
    {
        if (Interlocked.Exchange(ref _dirty, 1) == 0 && _wake.CurrentCount == 0)
        {
            try { _wake.Release(); }
            catch (SemaphoreFullException) { }
        }
    }

    private async Task TellAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                await _wake.WaitAsync(_stop.Token);
                await Task.Delay(Gather, _stop.Token);
                if (Interlocked.Exchange(ref _dirty, 0) == 0) continue;
                await using var connection = await _source.OpenConnectionAsync(_stop.Token);
                await using var notify = new NpgsqlCommand("SELECT pg_notify(@channel, @me)", connection);
                notify.Parameters.AddWithValue("channel", _channel);
                notify.Parameters.AddWithValue("me", _me);
                await notify.ExecuteNonQueryAsync(_stop.Token);
            }
            catch (OperationCanceledException) when (_stop.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e) when (e is NpgsqlException or InvalidOperationException or TimeoutException)
            {
                // Told with the next write; the others' caches lapse within their second meanwhile.
            }
        }
    }

    private async Task ListenAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                await using var connection = new NpgsqlConnection(_listen);
                await connection.OpenAsync(_stop.Token);
                connection.Notification += (_, notice) =>
                {
                    if (notice.Payload != _me) _foreignWrite();
                };
                await using (var listen = new NpgsqlCommand($"LISTEN {_channel}", connection))
                    await listen.ExecuteNonQueryAsync(_stop.Token);
                // Whatever was written while no one listened.
                _foreignWrite();
                while (true) await connection.WaitAsync(_stop.Token);
            }
            catch (OperationCanceledException) when (_stop.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e) when (e is NpgsqlException or InvalidOperationException or TimeoutException or IOException)
            {
                try { await Task.Delay(Retry, _stop.Token); }
                catch (OperationCanceledException) { return; }
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        await Task.WhenAll(_listener, _teller);
        _stop.Dispose();
        _wake.Dispose();
    }
}

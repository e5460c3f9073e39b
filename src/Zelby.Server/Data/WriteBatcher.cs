using System.Data.Common;
using System.Threading.Channels;

namespace Zelby.Server.Data;

/// <summary>
/// Grouped commits: the writes waiting at a moment run one after another inside a single transaction, each under a
/// savepoint of its own, and the batch commits once. A write that throws is rolled back alone and its caller gets the
/// exception; the others' results are handed out only once the commit holds. The outcome is that of running the writes
/// one by one, for a fraction of the cost of a commit each. SQLite has one writer; PostgreSQL takes a few batches at once.
/// </summary>
internal sealed class WriteBatcher : IAsyncDisposable
{
    private const int MaxBatch = 256;

    private readonly Func<Task<DbConnection>> _open;
    private readonly Func<DbConnection, Task<DbTransaction>> _begin;
    private readonly Action _committed;
    private readonly Channel<IPending> _queue;
    private readonly Task[] _writers;

    private readonly bool _savepoints;

    public WriteBatcher(Func<Task<DbConnection>> open, Func<DbConnection, Task<DbTransaction>> begin, Action committed, int writers = 1,
        bool savepoints = true)
    {
        _savepoints = savepoints;
        _open = open;
        _begin = begin;
        _committed = committed;
        _queue = Channel.CreateUnbounded<IPending>(new UnboundedChannelOptions { SingleReader = writers == 1 });
        _writers = Enumerable.Range(0, writers).Select(_ => Task.Run(WriteLoopAsync)).ToArray();
    }

    public Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken cancel)
    {
        var pending = new Pending<T>(work, cancel);
        if (!_queue.Writer.TryWrite(pending)) throw new ObjectDisposedException(nameof(Database));
        return pending.Task;
    }

    private async Task WriteLoopAsync()
    {
        var batch = new List<IPending>(MaxBatch);
        while (await _queue.Reader.WaitToReadAsync())
        {
            batch.Clear();
            while (batch.Count < MaxBatch && _queue.Reader.TryRead(out var next))
                if (!next.Cancelled) batch.Add(next);
            if (batch.Count == 0) continue;
            if (!_savepoints)
            {
                await RunTogetherAsync(batch);
                continue;
            }
            try
            {
                await using var connection = await _open();
                await using var transaction = await _begin(connection);
                var done = new List<IPending>(batch.Count);
                foreach (var write in batch)
                {
                    await transaction.SaveAsync("w");
                    try
                    {
                        await write.RunAsync(connection, transaction);
                        await transaction.ReleaseAsync("w");
                        done.Add(write);
                    }
                    catch (Exception e)
                    {
                        await transaction.RollbackAsync("w");
                        await transaction.ReleaseAsync("w");
                        write.Fail(e);
                    }
                }
                await transaction.CommitAsync();
                _committed();
                foreach (var write in done) write.Complete();
            }
            catch (Exception e)
            {
                // The batch is lost whole (no disk, a broken file): every write still waiting hears why.
                foreach (var write in batch) write.Fail(e);
            }
        }
    }

    /// <summary>
    /// The batch in one transaction without a savepoint each (on PostgreSQL a savepoint is a round trip of its own);
    /// should any write fail, the batch is rolled back and each write runs again alone, so only the failing one fails.
    /// </summary>
    private async Task RunTogetherAsync(List<IPending> batch)
    {
        try
        {
            await using var connection = await _open();
            await using (var transaction = await _begin(connection))
            {
                foreach (var write in batch) await write.RunAsync(connection, transaction);
                await transaction.CommitAsync();
            }
            _committed();
            foreach (var write in batch) write.Complete();
            return;
        }
        catch (Exception e) when (batch.Count == 1)
        {
            batch[0].Fail(e);
            return;
        }
        catch (Exception)
        {
            // Rolled back whole: the writes go again one by one below.
        }
        foreach (var write in batch) await RunTogetherAsync([write]);
    }

    public async ValueTask DisposeAsync()
    {
        _queue.Writer.TryComplete();
        await Task.WhenAll(_writers);
    }

    private interface IPending
    {
        bool Cancelled { get; }
        Task RunAsync(DbConnection connection, DbTransaction transaction);
        void Complete();
        void Fail(Exception error);
    }

    private sealed class Pending<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken cancel) : IPending
    {
        private readonly TaskCompletionSource<T> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T _result = default!;

        public Task<T> Task => _done.Task;

        public bool Cancelled => cancel.IsCancellationRequested && _done.TrySetCanceled(cancel);

        public async Task RunAsync(DbConnection connection, DbTransaction transaction) => _result = await work(connection, transaction);

        public void Complete() => _done.TrySetResult(_result);

        public void Fail(Exception error) => _done.TrySetException(error);
    }
}

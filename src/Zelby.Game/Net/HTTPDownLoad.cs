using System.Net;
using System.Net.Http.Headers;
using Zelby.Engine;

namespace Zelby.Game.Net;

/// <summary>
/// A resumable download of one file on a background thread of its own: it asks the size, then fetches the bytes
/// after those the file already holds. Progress, status and error are read by the main thread while it runs.
/// </summary>
public sealed class HTTPDownLoad
{
    private const int ChunkBytes = 4096;

    private float _progress;
    private int _status;
    private string? _error;
    private long _totalLength;
    private volatile bool _ended;

    /// <summary>Source URL.</summary>
    public string url;

    /// <summary>Target file path.</summary>
    public string savePath;

    /// <summary>Milliseconds for the size request, the transfer request and each read.</summary>
    public int timeout;

    /// <summary>The worker thread, once started.</summary>
    public Thread? thread;

    /// <summary>Set to make the worker stop at its next chunk.</summary>
    public volatile bool isStop;

    public HTTPDownLoad(string url, string savePath, int timeout)
    {
        this.url = url;
        this.savePath = savePath;
        this.timeout = timeout;
    }

    /// <summary>The share of the file on the device, 0 to 1.</summary>
    public float Progress
    {
        get => Volatile.Read(ref _progress);
        private set => Volatile.Write(ref _progress, value);
    }

    /// <summary>0 while running or after a stop, 1 when the file is complete, -1 after an error.</summary>
    public int Status
    {
        get => Volatile.Read(ref _status);
        private set => Volatile.Write(ref _status, value);
    }

    /// <summary>The error message after an error, else null.</summary>
    public string? Error
    {
        get => Volatile.Read(ref _error);
        private set => Volatile.Write(ref _error, value);
    }

    /// <summary>The file size the server reported; -1 when it gave none.</summary>
    public long TotalLength
    {
        get => Interlocked.Read(ref _totalLength);
        private set => Interlocked.Exchange(ref _totalLength, value);
    }

    /// <summary>True once the worker has finished: complete, stopped or failed.</summary>
    public bool IsEnded => _ended;

    /// <summary>Starts the worker on a background thread.</summary>
    public void DownLoad()
    {
        thread = new Thread(StartDownLoad) { IsBackground = true, Name = "HTTPDownLoad" };
        thread.Start();
    }

    /// <summary>Asks the server for the file's size (a HEAD request) on the calling thread; -1 when it gives none.</summary>
    public long GetDownLoadFileSize()
    {
        using var limit = new CancellationTokenSource(timeout);
        using var message = new HttpRequestMessage(HttpMethod.Head, url);
        using var reply = Send(message, limit);
        reply.EnsureSuccessStatusCode();
        return reply.Content.Headers.ContentLength ?? -1;
    }

    /// <summary>Asks the worker to stop; the bytes written so far stay for a later resume.</summary>
    public void Close() => isStop = true;

    private void StartDownLoad()
    {
        try
        {
            bool complete;
            using (var file = PrivateFiles.Open(savePath, FileMode.OpenOrCreate))
            {
                var offset = file.Length;
                TotalLength = GetDownLoadFileSize();
                Log.Info($"fileLen:{TotalLength}");
                if (offset < TotalLength)
                {
                    file.Seek(offset, SeekOrigin.Begin);
                    offset = Transfer(file, offset);
                    // Whole numbers decide: the float share of a large file can round to 1 a few bytes short.
                    complete = offset >= TotalLength;
                }
                else
                {
                    complete = true;
                }
            }
            if (complete)
            {
                Progress = 1;
                Status = 1;
            }
        }
        catch (Exception e)
        {
            Error = e.Message;
            Status = -1;
        }
        finally
        {
            _ended = true;
        }
    }

    private long Transfer(FileStream file, long offset)
    {
        using var limit = new CancellationTokenSource(timeout);
        using var message = new HttpRequestMessage(HttpMethod.Get, url);
        message.Headers.Range = new RangeHeaderValue(offset, null);
        using var reply = Send(message, limit);
        reply.EnsureSuccessStatusCode();
        long skip = 0;
        if (reply.StatusCode == HttpStatusCode.PartialContent)
        {
            if (reply.Content.Headers.ContentRange?.From is { } from && from != offset)
                throw new InvalidDataException($"the server sent bytes from {from} for a request from {offset}");
        }
        else
        {
            // The server ignored the range and sends the whole file: pass over the bytes already here.
            skip = offset;
        }

        using var stream = reply.Content.ReadAsStream(limit.Token);
        var buffer = new byte[ChunkBytes];
        while (true)
        {
            var read = Read(stream, buffer, limit);
            if (read == 0 || isStop) break;
            var bytes = buffer.AsSpan(0, read);
            if (skip > 0)
            {
                var passed = (int)Math.Min(skip, read);
                skip -= passed;
                bytes = bytes[passed..];
                if (bytes.IsEmpty) continue;
            }
            file.Write(bytes);
            offset += bytes.Length;
            Progress = Math.Min(1f, (float)offset / TotalLength);
        }
        return offset;
    }

    private int Read(Stream stream, byte[] buffer, CancellationTokenSource limit)
    {
        limit.CancelAfter(timeout);
        try { return stream.ReadAsync(buffer, limit.Token).AsTask().GetAwaiter().GetResult(); }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            throw new TimeoutException($"no data within {timeout} ms");
        }
    }

    private HttpResponseMessage Send(HttpRequestMessage message, CancellationTokenSource limit)
    {
        try { return HttpTransport.Downloads.Send(message, HttpCompletionOption.ResponseHeadersRead, limit.Token); }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            throw new TimeoutException($"no reply within {timeout} ms");
        }
    }
}

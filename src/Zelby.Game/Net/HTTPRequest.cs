using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Game.Net;

/// <summary>
/// One HTTP request, sent once: the "token" header, a UTF-8 body for a non-empty POST, a time-out for the whole
/// exchange. The reply is read on a worker thread and handed to <see cref="callback"/> there.
/// </summary>
public sealed class HTTPRequest
{
    /// <summary>The status reported when an exception ended the request.</summary>
    public const int ERR_EXCEPTION = -1;

    /// <summary>A reply body larger than this ends the request as an error rather than exhausting memory.</summary>
    internal const int MaxReplyBytes = 32 * 1024 * 1024;

    private const int ChunkBytes = 2048;

    /// <summary>Full URL including any query string.</summary>
    public string url;

    /// <summary>Milliseconds for the whole exchange.</summary>
    public int timeout;

    /// <summary>The reply handler; runs on the thread that reads the reply.</summary>
    public Action<HTTPResponse>? callback;

    /// <summary>The platform request, set when the request is sent.</summary>
    public HttpRequestMessage? request;

    /// <summary>The HTTP method, upper-cased.</summary>
    public string method;

    /// <summary>The Content-Type of the body; null sends none.</summary>
    public string? contentType;

    /// <summary>The proxy to go through; null for none.</summary>
    public HTTPProxy? proxy;

    /// <summary>Start offset of a range request; -1 for none.</summary>
    public int range;

    /// <summary>The body being built, or null.</summary>
    public StringBuilder? postBuilder;

    /// <summary>The token the request went out with; null until it is sent.</summary>
    internal string? tokenSent;

    public HTTPRequest(string url, string method, int timeout, Action<HTTPResponse>? callback)
    {
        this.url = url;
        this.method = (method ?? "").ToUpperInvariant();
        this.timeout = timeout;
        this.callback = callback;
        range = -1;
    }

    /// <summary>Appends <paramref name="text"/> to the body, with "&amp;" between it and what is there.</summary>
    public void SetPostData(string text)
    {
        postBuilder ??= new StringBuilder();
        if (postBuilder.Length > 0) postBuilder.Append('&');
        postBuilder.Append(text);
    }

    /// <summary>Sends the request and returns at once; the reply is awaited and read off the calling thread.</summary>
    public void Send()
    {
        Log.Info("Handle Http Request Start");
        HttpRequestMessage? message = null;
        try
        {
            message = new HttpRequestMessage(new HttpMethod(method), url);
            tokenSent = PublicCandy.token ?? "";
            message.Headers.TryAddWithoutValidation("token", HeaderValue("token", tokenSent));
            if (range >= 0) message.Headers.Range = new RangeHeaderValue(range, null);
            if (method == "POST" && postBuilder is { Length: > 0 })
            {
                // ByteArrayContent sets no Content-Type of its own.
                message.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(postBuilder.ToString()));
                if (contentType != null) message.Content.Headers.TryAddWithoutValidation("Content-Type", HeaderValue("Content-Type", contentType));
            }
            request = message;
            var client = HttpTransport.For(proxy);
            var sending = message;
            // Even connecting and name lookup stay off the calling (main) thread.
            _ = Task.Run(() => ReceiveAsync(client, sending));
        }
        catch (Exception e)
        {
            message?.Dispose();
            ReportError(ERR_EXCEPTION, e.Message);
        }
    }

    // Headers are added unchecked (the token may be any text the server gave); a line break in one would end it and
    // start a header of the value's choosing, so a value with any control character ends the request instead.
    // The message names the header only: the value may be a secret.
    private static string HeaderValue(string name, string value)
    {
        foreach (var c in value)
            if (char.IsControl(c)) throw new FormatException($"the {name} header holds a control character");
        return value;
    }

    private async Task ReceiveAsync(HttpClient client, HttpRequestMessage message)
    {
        using var limit = new CancellationTokenSource();
        if (timeout > 0) limit.CancelAfter(timeout);
        HttpResponseMessage? reply = null;
        try
        {
            reply = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            var status = (int)reply.StatusCode;
            if (status != 200)
            {
                ReportError(status, "");
                return;
            }
            if (method == "HEAD")
            {
                ReportError(200, (reply.Content.Headers.ContentLength ?? -1).ToString(CultureInfo.InvariantCulture));
                return;
            }
            var bytes = await ReadBodyAsync(reply, limit.Token).ConfigureAwait(false);
            reply.Dispose();
            reply = null;
            // The handler decodes here; a reply it cannot decode throws and ends as an error below.
            ReportSuccess(status, bytes);
        }
        catch (Exception e)
        {
            ReportError(ERR_EXCEPTION, Describe(e, limit));
        }
        finally
        {
            reply?.Dispose();
            message.Dispose();
        }
    }

    private static async Task<byte[]> ReadBodyAsync(HttpResponseMessage reply, CancellationToken cancel)
    {
        var announced = reply.Content.Headers.ContentLength;
        if (announced > MaxReplyBytes) throw new InvalidDataException($"the reply of {announced} bytes is larger than {MaxReplyBytes} bytes");
        await using var stream = await reply.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var collected = new MemoryStream(announced is > 0 ? (int)announced.Value : ChunkBytes);
        var chunk = new byte[ChunkBytes];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (collected.Length + read > MaxReplyBytes) throw new InvalidDataException($"the reply is larger than {MaxReplyBytes} bytes");
            collected.Write(chunk, 0, read);
        }
        return collected.ToArray();
    }

    private string Describe(Exception e, CancellationTokenSource limit)
    {
        if (e is OperationCanceledException && limit.IsCancellationRequested) return $"no reply within {timeout} ms";
        var message = e.Message;
        if (e.InnerException is { Message: { Length: > 0 } inner } && !message.Contains(inner, StringComparison.Ordinal)) message += " " + inner;
        return message;
    }

    private void ReportError(int status, string error)
    {
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Handle Http Callback, code:{0} error:{1}", status, error));
        if (callback == null) return;
        try { callback(new HTTPResponse(status, null, error)); }
        catch (Exception e) { Log.Warning("http reply handler: " + e.Message); }
    }

    private void ReportSuccess(int status, byte[] bytes)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Handle Http Callback, code:{0}", status));
        callback?.Invoke(new HTTPResponse(status, bytes, null));
    }
}

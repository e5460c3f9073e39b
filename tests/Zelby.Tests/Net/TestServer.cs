using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Zelby.Tests.Net;

/// <summary>A request as the server received it.</summary>
public sealed record RecordedRequest(string Method, string Target, string Path, string? Query, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    public string BodyText => Encoding.UTF8.GetString(Body);

    /// <summary>The value of a query pair, or null.</summary>
    public string? QueryValue(string name) =>
        Query?.Split('&').Select(p => p.Split('=', 2)).FirstOrDefault(p => p[0] == name) is { Length: 2 } pair ? pair[1] : null;
}

/// <summary>Writes the reply to one request.</summary>
public delegate Task Reply(HttpContext context, RecordedRequest request);

/// <summary>
/// A Kestrel server on 127.0.0.1, started once for all tests. Each test takes a <see cref="TestSite"/> of its own:
/// a path prefix with its scripted replies and the requests it received.
/// </summary>
public sealed class TestServer
{
    private static readonly Lazy<TestServer> Instance = new(() => new TestServer());
    private static readonly Lazy<TestServer> OtherInstance = new(() => new TestServer());
    private readonly ConcurrentDictionary<string, TestSite> _sites = new();
    private int _nextSite;

    private TestServer()
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(o =>
        {
            o.Listen(IPAddress.Loopback, 0);
            o.AddServerHeader = false;
            o.Limits.MaxRequestBodySize = null;
            o.Limits.MinResponseDataRate = null;
        });
        var app = builder.Build();
        app.Run(HandleAsync);
        app.StartAsync().GetAwaiter().GetResult();
        Address = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.Single()
            .Replace("[::1]", "127.0.0.1", StringComparison.Ordinal).TrimEnd('/');
    }

    public static TestServer Shared => Instance.Value;

    /// <summary>A second server on a port of its own: another origin than <see cref="Shared"/>.</summary>
    public static TestServer Other => OtherInstance.Value;

    /// <summary>"http://127.0.0.1:port".</summary>
    public string Address { get; }

    public TestSite NewSite()
    {
        var site = new TestSite($"{Address}/s{Interlocked.Increment(ref _nextSite)}");
        _sites[site.Prefix] = site;
        return site;
    }

    private async Task HandleAsync(HttpContext context)
    {
        var target = context.Features.GetRequiredFeature<IHttpRequestFeature>().RawTarget;
        var secondSlash = target.IndexOf('/', 1);
        if (secondSlash < 0 || !_sites.TryGetValue(target[..secondSlash], out var site))
        {
            context.Response.StatusCode = 404;
            return;
        }
        var local = target[secondSlash..];
        var question = local.IndexOf('?');
        var path = question < 0 ? local : local[..question];
        var query = question < 0 ? null : local[(question + 1)..];
        var headers = context.Request.Headers.ToDictionary(h => h.Key, h => h.Value.ToString(), StringComparer.OrdinalIgnoreCase);
        using var body = new MemoryStream();
        await context.Request.Body.CopyToAsync(body);
        var request = new RecordedRequest(context.Request.Method, local, path, query, headers, body.ToArray());
        site.Record(request);
        await site.ReplyFor(path)(context, request);
    }
}

/// <summary>One test's part of the server: the replies by path (404 for others) and the requests in arrival order.</summary>
public sealed class TestSite
{
    private readonly ConcurrentDictionary<string, Reply> _replies = new();
    private readonly List<RecordedRequest> _requests = [];

    public TestSite(string baseUrl)
    {
        BaseUrl = baseUrl;
        Prefix = new Uri(baseUrl).AbsolutePath;
    }

    /// <summary>The base URL for the client: the server's address and this site's prefix.</summary>
    public string BaseUrl { get; }

    public string Prefix { get; }

    public string Url(string pathAndQuery) => BaseUrl + pathAndQuery;

    public TestSite On(string path, Reply reply)
    {
        _replies[path] = reply;
        return this;
    }

    public TestSite OnJson(string path, string json) => On(path, Replies.Json(json));

    public IReadOnlyList<RecordedRequest> Requests
    {
        get { lock (_requests) return _requests.ToList(); }
    }

    /// <summary>The only request received; fails when there were more or none.</summary>
    public RecordedRequest Single() => Assert.Single(Requests);

    internal void Record(RecordedRequest request)
    {
        lock (_requests) _requests.Add(request);
    }

    internal Reply ReplyFor(string path) => _replies.TryGetValue(path, out var reply) ? reply : Replies.Status(404);
}

/// <summary>Scripted replies, well-formed and not.</summary>
public static class Replies
{
    public static Reply Json(string json, int status = 200) => Bytes(Encoding.UTF8.GetBytes(json), status);

    public static Reply Bytes(byte[] body, int status = 200) => async (context, _) =>
    {
        context.Response.StatusCode = status;
        context.Response.ContentLength = body.Length;
        await context.Response.Body.WriteAsync(body);
    };

    public static Reply Status(int status) => (context, _) =>
    {
        context.Response.StatusCode = status;
        return Task.CompletedTask;
    };

    /// <summary>A redirect to <paramref name="location"/>.</summary>
    public static Reply Redirect(int status, string location) => (context, _) =>
    {
        context.Response.StatusCode = status;
        context.Response.Headers.Location = location;
        return Task.CompletedTask;
    };

    /// <summary>Closes the connection without a reply.</summary>
    public static Reply Abort() => (context, _) =>
    {
        context.Abort();
        return Task.CompletedTask;
    };

    /// <summary>Announces the whole body, sends part of it, then closes the connection.</summary>
    public static Reply Truncated(byte[] body, int sent) => async (context, _) =>
    {
        context.Response.ContentLength = body.Length;
        await context.Response.Body.WriteAsync(body.AsMemory(0, sent));
        await context.Response.Body.FlushAsync();
        context.Abort();
    };

    /// <summary>Never answers; the request stays open until the client gives up.</summary>
    public static Reply Hang() => async (context, _) =>
    {
        try { await Task.Delay(Timeout.Infinite, context.RequestAborted); }
        catch (OperationCanceledException) { }
    };

    /// <summary>Answers with <paramref name="reply"/> once <paramref name="gate"/> completes.</summary>
    public static Reply After(Task gate, Reply reply) => async (context, request) =>
    {
        await gate.WaitAsync(context.RequestAborted);
        await reply(context, request);
    };

    /// <summary>
    /// Serves <paramref name="file"/> for HEAD and GET: the size unless <paramref name="withSize"/> is false, ranges
    /// as "bytes=N-" unless <paramref name="honourRange"/> is false. After <paramref name="pauseAfter"/> bytes of a
    /// transfer it waits for <paramref name="pause"/>.
    /// </summary>
    public static Reply File(byte[] file, bool withSize = true, bool honourRange = true, int pauseAfter = -1, Task? pause = null) => async (context, request) =>
    {
        var response = context.Response;
        if (request.Method == "HEAD")
        {
            if (withSize) response.ContentLength = file.Length;
            return;
        }
        var from = 0;
        if (honourRange && request.Headers.TryGetValue("Range", out var range) && range.StartsWith("bytes=", StringComparison.Ordinal) && range.EndsWith('-'))
        {
            from = int.Parse(range[6..^1], System.Globalization.CultureInfo.InvariantCulture);
            response.StatusCode = 206;
            response.Headers.ContentRange = $"bytes {from}-{file.Length - 1}/{file.Length}";
        }
        response.ContentLength = file.Length - from;
        var rest = file.AsMemory(from);
        if (pause != null && pauseAfter >= 0 && pauseAfter < rest.Length)
        {
            await response.Body.WriteAsync(rest[..pauseAfter]);
            await response.Body.FlushAsync();
            await pause.WaitAsync(context.RequestAborted);
            rest = rest[pauseAfter..];
        }
        await response.Body.WriteAsync(rest);
    };
}

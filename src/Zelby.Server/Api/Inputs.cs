using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Zelby.Contracts;
using Zelby.Server.Data;
using Zelby.Server.Domain;

namespace Zelby.Server.Api;

/// <summary>Reading request bodies and query values; anything unusable becomes a <see cref="BadInput"/>.</summary>
public static class Inputs
{
    /// <summary>The body read in the game's JSON form as an object of <typeparamref name="T"/>; empty when allowed.</summary>
    public static async Task<T> BodyAsync<T>(HttpContext http, long maxBytes, bool allowEmpty = false) where T : class, new()
    {
        var text = await ReadTextAsync(http, maxBytes);
        if (text.Length == 0)
        {
            if (allowEmpty) return new T();
            throw new BadInput("The request needs a JSON body");
        }
        try
        {
            return JsonForm.FromJson<T>(text) ?? throw new BadInput("The body must be a JSON object");
        }
        catch (JsonException e)
        {
            // Say where, not what: the message could quote the body.
            throw new BadInput("The body is not valid JSON for this request" + (e.Path is { Length: > 0 } path ? $" (at {path})" : ""));
        }
    }

    /// <summary>
    /// Kestrel's own limit. A body past the service's limit but under this one is read to its end and dropped, so the
    /// client hears the 413 instead of a connection cut while it still sends.
    /// </summary>
    public const long TransportLimit = 4 * 1024 * 1024;

    private static async Task<string> ReadTextAsync(HttpContext http, long maxBytes)
    {
        if (http.Request.ContentLength > maxBytes)
        {
            await DrainAsync(http);
            throw TooLarge(maxBytes);
        }
        using var buffer = new MemoryStream();
        var chunk = new byte[8192];
        try
        {
            int read;
            while ((read = await http.Request.Body.ReadAsync(chunk, http.RequestAborted)) > 0)
            {
                if (buffer.Length + read > maxBytes)
                {
                    await DrainAsync(http);
                    throw TooLarge(maxBytes);
                }
                buffer.Write(chunk, 0, read);
            }
        }
        catch (BadHttpRequestException e)
        {
            throw new BadInput("The request body could not be read", e.StatusCode);
        }
        try
        {
            return new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (System.Text.DecoderFallbackException)
        {
            throw new BadInput("The body is not UTF-8 text");
        }
    }

    private static async Task DrainAsync(HttpContext http)
    {
        var scratch = new byte[16 * 1024];
        try
        {
            while (await http.Request.Body.ReadAsync(scratch, http.RequestAborted) > 0) { }
        }
        catch (BadHttpRequestException)
        {
            // Past the transport limit: Kestrel ends the connection after the reply.
        }
    }

    private static BadInput TooLarge(long maxBytes) =>
        new($"The body is larger than {maxBytes} bytes", StatusCodes.Status413PayloadTooLarge);

    /// <summary>A query value, or null when absent or empty; a name given twice is refused.</summary>
    public static string? Query(HttpContext http, string name)
    {
        var values = http.Request.Query[name];
        if (values.Count > 1) throw new BadInput($"{name} is given more than once");
        var value = values.Count == 1 ? values[0] : null;
        return string.IsNullOrEmpty(value) ? null : value;
    }

    public static string? QueryDate(HttpContext http, string name)
    {
        var text = Query(http, name);
        if (text == null) return null;
        return ServerClock.TryParseDate(text, out var date) ? ServerClock.DateText(date) : throw new BadInput($"{name} must be a date YYYY-MM-DD");
    }

    public static int? QueryInt(HttpContext http, string name, int min, int max)
    {
        var text = Query(http, name);
        if (text == null) return null;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max) return value;
        throw new BadInput($"{name} must be a whole number from {min} to {max}");
    }

    /// <summary>The product type filter: an integer of the kinds, 0 meaning none.</summary>
    public static KVRProductType? QueryKind(HttpContext http)
    {
        var value = QueryInt(http, "type", 0, (int)KVRProductType.Ticket);
        return value is null or 0 ? null : (KVRProductType)value.Value;
    }

    /// <summary>The filters of the product lists, in the client's order.</summary>
    public static OrderFilter Filter(HttpContext http) =>
        new(QueryDate(http, "date"), QueryKind(http), QueryInt(http, "productId", int.MinValue, int.MaxValue), QueryDate(http, "excludeDate"));

    /// <summary>"pageNum" (from 1) and "pageSize" (1 to 100); the first page of 20 when absent.</summary>
    public static Paging Paging(HttpContext http) => new(
        QueryInt(http, "pageNum", 1, 1_000_000) ?? 1,
        QueryInt(http, "pageSize", 1, Data.Paging.MaxSize) ?? Data.Paging.DefaultSize);

    /// <summary>As <see cref="Paging(HttpContext)"/>, for the lists that reach back <see cref="Data.Paging.MaxDepth"/> rows.</summary>
    public static Paging DeepPaging(HttpContext http)
    {
        var paging = Paging(http);
        if (paging.Take == 0)
            throw new BadInput($"The list reaches back {Data.Paging.MaxDepth} rows; page {paging.Number} of {paging.Size} starts past them");
        return paging;
    }

    /// <summary>Refuses a text that may not be stored.</summary>
    public static string? Text(string member, string? value, int maxLength) =>
        TextRules.Problem(member, value, maxLength) is { } problem ? throw new BadInput(problem) : value;

    /// <summary>A text made null when empty or blank, else checked and trimmed.</summary>
    public static string? OptionalText(string member, string? value, int maxLength) =>
        string.IsNullOrWhiteSpace(value) ? null : Text(member, value.Trim(), maxLength);
}

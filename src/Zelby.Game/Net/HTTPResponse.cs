using System.Text;

namespace Zelby.Game.Net;

/// <summary>What a request's reply handler receives: the status, the body bytes or the error text.</summary>
public sealed class HTTPResponse
{
    /// <summary>The HTTP status, or <see cref="HTTPRequest.ERR_EXCEPTION"/> after an exception.</summary>
    public int statusCode;

    /// <summary>The whole reply body; null when the request failed.</summary>
    public byte[]? responseBytes;

    /// <summary>The exception's message, "" for a status other than 200, the content length of a HEAD reply; null on success.</summary>
    public string? error;

    public HTTPResponse(int statusCode, byte[]? responseBytes, string? error)
    {
        this.statusCode = statusCode;
        this.responseBytes = responseBytes;
        this.error = error;
    }

    public int StatusCode => statusCode;

    public string? Error => error;

    /// <summary>The body as UTF-8 text without a leading byte-order mark, or null when there is none.</summary>
    public string? GetResponseText()
    {
        if (responseBytes == null) return null;
        var bytes = responseBytes.AsSpan();
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(bytes);
    }
}

using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Zelby.Contracts;
using Zelby.Server.Data;

namespace Zelby.Server.Api;

/// <summary>Every answer is the client's envelope in the game's JSON form: "success" with data, or "fail" with a message.</summary>
public static class Reply
{
    public const string Success = "success";
    public const string Fail = "fail";

    public static Task Ok<T>(HttpContext http, T data, string msg = "ok") =>
        WriteAsync(http, new BaseDto<T> { data = data, state = Success, msg = msg }, StatusCodes.Status200OK);

    /// <summary>A success without payload (a generic JSON null).</summary>
    public static Task Done(HttpContext http, string msg = "ok") => Ok<JsonNode?>(http, null, msg);

    public static Task Page<T>(HttpContext http, Page<T> page) =>
        WriteAsync(http, new PageDataDto<T> { data = page.ToPageData(), state = Success, msg = "ok" }, StatusCodes.Status200OK);

    /// <summary>The bytes <see cref="Page{T}"/> would write, for replies kept in the <see cref="ListCache"/>.</summary>
    public static byte[] PageBytes<T>(Page<T> page) =>
        JsonSerializer.SerializeToUtf8Bytes(new PageDataDto<T> { data = page.ToPageData(), state = Success, msg = "ok" }, JsonForm.TypeInfo<PageDataDto<T>>());

    /// <summary>A success whose JSON is already written.</summary>
    public static Task Json(HttpContext http, byte[] body)
    {
        http.Response.StatusCode = StatusCodes.Status200OK;
        http.Response.ContentType = "application/json; charset=utf-8";
        http.Response.ContentLength = body.Length;
        return http.Response.Body.WriteAsync(body, http.RequestAborted).AsTask();
    }

    /// <summary>A refusal. It travels with status 200 so the client reads the message; transport faults use other statuses.</summary>
    public static Task Refuse(HttpContext http, string msg, int status = StatusCodes.Status200OK) =>
        WriteAsync(http, new BaseDto<JsonNode> { data = null, state = Fail, msg = msg }, status);

    private static Task WriteAsync<T>(HttpContext http, T envelope, int status)
    {
        http.Response.StatusCode = status;
        http.Response.ContentType = "application/json; charset=utf-8";
        return JsonSerializer.SerializeAsync(http.Response.Body, envelope, JsonForm.TypeInfo<T>(), http.RequestAborted);
    }
}

/// <summary>Input the service refuses; the message goes to the caller in a "fail" envelope.</summary>
public sealed class BadInput(string message, int status = StatusCodes.Status200OK) : Exception(message)
{
    public int Status { get; } = status;
}

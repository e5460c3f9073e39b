using System.Text.Json;
using System.Text.Json.Nodes;
using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Game.Net;

/// <summary>
/// The road to the back end: sends requests, decodes their replies off the main thread and queues the callers'
/// callbacks to it. A failed or unusable reply ends in a log line and no callback. Also runs the file download.
/// </summary>
public sealed class NetworkManager : SingletonComponent<NetworkManager>
{
    /// <summary>Milliseconds every request may take.</summary>
    public const int RequestTimeout = 5000;

    /// <summary>The poll action of the running file download, or null when none runs.</summary>
    public Action? downFileEvent;

    protected override void Update() => downFileEvent?.Invoke();

    /// <summary>
    /// Sends one request and later calls <paramref name="callback"/> on the main thread with the reply decoded as
    /// <typeparamref name="T"/>: the whole reply, or in page mode the "list" of its "data". A body is sent only for a
    /// non-empty POST.
    /// </summary>
    public void request<T>(string url, string method, Action<T> callback, string postParam, bool isPage) =>
        request(url, method, callback, postParam, isPage, null);

    /// <summary>
    /// <see cref="request{T}(string, string, Action{T}, string, bool)"/> for a page that tells the player when nothing
    /// came of a press: when the request ends without a reply it can use (no connection, no answer within
    /// <see cref="RequestTimeout"/>, a status other than 200, a body that does not decode), <paramref name="noAnswer"/>
    /// runs on the main thread instead of <paramref name="callback"/>. Exactly one of the two runs.
    /// </summary>
    public void request<T>(string url, string method, Action<T> callback, string postParam, bool isPage, Action? noAnswer)
    {
        var request = CreateHTTPRequest(url, method, callback, isPage, noAnswer);
        if (request.method == "POST" && !string.IsNullOrEmpty(postParam)) request.SetPostData(postParam);
        request.Send();
    }

    /// <summary>
    /// Builds a request with the time-out and a reply handler bound to <paramref name="callback"/> (and, when given,
    /// <paramref name="noAnswer"/> for a request that ends without a usable reply); does not send it. A 401 (the
    /// server does not know the token) also has the user signed in again.
    /// </summary>
    public HTTPRequest CreateHTTPRequest<T>(string url, string method, Action<T> callback, bool isPage, Action? noAnswer = null)
    {
        // Taken here, on the main thread: the reply thread posts the callback to this engine's frame loop.
        var dispatcher = engine.Dispatcher;
        HTTPRequest? made = null;
        made = new HTTPRequest(url, method, RequestTimeout, response =>
        {
            if (response.statusCode == Unauthorized)
            {
                var refused = made!.tokenSent;
                dispatcher.Enqueue(() => KVRUser.SignInAgain(refused));
            }
            // A reply that fails to decode throws here and comes back once more as an error, which ends it.
            if (!OnReply(response, callback, isPage, dispatcher) && noAnswer != null) dispatcher.Enqueue(noAnswer);
        });
        return made;
    }

    private const int Unauthorized = 401;

    /// <summary>A request without a body whose reply is delivered as a generic JSON value.</summary>
    public void HTTPRequest(string url, string method, Action<JsonNode?> callback) => request(url, method, callback, "", false);

    /// <summary>
    /// Starts downloading <paramref name="url"/> to <paramref name="savePath"/>, resuming after the bytes the file
    /// holds; <paramref name="callback"/> gets status, progress and error once per frame until the download ends.
    /// Only one download runs at a time: a second call is refused at once with status -1.
    /// </summary>
    public HTTPDownLoad? DownLoadFile(string url, string savePath, Action<int, float, string?> callback)
    {
        if (downFileEvent != null)
        {
            callback(-1, 0, "其他文件正在下载");
            return null;
        }
        var download = new HTTPDownLoad(url, savePath, RequestTimeout);
        download.DownLoad();
        Action? poll = null;
        poll = () =>
        {
            // Read "ended" first: once it is true, the values read after it are final.
            var ended = download.IsEnded;
            var status = download.Status;
            var progress = download.Progress;
            var error = download.Error;
            // A stopped download ends with status 0; it frees the slot too, or no download could ever follow it.
            if ((status != 0 || ended) && downFileEvent == poll) downFileEvent = null;
            callback(status, progress, error);
        };
        downFileEvent = poll;
        return download;
    }

    /// <summary>The reply handler: logs the text (tokens blanked), decodes it and queues the callback; false when there was nothing to decode.</summary>
    internal static bool OnReply<T>(HTTPResponse response, Action<T>? callback, bool isPage, MainThreadDispatcher dispatcher)
    {
        if (callback == null) return true;
        var text = response.GetResponseText();
        Log.Info("网络请求获得数据:" + ReplyLog.ForLog(text));
        if (string.IsNullOrEmpty(text)) return false;
        var value = isPage ? DecodePage<T>(text) : Decode<T>(text);
        dispatcher.Enqueue(() => callback(value));
        return true;
    }

    // A JSON null is no reply: the callers would have no envelope to read.
    private static T Decode<T>(string text) => JsonForm.FromJson<T>(text) ?? throw new JsonException("the reply is JSON null");

    private static T DecodePage<T>(string text)
    {
        if (JsonForm.Parse(text) is not JsonObject root) throw new JsonException("the reply is not a JSON object");
        if (root["data"] is not JsonObject data) throw new JsonException("the reply has no \"data\" object");
        if (data["list"] is not { } list) throw new JsonException("the reply's \"data\" has no \"list\"");
        var listJson = JsonForm.ToJson(list);
        Log.Info("xlist:" + ReplyLog.ForLog(listJson));
        return Decode<T>(listJson);
    }
}

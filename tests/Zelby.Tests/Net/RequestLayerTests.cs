/*
 * Tests the request layer from the bytes that leave to the value that reaches a callback. The
 * tests start requests, step the host until a callback, a log line or a recorded request shows
 * progress, then look at what the site received and what was logged. Replies are read off the main
 * thread and handed over during a frame step, so a NetworkManager callback arrives only while the
 * test keeps stepping. Page mode passes on just the list inside data; otherwise the caller gets
 * the whole reply.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Tests.Net;

public sealed class RequestLayerTests : NetTest
{
    private const string Ok = """{"data":{"n":1},"state":"ok","msg":""}""";

    [Fact]
    public void A_GET_goes_out_with_the_empty_token_header_before_login_no_body_and_no_Content_Type()
    {
        Site.OnJson("/api/ping", Ok);
        // The verb is given in lower case and must still go out as GET.
        var reply = Call<JsonNode?>(back => Manager.HTTPRequest(Site.Url("/api/ping"), "get", back));

        Assert.Equal(1, reply!["data"]!["n"]!.GetValue<int>());
        var sent = Site.Single();
        Assert.Equal(("GET", "/api/ping", null), (sent.Method, sent.Target, sent.Query));
        Assert.Equal("", sent.Headers["token"]);
        Assert.Empty(sent.Body);
        Assert.False(sent.Headers.ContainsKey("Content-Type"));
    }

    /// <summary>
    /// The second text has 32 characters but 36 bytes, since its two Chinese characters take three
    /// bytes each in UTF-8; a length counted in characters would cut the body short.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("""{"remark":"增加token","score":5.0}""", 36)]
    public void A_POST_sends_its_text_as_UTF8_bytes_only_when_it_has_one_and_never_a_Content_Type(string body, int bytes)
    {
        Site.OnJson("/api/post", Ok);
        PublicCandy.token = "0f1e2d3c4b5a69788796a5b4c3d2e1f0";
        Secrets.Add(PublicCandy.token);
        Call<BaseDto<JsonNode>>(back => Manager.request(Site.Url("/api/post"), "POST", back, body, false));

        var sent = Site.Single();
        Assert.Equal("POST", sent.Method);
        Assert.Equal(bytes, sent.Body.Length);
        Assert.Equal(body, sent.BodyText);
        Assert.Equal(bytes.ToString(), sent.Headers["Content-Length"]);
        Assert.False(sent.Headers.ContainsKey("Content-Type"));
        Assert.Equal("0f1e2d3c4b5a69788796a5b4c3d2e1f0", sent.Headers["token"]);
    }

    [Fact]
    public void A_GET_never_carries_a_body_and_set_post_data_joins_with_ampersands()
    {
        Site.OnJson("/api/x", Ok);
        Call<BaseDto<JsonNode>>(back => Manager.request(Site.Url("/api/x"), "GET", back, "ignored", false));
        Assert.Empty(Site.Single().Body);

        // Creates the request without sending it, so its defaults can be read and its body built
        // up in two steps.
        var request = Manager.CreateHTTPRequest<BaseDto<JsonNode>>(Site.Url("/api/x"), "post", _ => { }, false);
        request.SetPostData("a=1");
        request.SetPostData("b=2");
        Assert.Equal(("POST", 5000, -1, null), (request.method, request.timeout, request.range, request.contentType));
        // The callback does nothing, so arrival at the site is the signal. The count is taken
        // before Send, because a quick request could otherwise be counted already and the wait
        // would never end.
        var seen = Site.Requests.Count;
        request.Send();
        StepUntil(() => Site.Requests.Count > seen, "the second request");
        Assert.Equal("a=1&b=2", Site.Requests[^1].BodyText);
    }

    [Fact]
    public void A_HEAD_request_reports_the_content_length_as_its_error_text_and_reads_no_body()
    {
        Site.On("/file", Replies.File(new byte[1234]));
        HTTPResponse? reported = null;
        // This request is built without the manager, so its report may be written on another
        // thread; Volatile lets the stepping loop see it.
        new HTTPRequest(Site.Url("/file"), "head", 5000, r => Volatile.Write(ref reported, r)).Send();

        StepUntil(() => Volatile.Read(ref reported) != null, "the report");
        var response = reported!;
        // For a HEAD request Error carries the content length, here 1234 for the file's 1234
        // bytes, so a filled Error does not mean failure.
        Assert.Equal((200, "1234", null), (response.StatusCode, response.Error, response.GetResponseText()));
        Assert.Equal("HEAD", Site.Single().Method);
        Assert.Single(Log.Containing("Handle Http Callback, code:200 error:1234"));
    }

    [Fact]
    public void The_frame_loop_runs_on_while_a_reply_is_held_back_and_only_the_callback_runs_on_the_main_thread()
    {
        // Without this option SetResult could run the server's continuation on the calling thread,
        // which is the host's main thread.
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Site.On("/slow", Replies.After(release.Task, Replies.Json(Ok)));
        var replyThreads = new List<bool>();
        void Sink(LogLevel level, string line)
        {
            if (line.StartsWith(ReplyLine, StringComparison.Ordinal)) lock (replyThreads) replyThreads.Add(Host.Engine.IsMainThread);
        }
        // The full name is needed because Log alone means the base class's property. The sink
        // notes for each reply line whether it was written on the main thread, and it locks the
        // list because the lines come from another thread.
        Zelby.Engine.Log.AddSink(Sink);
        try
        {
            var called = false;
            var onMain = false;
            Manager.request<BaseDto<JsonNode>>(Site.Url("/slow"), "GET", _ => (called, onMain) = (true, Host.Engine.IsMainThread), "", false);
            // The request must be at the server before the 120 frames are counted, or a missing
            // callback would prove nothing about the held reply.
            StepUntil(() => Site.Requests.Count == 1, "the request to arrive");
            var frame = Host.Engine.Time.frameCount;
            Host.Step(120);
            Assert.Equal(frame + 120, Host.Engine.Time.frameCount);
            Assert.False(called);

            release.SetResult();
            StepUntil(() => called, "the callback");
            Assert.True(onMain);
            lock (replyThreads) Assert.Equal([false], replyThreads);
        }
        finally
        {
            Zelby.Engine.Log.RemoveSink(Sink);
        }
    }

    [Fact]
    public void A_fail_reply_reaches_the_caller_unchanged()
    {
        // A "fail" state is no error to the request layer, so callers have to look at state
        // themselves.
        Site.OnJson("/api/user/updateReference", """{"data":null,"state":"fail","msg":"Invitation code does not exist"}""");
        var reply = Call<BaseDto<JsonNode>>(back => KVRUser.updateRefrence("ABC123", back));
        Assert.Equal(("fail", "Invitation code does not exist", null), (reply.state, reply.msg, reply.data));
    }

    [Fact]
    public void Numbers_arrive_as_texts_and_texts_as_numbers()
    {
        // A text that is no number, "lots", becomes 0 and does not spoil the rest of the reply,
        // while "1e2" is read as 100.
        Site.OnJson("/u", """{"data":{"id":"7","money":"12.5","score":"lots","cash":"1e2","userName":42,"inviteCode":3.5},"state":1}""");
        var reply = Call<BaseDto<KVRUser>>(back => Manager.request(Site.Url("/u"), "GET", back, "", false));
        var user = reply.data!;
        Assert.Equal((7, 12.5, 0.0, 100.0, "42", "3.5", "1"), (user.id, user.money, user.score, user.cash, user.userName, user.inviteCode, reply.state));
    }

    [Theory]
    [InlineData("""{"data":{"list":[]},"state":"ok"}""", 0)]
    [InlineData("""{"data":{"totalRow":2,"list":[{"id":4,"type":2,"productValue":"0.5"},{"id":"9","isOpen":1}]}}""", 2)]
    public void Page_mode_calls_back_with_the_list_of_the_data(string json, int count)
    {
        Site.OnJson("/api/product/list", json);
        var list = Call<List<KVRProduct>>(KVRProduct.productList);
        Assert.Equal(count, list.Count);
        if (count == 2)
        {
            Assert.Equal((4, KVRProductType.ScratchLotto, 0.5), (list[0].id, list[0].type, list[0].productValue));
            Assert.Equal((9, true), (list[1].id, list[1].isOpen));
        }
        Assert.Single(Log.Containing("xlist:["));
    }

    [Theory]
    [InlineData("""{"state":"ok","msg":""}""")]
    [InlineData("""{"data":null}""")]
    [InlineData("""{"data":{"totalRow":0}}""")]
    [InlineData("""{"data":{"list":null}}""")]
    [InlineData("""{"data":{"list":{"id":1}}}""")]
    [InlineData("""[{"id":1}]""")]
    public void Page_mode_without_a_data_list_calls_nothing_and_logs_one_error(string json)
    {
        Site.OnJson("/api/product/list", json);
        // A missing list in page mode does log an error line, with code -1 although the server
        // answered. NoCall's default of one error waits for that line.
        NoCall<List<KVRProduct>>(KVRProduct.productList);
        Assert.Single(Log.Containing(CallbackLine + "-1 error:"));
    }

    [Fact]
    public void With_the_server_down_no_callback_runs_and_each_request_logs_one_error_line()
    {
        // Binding to port 0 lets the system pick a free port; once the listener stops, nothing
        // answers there and connections fail.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        PublicCandy.dataURL = $"http://127.0.0.1:{port}";

        var called = 0;
        KVRUser.login("fb", "device", () => called++);
        KVRProduct.getWinnerList(KVRProductType.ScratchLotto, _ => called++);
        KVRMoneyRecord.list(_ => called++);
        StepUntil(() => CallbackErrors.Count == 3, "three error lines");
        Settle();

        Assert.Equal(0, called);
        Assert.Equal(3, CallbackErrors.Count);
        Assert.All(CallbackErrors, l => Assert.StartsWith(CallbackLine + "-1 error:", l));
        Assert.Equal(3, Log.Containing("Handle Http Request Start").Count);
        Assert.Equal(1, KVRUser.shared.id);
    }

    [Fact]
    public void The_log_shows_the_reply_with_every_token_blanked_and_a_long_reply_clipped()
    {
        const string token = "a1b2c3d4e5f60718293a4b5c6d7e8f90";
        Secrets.Add(token);
        // The token appears twice, as a member and inside msg as escaped JSON. Both must be blank
        // in the log, while PublicCandy.token still receives the real value.
        Site.OnJson("/api/user/login", $$"""{"data":{"id":5,"token":"{{token}}","userName":"Ann"},"state":"ok","msg":"{\"token\":\"{{token}}\"}"}""");
        Call(back => KVRUser.login("fb", "device", back));

        Assert.Single(Log.Containing("Handle Http Request Start"));
        Assert.Single(Log.Containing(CallbackLine + "200"));
        Assert.Equal("""{"data":{"id":5,"token":"","userName":"Ann"},"state":"ok","msg":"{\"token\":\"\"}"}""", Assert.Single(Log.Containing(ReplyLine))[ReplyLine.Length..]);
        Assert.Equal(token, PublicCandy.token);

        // 2000 entries make a reply of 22,909 characters. The callback must get all 2000 users, so
        // the clipping may touch only the log line.
        var names = string.Join(",", Enumerable.Range(0, 2000).Select(i => $"{{\"id\":{i}}}"));
        var json = "{\"data\":{\"list\":[" + names + "]}}";
        Site.OnJson("/api/user/list", json);
        var users = Call<List<KVRUser>>(back => KVRUser.shared.rankList(back));
        Assert.Equal(2000, users.Count);
        var line = Log.Containing(ReplyLine)[^1];
        Assert.EndsWith($"…({json.Length} characters)", line);
        // The extra 100 characters leave room for the ReplyLine prefix and the length note.
        Assert.True(line.Length < ReplyLog.MaxChars + 100);
    }
}

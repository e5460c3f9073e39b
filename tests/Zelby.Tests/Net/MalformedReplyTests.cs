/*
 * Sends 1042 bad replies through the network manager and checks that each ends in one error line
 * and no callback. The test first builds a list of cases, and the site picks the reply by the
 * index in the query. Issue sends the next case, and a polling step tops up the requests in flight
 * until the error lines match the number of cases. The helpers at the end make replies that are
 * bad by construction, because one that happened to be valid would call back and fail the test.
 */
using System.Text;
using Zelby.Game.Net;

namespace Zelby.Tests.Net;

/// <summary>Over a thousand bad replies: none may call back, each must leave exactly one error line.</summary>
public sealed class MalformedReplyTests : NetTest
{
    private const string UserReply = """{"data":{"id":12,"token":"","userName":"Ann","money":3.25,"score":900,"inviteCode":"K7"},"state":"ok","msg":""}""";
    private const string PageReply = """{"data":{"totalRow":2,"list":[{"id":1,"type":1,"name":"lotto"},{"id":2,"type":2,"isOpen":true}]},"state":"ok","msg":""}""";

    /// <summary>
    /// Each text is valid JSON whose shape or value does not fit the user reply, so it is the
    /// reading into types that must fail and not the parser.
    /// </summary>
    private static readonly string[] WrongUser =
    [
        """{"data":5}""", """{"data":"x"}""", """{"data":[1]}""", """{"data":true}""", """{"data":{"id":{}}}""",
        """{"data":{"id":[1]}}""", """{"data":{"id":1e40}}""", """{"data":{"id":true}}""", """{"data":{"money":{}}}""",
        """{"data":{"money":[]}}""", """{"data":{"money":true}}""", """{"data":{"userName":{}}}""", """{"data":{"token":[1,2]}}""",
        """{"state":{}}""", """{"msg":[1]}""", """[1,2]""", "5", "\"text\"", "true", "null",
    ];

    private static readonly string[] WrongPage =
    [
        """{"data":[]}""", """{"data":5}""", """{"data":{"list":5}}""", """{"data":{"list":"x"}}""", """{"data":{"list":{}}}""",
        """{"data":{"list":[5]}}""", """{"data":{"list":[{"id":{}}]}}""", """{"data":{"list":[{"isOpen":[]}]}}""",
        """{"data":{"list":[{"productValue":{}}]}}""", "{}", "[]", "null", """{"data":null}""",
    ];

    /// <summary>
    /// Slow marks replies that end only by the time-out. Text is kept for the wrong-type cases
    /// alone, to name the offending JSON when a test fails.
    /// </summary>
    private sealed record Case(string Kind, bool Page, Reply Reply, bool Slow = false, string? Text = null);

    [Fact]
    public void A_thousand_bad_replies_never_call_back_and_each_leaves_one_error_line_while_the_frames_go_on()
    {
        // The fixed seed repeats the same cases on each run. All groups draw from this one
        // generator, so a new group placed in the middle changes the random cases after it.
        var random = new Random(20210307);
        var cases = new List<Case>();
        for (var i = 0; i < 20; i++) cases.Add(new("never answers", i % 2 == 0, Replies.Hang(), Slow: true));
        for (var i = 0; i < 10; i++)
        {
            var body = Encoding.UTF8.GetBytes(UserReply);
            cases.Add(new("stops mid-body", false, PartThenHang(body, random.Next(body.Length)), Slow: true));
        }
        for (var i = 0; i < 300; i++) cases.Add(new("random bytes", i % 2 == 0, Replies.Bytes(RandomBytes(random))));
        for (var i = 0; i < 300; i++)
        {
            var page = i % 2 == 0;
            var json = page ? PageReply : UserReply;
            // The upper bound of Next is exclusive, so at least the last closing brace is cut off
            // and the text can never be complete JSON.
            cases.Add(new("truncated", page, Replies.Json(json[..random.Next(1, json.Length)])));
        }
        for (var i = 0; i < 250; i++)
        {
            var page = i % 2 == 0;
            var templates = page ? WrongPage : WrongUser;
            var text = WithNoise(templates[random.Next(templates.Length)], random);
            cases.Add(new("wrong types", page, Replies.Json(text), Text: text));
        }
        // The string and both objects are left open, so this reply is bad for its content even
        // though its size is accepted; only the next case may give a "larger than" line.
        cases.Add(new("10 MB", false, Replies.Json("{\"data\":{\"userName\":\"" + new string('a', 10 * 1024 * 1024))));
        cases.Add(new("over the limit", false, Replies.Bytes(new byte[HTTPRequest.MaxReplyBytes + 4096])));
        // 201 and 204 are here on purpose: a status other than 200 counts as an error, even when
        // the body is a good reply.
        int[] statuses = [500, 500, 500, 404, 503, 201, 204, 400];
        for (var i = 0; i < 60; i++)
        {
            var status = statuses[i % statuses.Length];
            // A 204 has no body by definition.
            cases.Add(new($"status {status}", i % 2 == 0, status == 204 ? Replies.Status(204) : Replies.Json(UserReply, status)));
        }
        for (var i = 0; i < 50; i++) cases.Add(new("closed", i % 2 == 0, Replies.Abort()));
        for (var i = 0; i < 50; i++)
        {
            var body = Encoding.UTF8.GetBytes(i % 2 == 0 ? PageReply : UserReply);
            cases.Add(new("closed mid-body", i % 2 == 0, Replies.Truncated(body, random.Next(body.Length))));
        }
        Site.On("/bad", (context, request) => cases[int.Parse(request.QueryValue("i")!)].Reply(context, request));

        var called = new List<int>();
        var issued = 0;
        void Issue()
        {
            // The index is copied into a local so that each callback records its own case and not
            // the latest value of issued.
            var i = issued++;
            var url = Site.Url($"/bad?i={i}");
            if (cases[i].Page) Manager.request<List<KVRProduct>>(url, "GET", _ => called.Add(i), "", true);
            else Manager.request<BaseDto<KVRUser>>(url, "POST", _ => called.Add(i), "{\"deviceId\":\"d\"}", false);
        }

        // The hanging ones go first, so their time-out is paid once while the rest run; the others go in waves.
        var slow = cases.Count(c => c.Slow);
        while (issued < slow) Issue();
        var startFrame = Host.Engine.Time.frameCount;
        var framesWhileHanging = -1L;
        StepUntil(() =>
        {
            var errors = CallbackErrors;
            while (issued < cases.Count && issued - errors.Count < 200) Issue();
            // Taken once, at the first time-out line; -1 means that none has been seen. It counts
            // the frames that ran while the slow requests were hanging.
            if (framesWhileHanging < 0 && errors.Any(l => l.Contains("no reply within", StringComparison.Ordinal)))
                framesWhileHanging = Host.Engine.Time.frameCount - startFrame;
            return errors.Count >= cases.Count;
        }, "an error line for every bad reply", maxSeconds: 90, onFail: () => $"{issued} sent, {CallbackErrors.Count} error lines; called back for: " + string.Join(" | ", called.Select(i => cases[i].Kind + " " + cases[i].Text)));
        Settle();

        Assert.True(cases.Count >= 1000);
        Assert.Empty(called);
        var lines = CallbackErrors;
        Assert.Equal(cases.Count, lines.Count);
        // Silence from the start and silence in mid-body must give the same time-out line, 20 + 10
        // = 30 of them.
        Assert.Equal(slow, lines.Count(l => l == CallbackLine + "-1 error:no reply within 5000 ms"));
        // Sixty cases over eight entries give the first four entries eight each and the rest
        // seven, so 500 is expected 24 times and 404 eight times.
        foreach (var status in statuses.Distinct())
            Assert.Equal(cases.Count(c => c.Kind == $"status {status}"), lines.Count(l => l == $"{CallbackLine}{status} error:"));
        Assert.Single(lines, l => l.Contains("larger than", StringComparison.Ordinal));
        // Error lines must stay short even for the 10 MB reply, so they cannot repeat the body.
        Assert.All(lines, l => Assert.True(l.Length < 600, l));
        Assert.True(framesWhileHanging > 100, $"only {framesWhileHanging} frames ran while requests hung");
        Assert.All(Log.Containing(ReplyLine), l => Assert.True(l.Length < ReplyLog.MaxChars + 100));
    }

    private static byte[] RandomBytes(Random random)
    {
        var bytes = new byte[random.Next(1, 3000)];
        random.NextBytes(bytes);
        // None of these bytes can begin a JSON value, so the random rest can never turn the reply
        // into a readable one.
        byte[] starts = [(byte)'<', (byte)'#', (byte)')', (byte)'x', (byte)'}', 0xFF, 0xC3, 0x00];
        bytes[0] = starts[random.Next(starts.Length)];
        return bytes;
    }

    // Valid members and spacing around a wrong one keep the wrong part wrong.
    private static string WithNoise(string json, Random random)
    {
        // Texts that do not open with a member are returned unchanged; an extra put into {} would
        // leave a trailing comma and make it a syntax error instead. Otherwise {"data":5} may
        // become {"extra":1,"data":5}.
        if (!json.StartsWith("{\"", StringComparison.Ordinal) || random.Next(2) == 0) return json;
        string[] extras = ["\"extra\":1,", "\"x\":[1,{\"y\":null}],", "\"note\":\"\\u4e2d\",", " "];
        return "{" + extras[random.Next(extras.Length)] + json[1..];
    }

    private static Reply PartThenHang(byte[] body, int sent) => async (context, _) =>
    {
        // Announces the full length but sends fewer bytes, so the client keeps waiting. The flush
        // makes sure that the first part really leaves before the wait begins.
        context.Response.ContentLength = body.Length;
        await context.Response.Body.WriteAsync(body.AsMemory(0, sent));
        await context.Response.Body.FlushAsync();
        try { await Task.Delay(Timeout.Infinite, context.RequestAborted); }
        catch (OperationCanceledException) { }
    };
}

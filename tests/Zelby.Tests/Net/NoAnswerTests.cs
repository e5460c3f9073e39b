/*
 * Checks how the request layer chooses between a request's two callbacks. The one test starts a
 * batch of requests, each with its own path and prepared ending, and counts both callbacks per
 * request. It then steps frames until all have ended and compares the counts with the table, so a
 * double call fails as well as a missing one.
 */
using System.Text;
using Zelby.Game.Net;

namespace Zelby.Tests.Net;

/// <summary>The request layer's no-answer callback: exactly one of the reply and the no-answer callback runs, on the main thread.</summary>
public sealed class NoAnswerTests : NetTest
{
    private const string UserReply = """{"data":{"id":12,"userName":"Ann"},"state":"ok","msg":""}""";

    [Fact]
    public void Every_way_a_request_ends_without_a_usable_reply_runs_the_no_answer_callback_once_and_a_good_reply_only_the_reply()
    {
        var body = Encoding.UTF8.GetBytes(UserReply);
        // Answers tells which callback is due: true for the reply, false for the no-answer. A 200
        // needs a body that parses to an envelope, so a "fail" state still goes to the reply
        // callback while JSON null does not.
        var cases = new (string Kind, Reply? Reply, bool Answers)[]
        {
            ("good reply", Replies.Json(UserReply), true),
            ("a fail envelope is an answer", Replies.Json("""{"state":"fail","msg":"no","data":null}"""), true),
            ("503", Replies.Status(503), false),
            ("401", Replies.Status(401), false),
            ("200 without a body", Replies.Status(200), false),
            ("not JSON", Replies.Json("<html>down for maintenance</html>"), false),
            ("JSON null", Replies.Json("null"), false),
            ("closed", Replies.Abort(), false),
            ("closed mid-body", Replies.Truncated(body, 10), false),
            ("never answers", Replies.Hang(), false),
            ("no server", null, false),
        };
        var noServer = Zelby.Tests.UserCentre.OfflineProfileTests.NoServer();
        for (var i = 0; i < cases.Length; i++)
            if (cases[i].Reply is { } reply) Site.On("/case" + i, reply);

        var replies = new int[cases.Length];
        var noAnswers = new int[cases.Length];
        var offMain = 0;
        for (var i = 0; i < cases.Length; i++)
        {
            // The callbacks run after the loop has moved on, so they need their own copy of the
            // index; the shared i would be cases.Length by then.
            var n = i;
            var url = (cases[i].Reply == null ? noServer : Site).Url("/case" + i);
            Manager.request<BaseDto<KVRUser>>(url, "POST", _ =>
            {
                if (!Host.Engine.IsMainThread) offMain++;
                replies[n]++;
            }, "{}", false, () =>
            {
                if (!Host.Engine.IsMainThread) offMain++;
                noAnswers[n]++;
            });
        }
        // The request that never answers ends with the request's own time-out.
        StepUntil(() => Enumerable.Range(0, cases.Length).All(i => replies[i] + noAnswers[i] > 0), "every request ended",
            maxSeconds: NetworkManager.RequestTimeout / 1000.0 + 20);
        // The wait above ends with the first callback of each request; these extra frames let a
        // wrong second one show up in the counts.
        Settle();

        for (var i = 0; i < cases.Length; i++)
            Assert.True((replies[i], noAnswers[i]) == (cases[i].Answers ? (1, 0) : (0, 1)),
                $"{cases[i].Kind}: {replies[i]} replies, {noAnswers[i]} no-answers");
        Assert.Equal(0, offMain);
    }
}

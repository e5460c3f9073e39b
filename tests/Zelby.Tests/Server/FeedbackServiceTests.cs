/*
 * Posts good and bad feedback as one signed-in player, then reads the feedback table directly to
 * see what was stored. The final comparison covers the whole table in id order, so it also proves
 * that the refused messages left no row.
 */
using Zelby.Game.Net;
using Zelby.Server.Data;

namespace Zelby.Tests.Server;

/// <summary>Feedback messages at the service: kept with their sender, lines and all; bad ones refused with a message.</summary>
public sealed class FeedbackServiceTests
{
    private static readonly DateTime Evening = new(2021, 3, 7, 18, 5, 9);

    [SkippableTheory, MemberData(nameof(Storage.Both), MemberType = typeof(Storage))]
    public async Task A_message_is_kept_with_its_sender_and_address_and_a_blank_long_or_odd_one_is_refused(string storage)
    {
        await using var server = await LiveServer.StartAsync(storage, Evening);
        var api = server.Api;
        var ann = await api.SignInAsync("device-ann");

        Assert.True((await api.PostAsync("/api/user/feedback", """{"content":"  Two lines\r\nof praise ","email":"ann@mail.com"}""", ann.Token)).Succeeded);
        Assert.True((await api.PostAsync("/api/user/feedback", """{"content":"No address","email":""}""", ann.Token)).Succeeded);
        foreach (var bad in new[]
                 {
                     """{"content":"   "}""", """{"email":"ann@mail.com"}""", """{"content":"bell\u0007"}""",
                     "{\"content\":\"" + new string('a', 201) + "\"}", """{"content":"ok","email":"a\u0000b"}""",
                 })
        {
            var answer = await api.PostAsync("/api/user/feedback", bad, ann.Token);
            Assert.True(answer.Refused && !string.IsNullOrEmpty(answer.Msg), bad + " was answered " + answer);
        }
        // Exactly 200 characters still pass, so the limit is inclusive.
        Assert.True((await api.PostAsync("/api/user/feedback", "{\"content\":\"" + new string('a', 200) + "\"}", ann.Token)).Succeeded);

        var rows = await server.Service.Database.ReadAsync(c => c.ListAsync(null,
            "SELECT user_id, content, email FROM feedback ORDER BY id", r => (r.Int(0), r.Text(1), r.Text(2))));
        // Content is stored trimmed and with \r\n turned into \n; an empty or missing address
        // becomes null.
        Assert.Equal([(ann.Id, "Two lines\nof praise", "ann@mail.com"), (ann.Id, "No address", null), (ann.Id, new string('a', 200), null)], rows);
    }
}

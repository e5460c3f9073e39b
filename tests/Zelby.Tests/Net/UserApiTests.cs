/*
 * Checks KVRUser's requests and stored state against scripted replies. A test scripts a path on
 * Site, starts a request through Call or NoCall, then compares the recorded request, the static
 * KVRUser.shared and PublicCandy.token, and the text of StoreFile. The current user and the token
 * are separate state that change at different moments, so the tests set and check them apart.
 * Assigning KVRUser.shared writes the file, which gives several tests their starting point.
 */
using System.Runtime.Versioning;
using System.Text.Json.Nodes;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Tests.Net;

public sealed class UserApiTests : NetTest
{
    private const string LoginToken = "9f8e7d6c5b4a39281706f5e4d3c2b1a0";
    /// <summary>
    /// The members are mixed on purpose: money comes as text and score as a number, and avatar,
    /// phone, hp, vip, cash, signNum, references and deleted are empty, null, zero or false, so
    /// that the stored file can be checked to leave them out.
    /// </summary>
    private const string UserJson =
        $$"""{"id":77,"deviceId":"dev-1","token":"{{LoginToken}}","userName":"Ann","avatar":"","phone":null,"hp":0,"money":"12.5","score":3000.9,"vip":"","cash":0,"signNum":0,"inviteCode":"K7Q2","references":"","deleted":false}""";

    public UserApiTests() => Secrets.Add(LoginToken);

    /// <summary>
    /// Tests read and write this path directly, so the file is checked without going through
    /// KVRUser's own reading and writing.
    /// </summary>
    private string StoreFile => Dir.File(KVRUser.FileName);

    [Fact]
    public void With_no_file_the_current_user_is_the_fallback_user_and_nothing_is_written()
    {
        Assert.True(KVRUser.isLogin);
        Assert.Equal((1, KVRUser.fallbackToken), (KVRUser.shared.id, KVRUser.shared.token));
        Assert.Matches("^[0-9a-f]{32}$", KVRUser.fallbackToken);
        // Two reads give the same object, so the fallback user is kept rather than built anew on
        // each read. The file check comes last to catch a read that stores something.
        Assert.Same(KVRUser.shared, KVRUser.shared);
        Assert.False(File.Exists(StoreFile));
    }

    [Theory]
    [UnsupportedOSPlatform("windows")]
    [InlineData("fb-9", "dev-1", """{"facebookId":"fb-9","deviceId":"dev-1"}""")]
    [InlineData(null, "", """{"facebookId":null,"deviceId":""}""")]
    public void A_login_reply_with_a_user_becomes_the_current_user_stored_owner_only_without_empty_members(string? facebookId, string deviceId, string body)
    {
        // An older file is already there, readable by group and others (0b110_100_100 is
        // rw-r--r--). The login must therefore replace its content and also narrow its mode to
        // owner read and write, which a test starting without a file would not show.
        File.WriteAllText(StoreFile, """{"id":3}""");
        File.SetUnixFileMode(StoreFile, (UnixFileMode)0b110_100_100);
        Site.OnJson("/api/user/login", $$"""{"data":{{UserJson}},"state":"ok","msg":""}""");
        Call(back => KVRUser.login(facebookId, deviceId, back));

        var sent = Site.Single();
        Assert.Equal(("POST", "/api/user/login", body), (sent.Method, sent.Target, sent.BodyText));
        Assert.False(sent.Headers.ContainsKey("Content-Type"));
        Assert.Equal((77, 12.5, 3000.9, "K7Q2"), (KVRUser.shared.id, KVRUser.shared.money, KVRUser.shared.score, KVRUser.shared.inviteCode));
        Assert.Equal(LoginToken, PublicCandy.token);
        // Of the reply's 15 members only the 7 with a value remain. The text "12.5" has become the
        // number 12.5, and a line end closes the file.
        Assert.Equal(
            $$"""{"id":77,"deviceId":"dev-1","token":"{{LoginToken}}","userName":"Ann","money":12.5,"score":3000.9,"inviteCode":"K7Q2"}""" + Environment.NewLine,
            File.ReadAllText(StoreFile));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(StoreFile));
        // The store file must be the only one in the directory, so saving may leave no temporary
        // file behind.
        Assert.Equal([KVRUser.FileName], Directory.GetFiles(Dir.Path).Select(Path.GetFileName));

        // A new process finds the stored user, and its requests carry the login token.
        KVRUser.ResetState();
        Assert.Equal((77, LoginToken), (KVRUser.shared.id, KVRUser.shared.token));
        Site.OnJson("/api/user/info", """{"data":null}""");
        Call(back => KVRUser.shared.reloadData(back));
        // The login request is recorded on the same site, so the reload is the last entry, not the
        // only one.
        Assert.Equal(LoginToken, Site.Requests[^1].Headers["token"]);
    }

    [Fact]
    public void A_login_reply_with_null_data_deletes_the_file_and_leaves_the_fallback_token()
    {
        // Gives the login something to delete; the next line proves that the assignment wrote the
        // file, without which the later check for its absence would mean nothing.
        KVRUser.shared = new KVRUser { id = 40, token = LoginToken };
        Assert.True(File.Exists(StoreFile));
        Site.OnJson("/api/user/login", """{"data":null,"state":"fail","msg":"no user"}""");
        Call(back => KVRUser.login("fb", "dev", back));

        Assert.False(File.Exists(StoreFile));
        Assert.Equal(KVRUser.fallbackToken, PublicCandy.token);
        Assert.Equal(1, KVRUser.shared.id);
    }

    [Fact]
    public void reloadData_of_the_fallback_user_asks_for_user_1_with_the_fallback_token_and_stores_the_reply()
    {
        // The reply holds user 77 although user 1 is asked for, so the checks below can tell the
        // reply's user from the fallback user.
        Site.OnJson("/api/user/info", $$"""{"data":{{UserJson}}}""");
        Call(back => KVRUser.shared.reloadData(back));

        var sent = Site.Single();
        Assert.Equal(("GET", "/api/user/info?userId=1", KVRUser.fallbackToken), (sent.Method, sent.Target, sent.Headers["token"]));
        Assert.Empty(sent.Body);
        Assert.Equal(77, KVRUser.shared.id);
        Assert.Contains("\"id\":77", File.ReadAllText(StoreFile));
        // The token follows the user only when reloading sends and when a login reply arrives.
        Assert.Equal(KVRUser.fallbackToken, PublicCandy.token);
    }

    /// <summary>
    /// The cases are an empty file, JSON cut short, and two valid JSON texts that are not an
    /// object. The file is compared after the read because falling back must neither delete nor
    /// overwrite it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"id\":")]
    [InlineData("null")]
    [InlineData("[1]")]
    public void A_file_that_does_not_decode_counts_as_absent_and_stays_as_it_was(string content)
    {
        File.WriteAllText(StoreFile, content);
        Assert.Equal((1, KVRUser.fallbackToken), (KVRUser.shared.id, KVRUser.shared.token));
        Assert.Equal(content, File.ReadAllText(StoreFile));
    }

    [Fact]
    public void A_failed_login_changes_neither_the_user_the_file_nor_the_token()
    {
        KVRUser.shared = new KVRUser { id = 40, token = LoginToken };
        var stored = File.ReadAllText(StoreFile);
        // Differs from both the stored user's token and the fallback token, so a failed login that
        // set either one would be noticed.
        PublicCandy.token = "earlier";
        Site.On("/api/user/login", Replies.Status(500));
        NoCall(back => KVRUser.login("fb", "dev", back));

        Assert.Equal(40, KVRUser.shared.id);
        Assert.Equal(stored, File.ReadAllText(StoreFile));
        Assert.Equal("earlier", PublicCandy.token);
    }

    [Theory]
    [InlineData("Ann", "", "", "", """{"userName":"Ann"}""")]
    [InlineData("Ann", "", "5551234", "ann@example.com", """{"userName":"Ann","phone":"5551234","email":"ann@example.com"}""")]
    [InlineData(null, "a.png", null, "e@x.io", """{"avatar":"a.png","email":"e@x.io"}""")]
    [InlineData("", "", "", "", "")]
    public void update_sends_only_the_non_empty_members_and_no_body_when_all_are_empty(string? name, string? avatar, string? phone, string? email, string body)
    {
        Site.OnJson("/api/user/update", """{"data":null,"state":"ok"}""");
        Call(back => KVRUser.update(name, avatar, phone, email, back));

        var sent = Site.Single();
        Assert.Equal(("POST", "/api/user/update", body), (sent.Method, sent.Target, sent.BodyText));
        // The length is compared with the bytes that arrived: the first case, {"userName":"Ann"},
        // gives "18". With all members empty the header must still be there and say "0".
        Assert.Equal(body.Length == 0 ? "0" : sent.Body.Length.ToString(), sent.Headers["Content-Length"]);
        Assert.False(sent.Headers.ContainsKey("Content-Type"));
    }

    [Fact]
    public void Gain_reports_send_the_amount_as_a_float_with_its_remark()
    {
        // The two replies carry different kinds of data, true and an object, and the callback has
        // to run for both.
        Site.OnJson("/api/user/addUserScore", """{"data":true}""").OnJson("/api/user/addUserMoney", """{"data":{"ok":1}}""");
        Call(back => KVRUser.addUserScore(5, "增加token", back));
        Call(back => KVRUser.addUserMoney(0.35, "增加money", back));

        Assert.Equal(
            [("/api/user/addUserScore", """{"score":5.0,"remark":"增加token"}"""), ("/api/user/addUserMoney", """{"money":0.35,"remark":"增加money"}""")],
            Site.Requests.Select(r => (r.Target, r.BodyText)));
    }

    [Fact]
    public void updateRefrence_sends_the_signed_in_users_id_text_and_the_code_and_hands_back_the_envelope()
    {
        // The record of a player who first played offline still holds the fallback user's id.
        PublicCandy.userID = "1";
        KVRUser.shared = new KVRUser { id = 77, token = LoginToken };
        Site.OnJson("/api/user/updateReference", """{"data":{"x":[1]},"state":"ok","msg":"Bob"}""");
        var reply = Call<BaseDto<JsonNode>>(back => KVRUser.updateRefrence("K7Q2", back));

        // The id must be 77 from KVRUser.shared, not the "1" in PublicCandy.userID, and it travels
        // as JSON text rather than as a number.
        Assert.Equal("""{"userId":"77","references":"K7Q2"}""", Site.Single().BodyText);
        Assert.Equal(("ok", "Bob", 1), (reply.state, reply.msg, reply.data!["x"]![0]!.GetValue<int>()));
    }

    [Fact]
    public void rankList_asks_for_the_first_page_of_ten_and_calls_nothing_without_a_page()
    {
        Site.OnJson("/api/user/list", """{"data":{"pageSize":10,"list":[{"id":3,"userName":"Cy"},null,{"id":4}]}}""");
        var users = Call<List<KVRUser>>(back => KVRUser.shared.rankList(back));
        Assert.Equal("/api/user/list?pageSize=10&pageNum=1", Site.Single().Target);
        // The null row in the list is dropped, so three rows give two users.
        Assert.Equal([3, 4], users.Select(u => u.id));

        // Replaces the reply scripted above, since a site keeps one reply per path and looks it up
        // without the query. With no data in the reply the callback must stay silent, and no error
        // is expected either.
        Site.OnJson("/api/user/list", """{"state":"ok"}""");
        NoCall<List<KVRUser>>(back => KVRUser.shared.rankList(back), errors: 0);
    }

    [Theory]
    [InlineData("online", true, false, 1, true)]
    [InlineData("online, two requests refused at once", true, false, 2, true)]
    [InlineData("offline", false, false, 1, false)]
    [InlineData("online, a newer token in use", true, true, 1, false)]
    public void A_401_keeps_the_user_and_its_file_and_signs_in_again_once_while_online_with_the_refused_token(
        string name, bool online, bool newerToken, int refused, bool signsIn)
    {
        const string oldToken = "0a1b2c3d4e5f60718293a4b5c6d7e8f9";
        Secrets.Add(oldToken);
        // Both values are static and would leak into later tests, so they are saved here and put
        // back in the finally block, which also runs on the early return.
        var (wasOnline, wasRecord) = (PublicCandy.isConnectNet, PublicCandy._baseInfo);
        try
        {
            PublicCandy.isConnectNet = online;
            PublicCandy._baseInfo = new BaseInfo { isAlreadyLogin = true, userID = "40", deviceID = "dev-40" };
            KVRUser.shared = new KVRUser { id = 40, token = oldToken };
            var stored = File.ReadAllText(StoreFile);
            Site.On("/api/user/info", Replies.Json("""{"data":null,"state":"fail","msg":"The token is not valid; sign in again"}""", 401));
            // Held back, so the user is seen as the refusal left it.
            var answer = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            // The gate opens only when the test calls SetResult. Cases without a sign-in never
            // open it, as no login request should arrive.
            Site.On("/api/user/login", Replies.After(answer.Task, Replies.Json($$"""{"data":{{UserJson}},"state":"success","msg":"ok"}""")));

            NoCall(back =>
            {
                // All the requests start before the newer token is set, so they carry the refused
                // token while a different one is in use by the time the 401 is handled. With two
                // requests, both are refused for the same token.
                for (var i = 0; i < refused; i++) KVRUser.shared.reloadData(back);
                if (newerToken) PublicCandy.token = "a newer one";
            }, errors: refused);
            Assert.Equal((40, stored), (KVRUser.shared.id, File.ReadAllText(StoreFile)));
            Assert.All(CallbackErrors, l => Assert.Equal(CallbackLine + "401 error:", l));

            if (!signsIn)
            {
                // Counting the started requests in the log also catches a login that was begun but
                // has not reached the server, which the check of the site's requests alone could
                // miss.
                Assert.Equal(refused, Log.Containing("Handle Http Request Start").Count);
                Assert.DoesNotContain(Site.Requests, r => r.Path == "/api/user/login");
                return;
            }
            answer.SetResult();
            StepUntil(() => PublicCandy.token == LoginToken, "the new sign-in");
            // Runs before the count of logins, so that a second sign-in set off by the other 401
            // has time to show up.
            Settle();
            var login = Assert.Single(Site.Requests, r => r.Path == "/api/user/login");
            // The sign-in is built from the _baseInfo set above: its userID goes out as facebookId
            // and its deviceID as deviceId.
            Assert.Equal("""{"facebookId":"40","deviceId":"dev-40"}""", login.BodyText);
            Assert.Equal(77, KVRUser.shared.id);
        }
        finally
        {
            (PublicCandy.isConnectNet, PublicCandy._baseInfo) = (wasOnline, wasRecord);
        }
    }
}

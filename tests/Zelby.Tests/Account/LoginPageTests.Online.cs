using System.Text.Json.Nodes;
using Zelby.Game.Account;
using Zelby.Game.Core;
using Zelby.Game.Net;
using Zelby.Tests.Game;
using Zelby.Tests.Net;

namespace Zelby.Tests.Account;

/// <summary>The login page while online, against a scripted back end.</summary>
public sealed partial class LoginPageTests
{
    private const string UserReply =
        """{"state":"success","msg":"","data":{"id":42,"token":"7c0e5b1a9d3f4e2c8b6a0f1e2d3c4b5a","userName":"Ann","money":2.5,"score":1234.9,"cash":0.75,"inviteCode":"ZX12"}}""";

    // Far longer than the request's own time-out on the game's clock: only an answer, or its absence, moves the page.
    private const int ManyFrames = 60 * 30;

    private BootedGame StartOnline(TestSite site) =>
        Start(args: ["--isConnectNet", "true", "--dataIP", "127.0.0.1", "--dataURL", site.BaseUrl]);

    /// <summary>The one request the site got, waiting for it in real time (the frames do not wait for the network).</summary>
    private static RecordedRequest Received(TestSite site)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!site.Requests.Any(IsLogin) && clock.Elapsed.TotalSeconds < 20) Thread.Sleep(1);
        return Assert.Single(site.Requests, IsLogin);
    }

    // Once on the main page, the game also asks for yesterday's lotto result.
    private static bool IsLogin(RecordedRequest request) => request.Path == "/api/user/login";

    /// <summary>
    /// A reply (a 503) held back until let go, at the latest when disposed; then it is awaited, so no request of this
    /// test ends (with its log line) while a later test runs.
    /// </summary>
    private sealed class HeldReply(TestSite site) : IDisposable
    {
        private readonly TaskCompletionSource _gate = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly LogCapture _log = new();

        public Reply Reply => Replies.After(_gate.Task, Replies.Status(503));

        public void LetGo() => _gate.TrySetResult();

        public void Dispose()
        {
            _gate.TrySetResult();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (_log.Containing("Handle Http Callback").Count < site.Requests.Count && clock.Elapsed.TotalSeconds < 10) Thread.Sleep(2);
            _log.Dispose();
        }
    }

    private static JsonObject Body(RecordedRequest request) => JsonNode.Parse(request.BodyText)!.AsObject();

    [Fact]
    public void Online_the_guest_signs_in_with_the_server_and_takes_the_replys_user()
    {
        Util.DeviceIdSource = () => "d00d";
        var site = TestServer.Shared.NewSite().OnJson("/api/user/login", UserReply);
        using var game = StartOnline(site);
        Assert.True(PublicCandy.isConnectNet);

        game.Host.Click(Page + "/guestBtn");
        Assert.True(Shown(game, "Canvas/CommonLoading"));
        game.StepWhenQueued(() => !game.Host.Get(Page).activeSelf, "the sign-in");

        var request = Assert.Single(site.Requests, IsLogin);
        Assert.Equal(("POST", "/api/user/login"), (request.Method, request.Path));
        Assert.Equal("""{"facebookId":"","deviceId":"d00d"}""", request.BodyText);
        AssertOnMainPageWithTabOne(game);
        var record = PublicCandy.baseInfo;
        Assert.Equal(("42", "Ann", 1234, 2.5, 0.75, "ZX12"), (record.userID, record.userName, record.token, record.money, record.cash, record.inviteCode));
        Assert.Equal("42", PublicCandy.userID);
        Assert.Equal("7c0e5b1a9d3f4e2c8b6a0f1e2d3c4b5a", PublicCandy.token);
        Assert.True(File.Exists(game.DataFile(KVRUser.FileName)));
        Assert.Equal(JsonForm.ToJson(record), JsonForm.ToJson(SaveDataManager.Instance.Get<BaseInfo>("BASEINFO")));
    }

    [Fact]
    public void Online_a_sign_in_without_a_reply_keeps_the_overlay_and_the_buttons_then_lets_the_player_try_again()
    {
        Util.DeviceIdSource = () => "d00d";
        var site = TestServer.Shared.NewSite();
        using var held = new HeldReply(site);
        site.On("/api/user/login", held.Reply);
        using var game = StartOnline(site);
        game.Host.Click(Page + "/guestBtn");
        Assert.Equal("/api/user/login", Received(site).Path);
        game.Host.Step(ManyFrames);

        Assert.True(Shown(game, "Canvas/CommonLoading"));
        AssertOnLoginButtons(game);
        Assert.False(PublicCandy.baseInfo.isAlreadyLogin);
        // The device id is saved before the request goes out.
        Assert.Equal("d00d", SaveDataManager.Instance.Get<BaseInfo>("BASEINFO")!.deviceID);

        // The server fails the request: now the page knows no answer will come.
        held.LetGo();
        game.StepWhenQueued(() => !Shown(game, "Canvas/CommonLoading"), "the end of the failed sign-in");
        game.Host.Step();
        AssertOnLoginButtons(game);
        Assert.Equal(Zelby_LoginPageUI.NoReplyTip, game.Host.Get("Canvas/CommonTips/tipsTxt").GetComponent<Zelby.Engine.Text>()!.text);

        site.OnJson("/api/user/login", UserReply);
        game.Host.Click(Page + "/guestBtn");
        game.StepWhenQueued(() => !game.Host.Get(Page).activeSelf, "the second sign-in");
        AssertOnMainPageWithTabOne(game);
        Assert.Equal("42", PublicCandy.baseInfo.userID);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Online_a_returning_player_waits_for_the_login_then_goes_on_and_without_an_answer_goes_on_offline(bool replies)
    {
        Seed(new DateTime(2021, 3, 7, 9, 0, 0), r =>
        {
            (r.isAlreadyLogin, r.userID, r.deviceID, r.money) = (true, "7", "dev-7", 9.5);
            r.productList = KVRProduct.getBaseProducts()!;
        });
        var site = TestServer.Shared.NewSite();
        using var held = new HeldReply(site);
        if (replies) site.OnJson("/api/user/login", UserReply);
        else site.On("/api/user/login", held.Reply);
        using var game = StartOnline(site);

        Assert.True(Shown(game, "Canvas/CommonLoading"));
        Assert.False(game.Host.Get(Page + "/guestBtn").activeSelf);
        Assert.False(Shown(game, "Canvas/MainPageUI"));
        if (replies)
        {
            game.StepWhenQueued(() => !game.Host.Get(Page).activeSelf, "the login");
        }
        else
        {
            Received(site);
            game.Host.Step(ManyFrames);
            Assert.True(Shown(game, "Canvas/CommonLoading"));
            Assert.False(Shown(game, "Canvas/MainPageUI"));
            held.LetGo();
            game.StepWhenQueued(() => !game.Host.Get(Page).activeSelf, "going on without the login");
        }

        AssertOnMainPageWithTabOne(game);
        var body = Body(Received(site));
        Assert.Equal(("7", "dev-7"), ((string?)body["facebookId"], (string?)body["deviceId"]));
        // This path does not take the reply's user into the record.
        Assert.Equal(("7", 9.5), (PublicCandy.baseInfo.userID, PublicCandy.baseInfo.money));
    }
}

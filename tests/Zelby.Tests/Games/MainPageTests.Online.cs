/*
 * Checks how the main page asks a back end for yesterday's lotto result and for the day's scratch
 * card winners, and what it does with the replies. Each test first registers its product reply on
 * a test site, then StartOnline adds the login reply and starts a stored, signed-in record against
 * that site. Replies arrive while the game runs, so tests step the game until their effect shows,
 * then look at the record, the stored copy, the tip or the recorded requests.
 */
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Tests.Net;

namespace Zelby.Tests.Games;

/// <summary>The main page while online, against a recording back end: yesterday's lotto result and the winner tip.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MainPageOnlineTests : IDisposable
{
    private const string UserReply = """{"state":"success","msg":"","data":{"id":7,"token":"t0k3n","userName":"Ann","score":10}}""";
    private static readonly DateTime Evening = new(2021, 3, 7, 18, 5, 9);

    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The caller registers its product reply before this call, because the game may ask for it as
    /// soon as the main page opens.
    /// </summary>
    private MainPageRun StartOnline(TestSite site, Action<BaseInfo>? seed = null)
    {
        site.OnJson("/api/user/login", UserReply);
        var run = MainPageRun.Returning(_dir, Evening, seed, ["--isConnectNet", "true", "--dataIP", "127.0.0.1", "--dataURL", site.BaseUrl]);
        run.Game.StepWhenQueued(() => run.Shown(MainPageRun.PagePath), "the main page");
        return run;
    }

    /// <summary>
    /// Polls in real time for up to 20 seconds without stepping the game. The final assertion fails
    /// on no request and also on a second one to the same path.
    /// </summary>
    private static RecordedRequest Request(TestSite site, string path)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!site.Requests.Any(r => r.Path == path) && clock.Elapsed.TotalSeconds < 20) Thread.Sleep(1);
        return Assert.Single(site.Requests, r => r.Path == path);
    }

    [Fact]
    public void Yesterdays_lotto_result_becomes_the_drawn_numbers_and_is_saved()
    {
        var site = TestServer.Shared.NewSite().OnJson("/api/product/resultlist",
            """{"data":{"list":[{"id":8,"productId":1,"productType":1,"productDate":"2021-03-06","result":"3|12|25|33|41|7"}]}}""");
        // The clock stands at March 7, so the stored pick of 03/06/2021 is yesterday's and the
        // request must carry date=2021-03-06.
        using var run = StartOnline(site, r => (r.lastLottoDate, r.lastLottoNumber) = ("03/06/2021", [1, 2, 3, 4, 5, 6]));
        run.Game.StepWhenQueued(() => run.Record.curLottoNumber.Count > 0, "the lotto result");

        Assert.Equal("/api/product/resultlist?date=2021-03-06&type=1", Request(site, "/api/product/resultlist").Target);
        Assert.Equal([3, 12, 25, 33, 41, 7], run.Record.curLottoNumber);
        Assert.Equal([3, 12, 25, 33, 41, 7], run.Stored.curLottoNumber);
    }

    [Fact]
    public void A_day_without_a_lotto_result_empties_the_drawn_numbers_in_memory_only()
    {
        var site = TestServer.Shared.NewSite().OnJson("/api/product/resultlist", """{"data":{"list":[]}}""");
        using var run = StartOnline(site, r => r.curLottoNumber = [9, 9]);
        run.Game.StepWhenQueued(() => run.Record.curLottoNumber.Count == 0, "the empty lotto result");
        // The stored copy still holds the seeded pair, which shows that the empty result was not
        // saved.
        Assert.Equal([9, 9], run.Stored.curLottoNumber);
    }

    [Fact]
    public void Every_five_minutes_the_latest_scratch_card_winner_of_the_day_shows_in_the_tip_for_a_while()
    {
        var site = TestServer.Shared.NewSite().OnJson("/api/product/winlist",
            """{"data":{"list":[{"userName":"Cy","productValue":0.5},{"userName":"Di","productValue":300}]}}""");
        using var run = StartOnline(site);
        var tip = run.Page.tips!;
        // 290 seconds stay short of the five-minute mark; the 11 seconds further down bring the
        // total to 301 and cross it.
        run.Host.RunSeconds(290);
        Assert.DoesNotContain(site.Requests, r => r.Path == "/api/product/winlist");
        Assert.False(tip.activeSelf);

        run.Host.RunSeconds(11);
        run.Game.StepWhenQueued(() => tip.activeSelf, "the winner tip");
        Assert.Equal("/api/product/winlist?date=2021-03-07&type=2", Request(site, "/api/product/winlist").Target);
        Assert.Equal("Di在刮卡时,幸运的获得了<color=#FDBD0A>$300</color>奖励, 恭喜", tip.Find("Text")!.GetComponent<Text>()!.text);
        run.Host.RunSeconds(Zelby.Game.Games.Zelby_MainPageUI.TipSeconds + 0.5f);
        Assert.False(tip.activeSelf);
    }

    [Fact]
    public void A_winners_name_holding_tags_shows_as_it_stands_and_restyles_nothing()
    {
        var site = TestServer.Shared.NewSite().OnJson("/api/product/winlist",
            """{"data":{"list":[{"userName":"<size=300>Di</size>","productValue":3}]}}""");
        using var run = StartOnline(site);
        var tip = run.Page.tips!;
        run.Host.RunSeconds(301);
        run.Game.StepWhenQueued(() => tip.activeSelf, "the winner tip");
        var runs = RichText.Parse(tip.Find("Text")!.GetComponent<Text>()!.text);
        // The opening angle bracket of the name is replaced by U+2039, so the parser finds no size
        // tag, while the tip's own colour tag still works.
        Assert.StartsWith("\u2039size=300>Di\u2039/size>在刮卡时", runs[0].Text);
        Assert.Null(runs[0].Size);
        Assert.Equal("$3", Assert.Single(runs, r => r.Color != null).Text);
    }

    [Fact]
    public void An_empty_winner_list_leaves_the_tip_hidden()
    {
        var site = TestServer.Shared.NewSite().OnJson("/api/product/winlist", """{"data":{"list":[]}}""");
        using var log = new LogCapture();
        using var run = StartOnline(site);
        run.Host.RunSeconds(301);
        Request(site, "/api/product/winlist");
        // An empty list changes nothing on the page, so the logged reply is the only sign that it
        // came; the three steps afterwards let its callback run before the tip is checked.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The reply's text is logged before its callback is queued.
        while (log.Containing("\"list\":[]").Count == 0 && clock.Elapsed.TotalSeconds < 20) Thread.Sleep(1);
        Assert.NotEmpty(log.Containing("\"list\":[]"));
        run.Host.Step(3);
        Assert.False(run.Page.tips!.activeSelf);
    }
}

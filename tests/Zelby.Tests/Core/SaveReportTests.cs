/*
 * Checks which requests go out when a record is saved. Each case boots the game against a test
 * site, saves the record through the login page with a token and a money gain, then compares the
 * stored record, the requests the site received and the success lines in the log. Replies are
 * handled while the game is stepped, so a marker request sent last bounds the wait for stray
 * reports.
 */
using Zelby.Game.Core;
using Zelby.Game.Net;
using Zelby.Tests.Game;
using Zelby.Tests.Net;

namespace Zelby.Tests.Core;

/// <summary>The gains a save reports to the back end: only while online, only amounts above zero.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SaveReportTests
{
    private const string Ok = """{"state":"success","msg":"","data":null}""";

    /// <summary>
    /// Each expected string is the request path, a blank and the exact JSON body. A gain of 120
    /// tokens and 0 money expects the score report alone.
    /// </summary>
    public static TheoryData<bool, int, double, string[]> Cases => new()
    {
        { true, 5, 0.35, ["/api/user/addUserScore {\"score\":5.0,\"remark\":\"增加token\"}", "/api/user/addUserMoney {\"money\":0.35,\"remark\":\"增加money\"}"] },
        { true, 120, 0, ["/api/user/addUserScore {\"score\":120.0,\"remark\":\"增加token\"}"] },
        { true, 0, 2, ["/api/user/addUserMoney {\"money\":2.0,\"remark\":\"增加money\"}"] },
        { true, -4000, 0, [] },
        { true, 0, -1.5, [] },
        { true, 0, double.NaN, [] },
        { false, 5, 0.35, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_save_reports_positive_gains_only_while_online_and_always_stores_the_record(bool online, int addToken, double addMoney, string[] expected)
    {
        var site = TestServer.Shared.NewSite().OnJson("/api/user/addUserScore", Ok).OnJson("/api/user/addUserMoney", Ok);
        using var log = new LogCapture();
        using var game = new BootedGame(args: ["--isConnectNet", online ? "true" : "false", "--dataIP", "127.0.0.1", "--dataURL", site.BaseUrl]);
        game.RunToMainScene();
        game.Host.Step();
        var page = game.Host.Get("Canvas/LoginPageUI").GetComponent<Ca_BaseUI>()!;
        var record = PublicCandy.baseInfo;
        // The changed token lets the stored value tell this save from an earlier one.
        record.token += 77;

        page.saveBaseInfo(record, addToken, addMoney);

        Assert.Equal(record.token, SaveDataManager.Instance.Get<BaseInfo>("BASEINFO")!.token);
        string[] successLines = [.. expected.Select(e => e.Contains("Score") ? "增加token成功" : "增加money成功")];
        game.StepWhenQueued(() => log.Containing("成功").Count == successLines.Length, "the reports' replies");
        // Anything sent by mistake would be there by the time a request sent afterwards has been answered.
        KVRUser.addUserScore(1, "mark", null);
        // The marker comes on top of the expected requests: with two reports the wait ends at the
        // third.
        game.StepWhenQueued(() => site.Requests.Count > expected.Length, "the marker");
        Thread.Sleep(100);

        var reports = site.Requests.Where(r => r.Path.StartsWith("/api/user/add", StringComparison.Ordinal) && !r.BodyText.Contains("\"mark\"", StringComparison.Ordinal));
        // Sorted on both sides, so the order in which the two reports arrive does not matter.
        Assert.Equal(expected.Order(), reports.Select(r => r.Path + " " + r.BodyText).Order());
        Assert.Equal(successLines.Order(), log.Containing("成功").Order());
    }
}

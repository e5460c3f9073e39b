/*
 * Plays whole online rounds and reads each result back from the service: sign-in, scratch orders,
 * a lotto pick with its draw, and an invitation. OnlineGame supplies the gestures and steps frames
 * until replies are handled, while server.Api asks the service directly, so the game's view and
 * the service's are checked apart. The server and game clocks start on the same evening, which
 * fixes the dates in the queries. Games that share a server run one after another. The last test
 * needs no game and compares product lists only.
 */
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Games;
using Zelby.Game.Net;
using static Zelby.Tests.Server.OnlineGame;

namespace Zelby.Tests.Server;

/// <summary>The game played online against the real service: sign-in, a scratch win in the winner list, the lotto draw.</summary>
[Collection(GameStateCollection.Name)]
public sealed class OnlineGameTests
{
    [Fact]
    public void A_guest_signs_in_with_the_service_and_keeps_its_id_token_and_invite_code()
    {
        using var server = Wait(LiveServer.StartDefaultAsync(Evening));
        using var game = new OnlineGame(server, Evening, "device-guest");
        game.SignInAsGuest();

        var user = KVRUser.shared;
        // Id 1 belongs to a player who has not signed in with the service, so a larger one must
        // have come from it.
        Assert.True(user.id > 1);
        Assert.Matches("^[0-9a-f]{64}$", PublicCandy.token);
        Assert.Equal(user.token, PublicCandy.token);
        // The record stores the id as text, hence the culture-free conversion before comparing.
        Assert.Equal((user.id.ToString(System.Globalization.CultureInfo.InvariantCulture), user.inviteCode), (game.Record.userID, game.Record.inviteCode));
        var info = Wait(server.Api.GetAsync("/api/user/info", PublicCandy.token));
        Assert.Equal((user.id, "device-guest", user.inviteCode),
            (info.Data!["id"]!.GetValue<int>(), info.Data!["deviceId"]!.GetValue<string>(), info.Data!["inviteCode"]!.GetValue<string>()));

        // The next start signs the same player in again, with a new token.
        var first = PublicCandy.token;
        game.Restart(Evening.AddHours(1));
        // Waits for the token itself, since the main page can show before the sign-in is answered.
        game.WaitFor(() => PublicCandy.token != first, "the sign-in at start");
        Assert.Equal(user.id, KVRUser.shared.id);
        // A new sign-in ends the old token: a player has one valid token at a time.
        Assert.Equal("fail", Wait(server.Api.GetAsync("/api/user/info", first)).State);
        Assert.DoesNotContain(game.Log.Lines, l => l.Contains(PublicCandy.token, StringComparison.Ordinal));
    }

    [Fact]
    public void A_money_prize_lists_among_the_winners_on_both_pages_while_a_token_prize_does_not_and_both_are_reported()
    {
        using var server = Wait(LiveServer.StartDefaultAsync(Evening));
        using var game = new OnlineGame(server, Evening, "device-scratcher");
        game.SignInAsGuest();
        // The order of the two cards matters: the token win comes last, so a tip that simply took
        // the newest win would be caught below.
        game.WinScratchCard(102);
        Assert.Equal("x5000", game.WinScratchCard(105));
        var name = KVRUser.shared.userName!;

        // What the winners view asks for: the money card only (its value, 99 cents, shown as it is); the 5000 tokens
        // would read as dollars there.
        var winners = game.Call<List<KVROrder>>(done => KVRProduct.getWinnerList(KVRProductType.ScratchLotto, done), "the winner list");
        // Two wins were ordered, so a single entry shows that the token prize was left out.
        var win = Assert.Single(winners);
        Assert.Equal((name, 0.99, 1, 102), (win.userName, win.productValue, win.number, win.productId));
        // The first ten characters are the date, which comes from the clock set to the test's
        // evening.
        Assert.Equal("2021-03-07", win.addTime![..10]);
        // The view must show the same time text as the client call returned, and no second row.
        Assert.Equal([(name, "$0.99", win.addTime!)], game.OpenUserCentreList("btnWinner", "ZelbyWinners", 1));

        // The main page's tip names the newest money win, not the later token win.
        game.Host.Click("Canvas/CustomBottomUI/btn1");
        var tip = game.Host.Get("Canvas/MainPageUI").GetComponent<Zelby_MainPageUI>()!.tips!;
        // Its timer runs from the sign-in; a second at a time, so the tip is not missed while it shows.
        bool Asked() => server.LogLines.Any(l => l.Contains("/api/product/winlist?date=2021-03-07&type=2", StringComparison.Ordinal));
        // Runs at most 301 game seconds and stops as soon as the server's log shows the request
        // for that day's winners.
        for (var second = 0; second < 301 && !Asked(); second++) game.Host.RunSeconds(1);
        // The request has only been seen at the server so far; its reply still has to reach the
        // game.
        game.WaitFor(() => tip.activeSelf, "the winner tip");
        Assert.Equal(name + "在刮卡时,幸运的获得了<color=#FDBD0A>$0.99</color>奖励, 恭喜", tip.Find("Text")!.GetComponent<Text>()!.text);

        // Claiming the prizes saved the record, which reports the gains while online.
        game.WaitFor(() => game.Log.Containing("增加token成功").Count > 0 && game.Log.Containing("增加money成功").Count > 0, "the reports");
        var records = Wait(server.Api.GetAsync("/api/record/scoreRecordList", PublicCandy.token));
        // The service's score record confirms the token gain; the money gain is checked through
        // the game's log alone.
        Assert.Contains(records.List, r => r!["number"]!.GetValue<double>() == 5000 && r["remark"]!.GetValue<string>() == "增加token");
    }

    [Fact]
    public void A_lotto_pick_drawn_by_the_service_shows_on_the_next_days_main_page_and_the_lotto_page_pays_it()
    {
        using var server = Wait(LiveServer.StartDefaultAsync(Evening));
        using var game = new OnlineGame(server, Evening, "device-lotto");
        game.SignInAsGuest();
        // This start showed the draw of the day before, which the service made when it started.
        var earlier = Wait(server.Api.GetAsync("/api/product/resultlist?date=2021-03-06&type=1", PublicCandy.token)).List[0]!["result"]!.GetValue<string>();
        // Compares number by number, so the order of the draw counts as well.
        game.WaitFor(() => game.Record.curLottoNumber.SequenceEqual(Util.ToList(earlier)), "the draw of 2021-03-06 on the main page");

        game.OpenLotto();
        game.SubmitLottoPick([7, 12, 33, 41, 5], 9);
        var waiting = Wait(server.Api.GetAsync("/api/product/buylist?date=2021-03-07&type=1", PublicCandy.token));
        var pick = Util.ToList(Assert.Single(waiting.List)!["result"]!.GetValue<string>());
        // Sorted before comparing, since only the six numbers matter here: 7, 12, 33, 41, 5 and
        // the bonus 9 become 5, 7, 9, 12, 33, 41.
        Assert.Equal([5, 7, 9, 12, 33, 41], pick.Order());
        // No result may exist for this day yet, or the draw made below would not be the one that
        // decides the prize.
        Assert.Empty(Wait(server.Api.GetAsync("/api/product/resultlist?date=2021-03-07&type=1", PublicCandy.token)).List);

        // The test makes the day's draw: the five main numbers in their places and another bonus, a $100 prize.
        var drawn = pick.Take(5).Append(pick[5] == 30 ? 1 : pick[5] + 1).ToArray();
        // A picked bonus of 9 gives a drawn 10, and 30 wraps round to 1, so the drawn bonus always
        // misses while the five main numbers match.
        Assert.True(Wait(server.Service.Services.Results.DrawAsync(1, "2021-03-07", drawn)).Made);

        // The clock moves to the next morning, which makes the draw of 7 March yesterday's result.
        game.Restart(new DateTime(2021, 3, 8, 9, 30, 0));
        game.WaitFor(() => game.Record.curLottoNumber.SequenceEqual(drawn), "yesterday's lotto result on the main page");
        Assert.Equal(drawn, SaveDataManager.Instance.Get<BaseInfo>("BASEINFO")!.curLottoNumber);

        // Taken before the claim, so the check below measures the prize alone, whatever the player
        // already had.
        var money = game.Record.money;
        game.OpenLotto();
        Assert.True(game.Shown(OnlineGame.LottoPage + "/OpenCon"), "the lotto page does not show the drawn view");
        game.Host.Click(OnlineGame.LottoPage + "/OpenCon/claimBtn");
        game.Host.Click("Canvas/CommonReward/card/sureBtn");
        Assert.Equal(money + 100, game.Record.money);

        // The gain is reported, and the earnings view's list holds it.
        game.WaitFor(() => game.Log.Containing("增加money成功").Count > 0, "the money report");
        var earnings = game.Call<PageDataDto<KVRMoneyRecord>>(KVRMoneyRecord.list, "the earnings list");
        // Exactly one record may match; a gain reported twice would fail here.
        var record = Assert.Single(earnings.data!.list!, r => r.number == 100 && r.remark == "增加money");
        Assert.Contains(("$100", record.addTime ?? ""), game.OpenUserCentreList("btnEarning", "MyEraning", 1).Select(r => (r.Money, r.Time)));
        // The win is listed under 7 March, the day of the draw, although it was claimed on the
        // 8th.
        Assert.Contains(Wait(server.Api.GetAsync("/api/product/winlist?date=2021-03-07&type=1", PublicCandy.token)).List,
            o => o!["userId"]!.GetValue<int>() == KVRUser.shared.id && o["productValue"]!.GetValue<double>() == 100);
    }

    [Fact]
    public void A_second_player_on_the_same_service_enters_the_first_ones_code_and_hears_the_inviters_name()
    {
        using var server = Wait(LiveServer.StartDefaultAsync(Evening));
        string code;
        int firstId;
        // Ends the first game before the second boots. The code and id are copied out because the
        // second sign-in replaces the shared user.
        using (var first = new OnlineGame(server, Evening, "device-first"))
        {
            first.SignInAsGuest();
            (code, firstId) = (first.Record.inviteCode, KVRUser.shared.id);
            first.Call<object?>(done => KVRUser.update("Ann", "", "", "", () => done(null)), "the new name");
        }
        using var second = new OnlineGame(server, Evening.AddMinutes(5), "device-second");
        second.SignInAsGuest();
        Assert.NotEqual(firstId, KVRUser.shared.id);
        Assert.NotEqual(code, second.Record.inviteCode);

        // Its own code first: the service's refusal is the tip.
        var tip = second.Host.Get("Canvas/CommonTips/tipsTxt").GetComponent<Text>()!;
        // An empty tip makes any later text the answer to this attempt.
        tip.text = "";
        second.EnterInviteCode(second.Record.inviteCode);
        second.WaitFor(() => tip.text.Length > 0, "the refusal of the own code");
        Assert.Equal("This is your own invitation code", tip.text);
        // A refused code must leave no inviter behind, or the real code could not be told apart
        // afterwards.
        Assert.True(string.IsNullOrEmpty(second.Record.myInvite));

        second.Host.Click(OnlineGame.InvitePage + "/header/backBtn");
        tip.text = "";
        second.EnterInviteCode(code);
        // Waits for both the record and the tip, so neither is checked before the answer has been
        // fully handled.
        second.WaitFor(() => second.Record.myInvite == "Ann" && tip.text.Length > 0, "the inviter's name");
        Assert.Equal("Invite sucess!", tip.text);
        // Opens the page again, which must now show the stored inviter.
        second.Host.Click("Canvas/CustomBottomUI/btn2");
        second.Host.Click("Canvas/FreeTokensPageUI/inviteFriendsBtn");
        Assert.Equal("Ann", second.Host.Get(OnlineGame.InvitePage + "/body/headContainer/inviterName").GetComponent<Text>()!.text);
        // Goes straight to the service: once a player has an inviter, even a valid code is
        // refused.
        Assert.Equal("fail", Wait(server.Api.PostAsync("/api/user/updateReference",
            $$"""{"userId":"{{KVRUser.shared.id}}","references":"{{code}}"}""", PublicCandy.token)).State);
    }

    [Fact]
    public void The_services_catalogue_is_the_shipped_product_list()
    {
        using var server = Wait(LiveServer.StartDefaultAsync(Evening));
        var ann = Wait(server.Api.SignInAsync("device-ann"));
        // Asks for one page of 100 products; a shipped list longer than that could not compare
        // equal.
        var listed = JsonForm.FromJson<PageDataDto<KVRProduct>>(Wait(server.Api.GetAsync("/api/product/list?pageSize=100", ann.Token)).Text)!.data!.list!;
        // Sorted by sortId, the order in which the service has to list them.
        var shipped = KVRProduct.getBaseProducts()!.OrderBy(p => p.sortId).ToList();
        // Without this check two empty lists would count as equal.
        Assert.NotEmpty(shipped);
        // Comparing JSON text covers every field that is written out, and the order of the
        // products too.
        Assert.Equal(shipped.Select(JsonForm.ToJson), listed.Select(JsonForm.ToJson));
    }
}

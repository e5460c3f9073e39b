/*
 * Feeds amounts that binary floating point cannot hold exactly, plus NaN and a huge value, into
 * the balance, the wheel, the scratch card and the server's earnings list, then compares the text
 * on screen with whole cents. Each test boots a scene, plants or wins money, drives the pages by
 * clicks and reads their text components. The wheel and scratch tests also compare the saved
 * record by exact equality, so the stored number itself must be clean and not just its text. The
 * player record is static state, which is why the class joins the shared game-state collection
 * instead of running in parallel with its other classes.
 */
using Zelby.Engine;
using Zelby.Game.Account;
using Zelby.Game.Core;
using Zelby.Game.Games;
using Zelby.Tests.Net;
using Zelby.Tests.UserCentre;

namespace Zelby.Tests.Games;

/// <summary>Money on the real scenes: sums that are noisy in binary are kept, paid and written in whole cents.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MoneyTextTests
{
    private const string Wheel = PlayScene.Wheel;

    /// <summary>Balances as earlier saves left them, noise and all, or as a damaged record holds them.</summary>
    public static TheoryData<double, string> StoredBalances => new()
    {
        { 0.1 + 0.2, "0.3" },
        { 0.14 + 1.0, "1.14" },
        { 0.07 * 3, "0.21" },
        { 0.2 + 0.1 + 0.1 + 0.1 + 0.1 + 0.1 + 0.1 + 0.1 + 0.1, "1" },
        { double.NaN, "0" },
        { 1e308, "999999999999.99" },
    };

    /// <summary>
    /// One planted balance is read on the main, wheel, ticket and user pages, so a page that
    /// formats the raw number itself would fail. For instance 0.1 + 0.2 is 0.30000000000000004 and
    /// must read 0.3, without padding zeros. NaN has to read as 0, and 1e308 stops at
    /// 999999999999.99.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredBalances))]
    public void A_balance_reads_in_whole_cents_on_every_page_that_shows_it(double money, string text)
    {
        using var s = new PlayScene();
        // Marks the day's free ticket spin as used. Otherwise the spin panel would cover the
        // ticket page and swallow the click on its back button. It is set before Give, which saves
        // the record.
        s.Record.isTiketZp = true;
        s.Give(20000, money);
        PublicCandy.triggerAllUI();
        Assert.Equal(text, MainPageMoney(s));

        s.OpenWheel();
        Assert.Equal(text, s.WheelPage.moneyTxt!.text);
        s.Host.Click(Wheel + "/header/backBtn");
        s.OpenTickets(100);
        Assert.Equal(text, s.TicketPage.moneyTxt!.text);
        s.Host.Click(PlayScene.Tickets + "/header/backBtn");

        s.Host.Click("Canvas/CustomBottomUI/btn4");
        s.Host.Step();
        Assert.Equal(text, s.Host.Get("Canvas/UserInterfacePageUI").GetComponent<Zelby_UserInterfacePageUI>()!.lblMoney!.text);
    }

    /// <summary>
    /// Starts at 0.2 and wins 0.1 eight times. Plain double addition would end at
    /// 0.9999999999999999, so the exact comparison with 1.0 holds only if the sum is brought back
    /// to cents along the way.
    /// </summary>
    [Fact]
    public void Wheel_wins_of_a_dime_in_a_row_keep_the_balance_on_whole_cents()
    {
        using var s = new PlayScene();
        s.Give(100000, 0.2);
        s.OpenWheel();
        PlayScene.Force(s.WheelPage.spin!, 1);
        string[] seen = ["0.3", "0.4", "0.5", "0.6", "0.7", "0.8", "0.9", "1"];
        foreach (var expected in seen)
        {
            s.Host.Click(Wheel + "/tokenBtn");
            s.StepUntilStopped(s.WheelPage.spin!);
            Assert.Equal("x0.1", s.PopupAmount);
            s.ClaimSingle();
            Assert.Equal(expected, s.WheelPage.moneyTxt!.text);
        }
        // The sum of the dimes is kept exact, so it compares equal and is stored as it reads.
        Assert.Equal((1.0, 1.0), (s.Record.money, s.Stored.money));
        s.Host.Click(Wheel + "/header/backBtn");
        Assert.Equal("1", MainPageMoney(s));
    }

    [Fact]
    public void A_scratch_money_prize_with_noise_reads_and_pays_in_whole_cents()
    {
        using var game = new ScratchGame();
        // A first-login win: the small amount plus the dollar, as the card worked it out before it kept to cents.
        Open(game, 0.14 + 1.0);
        Assert.Equal("$ 1.14", game.Page.prizeText);
        Assert.Equal("$1.99", game.Page.rewardNumTxt!.text);
        game.Finish();
        Assert.Equal("x1.14", game.Text(ScratchGame.PopupCard + "/numText"));
        // The doubling path: wait for the video, start it, let it run a little past its full
        // length, then close it. The prize of 1.14 then shows as 2.28, and the balance is read
        // after the last button has closed the popup.
        game.StepUntilVideoReady();
        game.Host.Click(ScratchGame.PopupCard + "/continueBtn");
        game.Host.RunSeconds(Zelby.Game.Platform.AdStandInSettings.adVideoSeconds + 0.1f);
        game.Host.Click("AdVideo/closeBtn");
        game.Host.Step();
        Assert.Equal("x2.28", game.Text(ScratchGame.PopupCard + "/numText"));
        game.Host.Click(ScratchGame.PopupCard + "/sureBtn");
        Assert.Equal(2.28, game.Stored.money);

        // Two single claims build on the 2.28 already stored: 2.28 + 0.07 = 2.35, then 2.42.
        foreach (var expected in new[] { 2.35, 2.42 })
        {
            Open(game, 0.07);
            game.Finish();
            Assert.Equal("x0.07", game.Text(ScratchGame.PopupCard + "/numText"));
            game.ClaimSingle();
            Assert.Equal(expected, game.Stored.money);
        }
        Assert.Equal("2.42", game.Host.Get("Canvas/MainPageUI").GetComponent<Zelby_MainPageUI>()!.moneyTxt!.text);
    }

    [Fact]
    public void Earnings_from_the_server_read_in_whole_cents()
    {
        var site = TestServer.Shared.NewSite().OnJson("/api/record/moneyRecordList",
            """{"state":"ok","msg":"","data":{"list":[{"number":0.30000000000000004,"addTime":"a"},{"number":1.1400000000000001,"addTime":"b"},{"number":1e308,"addTime":"c"}]}}""");
        using var scene = new UserCentreScene(site);
        scene.OpenUserCentre();
        scene.Host.Click(UserCentreScene.MenuRow("account", "btnEarning"));
        var list = scene.Host.Get(UserCentreScene.Body("MyEraning") + "/listView");
        // The reply arrives in real time, so the test waits until three rows are active. Inactive
        // children of the list are left out here and in the comparison below.
        scene.WaitFor("/api/record/moneyRecordList", heard: () => list.children.Count(c => c.activeSelf) == 3);
        Assert.Equal(["$0.3", "$1.14", "$999999999999.99"],
            list.children.Where(c => c.activeSelf).Select(r => r.Find("lblMoney")!.GetComponent<Text>()!.text));
    }

    private static string MainPageMoney(PlayScene s) => s.Host.Get("Canvas/MainPageUI").GetComponent<Zelby_MainPageUI>()!.moneyTxt!.text;

    /// <summary>Opens a money card (top prize 0.1 + 0.2) that wins <paramref name="money"/>, as a card would write it.</summary>
    private static void Open(ScratchGame game, double money)
    {
        // The fields are filled before the page is activated, because the page works from them
        // once it is shown.
        var page = game.Page;
        page.productId = 9999;
        page.tiketType = 1;
        page.targetNum = 0.1 + 0.2;
        page.typeIcon = 2;
        page.isZJ = true;
        page.resultMoney = money;
        page.resultToken = 0;
        page.gameObject.SetActive(true);
        game.Host.Step();
    }
}

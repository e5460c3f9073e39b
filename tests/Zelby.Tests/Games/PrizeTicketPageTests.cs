/*
 * Drives the ticket page of a booted game by clicks and checks three results of each action: the
 * screen, the saved player record and the order posted to the test server. Most tests go through
 * Start, which boots a scene at a fixed time and sets the token balance, and then open the page
 * for one ticket kind. A purchase or spin first puts up a reward popup; closing it credits the
 * tickets, saves the order and sends it. The sending runs over real HTTP, so tests wait for the
 * reply before they look at the request.
 */
using System.Text.Json.Nodes;
using Zelby.Game.Core;
using Zelby.Game.Games;
using Zelby.Game.Net;
using Zelby.Tests.Net;

namespace Zelby.Tests.Games;

/// <summary>The prize-ticket page on the real scene after a guest sign-in: buying, the daily free-ticket spin and the draw view.</summary>
[Collection(GameStateCollection.Name)]
public sealed class PrizeTicketPageTests : IDisposable
{
    private const string Page = PlayScene.Tickets;
    private const string Buy = Page + "/chooseTiketCon/panel";
    /// <summary>
    /// A fixed clock makes the purchase dates predictable: the record holds 2021/03/07 and the
    /// request 2021-03-07. The daily reset is reached by adding one day.
    /// </summary>
    private static readonly DateTime Day = new(2021, 3, 7, 18, 5, 9);

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case begins with its own directory,
    /// while two scenes started within one test share a save.
    /// </summary>
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>A signed-in game on the shared data directory; unless <paramref name="spinDue"/>, today's free spin is used.</summary>
    private PlayScene Start(int tokens, bool spinDue = false, DateTime? now = null)
    {
        var s = new PlayScene(now: now ?? Day, dataDirectory: _dir.Path);
        // The flag has to be set before Give, which writes the record to the store. With spinDue
        // the flag is left as loading the save left it, so the second day can show what the reset
        // did.
        if (!spinDue) s.Record.isTiketZp = true;
        s.Give(tokens);
        return s;
    }

    private static JsonObject Body(RecordedRequest request) => JsonNode.Parse(request.BodyText)!.AsObject();

    /// <summary>
    /// Reads the label, the token cost and the chosen count together, so that a test sees them
    /// change as one.
    /// </summary>
    private static (string, string, string) PriceLine(PlayScene s) =>
        (s.TextOf(Buy + "/hsTxt1"), s.TextOf(Buy + "/hsTxt2"), s.TextOf(Buy + "/countBox/numShowTxt"));

    /// <summary>
    /// A ticket costs 10000 tokens whatever its face value, so 25000 tokens allow two and the third
    /// press is refused. Doubling by video raises the credit from 2 to 4 but not the cost, which
    /// leaves 5000 tokens in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 4)]
    public void With_25000_tokens_two_500_tickets_are_bought_leaving_5000(bool doubled, int credited)
    {
        using var s = Start(25000);
        s.OpenTickets(500, productId: 202);
        Assert.False(s.Shown(Page + "/zpCon"));
        Assert.True(s.Shown(Page + "/chooseTiketCon") && !s.Shown(Page + "/openTiketCon"));
        Assert.Equal(["img500"], s.Host.Get(Buy + "/tiketCon").children.Where(c => c.activeSelf).Select(c => c.name));
        Assert.True(s.Shown(Buy + "/exchangeBtn") && !s.Shown(Buy + "/freeTokensBtn"));

        Assert.Null(s.TipAfterClick(Buy + "/addBtn"));
        Assert.Null(s.TipAfterClick(Buy + "/addBtn"));
        Assert.Equal(Zelby_PrizeTicketPageUI.InsufficientTokenTip, s.TipAfterClick(Buy + "/addBtn"));
        Assert.Equal("Insufficient token!", Zelby_PrizeTicketPageUI.InsufficientTokenTip);
        Assert.Equal(("2 TICKET=", "20000", "2"), PriceLine(s));
        // The page keeps its own running balance, 25000 - 2 * 10000 = 5000, while the player's
        // record still holds the full 25000.
        Assert.Equal((2, 5000, 25000), (s.TicketPage.jp500Num, s.TicketPage.totalToken, s.Record.token));

        s.Host.Click(Buy + "/exchangeBtn");
        Assert.True(s.PopupOpen);
        Assert.Equal("x2", s.PopupAmount);
        Assert.True(s.Shown("Canvas/CommonReward/card/icons/ticket500"));
        // With the popup open nothing has been paid or credited yet; both happen when it is
        // claimed.
        Assert.Equal((25000, 0), (s.Record.token, s.Record.jp500));
        if (doubled) s.ClaimDoubled();
        else s.ClaimSingle();

        var stored = s.Stored;
        Assert.Equal((5000, credited, 0, 0), (stored.token, stored.jp500, stored.jp100, stored.jp1000));
        var order = Assert.Single(stored.allOrders);
        Assert.Equal((false, KVRProductType.Ticket, 500.0, credited, "2021/03/07"),
            (order.isCheck, order.productType, order.productValue, order.number, order.updateTime));
        // The text is compared up to the tens of minutes, which leaves room for the clock to move
        // on from 18:05 while the scene is stepped.
        Assert.StartsWith("03/07/2021 18:0", order.productDate);
        Assert.False(s.Host.Get(Page).activeSelf);
        Assert.True(s.Shown("Canvas/MainPageUI") && s.Shown("Canvas/CustomBottomUI"));

        // The order leaves over HTTP, so the site may not have it yet when the popup closes. The
        // wait covers both the request and the logged reply.
        s.WaitForOrders(1);
        var sent = s.Site.Single();
        Assert.Equal(("POST", "/api/product/addOrder"), (sent.Method, sent.Path));
        var body = Body(sent);
        // The request carries the 2 tickets paid for, even when the video doubled the credit and
        // the saved order says 4. The price is that of one ticket, 10000, not the total of 20000.
        Assert.Equal((3, 2, 500.0, 2, 10000.0, 202, "2021-03-07", KVRUser.shared.id.ToString()),
            (body["productType"]!.GetValue<int>(), body["productValueType"]!.GetValue<int>(), body["productValue"]!.GetValue<double>(),
                body["number"]!.GetValue<int>(), body["price"]!.GetValue<double>(), body["productId"]!.GetValue<int>(),
                body["productDate"]!.GetValue<string>(), body["result"]!.GetValue<string>()));
        Assert.Single(s.Log.Containing("购买500奖票成功!"));
    }

    /// <summary>
    /// The label and cost do not fall below one ticket, so a count of 0 still shows what a ticket
    /// costs. Three presses at 10000 each give 30000, and the balance of 35000 covers them.
    /// </summary>
    [Fact]
    public void The_price_line_follows_the_count_and_with_none_shows_one_ticket_while_the_count_reads_0()
    {
        using var s = Start(35000);
        s.OpenTickets(100);
        Assert.Equal(("1 TICKET=", "10000", "0"), PriceLine(s));
        for (var i = 0; i < 3; i++) s.Host.Click(Buy + "/addBtn");
        Assert.Equal(("3 TICKET=", "30000", "3"), PriceLine(s));

        s.Host.Click(Buy + "/reduceBtn");
        Assert.Equal(("2 TICKET=", "20000", "2"), PriceLine(s));
        s.Host.Click(Buy + "/reduceBtn");
        s.Host.Click(Buy + "/reduceBtn");
        Assert.Equal(("1 TICKET=", "10000", "0"), PriceLine(s));
        Assert.Equal(Zelby_PrizeTicketPageUI.NoLessTip, s.TipAfterClick(Buy + "/reduceBtn"));
        Assert.Equal("No less!", Zelby_PrizeTicketPageUI.NoLessTip);
        // Taking tickets off gives their cost back to the running balance, so at 0 chosen it is
        // 35000 again.
        Assert.Equal((0, 35000), (s.TicketPage.jp100Num, s.TicketPage.totalToken));

        // A new visit starts from nothing chosen again.
        s.Host.Click(Buy + "/addBtn");
        s.Host.Click(Page + "/header/backBtn");
        Assert.True(s.Shown("Canvas/MainPageUI"));
        s.OpenTickets(100);
        Assert.Equal(("1 TICKET=", "10000", "0"), PriceLine(s));
        Assert.Equal((0, 35000, 35000), (s.TicketPage.jp100Num, s.TicketPage.totalToken, s.Stored.token));
        Assert.Empty(s.Stored.allOrders);
    }

    /// <summary>
    /// The two rows sit on either side of the price of one ticket: 9999 tokens cannot buy and 10000
    /// just can.
    /// </summary>
    [Theory]
    [InlineData(9999, false)]
    [InlineData(10000, true)]
    public void Below_10000_tokens_the_free_tokens_button_stands_in_for_buying(int tokens, bool canBuy)
    {
        using var s = Start(tokens);
        s.OpenTickets(1000);
        Assert.Equal(canBuy, s.Shown(Buy + "/exchangeBtn"));
        Assert.Equal(!canBuy, s.Shown(Buy + "/freeTokensBtn"));
        if (canBuy) return;

        Assert.Equal(Zelby_PrizeTicketPageUI.InsufficientTokenTip, s.TipAfterClick(Buy + "/addBtn"));
        s.Host.Click(Buy + "/freeTokensBtn");
        Assert.False(s.Host.Get(Page).activeSelf);
        Assert.True(s.Shown("Canvas/FreeTokensPageUI") && s.Shown("Canvas/CustomBottomUI"));
        Assert.False(s.Shown("Canvas/MainPageUI"));
        // The highlighted tab must move along with the page: of the four covers, the second one is
        // lit for the free-tokens page.
        Assert.Equal([2], Enumerable.Range(1, 4).Where(i => s.Shown($"Canvas/CustomBottomUI/btn{i}/cover")));
    }

    [Fact]
    public void Buying_none_or_beyond_the_balance_is_refused_and_changes_nothing()
    {
        using var s = Start(25000);
        s.OpenTickets(500);
        Assert.Equal(Zelby_PrizeTicketPageUI.WrongQuantityTip, s.TipAfterClick(Buy + "/exchangeBtn"));
        Assert.Equal("Wrong purchase quantity!", Zelby_PrizeTicketPageUI.WrongQuantityTip);
        Assert.False(s.PopupOpen);

        s.Host.Click(Buy + "/addBtn");
        s.Host.Click(Buy + "/addBtn");
        // Spent elsewhere while the page was open.
        s.Record.token = 15000;
        // Two tickets cost 20000 and the record now holds 15000. The page's own running balance
        // was worked out from 25000, so the purchase has to check the record again when the button
        // is pressed.
        Assert.Equal(Zelby_PrizeTicketPageUI.InsufficientBalanceTip, s.TipAfterClick(Buy + "/exchangeBtn"));
        Assert.Equal("Insufficient Balance!", Zelby_PrizeTicketPageUI.InsufficientBalanceTip);
        Assert.False(s.PopupOpen);
        Assert.Equal((15000, 0), (s.Record.token, s.Record.jp500));
        Assert.Empty(s.Record.allOrders);
        // Gives an order sent by mistake time to reach the site before the test states that none
        // came.
        s.Host.RunSeconds(0.5f);
        Assert.Empty(s.Site.Requests);
    }

    /// <summary>
    /// The tickets are credited when the popup closes, before the server has answered, and a
    /// refusal does not take them back: the 10000 tokens are gone and one ticket stays. The scene
    /// is built directly here because Start has no way to pass a site that refuses.
    /// </summary>
    [Fact]
    public void An_order_the_back_end_refuses_is_logged_as_refused_and_the_tickets_stay_bought()
    {
        var site = TestServer.Shared.NewSite().OnJson("/api/product/addOrder", """{"state":"fail","msg":"There is no product 0","data":null}""");
        using var s = new PlayScene(now: Day, dataDirectory: _dir.Path, site: site);
        s.Record.isTiketZp = true;
        s.Give(10000);
        s.OpenTickets(500);
        s.Host.Click(Buy + "/addBtn");
        s.Host.Click(Buy + "/exchangeBtn");
        s.ClaimSingle();

        // WaitForOrders looks for the success text, which does not come here, so the test waits
        // for the failure text itself.
        s.Game.StepWhenQueued(() => s.Log.Containing("奖票失败").Count > 0, "the order's reply");
        Assert.Equal(["购买500奖票失败: There is no product 0"], s.Log.Containing("奖票"));
        Assert.Equal((0, 1), (s.Stored.token, s.Stored.jp500));
    }

    /// <summary>
    /// Two scenes share one save directory. The first must be disposed before the second boots a
    /// day later, so that the second reads what the first one saved.
    /// </summary>
    [Fact]
    public void The_free_spin_comes_once_a_day_over_all_kinds_credits_on_closing_its_popup_and_comes_back_after_the_daily_reset()
    {
        using (var s = Start(0, spinDue: true))
        {
            // The stop is forced before the page opens because opening the page starts the spin by
            // itself. Segment 7 pays 10 tickets, and segment 4, used for the next day, pays 4.
            PlayScene.Force(s.TicketPage.spin!, 7);
            s.OpenTickets(100, productId: 201);
            Assert.True(s.Shown(Page + "/zpCon"));
            Assert.True(s.TicketPage.spin!.isSpinning);
            // The spin is marked as used and saved while the wheel still turns, so the day's turn
            // is spent before the prize is known.
            Assert.True(s.Record.isTiketZp && s.Stored.isTiketZp);
            // The spin's panel takes every touch; the page under it cannot be left.
            s.Host.Click(Page + "/header/backBtn");
            Assert.True(s.Host.Get(Page).activeSelf);

            s.StepUntilStopped(s.TicketPage.spin);
            Assert.True(s.PopupOpen);
            Assert.Equal("x10", s.PopupAmount);
            Assert.True(s.Shown("Canvas/CommonReward/card/icons/ticket100"));
            // The prize is still pending: neither the record in memory nor the saved one has the
            // tickets until the popup is claimed.
            Assert.Equal((0, 0), (s.Record.jp100, s.Stored.jp100));
            Assert.Empty(s.Stored.allOrders);
            Assert.True(s.Shown(Page + "/zpCon"));

            s.ClaimSingle();
            Assert.False(s.Shown(Page + "/zpCon"));
            Assert.True(s.Shown(Page + "/chooseTiketCon"));
            Assert.Equal(10, s.Stored.jp100);
            Assert.Equal((100.0, 10), (Assert.Single(s.Stored.allOrders).productValue, s.Stored.allOrders[0].number));
            s.WaitForOrders(1);
            Assert.Equal((10, 201), (Body(s.Site.Single())["number"]!.GetValue<int>(), Body(s.Site.Single())["productId"]!.GetValue<int>()));

            // The spin was won on the 100 page. The other two kinds and then 100 again must open
            // without it, since one flag serves them all.
            foreach (var kind in new[] { 500, 1000, 100 })
            {
                s.Host.Click(Page + "/header/backBtn");
                s.OpenTickets(kind);
                Assert.False(s.Shown(Page + "/zpCon"));
                Assert.False(s.TicketPage.spin.isSpinning);
            }
            Assert.False(s.PopupOpen);
        }

        using (var next = Start(0, spinDue: true, now: Day.AddDays(1)))
        {
            // The first day saved this flag as true, so finding it false shows that the daily
            // reset ran when the game was booted.
            Assert.False(next.Record.isTiketZp);
            PlayScene.Force(next.TicketPage.spin!, 4);
            next.OpenTickets(1000, productId: 203);
            Assert.True(next.Shown(Page + "/zpCon"));
            next.StepUntilStopped(next.TicketPage.spin!);
            Assert.Equal("x4", next.PopupAmount);
            next.ClaimDoubled();

            var stored = next.Stored;
            // The 10 tickets of the first day are kept, and the 4 won now are doubled to 8.
            Assert.Equal((10, 8), (stored.jp100, stored.jp1000));
            Assert.Equal([(100.0, 10), (1000.0, 8)], stored.allOrders.Select(o => (o.productValue, o.number)));
            // This scene has a site of its own, so it sees one request, not two. The request says
            // 4, the number won before doubling.
            next.WaitForOrders(1);
            Assert.Equal(4, Body(next.Site.Single())["number"]!.GetValue<int>());
        }
    }

    /// <summary>
    /// With the draw open the page goes straight to the draw view. The free spin is due but neither
    /// shown nor spent, so it stays available for a later visit.
    /// </summary>
    [Theory]
    [InlineData(100)]
    [InlineData(500)]
    [InlineData(1000)]
    public void At_the_draw_moment_the_draw_view_shows_the_kinds_winner_and_continues_to_buying(int kind)
    {
        using var s = Start(30000, spinDue: true);
        s.OpenTickets(kind, isOpen: true);
        Assert.False(s.Shown(Page + "/zpCon"));
        Assert.False(s.Record.isTiketZp);
        Assert.True(s.Shown(Page + "/openTiketCon") && !s.Shown(Page + "/chooseTiketCon"));
        Assert.Equal(["img" + kind], s.Host.Get(Page + "/openTiketCon/ticket").children.Where(c => c.activeSelf).Select(c => c.name));
        Assert.Equal($"Tarvelund from china,NFK ${kind} Raffle winner!", s.TextOf(Page + "/openTiketCon/result/winnerTxtShow"));
        Assert.Equal("BETTER LUCK NEXT TIME!", s.TextOf(Page + "/openTiketCon/result/txtShow"));
        Assert.True(s.Shown(Page + "/openTiketCon/winContinueBtn"));
        Assert.False(s.Shown(Page + "/openTiketCon/winShareBtn") || s.Shown(Page + "/openTiketCon/winSucessBtn"));

        // Continuing switches views within the same page, and the ticket kind must carry over to
        // the buying view.
        s.Host.Click(Page + "/openTiketCon/winContinueBtn");
        Assert.True(s.Shown(Page + "/chooseTiketCon") && !s.Shown(Page + "/openTiketCon"));
        Assert.Equal(["img" + kind], s.Host.Get(Buy + "/tiketCon").children.Where(c => c.activeSelf).Select(c => c.name));
        Assert.Equal("$" + kind, s.TextOf(Buy + "/tiketCon/img" + kind + "/amount"));
    }
}

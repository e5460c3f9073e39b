/*
 * Checks the results page by placing ticket orders in the player's record, setting the clock and
 * reading the rows the page builds. A live row counts down to the draw of its ticket kind and then
 * swaps the count-down for a check button; checking marks the order, saves it and moves it to the
 * expired list. The results page also drives the ticket page through the shared isOpen flag, and
 * with it whether the day's free spin is used, so several tests look at both pages. Rows are built
 * when the page is shown, so orders must be in the record before Open, and a test reopens the page
 * to see a changed list.
 */
using System.Globalization;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Games;
using Zelby.Game.Net;

namespace Zelby.Tests.Games;

/// <summary>
/// The prize-ticket results page on the real scene after a guest sign-in, with ticket orders placed in the record and
/// the clock set: the count-downs, the check at the draw moment, the expired list and the way back.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ResultsPageTests
{
    private const string Page = "Canvas/PrizeTicketResultPageUI";
    /// <summary>
    /// Midnight, so that tests can name a time of day by adding hours and minutes.
    /// </summary>
    private static readonly DateTime Day = new(2021, 3, 7, 0, 0, 0);

    private static Zelby_PrizeTicketResultPageUI Results(PlayScene s) => s.Host.Get(Page).GetComponent<Zelby_PrizeTicketResultPageUI>()!;

    /// <summary>An order as the ticket page records it, bought at <paramref name="bought"/>.</summary>
    private static KVROrder Order(int kind, int number, DateTime bought, bool isCheck = false) => new()
    {
        isCheck = isCheck,
        productDate = bought.ToString(CultureInfo.InvariantCulture),
        productType = KVRProductType.Ticket,
        updateTime = bought.ToString("yyyy/MM/dd", CultureInfo.InvariantCulture),
        productValue = kind,
        number = number,
    };

    /// <summary>Shows the results page as the free-tokens page's prize-ticket button does.</summary>
    private static void Open(PlayScene s)
    {
        s.Host.Get("Canvas/MainPageUI").SetActive(false);
        s.Host.Get("Canvas/CustomBottomUI").SetActive(false);
        s.Host.Get(Page).SetActive(true);
        s.Host.Step();
    }

    private static PlayScene Start(DateTime now, params KVROrder[] orders)
    {
        // The orders go into the record after sign-in and before the page is opened, which is when
        // its rows are made.
        var s = new PlayScene(now: now);
        // Today's free-ticket spin is used, so a ticket page opened from here goes straight to its view.
        s.Record.isTiketZp = true;
        s.Record.allOrders.AddRange(orders);
        return s;
    }

    /// <summary>
    /// Rows follow the order of the record, so index 0 is the first unchecked order. After
    /// scrolling, a long list holds other orders under the same index.
    /// </summary>
    private static LiveItem Live(PlayScene s, int i) => Results(s).allRectsLive[i].gameObject.GetComponent<LiveItem>()!;

    private static string CountDownOf(LiveItem item) => item.countDownTxt.text;

    /// <summary>
    /// The check button and the pair of count-down and get-tickets button exclude each other, so a
    /// half-switched row counts as not checkable.
    /// </summary>
    private static bool Checkable(LiveItem item) =>
        item.checkBtn.activeInHierarchy && !item.getTicketBtn.activeInHierarchy && !item.countDownTxtObj.activeInHierarchy;

    /// <summary>
    /// At 15:30 a 500 order has 30 minutes to its 16:00 draw. A 100 order counts to 12:00 and, at
    /// 13:10, to 15:00, which is 1h 50m away. A 1000 order counts to the start of 31 March: at
    /// 16:05 there are 23 days and 7h 55m left, and the hours are rounded up to 23d 8h.
    /// </summary>
    [Theory]
    [InlineData(500, 15, 30, " Drawing in: 0h 30m left", false)]
    [InlineData(500, 16, 5, " Drawing in: 0h 0m left", true)]
    [InlineData(500, 23, 59, " Drawing in: 0h 0m left", true)]
    [InlineData(100, 11, 45, " Drawing in: 0h 15m left", false)]
    [InlineData(100, 12, 30, " Drawing in: 0h 0m left", true)]
    [InlineData(100, 13, 10, " Drawing in: 1h 50m left", false)]
    [InlineData(100, 21, 59, " Drawing in: 0h 0m left", true)]
    [InlineData(1000, 0, 0, " Drawing in: 24d 0h left", false)]
    [InlineData(1000, 16, 5, " Drawing in: 23d 8h left", false)]
    [InlineData(1000, 23, 59, " Drawing in: 23d 1h left", false)]
    public void A_live_order_counts_down_to_its_kinds_draw_and_then_offers_the_check(int kind, int hour, int minute, string countDown, bool drawn)
    {
        var now = Day.AddHours(hour).AddMinutes(minute);
        // The order is an hour old. In the midnight row it was therefore bought the day before and
        // must still be listed as live.
        using var s = Start(now, Order(kind, 3, now.AddHours(-1)));
        Open(s);

        var item = Live(s, 0);
        Assert.Equal(countDown, CountDownOf(item));
        Assert.Equal("My Tickets:3", item.toketNumTxt.text);
        Assert.Equal(["Img" + kind], item.gameObject.children.Where(c => c.name.StartsWith("Img", StringComparison.Ordinal) && c.activeSelf).Select(c => c.name));
        Assert.Equal(drawn, Checkable(item));
        Assert.Equal(!drawn, item.getTicketBtn.activeInHierarchy);
        // Just showing a drawn row also opens the draw on the ticket page, before anything is
        // clicked.
        Assert.Equal(drawn, s.TicketPage.isOpen);
    }

    /// <summary>
    /// The 59 days from 1 January to 1 March divide into 1440 steps of 59 minutes. As 59 shares no
    /// factor with 1440, the steps land on each minute of the day exactly once, and they cross two
    /// month ends.
    /// </summary>
    [Fact]
    public void A_1000_order_is_never_checkable_at_any_hour_of_any_day()
    {
        using var s = Start(new DateTime(2021, 1, 1), Order(1000, 1, new DateTime(2020, 12, 31)));
        Open(s);
        var item = Live(s, 0);
        for (var t = new DateTime(2021, 1, 1); t < new DateTime(2021, 3, 1); t = t.AddMinutes(59))
        {
            s.Host.ManualClock!.Set(t);
            // Calls the row's refresh directly after moving the clock, which avoids running the
            // scene for each of the steps.
            item.countDown();
            Assert.False(Checkable(item), $"checkable at {t:s}: {CountDownOf(item)}");
        }
    }

    [Fact]
    public void A_page_left_open_turns_the_count_down_into_the_check_when_the_draw_comes()
    {
        // 50 seconds before the 16:00 draw. The minutes are rounded up, so the row reads 1m and
        // not 0m.
        var now = Day.AddHours(15).AddMinutes(59).AddSeconds(10);
        using var s = Start(now, Order(500, 2, Day.AddHours(9)));
        Open(s);
        var item = Live(s, 0);
        Assert.Equal(" Drawing in: 0h 1m left", CountDownOf(item));
        Assert.False(Checkable(item));

        // One refresh period and a little more, so that the row's timer has fired and the clock
        // has passed 16:00.
        s.Host.RunSeconds(LiveItem.RefreshSeconds + 0.5f);

        Assert.True(Checkable(item));
        Assert.True(s.TicketPage.isOpen);
    }

    [Fact]
    public void A_page_left_before_the_draw_keeps_the_days_free_ticket_spin_and_finds_the_draw_when_shown_again()
    {
        var now = Day.AddHours(15).AddMinutes(58);
        using var s = Start(now, Order(500, 2, Day.AddHours(9)));
        // Start marks the free spin as used, so it is made due again here. The test is about who
        // spends it.
        s.Record.isTiketZp = false;
        Open(s);
        Assert.False(Checkable(Live(s, 0)));
        s.Host.Click(Page + "/backBtn");
        s.Host.Step();

        // Hidden across 16:00: its row must not reach the draw and spend the spin.
        s.Host.RunSeconds(3 * LiveItem.RefreshSeconds);
        // If the hidden row had kept refreshing, it would have found the draw at 16:00, opened it
        // on the ticket page and used up the spin.
        Assert.False(s.Stored.isTiketZp);
        Assert.False(s.TicketPage.isOpen);

        // The $100 card (no draw at 16:01) opens the ticket page with the day's free-ticket spin.
        s.Host.Click("Canvas/CustomBottomUI/btn1");
        MainPageRun.Tap(s.Host, s.Host.Get(MainPageRun.PagePath).GetComponent<Zelby_MainPageUI>()!.itemJp100!.gameObject);
        s.Host.Step();
        Assert.True(s.Shown(PlayScene.Tickets + "/zpCon"));
        Assert.True(s.Stored.isTiketZp);

        s.Host.Get(PlayScene.Tickets).SetActive(false);
        Open(s);
        // The draw is found once the page is shown again, so pausing the hidden row loses nothing.
        Assert.True(Checkable(Live(s, 0)));
    }

    [Fact]
    public void Checking_a_500_order_at_1605_marks_it_saves_and_opens_the_draw_then_lists_it_as_expired()
    {
        var now = Day.AddHours(16).AddMinutes(5);
        // Two orders of different kinds, with the one to be checked in second place, so that
        // marking the wrong row or the first one would show.
        using var s = Start(now, Order(100, 1, Day.AddHours(8)), Order(500, 4, Day.AddHours(9).AddMinutes(12)));
        // The spin is made due on purpose, to see that opening the page at a draw moment marks it
        // as used and saves that.
        s.Record.isTiketZp = false;
        Open(s);
        Assert.Equal(2, Results(s).allRectsLive.Count);
        Assert.True(s.Stored.isTiketZp, "the draw moment skips the free-ticket spin on the way in, and is saved");

        s.Host.Click(Live(s, 1).checkBtn);
        s.Host.Step();

        Assert.False(s.Shown(Page));
        Assert.True(s.Shown(PlayScene.Tickets + "/openTiketCon"));
        Assert.False(s.Shown(PlayScene.Tickets + "/chooseTiketCon") || s.Shown(PlayScene.Tickets + "/zpCon"));
        Assert.Equal(500, s.TicketPage.tiketMoney);
        // The mark must be on the second order and already in the saved record, not just in
        // memory.
        Assert.Equal([false, true], s.Stored.allOrders.Select(o => o.isCheck));

        // Rows are built on showing, so the page is opened again to see the order move from the
        // live list to the expired one.
        s.Host.Get(PlayScene.Tickets).SetActive(false);
        Open(s);
        var page = Results(s);
        Assert.Single(page.allRectsLive);
        var expired = Assert.Single(page.allRectsExpired).gameObject.GetComponent<ExpiredItem>()!;
        Assert.Equal("2021/03/07", expired.countDownTxt.text);
        Assert.Equal("Tarvelund from china,NFK $500 Raffle winner", expired.Des.text);
        Assert.True(expired.gameObject.Find("Img500")!.activeSelf && !expired.gameObject.Find("Img100")!.activeSelf);
        // Each list now has one row, so neither of the notes for an empty list may be showing.
        Assert.False(page.liveTxt.activeSelf || page.ExpiredTxt.activeSelf);
    }

    [Fact]
    public void Of_two_orders_bought_in_the_same_second_checking_the_second_marks_the_second()
    {
        // Both carry the same purchase date; telling them apart by it would mark the first one instead.
        var now = Day.AddHours(16).AddMinutes(30);
        var bought = Day.AddHours(10).AddSeconds(7);
        // The two orders differ in their number of tickets, 1 and 2, and the assertions use it to
        // tell which one was marked.
        using var s = Start(now, Order(500, 1, bought), Order(500, 2, bought));
        Open(s);

        s.Host.Click(Live(s, 1).checkBtn);
        s.Host.Step();

        Assert.Equal([(1, false), (2, true)], s.Stored.allOrders.Select(o => (o.number, o.isCheck)));
        s.Host.Get(PlayScene.Tickets).SetActive(false);
        Open(s);
        Assert.Equal("My Tickets:1", Live(s, 0).toketNumTxt.text);
    }

    /// <summary>
    /// The way in decides what lies beneath. The first visit uses the test helper, which hides the
    /// main page and the bar; the second uses the page's own Open, which hides the bar and leaves
    /// the free-tokens page under the results.
    /// </summary>
    [Fact]
    public void Get_tickets_opens_the_buying_view_of_the_kind_and_back_leads_to_free_tokens_with_the_bottom_bar()
    {
        var now = Day.AddHours(10);
        using var s = Start(now, Order(1000, 1, Day.AddHours(9)));
        Open(s);
        s.Host.Click(Live(s, 0).getTicketBtn);
        s.Host.Step();
        Assert.False(s.Shown(Page));
        Assert.True(s.Shown(PlayScene.Tickets + "/chooseTiketCon") && !s.Shown(PlayScene.Tickets + "/openTiketCon"));
        Assert.Equal(1000, s.TicketPage.tiketMoney);
        Assert.False(s.Stored.allOrders[0].isCheck);

        // In again from the free-tokens tab, through the page's own way in.
        s.Host.Get(PlayScene.Tickets).SetActive(false);
        // The helper hid the bar and closing the ticket page by hand did not bring it back, so it
        // is shown here for its button to be clicked.
        s.Host.Get("Canvas/CustomBottomUI").SetActive(true);
        s.Host.Click("Canvas/CustomBottomUI/btn2");
        Assert.True(s.Shown("Canvas/FreeTokensPageUI"));
        Results(s).Open();
        s.Host.Step();
        Assert.True(s.Shown(Page));
        Assert.False(s.Shown("Canvas/CustomBottomUI"));
        Assert.True(s.Shown("Canvas/FreeTokensPageUI"), "the free-tokens page stays under the results");
        s.Host.Click(Page + "/backBtn");
        s.Host.Step();
        Assert.False(s.Shown(Page));
        Assert.True(s.Shown("Canvas/FreeTokensPageUI") && s.Shown("Canvas/CustomBottomUI"));
    }

    /// <summary>
    /// Each kind has its own raffle: 100 goes to 201, 500 to 202 and 1000 to 203. The product must
    /// come from the row that was clicked, through either of its buttons.
    /// </summary>
    [Theory]
    [InlineData(500, true, 202)]
    [InlineData(100, false, 201)]
    [InlineData(1000, false, 203)]
    public void Tickets_bought_from_a_row_are_ordered_from_the_raffle_of_its_kind(int kind, bool check, int raffle)
    {
        // At 16:30 only the 500 draw has come: its row checks, the others get tickets.
        using var s = Start(Day.AddHours(16).AddMinutes(30), Order(kind, 1, Day.AddHours(9)));
        // Enough for the one ticket bought below, which costs 10000.
        s.Give(20000);
        // Goes in by the game's own buttons instead of the test helpers, so that the game itself
        // sets the product and not PlayScene.OpenTickets with its default of 202.
        s.Host.Click("Canvas/CustomBottomUI/btn2");
        s.Host.Click("Canvas/FreeTokensPageUI/prizeTicketBtn");
        s.Host.Step();
        var row = Live(s, 0);
        Assert.Equal(check, Checkable(row));
        s.Host.Click(check ? row.checkBtn : row.getTicketBtn);
        s.Host.Step();
        // A checked row lands on the draw view, and the buying panel is reached from there by its
        // continue button.
        if (check) s.Host.Click(PlayScene.Tickets + "/openTiketCon/winContinueBtn");

        s.Host.Click(PlayScene.Tickets + "/chooseTiketCon/panel/addBtn");
        s.Host.Click(PlayScene.Tickets + "/chooseTiketCon/panel/exchangeBtn");
        s.ClaimSingle();
        s.WaitForOrders(1);

        var body = System.Text.Json.Nodes.JsonNode.Parse(s.Site.Single().BodyText)!;
        Assert.Equal((raffle, (double)kind, 1), (body["productId"]!.GetValue<int>(), body["productValue"]!.GetValue<double>(), body["number"]!.GetValue<int>()));
    }

    /// <summary>
    /// With no orders both lists are empty and each shows its own note. A tab switch has to change
    /// three things together: the visible list, the line under the tab and the text colours.
    /// </summary>
    [Fact]
    public void The_tabs_switch_lists_and_an_empty_record_shows_both_notes()
    {
        using var s = Start(Day.AddHours(10));
        Open(s);
        var page = Results(s);
        Assert.Empty(page.allRectsLive);
        Assert.Empty(page.allRectsExpired);
        Assert.True(s.Shown(Page + "/liveCon/liveTxt"));
        Assert.False(s.Shown(Page + "/ExpiredCon"));

        s.Host.Click(Page + "/tabs/ExpiredBtn");
        Assert.True(s.Shown(Page + "/ExpiredCon/ExpiredTxt") && !s.Shown(Page + "/liveCon"));
        Assert.True(s.Shown(Page + "/tabs/ExpiredBtn/line") && !s.Shown(Page + "/tabs/liveBtn/line"));
        Assert.Equal(Zelby_PrizeTicketResultPageUI.TabOn, s.Host.Get(Page + "/tabs/ExpiredBtn/txt").GetComponent<Text>()!.color);
        Assert.Equal(Zelby_PrizeTicketResultPageUI.TabOff, s.Host.Get(Page + "/tabs/liveBtn/txt").GetComponent<Text>()!.color);

        s.Host.Click(Page + "/tabs/liveBtn");
        Assert.True(s.Shown(Page + "/liveCon") && !s.Shown(Page + "/ExpiredCon"));
    }

    /// <summary>
    /// The page makes rows for the part in view and not for all 400 orders. Each order's ticket
    /// number is its place in the list, so the text in a row tells which order it shows: slot 0
    /// must read 1 and slot 399 must read 400.
    /// </summary>
    [Fact]
    public void A_long_list_keeps_rows_only_for_the_orders_in_view_and_scrolls_through_all_of_them()
    {
        // At 12:30 the 100 orders are drawn; every seventh order is of a kind that does not exist and shows no check.
        var now = Day.AddHours(12).AddMinutes(30);
        var orders = Enumerable.Range(1, 400).Select(n => Order(n % 7 == 0 ? 250 : 100, n, Day.AddMinutes(n))).ToArray();
        using var s = Start(now, orders);
        Open(s);
        var page = Results(s);
        var content = page.contentRectLive;
        // The distance from one row to the next: the height of a row plus a gap of 30.
        var stride = page.liveItem.transform.sizeDelta.Y + 30;
        var viewHeight = page.viewRectLive.rect.height;

        void AssertRowsMatchTheirSlots()
        {
            // The number of rows is bounded by what fits in the view plus a few spare, whatever
            // the length of the list.
            Assert.InRange(page.allRectsLive.Count, 2, (int)(viewHeight / stride) + 4);
            foreach (var row in page.allRectsLive)
            {
                // A row's position gives its slot, and its text and check button must belong to
                // that slot. This catches a row that was moved without being filled again, or
                // filled without being moved.
                var slot = (int)MathF.Round(row.anchoredPosition.Y / stride);
                Assert.Equal(slot * stride, row.anchoredPosition.Y, 1);
                var item = row.gameObject.GetComponent<LiveItem>()!;
                Assert.Equal("My Tickets:" + (slot + 1), item.toketNumTxt.text);
                // Slots 6, 13 and so on hold the orders of the unknown kind 250, which have no
                // draw and so no check button.
                Assert.Equal((slot + 1) % 7 != 0, item.checkBtn.activeSelf);
            }
            // The content's Y goes down from 0 as the list scrolls, so its negative is the
            // distance scrolled.
            var top = -content.anchoredPosition.Y;
            var firstInView = (int)(top / stride);
            Assert.Contains(page.allRectsLive, r => MathF.Round(r.anchoredPosition.Y / stride) == firstInView);
            // The last slot in view. One unit is taken off so that a row starting exactly at the
            // lower edge is not expected: with a view of three strides at the top of the list this
            // gives slot 2, not 3.
            Assert.Contains(page.allRectsLive, r => MathF.Round(r.anchoredPosition.Y / stride) == (int)((top + viewHeight - 1) / stride));
        }

        // The content is as tall as all 400 rows although few exist, which keeps the scroll range
        // right.
        Assert.Equal(400 * stride, content.rect.height, 1);
        Assert.Equal("My Tickets:1", Live(s, 0).toketNumTxt.text);
        AssertRowsMatchTheirSlots();

        // An upward drag, followed by steps in which the scrolling can run on before positions are
        // compared.
        s.Host.Drag(Page + "/liveCon", 0.5f, 0.8f, 0.5f, 0.2f, 12);
        s.Host.Step(30);
        Assert.True(-content.anchoredPosition.Y > stride, "the drag did not scroll the list");
        AssertRowsMatchTheirSlots();

        // Throws the content far past its end. The next step must bring it back to the furthest
        // valid place, where the last row touches the bottom of the view.
        content.anchoredPosition = new System.Numerics.Vector2(0, -1e6f);
        s.Host.Step();
        Assert.Equal(400 * stride - viewHeight, -content.anchoredPosition.Y, 1);
        AssertRowsMatchTheirSlots();
        Assert.Equal("My Tickets:400", page.allRectsLive[^1].gameObject.GetComponent<LiveItem>()!.toketNumTxt.text);
        // Counts the children of the content itself and not the page's list, so rows that were
        // dropped from the list but left in the scene would show up here.
        Assert.InRange(content.gameObject.children.Count, 2, (int)(viewHeight / stride) + 8);
    }
}

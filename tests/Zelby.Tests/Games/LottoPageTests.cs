/*
 * Drives the lotto page by clicking scene paths, then checks the shown texts, the record in
 * memory, its stored copy and the orders a test site receives. The nested Lotto helper owns the
 * game; a test plays a ticket through it by clicks, or writes pick and draw into the record with
 * Place. Place must come before the page is shown, since that is when the view is chosen:
 * selection without a pick, waiting without a draw, the result with both. The shared collection
 * keeps xUnit from running these tests in parallel with others in it.
 */
using System.Text.Json.Nodes;
using Zelby.Engine;
using Zelby.Game.Games;
using Zelby.Tests.Net;

namespace Zelby.Tests.Games;

/// <summary>The lotto page on the real scene, played through the headless host with the clock set by the test.</summary>
[Collection(GameStateCollection.Name)]
public sealed class LottoPageTests
{
    private const string Page = "Canvas/LottoPageUI";
    /// <summary>
    /// Item names end in a zero-based index, so the path stops before it and number n is found at
    /// item n - 1.
    /// </summary>
    private const string Grid5 = Page + "/SelectGrid5Con/SelectGrid5/item";
    private const string Grid1 = Page + "/SelectGrid1Con/SelectGrid1/item";
    private const string Strip = Page + "/resultGrid/item";
    /// <summary>
    /// At 18:05:09 the page has 5h 55m left until midnight. Day and month differ and are both
    /// single digits, so a swapped or unpadded date format shows up in the expected texts.
    /// </summary>
    private static readonly DateTime Evening = new(2021, 3, 7, 18, 5, 9);

    /// <summary>
    /// Disposes the game only; the site belongs to the shared server. Scene objects are looked up
    /// again on each call, so a helper reads the state of the moment.
    /// </summary>
    private sealed class Lotto : IDisposable
    {
        public Lotto(DateTime? now = null, TestSite? site = null)
        {
            // The site must exist before the game, which takes its address as a start argument. A
            // test that needs a reply passes in a site prepared with it.
            Site = site ?? TestServer.Shared.NewSite();
            Game = new GuestGame(now ?? Evening, "--isConnectNet", "false", "--dataURL", Site.BaseUrl);
        }

        public GuestGame Game { get; }

        public TestSite Site { get; }

        /// <summary>
        /// The lookup also finds the page while it is hidden, which lets a test inspect it after
        /// leaving.
        /// </summary>
        public Zelby_LottoPageUI Ui => Game.Host.Get(Page).GetComponent<Zelby_LottoPageUI>()!;

        public void Open() => Game.Open("LottoPageUI");

        /// <summary>Leaves by the back button and opens the page again, as a player coming back would.</summary>
        public void Reopen()
        {
            Game.Click(Page + "/backBtn");
            // Proves that the page was really left, so the Open that follows is a new showing and
            // chooses its view afresh.
            Assert.True(Game.Shown("Canvas/MainPageUI"));
            Open();
        }

        /// <summary>
        /// Click order becomes ticket order, which decides the hits. Clicking a number that is
        /// already selected takes it back.
        /// </summary>
        public void PickMain(params int[] numbers)
        {
            foreach (var n in numbers) Game.Click(Grid5 + (n - 1));
        }

        public void PickBonus(int n) => Game.Click(Grid1 + (n - 1));

        public void Play(int[] main, int bonus)
        {
            PickMain(main);
            Game.Click(Page + "/SelectGrid5Con/grid5ContinueBtn");
            PickBonus(bonus);
            Game.Click(Page + "/SelectGrid1Con/grid1ContinueBtn");
        }

        /// <summary>A pick waiting for its draw, and optionally the draw, as the record holds them after the main page's fetch.</summary>
        public void Place(int[] pick, int[] drawn, string date = "03/06/2021")
        {
            // Changes the record in memory without saving it. The spreads copy the arrays, so the
            // record shares no list with the caller. An empty draw leaves the ticket waiting, and
            // the default date is the day before Evening.
            Game.Record.lastLottoDate = date;
            Game.Record.lastLottoNumber = [.. pick];
            Game.Record.curLottoNumber = [.. drawn];
        }

        /// <summary>The numbers shown in a row of slots, null for an empty slot, and which slots carry the hit mark.</summary>
        public (int?[] Numbers, bool[] Hits, bool[] Shown) Row(string row)
        {
            var numbers = new int?[6];
            var hits = new bool[6];
            var shown = new bool[6];
            for (var i = 0; i < 6; i++)
            {
                var slot = Game.Host.Get(row + i);
                // Takes hidden parents into account, unlike the two reads below, which look at the
                // slot's own parts and so work even when the whole row is hidden.
                shown[i] = slot.activeInHierarchy;
                // A slot holds a number only when background and text are both on; text left over
                // in a switched-off slot reads as null.
                numbers[i] = slot.Find("bg")!.activeSelf && slot.Find("numTxt")!.activeSelf ? int.Parse(slot.Find("numTxt")!.GetComponent<Text>()!.text) : null;
                // The mark is a child of the background, so its own flag may still be set while
                // the background is off. Both have to be on for a visible hit.
                hits[i] = slot.Find("bg")!.activeSelf && slot.Find("bg/sameBg")!.activeSelf;
            }
            return (numbers, hits, shown);
        }

        /// <summary>
        /// Single throws when none or several of the four are shown, so each read also checks that
        /// the views exclude one another.
        /// </summary>
        public string View => new[] { "SelectGrid5Con", "SelectGrid1Con", "WaitOpenCon", "OpenCon" }.Single(v => Game.Shown(Page + "/" + v));

        /// <summary>
        /// Scans the grid by number, so the result is ascending whatever the click order. The count
        /// must be the grid's size: 60 for the main grid, 30 for the bonus.
        /// </summary>
        public int[] Selected(string grid, int count) =>
            Enumerable.Range(1, count).Where(n => Game.Host.Get(grid + (n - 1)).GetComponent<Zelby_LottoSelectItem>()!.selectState).ToArray();

        /// <summary>The orders the site received, waiting for <paramref name="count"/> of them in real time.</summary>
        public IReadOnlyList<RecordedRequest> Orders(int count)
        {
            // Requests reach the site outside the game's own clock, hence the stopwatch. After 20
            // seconds it returns whatever has come, leaving the failure to the caller's assertion.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (Site.Requests.Count < count && clock.Elapsed.TotalSeconds < 20) Thread.Sleep(2);
            return Site.Requests;
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_ticket_is_picked_submitted_and_posted_then_its_draw_pays_the_positional_hits()
    {
        var site = TestServer.Shared.NewSite().OnJson("/api/product/addOrder", """{"state":"success","msg":"","data":null}""");
        using var lotto = new Lotto(site: site);
        lotto.Open();
        Assert.Equal("SelectGrid5Con", lotto.View);
        Assert.Equal("March 07,2021", lotto.Game.Text(Page + "/curTime"));
        // The sixth slot is for the bonus and stays hidden until the main five are confirmed.
        Assert.False(lotto.Game.Shown(Strip + 5));

        lotto.PickMain(7, 12, 33, 41, 5);
        // The strip keeps the order of the clicks, 7 first and 5 last, while the grid's selection
        // below reads in number order.
        Assert.Equal([7, 12, 33, 41, 5, null], lotto.Row(Strip).Numbers);
        Assert.Equal([5, 7, 12, 33, 41], lotto.Selected(Grid5, 60));
        lotto.Game.Click(Page + "/SelectGrid5Con/grid5ContinueBtn");
        Assert.Equal("SelectGrid1Con", lotto.View);
        Assert.True(lotto.Game.Shown(Strip + 5));
        lotto.PickBonus(9);
        Assert.Equal([7, 12, 33, 41, 5, 9], lotto.Row(Strip).Numbers);
        lotto.Game.Click(Page + "/SelectGrid1Con/grid1ContinueBtn");

        Assert.Equal("WaitOpenCon", lotto.View);
        Assert.Equal("Winning numbers: 03/07/2021", lotto.Game.Text(Page + "/WaitOpenCon/tiketTime"));
        // The clock's seconds are dropped: from 18:05 to 24:00 is 5h 55m, although 5:54:51 is
        // really left.
        Assert.Equal("5h 55m", lotto.Game.Text(Page + "/WaitOpenCon/timer/openLeftTime"));
        Assert.Equal([7, 12, 33, 41, 5, 9], lotto.Row(Strip).Numbers);
        // Checking both copies shows that submitting also saved. The empty draw list is what marks
        // the ticket as still waiting.
        foreach (var record in new[] { lotto.Game.Record, lotto.Game.Stored })
        {
            Assert.Equal("03/07/2021", record.lastLottoDate);
            Assert.Equal([7, 12, 33, 41, 5, 9], record.lastLottoNumber);
            Assert.Empty(record.curLottoNumber);
        }
        // Fails on a second order as well as on none within the wait.
        var order = Assert.Single(lotto.Orders(1));
        Assert.Equal(("POST", "/api/product/addOrder"), (order.Method, order.Path));
        var body = JsonNode.Parse(order.BodyText)!.AsObject();
        // The order carries the date as year-month-day, unlike the record's month/day/year, and
        // joins the numbers in pick order with the bonus last.
        Assert.Equal((1, 1, "2021-03-07", "7|12|33|41|5|9"),
            ((int)body["productId"]!, (int)body["productType"]!, (string?)body["productDate"], (string?)body["result"]));
        // Lets the page deal with the reply before the record is changed below, so the two cannot
        // overlap.
        lotto.Game.Game.StepWhenQueued(() => lotto.Game.Log.Containing(Zelby_LottoPageUI.OrderLogLine).Count > 0, "the order's reply");

        // The draw comes into the record; the next showing compares position by position.
        lotto.Game.Record.curLottoNumber = [7, 33, 12, 41, 5, 9];
        // Pick 7, 12, 33, 41, 5, 9 against draw 7, 33, 12, 41, 5, 9 agrees at the first, fourth,
        // fifth and sixth places. 12 and 33 are in both but swapped, so they don't count, which
        // makes 4 hits.
        lotto.Reopen();
        Assert.Equal("OpenCon", lotto.View);
        Assert.False(lotto.Game.Shown(Page + "/resultGrid"));
        Assert.Equal(4, lotto.Ui.getRewardNum);
        Assert.Equal("Congratulations!You hit <color=#FFCD06>4</color> number!", lotto.Game.Text(Page + "/OpenCon/openDes"));
        Assert.Equal(Zelby_LottoPageUI.ClaimLabel, lotto.Game.Text(Page + "/OpenCon/claimBtn/Text"));
        Assert.Equal("Winning numbers: 03/07/2021", lotto.Game.Text(Page + "/OpenCon/openTiketTime"));
        // One mask serves both rows, because a hit is a place where they agree.
        bool[] hits = [true, false, false, true, true, true];
        var (mine, myHits, _) = lotto.Row(Page + "/OpenCon/myNumCon/item");
        var (drawn, drawnHits, _) = lotto.Row(Page + "/OpenCon/openNumCon/item");
        Assert.Equal([7, 12, 33, 41, 5, 9], mine);
        Assert.Equal([7, 33, 12, 41, 5, 9], drawn);
        Assert.Equal(hits, myHits);
        Assert.Equal(hits, drawnHits);
        // The board has a row for each hit count from 0 to 6, and only the row of this result may
        // be lit.
        Assert.Equal([4], Enumerable.Range(0, 7).Where(h => lotto.Game.Shown($"{Page}/OpenCon/prizeBoard/row{h}/lit")));

        lotto.Game.Click(Page + "/OpenCon/claimBtn");
        Assert.True(lotto.Game.PopupOpen);
        Assert.Equal(("money", "x5"), (lotto.Game.PopupKind, lotto.Game.PopupAmount));
        Assert.False(lotto.Game.Shown(GuestGame.Popup + "/check"));
        // The pick is cleared and saved before the popup closes.
        Assert.Equal(("", 0, 0), (lotto.Game.Stored.lastLottoDate, lotto.Game.Stored.lastLottoNumber.Count, lotto.Game.Stored.curLottoNumber.Count));
        // The prize is credited by the popup's button, not by the claim. At this point the ticket
        // is already gone and the money not yet added.
        Assert.Equal(0, lotto.Game.Stored.money);

        lotto.Game.Click(GuestGame.Popup + "/sureBtn");
        Assert.Equal(5, lotto.Game.Record.money);
        Assert.Equal(5, lotto.Game.Stored.money);
        Assert.False(lotto.Game.Host.Get(Page).activeSelf);
        Assert.True(lotto.Game.Shown("Canvas/MainPageUI"));
        Assert.True(lotto.Game.Shown("Canvas/CustomBottomUI"));

        lotto.Open();
        // With pick and draw cleared from the record, the page starts a new ticket instead of
        // showing the old result again.
        Assert.Equal("SelectGrid5Con", lotto.View);
        Assert.Equal(new int?[6], lotto.Row(Strip).Numbers);
    }

    /// <summary>
    /// Columns are name, pick, draw, hits, popup kind, popup amount, tokens gained and money
    /// gained; kind and amount are null where nothing is paid. Four hits are covered by the full
    /// ticket test above.
    /// </summary>
    public static TheoryData<string, int[], int[], int, string?, string?, int, double> DrawCases => new()
    {
        { "one hit, at the bonus", [1, 2, 3, 4, 5, 6], [2, 3, 4, 5, 1, 6], 1, "token", "x50000", 50000, 0 },
        { "two hits", [10, 20, 30, 40, 50, 7], [10, 21, 30, 41, 51, 8], 2, "token", "x250000", 250000, 0 },
        { "three hits", [10, 20, 30, 40, 50, 7], [10, 20, 30, 41, 51, 8], 3, "token", "x500000", 500000, 0 },
        { "five hits", [60, 59, 58, 57, 56, 30], [60, 59, 58, 57, 56, 29], 5, "money", "x100", 0, 100 },
        { "six hits", [1, 60, 2, 59, 3, 30], [1, 60, 2, 59, 3, 30], 6, "money", "x100000", 0, 100000 },
        { "a short server result counts what it has", [7, 12, 33, 41, 5, 9], [7, 12, 33], 3, "token", "x500000", 500000, 0 },
        { "the same numbers at other places", [1, 2, 3, 4, 5, 6], [5, 1, 2, 3, 4, 7], 0, null, null, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(DrawCases))]
    public void A_drawn_result_in_the_record_shows_its_hits_and_the_claim_pays_the_prize_for_them(
        string name, int[] pick, int[] drawn, int hits, string? kind, string? amount, int tokens, double money)
    {
        using var lotto = new Lotto();
        // A starting balance other than zero shows that a prize is added and doesn't replace it:
        // one hit ends at 100 + 50000 = 50100.
        lotto.Game.Record.token = 100;
        lotto.Place(pick, drawn);
        lotto.Open();

        Assert.Equal("OpenCon", lotto.View);
        Assert.Equal(hits, lotto.Ui.getRewardNum);
        // Only a draw with hits is congratulated and claimed.
        Assert.Equal(hits > 0 ? $"Congratulations!You hit <color=#FFCD06>{hits}</color> number!" : Zelby_LottoPageUI.NoHitsText,
            lotto.Game.Text(Page + "/OpenCon/openDes"));
        Assert.Equal(hits > 0 ? Zelby_LottoPageUI.ClaimLabel : Zelby_LottoPageUI.NextTicketLabel, lotto.Game.Text(Page + "/OpenCon/claimBtn/Text"));
        Assert.Equal(hits, lotto.Row(Page + "/OpenCon/myNumCon/item").Hits.Count(h => h));
        // Row returns six entries, so a short draw is padded with nulls: 7, 12, 33 is expected as
        // 7, 12, 33 and three empty slots.
        Assert.Equal(drawn.Select(n => (int?)n).Concat(Enumerable.Repeat<int?>(null, 6 - drawn.Length)),
            lotto.Row(Page + "/OpenCon/openNumCon/item").Numbers);

        lotto.Game.Click(Page + "/OpenCon/claimBtn");
        // Holds for a ticket without hits too: the same button clears it, whether it reads as
        // claim or as next ticket.
        Assert.Equal(("", 0, 0), (lotto.Game.Stored.lastLottoDate, lotto.Game.Stored.lastLottoNumber.Count, lotto.Game.Stored.curLottoNumber.Count));
        if (kind == null)
        {
            // Nothing to pay: no popup, the page stays and offers the next pick.
            Assert.False(lotto.Game.PopupOpen);
            Assert.Equal("SelectGrid5Con", lotto.View);
            Assert.Equal((100, 0.0), (lotto.Game.Record.token, lotto.Game.Record.money));
            return;
        }
        Assert.Equal((kind, amount), (lotto.Game.PopupKind, lotto.Game.PopupAmount));
        lotto.Game.Click(GuestGame.Popup + "/sureBtn");
        Assert.Equal((100 + tokens, money), (lotto.Game.Stored.token, lotto.Game.Stored.money));
        Assert.True(lotto.Game.Shown("Canvas/MainPageUI"));
    }

    [Fact]
    public void A_hit_mark_of_one_draw_is_gone_in_the_next()
    {
        // Both draws run in one game because the slots are reused; a new game for the second would
        // have no old marks to lose. The first draw marks all six places, the second agrees only
        // at the second.
        using var lotto = new Lotto();
        lotto.Place([1, 2, 3, 4, 5, 6], [1, 2, 3, 4, 5, 6]);
        lotto.Open();
        lotto.Game.Click(Page + "/OpenCon/claimBtn");
        lotto.Game.Click(GuestGame.Popup + "/sureBtn");

        lotto.Place([1, 2, 3, 4, 5, 6], [9, 2, 8, 8, 8, 8]);
        lotto.Open();
        Assert.Equal([false, true, false, false, false, false], lotto.Row(Page + "/OpenCon/myNumCon/item").Hits);
        Assert.Equal([false, true, false, false, false, false], lotto.Row(Page + "/OpenCon/openNumCon/item").Hits);
    }

    [Fact]
    public void Unselecting_a_bonus_equal_to_a_main_number_takes_only_the_bonus()
    {
        using var lotto = new Lotto();
        lotto.Open();
        lotto.PickMain(9, 3, 27, 50, 14);
        lotto.Game.Click(Page + "/SelectGrid5Con/grid5ContinueBtn");
        lotto.PickBonus(9);
        // The grids are separate, so 9 may stand in the list twice, first as a main number and
        // last as the bonus.
        Assert.Equal([9, 3, 27, 50, 14, 9], lotto.Ui.resultNumItems);

        lotto.PickBonus(9);
        // Removing the first 9 by value would leave 3, 27, 50, 14, 9 and shift the main numbers;
        // the bonus has to go from the end.
        Assert.Equal([9, 3, 27, 50, 14], lotto.Ui.resultNumItems);
        Assert.Equal([9, 3, 27, 50, 14, null], lotto.Row(Strip).Numbers);
        // The emptied bonus slot stays visible, since the page is still at the bonus step.
        Assert.True(lotto.Row(Strip).Shown[5]);
        Assert.Empty(lotto.Selected(Grid1, 30));
        Assert.Equal([3, 9, 14, 27, 50], lotto.Selected(Grid5, 60));

        lotto.PickBonus(30);
        Assert.Equal([9, 3, 27, 50, 14, 30], lotto.Ui.resultNumItems);
    }

    [Fact]
    public void Wrong_counts_are_refused_with_a_tip_and_change_nothing()
    {
        using var lotto = new Lotto();
        lotto.Open();
        lotto.PickMain(1, 2, 3, 4);
        lotto.Game.Click(Page + "/SelectGrid5Con/grid5ContinueBtn");
        Assert.Equal(Zelby_LottoPageUI.NotCompletedTip, lotto.Game.Tip);
        Assert.Equal("SelectGrid5Con", lotto.View);
        // Clearing after each check makes sure that the next tip read comes from the next click
        // and isn't left over.
        lotto.Game.ClearTip();

        // Taking a number back closes the gap in the strip.
        lotto.PickMain(2, 60, 59);
        Assert.Equal([1, 3, 4, 60, 59, null], lotto.Row(Strip).Numbers);
        lotto.Game.ClearTip();
        lotto.PickMain(58);
        Assert.Equal(Zelby_LottoPageUI.NoMoreChoiceTip, lotto.Game.Tip);
        Assert.Equal([1, 3, 4, 60, 59], lotto.Ui.resultNumItems);
        // Pins the wording itself, because comparisons with the constant would pass for any text.
        Assert.Equal("No more choice!", Zelby_LottoPageUI.NoMoreChoiceTip);
        lotto.Game.ClearTip();

        lotto.Game.Click(Page + "/SelectGrid5Con/grid5ContinueBtn");
        lotto.Game.Click(Page + "/SelectGrid1Con/grid1ContinueBtn");
        Assert.Equal("No completion selected!", lotto.Game.Tip);
        lotto.Game.ClearTip();
        lotto.PickBonus(1);
        lotto.PickBonus(2);
        // A second bonus is refused and does not replace the first: 1 stays selected.
        Assert.Equal(Zelby_LottoPageUI.NoMoreChoiceTip, lotto.Game.Tip);
        Assert.Equal([1], lotto.Selected(Grid1, 30));
        Assert.Equal("", lotto.Game.Record.lastLottoDate);
        Assert.Empty(lotto.Site.Requests);
    }

    [Fact]
    public void Leaving_before_submitting_discards_the_pick_and_the_selection_opens_empty()
    {
        // Everything is picked here except for the last continue click, which is the step that
        // writes the record and sends the order.
        using var lotto = new Lotto();
        lotto.Open();
        lotto.PickMain(7, 12, 33, 41, 5);
        lotto.Game.Click(Page + "/SelectGrid5Con/grid5ContinueBtn");
        lotto.PickBonus(9);
        lotto.Reopen();

        Assert.Equal("SelectGrid5Con", lotto.View);
        Assert.Empty(lotto.Ui.resultNumItems);
        Assert.Empty(lotto.Selected(Grid5, 60));
        Assert.Empty(lotto.Selected(Grid1, 30));
        Assert.Equal(new int?[6], lotto.Row(Strip).Numbers);
        // Reopening returns to the main step, so the bonus slot is hidden again.
        Assert.False(lotto.Row(Strip).Shown[5]);
        Assert.Equal(("", 0), (lotto.Game.Stored.lastLottoDate, lotto.Game.Stored.lastLottoNumber.Count));
        Assert.Empty(lotto.Site.Requests);
    }

    /// <summary>
    /// The time left is 24:00 minus the clock, so 22:50 gives 1h 10m, and midnight gives a full 24h
    /// 0m rather than zero. The ticket's own date, the day before, does not shorten it.
    /// </summary>
    [Theory]
    [InlineData(22, 50, "1h 10m")]
    [InlineData(23, 59, "0h 1m")]
    [InlineData(0, 0, "24h 0m")]
    [InlineData(10, 0, "14h 0m")]
    public void The_waiting_ticket_counts_down_the_day(int hour, int minute, string left)
    {
        using var lotto = new Lotto(new DateTime(2021, 3, 7, hour, minute, 0));
        lotto.Place([7, 12, 33, 41, 5, 9], []);
        lotto.Open();

        Assert.Equal("WaitOpenCon", lotto.View);
        Assert.Equal("Winning numbers: 03/06/2021", lotto.Game.Text(Page + "/WaitOpenCon/tiketTime"));
        Assert.Equal(left, lotto.Game.Text(Page + "/WaitOpenCon/timer/openLeftTime"));
        Assert.Equal([7, 12, 33, 41, 5, 9], lotto.Row(Strip).Numbers);
    }

    [Fact]
    public void The_count_down_moves_on_as_the_minutes_turn_and_stops_when_the_page_goes()
    {
        // From 22:50:30, 28 seconds lead to 22:50:58, still the same minute; 3 more reach 22:51:01
        // and the text drops to 1h 9m. The change follows the clock's minute, not the time since
        // the page opened.
        using var lotto = new Lotto(new DateTime(2021, 3, 7, 22, 50, 30));
        lotto.Place([7, 12, 33, 41, 5, 9], []);
        lotto.Open();
        var left = lotto.Game.Host.Get(Page + "/WaitOpenCon/timer/openLeftTime").GetComponent<Text>()!;
        Assert.Equal("1h 10m", left.text);
        lotto.Game.Host.RunSeconds(28);
        Assert.Equal("1h 10m", left.text);
        lotto.Game.Host.RunSeconds(3);
        Assert.Equal("1h 9m", left.text);
        lotto.Game.Host.RunSeconds(60);
        Assert.Equal("1h 8m", left.text);

        lotto.Game.Click(Page + "/WaitOpenCon/sureBtn");
        Assert.True(lotto.Game.Shown("Canvas/MainPageUI"));
        // The count-down is a scheduled invoke, so leaving must cancel it or it would go on
        // ticking behind the main page.
        Assert.False(lotto.Ui.IsInvoking(nameof(Zelby_LottoPageUI.CountDown)));
    }

    [Fact]
    public void The_help_button_opens_the_rules_with_every_prize_and_its_exact_chance()
    {
        using var lotto = new Lotto();
        lotto.Open();
        Assert.False(lotto.Game.Shown(Page + "/rule"));
        lotto.Game.Click(Page + "/helpBtn");
        Assert.True(lotto.Game.Shown(Page + "/rule"));

        // Both arrays are indexed by the number of hits. They must agree with LottoRules: five
        // hits have 304 ways in 19661443200, which is 1 in 64675800.
        string[] prizes = ["No prize", "50000 tokens", "250000 tokens", "500000 tokens", "$5", "$100", "$100000"];
        string[] chances = ["88.88%", "10.59%", "1 in 193", "1 in 7417", "1 in 506934", "1 in 64675800", "1 in 19661443200"];
        for (var hits = 0; hits <= 6; hits++)
        {
            var row = $"{Page}/rule/card/odds{hits}/";
            Assert.Equal((prizes[hits], chances[hits]), (lotto.Game.Text(row + "prize"), lotto.Game.Text(row + "chance")));
        }
        Assert.Contains("matched by their place", lotto.Game.Text(Page + "/rule/card/steps"));

        lotto.Game.Click(Page + "/rule/card/ruleCloseBtn");
        Assert.False(lotto.Game.Shown(Page + "/rule"));
        // The rules lie over the page, so closing them leaves the current step as it was.
        Assert.Equal("SelectGrid5Con", lotto.View);
    }
}

/*
 * Taps the main page's cards through MainPageRun and checks which page opens, what the card writes
 * into it and which state the card shows. Ticket cards and the task card replace the main page,
 * while scratch cards fill one shared scratch page shown over it. A test prepares the record and a
 * fixed time, taps, and goes back to the main page before tapping the next card. The clock, the
 * random source and the list of used backgrounds are static, so the collection keeps these tests
 * from running in parallel.
 */
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Games;
using Zelby.Game.Net;

namespace Zelby.Tests.Games;

/// <summary>The main page's cards on the real scene, tapped as a player would: tickets, scratch cards, lockable cards, the task card.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MainPageCardTests : IDisposable
{
    private const string TicketPage = "Canvas/PrizeTicketPageUI";
    private const string ScratchPage = "Canvas/GGJPageUI";
    private static readonly DateTime Evening = new(2021, 3, 7, 18, 5, 9);
    /// <summary>
    /// The 14 multiples of 250 from 1500 to 4750, which a losing scratch card may pay.
    /// </summary>
    private static readonly int[] ConsolationTokens = Enumerable.Range(6, 14).Select(n => 250 * n).ToArray();

    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own directory, deleted after
    /// the test's run has been disposed.
    /// </summary>
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    public enum State { Spin, CountDown, Open }

    /// <summary>
    /// Reads the three labels together with the count-down's parent line, which is hidden only in
    /// the open state. A mixed combination throws with the details, so a half-switched card cannot
    /// pass for a valid state.
    /// </summary>
    private static State StateOf(PrizeTicketItem card)
    {
        var shown = (card.zpTxtObj!.activeSelf, card.countDownTxtObj!.activeSelf, card.openTxtObj!.activeSelf);
        var line = card.countDownTxt!.gameObject.parent!.activeSelf;
        return shown switch
        {
            (true, false, false) when line => State.Spin,
            (false, true, false) when line => State.CountDown,
            (false, false, true) when !line => State.Open,
            _ => throw new Xunit.Sdk.XunitException($"{card.name} shows spin {shown.Item1}, count-down {shown.Item2}, open {shown.Item3}, line {line}"),
        };
    }

    /// <summary>
    /// A text of 0h 0m means that the draw is on: the card opens, even with the spin unused, unless
    /// the 100 card was already opened. Otherwise the spin flag decides between Spin and CountDown.
    /// At 13:20 the 100 card shows 1h 40m, until 15:00, and the 500 card 2h 40m, until 16:00, after
    /// which it stays open for the day.
    /// </summary>
    public static TheoryData<string, bool, bool, string, State, string, State, State> TicketCases => new()
    {
        // at, spin used, 100 opened, 100 text, 100 state, 500 text, 500 state, 1000 state
        { "2021-03-07T12:30:00", false, false, "0h 0m", State.Open, "3h 30m", State.Spin, State.Spin },
        { "2021-03-07T12:30:00", true, false, "0h 0m", State.Open, "3h 30m", State.CountDown, State.CountDown },
        { "2021-03-07T12:30:00", true, true, "0h 0m", State.CountDown, "3h 30m", State.CountDown, State.CountDown },
        { "2021-03-07T13:20:00", true, false, "1h 40m", State.CountDown, "2h 40m", State.CountDown, State.CountDown },
        { "2021-03-07T15:59:00", true, false, "0h 0m", State.Open, "0h 1m", State.CountDown, State.CountDown },
        { "2021-03-07T14:00:00", true, false, "1h 0m", State.CountDown, "2h 0m", State.CountDown, State.CountDown },
        { "2021-03-07T16:00:00", false, false, "2h 0m", State.Spin, "0h 0m", State.Open, State.Spin },
        { "2021-03-07T21:59:00", true, true, "0h 0m", State.CountDown, "0h 0m", State.Open, State.CountDown },
        { "2021-03-07T22:00:00", true, false, "0h 0m", State.Open, "0h 0m", State.Open, State.CountDown },
        { "2021-03-07T23:30:00", false, false, "0h 0m", State.Open, "0h 0m", State.Open, State.Spin },
    };

    [Theory]
    [MemberData(nameof(TicketCases))]
    public void The_ticket_cards_count_down_to_their_draws_and_open_when_they_come(string at, bool spinUsed, bool opened100,
        string text100, State state100, string text500, State state500, State state1000)
    {
        using var run = MainPageRun.Returning(_dir, DateTime.Parse(at, System.Globalization.CultureInfo.InvariantCulture),
            r => (r.isTiketZp, r.isClickOpen100) = (spinUsed, opened100));
        var (jp100, jp500, jp1000) = (run.Page.itemJp100!, run.Page.itemJp500!, run.Page.itemJp1000!);

        Assert.Equal(" Drawing in: " + text100 + " left", jp100.countDownTxt!.text);
        Assert.Equal(" Drawing in: " + text500 + " left", jp500.countDownTxt!.text);
        // The expected text comes from the game's own formatter, so this only checks that the card
        // uses it with the current time; the month test below pins an actual text.
        Assert.Equal(" Drawing in: " + TimeUtil.FormatTime6(GameClock.Now) + " left", jp1000.countDownTxt!.text);
        Assert.Equal((state100, state500, state1000), (StateOf(jp100), StateOf(jp500), StateOf(jp1000)));
    }

    [Fact]
    public void A_ticket_card_in_its_open_state_opens_the_draw_once_then_counts_down_again_for_the_day()
    {
        using var log = new LogCapture();
        using var run = MainPageRun.Returning(_dir, new DateTime(2021, 3, 7, 12, 30, 0), r => r.isTiketZp = true);
        var jp100 = run.Page.itemJp100!;
        var page = run.Host.Get(TicketPage).GetComponent<Zelby_PrizeTicketPageUI>()!;
        // Set beforehand so that the false read after the tap proves that the card resets it.
        page.isWining = true;

        run.Tap(jp100);
        Assert.True(run.Shown(TicketPage));
        Assert.False(run.Shown(MainPageRun.PagePath));
        Assert.False(run.Shown("Canvas/CustomBottomUI"));
        Assert.Equal((100, 201, true, false), (page.tiketMoney, page.productId, page.isOpen, page.isWining));
        Assert.True(run.Record.isClickOpen100);
        Assert.Single(log.Containing("奖票100点击......"));

        run.BackToMain(TicketPage);
        // The clock still stands at 12:30, within the draw, so only the stored click flag can turn
        // isOpen to false this time.
        run.Tap(jp100);
        Assert.Equal((100, 201, false), (page.tiketMoney, page.productId, page.isOpen));
        Assert.Equal(State.CountDown, StateOf(jp100));
        Assert.True(run.Stored.isClickOpen100);

        // The other kinds name their own raffles on the shared page.
        run.BackToMain(TicketPage);
        run.Tap(run.Page.itemJp1000!);
        Assert.Equal((1000, 203, false), (page.tiketMoney, page.productId, page.isOpen));
        Assert.Single(log.Containing("奖票1000点击......"));
    }

    [Fact]
    public void The_1000_card_never_reaches_its_open_state_on_any_hour_of_the_month()
    {
        using var run = MainPageRun.Returning(_dir, new DateTime(2021, 3, 1, 0, 0, 0));
        var jp1000 = run.Page.itemJp1000!;
        for (var t = new DateTime(2021, 3, 1); t.Month == 3; t = t.AddHours(1))
        {
            // Moving the clock does not refresh the card by itself here, so countDown is called
            // directly after it.
            run.Host.ManualClock!.Set(t);
            jp1000.countDown();
            Assert.NotEqual(State.Open, StateOf(jp1000));
            // The time left must not go negative, and 24 hours must carry over into a day.
            Assert.DoesNotMatch(@"-|24h", jp1000.countDownTxt!.text);
        }
        // The loop ends on 31 March at 23:00. 30d 1h from there is 1 May at midnight, so on the
        // last day of March the card already counts to the end of April.
        Assert.Equal(" Drawing in: 30d 1h left", jp1000.countDownTxt!.text);
    }

    /// <summary>Seeds the engine's random source so that its next roll of 0 to 999 passes <paramref name="wanted"/>.</summary>
    private static void SeedNextRoll(Func<int, bool> wanted)
    {
        // Tries seeds from 0 upwards until the first roll suits. The predicate must accept some
        // value from 0 to 999, or the search does not end.
        for (var seed = 0; ; seed++)
        {
            GameRandom.Seed(seed);
            if (!wanted(GameRandom.Range(0, 1000))) continue;
            // The trial used up the roll, so the same seed is set again to make it the next one.
            GameRandom.Seed(seed);
            return;
        }
    }

    /// <summary>
    /// Single fails when the product has no card or more than one.
    /// </summary>
    private static PlainScratchItem PlainCard(MainPageRun run, int productId) =>
        run.Page.newAddList.Select(c => c.GetComponent<PlainScratchItem>()!).Single(c => c.product!.id == productId);

    [Theory]
    [InlineData(101, true)]
    [InlineData(101, false)]
    [InlineData(104, true)]
    [InlineData(104, false)]
    public void A_plain_card_writes_its_parameters_and_a_drawn_outcome_into_the_scratch_page_and_shows_it_over_the_main_page(int productId, bool wins)
    {
        using var log = new LogCapture();
        using var run = MainPageRun.Returning(_dir, Evening);
        var card = PlainCard(run, productId);
        var product = card.product!;
        // Decides the winning threshold below: 20 rolls in 1000 for a money card, 100 for a token
        // card.
        var money = product.productValueType == KVRProductValueType.Money;
        var scratch = run.Host.Get(ScratchPage).GetComponent<Zelby_GGJPageUI>()!;

        // A money card wins on rolls below 20, a token card below 100.
        SeedNextRoll(roll => (roll < (money ? 20 : 100)) == wins);
        // Follows the seeding directly, as any other draw from the random source in between would
        // take the chosen roll.
        run.Tap(card);

        Assert.True(run.Shown(ScratchPage));
        // Unlike the ticket pages, the scratch page leaves the main page active beneath it.
        Assert.True(run.Shown(MainPageRun.PagePath));
        Assert.Equal((productId, (int)product.productValueType, product.productValue, (int)product.matchType, card.randomNum),
            (scratch.productId, scratch.tiketType, scratch.targetNum, scratch.typeIcon, scratch.randomNum));
        Assert.Same(card.gameObject, scratch.cardObj);
        Assert.Equal(wins, scratch.isZJ);
        // Only a winning money card pays money, and then no tokens. A winning token card pays its
        // product value, and a losing card of either kind pays consolation tokens.
        if (wins && money)
        {
            Assert.InRange(scratch.resultMoney, 0.01, 0.99);
            Assert.Equal(0, scratch.resultToken);
        }
        else
        {
            Assert.Equal(0, scratch.resultMoney);
            if (wins) Assert.Equal((int)product.productValue, scratch.resultToken);
            else Assert.Contains(scratch.resultToken, ConsolationTokens);
        }
        Assert.Single(log.Containing("刮刮卡点击......"));
    }

    [Fact]
    public void A_lockable_card_tells_when_it_is_locked_or_used_up_and_once_open_keeps_the_cover_of_the_card_before()
    {
        // One short of the 78 at which the card opens below, with a single use left, so the lock
        // alone refuses the first tap.
        using var run = MainPageRun.Returning(_dir, Evening, r => (r.gkNum, r.leftMinTimeNum) = (77, 1));
        var scratch = run.Host.Get(ScratchPage).GetComponent<Zelby_GGJPageUI>()!;
        var tip = run.Host.Get("Canvas/CommonTips/tipsTxt").GetComponent<Text>()!;
        var itemlock = run.Page.itemlock!;

        run.Tap(itemlock);
        // The tip's text is read after a frame has run.
        run.Host.Step();
        Assert.Equal(LockableScratchItem.LockedTip, tip.text);
        Assert.False(run.Shown(ScratchPage));

        // Tapped only to leave its background number in the shared scratch page. The lockable card
        // writes its own product, type and target but not that number, so the plain card's is
        // still there afterwards.
        var plain = PlainCard(run, 105);
        run.Tap(plain);
        run.BackToMain(ScratchPage);
        run.Record.gkNum = 78;
        // Hands the changed progress to the page, which unlocks the card.
        run.Page.saveBaseInfo(run.Record, 0, 0);
        run.Tap(itemlock);
        Assert.True(run.Shown(ScratchPage));
        Assert.Equal((114, 2, 20000.0, 2), (scratch.productId, scratch.tiketType, scratch.targetNum, scratch.typeIcon));
        Assert.Equal(plain.randomNum, scratch.randomNum);
        Assert.Same(itemlock.gameObject, scratch.cardObj);

        run.BackToMain(ScratchPage);
        // No saveBaseInfo follows: the card looks at the remaining uses in the record when it is
        // tapped.
        run.Record.leftMinTimeNum = 0;
        run.Tap(itemlock);
        run.Host.Step();
        Assert.Equal(LockableScratchItem.NoneLeftTip, tip.text);
        Assert.False(run.Shown(ScratchPage));
    }

    [Fact]
    public void The_sign_in_card_opens_from_the_second_streak_day_while_its_allowance_lasts()
    {
        // The second streak day, last signed in today, with five uses left.
        using var run = MainPageRun.Returning(_dir, Evening, r => (r.diarlyDays, r.lastDiarlyDay, r.leftMinSignNum) = (2, Evening, 5));
        var scratch = run.Host.Get(ScratchPage).GetComponent<Zelby_GGJPageUI>()!;
        run.Tap(run.Page.itemlockCard!);
        Assert.True(run.Shown(ScratchPage));
        Assert.Equal((113, 1, 0.99), (scratch.productId, scratch.tiketType, scratch.targetNum));
    }

    [Fact]
    public void Plain_cards_never_share_a_background_in_a_run()
    {
        using var run = MainPageRun.Returning(_dir, Evening);
        var cards = run.Page.newAddList.Select(c => c.GetComponent<PlainScratchItem>()!).ToList();
        var numbers = cards.Select(c => c.randomNum).ToList();
        Assert.Equal(12, numbers.Distinct().Count());
        Assert.All(numbers, n => Assert.InRange(n, 1, CardBackgrounds.Count));
        Assert.All(cards, c => Assert.Equal(CardBackgrounds.Face(c.randomNum), c.bgImage!.sprite));
        // The static list of used pictures must hold exactly this run's numbers; an entry left by
        // an earlier run would make it longer.
        Assert.Equal(numbers.Order(), PublicCandy.maskedList.Order());
    }

    [Fact]
    public void More_plain_cards_than_pictures_all_get_built_sharing_only_once_every_picture_is_taken()
    {
        using var log = new LogCapture();
        using var run = MainPageRun.Returning(_dir, Evening, r => r.productList = Enumerable.Range(1, 45)
            .Select(i => new KVRProduct { id = i, type = KVRProductType.ScratchLotto, sortId = i, productValueType = KVRProductValueType.Token, productValue = i })
            .ToList());

        var numbers = run.Page.newAddList.Select(c => c.GetComponent<PlainScratchItem>()!.randomNum).ToList();
        Assert.Equal(45, numbers.Count);
        // No picture repeats until all are used. 45 cards over 43 pictures leave two to share,
        // hence two pairs and two log lines; both expectations depend on the number of pictures.
        Assert.Equal(CardBackgrounds.Count, numbers.Take(CardBackgrounds.Count).Distinct().Count());
        Assert.Equal(2, numbers.GroupBy(n => n).Count(g => g.Count() == 2));
        Assert.Equal(2, log.Containing("card pictures is taken").Count);
        // Running out of pictures must not drop a card from the page.
        Assert.Equal(45, run.Cards.Count(c => c.GetComponent<PlainScratchItem>() != null));
    }

    [Fact]
    public void The_task_card_opens_the_prize_task_page_in_place_of_the_main_page()
    {
        using var log = new LogCapture();
        using var run = MainPageRun.Returning(_dir, Evening);
        run.Tap(run.Page.itemTask!);
        Assert.True(run.Shown("Canvas/PrizeTaskPageUI"));
        Assert.False(run.Shown(MainPageRun.PagePath));
        Assert.False(run.Shown("Canvas/CustomBottomUI"));
        Assert.Single(log.Containing("完成任务点击......"));
    }
}

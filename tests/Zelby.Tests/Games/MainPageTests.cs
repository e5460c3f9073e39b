/*
 * Runs the main page on seeded records with a fixed clock and checks what the player would see and
 * what gets stored. Most tests change the record before the start through MainPageRun.Returning,
 * then read the cards, texts and buttons, and some save, click or let time pass to see them
 * refresh. The evening start of March 7, 2021 is the base for the expected dates and times left,
 * while the midnight tests start seconds before the day ends. Every test has its own data
 * directory, but the game state is static, so a run must be disposed before the next one starts.
 */
using System.Globalization;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Games;
using Zelby.Game.Net;

namespace Zelby.Tests.Games;

/// <summary>The main page on the real scene: the card list, the pop-up, the lock states, the daily button, the lotto card and the count-down.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MainPageTests : IDisposable
{
    private static readonly DateTime Evening = new(2021, 3, 7, 18, 5, 9);

    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// With both lock numbers left at 0 a product gets a plain card; both above 0 put it on the two
    /// lockable cards. Setting isOpen marks it as used up, which hides its card.
    /// </summary>
    private static KVRProduct Scratch(int id, int sortId, KVRProductValueType valueType, double value, int match = 1,
        int minSignNum = 0, int minTimeNum = 0, bool isOpen = false) => new()
        {
            id = id, type = KVRProductType.ScratchLotto, sortId = sortId, productValueType = valueType, productValue = value,
            matchType = (KVRProductMatchType)match, minSignNum = minSignNum, minTimeNum = minTimeNum, isOpen = isOpen,
        };

    // The shipped list: the lotto, twelve plain cards, the two lockable ones, then the three tickets; the task card
    // goes to child position 5, after the second plain card.
    private static readonly int[] ShippedOrder = [1, 101, 102, 0, 103, 104, 105, 106, 107, 108, 109, 110, 111, 112, 113, 114, 201, 202, 203];

    // A returning player's money cards top out at 99 cents; the shipped token cards pay their value.
    private static string ShippedFace(KVRProduct product) =>
        product.productValueType == KVRProductValueType.Money ? "$0.99" : Zelby_CommonReward.Amount(product.productValue);

    [Fact]
    public void The_list_follows_the_products_sorted_by_sortId_in_place_each_card_showing_its_product()
    {
        // The stored list is reversed so that the right order can only come from the page's own
        // sorting.
        using var run = MainPageRun.Returning(_dir, Evening, r => r.productList.Reverse());

        Assert.Equal(ShippedOrder, run.CardProducts);
        // The product list itself must end up sorted, not just the cards, and the stored copy must
        // have the same order.
        var sortIds = run.Record.productList.Select(p => p.sortId).ToList();
        Assert.Equal(sortIds.Order(), sortIds);
        Assert.Equal(sortIds, run.Stored.productList.Select(p => p.sortId));

        foreach (var card in run.Cards)
        {
            var product = card.GetComponent<BaseItem>()!.product;
            // A card that matches no case, such as the task card, which has no product, is checked
            // by its place in the order alone.
            switch (card.GetComponent<BaseItem>())
            {
                case PlainScratchItem plain:
                    // The value type decides which template is copied, so a money product must sit
                    // on an ItemMoney and any other on an ItemToken.
                    Assert.IsType(product!.productValueType == KVRProductValueType.Money ? typeof(ItemMoney) : typeof(ItemToken), plain);
                    Assert.Equal(ShippedFace(product), plain.numTxt!.text);
                    Assert.Equal("icon" + (int)product.matchType, plain.icon!.sprite);
                    Assert.Equal(product.productValueType == KVRProductValueType.Money ? "IconMoney" : "IconToken", plain.iconVal!.sprite);
                    break;
                case LockableScratchItem lockable:
                    Assert.Equal(ShippedFace(product!), lockable.numTxt!.text);
                    Assert.Equal("icon" + (int)product!.matchType, lockable.icon!.sprite);
                    Assert.Equal(product.productValueType == KVRProductValueType.Money ? "IconMoney" : "IconToken", lockable.iconVal!.sprite);
                    break;
                case PrizeTicketItem ticket:
                    Assert.Equal(product!.productValue, ticket.TicketMoney);
                    break;
            }
        }
        // The templates stay hidden; one copy per plain product.
        Assert.False(run.Page.itemMoney!.activeSelf);
        Assert.False(run.Page.itemToken!.activeSelf);
        // Of the 19 shown cards, the lotto, the task card, two lockable cards and three tickets
        // are not copies, which leaves 12.
        Assert.Equal(12, run.Page.newAddList.Count);
        Assert.Equal(TopPartItem.Jackpot, run.Page.topPart!.numTxt!.text);
    }

    [Fact]
    public void Each_product_fills_the_cards_its_kind_and_lock_numbers_ask_for_and_used_up_cards_stay_hidden()
    {
        // Products 1 and 2 get plain cards and 3 both lockable ones. Product 4 has only one lock
        // number, 5 no usable value type, 7 a value that fits no ticket card and 8 no usable type,
        // so they get no card. Product 6 is used up, and the null entry must be skipped without an
        // error.
        using var run = MainPageRun.Returning(_dir, Evening, r => r.productList =
        [
            Scratch(1, 5, KVRProductValueType.Token, 700),
            Scratch(2, 5, KVRProductValueType.Money, 3, match: 2),
            Scratch(3, 1, KVRProductValueType.Money, 200, minSignNum: 3, minTimeNum: 80),
            Scratch(4, 2, KVRProductValueType.Money, 9, minSignNum: 1),
            Scratch(5, 3, KVRProductValueType.Default, 9),
            Scratch(6, 4, KVRProductValueType.Token, 900, isOpen: true),
            new() { id = 7, type = KVRProductType.Ticket, sortId = 6, productValue = 250 },
            new() { id = 8, type = KVRProductType.Default, sortId = 7 },
            null!,
        ]);

        // Both lockable cards hold the product with both lock numbers; the equal sortIds 5 both show, in some order.
        Assert.Same(run.Page.itemlock!.product, run.Page.itemlockCard!.product);
        Assert.Equal(3, run.Page.itemlock.product!.id);
        // Only the card added last for a product moves to the end, so the sign-in card keeps its place in the scene,
        // before the task card.
        var shown = run.CardProducts;
        // Product 3 has the lowest sortId, so its second lockable card is moved to the end first
        // and lands right behind the task card (0); products 1 and 2 follow it.
        Assert.Equal([3, 0, 3], shown.Take(3));
        // Sorted before comparing, because the order of two equal sortIds is not fixed.
        Assert.Equal([1, 2], shown.Skip(3).Order());
        // The used-up product got its card, hidden; the other products got none.
        Assert.Equal([1, 2, 6], run.Page.newAddList.Select(c => c.GetComponent<BaseItem>()!.product!.id).Order());
        Assert.False(run.Page.newAddList.Single(c => c.GetComponent<BaseItem>()!.product!.id == 6).activeSelf);
        Assert.All(new Component[] { run.Page.topPart!, run.Page.itemJp100!, run.Page.itemJp500!, run.Page.itemJp1000! },
            card => Assert.False(card.gameObject.activeSelf));
        // Catches exceptions the engine recorded while building the list, such as one from the
        // null product.
        Assert.Empty(run.Host.Engine.Errors);
    }

    [Fact]
    public void The_pop_up_shows_on_the_first_start_of_a_record_only_and_either_button_closes_it()
    {
        // The block disposes the first run before the second starts, since both use the same
        // directory and the same static record.
        using (var first = MainPageRun.Guest(_dir, Evening))
        {
            Assert.True(first.Shown("Canvas/popUI"));
            // The flag is already stored while the pop-up is still open, so leaving the game
            // without pressing a button does not bring it back.
            Assert.True(first.Stored.isShowPopUI);
            first.Host.Click("Canvas/popUI/card/playBtn_popUI");
            Assert.False(first.Shown("Canvas/popUI"));

            // Opened again by hand, because the play button has just closed it and the close
            // button needs its own check.
            first.Page.popUI!.SetActive(true);
            first.Host.Click("Canvas/popUI/card/closeBtn_popUI");
            Assert.False(first.Shown("Canvas/popUI"));
        }

        using var second = MainPageRun.Start(_dir, Evening.AddHours(1));
        Assert.True(second.Shown(MainPageRun.PagePath));
        Assert.False(second.Shown("Canvas/popUI"));
    }

    /// <summary>
    /// The pairs cover the four combinations: 70 and 1 lock both cards, 77 and 2 open only the
    /// sign-in card, 78 and 1 open only the card-count one, and 80 and 2 open both. 77 and 78 sit
    /// on either side of the limit.
    /// </summary>
    public static TheoryData<int, int> LockCases => new() { { 70, 1 }, { 77, 2 }, { 78, 1 }, { 80, 2 } };

    [Theory]
    [MemberData(nameof(LockCases))]
    public void The_lockable_cards_open_at_78_cards_and_the_second_streak_day_with_their_texts(int gkNum, int diarlyDays)
    {
        using var run = MainPageRun.Returning(_dir, Evening, r => (r.gkNum, r.diarlyDays, r.lastDiarlyDay) = (gkNum, diarlyDays, Evening.AddDays(-1)));
        var itemlock = run.Page.itemlock!;
        var signIn = run.Page.itemlockCard!;

        var locked = gkNum < 78;
        Assert.Equal(locked, itemlock.isLock);
        Assert.Equal(locked, itemlock.gameObject.Find("locktxt")!.activeSelf);
        Assert.Equal(!locked, itemlock.gameObject.Find("unlocktxt")!.activeSelf);
        Assert.Equal(!locked, itemlock.gameObject.Find("lockBg/unlockBg")!.activeSelf);
        // The text holds the cards still missing: 70 scratched cards leave 8, and 77 leave 1.
        Assert.Equal("Scratch <color=#FFB800><size=58>" + (78 - gkNum).ToString(CultureInfo.InvariantCulture) + "</size></color> cards",
            itemlock.leftCardsTxt!.text);

        var signLocked = diarlyDays < 2;
        Assert.Equal(signLocked, signIn.isLock);
        Assert.Equal(signLocked, signIn.gameObject.Find("locktxt")!.activeSelf);
        Assert.Equal(!signLocked, signIn.gameObject.Find("unlocktxt")!.activeSelf);

        // A save elsewhere refreshes the states: one more scratched card, one more streak day.
        run.Record.gkNum++;
        run.Record.diarlyDays++;
        run.Page.saveBaseInfo(run.Record, 0, 0);
        // Of the locked cases, 77 reaches 78 and opens, while 70 becomes 71 and stays locked. The
        // sign-in card is open in all cases, since even a streak of 1 has become 2.
        Assert.Equal(gkNum + 1 < 78, itemlock.isLock);
        Assert.False(signIn.isLock);
    }

    /// <summary>
    /// The button hides when the streak is above 0 and the last claim is dated today. A claim at
    /// 23:59 the evening before no longer counts, though it is less than a day old, and neither
    /// does the same day of another year. A claim dated one day ahead still hides the button, but
    /// one years ahead does not.
    /// </summary>
    [Theory]
    [InlineData(3, "2021-03-07T09:00:00", false)]
    [InlineData(0, "2021-03-07T09:00:00", true)]
    [InlineData(3, "2021-03-06T23:59:00", true)]
    [InlineData(3, "2020-03-07T09:00:00", true)]
    [InlineData(3, "2021-03-08T09:00:00", false)]
    [InlineData(3, "2030-03-07T09:00:00", true)]
    public void The_daily_button_hides_once_todays_reward_is_claimed(int diarlyDays, string lastClaim, bool shown)
    {
        using var run = MainPageRun.Returning(_dir, Evening,
            r => (r.diarlyDays, r.lastDiarlyDay) = (diarlyDays, DateTime.Parse(lastClaim, CultureInfo.InvariantCulture)));
        Assert.Equal(shown, run.Page.qdBtn!.activeSelf);
    }

    [Fact]
    public void The_daily_button_claimed_today_comes_back_on_the_next_day()
    {
        var lateEvening = new DateTime(2021, 3, 7, 23, 59, 20);
        // The claim falls at 20:59:20 on the same date, so the button starts hidden; 61 seconds
        // later the clock is past midnight and the claim is yesterday's.
        using var run = MainPageRun.Returning(_dir, lateEvening, r => (r.diarlyDays, r.lastDiarlyDay) = (2, lateEvening.AddHours(-3)));
        Assert.False(run.Page.qdBtn!.activeSelf);
        run.Host.RunSeconds(61);
        Assert.Equal(8, GameClock.Now.Day);
        Assert.True(run.Page.qdBtn.activeSelf);
    }

    [Fact]
    public void The_wheel_and_daily_buttons_leave_the_main_page_and_the_bar_for_their_pages()
    {
        using var run = MainPageRun.Returning(_dir, Evening);
        using var log = new LogCapture();
        run.Host.Click(MainPageRun.PagePath + "/topbar/zpBtn");
        Assert.False(run.Shown(MainPageRun.PagePath));
        Assert.False(run.Shown("Canvas/CustomBottomUI"));
        Assert.True(run.Shown("Canvas/Main_ZelbySpinPageUI"));

        // The wheel click hid both the main page and the bar, so they must be shown again before
        // the next button can be clicked.
        run.BackToMain("Canvas/Main_ZelbySpinPageUI");
        run.Host.Click(MainPageRun.PagePath + "/topbar/qdBtn");
        Assert.False(run.Shown(MainPageRun.PagePath));
        Assert.True(run.Shown("Canvas/Main_DailyRewardsPageUI"));
        Assert.Single(log.Containing("点击转盘......"));
        Assert.Single(log.Containing("点击签到......"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void While_a_lotto_pick_waits_the_lotto_card_drops_to_the_end_with_its_date_and_time_left(bool withTickets)
    {
        // Without ticket cards no card saves as it starts, so the build itself must leave the lotto card at the end.
        using var run = MainPageRun.Returning(_dir, Evening, r =>
        {
            (r.lastLottoDate, r.lastLottoNumber, r.curLottoNumber) = ("03/06/2021", [3, 12, 25, 33, 41, 7], []);
            if (!withTickets) r.productList.RemoveAll(p => p.type == KVRProductType.Ticket);
        });
        var lotto = run.Page.topPart!;

        // The lotto has the lowest place in the shipped order, so finding it last shows that the
        // waiting pick moved it.
        Assert.Equal(1, run.CardProducts[^1]);
        Assert.False(lotto.numTxt!.gameObject.activeSelf);
        Assert.True(lotto.tiketTime!.gameObject.activeSelf);
        Assert.Equal("Winning numbers: 03/06/2021", lotto.tiketTime.text);
        // The expected text is made from the present clock, not from the moment the card was
        // filled. Both fall in the same minute because the run starts nine seconds into one.
        Assert.Equal(TimeUtil.FormatTime3(GameClock.Now), lotto.openLeftTime!.text);

        // Stays at the end through refreshes, and its time left is rebuilt once a minute later.
        run.Page.saveBaseInfo(run.Record, 0, 0);
        Assert.Equal(1, run.CardProducts[^1]);
        run.Host.RunSeconds(61);
        // 61 seconds after 18:05:09 it is about 18:06:10, which leaves 5 hours, 53 minutes and 50
        // seconds, shown as 54 minutes.
        Assert.Equal("5h 54m", lotto.openLeftTime.text);
    }

    /// <summary>
    /// With a pick and drawn numbers the card shows the drawn line. Without a pick it shows the
    /// jackpot, even though drawn numbers are stored in both cases.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 12, 25, 33, 41, 7 }, TopPartItem.Drawn)]
    [InlineData(new int[0], TopPartItem.Jackpot)]
    public void Without_a_waiting_pick_the_lotto_card_leads_the_list_with_the_jackpot_or_the_drawn_line(int[] picked, string text)
    {
        using var run = MainPageRun.Returning(_dir, Evening, r =>
            (r.lastLottoDate, r.lastLottoNumber, r.curLottoNumber) = (picked.Length > 0 ? "03/06/2021" : "", [.. picked], [1, 2, 3, 4, 5, 6]));
        var lotto = run.Page.topPart!;
        Assert.Equal(1, run.CardProducts[0]);
        Assert.True(lotto.numTxt!.gameObject.activeSelf);
        Assert.Equal(text, lotto.numTxt.text);
        Assert.False(lotto.tiketTime!.gameObject.activeSelf);
        Assert.False(lotto.openLeftTime!.gameObject.activeSelf);

        using var log = new LogCapture();
        run.Tap(lotto);
        Assert.True(run.Shown("Canvas/LottoPageUI"));
        Assert.False(run.Shown(MainPageRun.PagePath));
        Assert.Single(log.Containing("大乐透点击......"));
    }

    [Fact]
    public void The_count_down_to_midnight_reads_zero_at_the_last_second_and_logs_the_new_day_at_midnight()
    {
        using var log = new LogCapture();
        using var run = MainPageRun.Returning(_dir, new DateTime(2021, 3, 7, 23, 59, 57));
        var text = run.Page.countTimeTxt!;

        // The count-down runs to 23:59:59 rather than to midnight, so it reads zero for the whole
        // last second of the day.
        Assert.True(run.Host.StepUntil(() => text.text == "00:00:00", 200));
        Assert.Equal(new DateTime(2021, 3, 7, 23, 59, 59), TruncatedNow());
        // Reading zero is not yet the new day: the log line must come only with the change of
        // date.
        Assert.Empty(log.Containing("刷新所有奖票!"));
        // At midnight the text starts over from 23:59:59, one second less than a full day.
        Assert.True(run.Host.StepUntil(() => text.text == "23:59:59", 200));
        Assert.Equal(new DateTime(2021, 3, 8, 0, 0, 0), TruncatedNow());
        Assert.Single(log.Containing("刷新所有奖票!"));
        run.Host.RunSeconds(2);
        Assert.Equal("23:59:57", text.text);
        // Two seconds into the day the line must still be there only once, so the day change is
        // not reported again on later ticks.
        Assert.Single(log.Containing("刷新所有奖票!"));
    }

    /// <summary>
    /// Drops the fraction of a second, since steps rarely land on a whole one and the tests compare
    /// whole seconds.
    /// </summary>
    private static DateTime TruncatedNow() => new(GameClock.Now.Ticks - GameClock.Now.Ticks % TimeSpan.TicksPerSecond);

    [Fact]
    public void Showing_the_page_again_keeps_one_count_down_timer_and_one_tip_timer()
    {
        using var run = MainPageRun.Returning(_dir, Evening);
        var page = run.Page;
        Assert.True(page.IsInvoking(nameof(Zelby_MainPageUI.refreashCardTime)));
        Assert.True(page.IsInvoking(nameof(Zelby_MainPageUI.showRewardTips)));
        // Counts the scheduled calls of the whole engine. If showing the page started both timers
        // anew, three rounds would leave six more.
        var calls = run.Host.Engine.Scheduler.Count;
        for (var i = 0; i < 3; i++)
        {
            page.hideMainPage();
            run.Host.Step();
            run.BackToMain("Canvas/GGJPageUI");
        }
        Assert.Equal(calls, run.Host.Engine.Scheduler.Count);
        // The count-down keeps ticking while the page is hidden.
        page.hideMainPage();
        var before = page.countTimeTxt!.text;
        run.Host.RunSeconds(3);
        // Three seconds are enough for a text that changes every second, so an equal text would
        // mean that hiding the page stopped the timer.
        Assert.NotEqual(before, page.countTimeTxt.text);
    }
}

/*
 * Follows the lotto and the daily reward from the main page and back, checking how the main page's
 * own card and button change with them. The lotto test submits a pick, sets the drawn numbers on
 * the live record and claims the prize through the same card. The daily test claims day 1, sees
 * the button disappear, then moves the clock to the next day and claims day 2. Both start from a
 * returning player in a temporary directory and compare the outcome with the saved record.
 */
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Games;

namespace Zelby.Tests.Games;

/// <summary>The lotto and daily pages reached the way a player reaches them: from the main page's card and button.</summary>
[Collection(GameStateCollection.Name)]
public sealed class LottoAndDailyFromMainTests : IDisposable
{
    private const string Lotto = "Canvas/LottoPageUI";
    private const string Daily = "Canvas/Main_DailyRewardsPageUI";
    private static readonly DateTime Evening = new(2021, 3, 7, 18, 5, 9);
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_pick_submitted_from_the_lotto_card_sends_the_card_below_the_others_until_its_draw_is_claimed()
    {
        using var run = MainPageRun.Returning(_dir, Evening);
        var card = run.Page.topPart!;
        // The lotto card, product 1, starts at the top; after the pick it is expected at the end
        // of the same list.
        Assert.Equal(1, run.CardProducts[0]);

        run.Tap(card);
        Assert.True(run.Shown(Lotto));
        // Grid items count from 0, so number 7 is item6, and item8 in the second grid is number 9.
        foreach (var n in new[] { 7, 12, 33, 41, 5 }) run.Host.Click($"{Lotto}/SelectGrid5Con/SelectGrid5/item{n - 1}");
        run.Host.Click(Lotto + "/SelectGrid5Con/grid5ContinueBtn");
        run.Host.Click(Lotto + "/SelectGrid1Con/SelectGrid1/item8");
        run.Host.Click(Lotto + "/SelectGrid1Con/grid1ContinueBtn");
        run.Host.Click(Lotto + "/WaitOpenCon/sureBtn");

        Assert.False(run.Shown(Lotto));
        Assert.True(run.Shown(MainPageRun.PagePath));
        Assert.Equal(1, run.CardProducts[^1]);
        Assert.Equal("Winning numbers: 03/07/2021", card.tiketTime!.text);
        Assert.False(card.numTxt!.gameObject.activeSelf);

        // The draw arrives; the card, still at the end, opens the drawn view and pays.
        run.Record.curLottoNumber = [7, 33, 12, 41, 5, 9];
        // The draw holds the five picked numbers in another order and the same sixth number, 9; it
        // has to pay the 5 dollars checked below all the same.
        run.Tap(card);
        Assert.True(run.Shown(Lotto + "/OpenCon"));
        run.Host.Click(Lotto + "/OpenCon/claimBtn");
        run.Host.Click("Canvas/CommonReward/card/sureBtn");
        Assert.Equal(5, run.Stored.money);
        Assert.True(run.Shown(MainPageRun.PagePath));
        // Claiming clears both the date and the numbers, so the same pick cannot be claimed again.
        Assert.Equal(("", 0), (run.Stored.lastLottoDate, run.Stored.lastLottoNumber.Count));
    }

    [Fact]
    public void The_daily_button_opens_the_daily_page_which_claims_day_one_and_the_button_goes_for_the_day()
    {
        using var run = MainPageRun.Returning(_dir, Evening);
        Assert.Equal(0, run.Record.diarlyDays);
        var button = run.Page.qdBtn!;
        Assert.Equal("main/dailyBtn", button.GetComponent<Image>()!.sprite);

        run.Host.Click(button);
        Assert.True(run.Shown(Daily));
        Assert.False(run.Shown("Canvas/CustomBottomUI"));
        Assert.True(run.Host.Get("Canvas/CommonReward").activeSelf);
        Assert.Equal("x2000", run.Host.Get("Canvas/CommonReward/card/numText").GetComponent<Text>()!.text);
        var popup = run.Host.Get("Canvas/CommonReward").GetComponent<Zelby_CommonReward>()!;
        // The box is unticked when it is on, so that the plain 2000 tokens are paid and not the
        // doubled amount.
        if (popup.check.isOn) run.Host.Click("Canvas/CommonReward/card/check");
        run.Host.Click("Canvas/CommonReward/card/continueBtn");
        Assert.Equal((1, 2000), (run.Stored.diarlyDays, run.Stored.token));

        run.Host.Click(Daily + "/backBtn");
        Assert.True(run.Shown(MainPageRun.PagePath));
        Assert.False(button.activeSelf);

        // The next calendar day, the button is back and leads to day 2.
        run.Host.ManualClock!.Set(new DateTime(2021, 3, 8, 9, 0, 0));
        // Moving the clock does not by itself bring the button back in this test; the page is made
        // to evaluate the record again for the new date.
        run.Page.initEnterData(run.Record);
        Assert.True(button.activeSelf);
        run.Host.Click(button);
        run.Host.Click(Daily + "/sureBtn");
        // The last claim was on the 7th and the clock says the 8th, so the streak goes on to day 2
        // with 3000 tokens.
        Assert.Equal("x3000", run.Host.Get("Canvas/CommonReward/card/numText").GetComponent<Text>()!.text);
        Assert.Equal(2, run.Stored.diarlyDays);
        Assert.Equal(TimeUtil.FormatTime2(new DateTime(2021, 3, 8)), TimeUtil.FormatTime2(run.Stored.lastDiarlyDay));
    }
}

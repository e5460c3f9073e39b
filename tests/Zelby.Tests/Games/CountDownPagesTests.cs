/*
 * Checks the count-down texts at midnight of 31 March on the pages that show one. A single run
 * seeds a returning player with a lotto pick and three ticket orders from the day before, reads
 * the main page's cards, then walks by clicks through the lotto page, the daily ranking and the
 * prize-ticket results. The steps build on each other, since each page is reached from where the
 * previous click left the player.
 */
using System.Globalization;
using Zelby.Game.Games;
using Zelby.Game.Net;

namespace Zelby.Tests.Games;

/// <summary>
/// The count-downs where the player reads them, at the first minute of the 31st: every form has counted its minutes
/// or hours up to a whole one there, and each carries it ("24h 0m", never "23h 60m"; "31d 0h", never "-1d 24h").
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class CountDownPagesTests : IDisposable
{
    private const string Bar = "Canvas/CustomBottomUI";
    private static readonly DateTime LastDayFirstMinute = new(2021, 3, 31, 0, 0, 0);

    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// One number sets both the product value and the minute of purchase, so the orders get
    /// distinct times: 100 gives 09:01, 500 gives 09:05 and 1000 gives 09:10.
    /// </summary>
    private static KVROrder Order(int kind) => new()
    {
        productDate = new DateTime(2021, 3, 30, 9, kind / 100, 0).ToString(CultureInfo.InvariantCulture),
        productType = KVRProductType.Ticket,
        updateTime = "2021/03/30",
        productValue = kind,
        number = 1,
    };

    [Fact]
    public void The_cards_the_lotto_the_ranking_and_the_results_rows_carry_a_full_hour_or_day()
    {
        using var run = MainPageRun.Returning(_dir, LastDayFirstMinute, r =>
        {
            (r.lastLottoDate, r.lastLottoNumber, r.curLottoNumber) = ("03/30/2021", [7, 12, 33, 41, 5, 9], []);
            r.allOrders.AddRange([Order(100), Order(500), Order(1000)]);
        });
        var page = run.Page;

        Assert.Equal(
            [" Drawing in: 12h 0m left", " Drawing in: 16h 0m left", " Drawing in: 31d 0h left", "24h 0m"],
            new[] { page.itemJp100!.countDownTxt!.text, page.itemJp500!.countDownTxt!.text, page.itemJp1000!.countDownTxt!.text, page.topPart!.openLeftTime!.text });

        run.Tap(page.topPart);
        Assert.Equal("24h 0m", run.Text(run.Host.Get("Canvas/LottoPageUI"), "WaitOpenCon/timer/openLeftTime"));
        run.Host.Click("Canvas/LottoPageUI/backBtn");

        run.Host.Click(Bar + "/btn3");
        Assert.Equal("End in: 24h 0m", run.Text(run.Host.Get("Canvas/DailyRankingPageUI"), "endTimeBox/endTime"));

        run.Host.Click(Bar + "/btn2");
        run.Host.Click("Canvas/FreeTokensPageUI/prizeTicketBtn");
        // The texts are read in the order of the live rows and compared as a sequence, so a change
        // in row order fails here too.
        var rows = run.Host.Get("Canvas/PrizeTicketResultPageUI").GetComponent<Zelby_PrizeTicketResultPageUI>()!.allRectsLive
            .Select(r => r.gameObject.GetComponent<LiveItem>()!.countDownTxt.text);
        Assert.Equal([" Drawing in: 12h 0m left", " Drawing in: 16h 0m left", " Drawing in: 31d 0h left"], rows);
    }
}

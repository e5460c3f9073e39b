using System.Globalization;
using BenchmarkDotNet.Attributes;
using Zelby.Contracts;
using Zelby.Engine;
using Zelby.Game;
using Zelby.Game.Core;
using Zelby.Game.Games;

namespace Zelby.Bench;

/// <summary>
/// Opening the prize-ticket results page over a record of 5,000 ticket orders: the lists rebuilt from the record and
/// the first headless frame after it.
/// </summary>
[MemoryDiagnoser]
public class ResultsPageBenchmarks
{
    public const int Orders = 5000;

    private BenchDirectory _dir = null!;
    private GameHost _host = null!;
    private Zelby_PrizeTicketResultPageUI _page = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dir = new BenchDirectory();
        var start = new DateTime(2021, 3, 7, 14, 5, 9);
        _host = BenchGame.ToMainScene(_dir, start);
        _host.Step(2);
        _host.Click("Canvas/LoginPageUI/guestBtn");
        _host.Click("Canvas/popUI/card/closeBtn_popUI");
        var record = PublicCandy.baseInfo;
        int[] kinds = [100, 500, 1000];
        for (var i = 0; i < Orders; i++)
        {
            var bought = start.AddMinutes(-i);
            record.allOrders.Add(new KVROrder
            {
                // Every fifth order has been looked at already, so both lists are long.
                isCheck = i % 5 == 0,
                productDate = bought.ToString(CultureInfo.InvariantCulture),
                productType = KVRProductType.Ticket,
                updateTime = bought.ToString("yyyy/M/d", CultureInfo.InvariantCulture),
                productValue = kinds[i % 3],
                number = 1 + i % 4,
            });
        }
        var page = _host.Get("Canvas/PrizeTicketResultPageUI");
        _host.Get("Canvas/MainPageUI").SetActive(false);
        page.SetActive(true);
        _host.Step();
        _page = page.GetComponent<Zelby_PrizeTicketResultPageUI>()!;
    }

    [Benchmark]
    public void OpenWith5000Orders()
    {
        _page.initServerUI();
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _dir.Dispose();
}

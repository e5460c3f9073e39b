using System.Globalization;
using Zelby.Game.Core;
using Zelby.Game.Games;
using Zelby.Game.Net;
using Zelby.Tests.Games;

namespace Zelby.Tests.Game;

/// <summary>
/// The bottom bar's cover on the real scene: whichever way the player comes back to a top-level page (a game page's
/// back button, a free-tokens sub-page, a user-centre view, a tab), the lit tab is that page's.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class TabBarTests
{
    private const string Bar = "Canvas/CustomBottomUI";
    private const string Results = "Canvas/PrizeTicketResultPageUI";
    private const string Tickets = PlayScene.Tickets;
    private const string Centre = "Canvas/UserInterfacePageUI";
    private const string Menu = Centre + "/Home/menu/viewport/content";
    private const string Views = Centre + "/UserCenterView";

    private static readonly Dictionary<string, string> PageOfTab = new()
    {
        ["btn1"] = "Canvas/MainPageUI",
        ["btn2"] = "Canvas/FreeTokensPageUI",
        ["btn3"] = "Canvas/DailyRankingPageUI",
        ["btn4"] = Centre,
    };

    // Steps are paths to click, "card:" and a main-page card field to tap, "row:check" / "row:get" on the results row
    // that offers it, or "popup" to take the reward popup's single prize. Each starts from the tab it names first.
    public static TheoryData<string[], string> Paths => new()
    {
        { ["btn2", "Canvas/FreeTokensPageUI/prizeTicketBtn", "row:check", Tickets + "/header/backBtn"], "btn1" },
        { ["btn2", "Canvas/FreeTokensPageUI/prizeTicketBtn", "row:get", Tickets + "/header/backBtn"], "btn1" },
        { ["btn2", "Canvas/FreeTokensPageUI/prizeTicketBtn", "row:get", Tickets + "/chooseTiketCon/panel/freeTokensBtn"], "btn2" },
        { ["btn2", "Canvas/FreeTokensPageUI/prizeTicketBtn", "row:check", Tickets + "/header/backBtn",
            "Canvas/MainPageUI/topbar/zpBtn", "Canvas/Main_ZelbySpinPageUI/header/backBtn"], "btn1" },
        { ["btn2", "Canvas/FreeTokensPageUI/prizeTicketBtn", Results + "/backBtn"], "btn2" },
        { ["btn2", "Canvas/FreeTokensPageUI/inviteFriendsBtn", "Canvas/InviteFriendsPageUI/header/backBtn"], "btn2" },
        { ["btn2", "Canvas/FreeTokensPageUI/prizeTasksBtn", "Canvas/PrizeTaskPageUI/header/backBtn"], "btn2" },
        { ["btn1", "Canvas/MainPageUI/topbar/zpBtn", "Canvas/Main_ZelbySpinPageUI/header/backBtn"], "btn1" },
        { ["btn1", "Canvas/MainPageUI/topbar/qdBtn", "popup", "Canvas/Main_DailyRewardsPageUI/backBtn"], "btn1" },
        { ["btn1", "card:topPart", "Canvas/LottoPageUI/backBtn"], "btn1" },
        { ["btn1", "card:scratch", "Canvas/GGJPageUI/backBtn"], "btn1" },
        { ["btn1", "card:itemJp100", Tickets + "/header/backBtn"], "btn1" },
        { ["btn1", "card:itemJp100", Tickets + "/chooseTiketCon/panel/freeTokensBtn"], "btn2" },
        { ["btn1", "card:itemTask", "Canvas/PrizeTaskPageUI/header/backBtn"], "btn2" },
        { ["btn3"], "btn3" },
        { ["btn4", Menu + "/account/btnSetting", Views + "/SetUp/header/backBtn"], "btn4" },
        { ["btn4", Menu + "/account/btnWinner", Views + "/ZelbyWinners/header/backBtn"], "btn4" },
        { ["btn4", Menu + "/account/btnEarning", Views + "/MyEraning/header/backBtn"], "btn4" },
        { ["btn4", Menu + "/help/btnFeedback", Views + "/FeedbackProblem/header/backBtn"], "btn4" },
        { ["btn4", Menu + "/account/btnSetting", Bar + "/btn3", Bar + "/btn4", Views + "/SetUp/header/backBtn"], "btn4" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void The_lit_tab_is_the_tab_of_the_page_the_player_lands_on(string[] steps, string tab)
    {
        // At 16:30 the $500 draw has come, so its order's row offers the check; the $1000 order's row gets tickets.
        using var s = new PlayScene(now: new DateTime(2021, 3, 7, 16, 30, 0));
        s.Record.isTiketZp = true;
        foreach (var kind in new[] { 500, 1000 })
        {
            s.Record.allOrders.Add(new KVROrder
            {
                productDate = new DateTime(2021, 3, 7, 9, 0, 0).ToString(CultureInfo.InvariantCulture),
                productType = KVRProductType.Ticket,
                productValue = kind,
                number = 1,
            });
        }
        // Too few tokens to buy: the ticket page offers its way to the free tokens.
        s.Give(0);

        s.Host.Click(Bar + "/" + steps[0]);
        foreach (var step in steps.Skip(1))
        {
            Take(s, step);
            s.Host.Step();
        }

        Assert.True(s.Shown(PageOfTab[tab]) && s.Shown(Bar), $"not on {PageOfTab[tab]} with the bar");
        Assert.Equal([tab], PageOfTab.Keys.Where(b => s.Shown(Bar + "/" + b + "/cover")));
    }

    private static void Take(PlayScene s, string step)
    {
        var main = s.Host.Get("Canvas/MainPageUI").GetComponent<Zelby_MainPageUI>()!;
        if (step.StartsWith("card:", StringComparison.Ordinal))
        {
            var card = step[5..] switch
            {
                "topPart" => main.topPart!.gameObject,
                "itemJp100" => main.itemJp100!.gameObject,
                "itemTask" => main.itemTask!.gameObject,
                "scratch" => main.newAddList[0],
                var other => throw new ArgumentException(other),
            };
            MainPageRun.Tap(s.Host, card);
            return;
        }
        if (step.StartsWith("row:", StringComparison.Ordinal))
        {
            var button = s.Host.Get(Results).GetComponent<Zelby_PrizeTicketResultPageUI>()!.allRectsLive
                .Select(r => r.gameObject.GetComponent<LiveItem>()!)
                .Select(row => step == "row:check" ? row.checkBtn : row.getTicketBtn)
                .First(b => b.activeInHierarchy);
            s.Host.Click(button);
            return;
        }
        if (step == "popup")
        {
            s.ClaimSingle();
            return;
        }
        Assert.True(s.Host.Get(step).activeInHierarchy, step + " is not shown");
        s.Host.Click(step);
    }
}

using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Core;
using static Zelby.Engine.Place;
using static Zelby.Game.Scenes.Parts;

namespace Zelby.Game.Scenes;

/// <summary>"CustomBottomUI": the tab bar with "btn1" to "btn4", each with an icon, a label and its "cover" (the selected look).</summary>
public static class BottomBar
{
    private static readonly (string Icon, string Label)[] Tabs =
    [
        (Pic.Tab.Home, "Home"), (Pic.Tab.Free, "Free"), (Pic.Tab.Rank, "Rank"), (Pic.Tab.Me, "Me"),
    ];

    public static Node Describe() => new(Ca_BaseUI.BottomBarName, Anchor(0.5f, 1f, 1080, BottomBarHeight), active: false)
    {
        new Zelby_CustomBottomUI()
            .BindList(b => b.btngroup, "btn{0}")
            .Bind(b => b.MainPage, Ca_BaseUI.MainPageName)
            .Bind(b => b.FreeTokensPage, Ca_BaseUI.FreeTokensPageName)
            .Bind(b => b.DailyRankingPage, DailyRankingPage.Name)
            .Bind(b => b.UserInterfacePage, UserCentrePage.Name),
        new Node("bg", Fill) { new Image { sprite = Pic.Ui.TabBar } },
        Tabs.Select((tab, i) => Tab(i, tab.Icon, tab.Label)),
    };

    private static Node Tab(int i, string icon, string label) => new("btn" + (i + 1), Frame(i * 270, 24, 270, BottomBarHeight - 24))
    {
        new Image { color = Color.clear },
        // Larger than the tab so the highlight holds both the icon and the label, its glow spilling past them.
        new Node("cover", Anchor(0.5f, 0.5f, 216, 176), active: i == 0) { Picture(Pic.Tab.Cover) },
        new Node("icon", Anchor(0.5f, 0f, 84, 84, 0, 16)) { Picture(icon) },
        new Node("label", Anchor(0.5f, 1f, 260, 50, 0, -14)) { Label(label, 34, Palette.TextLight, FontStyle.Bold) },
    };
}

using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Game.Scenes;

/// <summary>"CustomBottomUI": the tab bar with "btn1" to "btn4", each with an icon, a label and its "cover" (the selected look).</summary>
public static class BottomBarBuilder
{
    private static readonly (string Icon, string Label)[] Tabs =
    [
        ("tab/home", "Home"), ("tab/free", "Free"), ("tab/rank", "Rank"), ("tab/me", "Me"),
    ];

    public static GameObject Build(GameObject canvas, GameObject main, GameObject freeTokens, GameObject ranking, GameObject userCentre)
    {
        var bar = Ui.Node(canvas, Ca_BaseUI.BottomBarName);
        bar.transform.Anchor(0.5f, 1f, 1080, Pages.BottomBarHeight);
        Ui.Image(bar, "bg", "ui/tabbar").transform.Stretch();

        var buttons = new GameObject[Tabs.Length];
        for (var i = 0; i < Tabs.Length; i++)
        {
            var button = Ui.Image(bar, "btn" + (i + 1), null, Color.clear);
            button.transform.SetFrame(i * 270, 24, 270, Pages.BottomBarHeight - 24);
            var cover = Ui.Image(button.gameObject, "cover", "tab/cover");
            cover.raycastTarget = false;
            // Larger than the tab so the highlight holds both the icon and the label, its glow spilling past them.
            cover.transform.Anchor(0.5f, 0.5f, 216, 176);
            cover.gameObject.SetActive(i == 0);
            var icon = Ui.Image(button.gameObject, "icon", Tabs[i].Icon);
            icon.raycastTarget = false;
            icon.transform.Anchor(0.5f, 0f, 84, 84, 0, 16);
            Ui.Text(button.gameObject, "label", Tabs[i].Label, 34, Color.Hex("#F3E5F5"), FontStyle.Bold)
                .transform.Anchor(0.5f, 1f, 260, 50, 0, -14);
            buttons[i] = button.gameObject;
        }

        var ui = bar.AddComponent<Zelby_CustomBottomUI>();
        ui.btngroup = buttons;
        ui.MainPage = main;
        ui.FreeTokensPage = freeTokens;
        ui.DailyRankingPage = ranking;
        ui.UserInterfacePage = userCentre;
        bar.SetActive(false);
        return bar;
    }
}

using Zelby.Engine;

namespace Zelby.Game.Core;

/// <summary>The bottom tab bar: "btn1" to "btn4" switch between the main, free-tokens, ranking and user-centre pages.</summary>
public sealed class Zelby_CustomBottomUI : Ca_BaseUI
{
    public GameObject[] btngroup = [];

    public GameObject? MainPage;

    public GameObject? FreeTokensPage;

    public GameObject? DailyRankingPage;

    public GameObject? UserInterfacePage;

    protected override void Start()
    {
        foreach (var btn in btngroup)
        {
            var name = btn.name;
            Develop.AddEventTrigger(btn, _ => setUIVisible(name));
        }
    }

    /// <summary>Marks the tab <paramref name="btnName"/> as selected and shows its page alone; any other name shows no page.</summary>
    public void setUIVisible(string btnName)
    {
        foreach (var btn in btngroup) btn.Find("cover")?.SetActive(false);
        foreach (var btn in btngroup)
            if (btn.name == btnName) btn.Find("cover")?.SetActive(true);
        hideAllPage();
        var page = btnName switch
        {
            "btn1" => MainPage,
            "btn2" => FreeTokensPage,
            "btn3" => DailyRankingPage,
            "btn4" => UserInterfacePage,
            _ => null,
        };
        page?.SetActive(true);
    }

    public void hideAllPage()
    {
        MainPage?.SetActive(false);
        FreeTokensPage?.SetActive(false);
        DailyRankingPage?.SetActive(false);
        UserInterfacePage?.SetActive(false);
    }
}

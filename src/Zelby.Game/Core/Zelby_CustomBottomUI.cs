using Zelby.Engine;
using Zelby.Game.Sound;

namespace Zelby.Game.Core;

/// <summary>
/// The bottom tab bar: "btn1" to "btn4" switch between the main, free-tokens, ranking and user-centre pages. Its
/// "cover" marks the tab of the page on show, however the player got there.
/// </summary>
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
            btn.GetComponent<Button>()!.clickSound = Cues.TabSwitch;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        FollowShownPage();
    }

    // Every frame, after the clicks and delayed calls that may have switched pages: the pages lead there many ways
    // (back buttons, sub-pages, popups), and none of them needs to remember the tab.
    protected override void LateUpdate() => FollowShownPage();

    /// <summary>Marks the tab <paramref name="btnName"/> as selected and shows its page alone; any other name shows no page.</summary>
    public void setUIVisible(string btnName)
    {
        MarkTab(btnName);
        hideAllPage();
        PageOf(btnName)?.SetActive(true);
    }

    public void hideAllPage()
    {
        MainPage?.SetActive(false);
        FreeTokensPage?.SetActive(false);
        DailyRankingPage?.SetActive(false);
        UserInterfacePage?.SetActive(false);
    }

    private GameObject? PageOf(string btnName) => btnName switch
    {
        "btn1" => MainPage,
        "btn2" => FreeTokensPage,
        "btn3" => DailyRankingPage,
        "btn4" => UserInterfacePage,
        _ => null,
    };

    /// <summary>Marks the tab of the top-level page on show (the one drawn last, should two be up); none shown, none changed.</summary>
    private void FollowShownPage()
    {
        string? shown = null;
        var drawnAt = -1;
        foreach (var btn in btngroup)
        {
            if (PageOf(btn.name) is not { activeInHierarchy: true } page) continue;
            var at = page.GetSiblingIndex();
            if (at <= drawnAt) continue;
            (shown, drawnAt) = (btn.name, at);
        }
        if (shown != null) MarkTab(shown);
    }

    private void MarkTab(string btnName)
    {
        foreach (var btn in btngroup) btn.Find("cover")?.SetActive(btn.name == btnName);
    }
}

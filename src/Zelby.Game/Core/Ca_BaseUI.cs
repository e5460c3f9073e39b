using Zelby.Engine;
using Zelby.Game.Net;

namespace Zelby.Game.Core;

/// <summary>
/// Base of every page and card: each time its object becomes visible it receives the shared player record through
/// <see cref="initEnterData"/>, and again after every save while it is visible and registered.
/// </summary>
public class Ca_BaseUI : Component
{
    public const string MainPageName = "MainPageUI";
    public const string BottomBarName = "CustomBottomUI";
    public const string FreeTokensPageName = "FreeTokensPageUI";

    public virtual void initEnterData(BaseInfo baseInfo) => Log.Info("初始化UI界面基础数据:>>>>>" + gameObject.name);

    protected override void OnEnable() => initEnterData(PublicCandy.baseInfo);

    public void updateUIInfo() => initEnterData(PublicCandy.baseInfo);

    /// <summary>
    /// The one save of every page: reports positive gains to the server while online, stores the record, then
    /// refreshes every visible registered page.
    /// </summary>
    public void saveBaseInfo(BaseInfo baseInfo, int addToken, double addMoney)
    {
        if (PublicCandy.isConnectNet)
        {
            if (addToken > 0) KVRUser.addUserScore(addToken, "增加token", () => Log.Info("增加token成功"));
            if (addMoney > 0) KVRUser.addUserMoney(addMoney, "增加money", () => Log.Info("增加money成功"));
        }
        PublicCandy.baseInfo = baseInfo;
        PublicCandy.triggerAllUI();
    }

    /// <summary>A sibling page object (a child of the same parent, normally "Canvas") by name.</summary>
    protected GameObject? FindSibling(string name) => gameObject.parent?.Find(name);

    protected void ShowSibling(string name) => FindSibling(name)?.SetActive(true);

    /// <summary>Hides this page and shows the main page with the bottom bar.</summary>
    protected void GoToMainPage()
    {
        gameObject.SetActive(false);
        ShowSibling(MainPageName);
        ShowSibling(BottomBarName);
    }

    /// <summary>Hides this page and shows the free-tokens page with the bottom bar, optionally selecting its tab first.</summary>
    protected void GoToFreeTokensPage(bool selectTab)
    {
        gameObject.SetActive(false);
        if (selectTab) FindSibling(BottomBarName)?.GetComponent<Zelby_CustomBottomUI>()?.setUIVisible("btn2");
        ShowSibling(FreeTokensPageName);
        ShowSibling(BottomBarName);
    }
}

/// <summary>The main scene's manager: rebuilds the page registry once when the scene starts.</summary>
public sealed class Zelby_GameManager : Component
{
    protected override void Start() => PublicCandy.RigisterAllBaseUIList();
}

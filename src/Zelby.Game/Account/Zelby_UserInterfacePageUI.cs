using System.Globalization;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Game.Account;

/// <summary>
/// The user centre, the fourth tab: the player's id, name and balances, and the entries that open its sub-views
/// (settings, winners, earnings, privacy policy, feedback, about us). The current user is reloaded from the server
/// every time the page is shown.
/// </summary>
public sealed class Zelby_UserInterfacePageUI : Ca_BaseUI
{
    public const string IdPrefix = "ID：";

    public Text? lblId;

    public Text? lblName;

    public Text? lblScore;

    public Text? lblMoney;

    public Image? imgvAvatar;

    public KVRUserCenterView? userCenterView;

    public GameObject? btnSetting;

    public GameObject? btnFacebook;

    public GameObject? btnWinner;

    public GameObject? btnEarning;

    public GameObject? btnRateUs;

    public GameObject? btnPrivacyPolicy;

    public GameObject? btnFeedback;

    public GameObject? btnAboutUs;

    public BaseInfo? curBaseInfo;

    /// <summary>
    /// The page's own content, the bottom of the navigation stack. The sub-views are the page's children too, so
    /// leaving the tab takes an open sub-view with it and coming back finds it again. Unset, the page object is used.
    /// </summary>
    public GameObject? homeView;

    /// <summary>The header's chip telling that the game plays without the server; opens the no-network panel.</summary>
    public GameObject? offlineChip;

    public override void initEnterData(BaseInfo baseInfo)
    {
        base.initEnterData(baseInfo);
        ShowBalances(baseInfo);
        if (lblName != null) lblName.text = PlayerName.Shown(baseInfo);
        curBaseInfo = baseInfo;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        reloadData();
        if (curBaseInfo != null) ShowBalances(curBaseInfo);
        offlineChip?.SetActive(!PublicCandy.isConnectNet);
        // A stack popped down to nothing would leave the tab blank: the home comes back as its bottom.
        var stack = KVRNavigation.UserCenterNavigation;
        if (_started && stack.viewControllers.Count == 0) stack.push(homeView ?? gameObject);
    }

    private bool _started;

    protected override void Start()
    {
        _started = true;
        cutomizeData();
        KVRNavigation.UserCenterNavigation.push(homeView ?? gameObject);
        Bind(btnSetting, click_btnSetting);
        Bind(btnFacebook, click_btnFacebook);
        Bind(btnWinner, click_btnWinner);
        Bind(btnEarning, click_btnEarning);
        Bind(btnRateUs, click_btnRateUs);
        Bind(btnPrivacyPolicy, click_btnPrivacyPolicy);
        Bind(btnFeedback, click_btnFeedback);
        Bind(btnAboutUs, click_btnAboutUs);
    }

    /// <summary>Shows the current user's id and the player's name.</summary>
    public void cutomizeData()
    {
        if (!KVRUser.isLogin) return;
        var user = KVRUser.shared;
        if (lblId != null) lblId.text = IdPrefix + user.id.ToString(CultureInfo.InvariantCulture);
        if (lblName != null) lblName.text = PlayerName.Shown(curBaseInfo ?? PublicCandy.baseInfo);
    }

    /// <summary>Asks the server for the current user; its reply brings the name in step and redraws the id and name.</summary>
    public void reloadData()
    {
        if (!KVRUser.isLogin) return;
        KVRUser.shared.reloadData(() =>
        {
            PlayerName.FollowServer(KVRUser.shared);
            cutomizeData();
        });
    }

    public void click_btnSetting(BaseEventData data) => userCenterView?.showSetUp();

    public void click_btnFacebook(BaseEventData data) { }

    public void click_btnWinner(BaseEventData data) => userCenterView?.showZelbyWinners();

    public void click_btnEarning(BaseEventData data) => userCenterView?.showMyEraning();

    public void click_btnRateUs(BaseEventData data) { }

    public void click_btnPrivacyPolicy(BaseEventData data) => userCenterView?.showPrivacyPolicy();

    public void click_btnFeedback(BaseEventData data) => userCenterView?.showFeedbackProblem();

    public void click_btnAboutUs(BaseEventData data) => userCenterView?.showAboutUs();

    private void ShowBalances(BaseInfo record)
    {
        if (lblScore != null) lblScore.text = record.token.ToString(CultureInfo.InvariantCulture);
        if (lblMoney != null) lblMoney.text = Money.Text(record.money);
    }

    private static void Bind(GameObject? button, Action<BaseEventData> handler)
    {
        if (button != null) Develop.AddEventTrigger(button, handler);
    }
}

using System.Globalization;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Game.Account;

/// <summary>
/// The page shown first in the main scene: applies the daily reset of the per-day allowances, then either goes straight
/// on to the main page (a player who has signed in before) or offers the social and guest sign-in with the consent box.
/// </summary>
public sealed class Zelby_LoginPageUI : Ca_BaseUI
{
    public const string LoadingTip = "loading....";
    public const string NoDeviceIdTip = "Divice id not found!";
    public const string NoReplyTip = NoAnswer.Tip;
    public const string NoSocialSignInTip = "Facebook sign-in is not available on the desktop; play as guest";

    public GameObject? facebookBtn;

    public GameObject? guestBtn;

    public Toggle? checkBtn;

    public Zelby_Tips? tips;

    public Zelby_LoadingUI? loadingUI;

    public BaseInfo? curBaseInfo;

    /// <summary>The consent line's two links and the views they open over the page, each with a back button to it.</summary>
    public GameObject? termsLink;

    public GameObject? privacyLink;

    public GameObject? termsView;

    public GameObject? privacyView;

    // A sign-in completes once: a second reply changes nothing.
    private bool _completed;

    public override void initEnterData(BaseInfo baseInfo)
    {
        base.initEnterData(baseInfo);
        curBaseInfo = baseInfo;
    }

    protected override void Start()
    {
        var record = curBaseInfo ??= PublicCandy.baseInfo;
        ApplyDailyReset(record, GameClock.Now);
        PublicCandy.isFirstLogin = !record.isAlreadyLogin;
        PublicCandy.userID = record.userID;

        var signedIn = IsSignedIn(record);
        facebookBtn?.SetActive(!signedIn);
        guestBtn?.SetActive(!signedIn);
        checkBtn?.gameObject.SetActive(!signedIn);
        if (signedIn)
        {
            GoOnSignedIn(record);
            return;
        }

        if (facebookBtn != null) Develop.AddEventTrigger(facebookBtn, _ => OnFacebookClick());
        if (guestBtn != null) Develop.AddEventTrigger(guestBtn, _ => OnGuestClick());
        if (checkBtn != null)
        {
            var toggle = checkBtn;
            toggle.onValueChanged.AddListener(value => OnToggleClick(toggle, value));
        }
        BindReadingView(termsLink, termsView);
        BindReadingView(privacyLink, privacyView);
    }

    private static void BindReadingView(GameObject? link, GameObject? view)
    {
        if (link == null || view == null) return;
        Develop.AddEventTrigger(link, _ => view.SetActive(true));
        if (view.Find("header/backBtn") is { } back) Develop.AddEventTrigger(back, _ => view.SetActive(false));
    }

    /// <summary>The player has signed in before: the flag and a product list are both there.</summary>
    public static bool IsSignedIn(BaseInfo record) => record.isAlreadyLogin && record.productList != null;

    /// <summary>
    /// Resets the per-day allowances when <paramref name="now"/> lies on a later calendar day than the last reset, so
    /// the new year resets too. A clock set back a day or less resets nothing; a last reset dated further ahead was
    /// made under a clock set far forward, and resets now. Does not save; true when it reset.
    /// </summary>
    public static bool ApplyDailyReset(BaseInfo record, DateTime now)
    {
        if (!CalendarDays.IsNewDay(record.lastLoginDate, now)) return false;
        record.isTiketZp = false;
        record.isClickOpen100 = false;
        record.isClickOpen500 = false;
        record.isClickOpen1000 = false;
        record.lastLoginDate = now;
        record.leftMovieSpinJPNumber = 5;
        record.leftSpinJPNumber = 5;
        record.leftDoubleNum = 10;
        foreach (var product in record.productList ?? [])
            if (product != null) product.isOpen = false;
        record.leftMinTimeNum = 5;
        record.leftMinSignNum = 5;
        return true;
    }

    /// <summary>Hides the login page and shows the main page with the bottom bar.</summary>
    public void toMainPage() => GoToMainPage();

    public void OnToggleClick(Toggle toggle, bool value) => Log.Info("toggle change " + (value ? "On" : "Off"));

    /// <summary>Guest sign-in: fills the device id, saves, then signs in with the server while online, else at once.</summary>
    public void OnGuestClick()
    {
        var record = curBaseInfo ??= PublicCandy.baseInfo;
        if (IsSignedIn(record))
        {
            tips?.showTips(LoadingTip, false, null);
            return;
        }
        loadingUI?.showLoading();
        if (string.IsNullOrEmpty(record.deviceID))
        {
            record.deviceID = Util.GetDeviceID();
            if (string.IsNullOrEmpty(record.deviceID))
            {
                tips?.showTips(NoDeviceIdTip, false, null);
                record.deviceID = Guid.NewGuid().ToString("N");
            }
        }
        saveBaseInfo(record, 0, 0);

        if (!PublicCandy.isConnectNet)
        {
            CompleteSignIn();
            return;
        }
        _completed = false;
        _ = KVRUser.shared;
        KVRUser.login(record.userID, record.deviceID, CompleteSignIn, () =>
        {
            // The buttons stay; lifting the overlay lets the player try again.
            Log.Warning("login: no answer from the server");
            loadingUI?.hideLoading();
            tips?.showTips(NoReplyTip, false, null);
        });
    }

    /// <summary>
    /// The social sign-in. The desktop has none, so instead of a loading overlay that nothing would lift the player is
    /// pointed to the guest sign-in, which stays open.
    /// </summary>
    public void OnFacebookClick()
    {
        if (IsSignedIn(curBaseInfo ??= PublicCandy.baseInfo))
        {
            tips?.showTips(LoadingTip, false, null);
            return;
        }
        tips?.showTips(NoSocialSignInTip, false, null);
    }

    /// <summary>Fills the record from the current server user and the shipped products, saves and goes to the main page.</summary>
    private void CompleteSignIn()
    {
        if (_completed) return;
        _completed = true;
        var record = curBaseInfo ??= PublicCandy.baseInfo;
        loadingUI?.hideLoading();

        var user = KVRUser.shared;
        record.money = Money.Cents(user.money);
        record.token = TokensOf(user.score);
        record.cash = user.cash;
        record.inviteCode = user.inviteCode ?? "";
        record.userID = user.id.ToString(CultureInfo.InvariantCulture);
        record.userName = user.userName ?? "";
        record.isAlreadyLogin = true;
        PublicCandy.userID = record.userID;
        record.productList = KVRProduct.getBaseProducts()!;
        saveBaseInfo(record, 0, 0);
        toMainPage();
    }

    private void GoOnSignedIn(BaseInfo record)
    {
        loadingUI?.showLoading();
        if (!PublicCandy.isConnectNet)
        {
            loadingUI?.hideLoading();
            toMainPage();
            return;
        }
        _completed = false;
        void GoOn()
        {
            if (_completed) return;
            _completed = true;
            loadingUI?.hideLoading();
            toMainPage();
        }
        _ = KVRUser.shared;
        // The reply is not read on this path, so without one the player goes on with the record on this machine.
        KVRUser.login(record.userID, record.deviceID, GoOn, () =>
        {
            Log.Warning("login: no answer from the server, going on offline");
            GoOn();
        });
    }

    // The server's score is a float; tokens are whole, so it is cut toward zero and kept inside the int range.
    private static int TokensOf(double score) =>
        double.IsNaN(score) ? 0 : score >= int.MaxValue ? int.MaxValue : score <= int.MinValue ? int.MinValue : (int)score;
}

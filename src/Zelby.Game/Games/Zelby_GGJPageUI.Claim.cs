using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Net;
using Zelby.Game.Sound;
using TYPE = Zelby.Game.Games.Zelby_CommonReward.TYPE;

namespace Zelby.Game.Games;

/// <summary>The card's completion, the prize claims, the win order and the page's buttons.</summary>
public partial class Zelby_GGJPageUI
{
    /// <summary>A card that uses a daily allowance: more than this many sign-in days, or more than
    /// <see cref="TimeLockedAbove"/> completed cards, to unlock.</summary>
    public const int SignLockedAbove = 1, TimeLockedAbove = 77;

    public const string WinOrderLog = "记录刮刮奖中奖!";

    /// <summary>Seconds the uncovered card stays in view, its matches glowing, before the prize popup comes up.</summary>
    public const float RevealPause = 0.9f;

    // Between the card's completion and its popup: the card is already counted, so it cannot be left.
    private bool _revealing;
    private PendingPrize? _prize;

    private BaseInfo record => curBaseInfo ?? PublicCandy.baseInfo;

    protected override void Awake()
    {
        Bind(backBtn, OnBack);
        Bind(helpBtn, () => GameAudio.ShowPanel(this, howPlay, true));
        Bind(helpCloseBtn, () => GameAudio.ShowPanel(this, howPlay, false));
        Bind(unlockBtn, OnUnlock);
        Bind(notNowBtn, OnNotNow);
        if (carMask != null) carMask.clearCompete = OnCardComplete;
    }

    /// <summary>Leaves for the main page: the banner, the unlock panel, the cover and the page go; the main page and the
    /// tab bar come back.</summary>
    public void toMainPage()
    {
        adHelp?.HideBannerAd();
        unlockCard?.SetActive(false);
        carMask?.gameObject.SetActive(false);
        GoToMainPage();
    }

    /// <summary>
    /// The cover is gone: the prize is kept pending with the record in the save that counts the card, its day's
    /// bookkeeping is done, then the prize is shown.
    /// </summary>
    private void OnCardComplete()
    {
        var info = record;
        _prize = resultMoney > 0 ? PrizeLedger.Open(info, PrizeSource.Scratch, TYPE.MONEY, resultMoney, false)
            : resultToken > 0 ? PrizeLedger.Open(info, PrizeSource.Scratch, TYPE.TOKEN, resultToken, false, consolation: !isZJ)
            : null;
        info.gkNum += 1;
        saveBaseInfo(info, 0, 0);

        if (info.productList?.FirstOrDefault(p => p != null && p.id == productId) is { } product)
        {
            if (product.minSignNum > SignLockedAbove) SpendAllowance(info, product, ref info.leftMinSignNum);
            else if (product.minTimeNum > TimeLockedAbove) SpendAllowance(info, product, ref info.leftMinTimeNum);
            else CloseCard(info, product);
        }

        if (isZJ)
        {
            var order = KVROrder.ScratchLottoOrder(productId, Util.ToSplitString(result), (KVRProductValueType)tiketType, targetNum);
            KVROrder.addOrder(order, _ => Log.Info(WinOrderLog));
        }

        _revealing = true;
        Invoke(ShowPrize, RevealPause);
    }

    /// <summary>
    /// One popup per card: the money prize when there is one (as the prize cell shows it), else the tokens. Two popups
    /// at once would leave only the second one's claim.
    /// </summary>
    private void ShowPrize()
    {
        _revealing = false;
        var prize = _prize;
        _prize = null;
        if (prize != null) rewards?.showPrize(prize, _ => AfterClaim());
    }

    /// <summary>One card of a daily allowance is used; the card closes for the day with the last one.</summary>
    private void SpendAllowance(BaseInfo info, KVRProduct product, ref int left)
    {
        if (left <= 0) return;
        left--;
        if (left != 0) saveBaseInfo(info, 0, 0);
        else CloseCard(info, product);
    }

    /// <summary>The card is used up until the daily reset: it leaves the main page.</summary>
    private void CloseCard(BaseInfo info, KVRProduct product)
    {
        product.isOpen = true;
        cardObj?.SetActive(false);
        saveBaseInfo(info, 0, 0);
    }

    /// <summary>Back to the main page, or, after the third claimed card, straight on to the unlock view.</summary>
    private void AfterClaim()
    {
        carMask?.recoverMask();
        if (record.gjNumber < UnlockAfter)
        {
            toMainPage();
            return;
        }
        gameObject.SetActive(false);
        gameObject.SetActive(true);
        ShowCardView(false);
        unlockCard?.SetActive(true);
    }

    /// <summary>Out of the card without scratching it: nothing is counted or paid, the cover comes back whole.</summary>
    private void OnBack()
    {
        if (_revealing) return;
        carMask?.recoverMask();
        carMask?.gameObject.SetActive(false);
        toMainPage();
    }

    private void OnUnlock()
    {
        adHelp?.HideBannerAd();
        adHelp?.OnAdClick(() =>
        {
            var info = record;
            info.gjNumber = 0;
            saveBaseInfo(info, 0, 0);
            toMainPage();
        }, false);
    }

    private void OnNotNow()
    {
        unlockCard?.SetActive(false);
        toMainPage();
    }

    private static void Bind(GameObject? button, Action handler)
    {
        if (button != null) Develop.AddEventTrigger(button, _ => handler());
    }
}

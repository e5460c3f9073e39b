using System.Globalization;
using System.Numerics;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Net;
using Zelby.Game.Sound;

namespace Zelby.Game.Games;

/// <summary>
/// The main page ("MainPageUI"): the balances, the count-down to midnight, the wheel and daily buttons, and the card
/// list built once from the player's products in <c>sortId</c> order. Shows the welcome pop-up on a record's first
/// start; while online it also asks for yesterday's lotto result and shows a recent winner every five minutes.
/// </summary>
public sealed class Zelby_MainPageUI : Ca_BaseUI, INewDayListener
{
    public const string SpinPageName = "Main_ZelbySpinPageUI";
    public const string DailyRewardsPageName = "Main_DailyRewardsPageUI";

    /// <summary>How long a winner tip stays on screen, in seconds.</summary>
    public const float TipSeconds = 8;

    public RectTransform? contentRect;
    public RectTransform? viewRect;
    public List<RectTransform> allRects = [];
    public Text? countTimeTxt;
    public Text? moneyTxt;
    public Text? tokensTxt;
    public TopPartItem? topPart;
    public GameObject? itemMoney;
    public GameObject? itemToken;
    public ItemTask? itemTask;
    public ItemJp100? itemJp100;
    public ItemJp500? itemJp500;
    public ItemJp1000? itemJp1000;
    public Itemlock? itemlock;
    public ItemlockCard? itemlockCard;
    public GameObject? zpBtn;
    public GameObject? qdBtn;
    public GameObject? popUI;
    public GameObject? closeBtn_popUI;
    public GameObject? playBtn_popUI;
    public Zelby_Move? zpZelbyMove;
    public Zelby_Move? diarlyZelbyMove;
    public GameObject? tips;
    public GameObject? VerticalGroup;
    public List<GameObject> newAddList = [];
    public BaseInfo? curBaseInfo;

    private BaseInfo Record => curBaseInfo ?? PublicCandy.baseInfo;

    public override void initEnterData(BaseInfo baseInfo)
    {
        base.initEnterData(baseInfo);
        curBaseInfo = baseInfo;
        if (moneyTxt != null) moneyTxt.text = Money.Text(baseInfo.money);
        if (tokensTxt != null) tokensTxt.text = baseInfo.token.ToString(CultureInfo.InvariantCulture);
        initDaysCards();
        initItemlock78();
        initDiarlyIcon();
        updateTopPartLayer();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        refreashCardTime();
        // Timers run on while the page is hidden, so a page shown again keeps the pair it has.
        if (!IsInvoking(nameof(refreashCardTime))) InvokeRepeating(nameof(refreashCardTime), 1, 1);
        if (!IsInvoking(nameof(showRewardTips))) InvokeRepeating(nameof(showRewardTips), 300, 300);
    }

    protected override void Start()
    {
        var record = Record;
        if (!record.isShowPopUI)
        {
            GameAudio.ShowPanel(this, popUI, true);
            record.isShowPopUI = true;
            saveBaseInfo(record, 0, 0);
        }

        if (zpBtn != null)
            Develop.AddEventTrigger(zpBtn, _ =>
            {
                Log.Info("点击转盘......");
                hideMainPage();
                ShowSibling(SpinPageName);
            });
        if (qdBtn != null)
            Develop.AddEventTrigger(qdBtn, _ =>
            {
                Log.Info("点击签到......");
                hideMainPage();
                ShowSibling(DailyRewardsPageName);
            });
        if (closeBtn_popUI != null) Develop.AddEventTrigger(closeBtn_popUI, _ => GameAudio.ShowPanel(this, popUI, false));
        if (playBtn_popUI != null) Develop.AddEventTrigger(playBtn_popUI, _ => GameAudio.ShowPanel(this, popUI, false));

        initLottoReward();
        initItemList();
    }

    protected override void Update()
    {
        if (contentRect == null || allRects.Count == 0 || VerticalGroup == null) return;
        var height = VerticalGroup.transform.height;
        if (MathF.Abs(contentRect.height - height) > 0.01f) contentRect.SetSizeWithCurrentAnchors(1, height);
    }

    public void initData()
    {
        initLottoReward();
        initItemList();
    }

    /// <summary>Hides the main page and the bottom bar, for a card or button that opens a full page.</summary>
    public void hideMainPage()
    {
        gameObject.SetActive(false);
        FindSibling(BottomBarName)?.SetActive(false);
    }

    public GameObject? copyItemMoney() => CopyTemplate(itemMoney);

    public GameObject? copyItemToken() => CopyTemplate(itemToken);

    private static GameObject? CopyTemplate(GameObject? template)
    {
        if (template == null) return null;
        var copy = GameObject.Instantiate(template, template.parent);
        copy.transform.localScale = Vector2.One;
        copy.transform.localPosition = Vector2.Zero;
        return copy;
    }

    /// <summary>The count-down to midnight.</summary>
    public void refreashCardTime()
    {
        var now = GameClock.Now;
        if (countTimeTxt != null) countTimeTxt.text = TimeUtil.GetTime(now);
        if (now is { Hour: 0, Minute: 0, Second: 0 }) Log.Info("刷新所有奖票!");
    }

    /// <summary>Online only: shows the latest of today's scratch-card winners in the tip.</summary>
    public void showRewardTips()
    {
        if (!PublicCandy.isConnectNet) return;
        KVRProduct.getWinnerList(TimeUtil.GetNowTime("-"), KVRProductType.ScratchLotto, list =>
        {
            if (IsDestroyed || tips == null || list.Count == 0) return;
            var order = list[^1];
            var text = tips.Find("Text")?.GetComponent<Text>();
            if (text != null)
                text.text = RichText.Plain(TextLimits.Shown(order.userName, TextLimits.Name)) + "在刮卡时,幸运的获得了<color=#FDBD0A>$" + Money.Text(order.productValue) + "</color>奖励, 恭喜";
            tips.SetActive(true);
            CancelInvoke(nameof(HideRewardTips));
            Invoke(nameof(HideRewardTips), TipSeconds);
        });
    }

    private void HideRewardTips() => tips?.SetActive(false);

    /// <summary>Online only, once a day: yesterday's lotto result from the server becomes the drawn numbers.</summary>
    public void initLottoReward()
    {
        var date = TimeUtil.GetYesterDayTime(GameClock.Now);
        if (date == Record.lastGetLottoDate || !PublicCandy.isConnectNet) return;
        KVRProduct.getResultLottoByDate(date, result =>
        {
            if (IsDestroyed) return;
            var record = Record;
            if (result != null && !string.IsNullOrEmpty(result.result))
            {
                record.curLottoNumber = Util.ToList(result.result);
                saveBaseInfo(record, 0, 0);
            }
            else
            {
                record.curLottoNumber = [];
            }
        });
    }

    /// <summary>The daily-streak card opens from the second day of the streak.</summary>
    public void initDaysCards()
    {
        if (itemlockCard == null) return;
        var days = Record.diarlyDays;
        var locked = days < ItemlockCard.UnlockAt;
        itemlockCard.isLock = locked;
        itemlockCard.gameObject.Find("locktxt")?.SetActive(locked);
        itemlockCard.gameObject.Find("unlocktxt")?.SetActive(days > 1);
    }

    /// <summary>The card of the 78th scratch opens once that many cards are done.</summary>
    public void initItemlock78()
    {
        if (itemlock == null) return;
        var locked = Record.gkNum < Itemlock.UnlockAt;
        itemlock.isLock = locked;
        itemlock.gameObject.Find("lockBg/unlockBg")?.SetActive(!locked);
        itemlock.gameObject.Find("unlocktxt")?.SetActive(!locked);
        itemlock.gameObject.Find("locktxt")?.SetActive(locked);
    }

    /// <summary>The daily button hides once today's reward is claimed.</summary>
    public void initDiarlyIcon()
    {
        if (qdBtn == null) return;
        qdBtn.SetActive(!Zelby_DailyRewardsPageUI.IsClaimedToday(Record, GameClock.Now));
    }

    /// <summary>
    /// A new day while the game runs: the cards used up on the day before come back (the list itself stays, so a card
    /// being scratched plays on), the ticket and lotto cards count down to the new day's draws, the daily button
    /// shows again, and yesterday's lotto result is asked for.
    /// </summary>
    public void OnNewDay(DateTime now)
    {
        // Before its first build the page has no cards; the build will show the new day's.
        if (allRects.Count == 0) return;
        foreach (var rect in allRects)
            if (rect?.gameObject.GetComponent<BaseItem>() is { product: { type: KVRProductType.ScratchLotto } product } card)
                card.gameObject.SetActive(!product.isOpen);
        itemJp100?.countDown();
        itemJp500?.countDown();
        itemJp1000?.countDown();
        topPart?.CountDown();
        initDiarlyIcon();
        initLottoReward();
    }

    /// <summary>While the player's lotto numbers wait for their draw, the lotto card drops below the other cards.</summary>
    public void updateTopPartLayer()
    {
        var record = Record;
        if (topPart == null || record.productList is not { } products || !TopPartItem.IsWaitingForDraw(record)) return;
        // Last among the list's children: with the shipped products that is child position (products + 2), and it
        // stays below the other cards for any other list too.
        if (products.Any(p => p?.type == KVRProductType.SuperLotto)) topPart.transform.SetAsLastSibling();
    }

    /// <summary>
    /// Builds the card list from the products in <c>sortId</c> order (the record keeps that order): each product fills
    /// its kind of card, plain scratch cards are copied from their templates, and the task card goes to position 5.
    /// </summary>
    public void initItemList()
    {
        foreach (var rect in allRects) rect?.gameObject.SetActive(false);
        allRects.Clear();
        foreach (var copy in newAddList) GameObject.Destroy(copy);
        newAddList.Clear();

        var products = Record.productList ?? [];
        products.Sort(BySortId);
        foreach (var product in products)
        {
            if (product != null) Place(product);
            if (allRects.Count > 0) allRects[^1].SetAsLastSibling();
        }

        if (itemTask != null)
        {
            allRects.Add(itemTask.rectTransform);
            itemTask.transform.SetSiblingIndex(5);
            itemTask.gameObject.SetActive(true);
        }
        // The build puts the lotto card back at the top; a pick still waiting for its draw keeps it below.
        updateTopPartLayer();
    }

    private void Place(KVRProduct product)
    {
        switch (product.type)
        {
            case KVRProductType.SuperLotto:
                if (topPart == null) return;
                topPart.setProduct(product);
                Show(topPart, true);
                return;
            case KVRProductType.ScratchLotto:
                if (product.minSignNum > 1 && itemlockCard != null)
                {
                    itemlockCard.setProduct(product);
                    Show(itemlockCard, !product.isOpen);
                }
                if (product.minTimeNum > 77 && itemlock != null)
                {
                    itemlock.setProduct(product);
                    Show(itemlock, !product.isOpen);
                }
                if (product.minSignNum == 0 && product.minTimeNum == 0)
                {
                    var copy = product.productValueType switch
                    {
                        KVRProductValueType.Token => copyItemToken(),
                        KVRProductValueType.Money => copyItemMoney(),
                        _ => null,
                    };
                    if (copy?.GetComponent<BaseItem>() is not { } card) return;
                    card.setProduct(product);
                    newAddList.Add(copy);
                    Show(card, !product.isOpen);
                }
                return;
            case KVRProductType.Ticket:
                PrizeTicketItem? ticket = product.productValue switch
                {
                    100 => itemJp100,
                    500 => itemJp500,
                    1000 => itemJp1000,
                    _ => null,
                };
                if (ticket == null) return;
                ticket.setProduct(product);
                Show(ticket, true);
                return;
        }
    }

    private void Show(Component card, bool shown)
    {
        allRects.Add(card.rectTransform);
        card.gameObject.SetActive(shown);
    }

    private static int BySortId(KVRProduct? a, KVRProduct? b)
    {
        if (a == null) return b == null ? 0 : 1;
        if (b == null) return -1;
        return a.sortId.CompareTo(b.sortId);
    }
}

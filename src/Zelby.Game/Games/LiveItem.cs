using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Game.Games;

/// <summary>
/// One live ticket order on the results page: its kind's head, the tickets it holds and a count-down to the kind's
/// draw, which turns into a check button at the draw moment. Checking marks the order as looked at and opens the
/// prize-ticket page in its draw view; the other button opens that page to buy more tickets of the kind.
/// </summary>
public class LiveItem : Ca_BaseUI
{
    /// <summary>How often the count-down is worked out again while the item is shown.</summary>
    public const float RefreshSeconds = 60;

    public Text countDownTxt = null!;
    public GameObject parentObj = null!;
    public Zelby_PrizeTicketPageUI prizeTicketUI = null!;
    public int tiketMoney;
    public BaseInfo? curBaseInfo;
    public GameObject countDownTxtObj = null!;
    public GameObject checkBtn = null!;
    public GameObject getTicketBtn = null!;
    public Text toketNumTxt = null!;
    public KVROrder? curOrder;

    protected override void Start()
    {
        Develop.AddEventTrigger(checkBtn, _ => OnCheck());
        Develop.AddEventTrigger(getTicketBtn, _ => OnGetTicket());
        countDown();
    }

    /// <summary>
    /// While shown the count-down is refreshed, so a page left open reaches the draw and offers the check. A hidden row
    /// must not: at its draw it would spend the day's free-ticket spin before the player opens a ticket page.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        InvokeRepeating(countDown, RefreshSeconds, RefreshSeconds, whileEnabled: true);
    }

    public override void initEnterData(BaseInfo baseInfo)
    {
        base.initEnterData(baseInfo);
        curBaseInfo = baseInfo;
    }

    /// <summary>Takes the order: its kind's head, its ticket count, and its kind's raffle on the prize-ticket page.</summary>
    public void setOrder(KVROrder order)
    {
        curOrder = order;
        tiketMoney = TicketKinds.Of(order);
        if (prizeTicketUI != null)
        {
            prizeTicketUI.productId = RaffleId;
            prizeTicketUI.isWining = false;
        }
        initHeadTikcet(tiketMoney);
        toketNumTxt.text = "My Tickets:" + order.number;
    }

    /// <summary>Takes another order as its row is reused for it, and shows that order's count-down at once.</summary>
    internal void Rebind(KVROrder order)
    {
        // Back to the fresh row's look first: an order of no known kind leaves it as it is.
        countDownTxt.text = "";
        countDownTxt.transform.parent?.gameObject.SetActive(true);
        countDownTxtObj.SetActive(true);
        checkBtn.SetActive(false);
        getTicketBtn.SetActive(true);
        setOrder(order);
        countDown();
    }

    /// <summary>Shows only the head picture of <paramref name="kind"/>.</summary>
    public void initHeadTikcet(int kind) => TicketKinds.ShowHead(gameObject, kind);

    /// <summary>
    /// Refreshes the count-down to the kind's draw. At the draw moment the check button replaces the count-down and the
    /// prize-ticket page is set to open on its draw (with no free-ticket spin on the way in).
    /// </summary>
    public void countDown()
    {
        var left = TicketKinds.CountDown(tiketMoney, GameClock.Now);
        if (left == null) return;
        countDownTxt.text = " Drawing in: " + left + " left";
        var drawn = TicketKinds.IsDrawMoment(tiketMoney, left);
        checkBtn.SetActive(drawn);
        getTicketBtn.SetActive(!drawn);
        countDownTxt.transform.parent?.gameObject.SetActive(!drawn);
        countDownTxtObj.SetActive(!drawn);
        if (!drawn) return;
        if (prizeTicketUI != null) prizeTicketUI.isOpen = true;
        // Every item at its draw sets the same flag; the record changes, and is saved, only the first time.
        if (curBaseInfo is { isTiketZp: false })
        {
            curBaseInfo.isTiketZp = true;
            saveBaseInfo(curBaseInfo, 0, 0);
        }
    }

    private void OnCheck()
    {
        countDown();
        if (curBaseInfo == null) return;
        if (curOrder != null) MarkLookedAt(curBaseInfo.allOrders, curOrder);
        saveBaseInfo(curBaseInfo, 0, 0);
        Open(draw: true);
    }

    private void OnGetTicket() => Open(draw: false);

    // A local order carries no id of its own: tickets bought from here go to the raffle of the order's kind.
    private int RaffleId => TicketKinds.RaffleId((curBaseInfo ?? PublicCandy.baseInfo).productList, tiketMoney);

    /// <summary>Hands the kind to the prize-ticket page and shows it, on its draw or on its buying view.</summary>
    private void Open(bool draw)
    {
        if (prizeTicketUI != null)
        {
            prizeTicketUI.tiketMoney = tiketMoney;
            prizeTicketUI.productId = RaffleId;
            prizeTicketUI.isWining = false;
            // Another item's draw may have left the page set for its draw view; buying always opens the buying view.
            prizeTicketUI.isOpen = draw;
        }
        // The ticket page is drawn under the free-tokens page that the results were opened over: both make way for it.
        parentObj.parent?.Find(FreeTokensPageName)?.SetActive(false);
        parentObj.SetActive(false);
        prizeTicketUI?.gameObject.SetActive(true);
    }

    /// <summary>
    /// Marks this very order as looked at. Orders bought in the same second share their date, so the date alone
    /// would pick the first of them; it only serves for a record that no longer holds the item's order.
    /// </summary>
    internal static void MarkLookedAt(List<KVROrder> orders, KVROrder order)
    {
        var target = orders.Find(o => ReferenceEquals(o, order))
                     ?? orders.Find(o => o is { isCheck: false } && o.productDate == order.productDate);
        if (target != null) target.isCheck = true;
    }
}

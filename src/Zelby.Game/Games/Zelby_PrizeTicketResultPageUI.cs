using System.Numerics;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Game.Games;

/// <summary>
/// The prize-ticket results page ("PrizeTicketResultPageUI"): the player's ticket orders in two tabs. Live orders,
/// whose raffle result has not been looked at, count down to their kind's draw and then offer a check; expired
/// orders, already looked at, show their purchase date and the raffle's winner. Both lists are rebuilt from the
/// record each time the page is shown; its back button leads to the free-tokens page.
/// </summary>
public class Zelby_PrizeTicketResultPageUI : Ca_BaseUI
{
    public static readonly Color TabOn = Color.white;
    public static readonly Color TabOff = new(1, 1, 1, 0.7f);

    public RectTransform contentRectLive = null!;
    public RectTransform viewRectLive = null!;
    [Optional] public List<RectTransform> allRectsLive = [];
    public RectTransform contentRectExpired = null!;
    public RectTransform viewRectExpired = null!;
    [Optional] public List<RectTransform> allRectsExpired = [];
    public GameObject backBtn = null!;
    public GameObject liveBtn = null!;
    public GameObject ExpiredBtn = null!;
    public GameObject liveCon = null!;
    public GameObject ExpiredCon = null!;
    public VerticalLayoutGroup liveGroup = null!;
    public GameObject liveItem = null!;
    public VerticalLayoutGroup ExpiredGroup = null!;
    public GameObject ExpiredItem = null!;
    public GameObject liveTxt = null!;
    public GameObject ExpiredTxt = null!;
    public BaseInfo? curBaseInfo;

    private ScrollRect? _liveScroll;
    private ScrollRect? _expiredScroll;
    private RecycledList<KVROrder>? _live;
    private RecycledList<KVROrder>? _expired;

    protected override void Awake()
    {
        _liveScroll = liveCon.GetComponent<ScrollRect>();
        _expiredScroll = ExpiredCon.GetComponent<ScrollRect>();
        // A record can hold thousands of orders: each list keeps row objects only for the orders in view.
        _live = new RecycledList<KVROrder>(contentRectLive, viewRectLive, RowWidth(liveItem), RowHeight(liveItem), allRectsLive,
            copyLiveItem, (row, order) => row.GetComponent<LiveItem>()!.Rebind(order));
        _expired = new RecycledList<KVROrder>(contentRectExpired, viewRectExpired, RowWidth(ExpiredItem), RowHeight(ExpiredItem),
            allRectsExpired, copyExpiredItem, (row, order) => row.GetComponent<ExpiredItem>()!.setOrder(order));
        if (_liveScroll != null) ListScroll.Bind(_liveScroll, _live, () => _live.Count > 1);
        if (_expiredScroll != null) ListScroll.Bind(_expiredScroll, _expired, () => _expired.Count > 1);
    }

    private static float RowWidth(GameObject template) => template.transform.sizeDelta.X;

    private static float RowHeight(GameObject template) => template.transform.sizeDelta.Y;

    /// <summary>The live orders of the last rebuild, in record order.</summary>
    public IReadOnlyList<KVROrder> LiveOrders { get; private set; } = [];

    /// <summary>The expired orders of the last rebuild, in record order.</summary>
    public IReadOnlyList<KVROrder> ExpiredOrders { get; private set; } = [];

    protected override void OnEnable()
    {
        base.OnEnable();
        SetMovement(_liveScroll, ScrollRect.MovementType.Clamped);
        SetMovement(_expiredScroll, ScrollRect.MovementType.Clamped);
        initServerUI();
    }

    protected override void Start()
    {
        Develop.AddEventTrigger(backBtn, _ => toFreeTokens());
        Develop.AddEventTrigger(liveBtn, _ => ShowTab(live: true));
        Develop.AddEventTrigger(ExpiredBtn, _ => ShowTab(live: false));
    }

    public override void initEnterData(BaseInfo baseInfo)
    {
        base.initEnterData(baseInfo);
        curBaseInfo = baseInfo;
    }

    protected override void Update()
    {
        Keep(_live, contentRectLive, viewRectLive);
        Keep(_expired, contentRectExpired, viewRectExpired);
    }

    private static void Keep(RecycledList<KVROrder>? list, RectTransform content, RectTransform view)
    {
        if (list == null) return;
        if (list.Count > 1) ListScroll.Clamp(content, view, list.TotalHeight);
        list.Refresh();
    }

    /// <summary>Rebuilds both lists from the record's orders, keeping their order: live ones unchecked, expired ones checked.</summary>
    public void initServerUI()
    {
        var orders = curBaseInfo?.allOrders ?? [];
        var live = new List<KVROrder>();
        var expired = new List<KVROrder>();
        foreach (var order in orders)
        {
            if (order == null) continue;
            (order.isCheck ? expired : live).Add(order);
        }

        LiveOrders = live;
        ExpiredOrders = expired;
        _live?.SetItems(live);
        if (live.Count > 1) SetMovement(_liveScroll, ScrollRect.MovementType.Unrestricted);
        _expired?.SetItems(expired);
        if (expired.Count > 1) SetMovement(_expiredScroll, ScrollRect.MovementType.Unrestricted);

        // Each tab's note stands in for its own list when that list is empty.
        liveTxt.SetActive(live.Count == 0);
        ExpiredTxt.SetActive(expired.Count == 0);
    }

    /// <summary>A new live item for <paramref name="order"/>, beside the template and shown.</summary>
    public GameObject copyLiveItem(KVROrder order)
    {
        var item = Place(liveItem);
        item.GetComponent<LiveItem>()!.setOrder(order);
        item.SetActive(true);
        return item;
    }

    /// <summary>A new expired item for <paramref name="order"/>, beside the template and shown.</summary>
    public GameObject copyExpiredItem(KVROrder order)
    {
        var item = Place(ExpiredItem);
        item.GetComponent<ExpiredItem>()!.setOrder(order);
        item.SetActive(true);
        return item;
    }

    private static GameObject Place(GameObject template)
    {
        var item = Instantiate(template, template.parent);
        item.transform.localScale = Vector2.One;
        item.transform.localPosition = Vector2.Zero;
        return item;
    }

    /// <summary>
    /// The way in, as the free-tokens page's prize-ticket button takes it: shows this page (which rebuilds its lists)
    /// over the free-tokens page and hides the bottom bar. Showing the page object and hiding the bar does the same.
    /// </summary>
    public void Open()
    {
        gameObject.SetActive(true);
        FindSibling(BottomBarName)?.SetActive(false);
    }

    /// <summary>Hides the page and shows the free-tokens page with the bottom bar.</summary>
    public void toFreeTokens() => GoToFreeTokensPage(selectTab: false);

    /// <summary>Selects the live or the expired tab: its underline shown and its label bright, the other dimmed.</summary>
    public void ShowTab(bool live)
    {
        Mark(liveBtn, live);
        Mark(ExpiredBtn, !live);
        liveCon.SetActive(live);
        ExpiredCon.SetActive(!live);
    }

    private static void Mark(GameObject tab, bool selected)
    {
        tab.Find("line")?.SetActive(selected);
        if (tab.Find("txt")?.GetComponent<Text>() is { } txt) txt.color = selected ? TabOn : TabOff;
    }

    private static void SetMovement(ScrollRect? scroll, ScrollRect.MovementType type)
    {
        if (scroll != null) scroll.movementType = type;
    }
}

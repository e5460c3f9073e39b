using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Game.Games;

/// <summary>
/// A prize-ticket card: counts down to its raffle's draw and opens the prize-ticket page for its kind. A day runs
/// spin available, then count-down once the free-ticket spin is used, then open when the draw has come, and back to
/// count-down once the player has opened the draw.
/// </summary>
public abstract class PrizeTicketItem : BaseItem
{
    public Text? countDownTxt;
    public GameObject? countDownTxtObj;
    public GameObject? zpTxtObj;
    public GameObject? openTxtObj;
    public Zelby_MainPageUI? parentObj;
    public Zelby_PrizeTicketPageUI? prizeTicketUI;
    public BaseInfo? curBaseInfo;

    /// <summary>The kind: 100, 500 or 1000.</summary>
    public abstract int TicketMoney { get; }

    /// <summary>The count-down text the draw has come at.</summary>
    protected abstract string ZeroText { get; }

    /// <summary>Seconds after the start until the one later refresh of the count-down.</summary>
    protected abstract float RefreshAfter { get; }

    protected abstract string ClickLog { get; }

    protected abstract string CountDownOf(DateTime now);

    /// <summary>Today's draw result of this kind was opened.</summary>
    protected abstract bool IsOpened(BaseInfo record);

    protected abstract void MarkOpened(BaseInfo record);

    public override void initEnterData(BaseInfo baseInfo)
    {
        base.initEnterData(baseInfo);
        curBaseInfo = baseInfo;
    }

    public override void setProduct(KVRProduct product)
    {
        base.setProduct(product);
        if (prizeTicketUI == null) return;
        prizeTicketUI.isWining = false;
        prizeTicketUI.productId = product.id;
    }

    protected override void Start()
    {
        countDown();
        Invoke(nameof(countDown), RefreshAfter);
        Develop.AddEventTrigger(gameObject, _ => OnClick());
    }

    /// <summary>Rebuilds the count-down text and the card's state, and tells the page whether the draw is open; saves.</summary>
    public void countDown()
    {
        if (countDownTxt == null) return;
        var record = curBaseInfo ?? PublicCandy.baseInfo;
        var left = CountDownOf(GameClock.Now);
        countDownTxt.text = " Drawing in: " + left + " left";
        var line = countDownTxt.gameObject.parent;
        if (left != ZeroText || IsOpened(record))
        {
            if (prizeTicketUI != null) prizeTicketUI.isOpen = false;
            // The line comes back after an open state, so the count-down shows again for the rest of the day.
            line?.SetActive(true);
            countDownTxtObj?.SetActive(record.isTiketZp);
            zpTxtObj?.SetActive(!record.isTiketZp);
            openTxtObj?.SetActive(false);
        }
        else
        {
            if (prizeTicketUI != null) prizeTicketUI.isOpen = true;
            line?.SetActive(false);
            countDownTxtObj?.SetActive(false);
            zpTxtObj?.SetActive(false);
            openTxtObj?.SetActive(true);
        }
        saveBaseInfo(record, 0, 0);
    }

    /// <summary>The tap: refreshes the state, then opens the prize-ticket page for this kind and product.</summary>
    public void OnClick()
    {
        Log.Info(ClickLog);
        countDown();
        parentObj?.hideMainPage();
        if (prizeTicketUI == null) return;
        prizeTicketUI.tiketMoney = TicketMoney;
        // The three cards share the page, so the tapped one names its own raffle.
        if (product != null) prizeTicketUI.productId = product.id;
        prizeTicketUI.isWining = false;
        prizeTicketUI.gameObject.SetActive(true);
        if (prizeTicketUI.isOpen) MarkOpened(curBaseInfo ?? PublicCandy.baseInfo);
    }
}

/// <summary>The $100 raffle: draws at 12, 15, 18 and 21 h.</summary>
public sealed class ItemJp100 : PrizeTicketItem
{
    public override int TicketMoney => 100;
    protected override string ZeroText => "0h 0m";
    protected override float RefreshAfter => 60;
    protected override string ClickLog => "奖票100点击......";
    protected override string CountDownOf(DateTime now) => TimeUtil.FormatTime4(now);
    protected override bool IsOpened(BaseInfo record) => record.isClickOpen100;
    protected override void MarkOpened(BaseInfo record) => record.isClickOpen100 = true;
}

/// <summary>The $500 raffle: draws at 15 h.</summary>
public sealed class ItemJp500 : PrizeTicketItem
{
    public override int TicketMoney => 500;
    protected override string ZeroText => "0h 0m";
    protected override float RefreshAfter => 60;
    protected override string ClickLog => "奖票500点击......";
    protected override string CountDownOf(DateTime now) => TimeUtil.FormatTime5(now);
    protected override bool IsOpened(BaseInfo record) => record.isClickOpen500;
    protected override void MarkOpened(BaseInfo record) => record.isClickOpen500 = true;
}

/// <summary>The $1000 raffle: counts days and hours to the 30th.</summary>
public sealed class ItemJp1000 : PrizeTicketItem
{
    public override int TicketMoney => 1000;
    protected override string ZeroText => "0d 0h";
    protected override float RefreshAfter => 3600;
    protected override string ClickLog => "奖票1000点击......";
    protected override string CountDownOf(DateTime now) => TimeUtil.FormatTime6(now);
    protected override bool IsOpened(BaseInfo record) => record.isClickOpen1000;
    protected override void MarkOpened(BaseInfo record) => record.isClickOpen1000 = true;
}

using System.Globalization;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Net;
using TYPE = Zelby.Game.Games.Zelby_CommonReward.TYPE;

namespace Zelby.Game.Games;

public partial class Zelby_PrizeTicketPageUI
{
    /// <summary>Tokens per ticket, the same for every kind.</summary>
    public const int TicketPrice = TicketPrizes.Price;

    public const string InsufficientTokenTip = "Insufficient token!";
    public const string NoLessTip = "No less!";
    public const string WrongQuantityTip = "Wrong purchase quantity!";
    public const string InsufficientBalanceTip = "Insufficient Balance!";
    public const string NotWonText = "BETTER LUCK NEXT TIME!";

    /// <summary>The reply state of an order the back end refused.</summary>
    public const string RefusedState = "fail";

    /// <summary>The free tickets each segment of the daily wheel gives, clockwise from the pointer.</summary>
    public static readonly IReadOnlyList<int> FreeTickets = [2, 6, 3, 7, 4, 8, 5, 10];

    /// <summary>The tickets of the current kind the player holds (not one of the page's named parts).</summary>
    public Text? heldTxt;

    // The free tickets of the wheel now turning, pending with the record since the spin began.
    private PendingPrize? _freePrize;

    /// <summary>The tickets segment <paramref name="segment"/> of the free-ticket wheel gives; 0 outside it.</summary>
    public static int FreeTicketsOf(int segment) => segment >= 0 && segment < FreeTickets.Count ? FreeTickets[segment] : 0;

    protected override void Awake()
    {
        // Bound on the first showing, before any touch can reach the buttons.
        Bind(backBtn, toMainPage);
        Bind(addBtn, OnAdd);
        Bind(reduceBtn, OnReduce);
        Bind(exchangeBtn, OnExchange);
        Bind(freeTokensBtn, toFreeTokenPage);
        Bind(winContinueBtn, OnWinContinue);
        Bind(winShareBtn, toMainPage);
        Bind(winSucessBtn, toMainPage);
    }

    /// <summary>Keeps the record and shows the balances.</summary>
    public override void initEnterData(BaseInfo baseInfo)
    {
        base.initEnterData(baseInfo);
        curBaseInfo = baseInfo;
        if (moneyTxt != null) moneyTxt.text = Money.Text(baseInfo.money);
        if (tokensTxt != null) tokensTxt.text = baseInfo.token.ToString(CultureInfo.InvariantCulture);
        if (heldTxt != null) heldTxt.text = "You hold: " + Held(baseInfo).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Each showing: fresh counts, the day's free-ticket spin when it is due, then the draw or the buying view.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        var record = Record;
        jp100Num = jp500Num = jp1000Num = 0;
        totalToken = record.token;
        updateJPNum(0);

        if (KindOf(tiketMoney) is { } type && !record.isTiketZp && !isOpen)
        {
            zpCon?.SetActive(true);
            record.isTiketZp = true;
            // The wheel chooses its segment as it starts: the day's spin is spent in the save that keeps its tickets.
            if (spin != null && !spin.isSpinning && !spin.isSlowingDown)
            {
                spin.OnSpin(OnFreeTicketSpinEnded);
                if (spin.isSpinning && FreeTicketsOf(spin.selectedIndex) is > 0 and var count)
                    _freePrize = PrizeLedger.Open(record, PrizeSource.FreeTickets, type, count, false, productId: productId);
            }
            saveBaseInfo(record, 0, 0);
        }
        else
        {
            zpCon?.SetActive(false);
            saveBaseInfo(record, 0, 0);
        }

        chooseTiketCon?.SetActive(!isOpen);
        openTiketCon?.SetActive(isOpen);

        if (winnerTxtShow != null)
            winnerTxtShow.text = "Tarvelund from china,NFK $" + tiketMoney.ToString(CultureInfo.InvariantCulture) + " Raffle winner!";
        // The winning variant of the draw view; every opener clears the flag, so the draw shows the other one.
        if (txtShow != null) txtShow.text = isWining ? "" : NotWonText;
        winContinueBtn?.SetActive(!isWining);
        winShareBtn?.SetActive(isWining);
        winSucessBtn?.SetActive(isWining);

        initHeadTikcet();

        var canBuy = record.token >= TicketPrice;
        exchangeBtn?.SetActive(canBuy);
        freeTokensBtn?.SetActive(!canBuy);
    }

    /// <summary>The price line and the count for <paramref name="num"/> chosen tickets; with none, the line for one ticket and "0".</summary>
    public void updateJPNum(int num)
    {
        var priced = num > 0 ? num : 1;
        if (hsTxt1 != null) hsTxt1.text = priced.ToString(CultureInfo.InvariantCulture) + " TICKET=";
        if (hsTxt2 != null) hsTxt2.text = ((long)priced * TicketPrice).ToString(CultureInfo.InvariantCulture);
        if (numShowTxt != null) numShowTxt.text = num > 0 ? num.ToString(CultureInfo.InvariantCulture) : "0";
    }

    /// <summary>Shows only the current kind's head picture, in the buying view and in the draw view.</summary>
    public void initHeadTikcet()
    {
        var name = "img" + tiketMoney.ToString(CultureInfo.InvariantCulture);
        ShowOnly(tiketCon, name);
        ShowOnly(openTiketCon?.Find("ticket"), name);
    }

    /// <summary>
    /// Sends the server its order for <paramref name="num"/> tickets of the current kind. The reply is only logged: the
    /// tickets are the player's either way, so a refusal is written as one and shown to nobody.
    /// </summary>
    public void getTikets(int num) => PrizeLedger.SendTicketOrder(productId, tiketMoney, num);

    public void toMainPage() => GoToMainPage();

    public void toFreeTokenPage() => GoToFreeTokensPage(selectTab: true);

    private BaseInfo Record => curBaseInfo ?? PublicCandy.baseInfo;

    private void OnAdd()
    {
        if (KindOf(tiketMoney) == null) return;
        if (totalToken < TicketPrice)
        {
            tips?.showRefusal(InsufficientTokenTip);
            return;
        }
        totalToken -= TicketPrice;
        Chosen += 1;
        updateJPNum(Chosen);
    }

    private void OnReduce()
    {
        if (KindOf(tiketMoney) == null) return;
        if (Chosen <= 0)
        {
            tips?.showRefusal(NoLessTip);
            return;
        }
        Chosen -= 1;
        totalToken = Clamped.Add(totalToken, TicketPrice);
        updateJPNum(Chosen);
    }

    private void OnExchange()
    {
        if (KindOf(tiketMoney) is not { } type) return;
        var count = Chosen;
        if (count <= 0)
        {
            tips?.showRefusal(WrongQuantityTip);
            return;
        }
        if (Record.token < (long)TicketPrice * count)
        {
            tips?.showRefusal(InsufficientBalanceTip);
            return;
        }
        if (rewards == null) return;
        // The tokens are taken, and the tickets given, as the popup closes; until then the purchase waits with the record.
        var prize = PrizeLedger.Open(Record, PrizeSource.Tickets, type, count, false, (int)Math.Min((long)TicketPrice * count, int.MaxValue), productId);
        saveBaseInfo(Record, 0, 0);
        rewards.showPrize(prize, _ => toMainPage());
    }

    private void OnFreeTicketSpinEnded(int segment)
    {
        var record = Record;
        var prize = _freePrize;
        _freePrize = null;
        if (!PrizeLedger.IsPending(record, prize) && KindOf(tiketMoney) is { } type && FreeTicketsOf(segment) is > 0 and var count)
            prize = PrizeLedger.Open(record, PrizeSource.FreeTickets, type, count, false, productId: productId);
        if (prize == null || rewards == null)
        {
            zpCon?.SetActive(false);
            saveBaseInfo(record, 0, 0);
            return;
        }
        rewards.showPrize(prize, _ => zpCon?.SetActive(false));
        saveBaseInfo(record, 0, 0);
    }

    private void OnWinContinue()
    {
        chooseTiketCon?.SetActive(true);
        openTiketCon?.SetActive(false);
    }

    /// <summary>The popup kind for a ticket size; null for any other size.</summary>
    private static TYPE? KindOf(int kind) => PrizeLedger.TicketType(kind);

    /// <summary>The tickets of the current kind chosen in this visit.</summary>
    private int Chosen
    {
        get => tiketMoney switch { 100 => jp100Num, 500 => jp500Num, 1000 => jp1000Num, _ => 0 };
        set
        {
            switch (tiketMoney)
            {
                case 100: jp100Num = value; break;
                case 500: jp500Num = value; break;
                case 1000: jp1000Num = value; break;
            }
        }
    }

    private int Held(BaseInfo record) => tiketMoney switch { 100 => record.jp100, 500 => record.jp500, 1000 => record.jp1000, _ => 0 };

    private static void ShowOnly(GameObject? parent, string name)
    {
        if (parent == null) return;
        foreach (var child in parent.children) child.SetActive(child.name == name);
    }

    private static void Bind(GameObject? button, Action handler)
    {
        if (button != null) Develop.AddEventTrigger(button, _ => handler());
    }
}

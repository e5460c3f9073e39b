using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Game.Games;

/// <summary>One expired ticket order on the results page: its kind's head, its purchase date and the raffle's winner.</summary>
public class ExpiredItem : Ca_BaseUI
{
    /// <summary>The purchase date (the name is the live item's, whose text it shares).</summary>
    public Text countDownTxt = null!;
    public Text Des = null!;
    public int tiketMoney;

    public void setOrder(KVROrder order)
    {
        tiketMoney = TicketKinds.Of(order);
        initHeadTikcet(tiketMoney);
        countDownTxt.text = TextLimits.Shown(order.updateTime, TextLimits.Line);
        Des.text = "Tarvelund from china,NFK $" + tiketMoney + " Raffle winner";
    }

    /// <summary>Shows only the head picture of <paramref name="kind"/>.</summary>
    public void initHeadTikcet(int kind) => TicketKinds.ShowHead(gameObject, kind);
}

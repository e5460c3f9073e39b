using System.Globalization;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Game.Account;

/// <summary>
/// The winners view: recent scratch-card winners from the server under a headline amount that is drawn anew on every
/// visit. Until a reply brings rows, <see cref="Des"/> explains the empty list.
/// </summary>
public sealed class KVRLuckWinnersView : Component
{
    /// <summary>The headline amount lies from 1 up to, not including, this.</summary>
    public const int HeadlineLimit = 7200000;

    public Text? lblTitleTime;

    public Text? lblTitleMoney;

    public GameObject? listView;

    public GameObject? listItem;

    public GameObject? Des;

    protected override void OnEnable()
    {
        reloadData();
        if (lblTitleMoney != null) lblTitleMoney.text = HeadlineText(GameRandom.Range(1, HeadlineLimit));
    }

    public void reloadData() => KVRProduct.getWinnerList(KVRProductType.ScratchLotto, OnReply);

    /// <summary>"$" and the amount with group separators and no decimals, in the device's number format.</summary>
    public static string HeadlineText(int amount) => "$" + amount.ToString("N0", CultureInfo.CurrentCulture);

    /// <summary>Rebuilds the rows from <paramref name="list"/>, in its order.</summary>
    public void reloadDataiewAction(List<KVROrder>? list)
    {
        if (listView == null || listItem == null) return;
        KVRListRows.Clear(listView, listItem);
        foreach (var order in list ?? [])
        {
            if (order == null) continue;
            var row = KVRListRows.Add(listView, listItem);
            KVRListRows.SetText(row, "lblTime", order.addTime);
            KVRListRows.SetText(row, "lblMoney", "$" + WonText(order));
            KVRListRows.SetText(row, "lblName", order.userName, TextLimits.Name);
        }
    }

    // The exact prize where the server sends it: a whole number would show a $0.99 win as $1.
    private static string WonText(KVROrder order) =>
        order.productValue > 0 ? Money.Text(order.productValue) : order.number.ToString(CultureInfo.InvariantCulture);

    private void OnReply(List<KVROrder> list)
    {
        if (IsDestroyed) return;
        reloadDataiewAction(list);
        if (list.Count > 0) Des?.SetActive(false);
    }
}

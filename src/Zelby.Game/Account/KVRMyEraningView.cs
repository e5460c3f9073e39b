using System.Globalization;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Game.Account;

/// <summary>
/// The earnings view: the player's money records from the server, fetched every time the view becomes visible. Until a
/// reply brings rows, <see cref="Des"/> explains the empty list; a view without a reply keeps what it showed.
/// </summary>
public sealed class KVRMyEraningView : Component
{
    public GameObject? listView;

    public GameObject? listItem;

    public GameObject? Des;

    protected override void OnEnable() => reloadData();

    public void reloadData() => KVRMoneyRecord.list(OnReply);

    /// <summary>Rebuilds the rows from <paramref name="list"/>, in its order.</summary>
    public void reloadDataiewAction(List<KVRMoneyRecord>? list)
    {
        if (listView == null || listItem == null) return;
        KVRListRows.Clear(listView, listItem);
        foreach (var record in list ?? [])
        {
            if (record == null) continue;
            var row = KVRListRows.Add(listView, listItem);
            KVRListRows.SetText(row, "lblTime", record.addTime);
            KVRListRows.SetText(row, "lblMoney", "$" + Money.Text(record.number));
        }
    }

    private void OnReply(PageDataDto<KVRMoneyRecord> reply)
    {
        if (IsDestroyed) return;
        var list = reply.data?.list ?? [];
        reloadDataiewAction(list);
        if (list.Count > 0) Des?.SetActive(false);
    }
}

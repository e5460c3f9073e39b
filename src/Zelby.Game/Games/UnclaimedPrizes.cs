using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Game.Games;

/// <summary>
/// On the main page, once after each start: shows again, one after another, the prizes the game had decided but not
/// yet paid when it last closed, each paid as its popup closes.
/// </summary>
public sealed class UnclaimedPrizes : Component
{
    public Zelby_CommonReward? rewards;

    // The prizes the record held when the main page first came; prizes won since then have their own popups.
    private Queue<PendingPrize>? _left;

    protected override void Update()
    {
        if (rewards == null) return;
        var record = PublicCandy.baseInfo;
        _left ??= new Queue<PendingPrize>(record.pendingPrizes ?? []);
        if (_left.Count == 0 || rewards.gameObject.activeSelf) return;
        while (_left.TryDequeue(out var prize))
        {
            if (!PrizeLedger.IsPending(record, prize)) continue;
            if (!Enum.IsDefined(prize.type))
            {
                // Nothing a player could be shown (a damaged record): let it go rather than show it at every start.
                PrizeLedger.Pay(rewards, record, prize);
                continue;
            }
            Log.Info($"prize {prize.game} {prize.type} x{Money.Text(prize.amount)} from the last game shown again");
            rewards.showPrize(prize, null, fromLastGame: true);
            return;
        }
    }
}

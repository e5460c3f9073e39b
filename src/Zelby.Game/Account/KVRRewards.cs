using Zelby.Engine;

namespace Zelby.Game.Account;

/// <summary>The rewards view: four parts laid out in the scene (what there is to win, where, claiming, keeping); no behaviour.</summary>
public sealed class KVRRewards : Component
{
    public GameObject? Rewards;

    public GameObject? RewardsDetail;

    public GameObject? RewardsSuccess;

    public GameObject? RewardsRecord;
}

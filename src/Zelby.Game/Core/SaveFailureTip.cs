using Zelby.Engine;

namespace Zelby.Game.Core;

/// <summary>Tells the player, once each time saving starts to fail, that progress cannot be saved for now.</summary>
public sealed class SaveFailureTip : Component
{
    public const string Tip = "Your progress can't be saved right now. We'll keep trying.";

    public Zelby_Tips? tips;

    protected override void Update()
    {
        // A tip on screen (the page's own answer to the same press) keeps its time; this one follows it.
        if (tips == null || tips.gameObject.activeSelf) return;
        if (SaveDataManager.Instance.TakeUntoldSaveFailure()) tips.showTips(Tip, false, null);
    }
}

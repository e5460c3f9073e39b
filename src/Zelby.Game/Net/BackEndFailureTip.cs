using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Game.Net;

/// <summary>Tells the player once, on the first page, that the game's own back end did not start and play is offline.</summary>
public sealed class BackEndFailureTip : Component
{
    public Zelby_Tips? tips;

    protected override void Update()
    {
        // A tip already on screen keeps its time; this one follows it.
        if (tips == null || tips.gameObject.activeSelf) return;
        if (BackEnd.TakeUntoldFailure()) tips.showTips(BackEnd.FailureTip, false, null);
    }
}

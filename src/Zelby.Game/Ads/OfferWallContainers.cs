using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Game.Ads;

/// <summary>The panel behind offer wall A's wall; its back button hides it.</summary>
public sealed class FreeTokens_PrizeTask_OfferWallAPageUI : Component
{
    public GameObject backBtn = null!;

    protected override void Awake() => Develop.AddEventTrigger(backBtn, _ => gameObject.SetActive(false));
}

/// <summary>The panel behind offer wall B's wall; its back button hides it.</summary>
public sealed class FreeTokens_PrizeTask_OfferWallBPageUI : Component
{
    public GameObject backBtn = null!;

    protected override void Awake() => Develop.AddEventTrigger(backBtn, _ => gameObject.SetActive(false));
}

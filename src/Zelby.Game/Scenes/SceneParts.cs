using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Games;

namespace Zelby.Game.Scenes;

/// <summary>What the builders that still lay pages out by hand reach: the canvas, its overlays and its other pages.</summary>
public sealed record SceneParts(GameObject Canvas)
{
    public Zelby_Tips Tips => Page(TipsOverlay.Name).GetComponent<Zelby_Tips>()!;

    public Zelby_LoadingUI Loading => Page(LoadingOverlay.Name).GetComponent<Zelby_LoadingUI>()!;

    public Zelby_CommonReward Rewards => Page(RewardPopup.Name).GetComponent<Zelby_CommonReward>()!;

    /// <summary>A sibling page built earlier, by its object name.</summary>
    public GameObject Page(string name) => Canvas.Find(name) ?? throw new InvalidOperationException($"no page \"{name}\" built yet");
}

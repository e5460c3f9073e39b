using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Games;

namespace Zelby.Game.Scenes;

/// <summary>What the page builders of "Main_Grid" share: the canvas and the overlays every page may hold.</summary>
public sealed record SceneParts(GameObject Canvas, Overlays Overlays, Zelby_CommonReward Rewards)
{
    public Zelby_Tips Tips => Overlays.Tips.GetComponent<Zelby_Tips>()!;

    public Zelby_LoadingUI Loading => Overlays.Loading.GetComponent<Zelby_LoadingUI>()!;

    /// <summary>A sibling page built earlier, by its object name.</summary>
    public GameObject Page(string name) => Canvas.Find(name) ?? throw new InvalidOperationException($"no page \"{name}\" built yet");
}

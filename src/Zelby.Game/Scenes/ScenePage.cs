using Zelby.Engine;

namespace Zelby.Game.Scenes;

/// <summary>
/// One line of the list of pages: a child of "Canvas" with its layer, made from its description. <see cref="Shares"/>
/// are field names that reach it from any page (the tip overlay answers to "tips").
/// </summary>
public sealed record ScenePage(Layer Layer, Func<Node> Describe)
{
    public string[] Shares { get; private init; } = [];

    /// <summary>A described page of <paramref name="layer"/>.</summary>
    public static ScenePage Of(Layer layer, Func<Node> describe, params string[] shares) => new(layer, describe) { Shares = shares };
}

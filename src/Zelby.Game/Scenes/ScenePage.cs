using Zelby.Engine;

namespace Zelby.Game.Scenes;

/// <summary>
/// One line of the list of pages: a child of "Canvas" with its layer, made from its description, or by a builder that
/// still lays it out by hand. <see cref="Shares"/> are field names that reach it from any page (the tip overlay answers
/// to "tips").
/// </summary>
public sealed record ScenePage(Layer Layer)
{
    public Func<Node>? Describe { get; private init; }

    /// <summary>A builder that lays the page out by hand under <see cref="SceneParts.Canvas"/> and wires its own fields.</summary>
    public Action<SceneParts>? Builder { get; private init; }

    /// <summary>For a page built by hand: what it wires once every page is built (links to pages built after it).</summary>
    public Action<SceneParts>? Link { get; private init; }

    public string[] Shares { get; private init; } = [];

    /// <summary>A described page of <paramref name="layer"/>.</summary>
    public static ScenePage Of(Layer layer, Func<Node> describe, params string[] shares) =>
        new(layer) { Describe = describe, Shares = shares };

    /// <summary>A page of <paramref name="layer"/> laid out by <paramref name="builder"/>.</summary>
    public static ScenePage Built(Layer layer, Action<SceneParts> builder, Action<SceneParts>? link = null) =>
        new(layer) { Builder = builder, Link = link };
}

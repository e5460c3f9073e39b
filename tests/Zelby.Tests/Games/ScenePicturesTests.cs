using Zelby.Engine;
using Zelby.Game.Art;

namespace Zelby.Tests.Games;

/// <summary>Every picture the built scene names is one the game draws: a missing name shows nothing, silently.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ScenePicturesTests
{
    [Fact]
    public void Every_image_of_the_scene_names_a_registered_picture()
    {
        var registry = new PictureRegistry();
        GameArt.RegisterAll(registry);
        using var game = new GuestGame(new DateTime(2021, 3, 7, 18, 5, 9));
        var missing = game.Host.Get("Canvas").GetComponentsInChildren<Image>(includeInactive: true)
            .Where(i => !string.IsNullOrEmpty(i.sprite) && !registry.Contains(i.sprite!))
            .Select(i => $"{Path(i.gameObject)}: {i.sprite}")
            .ToList();
        Assert.Empty(missing);
    }

    private static string Path(GameObject o) => o.parent is { } up ? Path(up) + "/" + o.name : o.name;
}

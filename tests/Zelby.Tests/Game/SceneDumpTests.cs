using Zelby.Engine;
using Zelby.Game;

namespace Zelby.Tests.Game;

/// <summary>
/// The full dumps of the start scene and "Main_Grid" as a fresh boot builds them on a fixed clock. Set
/// ZELBY_SCENE_DUMP to a directory to have them written there ("Start.txt", "Main_Grid.txt") for comparing two builds
/// of the game object by object.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class SceneDumpTests
{
    private static (string Start, string Main) Dumps()
    {
        GameRandom.Seed(7);
        using var game = new BootedGame(new DateTime(2021, 3, 7, 18, 5, 9));
        var start = Built(game.Host.Scene);
        game.RunToMainScene();
        return (start, Built(game.Host.Scene));
    }

    // A build that stopped on a binding leaves its roots hidden, and two such boots would still dump alike.
    private static string Built(Scene scene)
    {
        Assert.All(scene.rootObjects, root => Assert.True(root.activeSelf, $"{scene.name}: {root.path} was left hidden"));
        return SceneDump.Of(scene);
    }

    [Fact]
    public void Two_boots_build_the_same_scenes_down_to_every_field_and_the_dumps_are_written_when_asked()
    {
        var first = Dumps();
        var second = Dumps();
        Assert.Equal(first.Start, second.Start);
        Assert.Equal(first.Main, second.Main);
        Assert.Contains("Canvas/Main_DailyRewardsPageUI/day7 ", first.Main, StringComparison.Ordinal);

        if (Environment.GetEnvironmentVariable("ZELBY_SCENE_DUMP") is { Length: > 0 } dir)
        {
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, ZelbyApp.StartScene + ".txt"), first.Start);
            File.WriteAllText(Path.Combine(dir, ZelbyApp.MainScene + ".txt"), first.Main);
        }
    }
}

using Zelby.Engine;

namespace Zelby.Game;

/// <summary>Boots the game into a host: data directory, log file, settings, store, resources, pictures and scenes.</summary>
public static class ZelbyApp
{
    public const string StartScene = "Start";
    public const string MainScene = "Main_Grid";

    /// <summary>Prepares everything and opens the start scene. The host's first frame then runs the start-up.</summary>
    public static void Boot(GameHost host, LaunchOptions options, AutomationServer? automation = null)
    {
        Directory.CreateDirectory(options.DataDirectory);
        host.Engine.Scenes.Register(new SceneDefinition(StartScene, Scenes.StartSceneBuilder.Build));
        host.Engine.Scenes.Register(new SceneDefinition(MainScene, Scenes.MainSceneBuilder.Build));
        host.Engine.Scenes.LoadScene(StartScene);
    }
}

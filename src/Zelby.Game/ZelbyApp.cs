using System.Text.Json.Nodes;
using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Core;
using Zelby.Game.Net;
using Zelby.Game.Platform;
using Zelby.Game.Scenes;

namespace Zelby.Game;

/// <summary>Boots the game into a host: data directory, log file, settings, store, resources, pictures and scenes.</summary>
public static class ZelbyApp
{
    public const string StartScene = "Start";
    public const string MainScene = "Main_Grid";
    public const string PreferencesFile = "prefs.json";
    public const string LogFile = "zelby.log";
    public const string AnalyticsFile = "analytics.log";

    private static FileLogSink? _logFile;

    /// <summary>
    /// Prepares everything and opens the start scene, whose start-up begins at once (the server check) and goes on in
    /// the first frame. Throws <see cref="LaunchException"/> for a setting that cannot be used.
    /// </summary>
    public static void Boot(GameHost host, LaunchOptions options, AutomationServer? automation = null)
    {
        var dir = options.DataDirectory;
        Directory.CreateDirectory(dir);
        ResetProcessState();
        _logFile = new FileLogSink(Path.Combine(dir, LogFile), host.Clock);
        Log.AddSink(_logFile.Write);

        DeploymentSettings.Register(typeof(AdStandInSettings));
        DeploymentSettings.Register(typeof(OfferWallStandInSettings));
        DeploymentSettings.Register(typeof(ShareSettings));
        DeploymentSettings.Register(typeof(Games.DailyRankingSettings));
        DeploymentSettings.Apply(options);
        FileUtil.persistentDataPath = dir;
        PlayerPrefs.Store = new PreferenceStore(Path.Combine(dir, PreferencesFile), host.Clock);
        Analytics.LogPath = Path.Combine(dir, AnalyticsFile);
        GameResources.Register();
        GameArt.RegisterAll(PictureRegistry.Shared);

        host.Engine.Scenes.Register(new SceneDefinition(StartScene, StartSceneBuilder.Build));
        host.Engine.Scenes.Register(new SceneDefinition(MainScene, MainSceneBuilder.Build, MainSceneBuilder.Preload));
        automation?.Register("record", c =>
            c.Ok(new JsonObject { ["record"] = JsonNode.Parse(JsonForm.ToJson(PublicCandy.baseInfo)) }));
        host.Engine.Scenes.LoadScene(StartScene);
    }

    /// <summary>Puts the process-wide game state back to what a new process has (tests boot many games in one process).</summary>
    internal static void ResetProcessState()
    {
        if (_logFile != null)
        {
            Log.RemoveSink(_logFile.Write);
            _logFile.Dispose();
            _logFile = null;
        }
        DeploymentSettings.RestoreDefaults();
        PublicCandy.ResetState();
        KVRUser.ResetState();
        Account.KVRNavigation.ResetState();
        SaveDataManager.ResetInstance();
        OfferWallBSdk.Reset();
        OfferWallASdk.Reset();
        OfferWallRunner.Reset();
        AdMediationSdk.Reset();
        Games.GetReward.Reset();
        Analytics.LogPath = null;
    }
}

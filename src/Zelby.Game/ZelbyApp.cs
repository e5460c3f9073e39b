using System.Text.Json.Nodes;
using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Core;
using Zelby.Game.Net;
using Zelby.Game.Platform;
using Zelby.Game.Scenes;
using Zelby.Game.Sound;

namespace Zelby.Game;

/// <summary>Boots the game into a host: data directory, log file, settings, store, resources, pictures, sounds and scenes.</summary>
public static class ZelbyApp
{
    public const string StartScene = "Start";
    public const string MainScene = "Main_Grid";
    public const string PreferencesFile = "prefs.json";
    public const string LogFile = "zelby.log";
    public const string AnalyticsFile = "analytics.log";

    private static FileLogSink? _logFile;
    private static DataDirectoryLock? _dataLock;

    /// <summary>
    /// Prepares everything and opens the start scene, whose start-up begins at once (the server check) and goes on in
    /// the first frame. <paramref name="backEnd"/> is a back end the game may run itself, started when no data URL is
    /// set (see <see cref="BackEnd"/>). Throws <see cref="LaunchException"/> for a setting that cannot be used and
    /// <see cref="DataDirectoryInUseException"/> while another process runs on the data directory.
    /// </summary>
    public static void Boot(GameHost host, LaunchOptions options, AutomationServer? automation = null, IBackEndHost? backEnd = null)
    {
        var dir = options.DataDirectory;
        ResetGameState();
        ClaimDataDirectory(dir);
        _logFile = new FileLogSink(Path.Combine(dir, LogFile), host.Clock);
        Log.AddSink(_logFile.Write);

        RegisterSettings();
        DeploymentSettings.Apply(options);
        BackEnd.Choose(host, backEnd, dir);
        FileUtil.persistentDataPath = dir;
        PlayerPrefs.Store = new PreferenceStore(Path.Combine(dir, PreferencesFile), host.Clock);
        Analytics.LogPath = Path.Combine(dir, AnalyticsFile);
        GameResources.Register();
        GameArt.RegisterAll(PictureRegistry.Shared);
        GameSounds.RegisterAll(SoundRegistry.Shared);
        host.Engine.Audio.ClickCue = Cues.ButtonClick;
        SoundPreferences.Apply(host.Engine.Audio);
        BackKey.Attach(host.Engine);

        host.Engine.Scenes.Register(new SceneDefinition(StartScene, StartPage.Build));
        host.Engine.Scenes.Register(new SceneDefinition(MainScene, MainGrid.Build, MainGrid.Preload));
        automation?.Register("record", c =>
            c.Ok(new JsonObject { ["record"] = JsonNode.Parse(JsonForm.ToJson(PublicCandy.baseInfo)) }));
        host.Engine.Scenes.LoadScene(StartScene);
    }

    /// <summary>
    /// What a run checks before it opens its window: the command line's and the environment's settings (a bad one
    /// throws <see cref="LaunchException"/>), then the data directory, taken as <see cref="ClaimDataDirectory"/> does.
    /// </summary>
    public static void Prepare(LaunchOptions options)
    {
        RegisterSettings();
        DeploymentSettings.Check(options);
        ClaimDataDirectory(options.DataDirectory);
    }

    private static void RegisterSettings()
    {
        DeploymentSettings.Register(typeof(AdStandInSettings));
        DeploymentSettings.Register(typeof(OfferWallStandInSettings));
        DeploymentSettings.Register(typeof(ShareSettings));
        DeploymentSettings.Register(typeof(Games.DailyRankingSettings));
        DeploymentSettings.Register(typeof(BackEnd));
    }

    /// <summary>Ends the run: stops the back end the game runs itself, once its last writes are done.</summary>
    public static void Shutdown() => BackEnd.Stop();

    /// <summary>
    /// Makes the data directory (owner-only) and takes it for this process for as long as the process runs, or until
    /// <see cref="ResetProcessState"/>; nothing happens when this process has it already. Throws
    /// <see cref="DataDirectoryInUseException"/> while another process has it, <see cref="LaunchException"/> when it
    /// cannot be made.
    /// </summary>
    public static void ClaimDataDirectory(string directory)
    {
        var full = Path.GetFullPath(directory);
        if (_dataLock?.Directory == full) return;
        ReleaseDataDirectory();
        try
        {
            PrivateFiles.PrepareDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"the data directory {full} cannot be made: {e.Message}");
        }
        _dataLock = DataDirectoryLock.Acquire(full);
    }

    /// <summary>Puts the process-wide game state back to what a new process has, the data directory let go (tests boot many games in one process).</summary>
    internal static void ResetProcessState()
    {
        ResetGameState();
        ReleaseDataDirectory();
    }

    private static void ReleaseDataDirectory()
    {
        _dataLock?.Dispose();
        _dataLock = null;
    }

    private static void ResetGameState()
    {
        if (_logFile != null)
        {
            Log.RemoveSink(_logFile.Write);
            _logFile.Dispose();
            _logFile = null;
        }
        BackEnd.Stop();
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

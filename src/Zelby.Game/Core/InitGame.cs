using System.Net.NetworkInformation;
using Zelby.Engine;
using Zelby.Game.Ads;
using Zelby.Game.Net;
using Zelby.Game.Platform;

namespace Zelby.Game.Core;

/// <summary>
/// The start scene's start-up: when created it checks the server host (the back end the game starts itself once that
/// listens), sets the status bar (on a phone), connects offer wall B, logs the start analytics and starts the ad
/// mediation; when it starts it keeps the screen on and loads the player record (the first-start record when none is
/// stored).
/// </summary>
public sealed class InitGame : Component
{
    public bool openAllLvs;

    /// <summary>The status bar is shown undimmed when true.</summary>
    public bool statusBar = true;

    public StatusBarState states = StatusBarState.Visible;

    protected override void Awake()
    {
        // The back end the game starts itself is checked once it listens, at the address it got.
        BackEnd.WhenSettled(CheckServer);

        if (DeviceScreen.isAndroid)
        {
            StatusBar.dimmed = !statusBar;
            StatusBar.statusBarState = states;
        }

        if (!OfferWallBSdk.isConnected) OfferWallBSdk.Connect();

        Analytics.LogEvent(Analytics.EventLogin);
        Analytics.LogEvent("progress", ("percent", 0.4f));
        Analytics.LogEvent(Analytics.EventPostScore, (Analytics.ParameterScore, 42));

        AdMediationSdk.Init(AdSettings.appKey);
    }

    protected override void Start()
    {
        DeviceScreen.sleepTimeout = DeviceScreen.NeverSleep;
        openAllLvs = PublicCandy.isTestMode;
        var store = SaveDataManager.Instance;
        store.Load();
        if (openAllLvs) store.Clear();
        var record = store.Get<BaseInfo>(Util.EnumConvertToString(PublicCandy.DATA_TYPE.BASEINFO), null!) ?? BaseInfo.CreateFirstStart();
        PublicCandy.baseInfo = record;
        FileUtil.rootPath = FileUtil.persistentDataPath;
    }

    private static void CheckServer()
    {
        if (NetworkPing.Send(PublicCandy.dataIP, 5000, PublicCandy.dataURL) != IPStatus.Success) PublicCandy.isConnectNet = false;
    }
}

/// <summary>Hides its own object; for a control or an animation of the scene.</summary>
public sealed class MovieStop : Component
{
    public void hide() => gameObject.SetActive(false);
}

using Zelby.Engine;
using Zelby.Game.Ads;
using Zelby.Game.Platform;
using Zelby.Tests.Game;

namespace Zelby.Tests.Ads;

/// <summary>The real game booted headless to "Main_Grid", with the log captured from the first line, and the ad pieces at hand.</summary>
internal sealed class AdScene : IDisposable
{
    public AdScene(params string[] args)
    {
        Log = new LogCapture();
        Game = new BootedGame(args: args);
        Game.RunToMainScene();
    }

    public BootedGame Game { get; }

    public LogCapture Log { get; }

    public GameHost Host => Game.Host;

    public ManualClock Clock => Host.ManualClock!;

    public AdMediationController Controller => Host.Get(AdMediationController.ObjectName).GetComponent<AdMediationController>()!;

    public string RewardUnit => Controller.AdUnitId_RewardVideo;

    public string BannerUnit => Controller.AdUnitId_Banner;

    public GameObject Loading => Host.Get("Canvas/CommonLoading");

    public GameObject? Advert => Host.Find("AdVideo");

    /// <summary>The tip on screen, or null.</summary>
    public string? Tip => Host.Get("Canvas/CommonTips").activeSelf ? Host.Get("Canvas/CommonTips/tipsTxt").GetComponent<Text>()!.text : null;

    public string Countdown => Host.Get("AdVideo/countdownBg/countdown").GetComponent<Text>()!.text;

    /// <summary>A page under "Canvas" carrying an ad component, as the game's pages do; active, so it is connected.</summary>
    public Ca_AdsHelp AddAdPage(string name = "AdPage")
    {
        var page = new GameObject(name, Host.Get("Canvas"));
        page.transform.Stretch();
        return page.AddComponent<Ca_AdsHelp>();
    }

    public void StepUntilVideoReady() =>
        Assert.True(Host.StepUntil(() => Controller.IsRewardedReady(), 300), "no rewarded video became ready");

    /// <summary>Steps until no rewarded load is under way and its end has been heard.</summary>
    public void StepUntilLoadsEnd() =>
        Assert.True(Host.StepUntil(() => !Controller.IsRewardedLoading(), 300), "the rewarded load never ended");

    public void WatchToEnd() => Host.RunSeconds(AdStandInSettings.adVideoSeconds + 0.1f);

    public void CloseAdvert()
    {
        Host.Click("AdVideo/closeBtn");
        Host.Step();
    }

    public int Lines(string text) => Log.Containing(text).Count;

    public void Dispose()
    {
        Game.Dispose();
        Log.Dispose();
    }
}

using Zelby.Engine;
using Zelby.Game.Ads;
using Zelby.Game.Games;
using Zelby.Game.Platform;

namespace Zelby.Tests.Games;

/// <summary>Closes the reward popup as the player does: with the single reward, or with the doubled one after the video.</summary>
internal static class RewardPopupDriver
{
    public const string Root = "Canvas/CommonReward";
    public const string Card = Root + "/card";

    public static bool IsOpen(GameHost host) => host.Get(Root).activeSelf;

    /// <summary>Takes the single reward: the doubling box, ticked by default, is unticked first.</summary>
    public static void TakeSingle(GameHost host)
    {
        Assert.True(IsOpen(host), "no reward popup");
        var popup = host.Get(Root).GetComponent<Zelby_CommonReward>()!;
        if (popup.check.isOn && popup.check.gameObject.activeInHierarchy) host.Click(Card + "/check");
        host.Click(Card + "/continueBtn");
        Assert.False(IsOpen(host), "the popup stayed open");
    }

    /// <summary>Takes the doubled reward: the box ticked, the video watched to its end and closed, then claimed.</summary>
    public static void TakeDoubled(GameHost host)
    {
        Assert.True(IsOpen(host), "no reward popup");
        StepUntilVideoReady(host);
        host.Click(Card + "/continueBtn");
        WatchVideoToEnd(host);
        CloseVideo(host);
        host.Click(Card + "/sureBtn");
        Assert.False(IsOpen(host), "the popup stayed open");
    }

    public static void StepUntilVideoReady(GameHost host)
    {
        var ads = host.Get(AdMediationController.ObjectName).GetComponent<AdMediationController>()!;
        Assert.True(host.StepUntil(ads.IsRewardedReady, 300), "no rewarded video became ready");
    }

    public static bool VideoShown(GameHost host) => host.Find("AdVideo") != null;

    public static void WatchVideoToEnd(GameHost host)
    {
        Assert.True(VideoShown(host), "no video on screen");
        host.RunSeconds(AdStandInSettings.adVideoSeconds + 0.1f);
    }

    public static void CloseVideo(GameHost host)
    {
        host.Click("AdVideo/closeBtn");
        host.Step();
    }
}

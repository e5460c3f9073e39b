/*
 * Checks that a failed video load leaves two features as they were, the wheel's free spin and the
 * scratch page's unlock. Both tests open their page with loads set to fail and pass the button's
 * path to a shared helper, which presses it, waits for the failure and checks the spinner and the
 * tip. Each test then compares the live record and the stored copy with the values from before the
 * press.
 */
using Zelby.Engine;
using Zelby.Game.Ads;
using Zelby.Game.Core;
using Zelby.Tests.Games;

namespace Zelby.Tests.Ads;

/// <summary>
/// A video that fails to load on the wheel's free spin and the scratch page's unlock: the player is told and nothing is
/// spent. (The free-tokens video and the popup's doubling have their own tests beside their pages.)
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class VideoFailureTests
{
    private const string Tips = "Canvas/CommonTips";

    private static void PressAndLetTheLoadFail(GameHost host, string button)
    {
        var ads = host.Get(AdMediationController.ObjectName).GetComponent<AdMediationController>()!;
        // The start-up load fails too and may retry. It has to be over before the press, or its
        // end could be taken for the end of the button's own load.
        Assert.True(host.StepUntil(() => !ads.IsRewardedLoading(), 600), "the start-up load never ended");
        // Hides any tip left by the start-up failures, so the one found below must come from this
        // press.
        host.Get(Tips).SetActive(false);
        host.Click(button);
        Assert.True(host.Get("Canvas/CommonLoading").activeSelf, "no spinner while the video loads");
        Assert.True(host.StepUntil(() => !ads.IsRewardedLoading(), 600), "the load never ended");
        // The load's end is seen before the page has reacted to it, so these steps let the spinner
        // go and the tip appear.
        host.Step(2);
        Assert.False(host.Get("Canvas/CommonLoading").activeSelf);
        Assert.True(host.Get(Tips).activeSelf, "no tip");
        Assert.Equal(Ca_AdsHelp.NoVideoTip, host.Get(Tips + "/tipsTxt").GetComponent<Text>()!.text);
        Assert.Null(host.Find("AdVideo"));
    }

    [Fact]
    public void The_wheels_free_spin_without_a_video_says_so_and_keeps_the_spin_and_the_wheel_still()
    {
        using var s = new PlayScene(args: ["--adRewardedLoadFails", "true"]);
        s.OpenWheel();
        PressAndLetTheLoadFail(s.Host, PlayScene.Wheel + "/movieBtn");
        // Six seconds give a wrongly started spin or a popup time to show itself.
        s.Host.RunSeconds(6);
        Assert.False(s.WheelPage.spin!.isSpinning);
        Assert.False(s.PopupOpen);
        Assert.Equal((5, 5), (s.Record.leftMovieSpinJPNumber, s.Stored.leftMovieSpinJPNumber));
        Assert.Equal("FREE (5/5)", s.TextOf(PlayScene.Wheel + "/movieBtn/Text"));
    }

    [Fact]
    public void The_scratch_unlock_without_a_video_says_so_and_stays_locked_with_the_unlock_view_open()
    {
        using var game = new ScratchGame("--adRewardedLoadFails", "true");
        game.Record.gjNumber = 3;
        // The shared static record must be the scene's own before the page opens, so that the page
        // and the assertions look at the same data.
        PublicCandy.baseInfo = game.Record;
        game.Open(105, ScratchGame.WinningRoll);
        // Remembered before the press, because the test asks only that the main page's visibility
        // stays as it was.
        var mainPageShown = game.Shown("Canvas/MainPageUI");
        Assert.True(game.Shown(ScratchGame.PagePath + "/unlockCard"));
        PressAndLetTheLoadFail(game.Host, ScratchGame.PagePath + "/unlockCard/panel/unlockBtn");
        Assert.Equal((3, 3), (game.Record.gjNumber, game.Stored.gjNumber));
        Assert.True(game.Shown(ScratchGame.PagePath + "/unlockCard"));
        Assert.False(game.Shown("Canvas/CustomBottomUI"));
        Assert.Equal(mainPageShown, game.Shown("Canvas/MainPageUI"));
    }
}

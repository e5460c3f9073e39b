/*
 * Follows one video-paid wheel spin from the press to the claimed prize, checking at each stage
 * that nothing starts early. While the advert is open, even fully watched, the wheel, the popup
 * and the count of free spins must stay as they were. Closing it starts the spin, and the popup
 * waits for the wheel to stop.
 */
using Zelby.Tests.Games;

namespace Zelby.Tests.Ads;

/// <summary>What a watched video pays for happens in front of the player: once the advert has closed, not behind it.</summary>
[Collection(GameStateCollection.Name)]
public sealed class AfterTheAdvertTests
{
    private const string Wheel = PlayScene.Wheel;

    [Fact]
    public void A_video_spin_turns_the_wheel_only_once_the_advert_has_closed_and_its_prize_popup_comes_after()
    {
        using var s = new PlayScene();
        s.OpenWheel();
        var spin = s.WheelPage.spin!;
        // Fixes the outcome before the press, so the prize is known: x0.5 in the popup and 0.5 in
        // the stored money.
        PlayScene.Force(spin, 3);
        var disc = s.Host.Get(Wheel + "/wheel/disc").transform;
        var restingAt = disc.localRotation;
        s.StepUntilVideoReady();

        s.Host.Click(Wheel + "/movieBtn");
        s.WatchVideoToEnd();
        // Leaves the finished advert open for three seconds, long enough for a spin started by the
        // reward itself to be noticed.
        s.Host.RunSeconds(3);
        Assert.Equal("Reward earned!", s.TextOf("AdVideo/countdownBg/countdown"));
        Assert.False(spin.isSpinning);
        Assert.Equal(restingAt, disc.localRotation);
        Assert.False(s.PopupOpen);
        Assert.Equal((5, "FREE (5/5)"), (s.Stored.leftMovieSpinJPNumber, s.TextOf(Wheel + "/movieBtn/Text")));

        s.CloseVideo();
        Assert.False(s.VideoShown);
        Assert.True(spin.isSpinning);
        Assert.Equal((4, "FREE (4/5)"), (s.Stored.leftMovieSpinJPNumber, s.TextOf(Wheel + "/movieBtn/Text")));
        s.Host.RunSeconds(0.5f);
        Assert.NotEqual(restingAt, disc.localRotation);
        Assert.False(s.PopupOpen);

        s.StepUntilStopped(spin);
        Assert.True(s.PopupOpen);
        Assert.Equal("x0.5", s.PopupAmount);
        s.ClaimSingle();
        Assert.Equal(0.5, s.Stored.money);
    }
}

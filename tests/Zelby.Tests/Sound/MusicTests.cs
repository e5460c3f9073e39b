/*
 * Follows the music's duck level through a real scene as popups, a video and an offer wall cover
 * the game and go away again. Each test drives the scene by clicks and frame steps and reads the
 * audio service's state after each change. MusicDuck tells which kind of cover is in force, and
 * MusicLevel what is left of MusicVolume under it. An Ear is added where one-shot cues matter as
 * well.
 */
using Zelby.Engine;
using Zelby.Game.Ads;
using Zelby.Game.Platform;
using Zelby.Game.Sound;
using Zelby.Tests.Game;
using Zelby.Tests.Games;

namespace Zelby.Tests.Sound;

/// <summary>The music on the real scene: it starts with the main scene and is lowered under what covers the game.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MusicTests
{
    private const string Tasks = "Canvas/PrizeTaskPageUI";

    [Fact]
    public void The_music_starts_with_the_main_scene_and_is_lowered_under_the_welcome_pop_up_and_the_reward_popup()
    {
        using var game = new BootedGame();
        var audio = game.Host.Engine.Audio;
        // The booted game has no music yet, which proves that reaching the main scene is what
        // starts it.
        Assert.Null(audio.Music);

        game.RunToMainScene();
        game.Host.Step(2);
        Assert.Equal(Cues.Music, audio.Music);
        var ear = new Ear(game.Host);
        game.Host.Click("Canvas/LoginPageUI/guestBtn");
        Assert.Equal(DuckLevel.Popup, audio.MusicDuck);
        Ear.InOrder([Cues.ButtonClick, Cues.PopupIn], ear.Cues());

        game.Host.Click("Canvas/popUI/card/closeBtn_popUI");
        Ear.InOrder([Cues.ButtonClick, Cues.PopupOut], ear.Cues());
        Assert.Equal(DuckLevel.None, audio.MusicDuck);
        // With nothing covering the game the level must return to the full set volume, not merely
        // rise.
        Assert.Equal(audio.MusicVolume, audio.MusicLevel);
    }

    [Fact]
    public void The_music_is_off_during_the_doubling_video_and_back_under_the_popup_after_it()
    {
        using var s = new PlayScene();
        var audio = s.Host.Engine.Audio;
        s.Give(5000);
        s.OpenWheel();
        // The forced spin brings up the reward popup, which is the state the video is started from
        // and has to return to.
        PlayScene.Force(s.WheelPage.spin!, 0);
        s.Host.Click(PlayScene.Wheel + "/tokenBtn");
        s.StepUntilStopped(s.WheelPage.spin!);
        s.Host.Step();
        Assert.Equal(DuckLevel.Popup, audio.MusicDuck);

        s.StepUntilVideoReady();
        s.Host.Click(RewardPopupDriver.Card + "/continueBtn");
        s.WatchVideoToEnd();
        // The video has played to its end but is not closed yet, so the music must still be
        // silent; closing it restores the popup's level, not the full one.
        Assert.Equal((DuckLevel.Video, 0f), (audio.MusicDuck, audio.MusicLevel));
        s.CloseVideo();
        Assert.Equal(DuckLevel.Popup, audio.MusicDuck);
        s.Host.Click(RewardPopupDriver.Card + "/sureBtn");
        Assert.Equal(DuckLevel.None, audio.MusicDuck);
    }

    [Fact]
    public void The_music_is_lowered_under_an_offer_wall_and_its_tokens_come_with_coins()
    {
        using var s = new PlayScene();
        var audio = s.Host.Engine.Audio;
        s.Host.Click("Canvas/CustomBottomUI/btn2");
        s.Host.Click("Canvas/FreeTokensPageUI/prizeTasksBtn");
        var wall = s.Host.Get(Tasks + "/offerWallA").GetComponent<OfferWallAInit>()!;
        // The wall loads its ad over several frames, and showing it needs the ad to be there, so
        // the test waits and fails with a clear message if none arrives.
        Assert.True(s.Host.StepUntil(() => wall.requestCallback.ofwAd != null, 120), "no offer wall became ready");
        s.Host.Step();

        s.Host.Click(Tasks + "/OfferWallABtn");
        wall.ShowOfferWall();
        s.Host.Step();
        Assert.Equal(DuckLevel.Advert, audio.MusicDuck);

        // The wall gets its settling time before a task is clicked, and the ear starts afterwards
        // so that only the payout's sounds are recorded.
        s.Host.RunSeconds(OfferWallAView.SettleSeconds);
        var ear = new Ear(s.Host);
        s.Host.Click("OfferWallA/list/task1");
        s.Host.Step(2);
        Assert.Contains(Cues.CoinShowerShort, ear.Cues());
        Assert.Equal(DuckLevel.None, audio.MusicDuck);
    }
}

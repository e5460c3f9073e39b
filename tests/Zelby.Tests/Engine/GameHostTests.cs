/*
 * Pins down how GameHost moves time and finds objects without a window. Stepping advances the
 * engine's frame count and the ManualClock together, and GameClock reads that same clock, so the
 * game's date follows the frames.
 */
using Zelby.Engine;

namespace Zelby.Tests.Engine;

/// <summary>
/// The host's clock becomes the static GameClock.Source, and xUnit does not run the tests of one
/// collection in parallel, so they cannot swap it under each other.
/// </summary>
[Collection(GameStateCollection.Name)]
public class GameHostTests
{
    [Fact]
    public void The_headless_host_moves_its_manual_clock_with_each_frame_and_is_the_games_clock()
    {
        var start = new DateTime(2021, 3, 7, 23, 59, 59, DateTimeKind.Local);
        var host = new GameHost(new ManualClock(start));
        Assert.Same(host.Clock, GameClock.Source);
        Assert.Same(host.Clock, host.ManualClock);

        host.Step(60);
        Assert.Equal(60, host.Engine.Time.frameCount);
        Assert.Equal(start.AddSeconds(1), GameClock.Now);

        // Half a second at 60 frames a second is 30 frames: 60 + 30 = 90.
        host.RunSeconds(0.5f);
        Assert.Equal(90, host.Engine.Time.frameCount);
        Assert.Equal(start.AddSeconds(1.5), GameClock.Now);
        host.ManualClock!.Set(new DateTime(2021, 6, 1, 8, 0, 0));
        host.Frame(0.25f);
        Assert.Equal(new DateTime(2021, 6, 1, 8, 0, 0, 250), GameClock.Now);
    }

    [Fact]
    public void StepUntil_gives_up_after_its_frame_cap_and_Get_names_what_is_there()
    {
        var host = new GameHost();
        Assert.False(host.StepUntil(() => false, 10));
        Assert.Equal(10, host.Engine.Time.frameCount);
        Assert.True(host.StepUntil(() => host.Engine.Time.frameCount >= 15));
        Assert.Equal(15, host.Engine.Time.frameCount);

        var canvas = new GameObject("Canvas", host.Scene);
        _ = new GameObject("ok", canvas);
        _ = new GameObject("cancel", canvas);
        Assert.Same(canvas.Find("ok"), host.Get("Canvas/ok"));
        // "Canvas" exists but "okay" does not, so the message lists Canvas's children; a miss on
        // the first part lists the roots.
        var error = Assert.Throws<KeyNotFoundException>(() => host.Get("Canvas/okay/label"));
        Assert.Equal("no object \"Canvas/okay/label\"; \"Canvas\" has: ok, cancel", error.Message);
        error = Assert.Throws<KeyNotFoundException>(() => host.Get("Popup"));
        Assert.Equal("no object \"Popup\"; the roots are: Canvas", error.Message);
    }
}

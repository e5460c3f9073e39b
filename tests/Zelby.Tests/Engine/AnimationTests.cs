/*
 * Steps the engine by exact fractions of a second and compares tween and UIAnimation values at
 * chosen frames. The tween tests cover scaled and unscaled time, delays, killing and destroyed
 * targets. The animation tests share Tip, which builds a hidden object with two tracks; showing
 * the object starts them, hiding it stops them. Every advance goes through Step, so frame counts
 * convert directly: 16 frames are a quarter second.
 */
using System.Numerics;
using Zelby.Engine;

namespace Zelby.Tests.Engine;

/// <summary>Frames of 1/64 s here, so that animation times add up exactly (0.5 s is frame 32).</summary>
public class AnimationTests
{
    /// <summary>
    /// A power of two has an exact float form, so repeated sums stay exact and the tests can
    /// compare without a tolerance.
    /// </summary>
    private const float Frame = 1f / 64f;

    private static void Step(GameEngine e, int frames = 1)
    {
        for (var i = 0; i < frames; i++) e.Step(Frame);
    }

    [Fact]
    public void A_tween_moves_linearly_on_unscaled_time_while_the_game_is_paused_and_completes_once()
    {
        var w = new World();
        var go = new GameObject("panel", w.Scene);
        go.transform.Anchor(0, 0, 100, 100);
        var e = w.Engine;
        e.Time.timeScale = 0;
        var completions = 0;
        // One second is 64 frames, run below as 16, 16, 31 and 1. The first 16 cover a quarter of
        // the way: 640 / 4 = 160 and -320 / 4 = -80.
        var tween = e.Tweens.MoveLocal(go.transform, go.transform.localPosition + new Vector2(640, -320), 1f).OnComplete(() => completions++);
        var start = go.transform.localPosition;

        Step(e, 16);
        Assert.Equal(start + new Vector2(160, -80), go.transform.localPosition);
        Step(e, 16);
        Assert.Equal(start + new Vector2(320, -160), go.transform.localPosition);
        // Frame 63, one short of the end: the callback must not have run yet.
        Step(e, 31);
        Assert.Equal(0, completions);
        Assert.True(tween.isActive);
        Step(e);
        Assert.Equal(start + new Vector2(640, -320), go.transform.localPosition);
        Assert.Equal(1, completions);
        Assert.True(tween.isComplete);
        // Stepping past the end shows that the callback does not repeat and that the engine has
        // let go of the tween.
        Step(e, 10);
        Assert.Equal(1, completions);
        Assert.Equal(0, e.Tweens.Count);
    }

    [Fact]
    public void A_scaled_tween_waits_out_the_pause_and_a_delay_holds_it_back()
    {
        var w = new World();
        var e = w.Engine;
        var scaled = 0f;
        var delayed = 0f;
        e.Tweens.Value(0, 1, 0.5f, v => scaled = v).SetScaled();
        e.Tweens.Value(0, 1, 0.5f, v => delayed = v).SetDelay(0.25f);
        e.Time.timeScale = 0;
        // The delay uses up 16 of these 32 unscaled frames, leaving 16 of the tween's own 32, so
        // it stands at 0.5. The scaled one has seen no time at all.
        Step(e, 32);
        Assert.Equal(0, scaled);
        Assert.Equal(0.5f, delayed);
        e.Time.timeScale = 1;
        // With time running again the scaled tween gets its first 16 frames and reaches 0.5, while
        // the delayed one finishes.
        Step(e, 16);
        Assert.Equal(0.5f, scaled);
        Assert.Equal(1f, delayed);
    }

    [Fact]
    public void Killing_a_tween_stops_it_and_completes_it_only_when_asked()
    {
        var w = new World();
        var e = w.Engine;
        var go = new GameObject("x", w.Scene);
        var log = new List<string>();
        var values = new Dictionary<string, float>();
        // With a target given, the tween's life is tied to that object; without one it runs until
        // it completes or is killed.
        Tween Run(string name, GameObject? target = null) =>
            e.Tweens.Value(0, 1, 1, v => values[name] = v, target).OnComplete(() => log.Add(name));
        var killed = Run("killed");
        var finished = Run("finished");
        Run("orphan", go);
        Run("byTarget", go);
        Step(e, 16);

        killed.Kill();
        finished.Kill(complete: true);
        GameObject.Destroy(go);
        // Enough frames for every tween to have finished, had it been left alone. Those that were
        // killed or lost their target must therefore be missing from the log.
        Step(e, 64);
        Assert.Equal(["finished"], log);
        Assert.Equal(0.25f, values["killed"]);
        Assert.Equal(1f, values["finished"]);
        // Destroyed at the end of that frame, so the target's tween still ran in it.
        Assert.Equal(17f / 64, values["orphan"]);
        Assert.False(killed.isActive);
        Assert.False(killed.isComplete);
    }

    private static UIAnimation Tip(World w, out GameObject go)
    {
        go = new GameObject("tip", w.Scene);
        // Hidden while it is being built, so that each test picks the moment the animation starts
        // by calling SetActive(true).
        go.SetActive(false);
        go.transform.Anchor(0.5f, 0.5f, 300, 100, 0, 200);
        var anim = go.AddComponent<UIAnimation>();
        // The track is an offset on the anchored position, so from a base of 200 it runs to 100
        // over 32 frames. Alpha holds at 1 for the first 16 and fades to 0 over the rest.
        anim.AddTrack(UIAnimation.Property.OffsetY, new UIAnimation.Keyframe(0, 0), new UIAnimation.Keyframe(0.5f, -100));
        anim.AddTrack(UIAnimation.Property.Alpha, new UIAnimation.Keyframe(0, 1), new UIAnimation.Keyframe(0.25f, 1), new UIAnimation.Keyframe(0.5f, 0));
        return anim;
    }

    [Fact]
    public void An_animation_calls_back_once_at_its_end_and_plays_again_from_the_same_place_when_shown_again()
    {
        var w = new World();
        var anim = Tip(w, out var go);
        var ends = new List<long>();
        anim.onComplete.AddListener(() => ends.Add(w.Engine.Time.frameCount));

        for (var show = 0; show < 3; show++)
        {
            go.SetActive(true);
            Assert.True(anim.isPlaying);
            // Back at 200 on each show: the -100 of the previous run must not add up.
            Assert.Equal(200, go.transform.anchoredPosition.Y);
            Step(w.Engine, 16);
            Assert.Equal(150, go.transform.anchoredPosition.Y);
            Step(w.Engine, 16);
            Assert.Equal(100, go.transform.anchoredPosition.Y);
            Assert.Equal(0, go.GetComponent<CanvasGroup>()!.alpha);
            Step(w.Engine, 10);
            go.SetActive(false);
        }
        // A round takes 16 + 16 + 10 = 42 frames and ends its animation at the 32nd, which gives
        // 32, 42 + 32 = 74 and 84 + 32 = 116.
        Assert.Equal([32, 74, 116], ends);
    }

    [Fact]
    public void An_animation_hidden_midway_stops_without_its_callback_and_puts_the_object_back()
    {
        var w = new World();
        var anim = Tip(w, out var go);
        var ends = 0;
        anim.onComplete.AddListener(() => ends++);
        go.SetActive(true);
        Step(w.Engine, 16);
        go.SetActive(false);
        Assert.False(anim.isPlaying);
        // The offset had reached -50 when the object was hidden; hiding has to take it off again.
        Assert.Equal(200, go.transform.anchoredPosition.Y);
        Assert.Equal(1, go.GetComponent<CanvasGroup>()!.alpha);

        go.SetActive(true);
        Step(w.Engine, 32);
        Assert.Equal(1, ends);
        Assert.Equal(100, go.transform.anchoredPosition.Y);
    }

    [Fact]
    public void A_looping_animation_never_ends_and_moving_the_object_between_runs_is_kept()
    {
        var w = new World();
        var anim = Tip(w, out var go);
        anim.loop = true;
        var ends = 0;
        anim.onComplete.AddListener(() => ends++);
        go.SetActive(true);
        Step(w.Engine, 40);
        Assert.Equal(0, ends);
        // Frame 40 is 8 frames into the second pass: -100 * 8 / 32 = -25, so 200 becomes 175.
        Assert.Equal(175, go.transform.anchoredPosition.Y);

        anim.loop = false;
        // The second pass has 24 of its 32 frames left. Clearing the loop flag in mid-pass lets it
        // finish and then call back.
        Step(w.Engine, 24);
        Assert.Equal(1, ends);
        // Placed somewhere else by the game, the next run starts from there.
        go.transform.anchoredPosition = new Vector2(0, 500);
        anim.Play();
        Step(w.Engine, 32);
        Assert.Equal(400, go.transform.anchoredPosition.Y);
    }
}

/*
 * Checks when calls made with Invoke and InvokeRepeating run, and what stops them. Setup gives a
 * fresh world and a Pinger that records the frame number of each run, so most tests compare lists
 * of frames. A call is queued first and runs only when the world steps, with its due time measured
 * in scaled game time. Calls end through their handle, through CancelInvoke, by destroying their
 * component or, if made with whileEnabled, by disabling or hiding it. Errors thrown by calls are
 * checked in a class of their own, since that test also captures the log.
 */
using Zelby.Engine;

namespace Zelby.Tests.Engine;

/// <summary>Delayed calls on the stopped headless clock: one frame is 1/60 s, so 0.5 s is frame 30.</summary>
public class SchedulerTests
{
    private sealed class Pinger : Component
    {
        public readonly List<long> frames = [];

        public void Ping() => frames.Add(engine.Time.frameCount);
    }

    private static (World World, Pinger Pinger) Setup()
    {
        var w = new World();
        var p = new GameObject("p", w.Scene).AddComponent<Pinger>();
        return (w, p);
    }

    /// <summary>
    /// Delay, repeat and expected frames; a negative repeat means a single call. A call runs on the
    /// first frame whose time has reached its due time. In the last case the calls are due at 0.01,
    /// 0.05, 0.09, 0.13 and 0.17 s, which is 0.6, 3, 5.4, 7.8 and 10.2 frames, so they run on
    /// frames 1, 3, 6, 8 and 11. Later runs count from the due time and not from the frame that ran
    /// them, so rounding does not add up.
    /// </summary>
    public static TheoryData<float, float, long[]> Cases => new()
    {
        { 0.5f, -1, [30] },
        { 0f, -1, [1] },
        { 0.5f, 0.25f, [30, 45, 60, 75, 90] },
        { 0f, 0.5f, [1, 30, 60, 90] },
        { 0.01f, 0.04f, [1, 3, 6, 8, 11] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Calls_fire_on_the_exact_frames(float delay, float repeat, long[] expected)
    {
        var (w, p) = Setup();
        if (repeat < 0) p.Invoke(nameof(Pinger.Ping), delay);
        else p.InvokeRepeating(nameof(Pinger.Ping), delay, repeat);

        w.Step((int)expected[^1]);
        Assert.Equal(expected, p.frames.Take(expected.Length));
        // Take above hides extra runs, so the full count is compared as well.
        Assert.Equal(expected.Length, p.frames.Count);
        // A single call is gone once it has run, while a repeating one stays queued.
        Assert.Equal(repeat > 0, p.IsInvoking(nameof(Pinger.Ping)));
    }

    [Fact]
    public void A_call_added_while_due_calls_run_waits_for_the_next_frame_even_with_no_delay()
    {
        var (w, p) = Setup();
        // The inner call is due at once, but the frame's drain does not pick it up; otherwise a
        // call that queues itself with no delay could keep one frame going forever.
        p.Invoke(() =>
        {
            p.Ping();
            p.Invoke(p.Ping, 0);
        }, 0);
        w.Step();
        Assert.Equal([1], p.frames);
        w.Step();
        Assert.Equal([1, 2], p.frames);
    }

    [Fact]
    public void A_repeating_call_catches_up_several_times_in_a_long_frame_but_at_most_100()
    {
        var (w, p) = Setup();
        p.InvokeRepeating(p.Ping, 0, 0.01f);
        w.Step(60);
        // Due at 0, 0.01, ..., 1.00: one call per 0.01 s of game time.
        Assert.Equal(101, p.frames.Count);

        var (w2, p2) = Setup();
        p2.InvokeRepeating(p2.Ping, 0, 0.001f);
        // One frame of 0.25 s makes 251 calls due, at 0, 0.001 and so on up to 0.25, of which only
        // 100 may run.
        w2.Engine.Step(0.25f);
        Assert.Equal(100, p2.frames.Count);
        // The backlog is dropped: the next frame only runs what fell due since.
        w2.Step();
        // A frame of 1/60 s holds 16 whole steps of 0.001 s, so the count goes from 100 to 116 and
        // the 151 skipped calls do not come back.
        Assert.Equal(116, p2.frames.Count);
    }

    [Fact]
    public void CancelInvoke_by_name_or_all_and_IsInvoking_follow_each_call()
    {
        var (w, p) = Setup();
        var other = 0;
        p.InvokeRepeating(nameof(Pinger.Ping), 0.1f, 0.1f);
        p.Invoke(nameof(Pinger.Ping), 5);
        // Kept in a variable because a lambda has no name to write down; its Method.Name is what
        // IsInvoking matches for a call made from a delegate.
        Action count = () => other++;
        p.InvokeRepeating(count, 0.1f, 0.1f);
        Assert.True(p.IsInvoking());
        Assert.True(p.IsInvoking(nameof(Pinger.Ping)));
        Assert.True(p.IsInvoking(count.Method.Name));
        Assert.Equal(3, w.Engine.Scheduler.Count);

        w.Step(6);
        Assert.Equal([6], p.frames);
        p.CancelInvoke(nameof(Pinger.Ping));
        Assert.False(p.IsInvoking(nameof(Pinger.Ping)));
        Assert.True(p.IsInvoking());
        // Ten seconds go well past the single call due at 5 s, so this shows that cancelling by
        // name removed both Ping calls and left the counter running.
        w.Step(600);
        Assert.Equal([6], p.frames);
        Assert.True(other > 1);

        p.CancelInvoke();
        Assert.False(p.IsInvoking());
        var before = other;
        w.Step(60);
        Assert.Equal(before, other);
        Assert.Equal(0, w.Engine.Scheduler.Count);
    }

    [Fact]
    public void A_repeating_call_that_cancels_itself_runs_once()
    {
        var (w, p) = Setup();
        // The cancel happens while the call itself is running, so the scheduler must not queue it
        // again afterwards.
        p.InvokeRepeating(() => { p.Ping(); p.CancelInvoke(); }, 0, 1f / 60f);
        w.Step(10);
        Assert.Equal([1], p.frames);
    }

    [Fact]
    public void A_handle_cancelled_before_its_time_stops_that_call_alone_and_one_that_ran_stays_completed()
    {
        var (w, p) = Setup();
        var first = p.Invoke(nameof(Pinger.Ping), 0.5f);
        var second = p.Invoke(nameof(Pinger.Ping), 0.5f);
        first.Cancel();
        Assert.True(first.Cancelled);
        // Both calls share one name, so the name is still found as long as the second call waits.
        Assert.True(p.IsInvoking(nameof(Pinger.Ping)));
        Assert.Equal(1, w.Engine.Scheduler.Count);

        w.Step(29);
        Assert.Empty(p.frames);
        w.Step();
        Assert.Equal([30], p.frames);
        Assert.True(second.Completed);
        // Cancelling a call that has already run changes nothing: it stays completed and does not
        // turn into a cancelled one.
        second.Cancel();
        Assert.False(second.Cancelled);
        Assert.False(p.IsInvoking());
        w.Step(60);
        Assert.Equal([30], p.frames);
    }

    /// <summary>
    /// A label for the failure message and an action that stops the call in one particular way. The
    /// component and object cases work only because the test makes the call with whileEnabled or
    /// destroys its owner.
    /// </summary>
    public static TheoryData<string, Action<Component, ScheduledCall>> StopsDuringTheDrain => new()
    {
        { "its handle", (_, call) => call.Cancel() },
        { "CancelInvoke by its name", (c, _) => c.CancelInvoke(nameof(Pinger.Ping)) },
        { "its component disabled", (c, _) => c.enabled = false },
        { "its object hidden", (c, _) => c.gameObject.SetActive(false) },
        { "its object destroyed now", (c, _) => GameObject.DestroyImmediate(c.gameObject) },
    };

    [Theory]
    [MemberData(nameof(StopsDuringTheDrain))]
    public void A_call_stopped_by_an_earlier_call_of_the_same_frame_does_not_run(string how, Action<Component, ScheduledCall> stop)
    {
        var (w, p) = Setup();
        var stopper = new GameObject("stopper", w.Scene).AddComponent<Pinger>();
        ScheduledCall? later = null;
        // Both calls are due at 0.1 s, and this one is queued first, so it runs first. The handle
        // is still null here but is set before the first step, when the lambda reads it.
        stopper.Invoke(() => stop(p, later!), 0.1f);
        later = p.InvokeRepeating(nameof(Pinger.Ping), 0.1f, 0.1f, whileEnabled: true);

        w.Step(6);
        Assert.True(p.frames.Count == 0, how);
        Assert.True(later.Cancelled, how);
        // The single call has run and the repeating one was cancelled before its turn, so nothing
        // may be left in the queue.
        Assert.Equal(0, w.Engine.Scheduler.Count);
    }

    /// <summary>
    /// In the last case one frame of 0.25 s makes 25 calls due, so the cancel has to end the
    /// catch-up in the middle, after the fifth run.
    /// </summary>
    public static TheoryData<float, float, int, long[]> CancelledAfterRuns => new()
    {
        // Repeat, frame length, runs before it cancels itself, the frames it ran on.
        { 0.1f, World.Frame, 1, [6] },
        { 0.1f, World.Frame, 3, [6, 12, 18] },
        { 0.01f, 0.25f, 5, [1, 1, 1, 1, 1] },
    };

    [Theory]
    [MemberData(nameof(CancelledAfterRuns))]
    public void A_repeating_call_that_cancels_its_handle_after_n_runs_runs_exactly_n_times(float repeat, float frame, int n, long[] frames)
    {
        var (w, p) = Setup();
        // Declared before it is assigned so that the lambda can reach its own handle, which is set
        // by the time the call first runs.
        ScheduledCall? call = null;
        call = p.InvokeRepeating(() =>
        {
            p.Ping();
            if (p.frames.Count == n) call!.Cancel();
        }, repeat, repeat);

        for (var i = 0; i < 60; i++) w.Engine.Step(frame);
        Assert.Equal(frames, p.frames);
        Assert.True(call.Cancelled);
        Assert.False(p.IsInvoking());
    }

    /// <summary>Starts a refresh every 0.1 s, run only while enabled, each time it is enabled, as a shown page does.</summary>
    private sealed class Refresher : Component
    {
        public readonly List<long> frames = [];

        /// <summary>
        /// Each OnEnable queues a new call, which is right only because disabling cancels the one
        /// before; otherwise every hide and show would add another refresh.
        /// </summary>
        protected internal override void OnEnable() =>
            InvokeRepeating(() => frames.Add(engine.Time.frameCount), 0.1f, 0.1f, whileEnabled: true);
    }

    /// <summary>
    /// The three ways differ in what is switched off, but each must reach the component through
    /// OnEnable again when undone.
    /// </summary>
    public static TheoryData<string, Action<Component>, Action<Component>> Hidings => new()
    {
        { "component disabled", c => c.enabled = false, c => c.enabled = true },
        { "object hidden", c => c.gameObject.SetActive(false), c => c.gameObject.SetActive(true) },
        { "parent hidden", c => c.gameObject.parent!.SetActive(false), c => c.gameObject.parent!.SetActive(true) },
    };

    [Theory]
    [MemberData(nameof(Hidings))]
    public void A_call_made_to_run_while_enabled_stops_when_disabled_and_only_the_next_OnEnable_starts_it_again(
        string how, Action<Component> hide, Action<Component> show)
    {
        var w = new World();
        var parent = new GameObject("parent", w.Scene);
        var r = new GameObject("r", parent).AddComponent<Refresher>();
        // Counts a call on the same component without whileEnabled, to compare with the one that
        // stops.
        var plain = 0;
        r.InvokeRepeating(() => plain++, 0.1f, 0.1f);

        w.Step(6);
        Assert.True(r.frames.SequenceEqual([6]), how);
        hide(r);
        w.Step(60);
        Assert.True(r.frames.SequenceEqual([6]), how);

        show(r);
        w.Step(6);
        // Shown again after frame 66, so the new call is due six frames later, on 72. The 60
        // hidden frames are not caught up.
        Assert.True(r.frames.SequenceEqual([6, 72]), how);
        // Hidden and shown again in one frame: the old call goes, the new one starts from now.
        w.Step(3);
        hide(r);
        show(r);
        w.Step(6);
        // The old call would have run on frame 78; the new one starts from frame 75 and runs on
        // 81.
        Assert.True(r.frames.SequenceEqual([6, 72, 81]), how);
        // The call made without the opt-in ran on throughout.
        Assert.True(plain == 13, $"{how}: {plain}");
    }

    [Fact]
    public void A_call_made_to_run_while_enabled_cannot_be_made_on_a_disabled_component_or_a_hidden_object()
    {
        var (_, p) = Setup();
        p.enabled = false;
        // The call is refused when it is made, not dropped later, and nothing is left in the
        // queue, as the last assert shows.
        Assert.Throws<InvalidOperationException>(() => p.Invoke(p.Ping, 0, whileEnabled: true));
        p.enabled = true;
        p.gameObject.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => p.InvokeRepeating(nameof(Pinger.Ping), 0, 1, whileEnabled: true));
        Assert.False(p.IsInvoking());
    }

    [Fact]
    public void Destroying_the_component_cancels_its_calls_at_the_end_of_that_frame()
    {
        var (w, p) = Setup();
        p.InvokeRepeating(nameof(Pinger.Ping), 1f / 60f, 1f / 60f);
        w.Step(3);
        GameObject.Destroy(p.gameObject);
        // Destroy takes effect only at the end of the next frame, so the call is still queued here
        // and runs once more, on frame 4.
        Assert.True(p.IsInvoking());
        w.Step();
        Assert.False(w.Engine.Scheduler.Count > 0);
        w.Step(5);
        Assert.Equal([1, 2, 3, 4], p.frames);
    }

    [Fact]
    public void Calls_run_while_the_object_is_hidden()
    {
        var (w, p) = Setup();
        p.Invoke(nameof(Pinger.Ping), 0.1f);
        p.gameObject.SetActive(false);
        w.Step(6);
        Assert.Equal([6], p.frames);
    }

    [Fact]
    public void Time_scale_zero_freezes_delayed_calls_and_they_resume_where_they_were()
    {
        var (w, p) = Setup();
        p.InvokeRepeating(nameof(Pinger.Ping), 0.25f, 0.25f);
        w.Step(15);
        Assert.Equal([15], p.frames);

        w.Engine.Time.timeScale = 0;
        w.Step(100);
        Assert.Equal([15], p.frames);
        Assert.Equal(0.25, w.Engine.Time.time, 4);
        // Real time goes on while game time stands still: 115 frames of 1/60 s are about 1.92 s.
        Assert.True(w.Engine.Time.unscaledTime > 1.9);

        w.Engine.Time.timeScale = 1;
        w.Step(15);
        // The next call was due 0.25 s of game time after the first, so it needs 15 more running
        // frames after the 100 frozen ones: 15 + 100 + 15 = 130.
        Assert.Equal([15, 130], p.frames);
    }

    [Fact]
    public void Invoking_a_missing_method_fails_at_once()
    {
        var (_, p) = Setup();
        // The name is looked up when the call is made, so a misspelt one fails here and not a
        // second later inside a frame.
        Assert.Throws<MissingMethodException>(() => p.Invoke("Nope", 1));
        Assert.False(p.IsInvoking());
    }
}

/// <summary>
/// Checks that a call that throws is reported to the engine's errors and to the log on each run,
/// stays queued, and does not keep other calls of the same frame from running.
/// </summary>
[Collection(GameStateCollection.Name)]
public class SchedulerErrorTests
{
    [Fact]
    public void A_throwing_call_is_reported_and_the_others_still_run()
    {
        using var lines = new LogCapture();
        var w = new World();
        var r = w.Root("r");
        var ran = 0;
        r.InvokeRepeating(() => throw new InvalidOperationException("tick failed"), 1f / 60f, 1f / 60f);
        r.Invoke(() => ran++, 0);
        w.Step(2);
        Assert.Equal(1, ran);
        // Two frames give two reports, which shows that the repeating call was not dropped after
        // its first failure.
        Assert.Equal(2, w.Engine.Errors.Count(e => e.Contains("InvalidOperationException: tick failed")));
        Assert.Equal(2, lines.Containing("tick failed").Count);
    }
}

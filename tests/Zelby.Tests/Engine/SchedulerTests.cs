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
        Assert.Equal(expected.Length, p.frames.Count);
        Assert.Equal(repeat > 0, p.IsInvoking(nameof(Pinger.Ping)));
    }

    [Fact]
    public void A_call_added_while_due_calls_run_waits_for_the_next_frame_even_with_no_delay()
    {
        var (w, p) = Setup();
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
        w2.Engine.Step(0.25f);
        Assert.Equal(100, p2.frames.Count);
        // The backlog is dropped: the next frame only runs what fell due since.
        w2.Step();
        Assert.Equal(116, p2.frames.Count);
    }

    [Fact]
    public void CancelInvoke_by_name_or_all_and_IsInvoking_follow_each_call()
    {
        var (w, p) = Setup();
        var other = 0;
        p.InvokeRepeating(nameof(Pinger.Ping), 0.1f, 0.1f);
        p.Invoke(nameof(Pinger.Ping), 5);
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
        p.InvokeRepeating(() => { p.Ping(); p.CancelInvoke(); }, 0, 1f / 60f);
        w.Step(10);
        Assert.Equal([1], p.frames);
    }

    [Fact]
    public void Destroying_the_component_cancels_its_calls_at_the_end_of_that_frame()
    {
        var (w, p) = Setup();
        p.InvokeRepeating(nameof(Pinger.Ping), 1f / 60f, 1f / 60f);
        w.Step(3);
        GameObject.Destroy(p.gameObject);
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
        Assert.True(w.Engine.Time.unscaledTime > 1.9);

        w.Engine.Time.timeScale = 1;
        w.Step(15);
        Assert.Equal([15, 130], p.frames);
    }

    [Fact]
    public void Invoking_a_missing_method_fails_at_once()
    {
        var (_, p) = Setup();
        Assert.Throws<MissingMethodException>(() => p.Invoke("Nope", 1));
        Assert.False(p.IsInvoking());
    }
}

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
        Assert.Equal(2, w.Engine.Errors.Count(e => e.Contains("InvalidOperationException: tick failed")));
        Assert.Equal(2, lines.Containing("tick failed").Count);
    }
}

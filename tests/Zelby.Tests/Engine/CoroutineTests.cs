/*
 * Pins down when coroutines resume, what stops them and what happens when one fails. Most tests
 * build a World, start an iterator on a Recorder, advance frames with Step and compare the log
 * that Take hands over. Waits writes "tag@frame" marks, so the expected lists state exact frame
 * numbers, and Marks filters out the other log lines. StartCoroutine runs the body up to its first
 * yield before it returns, which is why marks begin at the frame current at the call.
 */
using System.Collections;
using Zelby.Engine;

namespace Zelby.Tests.Engine;

public class CoroutineTests
{
    /// <summary>
    /// The last Take throws away what creating the owner logged, and update logging is off, so a
    /// test starts with an empty log at frame 0.
    /// </summary>
    private static (World World, Recorder Owner) Setup()
    {
        var w = new World();
        var owner = w.Root("owner");
        owner.logUpdates = false;
        w.Take();
        return (w, owner);
    }

    /// <summary>Logs "tag@frame" at its start and after each wait.</summary>
    private static IEnumerator Waits(World w, string tag, params object?[] waits)
    {
        w.Log.Add($"{tag}@{w.Engine.Time.frameCount}");
        foreach (var wait in waits)
        {
            yield return wait;
            w.Log.Add($"{tag}@{w.Engine.Time.frameCount}");
        }
    }

    /// <summary>
    /// Take empties the log, so a second call returns only marks made since the first.
    /// </summary>
    private static List<string> Marks(World w) => w.Take().Where(l => l.Contains('@')).ToList();

    /// <summary>
    /// A frame lasts 1/60 second here: 0.5 seconds end at frame 30, and at half speed at frame 60.
    /// With time scale 0 the scaled wait never ends, while the realtime one still ends at frame 30.
    /// A wait of zero seconds still costs one frame.
    /// </summary>
    public static TheoryData<string, float, object?[], string[]> Waiting => new()
    {
        { "null", 1, [null, null], ["c@0", "c@1", "c@2"] },
        { "seconds", 1, [new WaitForSeconds(0.5f)], ["c@0", "c@30"] },
        { "seconds at half speed", 0.5f, [new WaitForSeconds(0.5f)], ["c@0", "c@60"] },
        { "seconds while paused", 0, [new WaitForSeconds(0.5f)], ["c@0"] },
        { "realtime while paused", 0, [new WaitForSecondsRealtime(0.5f)], ["c@0", "c@30"] },
        { "end of frame", 1, [new WaitForEndOfFrame(), new WaitForEndOfFrame()], ["c@0", "c@1", "c@2"] },
        { "zero seconds", 1, [new WaitForSeconds(0)], ["c@0", "c@1"] },
    };

    [Theory]
    [MemberData(nameof(Waiting))]
    public void A_coroutine_resumes_on_the_exact_frame_its_wait_ends(string name, float timeScale, object?[] waits, string[] expected)
    {
        var (w, owner) = Setup();
        w.Engine.Time.timeScale = timeScale;
        owner.StartCoroutine(Waits(w, "c", waits));
        // Ninety frames go past the latest expected mark, at 60, so a resume that is late or one
        // too many shows up too.
        w.Step(90);
        Assert.True(expected.SequenceEqual(Marks(w)), name);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_updates_and_before_destroys()
    {
        var (w, owner) = Setup();
        owner.logUpdates = true;
        var doomed = w.Root("doomed");
        doomed.logUpdates = false;
        // This frame gets the start-up hooks of both objects out of the way; Take then drops them,
        // so the full log compared below holds the coroutine and frame 2 alone.
        w.Step();
        w.Take();
        owner.StartCoroutine(Waits(w, "c", new WaitForEndOfFrame()));
        GameObject.Destroy(doomed.gameObject);
        w.Step();
        // The coroutine starts between frames, so its first mark carries frame 1. Its second comes
        // after the owner's update in frame 2 and ahead of the doomed object's hooks.
        Assert.Equal(["c@1", "owner:Update", "c@2", "doomed:OnDisable", "doomed:OnDestroy", "end2"], w.Take());
    }

    [Fact]
    public void WaitUntil_and_WaitWhile_resume_on_the_first_frame_checked_after_the_condition_changes()
    {
        var (w, owner) = Setup();
        var open = false;
        owner.StartCoroutine(Waits(w, "until", new WaitUntil(() => open)));
        owner.StartCoroutine(Waits(w, "while", new WaitWhile(() => !open)));
        w.Step(5);
        // The flag flips after frame 5 has finished, so frame 6 is the first to see it. Both
        // conditions hang on the same flag, one negated, and must resume together.
        open = true;
        w.Step(2);
        Assert.Equal(["until@0", "while@0", "until@6", "while@6"], Marks(w));
    }

    [Fact]
    public void A_started_coroutine_runs_to_its_first_yield_at_once_and_a_start_during_update_resumes_next_frame()
    {
        var (w, owner) = Setup();
        w.Step(2);
        owner.onHook = (r, hook) =>
        {
            // Without the frame test the hook would start another coroutine on each update.
            if (hook == "Update" && w.Engine.Time.frameCount == 3) r.StartCoroutine(Waits(w, "u", (object?)null));
        };
        w.Step(3);
        Assert.Equal(["u@3", "u@4"], Marks(w));
    }

    [Fact]
    public void A_nested_enumerator_runs_inline_and_the_outer_continues_when_it_ends()
    {
        var (w, owner) = Setup();
        IEnumerator Outer()
        {
            w.Log.Add($"outer@{w.Engine.Time.frameCount}");
            // The iterator is yielded directly, without StartCoroutine. Its last wait ends in
            // frame 2 and the outer body goes on in that same frame, with no frame lost between
            // them.
            yield return Waits(w, "inner", null, null);
            w.Log.Add($"outer@{w.Engine.Time.frameCount}");
        }
        var co = owner.StartCoroutine(Outer());
        w.Step(3);
        Assert.Equal(["outer@0", "inner@0", "inner@1", "inner@2", "outer@2"], Marks(w));
        Assert.True(co.isDone);
    }

    [Fact]
    public void A_coroutine_waiting_on_another_resumes_only_after_the_other_ends()
    {
        var (w, owner) = Setup();
        IEnumerator Outer()
        {
            w.Log.Add($"outer@{w.Engine.Time.frameCount}");
            yield return owner.StartCoroutine(Waits(w, "inner", null, null, null));
            w.Log.Add($"outer@{w.Engine.Time.frameCount}");
        }
        var outer = owner.StartCoroutine(Outer());
        w.Step(5);
        var marks = Marks(w);
        Assert.Equal(["outer@0", "inner@0", "inner@1", "inner@2", "inner@3"], marks.Take(5));
        // Exactly one mark must follow the inner's last, but its frame is left open: the rule
        // tested is the order, not whether the outer resumes at once.
        Assert.Single(marks.Skip(5));
        Assert.True(outer.isDone);
    }

    /// <summary>
    /// The number is the last frame in which the coroutine still leaves a mark. The stop is made
    /// between frames 2 and 3, so 2 means it takes effect at once.
    /// </summary>
    public static TheoryData<string, int, Action<Recorder, Coroutine>> Stops => new()
    {
        { "StopCoroutine", 2, (r, co) => r.StopCoroutine(co) },
        { "its handle", 2, (_, co) => co.Stop() },
        { "StopAllCoroutines", 2, (r, _) => r.StopAllCoroutines() },
        { "object hidden", 2, (r, _) => r.gameObject.SetActive(false) },
        { "parent hidden", 2, (r, _) => r.gameObject.parent!.SetActive(false) },
        { "object destroyed now", 2, (r, _) => GameObject.DestroyImmediate(r.gameObject) },
        // Destroy takes effect at the end of the frame, so that frame still runs.
        { "component destroyed", 3, (r, _) => Component.Destroy(r) },
        { "object destroyed", 3, (r, _) => GameObject.Destroy(r.gameObject) },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void A_coroutine_stops_for_good(string how, int lastFrame, Action<Recorder, Coroutine> stop)
    {
        var w = new World();
        var parent = w.Root("parent");
        // The parent is there for the row that hides it: the coroutine must stop though its own
        // object was never switched off.
        var r = w.Child(parent, "r");
        var co = r.StartCoroutine(Waits(w, "c", null, null, null, null, null));
        w.Step(2);
        stop(r, co);
        w.Step();
        // Showing the objects again must not revive the coroutine. Destroyed ones are left out, as
        // they can't be switched back on.
        if (!r.IsDestroyed && !r.gameObject.IsDestroyed)
        {
            parent.gameObject.SetActive(true);
            r.gameObject.SetActive(true);
        }
        w.Step(5);
        // For lastFrame 2 this expects c@0, c@1 and c@2. Left running, the five waits would have
        // gone on to c@5, well within the eight frames stepped.
        Assert.True(Enumerable.Range(0, lastFrame + 1).Select(f => $"c@{f}").SequenceEqual(Marks(w)), how);
        Assert.True(co.isDone, how);
        // The engine must also let go of the stopped coroutine, not just skip it.
        Assert.Equal(0, w.Engine.Coroutines.Count);
    }

    [Fact]
    public void A_coroutine_that_stops_its_own_handle_ends_at_its_next_yield_and_its_waiters_go_on()
    {
        var (w, owner) = Setup();
        // The body starts running inside StartCoroutine, before the handle is assigned. The nested
        // wait comes first so that self is set by the time Stop is called in frame 1.
        Coroutine? self = null;
        IEnumerator Body()
        {
            yield return Waits(w, "inner", (object?)null);
            w.Log.Add($"stop@{w.Engine.Time.frameCount}");
            // Stop doesn't cut the body short here. It runs on to the next yield and is never
            // resumed, so the "after" mark must not appear.
            self!.Stop();
            yield return null;
            w.Log.Add($"after@{w.Engine.Time.frameCount}");
        }
        self = owner.StartCoroutine(Body());
        var waiter = owner.StartCoroutine(Waits(w, "waiter", self));

        w.Step(5);
        // The waiter resumes in frame 1, the same frame in which the coroutine it waits on stopped
        // itself.
        Assert.Equal(["inner@0", "waiter@0", "inner@1", "stop@1", "waiter@1"], Marks(w));
        Assert.True(self.isDone);
        Assert.True(waiter.isDone);
        Assert.Equal(0, w.Engine.Coroutines.Count);
    }

    [Fact]
    public void Disabling_the_component_alone_does_not_stop_its_coroutines()
    {
        var (w, owner) = Setup();
        owner.StartCoroutine(Waits(w, "c", null, null));
        // Compare the rows of Stops that hide the object: those end the coroutine, this switch
        // doesn't.
        owner.enabled = false;
        w.Step(2);
        Assert.Equal(["c@0", "c@1", "c@2"], Marks(w));
    }

    [Fact]
    public void Starting_a_coroutine_on_a_hidden_object_throws()
    {
        var w = new World();
        var r = w.Root("r", active: false);
        // An iterator's body doesn't run until it is first advanced, so the exception comes from
        // StartCoroutine itself.
        Assert.Throws<InvalidOperationException>(() => r.StartCoroutine(Waits(w, "c")));
    }
}

/// <summary>
/// Classes in one xUnit collection don't run in parallel with each other, which matters here
/// because the test counts captured log lines.
/// </summary>
[Collection(GameStateCollection.Name)]
public class CoroutineErrorTests
{
    [Fact]
    public void A_throwing_coroutine_is_reported_and_stopped_and_its_waiters_go_on()
    {
        using var lines = new LogCapture();
        var w = new World();
        var r = w.Root("r");
        var after = 0;
        IEnumerator Bad()
        {
            // The yield puts the exception in frame 1, inside a step, so it isn't thrown while
            // StartCoroutine is still running and the waiter can attach first.
            yield return null;
            throw new InvalidOperationException("coroutine failed");
        }
        IEnumerator Waiter(Coroutine other)
        {
            yield return other;
            after++;
        }
        var bad = r.StartCoroutine(Bad());
        r.StartCoroutine(Waiter(bad));
        w.Step(4);
        Assert.True(bad.isDone);
        Assert.Equal(1, after);
        // Four frames are stepped but a single report is expected, so the failed coroutine must
        // not be advanced again.
        Assert.Single(w.Engine.Errors, e => e.Contains("coroutine failed"));
        Assert.Single(lines.Containing("coroutine failed"));
    }
}

/*
 * Checks how the scene manager swaps scenes, both at once through LoadScene and over several
 * frames through LoadSceneAsync. TwoScenes registers scenes A and B, whose recorders write their
 * lifecycle calls to the world's log; Take hands over the entries so far, so tests call it before
 * the part they want to assert on. Background loads go through an optional preload task and then a
 * switch made inside a frame, which allowSceneActivation can hold back. The last tests make the
 * preload, the builder and the callbacks throw, and expect the load to finish anyway.
 */
using System.Collections;
using Zelby.Engine;

namespace Zelby.Tests.Engine;

[Collection(GameStateCollection.Name)]
public class SceneLoadingTests
{
    /// <summary>
    /// Upper limit for waits on work outside the frame loop; a passing test goes on as soon as its
    /// condition holds.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>Scenes "A" and "B" whose single root has a recorder named after the scene.</summary>
    private static World TwoScenes(Func<IProgress<float>, CancellationToken, Task>? preloadB = null)
    {
        var w = new World();
        foreach (var name in new[] { "A", "B" })
        {
            // Only B gets the preload, so A can be loaded first without touching the events a test
            // uses to steer B.
            w.Engine.Scenes.Register(new SceneDefinition(name, scene =>
            {
                var root = new GameObject("root", scene);
                w.Add(root, name);
            }, name == "B" ? preloadB : null));
        }
        return w;
    }

    [Fact]
    public void LoadScene_replaces_the_active_scene_and_the_old_components_are_disabled_and_destroyed()
    {
        var w = TwoScenes();
        var loaded = new List<string>();
        w.Engine.Scenes.sceneLoaded += s => loaded.Add(s.name);
        var a = w.Engine.Scenes.LoadScene("A");
        w.Step();
        w.Take();

        var b = w.Engine.Scenes.LoadScene("B");
        // The old scene is torn down before the new one wakes, and LoadScene does all of it before
        // returning, without a frame in between.
        Assert.Equal(["A:OnDisable", "A:OnDestroy", "B:Awake", "B:OnEnable"], w.Take());
        Assert.Same(b, w.Engine.Scenes.activeScene);
        Assert.False(a.isLoaded);
        Assert.True(b.isLoaded);
        Assert.Equal(["A", "B"], loaded);
        Assert.NotNull(GameObject.Find("root", w.Engine));
        Assert.Throws<ArgumentException>(() => w.Engine.Scenes.LoadScene("C"));
    }

    [Fact]
    public void A_background_load_reports_progress_holds_at_ninety_percent_and_activates_when_allowed()
    {
        var reported = new ManualResetEventSlim();
        var release = new TaskCompletionSource();
        // The preload stops between two points the test controls: reported says that 0.5 has been
        // sent, and release lets the task end.
        var w = TwoScenes(async (progress, _) =>
        {
            progress.Report(0.5f);
            reported.Set();
            await release.Task;
        });
        w.Engine.Scenes.LoadScene("A");
        w.Take();

        var op = w.Engine.Scenes.LoadSceneAsync("B");
        op.allowSceneActivation = false;
        var completions = 0;
        op.completed += _ => completions++;
        Assert.True(reported.Wait(Patience));
        w.Step(3);
        // The preload's own progress fills the first 0.9 of the operation, so a report of 0.5
        // shows as 0.5 x 0.9 = 0.45.
        Assert.Equal(0.45f, op.progress, 3);
        Assert.False(op.isDone);

        release.SetResult();
        // The task may finish on another thread, so the test waits for 0.9 before it steps and
        // checks that the load holds there.
        Assert.True(SpinWait.SpinUntil(() => op.progress >= 0.9f, Patience));
        w.Step(10);
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.Equal("A", w.Engine.Scenes.activeScene.name);
        Assert.DoesNotContain("B:Awake", w.Log);

        w.Take();
        op.allowSceneActivation = true;
        w.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("B", w.Engine.Scenes.activeScene.name);
        Assert.Equal(1, completions);
        // The switch comes after Update and before the end of the frame: A still updates, while B
        // wakes but gets no Update yet. The frame is the 14th, after 3 + 10 + 1 steps.
        Assert.Equal(["A:Update", "A:OnDisable", "A:OnDestroy", "B:Awake", "B:OnEnable", "end14"], w.Take());
        w.Step(5);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Coroutines_of_the_old_scene_end_with_it_even_one_waiting_for_the_load()
    {
        var w = TwoScenes();
        w.Engine.Scenes.LoadScene("A");
        var holder = new GameObject("holder", w.Scene).AddComponent<Recorder>();
        // Stays at -1 unless the coroutine gets past its yield, since frame counts are not
        // negative.
        var doneAt = -1L;
        IEnumerator Wait(AsyncOperation op)
        {
            yield return op;
            doneAt = w.Engine.Time.frameCount;
        }
        var op = w.Engine.Scenes.LoadSceneAsync("B");
        op.allowSceneActivation = false;
        holder.StartCoroutine(Wait(op));
        w.Step(3);
        op.allowSceneActivation = true;
        w.Step(3);
        // The holder belonged to the old scene, so its coroutine ended with it.
        Assert.Equal(-1, doneAt);
        Assert.True(op.isDone);
    }

    [Fact]
    public void A_preload_that_throws_is_logged_and_the_scene_still_loads()
    {
        using var lines = new LogCapture();
        var w = TwoScenes((_, _) => Task.FromException(new IOException("disk said no")));
        var op = w.Engine.Scenes.LoadSceneAsync("B");
        // A failed preload still takes progress to 0.9, after which one step is enough to activate
        // the scene.
        Assert.True(SpinWait.SpinUntil(() => op.progress >= 0.9f, Patience));
        w.Step();
        Assert.True(op.isDone);
        Assert.Equal("B", w.Engine.Scenes.activeScene.name);
        Assert.Single(lines.Containing("disk said no"));
    }

    [Fact]
    public void Failures_while_building_or_in_load_callbacks_are_collected_and_the_frame_goes_on()
    {
        var w = TwoScenes();
        w.Engine.Scenes.Register(new SceneDefinition("Broken", scene =>
        {
            // The object is added before the throw, so the log can show that what was built by
            // then still wakes and is enabled.
            w.Add(new GameObject("half", scene));
            throw new InvalidOperationException("build failed");
        }));
        w.Engine.Scenes.LoadScene("Broken");
        Assert.Equal(["half:Awake", "half:OnEnable"], w.Take());

        // Added only after the Broken load, so this listener fails for scene A alone.
        w.Engine.Scenes.sceneLoaded += _ => throw new InvalidOperationException("listener failed");
        var op = w.Engine.Scenes.LoadSceneAsync("A");
        op.completed += _ => throw new InvalidOperationException("completion failed");
        w.Step();
        Assert.True(op.isDone);
        Assert.Equal("A", w.Engine.Scenes.activeScene.name);
        Assert.Contains(w.Engine.Errors, e => e.Contains("build failed"));
        Assert.Contains(w.Engine.Errors, e => e.Contains("listener failed"));
        Assert.Contains(w.Engine.Errors, e => e.Contains("completion failed"));
        // The end-of-frame entry shows that the frame ran to its end in spite of the two callbacks
        // that threw in it.
        Assert.Contains("end1", w.Log);
    }
}

/*
 * Tests the engine's Dispatcher, a queue that brings work from other threads onto the thread that
 * steps the frames. Enqueue only stores an action; the next Step runs what is waiting before the
 * updates. Order is kept per posting thread, an action posted during the drain waits a frame, and
 * one that throws doesn't hold up the rest.
 */
using Zelby.Engine;

namespace Zelby.Tests.Engine;

public class DispatcherTests
{
    [Fact]
    public void Actions_posted_from_other_threads_run_in_order_on_the_main_thread_at_the_next_frame_start()
    {
        var w = new World();
        var r = w.Root("r");
        w.Step();
        w.Take();
        var mainThread = Environment.CurrentManagedThreadId;
        // A plain list is enough, as the actions should run on the stepping thread alone and not
        // on the posters.
        var ran = new List<(int Poster, int Index, int Thread)>();
        var posters = Enumerable.Range(0, 4).Select(poster => new Thread(() =>
        {
            for (var i = 0; i < 250; i++)
            {
                // A for loop has one variable shared by its lambdas, so without this copy the
                // actions would record whatever value i had reached when they ran.
                var index = i;
                w.Engine.Dispatcher.Enqueue(() => ran.Add((poster, index, Environment.CurrentManagedThreadId)));
            }
        })).ToList();
        posters.ForEach(t => t.Start());
        // Joining makes the count certain: 4 threads with 250 posts each, plus the one below,
        // gives 1001.
        posters.ForEach(t => t.Join());
        w.Engine.Dispatcher.Enqueue(() => w.Log.Add("posted"));
        Assert.Empty(ran);
        Assert.Equal(1001, w.Engine.Dispatcher.Pending);

        w.Step();
        Assert.Equal(1000, ran.Count);
        Assert.All(ran, x => Assert.Equal(mainThread, x.Thread));
        // The posters' actions may interleave in any way, so order is checked within each poster's
        // group only.
        foreach (var group in ran.GroupBy(x => x.Poster))
            Assert.Equal(Enumerable.Range(0, 250), group.Select(x => x.Index));
        Assert.Equal(["posted", "r:Update", "end2"], w.Take());
        Assert.Equal(0, w.Engine.Dispatcher.Pending);
    }

    [Fact]
    public void An_action_posted_while_draining_waits_for_the_next_frame()
    {
        var w = new World();
        var frames = new List<long>();
        w.Engine.Dispatcher.Enqueue(() =>
        {
            frames.Add(w.Engine.Time.frameCount);
            w.Engine.Dispatcher.Enqueue(() => frames.Add(w.Engine.Time.frameCount));
        });
        w.Step();
        // A drain that looped until the queue was empty would give 1 twice here, and an action
        // that keeps posting itself would never let the frame go on.
        Assert.Equal([1], frames);
        w.Step();
        Assert.Equal([1, 2], frames);
    }

    [Fact]
    public async Task Each_engine_is_the_default_dispatcher_of_the_work_it_starts()
    {
        // Engines running side by side (parallel tests) must not take each other's posts.
        var w = new World();
        var other = new Thread(() => _ = new World().Engine);
        other.Start();
        other.Join();
        // Task.Run carries the caller's execution context to a pool thread. The default seen there
        // must belong to this test's engine, although another engine was created later on its own
        // thread.
        Assert.Same(w.Engine.Dispatcher, await Task.Run(() => MainThreadDispatcher.Default));
    }
}

[Collection(GameStateCollection.Name)]
public class DispatcherErrorTests
{
    [Fact]
    public void A_throwing_action_is_logged_and_the_rest_still_run()
    {
        using var lines = new LogCapture();
        var w = new World();
        var ran = 0;
        w.Engine.Dispatcher.Enqueue(() => throw new InvalidOperationException("posted work failed"));
        w.Engine.Dispatcher.Enqueue(() => ran++);
        w.Step();
        // The counting action was queued behind the throwing one, so it runs only if the drain
        // goes on past the exception.
        Assert.Equal(1, ran);
        Assert.Single(lines.Containing("posted work failed"));
        Assert.Single(w.Engine.Errors, e => e.Contains("InvalidOperationException: posted work failed"));
    }
}

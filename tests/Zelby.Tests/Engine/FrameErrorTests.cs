/*
 * Checks that an exception thrown by an input handler, a text measurer or a frame listener ends up
 * in the engine's Errors while the rest of the work goes on. One test drives clicks and drags
 * through a UiFixture, the other steps a bare World. Both place a failing part ahead of a working
 * one, so the working part's effect is the proof.
 */
using System.Numerics;
using Zelby.Engine;

namespace Zelby.Tests.Engine;

/// <summary>These failures are logged, so they run with the tests that watch the log.</summary>
[Collection(GameStateCollection.Name)]
public class FrameErrorTests
{
    private sealed class Thrower : Component, IPointerClickHandler, IEndDragHandler
    {
        public void OnPointerClick(PointerEventData eventData) => throw new InvalidOperationException("click handler failed");
        public void OnEndDrag(PointerEventData eventData) => throw new InvalidOperationException("end drag failed");
    }

    private sealed class BrokenMeasurer : ITextMeasurer
    {
        public Vector2 Measure(Text text, float maxWidth) => throw new InvalidOperationException("no font");
    }

    [Fact]
    public void A_failing_input_handler_does_not_stop_the_others_on_its_object()
    {
        var ui = new UiFixture();
        // The failing handlers come first on their objects.
        var ok = UiFixture.Box("ok", ui.Canvas, 0, 0, 200, 100);
        ok.AddComponent<Thrower>();
        ok.AddComponent<Button>().onClick.AddListener(() => ui.Events.Add("ok:click"));
        var scroll = ui.Scroll(beforeScrollRect: root => root.AddComponent<Thrower>());

        ui.Host.Click("Canvas/ok");
        Assert.Equal(["ok:click"], ui.Take());
        // The pointer goes from y 1300 to 1100, so the content must follow by 1100 - 1300 = -200.
        // A drag that is over afterwards shows that the scroll view got its end-drag although
        // Thrower threw first.
        ui.Host.DragBetween(new Vector2(300, 1300), new Vector2(300, 1100), 4);
        Assert.False(scroll.isDragging);
        Assert.Equal(-200, scroll.content!.anchoredPosition.Y, 1);
        Assert.Contains(ui.Host.Engine.Errors, e => e.Contains("click handler failed"));
        Assert.Contains(ui.Host.Engine.Errors, e => e.Contains("end drag failed"));
    }

    [Fact]
    public void Failures_in_layout_or_at_the_end_of_the_frame_are_collected_and_the_loop_goes_on()
    {
        var w = new World();
        w.Engine.TextMeasurer = new BrokenMeasurer();
        var label = new GameObject("label", w.Scene);
        label.AddComponent<Text>().text = "x";
        label.AddComponent<ContentSizeFitter>();
        // Subscribed between World's own listener, which logs end1 and end2, and the counter
        // below, so a count of 2 means that a throw does not cut off later listeners.
        w.Engine.FrameEnded += () => throw new InvalidOperationException("frame listener failed");
        var after = 0;
        w.Engine.FrameEnded += () => after++;
        w.Step(2);
        Assert.Equal(2, after);
        Assert.Equal(["end1", "end2"], w.Take());
        // Two entries for two steps: measuring is tried again in the second frame after it failed
        // in the first.
        Assert.Equal(2, w.Engine.Errors.Count(e => e.StartsWith("layout: InvalidOperationException: no font")));
        Assert.Equal(2, w.Engine.Errors.Count(e => e.Contains("frame listener failed")));
    }
}

/*
 * Checks how a scroll view moves its content by drag, wheel, inertia and elastic spring, and when
 * a gesture still counts as a click on an item. The fixture builds the view, the tests send
 * pointer input and step frames, and then they read the content's vertical position. In these
 * tests that position runs from 0 at the top to -800 at the bottom, while the normalized position
 * runs from 1 to 0.
 */
using System.Numerics;
using Zelby.Engine;

namespace Zelby.Tests.Engine;

[Collection(GameStateCollection.Name)]
public class ScrollRectTests
{
    [Fact]
    public void A_drag_past_the_threshold_in_a_scroll_view_scrolls_it_and_cancels_the_click()
    {
        var ui = new UiFixture();
        var scroll = ui.Scroll();
        ui.Host.Step();

        // Ten frames of 30 units upwards: the content follows the pointer from the press on.
        ui.Host.Drag("Canvas/scroll/viewport/content/item1", 0.5f, 0.5f, 0.5f, -1f);
        Assert.Empty(ui.Take());
        Assert.Equal(-300, scroll.content!.anchoredPosition.Y, 1);
        Assert.False(scroll.isDragging);

        // A wobble under the threshold is still a click.
        ui.Gesture(new Vector2(300, 1100), new Vector2(305, 1108), new Vector2(300, 1100));
        Assert.Equal(["item2:click"], ui.Take());

        // A single big move between two frames scrolls by all of it.
        ui.Gesture(new Vector2(300, 1300), new Vector2(300, 1200));
        // The content was at -300 and the pointer went up by 100, which gives -400.
        Assert.Equal(-400, scroll.content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void A_clamped_scroll_view_stops_at_both_ends_and_its_normalized_position_follows()
    {
        var ui = new UiFixture();
        var scroll = ui.Scroll();
        var content = scroll.content!;
        ui.Host.Step();

        // The content is already at the top, so dragging down must not move it.
        ui.Host.DragBetween(new Vector2(300, 1100), new Vector2(300, 1390), 5);
        Assert.Equal(0, content.anchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        ui.Host.DragBetween(new Vector2(300, 1390), new Vector2(300, -1000), 5);
        Assert.Equal(-800, content.anchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);

        scroll.verticalNormalizedPosition = 0.75f;
        // A quarter of the 800 units of travel lies above the view at 0.75, hence -200.
        Assert.Equal(-200, content.anchoredPosition.Y, 1);
        Assert.Equal("Canvas/scroll/viewport/content/item1", ui.HitAt(300, 1010));
        // Items scrolled out of the viewport are clipped.
        Assert.Null(ui.HitAt(300, 990));
    }

    /// <summary>
    /// Start, notches and expected position, at 120 units a notch. The third case would reach -870
    /// and stops at -800; the last goes from -300 up by 240 to -60.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, -120f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-750f, -1f, -800f)]
    [InlineData(-300f, 2f, -60f)]
    public void The_wheel_scrolls_by_notches_within_the_limits(float start, float notches, float expected)
    {
        var ui = new UiFixture();
        var scroll = ui.Scroll();
        scroll.content!.anchoredPosition = new Vector2(0, start);
        var changes = new List<Vector2>();
        scroll.onValueChanged.AddListener(changes.Add);
        ui.EventSystem.Scroll(new Vector2(300, 1200), notches);
        ui.Host.Step();
        Assert.Equal(expected, scroll.content.anchoredPosition.Y, 1);
        // Exactly one change is reported, even where the content stays at the top. The expected
        // value is 1 minus the share of the travel, so -120 gives 0.85.
        Assert.Equal(1 - -expected / 800, Assert.Single(changes).Y, 3);
    }

    [Fact]
    public void A_released_drag_glides_on_slows_down_and_stops_at_the_limit()
    {
        var ui = new UiFixture();
        var scroll = ui.Scroll();
        scroll.inertia = true;
        var content = scroll.content!;
        content.anchoredPosition = new Vector2(0, -300);
        ui.Host.DragBetween(new Vector2(300, 1300), new Vector2(300, 1100), 4);
        // The release frame already glides past where the pointer let go.
        var released = content.anchoredPosition.Y;
        // The drag alone takes the content from -300 to -500, so anything below -501 is glide.
        Assert.InRange(released, -800, -501);

        var trace = new List<float>();
        for (var i = 0; i < 300; i++)
        {
            ui.Host.Step();
            trace.Add(content.anchoredPosition.Y);
        }
        Assert.True(trace[0] < released);
        // The glide may slow down but must not turn back, not even on reaching the limit.
        Assert.All(trace.Zip(trace.Skip(1)), p => Assert.True(p.Second <= p.First));
        Assert.All(trace, y => Assert.True(y >= -800.01f));
        Assert.Equal(-800, trace[^1], 1);
        // No change over the last 30 frames, so the content has come to rest and is not still
        // creeping.
        Assert.Equal(trace[^1], trace[^30]);
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Fact]
    public void An_elastic_scroll_view_overshoots_while_dragged_and_springs_back_after()
    {
        var ui = new UiFixture();
        var scroll = ui.Scroll();
        scroll.movementType = ScrollRect.MovementType.Elastic;
        var content = scroll.content!;
        ui.EventSystem.PointerDown(new Vector2(300, 1100));
        ui.Host.Step();
        ui.EventSystem.PointerMove(new Vector2(300, 1300));
        ui.Host.Step();
        // The content starts at the top and the pointer pulls it down by 200. It goes past the
        // limit but lags behind the pointer, so it ends between 0 and 200.
        Assert.InRange(content.anchoredPosition.Y, 1, 199);

        ui.EventSystem.PointerUp(new Vector2(300, 1300));
        Assert.True(ui.Host.StepUntil(() => MathF.Abs(content.anchoredPosition.Y) < 0.01f, 60));
        // Counted only after the spring has settled, to show that a view at rest reports no
        // further changes.
        var changes = 0;
        scroll.onValueChanged.AddListener(_ => changes++);
        ui.Host.Step(10);
        Assert.Equal(0, changes);
        Assert.Empty(ui.Take());
    }
}

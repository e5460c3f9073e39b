using System.Numerics;
using Zelby.Engine;

namespace Zelby.Tests.Engine;

[Collection(GameStateCollection.Name)]
public class PointerInputTests
{
    /// <summary>Overlapping buttons, a see-through cover, a group that ignores the pointer, a mask and a backdrop canvas below.</summary>
    private static UiFixture Layered()
    {
        var ui = new UiFixture();
        var c = ui.Canvas;
        ui.Button("back", c, 100, 100, 400, 200);
        ui.Button("front", c, 300, 100, 400, 200);
        UiFixture.Box("ghost", c, 0, 0, 1080, 400).GetComponent<Image>()!.raycastTarget = false;
        ui.Button("under", c, 0, 400, 1080, 200);
        var group = UiFixture.Box("group", c, 0, 400, 1080, 200, image: false);
        group.AddComponent<CanvasGroup>().blocksRaycasts = false;
        ui.Button("inGroup", group, 0, 0, 1080, 200);
        var mask = UiFixture.Box("mask", c, 100, 700, 200, 200);
        mask.AddComponent<RectMask2D>();
        ui.Button("wide", mask, 0, 0, 600, 200);
        ui.Button("off", c, 0, 1500, 1080, 100).gameObject.SetActive(false);
        ui.Button("dim", c, 0, 1600, 1080, 100).GetComponent<Image>()!.enabled = false;

        // Made after the main canvas but drawn below it.
        var overlay = new GameObject("Overlay", ui.Host.Scene);
        overlay.AddComponent<Canvas>().sortingOrder = -1;
        overlay.transform.Stretch();
        ui.Button("backdrop", overlay, 0, 0, 1080, 1920);
        return ui;
    }

    [Theory]
    [InlineData(400, 200, "Canvas/front")]
    [InlineData(200, 200, "Canvas/back")]
    [InlineData(600, 200, "Canvas/front")]
    [InlineData(540, 500, "Canvas/under")]
    [InlineData(250, 800, "Canvas/mask/wide")]
    [InlineData(500, 800, "Overlay/backdrop")]
    [InlineData(540, 1550, "Overlay/backdrop")]
    [InlineData(540, 1650, "Overlay/backdrop")]
    [InlineData(540, 1800, "Overlay/backdrop")]
    public void The_topmost_raycast_target_under_the_pointer_is_hit(float x, float y, string expected)
    {
        var ui = Layered();
        Assert.Equal(expected, ui.HitAt(x, y));
    }

    [Fact]
    public void A_higher_sorting_order_draws_and_hits_on_top_whatever_the_creation_order()
    {
        var ui = Layered();
        ui.Host.Find("Overlay")!.GetComponent<Canvas>()!.sortingOrder = 1;
        Assert.Equal("Overlay/backdrop", ui.HitAt(400, 200));
        Assert.Equal(["Overlay", "Canvas"], DrawOrder.SortedRoots(ui.Host.Scene).Select(r => r.name).Reverse());
    }

    [Fact]
    public void A_click_goes_to_the_control_on_top_only()
    {
        var ui = Layered();
        ui.Host.ClickAt(new Vector2(400, 200));
        ui.Host.ClickAt(new Vector2(540, 500));
        ui.Host.ClickAt(new Vector2(250, 800));
        // The centre of "wide" lies outside its mask, so what is drawn there takes the click.
        ui.Host.Click("Canvas/mask/wide");
        Assert.Equal(["front:click", "under:click", "wide:click", "backdrop:click"], ui.Take());
    }

    [Fact]
    public void A_click_fires_on_release_over_the_pressed_control_only()
    {
        var ui = Layered();
        var back = new Vector2(200, 200);
        var front = new Vector2(600, 200);
        var away = new Vector2(540, 1800);

        ui.Gesture(back, front);
        ui.Gesture(front, back);
        Assert.Empty(ui.Take());

        ui.Gesture(back, away, back);
        Assert.Equal(["back:click"], ui.Take());

        ui.EventSystem.PointerDown(back);
        ui.Host.Step();
        Assert.Empty(ui.Take());
        ui.EventSystem.PointerUp(back);
        ui.Host.Step();
        Assert.Equal(["back:click"], ui.Take());
    }

    [Fact]
    public void Disabled_controls_take_no_click_and_show_as_disabled()
    {
        var ui = Layered();
        var back = ui.Host.Find("Canvas/back")!.GetComponent<Button>()!;
        back.interactable = false;
        var under = ui.Host.Find("Canvas/under")!.GetComponent<Button>()!;
        under.gameObject.AddComponent<CanvasGroup>().interactable = false;

        ui.Host.ClickAt(new Vector2(200, 200));
        ui.Host.ClickAt(new Vector2(540, 500));
        Assert.Empty(ui.Take());
        Assert.Equal(SelectionState.Disabled, back.currentSelectionState);
        Assert.Equal(SelectionState.Disabled, under.currentSelectionState);

        back.interactable = true;
        ui.Host.ClickAt(new Vector2(200, 200));
        Assert.Equal(["back:click"], ui.Take());
    }

    [Fact]
    public void A_pressed_control_shows_pressed_until_release()
    {
        var ui = Layered();
        var front = ui.Host.Find("Canvas/front")!.GetComponent<Button>()!;
        ui.EventSystem.PointerMove(new Vector2(600, 200));
        ui.Host.Step();
        Assert.Equal(SelectionState.Highlighted, front.currentSelectionState);
        ui.EventSystem.PointerDown(new Vector2(600, 200));
        ui.Host.Step();
        Assert.Equal(SelectionState.Pressed, front.currentSelectionState);
        ui.EventSystem.PointerUp(new Vector2(600, 200));
        ui.EventSystem.PointerMove(new Vector2(540, 1800));
        ui.Host.Step();
        Assert.Equal(SelectionState.Normal, front.currentSelectionState);
    }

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
        Assert.Equal(-400, scroll.content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void A_clamped_scroll_view_stops_at_both_ends_and_its_normalized_position_follows()
    {
        var ui = new UiFixture();
        var scroll = ui.Scroll();
        var content = scroll.content!;
        ui.Host.Step();

        ui.Host.DragBetween(new Vector2(300, 1100), new Vector2(300, 1390), 5);
        Assert.Equal(0, content.anchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        ui.Host.DragBetween(new Vector2(300, 1390), new Vector2(300, -1000), 5);
        Assert.Equal(-800, content.anchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);

        scroll.verticalNormalizedPosition = 0.75f;
        Assert.Equal(-200, content.anchoredPosition.Y, 1);
        Assert.Equal("Canvas/scroll/viewport/content/item1", ui.HitAt(300, 1010));
        // Items scrolled out of the viewport are clipped.
        Assert.Null(ui.HitAt(300, 990));
    }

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
        Assert.InRange(released, -800, -501);

        var trace = new List<float>();
        for (var i = 0; i < 300; i++)
        {
            ui.Host.Step();
            trace.Add(content.anchoredPosition.Y);
        }
        Assert.True(trace[0] < released);
        Assert.All(trace.Zip(trace.Skip(1)), p => Assert.True(p.Second <= p.First));
        Assert.All(trace, y => Assert.True(y >= -800.01f));
        Assert.Equal(-800, trace[^1], 1);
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
        Assert.InRange(content.anchoredPosition.Y, 1, 199);

        ui.EventSystem.PointerUp(new Vector2(300, 1300));
        Assert.True(ui.Host.StepUntil(() => MathF.Abs(content.anchoredPosition.Y) < 0.01f, 60));
        var changes = 0;
        scroll.onValueChanged.AddListener(_ => changes++);
        ui.Host.Step(10);
        Assert.Equal(0, changes);
        Assert.Empty(ui.Take());
    }

    [Fact]
    public void A_toggle_flips_on_click_shows_its_mark_and_tells_its_listeners()
    {
        var ui = new UiFixture();
        var box = UiFixture.Box("toggle", ui.Canvas, 0, 0, 100, 100);
        var mark = new GameObject("mark", box);
        var toggle = box.AddComponent<Toggle>();
        toggle.graphic = mark;
        toggle.onValueChanged.AddListener(on => ui.Events.Add($"toggle:{on}"));

        ui.Host.Click("Canvas/toggle");
        Assert.False(toggle.isOn);
        Assert.False(mark.activeSelf);
        ui.Host.Click("Canvas/toggle");
        Assert.True(mark.activeSelf);
        toggle.SetIsOnWithoutNotify(false);
        toggle.interactable = false;
        ui.Host.Click("Canvas/toggle");
        Assert.Equal(["toggle:False", "toggle:True"], ui.Take());
        Assert.False(toggle.isOn);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        var ui = new UiFixture();
        var group = ui.Canvas.AddComponent<ToggleGroup>();
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var t = UiFixture.Box($"t{i}", ui.Canvas, i * 200, 0, 100, 100).AddComponent<Toggle>();
            t.SetIsOnWithoutNotify(i == 0);
            group.Register(t);
            return t;
        }).ToList();

        ui.Host.Click("Canvas/t2");
        Assert.Equal([false, false, true], toggles.Select(t => t.isOn));
        ui.Host.Click("Canvas/t2");
        Assert.Equal([false, false, true], toggles.Select(t => t.isOn));
    }

    [Fact]
    public void An_event_trigger_takes_only_the_kinds_it_has_entries_for()
    {
        var ui = new UiFixture();
        var scroll = ui.Scroll();
        var item = ui.Host.Find("Canvas/scroll/viewport/content/item1")!;
        Component.Destroy(item.GetComponent<Button>());
        var trigger = item.AddComponent<EventTrigger>();
        var entry = new EventTrigger.Entry { eventID = EventTriggerType.PointerClick };
        entry.callback.AddListener(_ => ui.Events.Add("trigger:click"));
        trigger.triggers.Add(entry);
        ui.Host.Step();

        ui.Host.Click(item);
        Assert.Equal(["trigger:click"], ui.Take());

        // No drag entry: the drag goes on to the scroll view and the click is off.
        ui.Host.DragBetween(GameHost.PointIn(item), GameHost.PointIn(item) - new Vector2(0, 150), 5);
        Assert.Empty(ui.Take());
        Assert.True(scroll.content!.anchoredPosition.Y < -100);

        var down = new EventTrigger.Entry { eventID = EventTriggerType.PointerDown };
        down.callback.AddListener(_ => ui.Events.Add("trigger:down"));
        trigger.triggers.Add(down);
        ui.Host.Click(item);
        Assert.Equal(["trigger:down", "trigger:click"], ui.Take());
    }
}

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
        using var lines = new EngineLogLines();
        var ui = new UiFixture();
        // The failing handlers come first on their objects.
        var ok = UiFixture.Box("ok", ui.Canvas, 0, 0, 200, 100);
        ok.AddComponent<Thrower>();
        ok.AddComponent<Button>().onClick.AddListener(() => ui.Events.Add("ok:click"));
        var scroll = ui.Scroll(beforeScrollRect: root => root.AddComponent<Thrower>());

        ui.Host.Click("Canvas/ok");
        Assert.Equal(["ok:click"], ui.Take());
        ui.Host.DragBetween(new Vector2(300, 1300), new Vector2(300, 1100), 4);
        Assert.False(scroll.isDragging);
        Assert.Equal(-200, scroll.content!.anchoredPosition.Y, 1);
        Assert.Contains(ui.Host.Engine.Errors, e => e.Contains("click handler failed"));
        Assert.Contains(ui.Host.Engine.Errors, e => e.Contains("end drag failed"));
    }

    [Fact]
    public void Failures_in_layout_or_at_the_end_of_the_frame_are_collected_and_the_loop_goes_on()
    {
        using var lines = new EngineLogLines();
        var w = new World();
        w.Engine.TextMeasurer = new BrokenMeasurer();
        var label = new GameObject("label", w.Scene);
        label.AddComponent<Text>().text = "x";
        label.AddComponent<ContentSizeFitter>();
        w.Engine.FrameEnded += () => throw new InvalidOperationException("frame listener failed");
        var after = 0;
        w.Engine.FrameEnded += () => after++;
        w.Step(2);
        Assert.Equal(2, after);
        Assert.Equal(["end1", "end2"], w.Take());
        Assert.Equal(2, w.Engine.Errors.Count(e => e.StartsWith("layout: InvalidOperationException: no font")));
        Assert.Equal(2, w.Engine.Errors.Count(e => e.Contains("frame listener failed")));
    }
}

/*
 * Checks which control a pointer position reaches, and how buttons, toggles and event triggers
 * react to presses, releases and drags. A test lays out controls on a UiFixture, sends input
 * through its host or EventSystem, and compares the lines that listeners added to the fixture's
 * event list, which Take returns and empties. Within a canvas the control added later lies on top;
 * between canvases the sorting order decides. The positions in the tests follow from the frames
 * given in Layered, with y growing downwards.
 */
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
        // back spans x 100 to 500 and front x 300 to 700 at the same height. They share x 300 to
        // 500, where front wins because it was added later.
        ui.Button("back", c, 100, 100, 400, 200);
        ui.Button("front", c, 300, 100, 400, 200);
        // Lies over both buttons, so a hit on either of them proves that a graphic with
        // raycastTarget off lets the pointer through.
        UiFixture.Box("ghost", c, 0, 0, 1080, 400).GetComponent<Image>()!.raycastTarget = false;
        ui.Button("under", c, 0, 400, 1080, 200);
        var group = UiFixture.Box("group", c, 0, 400, 1080, 200, image: false);
        group.AddComponent<CanvasGroup>().blocksRaycasts = false;
        ui.Button("inGroup", group, 0, 0, 1080, 200);
        var mask = UiFixture.Box("mask", c, 100, 700, 200, 200);
        mask.AddComponent<RectMask2D>();
        // wide runs from x 100 to 700 but its mask ends at 300: (250, 800) hits it, while (500,
        // 800) falls through to the backdrop.
        ui.Button("wide", mask, 0, 0, 600, 200);
        // An inactive object and, on the next line, a disabled image: neither can be hit, so
        // points over them reach the backdrop.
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
        // SortedRoots returns the canvases in drawing order, lowest first, so the list is reversed
        // to put the topmost in front.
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

        // A gesture presses at its first point and releases at its last. Here those lie on
        // different buttons, so neither one clicks.
        ui.Gesture(back, front);
        ui.Gesture(front, back);
        Assert.Empty(ui.Take());

        // Leaving the control while pressed does not cancel the click, provided the release is
        // over it again.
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
        // A CanvasGroup on the button's own object disables it as its own flag would. Both
        // disabled buttons still stop the pointer, since no backdrop:click is logged either.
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
        // The pointer has to leave as well: a control under a resting pointer shows Highlighted,
        // as the first step of this test does, not Normal.
        ui.EventSystem.PointerMove(new Vector2(540, 1800));
        ui.Host.Step();
        Assert.Equal(SelectionState.Normal, front.currentSelectionState);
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
        // A new toggle is on, so the first click switches it off and hides its mark.
        Assert.False(toggle.isOn);
        Assert.False(mark.activeSelf);
        ui.Host.Click("Canvas/toggle");
        Assert.True(mark.activeSelf);
        // Changes the state without calling the listener, and the click that follows is refused,
        // so the log holds only the two earlier clicks.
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
        // ToList runs the lambda once for each toggle, right away. Left lazy, the toggles would
        // not exist at the first click, and reading them later would create new ones.
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var t = UiFixture.Box($"t{i}", ui.Canvas, i * 200, 0, 100, 100).AddComponent<Toggle>();
            // New toggles start on, so t1 and t2 are switched off before they join; the group
            // begins with t0 alone on.
            t.SetIsOnWithoutNotify(i == 0);
            group.Register(t);
            return t;
        }).ToList();

        ui.Host.Click("Canvas/t2");
        Assert.Equal([false, false, true], toggles.Select(t => t.isOn));
        // A second click on the toggle that is on must not switch it off, or the group would have
        // none.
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
        // Destroy takes effect only at the end of a frame, so this step is what removes the button
        // before the first click.
        ui.Host.Step();

        ui.Host.Click(item);
        Assert.Equal(["trigger:click"], ui.Take());

        // No drag entry: the drag goes on to the scroll view and the click is off.
        ui.Host.DragBetween(GameHost.PointIn(item), GameHost.PointIn(item) - new Vector2(0, 150), 5);
        Assert.Empty(ui.Take());
        // Dragging upwards lowers Y: 150 units of drag must carry the content more than 100.
        Assert.True(scroll.content!.anchoredPosition.Y < -100);

        var down = new EventTrigger.Entry { eventID = EventTriggerType.PointerDown };
        down.callback.AddListener(_ => ui.Events.Add("trigger:down"));
        trigger.triggers.Add(down);
        ui.Host.Click(item);
        Assert.Equal(["trigger:down", "trigger:click"], ui.Take());
    }
}

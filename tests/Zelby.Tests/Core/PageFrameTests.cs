/*
 * Runs the page framework on a small scene with a manual clock: registering pages, handing a saved
 * record to them, binding clicks and the timed slide. PublicCandy keeps the page list and the
 * current record in static state, so the constructor and Dispose both reset it, and the class
 * joins the game state collection. Probe pages are built by the Page helper and remember the
 * records they get, and the slide is driven frame by frame through Step.
 */
using System.Numerics;
using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Tests.Core;

/// <summary>A page that remembers every record it was handed.</summary>
public class ProbePage : Ca_BaseUI
{
    public readonly List<BaseInfo> entered = [];

    public override void initEnterData(BaseInfo baseInfo)
    {
        // The base call stays, so the probe does what a real page does. The record is kept by
        // reference, which lets a test see which instance arrived.
        base.initEnterData(baseInfo);
        entered.Add(baseInfo);
    }
}

public sealed class OtherProbePage : ProbePage;

/// <summary>The page registry, the save of every page, click binding and the slide, on small scenes of their own.</summary>
[Collection(GameStateCollection.Name)]
public sealed class PageFrameTests : IDisposable
{
    private readonly GameState _state = new();
    private readonly GameHost _host = new(new ManualClock(new DateTime(2021, 3, 7, 18, 5, 9)));
    private readonly GameObject _canvas;

    public PageFrameTests()
    {
        PublicCandy.ResetState();
        _canvas = new GameObject("Canvas", _host.Scene);
    }

    public void Dispose()
    {
        PublicCandy.ResetState();
        _state.Dispose();
    }

    private T Page<T>(string name, GameObject? parent = null, bool active = true) where T : Component, new()
    {
        var go = new GameObject(name, parent ?? _canvas);
        // Switched before the component is added, so a page made with active false never belongs
        // to an active object.
        go.SetActive(active);
        return go.AddComponent<T>();
    }

    [Fact]
    public void The_rebuild_takes_the_first_page_component_of_each_canvas_child_in_order_and_nothing_deeper()
    {
        // This child has two page components and counts once, with the first. plain has none,
        // holder has them just in its children, and hidden is inactive but is still taken.
        var first = Page<ProbePage>("double");
        first.gameObject.AddComponent<OtherProbePage>();
        _ = new GameObject("plain", _canvas);
        var holder = new GameObject("holder", _canvas);
        var grandchild = Page<ProbePage>("grandchild", holder);
        var hidden = Page<OtherProbePage>("hidden", active: false);
        var card = Page<ProbePage>("card", holder);
        PublicCandy.RigisterBaseUI(card);
        PublicCandy.RigisterBaseUI(card);
        Assert.Equal([card], PublicCandy.list);

        // The game manager rebuilds once, when it starts; the card registered before is gone afterwards.
        new GameObject("GameManager", _host.Scene).AddComponent<Zelby_GameManager>();
        // The rebuild happens when the manager starts, which takes a step of the host; before it
        // the list still holds the card.
        _host.Step();
        Assert.Equal<Ca_BaseUI>([first, hidden], PublicCandy.list);
        Assert.DoesNotContain(grandchild, PublicCandy.list);

        // first is in the list already and is not added again, while card goes to the end.
        PublicCandy.RigisterBaseUI(first);
        PublicCandy.RigisterBaseUI(card);
        Assert.Equal<Ca_BaseUI>([first, hidden, card], PublicCandy.list);
    }

    [Fact]
    public void A_save_stores_the_record_and_refreshes_only_the_visible_registered_pages_a_hidden_one_catches_up_when_shown()
    {
        // All pages but this one miss a condition for the refresh: an inactive object, a disabled
        // component, a parent other than the canvas, or an object destroyed after registering.
        var shown = Page<ProbePage>("shown");
        var hidden = Page<ProbePage>("hidden", active: false);
        var switchedOff = Page<ProbePage>("switchedOff");
        switchedOff.enabled = false;
        var unregistered = Page<ProbePage>("unregistered", new GameObject("holder", _canvas));
        var destroyed = Page<ProbePage>("destroyed");
        PublicCandy.RigisterAllBaseUIList();
        // Destroyed only after the list was built, so the save has to cope with a registered page
        // that is gone.
        GameObject.DestroyImmediate(destroyed.gameObject);
        // Drops whatever records arrived during the set-up, so that the counts below start at
        // zero.
        foreach (var page in new[] { shown, hidden, switchedOff, unregistered }) page.entered.Clear();

        var record = new BaseInfo { token = 250 };
        shown.saveBaseInfo(record, -4000, 0);

        Assert.Same(record, PublicCandy.baseInfo);
        Assert.Equal(250, SaveDataManager.Instance.Get<BaseInfo>("BASEINFO")!.token);
        Assert.Equal([record], shown.entered);
        Assert.Empty(hidden.entered);
        Assert.Empty(switchedOff.entered);
        Assert.Empty(unregistered.entered);

        record.token = 300;
        shown.saveBaseInfo(record, 50, 0);
        // Becoming active is what hands over the record. The page gets it once, although two saves
        // went by while it was hidden.
        hidden.gameObject.SetActive(true);
        Assert.Equal([record], hidden.entered);
        Assert.Equal(2, shown.entered.Count);
    }

    [Fact]
    public void Binding_a_click_twice_keeps_only_the_second_handler_and_the_scene_wired_calls()
    {
        var target = new GameObject("target", _canvas);
        target.AddComponent<Image>();
        target.transform.SetFrame(0, 0, 200, 100);
        var wired = target.AddComponent<WiredCounter>();
        var button = target.AddComponent<Button>();
        // Stands for a call wired in the scene. Binding a click replaces the handlers added in
        // code but must leave this one.
        button.onClick.AddPersistentListener(wired, nameof(WiredCounter.Count));
        var trigger = target.AddComponent<EventTrigger>();
        // Leaves an entry on the event trigger that would fail the test if it ever ran; the click
        // bindings below have to clear it.
        Develop.AddEventTrigger(target, EventTriggerType.PointerClick, _ => Assert.Fail("trigger entries are cleared"));

        var calls = new List<string>();
        Develop.AddEventTrigger(target, _ => calls.Add("first"));
        BaseEventData? seen = null;
        Develop.AddEventTrigger(target, data =>
        {
            calls.Add("second");
            seen = data;
        });
        _host.Click("Canvas/target");

        Assert.Equal(["second"], calls);
        Assert.Same(target, seen!.selectedObject);
        Assert.Equal(1, wired.count);
        Assert.Empty(trigger.triggers);
        // The button that was there is reused, since a second one would double the clicks.
        Assert.Single(target.GetComponents<Button>());
    }

    [Fact]
    public void An_object_without_a_button_gets_one_when_bound()
    {
        var target = new GameObject("bare", _canvas);
        target.AddComponent<Image>();
        target.transform.SetFrame(0, 0, 200, 100);
        var clicks = 0;
        Develop.AddEventTrigger(target, _ => clicks++);
        _host.Click("Canvas/bare");
        Assert.NotNull(target.GetComponent<Button>());
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_slide_moves_linearly_on_unscaled_time_while_the_game_time_stands_still()
    {
        var go = new GameObject("slider", _canvas);
        go.transform.SetFrame(0, 0, 100, 100);
        var move = go.AddComponent<Zelby_Move>();
        move.fromPos = go.transform.localPosition;
        move.toPos = move.fromPos + new Vector2(600, -300);
        move.duration = 1;
        var ended = new List<Zelby_Move.POS>();
        var gameTime = _host.Engine.Time.time;

        move.Move(() => ended.Add(move.getCurPos));
        // The slide stops the game time while it runs, so it can only advance on unscaled time.
        Assert.Equal(0, _host.Engine.Time.timeScale);
        // 15 steps are a quarter of the one-second slide, which makes 60 steps a second: 600 *
        // 0.25 = 150 and -300 * 0.25 = -75.
        _host.Step(15);
        AssertNear(move.fromPos + new Vector2(150, -75), move.targetObj.localPosition);
        _host.Step(15);
        AssertNear(move.fromPos + new Vector2(300, -150), move.targetObj.localPosition);
        Assert.Empty(ended);
        // One step more than the 30 still needed, which leaves room for rounding in the summed
        // frame times.
        _host.Step(31);
        AssertNear(move.toPos, move.targetObj.localPosition);
        // The callback still saw FROM, so it runs before curPos changes to TO.
        Assert.Equal([Zelby_Move.POS.FROM], ended);
        Assert.Equal(Zelby_Move.POS.TO, move.curPos);
        Assert.Equal(gameTime, _host.Engine.Time.time);

        move.back(null);
        _host.Step(61);
        AssertNear(move.fromPos, move.targetObj.localPosition);
        Assert.Equal(Zelby_Move.POS.FROM, move.curPos);
    }

    /// <summary>
    /// One step moves the object by about 11 units, so a tolerance of 0.5 absorbs rounding but not
    /// a missing step.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.5f, $"expected {expected}, got {actual}");
    }
}

/// <summary>
/// Target of the persistent listener, which gets the method as a name, so Count has no direct
/// caller.
/// </summary>
public sealed class WiredCounter : Component
{
    public int count;

    public void Count() => count++;
}

/*
 * Covers GameObject.Instantiate and the UIEvent listeners it has to carry over. Template builds a
 * small tree whose Holder has one member for each kind of value under test; a test copies the tree
 * and compares both sides. References to objects inside the tree must move to their counterparts
 * in the copy, references to objects outside must stay, and collections must not be shared. The
 * second class checks the events alone: wired calls, which are persistent and found by method
 * name, against listeners added from code.
 */
using System.Numerics;
using Zelby.Engine;

namespace Zelby.Tests.Engine;

public class InstantiateTests
{
    /// <summary>
    /// Carries the values a copy has to treat differently: references into and out of the tree, a
    /// reference to itself, collections, a delegate, plain values, a property and private fields
    /// with and without SerializeField.
    /// </summary>
    private sealed class Holder : Component
    {
        public GameObject? inside;
        public Holder? peer;
        public RectTransform? insideRect;
        public Image? insideImage;
        public GameObject? outside;
        public List<GameObject> list = [];
        public GameObject?[] array = [];
        public Action? callback;
        public int number;
        public Vector2 offset;
        public string? title { get; set; }
        /// <summary>
        /// The attribute is what gets this private field copied; _runtime below has none and starts
        /// at 0 in the copy.
        /// </summary>
        [SerializeField] private string _kept = "";
        private int _runtime;
        /// <summary>
        /// Null in the template as built, so the hooks stay silent until a test assigns a list.
        /// </summary>
        public List<string>? seen;
        public int clicks;

        public string Kept { get => _kept; set => _kept = value; }
        public int Runtime { get => _runtime; set => _runtime = value; }

        /// <summary>
        /// Logs the number and the path of the inside object, so the entry itself shows whether the
        /// fields were already set and re-targeted when Awake ran.
        /// </summary>
        protected internal override void Awake() => seen?.Add($"Awake {number} {inside?.path}");
        protected internal override void OnEnable() => seen?.Add($"OnEnable {title}");

        public void Clicked() => clicks++;
    }

    /// <summary>A "list" holding a template "item" (holder, child "icon" with an image, child "btn" with a button).</summary>
    private static (World World, GameObject List, GameObject Item, Holder Holder, GameObject Outside) Template()
    {
        var w = new World();
        var outside = new GameObject("outside", w.Scene);
        var list = new GameObject("list", w.Scene);
        var item = new GameObject("item", list);
        item.transform.Anchor(0, 0, 300, 120, 10, 20);
        var icon = new GameObject("icon", item);
        icon.transform.localScale = new Vector2(2, 2);
        var image = icon.AddComponent<Image>();
        image.sprite = "img/3";
        var btn = new GameObject("btn", item);
        btn.AddComponent<Image>();
        var holder = item.AddComponent<Holder>();
        holder.inside = icon;
        holder.peer = holder;
        holder.insideRect = icon.transform;
        holder.insideImage = image;
        holder.outside = outside;
        // Mixes inside and outside objects, so a copier has to decide for each element and not for
        // the list as a whole.
        holder.list = [icon, outside, btn];
        holder.array = [btn, null];
        holder.callback = () => { };
        holder.number = 7;
        holder.offset = new Vector2(3, 4);
        holder.title = "card";
        holder.Kept = "kept";
        holder.Runtime = 99;
        return (w, list, item, holder, outside);
    }

    [Fact]
    public void A_copy_is_a_deep_copy_whose_inside_references_point_into_the_copy()
    {
        var (w, list, item, holder, outside) = Template();
        var copy = GameObject.Instantiate(item);
        var h = copy.GetComponent<Holder>()!;

        // No parent was given, so the copy joins the template under the same one.
        Assert.Same(list, copy.parent);
        Assert.Equal(["icon", "btn"], copy.children.Select(c => c.name));
        var icon = copy.Find("icon")!;
        Assert.NotSame(item.Find("icon"), icon);
        Assert.Same(icon, h.inside);
        Assert.Same(h, h.peer);
        Assert.Same(icon.transform, h.insideRect);
        Assert.Same(icon.GetComponent<Image>(), h.insideImage);
        Assert.Equal("img/3", h.insideImage!.sprite);
        Assert.Same(outside, h.outside);
        Assert.Equal([icon, outside, copy.Find("btn")!], h.list);
        Assert.NotSame(holder.list, h.list);
        Assert.Equal([copy.Find("btn"), null], h.array);
        Assert.NotSame(holder.array, h.array);
        // The delegate is not carried over, although the template's is set.
        Assert.Null(h.callback);
        Assert.Equal(7, h.number);
        Assert.Equal(new Vector2(3, 4), h.offset);
        Assert.Equal("card", h.title);
        Assert.Equal("kept", h.Kept);
        Assert.Equal(0, h.Runtime);

        Assert.Equal(item.transform.GetWorldRect(), copy.transform.GetWorldRect());
        Assert.Equal(new Vector2(2, 2), icon.transform.localScale);

        // Emptying the copy's list must leave the template's three entries alone.
        h.list.Clear();
        Assert.Equal(3, holder.list.Count);
        Assert.Same(item.Find("icon"), holder.inside);
        Assert.Same(w.Scene, copy.scene);
    }

    [Fact]
    public void Copies_are_numbered_among_their_new_siblings()
    {
        var (w, list, item, _, _) = Template();
        var first = GameObject.Instantiate(item);
        var second = GameObject.Instantiate(item, list);
        var elsewhere = GameObject.Instantiate(item, w.Scene.Find("outside"));
        var ofCopy = GameObject.Instantiate(first);
        // The copy takes the template's name plus a number: "item(1)" exists by the time of the
        // second copy, so that one gets 2. Under "outside" the count starts again at 1, and
        // copying "item(1)" appends a further "(1)" to its full name.
        Assert.Equal(["item", "item(1)", "item(2)", "item(1)(1)"], list.children.Select(c => c.name));
        Assert.Equal("outside/item(1)", elsewhere.path);
        Assert.Same(second, list.Find("item(2)"));
        Assert.Same(ofCopy, list.GetChild(3));
    }

    [Fact]
    public void The_copy_wakes_after_its_fields_are_set_and_a_hidden_template_gives_a_hidden_copy()
    {
        var (_, list, item, holder, _) = Template();
        // An empty list on the template is copied as a new empty list, and the copy's hooks write
        // into that one.
        holder.seen = [];
        var copy = GameObject.Instantiate(item);
        // Lists are copied, so each copy has its own record.
        Assert.Equal(["Awake 7 list/item(1)/icon", "OnEnable card"], copy.GetComponent<Holder>()!.seen);
        Assert.Empty(holder.seen);

        item.SetActive(false);
        var hidden = GameObject.Instantiate(item, list);
        Assert.False(hidden.activeSelf);
        var seen = hidden.GetComponent<Holder>()!.seen!;
        Assert.Empty(seen);
        // Awake has waited for this first activation. The path says item(2) because the active
        // copy above already took item(1).
        hidden.SetActive(true);
        Assert.Equal(["Awake 7 list/item(2)/icon", "OnEnable card"], seen);
        Assert.True(copy.activeInHierarchy);
    }

    [Fact]
    public void Instantiating_a_component_returns_its_counterpart_in_the_copy()
    {
        var (_, _, item, _, _) = Template();
        // With two holders on one object, returning the first Holder found would be wrong; the
        // result must be the one at the same position, index 1, with number 2.
        var second = item.AddComponent<Holder>();
        second.number = 2;
        var copy = GameObject.Instantiate(second);
        Assert.Equal(2, copy.number);
        Assert.Equal("item(1)", copy.name);
        Assert.Same(copy, copy.gameObject.GetComponents<Holder>()[1]);
    }

    [Fact]
    public void Scene_wired_listeners_are_re_targeted_and_code_listeners_are_not_copied()
    {
        var (_, _, item, holder, outside) = Template();
        var outsider = outside.AddComponent<Holder>();
        var button = item.Find("btn")!.AddComponent<Button>();
        // One wired call aims inside the copied tree and one outside it, so that both outcomes
        // show in a single Invoke.
        button.onClick.AddPersistentListener(holder, nameof(Holder.Clicked));
        button.onClick.AddPersistentListener(outsider, nameof(Holder.Clicked));
        var codeCalls = 0;
        button.onClick.AddListener(() => codeCalls++);

        var copy = GameObject.Instantiate(item);
        var copiedButton = copy.Find("btn")!.GetComponent<Button>()!;
        Assert.NotSame(button.onClick, copiedButton.onClick);
        Assert.Equal(2, copiedButton.onClick.GetPersistentEventCount());
        // ListenerCount leaves out wired calls: it is 0 here while the persistent count is 2.
        Assert.Equal(0, copiedButton.onClick.ListenerCount);
        // Nothing above assigns targetGraphic, yet in the copy it must be the copy's own image and
        // not the template's.
        Assert.Same(copy.Find("btn")!.GetComponent<Image>(), copiedButton.targetGraphic);

        copiedButton.onClick.Invoke();
        // The inside target moved to the copy's holder, so the template's stays at 0, while the
        // outsider is shared and gets the call.
        Assert.Equal(1, copy.GetComponent<Holder>()!.clicks);
        Assert.Equal(0, holder.clicks);
        Assert.Equal(1, outsider.clicks);
        Assert.Equal(0, codeCalls);
    }

    [Fact]
    public void Event_trigger_entries_and_animation_tracks_are_copied_not_shared()
    {
        var (_, _, item, holder, _) = Template();
        var trigger = item.AddComponent<EventTrigger>();
        var entry = new EventTrigger.Entry { eventID = EventTriggerType.PointerDown };
        // An entry is a plain object in a list, not a component, so its callback is re-targeted
        // only if the copier goes into such objects too.
        entry.callback.AddPersistentListener(holder, nameof(Holder.Clicked));
        trigger.triggers.Add(entry);
        var animation = item.AddComponent<UIAnimation>();
        animation.AddTrack(UIAnimation.Property.Alpha, new UIAnimation.Keyframe(0, 0), new UIAnimation.Keyframe(1, 1));

        var copy = GameObject.Instantiate(item);
        var copiedEntry = Assert.Single(copy.GetComponent<EventTrigger>()!.triggers);
        Assert.NotSame(entry, copiedEntry);
        Assert.Equal(EventTriggerType.PointerDown, copiedEntry.eventID);
        copiedEntry.callback.Invoke(new BaseEventData(copy.engine!.EventSystem));
        Assert.Equal(1, copy.GetComponent<Holder>()!.clicks);
        Assert.Equal(0, holder.clicks);

        var copiedTrack = Assert.Single(copy.GetComponent<UIAnimation>()!.tracks);
        Assert.NotSame(animation.tracks[0], copiedTrack);
        // The keys are equal in value but held in separate lists, which the clearing below proves.
        Assert.Equal(animation.tracks[0].keys, copiedTrack.keys);
        copiedTrack.keys.Clear();
        Assert.Equal(2, animation.tracks[0].keys.Count);
    }
}

/// <summary>
/// Pins down the order, lifetime and argument rules of UIEvent and UIEvent&lt;T&gt;.
/// </summary>
public class UIEventTests
{
    private sealed class Target
    {
        public readonly List<string> calls = [];
        public void Plain() => calls.Add("plain");
        public void WithArg(int value) => calls.Add($"arg {value}");
    }

    [Fact]
    public void Scene_wired_calls_run_before_code_listeners_and_survive_RemoveAllListeners()
    {
        var target = new Target();
        var e = new UIEvent();
        e.AddListener(() => target.calls.Add("code"));
        // Added after the code listener but still called before it: wired calls go first whatever
        // the order of adding.
        e.AddPersistentListener(target, nameof(Target.Plain));
        e.Invoke();
        Assert.Equal(["plain", "code"], target.calls);

        // Clears the code listeners alone, so the next Invoke adds just another "plain".
        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal(["plain", "code", "plain"], target.calls);
        Assert.Equal(1, e.GetPersistentEventCount());
        Assert.Equal(0, e.ListenerCount);
    }

    [Fact]
    public void A_listener_removed_by_itself_or_added_while_invoking_takes_effect_next_time()
    {
        var calls = new List<string>();
        var e = new UIEvent();
        // Declared before the lambda is assigned, because the lambda refers to itself to remove
        // itself.
        Action? once = null;
        once = () => { calls.Add("once"); e.RemoveListener(once!); e.AddListener(() => calls.Add("late")); };
        e.AddListener(once);
        // This round runs "once", which swaps itself for "late"; "late" must wait for the second
        // round, where "once" is gone.
        e.Invoke();
        e.Invoke();
        Assert.Equal(["once", "late"], calls);
    }

    [Fact]
    public void A_typed_event_passes_its_value_to_wired_methods_that_take_one()
    {
        var target = new Target();
        var e = new UIEvent<int>();
        e.AddPersistentListener(target, nameof(Target.WithArg));
        // A typed event also takes a method without parameters and drops the value for it.
        e.AddPersistentListener(target, nameof(Target.Plain));
        e.AddListener(v => target.calls.Add($"code {v}"));
        e.Invoke(5);
        Assert.Equal(["arg 5", "plain", "code 5"], target.calls);
        Assert.Throws<MissingMethodException>(() => e.AddPersistentListener(target, "Missing"));
        // The reverse does not work, as an event without a value has none to hand over. Both this
        // and an unknown name fail on wiring, before any Invoke.
        Assert.Throws<MissingMethodException>(() => new UIEvent().AddPersistentListener(target, nameof(Target.WithArg)));
    }
}

/*
 * Checks when the engine runs a component's hooks as its object is shown, hidden, moved or
 * destroyed, and what the object tree holds at that moment. A test builds a World whose Recorder
 * components write lines such as "a:Awake" to a shared log; Step runs frames and closes them with
 * "end1", "end2" and so on, and Take returns the log and empties it. Expected lists are compared
 * whole, so order counts and setup lines have to be taken off first. The second class covers hooks
 * that throw.
 */
using Zelby.Engine;

namespace Zelby.Tests.Engine;

public class LifecycleTests
{
    [Fact]
    public void Activating_a_subtree_wakes_and_enables_in_tree_order_parents_first()
    {
        var w = new World();
        var root = w.Root("root", active: false);
        var a = w.Child(root, "a");
        w.Child(a, "a1");
        w.Child(a, "a2", active: false);
        w.Child(root, "b");
        // This second recorder on a's object is added after the children exist, yet the expected
        // order puts it before a1: an object's components run before those of its children.
        w.Add(a.gameObject, label: "a#2");
        Assert.Empty(w.Take());

        root.gameObject.SetActive(true);
        Assert.Equal(
            ["root:Awake", "root:OnEnable", "a:Awake", "a:OnEnable", "a#2:Awake", "a#2:OnEnable", "a1:Awake", "a1:OnEnable", "b:Awake", "b:OnEnable"],
            w.Take());

        root.gameObject.SetActive(false);
        Assert.Equal(["root:OnDisable", "a:OnDisable", "a#2:OnDisable", "a1:OnDisable", "b:OnDisable"], w.Take());
        Assert.False(a.gameObject.activeInHierarchy);
        // Hiding root leaves a's own flag on; only activeInHierarchy reflects the hidden parent.
        Assert.True(a.gameObject.activeSelf);
    }

    [Fact]
    public void An_object_created_inactive_is_woken_only_when_first_shown()
    {
        var w = new World();
        var r = w.Root("x", active: false);
        w.Step(3);
        Assert.Equal(["end1", "end2", "end3"], w.Take());

        r.gameObject.SetActive(true);
        w.Step();
        Assert.Equal(["x:Awake", "x:OnEnable", "x:Start", "x:Update", "end4"], w.Take());
    }

    [Fact]
    public void Objects_of_a_scene_being_built_wake_after_the_build()
    {
        var w = new World();
        w.Engine.Scenes.Register(new SceneDefinition("S", scene =>
        {
            var p = new GameObject("p", scene);
            w.Add(p);
            w.Add(new GameObject("c", p));
            // Logged while the scene is still being built. It comes before p:Awake, which shows
            // that waking waits until this callback has returned.
            w.Log.Add("built");
        }));
        w.Engine.Scenes.LoadScene("S");
        Assert.Equal(["built", "p:Awake", "p:OnEnable", "c:Awake", "c:OnEnable"], w.Take());
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_and_a_component_enabled_during_update_starts_next_frame()
    {
        var w = new World();
        var a = w.Root("a");
        var b = w.Root("b", active: false);
        // Shows b from inside a's Update in frame 1. b gets Awake and OnEnable on the spot, but
        // the starts of that frame have already run, so its Start waits for frame 2.
        a.onHook = (_, hook) => { if (hook == "Update" && w.Engine.Time.frameCount == 1) b.gameObject.SetActive(true); };
        w.Take();

        w.Step(3);
        // In frame 2 b:Start precedes a:Update, so pending starts run as a pass ahead of the
        // updates, not just before the component's own first Update.
        Assert.Equal(
            [
                "a:Start", "a:Update", "b:Awake", "b:OnEnable", "end1",
                "b:Start", "a:Update", "b:Update", "end2",
                "a:Update", "b:Update", "end3",
            ],
            w.Take());
    }

    [Fact]
    public void Hiding_and_showing_in_one_frame_runs_the_handlers_again_but_not_start()
    {
        var w = new World();
        var page = w.Root("page");
        w.Step();
        w.Take();

        page.gameObject.SetActive(false);
        page.gameObject.SetActive(true);
        w.Step();
        Assert.Equal(["page:OnDisable", "page:OnEnable", "page:Update", "end2"], w.Take());
    }

    [Fact]
    public void Hiding_before_the_first_frame_defers_start_until_shown_again()
    {
        var w = new World();
        var r = w.Root("r");
        // Awake and OnEnable already ran at creation. Hiding now leaves Start pending, so frame 1
        // logs only its end line.
        r.gameObject.SetActive(false);
        w.Step();
        r.gameObject.SetActive(true);
        w.Step();
        Assert.Equal(["r:Awake", "r:OnEnable", "r:OnDisable", "end1", "r:OnEnable", "r:Start", "r:Update", "end2"], w.Take());
    }

    [Fact]
    public void A_disabled_component_is_woken_but_not_enabled_or_updated()
    {
        var w = new World();
        var go = new GameObject("x", w.Scene);
        // Hidden before the component is added, because adding it to a shown object would run
        // OnEnable before enabled could be cleared.
        go.SetActive(false);
        var r = w.Add(go);
        r.enabled = false;
        go.SetActive(true);
        w.Step();
        Assert.Equal(["x:Awake", "end1"], w.Take());

        r.enabled = true;
        w.Step();
        Assert.Equal(["x:OnEnable", "x:Start", "x:Update", "end2"], w.Take());
        Assert.True(r.isActiveAndEnabled);
    }

    [Fact]
    public void Hidden_subtrees_and_disabled_components_are_not_updated()
    {
        var w = new World();
        var root = w.Root("root");
        var hidden = w.Child(root, "hidden", active: false);
        // below has its own flag on and is held back only by its parent; off is the opposite case,
        // a visible object whose component is disabled.
        var below = w.Child(hidden, "below");
        var off = w.Child(root, "off");
        off.enabled = false;
        w.Step(2);
        Assert.Equal(2, root.updates);
        Assert.Equal(0, hidden.updates);
        Assert.Equal(0, below.updates);
        Assert.Equal(0, off.updates);
        Assert.False(below.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_the_object_is_found_until_then()
    {
        var w = new World();
        var root = w.Root("root");
        var child = w.Child(root, "child");
        w.Step();
        w.Take();
        // Starts as null so that the test also fails if the hook never runs: Assert.True rejects
        // null as well as false.
        bool? foundAfterDestroy = null;
        root.onHook = (_, hook) =>
        {
            if (hook != "Update") return;
            // Runs in root's Update, ahead of the child's. The child still gets its own Update in
            // this frame, and OnDisable and OnDestroy follow before the end line.
            GameObject.Destroy(child.gameObject);
            foundAfterDestroy = root.gameObject.Find("child") != null && child.gameObject.GetComponent<Recorder>() == child;
        };

        w.Step();
        Assert.True(foundAfterDestroy);
        Assert.Equal(["root:Update", "child:Update", "child:OnDisable", "child:OnDestroy", "end2"], w.Take());
        Assert.Null(root.gameObject.Find("child"));
        Assert.True(child.gameObject.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Equal(0, root.gameObject.childCount);
    }

    [Fact]
    public void DestroyImmediate_runs_disable_and_destroy_at_once_for_the_whole_subtree()
    {
        var w = new World();
        var root = w.Root("root");
        w.Child(root, "child");
        var sleeper = w.Child(root, "sleeper", active: false);
        w.Take();

        GameObject.DestroyImmediate(root.gameObject);
        // The never-shown object never woke, so it gets no OnDestroy either.
        Assert.Equal(["root:OnDisable", "root:OnDestroy", "child:OnDisable", "child:OnDestroy"], w.Take());
        Assert.Null(w.Scene.Find("root"));
        Assert.Empty(w.Scene.rootObjects);
        Assert.True(sleeper.gameObject.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_component_alone_leaves_its_object()
    {
        var w = new World();
        var r = w.Root("r");
        var other = w.Add(r.gameObject, "other");
        w.Step();
        w.Take();

        Component.Destroy(other);
        // Until the frame ends the component keeps its place in the list, and it gets one more
        // Update in the step below.
        Assert.Same(other, r.gameObject.GetComponents<Recorder>()[1]);
        w.Step();
        Assert.Equal(["r:Update", "other:Update", "other:OnDisable", "other:OnDestroy", "end2"], w.Take());
        Assert.Equal([r], r.gameObject.GetComponents<Recorder>());
        Assert.False(r.gameObject.IsDestroyed);
    }

    [Fact]
    public void Tree_rules_reject_a_cycle_and_keep_the_child_list_consistent()
    {
        var w = new World();
        var a = new GameObject("a", w.Scene);
        var b = new GameObject("b", a);
        var c = new GameObject("c", b);
        // c is a's grandchild, so this would close a loop from a through b and c back to a. The
        // lists checked below show that the refused calls changed nothing.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));

        c.SetParent(a);
        Assert.Equal([b, c], a.children);
        Assert.Empty(b.children);
        Assert.Equal("a/c", c.path);
        c.SetSiblingIndex(0);
        Assert.Equal([c, b], a.children);
        Assert.Same(b, w.Scene.Find("a/b"));
        Assert.Same(b, GameObject.Find("a/b", w.Engine));

        b.SetParent(null);
        Assert.Equal([a, b], w.Scene.rootObjects);
        Assert.Null(b.parent);
    }

    [Fact]
    public void Moving_an_object_under_a_hidden_parent_disables_it()
    {
        var w = new World();
        var shown = w.Root("shown");
        var hidden = w.Root("hidden", active: false);
        w.Take();

        // No SetActive call is made: the move alone turns activeInHierarchy off, and that runs
        // OnDisable.
        shown.gameObject.SetParent(hidden.gameObject);
        Assert.Equal(["shown:OnDisable"], w.Take());
        Assert.False(shown.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Calls that must be refused off the main thread. The object passed in is active and has a
    /// parent and one Recorder, so the tree changes here would leave a mark if they were let
    /// through. The string names the case in the test output.
    /// </summary>
    public static TheoryData<string, Action<GameObject>> TreeChanges => new()
    {
        { "SetActive", go => go.SetActive(false) },
        { "AddComponent", go => go.AddComponent<Recorder>() },
        { "new child", go => _ = new GameObject("c", go) },
        { "SetParent", go => go.SetParent(null) },
        { "SetSiblingIndex", go => go.SetSiblingIndex(0) },
        { "Destroy", go => GameObject.Destroy(go) },
        { "enabled", go => go.GetComponent<Recorder>()!.enabled = false },
        { "Instantiate", go => GameObject.Instantiate(go) },
        { "Invoke", go => go.GetComponent<Recorder>()!.Invoke(() => { }, 1) },
        { "StartCoroutine", go => go.GetComponent<Recorder>()!.StartCoroutine(Enumerable.Empty<object>().GetEnumerator()) },
    };

    [Theory]
    [MemberData(nameof(TreeChanges))]
    public void Tree_changes_from_another_thread_throw(string change, Action<GameObject> act)
    {
        var w = new World();
        var parent = new GameObject("p", w.Scene);
        var go = new GameObject("x", parent);
        w.Add(go);

        Exception? error = null;
        // The exception is recorded inside the thread, since one that escapes a raw thread ends
        // the process. Join ensures the result is written before it is read.
        var thread = new Thread(() => error = Record.Exception(() => act(go)));
        thread.Start();
        thread.Join();
        Assert.IsType<InvalidOperationException>(error);
        Assert.Contains("main thread", error.Message);
        // The refusal has to come before the change: the object is still active, not destroyed,
        // and holds only the recorder it began with.
        Assert.True(go.activeSelf, change);
        Assert.False(go.IsDestroyed, change);
        Assert.Single(go.GetComponents<Recorder>());
    }
}

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, so the others in it
/// cannot log while this one captures.
/// </summary>
[Collection(GameStateCollection.Name)]
public class LifecycleErrorTests
{
    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("Update")]
    public void An_exception_in_a_hook_is_logged_and_collected_and_the_others_run_on(string hook)
    {
        using var lines = new LogCapture();
        var w = new World();
        // Hidden at first so that throwIn is set before bad wakes; on a shown object Awake and
        // OnEnable would already be over.
        var root = w.Root("root", active: false);
        var bad = w.Child(root, "bad");
        bad.throwIn = hook;
        // Comes after bad in tree order, so its hooks run only if the engine carries on past the
        // exception.
        w.Child(root, "good");
        root.gameObject.SetActive(true);
        w.Step(2);

        var log = w.Take();
        Assert.Equal(2, log.Count(l => l == "good:Update"));
        Assert.Contains("good:Start", log);
        // Update throws in both frames and is counted twice. The other hooks run once and are not
        // tried again after failing, which gives 1.
        Assert.Equal(hook == "Update" ? 2 : 1, w.Engine.Errors.Count(e => e.StartsWith($"{hook} of bad (Recorder): InvalidOperationException: boom in {hook}")));
        Assert.NotEmpty(lines.Containing($"{hook} of bad (Recorder): InvalidOperationException: boom in {hook}"));
    }
}

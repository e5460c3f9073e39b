/*
 * Builds the scene tree from nodes that each hold a parent link, an ordered child list, a
 * component list and their scene. SetParent unlinks a node, links it in its new place, hands the
 * scene down the subtree and ends in Lifecycle.RefreshTree. The active state is read from a cached
 * flag that depends on the parent's cached flag, so a change high up has to be carried down.
 * Destroy queues the target on the engine, whose end-of-frame flush calls DestroyImmediate or
 * DestroyComponentNow; with no engine they run at once.
 */
namespace Zelby.Engine;

/// <summary>
/// A node of the scene tree: a name, a rect transform, ordered children and components. Tree changes are main-thread
/// only; destroying takes effect at the end of the frame.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private GameObject? _parent;
    /// <summary>
    /// Repeated on every node of a subtree so that engine lookups need no walk to the root;
    /// SetSceneRecursive keeps the copies equal.
    /// </summary>
    private Scene? _scene;
    internal bool activeInHierarchyCache;
    /// <summary>
    /// Set while the object waits in the engine's destroy queue, so that a second Destroy does not
    /// queue it again; the flush clears it.
    /// </summary>
    internal bool destroyPending;

    /// <summary>Creates an active root object in the current engine's active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, GameEngine.Current?.Scenes.activeScene) { }

    /// <summary>Creates a root object of <paramref name="scene"/>, or a detached object when it is null.</summary>
    public GameObject(string name, Scene? scene)
    {
        this.name = name;
        transform = new RectTransform(this);
        if (scene != null)
        {
            GameEngine.CheckThread(scene.engine);
            _scene = scene;
            scene.AddRoot(this);
            // The new object has no children or components yet, so setting the flag is enough and
            // no lifecycle refresh is needed. A detached object skips this and stays inactive.
            activeInHierarchyCache = ComputeActiveInHierarchy();
        }
    }

    /// <summary>Creates an object under <paramref name="parent"/>.</summary>
    public GameObject(string name, GameObject parent) : this(name, (Scene?)null) => SetParent(parent);

    public string name { get; set; }

    public RectTransform transform { get; }

    public RectTransform rectTransform => transform;

    public GameObject? parent => _parent;

    public Scene? scene => _scene;

    /// <summary>
    /// Null for an object in no scene, which lets CheckThread pass: a detached tree may be built on
    /// another thread.
    /// </summary>
    public GameEngine? engine => _scene?.engine;

    public IReadOnlyList<GameObject> children => _children;

    public int childCount => _children.Count;

    public IReadOnlyList<Component> components => _components;

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => activeInHierarchyCache;

    public bool IsDestroyed { get; private set; }

    /// <summary>The path from the scene root, names joined by "/".</summary>
    public string path => _parent == null ? name : _parent.path + "/" + name;

    public GameObject GetChild(int index) => _children[index];

    public void SetActive(bool value)
    {
        GameEngine.CheckThread(engine);
        if (_activeSelf == value) return;
        _activeSelf = value;
        // The whole subtree is refreshed because descendants keep their own activeSelf but depend
        // on this one for activeInHierarchy.
        Lifecycle.RefreshTree(this);
    }

    /// <summary>
    /// Looks one level up and trusts the parent's cached flag, so parents must be refreshed before
    /// their children. A root counts as active only in a loaded scene.
    /// </summary>
    internal bool ComputeActiveInHierarchy() =>
        _activeSelf && !IsDestroyed && (_parent != null ? _parent.activeInHierarchyCache : _scene is { isLoaded: true });

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type} is not a component");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches a component made beforehand (a scene description's), which must be on no object yet.</summary>
    public T AddComponent<T>(T component) where T : Component => (T)AddComponent((Component)component);

    private Component AddComponent(Component c)
    {
        GameEngine.CheckThread(engine);
        if (IsDestroyed) throw new InvalidOperationException($"'{name}' is destroyed");
        if (c.gameObject != null) throw new InvalidOperationException($"{c.GetType().Name} is on '{c.gameObject.path}' already");
        // The component is linked both ways before the refresh, so lifecycle code can already
        // reach its object and siblings.
        c.gameObject = this;
        _components.Add(c);
        Lifecycle.Refresh(c);
        return c;
    }

    /// <summary>
    /// Links the component without Lifecycle.Refresh, so attaching it does not start its lifecycle;
    /// the caller has to see to that.
    /// </summary>
    internal void AttachCopiedComponent(Component c)
    {
        c.gameObject = this;
        _components.Add(c);
    }

    /// <summary>
    /// The component keeps its gameObject reference, so it can still name its object after
    /// destruction and AddComponent refuses to attach it again.
    /// </summary>
    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>
    /// A copy, so that callbacks may add or remove components while the caller loops.
    /// </summary>
    internal Component[] ComponentsSnapshot() => _components.ToArray();

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class => _components.Where(c => !c.destroyed).OfType<T>().ToArray();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, since nothing below it can be
        // active.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        into.AddRange(GetComponents<T>());
        foreach (var child in _children) child.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself, and inactive objects count too.
        for (var go = this; go != null; go = go._parent)
        {
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- hierarchy ----

    /// <summary>A descendant by name or by path ("load/loading"), or null.</summary>
    public GameObject? Find(string pathOrName)
    {
        var current = this;
        foreach (var part in pathOrName.Split('/'))
        {
            // Empty parts are skipped, so "/load//loading" finds the same object as
            // "load/loading".
            if (part.Length == 0) continue;
            GameObject? next = null;
            foreach (var child in current._children)
            {
                // Each part is matched against direct children, so a bare name does not reach a
                // grandchild. The first match is final: with two children called "load", the
                // second is not tried when the first lacks the next part.
                if (child.name == part && !child.IsDestroyed) { next = child; break; }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>A root object of the active scene by name, or an object by its path from the root.</summary>
    public static GameObject? Find(string pathOrName, GameEngine? engine = null)
    {
        var scene = (engine ?? GameEngine.Current)?.Scenes.activeScene;
        return scene?.Find(pathOrName);
    }

    /// <summary>Moves the object under <paramref name="newParent"/> (a root of its scene when null), as the last child.</summary>
    public void SetParent(GameObject? newParent, bool worldPositionStays = false)
    {
        GameEngine.CheckThread(engine ?? newParent?.engine);
        if (IsDestroyed) throw new InvalidOperationException($"'{name}' is destroyed");
        // A detached object with a null parent goes on, because that call makes it a root of the
        // active scene.
        if (newParent == _parent && (newParent != null || _scene != null)) return;
        // Starts at newParent itself, so an object cannot become its own parent either. Checked
        // before Detach, so a refused move leaves the tree as it was.
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{name}' cannot be put under its own descendant '{newParent!.name}'");

        // Must be read before Detach, while the old parent still contributes to the position.
        var world = worldPositionStays ? transform.GetWorldMatrix() : default;
        Detach();
        if (newParent != null)
        {
            _parent = newParent;
            newParent._children.Add(this);
            SetSceneRecursive(newParent._scene);
        }
        else
        {
            // Detach leaves _scene set, so an object that was in a scene becomes a root of that
            // same scene.
            var scene = _scene ?? GameEngine.Current?.Scenes.activeScene;
            SetSceneRecursive(scene);
            scene?.AddRoot(this);
        }
        if (worldPositionStays) transform.KeepWorld(world);
        RectTransform.Invalidate();
        Lifecycle.RefreshTree(this);
    }

    private void Detach()
    {
        if (_parent != null) _parent._children.Remove(this);
        else _scene?.RemoveRoot(this);
        _parent = null;
    }

    private void SetSceneRecursive(Scene? scene)
    {
        _scene = scene;
        foreach (var child in _children) child.SetSceneRecursive(scene);
    }

    private List<GameObject> Siblings => _parent?._children ?? _scene?.roots ?? throw new InvalidOperationException($"'{name}' is detached");

    public int GetSiblingIndex() => Siblings.IndexOf(this);

    /// <summary>Moves the object to <paramref name="index"/> among its siblings (clamped to the valid range).</summary>
    public void SetSiblingIndex(int index)
    {
        GameEngine.CheckThread(engine);
        var siblings = Siblings;
        siblings.Remove(this);
        // The index counts the siblings without this object: moving A to 2 in A, B, C, D gives B,
        // C, A, D. int.MaxValue clamps to 3 there, the last place.
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        RectTransform.Invalidate();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Orders the children by <paramref name="key"/>, keeping the order of children with equal keys.</summary>
    public void SortChildren(Func<GameObject, int> key)
    {
        GameEngine.CheckThread(engine);
        // The list is built before the clear because OrderBy runs lazily and would otherwise read
        // emptied children. OrderBy is stable, which keeps equal keys in order.
        var sorted = _children.OrderBy(key).ToList();
        _children.Clear();
        _children.AddRange(sorted);
        RectTransform.Invalidate();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    // ---- destruction ----

    /// <summary>Destroys the object and its subtree at the end of the frame (at once for an object in no scene).</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.destroyPending) return;
        var engine = obj.engine;
        GameEngine.CheckThread(engine);
        if (engine == null) { DestroyImmediate(obj); return; }
        obj.destroyPending = true;
        engine.QueueDestroy(obj);
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyed) return;
        var engine = component.gameObject.engine;
        GameEngine.CheckThread(engine);
        // A component has no pending flag and may be queued twice; DestroyComponentNow ignores the
        // second time.
        if (engine == null) DestroyComponentNow(component);
        else engine.QueueDestroy(component);
    }

    /// <summary>Destroys the object and its subtree now: OnDisable and OnDestroy run, then it leaves the tree.</summary>
    public static void DestroyImmediate(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        GameEngine.CheckThread(obj.engine);
        var all = new List<GameObject>();
        CollectSubtree(obj, all);
        // The whole subtree is marked before any callback runs, so OnDisable and OnDestroy see
        // every object in it as destroyed and cannot add components or move these objects away.
        foreach (var go in all)
        {
            go.IsDestroyed = true;
            go.activeInHierarchyCache = false;
        }
        foreach (var go in all)
        {
            go.engine?.Coroutines.StopAll(go);
            foreach (var c in go.ComponentsSnapshot()) DestroyComponentNow(c);
        }
        // Comes after the callbacks, so paths and parents still resolve inside them. Descendants
        // stay linked to each other.
        obj.Detach();
        RectTransform.Invalidate();
    }

    internal static void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        var engine = c.gameObject.engine;
        if (c.enabledState)
        {
            // Cleared first, so isActiveAndEnabled is already false inside OnDisable.
            c.enabledState = false;
            engine?.OnComponentDisabled(c);
            Lifecycle.Guard(c, "OnDisable", c.OnDisable);
        }
        c.destroyed = true;
        // Runs after OnDisable, so delayed calls made there are cancelled as well; null means all
        // of the component's calls.
        engine?.Scheduler.Cancel(c, null);
        engine?.Coroutines.StopAll(c);
        // A component whose object was never active had no Awake, so it gets no OnDestroy.
        if (c.awoken) Lifecycle.Guard(c, "OnDestroy", c.OnDestroy);
        c.gameObject.RemoveComponent(c);
    }

    private static void CollectSubtree(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go._children) CollectSubtree(child, into);
    }

    // ---- copying ----

    /// <summary>Copies the template's subtree under <paramref name="parent"/> (or beside the template's root when null).</summary>
    public static GameObject Instantiate(GameObject template, GameObject? parent = null) =>
        Instantiator.Copy(template, parent);

    public static T Instantiate<T>(T template, GameObject? parent = null) where T : Component
    {
        var copy = Instantiator.Copy(template.gameObject, parent);
        // The place is counted among components of the exact same type: the second of two such
        // components maps to the second in the copy, whatever other types lie between.
        var index = template.gameObject.components.Where(c => c.GetType() == template.GetType()).ToList().IndexOf(template);
        return (T)copy.components.Where(c => c.GetType() == template.GetType()).ElementAt(index);
    }

    public override string ToString() => path;
}

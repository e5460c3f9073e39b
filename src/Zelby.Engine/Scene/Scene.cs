namespace Zelby.Engine;

/// <summary>A loaded scene: its root objects in order. Objects of a scene that is not loaded yet are inactive.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = [];

    internal Scene(string name, GameEngine engine)
    {
        this.name = name;
        this.engine = engine;
    }

    public string name { get; }

    public GameEngine engine { get; }

    public bool isLoaded { get; internal set; }

    public IReadOnlyList<GameObject> rootObjects => roots;

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    /// <summary>A root object by name, or any object by its path from a root ("Canvas/LoginPageUI/guestBtn").</summary>
    public GameObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in roots)
        {
            if (root.name != rootName || root.IsDestroyed) continue;
            if (slash < 0) return root;
            var found = root.Find(path[(slash + 1)..]);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every object of the scene in drawing order (roots in order, each parent before its children).</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<GameObject>();
        for (var i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i]);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            yield return go;
            for (var i = go.children.Count - 1; i >= 0; i--) stack.Push(go.children[i]);
        }
    }
}

public enum LoadSceneMode { Single }

/// <summary>A scene built by code: an optional background step (reporting 0..1) and the build of its objects.</summary>
public sealed class SceneDefinition(string name, Action<Scene> build, Func<IProgress<float>, CancellationToken, Task>? preload = null)
{
    public string Name { get; } = name;
    public Action<Scene> Build { get; } = build;
    public Func<IProgress<float>, CancellationToken, Task>? Preload { get; } = preload;
}

/// <summary>A scene load in the background. Progress stops at 0.9 while activation is held back.</summary>
public sealed class AsyncOperation
{
    private float _preloadProgress;
    private volatile bool _prepared;

    internal AsyncOperation(SceneDefinition definition) => Definition = definition;

    internal SceneDefinition Definition { get; }

    public bool allowSceneActivation { get; set; } = true;

    public bool isDone { get; internal set; }

    public float progress => isDone ? 1f : 0.9f * Math.Clamp(Volatile.Read(ref _preloadProgress), 0f, 1f);

    public event Action<AsyncOperation>? completed;

    internal bool Prepared => _prepared;

    internal void ReportPreload(float value) => Volatile.Write(ref _preloadProgress, value);

    internal void MarkPrepared()
    {
        ReportPreload(1f);
        _prepared = true;
    }

    internal void Complete()
    {
        isDone = true;
        completed?.Invoke(this);
    }
}

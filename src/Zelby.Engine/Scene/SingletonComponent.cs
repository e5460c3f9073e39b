namespace Zelby.Engine;

/// <summary>
/// A component that exists once in a scene, reached through <see cref="Instance"/>: the one that woke last, or, when
/// there is none on this thread's engine, a new root object named after the type that carries it.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance is { IsDestroyed: false } existing && existing.gameObject.engine == GameEngine.Current) return existing;
            var engine = GameEngine.Current ?? throw new InvalidOperationException($"no engine on this thread for {typeof(T).Name}");
            var found = engine.Scenes.activeScene.AllObjects().Select(o => o.GetComponent<T>()).FirstOrDefault(c => c is { IsDestroyed: false });
            _instance = found ?? new GameObject(typeof(T).Name).AddComponent<T>();
            return _instance;
        }
    }

    /// <summary>True while an instance lives in the current engine.</summary>
    public static bool HasInstance => _instance is { IsDestroyed: false } i && i.gameObject.engine == GameEngine.Current;

    protected internal override void Awake() => _instance = (T)this;

    protected internal override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}

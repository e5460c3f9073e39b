using System.Collections;
using System.Numerics;

namespace Zelby.Engine;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. Lifecycle: Awake (once, the first time the object is active in
/// the hierarchy) → OnEnable (each time it becomes active and enabled) → Start (once, before its first Update) →
/// Update / LateUpdate each frame while active → OnDisable → OnDestroy.
/// </summary>
public class Component
{
    private bool _enabled = true;

    internal bool awoken;
    internal bool enabledState;
    internal bool startPending;
    internal bool started;
    internal bool destroyed;

    public GameObject gameObject { get; internal set; } = null!;

    public RectTransform transform => gameObject.transform;

    public RectTransform rectTransform => gameObject.transform;

    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    /// <summary>The engine this component lives in.</summary>
    public GameEngine engine => gameObject.engine ?? throw new InvalidOperationException($"'{gameObject.name}' is not in a running scene");

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            GameEngine.CheckThread(gameObject?.engine);
            _enabled = value;
            if (gameObject != null) Lifecycle.Refresh(this);
        }
    }

    public bool isActiveAndEnabled => enabledState;

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed => destroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    // Delayed calls run on scaled game time, also while the object is hidden, until cancelled or destroyed. Each returns
    // its handle. With whileEnabled they are cancelled when the component is disabled or its object hidden (OnDisable),
    // and must be made while it is enabled: OnEnable is the place to start them again.

    public ScheduledCall Invoke(string methodName, float delay, bool whileEnabled = false) =>
        engine.Scheduler.Add(this, methodName, ResolveMethod(methodName), delay, -1, whileEnabled);

    public ScheduledCall Invoke(Action action, float delay, bool whileEnabled = false) =>
        engine.Scheduler.Add(this, action.Method.Name, action, delay, -1, whileEnabled);

    public ScheduledCall InvokeRepeating(string methodName, float delay, float repeatRate, bool whileEnabled = false) =>
        engine.Scheduler.Add(this, methodName, ResolveMethod(methodName), delay, repeatRate, whileEnabled);

    public ScheduledCall InvokeRepeating(Action action, float delay, float repeatRate, bool whileEnabled = false) =>
        engine.Scheduler.Add(this, action.Method.Name, action, delay, repeatRate, whileEnabled);

    public void CancelInvoke() => gameObject.engine?.Scheduler.Cancel(this, null);

    public void CancelInvoke(string methodName) => gameObject.engine?.Scheduler.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => gameObject.engine?.Scheduler.IsInvoking(this, methodName) ?? false;

    public bool IsInvoking() => gameObject.engine?.Scheduler.IsInvoking(this, null) ?? false;

    // Coroutines stop when the object is deactivated or destroyed, or by their handle (StopCoroutine or Coroutine.Stop).

    public Coroutine StartCoroutine(IEnumerator routine)
    {
        if (!gameObject.activeInHierarchy)
            throw new InvalidOperationException($"Coroutine couldn't be started because '{gameObject.name}' is inactive");
        return engine.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    public void StopAllCoroutines() => gameObject.engine?.Coroutines.StopAll(this);

    public static void Destroy(GameObject? obj) => GameObject.Destroy(obj);

    public static void Destroy(Component? component) => GameObject.Destroy(component);

    public static GameObject Instantiate(GameObject template, GameObject? parent = null) => GameObject.Instantiate(template, parent);

    public static T Instantiate<T>(T template, GameObject? parent = null) where T : Component => GameObject.Instantiate(template, parent);

    public override string ToString() => $"{gameObject?.name} ({GetType().Name})";

    private Action ResolveMethod(string methodName)
    {
        var method = MethodCache.Find(GetType(), methodName, 0)
                     ?? throw new MissingMethodException(GetType().Name, methodName);
        return () => method.Invoke(this, null);
    }
}

/// <summary>Finds methods by name for calls wired by name (delayed calls, scene-wired listeners, animation events).</summary>
internal static class MethodCache
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string, int), System.Reflection.MethodInfo?> Cache = new();

    public static System.Reflection.MethodInfo? Find(Type type, string name, int parameterCount) =>
        Cache.GetOrAdd((type, name, parameterCount), key =>
        {
            for (var t = key.Item1; t != null; t = t.BaseType)
            {
                var m = t.GetMethods(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public |
                                     System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly)
                    .FirstOrDefault(mi => mi.Name == key.Item2 && mi.GetParameters().Length == key.Item3);
                if (m != null) return m;
            }
            return null;
        });
}

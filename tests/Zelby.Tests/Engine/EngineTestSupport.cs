using Zelby.Engine;

namespace Zelby.Tests.Engine;

/// <summary>Appends "name:Hook" to a shared list for every lifecycle hook; can run code or throw in one of them.</summary>
public class Recorder : Component
{
    // Set by World.Add so that an Awake run inside AddComponent is recorded too.
    [ThreadStatic] internal static List<string>? nextLog;
    [ThreadStatic] internal static string? nextLabel;

    public Recorder()
    {
        log = nextLog;
        label = nextLabel;
    }

    public List<string>? log;

    /// <summary>Logged instead of the object's name when set (several recorders on one object).</summary>
    public string? label;

    public bool logUpdates = true;

    /// <summary>Runs after the hook is logged, with the hook's name.</summary>
    public Action<Recorder, string>? onHook;

    /// <summary>The hook that throws after it is logged.</summary>
    public string? throwIn;

    public int updates;

    private void Hook(string hook)
    {
        if (hook != "Update" || logUpdates) log?.Add($"{label ?? name}:{hook}");
        onHook?.Invoke(this, hook);
        if (throwIn == hook) throw new InvalidOperationException($"boom in {hook}");
    }

    protected internal override void Awake() => Hook("Awake");
    protected internal override void OnEnable() => Hook("OnEnable");
    protected internal override void Start() => Hook("Start");

    protected internal override void Update()
    {
        updates++;
        Hook("Update");
    }

    protected internal override void OnDisable() => Hook("OnDisable");
    protected internal override void OnDestroy() => Hook("OnDestroy");
}

/// <summary>An engine of its own plus helpers to build small trees and step headless frames (1/60 s).</summary>
public sealed class World
{
    public const float Frame = 1f / 60f;

    public World()
    {
        Engine = new GameEngine();
        Engine.FrameEnded += () => Log.Add($"end{Engine.Time.frameCount}");
    }

    public GameEngine Engine { get; }

    public List<string> Log { get; } = [];

    public Scene Scene => Engine.Scenes.activeScene;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Step(Frame);
    }

    /// <summary>A root object with a recorder on it.</summary>
    public Recorder Root(string name, bool active = true)
    {
        var go = new GameObject(name, Scene);
        if (!active) go.SetActive(false);
        return Add(go);
    }

    /// <summary>A child object with a recorder on it.</summary>
    public Recorder Child(Recorder parent, string name, bool active = true)
    {
        var go = new GameObject(name, parent.gameObject);
        if (!active) go.SetActive(false);
        return Add(go);
    }

    public Recorder Add(GameObject go, string? label = null)
    {
        Recorder.nextLog = Log;
        Recorder.nextLabel = label;
        try { return go.AddComponent<Recorder>(); }
        finally { Recorder.nextLog = null; Recorder.nextLabel = null; }
    }

    /// <summary>The log since the last call.</summary>
    public List<string> Take()
    {
        var copy = Log.ToList();
        Log.Clear();
        return copy;
    }
}

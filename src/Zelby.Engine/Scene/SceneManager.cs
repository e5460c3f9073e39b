namespace Zelby.Engine;

/// <summary>The engine's scenes: definitions by name, the active scene and background loads.</summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private readonly Dictionary<string, SceneDefinition> _definitions = new(StringComparer.Ordinal);
    private readonly List<AsyncOperation> _loads = [];

    internal SceneManager(GameEngine engine)
    {
        _engine = engine;
        activeScene = new Scene("Untitled", engine) { isLoaded = true };
    }

    public Scene activeScene { get; private set; }

    /// <summary>
    /// Runs scene preloads on a worker thread (the default). A headless host turns it off so a load's progress is
    /// the same in every run, whatever the machine's load.
    /// </summary>
    public bool preloadInBackground { get; set; } = true;

    /// <summary>Raised on the main thread after a scene has replaced the previous one.</summary>
    public event Action<Scene>? sceneLoaded;

    public void Register(SceneDefinition definition) => _definitions[definition.Name] = definition;

    public bool IsRegistered(string name) => _definitions.ContainsKey(name);

    /// <summary>Replaces the active scene with a newly built one, now.</summary>
    public Scene LoadScene(string name)
    {
        GameEngine.CheckThread(_engine);
        return Activate(Definition(name));
    }

    /// <summary>Starts loading a scene in the background; it replaces the active scene once prepared and allowed.</summary>
    public AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        GameEngine.CheckThread(_engine);
        var op = new AsyncOperation(Definition(name));
        _loads.Add(op);
        if (op.Definition.Preload is { } preload)
        {
            var progress = new Progress(op);
            async Task Run()
            {
                try { await preload(progress, CancellationToken.None).ConfigureAwait(false); }
                catch (Exception e) { Log.Error($"loading scene {name}: {e.Message}"); }
                finally { op.MarkPrepared(); }
            }
            if (preloadInBackground) Task.Run(Run);
            else Run().GetAwaiter().GetResult();
        }
        else
        {
            op.MarkPrepared();
        }
        return op;
    }

    private SceneDefinition Definition(string name) =>
        _definitions.TryGetValue(name, out var d) ? d : throw new ArgumentException($"no scene named \"{name}\"");

    /// <summary>Once per frame: activates the loads that are prepared and allowed.</summary>
    internal void Tick()
    {
        for (var i = 0; i < _loads.Count; i++)
        {
            var op = _loads[i];
            if (!op.Prepared || !op.allowSceneActivation) continue;
            _loads.RemoveAt(i--);
            Activate(op.Definition);
            try { op.Complete(); }
            catch (Exception e) { GameEngine.ReportException($"completion of loading scene {op.Definition.Name}", e, _engine); }
        }
    }

    private Scene Activate(SceneDefinition definition)
    {
        var old = activeScene;
        foreach (var root in old.roots.ToArray()) GameObject.DestroyImmediate(root);
        old.isLoaded = false;

        var scene = new Scene(definition.Name, _engine);
        activeScene = scene;
        try { definition.Build(scene); }
        catch (Exception e) { GameEngine.ReportException($"building scene {definition.Name}", e, _engine); }
        scene.isLoaded = true;
        foreach (var root in scene.roots.ToArray()) Lifecycle.RefreshTree(root);
        // One failing listener must not keep the others, or the frame, from going on.
        foreach (var listener in sceneLoaded?.GetInvocationList() ?? [])
        {
            try { ((Action<Scene>)listener)(scene); }
            catch (Exception e) { GameEngine.ReportException($"scene {definition.Name} loaded", e, _engine); }
        }
        return scene;
    }

    private sealed class Progress(AsyncOperation op) : IProgress<float>
    {
        public void Report(float value) => op.ReportPreload(value);
    }
}

using System.Reflection;

namespace Zelby.Engine;

/// <summary>
/// The scene world and its frame loop. Each <see cref="Step"/> runs, in this order: advance time, drain the
/// main-thread dispatcher, deliver pointer and key input, Start for newly enabled components, Update, delayed calls,
/// coroutines, tweens, LateUpdate, layout, scene activation, end-of-frame coroutines, pending destroys, then the
/// sound loops not held since the last frame ended stop.
/// </summary>
public sealed class GameEngine
{
    [ThreadStatic] private static GameEngine? _current;

    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private readonly UpdateList _updaters = new();
    private readonly UpdateList _lateUpdaters = new();
    private readonly List<Component> _pendingStart = [];
    private readonly List<object> _pendingDestroy = [];
    private readonly List<string> _errors = [];

    public GameEngine()
    {
        Time = new FrameTime();
        Dispatcher = new MainThreadDispatcher();
        Dispatcher.onError = e => ReportException("dispatched action", e, this);
        Scheduler = new Scheduler();
        Coroutines = new CoroutineRunner(this);
        Scenes = new SceneManager(this);
        EventSystem = new EventSystem(this);
        Tweens = new TweenRunner(this);
        Layout = new LayoutSystem(this);
        ScreenCapture = new HeadlessScreenCapture(Dispatcher);
        Audio = new AudioService(Time);
        MakeCurrent();
    }

    /// <summary>The engine that runs on this thread.</summary>
    public static GameEngine? Current => _current;

    public FrameTime Time { get; }
    public MainThreadDispatcher Dispatcher { get; }
    public Scheduler Scheduler { get; }
    public CoroutineRunner Coroutines { get; }
    public SceneManager Scenes { get; }
    public EventSystem EventSystem { get; }
    public TweenRunner Tweens { get; }
    public LayoutSystem Layout { get; }

    /// <summary>Measures texts for layout; the desktop host puts its font metrics here.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    /// <summary>The clipboard; in memory unless the host gives the window's.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>Pictures of the window; headless, nothing is written.</summary>
    public IScreenCapture ScreenCapture { get; set; }

    /// <summary>The desktop's opener for files and URLs; headless, it only records what it was asked.</summary>
    public IDesktopOpener Opener { get; set; } = new RecordingOpener();

    /// <summary>The game's sound; headless it only records what was played, the desktop attaches its audio device.</summary>
    public AudioService Audio { get; }

    /// <summary>Whether the application has the player's focus, as the host reports it.</summary>
    public AppFocus Focus { get; } = new();

    /// <summary>Raised when the game asks to end the application.</summary>
    public event Action? QuitRequested;

    /// <summary>Asks the host to end the application after this frame.</summary>
    public void Quit() => QuitRequested?.Invoke();

    /// <summary>Exceptions caught in components during the run (most recent last, at most 100).</summary>
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>Raised at the very end of each frame, after pending destroys.</summary>
    public event Action? FrameEnded;

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThread;

    /// <summary>Makes this the engine that static accessors (Time, GameObject.Find) see on this thread.</summary>
    public void MakeCurrent()
    {
        _current = this;
        MainThreadDispatcher.Default = Dispatcher;
    }

    public void Step(float deltaSeconds)
    {
        CheckThread(this);
        MakeCurrent();
        Time.Advance(deltaSeconds);
        Dispatcher.Drain();
        EventSystem.Process();
        RunStarts();
        RunUpdates(_updaters, static c => c.Update(), "Update");
        Scheduler.Tick(Time.time);
        Coroutines.Tick();
        Tweens.Tick();
        RunUpdates(_lateUpdaters, static c => c.LateUpdate(), "LateUpdate");
        try { Layout.Run(); }
        catch (Exception e) { ReportException("layout", e, this); }
        Scenes.Tick();
        Coroutines.EndOfFrame();
        FlushDestroys();
        Audio.EndFrame();
        foreach (var handler in FrameEnded?.GetInvocationList() ?? [])
        {
            try { ((Action)handler)(); }
            catch (Exception e) { ReportException("end of frame", e, this); }
        }
    }

    private void RunStarts()
    {
        for (var round = 0; round < 16 && _pendingStart.Count > 0; round++)
        {
            var batch = _pendingStart.ToArray();
            _pendingStart.Clear();
            foreach (var c in batch)
            {
                c.startPending = false;
                if (c.started || c.destroyed) continue;
                if (!c.enabledState) continue; // started when enabled again
                c.started = true;
                Lifecycle.Guard(c, "Start", c.Start);
            }
        }
    }

    private static void RunUpdates(UpdateList list, Action<Component> call, string what)
    {
        var items = list.Items;
        var count = items.Count;
        var removed = false;
        for (var i = 0; i < count; i++)
        {
            var c = items[i];
            if (!c.enabledState || c.destroyed) { removed = true; continue; }
            if (!c.started) continue;
            try { call(c); }
            catch (Exception e) { ReportException($"{what} of {c}", e, c.gameObject.engine); }
        }
        if (removed) list.Compact();
    }

    /// <summary>Components to update, in the order they were first enabled; disabled ones are dropped lazily.</summary>
    private sealed class UpdateList
    {
        private readonly HashSet<Component> _members = [];
        public readonly List<Component> Items = [];

        public void Add(Component c)
        {
            if (_members.Add(c)) Items.Add(c);
        }

        public void Compact()
        {
            Items.RemoveAll(c =>
            {
                if (c.enabledState && !c.destroyed) return false;
                _members.Remove(c);
                return true;
            });
        }
    }

    internal void OnComponentEnabled(Component c)
    {
        var type = c.GetType();
        if (Overrides.Has(type, nameof(Component.Update))) _updaters.Add(c);
        if (Overrides.Has(type, nameof(Component.LateUpdate))) _lateUpdaters.Add(c);
        if (!c.started && !c.startPending)
        {
            c.startPending = true;
            _pendingStart.Add(c);
        }
    }

    // The update lists drop a disabled component lazily, keeping the others' order; its calls made to run while
    // enabled go at once, before its OnDisable.
    internal void OnComponentDisabled(Component c) => Scheduler.OnDisabled(c);

    internal void QueueDestroy(object target) => _pendingDestroy.Add(target);

    private void FlushDestroys()
    {
        for (var round = 0; round < 16 && _pendingDestroy.Count > 0; round++)
        {
            var batch = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var target in batch)
            {
                if (target is GameObject go) { go.destroyPending = false; GameObject.DestroyImmediate(go); }
                else if (target is Component c) GameObject.DestroyComponentNow(c);
            }
        }
    }

    /// <summary>Tree changes are main-thread only: anything else is a bug, reported loudly.</summary>
    public static void CheckThread(GameEngine? engine)
    {
        if (engine != null && !engine.IsMainThread)
            throw new InvalidOperationException("the scene can only be changed on the main thread; post the work through MainThreadDispatcher");
    }

    internal static void ReportException(string where, Exception e, GameEngine? engine)
    {
        if (e is TargetInvocationException { InnerException: { } inner }) e = inner;
        var line = $"{where}: {e.GetType().Name}: {e.Message}";
        Log.Error(line + Environment.NewLine + e.StackTrace);
        if (engine == null) return;
        engine._errors.Add(line);
        if (engine._errors.Count > 100) engine._errors.RemoveAt(0);
    }

    private static class Overrides
    {
        private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), bool> Cache = new();

        public static bool Has(Type type, string method) => Cache.GetOrAdd((type, method), static key =>
        {
            var m = key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return m != null && m.DeclaringType != typeof(Component);
        });
    }
}

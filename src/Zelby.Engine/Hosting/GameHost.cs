using System.Numerics;

namespace Zelby.Engine;

/// <summary>
/// Runs the frame loop of one engine. Headless (the default) it has a manual clock that moves one frame step per
/// frame; tests and benchmarks build the real scenes, step frames, find objects by path, click, drag and type
/// through the same pointer path a mouse takes. The desktop host drives it with real time and draws after each step.
/// </summary>
public sealed class GameHost
{
    public GameHost(IClock? clock = null, float frameDelta = 1f / 60f)
    {
        Clock = clock ?? new ManualClock();
        FrameDelta = frameDelta;
        GameClock.Source = Clock;
        Engine = new GameEngine();
        Engine.QuitRequested += RequestQuit;
        Engine.Scenes.preloadInBackground = Clock is not global::Zelby.Engine.ManualClock;
    }

    public GameEngine Engine { get; }

    public IClock Clock { get; }

    /// <summary>The manual clock when headless, else null.</summary>
    public ManualClock? ManualClock => Clock as ManualClock;

    /// <summary>The time one headless frame takes, in seconds.</summary>
    public float FrameDelta { get; set; }

    public Scene Scene => Engine.Scenes.activeScene;

    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameDelta"/> each, moving the manual clock along.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Frame(FrameDelta);
    }

    /// <summary>Runs one frame of <paramref name="seconds"/>.</summary>
    public void Frame(float seconds)
    {
        if (ManualClock is { } clock)
        {
            // Whole ticks, carrying the rest over: 60 frames of 1/60 s move the clock by exactly one second.
            var ticks = seconds * (double)TimeSpan.TicksPerSecond + _tickRemainder;
            var whole = Math.Floor(ticks);
            _tickRemainder = ticks - whole;
            clock.Advance(TimeSpan.FromTicks((long)whole));
        }
        Engine.Step(seconds);
    }

    private double _tickRemainder;

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void RunSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameDelta)));

    /// <summary>Steps until <paramref name="condition"/> holds; false when it still does not after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public GameObject? Find(string path) => Scene.Find(path);

    /// <summary>The object at <paramref name="path"/>; a clear error naming the closest existing ancestor when there is none.</summary>
    public GameObject Get(string path)
    {
        var found = Find(path);
        if (found != null) return found;
        var parts = path.Split('/');
        for (var n = parts.Length - 1; n > 0; n--)
        {
            var ancestor = Find(string.Join('/', parts.Take(n)));
            if (ancestor != null)
                throw new KeyNotFoundException($"no object \"{path}\"; \"{ancestor.path}\" has: {string.Join(", ", ancestor.children.Select(c => c.name))}");
        }
        throw new KeyNotFoundException($"no object \"{path}\"; the roots are: {string.Join(", ", Scene.rootObjects.Select(r => r.name))}");
    }

    /// <summary>The centre of an object's rectangle, or a point at fractions of it, in reference coordinates.</summary>
    public static Vector2 PointIn(GameObject go, float fx = 0.5f, float fy = 0.5f)
    {
        var r = go.transform.rect;
        return Vector2.Transform(new Vector2(r.x + r.width * fx, r.y + r.height * fy), go.transform.GetWorldMatrix());
    }

    /// <summary>Presses and releases at the centre of the object, then runs a frame. Whatever lies on top takes it.</summary>
    public void Click(string path) => ClickAt(PointIn(Get(path)));

    public void Click(GameObject go) => ClickAt(PointIn(go));

    public void ClickAt(Vector2 point)
    {
        Engine.EventSystem.PointerMove(point);
        Engine.EventSystem.PointerDown(point);
        Engine.EventSystem.PointerUp(point);
        Step();
    }

    /// <summary>Presses at one point of the object, moves in <paramref name="steps"/> frames to another, and releases.</summary>
    public void Drag(string path, float fx1, float fy1, float fx2, float fy2, int steps = 10)
    {
        var go = Get(path);
        var from = PointIn(go, fx1, fy1);
        var to = PointIn(go, fx2, fy2);
        DragBetween(from, to, steps);
    }

    public void DragBetween(Vector2 from, Vector2 to, int steps)
    {
        steps = Math.Max(1, steps);
        var es = Engine.EventSystem;
        es.PointerMove(from);
        es.PointerDown(from);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            es.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        es.PointerUp(to);
        Step();
    }

    /// <summary>Focuses the input field at <paramref name="path"/> and types <paramref name="text"/> into it.</summary>
    public void Type(string path, string text)
    {
        var go = Get(path);
        Engine.EventSystem.SetSelectedGameObject(go);
        Engine.EventSystem.Text(text);
        Step();
    }

    public void Key(Key key)
    {
        Engine.EventSystem.KeyPress(key);
        Step();
    }
}

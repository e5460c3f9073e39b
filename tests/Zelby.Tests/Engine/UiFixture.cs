/*
 * Builds a small interface in a headless host and plays pointer input into it. The constructor
 * makes the host and a stretched canvas; Box, Button, Field and Scroll add objects, and the
 * callbacks of buttons and fields write to the shared Events list. Gesture and HitAt go through
 * the host's EventSystem, and Take hands over what was reported since the last call.
 */
using System.Numerics;
using Zelby.Engine;

namespace Zelby.Tests.Engine;

/// <summary>A headless host with a screen-sized canvas and builders for the controls the input tests click.</summary>
public sealed class UiFixture
{
    public UiFixture()
    {
        Host = new GameHost();
        Canvas = new GameObject("Canvas", Host.Scene);
        Canvas.AddComponent<Canvas>();
        Canvas.transform.Stretch();
    }

    public GameHost Host { get; }

    public GameObject Canvas { get; }

    /// <summary>What the controls reported, in order ("ok:click", "t:True").</summary>
    public List<string> Events { get; } = [];

    public EventSystem EventSystem => Host.Engine.EventSystem;

    public static GameObject Box(string name, GameObject parent, float x, float y, float w, float h, bool image = true)
    {
        var go = new GameObject(name, parent);
        go.transform.SetFrame(x, y, w, h);
        if (image) go.AddComponent<Image>();
        return go;
    }

    /// <summary>
    /// The name goes into the event text, so buttons in one test need different names to be told
    /// apart.
    /// </summary>
    public Button Button(string name, GameObject parent, float x, float y, float w = 200, float h = 100)
    {
        var b = Box(name, parent, x, y, w, h).AddComponent<Button>();
        b.onClick.AddListener(() => Events.Add($"{name}:click"));
        return b;
    }

    public InputField Field(string name, float y)
    {
        var go = Box(name, Canvas, 100, y, 600, 100);
        var text = new GameObject("Text", go).AddComponent<Text>();
        var placeholder = new GameObject("Placeholder", go);
        placeholder.AddComponent<Text>().text = "Enter…";
        var f = go.AddComponent<InputField>();
        f.textComponent = text;
        f.placeholder = placeholder;
        f.onValueChanged.AddListener(v => Events.Add($"{name}:changed:{v}"));
        f.onEndEdit.AddListener(v => Events.Add($"{name}:end:{v}"));
        return f;
    }

    /// <summary>
    /// A 600 x 400 clamped scroll view at (0, 1000) whose content is six 200-high buttons "item0".."item5" (1200 high).
    /// </summary>
    public ScrollRect Scroll(string name = "scroll", Action<GameObject>? beforeScrollRect = null)
    {
        var root = Box(name, Canvas, 0, 1000, 600, 400);
        var viewport = new GameObject("viewport", root);
        viewport.transform.Stretch();
        viewport.AddComponent<Image>();
        viewport.AddComponent<RectMask2D>();
        var content = new GameObject("content", viewport);
        var t = content.transform;
        // Anchored across the viewport's width with no extra width, the content is 600 wide. Its
        // height of 1200 is six items of 200, which leaves 800 to scroll in a 400-high view.
        t.anchorMin = Vector2.Zero;
        t.anchorMax = new Vector2(1, 0);
        t.pivot = new Vector2(0.5f, 0);
        t.sizeDelta = new Vector2(0, 1200);
        t.anchoredPosition = Vector2.Zero;
        for (var i = 0; i < 6; i++) Button($"item{i}", content, 0, i * 200, 600, 200);
        // Runs when the items exist but the ScrollRect does not, so a caller can put its own
        // component on the root ahead of it.
        beforeScrollRect?.Invoke(root);
        var s = root.AddComponent<ScrollRect>();
        s.content = t;
        s.viewport = viewport.transform;
        s.movementType = ScrollRect.MovementType.Clamped;
        // Without inertia the content does not coast after the release, so positions can be
        // checked exactly.
        s.inertia = false;
        return s;
    }

    public string? HitAt(float x, float y) => EventSystem.Raycast(new Vector2(x, y))?.path;

    /// <summary>Press at one point, move through the others one frame each, release at the last.</summary>
    public void Gesture(params Vector2[] points)
    {
        // At least one point is needed. A single point presses and releases in the same place, a
        // click over two frames; three points take four frames.
        EventSystem.PointerDown(points[0]);
        Host.Step();
        foreach (var p in points.Skip(1))
        {
            EventSystem.PointerMove(p);
            Host.Step();
        }
        EventSystem.PointerUp(points[^1]);
        Host.Step();
    }

    public List<string> Take()
    {
        // Copied before the clear, because the callbacks keep writing to the same list.
        var copy = Events.ToList();
        Events.Clear();
        return copy;
    }
}

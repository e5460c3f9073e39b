using System.Numerics;

namespace Zelby.Engine;

/// <summary>
/// Turns pointer and key input into events on scene objects. Input is queued by the host and delivered at the start
/// of the next frame. The object under the pointer is the topmost raycast target in drawing order; an event goes to
/// the first object up the parent chain that handles it. A drag past the threshold goes to the drag handler (a
/// scroll view) and cancels the pending click; a handler that clears <see cref="PointerEventData.useDragThreshold"/>
/// gets the drag from the first move.
/// </summary>
public sealed class EventSystem
{
    private readonly GameEngine _engine;
    private readonly Queue<InputEvent> _queue = new();
    private PointerEventData? _press;
    private GameObject? _hovered;

    private abstract record InputEvent;
    private sealed record PointerInput(PointerPhase Phase, Vector2 Position, float Wheel = 0) : InputEvent;
    private sealed record KeyInput(Key Key) : InputEvent;
    private sealed record TextInput(string Text) : InputEvent;
    private enum PointerPhase { Down, Move, Up, Wheel }

    internal EventSystem(GameEngine engine) => _engine = engine;

    public static EventSystem? current => GameEngine.Current?.EventSystem;

    /// <summary>How far (reference units) the pointer must move before a press becomes a drag.</summary>
    public float pixelDragThreshold { get; set; } = 12f;

    public GameObject? currentSelectedGameObject { get; private set; }

    public Vector2 pointerPosition { get; private set; }

    public bool isPointerDown => _press != null;

    /// <summary>The object the pointer is over (the one whose hover handler took it), for hover looks.</summary>
    public GameObject? hoveredObject => _hovered;

    public void PointerDown(Vector2 position) => _queue.Enqueue(new PointerInput(PointerPhase.Down, position));
    public void PointerMove(Vector2 position) => _queue.Enqueue(new PointerInput(PointerPhase.Move, position));
    public void PointerUp(Vector2 position) => _queue.Enqueue(new PointerInput(PointerPhase.Up, position));

    /// <summary>A wheel turn at <paramref name="position"/>; positive <paramref name="amount"/> scrolls the content up (towards its start).</summary>
    public void Scroll(Vector2 position, float amount) => _queue.Enqueue(new PointerInput(PointerPhase.Wheel, position, amount));

    public void KeyPress(Key key) => _queue.Enqueue(new KeyInput(key));
    public void Text(string text) => _queue.Enqueue(new TextInput(text));

    public int PendingInput => _queue.Count;

    public void SetSelectedGameObject(GameObject? selected, BaseEventData? data = null)
    {
        if (selected == currentSelectedGameObject) return;
        data ??= new BaseEventData(this);
        var old = currentSelectedGameObject;
        currentSelectedGameObject = selected;
        if (old != null) Execute<IDeselectHandler>(old, h => h.OnDeselect(data), up: false);
        if (selected != null) Execute<ISelectHandler>(selected, h => h.OnSelect(data), up: false);
    }

    internal void Process()
    {
        while (_queue.Count > 0)
        {
            var e = _queue.Dequeue();
            try
            {
                switch (e)
                {
                    case PointerInput { Phase: PointerPhase.Down } p: Down(p.Position); break;
                    case PointerInput { Phase: PointerPhase.Move } p: Move(p.Position); break;
                    case PointerInput { Phase: PointerPhase.Up } p: Up(p.Position); break;
                    case PointerInput { Phase: PointerPhase.Wheel } p: Wheel(p.Position, p.Wheel); break;
                    case KeyInput k: KeyDown(k.Key); break;
                    case TextInput t: TypeText(t.Text); break;
                }
            }
            catch (Exception ex) { GameEngine.ReportException("input", ex, _engine); }
        }
    }

    // ---- hit testing ----

    /// <summary>The topmost raycast target under <paramref name="position"/>, or null.</summary>
    public GameObject? Raycast(Vector2 position)
    {
        var roots = DrawOrder.SortedRoots(_engine.Scenes.activeScene);
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var hit = RaycastNode(roots[i], position);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? RaycastNode(GameObject go, Vector2 p)
    {
        if (!go.activeInHierarchy) return null;
        if (go.GetComponent<CanvasGroup>() is { enabled: true, blocksRaycasts: false }) return null;
        if (go.GetComponent<RectMask2D>() is { enabled: true } && !go.transform.ContainsScreenPoint(p)) return null;
        var children = go.children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastNode(children[i], p);
            if (hit != null) return hit;
        }
        foreach (var c in go.components)
        {
            if (c is Graphic { enabled: true, raycastTarget: true } && go.transform.ContainsScreenPoint(p)) return go;
        }
        return null;
    }

    /// <summary>The first object from <paramref name="start"/> up its parents that has an enabled handler of kind T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        for (var go = start; go != null; go = go.parent)
            if (HasHandler<T>(go)) return go;
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        foreach (var c in go.components)
            if (c is T && c.isActiveAndEnabled && (c is not IEventFilter f || f.Handles(typeof(T)))) return true;
        return false;
    }

    /// <summary>Calls every enabled handler of kind T on the handling object (found up the parents when <paramref name="up"/>).</summary>
    public static GameObject? Execute<T>(GameObject? start, Action<T> call, bool up = true) where T : class, IEventSystemHandler
    {
        var target = up ? GetEventHandler<T>(start) : start is not null && HasHandler<T>(start) ? start : null;
        if (target == null) return null;
        foreach (var c in target.ComponentsSnapshot())
        {
            if (c is not T handler || !c.isActiveAndEnabled || (c is IEventFilter f && !f.Handles(typeof(T)))) continue;
            // A failing handler must not keep the others, or the rest of the gesture, from running.
            try { call(handler); }
            catch (Exception e) { GameEngine.ReportException($"{typeof(T).Name} of {c}", e, c.gameObject.engine); }
        }
        return target;
    }

    // ---- pointer ----

    private void Down(Vector2 position)
    {
        if (_press != null) Up(_press.position);
        pointerPosition = position;
        var hit = Raycast(position);
        var data = new PointerEventData(this)
        {
            position = position, pressPosition = position, pointerCurrentRaycast = hit, eligibleForClick = true,
        };
        UpdateHover(hit, data);
        var pressed = Execute<IPointerDownHandler>(hit, h => h.OnPointerDown(data));
        data.pointerPress = pressed ?? GetEventHandler<IPointerClickHandler>(hit);
        data.pointerDrag = GetEventHandler<IDragHandler>(hit);
        if (data.pointerDrag != null) Execute<IInitializePotentialDragHandler>(data.pointerDrag, h => h.OnInitializePotentialDrag(data), up: false);

        var selectable = GetEventHandler<ISelectHandler>(hit);
        if (selectable != currentSelectedGameObject) SetSelectedGameObject(selectable, data);
        _press = data;
    }

    private void Move(Vector2 position)
    {
        var delta = position - pointerPosition;
        pointerPosition = position;
        var data = _press;
        if (data == null)
        {
            var hoverData = new PointerEventData(this) { position = position, delta = delta };
            UpdateHover(Raycast(position), hoverData);
            return;
        }
        data.position = position;
        data.delta = delta;
        data.pointerCurrentRaycast = Raycast(position);
        UpdateHover(data.pointerCurrentRaycast, data);
        if (data.pointerDrag != null && !data.dragging &&
            (!data.useDragThreshold || Vector2.Distance(data.pressPosition, position) >= pixelDragThreshold))
        {
            data.dragging = true;
            Execute<IBeginDragHandler>(data.pointerDrag, h => h.OnBeginDrag(data), up: false);
            if (data.pointerPress != null && data.pointerPress != data.pointerDrag)
            {
                Execute<IPointerUpHandler>(data.pointerPress, h => h.OnPointerUp(data), up: false);
                data.eligibleForClick = false;
                data.pointerPress = null;
            }
        }
        if (data.dragging && data.pointerDrag != null)
            Execute<IDragHandler>(data.pointerDrag, h => h.OnDrag(data), up: false);
    }

    private void Up(Vector2 position)
    {
        var data = _press;
        if (data == null) return;
        if (position != pointerPosition) Move(position);
        _press = null;
        data.position = position;
        data.pointerCurrentRaycast = Raycast(position);
        if (data.pointerPress != null)
        {
            Execute<IPointerUpHandler>(data.pointerPress, h => h.OnPointerUp(data), up: false);
            var clickTarget = GetEventHandler<IPointerClickHandler>(data.pointerCurrentRaycast);
            if (data.eligibleForClick && clickTarget == data.pointerPress)
            {
                data.clickCount = 1;
                Execute<IPointerClickHandler>(clickTarget, h => h.OnPointerClick(data), up: false);
            }
        }
        if (data.dragging && data.pointerDrag != null)
            Execute<IEndDragHandler>(data.pointerDrag, h => h.OnEndDrag(data), up: false);
    }

    private void Wheel(Vector2 position, float amount)
    {
        pointerPosition = position;
        var data = new PointerEventData(this) { position = position, scrollDelta = new Vector2(0, amount) };
        Execute<IScrollHandler>(Raycast(position), h => h.OnScroll(data));
    }

    private void UpdateHover(GameObject? hit, PointerEventData data)
    {
        var target = GetEventHandler<IPointerEnterHandler>(hit);
        if (target == _hovered) return;
        var old = _hovered;
        _hovered = target;
        data.pointerEnter = target;
        if (old != null && !old.IsDestroyed) Execute<IPointerExitHandler>(old, h => h.OnPointerExit(data));
        if (target != null) Execute<IPointerEnterHandler>(target, h => h.OnPointerEnter(data), up: false);
    }

    // ---- keyboard ----

    /// <summary>A key pressed while no input field is being typed in: the keys the game takes as shortcuts.</summary>
    public event Action<Key>? ShortcutKey;

    private void KeyDown(Key key)
    {
        var data = new BaseEventData(this);
        if (currentSelectedGameObject?.GetComponent<InputField>() is not { isFocused: true }) ShortcutKey?.Invoke(key);
        if (key == Key.Tab)
        {
            FocusNextField();
            return;
        }
        Execute<IKeyboardHandler>(currentSelectedGameObject, h => h.OnKey(key, data), up: false);
        if (key == Key.Escape && !data.used) backPressed?.Invoke();
    }

    /// <summary>Raised for an Escape that the selected object did not take (an input field ends its edit with it).</summary>
    public event Action? backPressed;

    /// <summary>
    /// Presses and releases on <paramref name="target"/> as a tap at its centre does, when a tap there reaches it (nothing
    /// lies over it); false, and nothing happens, when it does not.
    /// </summary>
    public bool Tap(GameObject target)
    {
        if (!Reaches(target)) return false;
        var centre = GameHost.PointIn(target);
        var data = new PointerEventData(this)
        {
            position = centre, pressPosition = centre, pointerCurrentRaycast = Raycast(centre), pointerPress = target, eligibleForClick = true, clickCount = 1,
        };
        Execute<IPointerDownHandler>(target, h => h.OnPointerDown(data), up: false);
        Execute<IPointerUpHandler>(target, h => h.OnPointerUp(data), up: false);
        Execute<IPointerClickHandler>(target, h => h.OnPointerClick(data), up: false);
        return true;
    }

    /// <summary>Whether a tap at the centre of <paramref name="target"/> would press it.</summary>
    public bool Reaches(GameObject target)
    {
        if (!target.activeInHierarchy) return false;
        var hit = Raycast(GameHost.PointIn(target));
        return (GetEventHandler<IPointerDownHandler>(hit) ?? GetEventHandler<IPointerClickHandler>(hit)) == target;
    }

    private void TypeText(string text)
    {
        var data = new BaseEventData(this);
        Execute<IKeyboardHandler>(currentSelectedGameObject, h => h.OnTextInput(text, data), up: false);
    }

    private void FocusNextField()
    {
        var fields = _engine.Scenes.activeScene.AllObjects()
            .Where(go => go.activeInHierarchy && go.GetComponent<InputField>() is { isActiveAndEnabled: true, interactable: true })
            .ToList();
        if (fields.Count == 0) return;
        var index = currentSelectedGameObject == null ? -1 : fields.IndexOf(currentSelectedGameObject);
        SetSelectedGameObject(fields[(index + 1) % fields.Count]);
    }
}

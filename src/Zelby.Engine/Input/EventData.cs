using System.Numerics;

namespace Zelby.Engine;

/// <summary>The keys the engine's input fields, the game's shortcuts (M: sound on and off) and automation understand.</summary>
public enum Key { Enter, Backspace, Escape, Tab, Delete, Left, Right, Home, End, Up, Down, M }

/// <summary>Data of an input event; setting <see cref="selectedObject"/> selects that object in the event system.</summary>
public class BaseEventData(EventSystem eventSystem)
{
    public EventSystem eventSystem { get; } = eventSystem;

    public bool used { get; private set; }

    public void Use() => used = true;

    public GameObject? selectedObject
    {
        get => eventSystem.currentSelectedGameObject;
        set => eventSystem.SetSelectedGameObject(value, this);
    }
}

public sealed class PointerEventData(EventSystem eventSystem) : BaseEventData(eventSystem)
{
    /// <summary>Position in reference screen coordinates (1080 x 1920, y downwards).</summary>
    public Vector2 position { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    public Vector2 delta { get; internal set; }
    public Vector2 scrollDelta { get; internal set; }
    public GameObject? pointerCurrentRaycast { get; internal set; }
    public GameObject? pointerPress { get; internal set; }
    public GameObject? pointerDrag { get; internal set; }
    public GameObject? pointerEnter { get; internal set; }
    public bool dragging { get; internal set; }

    /// <summary>True (the default) when the drag starts only once the pointer has moved the event system's threshold
    /// from the press; a drag handler clears it in OnInitializePotentialDrag to get the very first move.</summary>
    public bool useDragThreshold { get; set; } = true;
    public bool eligibleForClick { get; internal set; }
    public int clickCount { get; internal set; }
}

public interface IEventSystemHandler;
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData eventData); }
public interface ISelectHandler : IEventSystemHandler { void OnSelect(BaseEventData eventData); }
public interface IDeselectHandler : IEventSystemHandler { void OnDeselect(BaseEventData eventData); }

/// <summary>Keyboard input for the selected object (input fields).</summary>
public interface IKeyboardHandler : IEventSystemHandler
{
    void OnKey(Key key, BaseEventData eventData);
    void OnTextInput(string text, BaseEventData eventData);
}

/// <summary>A handler that takes only some kinds of events (an event trigger takes only those it has entries for).</summary>
public interface IEventFilter
{
    bool Handles(Type handlerInterface);
}

/*
 * Routes pointer, drag, scroll and selection events to callbacks held in a list of entries, so a
 * component can react to them without a handler class of its own. Handles answers from the current
 * entries whether a given handler interface is wanted, using Interface to turn an event type into
 * that interface. The On... methods all pass their event to Run, which invokes the matching
 * entries in list order.
 */
namespace Zelby.Engine;

public enum EventTriggerType { PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, BeginDrag, Drag, EndDrag, Scroll, Select, Deselect }

/// <summary>Calls its entries' callbacks for the pointer events it has entries for (and takes no others).</summary>
public sealed class EventTrigger : Component, IEventFilter,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, ISelectHandler, IDeselectHandler
{
    public sealed class TriggerEvent : UIEvent<BaseEventData>;

    [Serializable]
    public sealed class Entry
    {
        public EventTriggerType eventID = EventTriggerType.PointerClick;
        public TriggerEvent callback = new();
    }

    /// <summary>
    /// Read afresh on every query and event, so edits count from the next one; while it is empty,
    /// Handles returns false for every interface.
    /// </summary>
    public List<Entry> triggers = [];

    public bool Handles(Type handlerInterface) => triggers.Any(e => Interface(e.eventID) == handlerInterface);

    /// <summary>
    /// The last arm takes Deselect and any value without an arm, so a new event type needs its own
    /// arm here or Handles would report it as IDeselectHandler.
    /// </summary>
    private static Type Interface(EventTriggerType type) => type switch
    {
        EventTriggerType.PointerEnter => typeof(IPointerEnterHandler),
        EventTriggerType.PointerExit => typeof(IPointerExitHandler),
        EventTriggerType.PointerDown => typeof(IPointerDownHandler),
        EventTriggerType.PointerUp => typeof(IPointerUpHandler),
        EventTriggerType.PointerClick => typeof(IPointerClickHandler),
        EventTriggerType.BeginDrag => typeof(IBeginDragHandler),
        EventTriggerType.Drag => typeof(IDragHandler),
        EventTriggerType.EndDrag => typeof(IEndDragHandler),
        EventTriggerType.Scroll => typeof(IScrollHandler),
        EventTriggerType.Select => typeof(ISelectHandler),
        _ => typeof(IDeselectHandler),
    };

    private void Run(EventTriggerType type, BaseEventData data)
    {
        // Loops over a copy because a callback may add or remove entries, which would make
        // enumerating the list itself throw. An entry removed by an earlier callback still runs
        // for this event; one added waits for the next.
        foreach (var entry in triggers.ToArray())
            if (entry.eventID == type) entry.callback.Invoke(data);
    }

    /// <summary>
    /// Callbacks receive the data typed as BaseEventData, so one that needs pointer details must
    /// cast it to PointerEventData.
    /// </summary>
    public void OnPointerEnter(PointerEventData eventData) => Run(EventTriggerType.PointerEnter, eventData);
    public void OnPointerExit(PointerEventData eventData) => Run(EventTriggerType.PointerExit, eventData);
    public void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Run(EventTriggerType.BeginDrag, eventData);
    public void OnDrag(PointerEventData eventData) => Run(EventTriggerType.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Run(EventTriggerType.EndDrag, eventData);
    public void OnScroll(PointerEventData eventData) => Run(EventTriggerType.Scroll, eventData);
    public void OnSelect(BaseEventData eventData) => Run(EventTriggerType.Select, eventData);
    public void OnDeselect(BaseEventData eventData) => Run(EventTriggerType.Deselect, eventData);
}

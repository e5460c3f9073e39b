using Zelby.Engine;

namespace Zelby.Game.Core;

/// <summary>Click binding helpers.</summary>
public static class Develop
{
    /// <summary>
    /// Makes <paramref name="handler"/> the one click handler code binds to <paramref name="obj"/>: the object's event
    /// trigger entries are cleared, its button (added when missing) loses the listeners code added before (listeners
    /// wired in the scene stay), and a click calls the handler with event data whose selected object is <paramref name="obj"/>.
    /// </summary>
    public static void AddEventTrigger(GameObject obj, Action<BaseEventData> handler)
    {
        if (obj.GetComponent<EventTrigger>() is { } trigger) trigger.triggers.Clear();
        var button = obj.GetComponent<Button>() ?? obj.AddComponent<Button>();
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() =>
        {
            var eventSystem = obj.engine?.EventSystem ?? EventSystem.current;
            if (eventSystem == null) return;
            handler(new BaseEventData(eventSystem) { selectedObject = obj });
        });
    }

    /// <summary>Appends an event-trigger entry for <paramref name="eventType"/> to a plain object (adding the trigger when missing).</summary>
    public static void AddEventTrigger(GameObject target, EventTriggerType eventType, Action<BaseEventData> handler)
    {
        var trigger = target.GetComponent<EventTrigger>() ?? target.AddComponent<EventTrigger>();
        var entry = new EventTrigger.Entry { eventID = eventType };
        entry.callback.AddListener(handler);
        trigger.triggers.Add(entry);
    }

    public static void AddEventTrigger(Image target, EventTriggerType eventType, Action<BaseEventData> handler) =>
        AddEventTrigger(target.gameObject, eventType, handler);

    public static void AddEventTrigger(RawImage target, EventTriggerType eventType, Action<BaseEventData> handler) =>
        AddEventTrigger(target.gameObject, eventType, handler);

    /// <summary>Clears every entry of the target's event trigger, when it has one.</summary>
    public static void RemoveEventTrigger(GameObject target) => target.GetComponent<EventTrigger>()?.triggers.Clear();

    public static void RemoveEventTrigger(Image target) => RemoveEventTrigger(target.gameObject);

    public static void RemoveEventTrigger(RawImage target) => RemoveEventTrigger(target.gameObject);
}

using MergeDeck.Engine.EventSystems;

namespace MergeDeck.Game.Common;

/// <summary>
/// Attaches and detaches pointer listeners through an object's event trigger. A trigger left without
/// entries stays on its object, where it answers no notice, ready for the next listener.
/// </summary>
internal static class EventListenerExtend
{
    public static void AddListener(GameObject obj, EventTriggerType eventID, Action<BaseEventData> action)
    {
        var trigger = obj.GetComponent<EventTrigger>() ?? obj.AddComponent<EventTrigger>();
        trigger.AddListener(eventID, action);
    }

    public static void RemoveListener(GameObject obj, EventTriggerType eventID, Action<BaseEventData> action) =>
        obj.GetComponent<EventTrigger>()?.RemoveListener(eventID, action);
}

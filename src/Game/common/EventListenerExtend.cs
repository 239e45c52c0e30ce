using MergeDeck.Engine.EventSystems;

namespace MergeDeck.Game.Common;

/// <summary>Attaches and detaches pointer listeners through an object's event trigger.</summary>
public static class EventListenerExtend
{
    public static void AddListener(GameObject obj, EventTriggerType eventID, Action<BaseEventData> action)
    {
        var trigger = obj.GetComponent<EventTrigger>() ?? obj.AddComponent<EventTrigger>();
        if (trigger.triggers == null || trigger.triggers.Count == 0) trigger.triggers = new List<EventTrigger.Entry>();
        var entry = new EventTrigger.Entry { eventID = eventID };
        entry.callback.AddListener(action);
        trigger.triggers.Add(entry);
    }

    public static void RemoveListener(GameObject obj, EventTriggerType eventID, Action<BaseEventData> action)
    {
        var trigger = obj.GetComponent<EventTrigger>();
        if (trigger == null) return;
        var entry = trigger.triggers.Find(e => e.eventID == eventID);
        if (entry != null)
        {
            entry.callback.RemoveListener(action);
            trigger.triggers.Remove(entry);
        }
        if (trigger.triggers.Count == 0) EngineObject.DestroyImmediate(trigger);
    }
}

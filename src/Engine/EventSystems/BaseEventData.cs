namespace MergeDeck.Engine.EventSystems;

/// <summary>What every event-system notice carries: the system that sent it and a "used" mark.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem eventSystem) => this.eventSystem = eventSystem;

    public EventSystem eventSystem { get; }
    /// <summary>Set by a handler that consumed the notice.</summary>
    public bool used { get; private set; }

    public GameObject? selectedObject
    {
        get => eventSystem.currentSelectedGameObject;
        set => eventSystem.SetSelectedGameObject(value, this);
    }

    public void Use() => used = true;
    public void Reset() => used = false;
}

namespace MergeDeck.Engine.EventSystems;

/// <summary>The mouse wheel turned over this object.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}

namespace MergeDeck.Engine.EventSystems;

/// <summary>The press that began on this object ended.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}

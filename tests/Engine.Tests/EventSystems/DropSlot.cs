using MergeDeck.Engine.EventSystems;

namespace MergeDeck.Engine.Tests.EventSystems;

/// <summary>Takes whatever lifting draggable is dropped on it.</summary>
internal sealed class DropSlot : MonoBehaviour, IDropHandler
{
    public void OnDrop(PointerEventData eventData)
    {
        var dragged = eventData.pointerDrag?.GetComponent<LiftingDraggable>();
        if (dragged != null) dragged.parentToReturnTo = transform;
    }
}

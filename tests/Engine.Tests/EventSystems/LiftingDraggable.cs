using MergeDeck.Engine.EventSystems;
using MergeDeck.Engine.UI;

namespace MergeDeck.Engine.Tests.EventSystems;

/// <summary>
/// Drags an element the way the game's cards are dragged: on begin it leaves a placeholder, floats up
/// to its parent's parent and stops blocking hits; it follows the pointer; on end it lands under the
/// parent a drop target chose (or its old one) and the placeholder goes.
/// </summary>
internal sealed class LiftingDraggable : MonoBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Transform? parentToReturnTo;
    public Transform? placeHolderParent;
    public GameObject? placeHolder;
    private Vector2 _startPos;

    public void OnBeginDrag(PointerEventData eventData)
    {
        _startPos = eventData.position;
        placeHolder = GameObject.CreateUI("placeholder", transform.parent);
        placeHolder.transform.SetSiblingIndex(transform.GetSiblingIndex());
        placeHolderParent = parentToReturnTo = transform.parent;
        transform.SetParent(transform.parent!.parent, true);
        GetComponent<CanvasGroup>()!.blocksRaycasts = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var delta = eventData.position - _startPos;
        _startPos = eventData.position;
        transform.localPosition += new Vector3(delta.x, delta.y, 0);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        transform.SetParent(parentToReturnTo, true);
        Destroy(placeHolder);
    }
}

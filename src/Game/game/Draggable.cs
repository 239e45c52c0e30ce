using MergeDeck.Engine.EventSystems;
using MergeDeck.Engine.UI;

namespace MergeDeck.Game.Play;

/// <summary>
/// Lets the player drag a UI element: it floats above its container while it moves, a placeholder
/// keeps its place, and on release it goes under the parent chosen during the drag. It decides
/// nothing itself; listeners set <see cref="parentToReturnTo"/>.
/// </summary>
internal class Draggable : MonoBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Transform? parentToReturnTo;
    public Transform? placeHolderParent;
    public Transform? dropZonePlace;
    private GameObject? placeHolder;
    private Vector2 startPos;

    public event Action<PointerEventData>? OnBeginDragEvent;
    public event Action<PointerEventData>? OnDragEvent;
    public event Action<PointerEventData, Transform?, Transform?>? OnEndDragEvent;

    public void OnBeginDrag(PointerEventData eventData)
    {
        startPos = eventData.position;
        var parent = transform.parent;
        // One placeholder per draggable, parked inactive under it between drags.
        placeHolder ??= new GameObject("placeHolder", typeof(RectTransform));
        placeHolder.SetActive(true);
        placeHolder.transform.SetParent(parent, false);
        placeHolder.transform.SetSiblingIndex(transform.GetSiblingIndex());
        placeHolderParent = parent;
        dropZonePlace = null;
        parentToReturnTo = parent;
        transform.SetParent(parent?.parent, true);
        var group = GetComponent<CanvasGroup>();
        if (group) group.blocksRaycasts = false;
        OnBeginDragEvent?.Invoke(eventData);
    }

    /// <summary>Forgets the last drag's targets, for a pooled element dragged again.</summary>
    public void ResetTargets()
    {
        parentToReturnTo = null;
        placeHolderParent = null;
        dropZonePlace = null;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var delta = eventData.position - startPos;
        startPos = eventData.position;
        transform.localPosition += new Vector3(delta.x, delta.y, 0);
        if (placeHolder && placeHolder.transform.parent != placeHolderParent)
            placeHolder.transform.SetParent(placeHolderParent, false);
        OnDragEvent?.Invoke(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        transform.SetParent(parentToReturnTo, true);
        // Touch blocking stays off; the receiver switches it on once the element has settled.
        if (placeHolder)
        {
            placeHolder.SetActive(false);
            placeHolder.transform.SetParent(transform, false);
        }
        OnEndDragEvent?.Invoke(eventData, parentToReturnTo, dropZonePlace);
    }
}

/*
 * Handles the drag and click callbacks by logging their event data and the object's name; it moves
 * nothing and changes no game state.
 */
using MergeDeck.Engine.EventSystems;

namespace MergeDeck.Game.Play;

/// <summary>Writes drag and click notices to the log, for diagnosing touch handling.</summary>
internal class DragBehaviour : MonoBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    private RectTransform? _currentRect;

    /// <summary>
    /// Runs on every enable, but the rect found first is kept.
    /// </summary>
    protected override void OnEnable() => _currentRect ??= transform as RectTransform;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // The pointer may be over no object, so a null one is logged as "nothing".
        Log.Info("DragUI.OnBeginDrag under pointer : " + (eventData.pointerCurrentRaycast.gameObject?.name ?? "nothing"));
        Log.Info("DragUI.OnBeginDrag : " + eventData + ", this : " + name);
    }

    public void OnDrag(PointerEventData eventData) => Log.Info("DragUI.OnDrag : " + eventData + ", this : " + name);
    public void OnEndDrag(PointerEventData eventData) => Log.Info("DragUI.OnEndDrag : " + eventData + ", this : " + name);
    public void OnPointerClick(PointerEventData eventData) => Log.Info("DragUI.OnPointerClick : " + eventData + ", this : " + name);
}

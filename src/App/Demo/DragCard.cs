using MergeDeck.Engine;
using MergeDeck.Engine.EventSystems;
using MergeDeck.Engine.Tweening;

namespace MergeDeck.App.Demo;

/// <summary>A card that follows the pointer while dragged and springs back to its place when let go.</summary>
internal sealed class DragCard : MonoBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float ReturnSeconds = 0.35f, LiftScale = 1.08f;

    private Vector2 _home, _grabOffset;

    private RectTransform Rect => (RectTransform)transform;
    public bool Dragging { get; private set; }

    protected override void Awake() => _home = Rect.anchoredPosition;

    public void OnBeginDrag(PointerEventData eventData)
    {
        Dragging = true;
        transform.DOKill();
        _grabOffset = Rect.anchoredPosition - ToLocal(eventData.pressPosition);
        transform.SetAsLastSibling();
        transform.DOScale(LiftScale, 0.1f);
    }

    public void OnDrag(PointerEventData eventData) => Rect.anchoredPosition = ToLocal(eventData.position) + _grabOffset;

    public void OnEndDrag(PointerEventData eventData)
    {
        Dragging = false;
        transform.DOKill();
        transform.DOScale(1f, 0.1f);
        Rect.DOAnchorPos(_home, ReturnSeconds).SetEase(Ease.OutBack);
    }

    /// <summary>Canvas units to the parent's local units (the root canvas's origin is its centre).</summary>
    private static Vector2 ToLocal(Vector2 canvas) =>
        canvas - new Vector2(ScreenState.ReferenceWidth / 2, ScreenState.ReferenceHeight / 2);
}

using MergeDeck.Engine;
using MergeDeck.Engine.Tweening;

namespace MergeDeck.App.Demo;

/// <summary>A card that follows the pointer while held and springs back to its place when let go.</summary>
internal sealed class DragCard : MonoBehaviour, IDemoPointerTarget
{
    private const float ReturnSeconds = 0.35f;

    private Vector2 _home, _grabOffset;

    public RectTransform Rect => (RectTransform)transform;
    public bool Dragging { get; private set; }

    protected override void Awake() => _home = Rect.anchoredPosition;

    public void PointerDown(Vector2 canvas)
    {
        Dragging = true;
        transform.DOKill();
        _grabOffset = Rect.anchoredPosition - ToLocal(canvas);
        transform.SetAsLastSibling();
        transform.DOScale(1.08f, 0.1f);
    }

    public void PointerMove(Vector2 canvas)
    {
        if (Dragging) Rect.anchoredPosition = ToLocal(canvas) + _grabOffset;
    }

    public void PointerUp(Vector2 canvas)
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

using MergeDeck.Engine;

namespace MergeDeck.App.Demo;

/// <summary>A card that follows the pointer while held and springs back to its place when let go.</summary>
internal sealed class DragCard : MonoBehaviour, IDemoPointerTarget
{
    private const float ReturnSeconds = 0.35f;

    private Vector2 _home, _grabOffset, _returnFrom;
    private float _returnTime = -1;

    public RectTransform Rect => (RectTransform)transform;
    public bool Dragging { get; private set; }

    protected override void Awake() => _home = Rect.anchoredPosition;

    public void PointerDown(Vector2 canvas)
    {
        Dragging = true;
        _returnTime = -1;
        _grabOffset = Rect.anchoredPosition - ToLocal(canvas);
        transform.SetAsLastSibling();
        transform.localScale = Vector3.one * 1.08f;
    }

    public void PointerMove(Vector2 canvas)
    {
        if (Dragging) Rect.anchoredPosition = ToLocal(canvas) + _grabOffset;
    }

    public void PointerUp(Vector2 canvas)
    {
        Dragging = false;
        transform.localScale = Vector3.one;
        _returnFrom = Rect.anchoredPosition;
        _returnTime = 0;
    }

    protected override void Update()
    {
        if (_returnTime < 0) return;
        _returnTime += Time.deltaTime;
        float t = Mathf.Clamp01(_returnTime / ReturnSeconds);
        Rect.anchoredPosition = _returnFrom + (_home - _returnFrom) * Ease.OutBack(t);
        if (t >= 1) _returnTime = -1;
    }

    /// <summary>Canvas units to the parent's local units (the root canvas's origin is its centre).</summary>
    private static Vector2 ToLocal(Vector2 canvas) =>
        canvas - new Vector2(ScreenState.ReferenceWidth / 2, ScreenState.ReferenceHeight / 2);
}

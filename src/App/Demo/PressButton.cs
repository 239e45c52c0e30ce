using MergeDeck.Engine;
using MergeDeck.Engine.UI;

namespace MergeDeck.App.Demo;

/// <summary>A button that grows to 1.2 while pressed and counts its clicks in its caption.</summary>
internal sealed class PressButton : MonoBehaviour, IDemoPointerTarget
{
    private const float PressedScale = 1.2f, ScaleSeconds = 0.12f;

    private float _from = 1, _to = 1, _time = ScaleSeconds;
    private bool _held;

    public RectTransform Rect => (RectTransform)transform;
    public Text? Caption { get; set; }
    public int Clicks { get; private set; }

    public void PointerDown(Vector2 canvas) { _held = true; ScaleTo(PressedScale); }

    public void PointerMove(Vector2 canvas) { }

    public void PointerUp(Vector2 canvas)
    {
        if (!_held) return;
        _held = false;
        ScaleTo(1);
        if (!Rect.ContainsWorldPoint(ScreenState.CanvasToWorld(canvas))) return;
        Clicks++;
        if (Caption != null) Caption.text = Clicks == 1 ? "Pressed once" : $"Pressed {Clicks} times";
    }

    private void ScaleTo(float target)
    {
        _from = transform.localScale.x;
        _to = target;
        _time = 0;
    }

    protected override void Update()
    {
        if (_time >= ScaleSeconds) return;
        _time += Time.unscaledDeltaTime;
        float s = _from + (_to - _from) * Ease.OutQuad(Mathf.Clamp01(_time / ScaleSeconds));
        transform.localScale = new Vector3(s, s, 1);
    }
}

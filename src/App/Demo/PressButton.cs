/*
 * Reacts to the presses that DemoPointer routes to it: PointerDown starts the growth, and
 * PointerUp shrinks it back and counts a click if the release lies inside the button. _held links
 * the two, so a release without a press does nothing.
 */
using MergeDeck.Engine;
using MergeDeck.Engine.Tweening;
using MergeDeck.Engine.UI;

namespace MergeDeck.App.Demo;

/// <summary>A button that grows to 1.2 while pressed and counts its clicks in its caption.</summary>
internal sealed class PressButton : MonoBehaviour, IDemoPointerTarget
{
    private const float PressedScale = 1.2f, ScaleSeconds = 0.12f;

    private bool _held;

    public RectTransform Rect => (RectTransform)transform;
    public Text? Caption { get; set; }
    public int Clicks { get; private set; }

    public void PointerDown(Vector2 canvas)
    {
        _held = true;
        // Stops a scale tween still running from the last press or release, so that two do not
        // pull at the scale at once.
        transform.DOKill();
        transform.DOScale(PressedScale, ScaleSeconds).SetEase(Ease.OutQuad);
    }

    public void PointerMove(Vector2 canvas) { }

    public void PointerUp(Vector2 canvas)
    {
        if (!_held) return;
        _held = false;
        transform.DOKill();
        transform.DOScale(1f, ScaleSeconds).SetEase(Ease.OutQuad);
        // The button has already begun to shrink by here; releasing outside only cancels the
        // click.
        if (!Rect.ContainsWorldPoint(ScreenState.CanvasToWorld(canvas))) return;
        Clicks++;
        if (Caption != null) Caption.text = Clicks == 1 ? "Pressed once" : $"Pressed {Clicks} times";
    }
}

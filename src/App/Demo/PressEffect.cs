/*
 * Scales its object on pointer down and up through one helper, leaving clicks to other components.
 */
using MergeDeck.Engine;
using MergeDeck.Engine.EventSystems;
using MergeDeck.Engine.Tweening;

namespace MergeDeck.App.Demo;

/// <summary>Grows its object to 1.2 while pressed and back when released.</summary>
internal sealed class PressEffect : MonoBehaviour, IPointerDownHandler, IPointerUpHandler
{
    private const float PressedScale = 1.2f, Seconds = 0.12f;

    public void OnPointerDown(PointerEventData eventData) => ScaleTo(PressedScale);

    public void OnPointerUp(PointerEventData eventData) => ScaleTo(1f);

    private void ScaleTo(float scale)
    {
        // A quick release can come before the 0.12 s growth ends; killing that tween lets the new
        // one start from the current scale.
        transform.DOKill();
        transform.DOScale(scale, Seconds).SetEase(Ease.OutQuad);
    }
}

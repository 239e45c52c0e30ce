using MergeDeck.Engine.Tweening;
using MergeDeck.Engine.UI;
using MergeDeck.Framework.UI;

namespace MergeDeck.Game.Templates;

/// <summary>
/// A pop-up's entrance and exit: the panel scales in from 0.8 with OutBack over 0.25 s while the
/// backdrop darkens; on close it shrinks back and fades in 0.15 s.
/// </summary>
internal sealed class PopupMotion : MonoBehaviour, IUIExitAnimation
{
    public const float InSeconds = 0.25f;
    public const float OutSeconds = 0.15f;
    public const float BackdropAlpha = 0.6f;

    public RectTransform? Panel;
    public Image? Backdrop;
    /// <summary>The blurred copy of what lies behind; it comes and goes with the backdrop.</summary>
    public Image? Blur;
    public CanvasGroup? PanelGroup;
    /// <summary>How dark the backdrop gets; a pop-up that must leave the board readable dims less.</summary>
    public float BackdropTarget = BackdropAlpha;

    public float Duration => OutSeconds;

    protected override void OnEnable()
    {
        if (Panel)
        {
            DOTween.Kill(Panel);
            Panel.localScale = new Vector3(0.8f, 0.8f, 1f);
            Panel.DOScale(1f, InSeconds).SetEase(Ease.OutBack);
        }
        if (PanelGroup) { DOTween.Kill(PanelGroup); PanelGroup.alpha = 0f; PanelGroup.DOFade(1f, InSeconds * 0.6f); }
        if (Backdrop) { DOTween.Kill(Backdrop); Backdrop.color = new Color(0, 0, 0, 0); Backdrop.DOFade(BackdropTarget, InSeconds); }
        if (Blur) { DOTween.Kill(Blur); Blur.color = new Color(1, 1, 1, 0); Blur.DOFade(1f, InSeconds); }
    }

    public void Play()
    {
        if (Panel) { DOTween.Kill(Panel); Panel.DOScale(0.8f, OutSeconds).SetEase(Ease.InQuad); }
        if (PanelGroup) { DOTween.Kill(PanelGroup); PanelGroup.DOFade(0f, OutSeconds); }
        if (Backdrop) { DOTween.Kill(Backdrop); Backdrop.DOFade(0f, OutSeconds); }
        if (Blur) { DOTween.Kill(Blur); Blur.DOFade(0f, OutSeconds); }
    }
}

using MergeDeck.Engine.EventSystems;
using MergeDeck.Engine.Tweening;
using MergeDeck.Framework.Services;
using MergeDeck.Game.Audio;
using MergeDeck.Game.Boot;

namespace MergeDeck.Game.Fx;

/// <summary>A button's press effect: it grows while pressed, settles on release and ticks on click.</summary>
internal class UIBtnEx : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public bool ClickAnim = true;
    public bool IsUseAudio = true;
    public float ClickDuration = 0.2f;
    public float ClickScaleTarget = 1.2f;
    private Vector3 _initScale = Vector3.one;
    private Tween _press;
    [Inject(Optional = true)] private IAudio? _audio = null;

    protected override void Awake()
    {
        var s = transform.localScale;
        _initScale = s == Vector3.zero ? Vector3.one : s;
    }

    // A button hidden in the middle of its press (the pop-up that press closed, kept for its next
    // showing) comes back at rest.
    protected override void OnDisable()
    {
        if (!ClickAnim) return;
        DOTween.Kill(transform);
        transform.localScale = _initScale;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!ClickAnim) return;
        _press = transform.DOScale(_initScale * ClickScaleTarget, ClickDuration);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!ClickAnim) return;
        if (_press.IsPlaying()) _press.OnComplete(_release ??= Release);
        else Release();
    }

    // Made once per button: a press that ends before its animation queues the way back.
    private Action? _release;

    private void Release() => transform.DOScale(_initScale, ClickDuration);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsUseAudio) _audio?.PlayAudio("Assets/Asset/Audio/button_click.mp3", false, true);
    }
}

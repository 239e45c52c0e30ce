/*
 * Builds a looping scale tween from the public settings and starts it by itself on the first
 * enable only; PlayAnim can be called again to restart it with the current settings.
 */
using MergeDeck.Engine.Tweening;

namespace MergeDeck.Game.Fx;

/// <summary>A slow breathing scale.</summary>
internal sealed class AnimLocalScale : MonoBehaviour
{
    public Vector3 TargetScale = Vector3.one;
    public int Loops = -1;
    public LoopType LoopType = LoopType.Restart;
    public Ease Ease = Ease.Linear;
    public new float Delay;
    public float Duration = 1f;
    public bool IsAutoPlay = true;

    private Sequence _seq;
    private bool _enabledOnce;

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        if (IsAutoPlay) PlayAnim();
    }

    public void PlayAnim()
    {
        // Ends the earlier sequence first, so repeated calls don't leave two tweens driving the
        // same scale.
        _seq.Kill();
        _seq = DOTween.Sequence();
        _seq.Append(transform.DOScale(TargetScale, Duration).SetEase(Ease));
        _seq.SetLoops(Loops, LoopType).SetDelay(Delay).Play();
    }

    protected override void OnDestroy() => _seq.Kill();
}

/*
 * Builds one tween from the fields set on its object and plays it, either when the object is
 * enabled or when a caller asks for it. DOPlay does the work: it places the object, lets Create
 * pick the tween for the kind, then adds ease, loops and delay. The handle in _tween decides
 * between resuming and building, so field changes made while a tween is active wait for the next
 * build.
 */
using MergeDeck.Engine.Tweening;
using MergeDeck.Engine.UI;

namespace MergeDeck.Game.Fx;

/// <summary>
/// A tween set up on its object rather than in code; with <see cref="IsUseFrom"/> the object is put at
/// <see cref="From"/> before the tween plays.
/// </summary>
internal sealed class TweenAnimationCustom : MonoBehaviour
{
    public TweenAnimationKind animationType = TweenAnimationKind.None;
    public Vector3 endValueV3;
    public float endValueFloat;
    public float duration = 1f;
    public float delay;
    public Ease easeType = Ease.OutQuad;
    public int loops = 1;
    public LoopType loopType = LoopType.Restart;
    public bool autoPlay = true;
    public Vector3 From;
    public bool IsUseFrom;

    private Tween _tween;

    public Tween tween => _tween;
    public bool IsPlaying => _tween.IsPlaying();

    protected override void OnEnable()
    {
        // An active tween is left as it is, so enabling the object again neither restarts it nor
        // resumes a paused one.
        if (_tween.IsActive()) return;
        if (autoPlay) DOPlay();
    }

    public void DOPlay()
    {
        if (_tween.IsActive()) { _tween.Play(); return; }
        // Reached only for a new tween; a resumed one carries on from where it was paused and must
        // not jump back to the start.
        if (IsUseFrom) ApplyFrom();
        _tween = Create();
        _tween.SetEase(easeType).SetLoops(loops, loopType).SetDelay(delay);
    }

    public void DOPause() => _tween.Pause();

    public void DOKill()
    {
        _tween.Kill();
        // Clearing the handle makes the next DOPlay build a new tween from the current fields.
        _tween = default;
    }

    private void ApplyFrom()
    {
        switch (animationType)
        {
            case TweenAnimationKind.Move: transform.position = From; break;
            case TweenAnimationKind.LocalMove: transform.localPosition = From; break;
            case TweenAnimationKind.Rotate:
            case TweenAnimationKind.LocalRotate: transform.localEulerAngles = From; break;
        }
    }

    private Tween Create() => animationType switch
    {
        TweenAnimationKind.Move => transform.DOMove(endValueV3, duration),
        TweenAnimationKind.LocalMove => transform.DOLocalMove(endValueV3, duration),
        TweenAnimationKind.Rotate => transform.DORotate(endValueV3, duration),
        TweenAnimationKind.LocalRotate => transform.DOLocalRotate(endValueV3, duration),
        TweenAnimationKind.Scale => transform.DOScale(endValueV3, duration),
        TweenAnimationKind.Fade => Fade(),
        _ => default,
    };

    /// <summary>
    /// The sprite is looked for first, so an object with both components fades its sprite alone;
    /// with neither there is no tween.
    /// </summary>
    private Tween Fade()
    {
        if (GetComponent<SpriteRenderer>() is { } s) return s.DOFade(endValueFloat, duration);
        if (GetComponent<Graphic>() is { } g) return g.DOFade(endValueFloat, duration);
        return default;
    }

    protected override void OnDestroy() => _tween.Kill();
}

/*
 * Runs one sequence on its object: fade to TargetFadeA, move to TargetPos, fade to 0, each step
 * waiting for the one before. The first OnEnable starts it if IsAutoPlay is set, and later enables
 * leave it alone. OnDestroy kills it; without a SpriteRenderer only the move is played.
 */
using MergeDeck.Engine.Tweening;

namespace MergeDeck.Game.Fx;

/// <summary>A sprite that fades in, drifts to its target, fades out, and starts again.</summary>
internal sealed class AnimLocalMoveAndFade : MonoBehaviour
{
    public Vector2 TargetPos;
    public int Loops = -1;
    public float TargetFadeA = 1f;
    public bool IsAutoPlay = true;
    public new float Delay = 1f;
    public float FadeDuration = 0.5f;
    public float MoveDuration = 10f;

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
        // Ends the previous run first, so two sequences never drive the same position and alpha.
        _seq.Kill();
        var sprite = GetComponent<SpriteRenderer>();
        var seq = DOTween.Sequence();
        if (sprite) seq.Append(sprite.DOFade(TargetFadeA, FadeDuration).SetEase(Ease.Linear));
        seq.Append(transform.DOLocalMove(new Vector3(TargetPos.x, TargetPos.y, transform.localPosition.z), MoveDuration).SetEase(Ease.Linear));
        if (sprite) seq.Append(sprite.DOFade(0f, FadeDuration).SetEase(Ease.Linear));
        seq.SetLoops(Loops, LoopType.Restart).SetDelay(Delay).Play();
        _seq = seq;
    }

    protected override void OnDestroy() => _seq.Kill();
}

using MergeDeck.Engine.Tweening;

namespace MergeDeck.Game.Fx;

/// <summary>
/// One object crossing the background slowly; its height may follow a curve. A play that starts part
/// way across takes only the remaining share of the duration, so the speed stays the same.
/// </summary>
internal sealed class AnimLocalMove : MonoBehaviour
{
    public bool IsApplyYData = true;
    public MoveMainData MainData = new();
    public MoveYData YData = new();

    private float xInter;
    private float yInter;
    private float _baseY;
    private float _startX;
    private Tween _move;
    private bool _playedOnce;
    private Action? _applyY;
    private Action? _replay;

    /// <summary>Seconds the running (or last) crossing lasts.</summary>
    public float CurrentDuration { get; private set; }

    protected override void OnEnable()
    {
        if (MainData.IsAutoPlay) PlayAnim();
        if (!IsApplyYData) YData = new MoveYData(YData.Curves, YData.IsRanCurve, false, false);
    }

    protected override void OnDisable() => _move.Kill();

    public bool IsAnimPlaying() => _move.IsActive() && _move.IsPlaying();

    public void PlayAnim()
    {
        var start = MainData.StartPos;
        var target = MainData.TargetPos;
        xInter = target.x - start.x;
        yInter = target.y - start.y;
        float targetY = target.y;
        if (YData.IsRanStartY) start.y += Random.value * yInter;
        if (YData.IsRanTargetY) targetY = start.y + Random.value * yInter;
        var t = transform;
        if (!(MainData.IsFristNotApplyStartPos && !_playedOnce)) t.localPosition = new Vector3(start.x, start.y, t.localPosition.z);
        _baseY = t.localPosition.y;
        _startX = start.x;

        // A crossing without width has nothing left to cover but still takes its full time.
        float f = xInter == 0 ? 1f : 1f - MathF.Abs((t.localPosition.x - start.x) / xInter);
        CurrentDuration = Math.Max(0f, f) * MainData.Duration;
        _move.Kill();
        if (IsApplyYData)
        {
            _applyY ??= ApplyY;
            _move = t.DOLocalMoveX(target.x, CurrentDuration).OnUpdate(_applyY);
        }
        else
        {
            _move = t.DOLocalMove(new Vector3(target.x, targetY, t.localPosition.z), CurrentDuration);
        }
        _replay ??= OnCrossed;
        _move.SetEase(MainData.XMoveEase).SetUpdate(false).SetDelay(MainData.Delay).SetLoops(1).OnComplete(_replay);
        if (MainData.IsFristNotApplyStartPos) _playedOnce = true;
    }

    private void ApplyY()
    {
        var p = transform.localPosition;
        float along = xInter == 0 ? 1f : MathF.Abs((p.x - _startX) / xInter);
        transform.localPosition = new Vector3(p.x, _baseY + YData.Curve.Evaluate(along) * yInter, p.z);
    }

    private void OnCrossed()
    {
        if (MainData.Loops == -1) PlayAnim();
    }
}

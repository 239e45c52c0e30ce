namespace MergeDeck.Engine.Tweening;

/// <summary>
/// The tweening facade of the current host: generic tweens, sequences, capacity and filtered control.
/// Filters match top-level tweens and sequences by id or target; tweens nested in a sequence are
/// controlled through their sequence.
/// </summary>
public static class DOTween
{
    private static TweenManager M => TweenFactory.Manager;

    /// <summary>Ease of new tweens (OutQuad unless changed); sequences start linear.</summary>
    public static Ease defaultEaseType { get => M.DefaultEase; set => M.DefaultEase = value; }
    public static bool defaultAutoKill { get => M.DefaultAutoKill; set => M.DefaultAutoKill = value; }

    /// <summary>Sizes the pools of tween and sequence states and fills them, so playing allocates nothing.</summary>
    public static void SetTweensCapacity(int tweenersCapacity, int sequencesCapacity) => M.SetCapacity(tweenersCapacity, sequencesCapacity);

    public static Sequence Sequence() => TweenFactory.Sequence();

    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        TweenFactory.Custom(getter, setter, TweenProperty.CustomFloat, TweenValue.Of(endValue), duration);

    public static Tweener To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        TweenFactory.Custom(getter, setter, TweenProperty.CustomInt, TweenValue.Of(endValue), duration);

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        TweenFactory.Custom(getter, setter, TweenProperty.CustomVector2, TweenValue.Of(endValue), duration);

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        TweenFactory.Custom(getter, setter, TweenProperty.CustomVector3, TweenValue.Of(endValue), duration);

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        TweenFactory.Custom(getter, setter, TweenProperty.CustomColor, TweenValue.Of(endValue), duration);

    /// <summary>A tween that only feeds values from <paramref name="startValue"/> to <paramref name="endValue"/> to a setter.</summary>
    public static Tweener To(Action<float> setter, float startValue, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return TweenFactory.Fixed(null, setter, TweenProperty.CustomFloat, TweenValue.Of(startValue), TweenValue.Of(endValue), duration);
    }

    public static int Kill(object? targetOrId, bool complete = false) => M.Kill(targetOrId, complete);
    public static int KillAll(bool complete = false) => M.KillAll(complete);
    public static int Complete(object? targetOrId) => M.Complete(targetOrId);
    public static int Pause(object? targetOrId) => M.Pause(targetOrId);
    public static int Play(object? targetOrId) => M.Play(targetOrId);
    public static int Restart(object? targetOrId) => M.Restart(targetOrId);

    /// <summary>True while a tween with this id or target is alive (and, when asked, playing).</summary>
    public static bool IsTweening(object? targetOrId, bool alsoCheckIfIsPlaying = false) => M.IsTweening(targetOrId, alsoCheckIfIsPlaying);

    public static int TotalActiveTweens() => M.ActiveCount;
    public static int TotalPlayingTweens() => M.PlayingCount;
}

namespace MergeDeck.Engine.Tweening;

/// <summary>Tweens without a property: timed calls and plain values.</summary>
public static class DOVirtual
{
    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds; kill the returned tween to cancel.</summary>
    public static Sequence DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return DOTween.Sequence().AppendInterval(delay).AppendCallback(callback).SetUpdate(ignoreTimeScale);
    }

    /// <summary>Feeds a value from <paramref name="from"/> to <paramref name="to"/> to <paramref name="onUpdate"/>.</summary>
    public static Tweener Float(float from, float to, float duration, Action<float> onUpdate) =>
        DOTween.To(onUpdate, from, to, duration);

    /// <summary>The eased value between two numbers at a progress of 0..1.</summary>
    public static float EasedValue(float from, float to, float progress, Ease ease) =>
        from + (to - from) * Easing.Evaluate(ease, progress);
}

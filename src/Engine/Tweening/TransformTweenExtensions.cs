/*
 * Builds tweens that drive one property of a transform. The public methods wrap the end value in a
 * TweenValue and pass it through T to TweenFactory.Property, which rents a pooled tweener and
 * returns its handle. The call only registers the tween: the manager advances it in its frame
 * stage, and the start value is read when it starts. The transform is also the tween's target, so
 * the manager can find and kill tweens by it.
 */
namespace MergeDeck.Engine.Tweening;

/// <summary>Moves, scales and rotations of a transform. Positions are world units, local ones parent units.</summary>
public static class TransformTweenExtensions
{
    /// <summary>
    /// A null transform throws in the factory. A zero or negative duration becomes 0, so the tween
    /// completes on its first advance once any delay is over.
    /// </summary>
    private static Tweener T(Transform t, TweenProperty p, TweenValue end, float duration, bool snapping = false)
    {
        var tw = TweenFactory.Property(t, p, end, duration);
        tw.TweenerCore.Snapping = snapping;
        return tw;
    }

    public static Tweener DOMove(this Transform t, Vector3 endValue, float duration, bool snapping = false) =>
        T(t, TweenProperty.Position, TweenValue.Of(endValue), duration, snapping);

    /// <summary>
    /// No earlier tween on the same transform is stopped, so an X and a Y move can run side by
    /// side, each with its own duration.
    /// </summary>
    public static Tweener DOMoveX(this Transform t, float endValue, float duration, bool snapping = false) =>
        T(t, TweenProperty.PositionX, TweenValue.Of(endValue), duration, snapping);

    public static Tweener DOMoveY(this Transform t, float endValue, float duration, bool snapping = false) =>
        T(t, TweenProperty.PositionY, TweenValue.Of(endValue), duration, snapping);

    public static Tweener DOLocalMove(this Transform t, Vector3 endValue, float duration, bool snapping = false) =>
        T(t, TweenProperty.LocalPosition, TweenValue.Of(endValue), duration, snapping);

    public static Tweener DOLocalMoveX(this Transform t, float endValue, float duration, bool snapping = false) =>
        T(t, TweenProperty.LocalPositionX, TweenValue.Of(endValue), duration, snapping);

    public static Tweener DOLocalMoveY(this Transform t, float endValue, float duration, bool snapping = false) =>
        T(t, TweenProperty.LocalPositionY, TweenValue.Of(endValue), duration, snapping);

    /// <summary>Scales uniformly (x, y and z) to <paramref name="endValue"/>.</summary>
    public static Tweener DOScale(this Transform t, float endValue, float duration) =>
        T(t, TweenProperty.LocalScale, new TweenValue(endValue, endValue, endValue), duration);

    public static Tweener DOScale(this Transform t, Vector3 endValue, float duration) =>
        T(t, TweenProperty.LocalScale, TweenValue.Of(endValue), duration);

    public static Tweener DOScaleX(this Transform t, float endValue, float duration) =>
        T(t, TweenProperty.LocalScaleX, TweenValue.Of(endValue), duration);

    public static Tweener DOScaleY(this Transform t, float endValue, float duration) =>
        T(t, TweenProperty.LocalScaleY, TweenValue.Of(endValue), duration);

    /// <summary>Rotates to world Euler angles (z is the one drawn).</summary>
    public static Tweener DORotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
    {
        var tw = T(t, TweenProperty.EulerAngles, TweenValue.Of(endValue), duration);
        // Setting the mode after creation is in time, because the new tween does nothing until it
        // is first advanced.
        tw.TweenerCore.RotateMode = mode;
        return tw;
    }

    public static Tweener DOLocalRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
    {
        var tw = T(t, TweenProperty.LocalEulerAngles, TweenValue.Of(endValue), duration);
        tw.TweenerCore.RotateMode = mode;
        return tw;
    }
}

/*
 * Pairs each shortcut with a property kind and an end value, then lets one helper create the
 * tweener through TweenFactory. The single-axis shortcuts carry one number, and PropertyAccess
 * writes it without disturbing the other axis.
 */
namespace MergeDeck.Engine.Tweening;

/// <summary>Tweens of a UI rect's anchored position (canvas units) and size.</summary>
public static class RectTransformTweenExtensions
{
    private static Tweener T(RectTransform t, TweenProperty p, TweenValue end, float duration, bool snapping)
    {
        var tw = TweenFactory.Property(t, p, end, duration);
        // TweenFactory.Property takes no snapping argument, so the flag is set on the core here,
        // before the caller receives the handle.
        tw.TweenerCore.Snapping = snapping;
        return tw;
    }

    public static Tweener DOAnchorPos(this RectTransform t, Vector2 endValue, float duration, bool snapping = false) =>
        T(t, TweenProperty.AnchoredPosition, TweenValue.Of(endValue), duration, snapping);

    public static Tweener DOAnchorPosX(this RectTransform t, float endValue, float duration, bool snapping = false) =>
        T(t, TweenProperty.AnchoredPositionX, TweenValue.Of(endValue), duration, snapping);

    public static Tweener DOAnchorPosY(this RectTransform t, float endValue, float duration, bool snapping = false) =>
        T(t, TweenProperty.AnchoredPositionY, TweenValue.Of(endValue), duration, snapping);

    public static Tweener DOSizeDelta(this RectTransform t, Vector2 endValue, float duration, bool snapping = false) =>
        T(t, TweenProperty.SizeDelta, TweenValue.Of(endValue), duration, snapping);
}

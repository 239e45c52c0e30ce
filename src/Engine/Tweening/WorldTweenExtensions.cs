/*
 * Each method hands `TweenFactory.Property` the component, the property kind and an end value
 * packed as a `TweenValue`, and returns the resulting `Tweener` for further settings.
 */
namespace MergeDeck.Engine.Tweening;

/// <summary>Fades and colours of world-space sprites and texts.</summary>
public static class WorldTweenExtensions
{
    /// <summary>
    /// The target alpha sits in x alone; the other components are 0.
    /// </summary>
    public static Tweener DOFade(this SpriteRenderer sprite, float endValue, float duration) =>
        TweenFactory.Property(sprite, TweenProperty.SpriteAlpha, TweenValue.Of(endValue), duration);

    public static Tweener DOColor(this SpriteRenderer sprite, Color endValue, float duration) =>
        TweenFactory.Property(sprite, TweenProperty.SpriteColor, TweenValue.Of(endValue), duration);

    public static Tweener DOFade(this TextMesh text, float endValue, float duration) =>
        TweenFactory.Property(text, TweenProperty.TextMeshAlpha, TweenValue.Of(endValue), duration);

    /// <summary>
    /// The end value holds all four channels, alpha included.
    /// </summary>
    public static Tweener DOColor(this TextMesh text, Color endValue, float duration) =>
        TweenFactory.Property(text, TweenProperty.TextMeshColor, TweenValue.Of(endValue), duration);
}

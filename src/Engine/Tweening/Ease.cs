/*
 * Names the curve that callers such as DOVirtual.EasedValue pass to Easing.Evaluate.
 */
namespace MergeDeck.Engine.Tweening;

/// <summary>Easing curves; the default value is <see cref="Linear"/>.</summary>
public enum Ease
{
    /// <summary>
    /// Must stay first: its implicit value 0 makes it what default(Ease) yields.
    /// </summary>
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
}

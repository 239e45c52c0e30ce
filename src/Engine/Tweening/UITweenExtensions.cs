using MergeDeck.Engine.UI;

namespace MergeDeck.Engine.Tweening;

/// <summary>Fades, colours, fills and texts of UI components.</summary>
public static class UITweenExtensions
{
    public static Tweener DOFade(this CanvasGroup group, float endValue, float duration) =>
        TweenFactory.Property(group, TweenProperty.CanvasGroupAlpha, TweenValue.Of(endValue), duration);

    /// <summary>Fades the alpha only, so a colour tween of the same graphic keeps its red, green and blue.</summary>
    public static Tweener DOFade(this Graphic graphic, float endValue, float duration) =>
        TweenFactory.Property(graphic, TweenProperty.GraphicAlpha, TweenValue.Of(endValue), duration);

    public static Tweener DOColor(this Graphic graphic, Color endValue, float duration) =>
        TweenFactory.Property(graphic, TweenProperty.GraphicColor, TweenValue.Of(endValue), duration);

    public static Tweener DOFillAmount(this Image image, float endValue, float duration) =>
        TweenFactory.Property(image, TweenProperty.ImageFill, TweenValue.Of(Math.Clamp(endValue, 0f, 1f)), duration);

    /// <summary>
    /// Writes <paramref name="endValue"/> over the text that is there when the tween starts, character by character.
    /// With rich text, tags count as zero width and are never cut.
    /// </summary>
    public static Tweener DOText(this Text text, string endValue, float duration, bool richTextEnabled = true,
        ScrambleMode scrambleMode = ScrambleMode.None)
    {
        ArgumentNullException.ThrowIfNull(text);
        var tw = TweenFactory.Fixed(text, null, TweenProperty.TextString, TweenValue.Of(0f), TweenValue.Of(1f), duration);
        var c = tw.TweenerCore;
        c.EndText = endValue ?? "";
        c.RichText = richTextEnabled;
        c.Scramble = scrambleMode;
        return tw;
    }

    /// <summary>Counts the number shown in the text from <paramref name="fromValue"/> to <paramref name="endValue"/>.</summary>
    public static Tweener DOCounter(this Text text, int fromValue, int endValue, float duration, bool addThousandsSeparator = false)
    {
        ArgumentNullException.ThrowIfNull(text);
        var tw = TweenFactory.Fixed(text, null, TweenProperty.TextCounter, TweenValue.Of(fromValue), TweenValue.Of(endValue), duration);
        tw.TweenerCore.ThousandsSeparator = addThousandsSeparator;
        return tw;
    }
}

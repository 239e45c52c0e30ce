/*
 * Checks Easing.Evaluate in three ways: the end points and clamping for each member of Ease, known
 * values at chosen times, and the height of OutBack's overshoot. The functions need no host, so
 * the tests call them directly.
 */
using MergeDeck.Engine.Tweening;

namespace MergeDeck.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reads the enum itself, so a newly added ease is tested without a change here.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_ends_at_1_and_clamps_outside(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f), 5);
        // Just inside the ends the curve must not jump away from 0 or 1. Two decimals is as tight
        // as this can be: OutCirc at 0.00001 is already about 0.0045.
        Assert.Equal(1f, Easing.Evaluate(ease, 0.99999f), 2);
        Assert.Equal(0f, Easing.Evaluate(ease, 0.00001f), 2);
    }

    /// <summary>
    /// The values can be worked out by hand. InOutQuad at 0.25 is 2 * 0.0625 = 0.125, OutCirc at
    /// 0.4 is sqrt(1 - 0.36) = 0.8, and OutElastic at 0.1 is 1 + 0.5 * sin(30°) = 1.25. Times other
    /// than 0.5 are used where they give a round result.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InCirc, 0.6f, 0.2f)]            // 1 - sqrt(1 - 0.36)
    [InlineData(Ease.OutCirc, 0.4f, 0.8f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.5f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0877f)]        // overshoots past 1 near the middle
    [InlineData(Ease.InBack, 0.5f, -0.0877f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    public void Midpoints_follow_the_standard_formulas(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 3);

    [Fact]
    public void OutBack_peaks_about_ten_percent_past_the_end()
    {
        float peak = 0f;
        // The highest of 1001 evenly spaced samples is close enough to the true peak for a check
        // to two decimals.
        for (int i = 0; i <= 1000; i++) peak = Math.Max(peak, Easing.Evaluate(Ease.OutBack, i / 1000f));
        Assert.Equal(1.1f, peak, 2);
    }
}

namespace MergeDeck.Engine.Tweening;

/// <summary>
/// Punches (swing out along a vector and settle back) and shakes (random jumps around the start) of
/// local position, scale and rotation. All end where they began, so they loop cleanly.
/// </summary>
public static class PunchShakeExtensions
{
    private static Tweener Path(Transform t, TweenProperty p, float duration)
    {
        var tw = TweenFactory.Property(t, p, default, duration);
        return tw;
    }

    public static Tweener DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f, bool snapping = false)
    {
        var tw = Path(t, TweenProperty.LocalPosition, duration);
        PunchShakePath.Punch(tw.TweenerCore, punch, duration, vibrato, elasticity);
        tw.TweenerCore.Snapping = snapping;
        return tw;
    }

    public static Tweener DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var tw = Path(t, TweenProperty.LocalScale, duration);
        PunchShakePath.Punch(tw.TweenerCore, punch, duration, vibrato, elasticity);
        return tw;
    }

    /// <summary>Punches the local Euler angles (degrees; z is the one drawn).</summary>
    public static Tweener DOPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var tw = Path(t, TweenProperty.LocalEulerAngles, duration);
        PunchShakePath.Punch(tw.TweenerCore, punch, duration, vibrato, elasticity);
        return tw;
    }

    /// <summary>Shakes the local position up to <paramref name="strength"/> units in x and y.</summary>
    public static Tweener DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        t.DOShakePosition(duration, new Vector3(strength, strength, 0f), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local position up to <paramref name="strength"/> units per axis.</summary>
    public static Tweener DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        var tw = Path(t, TweenProperty.LocalPosition, duration);
        var c = tw.TweenerCore;
        PunchShakePath.Shake(c, duration, strength, vibrato, randomness, fadeOut, c.Manager.Random);
        c.Snapping = snapping;
        return tw;
    }
}

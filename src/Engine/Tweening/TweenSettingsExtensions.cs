namespace MergeDeck.Engine.Tweening;

/// <summary>
/// Fluent settings of a tween or sequence. Each returns the same handle; a default or dead handle is
/// passed through untouched. Callbacks replace an earlier callback of the same kind.
/// </summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T t, Ease ease) where T : struct, ITweenHandle
    {
        if (t.Handle.Live is { } c) { c.Ease = ease; c.CustomEase = null; }
        return t;
    }

    /// <summary>Ease with a Back overshoot other than the usual 1.70158.</summary>
    public static T SetEase<T>(this T t, Ease ease, float overshoot) where T : struct, ITweenHandle
    {
        if (t.Handle.Live is { } c) { c.Ease = ease; c.Overshoot = overshoot; c.CustomEase = null; }
        return t;
    }

    /// <summary>A custom curve from progress (0..1) to eased progress (0 at 0, 1 at 1).</summary>
    public static T SetEase<T>(this T t, Func<float, float> curve) where T : struct, ITweenHandle
    {
        if (t.Handle.Live is { } c) c.CustomEase = curve;
        return t;
    }

    /// <summary>Number of loops; -1 loops without end (not allowed inside sequences, where it plays once).</summary>
    public static T SetLoops<T>(this T t, int loops) where T : struct, ITweenHandle
    {
        if (t.Handle.Live is { } c && NotNested(c, nameof(SetLoops))) c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        return t;
    }

    public static T SetLoops<T>(this T t, int loops, LoopType loopType) where T : struct, ITweenHandle
    {
        if (t.Handle.Live is { } c && NotNested(c, nameof(SetLoops)))
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = loopType;
        }
        return t;
    }

    /// <summary>Seconds to wait before starting; start values are read when the delay is over.</summary>
    public static T SetDelay<T>(this T t, float delay) where T : struct, ITweenHandle
    {
        if (t.Handle.Live is { } c && NotNested(c, nameof(SetDelay)) && !c.StartupDone) c.Delay = Math.Max(0f, delay);
        return t;
    }

    public static T SetId<T>(this T t, object? id) where T : struct, ITweenHandle
    {
        if (t.Handle.Live is { } c) c.Id = id;
        return t;
    }

    /// <summary>The object Kill/IsTweening filters by; when it is a destroyed engine object the tween is killed quietly.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : struct, ITweenHandle
    {
        if (t.Handle.Live is { } c) c.Target = target;
        return t;
    }

    /// <summary>True: advance in unscaled time, so a time scale of 0 (pause) does not stop it.</summary>
    public static T SetUpdate<T>(this T t, bool ignoreTimeScale) where T : struct, ITweenHandle
    {
        if (t.Handle.Live is { } c) c.IgnoreTimeScale = ignoreTimeScale;
        return t;
    }

    /// <summary>The end value counts from the start value (start + end).</summary>
    public static T SetRelative<T>(this T t, bool isRelative = true) where T : struct, ITweenHandle
    {
        if (t.Handle.Live is { } c && !c.StartupDone) c.IsRelative = isRelative;
        return t;
    }

    /// <summary>False keeps the tween alive after completion (to restart it) until it is killed.</summary>
    public static T SetAutoKill<T>(this T t, bool autoKillOnCompletion = true) where T : struct, ITweenHandle
    {
        if (t.Handle.Live is { } c) c.AutoKill = autoKillOnCompletion;
        return t;
    }

    /// <summary>Rounds the values to whole numbers (positions in whole units).</summary>
    public static Tweener SetOptions(this Tweener t, bool snapping)
    {
        if (((Tween)t).Live is TweenerCore c) c.Snapping = snapping;
        return t;
    }

    /// <summary>Called once, when the tween first plays (after its delay).</summary>
    public static T OnStart<T>(this T t, Action callback) where T : struct, ITweenHandle
    {
        if (t.Handle.Live is { } c) c.OnStart = callback;
        return t;
    }

    /// <summary>Called every time the tween's value changes.</summary>
    public static T OnUpdate<T>(this T t, Action callback) where T : struct, ITweenHandle
    {
        if (t.Handle.Live is { } c) c.OnUpdate = callback;
        return t;
    }

    /// <summary>Called at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T t, Action callback) where T : struct, ITweenHandle
    {
        if (t.Handle.Live is { } c) c.OnStepComplete = callback;
        return t;
    }

    public static T OnComplete<T>(this T t, Action callback) where T : struct, ITweenHandle
    {
        if (t.Handle.Live is { } c) c.OnComplete = callback;
        return t;
    }

    /// <summary>Called when the tween dies: killed, auto-killed after completion, or its target destroyed.</summary>
    public static T OnKill<T>(this T t, Action callback) where T : struct, ITweenHandle
    {
        if (t.Handle.Live is { } c) c.OnKill = callback;
        return t;
    }

    private static bool NotNested(TweenCore c, string setting)
    {
        if (c.Parent == null) return true;
        c.Manager.Host.Log.Error($"{setting}: the tween is inside a sequence and keeps the timing it was added with");
        return false;
    }
}

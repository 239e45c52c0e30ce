namespace MergeDeck.Engine.Tweening;

/// <summary>Rents tween states from the current host's manager and wraps them in handles.</summary>
internal static class TweenFactory
{
    internal static TweenManager Manager => EngineHost.Current.GetSystem<TweenManager>();

    private static float Length(float duration) => duration > 0f ? duration : 0f;

    /// <summary>A tween of a property of <paramref name="subject"/>, from its value at start to <paramref name="end"/>.</summary>
    internal static Tweener Property(object subject, TweenProperty property, TweenValue end, float duration)
    {
        ArgumentNullException.ThrowIfNull(subject);
        var c = Manager.RentTweener();
        c.Subject = subject;
        c.Target = subject;
        c.Property = property;
        c.EndParam = end;
        c.Duration = Length(duration);
        return new Tweener(c);
    }

    /// <summary>A tween through a getter and a setter.</summary>
    internal static Tweener Custom(Delegate getter, Delegate setter, TweenProperty property, TweenValue end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var c = Manager.RentTweener();
        c.Getter = getter;
        c.Setter = setter;
        c.Property = property;
        c.EndParam = end;
        c.Duration = Length(duration);
        return new Tweener(c);
    }

    /// <summary>A tween whose start is given now rather than read when it starts.</summary>
    internal static Tweener Fixed(object? subject, Delegate? setter, TweenProperty property, TweenValue start, TweenValue end, float duration)
    {
        var c = Manager.RentTweener();
        c.Subject = subject;
        c.Target = subject;
        c.Setter = setter;
        c.Property = property;
        c.FixedStart = true;
        c.Start = start;
        c.EndParam = end;
        c.Duration = Length(duration);
        return new Tweener(c);
    }

    internal static Sequence Sequence() => new(Manager.RentSequence());
}

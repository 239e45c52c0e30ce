namespace MergeDeck.Engine.Tweening;

/// <summary>
/// Tweens and callbacks on one timeline, played and controlled as one tween. Tweens can be added
/// until the sequence starts playing (its first frame); a tween added must not have started either.
/// </summary>
public readonly struct Sequence : ITweenHandle
{
    private readonly Tween _handle;

    internal Sequence(SequenceCore core) => _handle = new Tween(core);

    Tween ITweenHandle.Handle => _handle;

    public static implicit operator Tween(Sequence s) => s._handle;

    public object? id => _handle.id;
    public object? target => _handle.target;

    private SequenceCore? Editable(string operation)
    {
        if (_handle.Live is not SequenceCore s) return null;
        if (s.StartupDone || s.Parent != null)
        {
            s.Manager.Host.Log.Error($"Sequence.{operation}: the sequence has started or is nested; build it before it plays");
            return null;
        }
        return s;
    }

    private static bool CanNest(SequenceCore s, Tween t, string operation)
    {
        string? problem =
            !t.Alive ? "the tween is dead or missing" :
            ReferenceEquals(t.Core, s) ? "a sequence cannot contain itself" :
            t.Core!.Parent != null ? "the tween is already inside a sequence" :
            t.Core.StartupDone ? "the tween has already started" :
            null;
        if (problem == null) return true;
        s.Manager.Host.Log.Error($"Sequence.{operation}: {problem}; it was left out");
        return false;
    }

    /// <summary>Adds a tween at the end of the sequence.</summary>
    public Sequence Append(Tween t)
    {
        var s = Editable(nameof(Append));
        if (s != null && CanNest(s, t, nameof(Append))) s.Insert(t.Core!, s.Duration);
        return this;
    }

    /// <summary>Adds a tween at the same time as the tween added last.</summary>
    public Sequence Join(Tween t)
    {
        var s = Editable(nameof(Join));
        if (s != null && CanNest(s, t, nameof(Join))) s.Insert(t.Core!, s.LastInsertTime);
        return this;
    }

    /// <summary>Adds a tween at <paramref name="atPosition"/> seconds; the sequence grows to hold it.</summary>
    public Sequence Insert(float atPosition, Tween t)
    {
        var s = Editable(nameof(Insert));
        if (s != null && CanNest(s, t, nameof(Insert))) s.Insert(t.Core!, Math.Max(0f, atPosition));
        return this;
    }

    /// <summary>Adds a tween at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween t)
    {
        var s = Editable(nameof(Prepend));
        if (s != null && CanNest(s, t, nameof(Prepend)))
        {
            s.Shift(t.Core!.Delay + t.Core.FullDuration);
            s.Insert(t.Core!, 0f);
        }
        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        var s = Editable(nameof(AppendInterval));
        if (s != null && interval > 0f) s.Duration += interval;
        return this;
    }

    public Sequence PrependInterval(float interval)
    {
        var s = Editable(nameof(PrependInterval));
        if (s != null && interval > 0f) s.Shift(interval);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        var s = Editable(nameof(AppendCallback));
        if (s != null && callback != null) s.InsertCallback(s.Duration, callback);
        return this;
    }

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        var s = Editable(nameof(InsertCallback));
        if (s != null && callback != null) s.InsertCallback(atPosition, callback);
        return this;
    }

    public Sequence PrependCallback(Action callback)
    {
        var s = Editable(nameof(PrependCallback));
        if (s != null && callback != null) s.InsertCallback(0f, callback);
        return this;
    }
}

/*
 * Plays nested tweens and timed callbacks from one play head. Items are placed first; the first
 * Goto runs Startup, which sorts them, and Apply then turns the play head into an eased timeline
 * position and hands the stretch since the last one to Range. _timeline, _loop and _fromInclusive
 * remember where the previous Apply stopped, so Rewind and Recycle reset them together. Killing
 * the sequence also kills its children, which the manager never advances by themselves.
 */
namespace MergeDeck.Engine.Tweening;

/// <summary>
/// The pooled state of a sequence: nested tweens and callbacks placed on one timeline. Nested tweens
/// are driven only by their sequence and capture their start values when the play head reaches them.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    internal readonly List<SequenceItem> Items = new();
    internal float LastInsertTime;

    private float _timeline;
    private int _loop;
    /// <summary>
    /// True until the first Range after a start, a rewind or a restarted loop, so a callback placed
    /// exactly at 0 still fires.
    /// </summary>
    private bool _fromInclusive = true;

    /// <summary>
    /// The child's delay becomes part of its start: at 1 with delay 0.5, length 2 and two loops,
    /// Start is 1.5 and End 5.5.
    /// </summary>
    internal void Insert(TweenCore child, float at)
    {
        at += child.Delay;
        child.Delay = 0f;
        child.DelayDone = true;
        if (child.Loops < 0)
        {
            Manager.Host.Log.Error("a tween with endless loops cannot play inside a sequence; it plays once there");
            // Endless loops would give an infinite End, and with it an infinite Duration.
            child.Loops = 1;
        }
        child.Parent = this;
        // Keeps the child alive after it completes, so later loops and rewinds can drive it again.
        child.AutoKill = false;
        float end = at + child.FullDuration;
        Items.Add(new SequenceItem { Tween = child, Start = at, End = end });
        LastInsertTime = at;
        if (end > Duration) Duration = end;
    }

    internal void InsertCallback(float at, Action callback)
    {
        if (at < 0f) at = 0f;
        Items.Add(new SequenceItem { Callback = callback, Start = at, End = at });
        if (at > Duration) Duration = at;
    }

    /// <summary>Moves everything already placed later by <paramref name="by"/> seconds.</summary>
    internal void Shift(float by)
    {
        for (int i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            item.Start += by;
            item.End += by;
            // SequenceItem is a struct, so the changed copy must be written back.
            Items[i] = item;
        }
        Duration += by;
        LastInsertTime += by;
    }

    protected override bool Startup()
    {
        // Stable insertion sort by start time: later insertions win where nested tweens overlap.
        for (int i = 1; i < Items.Count; i++)
        {
            var item = Items[i];
            int j = i - 1;
            while (j >= 0 && Items[j].Start > item.Start) { Items[j + 1] = Items[j]; j--; }
            Items[j + 1] = item;
        }
        if (Target is EngineObject t && t.IsDestroyed) return false;
        return true;
    }

    protected override void Apply(bool callbacks)
    {
        if (Target is EngineObject t && t.IsDestroyed) { Root.Kill(); return; }
        int loop = LoopIndex;
        float timeline = TimelineAt(loop);
        if (loop == _loop) Range(_timeline, timeline, callbacks);
        else if (loop > _loop)
        {
            // The old loop is played out first. With linear Yoyo and Duration 2, going from 1.9 to
            // 2.3 seconds runs 1.9 to 2, then 2 back to 1.7.
            float loopEnd = IsBackwardsLoop(_loop) ? 0f : Duration;
            Range(_timeline, loopEnd, callbacks);
            if (!Active) return;
            if (LoopType == LoopType.Yoyo) Range(loopEnd, timeline, callbacks);
            else
            {
                RewindChildren();
                _fromInclusive = true;
                Range(0f, timeline, callbacks);
            }
        }
        else
        {
            RewindChildren();
            _fromInclusive = true;
            Range(0f, timeline, callbacks);
        }
        _loop = loop;
        _timeline = timeline;
    }

    private float TimelineAt(int loop)
    {
        float local = IsBackwardsLoop(loop) ? Duration - Position : Position;
        if (Duration <= 0f || (Ease == Ease.Linear && CustomEase == null)) return local;
        // An ease may overshoot; the clamp keeps the result on the timeline.
        return Math.Clamp(Duration * EaseAt(local / Duration), 0f, Duration);
    }

    private void Range(float from, float to, bool callbacks)
    {
        bool inclusive = _fromInclusive;
        _fromInclusive = false;
        if (from == to && !inclusive) return;
        if (to >= from)
        {
            for (int i = 0; i < Items.Count && Active; i++)
            {
                var item = Items[i];
                if (item.Callback != null)
                {
                    // The stretch excludes from and includes to: a callback at 1 fires on 0.5 to 1
                    // and not again on 1 to 1.5.
                    if (callbacks && (item.Start > from || (inclusive && item.Start >= from)) && item.Start <= to)
                        Fire(item.Callback, "sequence callback");
                    continue;
                }
                if (to < item.Start || from > item.End) continue;
                // A child passed in a single step still gets here; Goto limits the time to its
                // full length and completes it.
                item.Tween!.Goto(to - item.Start, callbacks);
            }
        }
        else
        {
            for (int i = Items.Count - 1; i >= 0 && Active; i--)
            {
                var item = Items[i];
                if (item.Callback != null)
                {
                    if (callbacks && item.Start < from && item.Start >= to) Fire(item.Callback, "sequence callback");
                    continue;
                }
                // A child that has not started has no captured start values to go back to.
                if (to > item.End || from < item.Start || !item.Tween!.StartupDone) continue;
                item.Tween.Goto(Math.Max(0f, to - item.Start), callbacks);
            }
        }
    }

    private void RewindChildren()
    {
        // Last to first, so where children overlap on one property the earliest start value is
        // restored last.
        for (int i = Items.Count - 1; i >= 0 && Active; i--)
        {
            var child = Items[i].Tween;
            if (child != null && child.StartupDone) child.Rewind();
        }
    }

    internal override void Rewind()
    {
        RewindChildren();
        _timeline = 0f;
        _loop = 0;
        _fromInclusive = true;
        ResetPlayHead();
    }

    internal override void Kill()
    {
        if (!Active) return;
        base.Kill();
        for (int i = 0; i < Items.Count; i++) Items[i].Tween?.Kill();
    }

    internal override void Recycle()
    {
        base.Recycle();
        Items.Clear();
        LastInsertTime = 0f;
        _timeline = 0f;
        _loop = 0;
        _fromInclusive = true;
    }
}

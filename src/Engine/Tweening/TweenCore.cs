namespace MergeDeck.Engine.Tweening;

/// <summary>
/// The pooled state of one tween or sequence: settings, callbacks, play head and awaiters.
/// Public handles remember the version they were handed out with; killing a core bumps its version,
/// so a handle kept after its tween died can never drive the recycled core of another tween.
/// </summary>
internal abstract class TweenCore
{
    internal TweenManager Manager = null!;
    internal int Version;
    internal bool Active;
    internal bool InActiveList;
    internal SequenceCore? Parent;

    internal object? Id;
    internal object? Target;
    internal float Delay;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease;
    internal float Overshoot = Easing.DefaultOvershoot;
    internal Func<float, float>? CustomEase;
    internal bool IgnoreTimeScale;
    internal bool AutoKill = true;
    internal bool IsRelative;

    internal Action? OnStart, OnUpdate, OnStepComplete, OnComplete, OnKill;

    /// <summary>Frame deltas are floats; a play head this close to a loop end counts as there.</summary>
    private const double Epsilon = 1e-5;

    internal bool Playing;
    internal bool DelayDone;
    internal double DelayElapsed;
    internal bool StartupDone;
    internal bool Started;
    internal bool Complete;
    internal float Duration;
    internal double FullPosition;
    internal int CompletedLoops;
    internal float Position;

    private Action? _continuation;
    private List<Action>? _moreContinuations;

    internal TweenCore Root { get { var c = this; while (c.Parent != null) c = c.Parent; return c; } }

    /// <summary>Loops that actually play: endless only with a length, never zero.</summary>
    internal int EffectiveLoops => Loops < 0 ? (Duration > 0f ? -1 : 1) : Math.Max(1, Loops);

    internal float FullDuration { get { int l = EffectiveLoops; return l < 0 ? float.PositiveInfinity : Duration * l; } }

    /// <summary>The loop being played (the last one once complete).</summary>
    internal int LoopIndex => Complete ? Math.Max(0, CompletedLoops - 1) : CompletedLoops;

    internal bool IsBackwardsLoop(int loopIndex) => LoopType == LoopType.Yoyo && (loopIndex & 1) == 1;

    internal float EaseAt(float progress) =>
        CustomEase != null ? CustomEase(Math.Clamp(progress, 0f, 1f)) : Easing.Evaluate(Ease, progress, Overshoot);

    internal void Init(TweenManager manager, Ease ease, bool autoKill)
    {
        Manager = manager;
        Active = true;
        Playing = true;
        Ease = ease;
        AutoKill = autoKill;
    }

    /// <summary>Captures start values; false when the subject is gone or cannot be read.</summary>
    protected abstract bool Startup();

    /// <summary>Applies the play head; <paramref name="callbacks"/> is false for silent rewinds.</summary>
    protected abstract void Apply(bool callbacks);

    /// <summary>Puts everything back to the start without callbacks.</summary>
    internal abstract void Rewind();

    internal void Advance(float dt)
    {
        double step = dt;
        if (!DelayDone)
        {
            DelayElapsed += step;
            if (DelayElapsed < Delay - Epsilon) return;
            step = Math.Max(0.0, DelayElapsed - Delay);
            DelayElapsed = Delay;
            DelayDone = true;
        }
        Goto(FullPosition + step, true);
    }

    /// <summary>Moves the play head to <paramref name="toFull"/> seconds (loops included, delay excluded).</summary>
    internal void Goto(double toFull, bool callbacks)
    {
        if (!Active) return;
        if (!StartupDone)
        {
            StartupDone = true;
            if (!Startup()) { Root.Kill(); return; }
        }
        if (callbacks && !Started)
        {
            Started = true;
            Fire(OnStart, "OnStart");
            if (!Active) return;
        }

        int prevLoops = CompletedLoops;
        bool wasComplete = Complete;
        float full = FullDuration;
        if (!(toFull > 0.0)) toFull = 0.0;
        if (toFull >= full - Epsilon)
        {
            toFull = full;
            CompletedLoops = EffectiveLoops;
            Position = Duration;
            Complete = true;
        }
        else
        {
            int loops = (int)((toFull + Epsilon) / Duration);
            CompletedLoops = loops;
            Position = (float)Math.Max(0.0, toFull - (double)loops * Duration);
            Complete = false;
        }
        FullPosition = toFull;

        Apply(callbacks);
        if (!Active || !callbacks) return;

        Fire(OnUpdate, "OnUpdate");
        if (!Active) return;
        if (CompletedLoops > prevLoops)
        {
            Fire(OnStepComplete, "OnStepComplete");
            if (!Active) return;
        }
        if (Complete && !wasComplete)
        {
            Playing = false;
            Fire(OnComplete, "OnComplete");
            if (!Active) return;
            if (Parent == null && AutoKill) Kill();
            else ResumeAwaiters();
        }
    }

    /// <summary>Jumps to the end; endless tweens have no end and are left alone.</summary>
    internal void CompleteNow()
    {
        if (!Active || EffectiveLoops < 0) return;
        DelayDone = true;
        Goto(FullDuration, true);
    }

    internal void Restart(bool includeDelay)
    {
        if (!Active) return;
        Rewind();
        DelayElapsed = 0.0;
        DelayDone = !includeDelay || Delay <= 0f;
        Playing = true;
    }

    /// <summary>Resets the play head fields; subclasses restore the values first.</summary>
    protected void ResetPlayHead()
    {
        FullPosition = 0.0;
        Position = 0f;
        CompletedLoops = 0;
        Complete = false;
    }

    /// <summary>Ends the tween: OnKill, awaiters resume, the core goes back to the pool at a safe point.</summary>
    internal virtual void Kill()
    {
        if (!Active) return;
        Active = false;
        Playing = false;
        Version++;
        Fire(OnKill, "OnKill");
        ResumeAwaiters();
        Manager.Despawn(this);
    }

    internal void AddContinuation(Action continuation)
    {
        if (_continuation == null) _continuation = continuation;
        else (_moreContinuations ??= new List<Action>()).Add(continuation);
    }

    private void ResumeAwaiters()
    {
        var first = _continuation;
        _continuation = null;
        if (first != null) Resume(first);
        if (_moreContinuations == null || _moreContinuations.Count == 0) return;
        for (int i = 0; i < _moreContinuations.Count; i++) Resume(_moreContinuations[i]);
        _moreContinuations.Clear();
    }

    private void Resume(Action continuation)
    {
        try { continuation(); }
        catch (Exception e) { Manager.Host.Log.Exception(e, "code awaiting a tween"); }
    }

    protected void Fire(Action? callback, string which)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Manager.Host.Log.Exception(e, "tween " + which); }
    }

    /// <summary>Back to a blank state for the pool; the version is kept so old handles stay stale.</summary>
    internal virtual void Recycle()
    {
        Active = false; InActiveList = false; Parent = null;
        Id = null; Target = null; Delay = 0f; Loops = 1; LoopType = LoopType.Restart;
        Ease = Ease.Linear; Overshoot = Easing.DefaultOvershoot; CustomEase = null;
        IgnoreTimeScale = false; AutoKill = true; IsRelative = false;
        OnStart = OnUpdate = OnStepComplete = OnComplete = OnKill = null;
        Playing = false; DelayDone = false; DelayElapsed = 0.0; StartupDone = false; Started = false;
        Duration = 0f;
        ResetPlayHead();
        _continuation = null;
        _moreContinuations?.Clear();
    }
}

namespace MergeDeck.Engine.Tweening;

/// <summary>
/// The tweens of one host: advances them at the Tweens stage of every frame, in scaled time or, for
/// tweens set to ignore it, in unscaled time. Tween and sequence states are pooled; a dead tween's
/// state returns to its pool at the end of the stage, never while callbacks may still touch it.
/// </summary>
public sealed class TweenManager : EngineSystem
{
    private const int DefaultTweeners = 200;
    private const int DefaultSequences = 50;

    private readonly List<TweenCore> _active = new(DefaultTweeners + DefaultSequences);
    private readonly List<TweenCore> _dead = new(64);
    private readonly Stack<TweenerCore> _tweenerPool = new();
    private readonly Stack<SequenceCore> _sequencePool = new();
    private int _tweenerCapacity = DefaultTweeners;
    private int _sequenceCapacity = DefaultSequences;
    private int _warnAbove = DefaultTweeners + DefaultSequences;

    /// <summary>Ease of new tweeners (sequences start linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;
    public bool DefaultAutoKill { get; set; } = true;

    /// <summary>Idle states kept for reuse.</summary>
    public int PooledTweeners => _tweenerPool.Count;
    public int PooledSequences => _sequencePool.Count;

    // Shakes and scrambles draw from their own seeded source so they never shift the game's draws.
    internal System.Random Random { get; private set; } = null!;

    protected internal override void OnAttach()
    {
        Random = new System.Random(unchecked(Host.Random.Seed * 31 + 7));
        Host.AddStage(FrameStage.Tweens, Update);
    }

    protected internal override void OnShutdown()
    {
        // Nothing resumes at shutdown: the loop will not run the awaiting steps any more.
        _active.Clear();
        _dead.Clear();
        _tweenerPool.Clear();
        _sequencePool.Clear();
    }

    /// <summary>Sizes the pools and keeps that many idle states ready, so the first animations allocate nothing.</summary>
    public void SetCapacity(int tweeners, int sequences)
    {
        _tweenerCapacity = Math.Max(0, tweeners);
        _sequenceCapacity = Math.Max(0, sequences);
        _warnAbove = Math.Max(_warnAbove, _tweenerCapacity + _sequenceCapacity);
        if (_active.Capacity < _warnAbove) _active.Capacity = _warnAbove;
        while (_tweenerPool.Count < _tweenerCapacity) _tweenerPool.Push(new TweenerCore());
        while (_sequencePool.Count < _sequenceCapacity) _sequencePool.Push(new SequenceCore());
    }

    internal TweenerCore RentTweener()
    {
        var core = _tweenerPool.Count > 0 ? _tweenerPool.Pop() : new TweenerCore();
        core.Init(this, DefaultEase, DefaultAutoKill);
        Track(core);
        return core;
    }

    internal SequenceCore RentSequence()
    {
        var core = _sequencePool.Count > 0 ? _sequencePool.Pop() : new SequenceCore();
        core.Init(this, Ease.Linear, DefaultAutoKill);
        Track(core);
        return core;
    }

    private void Track(TweenCore core)
    {
        core.InActiveList = true;
        _active.Add(core);
        if (_active.Count > _warnAbove)
        {
            _warnAbove *= 2;
            Host.Log.Info($"tweens: more tweens alive than the capacity set; raise it with DOTween.SetTweensCapacity (now {_active.Count})");
        }
    }

    internal void Despawn(TweenCore core) => _dead.Add(core);

    private void Update()
    {
        var time = Host.Time;
        float scaled = time.deltaTime, unscaled = time.unscaledDeltaTime;
        int count = _active.Count; // tweens made by callbacks below start next frame
        for (int i = 0; i < count; i++)
        {
            var core = _active[i];
            if (!core.Active || !core.Playing || core.Parent != null) continue;
            try { core.Advance(core.IgnoreTimeScale ? unscaled : scaled); }
            catch (Exception e)
            {
                Host.Log.Exception(e, "tween update");
                core.Root.Kill();
            }
        }
        Compact();
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _active.Count; read++)
        {
            var core = _active[read];
            if (core.Active && core.Parent == null) _active[write++] = core;
            else core.InActiveList = false;
        }
        if (write < _active.Count) _active.RemoveRange(write, _active.Count - write);

        for (int i = 0; i < _dead.Count; i++)
        {
            var core = _dead[i];
            if (core.InActiveList) continue; // killed and reborn cannot happen; kept for safety
            core.Recycle();
            if (core is TweenerCore t) { if (_tweenerPool.Count < _tweenerCapacity) _tweenerPool.Push(t); }
            else if (core is SequenceCore s && _sequencePool.Count < _sequenceCapacity) _sequencePool.Push(s);
        }
        _dead.Clear();
    }

    /// <summary>Tweens and sequences alive at the top level (nested tweens belong to their sequence).</summary>
    public int ActiveCount
    {
        get { int n = 0; for (int i = 0; i < _active.Count; i++) if (IsRoot(_active[i])) n++; return n; }
    }

    public int PlayingCount
    {
        get { int n = 0; for (int i = 0; i < _active.Count; i++) if (IsRoot(_active[i]) && _active[i].Playing) n++; return n; }
    }

    private static bool IsRoot(TweenCore c) => c.Active && c.Parent == null;

    private static bool Matches(TweenCore c, object idOrTarget) =>
        ReferenceEquals(c.Target, idOrTarget) || (c.Id != null && c.Id.Equals(idOrTarget));

    /// <summary>Kills the top-level tweens whose id or target is <paramref name="idOrTarget"/>; returns how many.</summary>
    public int Kill(object? idOrTarget, bool complete = false)
    {
        if (idOrTarget == null) return 0;
        int n = 0, count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _active[i];
            if (!IsRoot(c) || !Matches(c, idOrTarget)) continue;
            if (complete) c.CompleteNow();
            c.Kill();
            n++;
        }
        return n;
    }

    public int KillAll(bool complete = false)
    {
        int n = 0, count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _active[i];
            if (!IsRoot(c)) continue;
            if (complete) c.CompleteNow();
            c.Kill();
            n++;
        }
        return n;
    }

    public int Complete(object? idOrTarget) => ForEach(idOrTarget, Operation.Complete);
    public int Pause(object? idOrTarget) => ForEach(idOrTarget, Operation.Pause);
    public int Play(object? idOrTarget) => ForEach(idOrTarget, Operation.Play);
    public int Restart(object? idOrTarget) => ForEach(idOrTarget, Operation.Restart);

    public bool IsTweening(object? idOrTarget, bool alsoCheckIfPlaying = false)
    {
        if (idOrTarget == null) return false;
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (IsRoot(c) && Matches(c, idOrTarget) && (!alsoCheckIfPlaying || c.Playing)) return true;
        }
        return false;
    }

    private enum Operation { Complete, Pause, Play, Restart }

    private int ForEach(object? idOrTarget, Operation op)
    {
        if (idOrTarget == null) return 0;
        int n = 0, count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _active[i];
            if (!IsRoot(c) || !Matches(c, idOrTarget)) continue;
            n++;
            switch (op)
            {
                case Operation.Complete: c.CompleteNow(); break;
                case Operation.Pause: c.Playing = false; break;
                case Operation.Play: if (!c.Complete) c.Playing = true; break;
                case Operation.Restart: c.Restart(true); break;
            }
        }
        return n;
    }
}

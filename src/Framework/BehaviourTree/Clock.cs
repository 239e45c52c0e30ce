namespace MergeDeck.Framework.BehaviourTree;

/// <summary>
/// Time for a behaviour tree: timers and per-tick observers, advanced by <see cref="Update"/>.
/// The clock keeps no time of its own; the engine loop (see ClockDriver) or a test drives it, so
/// every tree follows the host's clock. Timers or observers added during an update wait for the next.
/// </summary>
public sealed class Clock
{
    /// <summary>Pass as the repeat count to fire a timer until it is removed.</summary>
    public const int Forever = -1;

    // Sums of frame steps drift (six steps of 0.1 fall short of 0.6), so a timer due within this
    // margin counts as due.
    private const double DueTolerance = 1e-9;

    private readonly List<Timer> _timers = new();
    private readonly List<Action> _updateObservers = new();
    private long _nextSequence;

    /// <summary>Seconds advanced so far.</summary>
    public double ElapsedTime { get; private set; }

    public int TimerCount => _timers.Count;

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds.</summary>
    public void AddTimer(double delay, Action action) => AddTimer(delay, 0, action);

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="delay"/> seconds and then
    /// <paramref name="repeat"/> more times at that interval (<see cref="Forever"/> for no end).
    /// Adding an action that already has a timer replaces that timer.
    /// </summary>
    public void AddTimer(double delay, int repeat, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        RemoveTimer(action);
        _timers.Add(new Timer(action, delay, repeat, ElapsedTime + delay, _nextSequence++));
    }

    public bool RemoveTimer(Action action)
    {
        var index = _timers.FindIndex(t => t.Action.Equals(action));
        if (index < 0)
            return false;
        _timers[index].Removed = true;
        _timers.RemoveAt(index);
        return true;
    }

    public bool HasTimer(Action action) => _timers.Exists(t => t.Action.Equals(action));

    /// <summary>Calls <paramref name="action"/> on every update.</summary>
    public void AddUpdateObserver(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!_updateObservers.Contains(action))
            _updateObservers.Add(action);
    }

    public bool RemoveUpdateObserver(Action action) => _updateObservers.Remove(action);

    public void Update(double deltaTime)
    {
        if (deltaTime < 0)
            throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "Time only moves forward.");
        ElapsedTime += deltaTime;

        foreach (var observer in _updateObservers.ToArray())
        {
            if (_updateObservers.Contains(observer))
                observer();
        }

        var due = _timers
            .Where(t => t.DueAt <= ElapsedTime + DueTolerance)
            .OrderBy(t => t.DueAt)
            .ThenBy(t => t.Sequence)
            .ToArray();
        foreach (var timer in due)
        {
            if (timer.Removed)
                continue;
            if (timer.Repeat == 0)
                RemoveTimer(timer.Action);
            else
            {
                if (timer.Repeat > 0)
                    timer.Repeat--;
                timer.DueAt += Math.Max(timer.Interval, 0);
            }
            timer.Action();
        }
    }

    private sealed class Timer(Action action, double interval, int repeat, double dueAt, long sequence)
    {
        public Action Action { get; } = action;
        public double Interval { get; } = interval;
        public int Repeat { get; set; } = repeat;
        public double DueAt { get; set; } = dueAt;
        public long Sequence { get; } = sequence;
        public bool Removed { get; set; }
    }
}

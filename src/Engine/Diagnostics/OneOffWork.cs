namespace MergeDeck.Engine;

/// <summary>
/// What the loop's thread allocates in work done once per run rather than per move: a screen built for
/// the first time, an atlas painted when its texture is first read. Play's allocation figure leaves it
/// out and reports it on a line of its own, so a first-time build mid-play does not pass for play.
/// Nested scopes count once, in the outermost.
/// </summary>
public sealed class OneOffWork
{
    private int _depth;
    private long _started;

    /// <summary>Bytes allocated on the loop's thread inside scopes so far.</summary>
    public long Bytes { get; private set; }

    /// <summary>Outermost scopes ended so far.</summary>
    public int Count { get; private set; }

    /// <summary>Opens a scope on the calling thread; end it with <see cref="Scope.Dispose"/> on the same thread.</summary>
    public Scope Begin()
    {
        if (_depth++ == 0) _started = GC.GetAllocatedBytesForCurrentThread();
        return new Scope(this);
    }

    private void End()
    {
        if (_depth == 0 || --_depth > 0) return;
        Bytes += GC.GetAllocatedBytesForCurrentThread() - _started;
        Count++;
    }

    public readonly struct Scope : IDisposable
    {
        private readonly OneOffWork? _owner;
        internal Scope(OneOffWork owner) => _owner = owner;
        public void Dispose() => _owner?.End();
    }
}

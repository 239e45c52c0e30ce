namespace MergeDeck.Engine.Testing;

/// <summary>
/// Runs before every manual step of a test host: while work is in flight (a reply on its way, a file
/// being read), it blocks until that work has come back, so game time never runs ahead of the outside
/// world and a test takes the same frames on a loaded machine as on an idle one. Requests that a
/// <see cref="StubServer"/> holds on purpose do not count: the frames run on while they wait.
/// </summary>
internal sealed class WorkWaiter
{
    /// <summary>Longest a single piece of work may take before the test fails (a hung peer, a lost reply).</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private int _held;
    private readonly Func<int> _heldCount;

    public WorkWaiter() => _heldCount = () => Volatile.Read(ref _held);

    public void Hold(EngineHost host)
    {
        Interlocked.Increment(ref _held);
        host.WorkInFlight.NotifyChanged();
    }

    public void Release(EngineHost host)
    {
        Interlocked.Decrement(ref _held);
        host.WorkInFlight.NotifyChanged();
    }

    public void BeforeStep(EngineHost host)
    {
        if (!host.WorkInFlight.WaitUntilSettled(Limit, _heldCount))
            throw new TimeoutException($"work still in flight after {Limit.TotalSeconds:0} s: {string.Join(", ", host.WorkInFlight.Describe())}");
    }
}

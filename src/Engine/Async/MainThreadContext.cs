using System.Collections.Concurrent;

namespace MergeDeck.Engine;

/// <summary>
/// The loop's synchronization context: every await resumes on the loop's thread, inside a frame.
/// Work posted from other threads (HTTP completions) waits in a queue until the loop drains it.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback cb, object? state)> _queue = new();
    private readonly EngineHost _host;

    internal MainThreadContext(EngineHost host) => _host = host;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Current == this) d(state);
        else throw new InvalidOperationException("Send from another thread would block the loop; use Post");
    }

    public override SynchronizationContext CreateCopy() => this;

    public int Pending => _queue.Count;

    /// <summary>Runs what is queued now; work queued while draining waits for the next drain.</summary>
    internal void Drain()
    {
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var item); i++)
        {
            try { item.cb(item.state); }
            catch (OperationCanceledException) { }
            catch (Exception e) { _host.Log.Exception(e, "awaited step"); }
        }
    }
}

using System.Collections.Concurrent;

namespace MergeDeck.Engine;

/// <summary>
/// The loop's synchronization context: every await resumes on the loop's thread, inside a frame.
/// Work posted from other threads (HTTP completions) is admitted only when a frame begins, so a
/// reply that lands in the middle of a frame waits for the next one: which frame sees it depends on
/// when it arrived before that frame, never on how far the loop had got (a manual step first waits
/// for work in flight, so on a manual clock the frame is always the same one).
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback cb, object? state)> _queue = new();
    private readonly ConcurrentQueue<(SendOrPostCallback cb, object? state)> _arrivals = new();
    private readonly EngineHost _host;
    private int _loopThread = -1;

    internal MainThreadContext(EngineHost host) => _host = host;

    public override void Post(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == Volatile.Read(ref _loopThread)) _queue.Enqueue((d, state));
        else _arrivals.Enqueue((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Current == this) d(state);
        else throw new InvalidOperationException("Send from another thread would block the loop; use Post");
    }

    public override SynchronizationContext CreateCopy() => this;

    public int Pending => _queue.Count + _arrivals.Count;

    /// <summary>A frame begins on the calling thread: what other threads posted until now joins the queue.</summary>
    internal void BeginFrame()
    {
        Volatile.Write(ref _loopThread, Environment.CurrentManagedThreadId);
        Admit();
    }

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

    /// <summary>The last drains of a shutdown take everything that has arrived.</summary>
    internal void DrainAll()
    {
        Admit();
        Drain();
    }

    private void Admit()
    {
        int n = _arrivals.Count;
        for (int i = 0; i < n && _arrivals.TryDequeue(out var item); i++) _queue.Enqueue(item);
    }
}

using System.Runtime.CompilerServices;

namespace MergeDeck.Engine;

/// <summary>A load that finishes over several frames; awaitable, with progress from 0 to 1.</summary>
public sealed class AsyncOperation
{
    private readonly TaskCompletionSource _done = new();

    public float progress { get; internal set; }
    public bool isDone { get; private set; }
    public event Action<AsyncOperation>? completed;

    public Task Task => _done.Task;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
        _done.TrySetResult();
    }

    internal void Fail(Exception e)
    {
        isDone = true;
        _done.TrySetException(e);
    }

    /// <summary>Awaits the load, reporting its progress once per frame while it runs.</summary>
    public async Task ToTask(IProgress<float>? progressReceiver, CancellationToken ct = default)
    {
        while (!isDone)
        {
            progressReceiver?.Report(progress);
            await Awaitable.NextFrame(ct);
        }
        await Task;
    }

    public TaskAwaiter GetAwaiter() => Task.GetAwaiter();
}

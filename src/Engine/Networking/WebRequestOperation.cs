using System.Runtime.CompilerServices;

namespace MergeDeck.Engine;

/// <summary>
/// A web request in flight. Awaiting it resumes on the engine loop once the request is done, with
/// the request itself as the result; failures are reported in its fields, never thrown.
/// </summary>
public sealed class WebRequestOperation
{
    private readonly TaskCompletionSource<WebRequest> _done = new();

    internal WebRequestOperation(WebRequest request) => webRequest = request;

    public WebRequest webRequest { get; }
    public bool isDone => webRequest.isDone;
    public float progress => webRequest.isDone ? 1f : 0f;
    public event Action<WebRequestOperation>? completed;

    public Task<WebRequest> Task => _done.Task;

    public TaskAwaiter<WebRequest> GetAwaiter() => _done.Task.GetAwaiter();

    internal void Complete(EngineHost host)
    {
        try { completed?.Invoke(this); }
        catch (Exception e) { host.Log.Exception(e, $"web request {webRequest.url} completion handler"); }
        finally { _done.TrySetResult(webRequest); }
    }
}

using System.Text;

namespace MergeDeck.Engine;

/// <summary>
/// One HTTP GET or POST (or a read of a local file given as a path or file:// URL). The work runs on
/// the thread pool; its completion is handed to the loop, so <see cref="isDone"/> and the result
/// fields change only inside a frame. The time-out counts real seconds, not game time.
/// </summary>
public sealed class WebRequest : IDisposable
{
    public const string MethodGet = "GET";
    public const string MethodPost = "POST";

    private readonly List<KeyValuePair<string, string>> _headers = new();
    private Dictionary<string, string>? _responseHeaders;
    private WebRequestOperation? _operation;
    private CancellationTokenSource? _cancel;
    private EngineHost? _host;
    private int _timeout;

    private WebRequest(string url, string method, byte[]? body, string? contentType)
    {
        if (string.IsNullOrWhiteSpace(url)) throw new ArgumentException("a web request needs a URL or file path", nameof(url));
        this.url = url; this.method = method; Body = body; ContentType = contentType;
    }

    public static WebRequest Get(string url) => new(url, MethodGet, null, null);

    public static WebRequest Post(string url, string body, string contentType = "text/plain") =>
        new(url, MethodPost, Encoding.UTF8.GetBytes(body ?? ""), contentType);

    public static WebRequest Post(string url, byte[] body, string contentType = "application/octet-stream") =>
        new(url, MethodPost, body ?? Array.Empty<byte>(), contentType);

    public string url { get; }
    public string method { get; }

    /// <summary>Seconds of real time the whole request may take; 0 waits without limit.</summary>
    public int timeout
    {
        get => _timeout;
        set => _timeout = value < 0 ? throw new ArgumentOutOfRangeException(nameof(timeout), "a time-out is 0 (none) or a number of seconds") : value;
    }

    public bool isDone { get; private set; }
    /// <summary>Null on success; otherwise what went wrong ("Request timeout", "HTTP/1.1 500 Internal Server Error", ...).</summary>
    public string? error { get; private set; }
    public WebRequestResult result { get; private set; } = WebRequestResult.InProgress;
    /// <summary>The HTTP status, 0 while no reply has arrived.</summary>
    public long responseCode { get; private set; }
    public DownloadHandler downloadHandler { get; } = new();

    internal byte[]? Body { get; }
    internal string? ContentType { get; }
    internal IReadOnlyList<KeyValuePair<string, string>> Headers => _headers;

    public void SetRequestHeader(string name, string value)
    {
        if (_operation != null) throw new InvalidOperationException("headers must be set before SendWebRequest");
        if (string.IsNullOrWhiteSpace(name) || name.AsSpan().IndexOfAny("\r\n:") >= 0)
            throw new ArgumentException($"'{name}' is not a valid header name", nameof(name));
        ArgumentNullException.ThrowIfNull(value);
        // A line break would let the value start a header (or a request) of its own.
        if (value.AsSpan().IndexOfAny('\r', '\n') >= 0) throw new ArgumentException($"the value of header {name} contains a line break", nameof(value));
        _headers.RemoveAll(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        _headers.Add(new(name, value));
    }

    public string? GetResponseHeader(string name) =>
        _responseHeaders != null && _responseHeaders.TryGetValue(name, out var v) ? v : null;

    public WebRequestOperation SendWebRequest()
    {
        if (_operation != null) throw new InvalidOperationException("a web request is sent once; create a new one to send again");
        _host = EngineHost.Current;
        _operation = new WebRequestOperation(this);
        var cancel = _cancel = new CancellationTokenSource();
        if (_timeout > 0) cancel.CancelAfter(TimeSpan.FromSeconds(_timeout));
        if (WebTransport.TryGetLocalPath(url, out var path))
        {
            // Packaged files are small: read them now, so a run takes the same frames every time
            // (a replay with --seed stays exact); the result still arrives through the loop's queue.
            _host.Context.Post(static s => { var (r, o) = ((WebRequest, WebOutcome))s!; r.Complete(o); }, (this, WebTransport.ReadFile(this, path)));
            return _operation;
        }
        _host.WorkInFlight.Track(RunAsync(_host, cancel), $"{method} {url.Split('?')[0]}");
        return _operation;
    }

    private async Task RunAsync(EngineHost host, CancellationTokenSource cancel)
    {
        WebOutcome outcome;
        try
        {
            // Always resumed on the pool, even when the exchange was over before this await: the reply
            // then reaches the loop as work from another thread, at the start of the next frame, never
            // in the frame that sent it (a busy loop thread would otherwise see a fast reply at once).
            outcome = await Task.Run(() => WebTransport.SendAsync(this, cancel.Token)).ConfigureAwait(ConfigureAwaitOptions.ForceYielding);
        }
        catch (Exception e) // the transport reports failures as outcomes; this only guards against a fault in it
        {
            outcome = WebOutcome.Failed(e.Message);
        }
        host.Context.Post(static s =>
        {
            var (request, o) = ((WebRequest, WebOutcome))s!;
            request.Complete(o);
        }, (this, outcome));
    }

    private void Complete(WebOutcome o)
    {
        _cancel?.Dispose(); // the transport is finished with its token now
        _cancel = null;
        if (isDone) return; // aborted meanwhile
        result = o.Result;
        error = o.Error;
        responseCode = o.ResponseCode;
        _responseHeaders = o.Headers;
        downloadHandler.Set(o.Body);
        isDone = true;
        _operation!.Complete(_host!);
    }

    /// <summary>Stops a request in flight; it is done at once with the error "Request aborted".</summary>
    public void Abort()
    {
        if (_operation == null || isDone) return;
        // Cancellation callbacks run on the pool, so an abort never holds up the frame.
        try { _ = _cancel?.CancelAsync(); } catch (ObjectDisposedException) { }
        result = WebRequestResult.ConnectionError;
        error = WebTransport.AbortText;
        isDone = true;
        _operation.Complete(_host!);
    }

    public void Dispose() => Abort();
}

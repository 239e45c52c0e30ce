using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace MergeDeck.Engine.Testing;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 for the fault cases a real peer will not produce on demand:
/// any status or body, a reply that never comes, a dropped connection, a reply held until the test
/// lets it go, a body of any length or without end. One request per connection; every request is recorded.
/// </summary>
public sealed class StubServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentBag<TcpClient> _open = new();
    private readonly List<(NetworkStream Stream, TcpClient Client, StubReply Reply)> _held = new();
    private readonly ConcurrentQueue<StubRequest> _requests = new();
    private readonly Func<StubRequest, StubReply> _answer;
    private readonly (EngineHost Host, WorkWaiter Waiter)? _owner;

    /// <summary>Answers every request through <paramref name="answer"/>.</summary>
    public StubServer(Func<StubRequest, StubReply> answer) : this(answer, null) { }

    /// <summary>Answers every request with <see cref="Reply"/>, which a test may change between requests.</summary>
    public StubServer(StubReply reply) : this(null!, null) => Reply = reply;

    internal StubServer(Func<StubRequest, StubReply>? answer, (EngineHost, WorkWaiter)? owner)
    {
        _answer = answer ?? (_ => Reply);
        _owner = owner;
        _listener.Start();
        // Off any loop's context: the server must answer while the test thread is blocked.
        _ = Task.Run(AcceptLoop);
    }

    public StubReply Reply { get; set; } = StubReply.Ok("{}");

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public IReadOnlyList<StubRequest> Requests => _requests.ToArray();

    public int RequestCount => _requests.Count;

    /// <summary>A loopback address where nothing listens, so connections are refused at once.</summary>
    public static string ClosedUrl()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}";
    }

    /// <summary>Answers every held request with the reply it was held for.</summary>
    public void ReleaseHeld()
    {
        List<(NetworkStream Stream, TcpClient Client, StubReply Reply)> held;
        lock (_held)
        {
            held = new(_held);
            _held.Clear();
        }
        foreach (var h in held)
        {
            if (_owner is var (host, waiter)) waiter.Release(host);
            _ = Task.Run(() => Answer(h.Stream, h.Client, h.Reply));
        }
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false); }
            catch (Exception) { return; }
            _open.Add(client);
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var request = await StubRequestReader.Read(stream).ConfigureAwait(false);
            _requests.Enqueue(request);
            var reply = _answer(request);
            switch (reply.Action)
            {
                case StubAction.Hang: return; // the connection stays open until the stub is disposed
                case StubAction.Drop: client.Dispose(); return;
                case StubAction.Hold:
                    lock (_held) _held.Add((stream, client, reply));
                    if (_owner is var (host, waiter)) waiter.Hold(host);
                    return;
                case StubAction.Stream:
                    await StreamBody(stream, client, reply).ConfigureAwait(false);
                    return;
                default:
                    await Answer(stream, client, reply).ConfigureAwait(false);
                    return;
            }
        }
        catch (Exception) { client.Dispose(); }
    }

    private static async Task Answer(NetworkStream stream, TcpClient client, StubReply reply)
    {
        using (client)
        {
            try
            {
                var body = Encoding.UTF8.GetBytes(reply.Body);
                var head = new StringBuilder($"HTTP/1.1 {reply.Status} {reply.Reason}\r\nContent-Type: {reply.ContentType}\r\nContent-Length: {body.Length}\r\n");
                foreach (var (name, value) in reply.Headers) head.Append($"{name}: {value}\r\n");
                head.Append("Connection: close\r\n\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString())).ConfigureAwait(false);
                await stream.WriteAsync(body).ConfigureAwait(false);
            }
            catch (IOException) { } // the client gave up first
        }
    }

    private async Task StreamBody(NetworkStream stream, TcpClient client, StubReply reply)
    {
        using (client)
        {
            try
            {
                var head = new StringBuilder($"HTTP/1.1 {reply.Status} {reply.Reason}\r\nContent-Type: {reply.ContentType}\r\n");
                if (reply.StreamLength is long declared) head.Append($"Content-Length: {declared}\r\n");
                head.Append("Connection: close\r\n\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), _stop.Token).ConfigureAwait(false);
                var chunk = new byte[64 * 1024];
                Array.Fill(chunk, (byte)'7');
                for (long left = reply.StreamLength ?? long.MaxValue; left > 0; left -= chunk.Length)
                    await stream.WriteAsync(chunk.AsMemory(0, (int)Math.Min(chunk.Length, left)), _stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException) { } // the client stopped reading
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_held) _held.Clear();
        foreach (var c in _open) c.Dispose();
    }
}

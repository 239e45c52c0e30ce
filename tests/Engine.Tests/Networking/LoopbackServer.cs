/*
 * Answers real HTTP requests over a local socket, so that client code can be tested against a
 * server whose replies the test decides. The constructor starts listening and runs AcceptLoop on
 * the thread pool; each accepted connection goes to its own Serve, which reads the request with
 * ReadRequest, records it, asks the answer function and writes the reply. Requests and the set of
 * open clients are shared between those tasks and the test thread, hence the concurrent
 * collections. Dispose ends the loop and closes the connections, including those left hanging.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace MergeDeck.Engine.Tests.Networking;

/// <summary>
/// Headers and Body compare by reference in the record's equality, so tests should compare single
/// members and not whole records.
/// </summary>
public sealed record RecordedRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    public string BodyText => Encoding.UTF8.GetString(Body);
}

public sealed record Reply(int Status, string Reason, string Body, string ContentType = "application/json");

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1: one request per connection, answered by a function; a null
/// answer keeps the connection open without replying (a server that hangs).
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers can run side by side; Url reads the
    /// chosen port back.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Runs on a pool thread, possibly for several connections at once, so state it shares with the
    /// test needs care. If it throws, the client sees its connection closed without a reply.
    /// </summary>
    private readonly Func<RecordedRequest, Reply?> _answer;
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentBag<TcpClient> _open = new();

    public LoopbackServer(Func<RecordedRequest, Reply?> answer)
    {
        _answer = answer;
        _listener.Start();
        // Off the test thread's context: a host's loop context would hold the server's steps until it steps.
        _ = Task.Run(AcceptLoop);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";
    public ConcurrentQueue<RecordedRequest> Requests { get; } = new();

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener makes the accept throw, and that is
            // how the loop ends.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false); }
            catch (Exception) { return; }
            _open.Add(client);
            // Not awaited, so a connection that hangs does not keep the next one from being
            // accepted.
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var request = await ReadRequest(stream).ConfigureAwait(false);
            // Recorded before the answer is worked out, so a client that has its reply can count
            // on finding the request here, and a hanging request is recorded too.
            Requests.Enqueue(request);
            var reply = _answer(request);
            if (reply == null) return; // hang: the connection stays open until the server is disposed
            // Content-Length needs the number of UTF-8 bytes, not of characters: "é" is one
            // character but two bytes.
            var body = Encoding.UTF8.GetBytes(reply.Body);
            var head = $"HTTP/1.1 {reply.Status} {reply.Reason}\r\nContent-Type: {reply.ContentType}\r\n" +
                       $"Content-Length: {body.Length}\r\nX-Test: yes\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head)).ConfigureAwait(false);
            await stream.WriteAsync(body).ConfigureAwait(false);
            client.Dispose();
        }
        catch (Exception) { client.Dispose(); }
    }

    private static async Task<RecordedRequest> ReadRequest(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var chunk = new byte[4096];
        int headEnd;
        while ((headEnd = IndexOfBlankLine(buffer)) < 0)
        {
            int n = await stream.ReadAsync(chunk).ConfigureAwait(false);
            // Serve catches this and closes the connection, so nothing is recorded for a broken
            // head.
            if (n == 0) throw new IOException("client closed before the request head ended");
            buffer.AddRange(chunk.AsSpan(0, n).ToArray());
        }
        var lines = Encoding.ASCII.GetString(buffer.GetRange(0, headEnd).ToArray()).Split("\r\n");
        var first = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines[1..])
        {
            int colon = line.IndexOf(':');
            if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        int length = headers.TryGetValue("Content-Length", out var cl) ? int.Parse(cl) : 0;
        // A read may bring part of the body along with the head, so what follows the four bytes of
        // the blank line is kept. For "GET / HTTP/1.1", "A: b" and the blank line, headEnd is 20
        // and the body starts at 24.
        var body = buffer.GetRange(headEnd + 4, buffer.Count - headEnd - 4);
        while (body.Count < length)
        {
            int n = await stream.ReadAsync(chunk).ConfigureAwait(false);
            if (n == 0) break;
            body.AddRange(chunk.AsSpan(0, n).ToArray());
        }
        return new RecordedRequest(first[0], first[1], headers, body.ToArray());
    }

    private static int IndexOfBlankLine(List<byte> b)
    {
        // Searches the whole buffer on each call, so an end mark split between two reads is still
        // found; fewer than four bytes give -1.
        for (int i = 0; i + 3 < b.Count; i++)
            if (b[i] == '\r' && b[i + 1] == '\n' && b[i + 2] == '\r' && b[i + 3] == '\n') return i;
        return -1;
    }

    public void Dispose()
    {
        // Cancelled first so that the accept loop stops taking clients before the open ones are
        // closed.
        _stop.Cancel();
        _listener.Stop();
        foreach (var c in _open) c.Dispose();
    }
}

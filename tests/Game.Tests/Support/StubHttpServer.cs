/*
 * Answers HTTP requests over a plain TCP listener, so a test can decide what a client receives.
 * The constructor starts listening and leaves AcceptLoop running, which hands each connection to
 * its own Serve task. Serve reads the request head, counts it, writes one response and closes the
 * connection. Dispose ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace MergeDeck.Game.Tests.Support;

/// <summary>A loopback HTTP server answering every request with one fixed status and body.</summary>
public sealed class StubHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; BaseUrl reads the chosen one back.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private int _requests;

    public StubHttpServer(int status, string body, string contentType = "application/json")
    {
        Status = status; Body = body; ContentType = contentType;
        _listener.Start();
        _ = AcceptLoop();
    }

    /// <summary>
    /// Read anew for each response, so a test can change the answer between requests.
    /// </summary>
    public int Status { get; set; }
    public string Body { get; set; }
    public string ContentType { get; set; }
    public int Requests => Volatile.Read(ref _requests);
    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var buffer = new byte[8192];
            var head = new StringBuilder();
            while (!head.ToString().Contains("\r\n\r\n"))
            {
                int n = await stream.ReadAsync(buffer);
                // A client that closes before the blank line ending its headers gets no answer and
                // is not counted.
                if (n == 0) return;
                head.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }
            // Counted before the answer is written, so a client holding its response finds
            // Requests already raised.
            Interlocked.Increment(ref _requests);
            var body = Encoding.UTF8.GetBytes(Body);
            var reason = Status == 200 ? "OK" : Status == 500 ? "Internal Server Error" : "Status";
            // The length is that of the UTF-8 bytes, which exceeds the character count for
            // non-ASCII text.
            var header = $"HTTP/1.1 {Status} {reason}\r\nContent-Type: {ContentType}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(header));
            await stream.WriteAsync(body);
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}

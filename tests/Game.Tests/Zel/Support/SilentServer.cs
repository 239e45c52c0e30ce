/*
 * Lets tests meet a server that hangs or is absent. Accept runs from construction and stores each
 * connection without reading or writing, until Dispose stops it and closes them.
 */
using System.Net;
using System.Net.Sockets;

namespace MergeDeck.Game.Tests.Zel.Support;

/// <summary>Accepts connections and never answers: a server that hangs until the client's time-out.</summary>
public sealed class SilentServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Keeps the connections referenced and open. Accept may add to it on another thread, hence the
    /// lock around each use.
    /// </summary>
    private readonly List<TcpClient> _held = new();
    private readonly CancellationTokenSource _stop = new();

    public SilentServer()
    {
        _listener.Start();
        _ = Accept();
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    /// <summary>A loopback address where nothing listens, so connections are refused at once.</summary>
    public static string ClosedUrl()
    {
        // The system assigns a free port, and stopping the probe leaves that port without a
        // listener.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}";
    }

    private async Task Accept()
    {
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                lock (_held) _held.Add(client);
            }
            catch (Exception) { return; }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_held) foreach (var c in _held) c.Dispose();
    }
}

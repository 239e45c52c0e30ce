using System.Net;
using System.Net.Sockets;
using System.Text;

namespace MergeDeck.Server.Tests.Support;

/// <summary>Connections opened from a given loopback address that send nothing until asked whether the server serves them.</summary>
internal sealed class IdleFlood : IDisposable
{
    private readonly List<Socket> _sockets = [];

    public static async Task<IdleFlood> OpenAsync(IPEndPoint server, int count, params IPAddress[] from)
    {
        var flood = new IdleFlood();
        for (var i = 0; i < count; i++)
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            flood._sockets.Add(socket);
            socket.Bind(new IPEndPoint(from[i % from.Length], 0));
            try
            {
                await socket.ConnectAsync(server);
            }
            catch (SocketException e) when (e.SocketErrorCode == SocketError.ConnectionReset)
            {
                // Refused so fast that the reset arrived before the connect was seen through; it counts as not served.
            }
        }
        return flood;
    }

    /// <summary>Sends a request on every connection; those past a cap were closed by the server and get no answer.</summary>
    public async Task<int> CountServedAsync()
    {
        var replies = await Task.WhenAll(_sockets.Select(socket => ExchangeAsync(socket, "GET /timestamp HTTP/1.1\r\nHost: flood\r\n\r\n")));
        return replies.Count(r => r is { Status: 200 });
    }

    /// <summary>The status and body the server answers the request with on this connection, or null when it has closed it.</summary>
    public static async Task<(int Status, string Body)?> ExchangeAsync(Socket socket, string request)
    {
        try
        {
            await socket.SendAsync(Encoding.ASCII.GetBytes(request));
            var reply = new List<byte>();
            var buffer = new byte[4096];
            int headersEnd, read;
            while ((headersEnd = Encoding.ASCII.GetString(reply.ToArray()).IndexOf("\r\n\r\n", StringComparison.Ordinal)) < 0)
            {
                if ((read = await socket.ReceiveAsync(buffer)) == 0) return null;
                reply.AddRange(buffer.AsSpan(0, read));
            }
            var headers = Encoding.ASCII.GetString(reply.ToArray(), 0, headersEnd);
            var length = headers.Split("\r\n").Select(h => h.Split(':', 2)).Where(h => h[0].Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
                .Select(h => int.Parse(h[1])).FirstOrDefault();
            while (reply.Count < headersEnd + 4 + length)
            {
                if ((read = await socket.ReceiveAsync(buffer)) == 0) return null;
                reply.AddRange(buffer.AsSpan(0, read));
            }
            return (int.Parse(headers[9..12]), Encoding.UTF8.GetString(reply.ToArray(), headersEnd + 4, length));
        }
        catch (SocketException)
        {
            return null;
        }
    }

    public Socket this[int index] => _sockets[index];

    public void Dispose()
    {
        foreach (var socket in _sockets) socket.Dispose();
    }
}

using System.Net;
using System.Net.Sockets;
using System.Text;
using MergeDeck.Server.Crypto;

namespace MergeDeck.Server.Connections;

/// <summary>
/// A request of each kind, sent by the server to itself over loopback as it starts, so the assemblies and code its
/// replies need are loaded while files can still be opened, not first in a flood at the file limit.
/// </summary>
internal static class Warmup
{
    private const string Identity = """{"gameId":"warmup","packageName":"warmup","deviceId":"warmup","idfa":"","channel":"","system":"android"}""";

    /// <summary>Returns null, or what went wrong; a server that cannot reach itself still serves others.</summary>
    public static async Task<string?> RunAsync(Uri baseUrl, AesTextCipher cipher, CancellationToken cancellationToken)
    {
        var address = IPAddress.Parse(baseUrl.Host.Trim('[', ']'));
        if (address.Equals(IPAddress.Any)) address = IPAddress.Loopback;
        else if (address.Equals(IPAddress.IPv6Any)) address = IPAddress.IPv6Loopback;
        var server = new IPEndPoint(address, baseUrl.Port);
        var body = cipher.EncryptToBase64(Identity);
        try
        {
            await RequestAsync(server, "GET /timestamp HTTP/1.1\r\nHost: warmup\r\nConnection: close\r\n\r\n", cancellationToken);
            await RequestAsync(server, "POST /mulitConfig HTTP/1.1\r\nHost: warmup\r\nConnection: close\r\nContent-Type: text/plain\r\n" +
                $"Content-Length: {Encoding.UTF8.GetByteCount(body)}\r\n\r\n{body}", cancellationToken);
            return null;
        }
        catch (Exception e) when (e is SocketException or IOException or OperationCanceledException or InvalidDataException)
        {
            return e.Message;
        }
    }

    private static async Task RequestAsync(IPEndPoint server, string request, CancellationToken cancellationToken)
    {
        using var socket = new Socket(server.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        await socket.ConnectAsync(server, cancellationToken);
        await socket.SendAsync(Encoding.UTF8.GetBytes(request), SocketFlags.None, cancellationToken);
        using var reply = new MemoryStream();
        var buffer = new byte[4096];
        int read;
        while ((read = await socket.ReceiveAsync(buffer, SocketFlags.None, cancellationToken)) > 0) reply.Write(buffer, 0, read);
        var status = Encoding.ASCII.GetString(reply.GetBuffer(), 0, (int)Math.Min(reply.Length, 12));
        if (status != "HTTP/1.1 200") throw new InvalidDataException($"{request[..request.IndexOf(' ', 5)]} was answered with \"{status}\"");
    }
}

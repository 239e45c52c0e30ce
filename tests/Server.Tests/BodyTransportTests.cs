using System.Net.Sockets;
using System.Text;
using MergeDeck.Server.Tests.Support;
using Microsoft.Extensions.Logging;

namespace MergeDeck.Server.Tests;

/// <summary>Bodies that stop short or stall, sent over a raw socket as a broken client or a bad network would.</summary>
public sealed class BodyTransportTests
{
    // A client that hangs up mid-body can read no answer; one that stalls gets 408.
    [Theory]
    [InlineData("/submit", "cut off", null, "body was cut off")]
    [InlineData("/mulitConfig", "cut off", null, "body was cut off")]
    [InlineData("/submit", "stalled", "HTTP/1.1 408 Request Timeout", "body did not arrive in time")]
    public async Task A_broken_body_is_answered_quietly_with_one_warning(string path, string fault, string? status, string reason)
    {
        await using var server = await RunningServer.StartAsync(o => o.RequestBodyTimeoutSeconds = 2);
        var uri = new Uri(server.Server.BaseUrl);
        using var client = new TcpClient();
        await client.ConnectAsync(uri.Host, uri.Port);
        var stream = client.GetStream();
        // A guard for a broken server only: the stalled case is answered after the two-second grace.
        stream.ReadTimeout = 30_000;

        var head = $"POST {path} HTTP/1.1\r\nHost: {uri.Authority}\r\nContent-Type: text/plain\r\nContent-Length: 1000\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head + "QUJDREVGR0g="));
        if (fault == "cut off") client.Client.Shutdown(SocketShutdown.Send);
        string? reply;
        try
        {
            reply = await new StreamReader(stream, Encoding.ASCII).ReadLineAsync();
        }
        catch (IOException)
        {
            reply = null;
        }
        // Stopping waits for requests in flight, so their log lines are all written.
        await server.Server.StopAsync();

        Assert.Equal(status, reply);
        var warning = Assert.Single(server.Logs.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(path, warning.Text);
        Assert.Contains(reason, warning.Text);
        Assert.DoesNotContain("   at ", server.Logs.AllText);
    }
}

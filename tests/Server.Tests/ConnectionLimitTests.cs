/*
 * Floods a server with idle connections and checks that it holds no more than its caps while still
 * answering real requests. The first test runs the server in-process with fixed caps per address
 * and in total; the second starts it as a separate process under a file limit and uses the cap it
 * reports. Both then read the log, where refusals must be summed up and not written one by one.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using MergeDeck.Server.Connections;
using MergeDeck.Server.Crypto;
using MergeDeck.Server.Tests.Support;

namespace MergeDeck.Server.Tests;

public sealed class ConnectionLimitTests
{
    private static IPAddress Loopback(int last) => new([127, 0, 0, (byte)last]);

    [SkippableFact]
    public async Task Idle_connections_past_the_caps_are_closed_at_once_while_the_others_are_served()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsWindows(), "the flood comes from several loopback addresses");
        // Bound and listening before the server starts, as the game does for its own.
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Port 0 lets the system pick a free port, so the endpoint is read back after binding.
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        socket.Listen(512);
        var endpoint = (IPEndPoint)socket.LocalEndPoint!;
        await using var server = await RunningServer.StartAsync(o => (o.MaxConnections, o.MaxConnectionsPerAddress) = (200, 40), listenSocket: socket);

        using var oneAddress = await IdleFlood.OpenAsync(endpoint, 1_100, Loopback(2));
        Assert.Equal(40, await oneAddress.CountServedAsync());
        // Another client is served meanwhile; its connection stays open in the client's pool.
        Assert.Equal(HttpStatusCode.OK, (await server.Http.GetAsync("/timestamp")).StatusCode);

        // 300 connections over ten addresses make 30 each, below the 40 per address, so only the
        // total cap can refuse them.
        using var manyAddresses = await IdleFlood.OpenAsync(endpoint, 300, Enumerable.Range(3, 10).Select(Loopback).ToArray());
        // The first flood holds 40 and the client's pooled connection one, which leaves 159
        // places.
        Assert.Equal(200 - 40 - 1, await manyAddresses.CountServedAsync());
        using var late = await IdleFlood.OpenAsync(endpoint, 1, Loopback(1));
        Assert.Equal(0, await late.CountServedAsync());
        // Answered over the pooled connection, since a new one would be refused.
        Assert.Equal(HttpStatusCode.OK, (await server.Http.GetAsync("/timestamp")).StatusCode);

        // Over a thousand refusals leave one line per reason, in the order the caps were met.
        Assert.Equal(["the address holds its most connections (40)", "the server holds its most connections (200)"],
            server.Logs.Lines.Where(l => l.Text.Contains("Refused a connection")).Select(l => l.Text.Split(": ")[^1].Trim()));
    }

    [SkippableFact]
    public async Task The_standalone_server_allowed_512_files_outlives_1100_idle_connections_and_answers_on_those_it_holds()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the file limit is read from /proc");
        using var folder = new TempFolder();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        // The whole flood comes from one address, so the cap per address is turned off with 0 to
        // reach the total.
        using var host = StandaloneHost.Start(512, new Dictionary<string, string>
        {
            ["AesSecret"] = RunningServer.Secret,
            ["Port"] = "0",
            ["DatabasePath"] = folder.File("redeem.db"),
            ["MaxConnectionsPerAddress"] = "0",
        });
        var (url, cap) = await host.ReadStartAsync(timeout.Token);
        // The cap has to leave the reserve free out of the 512 files the process may open.
        Assert.InRange(cap, 50, 512 - FileBudget.Reserve);

        using (var flood = await IdleFlood.OpenAsync(new IPEndPoint(IPAddress.Loopback, url.Port), 1_100, IPAddress.Loopback))
        {
            // The warm-up's own connection may still be closing as the flood begins.
            Assert.InRange(await flood.CountServedAsync(), cap - 1, cap);
            var body = new AesTextCipher(Encoding.ASCII.GetBytes(RunningServer.Secret))
                .EncryptToBase64("""{"gameId":"g","packageName":"p","deviceId":"d","idfa":"i","channel":"c","system":"android"}""");
            // The first connection in is one the server holds.
            var reply = await IdleFlood.ExchangeAsync(flood[0], "POST /mulitConfig HTTP/1.1\r\nHost: flood\r\nContent-Type: text/plain\r\n" +
                $"Content-Length: {body.Length}\r\n\r\n{body}");
            Assert.Equal(200, reply?.Status);
            Assert.False(host.HasExited);
        }

        // The log is read after the stop, when the count of repeats has been written.
        Assert.Equal(0, await host.StopAsync(timeout.Token));
        var refusals = host.Lines.Where(l => l.Contains("Refused a connection")).ToList();
        // The first refusal is logged in full, and the second line only counts those that
        // followed.
        Assert.Equal(2, refusals.Count);
        Assert.Matches(@"Repeated \d+ times", refusals[1]);
    }
}

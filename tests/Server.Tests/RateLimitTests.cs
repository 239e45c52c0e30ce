/*
 * Checks the limits on redeem submissions, per device and per client address, over real HTTP. Each
 * test starts its own server with one of the two limits set to 0, which turns it off, so a 429 can
 * come only from the other. Windows move only when a test advances a manual clock. The tests also
 * read the log, where a refusal must be reported without the full device id or address.
 */
using System.Net;
using System.Text;
using MergeDeck.Server.Tests.Support;

namespace MergeDeck.Server.Tests;

public sealed class RateLimitTests
{
    /// <summary>
    /// Builds a valid request for one device. The redeem number becomes the only listed review id,
    /// so bodies from the same device differ while the server still counts them against that
    /// device.
    /// </summary>
    private static string Body(string device, int redeem = 0) => RedeemBody.With(b =>
    {
        b["deviceId"] = device;
        b["achievement"]!["ZEL_SDK_REVIEW_IDS"] = $"[{redeem}]";
    }).ToJsonString();

    private static async Task<HttpStatusCode> PostAsync(RunningServer server, string body, string? forwardedFor = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/submit") { Content = new StringContent(body, Encoding.UTF8, "text/plain") };
        // Without a value the header is left out altogether, and the server sees just the loopback
        // connection.
        if (forwardedFor is not null) request.Headers.Add("X-Forwarded-For", forwardedFor);
        using var response = await server.Http.SendAsync(request);
        return response.StatusCode;
    }

    private static int LimitLines(RunningServer server) => server.Logs.Lines.Count(l => l.Text.Contains("Rate limited a redeem submission"));

    /// <summary>
    /// With two submissions allowed per device, dev-1's third and fifth requests in the list are
    /// refused, while dev-2 in between still passes because it has its own count.
    /// </summary>
    [Fact]
    public async Task A_device_over_its_limit_gets_429_and_one_line_of_that_kind_while_other_devices_go_on()
    {
        await using var server = await RunningServer.StartAsync(o => (o.SubmitsPerDevice, o.SubmitsPerAddress, o.RateLimitWindowSeconds) = (2, 0, 3600));
        var encrypt = server.Cipher.EncryptToBase64;

        var statuses = new List<HttpStatusCode>();
        foreach (var body in new[] { Body("dev-1", 0), Body("dev-1", 1), Body("dev-1", 2), Body("dev-2", 0), Body("dev-1", 3) })
        {
            statuses.Add(await PostAsync(server, encrypt(body)));
        }

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], statuses);
        // Windows follow the server's clock: the next one has a fresh allowance.
        server.Clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(HttpStatusCode.OK, await PostAsync(server, encrypt(Body("dev-1", 4))));
        // Two requests were refused, yet the log holds one line, since the repeat is counted and
        // not written.
        Assert.Equal(1, LimitLines(server));
        // The line names the device by a short hash, never by its id.
        Assert.DoesNotContain("dev-1", server.Logs.AllText);
        using var connection = server.OpenDatabase();
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM Submission";
        // dev-1's second request did not list its first review id: a retry, answered without a row.
        Assert.Equal(2L, (long)count.ExecuteScalar()!);
    }

    /// <summary>
    /// Lends the limiter a clock apart from the server's, then moves each in turn to show which one
    /// opens a new window.
    /// </summary>
    [Fact]
    public async Task Windows_follow_the_clock_the_host_lends_for_its_limits_and_not_the_servers_own()
    {
        var hostTime = new ManualClock(RunningServer.Start);
        await using var server = await RunningServer.StartAsync(o => (o.SubmitsPerDevice, o.SubmitsPerAddress, o.RateLimitWindowSeconds) = (1, 0, 60),
            limitsClock: hostTime);
        var encrypt = server.Cipher.EncryptToBase64;

        Assert.Equal(HttpStatusCode.OK, await PostAsync(server, encrypt(Body("dev-1", 0))));
        Assert.Equal(HttpStatusCode.TooManyRequests, await PostAsync(server, encrypt(Body("dev-1", 1))));
        // An hour of the server's own time is no time at all to the host's limits.
        server.Clock.Advance(TimeSpan.FromHours(1));
        // Still refused: only the server's clock has moved, so the limiter is in the same minute
        // as before.
        Assert.Equal(HttpStatusCode.TooManyRequests, await PostAsync(server, encrypt(Body("dev-1", 2))));
        // A window is the whole minute, not the second its first request came in.
        hostTime.Advance(TimeSpan.FromSeconds(59));
        Assert.Equal(HttpStatusCode.TooManyRequests, await PostAsync(server, encrypt(Body("dev-1", 3))));
        // 59 and 2 seconds make 61, which is past the end of the one-minute window, so the next
        // request has a fresh allowance.
        hostTime.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal(HttpStatusCode.OK, await PostAsync(server, encrypt(Body("dev-1", 4))));
    }

    /// <summary>
    /// Allows two requests per address. The unreadable first body uses up one of them, so the third
    /// request is refused; if counting came after decryption, it would be only the second and would
    /// pass.
    /// </summary>
    [Fact]
    public async Task The_address_limit_counts_before_the_body_is_read_and_trusts_no_forwarded_header_by_default()
    {
        await using var server = await RunningServer.StartAsync(o => (o.SubmitsPerDevice, o.SubmitsPerAddress, o.RateLimitWindowSeconds) = (0, 2, 3600));

        Assert.Equal(HttpStatusCode.BadRequest, await PostAsync(server, "%%% not even Base64"));
        Assert.Equal(HttpStatusCode.OK, await PostAsync(server, server.Cipher.EncryptToBase64(Body("dev-1"))));
        // A client naming another address does not get a fresh allowance.
        Assert.Equal(HttpStatusCode.TooManyRequests, await PostAsync(server, server.Cipher.EncryptToBase64(Body("dev-2")), "198.51.100.7"));

        var line = Assert.Single(server.Logs.Lines, l => l.Text.Contains("Rate limited a redeem submission"));
        // The line gives the network with the last number cleared, so the client's full address
        // stays out of the log.
        Assert.Contains("address 127.0.0.0/24", line.Text);
        Assert.DoesNotContain("127.0.0.1", line.Text);
    }

    [Fact]
    public async Task Behind_a_trusted_balancer_each_forwarded_client_has_its_own_allowance()
    {
        // Both loopback forms are listed because the test's own connection plays the balancer and
        // may arrive as IPv4 or IPv6.
        await using var server = await RunningServer.StartAsync(o =>
            (o.SubmitsPerDevice, o.SubmitsPerAddress, o.RateLimitWindowSeconds, o.TrustedProxies) = (0, 1, 3600, "127.0.0.1, ::1"));
        var encrypt = server.Cipher.EncryptToBase64;

        Assert.Equal(HttpStatusCode.OK, await PostAsync(server, encrypt(Body("dev-1")), "198.51.100.7"));
        Assert.Equal(HttpStatusCode.OK, await PostAsync(server, encrypt(Body("dev-2")), "203.0.113.9"));
        // A new device, but the same forwarded address as the first request, so the single
        // allowance is already spent.
        Assert.Equal(HttpStatusCode.TooManyRequests, await PostAsync(server, encrypt(Body("dev-3")), "198.51.100.7"));

        Assert.Contains("address 198.51.100.0/24", Assert.Single(server.Logs.Lines, l => l.Text.Contains("Rate limited")).Text);
    }
}

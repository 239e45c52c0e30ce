/*
 * Checks which client addresses share one rate-limit count, by sending redeems that name their
 * client in X-Forwarded-For.
 */
using System.Net;
using System.Text;
using MergeDeck.Server.Tests.Support;

namespace MergeDeck.Server.Tests;

public sealed class AddressPartitionTests
{
    [Fact]
    public async Task An_IPv6_client_counts_per_64_block_and_an_IPv4_client_the_same_behind_its_mapped_form()
    {
        // One submission per address per hour, with the device limit off; loopback is a trusted
        // proxy, so the forwarded header is believed.
        await using var server = await RunningServer.StartAsync(o =>
            (o.SubmitsPerDevice, o.SubmitsPerAddress, o.RateLimitWindowSeconds, o.TrustedProxies) = (0, 1, 3600, "127.0.0.1, ::1"));
        var device = 0;

        async Task<HttpStatusCode> From(string client)
        {
            // A new device id each time leaves the address as the only thing requests share.
            var body = server.Cipher.EncryptToBase64(RedeemBody.With(b => b["deviceId"] = $"dev-{++device}").ToJsonString());
            using var request = new HttpRequestMessage(HttpMethod.Post, "/submit") { Content = new StringContent(body, Encoding.UTF8, "text/plain") };
            request.Headers.Add("X-Forwarded-For", client);
            using var response = await server.Http.SendAsync(request);
            return response.StatusCode;
        }

        var statuses = new List<HttpStatusCode>();
        foreach (var client in new[] { "2001:db8:1:2::1", "2001:db8:1:2::99", "2001:db8:1:3::1", "198.51.100.7", "::ffff:198.51.100.7" })
            statuses.Add(await From(client));

        // ::1 and ::99 lie in one /64 block, so the second is refused; 1:3 is another block. The
        // mapped form then meets the count its plain IPv4 address has used up.
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], statuses);
        var lines = server.Logs.Lines.Where(l => l.Text.Contains("Rate limited a redeem submission")).Select(l => l.Text).ToList();
        // The warning is written once and its repeats are counted, so the log shows the first block.
        Assert.Contains("address 2001:db8:1:2::/64 ", Assert.Single(lines));
    }
}

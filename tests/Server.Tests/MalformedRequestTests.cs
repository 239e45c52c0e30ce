/*
 * Sends bodies the server must refuse and checks the status, the stored rows and the log after
 * each. The table of malformed bodies covers the stages a request passes: Base64, AES blocks, key,
 * JSON and members. Further tests cover a body above the size limit and a mix of accepted and
 * refused requests whose contents must stay out of the log. `CountSubmissions` reads the database
 * directly to show that a refused request left no row.
 */
using System.Net;
using System.Text;
using MergeDeck.Server.Crypto;
using MergeDeck.Server.Tests.Support;
using Microsoft.Extensions.Logging;

namespace MergeDeck.Server.Tests;

public sealed class MalformedRequestTests
{
    private static readonly AesTextCipher OtherKey = new(Encoding.ASCII.GetBytes("SomeOtherKey9876"));

    /// <summary>
    /// The third column builds the body from the running server's encrypt function, which doesn't
    /// exist until the test has started one. Rows that ignore it send raw text and fail at the
    /// Base64, block or key stage; rows that call it are encrypted correctly, so the fault lies in
    /// the JSON behind the cipher.
    /// </summary>
    public static TheoryData<string, string, Func<Func<string, string>, string>> MalformedBodies => new()
    {
        { "/mulitConfig", "empty body", _ => "" },
        { "/mulitConfig", "not Base64", _ => "{\"gameId\":\"plain json\"}" },
        { "/mulitConfig", "not whole AES blocks", _ => Convert.ToBase64String(new byte[5]) },
        { "/mulitConfig", "another key", _ => OtherKey.EncryptToBase64(Identity) },
        { "/mulitConfig", "not JSON", c => c("hello") },
        { "/mulitConfig", "JSON array", c => c("[1,2]") },
        { "/mulitConfig", "member missing", c => c("{\"gameId\":\"mergedeck\"}") },
        { "/mulitConfig", "repeated member", c => c(Identity.Replace("\"system\"", "\"gameId\":\"x\",\"system\"")) },
        { "/submit", "not Base64", _ => "%%%" },
        { "/submit", "another key", _ => OtherKey.EncryptToBase64(RedeemBody.Valid().ToJsonString()) },
    };

    private const string Identity =
        """{"gameId":"mergedeck","packageName":"com.example.mergedeck","deviceId":"dev-1","idfa":"idfa-1","channel":"organic","system":"android"}""";

    [Theory]
    [MemberData(nameof(MalformedBodies))]
    public async Task Malformed_body_gets_400_with_a_short_message_and_a_warning(string path, string _, Func<Func<string, string>, string> body)
    {
        await using var server = await RunningServer.StartAsync();

        var response = await server.PostRawAsync(path, body(server.Cipher.EncryptToBase64));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal("text/plain", response.Content.Headers.ContentType?.MediaType);
        var message = await response.Content.ReadAsStringAsync();
        // The reply must say something, yet stay too short to echo a body back.
        Assert.InRange(message.Length, 1, 120);
        Assert.Contains(server.Logs.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(path));
        Assert.DoesNotContain(RunningServer.Secret, server.Logs.AllText);
        Assert.DoesNotContain("player_1@mail.example.org", server.Logs.AllText);
        Assert.Equal(0L, CountSubmissions(server));
    }

    [Fact]
    public async Task Oversized_body_is_refused_before_it_is_read()
    {
        await using var server = await RunningServer.StartAsync(o => o.MaxRequestBodyBytes = 1024);

        // 4096 letters are well-formed Base64 for 3072 bytes, or 192 whole AES blocks, so the size
        // is what earns the 413 and not the encoding.
        var response = await server.PostRawAsync("/submit", new string('A', 4096));

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Equal(0L, CountSubmissions(server));
    }

    [Fact]
    public async Task Logs_never_carry_the_key_the_addresses_or_the_bodies()
    {
        await using var server = await RunningServer.StartAsync();
        var accepted = RedeemBody.Valid().ToJsonString();
        // The newline is escaped in the JSON and becomes a real one once parsed. Logged as it
        // stands, it would let a client start a line of its own in the log.
        var refused = RedeemBody.With(b => RedeemBody.CashInfo(b)["itemName"] = "gems\nFAKE LOG LINE").ToJsonString();

        await server.PostEncryptedAsync("/mulitConfig", Identity);
        await server.PostEncryptedAsync("/submit", accepted);
        await server.PostEncryptedAsync("/submit", refused);
        await server.PostRawAsync("/submit", OtherKey.EncryptToBase64(accepted));

        var logs = server.Logs.AllText;
        // This check comes first because the absence checks below would also pass on a log that
        // captured nothing.
        Assert.Contains("Accepted a redeem request", logs);
        foreach (var secret in new[] { RunningServer.Secret, "player_1@mail.example.org", "pay.me@example.com", "FAKE LOG LINE", server.Cipher.EncryptToBase64(accepted) })
        {
            Assert.DoesNotContain(secret, logs);
        }
    }

    private static long CountSubmissions(RunningServer server)
    {
        using var connection = server.OpenDatabase();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM Submission";
        // The count arrives boxed as a `long`, and unboxing needs exactly that type; a cast to
        // `int` would throw.
        return (long)command.ExecuteScalar()!;
    }
}

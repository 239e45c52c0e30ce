/*
 * Checks that a bad submit body is refused with a reason that names its fault. Faults met before
 * decryption is complete give 400 or 413 with the reason as plain text and a log line. Bodies that
 * decrypt but are not a proper request give 200 with a JSON reply whose isSuccess is false. The
 * two data tables feed one theory each, and the reason in a row is the exact text expected.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using MergeDeck.Server.Crypto;
using MergeDeck.Server.Tests.Support;

namespace MergeDeck.Server.Tests;

/// <summary>Each way a body can be wrong gets its own reason, so a client's log or an operator's says which.</summary>
public sealed class RejectionReasonTests
{
    /// <summary>
    /// Sixteen ASCII bytes, so it is a well-formed AES key and only the mismatch with the server's
    /// key can fail.
    /// </summary>
    private static readonly AesTextCipher OtherKey = new(Encoding.ASCII.GetBytes("SomeOtherKey9876"));

    /// <summary>
    /// Bodies are wrapped in functions so that they are built when a test runs, not when the table
    /// is listed. In the second row 0xC3 opens a two-byte UTF-8 sequence that 0x28 cannot finish.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> TransportFaults => new()
    {
        { "not Base64", () => Encoding.ASCII.GetBytes("%%%"), "body is not Base64 text" },
        { "bytes that are not UTF-8", () => [(byte)'Q', (byte)'U', 0xC3, 0x28, (byte)'J', (byte)'D'], "body is not Base64 text" },
        { "another key", () => Encoding.ASCII.GetBytes(OtherKey.EncryptToBase64(RedeemBody.Valid().ToJsonString())), "body does not decrypt with the shared key" },
    };

    [Theory]
    [MemberData(nameof(TransportFaults))]
    public async Task A_body_that_cannot_be_read_is_answered_400_with_its_reason(string _, Func<byte[]> body, string reason)
    {
        await using var server = await RunningServer.StartAsync();

        using var response = await server.Http.PostAsync("/submit", new ByteArrayContent(body()));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal(reason, await response.Content.ReadAsStringAsync());
        Assert.Single(server.Logs.Lines, l => l.Text.Contains("Rejected POST /submit with 400: " + reason));
    }

    [Fact]
    public async Task An_oversized_body_is_answered_413_saying_so()
    {
        await using var server = await RunningServer.StartAsync(o => o.MaxRequestBodyBytes = 1024);

        // 4096 letters A are well-formed Base64, so size is the only thing to object to against
        // the limit of 1024.
        using var response = await server.PostRawAsync("/submit", new string('A', 4096));

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Equal("body is too large", await response.Content.ReadAsStringAsync());
        Assert.Single(server.Logs.Lines, l => l.Text.Contains("with 413: body is too large"));
    }

    /// <summary>
    /// Builds the text anew at each read. The trailing comma row reads it twice and relies on both
    /// texts having the same length.
    /// </summary>
    private static string Valid => RedeemBody.Valid().ToJsonString();

    /// <summary>
    /// The first two rows edit around the closing brace: one puts a comma before it, the other cuts
    /// it off.
    /// </summary>
    public static TheoryData<string, Func<string>, string> NearMisses => new()
    {
        { "trailing comma", () => Valid.Insert(Valid.Length - 1, ","), "body is not JSON" },
        { "cut short", () => Valid[..^1], "body is not JSON" },
        { "top-level array", () => "[" + Valid + "]", "body is not a JSON object" },
        { "identity as a number", () => RedeemBody.With(b => b["deviceId"] = 7).ToJsonString(), "deviceId must be a string" },
        { "cashInfo as text", () => RedeemBody.With(b => b["cashInfo"] = "12000").ToJsonString(), "cashInfo must be an object" },
    };

    [Theory]
    [MemberData(nameof(NearMisses))]
    public async Task A_decrypted_body_that_is_nearly_a_request_is_refused_naming_what_is_wrong(string _, Func<string> body, string reason)
    {
        await using var server = await RunningServer.StartAsync();

        // The helper encrypts with the server's own key, so the body passes the transport checks
        // and is refused by the request reader.
        var (response, json) = await server.PostEncryptedAsync("/submit", body());

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var reply = JsonNode.Parse(json)!;
        Assert.Equal((false, "not a redeem request: " + reason), ((bool)reply["isSuccess"]!, (string?)reply["msg"]));
    }
}

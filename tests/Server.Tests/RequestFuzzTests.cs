/*
 * Feeds randomly damaged request bodies to the readers, first by direct calls and then over HTTP,
 * and demands that they are read or refused in the expected way. MutateText damages characters,
 * MutateTree changes members of valid JSON, and MutateBytes puts in bytes that are not UTF-8.
 * ReadAndReview also checks that an accepted request meets the redeem rules. The random seeds are
 * fixed, so a failing run can be repeated, but adding or reordering a random draw changes the
 * mutations that follow it.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using MergeDeck.Server.Crypto;
using MergeDeck.Server.Redeem;
using MergeDeck.Server.RemoteConfig;
using MergeDeck.Server.Tests.Support;
using MergeDeck.Server.Wire;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace MergeDeck.Server.Tests;

/// <summary>Mutated request bodies in their thousands: every one is read or refused by name, none escapes as a server error.</summary>
public sealed class RequestFuzzTests
{
    // Lone surrogates, raw and escaped, a NUL and a repeated-member seed sit beside the JSON punctuation.
    private const string Alphabet = "{}[]\",:0123456789-.eE truefalsnul\\abcxyz_@\u00e9\u4e2d\ud800\udfff\u0000";
    /// <summary>
    /// These hold the escapes as written text, a backslash and what follows, so the JSON reader has
    /// to decode them. The member fragments create duplicates when they land between members.
    /// </summary>
    private static readonly string[] Fragments = ["\\ud800", "\\udc00x", "\\u0000", "\"deviceId\":\"d\",", "\"amount\":1,", "\"itemName\":\"coin\","];
    // Byte runs that are not UTF-8: a stray continuation, an overlong NUL, an encoded surrogate, a cut-off sequence.
    private static readonly byte[][] BadUtf8 = [[0xFF], [0x80], [0xC0, 0x80], [0xED, 0xA0, 0x80], [0xE4, 0xB8], [0xF4, 0x90, 0x80, 0x80]];

    /// <summary>
    /// A valid config request, used as the seed text for mutations aimed at ConfigRequest.
    /// </summary>
    private const string Identity =
        """{"gameId":"mergedeck","packageName":"com.example.mergedeck","deviceId":"dev-1","idfa":"idfa-1","channel":"organic","system":"android"}""";

    private static readonly RemoteConfigDocument Config = RemoteConfigReader.Load(RunningServer.ShippedRemoteConfig);

    /// <summary>
    /// Makes one to four edits: delete up to 7 characters, insert or overwrite one, insert a
    /// fragment, or repeat a stretch of up to 39. It stops early if deletions empty the text, as
    /// there is then no position left to pick.
    /// </summary>
    private static string MutateText(string text, Random rng)
    {
        var b = new StringBuilder(text);
        for (int n = rng.Next(1, 5); n > 0 && b.Length > 0; n--)
        {
            int at = rng.Next(b.Length);
            switch (rng.Next(6))
            {
                case 0: b.Remove(at, Math.Min(b.Length - at, rng.Next(1, 8))); break;
                case 1: b.Insert(at, Alphabet[rng.Next(Alphabet.Length)]); break;
                case 2: b[at] = Alphabet[rng.Next(Alphabet.Length)]; break;
                case 3: b.Insert(at, Fragments[rng.Next(Fragments.Length)]); break;
                case 4: b.Insert(at, b.ToString(at, Math.Min(b.Length - at, rng.Next(1, 40)))); break;
                // Takes a random UTF-16 unit, which may be half of a surrogate pair; such text has
                // no valid UTF-8 form.
                default: b[at] = (char)rng.Next(0, 0xFFFF); break;
            }
        }
        return b.ToString();
    }

    /// <summary>
    /// Functions and not ready nodes, because a JsonNode can have only one parent and a shared
    /// instance would throw when placed a second time.
    /// </summary>
    private static readonly Func<JsonNode?>[] Replacements =
    [
        () => 1, () => -7.5, () => 1e300, () => "1", () => "", () => "a@b.cc", () => true, () => null,
        () => new JsonArray(), () => new JsonObject(), () => long.MaxValue, () => LoneSurrogate,
    ];

    // The writer refuses a lone surrogate, so it goes in as a marker and leaves as the escape a hand-made body would hold.
    private const string LoneSurrogate = "LONE-SURROGATE";

    /// <summary>
    /// Damages meaning and not syntax, so the result stays well-formed JSON and gets past the
    /// parser. The second argument runs from 9,000 to 59,999 against a third of 10,000 or 50,000,
    /// so requests fall on both sides of what can be accepted.
    /// </summary>
    private static string MutateTree(Random rng)
    {
        var root = RedeemBody.Valid(rng.Next(2) == 0 ? "dollor" : "coin", rng.Next(9_000, 60_000), rng.Next(2) == 0 ? 10_000 : 50_000);
        // The nested objects are held directly. If the first change removes one from the root, a
        // second change may still hit it, with no effect on the output.
        var objects = new List<JsonObject> { root, root["cashInfo"]!.AsObject(), root["achievement"]!.AsObject() };
        for (int n = rng.Next(1, 3); n > 0; n--)
        {
            var target = objects[rng.Next(objects.Count)];
            var name = target.ElementAt(rng.Next(target.Count)).Key;
            if (rng.Next(3) == 0) target.Remove(name);
            else target[name] = Replacements[rng.Next(Replacements.Length)]();
        }
        return root.ToJsonString().Replace(LoneSurrogate, "\\ud800");
    }

    private static byte[] MutateBytes(string text, Random rng)
    {
        var bytes = Encoding.UTF8.GetBytes(text).ToList();
        // Inserts one to three bad runs; the added 1 lets a run land after the last byte too.
        // Encoding.UTF8 has already replaced lone surrogates, so the invalid sequences come from
        // these runs.
        for (int n = rng.Next(1, 4); n > 0; n--) bytes.InsertRange(rng.Next(bytes.Count + 1), BadUtf8[rng.Next(BadUtf8.Length)]);
        return bytes.ToArray();
    }

    /// <summary>Reads a decrypted body as the submit endpoint does; true when it became a request.</summary>
    private static bool ReadAndReview(string json)
    {
        RedeemRequest request;
        // Only JsonShapeException counts as a refusal; another exception type escapes and fails
        // the test.
        try { request = RedeemRequest.Parse(json); }
        catch (JsonShapeException) { return false; }
        // A refused review still returns true, since the body was readable. If a currency without
        // a target were accepted, the lookup below would throw and fail the test as well.
        if (RedeemReviewer.Review(request, Config).Accepted)
        {
            var target = Config.Targets[request.ItemName];
            Assert.True(request.ItemValue == target && request.Amount >= target && request.Amount <= request.SummaryBalance, json);
        }
        return true;
    }

    [Fact]
    public async Task The_readers_survive_thousands_of_mutated_bodies()
    {
        var rng = new Random(20261224);
        var key = Encoding.ASCII.GetBytes(RunningServer.Secret);
        var exchange = new EncryptedExchange(new AesTextCipher(key), NullLogger<EncryptedExchange>.Instance);
        // The project's cipher encrypts text, which cannot carry invalid UTF-8, so the raw bytes
        // are encrypted here with the same key.
        using var aes = Aes.Create();
        aes.Key = key;
        int read = 0, refused = 0, rejectedOnTheWire = 0;

        for (int i = 0; i < 3000; i++)
        {
            // One body in three is changed as a tree, so 1,000 stay well-formed and 2,000 are
            // damaged as text.
            var text = i % 3 == 0 ? MutateTree(rng) : MutateText(RedeemBody.Valid().ToJsonString(), rng);
            if (ReadAndReview(text)) read++; else refused++;
            try { ConfigRequest.Parse(MutateText(Identity, rng)); }
            catch (JsonShapeException) { }
        }
        for (int i = 0; i < 3000; i++)
        {
            // Whole bodies as they come off the wire: invalid UTF-8 inside the cipher text, or in the Base64 text itself.
            var plain = MutateBytes(i % 2 == 0 ? RedeemBody.Valid().ToJsonString() : MutateText(Identity, rng), rng);
            // Within four turns, 0 and 1 are encrypted and 2 and 3 go out as bare bytes, while
            // even turns carry a redeem body and odd ones an identity.
            var wire = i % 4 < 2
                ? Encoding.ASCII.GetBytes(Convert.ToBase64String(aes.EncryptEcb(plain, PaddingMode.PKCS7)))
                : plain;
            var context = new DefaultHttpContext();
            context.Request.Body = new MemoryStream(wire);
            var (json, rejection) = await exchange.ReadAsync(context);
            if (rejection is not null)
            {
                Assert.Equal(400, rejection.StatusCode);
                rejectedOnTheWire++;
            }
            else if (ReadAndReview(json!)) read++;
            else refused++;
        }

        // Each outcome must occur, or the mutations did not reach the readers' interesting paths.
        Assert.InRange(read, 100, 5900);
        Assert.InRange(refused, 100, 5900);
        // The bare bytes make up 1,500 of the 3,000 wire bodies, so the floor of 2,000 also needs
        // at least 500 encrypted ones to be rejected.
        Assert.InRange(rejectedOnTheWire, 2000, 3000);
    }

    [Fact]
    public async Task Mutated_bodies_over_http_get_an_answer_and_never_a_server_error()
    {
        // Both limits are off, as 600 requests from one device and address would otherwise draw
        // 429.
        await using var server = await RunningServer.StartAsync(o => (o.SubmitsPerDevice, o.SubmitsPerAddress) = (0, 0));
        var rng = new Random(77);
        var statuses = new Dictionary<HttpStatusCode, int>();
        var reviewIds = new HashSet<string>();
        var acceptedReplies = 0;
        for (int i = 0; i < 600; i++)
        {
            var text = i % 2 == 0 ? MutateTree(rng) : MutateText(RedeemBody.Valid().ToJsonString(), rng);
            // Every tenth body goes to the config endpoint. Text with a lone surrogate cannot be
            // encrypted unchanged, so it is posted raw and ends as a 400.
            var (response, reply) = HasUtf8Form(text)
                ? await server.PostEncryptedAsync(i % 10 == 0 ? "/mulitConfig" : "/submit", text)
                : (await server.PostRawAsync("/submit", text), "");
            statuses[response.StatusCode] = statuses.GetValueOrDefault(response.StatusCode) + 1;
            if (response.StatusCode != HttpStatusCode.OK) continue;
            using var json = JsonDocument.Parse(reply);
            Assert.True(json.RootElement.GetProperty("isSuccess").ValueKind is JsonValueKind.True or JsonValueKind.False);
            // Replies without a review id, such as refusals and config answers, are done once
            // isSuccess has proved to be a boolean.
            if (!json.RootElement.TryGetProperty("data", out var data) || !data.TryGetProperty("reviewId", out var id)) continue;
            reviewIds.Add(id.GetString()!);
            acceptedReplies++;
        }

        // Both statuses have to occur and no third one may; sorting puts 200 before 400.
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.BadRequest], statuses.Keys.Order());
        Assert.DoesNotContain(server.Logs.Lines, l => l.Level >= LogLevel.Error);
        using var connection = server.OpenDatabase();
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM Submission WHERE Status = 'accepted'";
        // Most accepted mutations are retries of their device's first redeem and share its row.
        Assert.Equal((long)reviewIds.Count, (long)count.ExecuteScalar()!);
        Assert.InRange(acceptedReplies, 10, 500);
    }

    /// <summary>
    /// The strict encoder throws on a lone surrogate, where the default one would quietly swap in a
    /// replacement character and send a different text.
    /// </summary>
    private static bool HasUtf8Form(string text)
    {
        try { new UTF8Encoding(false, throwOnInvalidBytes: true).GetBytes(text); return true; }
        catch (EncoderFallbackException) { return false; }
    }
}

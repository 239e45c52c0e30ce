/*
 * Feeds damaged text, JSON trees, raw bytes and cipher text to the configuration parser, the pop
 * rules, the redeem reply reader and the cipher, and expects a refusal or a consistent result but
 * no exception. MutateText edits characters, MutateTree edits a parsed document while keeping its
 * syntax valid, and WithBadUtf8 with Encrypt carries broken bytes through the cipher. Fixed random
 * seeds make a failing run repeatable. Most loops also count their outcomes, so that a test can't
 * pass by having every input turned away at the first check.
 */
using System.Text;
using System.Text.Json.Nodes;
using MergeDeck.Zel.Tests.Support;
using MergeDeck.Zel;

namespace MergeDeck.Zel.Tests;

/// <summary>Malformed documents and replies in their thousands: nothing may escape the parser or the cipher.</summary>
public class ZelFuzzTests
{
    /// <summary>
    /// Sixteen ASCII characters give the 16 bytes of an AES-128 key. With 24 or 32, Encrypt would
    /// use another AES variant, and other lengths would make it throw.
    /// </summary>
    private const string Key = "MergeDeckLocal16";
    // Lone surrogates (raw and escaped) are text with no UTF-8 form; readers must refuse, not throw.
    private const string Alphabet = "{}[]\",:0123456789-.eE truefalsnul\\abcxyz_\u00e9\u4e2d\ud800\udc00";
    /// <summary>
    /// Inserted whole, because single-character edits would hardly ever build a six-character
    /// escape. The third entry is a proper surrogate pair and must stay readable as text.
    /// </summary>
    private static readonly string[] Escapes = ["\\ud800", "\\udfff", "\\ud83d\\ude00", "\\u0000"];
    // Bytes that are not UTF-8: stray continuation bytes, an overlong form, a cut-off sequence, 0xFF.
    private static readonly byte[][] BadUtf8 = [[0x80], [0xC0, 0xAF], [0xE2, 0x82], [0xFF], [0xED, 0xA0, 0x80]];

    /// <summary>
    /// The loops alternate between these two with i % 2, so both the helper's document and the
    /// shipped configuration get mutated.
    /// </summary>
    private static readonly string[] Seeds = [ZelDocs.Valid().ToJsonString(), ZelTestServer.ShippedConfig];

    /// <summary>Parses and, when that succeeds, builds the pop rules the way the SDK does when it opens.</summary>
    private static bool ParseAndBuild(string? text)
    {
        var config = ZelConfig.Parse(text);
        if (config == null) return false;
        var rules = new ZelPopManager(config);
        // List and maps must agree even when a mutation has repeated a currency: one entry per
        // currency, the same order in items and itemMap, and one pop manager for each.
        Assert.Equal(config.items.Count, config.currencyMap.Count);
        Assert.Equal(config.items.Select(i => i.currency), config.itemMap.Keys);
        Assert.Equal(config.currencyMap.Keys.Order(), rules.popManagers.Keys.Order());
        return true;
    }

    private static string MutateText(string text, System.Random rng)
    {
        var b = new StringBuilder(text);
        // Next excludes its upper bound, so this makes one to four edits. The length test ends the
        // loop once the text is empty, where indexing it would throw.
        for (int n = rng.Next(1, 5); n > 0 && b.Length > 0; n--)
        {
            int at = rng.Next(b.Length);
            switch (rng.Next(7))
            {
                // Min clips the cut to what is left: at index 98 of 100 characters at most 2 are
                // removed.
                case 0: b.Remove(at, Math.Min(b.Length - at, rng.Next(1, 8))); break;
                case 1: b.Insert(at, Alphabet[rng.Next(Alphabet.Length)]); break;
                case 2: b[at] = Alphabet[rng.Next(Alphabet.Length)]; break;
                // Repeats up to 39 characters in place, which can double a member, a comma or a
                // bracket.
                case 3: b.Insert(at, b.ToString(at, Math.Min(b.Length - at, rng.Next(1, 40)))); break;
                case 4: b.Length = at; break;
                case 5: b.Insert(at, Escapes[rng.Next(Escapes.Length)]); break;
                default: b[at] = (char)rng.Next(0, 0x3000); break;
            }
        }
        return b.ToString();
    }

    /// <summary>
    /// These are factories and not ready nodes because a JsonNode can have only one parent; putting
    /// the same instance into a second tree would throw. The last one, 2147483648, is a whole
    /// number just too large for an int.
    /// </summary>
    private static readonly Func<JsonNode?>[] Replacements =
    [
        () => 1, () => -7.5, () => "1", () => "", () => "x,y", () => true, () => false, () => null,
        () => new JsonArray(), () => new JsonObject(), () => new JsonArray(new JsonObject()), () => int.MaxValue + 1L,
    ];

    private static void MutateTree(JsonNode root, System.Random rng)
    {
        var containers = new List<JsonNode>();
        void Walk(JsonNode? n)
        {
            if (n is JsonObject o) { containers.Add(o); foreach (var p in o.ToList()) Walk(p.Value); }
            else if (n is JsonArray a) { containers.Add(a); foreach (var e in a.ToList()) Walk(e); }
        }
        Walk(root);
        // The root is itself an object, so the list is never empty. If an empty object or array is
        // picked, the tree is left as it was.
        var target = containers[rng.Next(containers.Count)];
        if (target is JsonObject obj && obj.Count > 0)
        {
            var name = obj.ElementAt(rng.Next(obj.Count)).Key;
            switch (rng.Next(3))
            {
                case 0: obj.Remove(name); break;
                case 1: obj[name] = Replacements[rng.Next(Replacements.Length)](); break;
                // Adds a member the parser doesn't know. Only three names exist, so a second pass
                // may overwrite an earlier extra.
                default: obj["extra" + rng.Next(3)] = Replacements[rng.Next(Replacements.Length)](); break;
            }
        }
        else if (target is JsonArray arr && arr.Count > 0)
        {
            int i = rng.Next(arr.Count);
            if (rng.Next(2) == 0) arr.Add(arr[i]?.DeepClone()); // a repeated currency, rule or row
            else arr[i] = Replacements[rng.Next(Replacements.Length)]();
        }
    }

    [Fact]
    public void The_parser_survives_thousands_of_mutated_documents() => NoHost.Run(() =>
    {
        var rng = new System.Random(20260115);
        int parsed = 0, refused = 0;
        for (int i = 0; i < 4000; i++)
        {
            if (ParseAndBuild(MutateText(Seeds[i % 2], rng))) parsed++; else refused++;
        }
        for (int i = 0; i < 3000; i++)
        {
            var tree = JsonNode.Parse(Seeds[i % 2])!;
            for (int n = rng.Next(1, 4); n > 0; n--) MutateTree(tree, rng);
            if (ParseAndBuild(tree.ToJsonString())) parsed++; else refused++;
        }
        for (int i = 0; i < 1000; i++)
        {
            var bytes = new byte[rng.Next(0, 300)];
            rng.NextBytes(bytes);
            // GetString turns invalid bytes into U+FFFD, so this loop tests arbitrary characters;
            // broken bytes themselves are covered by the next loop.
            if (ParseAndBuild(Encoding.UTF8.GetString(bytes))) parsed++; else refused++;
        }
        // Invalid UTF-8 inside a good document, through the cipher as the server's reply would come.
        for (int i = 0; i < 1000; i++)
        {
            // Decryption may give null, which ParseAndBuild takes and counts as refused.
            var text = ZelAes.AesDecryptor_Base64(Encrypt(WithBadUtf8(Seeds[i % 2], rng)), Key);
            if (ParseAndBuild(text)) parsed++; else refused++;
        }
        // Both outcomes must occur, or the mutations did not reach the parser's interesting paths.
        Assert.InRange(parsed, 100, 8900);
        // The four loops make 4000 + 3000 + 1000 + 1000 = 9000 documents, so a ceiling of 8900 on
        // one count means at least 100 in the other.
        Assert.InRange(refused, 100, 8900);
        Assert.False(ParseAndBuild(null));
    });

    [Fact]
    public void Every_member_of_another_json_type_or_missing_makes_the_document_unusable() => NoHost.Run(() =>
    {
        // These members may be absent, but when present they must still have the right JSON type;
        // the replacement loop below makes no exception for them.
        var optional = new HashSet<string> { "event", "coin_rule_name", "coin_num" };
        var valid = ZelDocs.Valid();
        // Collects each member together with the object that owns it, nested ones included, so
        // that it can be replaced or removed in place later.
        var places = new List<(JsonObject Owner, string Name)>();
        void Walk(JsonNode? n)
        {
            if (n is JsonObject o) foreach (var p in o.ToList()) { places.Add((o, p.Key)); Walk(p.Value); }
            else if (n is JsonArray a) foreach (var e in a) Walk(e);
        }
        Walk(valid);
        Assert.True(places.Count > 30);
        int checkedCases = 0;
        foreach (var (owner, name) in places)
        {
            var original = owner[name];
            foreach (var make in Replacements)
            {
                var replacement = make();
                // A value of the same kind may well be acceptable, such as one text for another,
                // so only a change of kind has to be refused.
                if (Kind(replacement) == Kind(original)) continue;
                owner[name] = replacement;
                Assert.True(ZelConfig.Parse(valid.ToJsonString()) == null, $"{name} as {replacement?.ToJsonString() ?? "null"} was accepted");
                checkedCases++;
            }
            owner.Remove(name);
            // Equality works in both directions: removing an optional member must leave the
            // document usable, and removing a required one must not.
            Assert.Equal(optional.Contains(name), ZelConfig.Parse(valid.ToJsonString()) != null);
            // Puts the original node back, so each case differs from the valid document in one
            // place. The nested owners collected earlier hang below these nodes and would
            // otherwise drop out of the tree.
            owner[name] = original;
        }
        Assert.NotNull(ZelConfig.Parse(valid.ToJsonString()));
        // Guards against a loop that skips nearly everything and so proves nothing.
        Assert.True(checkedCases > 200);
        // Members that are not listed are ignored.
        valid["note"] = new JsonArray(1, 2);
        valid["data"]!["mulit_currency"]![0]!["extra"] = 5;
        Assert.NotNull(ZelConfig.Parse(valid.ToJsonString()));
    });

    /// <summary>
    /// System.Text.Json has separate kinds for true and false. They are merged here, or swapping
    /// one for the other would count as a change of type and the test would expect a refusal.
    /// </summary>
    private static string Kind(JsonNode? n) => n switch
    {
        null => "null",
        JsonObject => "object",
        JsonArray => "array",
        JsonValue v => v.GetValueKind() is System.Text.Json.JsonValueKind.True or System.Text.Json.JsonValueKind.False ? "bool" : v.GetValueKind().ToString(),
        _ => n.GetValueKind().ToString(),
    };

    /// <summary>
    /// In order: a repeated member, text after the object, a trailing comma, a comment, and two
    /// valid JSON values that are not objects. A lenient reader would let several of these through.
    /// </summary>
    [Theory]
    [InlineData("{\"isSuccess\":true,\"isSuccess\":false}")]
    [InlineData("{\"isSuccess\":true,\"data\":{\"mulit_currency\":[]}} trailing")]
    [InlineData("{\"isSuccess\":true,\"data\":{\"mulit_currency\":[],}}")]
    [InlineData("{\"isSuccess\":true,/* note */\"data\":{\"mulit_currency\":[]}}")]
    [InlineData("null")]
    [InlineData("\"isSuccess\"")]
    public void Text_that_is_not_one_strict_json_object_is_refused(string text) => Assert.Null(ZelConfig.Parse(text));

    private static byte[] WithBadUtf8(string text, System.Random rng)
    {
        var bytes = new List<byte>(Encoding.UTF8.GetBytes(text));
        // Inserts one or two bad sequences. The position is always before an existing byte, so the
        // text's last byte stays last, and an insertion may also split a multi-byte character.
        for (int n = rng.Next(1, 3); n > 0; n--) bytes.InsertRange(rng.Next(bytes.Count), BadUtf8[rng.Next(BadUtf8.Length)]);
        return bytes.ToArray();
    }

    /// <summary>The wire's AES-128-ECB over raw bytes, so bytes that are no text can be sent.</summary>
    private static string Encrypt(byte[] plain)
    {
        // The SDK's own encryptor takes a string, which can't hold invalid UTF-8, so the bytes are
        // encrypted directly here.
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes(Key);
        return Convert.ToBase64String(aes.EncryptEcb(plain, System.Security.Cryptography.PaddingMode.PKCS7));
    }

    [Fact]
    public void The_redeem_reply_reader_survives_mutated_replies()
    {
        const string accepted = "{\"isSuccess\":true,\"data\":{\"reviewId\":\"RV1\",\"timestamp\":1700000000}}";
        var rng = new System.Random(4242);
        var replies = new Queue<string>();
        // Each request takes one reply off the queue, so a reply must be queued before SendReview
        // is called; an empty queue would throw inside the stub.
        using var stub = new StubServer(_ => new StubReply(200, replies.Dequeue(), "text/plain"));
        using var z = new ZelTestHost(stub.Url);
        // 120 redemptions of 10 take at most 1200, so the balance can't run out and cause refusals
        // that have nothing to do with the reply.
        ZelApi.CollectCash("dollor", 1_000_000);
        int took = 0, refused = 0;
        for (int i = 0; i < 120; i++)
        {
            var reply = (i % 4) switch
            {
                0 => accepted,
                1 => Encoding.UTF8.GetString(WithBadUtf8(accepted, rng)), // as the reader would see decoded bytes
                _ => MutateText(accepted, rng),
            };
            // Where i % 8 is 1 the bad bytes travel inside the cipher text. The encryptor returns
            // null for text with a lone surrogate, which MutateText can produce, and then such a
            // raw reply is sent instead.
            replies.Enqueue(i % 8 == 1 ? Encrypt(WithBadUtf8(accepted, rng)) : ZelAes.AesEncryptor_Base64(reply, Key) ?? Encrypt(WithBadUtf8(accepted, rng)));
            int before = ZelApi.GetCash("dollor"), answers = 0;
            string? id = null;
            // Both callbacks raise the same counter, so the wait below ends on either outcome; id
            // stays null unless the success callback delivers a review id.
            ZelApi.SendReview(z.Sdk, "player_1@mail.example.org", "pay.me@example.com", new ZelItem("dollor", 10),
                r => { answers++; id = r; }, (_, _) => answers++);
            Assert.True(z.T.RunUntil(() => answers > 0), z.LogText);
            // An answer either takes the value with a record or leaves the balance alone.
            Assert.Equal(id == null ? before : before - 10, ZelApi.GetCash("dollor"));
            if (id == null) refused++; else took++;
        }
        Assert.True(took > 0 && refused > 0, $"took {took}, refused {refused}");
        Assert.DoesNotContain(z.Host.Log.Lines, l => l.Text.Contains(" failed: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Pop_decisions_survive_mutated_configurations_and_odd_event_names()
    {
        using var t = new TestHost(); // decisions read the saved balances
        var rng = new System.Random(99);
        // Mixes ordinary event names with an empty one, lone surrogates, non-Latin text and a very
        // long name, none of which may upset the lookup.
        string[] names = ["Combo", "PassLevel", "Gift", "", "\ud800", "Combo\udc00", "\u4e2d\u6587", new string('x', 300)];
        int decided = 0;
        for (int i = 0; i < 1500; i++)
        {
            var config = ZelConfig.Parse(MutateText(Seeds[i % 2], rng));
            if (config == null) continue;
            var rules = new ZelPopManager(config);
            // The appended lone surrogate can't match a configured currency, since the parser
            // refuses such text, so the unknown-currency path runs even when no currency was
            // parsed.
            foreach (var currency in config.currencyMap.Keys.Append("\ud800"))
            foreach (var name in names)
            {
                var result = rules.CanShow(currency, name);
                Assert.NotNull(result.reason);
                if (result.canShow) Assert.True(result.value >= 0, $"{currency}/{name} pays {result.value}");
                decided++;
            }
        }
        // A configuration with one currency adds 2 × 8 = 16 decisions, so about 63 of them must
        // survive the mutations to pass this limit.
        Assert.True(decided > 1000);
    }

    [Fact]
    public void The_cipher_survives_thousands_of_random_inputs() => NoHost.Run(() =>
    {
        var rng = new System.Random(77);
        var good = ZelAes.AesEncryptor_Base64(Seeds[0], Key)!;
        int decrypted = 0;
        for (int i = 0; i < 6000; i++)
        {
            string input;
            switch (i % 4)
            {
                case 0:
                    var bytes = new byte[rng.Next(0, 200)];
                    rng.NextBytes(bytes);
                    input = Encoding.Latin1.GetString(bytes);
                    break;
                case 1:
                    // Three times in four this is zero to five whole blocks; otherwise 1 to 15
                    // bytes are added, giving a length that isn't a multiple of 16 and can't be
                    // decrypted.
                    var block = new byte[rng.Next(0, 6) * 16 + (rng.Next(4) == 0 ? rng.Next(1, 16) : 0)];
                    rng.NextBytes(block);
                    input = Convert.ToBase64String(block);
                    break;
                case 2:
                    var chars = good.ToCharArray();
                    // The 66 candidates are the Base64 characters, the padding sign and "*", which
                    // isn't Base64. The draw may also pick the character already there, leaving a
                    // valid cipher text.
                    chars[rng.Next(chars.Length)] = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/=*"[rng.Next(66)];
                    input = new string(chars);
                    break;
                default:
                    input = MutateText(good, rng);
                    break;
            }
            if (ZelAes.AesDecryptor_Base64(input, Key) != null) decrypted++;
        }
        // Random blocks seldom end in valid PKCS#7 padding, so if more than half of the 6000
        // inputs decrypted, bad input would be getting through.
        Assert.InRange(decrypted, 0, 3000);
        for (int i = 0; i < 500; i++)
        {
            // The range includes the surrogates, so some of these texts have no UTF-8 form and the
            // encryptor may answer null for them.
            var text = new string(Enumerable.Range(0, rng.Next(0, 40)).Select(_ => (char)rng.Next(0, 0xFFFF)).ToArray());
            var cipher = ZelAes.AesEncryptor_Base64(text, Key);
            // Text with a lone surrogate has no UTF-8 form; everything else must round-trip.
            if (cipher != null) Assert.Equal(text, ZelAes.AesDecryptor_Base64(cipher, Key));
        }
        Assert.Equal(Seeds[0], ZelAes.AesDecryptor_Base64(good, Key));
        Assert.Null(ZelAes.AesDecryptor_Base64(null, Key));
        Assert.Null(ZelAes.AesEncryptor_Base64(null, Key));
    });
}

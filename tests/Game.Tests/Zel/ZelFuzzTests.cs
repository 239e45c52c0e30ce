/*
 * Feeds damaged input to ZelConfig.Parse and to the ZelAes pair, where a refusal must come back as
 * null and never as an exception. Documents are damaged in three ways: as text by MutateText, as a
 * JSON tree by MutateTree, and as random bytes; ParseAndBuild then tries each result. A second
 * test changes one member of a valid document at a time, which checks the type rules exactly. The
 * random tests use fixed seeds, so a failing sequence can be run again.
 */
using System.Text;
using System.Text.Json.Nodes;
using MergeDeck.Game.Tests.Zel.Support;
using MergeDeck.Game.Zel;

namespace MergeDeck.Game.Tests.Zel;

/// <summary>Malformed documents and replies in their thousands: nothing may escape the parser or the cipher.</summary>
public class ZelFuzzTests
{
    private const string Key = "MergeDeckLocal16";
    private const string Alphabet = "{}[]\",:0123456789-.eE truefalsnul\\abcxyz_\u00e9\u4e2d";

    /// <summary>
    /// The loops pick between these two with i % 2; the first is also the plain text for the cipher
    /// test.
    /// </summary>
    private static readonly string[] Seeds = [ZelDocs.Valid().ToJsonString(), ZelTestServer.ShippedConfig];

    /// <summary>Parses and, when that succeeds, builds the pop rules the way the SDK does when it opens.</summary>
    private static bool ParseAndBuild(string? text)
    {
        var config = ZelConfig.Parse(text);
        if (config == null) return false;
        var rules = new ZelPopManager(config);
        // These three checks hold for every accepted document: each item has its own currency, in
        // the same order in itemMap, and each currency has its pop manager. A document that
        // repeats a currency must therefore be refused by Parse, or the checks fail here.
        Assert.Equal(config.items.Count, config.currencyMap.Count);
        Assert.Equal(config.items.Select(i => i.currency), config.itemMap.Keys);
        Assert.Equal(config.currencyMap.Keys.Order(), rules.popManagers.Keys.Order());
        return true;
    }

    /// <summary>
    /// Makes one to four random edits. The loop also stops when the text becomes empty, since there
    /// would be no character left to index.
    /// </summary>
    private static string MutateText(string text, System.Random rng)
    {
        var b = new StringBuilder(text);
        for (int n = rng.Next(1, 5); n > 0 && b.Length > 0; n--)
        {
            int at = rng.Next(b.Length);
            switch (rng.Next(6))
            {
                // The length is cut to what remains: at 8 in a text of 10, a draw of 5 removes 2
                // characters.
                case 0: b.Remove(at, Math.Min(b.Length - at, rng.Next(1, 8))); break;
                case 1: b.Insert(at, Alphabet[rng.Next(Alphabet.Length)]); break;
                case 2: b[at] = Alphabet[rng.Next(Alphabet.Length)]; break;
                // Repeats up to 39 characters in place, which can double a member name or a
                // bracket.
                case 3: b.Insert(at, b.ToString(at, Math.Min(b.Length - at, rng.Next(1, 40)))); break;
                // Cuts the text off here, like a reply that broke off; a position of 0 empties it
                // and ends the loop.
                case 4: b.Length = at; break;
                default: b[at] = (char)rng.Next(0, 0x3000); break;
            }
        }
        return b.ToString();
    }

    /// <summary>
    /// Functions rather than ready nodes, because a JsonNode can have only one parent and each use
    /// needs a fresh one. The last value, 2147483648, is a number just beyond int.
    /// </summary>
    private static readonly Func<JsonNode?>[] Replacements =
    [
        () => 1, () => -7.5, () => "1", () => "", () => "x,y", () => true, () => false, () => null,
        () => new JsonArray(), () => new JsonObject(), () => new JsonArray(new JsonObject()), () => int.MaxValue + 1L,
    ];

    /// <summary>
    /// Changes one object or array, chosen evenly from all of them including the root. If the
    /// choice falls on an empty one, the tree stays as it was.
    /// </summary>
    private static void MutateTree(JsonNode root, System.Random rng)
    {
        var containers = new List<JsonNode>();
        void Walk(JsonNode? n)
        {
            if (n is JsonObject o) { containers.Add(o); foreach (var p in o.ToList()) Walk(p.Value); }
            else if (n is JsonArray a) { containers.Add(a); foreach (var e in a.ToList()) Walk(e); }
        }
        Walk(root);
        var target = containers[rng.Next(containers.Count)];
        if (target is JsonObject obj && obj.Count > 0)
        {
            var name = obj.ElementAt(rng.Next(obj.Count)).Key;
            switch (rng.Next(3))
            {
                case 0: obj.Remove(name); break;
                case 1: obj[name] = Replacements[rng.Next(Replacements.Length)](); break;
                default: obj["extra" + rng.Next(3)] = Replacements[rng.Next(Replacements.Length)](); break;
            }
        }
        else if (target is JsonArray arr && arr.Count > 0)
        {
            int i = rng.Next(arr.Count);
            // The clone is needed because the element already belongs to this array and cannot be
            // added a second time.
            if (rng.Next(2) == 0) arr.Add(arr[i]?.DeepClone()); // a repeated currency, rule or row
            else arr[i] = Replacements[rng.Next(Replacements.Length)]();
        }
    }

    [Fact]
    public void TheParserSurvivesThousandsOfMutatedDocuments() => NoHost.Run(() =>
    {
        var rng = new System.Random(20260115);
        int parsed = 0, refused = 0;
        for (int i = 0; i < 4000; i++)
        {
            if (ParseAndBuild(MutateText(Seeds[i % 2], rng))) parsed++; else refused++;
        }
        for (int i = 0; i < 3000; i++)
        {
            // Parsed afresh on each pass, so changes do not pile up from one document to the next.
            var tree = JsonNode.Parse(Seeds[i % 2])!;
            for (int n = rng.Next(1, 4); n > 0; n--) MutateTree(tree, rng);
            if (ParseAndBuild(tree.ToJsonString())) parsed++; else refused++;
        }
        for (int i = 0; i < 1000; i++)
        {
            var bytes = new byte[rng.Next(0, 300)];
            rng.NextBytes(bytes);
            // Invalid UTF-8 decodes to replacement characters instead of throwing, so all the
            // random bytes reach the parser as text.
            if (ParseAndBuild(Encoding.UTF8.GetString(bytes))) parsed++; else refused++;
        }
        // Both outcomes must occur, or the mutations did not reach the parser's interesting paths.
        Assert.InRange(parsed, 100, 7900);
        // The loops count 4000 + 3000 + 1000 = 8000 documents, each as one or the other, so this
        // bound mirrors the one on parsed.
        Assert.InRange(refused, 100, 7900);
        Assert.False(ParseAndBuild(null));
    });

    [Fact]
    public void EveryMemberOfAnotherJsonTypeOrMissingMakesTheDocumentUnusable() => NoHost.Run(() =>
    {
        // These names may be left out, but when present they must still have the right type: null
        // is refused for them too.
        var optional = new HashSet<string> { "event", "coin_rule_name", "coin_num" };
        var valid = ZelDocs.Valid();
        // The places are collected before anything is changed, because the loop below edits the
        // same objects.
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
                // A value of the same kind proves nothing about types. For a string member the
                // three string replacements are passed over and the other nine are tried.
                if (Kind(replacement) == Kind(original)) continue;
                owner[name] = replacement;
                Assert.True(ZelConfig.Parse(valid.ToJsonString()) == null, $"{name} as {replacement?.ToJsonString() ?? "null"} was accepted");
                checkedCases++;
            }
            owner.Remove(name);
            Assert.Equal(optional.Contains(name), ZelConfig.Parse(valid.ToJsonString()) != null);
            // Put back before the next place is tried, so that each case differs from the valid
            // document in one member only.
            owner[name] = original;
        }
        Assert.NotNull(ZelConfig.Parse(valid.ToJsonString()));
        Assert.True(checkedCases > 200);
        // Members that are not listed are ignored.
        valid["note"] = new JsonArray(1, 2);
        valid["data"]!["mulit_currency"]![0]!["extra"] = 5;
        Assert.NotNull(ZelConfig.Parse(valid.ToJsonString()));
    });

    /// <summary>
    /// Names the JSON type for comparison. True and False count as one kind, or swapping one for
    /// the other would be taken for a change of type.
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
    /// In turn: a repeated member, text after the end, a trailing comma, a comment, and two valid
    /// JSON values that are not objects.
    /// </summary>
    [Theory]
    [InlineData("{\"isSuccess\":true,\"isSuccess\":false}")]
    [InlineData("{\"isSuccess\":true,\"data\":{\"mulit_currency\":[]}} trailing")]
    [InlineData("{\"isSuccess\":true,\"data\":{\"mulit_currency\":[],}}")]
    [InlineData("{\"isSuccess\":true,/* note */\"data\":{\"mulit_currency\":[]}}")]
    [InlineData("null")]
    [InlineData("\"isSuccess\"")]
    public void TextThatIsNotOneStrictJsonObjectIsRefused(string text) => Assert.Null(ZelConfig.Parse(text));

    [Fact]
    public void TheCipherSurvivesThousandsOfRandomInputs() => NoHost.Run(() =>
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
                    // Zero to five whole blocks of 16 bytes, and one time in four 1 to 15 bytes
                    // more, such as 3 * 16 + 7 = 55, which is no whole number of blocks.
                    var block = new byte[rng.Next(0, 6) * 16 + (rng.Next(4) == 0 ? rng.Next(1, 16) : 0)];
                    rng.NextBytes(block);
                    input = Convert.ToBase64String(block);
                    break;
                case 2:
                    var chars = good.ToCharArray();
                    // The 66 characters are the Base64 alphabet, its padding sign and "*", which
                    // is not Base64.
                    chars[rng.Next(chars.Length)] = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/=*"[rng.Next(66)];
                    input = new string(chars);
                    break;
                default:
                    input = MutateText(good, rng);
                    break;
            }
            if (ZelAes.AesDecryptor_Base64(input, Key) != null) decrypted++;
        }
        // Some inputs may decrypt, for instance when case 2 draws the character already there, so
        // the count need not be zero.
        Assert.InRange(decrypted, 0, 3000);
        for (int i = 0; i < 500; i++)
        {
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

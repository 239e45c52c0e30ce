/*
 * Turns the configuration file into a RemoteConfigDocument or throws, so callers never receive a
 * partly checked one. Load reads the text and hands it to Parse, which walks from the root to each
 * currency entry and passes its rules to PopRuleChecker and CashRuleChecker. The first fault ends
 * the walk. RedeemServer calls Load before it creates the store, so an unusable file stops the
 * start with nothing to release.
 */
using System.Text.Json;

namespace MergeDeck.Server.RemoteConfig;

/// <summary>
/// Checks a remote configuration with the SDK's strict typing (a wrong JSON type, a missing member or a
/// repeated currency makes the whole document unusable) and with what its pop rules need to be built.
/// </summary>
internal static class RemoteConfigReader
{
    // The SDK refuses a document with a repeated member; serving one would close the SDK for every player.
    private static readonly JsonDocumentOptions Strict = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        AllowDuplicateProperties = false,
    };

    public static RemoteConfigDocument Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RemoteConfigException($"Remote configuration {path} cannot be read: {e.Message}");
        }

        // Parse knows only JSON paths, so its failures are rethrown with the file path in front.
        // The closing full stop is added here too, which is why the inner messages end without
        // one.
        try
        {
            return Parse(text);
        }
        catch (RemoteConfigException e)
        {
            throw new RemoteConfigException($"Remote configuration {path} is unusable: {e.Message}.");
        }
    }

    public static RemoteConfigDocument Parse(string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Strict);
        }
        catch (JsonException e)
        {
            throw JsonMember.Fail($"not valid JSON ({e.Message})");
        }

        // JsonElement values are views into the document and fail once it is disposed. Everything
        // returned, the targets and the serialized text, must therefore be produced inside this
        // block.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw JsonMember.Fail("the document must be a JSON object");
            // Ordinal comparison makes "USD" and "usd" two different currencies, for the duplicate
            // check as well as for later lookups.
            var targets = new Dictionary<string, int>(StringComparer.Ordinal);
            var isSuccess = ReadIsSuccess(root);
            // When isSuccess is false, data is neither required nor checked, and the result
            // carries an empty target table.
            if (isSuccess)
            {
                var data = JsonMember.Required(root, "data", JsonValueKind.Object, "$");
                var currencies = JsonMember.Required(data, "mulit_currency", JsonValueKind.Array, "$.data");
                var index = 0;
                foreach (var entry in currencies.EnumerateArray())
                {
                    var (currency, target) = ReadCurrency(entry, $"$.data.mulit_currency[{index++}]");
                    if (!targets.TryAdd(currency, target)) throw JsonMember.Fail($"currency \"{currency}\" is listed twice");
                }
            }
            // Serializing the parsed root drops the file's indentation and line breaks but keeps
            // members that no check here looks at.
            return new RemoteConfigDocument(JsonSerializer.Serialize(root), isSuccess, targets);
        }
    }

    private static bool ReadIsSuccess(JsonElement root)
    {
        // JsonMember.Required accepts a single kind, while JSON true and false are two separate
        // kinds, so this member is read by hand.
        if (!root.TryGetProperty("isSuccess", out var value)) throw JsonMember.Fail("$.isSuccess is missing");
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw JsonMember.Fail("$.isSuccess must be a JSON boolean"),
        };
    }

    /// <summary>
    /// Returns the pair only after the entry's pop rules and cash rule have passed, so a target
    /// never enters the table for an entry with a bad rule.
    /// </summary>
    private static (string Currency, int Target) ReadCurrency(JsonElement entry, string where)
    {
        if (entry.ValueKind != JsonValueKind.Object) throw JsonMember.Fail($"{where} must be a JSON object");
        var currency = JsonMember.RequiredString(entry, "currency", where);
        if (currency.Length == 0) throw JsonMember.Fail($"{where}.currency must not be empty");
        var target = JsonMember.DecimalInteger(JsonMember.RequiredString(entry, "value", where), $"{where}.value");
        if (target < 1) throw JsonMember.Fail($"{where}.value must be above 0");

        var rules = JsonMember.Required(entry, "pop_rules", JsonValueKind.Array, where);
        var index = 0;
        // The index makes the failing rule findable, as in
        // $.data.mulit_currency[0].pop_rules[1].param. An empty pop_rules array passes, whereas
        // cash_rule needs at least one row.
        foreach (var rule in rules.EnumerateArray()) PopRuleChecker.Check(rule, $"{where}.pop_rules[{index++}]");

        CashRuleChecker.Check(JsonMember.Required(entry, "cash_rule", JsonValueKind.Object, where), $"{where}.cash_rule");
        return (currency, target);
    }
}

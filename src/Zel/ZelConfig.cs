/*
 * Turns the configuration's JSON text into an object that outside code can only read. Parse opens
 * the document and hands its root to Read, which goes down through ReadCurrency to ReadPopRule and
 * ReadCashRule. Each reader receives the JSON path of its element and throws when something is
 * missing or of the wrong kind. Parse catches that and returns null, so a caller gets a complete
 * configuration or none. A refusal by the server is still a valid configuration, with no
 * currencies in it.
 */
using System.Text;
using System.Text.Json;

namespace MergeDeck.Zel;

/// <summary>The remote configuration: the server's verdict and, when it lets the SDK open, each currency's rules.</summary>
public sealed class ZelConfig
{
    /// <summary>
    /// Read fills this map, the item list and the target map in the same loop, one entry each per
    /// currency, so they must change together. Ordinal comparison makes "Coin" and "coin" two
    /// currencies.
    /// </summary>
    private readonly Dictionary<string, CurrencyConfig> _currencyMap = new(StringComparer.Ordinal);
    private readonly List<ZelItem> _items = new();
    private readonly Dictionary<string, int> _itemMap = new(StringComparer.Ordinal);

    /// <summary>
    /// Private, so instances come only from Read, which fills the collections before Parse hands
    /// the object out.
    /// </summary>
    private ZelConfig(bool isSuccess) => this.isSuccess = isSuccess;

    /// <summary>Whether the server lets the SDK open for this installation.</summary>
    public bool isSuccess { get; }
    public IReadOnlyDictionary<string, CurrencyConfig> currencyMap => _currencyMap;
    /// <summary>One item per currency, in document order.</summary>
    public IReadOnlyList<ZelItem> items => _items;
    /// <summary>Currency → redeem target.</summary>
    public IReadOnlyDictionary<string, int> itemMap => _itemMap;

    public bool IsOK() => isSuccess;

    /// <summary>The redeem target of a configured currency.</summary>
    /// <exception cref="KeyNotFoundException">The configuration has no such currency.</exception>
    public int GetTargetValue(string currency) =>
        currency != null && _itemMap.TryGetValue(currency, out var value)
            ? value
            : throw new KeyNotFoundException($"the configuration has no currency \"{currency}\"; ask only for the currencies in items");

    /// <summary>
    /// The variant that does not throw: a null or unknown currency gives false and 0. A configured
    /// target could also be 0, so test the result, not the value.
    /// </summary>
    public bool TryGetTargetValue(string currency, out int value)
    {
        // Needed because a null currency skips TryGetValue below, which would otherwise leave the
        // out parameter unassigned.
        value = 0;
        return currency != null && _itemMap.TryGetValue(currency, out value);
    }

    /// <summary>Reads a configuration document; null (with a log line) when it is not one.</summary>
    public static ZelConfig? Parse(string? json) => Parse(json, out _);

    /// <summary>As <see cref="Parse(string?)"/>, with what made the document unusable (a member's place, never a value).</summary>
    public static ZelConfig? Parse(string? json, out string error)
    {
        ZelBase.Log($"ready to parse {json}");
        // The document's elements are readable only until it is disposed at the end of this
        // method, so the readers must copy out strings and numbers rather than keep a JsonElement.
        using var document = ZelJson.TryParseObject(json);
        if (document == null)
        {
            error = json == null ? "there is no document" : "the document is not one JSON object";
            ZelBase.Log($"parse json error {json}");
            return null;
        }
        try
        {
            var config = Read(document.RootElement);
            // A refusal ends here as a successful parse: the result is not null and error is
            // empty, so callers must check isSuccess as well as null.
            if (!config.isSuccess) ZelBase.Log("get config but isSuccess is false");
            else ZelBase.Log($"get api correct and parse finish {config}");
            error = "";
            return config;
        }
        catch (Exception e) when (ZelJson.IsUnreadable(e))
        {
            // Only the readers' own messages, which name the place, go out through error; other
            // exceptions are replaced by a fixed text, and their message goes to the debug log
            // alone.
            error = e is ZelFormatException ? e.Message : "the document holds text that can't be read";
            ZelBase.Log($"parse json error {json} {e.Message}");
            return null;
        }
    }

    private static ZelConfig Read(JsonElement root)
    {
        var config = new ZelConfig(ZelJson.RequiredBool(root, "isSuccess", "$"));
        // Returns before "data" is touched, so {"isSuccess":false} alone is a valid document.
        if (!config.isSuccess) return config;
        var data = ZelJson.Required(root, "data", JsonValueKind.Object, "$");
        var entries = ZelJson.Required(data, "mulit_currency", JsonValueKind.Array, "$.data");
        int index = 0;
        foreach (var entry in entries.EnumerateArray())
        {
            // The path grows on the way down, so a fault in the third rule of the first currency
            // is reported under $.data.mulit_currency[0].pop_rules[2].
            var currency = ReadCurrency(entry, $"$.data.mulit_currency[{index++}]");
            // A repeated currency rejects the whole document, since the partly filled config is
            // dropped with the exception.
            if (!config._currencyMap.TryAdd(currency.currency, currency))
                throw new ZelFormatException($"currency \"{currency.currency}\" is listed twice");
            config._items.Add(new ZelItem(currency.currency, currency.value));
            config._itemMap[currency.currency] = currency.value;
        }
        return config;
    }

    private static CurrencyConfig ReadCurrency(JsonElement entry, string where)
    {
        if (entry.ValueKind != JsonValueKind.Object) throw new ZelFormatException($"{where} must be a JSON object");
        var currency = ZelJson.RequiredString(entry, "currency", where);
        // The target is written as text in the document, so "value":"500" becomes 500.
        var value = ZelJson.DecimalInteger(ZelJson.RequiredString(entry, "value", where), $"{where}.value");
        var rules = new List<PopRule>();
        int index = 0;
        foreach (var rule in ZelJson.Required(entry, "pop_rules", JsonValueKind.Array, where).EnumerateArray())
            rules.Add(ReadPopRule(rule, $"{where}.pop_rules[{index++}]"));
        var cashRule = ReadCashRule(ZelJson.Required(entry, "cash_rule", JsonValueKind.Object, where), $"{where}.cash_rule");
        return new CurrencyConfig(currency, value, rules, cashRule);
    }

    private static PopRule ReadPopRule(JsonElement rule, string where)
    {
        if (rule.ValueKind != JsonValueKind.Object) throw new ZelFormatException($"{where} must be a JSON object");
        // The first three members are required and the last three optional. An unknown
        // pick_condition does not fail the document, because ToPickCondition falls back to ad.
        return new PopRule(
            ZelJson.RequiredString(rule, "name", where),
            ToPickCondition(ZelJson.RequiredString(rule, "pick_condition", where)),
            ZelJson.RequiredString(rule, "param", where),
            ZelJson.OptionalString(rule, "event", where),
            ZelJson.OptionalString(rule, "coin_rule_name", where),
            ZelJson.OptionalString(rule, "coin_num", where));
    }

    /// <summary>
    /// Flattens the row objects to their texts in document order: [{"param":"a"},{"param":"b"}]
    /// becomes "a", "b". An empty array gives no rows and is accepted here.
    /// </summary>
    private static CashRule ReadCashRule(JsonElement cashRule, string where)
    {
        var name = ZelJson.RequiredString(cashRule, "name", where);
        var rows = new List<string>();
        int index = 0;
        foreach (var row in ZelJson.Required(cashRule, "params", JsonValueKind.Array, where).EnumerateArray())
        {
            var rowWhere = $"{where}.params[{index++}]";
            if (row.ValueKind != JsonValueKind.Object) throw new ZelFormatException($"{rowWhere} must be a JSON object");
            rows.Add(ZelJson.RequiredString(row, "param", rowWhere));
        }
        return new CashRule(name, rows);
    }

    /// <summary>Exact, case-sensitive names; anything else is read as a video collect.</summary>
    public static PickCondition ToPickCondition(string text) => text switch
    {
        "direct" => PickCondition.direct,
        "double" => PickCondition.doubleRule,
        "nopop" => PickCondition.nopop,
        _ => PickCondition.ad,
    };

    public override string ToString()
    {
        var b = new StringBuilder("ZelConfig[isSuccess:").Append(isSuccess);
        foreach (var c in _currencyMap.Values) b.Append(' ').Append(c);
        return b.Append(']').ToString();
    }
}

using System.Text.Json.Nodes;
using MergeDeck.Zel;

namespace MergeDeck.Zel.Tests.Support;

/// <summary>Remote configuration documents built in code, one member changed at a time.</summary>
public static class ZelDocs
{
    public static JsonObject Rule(string name, string param, string evt, string pick = "direct", string? coinRule = null, string? coinNum = null)
    {
        var rule = new JsonObject { ["name"] = name, ["pick_condition"] = pick, ["param"] = param, ["event"] = evt };
        if (coinRule != null) rule["coin_rule_name"] = coinRule;
        if (coinNum != null) rule["coin_num"] = coinNum;
        return rule;
    }

    public static JsonObject Currency(string currency, string value, JsonObject[] rules, string[] rows, string cashRule = "cost_total") => new()
    {
        ["currency"] = currency,
        ["value"] = value,
        ["pop_rules"] = new JsonArray(rules.Select(r => (JsonNode)r).ToArray()),
        ["cash_rule"] = new JsonObject
        {
            ["name"] = cashRule,
            ["params"] = new JsonArray(rows.Select(r => (JsonNode)new JsonObject { ["param"] = r }).ToArray()),
        },
    };

    public static JsonObject Document(params JsonObject[] currencies) => new()
    {
        ["isSuccess"] = true,
        ["data"] = new JsonObject { ["mulit_currency"] = new JsonArray(currencies.Select(c => (JsonNode)c).ToArray()) },
    };

    /// <summary>A small valid document: "dollor" with target 1000 and one rule per kind, and "coin".</summary>
    public static JsonObject Valid() => Document(
        Currency("dollor", "1000",
            [Rule("event_with_rate", "100", "PassLevel", "ad", "rand_coin"),
             Rule("event_with_interval", "2", "Combo", "nopop"),
             Rule("event_with_cooldown", "45", "BigNumber", "double", "fixed_coin", "7")],
            ["0,10,50", "1000,5,20"]),
        Currency("coin", "50000", [Rule("event_with_rate", "100", "CoinRv", "ad")], ["0,100,300"]));

    /// <summary>The pop rules of one currency built from a document, as the SDK builds them when it opens.</summary>
    public static CurrencyPopManager Manager(JsonObject document, string currency = "dollor")
    {
        var config = ZelConfig.Parse(document.ToJsonString()) ?? throw new InvalidOperationException("the test document does not parse");
        return new ZelPopManager(config).popManagers[currency];
    }
}

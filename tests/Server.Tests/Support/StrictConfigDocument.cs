using System.Text.Json;

namespace MergeDeck.Server.Tests.Support;

/// <summary>
/// An independent reading of the remote configuration with the SDK's strict typing, to check what the
/// server sends: every listed member present with exactly its JSON type, integers as strings, no repeated currency.
/// </summary>
internal static class StrictConfigDocument
{
    public sealed record Rule(string Name, string PickCondition, int Param, string Event, string CoinRuleName);

    public sealed record Currency(string Name, int Target, IReadOnlyList<Rule> Rules, IReadOnlyList<(int MinAmount, int RandMin, int RandMax)> Bands);

    public static IReadOnlyList<Currency> Read(string json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        Assert.Equal(JsonValueKind.True, root.GetProperty("isSuccess").ValueKind);
        var entries = Typed(Typed(root, "data", JsonValueKind.Object), "mulit_currency", JsonValueKind.Array);
        var currencies = entries.EnumerateArray().Select(ReadCurrency).ToList();
        Assert.Equal(currencies.Count, currencies.Select(c => c.Name).Distinct().Count());
        return currencies;
    }

    private static Currency ReadCurrency(JsonElement entry)
    {
        var rules = Typed(entry, "pop_rules", JsonValueKind.Array).EnumerateArray().Select(rule =>
        {
            var coinRule = OptionalString(rule, "coin_rule_name");
            if (coinRule == "fixed_coin") Integer(OptionalString(rule, "coin_num"));
            return new Rule(
                String(rule, "name"),
                String(rule, "pick_condition"),
                Integer(String(rule, "param")),
                OptionalString(rule, "event"),
                coinRule);
        }).ToList();

        var cashRule = Typed(entry, "cash_rule", JsonValueKind.Object);
        Assert.Equal("cost_total", String(cashRule, "name"));
        var bands = Typed(cashRule, "params", JsonValueKind.Array).EnumerateArray().Select(row =>
        {
            var parts = String(row, "param").Split(',').Select(Integer).ToArray();
            Assert.Equal(3, parts.Length);
            return (parts[0], parts[1], parts[2]);
        }).ToList();

        return new Currency(String(entry, "currency"), Integer(String(entry, "value")), rules, bands);
    }

    private static JsonElement Typed(JsonElement obj, string name, JsonValueKind kind)
    {
        Assert.True(obj.TryGetProperty(name, out var value), $"{name} is missing");
        Assert.True(value.ValueKind == kind, $"{name} is {value.ValueKind}, expected {kind}");
        return value;
    }

    private static string String(JsonElement obj, string name) => Typed(obj, name, JsonValueKind.String).GetString()!;

    private static string OptionalString(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out _) ? String(obj, name) : "";

    private static int Integer(string text)
    {
        Assert.True(int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var value),
            $"\"{text}\" is not a decimal integer");
        return value;
    }
}

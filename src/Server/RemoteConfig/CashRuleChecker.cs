/*
 * Vets the cash_rule object of one currency entry, which RemoteConfigReader passes in together
 * with its JSON path. Rows are read in document order, and the first fault throws through
 * JsonMember, so returning normally is the only sign of success. Nothing parsed here is kept.
 */
using System.Text.Json;

namespace MergeDeck.Server.RemoteConfig;

/// <summary>Checks a cash rule: "cost_total" with rows "minAmount,randMin,randMax" in ascending bands.</summary>
internal static class CashRuleChecker
{
    public static void Check(JsonElement cashRule, string where)
    {
        if (JsonMember.RequiredString(cashRule, "name", where) != "cost_total")
        {
            throw JsonMember.Fail($"{where}.name must be cost_total");
        }

        var rows = JsonMember.Required(cashRule, "params", JsonValueKind.Array, where);
        if (rows.GetArrayLength() == 0) throw JsonMember.Fail($"{where}.params needs at least one row");

        var index = 0;
        // Starting at the lowest int lets the first band begin at zero or below. After that each
        // minAmount must be strictly higher: 0 then 100 passes, 0 then 0 fails.
        var previousMin = int.MinValue;
        foreach (var row in rows.EnumerateArray())
        {
            var rowWhere = $"{where}.params[{index++}]";
            if (row.ValueKind != JsonValueKind.Object) throw JsonMember.Fail($"{rowWhere} must be a JSON object");
            var parts = JsonMember.RequiredString(row, "param", rowWhere).Split(',');
            // Split keeps empty pieces, so "0,,5" passes this count and is refused when randMin is
            // parsed.
            if (parts.Length != 3) throw JsonMember.Fail($"{rowWhere}.param must be \"minAmount,randMin,randMax\"");

            var minAmount = JsonMember.DecimalInteger(parts[0], $"{rowWhere}.param minAmount");
            var randMin = JsonMember.DecimalInteger(parts[1], $"{rowWhere}.param randMin");
            var randMax = JsonMember.DecimalInteger(parts[2], $"{rowWhere}.param randMax");
            // A draw below 1 is refused by the SDK, so a band must be able to pay something.
            if (randMin < 1 || randMax < randMin) throw JsonMember.Fail($"{rowWhere}.param needs 1 <= randMin <= randMax");
            if (minAmount <= previousMin) throw JsonMember.Fail($"{rowWhere}.param bands must rise by minAmount");
            previousMin = minAmount;
        }
    }
}

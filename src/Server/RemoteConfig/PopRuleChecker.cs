/*
 * Vets a single entry of a currency's pop_rules, called by RemoteConfigReader once per array
 * element. Members are checked in a fixed order and the first bad one throws, so a rule with
 * several faults reports just one. The name is read early because the range of param depends on
 * it.
 */
using System.Text.Json;

namespace MergeDeck.Server.RemoteConfig;

/// <summary>Checks one pop rule: the SDK's typing, and the values its rule objects are built from.</summary>
internal static class PopRuleChecker
{
    private static readonly string[] Kinds = ["event_with_interval", "event_with_cooldown", "event_with_rate"];
    // The SDK reads an unknown pick condition as "ad"; in our own file that can only be a typo.
    private static readonly string[] PickConditions = ["ad", "direct", "double", "nopop"];
    /// <summary>
    /// The empty entry is what lets a rule leave out coin_rule_name, which OptionalString reads as
    /// empty.
    /// </summary>
    private static readonly string[] CoinRules = ["", "rand_coin", "fixed_coin"];

    public static void Check(JsonElement rule, string where)
    {
        if (rule.ValueKind != JsonValueKind.Object) throw JsonMember.Fail($"{where} must be a JSON object");

        var kind = JsonMember.RequiredString(rule, "name", where);
        if (!Kinds.Contains(kind)) throw JsonMember.Fail($"{where}.name must be one of {string.Join(", ", Kinds)}");

        var pick = JsonMember.RequiredString(rule, "pick_condition", where);
        if (!PickConditions.Contains(pick)) throw JsonMember.Fail($"{where}.pick_condition must be one of {string.Join(", ", PickConditions)}");

        var param = JsonMember.DecimalInteger(JsonMember.RequiredString(rule, "param", where), $"{where}.param");
        // The upper bound applies to event_with_rate alone: 101 fails there but passes for
        // event_with_interval. Zero is accepted for every kind.
        if (param < 0 || (kind == "event_with_rate" && param > 100))
        {
            throw JsonMember.Fail($"{where}.param is out of range for {kind}");
        }

        // Reading it as optional gives a missing event and an empty one the same message.
        if (JsonMember.OptionalString(rule, "event", where).Length == 0) throw JsonMember.Fail($"{where}.event must name the event it serves");

        var coinRule = JsonMember.OptionalString(rule, "coin_rule_name", where);
        if (!CoinRules.Contains(coinRule)) throw JsonMember.Fail($"{where}.coin_rule_name must be rand_coin or fixed_coin");

        var coinNum = JsonMember.OptionalString(rule, "coin_num", where);
        // Called only for its exception. A fixed_coin rule without coin_num arrives here as empty
        // text and fails to parse; under the other coin rules any string passes.
        if (coinRule == "fixed_coin") JsonMember.DecimalInteger(coinNum, $"{where}.coin_num");
    }
}

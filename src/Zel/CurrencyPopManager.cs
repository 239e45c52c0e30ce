using System.Text;

namespace MergeDeck.Zel;

/// <summary>The rules of one currency: limits, one event rule per event name, and the value bounds.</summary>
public sealed class CurrencyPopManager
{
    public const string NoValueBounds = "no value bounds for this currency";

    private readonly List<LimitPopManager> _limits = new();
    private readonly Dictionary<string, EventPopManager> _events = new(StringComparer.Ordinal);

    public CurrencyPopManager(CurrencyConfig currencyConfig)
    {
        this.currencyConfig = currencyConfig;
        cashRuleManager = ParseCashRule(currencyConfig.currency, currencyConfig.cashRule);
        foreach (var rule in currencyConfig.popRules)
        {
            switch (ParsePoprule(currencyConfig.currency, rule))
            {
                case LimitPopManager limit: _limits.Add(limit); break;
                case EventPopManager e: _events[e.GetEventName()] = e; break; // a later rule for the event replaces an earlier one
                default:
                    if (!IsKnownKind(rule.name)) ZelBase.Log("unknow type of manager");
                    break;
            }
        }
    }

    public CurrencyConfig currencyConfig { get; }
    public IReadOnlyList<LimitPopManager> limitPopManagers => _limits;
    public IReadOnlyDictionary<string, EventPopManager> eventPopManagers => _events;
    /// <summary>Null when the currency has no value bounds; every request for it is then refused.</summary>
    public CashRuleManager? cashRuleManager { get; }

    public CanShowResult CanShow(string eventName)
    {
        foreach (var limit in _limits)
            if (limit.CanShow() is { } reason) return CanShowResult.Fail(reason);
        // No bounds means no value could be drawn; the host still waits for an answer, so it is a refusal.
        if (cashRuleManager == null) return CanShowResult.Fail(NoValueBounds);
        var vl = cashRuleManager.GetNextValueLimit();
        return EventCanShow(eventName, vl);
    }

    public CanShowResult EventCanShow(string eventName, ValueLimit vl) =>
        eventName != null && _events.TryGetValue(eventName, out var rule)
            ? rule.CanShowAndCount(vl)
            : CanShowResult.Fail("not found this event pop manager");

    /// <summary>A "cost_total" rule with at least one readable row; null (no value bounds) otherwise.</summary>
    public static CashRuleManager? ParseCashRule(string currency, CashRule cashRule)
    {
        if (cashRule?.name != "cost_total")
        {
            ZelBase.EngineError($"the cash rule \"{cashRule?.name}\" of {currency} is not cost_total; pops of {currency} are refused");
            return null;
        }
        var rule = new CostTotalCashRule(currency, cashRule.rules);
        if (rule.param.Count > 0) return rule;
        ZelBase.EngineError($"the cash rule of {currency} has no readable row; pops of {currency} are refused");
        return null;
    }

    /// <summary>
    /// The rule object of a pop rule: an event rule of a known kind, or null for an unknown kind and for a
    /// rule whose "param" or "coin_num" is not a decimal integer (that rule is skipped with an engine-log line).
    /// </summary>
    public static object? ParsePoprule(string currency, PopRule rule)
    {
        try
        {
            return rule.name switch
            {
                "event_with_rate" => new EventWithRate(currency, rule, ParseCoinRule(rule)),
                "event_with_interval" => new EventWithInterval(currency, rule, ParseCoinRule(rule)),
                "event_with_cooldown" => new EventWithCoolDown(currency, rule, ParseCoinRule(rule)),
                _ => null,
            };
        }
        catch (ZelFormatException e)
        {
            ZelBase.EngineError("parse the pop rule with exception:" + e.Message + "; the rule is skipped");
            return null;
        }
    }

    /// <summary>"fixed_coin" gives a fixed value from "coin_num"; anything else a uniform draw.</summary>
    /// <exception cref="ZelFormatException">A "fixed_coin" rule whose "coin_num" is not a decimal integer.</exception>
    public static CoinRule ParseCoinRule(PopRule rule) =>
        rule.coinRuleName == "fixed_coin"
            ? new FixedCoinRule(ZelJson.DecimalInteger(rule.coinNum, $"coin_num of the fixed_coin rule for event \"{rule.eventName}\""))
            : new RandCoinRule();

    private static bool IsKnownKind(string name) => name is "event_with_rate" or "event_with_interval" or "event_with_cooldown";

    public override string ToString()
    {
        var b = new StringBuilder("events:\n");
        foreach (var (name, rule) in _events) b.Append('[').Append(name).Append(':').Append(rule).Append("]\n");
        foreach (var limit in _limits) b.Append(limit).Append(",\n");
        return b.Append(cashRuleManager).ToString();
    }
}

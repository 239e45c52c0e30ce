namespace MergeDeck.Zel;

/// <summary>A currency's redeem target, pop rules and cash rule.</summary>
public sealed record CurrencyConfig(string currency, int value, IReadOnlyList<PopRule> popRules, CashRule cashRule)
{
    public override string ToString() =>
        $"CurrencyConfig[{currency} value:{value} popRules:[{string.Join(", ", popRules)}] {cashRule}]";
}

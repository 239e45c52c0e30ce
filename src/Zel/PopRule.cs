namespace MergeDeck.Zel;

/// <summary>One pop rule of a currency as the configuration gives it; the texts are turned into rule objects when the SDK opens.</summary>
public sealed record PopRule(
    string name,
    PickCondition pickCondition,
    string param,
    string eventName,
    string coinRuleName,
    string coinNum);

namespace MergeDeck.Zel;

/// <summary>The value-band table of a currency: its kind and one "minAmount,randMin,randMax" text per row.</summary>
public sealed record CashRule(string name, IReadOnlyList<string> rules)
{
    public override string ToString() => $"CashRule[{name} {string.Join(" ", rules)}]";
}

namespace MergeDeck.Zel;

/// <summary>One band of a "cost_total" cash rule: from a balance of minAmount on, values come from [randMin, randMax).</summary>
public readonly record struct CostTotalParam(int minAmount, int randMin, int randMax);

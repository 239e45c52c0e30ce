namespace MergeDeck.Zel;

/// <summary>A fixed value while it stays below the bounds' maximum; otherwise −1, which refuses the pop.</summary>
public sealed class FixedCoinRule(int fixedValue) : CoinRule
{
    public int fixedValue { get; } = fixedValue;

    public int GetValue(ValueLimit vl) => fixedValue < vl.maxLimit ? fixedValue : -1;

    public override string ToString() => $"FixedCoinRule[{fixedValue}]";
}

namespace MergeDeck.Zel;

/// <summary>A uniform draw from minLimit (inclusive) to maxLimit (exclusive); equal bounds give minLimit.</summary>
public sealed class RandCoinRule : CoinRule
{
    public int GetValue(ValueLimit vl) => ZelRandom.Range(vl.minLimit, vl.maxLimit);

    public override string ToString() => "RandCoinRule";
}

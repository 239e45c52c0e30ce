namespace MergeDeck.Zel;

/// <summary>Draws a pop's value inside the bounds; a value below 1 refuses the pop.</summary>
public interface CoinRule
{
    int GetValue(ValueLimit vl);
}

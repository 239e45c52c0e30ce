namespace MergeDeck.Zel;

/// <summary>Picks the value bounds of the next pop from the saved balance.</summary>
public interface CashRuleManager
{
    ValueLimit GetNextValueLimit();
}

namespace MergeDeck.Zel;

/// <summary>How the player collects a pop.</summary>
public enum PickCondition
{
    ad = 0,
    direct = 1,
    doubleRule = 2,
    nopop = 3,
}

namespace MergeDeck.Game.Events;

/// <summary>The cash-reward layer opened.</summary>
internal class EFXOpen
{
    public bool Open;
}

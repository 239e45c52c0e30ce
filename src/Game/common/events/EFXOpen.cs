namespace MergeDeck.Game.Events;

/// <summary>The cash-reward layer opened.</summary>
public class EFXOpen
{
    public bool Open;
}

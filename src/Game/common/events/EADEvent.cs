namespace MergeDeck.Game.Events;

/// <summary>An advertisement changed state; ADUnitID is the placement the game asked for.</summary>
internal class EADEvent
{
    public string ADUnitID { get; init; } = "";
    public ADStatus Status { get; init; }
}

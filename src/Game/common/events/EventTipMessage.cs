namespace MergeDeck.Game.Events;

/// <summary>A short tip text for the tip layer.</summary>
internal class EventTipMessage
{
    public string TipInfo;
    public EventTipMessage(string tipInfo) => TipInfo = tipInfo;
}

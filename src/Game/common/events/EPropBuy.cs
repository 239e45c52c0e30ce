namespace MergeDeck.Game.Events;

/// <summary>A prop purchase finished.</summary>
internal class EPropBuy
{
    public bool Success;
    public PropType Type;
}

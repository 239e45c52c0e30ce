namespace MergeDeck.Game.Events;

/// <summary>A prop purchase finished.</summary>
public class EPropBuy
{
    public bool Success;
    public PropType Type;
}

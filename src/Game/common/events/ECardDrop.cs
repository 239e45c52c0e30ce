using MergeDeck.Game.Play;

namespace MergeDeck.Game.Events;

/// <summary>The player released a dragged card; Parent is the card's parent at that moment.</summary>
internal class ECardDrop
{
    public Card? Card;
    public Transform? Parent;
    public Transform? DropZone;
}

using MergeDeck.Game.Play;

namespace MergeDeck.Game.Events;

/// <summary>The player tapped a board card while the cut-down prop is armed.</summary>
internal class ECutCard
{
    public Card? Card;
    public CardStack? Stack;
}

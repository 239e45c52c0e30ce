/*
 * A card's states and kinds; GameController.MagicInUse compares the current card's type with
 * Magic.
 */
namespace MergeDeck.Game.Play;

public enum CardStatus
{
    Ready = 0,
    Board = 1,
    Stop = 2,
}

public enum CardType
{
    Normal = 0,
    Magic = 1,
}

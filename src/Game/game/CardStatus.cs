/*
 * Tags a card's stage and kind; CardStack sets Board on placement.
 */
namespace MergeDeck.Game.Play;

internal enum CardStatus
{
    Ready = 0,
    Board = 1,
    Stop = 2,
}

internal enum CardType
{
    Normal = 0,
    Magic = 1,
}

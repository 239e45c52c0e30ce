/*
 * Tells which prop an EPropBuy concerns; an unset Type reads as Discard.
 */
namespace MergeDeck.Game.Events;

public enum PropType
{
    Discard = 0,
    Cutdown = 1,
    Magic = 2,
}

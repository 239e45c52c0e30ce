/*
 * Prop kinds carried by EPropBuy; Discard is 0, so an unset Type reads as Discard.
 */
namespace MergeDeck.Game.Events;

internal enum PropType
{
    Discard = 0,
    Cutdown = 1,
    Magic = 2,
}

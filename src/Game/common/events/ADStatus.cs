/*
 * States carried by EADEvent.Status; READY is 0, so an event created without a status reads as
 * READY.
 */
namespace MergeDeck.Game.Events;

internal enum ADStatus
{
    READY = 0,
    SHOW = 1,
    OPEN = 2,
    CLOSE = 3,
    CLICK = 4,
    ABANDON = 5,
    GIVEN = 6,
    REMOVE = 7,
}

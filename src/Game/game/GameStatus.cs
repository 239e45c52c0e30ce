/*
 * Gives the game's four states, with Ready the zero default.
 */
namespace MergeDeck.Game.Play;

internal enum GameStatus
{
    Ready = 0,
    Running = 1,
    Stop = 2,
    Pause = 3,
}

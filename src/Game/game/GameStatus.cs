/*
 * GameController's focus-loss and background saves write only while the status is Running.
 */
namespace MergeDeck.Game.Play;

public enum GameStatus
{
    Ready = 0,
    Running = 1,
    Stop = 2,
    Pause = 3,
}

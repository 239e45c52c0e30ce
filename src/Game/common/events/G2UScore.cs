/*
 * Carries plain settable fields without checks; one the raiser leaves unset reads as 0.
 */
namespace MergeDeck.Game.Events;

/// <summary>The score changed.</summary>
internal class G2UScore
{
    public int Score;
    public int Multi;
    public int DestroyCount;
    public int GameLevel;
}

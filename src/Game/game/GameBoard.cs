namespace MergeDeck.Game.Play;

/// <summary>Marks the board object of the game screen.</summary>
internal class GameBoard : MonoBehaviour { }

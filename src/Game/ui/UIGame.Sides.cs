namespace MergeDeck.Game.UI;

internal sealed partial class UIGame
{
    private GameSides? _sides;

    /// <summary>The panels beside the board in a wide window; a feature adds its buttons there.</summary>
    public GameSides? Sides => _sides ??= GetComponentInChildren<GameSides>(true);
}

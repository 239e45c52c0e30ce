using MergeDeck.Framework.UI;
using MergeDeck.Game.Play;

namespace MergeDeck.Game.UI;

/// <summary>
/// Escape and P open the pause pop-up during play and close it again (as its continue button does).
/// They do nothing while a text box has the typing, or while something other than the pause covers
/// the board; with the restart question up, they put it away instead.
/// </summary>
internal sealed class PauseKeys : MonoBehaviour
{
    private IGame? _game;
    private IUIManager? _ui;
    private Action? _open;

    public void Init(IGame game, IUIManager ui, Action open) { _game = game; _ui = ui; _open = open; }

    protected override void Update()
    {
        if (_game == null || _ui == null || !(Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.P))) return;
        if (BoardInput.TextBoxFocused()) return;
        var pause = UIExtends.GetUI<UIPause>(_ui);
        if (pause != null && pause.isActiveAndEnabled)
        {
            // Only the pause itself may be on top: a pop-up over it keeps the keys.
            if (_game.CardStacks.Length > 0 && !BoardInput.Reaches(pause.transform, _game.CardStacks[0].transform)) return;
            pause.OnKeyBack();
        }
        else if (_game.GameStatus == GameStatus.Running && BoardInput.Has(transform, _game)) _open?.Invoke();
    }
}

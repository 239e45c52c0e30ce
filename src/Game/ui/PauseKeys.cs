using MergeDeck.Framework.UI;
using MergeDeck.Game.Play;

namespace MergeDeck.Game.UI;

/// <summary>Escape and P open the pause pop-up during play and close it again (as its continue button does).</summary>
public sealed class PauseKeys : MonoBehaviour
{
    private IGame? _game;
    private IUIManager? _ui;
    private Action? _open;

    public void Init(IGame game, IUIManager ui, Action open) { _game = game; _ui = ui; _open = open; }

    protected override void Update()
    {
        if (_game == null || _ui == null || !(Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.P))) return;
        var pause = UIExtends.GetUI<UIPause>(_ui);
        if (pause != null && pause.isActiveAndEnabled) pause.OnBtnContinue();
        else if (_game.GameStatus == GameStatus.Running) _open?.Invoke();
    }
}

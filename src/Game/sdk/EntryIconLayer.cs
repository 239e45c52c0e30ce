using MergeDeck.Engine.UI;
using MergeDeck.Framework.UI;
using MergeDeck.Game.UI;

namespace MergeDeck.Game.Sdk;

/// <summary>
/// Keeps the redeem SDK's entry icon on the board's layer, just above the game screen and its cash
/// bar: every pop-up and full screen opened over the board then covers it, dims it with the rest
/// and takes the taps it would get. The SDK's own redeem centre stays above everything.
/// </summary>
internal sealed class EntryIconLayer : MonoBehaviour
{
    /// <summary>Above the game screen, and above the cash bar, which keeps itself one above it.</summary>
    public const int AboveGame = 2;

    private IUIManager? _ui;
    private Canvas? _canvas;

    public void Init(IUIManager ui)
    {
        _ui = ui;
        _canvas = GetComponent<Canvas>() ?? gameObject.AddComponent<Canvas>();
        _canvas.overrideSorting = true;
    }

    protected override void LateUpdate()
    {
        if (_ui == null || !_canvas || _ui.GetEntity(nameof(UIGame)) is not { SortingOrder: >= 0 } game) return;
        int wanted = game.SortingOrder + AboveGame;
        if (_canvas.sortingOrder != wanted) _canvas.sortingOrder = wanted;
    }
}

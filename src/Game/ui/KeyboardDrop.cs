using MergeDeck.Game.Play;

namespace MergeDeck.Game.UI;

/// <summary>Keys 1 to 4 drop the current card on that stack, through the same drag a mouse makes.</summary>
public sealed class KeyboardDrop : MonoBehaviour
{
    private static readonly KeyCode[] Keys = { KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4 };
    private IGame? _game;
    private PointerDrag? _drag;

    public void Init(IGame game, PointerDrag drag) { _game = game; _drag = drag; }

    protected override void Update()
    {
        if (_game == null || _drag == null || _drag.Busy) return;
        for (int k = 0; k < Keys.Length; k++)
        {
            if (!Input.GetKeyDown(Keys[k])) continue;
            var current = _game.GetCurrentCards().current;
            if (current == null || _game.CardStacks.Length <= k) return;
            _drag.Begin(PointerDrag.CanvasOf(current.transform), PointerDrag.CanvasOf(_game.CardStacks[k].transform));
            return;
        }
    }
}

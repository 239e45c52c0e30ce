using MergeDeck.Engine.UI;
using MergeDeck.Game.Play;

namespace MergeDeck.Game.UI;

/// <summary>
/// Keys 1 to 4 drop the current card on that stack, through the same drag a mouse makes. Presses that
/// come while a drag or a deal is under way wait their turn and land in the order they were made.
/// Keys act only while the board has the input: typed into a text box, or pressed while a pop-up or
/// full screen covers the board, they drop nothing, now or later.
/// </summary>
internal sealed class KeyboardDrop : MonoBehaviour
{
    /// <summary>More presses than this ahead are dropped: a held-down key should not play a whole game.</summary>
    public const int MaxQueued = 8;
    private static readonly KeyCode[] Keys = { KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4 };
    private readonly Queue<int> _queued = new();
    private IGame? _game;
    private PointerDrag? _drag;

    public int Queued => _queued.Count;

    public void Init(IGame game, PointerDrag drag) { _game = game; _drag = drag; }

    private static bool AnyKeyDown()
    {
        for (int k = 0; k < Keys.Length; k++)
            if (Input.GetKeyDown(Keys[k])) return true;
        return false;
    }

    protected override void Update()
    {
        if (_game == null || _drag == null) return;
        // Asking whether the board has the input takes hit tests: only worth it with a press to place.
        if (_queued.Count == 0 && !AnyKeyDown()) return;
        if (!BoardInput.Has(transform, _game)) { _queued.Clear(); return; }
        for (int k = 0; k < Keys.Length; k++)
            if (Input.GetKeyDown(Keys[k]) && _queued.Count < MaxQueued) _queued.Enqueue(k);
        if (_game.GameStatus != GameStatus.Running) { _queued.Clear(); return; }
        if (_queued.Count == 0 || _drag.Busy) return;
        var current = _game.GetCurrentCards().current;
        // The current card takes a drag once its deal has ended (the deal switches touches back on).
        if (current == null || current.GetComponent<CanvasGroup>() is not { blocksRaycasts: true }) return;
        int stack = _queued.Peek();
        if (_game.CardStacks.Length <= stack) { _queued.Dequeue(); return; }
        // A stack takes no drops while its merge pass runs; the press waits for it rather than bounce.
        if (_game.CardStacks[stack].GetComponent<BoxCollider2D>() is { enabled: false }) return;
        _queued.Dequeue();
        _drag.Begin(PointerDrag.CanvasOf(current.transform), PointerDrag.CanvasOf(_game.CardStacks[stack].transform));
    }
}

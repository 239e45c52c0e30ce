using MergeDeck.Engine;
using MergeDeck.Engine.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Events;
using MergeDeck.Game.Play;
using MergeDeck.Game.UI;

namespace MergeDeck.App.Autoplay;

/// <summary>
/// A simple player for watching and measuring the game: it drags the current card with injected
/// pointer input, preferring a stack where it merges, and starts a new game when one ends.
/// </summary>
public sealed class AutoPlayer : MonoBehaviour
{
    private IGame? _game;
    private PointerDrag? _drag;
    private int _cooldown;
    private bool _restarting;

    public int Games { get; private set; } = 1;
    public int Moves { get; private set; }
    public int Merges { get; private set; }

    protected override void Update()
    {
        if (_game == null)
        {
            if (!GameFramework.IsRunning || !GameFramework.Container.TryResolve(out _game) || _game!.CardStacks.Length != 4) { _game = null; return; }
            _drag = gameObject.AddComponent<PointerDrag>();
            GameFramework.Events.Register(nameof(G2UScore), _ => Merges++);
        }
        if (_drag!.Busy || --_cooldown > 0) return;
        if (_game.GameStatus == GameStatus.Stop) { Restart().Forget(); return; }
        if (_game.GameStatus != GameStatus.Running) return;

        var current = _game.GetCurrentCards().current;
        if (current == null || current.GetComponent<CanvasGroup>() is not { blocksRaycasts: true }) return;
        if (Engine.Tweening.DOTween.IsTweening(current.transform)) return;
        int target = ChooseStack(current);
        if (target < 0) return;
        if (_drag.Begin(PointerDrag.CanvasOf(current.transform), PointerDrag.CanvasOf(_game.CardStacks[target].transform)))
        {
            Moves++;
            _cooldown = 4;
        }
    }

    private async Task Restart()
    {
        if (_restarting) return;
        _restarting = true;
        try
        {
            await _game!.GameOver();
            Games++;
        }
        finally { _restarting = false; }
    }

    /// <summary>A merge first, then an empty stack, then a stack whose top is bigger, then the lowest stack.</summary>
    private int ChooseStack(Card current)
    {
        int best = -1, bestScore = int.MinValue;
        for (int k = 0; k < 4; k++)
        {
            var stack = _game!.CardStacks[k];
            if (stack.GetComponent<BoxCollider2D>() is not { enabled: true }) continue; // a merge pass is running
            var cards = stack.Cards;
            int count = cards.Count;
            var top = count > 0 ? cards[count - 1] : null;
            int score;
            if (top != null && (top.DisplayNum == current.DisplayNum || current.Type == CardType.Magic)) score = 1000 + top.Level;
            else if (count == 0) score = 500;
            else if (top != null && top.DisplayNum > current.DisplayNum) score = 300 - count * 10 - (top.Level - current.Level);
            else score = 100 - count * 20;
            if (count >= 7 && score < 1000) score -= 2000;
            if (score > bestScore) { bestScore = score; best = k; }
        }
        return best;
    }

    public string Summary()
    {
        var e = _game?.GameEntity;
        return $"autoplay: games={Games} moves={Moves} merges={Merges} score={e?.Score ?? 0} best={e?.HighScore ?? 0} level={e?.GameLevel ?? 1}";
    }
}

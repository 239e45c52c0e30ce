using MergeDeck.Engine;
using MergeDeck.Engine.UI;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Events;
using MergeDeck.Game.Play;
using MergeDeck.Game.Sdk;
using MergeDeck.Game.UI;
using MergeDeck.PlexoSdk;

namespace MergeDeck.App.Autoplay;

/// <summary>
/// A simple player for watching and measuring the game: it drags the current card with injected
/// pointer input, preferring a stack where it merges; with no merge it reaches for a prop (from stock,
/// or for a video a few times a game), and when a stack overflows it revives (a few times a game) or
/// gives up.
/// </summary>
internal sealed partial class AutoPlayer : MonoBehaviour
{
    /// <summary>Revives per game before the bot gives up, so games still end and restart.</summary>
    public const int MaxRevivesPerGame = 3;

    private IGame? _game;
    private IUIManager? _ui;
    private IGameAD? _ads;
    private PointerDrag? _drag;
    private int _cooldown;
    private int _stoppedFrames;
    private int _revivesThisGame;
    private bool _restarting;

    public int Games { get; private set; } = 1;
    public int Moves { get; private set; }
    public int Merges { get; private set; }
    public int Props { get; private set; }
    public int Revives { get; private set; }

    protected override void Update()
    {
        if (_game == null && !Attach()) return;
        if (_drag!.Busy || --_cooldown > 0) return;
        if (PlexoAd.instance.IsShowing) return; // a video or interstitial is on screen
        if (TryCollect()) return;
        if (TryProgressScreens()) return;
        if (TryRedeem()) return;
        if (_game!.GameStatus == GameStatus.Stop) { OnStopped(); return; }
        _stoppedFrames = 0;
        if (_game.GameStatus != GameStatus.Running) return;
        if (_game.CutdownInUse) { Cut(); return; }

        var current = _game.GetCurrentCards().current;
        if (current == null || current.GetComponent<CanvasGroup>() is not { blocksRaycasts: true }) return;
        if (Engine.Tweening.DOTween.IsTweening(current.transform)) return;
        int target = ChooseStack(current, out bool merges);
        if (!merges && TryProp(current)) return;
        if (target < 0) return;
        if (_drag.Begin(PointerDrag.CanvasOf(current.transform), PointerDrag.CanvasOf(_game.CardStacks[target].transform)))
        {
            Moves++;
            _cooldown = 4;
        }
    }

    private bool Attach()
    {
        if (!GameFramework.IsRunning || !GameFramework.Container.TryResolve(out _game) || _game!.CardStacks.Length != 4)
        {
            _game = null;
            return false;
        }
        _ui = GameFramework.Container.Resolve<IUIManager>();
        GameFramework.Container.TryResolve(out _ads);
        AttachProgress();
        _drag = gameObject.AddComponent<PointerDrag>();
        GameFramework.Events.Register(nameof(G2UScore), _ => Merges++);
        GameFramework.Events.Register(nameof(EADEvent), o =>
        {
            if (o is EADEvent { Status: ADStatus.GIVEN, ADUnitID: GameADController.GAME_REVIVE }) Revives++;
        });
        return true;
    }

    /// <summary>An ended game: revive through the pop-up while allowed and a video is ready, else give up.</summary>
    private void OnStopped()
    {
        var over = UIExtends.GetUI<UIGameOver>(_ui!);
        if (over != null && over.isActiveAndEnabled)
        {
            // The game-over card: read it for a moment, then go on.
            _stoppedFrames = 0;
            _cooldown = 60;
            Tap(over.m_BtnNext);
            return;
        }
        var revive = UIExtends.GetUI<UIRevive>(_ui!);
        if (revive == null || !revive.isActiveAndEnabled)
        {
            // A restart clears the board under status Stop; only a game left without its pop-up is restarted here.
            if (++_stoppedFrames > 180 && !_restarting) Restart().Forget();
            return;
        }
        _cooldown = 30;
        if (_revivesThisGame < MaxRevivesPerGame && _ads != null && _ads.IsRewardReadyAD())
        {
            _revivesThisGame++;
            Tap(revive.m_BtnAD);
        }
        else
        {
            NewGame();
            Tap(revive.m_BtnClose);
        }
    }

    private void NewGame()
    {
        Games++;
        _revivesThisGame = 0;
        _propVideosThisGame = 0;
        _stoppedFrames = 0;
    }

    private async Task Restart()
    {
        _restarting = true;
        try
        {
            NewGame();
            await _game!.GameOver();
        }
        finally { _restarting = false; }
    }

    /// <summary>True when something else lies over the centre of <paramref name="target"/>, so a tap would not reach it.</summary>
    private static bool Covered(Component target)
    {
        Engine.EventSystems.EventSystem.current.TopHit(PointerDrag.CanvasOf(target.transform), target.gameObject, out bool covered);
        return covered;
    }

    private void Tap(Component? target)
    {
        if (target == null || !target) return;
        var p = PointerDrag.CanvasOf(target.transform);
        _drag!.Begin(p, p, 2);
    }

    /// <summary>A merge first (a magic card on the tallest stack), then an empty stack, then a bigger top, then the lowest stack.</summary>
    private int ChooseStack(Card current, out bool merges)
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
            if (top != null && current.Type == CardType.Magic) score = 1000 + count * 20 + top.Level;
            else if (top != null && top.DisplayNum == current.DisplayNum) score = 1000 + top.Level;
            else if (count == 0) score = 500;
            else if (top != null && top.DisplayNum > current.DisplayNum) score = 300 - count * 10 - (top.Level - current.Level);
            else score = 100 - count * 20;
            if (count >= 7 && score < 1000) score -= 2000;
            if (score > bestScore) { bestScore = score; best = k; }
        }
        merges = bestScore >= 1000;
        return best;
    }

    public string Summary()
    {
        var e = _game?.GameEntity;
        return $"autoplay: games={Games} moves={Moves} merges={Merges} score={e?.Score ?? 0} best={e?.HighScore ?? 0} " +
            $"level={e?.GameLevel ?? 1} props={Props} revives={Revives} " + CashSummary(Pops) + $" redeemed={Redeemed} " + ProgressSummary();
    }
}

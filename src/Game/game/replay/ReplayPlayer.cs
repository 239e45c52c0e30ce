using MergeDeck.Engine.UI;
using MergeDeck.Framework.Services;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Data;
using MergeDeck.Game.Events;
using MergeDeck.Game.Play.Board;
using MergeDeck.Game.UI;

namespace MergeDeck.Game.Play.Replay;

/// <summary>
/// Plays a replay back through the game: each recorded move is made on the board (the same drop, cut,
/// discard, magic or revive the player made, through the game's own handlers) once its frame has come,
/// or as soon as the game takes it when played as fast as possible; every dealt card is checked
/// against the recording, and the end compares score and moves. A replay from a build with other
/// rules, or one that this build plays differently, says so instead of playing a different game.
/// </summary>
internal sealed class ReplayPlayer : MonoBehaviour
{
    /// <summary>Frames a move may wait for the board to take it (a long merge pass takes a few hundred).</summary>
    public const int PatienceFrames = 1800;
    /// <summary>A window playback shows the end this long before the run stops.</summary>
    public const float HoldSeconds = 2f;

    private ReplayRun? _run;
    // The player is made before the game: it reaches the game's services once the board is up.
    [Inject] private Lazy<IGame>? _games = null;
    [Inject] private Lazy<IGameJournal>? _journals = null;
    [Inject] private Lazy<IUIManager>? _uis = null;
    [Inject] private Lazy<IReadOnly>? _config = null;
    private IGame? _game;
    private IGameJournal? _journal;
    private IUIManager? _ui;
    private int _next, _waited, _checked;
    private bool _takingUp, _checkedRules;
    private float _holdUntil = -1;
    private string? _problem;
    private bool _playedToEnd;

    public static ReplayPlayer Attach(GameObject host, ReplayRun run)
    {
        var player = host.AddComponent<ReplayPlayer>();
        player._run = run;
        return player;
    }

    protected override void Update()
    {
        if (_run == null || _run.Done || !Attached()) return;
        if (_journal!.Current is { } now) _run.Progress(now.Score, now.Moves);
        if (_holdUntil >= 0)
        {
            if (Time.unscaledTime >= _holdUntil) Finish(_playedToEnd, _problem);
            return;
        }
        if (!_checkedRules && !CheckRules()) return;
        if (_takingUp || !CheckDeals()) return;
        var events = _run.File.Events;
        if (_next < events.Count)
        {
            var e = events[_next];
            if (!_run.AsFastAsPossible && _journal!.Frame < e.Frame) return;
            if (!Ready(e))
            {
                if (++_waited > PatienceFrames) End($"the move at frame {e.Frame} ({Describe(e)}) could not be made: this build plays the recording differently");
                return;
            }
            _waited = 0;
            _next++;
            Apply(e);
            return;
        }
        if (!Shown() || (_run.File.End?.Ending == "gaveup" && _game!.GameStatus != GameStatus.Stop))
        {
            if (++_waited > PatienceFrames) End("the recorded game ended, and here the board would not settle: this build plays it differently");
            return;
        }
        _playedToEnd = true;
        End(Compare());
    }

    private bool Attached()
    {
        if (_game != null) return true;
        if (!GameFramework.IsRunning || _games?.Value is not { } game || game.CardStacks.Length != 4
            || game.GameStatus == GameStatus.Ready || game.GetCurrentCards().current == null) return false;
        _game = game;
        _journal = _journals!.Value;
        _ui = _uis!.Value;
        return true;
    }

    private bool CheckRules()
    {
        _checkedRules = true;
        var rows = _config!.Value.Db?.Table<CardNumber>() ?? new List<CardNumber>();
        var here = RulesFingerprint.Of(rows);
        if (_run!.File.Rules == here) return true;
        Finish(false, $"it was recorded by a build with other rules (fingerprint {_run.File.Rules}, this build's is {here}), so it would play a different game; it is not played");
        return false;
    }

    /// <summary>Every card dealt so far is the one the recording dealt.</summary>
    private bool CheckDeals()
    {
        var dealt = _journal!.Replay?.Deals;
        var recorded = _run!.File.Deals;
        if (dealt == null) return true;
        for (; _checked < dealt.Count; _checked++)
        {
            if (_checked >= recorded.Count)
            {
                End($"this build deals more cards than the recording ({recorded.Count}): it plays the recording differently");
                return false;
            }
            if (dealt[_checked] != recorded[_checked])
            {
                End($"card {_checked + 1} was a {1 << recorded[_checked]} in the recording, and this build deals a {1 << dealt[_checked]}: it plays the recording differently");
                return false;
            }
        }
        return true;
    }

    private Card? Current => _game!.GetCurrentCards().current;

    private bool CurrentReady => Current is { } c && c.GetComponent<CanvasGroup>() is { blocksRaycasts: true };

    /// <summary>Every stack has shown the merge steps it had shown when the recording ended.</summary>
    private bool Shown()
    {
        if (_run!.File.End is not { } end) return Settled();
        for (int k = 0; k < end.Shown.Length && k < _journal!.Shown.Count; k++)
            if (_journal.Shown[k] < end.Shown[k]) return false;
        return true;
    }

    private bool Settled()
    {
        if (_game!.Board.Busy) return false;
        foreach (var s in _game.CardStacks) if (s && s.IsMerging) return false;
        return true;
    }

    private bool Ready(ReplayEvent e)
    {
        var g = _game!;
        bool running = g.GameStatus == GameStatus.Running;
        return e.Op switch
        {
            ReplayOp.Drop => running && CurrentReady && !g.Board[e.A].Busy,
            ReplayOp.Discard => running && CurrentReady,
            ReplayOp.Magic => running && Current != null && !g.MagicInUse,
            ReplayOp.Cut => running && !g.Board[e.A].Busy && e.B < g.CardStacks[e.A].Cards.Count,
            ReplayOp.Revive => g.GameStatus == GameStatus.Stop && g.Board[e.A].Overflows && !g.Board[e.A].Busy
                && UIExtends.GetUI<UIRevive>(_ui!) is { isActiveAndEnabled: true },
            ReplayOp.Resume => Settled(),
            _ => false,
        };
    }

    private void Apply(ReplayEvent e)
    {
        var g = _game!;
        switch (e.Op)
        {
            case ReplayOp.Drop:
                Drop(g.CardStacks[e.A].transform);
                break;
            case ReplayOp.Discard:
                // A prop is played from stock; a playback has no stock of its own, so it is given one.
                if (g.GameEntity.DiscardNum <= 0) g.GameEntity.DiscardNum = 1;
                if (UIExtends.GetUI<UIGame>(_ui!)?.m_Discard is { } bin) Drop(bin.transform);
                break;
            case ReplayOp.Magic:
                g.SetMagicCard();
                break;
            case ReplayOp.Cut:
                if (g.GameEntity.CutdownNum <= 0) g.GameEntity.CutdownNum = 1;
                g.CutdownInUse = true;
                GameFramework.Raise(nameof(ECutCard), new ECutCard { Card = g.CardStacks[e.A].Cards[e.B], Stack = g.CardStacks[e.A] });
                break;
            case ReplayOp.Revive:
                g.GameRevive();
                UIExtends.CloseUI<UIRevive>(_ui!).Forget();
                break;
            case ReplayOp.Resume:
                TakeUp(_run!.File.Positions[e.A]).Forget();
                break;
        }
    }

    /// <summary>Lets go of the current card over a target, as the end of a drag does.</summary>
    private void Drop(Transform target)
    {
        var card = Current!;
        Engine.Tweening.DOTween.Kill(card.transform);
        card.transform.SetParent(target, true);
        GameFramework.Raise(nameof(ECardDrop), new ECardDrop { Card = card, Parent = target });
    }

    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]

    private async ValueTask TakeUp(ReplayPosition position)
    {
        _takingUp = true;
        try { await _game!.TakeUp(position, new DealRandom(_run!.File.Seed, position.Draws)); }
        finally { _takingUp = false; }
    }

    private string? Compare()
    {
        var record = _journal!.Current;
        if (_run!.File.End is not { } end || record == null) return null;
        if (record.Score == end.Score && record.Moves == end.Moves) return null;
        return $"the recorded game scored {end.Score} in {end.Moves} moves, and this build plays it to {record.Score} in {record.Moves}: it plays the recording differently";
    }

    private void End(string? problem)
    {
        _problem = problem;
        if (_run!.AsFastAsPossible) Finish(_playedToEnd, problem);
        else _holdUntil = Time.unscaledTime + HoldSeconds;
    }

    private void Finish(bool playedToEnd, string? problem)
    {
        var record = _journal?.Current;
        _run!.Finish(record?.Score ?? 0, record?.Moves ?? 0, problem, playedToEnd);
        Log.Info(problem == null ? _run.Summary : playedToEnd ? $"{_run.Summary}; {problem}" : $"replay: {problem}");
    }

    private static string Describe(ReplayEvent e) => e.Op switch
    {
        ReplayOp.Drop => $"a drop on stack {e.A + 1}",
        ReplayOp.Discard => "a discard",
        ReplayOp.Magic => "a magic card",
        ReplayOp.Cut => $"a cut of card {e.B + 1} on stack {e.A + 1}",
        ReplayOp.Revive => $"a revive of stack {e.A + 1}",
        _ => "taking the game up again",
    };
}

using System.Runtime.CompilerServices;
using MergeDeck.Game.Common;
using MergeDeck.Game.Data;
using MergeDeck.Game.Play.Board;
using MergeDeck.Game.Play.Replay;
using MergeDeck.Game.Progress.Challenge;
using MergeDeck.Game.Progress.Stats;
using MergeDeck.Game.UI;

namespace MergeDeck.Game.Play;

// One game after another, through the restart's clearing of the board: a new game, the daily
// challenge's deal, the normal game coming back after it, or (in a playback) a later run's position.
// While the daily challenge is played, the normal game's record waits aside; the props and the other
// values both games share follow the daily game and are saved into it.
internal sealed partial class GameController
{
    private enum Next { NewGame, Daily, Normal, Position }

    private GameEntity? _normal;
    private StatsStore? _stats;
    private (ReplayPosition position, DealRandom deal) _takeUp;

    /// <summary>The daily challenge or the normal game.</summary>
    public GameMode Mode { get; private set; }
    /// <summary>The day of the daily challenge on the board; 0 in the normal game.</summary>
    public int ChallengeDay { get; private set; }

    /// <summary>Starts the day's challenge; the normal game is saved as at a focus loss and comes back after it.</summary>
    [AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]
    public async ValueTask PlayChallenge(int day)
    {
        if (Mode == GameMode.Daily)
        {
            await Switch(GameEnding.Restarted, Next.Daily, day);
            return;
        }
        // The board is put aside between passes, so its saved score is the one its cards made.
        for (int i = 0; i < 600 && Board.Busy; i++) await Awaitable.NextFrame();
        MtxSerialize();
        SaveGameEntity();
        _journal.Suspend();
        _normal = _gameEntity;
        await Switch(GameEnding.Open, Next.Daily, day);
    }

    /// <summary>Ends the daily attempt unfinished and brings the normal game back.</summary>
    public ValueTask LeaveChallenge() => Mode == GameMode.Daily ? Switch(GameEnding.Left, Next.Normal, 0) : default;

    /// <summary>A playback takes the game up where a later run of it did: that board, score and level, that deal.</summary>
    public ValueTask TakeUp(ReplayPosition position, DealRandom deal)
    {
        _takeUp = (position, deal);
        return Switch(GameEnding.Open, Next.Position, 0);
    }

    // Room for the clearing of every stack, kept in the switch's own (pooled) step.
    [InlineArray(8)]
    private struct StackClears { private ValueTask _first; }

    [AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]
    private async ValueTask Switch(GameEnding ending, Next next, int day)
    {
        if (_ui.GetEntity("UIPause") != null) await _ui.Close("UIPause");
        GameStatus = GameStatus.Stop;
        _gameEndStack = null;
        var clears = new StackClears();
        int started = 0;
        foreach (var s in CardStacks)
        {
            if (!s) continue;
            if (started < 8) clears[started++] = s.GameOverClearStack();
            else await s.GameOverClearStack();
        }
        // The passes still playing went stale with the clearing: what the game scored is final.
        if (ending != GameEnding.Open) _journal.Ended(ending);
        await Awaitable.Delay(300);
        // All clear at once; the switch goes on when the last of them has ended.
        for (int i = 0; i < started; i++) await clears[i];
        if (_card1) DestroyCard(_card1);
        if (_card2) DestroyCard(_card2);
        _card1 = null;
        _card2 = null;
        switch (next)
        {
            case Next.NewGame:
                _gameEntity.GameLevel = 1;
                _gameEntity.Mtx = "";
                _gameEntity.Score = 0;
                _gameEntity.Step = 0;
                _deal = _journal.Begin(GameMode.Normal, 0, RandomHelper.NewSeed());
                break;
            case Next.Daily:
                _gameEntity = DailyEntity(_gameEntity, day);
                Mode = GameMode.Daily;
                ChallengeDay = day;
                _deal = _journal.Begin(GameMode.Daily, day, ChallengeSeed.ForDay(day));
                break;
            case Next.Normal:
                _gameEntity = StoredEntity();
                _normal = null;
                Mode = GameMode.Normal;
                ChallengeDay = 0;
                _deal = _journal.Resume(_gameEntity);
                break;
            case Next.Position:
                var p = _takeUp.position;
                (_gameEntity.Score, _gameEntity.GameLevel, _gameEntity.DestroyLevelCount, _gameEntity.Mtx) = (p.Score, p.Level, p.LevelBar, p.Board);
                _deal = _takeUp.deal;
                _journal.TakenUp(p);
                break;
        }
        SaveGameEntity();
        OnGameRestart();
        UIExtends.GetUI<UIGame>(_ui)?.OnGameRestart();
        if (next is Next.Normal or Next.Position) LoadBoard();
    }

    /// <summary>Puts the record's board on the stacks, as the game screen does at the start.</summary>
    private void LoadBoard()
    {
        var map = MtxDeserialize();
        if (map == null) return;
        for (int k = 0; k < CardStacks.Length; k++)
            if (map.TryGetValue(k, out var levels) && CardStacks[k]) CardStacks[k].LoadStorageCards(levels);
    }

    /// <summary>A daily attempt's record: a fresh board, the day's best as its best, the shared values of <paramref name="from"/>.</summary>
    private GameEntity DailyEntity(GameEntity from, int day)
    {
        _stats ??= new StatsStore(_writeable);
        var e = new GameEntity { Id = 1, Mtx = "", GameLevel = 1, HighScore = _stats.DailyBests().GetValueOrDefault(day) };
        CopyShared(from, e);
        return e;
    }

    /// <summary>The record the database keeps: the game's own, or during the daily challenge the normal game's with the shared values.</summary>
    private GameEntity StoredEntity()
    {
        if (Mode != GameMode.Daily || _normal == null) return _gameEntity;
        CopyShared(_gameEntity, _normal);
        return _normal;
    }

    private static void CopyShared(GameEntity from, GameEntity to)
    {
        to.DiscardNum = from.DiscardNum;
        to.MagicNum = from.MagicNum;
        to.CutdownNum = from.CutdownNum;
        to.PlayCount = from.PlayCount;
        to.LastGiftTime = from.LastGiftTime;
        to.HasMerged = from.HasMerged;
    }
}

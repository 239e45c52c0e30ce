using System.Text.RegularExpressions;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Data;
using MergeDeck.Game.Play;
using MergeDeck.Game.Play.Replay;
using MergeDeck.Game.Progress.Stats;
using MergeDeck.Game.Tests.Play;
using MergeDeck.Game.UI;
using MergeDeck.PlexoSdk;

namespace MergeDeck.Game.Tests.Replay;

/// <summary>
/// A game played the way a player plays it (real drags and taps, every prop and a revive, videos that
/// end at once), on a data folder that outlives it; and the playback of a replay in a fresh game.
/// </summary>
internal sealed class RecordedGame : IDisposable
{
    public const string EmptyBoard = "{\"0\":[],\"1\":[],\"2\":[],\"3\":[]}";

    public RecordedGame(TempFolder folder, bool withProps = false)
    {
        Folder = folder;
        S = new GameSession(withProps ? EmptyBoard : null, folder: folder,
            beforeBoot: _ => Plexo.instance.Configure(new PlexoSettings { InstantAds = true }),
            record: e => { e.MagicNum = 1; e.CutdownNum = 1; e.DiscardNum = 1; });
    }

    public TempFolder Folder { get; }
    public GameSession S { get; }
    public IGame Game => S.Game;
    public IUIManager UI => GameFramework.Container.Resolve<IUIManager>();
    public GameRecord? Record => GameFramework.Container.Resolve<IGameJournal>().Current;

    /// <summary>Drops the current card where it merges, else on the lower of stacks 0 and 1, and lets the merges run.</summary>
    public void Move()
    {
        int target = -1;
        for (int k = 0; k < 4 && target < 0; k++)
            if (Game.CardStacks[k].Cards is { Count: > 0 } cards && cards[^1]!.Level == S.Current.Level) target = k;
        if (target < 0) target = Game.CardStacks[0].Cards.Count <= Game.CardStacks[1].Cards.Count ? 0 : 1;
        S.DropOnStack(target);
        S.Settle(1.2);
    }

    /// <summary>One of each prop, through the game screen's buttons and the discard bin.</summary>
    public void UseEveryProp()
    {
        var screen = S.Screen!;
        S.T.Pointer.Tap(screen.m_MagicButton!);
        Assert.True(Game.MagicInUse);
        Move();
        S.T.Pointer.Tap(screen.m_CutdownButton!);
        var stack = Game.CardStacks.First(st => st.Cards.Count > 0);
        S.T.Pointer.Tap(stack.Cards[^1]!);
        S.Settle(1.2);
        S.DragCurrentOnto(screen.m_Discard!);
        S.Settle(1.2);
    }

    /// <summary>Plays until a stack overflows; the number of moves it took.</summary>
    public int PlayUntilOverflow(int most = 200)
    {
        for (int i = 0; i < most; i++)
        {
            if (Game.GameStatus == GameStatus.Stop) return i;
            Move();
        }
        throw new InvalidOperationException("no stack overflowed");
    }

    public void Revive()
    {
        var revive = UIExtends.GetUI<UIRevive>(UI)!;
        S.T.Pointer.Tap(revive.m_BtnAD!);
        S.Settle(1.5);
        Assert.Equal(GameStatus.Running, Game.GameStatus);
    }

    /// <summary>Gives up at the revive pop-up and goes on from the game-over card to the next game.</summary>
    public void GiveUp()
    {
        S.T.Pointer.Tap(UIExtends.GetUI<UIRevive>(UI)!.m_BtnClose!);
        S.Settle(0.5);
        S.T.Pointer.Tap(UIExtends.GetUI<UIGameOver>(UI)!.m_BtnNext!);
        S.Settle(2);
    }

    /// <summary>The log's "game over" and "game kept" lines: what each game scored, in how many moves, and its replay.</summary>
    public static List<(string Kind, int Score, int Moves, string Path)> Ends(TestHost t) =>
        t.Log.Lines.Select(l => Regex.Match(l.Text, @"^game (over|kept): score=(\d+) moves=(\d+) replay=(\S+)"))
            .Where(m => m.Success)
            .Select(m => (m.Groups[1].Value, int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value), m.Groups[4].Value))
            .ToList();

    /// <summary>Plays a replay back in a fresh game, as fast as possible, to its end.</summary>
    public static ReplayRun PlayBack(ReplayRun run)
    {
        using var s = new GameSession(settings: x => x.Replay = run);
        s.T.WaitFor(() => run.Done, "the end of the playback", 40_000);
        return run;
    }

    public static ReplayRun PlayBack(string path) => PlayBack(ReplayRun.Load(path, asFastAsPossible: true));

    public void Dispose() => S.Dispose();
}

/*
 * Tracks one open game at a time in a record, a replay and a seeded deal, which Begin or Resume
 * sets up together. The reporting methods then update the record and append replay events, and
 * Write stores both at a save point, a quit or the end. Frames and seconds add up over runs:
 * Segment notes what earlier runs used and where this one starts. In a playback the same counting
 * runs in memory, but the paths that save are skipped. Reports that arrive while no record is open
 * are ignored.
 */
using MergeDeck.Game.Boot;
using MergeDeck.Game.Common;
using MergeDeck.Game.Data;
using MergeDeck.Game.Play.Board;
using MergeDeck.Game.Play.Replay;
using MergeDeck.Game.Progress.Stats;

namespace MergeDeck.Game.Play;

/// <summary>
/// Keeps the open game's statistics row and replay (see <see cref="IGameJournal"/>). A game counts once
/// it has a move. At a quit the open game is saved unfinished with its replay so far and the log says
/// so ("game kept: …"); the next start goes on in the same row and the same replay file, so it is
/// never counted twice. At its end the row is finished, the replay written in full and the log says
/// "game over: score=S moves=M replay=PATH".
/// </summary>
internal sealed class GameJournal : IGameJournal, IDisposable
{
    private readonly StatsStore _store;
    private readonly IReadOnly _readOnly;
    private readonly ReplayFolder _folder;
    private readonly EngineHost? _host;
    private GameRecord? _record;
    private ReplayFile? _replay;
    // The last ended game's replay, written and let go: the next one reuses its lists.
    private ReplayFile? _spare;
    private DealRandom? _deal;
    private string? _rules;
    /// <summary>
    /// _written means the row is in the store; _dirty means something changed since it was last
    /// saved there.
    /// </summary>
    private bool _written, _dirty;
    private int _framesBefore, _segmentStart;
    private int _secondsBefore;
    private float _segmentStartTime;
    private readonly int[] _shown = new int[BoardModel.StackCount];
    // A playback counts, in the recording's last stretch, no more steps per stack than the recording showed.
    private int[]? _cap;
    /// <summary>
    /// Later positions taken up so far in a playback, compared with the recording's count to
    /// recognise its last stretch.
    /// </summary>
    private int _takenUp;

    public GameJournal(IWriteable writeable, IReadOnly readOnly, GameSettings settings)
    {
        _store = new StatsStore(writeable);
        _readOnly = readOnly;
        _folder = new ReplayFolder(Application.persistentDataPath);
        Playback = settings.Replay;
        if (EngineHost.TryGetCurrent(out var host))
        {
            _host = host;
            host.App.quitting += OnQuitting;
        }
    }

    public GameRecord? Current => _record;
    public ReplayFile? Replay => _replay;
    public ReplayRun? Playback { get; }
    /// <summary>
    /// With 500 frames kept from earlier runs, a segment begun at engine frame 120 gives 530 at
    /// engine frame 150.
    /// </summary>
    public int Frame => _framesBefore + (Time.frameCount - _segmentStart);
    public IReadOnlyList<int> Shown => _shown;

    /// <summary>
    /// Worked out on first use, then kept. Resume compares it with the stored replay's value, so a
    /// replay made under another card table is not continued.
    /// </summary>
    private string Rules => _rules ??= RulesFingerprint.Of(_readOnly.Db?.Table<CardNumber>() ?? new List<CardNumber>());

    public void Dispose()
    {
        if (_host != null) _host.App.quitting -= OnQuitting;
    }

    public DealRandom Begin(GameMode mode, int day, long seed)
    {
        // A playback takes the recording's seed, not the caller's, and opens no record here.
        if (Playback != null) return _deal = new DealRandom(Playback.File.Seed);
        StartRecord(new GameRecord
        {
            Id = _store.NextId(), Mode = (int)mode, Day = day, DealSeed = seed,
            StartedAt = TimeHelper.GetTimeStamp(true), Ending = (int)GameEnding.Open,
        }, ReplayPosition.Fresh);
        return _deal!;
    }

    public DealRandom Resume(GameEntity saved)
    {
        if (Playback is { } run)
        {
            // The saved game is overwritten with the recording's start, so the caller goes on from
            // that board, score and level.
            var start = run.File.Start;
            saved.Mtx = start.Board;
            saved.Score = start.Score;
            saved.GameLevel = start.Level;
            saved.DestroyLevelCount = start.LevelBar;
            _record = new GameRecord { Score = start.Score, Moves = start.Moves, DealSeed = run.File.Seed };
            _replay = new ReplayFile { Seed = run.File.Seed, Start = start };
            Segment(0, 0);
            // Without later positions the first stretch is already the last, so the cap applies at
            // once; otherwise TakenUp sets it.
            _cap = run.File.Positions.Count == 0 ? run.File.End?.Shown : null;
            return _deal = new DealRandom(run.File.Seed, start.Draws);
        }

        // The newest normal game left open goes on when the saved board is its; every other is closed.
        bool underWay = !string.IsNullOrEmpty(saved.Mtx);
        var rows = _store.Open();
        GameRecord? open = underWay ? rows.LastOrDefault(r => r.Mode == (int)GameMode.Normal) : null;
        foreach (var r in rows) if (r != open) Close(r);

        if (open == null)
        {
            // A board from before the records began, or whose record was lost: its replay starts here.
            var seed = RandomHelper.NewSeed();
            StartRecord(new GameRecord
            {
                Id = _store.NextId(), Mode = (int)GameMode.Normal, DealSeed = seed, StartedAt = TimeHelper.GetTimeStamp(true),
                Score = underWay ? saved.Score : 0, Ending = (int)GameEnding.Open,
            }, underWay ? PositionOf(saved, 0, 0) : ReplayPosition.Fresh);
            return _deal!;
        }

        var position = PositionOf(saved, open.DealDraws, open.Moves);
        _record = open;
        _record.Score = saved.Score;
        // The row came from the store, so the game counts from here on even if its move count is
        // 0.
        _written = true;
        _dirty = false;
        var earlier = open.Replay != null ? _folder.Read(open.Replay) : null;
        if (earlier != null && earlier.GameId == open.Id && earlier.Seed == open.DealSeed && earlier.Rules == Rules)
        {
            // The end written at the last save no longer holds once the game goes on. The saved
            // board becomes a new position, and the Resume event points to it by index at the
            // frame where the earlier run stopped.
            earlier.End = null;
            earlier.Positions.Add(position);
            earlier.Events.Add(new ReplayEvent(open.Frames, ReplayOp.Resume, earlier.Positions.Count - 1));
            _replay = earlier;
        }
        else
        {
            // The stored replay is absent or belongs to another game, seed or card table, so a new
            // one starts at the saved board, with the draws and moves already made.
            _replay = NewReplay(open, position);
        }
        open.Replay ??= ReplayFolder.FileName(open.StartedAt, open.Id);
        Segment(open.Frames, open.Seconds);
        // Skipping the draws already made lets the next card follow the last one dealt: after 40
        // draws, the next is the 41st.
        return _deal = new DealRandom(open.DealSeed, open.DealDraws);
    }

    public void TakenUp(ReplayPosition position)
    {
        if (_record == null) return;
        _record.Score = position.Score;
        _record.Moves = position.Moves;
        Array.Clear(_shown);
        // With two later positions, the second call sets the cap. The counts were just cleared,
        // matching the recording's, which also start at its last resume.
        if (Playback != null && ++_takenUp == Playback.File.Positions.Count) _cap = Playback.File.End?.Shown;
    }

    private void StartRecord(GameRecord record, ReplayPosition start)
    {
        record.Replay = ReplayFolder.FileName(record.StartedAt, record.Id);
        record.DealDraws = start.Draws;
        record.Moves = start.Moves;
        _record = record;
        _replay = NewReplay(record, start);
        _written = false;
        _dirty = false;
        Segment(0, 0);
        _deal = new DealRandom(record.DealSeed, start.Draws);
    }

    private ReplayFile NewReplay(GameRecord r, ReplayPosition start)
    {
        // The spare is given up before reuse, so two games never share one replay object; Clear
        // removes the previous game's content.
        var f = _spare ?? new ReplayFile();
        _spare = null;
        f.Clear();
        f.Rules = Rules; f.GameId = r.Id; f.Mode = r.Mode == (int)GameMode.Daily ? "daily" : "normal"; f.Day = r.Day;
        f.Seed = r.DealSeed; f.StartedAt = r.StartedAt; f.Start = start;
        return f;
    }

    private static ReplayPosition PositionOf(GameEntity saved, int draws, int moves) =>
        new(draws, saved.Score, saved.GameLevel, saved.DestroyLevelCount, moves, string.IsNullOrEmpty(saved.Mtx) ? ReplayPosition.EmptyBoard : saved.Mtx!);

    private void Segment(int framesBefore, int secondsBefore)
    {
        _framesBefore = framesBefore;
        _secondsBefore = secondsBefore;
        _segmentStart = Time.frameCount;
        _segmentStartTime = Time.unscaledTime;
        Array.Clear(_shown);
    }

    private void Close(GameRecord r)
    {
        r.Ending = (int)GameEnding.Left;
        r.Finished = false;
        _store.Save(r);
    }

    public void Dealt(int level)
    {
        // Clamped before the cast, since a byte would wrap a negative or large level.
        _replay?.Deals.Add((byte)Math.Clamp(level, 0, 35));
    }

    private void Add(ReplayOp op, int a = 0, int b = 0)
    {
        if (_record == null || _replay == null) return;
        _replay.Events.Add(new ReplayEvent(Frame, op, a, b));
        _dirty = true;
    }

    public void Dropped(int stack)
    {
        if (_record == null) return;
        _record.Moves++;
        Add(ReplayOp.Drop, stack);
    }

    public void Discarded()
    {
        if (_record == null) return;
        _record.Moves++;
        _record.PropsUsed++;
        Add(ReplayOp.Discard);
    }

    public void Magic()
    {
        if (_record == null) return;
        _record.PropsUsed++;
        Add(ReplayOp.Magic);
    }

    public void Cut(int stack, int slot)
    {
        if (_record == null) return;
        _record.PropsUsed++;
        Add(ReplayOp.Cut, stack, slot);
    }

    public void Revived(int stack)
    {
        if (_record == null) return;
        _record.Revives++;
        Add(ReplayOp.Revive, stack);
    }

    public void Merged(int stack, in MergeStep step)
    {
        // The unsigned comparison rejects negative stack numbers as well as those past the end.
        if (_record == null || (uint)stack >= (uint)_shown.Length) return;
        // If the recording stopped after showing 3 steps on this stack, a fourth is not scored, so
        // the playback's score can match the recorded one.
        if (_cap != null && _shown[stack] >= _cap[stack]) return;
        _shown[stack]++;
        _record.Score += step.Score;
        _record.Merges++;
        _record.HighestCard = Math.Max(_record.HighestCard, step.Number);
        if (step.Leaves) _record.Made2048++;
        _record.LongestCombo = Math.Max(_record.LongestCombo, step.Combo);
        _dirty = true;
    }

    /// <summary>
    /// A game without a move leaves no row, unless its row is already stored and has to be kept up
    /// to date.
    /// </summary>
    private bool Counts => _record != null && (_written || _record.Moves > 0);

    public void Save(bool replayToo)
    {
        // Asking for the replay overrides the dirty check, because an earlier save of the row
        // alone clears the flag without writing the replay.
        if (Playback != null || !Counts || !(_dirty || replayToo)) return;
        Write(GameEnding.Open, replayToo);
    }

    public void Suspend()
    {
        // Saving comes first, since it needs the record and replay that are let go below.
        Save(true);
        _record = null;
        _spare = _replay;
        _replay = null;
    }

    public string? Ended(GameEnding ending)
    {
        if (_record == null) return null;
        string? path = null;
        if (Playback == null && Counts)
        {
            path = Write(ending, true);
            Log.Info($"game over: score={_record.Score} moves={_record.Moves} replay={path ?? "(not written)"}");
        }
        _record = null;
        if (Playback == null) _spare = _replay;
        _replay = null;
        return path;
    }

    private void OnQuitting()
    {
        if (Playback != null || !Counts) return;
        var path = Write(GameEnding.Open, true);
        Log.Info($"game kept: score={_record!.Score} moves={_record.Moves} replay={path ?? "(not written)"} (it goes on at the next start)");
    }

    private string? Write(GameEnding ending, bool replayToo)
    {
        var r = _record!;
        r.Ending = (int)ending;
        // Only giving up or restarting finishes a game; any other ending leaves Finished false.
        r.Finished = ending is GameEnding.GaveUp or GameEnding.Restarted;
        r.EndedAt = TimeHelper.GetTimeStamp(true);
        r.Frames = Frame;
        // Unscaled time keeps counting when the game's time scale is 0. Fractions are dropped: 90
        // earlier seconds plus 12.7 give 102.
        r.Seconds = _secondsBefore + (int)(Time.unscaledTime - _segmentStartTime);
        // Resume needs the draw count to continue the deal, so it is copied before the row is
        // saved.
        if (_deal != null) r.DealDraws = _deal.Draws;
        _store.Save(r);
        _written = true;
        _dirty = false;
        if (!replayToo || _replay == null) return null;
        // The counts are cloned because the array is cleared and reused by the next segment.
        _replay.End = new ReplayEnd(ending == GameEnding.Open ? "kept" : ending.ToString().ToLowerInvariant(), r.Score, r.Moves, r.Frames, (int[])_shown.Clone());
        return _folder.Write(r.Replay!, _replay);
    }
}

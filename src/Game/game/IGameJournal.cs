using MergeDeck.Game.Data;
using MergeDeck.Game.Play.Board;
using MergeDeck.Game.Play.Replay;
using MergeDeck.Game.Progress.Stats;

namespace MergeDeck.Game.Play;

/// <summary>
/// What happens in the open game, kept twice: as the game's statistics row (counted from the merge
/// steps as the stacks show them) and as its replay (the moves with their frames and the dealt cards).
/// The game controller and the stacks report; in a playback nothing is written.
/// </summary>
internal interface IGameJournal
{
    /// <summary>The open game's record; null between two games.</summary>
    GameRecord? Current { get; }
    /// <summary>The open game's replay as far as it has gone.</summary>
    ReplayFile? Replay { get; }
    /// <summary>A replay is being played back: nothing is recorded or written.</summary>
    ReplayRun? Playback { get; }
    /// <summary>Frames since the open game began, over every run it was played in.</summary>
    int Frame { get; }

    /// <summary>A new game: its record and replay begin; its cards come from the returned deal.</summary>
    DealRandom Begin(GameMode mode, int day, long seed);

    /// <summary>
    /// The saved game is taken up (at the start, or when it comes back after the daily challenge): its
    /// open record goes on, its replay continues from the saved board. Records of other games left open
    /// are closed, unfinished. In a playback the saved game becomes the replay's start.
    /// </summary>
    DealRandom Resume(GameEntity saved);

    /// <summary>A playback has taken the game up from a later run's position.</summary>
    void TakenUp(ReplayPosition position);

    void Dealt(int level);
    void Dropped(int stack);
    void Discarded();
    void Magic();
    void Cut(int stack, int slot);
    void Revived(int stack);
    /// <summary>A merge step of stack <paramref name="stack"/> has been shown: it scores now.</summary>
    void Merged(int stack, in MergeStep step);

    /// <summary>Merge steps each stack has shown since the game was begun or last taken up.</summary>
    IReadOnlyList<int> Shown { get; }

    /// <summary>The open game has ended: its record is finished, its replay written and one line logged; the replay's path.</summary>
    string? Ended(GameEnding ending);

    /// <summary>A save point: the open game's record (once it has a move) and, when asked, its replay so far.</summary>
    void Save(bool replayToo);

    /// <summary>The open game is put aside (for the daily challenge): saved with its replay, and left open to be resumed.</summary>
    void Suspend();
}

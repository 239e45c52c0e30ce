namespace MergeDeck.Game.Play.Replay;

/// <summary>What a player did, as a replay keeps it.</summary>
internal enum ReplayOp : byte
{
    /// <summary>The current card dropped on stack <see cref="ReplayEvent.A"/>.</summary>
    Drop,
    /// <summary>The current card discarded.</summary>
    Discard,
    /// <summary>The current card made magic.</summary>
    Magic,
    /// <summary>The card in slot <see cref="ReplayEvent.B"/> of stack <see cref="ReplayEvent.A"/> cut away.</summary>
    Cut,
    /// <summary>The overflowed stack <see cref="ReplayEvent.A"/> revived (its top three cards taken).</summary>
    Revive,
    /// <summary>The game went on in a later run from the saved position <see cref="ReplayEvent.A"/> (an index into the file's positions).</summary>
    Resume,
}

/// <summary>One thing the player did, at a frame counted from the game's start across the runs it was played in.</summary>
internal readonly record struct ReplayEvent(int Frame, ReplayOp Op, int A = 0, int B = 0);

/// <summary>
/// A position a game was taken up from: the saved board (as the record keeps it), the score and level
/// bar, the moves so far and the deal's draws. A replay starts from one and a resumed game starts from
/// another: the game re-deals its two cards there, as it did when it was played.
/// </summary>
internal sealed record ReplayPosition(int Draws, int Score, int Level, int LevelBar, int Moves, string Board)
{
    public const string EmptyBoard = "{\"0\":[],\"1\":[],\"2\":[],\"3\":[]}";
    public static readonly ReplayPosition Fresh = new(0, 0, 1, 0, 0, EmptyBoard);
}

/// <summary>
/// How a replay's game ended, with what it scored, and how many merge steps each stack had shown
/// since the game was last taken up: a pass still playing at a quit or a restart never scores the
/// rest of its steps, and a playback counts the same ones.
/// </summary>
internal sealed record ReplayEnd(string Ending, int Score, int Moves, int Frame, int[] Shown);

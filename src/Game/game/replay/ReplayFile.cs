/*
 * Turns a game's recording into line-based text and back. WriteTo appends the header, the moves,
 * the deals and, once there is one, the end; Parse takes the header lines in that same fixed
 * order, then tells each later line by how it starts. A saved position stands whole inside its
 * resume line, while in memory the event holds only an index into Positions, so those two lists
 * belong together. The private readers check ranges as they go and throw FormatException with a
 * line number, which ReplayFolder catches to report the file as unreadable.
 */
using System.Globalization;
using System.Text;

namespace MergeDeck.Game.Play.Replay;

/// <summary>
/// A game's replay as a small text file: a versioned header (the rules' fingerprint, the game, its
/// deal's seed and the position it starts from), one line per move with its frame, the dealt cards
/// (one character each, so a playback can check every card) and the end with its score. A game of a
/// few hundred moves takes a few kilobytes.
/// </summary>
internal sealed class ReplayFile
{
    public const string Magic = "mergedeck-replay";
    /// <summary>
    /// Parse accepts this number alone, so raising it makes it refuse every file written under the
    /// old one.
    /// </summary>
    public const int FormatVersion = 1;
    /// <summary>
    /// ReplayFolder names its files and finds old ones to delete by this ending.
    /// </summary>
    public const string Extension = ".mdr";

    public string Rules { get; set; } = "";
    public int GameId { get; set; }
    /// <summary>"normal" or "daily".</summary>
    public string Mode { get; set; } = "normal";
    public int Day { get; set; }
    /// <summary>
    /// Together with a position's draws this rebuilds the deal when ReplayPlayer takes a game up
    /// again.
    /// </summary>
    public long Seed { get; set; }
    public long StartedAt { get; set; }
    public ReplayPosition Start { get; set; } = ReplayPosition.Fresh;
    public List<ReplayEvent> Events { get; } = new();
    /// <summary>
    /// Resume events point here by index, so entries must keep their order for as long as the
    /// events stand.
    /// </summary>
    public List<ReplayPosition> Positions { get; } = new();
    /// <summary>The level of every card dealt from <see cref="Start"/> on, in order.</summary>
    public List<byte> Deals { get; } = new();
    /// <summary>
    /// While null, WriteTo leaves the end line out, and ReplayPlayer waits for a settled board and
    /// compares no score.
    /// </summary>
    public ReplayEnd? End { get; set; }

    /// <summary>Empties the moves and the end, keeping the lists' room, for the next game's replay.</summary>
    public void Clear()
    {
        // The header properties keep their old values, so the next game has to set its own.
        Events.Clear();
        Positions.Clear();
        Deals.Clear();
        End = null;
    }

    public string Write()
    {
        // Only a first guess at the size: 300 moves and 320 deals ask for 256 + 3000 + 320 = 3576
        // characters, and the builder grows if that falls short.
        var b = new StringBuilder(256 + Events.Count * 10 + Deals.Count);
        WriteTo(b);
        return b.ToString();
    }

    /// <summary>Appends the file's text; numbers go in through the builder's own appends, so no string is made for them.</summary>
    public void WriteTo(StringBuilder b)
    {
        b.Append(Magic).Append(' ');
        N(b, FormatVersion).Append('\n');
        b.Append("rules ").Append(Rules).Append("\ngame ");
        N(b, GameId).Append("\nmode ").Append(Mode).Append("\nday ");
        N(b, Day).Append("\nseed ");
        N(b, Seed).Append("\nstarted ");
        N(b, StartedAt).Append('\n');
        b.Append("start ");
        Position(b, Start);
        b.Append('\n');
        foreach (var e in Events)
        {
            N(b, e.Frame).Append(' ');
            switch (e.Op)
            {
                case ReplayOp.Drop: N(b.Append("d "), e.A); break;
                case ReplayOp.Discard: b.Append('x'); break;
                case ReplayOp.Magic: b.Append('m'); break;
                // The inner call runs first, so the stack comes before the slot: "120 c 2 5" cuts
                // slot 5 of stack 2 at frame 120.
                case ReplayOp.Cut: N(N(b.Append("c "), e.A).Append(' '), e.B); break;
                case ReplayOp.Revive: N(b.Append("v "), e.A); break;
                case ReplayOp.Resume: b.Append("r "); Position(b, Positions[e.A]); break;
            }
            b.Append('\n');
        }
        b.Append("deals ");
        foreach (var level in Deals) b.Append(LevelChar(level));
        b.Append('\n');
        if (End is { } end)
        {
            b.Append("end ").Append(end.Ending).Append(' ');
            N(N(N(b, end.Score).Append(' '), end.Moves).Append(' '), end.Frame);
            // Parse wants exactly one number per stack here, and an ending without spaces, or it
            // refuses the line.
            foreach (var shown in end.Shown) N(b.Append(' '), shown);
            b.Append('\n');
        }
    }

    /// <summary>
    /// The board goes last because ReadPosition splits off five numbers and takes all that remains
    /// as the board.
    /// </summary>
    private static void Position(StringBuilder b, ReplayPosition p)
    {
        N(N(N(N(N(b, p.Draws).Append(' '), p.Score).Append(' '), p.Level).Append(' '), p.LevelBar).Append(' '), p.Moves).Append(' ').Append(p.Board);
    }

    /// <summary>A number in invariant digits, written without a string.</summary>
    private static StringBuilder N(StringBuilder b, long value)
    {
        // Twenty characters hold the longest long, a sign and 19 digits, so the format cannot run
        // out of room.
        Span<char> digits = stackalloc char[20];
        value.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture);
        return b.Append(digits[..length]);
    }

    /// <summary>
    /// Levels 0 to 9 give '0' to '9', then 10 gives 'a' and 11 gives 'b'; LevelOf reads back no
    /// further than 'z', level 35.
    /// </summary>
    private static char LevelChar(byte level) => level < 10 ? (char)('0' + level) : (char)('a' + level - 10);

    /// <summary>Reads a replay; a text that is not one (or is of a newer format) throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static ReplayFile Parse(string text)
    {
        var lines = text.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        int n = 0;
        // Moves n on past the line it returns, so an n passed after it in the same call is already
        // that line's number counted from 1. A blank line counts as missing.
        string Next(string what) => n < lines.Length && lines[n].Length > 0 ? lines[n++] : throw new FormatException($"line {n + 1}: {what} is missing");
        var first = Next("the header").Split(' ');
        if (first.Length != 2 || first[0] != Magic) throw new FormatException("it is not a MergeDeck replay");
        int version = Int(first[1], 1);
        if (version != FormatVersion)
            throw new FormatException($"it is in replay format {version}, and this build reads format {FormatVersion}");
        // Initialisers run in the order written, and each takes the next line, so their order here
        // is the file's order.
        var f = new ReplayFile
        {
            Rules = Field(Next("rules"), "rules", n),
            GameId = Int(Field(Next("game"), "game", n), n),
            Mode = Field(Next("mode"), "mode", n),
            Day = Int(Field(Next("day"), "day", n), n),
            Seed = Long(Field(Next("seed"), "seed", n), n),
            StartedAt = Long(Field(Next("started"), "started", n), n),
            Start = ReadPosition(Field(Next("start"), "start", n), n),
        };
        if (f.Mode is not ("normal" or "daily")) throw new FormatException($"line 4: mode \"{f.Mode}\" is neither normal nor daily");
        for (; n < lines.Length; n++)
        {
            var line = lines[n];
            if (line.Length == 0) continue;
            int at = n + 1;
            if (line.StartsWith("deals ", StringComparison.Ordinal) || line == "deals")
            {
                // A bare "deals" has five characters; the Min keeps the slice within it and yields
                // no cards.
                foreach (var ch in line.AsSpan(Math.Min(6, line.Length))) f.Deals.Add(LevelOf(ch, at));
                continue;
            }
            if (line.StartsWith("end ", StringComparison.Ordinal))
            {
                var p = line.Split(' ');
                // With four stacks that makes nine parts, as in "end gaveup 5120 88 9000 1 0 2 0".
                if (p.Length != 5 + Board.BoardModel.StackCount) throw new FormatException($"line {at}: the end needs its ending, score, moves, frame and each stack's merge steps");
                f.End = new ReplayEnd(p[1], Int(p[2], at), Int(p[3], at), Int(p[4], at), p[5..].Select(x => Int(x, at)).ToArray());
                continue;
            }
            // At most three parts, so a cut's two numbers or a whole position stay together in the
            // last.
            var parts = line.Split(' ', 3);
            if (parts.Length < 2) throw new FormatException($"line {at}: \"{Short(line)}\" is not a move");
            int frame = Int(parts[0], at);
            string rest = parts.Length > 2 ? parts[2] : "";
            f.Events.Add(parts[1] switch
            {
                "d" => new ReplayEvent(frame, ReplayOp.Drop, Stack(rest, at)),
                "x" => new ReplayEvent(frame, ReplayOp.Discard),
                "m" => new ReplayEvent(frame, ReplayOp.Magic),
                "c" => Cut(frame, rest, at),
                "v" => new ReplayEvent(frame, ReplayOp.Revive, Stack(rest, at)),
                "r" => Resume(f, frame, rest, at),
                _ => throw new FormatException($"line {at}: \"{Short(line)}\" is not a move"),
            });
        }
        return f;
    }

    private static ReplayEvent Cut(int frame, string rest, int at)
    {
        var p = rest.Split(' ');
        if (p.Length != 2) throw new FormatException($"line {at}: a cut needs its stack and slot");
        int slot = Int(p[1], at);
        // Slot 7, equal to the limit, is allowed: an overflowing stack holds an eighth card there.
        if (slot is < 0 or > Board.StackModel.Limit) throw new FormatException($"line {at}: a stack has no slot {slot}");
        return new ReplayEvent(frame, ReplayOp.Cut, Stack(p[0], at), slot);
    }

    private static ReplayEvent Resume(ReplayFile f, int frame, string rest, int at)
    {
        // Added first, so that the last index is this event's own position.
        f.Positions.Add(ReadPosition(rest, at));
        return new ReplayEvent(frame, ReplayOp.Resume, f.Positions.Count - 1);
    }

    private static ReplayPosition ReadPosition(string text, int at)
    {
        var p = text.Split(' ', 6);
        if (p.Length != 6 || !p[5].StartsWith('{')) throw new FormatException($"line {at}: a position needs draws, score, level, level bar, moves and board");
        CheckBoard(p[5], at);
        return new ReplayPosition(Int(p[0], at), Int(p[1], at), Int(p[2], at), Int(p[3], at), Int(p[4], at), p[5]);
    }

    /// <summary>A board as the record keeps it: the four stacks, at most a full stack each, of levels a card can have.</summary>
    private static void CheckBoard(string text, int at)
    {
        Dictionary<int, int[]>? board;
        // Failures of the JSON reader become FormatException, the kind ReplayFolder.Read handles.
        try { board = Board.BoardSnapshot.Read(text); }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or ArgumentException)
        {
            throw new FormatException($"line {at}: the board cannot be read ({e.Message})");
        }
        // A board read as null passes as one without stacks. MaxLevel itself is refused, since a
        // card that reaches it leaves the board.
        foreach (var (k, levels) in board ?? new Dictionary<int, int[]>())
            if (k is < 0 or >= Board.BoardModel.StackCount || levels == null || levels.Length > Board.StackModel.Limit + 1
                || levels.Any(l => l is < 0 or >= Board.BoardCard.MaxLevel))
                throw new FormatException($"line {at}: the board holds a stack or card no game can have");
    }

    private static string Field(string line, string name, int at) =>
        line.StartsWith(name + " ", StringComparison.Ordinal) ? line[(name.Length + 1)..] : throw new FormatException($"line {at}: expected \"{name} …\"");

    /// <summary>
    /// Stacks count from 0; ReplayPlayer indexes the board with this number without checking it
    /// again.
    /// </summary>
    private static int Stack(string text, int at)
    {
        int k = Int(text, at);
        return k is >= 0 and < Board.BoardModel.StackCount ? k : throw new FormatException($"line {at}: there is no stack {k}");
    }

    private static byte LevelOf(char ch, int at) =>
        ch is >= '0' and <= '9' ? (byte)(ch - '0') : ch is >= 'a' and <= 'z' ? (byte)(ch - 'a' + 10)
        : throw new FormatException($"line {at}: '{ch}' is not a card level");

    /// <summary>
    /// Only digits and a leading sign pass; empty text, inner spaces and numbers too large for an
    /// int all throw.
    /// </summary>
    private static int Int(string s, int at) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"line {at}: \"{Short(s)}\" is not a whole number");

    private static long Long(string s, int at) =>
        long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"line {at}: \"{Short(s)}\" is not a whole number");

    private static string Short(string s) => s.Length <= 40 ? s : s[..40] + "…";
}

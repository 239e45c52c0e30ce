/*
 * Holds the SQL over the "GameRecord" table, which the constructor creates through the connection
 * before another method can query it. Game writes go through Save by Id, with NextId giving the
 * number for a new row, while the other methods read rows back or let the database aggregate them.
 * No results are cached: each call queries the table again, so callers see what was last saved.
 */
using MergeDeck.Game.Data;
using MergeDeck.Game.Data.Mapping;

namespace MergeDeck.Game.Progress.Stats;

/// <summary>The statistics table of the player's database: its writes and the screen's questions.</summary>
internal sealed class StatsStore
{
    private readonly IWriteable _writeable;

    public StatsStore(IWriteable writeable)
    {
        _writeable = writeable;
        Db.CreateTable<GameRecord>();
    }

    /// <summary>
    /// Looked up at each use, so a database that is not open fails here with a clear message,
    /// already during construction.
    /// </summary>
    private SQLiteConnection Db => _writeable.Db
        ?? throw new InvalidOperationException("the user database is not open; see the start-up error in the log");

    /// <summary>
    /// Keyed by Id: saving a game again takes the place of its earlier row, so its save points do
    /// not add up to several games.
    /// </summary>
    public void Save(GameRecord record) => Db.InsertOrReplace(record);

    public GameRecord? Find(int id) => Db.Find<GameRecord>(id);

    /// <summary>The number for a new game: one above the highest recorded.</summary>
    public int NextId() => Scalar("select coalesce(max(\"Id\"), 0) + 1 from \"GameRecord\"");

    /// <summary>Games still open (kept at a quit), oldest first.</summary>
    public List<GameRecord> Open() => Db.Where<GameRecord>("where \"Ending\" = $e order by \"Id\"", ("$e", (int)GameEnding.Open));

    /// <summary>The last <paramref name="count"/> games, oldest first.</summary>
    public List<GameRecord> Recent(int count)
    {
        // Descending order makes the limit keep the newest games; the reversal then puts them
        // oldest first.
        var rows = Db.Where<GameRecord>("order by \"Id\" desc limit $n", ("$n", count));
        rows.Reverse();
        return rows;
    }

    /// <summary>The best score of each day from <paramref name="firstDay"/> to <paramref name="lastDay"/> that has a game, by day.</summary>
    public List<DayBest> BestByDay(int firstDay, int lastDay)
    {
        using var cmd = Db.Connection.CreateCommand();
        // Integer division turns seconds into a day number: 172799 gives day 1, 172800 gives day
        // 2.
        cmd.CommandText = "select \"EndedAt\" / 86400 as d, max(\"Score\") from \"GameRecord\" " +
            "where \"EndedAt\" >= $from and \"EndedAt\" < $to group by d order by d";
        cmd.Parameters.AddWithValue("$from", firstDay * 86400L);
        // The upper bound is exclusive, so the whole last day counts. The long factor matters:
        // from day 24856 on, the product no longer fits an int.
        cmd.Parameters.AddWithValue("$to", (lastDay + 1) * 86400L);
        using var r = cmd.ExecuteReader();
        var list = new List<DayBest>();
        while (r.Read()) list.Add(new DayBest((int)r.GetInt64(0), (int)r.GetInt64(1)));
        return list;
    }

    /// <summary>The best score of every daily challenge day played, by day.</summary>
    public Dictionary<int, int> DailyBests()
    {
        using var cmd = Db.Connection.CreateCommand();
        cmd.CommandText = "select \"Day\", max(\"Score\") from \"GameRecord\" where \"Mode\" = $m group by \"Day\"";
        cmd.Parameters.AddWithValue("$m", (int)GameMode.Daily);
        using var r = cmd.ExecuteReader();
        var bests = new Dictionary<int, int>();
        while (r.Read()) bests[(int)r.GetInt64(0)] = (int)r.GetInt64(1);
        return bests;
    }

    public StatsTotals Totals()
    {
        using var cmd = Db.Connection.CreateCommand();
        // Over an empty table sum and max yield NULL, which GetInt64 cannot read, hence the
        // coalesce to 0. The column order must match the indexes read below.
        cmd.CommandText = "select count(*), coalesce(sum(case when \"Finished\" then 0 else 1 end), 0), coalesce(sum(\"Score\"), 0), " +
            "coalesce(sum(\"Moves\"), 0), coalesce(sum(\"Merges\"), 0), coalesce(sum(\"Made2048\"), 0), coalesce(sum(\"PropsUsed\"), 0), " +
            "coalesce(sum(\"Revives\"), 0), coalesce(sum(\"Seconds\"), 0), coalesce(max(\"Score\"), 0), coalesce(max(\"HighestCard\"), 0), " +
            "coalesce(max(\"LongestCombo\"), 0), coalesce(max(\"Moves\"), 0) from \"GameRecord\"";
        using var r = cmd.ExecuteReader();
        // Aggregates without a group by return exactly one row, even with no games, so the result
        // needs no check.
        r.Read();
        return new StatsTotals
        {
            Games = (int)r.GetInt64(0), Unfinished = (int)r.GetInt64(1), Score = r.GetInt64(2), Moves = r.GetInt64(3),
            Merges = r.GetInt64(4), Made2048 = r.GetInt64(5), PropsUsed = r.GetInt64(6), Revives = r.GetInt64(7),
            Seconds = r.GetInt64(8), BestScore = (int)r.GetInt64(9), HighestCard = (int)r.GetInt64(10),
            LongestCombo = (int)r.GetInt64(11), MostMoves = (int)r.GetInt64(12),
        };
    }

    private int Scalar(string sql)
    {
        using var cmd = Db.Connection.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToInt32(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}

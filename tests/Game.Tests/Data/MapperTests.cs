/*
 * Checks the small SQLite mapper on real database files: the tables it declares, how it upgrades
 * an old table, and how records travel through insert, replace, update and find. Each test works
 * in a folder of its own, which Dispose removes. Where the stored form matters, the file is read
 * or prepared through a plain SqliteConnection, so that the mapper is not checked by its own
 * reading.
 */
using MergeDeck.Game.Data;
using MergeDeck.Game.Data.Mapping;
using Microsoft.Data.Sqlite;

namespace MergeDeck.Game.Tests.Data;

public class MapperTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for every test case, so the new Guid gives each row of a theory
    /// an empty folder too.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "mergedeck-mapper", Guid.NewGuid().ToString("N"));
    private string DbPath => Path.Combine(_dir, "t.db");

    public MapperTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are disposed, and on Windows
        // an open file cannot be deleted. A folder that still cannot be removed is left behind
        // rather than failing the test.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>The table's declaration as another SQLite client reads it.</summary>
    private string Schema(string table)
    {
        // Without pooling, disposing this connection really closes the file, so it does not stay
        // locked for the mapper or the clean-up.
        using var c = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "select sql from sqlite_master where type = 'table' and name = $n";
        cmd.Parameters.AddWithValue("$n", table);
        return (string)cmd.ExecuteScalar()!;
    }

    /// <summary>
    /// Only Id is the key and not null; other columns may hold NULL. Numbers that need 64 bits are
    /// bigint, while a bool such as HasMerged is integer like an int. The spelling of the columns,
    /// "Staus" included, is part of the stored format: under a new name an existing table would
    /// gain an empty column and the old values would stay in the old one.
    /// </summary>
    [Theory]
    [InlineData(typeof(GameEntity), "\"Id\" integer primary key not null, \"Mtx\" varchar, \"Score\" integer, \"HighScore\" integer, \"Step\" integer, \"GameLevel\" integer, \"DestroyLevelCount\" integer, \"DiscardNum\" integer, \"MagicNum\" integer, \"CutdownNum\" integer, \"PlayCount\" integer, \"LastGiftTime\" bigint, \"HasMerged\" integer")]
    [InlineData(typeof(UserEntity), "\"Id\" integer primary key not null, \"BestScore\" integer, \"Gold\" integer")]
    [InlineData(typeof(TaskEntity), "\"Id\" integer primary key not null, \"LastZeroTimestamp\" bigint, \"DayNo\" integer, \"Prog\" integer, \"AdTotalTimes\" integer, \"CoinTotalNumber\" integer")]
    [InlineData(typeof(TaskItemEntity), "\"Id\" integer primary key not null, \"Count\" integer, \"Staus\" integer")]
    [InlineData(typeof(DailyEntity), "\"Id\" integer primary key not null, \"SignTime\" bigint")]
    [InlineData(typeof(SettingEntity), "\"Id\" integer primary key not null, \"SoundState\" integer, \"MusicState\" integer")]
    [InlineData(typeof(CardNumber), "\"Id\" integer primary key not null, \"Display\" integer, \"NumLevel\" integer, \"UnlockLevel\" integer, \"Weight\" integer")]
    [InlineData(typeof(DailyConfig), "\"Id\" integer primary key not null, \"Type\" integer, \"Number\" integer")]
    [InlineData(typeof(TaskConfig), "\"Id\" integer primary key not null, \"Times512\" integer, \"Times2048\" integer, \"TimesAd\" integer, \"Coin\" integer")]
    public void Tables_are_declared_column_by_column(Type record, string columns)
    {
        // The connection is closed before Schema opens the file by itself. Letter case is ignored,
        // so only the names, types and order count.
        using (var db = new SQLiteConnection(DbPath)) db.CreateTable(record);
        Assert.Equal($"CREATE TABLE \"{record.Name}\"({columns})", Schema(record.Name), ignoreCase: true);
    }

    [Fact]
    public void Creating_an_existing_table_adds_missing_columns_and_keeps_rows()
    {
        using (var c = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // Stands for a database made with fewer columns: one row, with Id 1 and Score 77.
            cmd.CommandText = "create table \"GameEntity\"(\"Id\" integer primary key not null, \"Score\" integer); insert into \"GameEntity\" values (1, 77)";
            cmd.ExecuteNonQuery();
        }
        using var db = new SQLiteConnection(DbPath);
        Assert.Equal(CreateTableResult.Migrated, db.CreateTable<GameEntity>());
        var row = db.Find<GameEntity>(1)!;
        Assert.Equal(77, row.Score);
        // The added columns have no default, so the old row holds NULL in them, and the mapper has
        // to read that as 0 and false instead of failing.
        Assert.Equal(0, row.LastGiftTime);
        Assert.False(row.HasMerged);
        Assert.Contains("\"HasMerged\" integer", Schema("GameEntity"));
    }

    [Fact]
    public void Rows_round_trip_through_insert_replace_and_update()
    {
        using (var db = new SQLiteConnection(DbPath))
        {
            db.CreateTable<GameEntity>();
            // The quotes and the SQL in the text must come back unchanged as plain data, and 1L <<
            // 40 does not fit in 32 bits, so a column read as int would lose it.
            db.Insert(new GameEntity { Id = 1, Mtx = "it's \"quoted\"; drop table x", LastGiftTime = 1L << 40, HasMerged = true });
            // Insert does not overwrite: a second row with Id 1 breaks the primary key and throws.
            // Replacing has to be asked for with InsertOrReplace.
            Assert.Throws<SqliteException>(() => db.Insert(new GameEntity { Id = 1 }));
            db.InsertOrReplace(new GameEntity { Id = 2, Score = 5, Mtx = "" });
            db.InsertOrReplace(new GameEntity { Id = 2, Score = 6, Mtx = "" }); // the prepared replace runs again with new values
            var e = db.Find<GameEntity>(1)!;
            e.Score = 9;
            Assert.Equal(1, db.Update(e));
            // Update returns the number of rows it changed. For an unknown Id that is 0 and no row
            // is added, as the last line of the test confirms.
            Assert.Equal(0, db.Update(new GameEntity { Id = 3 }));
        }
        // The first connection is closed by now, so these rows come from the file and not from
        // anything held in memory.
        using var reopened = new SQLiteConnection(DbPath);
        var rows = reopened.Table<GameEntity>();
        Assert.Equal(new[] { 1, 2 }, rows.Select(r => r.Id));
        Assert.Equal("it's \"quoted\"; drop table x", rows[0].Mtx);
        Assert.Equal(1L << 40, rows[0].LastGiftTime);
        Assert.True(rows[0].HasMerged);
        Assert.Equal(9, rows[0].Score);
        Assert.Equal((6, ""), (rows[1].Score, rows[1].Mtx)); // an empty text stays empty, not NULL
        Assert.Null(reopened.Find<GameEntity>(3));
    }

    [Fact]
    public void A_text_kept_in_a_buffer_is_written_from_it_each_time_it_changes()
    {
        var e = new GameEntity { Id = 1 };
        Assert.Null(e.Mtx); // a fresh record has no board
        using var db = new SQLiteConnection(DbPath);
        db.CreateTable<GameEntity>();
        db.InsertOrReplace(e);
        // Find would turn both a NULL and a mapping mistake into null, so the column is asked
        // directly. A missing board is stored as NULL, unlike an empty text, which stays empty.
        Assert.True(StoredAsNull());

        // The same record rewritten in place, longer then shorter: each write stores exactly the current text.
        foreach (var board in new[] { "{\"0\":[1]}", "{\"0\":[1,2,3,4,5,6,7,8],\"1\":[9,10,11]}", "{}" })
        {
            e.MtxText.Set(board);
            db.InsertOrReplace(e);
            Assert.Equal(board, db.Find<GameEntity>(1)!.Mtx);
            // Mtx and MtxText are two views of one text: what is set through the buffer has to be
            // readable as the string as well.
            Assert.Equal(board, e.Mtx);
        }
        // Setting the string to null has to empty the buffer's side too, or the "{}" from the last
        // round would be written again.
        e.Mtx = null;
        db.InsertOrReplace(e);
        Assert.True(StoredAsNull());

        bool StoredAsNull()
        {
            using var c = new SqliteConnection($"Data Source={DbPath};Pooling=False");
            c.Open();
            using var q = c.CreateCommand();
            q.CommandText = "select Mtx is null from GameEntity where Id = 1";
            // SQLite has no boolean type; "is null" comes back as the integer 0 or 1, which the
            // provider hands over as a long.
            return (long)q.ExecuteScalar()! == 1;
        }
    }
}

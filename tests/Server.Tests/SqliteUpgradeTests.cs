/*
 * Starts the server on databases whose tables have an earlier shape and checks that old rows
 * survive and still count. Each test creates the old Submission table itself, with one accepted
 * row RVOLD, and only then starts the server, because the upgrade happens at the start. The SQLite
 * test goes on to submit redeems and reads the table directly. The PostgreSQL test looks at old
 * and new rows through the console pages.
 */
using Microsoft.Data.Sqlite;
using MergeDeck.Server.Tests.Support;

namespace MergeDeck.Server.Tests;

public sealed class SqliteUpgradeTests
{
    // The table as files written before accepted bodies were keyed hold it.
    private const string EarlierSchema = """
        CREATE TABLE Submission (
            Id INTEGER PRIMARY KEY AUTOINCREMENT, ReviewId TEXT UNIQUE, Status TEXT NOT NULL, Reason TEXT NOT NULL,
            ReceivedAt INTEGER NOT NULL, GameId TEXT NOT NULL, System TEXT NOT NULL, PackageName TEXT NOT NULL,
            DeviceId TEXT NOT NULL, Idfa TEXT NOT NULL, Currency TEXT NOT NULL, ItemValue INTEGER, Amount INTEGER,
            Email TEXT NOT NULL, PaypalAccount TEXT NOT NULL, Achievement TEXT NOT NULL);
        INSERT INTO Submission (ReviewId, Status, Reason, ReceivedAt, GameId, System, PackageName, DeviceId, Idfa, Currency,
                                ItemValue, Amount, Email, PaypalAccount, Achievement)
        VALUES ('RVOLD', 'accepted', '', 1700000000, 'g', 'android', 'p', 'dev-1', 'i', 'dollor', 10000, 12000, 'a@b.cc', 'a@b.cc', '{}');
        """;

    [Fact]
    public async Task A_file_from_before_keeps_its_rows_and_answers_retries_of_them()
    {
        using var folder = new TempFolder();
        // SQLite creates a missing database file but not a missing folder.
        Directory.CreateDirectory(folder.Folder("data"));
        // The path has to be the one a server started on this folder opens, or it would begin with
        // an empty database. Pooling is off so that disposing really closes the file before the
        // server takes it over.
        await using (var old = new SqliteConnection($"Data Source={folder.File("data/redeem.db")};Pooling=False"))
        {
            await old.OpenAsync();
            await using var create = old.CreateCommand();
            // The seeded row belongs to dev-1, the device of RedeemBody.Valid(). With another
            // device the first request below would be a new redeem and not a retry.
            create.CommandText = EarlierSchema;
            await create.ExecuteNonQueryAsync();
        }

        await using var server = await RunningServer.StartAsync(sharedFolder: folder);
        // The earlier row is part of the device's memory: a request that does not list it is its retry.
        var retry = (await server.PostEncryptedAsync("/submit", RedeemBody.Valid().ToJsonString())).Text;
        // Listing RVOLD tells the server that the device received that answer, so this one is a
        // new redeem and gets a row of its own.
        var next = (await server.PostEncryptedAsync("/submit", RedeemBody.Valid().Listing("RVOLD").ToJsonString())).Text;

        Assert.Contains("\"reviewId\":\"RVOLD\",\"timestamp\":1700000000", retry);
        using var connection = server.OpenDatabase();
        using var command = connection.CreateCommand();
        // SQLite yields 1 or 0 for IS NULL, which GetBoolean turns into true or false.
        command.CommandText = "SELECT ReviewId, BodyHash IS NULL FROM Submission ORDER BY Id";
        using var reader = command.ExecuteReader();
        var rows = new List<(string, bool)>();
        while (reader.Read()) rows.Add((reader.GetString(0), reader.GetBoolean(1)));
        // Two requests add only one row to the old one, since the retry is answered without
        // storing anything.
        Assert.Equal(2, rows.Count);
        // The old row keeps a null BodyHash: neither the upgrade nor the answered retry fills it
        // in. Code that reads the column must therefore allow for null.
        Assert.Equal(("RVOLD", true), rows[0]);
        Assert.Contains(rows[1].Item1, next);
        Assert.False(rows[1].Item2);
    }

    /// <summary>
    /// A skippable fact can be reported as skipped instead of failed.
    /// </summary>
    [SkippableFact]
    public async Task A_PostgreSQL_database_from_before_the_console_gains_its_tables_and_lists_its_rows()
    {
        await using var shared = await SharedStorage.CreateAsync("postgres");
        await using (var old = await shared.OpenAsync())
        {
            await using var create = old.CreateCommand();
            // This table already has BodyHash but no column for a client address. Its row uses
            // dev-old, a device other than the one redeeming below, so the new request is not
            // taken for a retry of RVOLD.
            create.CommandText = """
                CREATE TABLE Submission (
                    Id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY, ReviewId TEXT UNIQUE, Status TEXT NOT NULL, Reason TEXT NOT NULL,
                    ReceivedAt BIGINT NOT NULL, GameId TEXT NOT NULL, System TEXT NOT NULL, PackageName TEXT NOT NULL, DeviceId TEXT NOT NULL,
                    Idfa TEXT NOT NULL, Currency TEXT NOT NULL, ItemValue BIGINT, Amount BIGINT, Email TEXT NOT NULL, PaypalAccount TEXT NOT NULL,
                    Achievement TEXT NOT NULL, BodyHash TEXT);
                INSERT INTO Submission (ReviewId, Status, Reason, ReceivedAt, GameId, System, PackageName, DeviceId, Idfa, Currency,
                                        ItemValue, Amount, Email, PaypalAccount, Achievement, BodyHash)
                VALUES ('RVOLD', 'accepted', '', 1700000000, 'g', 'android', 'p', 'dev-old', 'i', 'dollor', 10000, 12000, 'a@b.cc', 'a@b.cc', '{}', 'H');
                """;
            await create.ExecuteNonQueryAsync();
        }

        await using var server = await RunningServer.StartAsync(o => { Operators.Console(o); shared.Apply(o); });
        var id = await server.RedeemAsync(RedeemBody.Valid());
        using var alice = server.Console();
        await alice.SignInAsync("alice", Operators.AlicePassword);

        // An old row has no address to show, so the page must say so and not fail or leave a
        // blank. The new row shows the loopback address the test client connects from.
        Assert.Contains("<dt>Client address</dt><dd>not recorded</dd>", (await alice.GetAsync("/submissions/RVOLD")).Html);
        Assert.Contains("<dt>Client address</dt><dd>127.0.0.1</dd>", (await alice.GetAsync($"/submissions/{id}")).Html);
        // The count covers the seeded row and the new one, so the list reads both from the
        // upgraded table.
        Assert.Contains("2 submissions match", (await alice.GetAsync("/")).Html);
    }
}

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
        Directory.CreateDirectory(folder.Folder("data"));
        await using (var old = new SqliteConnection($"Data Source={folder.File("data/redeem.db")};Pooling=False"))
        {
            await old.OpenAsync();
            await using var create = old.CreateCommand();
            create.CommandText = EarlierSchema;
            await create.ExecuteNonQueryAsync();
        }

        await using var server = await RunningServer.StartAsync(sharedFolder: folder);
        // The earlier row is part of the device's memory: a request that does not list it is its retry.
        var retry = (await server.PostEncryptedAsync("/submit", RedeemBody.Valid().ToJsonString())).Text;
        var next = (await server.PostEncryptedAsync("/submit", RedeemBody.Valid().Listing("RVOLD").ToJsonString())).Text;

        Assert.Contains("\"reviewId\":\"RVOLD\",\"timestamp\":1700000000", retry);
        using var connection = server.OpenDatabase();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT ReviewId, BodyHash IS NULL FROM Submission ORDER BY Id";
        using var reader = command.ExecuteReader();
        var rows = new List<(string, bool)>();
        while (reader.Read()) rows.Add((reader.GetString(0), reader.GetBoolean(1)));
        Assert.Equal(2, rows.Count);
        Assert.Equal(("RVOLD", true), rows[0]);
        Assert.Contains(rows[1].Item1, next);
        Assert.False(rows[1].Item2);
    }
}

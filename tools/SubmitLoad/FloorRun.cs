using System.Data.Common;
using System.Security.Cryptography;
using System.Text;
using MergeDeck.Server.Redeem;
using MergeDeck.Server.Storage;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace MergeDeck.Tools.SubmitLoad;

/// <summary>
/// The least a submission costs without HTTP: decrypt, hash and parse the body, then one INSERT. On SQLite the inserts go
/// one at a time through one connection (WAL, synchronous=NORMAL); on PostgreSQL through a pool of 20 connections, as the
/// server's own. The schema is the server's.
/// </summary>
internal static class FloorRun
{
    private const string InsertSql = """
        INSERT INTO Submission (ReviewId, Status, Reason, ReceivedAt, GameId, System, PackageName, DeviceId, Idfa,
                                Currency, ItemValue, Amount, Email, PaypalAccount, Achievement, BodyHash, ClientAddress)
        VALUES (@reviewId, 'accepted', '', @receivedAt, @gameId, @system, @packageName, @deviceId, @idfa,
                @currency, @itemValue, @amount, @email, @paypalAccount, @achievement, @bodyHash, '127.0.0.1')
        """;

    public static async Task<Figures> RunAsync(Storage storage, int clients, int requests)
    {
        await using var database = await storage.CreateAsync();
        var warmup = HttpRun.Warmup(clients);
        var cipher = Bodies.Cipher();
        var bodies = Bodies.Encrypted(cipher, "floor", warmup + requests);
        Func<Action<DbCommand>, Task<int>> insert;
        IAsyncDisposable writer;
        if (database.SqlitePath is { } path)
        {
            await using (var store = new SqliteSubmissionStore(path)) await store.EnsureCreatedAsync(CancellationToken.None);
            var sqlite = new SqliteWriter(path);
            (insert, writer) = (sqlite.InsertAsync, sqlite);
        }
        else
        {
            await using (var store = new PostgresSubmissionStore(database.PostgresConnectionString!)) await store.EnsureCreatedAsync(CancellationToken.None);
            var postgres = new PostgresWriter(database.PostgresConnectionString!);
            (insert, writer) = (postgres.InsertAsync, postgres);
        }
        await using (writer)
        {
            var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            var figures = await Figures.MeasureAsync(clients, requests, warmup, async i =>
            {
                if (!cipher.TryDecryptFromBase64(bodies[i], out var json, out _)) return false;
                var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(json)));
                var request = RedeemRequest.Parse(json);
                return await insert(new Row(request, hash, now).Bind) == 1;
            });
            var stored = await database.CountSubmissionsAsync();
            return stored == warmup + requests ? figures : figures with { Problem = $"stored {stored} of {warmup + requests}" };
        }
    }

    private sealed record Row(RedeemRequest Request, string Hash, long ReceivedAt)
    {
        public void Bind(DbCommand command)
        {
            Set(command, "@reviewId", ReviewId.New());
            Set(command, "@receivedAt", ReceivedAt);
            Set(command, "@gameId", Request.GameId);
            Set(command, "@system", Request.System);
            Set(command, "@packageName", Request.PackageName);
            Set(command, "@deviceId", Request.DeviceId);
            Set(command, "@idfa", Request.Idfa);
            Set(command, "@currency", Request.ItemName);
            Set(command, "@itemValue", Request.ItemValue);
            Set(command, "@amount", Request.Amount);
            Set(command, "@email", Request.Email);
            Set(command, "@paypalAccount", Request.PaypalAccount);
            Set(command, "@achievement", Request.AchievementJson);
            Set(command, "@bodyHash", Hash);
        }

        private static void Set(DbCommand command, string name, object? value)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
    }

    /// <summary>One connection, one insert at a time, in turn.</summary>
    private sealed class SqliteWriter : IAsyncDisposable
    {
        private readonly SqliteConnection _connection;
        private readonly SemaphoreSlim _turn = new(1, 1);

        public SqliteWriter(string path)
        {
            _connection = new SqliteConnection($"Data Source={path};Pooling=False");
            _connection.Open();
            using var pragma = _connection.CreateCommand();
            pragma.CommandText = "PRAGMA synchronous = NORMAL";
            pragma.ExecuteNonQuery();
        }

        public async Task<int> InsertAsync(Action<DbCommand> bind)
        {
            await _turn.WaitAsync();
            try
            {
                await using var command = _connection.CreateCommand();
                command.CommandText = InsertSql;
                bind(command);
                return await command.ExecuteNonQueryAsync();
            }
            finally
            {
                _turn.Release();
            }
        }

        public async ValueTask DisposeAsync() => await _connection.DisposeAsync();
    }

    private sealed class PostgresWriter(string connectionString) : IAsyncDisposable
    {
        private readonly NpgsqlDataSource _source = NpgsqlDataSource.Create(new NpgsqlConnectionStringBuilder(connectionString) { MaxPoolSize = 20 });

        public async Task<int> InsertAsync(Action<DbCommand> bind)
        {
            await using var connection = await _source.OpenConnectionAsync();
            await using var command = new NpgsqlCommand(InsertSql, connection);
            bind(command);
            return await command.ExecuteNonQueryAsync();
        }

        public ValueTask DisposeAsync() => _source.DisposeAsync();
    }
}

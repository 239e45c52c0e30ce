/*
 * Reads accepted submissions together with their decisions, and appends new decisions. The queue
 * page, its total and the export build their SQL from the same From text and Where method, so the
 * same query selects by the same conditions in all three. Rows come back by column position:
 * Columns fixes the order, and ReadRow and ReadDecision rely on it. FindAsync adds a submission's
 * full history, and DecideAsync is the only method that writes.
 */
using System.Data.Common;
using System.Runtime.CompilerServices;
using static MergeDeck.Server.Storage.DbCommands;

namespace MergeDeck.Server.Storage;

/// <summary>
/// The console's statements on either database. Filters add fixed conditions and bind their values as parameters. A
/// decision is recorded under the review id's lock, after checking the latest decision is still the one the operator saw,
/// so two operators (on any instances) deciding one submission at once never both record.
/// </summary>
internal sealed class SqlReviewStore(SqlSubmissionStore database) : IReviewStore
{
    /// <summary>
    /// Positions 0 to 8 are the submission and 9 to 13 its latest decision. ReadRow and FindAsync
    /// read by these numbers, so a column added or moved here means changing them too.
    /// </summary>
    private const string Columns = """
        s.ReviewId, s.ReceivedAt, s.Currency, s.ItemValue, s.Amount, s.Email, s.PaypalAccount, s.DeviceId, s.ClientAddress,
        d.Id, d.State, d.Note, d.Operator, d.DecidedAt
        """;

    /// <summary>
    /// The subquery picks the highest decision id of the review, so the join adds at most one
    /// decision per submission and COUNT(*) counts submissions, not decisions. LEFT JOIN keeps
    /// submissions without a decision, whose d columns are all null; an inner join would drop
    /// everything that waits.
    /// </summary>
    private const string From = """
        FROM Submission s
        LEFT JOIN Decision d ON d.Id = (SELECT MAX(x.Id) FROM Decision x WHERE x.ReviewId = s.ReviewId)
        """;

    /// <summary>
    /// The six extra columns follow the fourteen of Columns, so they sit at positions 14 to 19.
    /// </summary>
    private const string DetailsSql = $"SELECT {Columns}, s.GameId, s.System, s.PackageName, s.Idfa, s.Achievement, s.BodyHash {From} WHERE s.Status = 'accepted' AND s.ReviewId = @reviewId";

    private const string DecisionsSql = "SELECT Id, State, Note, Operator, DecidedAt FROM Decision WHERE ReviewId = @reviewId ORDER BY Id";

    private const string ReplaysSql = "SELECT ReceivedAt, ClientAddress, Email, PaypalAccount, Amount, BodyHash FROM Replay WHERE ReviewId = @reviewId ORDER BY Id";

    /// <summary>
    /// Returns one page, highest submission id first, and the total across all pages: offset 50
    /// with limit 25 gives the 51st to 75th match. An offset past the end gives an empty list with
    /// the total still filled in.
    /// </summary>
    public async Task<(IReadOnlyList<QueueRow> Rows, long Total)> QueueAsync(ReviewQuery query, int offset, int limit)
    {
        await using var connection = await database.OpenConnectionAsync();
        long total;
        // The command is created with empty text because Where needs it to bind its parameters
        // while the text is being built. Count and page each call Where, since parameters belong
        // to one command.
        await using (var count = Command(connection, ""))
        {
            count.CommandText = $"SELECT COUNT(*) {From} {Where(query, count)}";
            total = Convert.ToInt64(await count.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture);
        }
        await using var page = Command(connection, "");
        page.CommandText = $"SELECT {Columns} {From} {Where(query, page)} ORDER BY s.Id DESC LIMIT @limit OFFSET @offset";
        Add(page, "@limit", limit);
        Add(page, "@offset", offset);
        var rows = new List<QueueRow>();
        await using var reader = await page.ExecuteReaderAsync();
        while (await reader.ReadAsync()) rows.Add(ReadRow(reader));
        return (rows, total);
    }

    /// <summary>
    /// Streams the rows instead of collecting them, so the connection stays open until the caller
    /// finishes or abandons the enumeration. Nothing runs before the first row is asked for.
    /// </summary>
    public async IAsyncEnumerable<QueueRow> ExportAsync(ReviewQuery query, [EnumeratorCancellation] CancellationToken cancellationToken)
    {
        await using var connection = await database.OpenConnectionAsync();
        await using var command = Command(connection, "");
        command.CommandText = $"SELECT {Columns} {From} {Where(query, command)} ORDER BY s.Id DESC";
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        while (await reader.ReadAsync(cancellationToken)) yield return ReadRow(reader);
    }

    public async Task<SubmissionDetails?> FindAsync(string reviewId)
    {
        await using var connection = await database.OpenConnectionAsync();
        await using var command = Command(connection, DetailsSql);
        Add(command, "@reviewId", reviewId);
        QueueRow row;
        string gameId, system, packageName, idfa, achievement;
        string? bodyHash;
        // The block closes this reader before the decision and replay queries reuse the
        // connection, as some database drivers allow only one open reader at a time.
        await using (var reader = await command.ExecuteReaderAsync())
        {
            if (!await reader.ReadAsync()) return null;
            row = ReadRow(reader);
            (gameId, system, packageName, idfa, achievement, bodyHash) =
                (reader.GetString(14), reader.GetString(15), reader.GetString(16), reader.GetString(17), reader.GetString(18), NullableString(reader, 19));
        }
        var decisions = new List<DecisionEntry>();
        await using (var list = Command(connection, DecisionsSql))
        {
            Add(list, "@reviewId", reviewId);
            await using var reader = await list.ExecuteReaderAsync();
            while (await reader.ReadAsync()) decisions.Add(ReadDecision(reader, 0));
        }
        var replays = new List<ReplayEntry>();
        await using (var list = Command(connection, ReplaysSql))
        {
            Add(list, "@reviewId", reviewId);
            await using var reader = await list.ExecuteReaderAsync();
            while (await reader.ReadAsync())
            {
                replays.Add(new ReplayEntry(reader.GetInt64(0), NullableString(reader, 1), reader.GetString(2), reader.GetString(3),
                    NullableInt64(reader, 4), reader.GetString(5)));
            }
        }
        return new SubmissionDetails(row, gameId, system, packageName, idfa, achievement, bodyHash, decisions, replays);
    }

    /// <summary>
    /// The caller passes the id of the latest decision the operator saw, or 0 if there was none;
    /// generated ids start at 1, so 0 cannot clash. State and note are stored as given.
    /// </summary>
    public async Task<DecideResult> DecideAsync(string reviewId, long seenDecisionId, string state, string note, string operatorName, long decidedAt)
    {
        await using var connection = await database.OpenConnectionAsync();
        // The lock has to be taken before the latest decision is read, otherwise two operators
        // could both pass the check below. The early returns leave without a commit, which rolls
        // back a transaction that has written nothing.
        await using var transaction = await database.BeginKeyedWriteAsync(connection, "review:" + reviewId);
        await using (var exists = Command(transaction, "SELECT COUNT(*) FROM Submission WHERE ReviewId = @reviewId AND Status = 'accepted'"))
        {
            Add(exists, "@reviewId", reviewId);
            if (Convert.ToInt64(await exists.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture) == 0)
            {
                return new DecideResult(reviewId, DecideOutcome.NoSuchSubmission, null);
            }
        }
        DecisionEntry? latest = null;
        await using (var find = Command(transaction, "SELECT Id, State, Note, Operator, DecidedAt FROM Decision WHERE ReviewId = @reviewId ORDER BY Id DESC LIMIT 1"))
        {
            Add(find, "@reviewId", reviewId);
            await using var reader = await find.ExecuteReaderAsync();
            if (await reader.ReadAsync()) latest = ReadDecision(reader, 0);
        }
        // If two operators both saw decision 17 and the first records 18, the second still passes
        // 17, gets DecidedMeanwhile and is handed 18. This check comes before the next one, so a
        // stale view is reported even when both chose the same state and note.
        if ((latest?.Id ?? 0) != seenDecisionId) return new DecideResult(reviewId, DecideOutcome.DecidedMeanwhile, latest);
        if (latest is not null && latest.State == state && latest.Note == note) return new DecideResult(reviewId, DecideOutcome.AlreadySo, latest);

        // RETURNING hands back the generated id in the same statement, so the result can carry the
        // new entry without another read.
        await using var insert = Command(transaction, """
            INSERT INTO Decision (ReviewId, State, Note, Operator, DecidedAt) VALUES (@reviewId, @state, @note, @operator, @decidedAt)
            RETURNING Id
            """);
        Add(insert, "@reviewId", reviewId);
        Add(insert, "@state", state);
        Add(insert, "@note", note);
        Add(insert, "@operator", operatorName);
        Add(insert, "@decidedAt", decidedAt);
        var id = Convert.ToInt64(await insert.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture);
        await transaction.CommitAsync();
        return new DecideResult(reviewId, DecideOutcome.Recorded, new DecisionEntry(id, state, note, operatorName, decidedAt));
    }

    // Only these fixed conditions are ever written into the text; the values go in as parameters.
    private static string Where(ReviewQuery query, DbCommand command)
    {
        var conditions = new List<string> { "s.Status = 'accepted'" };
        // Waiting is the absence of a decision, so it is tested as a missing joined row; comparing
        // d.State would find none of them.
        if (query.State == ReviewStates.Waiting) conditions.Add("d.Id IS NULL");
        else if (query.State is { } state) Condition("d.State = @state", "@state", state);
        if (query.Item is { } item) Condition("s.Currency = @item", "@item", item);
        if (query.From is { } from) Condition("s.ReceivedAt >= @from", "@from", from);
        if (query.Until is { } until) Condition("s.ReceivedAt < @until", "@until", until);
        if (query.Device is { } device) Condition("s.DeviceId = @device", "@device", device);
        if (query.Address is { } address)
        {
            // Both sides are lowered so that case does not matter, and one parameter serves all
            // three comparisons. A null client address simply does not match, and the other two
            // still decide.
            Condition("(lower(s.Email) = @address OR lower(s.PaypalAccount) = @address OR lower(s.ClientAddress) = @address)",
                "@address", address.ToLowerInvariant());
        }
        return "WHERE " + string.Join(" AND ", conditions);

        // Adds the condition and its parameter together so neither is left without the other.
        // Values must be long or string; another type would fail at the cast.
        void Condition(string text, string name, object value)
        {
            conditions.Add(text);
            if (value is long number) Add(command, name, number);
            else Add(command, name, (string)value);
        }
    }

    /// <summary>
    /// A null at position 9 means the join found no decision, which leaves Latest null and makes
    /// the row's State "waiting".
    /// </summary>
    private static QueueRow ReadRow(DbDataReader reader) => new(
        reader.GetString(0), reader.GetInt64(1), reader.GetString(2), NullableInt64(reader, 3), NullableInt64(reader, 4),
        reader.GetString(5), reader.GetString(6), reader.GetString(7), NullableString(reader, 8),
        reader.IsDBNull(9) ? null : ReadDecision(reader, 9));

    /// <summary>
    /// The offset lets one reader serve both shapes: 0 where the decision is selected alone, 9
    /// where it follows the submission's columns.
    /// </summary>
    private static DecisionEntry ReadDecision(DbDataReader reader, int first) =>
        new(reader.GetInt64(first), reader.GetString(first + 1), reader.GetString(first + 2), reader.GetString(first + 3), reader.GetInt64(first + 4));
}

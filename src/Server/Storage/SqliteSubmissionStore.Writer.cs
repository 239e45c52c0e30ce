using System.Threading.Channels;
using MergeDeck.Server.Redeem;
using Microsoft.Data.Sqlite;

namespace MergeDeck.Server.Storage;

internal sealed partial class SqliteSubmissionStore
{
    /// <summary>
    /// The one connection that writes this instance's submissions. Submissions queue for it and are taken in turn: those
    /// waiting when it is free are decided one after another inside one write transaction, each seeing the rows of those
    /// before it, and committed together, so a burst costs one commit rather than one each and nobody waits on the file's
    /// busy handler unless another instance shares the file. An answer is given only once its row is committed, and one
    /// submission's fault stays its own.
    /// </summary>
    private sealed class Writer : IAsyncDisposable
    {
        // Bounds how long the last of a burst waits for the commit that answers it.
        private const int MaxBatch = 64;

        private readonly Channel<Pending> _queue = Channel.CreateUnbounded<Pending>(new UnboundedChannelOptions { SingleReader = true });
        private readonly string _connectionString;
        private readonly Func<string> _newReviewId;
        private readonly Task _loop;
        private Statements? _statements;

        public Writer(string connectionString, Func<string> newReviewId)
        {
            _connectionString = connectionString;
            _newReviewId = newReviewId;
            _loop = Task.Run(RunAsync);
        }

        public Task<SubmitResult> SubmitAsync(Arrival arrival, Func<AcceptedSubmission?, RedeemDecision> decide)
        {
            var pending = new Pending(arrival, decide);
            if (!_queue.Writer.TryWrite(pending)) throw new InvalidOperationException("The submission store is closed.");
            return pending.Task;
        }

        /// <summary>Writes what is queued, then closes the connection.</summary>
        public async ValueTask DisposeAsync()
        {
            _queue.Writer.TryComplete();
            await _loop;
        }

        private async Task RunAsync()
        {
            var batch = new List<Pending>(MaxBatch);
            while (await _queue.Reader.WaitToReadAsync())
            {
                while (batch.Count < MaxBatch && _queue.Reader.TryRead(out var pending)) batch.Add(pending);
                Write(batch);
                batch.Clear();
            }
            Close();
        }

        /// <summary>
        /// Writes the batch; a submission whose deciding failed gets the fault and the others are written again without it,
        /// while a fault of the transaction itself (the file's lock not had in time, a commit that failed) is every one's.
        /// </summary>
        private void Write(List<Pending> batch)
        {
            while (batch.Count > 0)
            {
                var (fault, failed) = TryWrite(batch);
                if (fault is null) return;
                if (failed is not { } one)
                {
                    foreach (var pending in batch) pending.TrySetException(fault);
                    return;
                }
                batch[one].TrySetException(fault);
                batch.RemoveAt(one);
            }
        }

        /// <summary>Decides and commits the batch and answers each; on a fault nothing of it is stored and nobody is answered.</summary>
        private (Exception? Fault, int? Failed) TryWrite(List<Pending> batch)
        {
            var results = new SubmitResult[batch.Count];
            int? deciding = null;
            try
            {
                var statements = _statements ??= Statements.Open(_connectionString);
                using (var transaction = statements.Begin())
                {
                    for (var i = 0; i < batch.Count; i++)
                    {
                        deciding = i;
                        results[i] = Decide(statements, batch[i]);
                    }
                    deciding = null;
                    transaction.Commit();
                }
            }
            catch (Exception e)
            {
                // The connection may be what failed (a rollback that could not run, a file gone): the next try opens a fresh one.
                Close();
                return (e, deciding);
            }
            for (var i = 0; i < batch.Count; i++) batch[i].TrySetResult(results[i]);
            return (null, null);
        }

        private SubmitResult Decide(Statements statements, Pending pending)
        {
            var arrival = pending.Arrival;
            var decision = pending.Decide(statements.FindNewest(arrival.Request.DeviceId));
            if (decision.RetryOf is { } first)
            {
                statements.InsertReplay(first.ReviewId, arrival);
                return new SubmitResult(decision, first);
            }
            if (!decision.Accepted)
            {
                statements.Insert(null, RefusedStatus, decision.Reason, arrival);
                return new SubmitResult(decision, null);
            }
            for (var draw = 1; draw <= ReviewIdDraws; draw++)
            {
                var reviewId = _newReviewId();
                if (statements.Insert(reviewId, AcceptedStatus, "", arrival) == 1) return new SubmitResult(decision, Answer(reviewId, arrival));
            }
            throw NoFreeReviewId();
        }

        private void Close()
        {
            try
            {
                _statements?.Dispose();
            }
            catch (SqliteException)
            {
                // A connection that cannot close cleanly is let go all the same.
            }
            _statements = null;
        }
    }

    private sealed class Pending(Arrival arrival, Func<AcceptedSubmission?, RedeemDecision> decide)
        : TaskCompletionSource<SubmitResult>(TaskCreationOptions.RunContinuationsAsynchronously)
    {
        public Arrival Arrival { get; } = arrival;

        public Func<AcceptedSubmission?, RedeemDecision> Decide { get; } = decide;
    }

    /// <summary>The writing connection and its statements, prepared once and run again with new values.</summary>
    private sealed class Statements : IDisposable
    {
        // Another instance sharing the file holds its lock for one batch; the file's own handler waits for it in short steps.
        private const int BusyTimeoutMilliseconds = 30_000;

        private readonly SqliteConnection _connection;
        private readonly SqliteCommand _newest, _insert, _replay;

        private Statements(SqliteConnection connection)
        {
            _connection = connection;
            _newest = Command(NewestAcceptedSql);
            _insert = Command(InsertSql);
            _replay = Command(InsertReplaySql);
        }

        public static Statements Open(string connectionString)
        {
            var connection = new SqliteConnection(connectionString);
            try
            {
                connection.Open();
                using var pragmas = connection.CreateCommand();
                // An answer makes the SDK take the redeem off the player's balance, so its row must outlive a power cut too: each
                // commit reaches the disk. A burst shares one commit, so this costs a single client, not a crowd.
                pragmas.CommandText = $"PRAGMA synchronous = FULL; PRAGMA busy_timeout = {BusyTimeoutMilliseconds}";
                pragmas.ExecuteNonQuery();
                return new Statements(connection);
            }
            catch
            {
                connection.Dispose();
                throw;
            }
        }

        /// <summary>Takes the file's write lock at once, which is every device's lock among instances sharing the file.</summary>
        public SqliteTransaction Begin()
        {
            var transaction = _connection.BeginTransaction(deferred: false);
            _newest.Transaction = _insert.Transaction = _replay.Transaction = transaction;
            return transaction;
        }

        public AcceptedSubmission? FindNewest(string deviceId)
        {
            _newest.Parameters.Clear();
            BindNewest(_newest, deviceId);
            using var reader = _newest.ExecuteReader();
            return ReadNewest(reader);
        }

        public int Insert(string? reviewId, string status, string reason, Arrival arrival)
        {
            _insert.Parameters.Clear();
            BindSubmission(_insert, reviewId, status, reason, arrival);
            return _insert.ExecuteNonQuery();
        }

        public void InsertReplay(string reviewId, Arrival arrival)
        {
            _replay.Parameters.Clear();
            BindReplay(_replay, reviewId, arrival);
            _replay.ExecuteNonQuery();
        }

        public void Dispose()
        {
            _newest.Dispose();
            _insert.Dispose();
            _replay.Dispose();
            _connection.Dispose();
        }

        private SqliteCommand Command(string sql)
        {
            var command = _connection.CreateCommand();
            command.CommandText = sql;
            return command;
        }
    }
}

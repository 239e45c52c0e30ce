/*
 * Checks what happens when storing a submission fails. The first test breaks the database under a
 * running server and looks at the HTTP answer and the log. The second uses a store without a
 * server and feeds it chosen review ids, to pin how often a clash is drawn again.
 */
using System.Net;
using MergeDeck.Server.Redeem;
using MergeDeck.Server.Storage;
using MergeDeck.Server.Tests.Support;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace MergeDeck.Server.Tests;

public sealed class StoreFaultTests
{
    [Fact]
    public async Task A_database_that_fails_while_running_answers_503_so_the_sdk_keeps_the_balance()
    {
        await using var server = await RunningServer.StartAsync();
        // The table goes only after the server has started, because the start would create it. A
        // separate connection without pooling leaves no handle on the file behind.
        using (var db = new SqliteConnection($"Data Source={server.Server.DatabasePath};Pooling=False"))
        {
            db.Open();
            using var drop = db.CreateCommand();
            drop.CommandText = "DROP TABLE Submission";
            drop.ExecuteNonQuery();
        }

        var (response, text) = await server.PostEncryptedAsync("/submit", RedeemBody.Valid().ToJsonString());

        Assert.Equal((HttpStatusCode.ServiceUnavailable, "submission could not be stored"), (response.StatusCode, text));
        // The log line names the exception type, while the client gets only the general text.
        Assert.Single(server.Logs.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Could not store a redeem request (SqliteException:"));
    }

    [SkippableTheory]
    [InlineData("sqlite")]
    [InlineData("postgres")]
    public async Task A_taken_review_id_is_drawn_again_up_to_three_times_and_then_the_store_gives_up(string storage)
    {
        using var folder = new TempFolder();
        await using var postgres = storage == "postgres" ? await PostgresDatabase.CreateAsync() : null;
        // The first submission uses up one RVTAKEN. The second draws the other two, clashes twice
        // and succeeds with RVFRESH on its third and last draw. By the third submission the queue
        // is empty, so each draw gives RVTAKEN and all three clash.
        var draws = new Queue<string>(["RVTAKEN", "RVTAKEN", "RVTAKEN", "RVFRESH"]);
        Func<string> draw = () => draws.TryDequeue(out var id) ? id : "RVTAKEN";
        await using SqlSubmissionStore store = postgres is null
            ? new SqliteSubmissionStore(Path.Combine(folder.Path, "redeem.db"), draw)
            : new PostgresSubmissionStore(postgres.ConnectionString, draw);
        await store.EnsureCreatedAsync(CancellationToken.None);
        var request = RedeemRequest.Parse(RedeemBody.Valid().ToJsonString());

        // The callback accepts whatever earlier redeem the store found, so one device can submit
        // repeatedly without being treated as a retry.
        Task<SubmitResult> Accept(string body, long at) => store.SubmitAsync(body, request, at, null, _ => RedeemDecision.Accept);

        Assert.Equal("RVTAKEN", (await Accept("body-1", 100)).Answer!.ReviewId);
        Assert.Equal("RVFRESH", (await Accept("body-2", 200)).Answer!.ReviewId);
        var fault = await Assert.ThrowsAsync<InvalidOperationException>(() => Accept("body-3", 300));
        Assert.Equal("No free review id after 3 draws.", fault.Message);
        // The failed submission stored nothing: the device's newest accepted redeem is still the second.
        var newest = (await store.SubmitAsync("body-4", request, 400, null, found => RedeemDecision.Refuse(found?.ReviewId ?? "none"))).Decision.Reason;
        // The refusal reason carries out the id the store handed to the callback; "none" would
        // mean it had found no accepted redeem.
        Assert.Equal("RVFRESH", newest);
    }
}

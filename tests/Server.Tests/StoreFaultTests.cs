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
        using (var db = new SqliteConnection($"Data Source={server.Server.DatabasePath};Pooling=False"))
        {
            db.Open();
            using var drop = db.CreateCommand();
            drop.CommandText = "DROP TABLE Submission";
            drop.ExecuteNonQuery();
        }

        var (response, text) = await server.PostEncryptedAsync("/submit", RedeemBody.Valid().ToJsonString());

        Assert.Equal((HttpStatusCode.ServiceUnavailable, "submission could not be stored"), (response.StatusCode, text));
        Assert.Single(server.Logs.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Could not store a redeem request (SqliteException:"));
    }

    [Fact]
    public async Task A_taken_review_id_is_drawn_again_up_to_three_times_and_then_the_store_gives_up()
    {
        using var folder = new TempFolder();
        var draws = new Queue<string>(["RVTAKEN", "RVTAKEN", "RVTAKEN", "RVFRESH"]);
        await using var store = new SqliteSubmissionStore(Path.Combine(folder.Path, "redeem.db"), () => draws.TryDequeue(out var id) ? id : "RVTAKEN");
        await store.EnsureCreatedAsync(CancellationToken.None);
        var request = RedeemRequest.Parse(RedeemBody.Valid().ToJsonString());

        Assert.Equal("RVTAKEN", (await store.StoreAcceptedAsync("body-1", request, 100)).ReviewId);
        Assert.Equal(new AcceptedSubmission("RVFRESH", 200, Replayed: false), await store.StoreAcceptedAsync("body-2", request, 200));
        var fault = await Assert.ThrowsAsync<InvalidOperationException>(() => store.StoreAcceptedAsync("body-3", request, 300));
        Assert.Equal("No free review id after 3 draws.", fault.Message);
        Assert.Null(await store.FindAcceptedAsync("body-3"));
    }
}

/*
 * Sends many submissions at one server at the same moment, on SQLite and on PostgreSQL, and
 * compares the answers with the stored rows. Requests are started as a list of tasks and awaited
 * afterwards, so they overlap. One test mixes first requests, retries and refusals; the other
 * makes the database reject a single device's row through a trigger. Both lift the limits with
 * Unlimited first, and read the tables over connections of their own from SharedStorage.
 */
using System.Net;
using System.Text.Json;
using MergeDeck.Server.Tests.Support;
using Microsoft.Extensions.Logging;

namespace MergeDeck.Server.Tests;

/// <summary>Many submissions at once on one instance: each is decided in turn, stored once, and a fault stays its own.</summary>
public sealed class SubmitBurstTests
{
    /// <summary>
    /// Shared by the trigger and the request, so that exactly this device's row is rejected.
    /// </summary>
    private const string RefusedDevice = "dev-refused-by-db";

    /// <summary>
    /// A retry differs from its first request only in the e-mail, so the server cannot match the
    /// two by comparing text. If both flags are set, the bad address wins because it is written
    /// last.
    /// </summary>
    private static string Body(string device, bool retried = false, bool badEmail = false) => RedeemBody.With(b =>
    {
        b["deviceId"] = device;
        if (retried) RedeemBody.CashInfo(b)["email"] = "retried@mail.example.org";
        if (badEmail) RedeemBody.CashInfo(b)["email"] = "not an address";
    }).ToJsonString();

    [SkippableTheory]
    [InlineData("sqlite")]
    [InlineData("postgres")]
    public async Task A_burst_from_many_devices_stores_each_redeem_once_and_answers_its_retry_with_the_same_id(string storage)
    {
        await using var shared = await SharedStorage.CreateAsync(storage);
        // The burst is 40 pairs plus 10, or 90 submissions from one address, which limits per
        // address could cut short.
        await using var server = await RunningServer.StartAsync(o => Unlimited(o, shared));

        // 40 devices send a redeem and its retry at the same moment, 10 more a redeem the review refuses.
        var pairs = Enumerable.Range(0, 40).Select(d => (
            Sent: server.PostEncryptedAsync("/submit", Body($"dev-{d}")),
            Retried: server.PostEncryptedAsync("/submit", Body($"dev-{d}", retried: true)))).ToList();
        // Devices 40 to 49 do not overlap with the pairs' 0 to 39. ToList matters here and above:
        // a lazy query would send each request only when the loop reached it, and there would be
        // no burst.
        var refused = Enumerable.Range(40, 10).Select(d => server.PostEncryptedAsync("/submit", Body($"dev-{d}", badEmail: true))).ToList();

        var ids = new List<string>();
        foreach (var (sent, retried) in pairs)
        {
            var id = AcceptedId(await sent);
            // Either request of a pair may be decided first. The test asks only that both get the
            // same id, not which of them made the row.
            Assert.Equal(id, AcceptedId(await retried));
            ids.Add(id);
        }
        foreach (var reply in refused) Assert.Contains("\"isSuccess\":false", (await reply).Text);
        Assert.Equal(40, ids.Distinct().Count());
        var rows = await shared.RowsAsync();
        // Both sides are sorted, because devices may be stored in a different order from the one
        // they were sent in.
        Assert.Equal(ids.Order(), rows.Where(r => r.Status == "accepted").Select(r => r.ReviewId!).Order());
        Assert.Equal(10, rows.Count(r => r.Status == "refused"));
        // One entry for each accepted redeem: the 40 retries and the 10 refusals add none.
        Assert.Equal(40, await CountAsync(shared, "SELECT COUNT(*) FROM Replay"));
    }

    [SkippableTheory]
    [InlineData("sqlite")]
    [InlineData("postgres")]
    public async Task A_row_the_database_refuses_is_answered_503_and_the_rest_of_its_burst_is_stored(string storage)
    {
        await using var shared = await SharedStorage.CreateAsync(storage);
        await using var server = await RunningServer.StartAsync(o => Unlimited(o, shared));
        // The trigger can be made only now, since the server's start creates the table it hangs
        // on. Both variants raise an error for one device and let other inserts through.
        await ExecuteAsync(shared, storage == "sqlite"
            ? $"CREATE TRIGGER RefuseOne BEFORE INSERT ON Submission WHEN NEW.DeviceId = '{RefusedDevice}' BEGIN SELECT RAISE(ABORT, 'refused'); END"
            : $"""
               CREATE FUNCTION refuse_one() RETURNS trigger LANGUAGE plpgsql AS $$
               BEGIN IF NEW.DeviceId = '{RefusedDevice}' THEN RAISE EXCEPTION 'refused'; END IF; RETURN NEW; END $$;
               CREATE TRIGGER RefuseOne BEFORE INSERT ON Submission FOR EACH ROW EXECUTE FUNCTION refuse_one()
               """);

        // These 30 are already on their way when the failing request is sent, so the fault falls
        // in the middle of their work.
        var others = Enumerable.Range(0, 30).Select(d => server.PostEncryptedAsync("/submit", Body($"dev-{d}"))).ToList();
        var failing = server.PostEncryptedAsync("/submit", Body(RefusedDevice));

        var (response, text) = await failing;
        Assert.Equal((HttpStatusCode.ServiceUnavailable, "submission could not be stored"), (response.StatusCode, text));
        var ids = new List<string>();
        foreach (var reply in others) ids.Add(AcceptedId(await reply));
        Assert.Equal(30, ids.Distinct().Count());
        // Equal lists also show that the rejected device left no row, as its id would be one too
        // many.
        Assert.Equal(ids.Order(), (await shared.RowsAsync()).Select(r => r.ReviewId!).Order());
        Assert.Single(server.Logs.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Could not store a redeem request"));

        // The device was not left locked, nor a connection left in a failed transaction: once the database takes the row, it is stored.
        await ExecuteAsync(shared, storage == "sqlite" ? "DROP TRIGGER RefuseOne" : "DROP TRIGGER RefuseOne ON Submission");
        // This is the same body as the one that failed, so the server must decide it afresh and
        // not repeat the 503.
        var later = AcceptedId(await server.PostEncryptedAsync("/submit", Body(RefusedDevice)));
        Assert.Contains(later, (await shared.RowsAsync()).Select(r => r.ReviewId));
    }

    /// <summary>
    /// A limit of 0 means no limit. All three are lifted because the test's requests come from one
    /// address.
    /// </summary>
    private static void Unlimited(ServerOptions options, SharedStorage shared)
    {
        shared.Apply(options);
        options.MaxConnectionsPerAddress = 0;
        options.SubmitsPerDevice = 0;
        options.SubmitsPerAddress = 0;
    }

    /// <summary>
    /// Returns the review id, but first fails the test unless the reply is a 200 with isSuccess
    /// true. The reply text serves as the failure message, so a refusal shows its reason.
    /// </summary>
    private static string AcceptedId((HttpResponseMessage Response, string Text) reply)
    {
        Assert.Equal(HttpStatusCode.OK, reply.Response.StatusCode);
        using var json = JsonDocument.Parse(reply.Text);
        Assert.True(json.RootElement.GetProperty("isSuccess").GetBoolean(), reply.Text);
        return json.RootElement.GetProperty("data").GetProperty("reviewId").GetString()!;
    }

    private static async Task ExecuteAsync(SharedStorage shared, string sql)
    {
        await using var connection = await shared.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync();
    }

    private static async Task<long> CountAsync(SharedStorage shared, string sql)
    {
        await using var connection = await shared.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        // ExecuteScalar returns an object, and Convert takes whichever integer type the provider
        // put in it.
        return Convert.ToInt64(await command.ExecuteScalarAsync());
    }
}

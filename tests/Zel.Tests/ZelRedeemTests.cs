/*
 * Runs a redeem from ZelApi.SendReview to its callbacks and checks that the balance, the stored
 * review records and, where a ZelTestServer is used, the rows it kept agree. A test funds a
 * balance with CollectCash, sends the request, and pumps engine frames until an answer or a record
 * appears. Tests on a ZelTestServer first wait for ZEL_OPEN from InitAndSettle; those on a stub or
 * a closed address redeem without it. GetCash and GetReviewID are static and read the current
 * engine host, so which host is current matters.
 */
using System.Text.Json;
using MergeDeck.Zel.Tests.Support;
using MergeDeck.Zel;

namespace MergeDeck.Zel.Tests;

public class ZelRedeemTests
{
    /// <summary>
    /// Value equality lets a test compare a whole answer at once. Code 0 does not prove success,
    /// because a failed connection also answers with 0; a null ReviewId is what marks a failure.
    /// </summary>
    private sealed record Outcome(string? ReviewId, long Code, string Message);

    /// <summary>
    /// Turns the two callbacks into one return value. Both raise the same counter, so a success
    /// followed by a failure, or any repeated answer, breaks the test as surely as no answer does.
    /// </summary>
    private static Outcome Redeem(ZelTestHost z, ZelItem item, string email = "player_1@mail.example.org", string account = "pay.me@example.com")
    {
        Outcome? outcome = null;
        int answers = 0;
        ZelApi.SendReview(z.Sdk, email, account, item,
            id => { answers++; outcome = new Outcome(id, 0, ""); },
            (code, msg) => { answers++; outcome = new Outcome(null, code, msg); });
        Assert.True(z.T.RunUntil(() => outcome != null), z.LogText);
        // The frames after the first answer give a wrong second callback time to arrive before the
        // count is checked.
        z.Host.Step(5);
        Assert.Equal(1, answers);
        return outcome!;
    }

    /// <summary>
    /// The number is the balance the server demands before it accepts: with 1000, a balance of 999
    /// is refused and 1200 is accepted.
    /// </summary>
    private static string TargetConfig(int dollorTarget) =>
        ZelDocs.Document(ZelDocs.Currency("dollor", dollorTarget.ToString(), [ZelDocs.Rule("event_with_rate", "100", "Gift")], ["0,10,50"])).ToJsonString();

    [Fact]
    public void An_accepted_redeem_takes_the_value_from_the_balance_and_keeps_a_record()
    {
        using var server = ZelTestServer.Start(TargetConfig(1000));
        using var z = new ZelTestHost(server.Url);
        Assert.Equal(ZelStatus.ZEL_OPEN, z.InitAndSettle());
        // Collected in a single call, so the collect count is 1 however large the amount is.
        ZelApi.CollectCash("dollor", 1200);

        var outcome = Redeem(z, new ZelItem("dollor", 1000));

        Assert.StartsWith("RV", outcome.ReviewId);
        Assert.Equal(200, ZelApi.GetCash("dollor"));
        // The count is still 1 after the deduction: spending lowers the amount, not the number of
        // collects.
        Assert.Equal(1, z.Sdk.GetZelSave().GetCollect("dollor"));
        var record = Assert.Single(ZelApi.GetReviewID());
        Assert.Equal(new[] { "currency", "itemValue", "reviewId", "timestamp" }, record.Keys);
        Assert.Equal(("dollor", "1000", outcome.ReviewId), (record["currency"], record["itemValue"], record["reviewId"]));
        Assert.InRange(long.Parse(record["timestamp"]), 1_700_000_000, 4_000_000_000);

        // The request carried the balance before the deduction and the save summary of that moment.
        var row = Assert.Single(server.Submissions());
        Assert.Equal(("accepted", 1200L, 1000L, "player_1@mail.example.org"), (row.Status, row.Amount, row.ItemValue, row.Email));
        // Compared as raw text, so key order and the quoting of numbers are part of the check. The
        // record list is still empty here because the record is written only once the answer has
        // come.
        Assert.Equal("{\"ZEL_SDK_CASH_AMOUNT-dollor\":\"1200\",\"ZEL_SDK_CASH_COLLECT-dollor\":\"1\",\"ZEL_SDK_REVIEW_IDS\":\"[]\"}", row.Achievement);
        // The log shows the request without the player's addresses.
        Assert.True(z.Host.Log.Contains("\"paypalAccount\":\"***\",\"email\":\"***\",\"itemName\":\"dollor\",\"itemValue\":1000"), z.LogText);
        Assert.DoesNotContain(z.Host.Log.Lines, l => l.Text.Contains("player_1@mail") || l.Text.Contains("pay.me@"));

        // Written to disk at once: a second host on the same folder reads the new balance and the record.
        using var next = new EngineHost(new EngineHostOptions { DataPath = z.T.DataPath, LogFileName = null });
        Assert.Equal(200, ZelApi.GetCash("dollor"));
        Assert.Single(ZelApi.GetReviewID());
        next.Dispose();
        // Creating the second host made it the current one. The first must be current again before
        // its own disposal at the end of the test.
        z.Host.MakeCurrent();
    }

    /// <summary>
    /// Each case breaks one condition only: 999 is one short of the target with a good address,
    /// while 1500 is enough but the address is malformed. Both requests do reach the server, which
    /// keeps a refused row, so the client does not filter them beforehand.
    /// </summary>
    [Theory]
    [InlineData(999, "player_1@mail.example.org")]
    [InlineData(1500, "not an address")]
    public void A_refused_redeem_leaves_balance_and_records_and_fails_with_code_one(int balance, string email)
    {
        using var server = ZelTestServer.Start(TargetConfig(1000));
        using var z = new ZelTestHost(server.Url);
        Assert.Equal(ZelStatus.ZEL_OPEN, z.InitAndSettle());
        ZelApi.CollectCash("dollor", balance);

        var outcome = Redeem(z, new ZelItem("dollor", 1000), email);

        Assert.Equal(new Outcome(null, 1, "review is not pass right now."), outcome);
        Assert.Equal(balance, ZelApi.GetCash("dollor"));
        Assert.Empty(ZelApi.GetReviewID());
        Assert.Equal("refused", Assert.Single(server.Submissions()).Status);
    }

    /// <summary>
    /// A retry must be recognised as the same redeem although the balance and the address have
    /// changed since the first attempt. Otherwise the player would be paid twice for one deduction.
    /// </summary>
    [Fact]
    public void A_redeem_whose_answer_was_lost_and_that_is_sent_again_with_another_address_is_paid_and_deducted_once()
    {
        using var server = ZelTestServer.Start(TargetConfig(1000));
        using var http = new HttpClient { BaseAddress = new Uri(server.Url) };
        var submits = 0;
        // Between the game and the server: the first redeem reaches the server, but its answer is lost on the way back.
        using var proxy = new StubServer(request =>
        {
            using var forwarded = http.PostAsync(request.Path, new ByteArrayContent(request.Body)).GetAwaiter().GetResult();
            var body = forwarded.Content.ReadAsStringAsync().GetAwaiter().GetResult();
            // The request has been forwarded by now, so the server has already booked the redeem
            // when the connection is dropped. The path is tested first, so requests to other paths
            // do not use up the one drop.
            if (request.Path == "/submit" && Interlocked.Increment(ref submits) == 1) return new StubReply(0, "", Action: StubAction.Drop);
            return new StubReply((int)forwarded.StatusCode, body, "text/plain");
        });
        using var z = new ZelTestHost(proxy.Url);
        Assert.Equal(ZelStatus.ZEL_OPEN, z.InitAndSettle());
        ZelApi.CollectCash("dollor", 1200);

        var lost = Redeem(z, new ZelItem("dollor", 1000));
        // Moves the balance to 1210 between the attempts, so the retry does not carry the same
        // amount as the lost request.
        ZelApi.CollectCash("dollor", 10);
        var again = Redeem(z, new ZelItem("dollor", 1000), email: "other.address@mail.example.org");
        ZelApi.CollectCash("dollor", 1000);
        var next = Redeem(z, new ZelItem("dollor", 1000));

        Assert.Null(lost.ReviewId);
        Assert.Equal(new[] { again.ReviewId, next.ReviewId }, ZelApi.GetReviewID().Select(r => r["reviewId"]));
        Assert.NotEqual(again.ReviewId, next.ReviewId);
        // 1200 + 10 - 1000 for the retry, then + 1000 - 1000 for the third redeem, gives 210. The
        // lost attempt deducted nothing.
        Assert.Equal(210, ZelApi.GetCash("dollor"));
        // Three redeems leave two rows. The retry added none, and its other address did not
        // replace the one stored with the first attempt.
        Assert.Equal(new[] { ("accepted", "player_1@mail.example.org"), ("accepted", "player_1@mail.example.org") },
            server.Submissions().Select(r => (r.Status, r.Email)));
    }

    [Fact]
    public void A_rate_limited_redeem_fails_like_any_refusal_and_leaves_the_balance()
    {
        using var server = ZelTestServer.Start(TargetConfig(1000), o => (o.SubmitsPerDevice, o.RateLimitWindowSeconds) = (1, 3600));
        using var z = new ZelTestHost(server.Url);
        Assert.Equal(ZelStatus.ZEL_OPEN, z.InitAndSettle());
        // Twice the target, so 1000 is left after the first redeem and the second would still
        // qualify. Only the limit of one submit per window can stop it, which is why 429 is
        // expected and not code 1.
        ZelApi.CollectCash("dollor", 2000);
        Assert.StartsWith("RV", Redeem(z, new ZelItem("dollor", 1000)).ReviewId);

        var limited = Redeem(z, new ZelItem("dollor", 1000));

        Assert.Equal((null, 429L), (limited.ReviewId, limited.Code));
        Assert.Equal(1000, ZelApi.GetCash("dollor"));
        Assert.Single(ZelApi.GetReviewID());
        Assert.Single(server.Submissions());
    }

    [SkippableFact]
    public void The_sdk_works_unchanged_against_a_server_storing_in_postgres()
    {
        // Off the test thread, whose context belongs to the engine host.
        var database = Task.Run(MergeDeck.Server.Tests.Support.PostgresDatabase.CreateAsync).GetAwaiter().GetResult();
        // Usings are disposed in reverse order, so declaring this before the server and the host
        // means both are closed before the database goes.
        using var dropSchema = new Disposer(() => Task.Run(database.DisposeAsync().AsTask).GetAwaiter().GetResult());
        using var server = ZelTestServer.Start(TargetConfig(1000), o => o.PostgresConnectionString = database.ConnectionString);
        using var z = new ZelTestHost(server.Url);
        Assert.Equal(ZelStatus.ZEL_OPEN, z.InitAndSettle());
        // Pays for exactly one redeem: 500 is left, below the target, so the second is refused and
        // its row has no review id.
        ZelApi.CollectCash("dollor", 1500);

        var accepted = Redeem(z, new ZelItem("dollor", 1000));
        var refused = Redeem(z, new ZelItem("dollor", 1000));

        Assert.StartsWith("RV", accepted.ReviewId);
        Assert.Equal(new Outcome(null, 1, "review is not pass right now."), refused);
        Assert.Equal(500, ZelApi.GetCash("dollor"));
        var rows = Task.Run(database.RowsAsync).GetAwaiter().GetResult();
        Assert.Equal(new[] { ("accepted", accepted.ReviewId), ("refused", null) }, rows.Select(r => (r.Status, r.ReviewId)));
    }

    /// <summary>
    /// Lets asynchronous cleanup take its place in the order of the using declarations.
    /// </summary>
    private sealed class Disposer(Action dispose) : IDisposable
    {
        public void Dispose() => dispose();
    }

    /// <summary>
    /// The 200 replies fail for different reasons: a timestamp given as text or with a fraction, a
    /// numeric id, no data, a success flag given as text, an array as root, and a body that is not
    /// encrypted. They share code 2, whereas an HTTP error passes its own status on as the code.
    /// </summary>
    public static TheoryData<string, int, long> FaultyReplies => new()
    {
        { "{\"isSuccess\":true,\"data\":{\"reviewId\":\"RV1\",\"timestamp\":\"1700000000\"}}", 200, 2 },
        { "{\"isSuccess\":true,\"data\":{\"reviewId\":\"RV1\",\"timestamp\":1700000000.5}}", 200, 2 },
        { "{\"isSuccess\":true,\"data\":{\"reviewId\":7,\"timestamp\":1700000000}}", 200, 2 },
        { "{\"isSuccess\":true}", 200, 2 },
        { "{\"isSuccess\":\"true\",\"data\":{\"reviewId\":\"RV1\",\"timestamp\":1700000000}}", 200, 2 },
        { "[]", 200, 2 },
        { "<html>error</html>", 200, 2 },
        { "boom", 500, 500 },
    };

    [Theory]
    [MemberData(nameof(FaultyReplies))]
    public void A_reply_that_cannot_be_read_fails_and_leaves_the_balance(string reply, int status, long code)
    {
        // The JSON replies are encrypted so that they get through decryption and fail where their
        // content is read. The HTML and the error body go out as they are.
        var body = reply.StartsWith('<') || status != 200 ? reply : ZelAes.AesEncryptor_Base64(reply, ZelTestServer.Secret)!;
        using var stub = new StubServer(new StubReply(status, body, "text/plain"));
        using var z = new ZelTestHost(stub.Url);
        ZelApi.CollectCash("dollor", 1200);

        var outcome = Redeem(z, new ZelItem("dollor", 1000));

        Assert.Null(outcome.ReviewId);
        Assert.Equal(code, outcome.Code);
        Assert.Equal(1200, ZelApi.GetCash("dollor"));
        Assert.Empty(ZelApi.GetReviewID());
    }

    [Fact]
    public void A_redeem_while_the_server_is_down_fails_with_the_transports_text()
    {
        using var z = new ZelTestHost(StubServer.ClosedUrl());
        ZelApi.CollectCash("dollor", 1200);
        // No HTTP status exists when the connection fails, so the code is 0 and the text comes
        // from the transport.
        Assert.Equal(new Outcome(null, 0, "Cannot connect to destination host"), Redeem(z, new ZelItem("dollor", 1000)));
        Assert.Equal(1200, ZelApi.GetCash("dollor"));
    }

    /// <summary>
    /// Both requests are under way together and get the same reply, which names no currency. Only
    /// the item kept with each request can tell which balance to lower, and the shared id must not
    /// merge the two records.
    /// </summary>
    [Fact]
    public void Each_request_answers_for_its_own_item()
    {
        var accepted = "{\"isSuccess\":true,\"data\":{\"reviewId\":\"RVA\",\"timestamp\":1700000000}}";
        using var stub = new StubServer(new StubReply(200, ZelAes.AesEncryptor_Base64(accepted, ZelTestServer.Secret)!, "text/plain"));
        using var z = new ZelTestHost(stub.Url);
        ZelApi.CollectCash("dollor", 1000);
        ZelApi.CollectCash("coin", 500);
        var answers = new List<string>();
        ZelApi.SendReview(z.Sdk, "a@b.cc", "a@b.cc", new ZelItem("dollor", 1000), id => answers.Add("dollor " + id), (c, m) => answers.Add(m));
        ZelApi.SendReview(z.Sdk, "a@b.cc", "a@b.cc", new ZelItem("coin", 500), id => answers.Add("coin " + id), (c, m) => answers.Add(m));
        // A failure would add its message to the same list, so it ends the wait too and then shows
        // up in the comparison below.
        Assert.True(z.T.RunUntil(() => answers.Count == 2));
        Assert.Equal(new[] { "coin RVA", "dollor RVA" }, answers.Order());
        Assert.Equal((0, 0), (ZelApi.GetCash("dollor"), ZelApi.GetCash("coin")));
        Assert.Equal(new[] { "coin", "dollor" }, ZelApi.GetReviewID().Select(r => r["currency"]).Order());
    }

    [Fact]
    public void An_accepted_redeem_reaches_the_save_even_when_its_screen_is_gone()
    {
        using var server = ZelTestServer.Start(TargetConfig(1000));
        using var z = new ZelTestHost(server.Url);
        Assert.Equal(ZelStatus.ZEL_OPEN, z.InitAndSettle());
        ZelApi.CollectCash("dollor", 1000);
        // The request is started from a component on its own object, which can be destroyed while
        // the SDK object lives on.
        var screen = new GameObject("RedeemScreen").AddComponent<ZelSdkProbe>();
        int answers = 0;
        ZelApi.SendReview(screen, "player_1@mail.example.org", "pay.me@example.com", new ZelItem("dollor", 1000), _ => answers++, (_, _) => answers++);
        GameObject.DestroyImmediate(screen.gameObject);
        // Waits on the record rather than on a callback, since no callback is expected once the
        // screen is destroyed. The frames that follow would reveal a late one.
        Assert.True(z.T.RunUntil(() => ZelApi.GetReviewID().Count == 1), z.LogText);
        z.Host.Step(5);
        Assert.Equal((0, 0), (ZelApi.GetCash("dollor"), answers));
        Assert.Equal("accepted", Assert.Single(server.Submissions()).Status);
    }

    [Fact]
    public void An_answer_arrives_in_a_later_frame_even_when_nothing_could_be_sent()
    {
        using var z = new ZelTestHost(StubServer.ClosedUrl(), secret: "");
        var answers = new List<long>();
        ZelApi.SendReview(z.Sdk, "a@b.cc", "a@b.cc", new ZelItem("dollor", 1000), _ => answers.Add(-1), (code, _) => answers.Add(code));
        ZelApi.SendReview(z.Sdk, "a@b.cc", "a@b.cc", null!, _ => answers.Add(-1), (code, _) => answers.Add(code));
        // Nothing may be called back from inside SendReview, even if the failure is known at once;
        // a caller can finish its own setup first. The answers come within the next two frames,
        // both with code 0, where -1 would mean a success.
        Assert.Empty(answers);
        z.Host.Step(2);
        Assert.Equal(new long[] { 0, 0 }, answers);
        Assert.True(z.Host.Log.Contains("aes encryptor error", LogLevel.Error));
    }

    private sealed class ZelSdkProbe : MonoBehaviour { }
}

/*
 * Follows decisions from the console's form to the database and back to the pages. Submissions are
 * made through the game's redeem call, operators sign in with ConsoleClient, and a decision is
 * posted with a pick that ties it to the state of the submission the operator saw. The tests cover
 * changed decisions, stale pages on two servers sharing one database, posts that must be rejected,
 * and retried redeems. The expected times follow from the server's test clock, which reads
 * 2024-03-01 12:00 UTC until a test advances it.
 */
using System.Data.Common;
using System.Net;
using MergeDeck.Server.Tests.Support;

namespace MergeDeck.Server.Tests.ReviewConsole;

public sealed class DecisionTests
{
    [SkippableTheory]
    [InlineData("sqlite")]
    [InlineData("postgres")]
    public async Task A_changed_decision_is_a_new_entry_and_the_database_refuses_to_change_or_delete_one(string storage)
    {
        await using var shared = await SharedStorage.CreateAsync(storage);
        // Both callbacks change the same options: the console and its operators first, then the
        // database this test shares.
        await using var server = await RunningServer.StartAsync(o => { Operators.Console(o); shared.Apply(o); });
        var id = await server.RedeemAsync(RedeemBody.Valid());
        using var alice = server.Console();
        using var bob = server.Console();
        await alice.SignInAsync("alice", Operators.AlicePassword);
        await bob.SignInAsync("bob", Operators.BobPassword);

        await alice.GetAsync($"/submissions/{id}");
        // A pick is the review id, a colon and a number, which is 0 while the submission has no
        // decision.
        var paid = await alice.PostAsync("/decide", [("pick", id + ":0"), ("state", "paid"), ("reference", "PAYOUT-2024-03-01-17")]);
        // Separates the two decisions in time: Alice's is stamped 12:00 and Bob's 12:30, which the
        // history below must show.
        server.Clock.Advance(TimeSpan.FromMinutes(30));
        // Bob's pick is read from the queue after Alice's decision. One taken before it would be
        // stale, and his refusal would not be recorded.
        var seen = ConsoleClient.PickOf((await bob.GetAsync("/")).Html, id);
        var refused = await bob.DecideAsync("refused", "the payout bounced", seen);

        Assert.Contains($"Marked paid: {id}.", paid.Html);
        Assert.Contains($"Marked refused: {id}.", refused.Html);
        var history = (await alice.GetAsync($"/submissions/{id}")).Html;
        var paidEntry = history.IndexOf("<td>2024-03-01 12:00:00 UTC</td><td>alice</td><td class=\"state-paid\">paid</td><td>PAYOUT-2024-03-01-17</td>", StringComparison.Ordinal);
        var refusedEntry = history.IndexOf("<td>2024-03-01 12:30:00 UTC</td><td>bob</td><td class=\"state-refused\">refused</td><td>the payout bounced</td>", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing row, so this demands that both rows exist and that the
        // older one comes first. The page is the failure message.
        Assert.True(paidEntry > 0 && refusedEntry > paidEntry, history);
        Assert.Contains("refused</span> by bob, 2024-03-01 12:30:00 UTC: the payout bounced", history);

        // This connection goes round the server, so a refusal here comes from the database itself
        // and not from the console's code.
        await using var direct = await shared.OpenAsync();
        foreach (var sql in new[] { "UPDATE Decision SET State = 'paid'", "DELETE FROM Decision" })
        {
            await using var command = direct.CreateCommand();
            command.CommandText = sql;
            // ThrowsAny accepts subclasses, which is needed because SQLite and PostgreSQL each
            // throw their own type derived from DbException.
            var refusal = await Assert.ThrowsAnyAsync<DbException>(() => command.ExecuteNonQueryAsync());
            Assert.Contains("decisions are never", refusal.Message);
        }
        await using var count = direct.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM Decision";
        // One row for paid and one for refused: the second decision did not replace the first, and
        // the DELETE removed nothing. The conversion spares the test from depending on the
        // provider's integer type.
        Assert.Equal(2L, Convert.ToInt64(await count.ExecuteScalarAsync()));
    }

    [SkippableTheory]
    [InlineData("sqlite")]
    [InlineData("postgres")]
    public async Task Two_operators_on_two_instances_see_each_others_decisions_and_a_stale_page_records_nothing(string storage)
    {
        await using var shared = await SharedStorage.CreateAsync(storage);
        await using var a = await RunningServer.StartAsync(o => { Operators.Console(o); shared.Apply(o); });
        await using var b = await RunningServer.StartAsync(o => { Operators.Console(o); shared.Apply(o); });
        var first = await a.RedeemAsync(RedeemBody.Valid());
        // Another device id makes this a second submission; the same body again would be answered
        // as a retry of the first.
        var second = await b.RedeemAsync(RedeemBody.With(r => r["deviceId"] = "dev-2"));
        using var alice = a.Console();
        using var bob = b.Console();
        await alice.SignInAsync("alice", Operators.AlicePassword);
        await bob.SignInAsync("bob", Operators.BobPassword);
        // Both queues are read before anyone decides. Read after Alice's post, Bob's picks would
        // be up to date and his refusal would be recorded.
        var alicesQueue = (await alice.GetAsync("/")).Html;
        var bobsQueue = (await bob.GetAsync("/")).Html;

        await alice.PostAsync("/decide", [("pick", ConsoleClient.PickOf(alicesQueue, first)), ("pick", ConsoleClient.PickOf(alicesQueue, second)),
            ("state", "paid"), ("reference", "BATCH-1")]);
        // Bob's page still shows both waiting: his refusal of both records nothing and says who decided first.
        var stale = await bob.PostAsync("/decide", [("pick", ConsoleClient.PickOf(bobsQueue, first)), ("pick", ConsoleClient.PickOf(bobsQueue, second)),
            ("state", "refused"), ("reason", "looks like one player")]);

        // No clock is advanced in this test, so Alice's decision carries the starting time.
        Assert.Contains($"{first} was decided meanwhile (paid by alice, 2024-03-01 12:00:00 UTC): look at it again.", stale.Html);
        Assert.Contains($"{second} was decided meanwhile", stale.Html);
        Assert.DoesNotContain("Marked refused", stale.Html);
        // Bob's server took no part in the decision, so finding it here shows that the state is
        // read from the shared database.
        var onB = (await bob.GetAsync("/?state=paid")).Html;
        Assert.Contains(first, onB);
        Assert.Contains(second, onB);
        Assert.Contains("paid</span> by alice", onB);
        // Bob's reason is missing from the submission's own page as well, so the refusal was not
        // stored behind the error message.
        Assert.DoesNotContain("looks like one player", (await alice.GetAsync($"/submissions/{second}")).Html);
    }

    [Fact]
    public async Task A_decision_that_cannot_be_recorded_says_why_and_records_nothing()
    {
        await using var server = await RunningServer.StartAsync(Operators.Console);
        var id = await server.RedeemAsync(RedeemBody.Valid());
        using var alice = server.Console();
        await alice.SignInAsync("alice", Operators.AlicePassword);
        await alice.GetAsync("/");
        var pick = id + ":0";

        // Apart from the first row, which has no pick, the rows break one field of a post. A
        // reference of blanks counts as none, a reference does not stand in for the reason a
        // refusal needs, and 201 characters is one over the limit.
        var posts = new (string Why, (string, string)[] Fields, string Message)[]
        {
            ("no selection", [("state", "paid"), ("reference", "P-1")], "Select at least one submission."),
            ("no reference", [("pick", pick), ("state", "paid"), ("reference", "  ")], "Give the payment reference."),
            ("no reason", [("pick", pick), ("state", "refused"), ("reference", "P-1")], "Give the reason for the refusal."),
            ("a line break", [("pick", pick), ("state", "paid"), ("reference", "P-1\r\n=cmd")], "at most 200 characters, on one line"),
            ("too long", [("pick", pick), ("state", "paid"), ("reference", new string('x', 201))], "at most 200 characters"),
            ("another state", [("pick", pick), ("state", "waiting"), ("reference", "P-1")], "Choose to mark paid or refused."),
            ("a pick of no shape", [("pick", "RV1'--:0"), ("state", "paid"), ("reference", "P-1")], "not one this console listed"),
        };
        foreach (var (why, fields, message) in posts)
        {
            var page = await alice.PostAsync("/decide", fields);
            // The row's label is the failure message, since a failing loop would not otherwise say
            // which post it had reached.
            Assert.True(page.Status == HttpStatusCode.BadRequest && page.Html.Contains(message), why);
        }
        // This id has the right shape, unlike the last row's, so it passes the check of the pick's
        // form and fails because no such submission exists.
        var unknown = await alice.PostAsync("/decide", [("pick", "RV0000000000000000:0"), ("state", "paid"), ("reference", "P-1")]);
        Assert.Contains("RV0000000000000000 is no accepted submission.", unknown.Html);
        // Read after all the rejected posts, so a single one that had been stored would show up
        // here.
        Assert.Contains("None yet", (await alice.GetAsync($"/submissions/{id}")).Html);

        // The pick used in the rejected posts still works, because none of them changed the
        // submission's state.
        await alice.PostAsync("/decide", [("pick", pick), ("state", "paid"), ("reference", "P-1")]);
        // The pick is fetched anew because the decision just made outdates the old one. With a
        // current pick, what stops the post is that state and note are the same as before.
        var again = await alice.DecideAsync("paid", "P-1", ConsoleClient.PickOf((await alice.GetAsync("/")).Html, id));
        Assert.Contains($"{id} is already paid with this note.", again.Html);
    }

    [Fact]
    public async Task A_retried_redeem_shows_on_its_submission_with_what_it_carried_and_adds_no_row_to_the_queue()
    {
        await using var server = await RunningServer.StartAsync(Operators.Console);
        var id = await server.RedeemAsync(RedeemBody.Valid());
        server.Clock.Advance(TimeSpan.FromMinutes(5));
        // The changed e-mail does not make a new submission: the retry gets the first answer's id.
        Assert.Equal(id, await server.RedeemAsync(RedeemBody.With(b => RedeemBody.CashInfo(b)["email"] = "changed.mind@mail.example.org")));
        using var alice = server.Console();
        await alice.SignInAsync("alice", Operators.AlicePassword);

        var page = (await alice.GetAsync($"/submissions/{id}")).Html;

        // The retry has its own row, stamped five minutes after the start and showing the e-mail
        // it carried, not the one first sent.
        Assert.Contains("<td>2024-03-01 12:05:00 UTC</td><td>127.0.0.1</td><td>changed.mind@mail.example.org</td><td>pay.me@example.com</td><td class=\"number\">12000</td>", page);
        Assert.Contains("<dt>Client address</dt><dd>127.0.0.1</dd>", page);
        Assert.Contains("<th>ZEL_SDK_CASH_COLLECT-dollor</th><td>42</td>", page);
        // The wording stays plural for one. The count is the point: two redeem calls, one
        // submission in the queue.
        Assert.Contains("1 submissions match", (await alice.GetAsync("/")).Html);
    }
}

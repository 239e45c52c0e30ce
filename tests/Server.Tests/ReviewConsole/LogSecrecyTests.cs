/*
 * Takes one operator through a whole review, including a failed sign-in and a rejected form post,
 * and then searches everything the server logged. Secrets used on the way must be absent, while
 * the lines that record who did what must be present. The steps come before the log is read, so a
 * new step belongs above that point.
 */
using System.Net;
using MergeDeck.Server.Tests.Support;

namespace MergeDeck.Server.Tests.ReviewConsole;

public sealed class LogSecrecyTests
{
    [Fact]
    public async Task A_whole_review_writes_no_password_address_reference_or_cookie_to_the_log()
    {
        await using var server = await RunningServer.StartAsync(Operators.Console);
        var id = await server.RedeemAsync(RedeemBody.Valid());
        await server.RedeemAsync(RedeemBody.With(b => RedeemBody.CashInfo(b)["email"] = "retried.secret@mail.example.org"));
        using var alice = server.Console();
        // A password typed into the name box, then the real sign-in.
        await alice.SignInAsync(Operators.AlicePassword, "alice");
        // The redirect is the mark of a successful sign-in, without which the later steps would
        // not reach the console's pages.
        Assert.Equal(HttpStatusCode.Found, (await alice.SignInAsync("alice", Operators.AlicePassword)).Status);
        await alice.DecideAsync("paid", "PAYREF-SECRET-991", ConsoleClient.PickOf((await alice.GetAsync("/")).Html, id));
        await alice.GetAsync($"/submissions/{id}");
        var export = await alice.GetAsync("/export.csv");
        await alice.GetAsync("/?address=pay.me%40example.com");
        // Sent without the form token on purpose, to produce the refusal line expected at the end.
        await alice.PostAsync("/decide", [("pick", id + ":0")], withToken: false);

        // Shows that the payout address really passed through the server; otherwise its absence
        // from the log would prove nothing.
        Assert.Contains("pay.me@example.com", export.Html);
        var cookies = alice.Cookies.GetAllCookies().Select(c => c.Value).ToList();
        // With no cookies, the loop below would pass without having checked one.
        Assert.NotEmpty(cookies);
        var log = server.Logs.AllText;
        foreach (var secret in cookies.Concat([Operators.AlicePassword, "player_1@mail.example.org", "pay.me@example.com", "retried.secret", "PAYREF-SECRET"]))
        {
            Assert.DoesNotContain(secret, log);
        }
        // What the log does say: who did what.
        Assert.Contains("Operator alice signed in", log);
        Assert.Contains($"Operator alice marked {id} paid", log);
        Assert.Contains("Operator alice exported 1 submissions", log);
        Assert.Contains("A sign-in under a name that is no operator's failed", log);
        Assert.Contains("Refused a console form post without a valid form token", log);
    }
}

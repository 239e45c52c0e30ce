/*
 * Checks who gets into the review console: sign-in and its redirect, the lock after wrong
 * passwords, sessions across instances and restarts, and form tokens. The tests drive running
 * servers through browser-like clients that keep cookies and the last form token, so a page must
 * be fetched before a form is posted by hand. Two servers on one shared storage stand for two
 * instances. Passwords come from the Operators helper, which also sets up the accounts.
 */
using System.Net;
using MergeDeck.Server.Tests.Support;

namespace MergeDeck.Server.Tests.ReviewConsole;

public sealed class ConsoleAccessTests
{
    [Fact]
    public async Task A_page_without_a_session_goes_to_sign_in_and_after_it_to_that_page_only_if_it_is_the_consoles()
    {
        await using var server = await RunningServer.StartAsync(Operators.Console);
        var id = await server.RedeemAsync(RedeemBody.Valid());
        using var browser = server.Console();

        // The asked path must come back escaped in returnUrl, and the redirect page must not show
        // the player's email address, which contains the word looked for.
        foreach (var path in new[] { "/", $"/submissions/{id}", "/export.csv" })
        {
            var page = await browser.GetAsync(path);
            Assert.Equal(HttpStatusCode.Found, page.Status);
            Assert.Equal("/signin?returnUrl=" + Uri.EscapeDataString(path), new Uri(page.Location!).PathAndQuery);
            Assert.DoesNotContain("example", page.Html);
        }

        // Fetching the page gives the client the form token that the post below has to carry.
        await browser.GetAsync("/signin");
        // The name is typed with a capital, yet the page later greets alice, so sign-in does not
        // depend on case.
        var signedIn = await browser.PostAsync("/signin", [("name", "Alice"), ("password", Operators.AlicePassword), ("returnUrl", $"/submissions/{id}")]);
        Assert.Equal(HttpStatusCode.Found, signedIn.Status);
        Assert.Equal($"/submissions/{id}", signedIn.Location);
        var cookie = Assert.Single(signedIn.Response.Headers.GetValues("Set-Cookie"), c => c.StartsWith("mergedeck-console=", StringComparison.Ordinal));
        Assert.Contains("httponly", cookie);
        Assert.Contains("samesite=strict", cookie);
        // Plain HTTP on loopback: a Secure cookie would not come back; behind TLS it is Secure.
        Assert.DoesNotContain("secure", cookie);
        var details = await browser.GetAsync(signedIn.Location!);
        Assert.Contains("pay.me@example.com", details.Html);
        Assert.Contains("Signed in as <b>alice</b>", details.Html);
        Assert.True(details.Response.Headers.CacheControl?.NoStore);

        // An absolute address, one that only leaves out the scheme, and one with a backslash,
        // which browsers read like the second. The last two begin with a slash, so testing for a
        // leading slash alone would let them through.
        foreach (var elsewhere in new[] { "https://evil.example/", "//evil.example/", "/\\evil.example" })
        {
            // A new client for each case, so that an earlier sign-in cannot influence the
            // redirect.
            using var other = server.Console();
            await other.GetAsync("/signin");
            Assert.Equal("/", (await other.PostAsync("/signin", [("name", "bob"), ("password", Operators.BobPassword), ("returnUrl", elsewhere)])).Location);
        }
    }

    /// <summary>
    /// Splits the failures over two servers: attempts 1, 3 and 5 go to b, 2 and 4 to a. Neither
    /// sees five on its own, so the lock works only if the count lives in the shared storage.
    /// </summary>
    [Fact]
    public async Task Five_wrong_passwords_lock_a_name_on_every_instance_until_the_lock_time_has_passed()
    {
        // Declared before the servers so that it is disposed after them.
        await using var shared = await SharedStorage.CreateAsync("sqlite");
        await using var a = await RunningServer.StartAsync(o => { Operators.Console(o); shared.Apply(o); });
        await using var b = await RunningServer.StartAsync(o => { Operators.Console(o); shared.Apply(o); });
        using var viaA = a.Console();
        using var viaB = b.Console();

        for (var attempt = 1; attempt <= 4; attempt++)
        {
            var wrong = await (attempt % 2 == 0 ? viaA : viaB).SignInAsync("alice", "not-her-password");
            Assert.Equal(HttpStatusCode.Unauthorized, wrong.Status);
            Assert.Contains("Wrong name or password.", wrong.Html);
        }
        var fifth = await viaB.SignInAsync("alice", "not-her-password");
        // The correct password is refused too, and by the instance that did not receive the fifth
        // failure.
        var rightButLocked = await viaA.SignInAsync("alice", Operators.AlicePassword);
        Assert.Equal(HttpStatusCode.TooManyRequests, fifth.Status);
        Assert.Equal(HttpStatusCode.TooManyRequests, rightButLocked.Status);
        Assert.Contains("locked until 2024-03-01 12:15:00 UTC", rightButLocked.Html);
        // Bob is not locked by Alice's failures; a name that is nobody's locks the same way, so a lock tells nothing.
        Assert.Equal(HttpStatusCode.Found, (await viaB.SignInAsync("bob", Operators.BobPassword)).Status);
        for (var attempt = 1; attempt <= 5; attempt++) await viaA.SignInAsync("mallory", "guess-" + attempt);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await viaA.SignInAsync("mallory", "guess-6")).Status);

        // Only a's clock moves, so the sign-in after the lock has to go through a.
        a.Clock.Advance(OperatorLockTime);
        var afterTheLock = await viaA.SignInAsync("alice", Operators.AlicePassword);
        Assert.Equal(HttpStatusCode.Found, afterTheLock.Status);
        Assert.Equal(HttpStatusCode.OK, (await viaA.GetAsync("/")).Status);
    }

    /// <summary>
    /// Taken from the server's own constant, so the wait follows a change to it. The lock message
    /// expected above spells out the end time and would have to be changed by hand.
    /// </summary>
    private static readonly TimeSpan OperatorLockTime = MergeDeck.Server.ReviewConsole.Accounts.OperatorSignIn.LockTime;

    /// <summary>
    /// Uses two instances and one set of cookies, like a browser whose requests are spread over
    /// both.
    /// </summary>
    [SkippableTheory]
    [InlineData("sqlite")]
    [InlineData("postgres")]
    public async Task A_session_begun_on_one_instance_serves_on_the_other_and_a_sign_out_ends_it_on_both(string storage)
    {
        await using var shared = await SharedStorage.CreateAsync(storage);
        // Started together on a fresh database: both must protect cookies with the one key the first made.
        var started = await Task.WhenAll(
            RunningServer.StartAsync(o => { Operators.Console(o); shared.Apply(o); }),
            RunningServer.StartAsync(o => { Operators.Console(o); shared.Apply(o); }));
        await using var a = started[0];
        await using var b = started[1];
        // Cookies are not bound to a port, so one container serves both local servers.
        var cookies = new CookieContainer();
        using var viaA = a.Console(cookies);
        using var viaB = b.Console(cookies);

        Assert.Equal(HttpStatusCode.Found, (await viaA.SignInAsync("alice", Operators.AlicePassword)).Status);
        var onB = await viaB.GetAsync("/");
        Assert.Equal(HttpStatusCode.OK, onB.Status);
        Assert.Contains("Signed in as <b>alice</b>", onB.Html);

        // Copied before signing out, because the reply to that request changes the shared
        // container.
        var kept = Copy(cookies);
        var signedOut = await viaB.PostAsync("/signout", []);
        Assert.Equal(HttpStatusCode.Found, signedOut.Status);
        Assert.Equal("/signin", signedOut.Location);
        // The cookie as it was before the sign-out, sent again to the other instance, is a session that has ended.
        using var replayed = a.Console(kept);
        // The old cookie value is intact, so the redirect shows that the session was ended on the
        // server and not merely dropped by the browser.
        var refused = await replayed.GetAsync("/");
        Assert.Equal(HttpStatusCode.Found, refused.Status);
        Assert.StartsWith("/signin", new Uri(refused.Location!).PathAndQuery);
    }

    /// <summary>
    /// Runs three servers one after another on the same folder with the same cookies. Each is
    /// disposed before the next starts, so whatever survives comes from the folder or the
    /// container.
    /// </summary>
    [Fact]
    public async Task A_session_outlives_a_restart_but_not_a_new_password_for_its_operator()
    {
        using var folder = new TempFolder();
        var cookies = new CookieContainer();
        await using (var server = await RunningServer.StartAsync(Operators.Console, folder))
        {
            using var browser = server.Console(cookies);
            Assert.Equal(HttpStatusCode.Found, (await browser.SignInAsync("alice", Operators.AlicePassword)).Status);
        }
        await using (var server = await RunningServer.StartAsync(Operators.Console, folder))
        {
            using var browser = server.Console(cookies);
            Assert.Equal(HttpStatusCode.OK, (await browser.GetAsync("/")).Status);
        }
        await using (var server = await RunningServer.StartAsync(o =>
        {
            Operators.Console(o);
            // Must come after Operators.Console, which fills the operator table this line changes.
            // Only the hash differs from the run before, so the lost session is due to the new
            // password.
            o.ConsoleOperators!["alice"] = MergeDeck.Server.ReviewConsole.Accounts.OperatorPasswords.Hash("alice-new-password");
        }, folder))
        {
            using var browser = server.Console(cookies);
            Assert.Equal(HttpStatusCode.Found, (await browser.GetAsync("/")).Status);
        }
    }

    [Fact]
    public async Task A_post_without_the_form_token_of_its_own_session_is_refused_and_records_nothing()
    {
        await using var server = await RunningServer.StartAsync(Operators.Console);
        var id = await server.RedeemAsync(RedeemBody.Valid());
        using var alice = server.Console();
        using var bob = server.Console();
        using var nobody = server.Console();
        await nobody.GetAsync("/signin");
        // Saved now as a token issued before any sign-in; it is used below both with alice's
        // session and with none.
        var anonymousToken = nobody.Token!;
        await alice.SignInAsync("alice", Operators.AlicePassword);
        await bob.SignInAsync("bob", Operators.BobPassword);
        // Loads a page after signing in, so that bob.Token belongs to his session.
        await bob.GetAsync("/");
        var pick = ConsoleClient.PickOf((await alice.GetAsync("/")).Html, id);
        (string, string)[] paid = [("pick", pick), ("state", "paid"), ("reference", "PAY-1")];

        // The first four posts use alice's valid session and valid fields, leaving the token as
        // the only reason to refuse. The label in each pair names the case if the check fails.
        var refusals = new[]
        {
            ("no token", await alice.PostAsync("/decide", paid, withToken: false)),
            ("another operator's token", await alice.PostAsync("/decide", paid, token: bob.Token)),
            ("a token from before signing in", await alice.PostAsync("/decide", paid, token: anonymousToken)),
            ("a token that is not one", await alice.PostAsync("/decide", paid, token: "CfDJ8" + new string('A', 80))),
            ("a sign-in without a token", await nobody.PostAsync("/signin", [("name", "alice"), ("password", Operators.AlicePassword)], withToken: false)),
        };
        // Here the token fits the client but there is no session, so the answer is a redirect to
        // sign-in and not a refused form.
        var withoutSession = await nobody.PostAsync("/decide", paid, token: anonymousToken);

        Assert.All(refusals, r => Assert.True(r.Item2.Status == HttpStatusCode.BadRequest && r.Item2.Html.Contains("Form refused"), r.Item1));
        Assert.Equal(HttpStatusCode.Found, withoutSession.Status);
        Assert.StartsWith("/signin", new Uri(withoutSession.Location!).PathAndQuery);
        // The sign-in without a token had the right password, but it must not have opened a
        // session.
        Assert.Equal(HttpStatusCode.Found, (await nobody.GetAsync("/")).Status);
        Assert.Contains("None yet", (await alice.GetAsync($"/submissions/{id}")).Html);
        // The same fields pass with alice's current token, which proves that the earlier refusals
        // were not caused by the form's content.
        Assert.Equal(HttpStatusCode.OK, (await alice.PostAsync("/decide", paid)).Status);
        Assert.Contains("paid</td><td>PAY-1", (await alice.GetAsync($"/submissions/{id}")).Html);
    }

    /// <summary>
    /// Rebuilds each cookie from name, value, path and domain only. Expiry and flags are left
    /// behind, and later changes to the source container do not reach the copy.
    /// </summary>
    private static CookieContainer Copy(CookieContainer cookies)
    {
        var copy = new CookieContainer();
        foreach (Cookie cookie in cookies.GetAllCookies()) copy.Add(new Cookie(cookie.Name, cookie.Value, cookie.Path, cookie.Domain));
        return copy;
    }
}

/*
 * Drives the operator console in a headless browser and checks what an operator can see, decide
 * and export. Each test opens a fresh browser context, starts its own server, sends redeems
 * straight to that server and then signs in through the page with SignInAsync. The server's clock
 * starts at 2024-03-01 12:00:00 UTC and is moved by the test, which is why exact times can be
 * expected on pages and in files. Page checks go through Playwright's expectations, which retry
 * until the text appears or the time runs out.
 */
using System.Text;
using MergeDeck.Server.Console.Tests.Support;
using MergeDeck.Server.Tests.Support;
using Microsoft.Playwright;

namespace MergeDeck.Server.Console.Tests;

/// <summary>An operator's review in a real browser, against a running server whose redeems came in as the game sends them.</summary>
[Collection(ChromiumCollection.Name)]
public sealed class ReviewInBrowserTests(Chromium chromium)
{
    /// <summary>
    /// A missing browser skips the test by throwing from NewContextAsync; a plain Fact would report
    /// that as a failure.
    /// </summary>
    [SkippableFact]
    public async Task An_operator_signs_in_pays_one_redeem_refuses_a_selection_exports_the_run_and_signs_out()
    {
        // The context comes first, so a machine without Chromium skips before any server is
        // started.
        await using var context = await chromium.NewContextAsync();
        await using var server = await RunningServer.StartAsync(Operators.Console);
        var ids = new List<string>();
        foreach (var device in new[] { "dev-1", "dev-2", "dev-3" })
        {
            ids.Add(await server.RedeemAsync(RedeemBody.With(b => b["deviceId"] = device)));
            // Spaces the redeems at 12:00, 12:10 and 12:20, which gives the queue a definite order
            // and dev-2's export line a known time.
            server.Clock.Advance(TimeSpan.FromMinutes(10));
        }
        var page = await context.NewPageAsync();

        // No session: the queue sends the browser to sign in, and back to the queue after it.
        await page.GotoAsync(server.Server.ConsoleUrl + "/");
        // %2F is the escaped "/", the page to return to after signing in.
        Assert.EndsWith("/signin?returnUrl=%2F", page.Url);
        await SignInAsync(page, "alice", Operators.AlicePassword);
        await Assertions.Expect(page.GetByText("3 submissions match")).ToBeVisibleAsync();

        // Find dev-2's redeem and pay it on its own page.
        await page.GetByLabel("Device").FillAsync("dev-2");
        await page.GetByRole(AriaRole.Button, new() { Name = "Filter" }).ClickAsync();
        await Assertions.Expect(page.GetByText("1 submissions match")).ToBeVisibleAsync();
        await page.GetByRole(AriaRole.Link, new() { Name = ids[1] }).ClickAsync();
        // The address may stand in more than one place on the page, and an expectation on several
        // matches would fail, hence First.
        await Assertions.Expect(page.GetByText("pay.me@example.com").First).ToBeVisibleAsync();
        await page.GetByLabel("Payment reference").FillAsync("PP-777");
        await page.GetByRole(AriaRole.Button, new() { Name = "Mark paid" }).ClickAsync();
        // Waiting for this message makes sure the decision went through before the test moves to
        // another page.
        await Assertions.Expect(page.GetByText($"Marked paid: {ids[1]}.")).ToBeVisibleAsync();

        // Refuse the two still waiting, picked in the queue.
        await page.GetByRole(AriaRole.Link, new() { Name = "Back to the queue" }).ClickAsync();
        // Under a filter for dev-2 the two redeems picked below would not be listed.
        await page.GetByRole(AriaRole.Link, new() { Name = "Clear" }).ClickAsync();
        await page.GetByLabel("State").SelectOptionAsync("waiting");
        await page.GetByRole(AriaRole.Button, new() { Name = "Filter" }).ClickAsync();
        await page.GetByLabel($"Select {ids[0]}").CheckAsync();
        await page.GetByLabel($"Select {ids[2]}").CheckAsync();
        await page.GetByLabel("Reason").FillAsync("one player, two devices");
        await page.GetByRole(AriaRole.Button, new() { Name = "Mark selected refused" }).ClickAsync();
        // The message names the newest first, 12:20 before 12:00, although the boxes were ticked
        // the other way round.
        await Assertions.Expect(page.GetByText($"Marked refused: {ids[2]}, {ids[0]}.")).ToBeVisibleAsync();
        await page.GetByRole(AriaRole.Link, new() { Name = ids[0] }).ClickAsync();
        await Assertions.Expect(page.Locator("td.state-refused")).ToHaveTextAsync("refused");
        await Assertions.Expect(page.GetByRole(AriaRole.Cell, new() { Name = "one player, two devices" })).ToBeVisibleAsync();

        // The payment run: the paid ones, as a CSV file.
        await page.GotoAsync(server.Server.ConsoleUrl + "/?state=paid");
        // The click runs inside the wait, so a download that starts at once is not missed.
        var download = await page.RunAndWaitForDownloadAsync(() => page.GetByRole(AriaRole.Link, new() { Name = "Export these as CSV" }).ClickAsync());
        // The date in the name follows the server's clock, not the machine's.
        Assert.Equal("redeems-2024-03-01.csv", download.SuggestedFilename);
        await using var file = await download.CreateReadStreamAsync();
        var lines = (await new StreamReader(file, Encoding.UTF8).ReadToEndAsync()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        // One header line and one paid redeem; the two refused ones are left out by the state
        // filter.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith($"{ids[1]},2024-03-01 12:10:00 UTC,dollor,10000,12000,player_1@mail.example.org,pay.me@example.com,dev-2,127.0.0.1,paid,alice,", lines[1]);
        Assert.EndsWith(",PP-777", lines[1]);

        await page.GetByRole(AriaRole.Button, new() { Name = "Sign out" }).ClickAsync();
        Assert.EndsWith("/signin", page.Url);
        // Asks for a page that was open to this browser before, to show that signing out ended the
        // session and that the payee's address is no longer shown.
        await page.GotoAsync(server.Server.ConsoleUrl + "/submissions/" + ids[1]);
        Assert.Contains("/signin?returnUrl=", page.Url);
        await Assertions.Expect(page.GetByText("pay.me@example.com")).ToHaveCountAsync(0);
    }

    [SkippableFact]
    public async Task A_wrong_password_is_refused_and_five_lock_the_account_even_for_the_right_one()
    {
        await using var context = await chromium.NewContextAsync();
        await using var server = await RunningServer.StartAsync(Operators.Console);
        var page = await context.NewPageAsync();
        await page.GotoAsync(server.Server.ConsoleUrl + "/signin");

        // The first four failures get the plain message; the fifth, sent after the loop, is the
        // one that locks.
        for (var attempt = 1; attempt <= 4; attempt++)
        {
            await SignInAsync(page, "alice", "not-her-password-" + attempt);
            await Assertions.Expect(page.GetByText("Wrong name or password.")).ToBeVisibleAsync();
        }
        await SignInAsync(page, "alice", "not-her-password-5");
        // The clock has not moved from 12:00, so the lock lasts fifteen minutes.
        await Assertions.Expect(page.GetByText("locked until 2024-03-01 12:15:00 UTC")).ToBeVisibleAsync();
        await SignInAsync(page, "alice", Operators.AlicePassword);
        await Assertions.Expect(page.GetByText("Too many failed sign-ins under this name")).ToBeVisibleAsync();
        // The button belongs to a signed-in page, so its absence shows that the right password
        // opened no session.
        await Assertions.Expect(page.GetByRole(AriaRole.Button, new() { Name = "Sign out" })).ToHaveCountAsync(0);
    }

    [SkippableFact]
    public async Task A_form_whose_token_was_taken_out_is_refused_and_changes_nothing()
    {
        // The page allows no script of its own; the test removes the token through the browser's tools.
        await using var context = await chromium.NewContextAsync();
        await using var server = await RunningServer.StartAsync(Operators.Console);
        var id = await server.RedeemAsync(RedeemBody.Valid());
        var page = await context.NewPageAsync();
        await page.GotoAsync(server.Server.ConsoleUrl + "/");
        await SignInAsync(page, "alice", Operators.AlicePassword);

        // The selection and reference are filled in properly, so the missing token is the only
        // reason left for a refusal.
        await page.GetByLabel($"Select {id}").CheckAsync();
        await page.GetByLabel("Payment reference").FillAsync("PP-FORGED");
        await page.Locator("form[action='/decide'] input[name='__token']").EvaluateAsync("field => field.remove()");
        // Matching on the address picks out the form's own answer, whose status the page itself
        // does not show.
        var response = await page.RunAndWaitForResponseAsync(
            () => page.GetByRole(AriaRole.Button, new() { Name = "Mark selected paid" }).ClickAsync(), r => r.Url.EndsWith("/decide"));

        Assert.Equal(400, response.Status);
        await Assertions.Expect(page.GetByRole(AriaRole.Heading, new() { Name = "Form refused" })).ToBeVisibleAsync();
        // The submission is loaded afresh, so this reads what the server stored and not what the
        // refused form displayed.
        await page.GotoAsync(server.Server.ConsoleUrl + "/submissions/" + id);
        await Assertions.Expect(page.GetByText("None yet: the submission waits.")).ToBeVisibleAsync();
    }

    [SkippableFact]
    public async Task Two_instances_on_one_PostgreSQL_database_share_the_session_and_the_decisions()
    {
        await using var context = await chromium.NewContextAsync();
        await using var shared = await SharedStorage.CreateAsync("postgres");
        // Both servers get the same operators and the same storage. Disposal runs in reverse
        // order, so the shared storage outlives the two servers that use it.
        await using var a = await RunningServer.StartAsync(o => { Operators.Console(o); shared.Apply(o); });
        await using var b = await RunningServer.StartAsync(o => { Operators.Console(o); shared.Apply(o); });
        var id = await a.RedeemAsync(RedeemBody.Valid());
        var page = await context.NewPageAsync();
        await page.GotoAsync(a.Server.ConsoleUrl + "/");
        await SignInAsync(page, "alice", Operators.AlicePassword);

        // The browser sends the cookie to the other instance's address on the same host; it signs nobody in again.
        await page.GotoAsync(b.Server.ConsoleUrl + "/submissions/" + id);
        await page.GetByLabel("Payment reference").FillAsync("PP-ON-B");
        await page.GetByRole(AriaRole.Button, new() { Name = "Mark paid" }).ClickAsync();
        await Assertions.Expect(page.GetByText($"Marked paid: {id}.")).ToBeVisibleAsync();

        // Read back on a, which never received the decision itself and can know it only through
        // the database.
        await page.GotoAsync(a.Server.ConsoleUrl + "/?state=paid");
        await Assertions.Expect(page.GetByText("paid by alice, 2024-03-01 12:00:00 UTC: PP-ON-B")).ToBeVisibleAsync();
    }

    /// <summary>
    /// Expects the sign-in page to be showing and does not check the outcome, so it serves for
    /// wrong passwords too; the caller must wait for the text it expects.
    /// </summary>
    private static async Task SignInAsync(IPage page, string name, string password)
    {
        await page.GetByLabel("Operator name").FillAsync(name);
        await page.GetByLabel("Password").FillAsync(password);
        await page.GetByRole(AriaRole.Button, new() { Name = "Sign in" }).ClickAsync();
    }
}

/*
 * Plays redeeming through the booted game's own screens and checks what the panels show, what
 * balance is left and what the server stored. Open boots a game, credits a balance and brings up
 * the redeem centre; RedeemOnce sends one filled form and returns after the answer, leaving the
 * result panel up for the test to read and close. The cases are accepted redeems, failed answers,
 * malformed addresses and a balance just short of the target. Amounts are in cents, and one
 * "dollor" redeem costs 1000.
 */
using MergeDeck.Game.Tests.Cash;
using MergeDeck.Zel.Tests.Support;
using MergeDeck.Zel;
using MergeDeck.Zel.UI;

namespace MergeDeck.Game.Tests.Zel;

/// <summary>Redeeming in the booted game, from the SDK's entry icon to the server's database and back.</summary>
public class ZelRedeemScreenTests
{
    private const string Account = "pay.me@example.com", Email = "player_1@mail.example.org";

    /// <summary>
    /// The caller owns the returned game and must dispose it; the tests do so with a discarded
    /// using variable.
    /// </summary>
    private static (CashGame game, RedeemCentre redeem) Open(int balance)
    {
        var game = new CashGame(CashGame.Config(5));
        game.WaitOpen();
        game.CloseSignIn(); // the sign-in screen covers the board and the entry icon with it
        ZelApi.CollectCash("dollor", balance);
        var redeem = new RedeemCentre(game.T, game.Fx.SdkScreens);
        redeem.Open();
        return (game, redeem);
    }

    /// <summary>
    /// The form must be reachable, so a result panel from an earlier redeem has to be closed before
    /// the next call.
    /// </summary>
    private static void RedeemOnce(CashGame game, RedeemCentre redeem)
    {
        redeem.Choose("dollor");
        redeem.Fill(Account, Email);
        redeem.Submit();
        // Without this check, a panel that never opened would satisfy the wait below at once,
        // before any answer came.
        Assert.True(redeem.Centre.waitPanel!.activeSelf, "the wait panel shows while the request is out");
        game.T.WaitFor(() => !redeem.Centre.waitPanel!.activeSelf, "the answer to the redeem request");
        game.T.Step(2);
    }

    [Fact]
    public void Three_redeems_show_their_review_ids_take_the_value_and_list_newest_first_once_after_reopening()
    {
        // 3500 pays for three redeems and leaves 500, too little for a fourth.
        var (game, redeem) = Open(3500);
        using var _ = game;

        redeem.OpenRecords();
        Assert.Empty(redeem.RecordRows());
        Assert.True(redeem.Items.recordPanel!.emptyText!.activeSelf, "no records yet says so");
        redeem.CloseRecords();

        var ids = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            RedeemOnce(game, redeem);
            // The last log line is the failure message, so a refused redeem says why.
            Assert.True(redeem.Centre.successPanel!.activeSelf, game.Session.T.Host.Log.Lines.Last().Text);
            ids.Add(redeem.ReviewId);
            var copy = RedeemCentre.Child(redeem.Centre.successPanel!, ZelCenterCanvas.CopyName);
            game.T.Pointer.Tap(copy);
            Assert.Equal(redeem.ReviewId, game.T.Host.Input.Clipboard.GetText());
            Assert.Equal("Copied", copy.transform.Find("Label")!.GetComponent<MergeDeck.Engine.UI.Text>()!.text);
            // The balance runs 2500, 1500, 500 as i goes 0, 1, 2.
            Assert.Equal(3500 - 1000 * (i + 1), game.Cash);
            // The list behind the success panel already shows the new balance.
            Assert.Equal($"{game.Cash}/1000", redeem.Row("dollor").currencyNumber!.text);
            redeem.Close(redeem.Centre.successPanel!);
        }
        Assert.Equal(3, ids.Distinct().Count());
        Assert.All(ids, id => Assert.StartsWith("RV", id));
        var rows = game.Server!.Submissions();
        Assert.Equal(3, rows.Count);
        Assert.All(rows, r => Assert.Equal(("accepted", Email), (r.Status, r.Email)));
        // Each stored amount is the balance before that redeem was taken off, so the first row
        // holds 3500 and not 2500.
        Assert.Equal(new long?[] { 3500, 2500, 1500 }, rows.Select(r => r.Amount));
        Assert.False(redeem.Row("dollor").GetComponent<MergeDeck.Engine.UI.Button>()!.interactable, "500 of 1000 is not redeemable");

        // The second opening catches rows left over from the first, which would make six rows
        // instead of three.
        for (int open = 0; open < 2; open++)
        {
            redeem.OpenRecords();
            Assert.False(redeem.Items.recordPanel!.emptyText!.activeSelf);
            var shown = redeem.RecordRows();
            // Rows go down from 60 in steps of 120, and the reversed ids put the latest redeem on
            // top.
            Assert.Equal(new[] { 60f, -60f, -180f }, shown.Select(r => r.Y));
            Assert.Equal(Enumerable.Reverse(ids), shown.Select(r => r.Text.Split(" · ")[^1]));
            Assert.All(shown, r => Assert.StartsWith("$10.00 PayPal cash\n", r.Text));
            redeem.CloseRecords();
        }
    }

    public static TheoryData<string> Faults => new() { "refusal", "status 500", "rate limited", "garbage", "no answer" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failed_redeem_shows_the_fail_panel_and_keeps_the_balance_and_the_records(string fault)
    {
        var (game, redeem) = Open(2500);
        using var _ = game;
        RedeemOnce(game, redeem); // one accepted redeem first: its record must survive the failure
        redeem.Close(redeem.Centre.successPanel!);
        // Taken after the accepted redeem, so the comparison below is against a list that already
        // has a record.
        var records = ZelApi.GetReviewID();

        // The refusal is encrypted with the server's secret, so it can be decrypted and fails on
        // its content; the others fail by status, by an unreadable body or by silence.
        using var stub = new StubServer(fault switch
        {
            "refusal" => StubReply.Ok(ZelAes.AesEncryptor_Base64("{\"isSuccess\":false}", ZelTestServer.Secret)!, "text/plain"),
            "status 500" => StubReply.WithStatus(500, "oops"),
            "rate limited" => StubReply.WithStatus(429, "slow down"),
            "garbage" => StubReply.Ok("<html><body>502 Bad Gateway</body></html>", "text/html"),
            _ => StubReply.Hang,
        });
        // Redirected only now, because the first redeem had to reach the real server.
        ZelSdk.CASH_URL = stub.Url + ZelSdk.CashPath;
        // The stub never answers in this case, so a short limit on the post is what ends the wait.
        if (fault == "no answer") ZelHttp.s_timeouts.Value.Post = 1;
        RedeemOnce(game, redeem);

        Assert.True(redeem.Centre.failPanel!.activeSelf);
        Assert.Equal(("Fail to submit", "Server not responding"), (redeem.FailTitle, redeem.FailText));
        Assert.False(redeem.Centre.successPanel!.activeSelf);
        // 2500 less the one accepted redeem; the failed one took nothing.
        Assert.Equal(1500, game.Cash);
        Assert.Equal(records, ZelApi.GetReviewID());
        // One request also shows that a failed redeem is not sent again by itself.
        Assert.Equal(1, stub.RequestCount);
        // Closing the failure goes back to the list, and the item can be tried again.
        redeem.Close(redeem.Centre.failPanel!);
        Assert.True(redeem.Row("dollor").GetComponent<MergeDeck.Engine.UI.Button>()!.interactable);
    }

    /// <summary>
    /// With both fields empty the email text is shown, so the email's complaint comes before the
    /// account's.
    /// </summary>
    [Theory]
    [InlineData("pay.me@example.com", "player at mail", "Incorrect email address format. It should be user@example.com")]
    [InlineData("paypal", "player_1@mail.example.org", "Incorrect PayPal account format. It should be user@example.com")]
    [InlineData("", "", "Incorrect email address format. It should be user@example.com")]
    public void A_wrong_address_shows_its_format_text_sends_nothing_and_keeps_what_was_typed(string account, string email, string words)
    {
        // 1200 is enough to open the form, which leaves the address as the only reason to stop.
        var (game, redeem) = Open(1200);
        using var _ = game;
        redeem.Choose("dollor");
        redeem.Fill(account, email);

        redeem.Submit();
        game.T.Step(2);

        Assert.Equal(("Input error", words), (redeem.FailTitle, redeem.FailText));
        Assert.False(redeem.Centre.waitPanel!.activeSelf);
        redeem.Close(redeem.Centre.failPanel!);
        Assert.True(redeem.Centre.zelPanel!.activeSelf, "the form is still there to correct");
        Assert.Equal((account, email), (redeem.Centre.accountInput!.text, redeem.Centre.emailInput!.text));
        // Gives a request sent by mistake time to reach the server before its table is read.
        game.T.Advance(1);
        Assert.Empty(game.Server!.Submissions());
        Assert.Equal(1200, game.Cash);
    }

    [Fact]
    public void A_balance_one_short_of_the_target_shows_its_progress_and_opens_no_form()
    {
        var (game, redeem) = Open(999);
        using var _ = game;
        var row = redeem.Row("dollor");

        Assert.Equal("999/1000", row.currencyNumber!.text);
        // The bar's horizontal scale is the share of the target reached: 999 / 1000 = 0.999.
        Assert.Equal(0.999f, row.progressObject!.transform.localScale.x, 4);
        Assert.False(row.GetComponent<MergeDeck.Engine.UI.Button>()!.interactable);
        game.T.Pointer.Tap(row);
        game.T.Step(2);
        Assert.False(redeem.Centre.zelPanel!.activeSelf);

        // One more cent and the next opening of the centre makes it redeemable.
        redeem.Close(redeem.Centre.gameObject);
        ZelApi.CollectCash("dollor", 1);
        redeem.Open();
        // This is the row object fetched before the centre was closed, so reopening has to refresh
        // it in place.
        Assert.Equal("1000/1000", row.currencyNumber!.text);
        redeem.Choose("dollor");
        Assert.True(redeem.Centre.zelPanel!.activeSelf);
    }
}

/*
 * Starts the embedded redeem server through GameServer.Connect on a temporary data folder and
 * checks how the game copes when the server's file is damaged or its folder is read-only. Connect
 * starts the server, Boot starts a game session pointed at its address, and Banner reads what the
 * player is told. The last test boots no game: it posts to the server directly to see which clock
 * its submit limits follow. The tests stop the server in a finally block, after the session is
 * disposed.
 */
using MergeDeck.Game.Boot;
using MergeDeck.Game.Common;
using MergeDeck.Game.Tests.Data;
using MergeDeck.Game.Tests.Play;
using MergeDeck.Zel;
using MergeDeck.Zel.Tests.Support;

namespace MergeDeck.App.Tests;

/// <summary>The embedded server's file in the data folder, damaged or refused, as the booted game lives with it.</summary>
public class EmbeddedServerTests
{
    /// <summary>
    /// Null when the banner object isn't found or its root is inactive, so a hidden banner reads
    /// the same as none.
    /// </summary>
    private static string? Banner() =>
        GameObject.Find(StoreNoticeBanner.ObjectName) is { activeSelf: true } root ? root.GetComponentInChildren<Engine.UI.Text>()!.text : null;

    /// <summary>The App's start of the embedded server on the data folder, and what it warned about.</summary>
    private static (GameServer server, string url, List<string> warnings) Connect(string data, TimeProvider? limitsClock = null)
    {
        var settings = new GameSettings { AesSecret = ZelTestServer.Secret };
        var warnings = new List<string>();
        // Connect puts the server's address into the settings, so RedeemServerUrl is read only
        // after this call. The lock is there because the server's start runs beside the test and
        // may warn from another thread.
        var server = GameServer.Connect("local", settings, data, w => { lock (warnings) warnings.Add(w); }, _ => { }, _ => { }, limitsClock: limitsClock);
        return (server, settings.RedeemServerUrl, warnings);
    }

    // The App's boot goes on beside the server's first start; here the steps wait for it, so the test sees its end.
    private static GameSession Boot(TempFolder folder, GameServer server, string url) =>
        new(folder: folder, serverUrl: url, beforeBoot: t =>
        {
            EmbeddedServerWatch.Attach(server);
            t.Host.WorkInFlight.Track(server.Attempt!, "embedded server start");
        });

    [Fact]
    public async Task A_damaged_server_file_is_set_aside_by_time_and_a_fresh_one_serves_with_a_banner_that_says_so()
    {
        using var folder = new TempFolder();
        var data = folder.Folder("data");
        // The bytes run 0, 31, 62 and so on to 248, then 28: no database header, yet a known
        // pattern that can be compared byte for byte once the file has been moved aside.
        var garbage = Enumerable.Range(0, 5000).Select(i => (byte)(i * 31 % 251)).ToArray();
        File.WriteAllBytes(Path.Combine(data, "redeem.db"), garbage);
        var (server, url, warnings) = Connect(data);
        try
        {
            using var g = Boot(folder, server, url);
            Assert.True(server.IsUp);
            var aside = Assert.Single(Directory.GetFiles(data, "redeem.damaged-*.db"));
            Assert.Equal(garbage, File.ReadAllBytes(aside));
            Assert.Contains($"Nothing was deleted: the old file is kept as {aside}.", Banner());
            Assert.Single(warnings, w => w.Contains("is damaged (file is not a database)"));
            // A loaded server time shows that the fresh server really answers requests, beyond
            // IsUp saying so.
            Assert.True(g.T.Await(TimeHelper.LodingServerTime()).IsLoadSuc);
        }
        finally { await server.StopAsync(); }
    }

    [SkippableFact]
    public async Task A_server_whose_folder_refuses_it_is_off_with_a_banner_and_starts_once_the_folder_takes_writes_again()
    {
        using var folder = new TempFolder();
        var data = folder.Folder("data");
        // Not a using declaration: the test lifts the write protection halfway through, and the
        // finally block disposes it again in case an assert failed before that.
        var locked = new ReadOnlyPath(data);
        var (server, url, warnings) = Connect(data);
        try
        {
            using var g = Boot(folder, server, url);
            Assert.False(server.IsUp);
            Assert.Contains($"Cash redeems are off for now: the redeem server can't use its file {Path.Combine(data, "redeem.db")}", Banner());
            Assert.False(g.T.Await(TimeHelper.LodingServerTime()).IsLoadSuc); // refused, not left to wait
            // Two retry intervals leave room for at least one more failed try, so the single
            // warning below shows that a repeated failure is not reported again.
            g.Settle(GameServer.RetrySeconds * 2);
            Assert.False(server.IsUp);
            Assert.Single(warnings); // one line for the cause, however many tries

            locked.Dispose();
            // Allows one retry interval and a second more, counted at 60 frames a second.
            g.T.WaitFor(() => server.IsUp, "the server's next try", maxFrames: (int)(60 * (GameServer.RetrySeconds + 1)));
            // One more frame, so the banner can follow the server's new state before it is read.
            g.T.Step();
            // With no banner showing, Banner gives null, which becomes an empty text here and
            // passes.
            Assert.DoesNotContain("Cash redeems are off", Banner() ?? "");
            Assert.True(g.T.Await(TimeHelper.LodingServerTime()).IsLoadSuc);
            Assert.True(File.Exists(Path.Combine(data, "redeem.db")));
        }
        finally
        {
            locked.Dispose();
            await server.StopAsync();
        }
    }

    [Fact]
    public async Task In_a_fixed_step_run_the_embedded_servers_submit_limits_count_game_time()
    {
        using var folder = new TempFolder();
        var clocks = new FixedStepClocks(new SystemWallClock());
        // Only the limits' clock is replaced, by the one that clocks.Loop.Advance moves below; the
        // test never has to sleep through the window.
        var (server, url, _) = Connect(folder.Folder("data"), clocks.Limits);
        using var http = new HttpClient();
        int redeems = 0;
        async Task<System.Net.HttpStatusCode> Submit()
        {
            // With three dollar signs only triple braces interpolate, so the JSON's own braces
            // stay literal. The counter gives each body a different "n", so no two submits are the
            // same.
            var json = $$$"""
                {"gameId":"mergedeck","system":"android","packageName":"p","deviceId":"bot","idfa":"",
                 "cashInfo":{"amount":1000,"paypalAccount":"a@example.com","email":"a@example.com","itemName":"dollor","itemValue":1000},
                 "achievement":{"ZEL_SDK_CASH_AMOUNT-dollor":"1000","ZEL_SDK_REVIEW_IDS":"[]","n":"{{{redeems++}}}"}}
                """;
            // Encrypted with the same secret that Connect gave the server in its settings.
            using var reply = await http.PostAsync(url + "/submit", new StringContent(ZelAes.AesEncryptor_Base64(json, ZelTestServer.Secret)!));
            return reply.StatusCode;
        }
        try
        {
            // No session is booted here to wait for the server, so its first start is awaited
            // directly.
            await server.Attempt!;
            var statuses = new List<System.Net.HttpStatusCode>();
            for (int i = 0; i < 6; i++) statuses.Add(await Submit());
            // Of six submits in a row the first five pass and the sixth is refused.
            Assert.Equal(System.Net.HttpStatusCode.TooManyRequests, statuses[^1]);
            Assert.All(statuses[..^1], s => Assert.Equal(System.Net.HttpStatusCode.OK, s));

            // Past the window in game time: a minute of play later, however little of the machine's.
            clocks.Loop.Advance(61);
            Assert.Equal(System.Net.HttpStatusCode.OK, await Submit());
        }
        finally { await server.StopAsync(); }
    }
}

using System.Text.Json.Nodes;
using MergeDeck.Zel.Tests.Support;
using MergeDeck.Zel;

namespace MergeDeck.Zel.Tests;

public class ZelConfigLoadTests
{
    [Fact]
    public void The_sdk_opens_from_the_server_caches_the_document_and_reports_its_opening()
    {
        using var server = ZelTestServer.Start();
        using var z = new ZelTestHost(server.Url);

        Assert.Equal(ZelStatus.ZEL_OPEN, z.InitAndSettle());

        var config = Assert.Single(z.Opened);
        Assert.Equal(new[] { new ZelItem("dollor", 10000), new ZelItem("coin", 50000) }, config.items);
        Assert.Equal(10000, config.GetTargetValue("dollor"));
        Assert.Same(config, z.Sdk.GetZelConfig());
        Assert.Empty(z.Failed);
        // The UI interface hears of the opening before the status changes and before the success function.
        Assert.Equal(new[] { "OpenZel" }, z.UI.Calls);
        Assert.Equal((ZelStatus.INITING, 0), (z.UI.StatusAtOpen, z.UI.SuccessesAtOpen));
        Assert.NotNull(ZelConfig.Parse(File.ReadAllText(z.CachePath)));
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(ZelTestServer.ShippedConfig), JsonNode.Parse(File.ReadAllText(z.CachePath))));

        var events = z.AnalyticsEvents();
        Assert.Equal(new[] { "zel_open", "zel_status" }, events.Select(e => e.Name));
        Assert.Equal(new Dictionary<string, string> { ["zel_sdk_version"] = "v0.0.1", ["is_open"] = "1" }, events[0].Params);
        Assert.Equal("{\"ZEL_SDK_CASH_AMOUNT-dollor\":\"0\",\"ZEL_SDK_CASH_COLLECT-dollor\":\"0\",\"ZEL_SDK_CASH_AMOUNT-coin\":\"0\",\"ZEL_SDK_CASH_COLLECT-coin\":\"0\",\"ZEL_SDK_REVIEW_IDS\":\"[]\"}",
            events[1].Params["archieves"]);

        Assert.Contains("zel:ready to send " + server.Url + "/mulitConfig {\"gameId\":\"mergedeck\",\"packageName\":\"com.mergedeck.game\",\"deviceId\":\"device-1\",\"idfa\":\"\",\"channel\":\"organic\",\"system\":\"android\"}",
            z.Host.Log.Lines.Select(l => l.Text));
        Assert.True(z.Host.Log.Contains("open zel forRecordingUI"));
        Assert.DoesNotContain(z.Host.Log.Lines, l => l.Text.Contains(ZelTestServer.Secret));
    }

    [Fact]
    public void A_refusal_is_cached_reported_and_closes_the_sdk_for_the_run()
    {
        using var server = ZelTestServer.Start("{\"isSuccess\": false}");
        using var z = new ZelTestHost(server.Url);

        Assert.Equal(ZelStatus.ZEL_CLOSE, z.InitAndSettle());

        Assert.Equal(new[] { "did not pass the rule" }, z.Failed);
        Assert.Empty(z.Opened);
        Assert.False(z.Sdk.GetZelConfig()!.IsOK());
        Assert.Equal("{\"isSuccess\":false}", File.ReadAllText(z.CachePath));
        Assert.Equal(new[] { ("zel_open", "0") }, z.AnalyticsEvents().Select(e => (e.Name, e.Params["is_open"])));
        Assert.True(z.Host.Log.Contains("zel:get config but isSuccess is false"));

        ZelSdk.ShowCollectWithCurrencyAndEvent("dollor", "PassLevel");
        ZelSdk.CollectAdFinish(true);
        z.Host.Step(5);
        Assert.Empty(z.UI.Calls);
        Assert.Empty(z.Nopops);
    }

    [Fact]
    public void A_cached_refusal_closes_the_sdk_just_like_a_fresh_one()
    {
        using var z = new ZelTestHost(StubServer.ClosedUrl());
        z.WriteCache("{\"isSuccess\":false}");
        Assert.Equal(ZelStatus.ZEL_CLOSE, z.InitAndSettle(maxFrames: 300));
        Assert.Equal(new[] { "did not pass the rule" }, z.Failed);
    }

    [Fact]
    public void Without_server_or_cache_the_sdk_asks_three_times_ten_seconds_apart_then_closes()
    {
        using var server = new StubServer(new StubReply(500, "down", "text/plain"));
        using var z = new ZelTestHost(server.Url);

        Assert.Equal(ZelStatus.ZEL_CLOSE, z.InitAndSettle(maxFrames: 4000));

        Assert.Equal(3, server.RequestCount);
        Assert.Equal(new[] { "did not pass the rule" }, z.Failed);
        var sends = z.Host.Log.Lines.Where(l => l.Text.StartsWith("zel:ready to send ")).Select(l => l.Frame).ToArray();
        var waits = z.Host.Log.Lines.Where(l => l.Text.StartsWith("zel:wait ")).Select(l => l.Frame).ToArray();
        Assert.Equal(3, sends.Length);
        // Each try starts ten seconds (600 frames) after the failure of the one before.
        Assert.All(new[] { sends[1] - waits[0], sends[2] - waits[1] }, gap => Assert.InRange(gap, 600, 601));
        Assert.Equal(new[] { "try times 2", "try times 1", "try times 0" },
            z.Host.Log.Lines.Where(l => l.Text.StartsWith("zel:wait 10 seconds and try again.")).Select(l => l.Text[^11..]));
        Assert.Equal(1, z.Host.Log.Count("zel:load config fail with try all times"));
        Assert.Equal(1, z.Host.Log.Count("ZelConfigManager: no usable configuration after every try; the cash layer stays closed for this run"));
        z.Host.Advance(30);
        Assert.Equal(3, server.RequestCount);
        Assert.Single(z.Failed);
    }

    [Fact]
    public void A_missing_secret_sends_nothing_and_ends_like_a_server_that_is_down()
    {
        using var server = new StubServer(new StubReply(200, "unused", "text/plain"));
        using var z = new ZelTestHost(server.Url, secret: "");
        Assert.Equal(ZelStatus.ZEL_CLOSE, z.InitAndSettle(maxFrames: 4000));
        Assert.Equal(0, server.RequestCount);
        Assert.Equal(3, z.Host.Log.Count("aes encryptor error the AES secret must be 16 ASCII characters"));
        Assert.Equal(new[] { "did not pass the rule" }, z.Failed);
    }

    [Fact]
    public void A_failed_try_that_finds_the_cache_on_the_next_try_opens()
    {
        using var server = new StubServer(new StubReply(500, "down", "text/plain"));
        using var z = new ZelTestHost(server.Url);
        z.Init();
        Assert.True(z.T.RunUntil(() => z.Host.Log.Contains("try times 2")));
        z.WriteCache(ZelDocs.Valid().ToJsonString());
        z.Settle();
        Assert.Equal((ZelStatus.ZEL_OPEN, 2), (ZelSdk.zelStatus, server.RequestCount));
    }

    public static TheoryData<string, string> BadReplies => new()
    {
        { "html page with status 200", "aes decryptor error the text is not Base64" },
        { "text that is not Base64", "aes decryptor error the text is not Base64" },
        { "Base64 of bytes that are no AES text", "aes decryptor error 17 bytes are not whole AES blocks" },
        { "encrypted with another key", "aes decryptor error" },
        { "value as a JSON number", "unusable ($.data.mulit_currency[0].value must be a JSON string)" },
        { "repeated currency", "unusable (currency \"dollor\" is listed twice)" },
        { "an array, not an object", "unusable (the document is not one JSON object)" },
        { "status 500", "request failed (500 HTTP/1.1 500 Internal Server Error)" },
        { "server down", "request failed (0 Cannot connect to destination host)" },
        { "time-out", "request failed (0 Request timeout)" },
    };

    [Theory]
    [MemberData(nameof(BadReplies))]
    public void An_unusable_reply_falls_back_to_the_cached_configuration_with_one_clear_line(string reply, string line)
    {
        using var stub = new StubServer(new StubReply(200, BadReply(reply), "text/plain"));
        using var silent = new StubServer(StubReply.Hang);
        var url = reply switch { "server down" => StubServer.ClosedUrl(), "time-out" => silent.Url, _ => stub.Url };
        if (reply == "status 500") stub.Reply = stub.Reply with { Status = 500 };
        using var z = new ZelTestHost(url, debug: false);
        if (reply == "time-out") ZelHttp.s_timeouts.Value.Post = 1;
        var cached = ZelDocs.Valid().ToJsonString();
        z.WriteCache(cached);

        // No retry wait: the cache answers at once.
        Assert.Equal(ZelStatus.ZEL_OPEN, z.InitAndSettle(maxFrames: 3000));

        Assert.Equal(1000, Assert.Single(z.Opened).GetTargetValue("dollor"));
        Assert.Equal(cached, File.ReadAllText(z.CachePath));
        Assert.Equal(1, z.Host.Log.Count(line));
        var faultLines = z.Host.Log.Lines.Where(l => l.Text.StartsWith("aes ") || l.Text.StartsWith("ZelConfigManager:")).ToList();
        Assert.Single(faultLines);
        Assert.DoesNotContain(z.Host.Log.Lines, l => l.Text.StartsWith("zel:"));
    }

    private static string BadReply(string kind) => kind switch
    {
        "html page with status 200" => "<html><body><h1>502 Bad Gateway</h1></body></html>",
        "text that is not Base64" => "this is * not base64 at all",
        "Base64 of bytes that are no AES text" => Convert.ToBase64String(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17 }),
        "encrypted with another key" => ZelAes.AesEncryptor_Base64(ZelDocs.Valid().ToJsonString(), "AnotherKey123456")!,
        "value as a JSON number" => Encrypt(ZelDocs.Valid().ToJsonString().Replace("\"value\":\"1000\"", "\"value\":1000")),
        "repeated currency" => Encrypt(ZelDocs.Valid().ToJsonString().Replace("\"currency\":\"coin\"", "\"currency\":\"dollor\"")),
        "an array, not an object" => Encrypt("[" + ZelDocs.Valid().ToJsonString() + "]"),
        _ => "",
    };

    private static string Encrypt(string json) => ZelAes.AesEncryptor_Base64(json, ZelTestServer.Secret)!;

    [Fact]
    public void A_second_init_while_loading_starts_nothing_and_its_functions_get_the_result()
    {
        using var stub = new StubServer(new StubReply(200, Encrypt(ZelDocs.Valid().ToJsonString()), "text/plain"));
        using var z = new ZelTestHost(stub.Url);
        var first = new List<string>();
        ZelSdk.Init(ZelTestHost.Identity, _ => first.Add("open"), m => first.Add(m));
        z.Init();
        z.Settle();
        Assert.Equal((ZelStatus.ZEL_OPEN, 1), (ZelSdk.zelStatus, stub.RequestCount));
        Assert.Empty(first);
        Assert.Single(z.Opened);
        Assert.Equal(1, z.Host.Log.Count("zel:init the sdk object!"));
    }

    [Fact]
    public void A_second_component_is_destroyed_and_the_first_stays_the_instance()
    {
        using var z = new ZelTestHost(StubServer.ClosedUrl());
        var second = new GameObject("ZelSdk 2");
        second.AddComponent<ZelSdk>();
        z.Host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(z.Sdk, ZelSdk.instance);
        Assert.True(z.Host.Log.Contains("zel:object exists!"));
    }

    [Fact]
    public void A_fault_in_the_hosts_callbacks_is_logged_and_the_sdk_still_opens()
    {
        using var server = ZelTestServer.Start();
        using var z = new ZelTestHost(server.Url, debug: false);
        ZelSdk.SetZelUIInterface(new ThrowingUI());
        ZelSdk.Init(ZelTestHost.Identity, _ => throw new InvalidOperationException("host bug"), null);
        z.Settle();
        Assert.Equal(ZelStatus.ZEL_OPEN, ZelSdk.zelStatus);
        Assert.True(z.Host.Log.Contains("ZelSdk OpenZel failed"));
        Assert.True(z.Host.Log.Contains("ZelSdk the open-success function failed"));
        Assert.Equal(new[] { "zel_open", "zel_status" }, z.AnalyticsEvents().Select(e => e.Name));
        // With the debug switch off the SDK's own lines stay out of the log.
        Assert.DoesNotContain(z.Host.Log.Lines, l => l.Text.StartsWith("zel:"));
    }

    private sealed class ThrowingUI : ZelUIInterface
    {
        public void OpenZel(ZelConfig config) => throw new InvalidOperationException("host bug");
        public void ShowCollectPanel(string currency, string name, CanShowResult result) => throw new InvalidOperationException("host bug");
        public void CollectAdFinish(bool isSuccess) { }
        public void NotShowCollectPanel(string currency, string name) { }
    }
}

/*
 * Tests the remote config from two sides: the reply a running server gives to an encrypted
 * request, and the server's refusal to start on a damaged document. The first tests post an
 * identity to `/mulitConfig` and pass the decrypted reply through `StrictConfigDocument`, then
 * check currencies, bands and rules. The refusal test edits a copy of the shipped document in a
 * temporary folder, points the server at it and expects an exception that names the damaged spot.
 */
using System.Net;
using System.Text.Json.Nodes;
using MergeDeck.Server.RemoteConfig;
using MergeDeck.Server.Tests.Support;

namespace MergeDeck.Server.Tests;

public sealed class ConfigEndpointTests
{
    private const string Identity =
        """{"gameId":"mergedeck","packageName":"com.example.mergedeck","deviceId":"dev-1","idfa":"idfa-1","channel":"organic","system":"android"}""";

    [Fact]
    public async Task Config_reply_decrypts_to_the_strict_document_with_every_game_event()
    {
        await using var server = await RunningServer.StartAsync();

        var (response, json) = await server.PostEncryptedAsync("/mulitConfig", Identity);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var currencies = StrictConfigDocument.Read(json).ToDictionary(c => c.Name);
        Assert.Equal(["coin", "dollor"], currencies.Keys.Order());
        // Both sides are sorted, so the order of rules in the document is free, but a missing,
        // extra or repeated event fails.
        Assert.Equal(["BigNumber", "Combo", "FreePP", "Gift", "PassLevel", "Sign"], currencies["dollor"].Rules.Select(r => r.Event).Order());
        Assert.Equal(["CoinRv"], currencies["coin"].Rules.Select(r => r.Event));
    }

    [Fact]
    public async Task Shipped_rules_can_pop_in_normal_play()
    {
        await using var server = await RunningServer.StartAsync();
        var (_, json) = await server.PostEncryptedAsync("/mulitConfig", Identity);

        foreach (var currency in StrictConfigDocument.Read(json))
        {
            Assert.True(currency.Target > 0);
            Assert.Equal(0, currency.Bands[0].MinAmount);
            // Zipping the list with itself shifted by one compares neighbours: thresholds 0, 100,
            // 500 give the pairs (0, 100) and (100, 500). Equal neighbours fail, and a single band
            // yields no pair and passes.
            Assert.True(currency.Bands.Zip(currency.Bands.Skip(1)).All(p => p.First.MinAmount < p.Second.MinAmount), "bands must rise");
            foreach (var rule in currency.Rules)
            {
                Assert.Contains(rule.PickCondition, new[] { "ad", "direct", "double", "nopop" });
                // The accepted range of `Param` depends on the rule name. A rate of 0 fails while
                // an interval or cooldown of 0 passes, and an unknown rule name counts as
                // unreachable.
                var reachable = rule.Name switch
                {
                    "event_with_rate" => rule.Param is > 0 and <= 100,
                    "event_with_interval" => rule.Param is >= 0 and <= 5,
                    "event_with_cooldown" => rule.Param is >= 0 and <= 120,
                    _ => false,
                };
                Assert.True(reachable, $"{rule.Event} would never or rarely pop");
                // A "double" pop halves the drawn value, so every band must draw at least 2 for it to pay anything.
                var smallestDraw = rule.PickCondition == "double" ? 2 : 1;
                Assert.All(currency.Bands, band => Assert.True(band.RandMin >= smallestDraw && band.RandMax > band.RandMin));
            }
        }
    }

    [Fact]
    public async Task Config_request_without_an_advertising_id_is_still_served()
    {
        await using var server = await RunningServer.StartAsync();

        // The quotes are part of the replaced text, so the body carries a JSON null and not the
        // string "null".
        var (response, json) = await server.PostEncryptedAsync("/mulitConfig", Identity.Replace("\"idfa-1\"", "null"));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.NotEmpty(StrictConfigDocument.Read(json));
    }

    /// <summary>
    /// Each row holds a label for the test's display name, an edit that spoils one thing, and text
    /// the error must contain. The repeated currency is cloned because a `JsonNode` can have just
    /// one parent; adding the attached node again would throw.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> UnusableDocuments => new()
    {
        { "target as a JSON number", doc => Dollor(doc)["value"] = 10000, "mulit_currency[0].value" },
        { "repeated currency", doc => Currencies(doc).Add(Dollor(doc).DeepClone()), "listed twice" },
        { "param not an integer", doc => Dollor(doc)["pop_rules"]![0]!["param"] = "often", "pop_rules[0].param" },
        { "isSuccess as a string", doc => doc["isSuccess"] = "true", "isSuccess" },
        { "cash row of two numbers", doc => Dollor(doc)["cash_rule"]!["params"]![0]!["param"] = "0,50", "params[0].param" },
        { "missing cash rule", doc => Dollor(doc).Remove("cash_rule"), "cash_rule is missing" },
    };

    [Theory]
    [MemberData(nameof(UnusableDocuments))]
    public async Task Server_refuses_to_start_with_a_document_the_sdk_would_reject(string _, Action<JsonObject> spoil, string named)
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        // The document is parsed afresh for each case, so one row's damage can't leak into the
        // next and the shipped file stays untouched.
        var document = JsonNode.Parse(File.ReadAllText(RunningServer.ShippedRemoteConfig))!.AsObject();
        spoil(document);
        var path = Path.Combine(folder, "broken.json");
        File.WriteAllText(path, document.ToJsonString());

        // The document is checked during the start, so the exception comes out of `StartAsync` and
        // there is no server to dispose.
        var error = await Assert.ThrowsAsync<RemoteConfigException>(() =>
            RunningServer.StartAsync(options => options.RemoteConfigPath = path));

        Assert.Contains(named, error.Message);
    }

    private static JsonArray Currencies(JsonObject doc) => doc["data"]!["mulit_currency"]!.AsArray();

    /// <summary>
    /// Picks the currency by position and not by name. The expected path `mulit_currency[0]` relies
    /// on the same position, so reordering the shipped file would make these edits hit another
    /// currency.
    /// </summary>
    private static JsonObject Dollor(JsonObject doc) => Currencies(doc)[0]!.AsObject();
}

/*
 * Checks the exact wording of the reasons given for bad configuration text and bad reply fields.
 * Faults that make the whole document unusable come back through the out parameter of
 * ZelConfig.Parse, while a bad rule or band only produces an error line in the host's log and
 * parsing goes on. The tests start from a valid document and spoil one place, or build a small
 * document with the ZelDocs helpers. Since full strings are compared, rewording a message or
 * changing a path breaks them.
 */
using System.Text.Json.Nodes;
using MergeDeck.Zel;
using static MergeDeck.Zel.Tests.Support.ZelDocs;

namespace MergeDeck.Zel.Tests;

/// <summary>
/// An unusable configuration says which member is wrong and how, and a rule or band the SDK skips says
/// which one and why: the log is all an operator has to mend the document with.
/// </summary>
public class ZelDocumentReasonTests
{
    private static JsonObject FirstCurrency(JsonObject doc) => doc["data"]!["mulit_currency"]![0]!.AsObject();
    private static JsonObject FirstRule(JsonObject doc) => FirstCurrency(doc)["pop_rules"]![0]!.AsObject();

    /// <summary>
    /// Each row holds a label, the change that spoils a fresh valid document, and the full expected
    /// reason. The reason starts with the path of the wrong member, with array positions counted
    /// from 0.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> Spoiled => new()
    {
        { "no isSuccess", d => d.Remove("isSuccess"), "$.isSuccess is missing" },
        { "isSuccess as text", d => d["isSuccess"] = "true", "$.isSuccess must be a JSON boolean" },
        { "no data", d => d.Remove("data"), "$.data is missing" },
        { "data as an array", d => d["data"] = new JsonArray(), "$.data must be a JSON object" },
        { "currencies as an object", d => d["data"]!["mulit_currency"] = new JsonObject(), "$.data.mulit_currency must be a JSON array" },
        { "target not a number", d => FirstCurrency(d)["value"] = "1000.0", "$.data.mulit_currency[0].value must hold a decimal integer" },
        { "event as a number", d => FirstRule(d)["event"] = 7, "$.data.mulit_currency[0].pop_rules[0].event must be a JSON string" },
    };

    [Theory]
    [MemberData(nameof(Spoiled))]
    public void An_unusable_document_names_the_member_and_what_it_must_be(string _, Action<JsonObject> spoil, string error)
    {
        using var t = new TestHost();
        var doc = Valid();
        spoil(doc);
        Assert.Null(ZelConfig.Parse(doc.ToJsonString(), out var reason));
        Assert.Equal(error, reason);
    }

    [Theory]
    [InlineData("currency")]
    [InlineData("event")]
    public void Text_that_is_not_text_names_its_member(string member)
    {
        using var t = new TestHost();
        // Works on the serialized text, so the parser receives the escape exactly as written. A
        // high surrogate with no partner is correct JSON syntax but stands for no character. The
        // quotes in the search pattern keep the replacement to whole strings.
        var json = Valid().ToJsonString().Replace(member == "currency" ? "\"dollor\"" : "\"PassLevel\"", "\"d\\ud800\"");
        Assert.Null(ZelConfig.Parse(json, out var reason));
        var place = member == "currency" ? "$.data.mulit_currency[0].currency" : "$.data.mulit_currency[0].pop_rules[0].event";
        Assert.Equal(place + " is not valid text", reason);
    }

    [Fact]
    public void Skipped_rules_and_bands_are_logged_with_the_reason()
    {
        using var t = new TestHost();
        // Only the last band row is good, so it leaves no error line. The band errors are expected
        // before the rule errors although the rules come first in this call, which pins the order
        // in which the two are read.
        Manager(Document(Currency("dollor", "1000",
            [Rule("event_with_interval", "ten", "Combo"), Rule("event_with_rate", "100", "Gift", coinRule: "fixed_coin", coinNum: "7.5")],
            ["0,10", "a,1,2", "1,x,3", "1,2,3.5", "0,10,50"])));
        var errors = t.Host.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Equal(new[]
        {
            "parse the cash rule with exception:row \"0,10\" needs three comma-separated integers minAmount,randMin,randMax",
            "parse the cash rule with exception:minAmount of row \"a,1,2\" must hold a decimal integer",
            "parse the cash rule with exception:randMin of row \"1,x,3\" must hold a decimal integer",
            "parse the cash rule with exception:randMax of row \"1,2,3.5\" must hold a decimal integer",
            "parse the pop rule with exception:param of event_with_interval for event \"Combo\" must hold a decimal integer; the rule is skipped",
            "parse the pop rule with exception:coin_num of the fixed_coin rule for event \"Gift\" must hold a decimal integer; the rule is skipped",
        }, errors);
    }

    [Theory]
    [InlineData("{\"timestamp\":\"1700000000\"}", "$.data.timestamp must be a JSON number")]
    [InlineData("{\"timestamp\":1.5}", "$.data.timestamp must be a whole number")]
    public void A_reply_time_must_be_a_whole_json_number(string data, string error)
    {
        // Parsing the text succeeds in both cases; the fault comes from RequiredInteger, which
        // throws instead of returning a reason and puts the given "$.data" in front of the member
        // name.
        using var document = ZelJson.TryParseObject(data)!;
        var fault = Assert.Throws<ZelFormatException>(() => ZelJson.RequiredInteger(document.RootElement, "timestamp", "$.data"));
        Assert.Equal(error, fault.Message);
    }
}

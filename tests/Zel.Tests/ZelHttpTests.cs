/*
 * Exercises the HTTP helpers of ZelBase, which run an exchange on behalf of a component and report
 * through one of two callbacks. The tests pump the host with RunUntil until the answers arrive,
 * since nothing is delivered inside the call itself. They also show that destroying the component
 * silences both callbacks.
 */
using MergeDeck.Zel.Tests.Support;
using MergeDeck.Zel;

namespace MergeDeck.Zel.Tests;

public class ZelHttpTests
{
    private sealed class Runner : MonoBehaviour { }

    [Fact]
    public void A_plain_get_hands_over_the_reply_text_or_the_status_and_error()
    {
        using var server = ZelTestServer.Start();
        using var stub = new StubServer(new StubReply(503, "busy", "text/plain"));
        using var t = new TestHost();
        var runner = new GameObject("runner").AddComponent<Runner>();
        var answers = new List<string>();
        ZelBase.HttpGET(runner, server.Url + "/timestamp", text => answers.Add("ok " + text), (c, m) => answers.Add($"fail {c} {m}"));
        ZelBase.HttpGET(runner, stub.Url + "/x", text => answers.Add("ok " + text), (c, m) => answers.Add($"fail {c} {m}"));
        // Both exchanges are in flight together and may end in either order, so the checks below
        // search the list and don't rely on positions.
        Assert.True(t.RunUntil(() => answers.Count == 2));
        Assert.Contains(answers, a => a.StartsWith("ok {\"timestamp\":"));
        Assert.Contains("fail 503 HTTP/1.1 503 Service Unavailable", answers);
        Assert.True(t.Host.Log.Contains("get response:{\"timestamp\":"));
    }

    [Fact]
    public void An_exchange_whose_runner_is_destroyed_ends_without_calling_back()
    {
        using var stub = new StubServer(new StubReply(200, "x", "text/plain"));
        using var t = new TestHost();
        var runner = new GameObject("runner").AddComponent<Runner>();
        int answers = 0;
        ZelBase.HttpPostJsonWithAes(runner, stub.Url, "{}", ZelTestServer.Secret, _ => answers++, (_, _) => answers++);
        GameObject.DestroyImmediate(runner.gameObject);
        // Waits until the request has reached the stub. Otherwise the silence checked next could
        // simply mean that nothing had been sent.
        Assert.True(t.RunUntil(() => stub.RequestCount == 1));
        // Real time passes for the reply to arrive; no answer may follow it.
        Assert.False(t.RunUntil(() => answers > 0, 300));
    }
}

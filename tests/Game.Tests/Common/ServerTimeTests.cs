/*
 * Fetches the server time from a local stub and checks the result for good, failing, oversized and
 * unreadable replies. A good reply is kept and moved forward by the clock, while a failed one
 * leaves nothing behind, so the next call asks again. TimeUrl is static, so each test points it at
 * its own stub before the first call.
 */
using MergeDeck.Game.Common;

namespace MergeDeck.Game.Tests.Common;

public class ServerTimeTests
{
    [Fact]
    public void A_good_reply_is_fetched_once_then_advanced_by_the_real_time_clock()
    {
        using var server = new StubServer(new StubReply(200, "{\"timestamp\": 1700000000999}"));
        using var t = new TestHost();
        TimeHelper.TimeUrl = server.Url + "/timestamp";
        var first = t.Await(TimeHelper.LodingServerTime());
        // Milliseconds are cut to whole seconds, not rounded: 1700000000999 gives 1700000000.
        Assert.Equal(new ServerTimeData(true, 1700000000).ToString(), first.ToString());
        t.Host.Advance(10);
        var later = t.Await(TimeHelper.LodingServerTime());
        Assert.True(later.IsLoadSuc);
        // Ten seconds on the host's clock are added to the kept stamp, and the request count shows
        // that the server was not asked a second time.
        Assert.Equal(1700000010, later.UnixSecTimeStamp);
        Assert.Equal(1, server.RequestCount);
    }

    [Fact]
    public void An_error_status_gives_not_loaded_and_the_next_call_asks_again()
    {
        using var server = new StubServer(new StubReply(500, "down"));
        using var t = new TestHost();
        TimeHelper.TimeUrl = server.Url + "/timestamp";
        var r = t.Await(TimeHelper.LodingServerTime());
        Assert.False(r.IsLoadSuc);
        Assert.Equal(0, r.UnixSecTimeStamp);
        // The text ends inside the bracket because only the start of the status line is matched.
        Assert.Equal(1, t.Host.Log.Count("the server time could not be fetched from " + TimeHelper.TimeUrl + " (HTTP/1.1 500"));
        server.Reply = StubReply.Ok("{\"timestamp\": 5000}");
        // 5000 milliseconds are 5 seconds; the second request shows that the failure was not kept.
        Assert.Equal(5, t.Await(TimeHelper.LodingServerTime()).UnixSecTimeStamp);
        Assert.Equal(2, server.RequestCount);
    }

    [Fact]
    public void An_endless_reply_is_not_loaded_and_one_line()
    {
        using var server = new StubServer(StubReply.Endless);
        using var t = new TestHost();
        TimeHelper.TimeUrl = server.Url + "/timestamp";
        // The reply has no end, so this returns only because reading stops at a size limit.
        var r = t.Await(TimeHelper.LodingServerTime());
        Assert.False(r.IsLoadSuc);
        Assert.Equal(1, t.Host.Log.Count("the server time could not be fetched from " + TimeHelper.TimeUrl + " (the reply is larger than"));
    }

    [Fact]
    public void A_reply_without_the_member_reads_as_zero_and_is_not_cached()
    {
        using var server = new StubServer(new StubReply(200, "{\"time\": 12}"));
        using var t = new TestHost();
        TimeHelper.TimeUrl = server.Url + "/timestamp";
        var r = t.Await(TimeHelper.LodingServerTime());
        // A valid object without the timestamp counts as loaded with a stamp of 0, so a caller who
        // looks only at IsLoadSuc would take 0 for the time.
        Assert.True(r.IsLoadSuc);
        Assert.Equal(0, r.UnixSecTimeStamp);
        Assert.Equal(0, TimeHelper.GameStartStamp);
    }

    // The caller (the tip button) gets an answer it can show, never an exception.
    [Theory]
    [InlineData("<html>oops</html>")]
    [InlineData("{\"timestamp\": \"soon\"}")]
    [InlineData("{\"timestamp\": 1e400}")]
    public void A_body_that_cannot_be_read_is_not_loaded_and_one_line(string body)
    {
        using var server = new StubServer(new StubReply(200, body, "text/html"));
        using var t = new TestHost();
        TimeHelper.TimeUrl = server.Url + "/timestamp";
        // The three bodies fail at different points: the first is not JSON, the second holds a
        // string where a number belongs, and the third is a well-formed number beyond the range of
        // a double.
        var r = t.Await(TimeHelper.LodingServerTime());
        Assert.False(r.IsLoadSuc);
        Assert.Equal(0, TimeHelper.GameStartStamp);
        Assert.Equal(1, t.Host.Log.Count("the server time from " + TimeHelper.TimeUrl + " could not be read"));
    }
}

using MergeDeck.Game.Common;

namespace MergeDeck.Game.Tests.Common;

public class ServerTimeTests
{
    [Fact]
    public void AGoodReplyIsFetchedOnceThenAdvancedByTheRealTimeClock()
    {
        using var server = new StubServer(new StubReply(200, "{\"timestamp\": 1700000000999}"));
        using var t = new TestHost();
        TimeHelper.TimeUrl = server.Url + "/timestamp";
        var first = t.Await(TimeHelper.LodingServerTime());
        Assert.Equal(new ServerTimeData(true, 1700000000).ToString(), first.ToString());
        t.Host.Advance(10);
        var later = t.Await(TimeHelper.LodingServerTime());
        Assert.True(later.IsLoadSuc);
        Assert.Equal(1700000010, later.UnixSecTimeStamp);
        Assert.Equal(1, server.RequestCount);
    }

    [Fact]
    public void AnErrorStatusGivesNotLoadedAndTheNextCallAsksAgain()
    {
        using var server = new StubServer(new StubReply(500, "down"));
        using var t = new TestHost();
        TimeHelper.TimeUrl = server.Url + "/timestamp";
        var r = t.Await(TimeHelper.LodingServerTime());
        Assert.False(r.IsLoadSuc);
        Assert.Equal(0, r.UnixSecTimeStamp);
        server.Reply = StubReply.Ok("{\"timestamp\": 5000}");
        Assert.Equal(5, t.Await(TimeHelper.LodingServerTime()).UnixSecTimeStamp);
        Assert.Equal(2, server.RequestCount);
    }

    [Fact]
    public void AReplyWithoutTheMemberReadsAsZeroAndIsNotCached()
    {
        using var server = new StubServer(new StubReply(200, "{\"time\": 12}"));
        using var t = new TestHost();
        TimeHelper.TimeUrl = server.Url + "/timestamp";
        var r = t.Await(TimeHelper.LodingServerTime());
        Assert.True(r.IsLoadSuc);
        Assert.Equal(0, r.UnixSecTimeStamp);
        Assert.Equal(0, TimeHelper.GameStartStamp);
    }

    [Fact]
    public void ABodyThatIsNotJsonFailsTheCallWithTheReadersError()
    {
        using var server = new StubServer(new StubReply(200, "<html>oops</html>", "text/html"));
        using var t = new TestHost();
        TimeHelper.TimeUrl = server.Url + "/timestamp";
        var task = TimeHelper.LodingServerTime();
        Assert.True(t.RunUntil(() => task.IsCompleted));
        Assert.IsAssignableFrom<System.Text.Json.JsonException>(task.Exception!.InnerException);
        Assert.Equal(0, TimeHelper.GameStartStamp);
    }
}

using MergeDeck.Framework.Events;

namespace MergeDeck.Framework.Tests.Events;

public class EventBusTests
{
    [Fact]
    public void Groups_are_kept_apart()
    {
        var bus = new EventBus();
        var heard = new List<string>();
        bus.Register("EGameStart", p => heard.Add($"default {p}"));
        bus.Register("EGameStart", p => heard.Add($"zel {p}"), "zel");

        bus.Raise("EGameStart", 1);
        bus.Raise("EGameStart", 2, "zel");
        bus.Raise("EGameStart", 3, "other");

        Assert.Equal(new[] { "default 1", "zel 2" }, heard);
    }

    [Fact]
    public void Remove_takes_the_same_triple_and_is_safe_during_a_raise()
    {
        var bus = new EventBus();
        var heard = new List<string>();
        Action<object?> second = _ => heard.Add("second");
        Action<object?> first = _ =>
        {
            heard.Add("first");
            bus.Remove("E", second);
        };
        bus.Register("E", first);
        bus.Register("E", second);
        bus.Register("E", second);

        Assert.False(bus.Remove("E", second, "other"));
        bus.Raise("E");
        bus.Raise("E");

        // The handler removed mid-raise did not run afterwards, and duplicates were kept once.
        Assert.Equal(new[] { "first", "first" }, heard);
        Assert.Equal(1, bus.HandlerCount("E"));
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_does_not_stop_the_others()
    {
        using var test = new TestHost();
        var bus = new EventBus();
        var heard = new List<object?>();
        bus.Register("E", _ => throw new InvalidOperationException("broken handler"));
        bus.Register("E", heard.Add);

        bus.Raise("E", "payload");

        Assert.Equal(new object?[] { "payload" }, heard);
        Assert.True(test.Log.Contains("broken handler", MergeDeck.Engine.LogLevel.Error));
    }
}

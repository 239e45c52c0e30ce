/*
 * Pins down how EventBus delivers: by event name and group, in order of registration, past a
 * handler that throws. Changes made during a raise get special attention: a handler added then
 * waits for the next raise, while one removed before its turn is skipped. Handlers append to a
 * local list, so the contents and order of that list are the evidence.
 */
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
        // No handler is registered in this group, so the raise adds nothing to the list and throws
        // nothing.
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
        // A stored duplicate would outlive a Remove that takes out one entry, and "second" would
        // then be heard in the first raise.
        bus.Register("E", second);

        // Name and handler match but the group does not, so nothing is removed and the result is
        // false.
        Assert.False(bus.Remove("E", second, "other"));
        bus.Raise("E");
        bus.Raise("E");

        // The handler removed mid-raise did not run afterwards, and duplicates were kept once.
        Assert.Equal(new[] { "first", "first" }, heard);
        Assert.Equal(1, bus.HandlerCount("E"));
    }

    [Fact]
    public void Changes_during_a_raise_leave_that_raise_alone_and_the_order_of_registration_holds_after()
    {
        var bus = new EventBus();
        var heard = new List<string>();
        Action<object?> b = _ => heard.Add("B"), c = _ => heard.Add("C"), d = _ => heard.Add("D"), e = _ => heard.Add("E");
        // Declared before it is assigned because the lambda has to name itself to remove itself.
        Action<object?> a = null!;
        a = _ =>
        {
            heard.Add("A");
            bus.Remove("E", a); // itself, while the raise is on it: B must not be skipped
            bus.Register("E", d);
        };
        bus.Register("E", a);
        bus.Register("E", b);
        bus.Register("E", c);

        bus.Raise("E");
        Assert.Equal("A B C", string.Join(" ", heard));
        heard.Clear();
        bus.Raise("E");
        Assert.Equal("B C D", string.Join(" ", heard));

        // Outside a raise: a removal and two registrations, one of them of the removed handler again.
        bus.Remove("E", b);
        bus.Register("E", e);
        // A handler that comes back joins at the end, after e, and does not regain its old place
        // before C.
        bus.Register("E", b);
        heard.Clear();
        bus.Raise("E");
        Assert.Equal("C D E B", string.Join(" ", heard));
        Assert.Equal(4, bus.HandlerCount("E"));
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_does_not_stop_the_others()
    {
        // The bus is given no logger; the error is looked for in the log of the host that TestHost
        // makes current.
        using var test = new TestHost();
        var bus = new EventBus();
        var heard = new List<object?>();
        bus.Register("E", _ => throw new InvalidOperationException("broken handler"));
        // Registered after the throwing handler, so it receives the payload only if the raise goes
        // on past the exception.
        bus.Register("E", heard.Add);

        bus.Raise("E", "payload");

        Assert.Equal(new object?[] { "payload" }, heard);
        Assert.True(test.Log.Contains("broken handler", MergeDeck.Engine.LogLevel.Error));
    }
}

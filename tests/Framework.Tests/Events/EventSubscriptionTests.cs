/*
 * Checks how handlers join and leave an EventBus. On subscribes at once, Listener gives a
 * subscription that hears nothing until Start, and On with an owner ties the handler to that
 * object's life. Each test raises events by record name and compares the values heard, with
 * HandlerCount showing whether a registration was doubled or left behind.
 */
using MergeDeck.Engine;
using MergeDeck.Framework.Events;

namespace MergeDeck.Framework.Tests.Events;

public class EventSubscriptionTests
{
    private sealed record EScore(int Value);
    private sealed record EOther(int Value);
    private sealed class Owner : MonoBehaviour { }

    [Fact]
    public void A_typed_handler_hears_its_event_by_the_record_name_and_nothing_of_another_payload()
    {
        var bus = new EventBus();
        var heard = new List<int>();
        using var sub = bus.On<EScore>(e => heard.Add(e.Value));

        bus.Raise(nameof(EScore), new EScore(5));
        bus.Raise(nameof(EScore), new EOther(6)); // the right name with the wrong payload is not this event
        // A null payload must be skipped too, without calling the handler or throwing.
        bus.Raise(nameof(EScore), null);
        bus.Raise(nameof(EOther), new EScore(7));

        Assert.Equal(new[] { 5 }, heard);
    }

    [Fact]
    public void A_kept_listener_starts_and_stops_with_its_showings_and_registers_once_however_often_started()
    {
        var bus = new EventBus();
        var heard = new List<int>();
        var sub = bus.Listener<EScore>(e => heard.Add(e.Value));
        bus.Raise(nameof(EScore), new EScore(1)); // not started yet
        sub.Start();
        // The second Start must change nothing; a double registration would put 2 in the list
        // twice.
        sub.Start();
        Assert.Equal(1, bus.HandlerCount(nameof(EScore)));
        bus.Raise(nameof(EScore), new EScore(2));
        sub.Stop();
        bus.Raise(nameof(EScore), new EScore(3));
        sub.Start();
        bus.Raise(nameof(EScore), new EScore(4));

        Assert.Equal(new[] { 2, 4 }, heard);
    }

    [Fact]
    public void A_subscription_made_for_an_owner_ends_when_the_owner_is_destroyed()
    {
        using var t = new TestHost();
        t.Host.MakeCurrent();
        var bus = new EventBus();
        var heard = new List<int>();
        var owner = new GameObject("owner").AddComponent<Owner>();
        bus.On<EScore>(owner, e => heard.Add(e.Value));
        bus.Raise(nameof(EScore), new EScore(1));

        EngineObject.Destroy(owner.gameObject);
        // A frame runs so that the destroy has taken effect before the next raise.
        t.Step();
        bus.Raise(nameof(EScore), new EScore(2));

        Assert.Equal(new[] { 1 }, heard);
        Assert.Equal(0, bus.HandlerCount(nameof(EScore)));
    }
}

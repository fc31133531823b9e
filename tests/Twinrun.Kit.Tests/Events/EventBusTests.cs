/*
 * Three recording listeners write into one shared journal, so its entries show who heard an event
 * and in what order. The constructor subscribes them before each test through the static calls,
 * which act on the newest host's bus. Most tests then change the subscriptions in mid-delivery
 * through a listener's During action, which runs after that listener has written its entry.
 */
using Twinrun.Engine;
using Twinrun.Kit.Events;
using Twinrun.Testing;

namespace Twinrun.Kit.Tests.Events;

/// <summary>The game event bus: every listener hears every event, even when listeners change during delivery.</summary>
public class EventBusTests
{
    /// <summary>
    /// Created by its initializer, hence before the constructor body, whose StartListening calls
    /// need this host's bus.
    /// </summary>
    private readonly GameHost host = new();
    private readonly List<string> journal = [];
    private readonly RecordingListener a;
    private readonly RecordingListener b;
    private readonly RecordingListener c;

    public EventBusTests()
    {
        a = new RecordingListener("a", journal);
        b = new RecordingListener("b", journal);
        c = new RecordingListener("c", journal);
        EventBus.StartListening(a);
        EventBus.StartListening(b);
        EventBus.StartListening(c);
    }

    [Fact]
    public void Every_listener_hears_every_event_once_in_order()
    {
        // A second subscription of the same listener must have no effect; otherwise a would be
        // written twice for each event.
        EventBus.StartListening(a);
        GameEvent.Trigger("GameStart");
        GameEvent.Trigger("Save");

        Assert.Equal(["a:GameStart", "b:GameStart", "c:GameStart", "a:Save", "b:Save", "c:Save"], journal);
    }

    [Fact]
    public void Listener_removing_itself_during_delivery_does_not_skip_the_next_one()
    {
        // If the list closed up at once, b would move into a's place and the loop would step over
        // it.
        a.During = _ => EventBus.StopListening(a);
        GameEvent.Trigger("One");
        GameEvent.Trigger("Two");

        Assert.Equal(["a:One", "b:One", "c:One", "b:Two", "c:Two"], journal);
        Assert.Equal(2, EventBus.Of(host).ListenerCount);
    }

    [Fact]
    public void Listener_removed_by_an_earlier_one_hears_nothing_more()
    {
        // b has not been reached yet when a removes it, so it must be passed over within the same
        // delivery.
        a.During = _ => EventBus.StopListening(b);
        GameEvent.Trigger("One");

        Assert.Equal(["a:One", "c:One"], journal);
    }

    [Fact]
    public void Listener_added_during_delivery_hears_from_the_next_event()
    {
        var late = new RecordingListener("late", journal);
        a.During = _ => EventBus.StartListening(late);
        GameEvent.Trigger("One");
        a.During = null;
        GameEvent.Trigger("Two");

        Assert.Equal(["a:One", "b:One", "c:One", "a:Two", "b:Two", "c:Two", "late:Two"], journal);
    }

    [Fact]
    public void Event_raised_inside_a_delivery_reaches_everyone_and_removals_settle_after()
    {
        b.During = e =>
        {
            // Without this guard, Inner would raise Inner again without end.
            if (e.EventName != "Outer")
                return;
            EventBus.StopListening(c);
            // a and b hear Inner while Outer is still being delivered; c, already removed, hears
            // neither.
            GameEvent.Trigger("Inner");
        };
        GameEvent.Trigger("Outer");
        GameEvent.Trigger("After");

        Assert.Equal(["a:Outer", "b:Outer", "a:Inner", "b:Inner", "a:After", "b:After"], journal);
        Assert.Equal(2, EventBus.Of(host).ListenerCount);
    }

    [Fact]
    public void Each_host_has_its_own_bus()
    {
        // Creating a second host makes it the target of the static Trigger, so the first host's
        // listeners stay silent.
        var other = new GameHost();
        GameEvent.Trigger("OtherHost");
        Assert.Empty(journal);
        Assert.NotSame(EventBus.Of(host), EventBus.Of(other));
    }

    [Fact]
    public void Broadcast_allocates_nothing()
    {
        // Makes the warm-up include a removal during delivery, so that this path has run before
        // the measurement.
        a.During = _ => EventBus.StopListening(a);
        GameEvent.Trigger("Warm");
        EventBus.StartListening(a);
        var bus = EventBus.Of(host);
        var silent = new SilentListener();
        for (var i = 0; i < 10; i++)
            bus.Add(new SilentListener());
        bus.Add(silent);
        var gameEvent = new GameEvent("Tick");
        bus.Trigger(gameEvent);
        journal.Clear();
        a.During = null;
        // The recording listeners have to go, since their journal entries build strings and would
        // be counted.
        EventBus.StopListening(a);
        EventBus.StopListening(b);
        EventBus.StopListening(c);

        using var meter = AllocationMeter.Start();
        for (var i = 0; i < 100; i++)
            bus.Trigger(gameEvent);
        var allocated = meter.Bytes;

        Assert.Equal(0, allocated);
        // One warm-up Tick and 100 measured ones.
        Assert.Equal(101, silent.Heard);
    }

    private sealed class SilentListener : IGameEventListener
    {
        public int Heard { get; private set; }

        public void OnTWEvent(GameEvent gameEvent) => Heard++;
    }
}

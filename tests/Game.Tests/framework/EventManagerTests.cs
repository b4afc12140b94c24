/*
 * Pins the delivery rules of EventManager, a static bus that keys its handlers by event type.
 * Subscribe adds a delegate, Notify calls those subscribed when delivery began, in order, and
 * Unsubscribe removes one matching delegate. Because the bus is shared, the tests use small
 * private event structs, and those that still have handlers attached when they assert detach them
 * in a finally block.
 */
using Game.Framework;

namespace Game.Tests.Framework;

public sealed class EventManagerTests : FreshRunState
{
    private readonly record struct Ping(int Number);

    private readonly record struct Pong(int Number);

    private readonly record struct Unused;

    /// <summary>
    /// Used by one test alone, so its first subscription there is what raises the count of types by
    /// one.
    /// </summary>
    private readonly record struct Counted;

    [Fact]
    public void Delivery_follows_subscription_order_and_ignores_changes_made_during_it()
    {
        var calls = new List<string>();
        Action<Ping> b = e => calls.Add($"b{e.Number}");
        Action<Ping> c = e => calls.Add($"c{e.Number}");
        Action<Ping> d = e => calls.Add($"d{e.Number}");
        // Changes the subscriptions from inside a delivery, and only for event 1, so that event 2
        // shows the result undisturbed.
        Action<Ping> a = e =>
        {
            calls.Add($"a{e.Number}");
            if (e.Number == 1)
            {
                EventManager.Unsubscribe(b);
                EventManager.Subscribe(d);
            }
        };
        EventManager.Subscribe(a);
        EventManager.Subscribe(b);
        EventManager.Subscribe(c);
        try
        {
            EventManager.Notify(new Ping(1));
            EventManager.Notify(new Ping(2));

            // During event 1 the handlers are still a, b and c, although a has already removed b
            // and added d. Event 2 sees the changed list: a, c, then d at the end.
            Assert.Equal(["a1", "b1", "c1", "a2", "c2", "d2"], calls);
        }
        finally
        {
            EventManager.Unsubscribe(a);
            EventManager.Unsubscribe(c);
            EventManager.Unsubscribe(d);
        }
    }

    [Fact]
    public void A_delegate_built_anew_for_the_same_handler_unsubscribes()
    {
        var receiver = new Receiver();
        EventManager.Subscribe<Pong>(receiver.OnPong);
        // Delegates with the same target and method compare equal, so a handler can be removed
        // without keeping the instance that was subscribed.
        EventManager.Unsubscribe(new Action<Pong>(receiver.OnPong));

        EventManager.Notify(new Pong(7));

        Assert.Empty(receiver.Received);
    }

    [Fact]
    public void A_handler_subscribed_twice_is_removed_by_two_unsubscribes()
    {
        var receiver = new Receiver();
        EventManager.Subscribe<Pong>(receiver.OnPong);
        EventManager.Subscribe<Pong>(receiver.OnPong);

        // Removes one of the two entries, so Pong 1 arrives once. The second removal takes the
        // other entry, and Pong 2 arrives nowhere.
        EventManager.Unsubscribe<Pong>(receiver.OnPong);
        EventManager.Notify(new Pong(1));
        EventManager.Unsubscribe<Pong>(receiver.OnPong);
        EventManager.Notify(new Pong(2));

        Assert.Equal([1], receiver.Received);
    }

    [Fact]
    public void A_throwing_handler_ends_delivery_and_reaches_the_caller()
    {
        var reached = new List<string>();
        Action<Ping> first = _ => reached.Add("first");
        Action<Ping> thrower = _ => throw new InvalidOperationException("boom");
        Action<Ping> last = _ => reached.Add("last");
        EventManager.Subscribe(first);
        EventManager.Subscribe(thrower);
        EventManager.Subscribe(last);
        try
        {
            // Assert.Throws wants this exact exception type, so Notify must pass the exception on
            // unwrapped. Handlers before the throwing one have already run, and those after it are
            // skipped.
            Assert.Throws<InvalidOperationException>(() => EventManager.Notify(new Ping(0)));
            Assert.Equal(["first"], reached);
        }
        finally
        {
            EventManager.Unsubscribe(first);
            EventManager.Unsubscribe(thrower);
            EventManager.Unsubscribe(last);
        }
    }

    [Fact]
    public void A_type_stays_counted_after_its_last_subscriber_leaves()
    {
        int before = EventManager.SubscribersCount;
        Action<Counted> handler = _ => { };

        EventManager.Subscribe(handler);
        EventManager.Unsubscribe(handler);

        // SubscribersCount counts event types, not handlers. The entry of a type remains when its
        // last handler leaves, so subscribing and unsubscribing still adds one.
        Assert.Equal(before + 1, EventManager.SubscribersCount);
    }

    [Fact]
    public void Notify_and_unsubscribe_of_a_type_nobody_hears_leave_the_bus_as_it_was()
    {
        int before = EventManager.SubscribersCount;

        EventManager.Notify(new Unused());
        // This lambda was never subscribed. Removing it must neither throw nor create an entry for
        // the type, or the count below would rise.
        EventManager.Unsubscribe<Unused>(_ => { });

        Assert.Equal(before, EventManager.SubscribersCount);
        int heard = 0;
        Action<Unused> listener = _ => heard++;
        EventManager.Subscribe(listener);
        try
        {
            // The earlier calls with no listener must not spoil the type for a later subscriber.
            EventManager.Notify(new Unused());
            Assert.Equal(1, heard);
        }
        finally
        {
            EventManager.Unsubscribe(listener);
        }
    }

    private sealed class Receiver
    {
        public List<int> Received { get; } = new();

        public void OnPong(Pong pong) => Received.Add(pong.Number);
    }
}

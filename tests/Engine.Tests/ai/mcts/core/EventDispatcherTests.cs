/*
 * Tests the event queue: Push stores events, Dispatch takes the oldest and hands its args to the
 * callbacks registered for its type, and the result tells whether it was delivered. Callbacks
 * write what they receive to _heard, so the tests can check both content and order. The remaining
 * tests cover events that cannot be delivered, delivery that bypasses the queue, and the shared
 * instance.
 */
using engine.core;

namespace Engine.Tests.Ai.Mcts.Core;

public class EventDispatcherTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so queue, callbacks and _heard
    /// start out empty.
    /// </summary>
    private readonly EventDispatcher _dispatcher = new();
    private readonly List<object> _heard = [];

    [Fact]
    public void Dispatching_an_empty_queue_does_nothing()
    {
        _dispatcher.Register<int>(number => _heard.Add(number));

        Assert.False(_dispatcher.Dispatch());
        Assert.Empty(_heard);
    }

    [Fact]
    public void One_dispatch_delivers_only_the_oldest_event()
    {
        _dispatcher.Register<int>(number => _heard.Add(number));
        // The null between the two events is skipped: after the first dispatch the next event is
        // already 2.
        _dispatcher.Push([new StateEvent<int>(1), null, new StateEvent<int>(2)]);

        Assert.True(_dispatcher.Dispatch());

        Assert.Equal([1], _heard);
        Assert.Equal(2, _dispatcher.NextEvent!.args);
        Assert.True(_dispatcher.Dispatch());
        Assert.Equal([1, 2], _heard);
        Assert.Null(_dispatcher.NextEvent);
    }

    [Fact]
    public void Events_reach_only_the_callbacks_of_their_type_that_are_still_registered()
    {
        // Kept in a variable because Unregister needs the same delegate that was registered; a
        // second lambda with the same text would not be equal to it.
        Action<string> removed = text => _heard.Add("removed " + text);
        _dispatcher.Register<int>(number => _heard.Add(number));
        _dispatcher.Register<string>(text => _heard.Add(text));
        _dispatcher.Register(removed);
        _dispatcher.Unregister(removed);
        _dispatcher.Push(new StateEvent<string>("dealt"));
        _dispatcher.Push(new StateEvent<long>(9L));

        _dispatcher.Dispatch();
        // The long event has no callback of its own type and is not converted for the int one, so
        // dispatching it reports false.
        Assert.False(_dispatcher.Dispatch());

        Assert.Equal(["dealt"], _heard);
    }

    [Fact]
    public void An_event_whose_args_are_not_of_its_type_is_refused_and_the_queue_goes_on()
    {
        _dispatcher.Register<int>(number => _heard.Add(number));
        _dispatcher.Push(new MislabelledEvent());
        _dispatcher.Push(new StateEvent<int>(5));

        // The refused event still leaves the queue; otherwise it would block the 5 behind it.
        Assert.False(_dispatcher.Dispatch());
        Assert.True(_dispatcher.Dispatch());
        Assert.Equal([5], _heard);
    }

    [Fact]
    public void A_custom_event_is_delivered_at_once_and_leaves_the_queue_alone()
    {
        _dispatcher.Register<int>(number => _heard.Add(number));
        _dispatcher.Push(new StateEvent<int>(1));

        Assert.True(_dispatcher.Debug_DispatchCustomEvent(new StateEvent<int>(2)));

        Assert.Equal([2], _heard);
        // The queued 1 is still waiting, undelivered, until ClearEvents drops it.
        Assert.Equal(1, _dispatcher.Count);
        _dispatcher.ClearEvents();
        Assert.False(_dispatcher.Dispatch());
    }

    [Fact]
    public void The_shared_dispatcher_is_one_instance()
    {
        Assert.Same(EventDispatcher.Instance, EventDispatcher.Instance);
    }

    /// <summary>
    /// Claims int as its type but carries a string, a mismatch that StateEvent's typed argument
    /// does not allow.
    /// </summary>
    private sealed class MislabelledEvent : IStateEvent
    {
        public Type delegate_type => typeof(int);

        public object? args => "not a number";
    }
}

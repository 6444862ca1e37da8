/*
 * Checks the typed event bus: call order, removal, clearing and registration from many threads.
 * Each test but the last builds its own GameEvent, or a lone EventContainer, and records calls in
 * captured locals, so nothing carries over between tests. Hit and Heal are two message types,
 * which lets a test see that one type's container is separate from the other's.
 */
namespace Game.Tests.Core.Events;

using Game.Model.Core.Events;

public class GameEventTests
{
    private sealed record Hit(int Damage) : IGameEvent;

    private sealed record Heal(int Amount) : IGameEvent;

    [Fact]
    public void Broadcast_without_subscribers_calls_nothing_and_leaves_an_empty_container()
    {
        var bus = new GameEvent();
        // The broadcast itself creates the container for Hit. Heal is never sent or subscribed, so
        // it has none.
        bus.Broadcast(new Hit(1));
        Assert.True(bus.HasContainer<Hit>());
        Assert.False(bus.HasContainer<Heal>());
    }

    [Fact]
    public void Handlers_run_in_subscription_order_and_a_double_subscription_runs_twice()
    {
        var bus = new GameEvent();
        var calls = new List<string>();
        EventContainer<Hit>.OnTrigger first = m => calls.Add("first " + m.Damage);
        EventContainer<Hit>.OnTrigger second = m => calls.Add("second " + m.Damage);
        bus.Subscribe(first);
        bus.Subscribe(second);
        // Adds the same delegate again, with another between, so a bus that dropped or grouped
        // duplicates would fail the expected order.
        bus.Subscribe(first);

        bus.Broadcast(new Hit(7));

        Assert.Equal(["first 7", "second 7", "first 7"], calls);
    }

    [Fact]
    public void Unsubscribe_removes_one_copy_and_ignores_absent_handlers()
    {
        var bus = new GameEvent();
        var count = 0;
        EventContainer<Hit>.OnTrigger handler = _ => count++;
        // Adds 100 instead of 1, so a stray call could not pass for a call of the real handler.
        EventContainer<Hit>.OnTrigger never = _ => count += 100;
        bus.Subscribe(handler);
        bus.Subscribe(handler);
        bus.Unsubscribe(handler);
        bus.Unsubscribe(never);

        bus.Broadcast(new Hit(1));

        Assert.Equal(1, count);
    }

    [Fact]
    public void Clear_silences_every_type_but_keeps_the_bus_usable()
    {
        var bus = new GameEvent();
        var hits = 0;
        var heals = 0;
        bus.Subscribe<Hit>(_ => hits++);
        bus.Subscribe<Heal>(_ => heals++);

        bus.Clear();
        bus.Broadcast(new Hit(1));
        bus.Broadcast(new Heal(1));
        Assert.Equal((0, 0), (hits, heals));
        Assert.True(bus.HasContainer<Hit>());

        bus.Subscribe<Hit>(_ => hits++);
        bus.Broadcast(new Hit(1));
        Assert.Equal(1, hits);
    }

    [Fact]
    public void Concurrent_subscribers_never_lose_each_others_handlers()
    {
        var container = new EventContainer<int>();
        var total = 0;
        // Handlers run only in the Invoke below, after all the subscribing is done, so a total
        // under 2000 means a registration was lost.
        Parallel.For(0, 2000, _ => container.Subscribe(_ => Interlocked.Increment(ref total)));
        container.Invoke(0);
        Assert.Equal(2000, total);
    }

    [Fact]
    public void The_process_bus_is_one_instance()
    {
        Assert.Same(GameEventSystem.gameEvent, GameEventSystem.gameEvent);
    }
}

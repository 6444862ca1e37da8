/*
 * Checks which events a ReactiveCollection raises for each change, and in what order. Most tests
 * subscribe first, change the collection, then compare what was recorded with the expected list or
 * count.
 */
namespace Engine.Tests.Core;

using Engine.Reactive;
using R3;

public class ReactiveCollectionTests
{
    /// <summary>
    /// Each stream has its own subscription, so the order of entries shows the order in which the
    /// collection raises them, not the order of subscribing here.
    /// </summary>
    private static List<string> Watch<T>(ReactiveCollection<T> c)
    {
        var log = new List<string>();
        c.ObserveAdd().Subscribe(e => log.Add($"add {e.Index}:{e.Value}"));
        c.ObserveRemove().Subscribe(e => log.Add($"remove {e.Index}:{e.Value}"));
        c.ObserveReplace().Subscribe(e => log.Add($"replace {e.Index}:{e.OldValue}->{e.NewValue}"));
        c.ObserveReset().Subscribe(_ => log.Add("reset"));
        c.ObserveCountChanged().Subscribe(n => log.Add($"count {n}"));
        return log;
    }

    [Fact]
    public void Each_change_reports_itself_then_the_new_count()
    {
        var c = new ReactiveCollection<string>();
        var log = Watch(c);

        c.Add("a");
        c.Add("b");
        c.Insert(0, "z");
        c[1] = "A";
        // The list is z, A, b by now, hence index 2 here and index 0 for "z" next.
        c.Remove("b");
        c.RemoveAt(0);
        c.Clear();
        // Clearing an empty collection still reports a reset, but no count because it stays 0.
        c.Clear();

        Assert.Equal(
            ["add 0:a", "count 1", "add 1:b", "count 2", "add 0:z", "count 3", "replace 1:a->A",
             "remove 2:b", "count 2", "remove 0:z", "count 1", "reset", "count 0", "reset"],
            log);
        Assert.Empty(c);
    }

    [Fact]
    public void Any_change_is_reported_once_even_one_that_keeps_the_count()
    {
        var c = new ReactiveCollection<string>();
        var changes = 0;
        c.ObserveChanged().Subscribe(_ => changes++);
        c.Add("a");
        c[0] = "b";
        c.Remove("b");
        c.Clear();
        Assert.Equal(4, changes);
    }

    [Fact]
    public void Count_stream_can_start_with_the_current_count_and_removing_a_missing_item_says_nothing()
    {
        var c = new ReactiveCollection<int>([1, 2]);
        var counts = new List<int>();
        // The current count 2 arrives on subscribing; the failed Remove adds nothing.
        c.ObserveCountChanged(notifyCurrentCount: true).Subscribe(counts.Add);

        Assert.False(c.Remove(9));
        c.Add(3);

        Assert.Equal([2, 3], counts);
    }

    [Fact]
    public void A_handler_may_change_the_collection()
    {
        var c = new ReactiveCollection<int>();
        // The handler calls Add while an add is being reported: 1 adds 2, 2 adds 3, and the filter
        // stops there.
        c.ObserveAdd().Where(e => e.Value < 3).Subscribe(e => c.Add(e.Value + 1));
        c.Add(1);
        Assert.Equal([1, 2, 3], c);
    }
}

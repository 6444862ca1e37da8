/*
 * Checks the events of a ReactiveDictionary and the order in which it enumerates its entries.
 */
namespace Engine.Tests.Core;

using Engine.Reactive;
using R3;

public class ReactiveDictionaryTests
{
    [Fact]
    public void Each_change_reports_itself_then_the_new_count()
    {
        var d = new ReactiveDictionary<string, int>();
        var log = new List<string>();
        d.ObserveAdd().Subscribe(e => log.Add($"add {e.Key}={e.Value}"));
        d.ObserveRemove().Subscribe(e => log.Add($"remove {e.Key}={e.Value}"));
        d.ObserveReplace().Subscribe(e => log.Add($"replace {e.Key}:{e.OldValue}->{e.NewValue}"));
        d.ObserveReset().Subscribe(_ => log.Add("reset"));
        d.ObserveCountChanged().Subscribe(n => log.Add($"count {n}"));

        d.Add("a", 1);
        // The indexer reports an add for a new key and a replace, without a count, for a present
        // one.
        d["b"] = 2;
        d["a"] = 10;
        // A refused TryAdd, like the second Remove of "b" below, must leave no trace in the log.
        Assert.False(d.TryAdd("a", 5));
        Assert.True(d.Remove("b"));
        Assert.False(d.Remove("b"));
        d.Clear();

        Assert.Equal(["add a=1", "count 1", "add b=2", "count 2", "replace a:1->10", "remove b=2", "count 1", "reset", "count 0"], log);
    }

    [Fact]
    public void Enumeration_keeps_insertion_order_and_a_replaced_value_keeps_its_place()
    {
        var d = new ReactiveDictionary<int, string>();
        foreach (var k in new[] { 5, 1, 9, 3 }) d[k] = $"v{k}";
        d[1] = "one";
        // Removing 9 and setting it again moves it to the end, so 5, 1, 9, 3 becomes 5, 1, 3, 9; a
        // plain Dictionary may reuse the freed slot instead.
        d.Remove(9);
        d[9] = "back";

        Assert.Equal([5, 1, 3, 9], d.Keys);
        Assert.Equal(["v5", "one", "v3", "back"], d.Values);
        Assert.Throws<ArgumentException>(() => d.Add(5, "dup"));
        Assert.True(d.TryGetValue(3, out var v3));
        Assert.Equal("v3", v3);
    }
}

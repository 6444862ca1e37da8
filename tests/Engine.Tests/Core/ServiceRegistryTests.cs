/*
 * Checks that services and values belong to the engine loop that is current, with a process-wide
 * value behind them for loops that set none. Creating a HeadlessHost makes its loop current, so
 * the order in which hosts are made decides which loop the static calls reach, and MakeCurrent
 * switches back to an earlier one. Process-wide state is set or read inside Task.Run before the
 * test makes its first host, since afterwards the same call would land in a loop.
 */
namespace Engine.Tests.Core;

using Engine;
using Engine.Tests.Support;

public class ServiceRegistryTests
{
    private sealed class Service;

    /// <summary>
    /// Mutable on purpose: if two loops shared one instance, an increment in one would show in the
    /// other.
    /// </summary>
    private sealed class Counter
    {
        public int Value;
    }

    [Fact]
    public void Each_loop_holds_its_own_service_made_once_and_a_lookup_allocates_nothing()
    {
        using var first = new HeadlessHost();
        // Both factories for the first loop raise this count, so a final value of 1 proves the
        // second GetOrAdd never ran its factory.
        var made = 0;
        var a = first.Loop.Services.GetOrAdd(() => { made++; return new Service(); });
        Assert.Same(a, first.Loop.Services.GetOrAdd(() => { made++; return new Service(); }));
        Assert.Same(a, ServiceRegistry.Current.Get<Service>());

        using var second = new HeadlessHost();
        // The second host's loop is now current and its registry starts empty, although the first
        // loop still holds its service.
        Assert.Null(ServiceRegistry.Current.Get<Service>());
        var b = ServiceRegistry.Current.GetOrAdd(static () => new Service());
        Assert.NotSame(a, b);
        Assert.Same(a, first.Loop.Services.Get<Service>());
        Assert.Equal(1, made);

        Assert.Equal(0, SteadyAllocation.LeastBytes(() => ServiceRegistry.Current.Get<Service>(), 200));
    }

    [Fact]
    public async Task A_value_set_with_no_loop_reaches_every_loop_that_set_none_and_one_a_loop_sets_stays_in_it()
    {
        var value = new PerLoop<int>(1);
        // No loop is current on a fresh flow: the process's value.
        await Task.Run(() => value.Value = 2);

        using var first = new HeadlessHost();
        Assert.Equal(2, value.Value);
        value.Value = 3;
        Assert.True(value.IsSetInLoop);

        using var second = new HeadlessHost();
        Assert.Equal(2, value.Value);
        Assert.False(value.IsSetInLoop);
        first.Loop.MakeCurrent();
        Assert.Equal(3, value.Value);
    }

    [Fact]
    public async Task A_value_made_per_loop_is_each_loops_own_from_its_first_read()
    {
        var lists = PerLoop<List<int>>.MadeInEachLoop(static () => []);
        // Read with no loop current, this list is the process's own; it must stay empty when a
        // loop adds to its list.
        List<int> outside = await Task.Run(() => lists.Value);

        using var first = new HeadlessHost();
        lists.Value.Add(1);
        Assert.True(lists.IsSetInLoop);

        using var second = new HeadlessHost();
        Assert.Empty(lists.Value);
        Assert.NotSame(outside, lists.Value);
        first.Loop.MakeCurrent();
        Assert.Equal([1], lists.Value);
        Assert.Empty(outside);
    }

    [Fact]
    public async Task A_loops_first_change_works_on_a_copy_of_the_process_state()
    {
        // The process's state, as set before any loop exists.
        await Task.Run(() => ServiceRegistry.Write(static () => new Counter(), Copy).Value = 5);

        using var first = new HeadlessHost();
        Assert.Equal(5, ServiceRegistry.Read(static () => new Counter()).Value);
        // The loop's first write copies the process's 5 and raises the copy to 6, so the second
        // loop below still reads 5.
        ServiceRegistry.Write(static () => new Counter(), Copy).Value++;
        Assert.Equal(6, ServiceRegistry.Read(static () => new Counter()).Value);

        using var second = new HeadlessHost();
        Assert.Equal(5, ServiceRegistry.Read(static () => new Counter()).Value);
    }

    /// <summary>
    /// Must return a new object: handing back the shared one would let the increment reach the
    /// process's state.
    /// </summary>
    private static Counter Copy(Counter shared) => new() { Value = shared.Value };
}

/*
 * Tests which TableSet the static Tables class reads at a given moment. LoopTables.Install ties a
 * set to an engine loop, and UseOnFlow puts one on the current execution flow, where it takes
 * precedence until disposed. The tests load different text under the same key into several sets,
 * then read it back through Text to see which set answered. The others cover CopyRows and the
 * composition's own install.
 */
namespace Game.Tests.Tables;

using Engine;
using Game.Model.Core.Resource;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;

/// <summary>The game's tables held per engine loop: what one loop loads, no other loop (or test) sees.</summary>
public sealed class TableSetTests
{
    private static RowIntro Line(int key, string text) => new(key, EArea.PLAYER, text, "", false, true);

    /// <summary>
    /// Reads through the static class, not a set in hand, so the answer depends on the caller's
    /// flow. It is null when that set has no such row.
    /// </summary>
    private static string? Text(int key) => global::Game.Shared.Tables.Tables.Intro.Get(key)?.TextValue;

    [Fact]
    public async Task Each_loop_reads_the_set_it_holds_and_so_do_the_tasks_it_starts()
    {
        using var first = new HeadlessHost();
        TableSet firstSet = LoopTables.Install(first.Loop);
        firstSet.Intro.Load([Line(1, "first")]);

        // A second game beside it, on a flow of its own, as a test running in parallel has.
        string? secondSees = await Task.Run(() =>
        {
            // Created inside the task because changes a task makes to its execution context don't
            // flow back to the code awaiting it.
            using var second = new HeadlessHost();
            LoopTables.Install(second.Loop).Intro.Load([Line(1, "second"), Line(2, "only here")]);
            return Text(1) + "/" + Text(2);
        });

        Assert.Equal("second/only here", secondSees);
        Assert.Equal("first", Text(1));
        Assert.Null(Text(2));
        Assert.Same(firstSet, TableSet.Current);
        Assert.Same(firstSet.Registry, global::Game.Shared.Tables.Tables.Registry);
        Assert.Equal("first", await Task.Run(() => Text(1)));

        // A thread that carries no flow of the loop's reads some other set, never this loop's.
        TableSet? outside = null;
        // A new thread normally inherits the context at Start, so Start must happen inside this
        // block. Join is used instead of await because the suppression must be undone on the
        // thread that began it.
        using (ExecutionContext.SuppressFlow())
        {
            var thread = new Thread(() => outside = TableSet.Current);
            thread.Start();
            thread.Join();
        }
        Assert.NotNull(outside);
        Assert.NotSame(firstSet, outside);
    }

    [Fact]
    public void A_set_put_on_the_flow_wins_over_the_loops_until_its_scope_ends()
    {
        using var host = new HeadlessHost();
        TableSet loopSet = LoopTables.Install(host.Loop);
        loopSet.Intro.Load([Line(1, "loop")]);
        var own = new TableSet();
        own.Intro.Load([Line(1, "flow")]);

        using (TableSet.UseOnFlow(own))
        {
            Assert.Equal("flow", Text(1));
            // The inner set is empty and the answer is null, so a set on the flow replaces the
            // outer one without falling back to its rows.
            using (TableSet.UseOnFlow(new TableSet()))
                Assert.Null(Text(1));
            Assert.Equal("flow", Text(1));
        }

        Assert.Equal("loop", Text(1));
    }

    [Fact]
    public void A_copy_shares_the_rows_but_a_load_into_it_leaves_the_original_as_it_was()
    {
        var original = new TableSet();
        original.Intro.Load([Line(1, "one"), Line(2, "two")]);

        TableSet copy = original.CopyRows();
        Assert.Same(original.Intro.Get(2), copy.Intro.Get(2));
        Assert.Equal(original.All.Select(t => t.Name), copy.All.Select(t => t.Name));

        copy.Intro.Load([Line(3, "three")]);
        Assert.Equal([1, 2], original.Intro.List.Select(r => r.Key));
        // Load replaces the rows instead of adding to them: the copy held 1 and 2 and now holds
        // only 3.
        Assert.Equal([3], copy.Intro.List.Select(r => r.Key));
        Assert.NotSame(original.Registry, copy.Registry);
    }

    [Fact]
    public void The_composition_gives_a_loop_a_set_only_when_it_holds_none()
    {
        using var host = new HeadlessHost();
        var loaded = new TableSet();
        loaded.Intro.Load([Line(1, "kept")]);
        LoopTables.Install(host.Loop, loaded);

        global::Game.App.GameComposition.Program.Install(host.Loop);
        Assert.Same(loaded, LoopTables.Of(host.Loop));

        using var fresh = new HeadlessHost();
        Assert.Null(LoopTables.Of(fresh.Loop));
        global::Game.App.GameComposition.Program.Install(fresh.Loop);
        Assert.NotNull(LoopTables.Of(fresh.Loop));
        // The set made by the composition starts without rows; installing it loads none.
        Assert.Equal(0, LoopTables.Of(fresh.Loop)!.Intro.Count);
    }
}

namespace Game.Shared.Tables;

using Game.Shared.Tables.Rows;

/// <summary>
/// One copy of every game-data table with its registry: each engine loop of the client holds its own, so two
/// games (or two tests) in one process never read each other's data. <see cref="Tables"/> forwards to
/// <see cref="Current"/>. The table list itself (properties and order) is in TableSet.List.cs.
/// </summary>
public sealed partial class TableSet
{
    private static readonly AsyncLocal<TableSet?> s_onFlow = new();
    private static readonly Lazy<TableSet> s_process = new(static () => new TableSet());
    private static Func<TableSet?>? s_loopSet;

    public TableSet()
    {
        RegisterAll();
        TableGapRules.AddTo(Registry);
    }

    public TableRegistry Registry { get; } = new();

    public IReadOnlyList<ITable> All => Registry.All;

    /// <summary>
    /// The set the code running now reads: one put on this flow with <see cref="UseOnFlow"/>, else the current
    /// engine loop's (see <see cref="FindLoopSetWith"/>), else the process's own (tools, code with no loop).
    /// </summary>
    public static TableSet Current => s_onFlow.Value ?? s_loopSet?.Invoke() ?? s_process.Value;

    /// <summary>The set of code with no loop and no set of its own.</summary>
    public static TableSet Process => s_process.Value;

    /// <summary>
    /// How the current engine loop's set is found; the model installs it (this layer knows no engine). The
    /// finder returns null when no loop is current or the loop holds no set.
    /// </summary>
    public static void FindLoopSetWith(Func<TableSet?> finder)
    {
        ArgumentNullException.ThrowIfNull(finder);
        Volatile.Write(ref s_loopSet, finder);
    }

    /// <summary>
    /// Makes <paramref name="set"/> the current one on the calling flow (and the tasks it starts) until the
    /// scope is disposed; it wins over any loop's set, for a worker or a test that brings its own tables.
    /// </summary>
    public static IDisposable UseOnFlow(TableSet set)
    {
        ArgumentNullException.ThrowIfNull(set);
        var previous = s_onFlow.Value;
        s_onFlow.Value = set;
        return new FlowScope(previous);
    }

    /// <summary>A new set whose tables hold the same rows as this one's (rows are read-only; indexes are rebuilt).</summary>
    public TableSet CopyRows()
    {
        var copy = new TableSet();
        for (int i = 0; i < All.Count; i++)
            copy.All[i].LoadRows(All[i]);
        return copy;
    }

    /// <summary>Loads every table from folder/TableX.bytes, in registry order.</summary>
    public void LoadFromPath(string folder) => Registry.LoadFromPath(folder);

    private sealed class FlowScope(TableSet? previous) : IDisposable
    {
        private bool _disposed;

        public void Dispose()
        {
            if (_disposed)
                return;
            _disposed = true;
            s_onFlow.Value = previous;
        }
    }
}

namespace Game.Model.Core.Resource;

using Engine;
using Game.Shared.Tables;

/// <summary>
/// The game-data tables held per engine loop: once a loop holds a set, <c>Tables.X</c> read on that loop (and
/// on the tasks it starts) reads that set, and a table download or load fills it.
/// </summary>
public static class LoopTables
{
    private static readonly Func<TableSet?> s_find = static () => EngineLoop.CurrentOrNull?.Services.Get<TableSet>();

    /// <summary>Gives <paramref name="loop"/> <paramref name="set"/> (a new empty one by default) and returns it.</summary>
    public static TableSet Install(EngineLoop loop, TableSet? set = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        TableSet.FindLoopSetWith(s_find);
        set ??= new TableSet();
        loop.Services.Set(set);
        return set;
    }

    /// <summary>The set <paramref name="loop"/> holds, or null when it has none of its own.</summary>
    public static TableSet? Of(EngineLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.Services.Get<TableSet>();
    }
}

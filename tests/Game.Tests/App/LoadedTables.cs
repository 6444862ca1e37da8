namespace Game.Tests.App;

using Game.Shared.Tables;
using TestSupport;

/// <summary>
/// The shipped data set in a table set of this test's own, current on the test's flow (and the loops and tasks
/// it starts) until disposed, for tests that build the systems as the game does. A test class holds one in a
/// field, so it is made with the class, before its constructor body, and tests run side by side.
/// </summary>
public sealed class LoadedTables : IDisposable
{
    private readonly IDisposable _scope;

    public LoadedTables()
    {
        Set = ShippedTables.NewSet();
        _scope = TableSet.UseOnFlow(Set);
    }

    public TableSet Set { get; }

    public void Dispose() => _scope.Dispose();
}

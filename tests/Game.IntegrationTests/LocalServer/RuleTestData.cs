namespace Game.IntegrationTests.LocalServer;

using global::LocalServer.Data;
using global::LocalServer.Players;
using global::LocalServer.Rules;

/// <summary>The shipped data set, loaded once, and fresh rule services over it with a store that keeps nothing.</summary>
internal static class RuleTestData
{
    public static readonly DataSet Data = DataSet.Load(DataSet.DefaultFolder);

    public static readonly DateTime Now = new(2026, 12, 26, 12, 0, 0, DateTimeKind.Utc);

    public static RuleServices Services() => new(Data, new PlayerStore(null, _ => { }), new ServerClock(), _ => { });
}

/*
 * Supplies table tests with serialized rows and with a registry of the three fixture tables, new
 * on each call so that tests share no loaded rows.
 */
namespace Game.Tests.Tables.Fixtures;

using Game.Shared.Tables;
using Game.Shared.Tables.Serialization.IO;

internal static class TableFixture
{
    public static byte[] FileOf<TRow>(params TRow[] rows) =>
        Serializer.Serialize(rows.ToList(), false, true, TableSettings.Password);

    public static TableRegistry Registry(List<string>? log = null)
    {
        // Without a list the log lines are dropped.
        var registry = new TableRegistry { Log = line => log?.Add(line) };
        registry.Add(new TableItem());
        registry.Add(new TableWord());
        registry.Add(new TableTpMaxUpWay());
        return registry;
    }
}

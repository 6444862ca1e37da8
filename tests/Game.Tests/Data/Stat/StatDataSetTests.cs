using System.Numerics;
using Game.Model.Data.Stat;
using Game.Shared.Enums;
using Game.Shared.Rules;
using Game.Shared.Tables.Rows;

namespace Game.Tests.Data.Stat;

[Collection(DataSetCollection.Name)]
public sealed class StatDataSetTests(BuiltDataSet data)
{
    [Fact]
    public void Every_fighter_of_the_data_set_builds_with_every_stat_and_no_battle_point()
    {
        var stats = data.Table<TableStat>();
        foreach (var row in data.Table<TableChar>())
        {
            var system = new StatSystem(row, stats);
            Assert.Equal(stats.Count, system.collection.Count);
            Assert.Equal(BigInteger.Zero, system.BattlePoint.CurrentValue);
            foreach (var stat in stats)
                Assert.Equal(stat.DefaultValue + RowStats.GetStatValueInRow(stat.Key, row), system[stat.Key].final);
            Assert.True(system[EStat.HP].current > 0, $"Char {row.Key} starts knocked down");
        }
    }
}

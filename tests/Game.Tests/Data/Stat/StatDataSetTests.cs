namespace Game.Tests.Data.Stat;

using System.Numerics;
using Game.Model.Data.Stat;
using Game.Shared.Enums;
using Game.Shared.Rules;
using Game.Shared.Tables.Rows;

public sealed class StatDataSetTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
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

    // The battle point is kept in hundredths and shown divided by 100: a weight counts whole shown points, and a
    // battle-point mission's target is in hundredths while its title names it as the screens show it.
    [Fact]
    public void Battle_point_figures_of_the_data_set_are_in_hundredths_and_the_mission_titles_in_shown_points()
    {
        Assert.All(data.Table<TableStat>(), s => Assert.True(s.BattlePoint % 100 == 0, s.Key + " weighs " + s.BattlePoint));
        var missions = data.Table<TableMainMission>().Where(m => m.MainMissionType == EMission.BATTLE_POINT).ToList();
        Assert.NotEmpty(missions);
        foreach (var mission in missions)
        {
            string title = data.Table<TableString>().Get(mission.TitleStringKey!)!.English!;
            Assert.Equal(0, mission.TargetValue % 100);
            Assert.Contains((mission.TargetValue / 100).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), title);
        }
    }
}

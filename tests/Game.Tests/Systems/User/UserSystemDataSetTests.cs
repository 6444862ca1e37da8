/*
 * Runs UserSystem on the built menu, mission and tutorial tables to prove that the data lets a
 * player open each menu that isn't force-disabled.
 */
namespace Game.Tests.Systems.User;

using Engine;
using Game.Model.Core.Sound;
using Game.Model.Systems.User;
using Game.Shared.Tables.Rows;
using Game.Tests.Data;

public sealed class UserSystemDataSetTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    [Fact]
    public void Every_menu_that_starts_locked_is_opened_by_a_main_mission_and_all_are_open_after_the_last()
    {
        using var host = new HeadlessHost();
        var missions = data.Table<TableMainMission>();
        var user = new UserSystem(data.Table<TableMenu>(), missions, data.Table<TableTutorial>(), SoundManager.instance);

        Assert.Equal(data.Table<TableMenu>().Count, user.menus.Count);
        Assert.All(user.menus.Values.Where(m => m.row.IsInitialDisable && !m.row.IsForceDisable),
            m => Assert.True(m.mainMissionKey > 0, $"menu {m.row.Key} never opens"));
        // Without a locked menu at the start, the last check would prove nothing.
        Assert.Contains(user.menus.Values, m => m.isLock.CurrentValue);

        // One past the highest key stands for having finished the last mission.
        user.UpdateUserLockInfo(missions.List.Max(m => m.Key) + 1);

        Assert.All(user.menus.Values.Where(m => !m.row.IsForceDisable), m => Assert.False(m.isLock.CurrentValue, $"menu {m.row.Key}"));
    }
}

/*
 * Checks the main mission guide, whose values are derived from two inputs: the current key, which
 * selects a row, and the current progress. The tests write these inputs and read the derived row,
 * type, target, reward and completion. They also check the callback that receives each key, and
 * the lookups over the whole table.
 */
namespace Game.Tests.Data.MainMissions;

using Game.Model.Data.Mission;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using static Game.Tests.Data.MainMissions.MissionRows;

public sealed class MainMissionTests
{
    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    [InlineData(51, true)]
    public void A_mission_is_complete_once_its_progress_reaches_the_target(long progress, bool complete)
    {
        var guide = Guide(Missions(Mission(1, EMission.KILL_MONSTER, 50)));
        // The key selects the row and with it the target of 50, against which the progress is then
        // measured.
        guide.currentKey.Value = 1;

        guide.currentValue.Value = progress;

        Assert.Equal(complete, guide.isComplete.CurrentValue);
    }

    [Fact]
    public void The_derived_values_follow_the_key_and_a_key_past_the_table_is_inactive_and_never_complete()
    {
        var guide = Guide(Missions(Mission(1, EMission.BATTLE_POINT, 300, rewardCount: 25), Mission(2, EMission.PVP, 3)));
        guide.currentKey.Value = 1;

        Assert.True(guide.isActive.CurrentValue);
        Assert.Equal(EMission.BATTLE_POINT, guide.type.CurrentValue);
        Assert.Equal(300, guide.targetValue.CurrentValue);
        Assert.Equal(25, (long)guide.RewardItem.CurrentValue!.countValue);

        // No row has key 3, so each derived value drops to its empty form. Progress 0 does equal
        // the target of 0 here, so comparing the two is not enough: without a row the mission must
        // stay incomplete.
        guide.currentKey.Value = 3;
        guide.currentValue.Value = 0;

        Assert.False(guide.isActive.CurrentValue);
        Assert.Null(guide.row.CurrentValue);
        Assert.Equal(EMission.NONE, guide.type.CurrentValue);
        Assert.Equal(0, guide.targetValue.CurrentValue);
        Assert.Null(guide.RewardItem.CurrentValue);
        Assert.False(guide.isComplete.CurrentValue);
    }

    [Fact]
    public void Every_key_the_first_zero_included_reaches_the_menu_locks()
    {
        var keys = new List<int>();
        // The guide reports its starting key of 0 while it is being built, so the list already
        // holds an entry before the first write.
        var guide = Guide(Missions(Mission(1, EMission.PVP, 1)), keys);

        guide.currentKey.Value = 1;
        guide.currentKey.Value = 4;

        Assert.Equal([0, 1, 4], keys);
    }

    [Fact]
    public void The_row_is_the_first_of_its_key_and_the_highest_key_is_the_last_mission()
    {
        var first = Mission(2, EMission.PVP, 5);
        // Key 7 is loaded first, so the highest key cannot be read off the last row. An empty
        // table gives 0.
        var guide = Guide(Missions(Mission(7, EMission.HIDDEN, 1), first, Mission(3, EMission.PUNCH, 1)));

        Assert.Same(first, guide.GetRowData(2));
        Assert.Equal(7, guide.maxLevel);
        Assert.Equal(0, Guide(Missions()).maxLevel);
    }
}

/*
 * Checks the reward record, best score and round start of PunchMachineSystem on three rows needing
 * 100, 500 and 1000 points. UpdateRewardRecord replaces the set of given keys, AddRewardRecord
 * adds one, and UpdateMaxScore sets what is reached; the reward flag is worked out from both. The
 * round test uses the static StageSystem containers instead.
 */
namespace Game.Tests.Systems.Stage;

using Game.Model.Data.Character;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.Data;
using Game.Tests.Data.Stages;

public sealed class PunchMachineSystemTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    // Out of key order on purpose: the walk and the record's base go by key.
    private static PunchMachineSystem Build() =>
        new([new RowPunchMachine(3, 1000, 2, 5), new RowPunchMachine(1, 100, 1, 50), new RowPunchMachine(2, 500, 1, 80)], null);

    /// <summary>
    /// Character n of the record belongs to the smallest key plus n, and only "1" means given. So
    /// "01" gives key 2, "1x1" gives 1 and 3, and "1111" gives 4 though no row has it. With "110"
    /// key 3 decides the flag: 700 is short of its 1000 points, while 1000 lights it.
    /// </summary>
    [Theory]
    [InlineData("110", 700, new[] { 1, 2 }, false)]
    [InlineData("110", 1000, new[] { 1, 2 }, true)]
    [InlineData("01", 100, new[] { 2 }, true)]
    [InlineData("01", 99, new[] { 2 }, false)]
    [InlineData("", 1000, new int[0], true)]
    [InlineData("1x1", 1000, new[] { 1, 3 }, true)]
    [InlineData("1111", 5000, new[] { 1, 2, 3, 4 }, false)]
    public void The_record_gives_keys_from_the_smallest_and_the_flag_is_the_first_reached_reward_not_given(string record, long best, int[] given, bool active)
    {
        var punch = Build();

        punch.UpdateRewardRecord(record);
        punch.UpdateMaxScore(best);

        Assert.Equal(given, punch.givenRewardIdxes.Order());
        Assert.Equal(active, punch.isRewardActive.Value);
    }

    [Fact]
    public void Taking_the_last_reached_reward_puts_the_flag_out_and_taking_one_twice_keeps_one_entry()
    {
        var punch = Build();
        punch.UpdateRewardRecord("110");
        punch.UpdateMaxScore(1000);
        Assert.True(punch.isRewardActive.Value);

        // Keys 1 and 2 are given already, so 3 is the last reached reward left.
        punch.AddRewardRecord(3);
        Assert.False(punch.isRewardActive.Value);
        punch.AddRewardRecord(3);
        Assert.Equal([1, 2, 3], punch.givenRewardIdxes);

        // A new record replaces what was given.
        punch.UpdateRewardRecord("1");
        Assert.Equal([1], punch.givenRewardIdxes);
        Assert.True(punch.isRewardActive.Value);
    }

    [Fact]
    public void A_round_start_leaves_the_enemy_side_empty_and_revives_the_player()
    {
        using var f = new StageFixture(data);
        // Leftovers of an earlier fight, so the empty enemy side below has to be the work of
        // Start.
        StageSystem.EnemyContainer.Initialize(f.Main().CreateEnemies(2));
        StageSystem.EnemyContainer.ResurrectCharacters();
        var player = f.Fighters.Player(1001);
        StageSystem.PlayerContainer.Initialize([player]);
        player.stat[EStat.HP].current = 0;

        Build().Start();

        Assert.Empty(StageSystem.EnemyContainer.Currents);
        Assert.Same(player, Assert.Single(StageSystem.PlayerContainer.Currents));
        Assert.True(player.isAlive);
    }
}

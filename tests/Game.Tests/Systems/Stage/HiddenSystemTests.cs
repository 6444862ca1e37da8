/*
 * Checks how HiddenSystem picks its stages out of the rows and applies the lists of found stages
 * it is given. Build makes five small rows over the Worlds table, and UpdateOpenStage takes one
 * world's list, opening the stages named and resetting the rest of that world. Found writes an
 * entry and State reads a stage back as one tuple, so a whole stage is compared at once. The
 * system's reward flag follows those of its stages.
 */
namespace Game.Tests.Systems.Stage;

using Game.Model.Data.Stage;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.Data;
using Game.Tests.Data.Stages;
using global::Protocol;

public sealed class HiddenSystemTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    // Two hidden worlds: stage 1 in world 1, stages 2 to 4 in world 2; world 3 is a main-stage world.
    private static readonly RowWorld[] Worlds =
    [
        new(1, EContent.HIDDEN, "w1", null, null), new(2, EContent.HIDDEN, "w2", null, null), new(3, EContent.MAIN, "w3", null, null),
    ];

    /// <summary>
    /// Copies a shipped row for everything but key, world and rewards, so the spawner and boss
    /// exist in the tables. Scores of 1000 and 5000 are the two reward sections. Row 5 lies in the
    /// main-stage world 3 and has to be left out.
    /// </summary>
    private HiddenSystem Build(StageFixture f)
    {
        var shipped = data.Table<TableStageHIdden>().First();
        RowStageHIdden Row(int key, int world) => new(key, world, shipped.Spawner, shipped.Background, 0, shipped.Name, shipped.Desc,
            shipped.RecommandPower, shipped.Boss, shipped.BossLevelBase, [1000, 5000], [1, 2], [10, 20]);
        return new HiddenSystem([Row(1, 1), Row(2, 2), Row(3, 2), Row(4, 2), Row(5, 3)], Worlds, f.Context);
    }

    /// <summary>
    /// The entered argument travels in the message's Locked field and is read back from IsClear.
    /// The taken text is a JSON array of section indexes, so "[0]" stands for the 1000 section and
    /// "[1]" for the 5000 one.
    /// </summary>
    private static ProHidden Found(int world, int stage, int instance, bool entered, long score, string taken) =>
        new() { WorldKey = world, HiddenKey = stage, ChapterKey = instance, Locked = entered, Score = score, RewardRecord = taken };

    /// <summary>
    /// A closed or reset stage reads as (false, false, -1, 0, ""), with -1 for no instance.
    /// </summary>
    private static (bool Open, bool Entered, int Instance, long Score, string Taken) State(HiddenStage s) =>
        (s.IsOpen.Value, s.IsClear.Value, s.hiddenOpenKey, s.maxScore.Value, string.Join(",", s.AchieveRewardTakenList));

    [Fact]
    public void It_holds_the_stages_of_hidden_worlds_only_and_starts_on_the_first_with_its_backdrop_and_boss()
    {
        using var f = new StageFixture(data);
        var system = Build(f);

        Assert.Equal([1, 2, 3, 4], system.StageContainer.Keys);
        Assert.Equal([1, 2], system.WorldContainer.Keys);
        Assert.Same(system.StageContainer[1], system.CurrentStage);
        Assert.Equal(0, system.ResetCount.CurrentValue);
        Assert.Empty(system.openWorlds);

        system.OnStageChanged.OnNext(system.StageContainer[3]);
        system.Start();
        Assert.Same(system.StageContainer[3], system.CurrentStage);
        Assert.Equal(system.StageContainer[3].BackgroundInfo, system.Background.Value);
        Assert.True(Assert.Single(StageSystem.EnemyContainer.Currents).isBossEnemy);
    }

    [Fact]
    public void A_worlds_list_opens_the_stages_it_names_and_closes_and_resets_the_others_of_that_world_only()
    {
        using var f = new StageFixture(data);
        var system = Build(f);
        // These two lists prepare the real check: stage 1 must survive a list for world 2, and
        // stage 4 must be closed because the next list leaves it out.
        system.UpdateOpenStage(1, [Found(1, 1, 70, true, 2000, "[0]")]);
        system.UpdateOpenStage(2, [Found(2, 4, 9, false, 100, "")]);

        // Stage 2 is named twice. The first entry wins, so instance 41 with 6000 stays and
        // instance 99 with score 1 is ignored.
        system.UpdateOpenStage(2, [Found(2, 2, 41, true, 6000, "[1]"), Found(2, 3, 42, false, 1200, "[]"), Found(2, 2, 99, false, 1, "[0]")]);

        var s = system.StageContainer;
        Assert.Equal((true, true, 41, 6000L, "5000"), State(s[2]));
        Assert.Equal((true, false, 42, 1200L, ""), State(s[3]));
        Assert.Equal((false, false, -1, 0L, ""), State(s[4]));
        Assert.Equal((true, true, 70, 2000L, "1000"), State(s[1]));
        Assert.Equal([1, 2], system.openWorlds);
        // Stage 2 has its 1000 section reached and not taken; stage 3 too.
        Assert.True(s[2].IsRewardActive.Value);
        Assert.True(system.isRewardActive.Value);

        // An empty list resets the world's stages, yet world 2 stays in openWorlds. The system
        // flag goes out too, since stage 1 has 2000 points, its 1000 section is taken and 5000 is
        // not reached.
        system.UpdateOpenStage(2, []);
        Assert.All([s[2], s[3], s[4]], stage => Assert.Equal((false, false, -1, 0L, ""), State(stage)));
        Assert.Equal([1, 2], system.openWorlds);
        Assert.False(system.isRewardActive.Value);
    }

    /// <summary>
    /// World 3 exists but belongs to the main stage, and world 77 has no row at all.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(77)]
    public void A_list_for_a_world_that_is_not_a_hidden_one_changes_nothing(int world)
    {
        using var f = new StageFixture(data);
        var system = Build(f);

        // The second entry names a real hidden stage, but the world argument decides, so it is
        // dropped along with the rest of the list.
        system.UpdateOpenStage(world, [Found(world, 5, 1, true, 10, "[0]"), Found(2, 2, 1, true, 10, "[0]")]);

        Assert.Empty(system.openWorlds);
        Assert.All(system.StageContainer.Values, stage => Assert.Equal((false, false, -1, 0L, ""), State(stage)));
    }

    /// <summary>
    /// Covers text that does not parse, JSON that is no array, and an array with one bad element.
    /// In the last case the valid 1 is not kept either, or "5000" would show as taken. The rest of
    /// the entry still applies.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"a\":1}")]
    [InlineData("[1, \"x\"]")]
    public void A_taken_list_that_is_no_array_of_integers_counts_as_none_taken(string record)
    {
        using var f = new StageFixture(data);
        var system = Build(f);

        system.UpdateOpenStage(2, [Found(2, 2, 5, true, 6000, record)]);

        Assert.Equal((true, true, 5, 6000L, ""), State(system.StageContainer[2]));
    }
}

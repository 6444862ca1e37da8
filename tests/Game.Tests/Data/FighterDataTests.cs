/*
 * Checks that the built tables behind fighters, skills, growth, treasures and missions agree with
 * each other wherever one row names another by key, enum number or array position. Each test takes
 * its tables from the shared BuiltDataSet and only reads them, so the tests do not depend on each
 * other's order. StatOf joins a Stat row to a fighter row by property name, and the first test
 * proves that those properties exist. Several checks cast enum numbers to keys, so renumbering an
 * enum can break them just as a changed row can.
 */
namespace Game.Tests.Data;

using Game.Shared.Enums;
using Game.Shared.Tables.Rows;

public sealed class FighterDataTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    private static readonly int[] BaseCharacters = [1001, 1006, 1011, 1016];

    /// <summary>
    /// Finds the fighter's column by reflection, using the stat's enum name as the property name,
    /// and adds the table default. The column therefore holds only the difference from the default:
    /// a column of 500 on a default of 1000 gives 1500. A stat without a matching property ends in
    /// a null reference.
    /// </summary>
    private static long StatOf(RowStat stat, object row) =>
        Convert.ToInt64(row.GetType().GetProperty(stat.Key.ToString())!.GetValue(row)) + stat.DefaultValue;

    [Fact]
    public void Every_stat_has_a_row_with_bounds_around_its_default_and_a_column_in_both_fighter_rows()
    {
        var stats = data.Table<TableStat>();
        for (var s = EStat.HP; s < EStat.END; s++)
        {
            var row = stats.Get(s);
            Assert.True(row != null, $"no Stat row {s}");
            Assert.True(row.MinValue <= row.DefaultValue, $"{s} default below its minimum");
            // A maximum of zero or less counts as no upper bound, so the default is compared only
            // with a positive maximum.
            Assert.True(row.MaxValue <= 0 || row.DefaultValue <= row.MaxValue, $"{s} default above its maximum");
            // A missing property yields null here, so one assertion catches both a missing column
            // and one that is not an int.
            Assert.Equal(typeof(int), typeof(RowChar).GetProperty(s.ToString())?.PropertyType);
            Assert.Equal(typeof(int), typeof(RowDummyChar).GetProperty(s.ToString())?.PropertyType);
        }
        // The loop only proves that no stat lacks a row. The exact count also catches extra rows,
        // and it has to be raised when a stat is added to the enum and the table.
        Assert.Equal(26, stats.Count);
    }

    [Theory]
    [InlineData(EStat.HP)]
    [InlineData(EStat.ATTACK)]
    [InlineData(EStat.ATTACK_SPEED)]
    [InlineData(EStat.MOVE_SPEED)]
    public void Battle_critical_stats_are_positive_for_every_fighter(EStat stat)
    {
        var row = data.Table<TableStat>().Get(stat)!;
        foreach (var fighter in data.Table<TableChar>())
            Assert.True(StatOf(row, fighter) > 0, $"Char {fighter.Key}: {stat} not above 0");
        foreach (var bot in data.Table<TableDummyChar>())
            Assert.True(StatOf(row, bot) > 0, $"DummyChar {bot.Key}: {stat} not above 0");
    }

    [Fact]
    public void Every_fighter_hits_most_of_the_time()
    {
        var stats = data.Table<TableStat>();
        var hit = stats.Get(EStat.HIT)!;
        var dodge = stats.Get(EStat.DODGE)!;
        // The two tables have different row types, so they are joined as plain objects, which
        // StatOf can read by reflection.
        var fighters = data.Table<TableChar>().Cast<object>().Concat(data.Table<TableDummyChar>()).ToList();
        // Pairs each fighter with each target, itself included, so the lowest HIT meets the
        // highest DODGE. A hit of 100 against a dodge of 20 leaves 80 and passes; a dodge of 21
        // fails.
        foreach (var attacker in fighters)
            foreach (var target in fighters)
                Assert.True(StatOf(hit, attacker) - StatOf(dodge, target) >= 80, "a fighter dodges more than one hit in five");
    }

    [Fact]
    public void The_four_player_fighters_are_one_per_class_with_normal_and_active_skills_of_that_class()
    {
        var chars = data.Table<TableChar>();
        var skills = data.Table<TableSkill>();
        for (var i = 0; i < 4; i++)
        {
            var row = chars.Get(BaseCharacters[i]);
            Assert.NotNull(row);
            // The order of BaseCharacters carries meaning: index 0 (1001) must be class number 1
            // and index 3 (1016) class number 4.
            Assert.Equal((ECharacter)(i + 1), row.Character);
            Assert.False(string.IsNullOrEmpty(row.Skin));
            // Assert.All passes on an empty array; a fighter with no basic skill is caught by the
            // normal attack test below.
            Assert.All(row.BasicSkill!, k => Assert.Equal(ESkill.NORMAL, skills.Get(k)!.Type));
            // Counts the class's active player skills in the whole skill table, not the ones
            // listed in the fighter's own row.
            var owned = skills.Where(s => s.Character == row.Character && s.Type == ESkill.ACTIVE && s.Area == EArea.PLAYER);
            Assert.True(owned.Count() >= 6, $"{row.Character} has fewer than six active skills");
        }
        Assert.Equal("Boxing_01", chars.Get(1001)!.Skin);
    }

    [Fact]
    public void Every_fighter_and_bot_has_a_normal_attack()
    {
        var skills = data.Table<TableSkill>();
        // One normal skill among the basic ones is enough. A key whose lookup gives null compares
        // as not normal instead of throwing.
        foreach (var c in data.Table<TableChar>())
            Assert.Contains(c.BasicSkill!, k => skills.Get(k)?.Type == ESkill.NORMAL);
        foreach (var c in data.Table<TableDummyChar>())
            Assert.Contains(c.BasicSkill!, k => skills.Get(k)?.Type == ESkill.NORMAL);
    }

    [Fact]
    public void Skill_arrays_that_go_together_have_equal_lengths_and_every_skill_plays_an_animation()
    {
        var anis = data.Table<TableAni>();
        foreach (var s in data.Table<TableSkill>())
        {
            // Damage sets the number of hits, and the other per-hit arrays are read by the same
            // index, so each must be exactly as long. Move and effect arrays form two further
            // groups with lengths of their own, which may be zero.
            var hits = s.Damage!.Length;
            Assert.True(hits > 0, $"skill {s.Key} has no hit");
            Assert.Equal(hits, s.DamageUpFactor!.Length);
            Assert.Equal(hits, s.Knockback!.Length);
            Assert.Equal(hits, s.StiffnessRate!.Length);
            Assert.Equal(s.Move!.Length, s.MoveSpeed!.Length);
            Assert.Equal(s.Move.Length, s.MoveEasing!.Length);
            Assert.Equal(s.EffectEnums!.Length, s.EffectValues!.Length);
            Assert.Equal(s.EffectEnums.Length, s.EffectValueOperate!.Length);
            Assert.Equal(s.EffectEnums.Length, s.EffectUpFactor!.Length);
            // Checked apart from the row lookup, because Assert.All would accept a skill with no
            // animation at all.
            Assert.NotEmpty(s.AnimName!);
            Assert.All(s.AnimName!, a => Assert.True(anis.ContainsKey(a), $"skill {s.Key}: no Ani row {a}"));
            // Holds in both directions: a normal skill must have no cooltime, and a skill of
            // another type must have one.
            Assert.Equal(s.Type == ESkill.NORMAL, s.Cooltime == 0f);
        }
    }

    [Fact]
    public void The_thirteen_fighter_animations_have_rows_by_state()
    {
        var anis = data.Table<TableAni>();
        Assert.Equal("Idle", anis.Get((int)ECharacterAni.IDLE)!.Ani_Name);
        Assert.Equal("Victory", anis.Get((int)ECharacterAni.VICTORY)!.Ani_Name);
        // The enum number is the Ani row key, so a state added before END needs a row with that
        // key and a name.
        for (var a = ECharacterAni.IDLE; a < ECharacterAni.END; a++)
            Assert.False(string.IsNullOrEmpty(anis.Get((int)a)?.Ani_Name), $"no animation name for {a}");
    }

    [Fact]
    public void Growth_keys_are_class_times_six_plus_location_with_six_lines_per_set()
    {
        var growth = data.Table<TableGrowth>();
        foreach (var g in growth)
        {
            Assert.InRange(g.Location, 1, 6);
            Assert.Equal((int)g.Character * 6 + g.Location, g.Key);
            // the advanced-training reply's reading of a key
            Assert.Equal((int)g.Character, (g.Key - 1) / 6);
            Assert.Equal(g.Location, (g.Key - 1) % 6 + 1);
        }
        for (var c = ECharacter.NONE; c < ECharacter.END; c++)
            Assert.Equal(6, growth.Count(g => g.Character == c));
        // a growth mission's condition read as the mission text reads it (class c / 6, location c mod 6)
        foreach (var m in data.Table<TableMainMission>().Where(m => m.MainMissionType is EMission.STAT_UP_BASE or EMission.STAT_UP_CLASS))
        {
            var g = growth.Get(m.Condition)!;
            // Without the subtraction this reading holds only for locations 1 to 5. A condition of
            // 12 (class 1, location 6) would read as class 2, location 0, so a mission that names
            // a sixth line fails here.
            Assert.Equal((int)g.Character, m.Condition / 6);
            Assert.Equal(g.Location, m.Condition % 6);
            Assert.Equal(m.MainMissionType == EMission.STAT_UP_BASE, g.Character == ECharacter.NONE);
        }
    }

    [Fact]
    public void Training_tasks_name_a_growth_of_their_class_and_class_change_steps_rise()
    {
        var growth = data.Table<TableGrowth>();
        foreach (var t in data.Table<TableTraining>())
            Assert.Contains(growth, g => g.Character == t.Character && g.Location == t.TargetGrowthLocation);
        var sums = data.Table<TableClassChange>().Select(c => c.PrefixSum).ToArray();
        // Comparing with the sorted copy checks the table's own row order. Equal neighbours pass;
        // a sum lower than the one before it fails.
        Assert.Equal(sums.Order(), sums);
        Assert.NotNull(data.Table<TableStat>().Get(EStat.EXP_MAX));
        Assert.NotEmpty(data.Table<TableTpMaxUpWay>());
    }

    [Fact]
    public void Avatars_carry_five_stat_groups_and_a_skin_unique_within_their_class()
    {
        var groups = data.Table<TableAvatarStat>();
        for (var k = 1; k <= 5; k++)
            Assert.Equal((EAvatarStat)k, groups.Get(k)!.Group);
        var avatars = data.Table<TableAvatar>().ToList();
        Assert.All(avatars, a =>
        {
            Assert.Equal(5, a.AvatarStatBase!.Length);
            Assert.Equal(5, a.AvatarStatIncrease!.Length);
        });
        // Skin names are compared only within a class, so two classes may use the same name.
        Assert.All(avatars.GroupBy(a => a.Character), g => Assert.Equal(g.Count(), g.Select(a => a.SkinName).Distinct().Count()));
        Assert.Equal(4, avatars.Select(a => a.Character).Distinct().Count());
    }

    [Fact]
    public void Six_skill_slots_follow_their_menus_and_treasures_are_held_as_equipment()
    {
        var menus = data.Table<TableMenu>();
        var slots = data.Table<TableSkillSlot>();
        for (var k = 1; k <= 6; k++)
        {
            Assert.NotNull(slots.Get(k));
            Assert.NotNull(menus.Get(400 + k));
        }
        // Each slot opens with a guide mission, slot 1 no later than the summon, so a drawn skill has a slot.
        var missions = data.Table<TableMainMission>().List;
        // Gives the key of the first mission, in list order, that unlocks the menu. A mission
        // without unlock keys counts as unlocking nothing, and int.MaxValue stands for no mission,
        // so it sorts after all real keys.
        int MissionOf(int menu) => missions.FirstOrDefault(m => (m.UnlockMenuKeys ?? []).Contains(menu))?.Key ?? int.MaxValue;
        for (var k = 1; k <= 6; k++)
        {
            Assert.True(menus.Get(400 + k)!.IsInitialDisable, "slot " + k + " is open without a mission");
            Assert.True(MissionOf(400 + k) < int.MaxValue, "no guide mission opens slot " + k);
        }
        // Also holds when no mission opens the summon, since its value is then int.MaxValue.
        Assert.True(MissionOf(401) <= MissionOf((int)EMenu.SHOP_SUMMON));
        var items = data.Table<TableItem>();
        foreach (var t in data.Table<TableTreasure>())
            Assert.Equal(EItem.EQUIPMENT, items.Get(t.ItemKey)!.Type);
        Assert.Contains(data.Table<TableTreasureRandOper>(), r => r.Character == ECharacter.NONE);
    }

    [Fact]
    public void Treasures_for_every_class_exist_and_the_mission_that_opens_their_page_gives_the_first()
    {
        var treasures = data.Table<TableTreasure>().List;
        Assert.Contains(treasures, t => t.Character == ECharacter.NONE);
        // First throws when no mission unlocks the equipment page, which fails the test before the
        // reward is looked at.
        var opening = data.Table<TableMainMission>().List.First(m => (m.UnlockMenuKeys ?? []).Contains((int)EMenu.ITEM_EQUIP));
        Assert.Contains(treasures, t => t.ItemKey == opening.RewardItemKey && t.Character == ECharacter.NONE);
    }
}

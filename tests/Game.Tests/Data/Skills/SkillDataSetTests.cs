/*
 * Feeds the rows of the built data set to the real skill and slot constructors, so that a gap in
 * the tables shows up as a failing row. The data set is a class fixture, loaded once and shared by
 * the tests, while the user system and inventory are made inside the test that needs them.
 */
namespace Game.Tests.Data.Skills;

using Engine;
using Game.Model.Core.Sound;
using Game.Model.Data.Skill;
using Game.Model.Systems.Inventory;
using Game.Model.Systems.User;
using Game.Shared.Tables.Rows;

public sealed class SkillDataSetTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    [Fact]
    public void Every_skill_and_slot_of_the_data_set_builds_with_all_its_hits_and_animations()
    {
        using var host = new HeadlessHost();
        var user = new UserSystem(data.Table<TableMenu>(), data.Table<TableMainMission>(), data.Table<TableTutorial>(), SoundManager.instance);
        var inventory = new InventorySystem(data.Table<TableItem>(), () => DateTime.UnixEpoch, () => false);
        var context = new SkillContext(data.Table<TableItem>(), data.Table<TableAni>(), data.Table<TableStat>(), inventory, user);
        foreach (var row in data.Table<TableSkill>())
        {
            var skill = new SkillActive(row, 0, context);
            // A hit that lacks one of its parallel columns yields no event, so a count below the
            // damage length reveals a short column.
            Assert.True(row.Damage?.Length == skill.AttackEvents.Count, $"Skill {row.Key}: a hit without all its columns");
            Assert.True(skill.animations.All(a => a is not null), $"Skill {row.Key}: an animation without a row");
            Assert.True(float.IsFinite(skill.CooltimeNormal.CurrentValue));
            // Normal skills are left out, so a level-up item is demanded of the others only.
            if (!skill.IsNoraml) Assert.NotNull(skill.levelUpItem.CurrentValue);
        }
        foreach (var row in data.Table<TableSkillSlot>())
        {
            var slot = new SkillSlotInfo(row, user);
            Assert.Equal(row.SlotEffectBase, slot.effectValue.CurrentValue);
        }
    }

    // A skill's hits share its damage and its growth per level; parts that lost their remainders showed
    // "272.99%" for a skill made as 260% growing 13% a level.
    [Fact]
    public void A_skills_damage_reads_as_a_whole_per_cent_at_every_level()
    {
        foreach (var row in data.Table<TableSkill>())
        {
            // The parts are summed before the check, as single hits may hold fractions of a per
            // cent. 100 is one per cent: 26000 growing by 1300 gives 27300 at level 1, which
            // divides evenly.
            var damage = row.Damage!.Sum();
            var growth = row.DamageUpFactor!.Sum();
            for (var level = 0; level <= row.MaxLevel; level++)
                Assert.True((damage + level * growth) % 100 == 0, $"Skill {row.Key} at level {level}: {SkillActive.Percent(damage + (long)level * growth)}");
        }
    }
}

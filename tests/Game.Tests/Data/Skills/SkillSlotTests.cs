/*
 * Covers the slot that holds a skill: SkillSlotInfo turns a row and a grade into a bonus, and
 * SkillSlot passes that bonus to the skill placed in it. The tests change grade or UpdateSlotSkill
 * and then read the effect on the skill itself. They also pin down that opening and upgrading only
 * send packets.
 */
namespace Game.Tests.Data.Skills;

using Game.Model.Data.Skill;
using Game.Model.Net;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.CoreServices;
using static Game.Tests.Data.Skills.SkillFixture;

public sealed class SkillSlotTests
{
    /// <summary>
    /// The defaults give a bonus of 500 at grade C and 100 more for each grade above it.
    /// </summary>
    private static RowSkillSlot SlotRow(int key = 1, ESkillSlotEffect effect = ESkillSlotEffect.COMBO, int baseValue = 500, int up = 100,
        EGrade min = EGrade.C, ESkillSlotDesc[]? desc = null)
        => new(key, "SLOT_DESC", desc, ECurrency.DIAMOND, 100, ECurrency.GOLD, 1000, min, EGrade.SS, effect, baseValue, up);

    /// <summary>
    /// Grade A is two steps above C, so 500 + 2 * 100 = 700, and SS is four steps, so 900. E lies
    /// below the minimum and keeps the base; the difference must not turn negative.
    /// </summary>
    [Theory]
    [InlineData(EGrade.C, 500)]
    [InlineData(EGrade.A, 700)]
    [InlineData(EGrade.E, 500)]
    [InlineData(EGrade.SS, 900)]
    public void The_bonus_grows_per_grade_above_the_minimum(EGrade grade, int value)
    {
        using var f = new SkillFixture();
        var slot = new SkillSlotInfo(SlotRow(), f.User);
        // Before a grade is set, a slot is locked and stands at its minimum grade.
        Assert.Equal(500, slot.effectValue.CurrentValue);
        Assert.True(slot.isLock.Value);
        Assert.Equal(EGrade.C, slot.grade.Value);
        slot.grade.Value = grade;
        Assert.Equal(value, slot.effectValue.CurrentValue);
    }

    [Fact]
    public void The_description_shows_the_bonus_name_and_the_present_bonus_with_its_growth()
    {
        using var f = new SkillFixture();
        Texts.Manager(Texts.Strings(new RowString("SLOT_DESC", "", "{0}: {1} ({0})", "", "", "", "", ""), Texts.Row("CC_DOUBLE"),
            Texts.Row("STAT_ATTACK_SKILL"), Texts.Row("STAT_COOLDOWN")));
        var slot = new SkillSlotInfo(SlotRow(desc: [ESkillSlotDesc.BUFF_NAME, ESkillSlotDesc.BUFF_VALUE]), f.User);
        slot.grade.Value = EGrade.A;
        // At grade A the bonus is 700, shown as 7.00%, and the step of 100 as +1.00%. The value
        // shown is the present one, not the base of the row.
        Assert.Equal("en:CC_DOUBLE: 7.00%(+1.00%) (en:CC_DOUBLE)", slot.GetDescription());
        Assert.Equal("en:STAT_ATTACK_SKILL", new SkillSlotInfo(SlotRow(effect: ESkillSlotEffect.ADD_SKILLPOWER), f.User).GetDescStringBy(ESkillSlotDesc.BUFF_NAME));
        Assert.Equal("en:STAT_COOLDOWN", new SkillSlotInfo(SlotRow(effect: ESkillSlotEffect.SUB_COOLTIME), f.User).GetDescStringBy(ESkillSlotDesc.BUFF_NAME));
        Assert.Equal("", new SkillSlotInfo(SlotRow(effect: ESkillSlotEffect.NONE), f.User).GetDescStringBy(ESkillSlotDesc.BUFF_NAME));
        Assert.Equal("", slot.GetDescStringBy(ESkillSlotDesc.NONE));
    }

    [Fact]
    public void A_slot_waits_for_the_mission_of_its_menu_only_when_the_menu_starts_locked()
    {
        using var f = new SkillFixture();
        // The slot with key 1 belongs to menu 401 and key 2 to menu 402. Menu 401 starts locked
        // and is named by missions 7 and 9, of which 7 is taken. Menu 402 is named by mission 7
        // too but is not locked, so it gives 0, as do keys without a menu row.
        f.Menus.Load([new RowMenu(401, "M", false, true, null), new RowMenu(402, "M", false, false, null)]);
        f.Missions.Load([
            new RowMainMission(5, EMission.NONE, 0, 1, "T", 1, 1, [300], 0, 0),
            new RowMainMission(7, EMission.NONE, 0, 1, "T", 1, 1, [402, 401], 0, 0),
            new RowMainMission(9, EMission.NONE, 0, 1, "T", 1, 1, [401], 0, 0),
        ]);
        // The tables were filled after the fixture made its user system, so a new one is needed to
        // work from these rows.
        f.RebuildUser();
        Assert.Equal(7, new SkillSlotInfo(SlotRow(key: 1), f.User).followMissionKey);
        Assert.Equal(0, new SkillSlotInfo(SlotRow(key: 2), f.User).followMissionKey);
        Assert.Equal(0, new SkillSlotInfo(SlotRow(key: 3), f.User).followMissionKey);
        Assert.Equal(0, new SkillSlotInfo(SlotRow(key: 7), f.User).followMissionKey);
    }

    [Fact]
    public void Equipping_binds_the_bonus_and_restarts_the_cool_time_and_moving_the_slot_clears_the_old_skill()
    {
        using var f = new SkillFixture();
        var info = new SkillSlotInfo(SlotRow(effect: ESkillSlotEffect.COMBO, baseValue: 1500), f.User);
        var slot = new SkillSlot(ECharacter.BOXING, info);
        var first = f.Build(Row(key: 1, cooltime: 4f));
        var second = f.Build(Row(key: 2, cooltime: 6f));
        // The skill is made ready first, so that the 4 seconds seen after equipping can only come
        // from the slot restarting the rest.
        first.ResetCoolTime();

        slot.UpdateSlotSkill(first);
        Assert.Same(first, slot.equipSkill.CurrentValue);
        Assert.Equal(1500, first.comboRate);
        Assert.Equal(4f, first.Cooltime.CurrentValue);
        Assert.True(first.canUseCombo);

        first.Update(3f);
        // Placing the same skill again also restarts its rest, from 1 second left back to 4.
        slot.UpdateSlotSkill(first);
        Assert.Equal(4f, first.Cooltime.CurrentValue);

        slot.UpdateSlotSkill(second);
        Assert.Equal(0, first.comboRate);
        Assert.Equal(1500, second.comboRate);
        // The slot must drop its link to the first skill on a change: the upgrade to 1500 + 100 =
        // 1600 reaches only the second one. After null is placed, a further upgrade reaches
        // neither.
        info.grade.Value = EGrade.B;
        Assert.Equal(0, first.comboRate);
        Assert.Equal(1600, second.comboRate);

        slot.UpdateSlotSkill(null);
        Assert.Null(slot.equipSkill.CurrentValue);
        Assert.Equal(0, second.comboRate);
        info.grade.Value = EGrade.A;
        Assert.Equal(0, second.comboRate);
    }

    /// <summary>
    /// Equipping applies the 25% cut at once, 8 to 6 seconds, and one second later 5 are left.
    /// Grade B doubles the cut to 5000, so the whole becomes 4, yet the running 5 stay as they are.
    /// Restarting here would make an upgrade in the middle of a fight change the wait.
    /// </summary>
    [Fact]
    public void An_upgrade_while_a_skill_sits_in_the_slot_changes_its_bonus_without_restarting_its_rest()
    {
        using var f = new SkillFixture();
        var info = new SkillSlotInfo(SlotRow(effect: ESkillSlotEffect.SUB_COOLTIME, baseValue: 2500, up: 2500, min: EGrade.C), f.User);
        var slot = new SkillSlot(ECharacter.BOXING, info);
        var skill = f.Build(Row(cooltime: 8f));
        slot.UpdateSlotSkill(skill);
        Assert.Equal(6f, skill.Cooltime.CurrentValue);
        skill.Update(1f);
        info.grade.Value = EGrade.B;
        Assert.Equal(5f, skill.Cooltime.CurrentValue);
        Assert.Equal(4f, skill.WholeCoolTime);

        var power = new SkillSlot(ECharacter.BOXING, new SkillSlotInfo(SlotRow(effect: ESkillSlotEffect.ADD_SKILLPOWER, baseValue: 300), f.User));
        var hitter = f.Build(Row(damage: [10000]));
        power.UpdateSlotSkill(hitter);
        Assert.Equal(10300, hitter.AttackEvents[0].totalDamagePer);
    }

    [Fact]
    public void Opening_and_upgrading_are_asked_of_the_server_and_change_nothing_here()
    {
        using var f = new SkillFixture();
        var info = new SkillSlotInfo(SlotRow(), f.User);
        info.UnlockSlot();
        info.UpgradeSlotLv();
        // Each call sends its own packet; two upgrades in a row are not merged into one.
        info.UpgradeSlotLv();
        var sent = NetworkManager.instance.PacketCounts;
        Assert.Equal(1, sent.GetValueOrDefault("CSkillSlotOpen"));
        Assert.Equal(2, sent.GetValueOrDefault("CSkillSlotUpgrade"));
        Assert.True(info.isLock.Value);
        Assert.Equal(EGrade.C, info.grade.Value);
    }
}

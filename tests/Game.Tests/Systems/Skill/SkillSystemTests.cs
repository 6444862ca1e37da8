/*
 * Checks how a fighter's skill system chooses its next skill, rests its skills, equips them
 * through presets and takes bonuses from shared slots. Player fighters come from a
 * SkillSystemContainer, whose slotSystem is common to them; enemies are built alone with lists of
 * normal and active keys. Usually a test applies a preset with UpdateSkillPreset, changes cool
 * times by Update, Activate or a reset, and then reads current, the slots or the skills. Applying
 * a preset starts the equipped skills resting, so tests that need them ready must reset or wait
 * first. The table data is a class fixture shared by the tests.
 */
namespace Game.Tests.Systems.Skill;

using Game.Model.Data.Character;
using Game.Model.Data.Skill;
using Game.Model.Systems.Character;
using Game.Model.Systems.Skill;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.Data;
using Game.Tests.Data.Fighters;
using static Game.Tests.Data.Skills.SkillFixture;

public sealed class SkillSystemTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    /// <summary>The boxer as the data manager builds it, with every shared slot open.</summary>
    private static (SkillSystem boxer, SkillSystemContainer container) Boxer(FighterFixture f)
    {
        var container = f.SkillContainer(f.Characters());
        // Locked slots take no skill from PresetFor, so they are opened here and a test locks
        // again the one it needs closed.
        foreach (var info in container.slotSystem.slotInfos) container.slotSystem.UpdateSlotLockState(info.key, true);
        return (container[ECharacter.BOXING]!, container);
    }

    private static SkillActive Active(SkillSystem s, int key) => s.Actives.First(a => a.Key == key);

    private static SlotSkillPair[] Pairs(params (int slot, int skill)[] pairs) => pairs.Select(p => new SlotSkillPair(p.slot, p.skill)).ToArray();

    /// <summary>
    /// Lists the skill keys in slot order, with null for an empty slot.
    /// </summary>
    private static int?[] Equipped(SkillSystem s) => s.equipSkills.Values.Select(v => v?.Key).ToArray();

    [Fact]
    public void A_player_fighter_plays_its_first_ready_equipped_skill_in_slot_order_and_otherwise_a_normal_one()
    {
        using var f = new FighterFixture(data);
        var (s, _) = Boxer(f);
        // Slots 1 and 3 stay empty, so the choice has to step over them to reach 1011 and then
        // 1012.
        s.UpdateSkillPreset(Pairs((2, 1011), (4, 1012)));
        // No skill here has key 0, so nothing is spared and both equipped skills become ready.
        s.ResetAllCoolTime(0);
        // Skill 1013 is ready but not equipped. It would turn up in the choices below if the
        // system looked beyond the slots.
        Active(s, 1013).ResetCoolTime();

        s.SetNextSkill();
        Assert.Equal(1011, s.current!.Key);
        s.current.Activate();
        s.SetNextSkill();
        Assert.Equal(1012, s.current!.Key);
        s.current.Activate();

        var normals = new HashSet<int>();
        // With both equipped skills resting, only normal skills are left. Many rounds are gathered
        // into a set because their order is not part of the check.
        for (var i = 0; i < 60; i++)
        {
            s.SetNextSkill();
            normals.Add(s.current!.Key);
            Assert.True(s.Queue.Count == 0);
        }
        Assert.Equal([1001, 1002, 1003], normals.Order());
    }

    [Fact]
    public void An_enemy_plays_its_first_ready_active_skill_and_plays_it_again_once_it_has_rested()
    {
        var skills = new TableSkill();
        skills.Load([Row(key: 1, type: ESkill.NORMAL, cooltime: 0), Row(key: 2, cooltime: 0), Row(key: 3, cooltime: 4)]);
        using var f = new FighterFixture(data, skills: skills);
        // The active keys are given as 3, 2, and that order sets the priority: skill 3 goes first
        // whenever it is ready, and skill 2, with no cool time, fills the gaps.
        var s = f.Skill(ECharacter.BOXING, EArea.ENEMY, [1], [3, 2]);
        var b = s.Actives[0];
        b.ResetCoolTime();
        s.SetNextSkill();
        Assert.Same(b, s.current);
        b.Activate();

        var played = new List<int>();
        // The first activation came before the loop, so four updates pass before skill 3 returns
        // in round five. From then on the round that plays it also takes off one second, leaving
        // three rounds of skill 2 and its return in round nine.
        for (var round = 0; round < 10; round++)
        {
            s.SetNextSkill();
            played.Add(s.current!.Key);
            s.current.Activate();
            s.Update(1f);
        }
        // The four-second skill is back after four one-second rounds, each time.
        Assert.Equal([2, 2, 2, 2, 3, 2, 2, 2, 3, 2], played);
    }

    [Fact]
    public void A_cool_time_reset_readies_an_enemys_other_active_skills()
    {
        var skills = new TableSkill();
        skills.Load([Row(key: 1, type: ESkill.NORMAL, cooltime: 0), Row(key: 2, cooltime: 5), Row(key: 3, cooltime: 4)]);
        using var f = new FighterFixture(data, skills: skills);
        var s = f.Skill(ECharacter.BOXING, EArea.ENEMY, [1], [3, 2]);
        s.Actives[0].Activate();
        s.Actives[1].Activate();

        // The argument names the skill to spare. Key 2 is the second active skill, so it keeps
        // resting while skill 3 is readied.
        s.ResetAllCoolTime(2);

        Assert.True(s.Actives[0].CanActivate());
        Assert.False(s.Actives[1].CanActivate());
    }

    [Fact]
    public void A_fighter_with_nothing_to_play_keeps_its_choice()
    {
        var skills = new TableSkill();
        skills.Load([Row(key: 3, cooltime: 4)]);
        using var f = new FighterFixture(data, skills: skills);
        // Key 99 has no row and is dropped, which leaves the fighter without normal skills.
        var s = f.Skill(ECharacter.BOXING, EArea.ENEMY, [99], [3]);
        s.Initialize();
        // The active skill is still resting after Initialize and there is no normal one, so
        // nothing can be chosen yet.
        Assert.Null(s.current);
        s.Actives[0].ResetCoolTime();
        s.SetNextSkill();
        s.current!.Activate();
        // Skill 3 has just been used and nothing else exists. The call must leave the old choice
        // in place and not set it to null.
        s.SetNextSkill();
        Assert.Equal(3, s.current!.Key);
        Assert.Empty(s.Normals);
    }

    [Fact]
    public void Equipping_asks_for_the_whole_preset_with_the_skill_in_the_selected_slot_and_moves_the_selection_on()
    {
        using var f = new FighterFixture(data);
        var (s, c) = Boxer(f);
        s.UpdateSkillPreset(Pairs((1, 1011), (5, 1015)));
        // selectIndex counts from zero and slot keys from one, so index 2 means slot 3.
        c.slotSystem.selectIndex.Value = 2;
        var x = Active(s, 1013);

        // PresetFor only works out the pairs to ask for and moves the selection. The slots stay as
        // they were until UpdateSkillPreset is called below.
        Assert.Equal(Pairs((1, 1011), (3, 1013), (5, 1015)), s.PresetFor(true, x));
        Assert.Equal(3, c.slotSystem.selectIndex.Value);

        s.UpdateSkillPreset(Pairs((1, 1011), (3, 1013), (5, 1015)));
        // Passing false gives the current preset without that skill and leaves the other pairs in
        // order.
        Assert.Equal(Pairs((1, 1011), (5, 1015)), s.PresetFor(false, x));

        // Past the last open, empty slot the selection stays where it is.
        c.slotSystem.selectIndex.Value = 5;
        Assert.Equal(Pairs((1, 1011), (3, 1013), (5, 1015), (6, 1016)), s.PresetFor(true, Active(s, 1016)));
        Assert.Equal(5, c.slotSystem.selectIndex.Value);
    }

    [Fact]
    public void Equipping_into_a_locked_slot_asks_for_nothing()
    {
        using var f = new FighterFixture(data);
        var (s, c) = Boxer(f);
        // Slot key 4 is the slot at index 3, the one selected next. The result is null and the
        // selection does not move.
        c.slotSystem.UpdateSlotLockState(4, false);
        c.slotSystem.selectIndex.Value = 3;
        Assert.Null(s.PresetFor(true, Active(s, 1011)));
        Assert.Equal(3, c.slotSystem.selectIndex.Value);

        // An enemy's skills share no slot selection: nothing to ask either.
        var enemy = f.Enemy(2011);
        Assert.Null(enemy.skill.PresetFor(true, enemy.skill.Normals[0]));
    }

    [Fact]
    public void The_preset_request_carries_the_fighter_and_every_pair_in_order()
    {
        var message = SkillSystem.PresetChange(2, Pairs((1, 2011), (3, 2013)));
        Assert.Equal(2, message.CharacterId);
        // The ids in the message are nullable, so reading Value also checks that each one was
        // filled in.
        Assert.Equal([(1, 2011), (3, 2013)], message.SlotSkillPairs.Select(p => (p.SlotId!.Value, p.SkillId!.Value)));
    }

    [Fact]
    public void A_preset_rewrites_every_slot_empties_the_unnamed_ones_and_restarts_the_named_skills()
    {
        using var f = new FighterFixture(data);
        var (s, _) = Boxer(f);
        s.UpdateSkillPreset(Pairs((1, 1011), (2, 1012), (3, 1013)));
        // One hundred seconds is enough to finish all three rests, so a full cool time seen later
        // must come from the second preset.
        s.Update(100f);
        Assert.All(s.SkillSlots.Take(3), slot => Assert.True(slot.equipSkill.CurrentValue!.CanActivate()));

        // The pairs are out of order, slot 9 does not exist and skill 424242 is unknown. The two
        // bad pairs are skipped, and slots 3 to 6 end up empty.
        s.UpdateSkillPreset(Pairs((2, 1012), (1, 1011), (9, 1014), (4, 424242)));

        Assert.Equal([1011, 1012, null, null, null, null], Equipped(s));
        Assert.Equal(Active(s, 1011).WholeCoolTime, Active(s, 1011).Cooltime.CurrentValue);
        Assert.Equal(Active(s, 1012).WholeCoolTime, Active(s, 1012).Cooltime.CurrentValue);
        // A skill taken out of its slot is not restarted: 1013 stays ready, and its whole cool
        // time equals the value in its row.
        Assert.True(Active(s, 1013).CanActivate());
        Assert.Equal(Active(s, 1013).rowData.Cooltime, Active(s, 1013).WholeCoolTime);
    }

    [Fact]
    public void A_skill_moved_to_an_earlier_slot_keeps_the_bonus_of_its_new_slot()
    {
        using var f = new FighterFixture(data);
        var (s, c) = Boxer(f);
        var x = Active(s, 1011);
        var y = Active(s, 1012);
        s.UpdateSkillPreset(Pairs((2, 1011)));
        // Slot 2 shortens the cool time by 200 parts in 10000, so the skill rests for 98 percent
        // of its row's value.
        Assert.Equal(x.rowData.Cooltime * (1 - 200 / 10000f), x.WholeCoolTime, 4);

        // Skill 1011 moves from slot 2 to slot 1 while 1012 takes slot 2. If slot 1 is filled
        // first and slot 2 then clears its old skill, the bonus just given to 1011 would be lost,
        // so this move is the delicate case.
        s.UpdateSkillPreset(Pairs((1, 1011), (2, 1012)));

        var power = c.slotSystem.slotInfos[0].effectValue.CurrentValue;
        // Slot 1 adds to damage and leaves the cool time alone, while slot 2 does the reverse.
        // Each skill must show the effect of its new slot only.
        Assert.All(x.AttackEvents, e => Assert.Equal(e.damagePer + power, e.totalDamagePer));
        Assert.Equal(x.rowData.Cooltime, x.WholeCoolTime);
        Assert.Equal(y.rowData.Cooltime * (1 - 200 / 10000f), y.WholeCoolTime, 4);
        Assert.All(y.AttackEvents, e => Assert.Equal(e.damagePer, e.totalDamagePer));
    }

    [Fact]
    public void Resetting_cool_times_spares_the_skill_that_caused_it_and_leaves_unequipped_ones()
    {
        using var f = new FighterFixture(data);
        var (s, _) = Boxer(f);
        s.UpdateSkillPreset(Pairs((1, 1011), (2, 1012), (3, 1013)));

        // Equipping has left all three resting. The reset readies 1011 and 1013, spares 1012 as
        // the named skill, and does not reach 1014 because it is in no slot.
        s.ResetAllCoolTime(1012);

        Assert.True(Active(s, 1011).CanActivate());
        Assert.False(Active(s, 1012).CanActivate());
        Assert.True(Active(s, 1013).CanActivate());
        Assert.False(Active(s, 1014).CanActivate());
    }

    [Fact]
    public void Only_equipped_skills_rest_down()
    {
        using var f = new FighterFixture(data);
        var (s, _) = Boxer(f);
        s.UpdateSkillPreset(Pairs((1, 1011)));
        var before = Active(s, 1014).Cooltime.CurrentValue;
        // The 2.5 seconds come off the equipped skill only; the unequipped one keeps its remaining
        // time.
        s.Update(2.5f);
        Assert.Equal(Active(s, 1011).WholeCoolTime - 2.5f, Active(s, 1011).Cooltime.CurrentValue, 4);
        Assert.Equal(before, Active(s, 1014).Cooltime.CurrentValue);
    }

    [Fact]
    public void The_shared_slots_are_one_set_for_every_player_fighter_while_each_keeps_its_own_skills()
    {
        using var f = new FighterFixture(data);
        var characters = f.Characters();
        var c = f.SkillContainer(characters);
        var boxer = c[ECharacter.BOXING]!;
        var karate = c[ECharacter.KARATE]!;
        c.slotSystem.UpdateSlotLockState(1, true);
        c.slotSystem.UpdateSlotLv(1, (int)EGrade.B);
        // Slot 99 does not exist, so the call must do nothing and not throw.
        c.slotSystem.UpdateSlotLv(99, (int)EGrade.B);
        boxer.UpdateSkillPreset(Pairs((1, 1011)));

        // Both fighters hold the same slotInfo object, so lock state and grade are shared, while
        // the equipped skill belongs to each fighter's own slot.
        Assert.Same(boxer.SkillSlots[0].slotInfo, karate.SkillSlots[0].slotInfo);
        Assert.False(karate.SkillSlots[0].slotInfo.isLock.Value);
        Assert.Equal(EGrade.B, karate.SkillSlots[0].slotInfo.grade.Value);
        Assert.Null(karate.SkillSlots[0].equipSkill.CurrentValue);
        // Slot 1 at grade B adds 500 to the damage of the attack event, on top of the event's own
        // value.
        Assert.Equal(200 + 3 * 100, Active(boxer, 1011).AttackEvents[0].totalDamagePer - Active(boxer, 1011).AttackEvents[0].damagePer);
        Assert.Null(c[ECharacter.NONE]);
    }

    [Fact]
    public void The_skill_menu_red_dot_is_on_while_any_fighter_has_a_newly_marked_active_skill()
    {
        var skills = new TableSkill();
        var extra = Row(key: 1099);
        // The extra row gives the boxer a seventh active skill, which the list below expects last.
        skills.Load(data.Table<TableSkill>().Append(extra).ToList());
        using var f = new FighterFixture(data, skills: skills);
        var c = f.SkillContainer(f.Characters());
        var boxer = c[ECharacter.BOXING]!;
        var dot = f.User.menus[EMenu.CHAR_SKILL].isRewardActive;

        Assert.Equal([1011, 1012, 1013, 1014, 1015, 1016, 1099], boxer.Actives.Select(a => a.Key));
        Assert.Same(boxer.Actives[^1], boxer.All[1099]);
        Assert.False(dot.CurrentValue);

        Active(boxer, 1099).isNew.Value = true;
        // Two fighters are marked so the dot can be tested as a combination: clearing the boxer's
        // mark turns off its own flag but not the dot, which goes out only when the karate
        // fighter's mark is cleared too.
        Active(c[ECharacter.KARATE]!, 3012).isNew.Value = true;
        Assert.True(c.dicNew[ECharacter.BOXING].Value);
        Assert.True(dot.CurrentValue);
        Active(boxer, 1099).isNew.Value = false;
        Assert.False(c.dicNew[ECharacter.BOXING].Value);
        Assert.True(dot.CurrentValue);
        Active(c[ECharacter.KARATE]!, 3012).isNew.Value = false;
        Assert.False(c.isNew.CurrentValue);
        Assert.False(dot.CurrentValue);
    }
}

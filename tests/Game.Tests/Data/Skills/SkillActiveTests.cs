/*
 * Drives one skill at a time, built from a hand-made row, through its cool time, level, slot
 * bonus, combo roll and description. Each test owns a SkillFixture, builds with Build(Row(...)),
 * moves the skill by Update, Activate, SetSlotEffect or levelValue, and reads the resulting values
 * back. CooltimeNormal is the rested share of the cool time, 0 at the start and 1 when ready.
 * Rates and damage are in ten-thousandths, so 15000 is 150%. A test with its own texts calls
 * Texts.Manager after making the fixture, because the fixture's constructor installs texts too.
 */
namespace Game.Tests.Data.Skills;

using System.Numerics;
using Game.Model.Data.Item;
using Game.Model.Data.Skill;
using Game.Model.Net;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.CoreServices;
using R3;
using static Game.Tests.Data.Skills.SkillFixture;

public sealed class SkillActiveTests
{
    /// <summary>
    /// Nine steps of 0.5 leave 0.5 of the 5 seconds, so the skill still waits; the tenth brings it
    /// to zero. Half-second steps are exact in binary floating point, which lets the test compare
    /// with plain equality.
    /// </summary>
    [Fact]
    public void A_new_active_skill_rests_its_whole_cool_time_and_a_normal_one_is_ready_at_once()
    {
        using var f = new SkillFixture();
        var active = f.Build(Row(cooltime: 5f));
        Assert.Equal(0f, active.CooltimeNormal.CurrentValue);
        for (var i = 0; i < 9; i++) active.Update(0.5f);
        Assert.False(active.CanActivate());
        active.Update(0.5f);
        Assert.True(active.CanActivate());
        Assert.Equal(1f, active.CooltimeNormal.CurrentValue);
        // Once the rest is at zero a further update takes nothing more off.
        active.Update(0.5f);
        Assert.Equal(0f, active.Cooltime.CurrentValue);

        // A normal skill ignores the cool time in its row: 5 is given, yet the whole is 0. Its
        // ratio also reads 0 although it is ready, so readiness must come from CanActivate and not
        // from the ratio.
        var normal = f.Build(Row(type: ESkill.NORMAL, cooltime: 5f));
        Assert.True(normal.CanActivate());
        normal.Activate();
        Assert.True(normal.CanActivate());
        Assert.Equal(0f, normal.WholeCoolTime);
        Assert.Equal(0f, normal.CooltimeNormal.CurrentValue);
    }

    [Fact]
    public void Use_rest_and_reset()
    {
        using var f = new SkillFixture();
        var skill = f.Build(Row(cooltime: 4f));
        // ResetCoolTime ends the rest that a new active skill starts with, so the Activate below
        // begins from a ready skill.
        skill.ResetCoolTime();
        Assert.True(skill.CanActivate());
        skill.Activate();
        Assert.Equal(4f, skill.Cooltime.CurrentValue);
        skill.Update(1f);
        Assert.Equal(0.25f, skill.CooltimeNormal.CurrentValue);
        // The last step is not cut off at zero: 3 left minus 3.5 gives -0.5, and the ratio becomes
        // 1 + 0.5 / 4 = 1.125. Whoever shows the ratio has to expect values above 1.
        skill.Update(3.5f);
        Assert.Equal(-0.5f, skill.Cooltime.CurrentValue);
        Assert.Equal(1.125f, skill.CooltimeNormal.CurrentValue);
    }

    /// <summary>
    /// Damage grows by its step times the level, counted from zero: at level 2 the hits are 15000 +
    /// 2 * 500 = 16000 and 20000 + 2 * 1000 = 22000. The level is set after the build, so the
    /// events must follow a later change. With no slot bonus the total equals the plain damage.
    /// </summary>
    [Theory]
    [InlineData(0, 15000, 20000)]
    [InlineData(2, 16000, 22000)]
    public void Hit_damage_grows_from_level_zero(int level, int first, int second)
    {
        using var f = new SkillFixture();
        var skill = f.Build(Row(damage: [15000, 20000], damageUp: [500, 1000]));
        skill.levelSystem.levelValue = level;
        Assert.Equal([first, second], skill.AttackEvents.Select(e => e.damagePer));
        Assert.Equal([first, second], skill.AttackEvents.Select(e => e.totalDamagePer));
    }

    /// <summary>
    /// Unlike damage, effects grow from level 1, and level 0 counts as 1. At level 3 two steps
    /// apply: rate 5000 + 2 * 100 = 5200, duration 250 + 2 * 10 = 270, values 300 + 2 * 10 = 320
    /// and 1500 + 2 * 50 = 1600.
    /// </summary>
    [Theory]
    [InlineData(0, 5000, 250)]
    [InlineData(1, 5000, 250)]
    [InlineData(3, 5200, 270)]
    public void Effects_stay_at_their_base_at_levels_zero_and_one(int level, int rate, int duration)
    {
        using var f = new SkillFixture();
        // The NONE entry is dropped from the stats, which leaves two stats beside the two values.
        var skill = f.Build(Row(rate: 5000, rateFactor: 100, duration: 250, durationFactor: 10,
            effectStats: [EStat.ATTACK, EStat.NONE, EStat.CRI_RATE], effectValues: [300, 1500], effectUp: [10, 50]), level);
        Assert.Equal(rate, skill.effectEvent.rate);
        Assert.Equal(duration, skill.effectEvent.duration);
        Assert.Equal([EStat.ATTACK, EStat.CRI_RATE], skill.effectEvent.buffStats);
        Assert.Equal(level <= 1 ? [300, 1500] : new[] { 320, 1600 }, skill.effectEvent.buffValues);
    }

    /// <summary>
    /// The cost is 10 + 5 * (level - 1), so level 4 costs 25, and level 0 falls one step below the
    /// base to 5. At the largest level it is 10 + 5 * 2147483646, which an int could not hold.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(4, 25)]
    [InlineData(0, 5)]
    [InlineData(int.MaxValue, 10_737_418_240L)] // past 32 bits: the count is a big integer, as the server charges it
    public void The_level_up_cost_is_base_plus_increase_per_level_above_one(int level, long cost)
    {
        using var f = new SkillFixture();
        var skill = f.Build(Row(costBase: 10, costUp: 5, maxLevel: int.MaxValue), level);
        var item = skill.levelUpItem.CurrentValue!;
        Assert.Equal(CostItem, item.Row!.Key);
        Assert.Equal(cost, item.countValue);
        // The cost is an item object of its own; were it the inventory's, setting the cost would
        // overwrite the amount the user holds.
        Assert.NotSame(f.Inventory[CostItem], item);
    }

    /// <summary>
    /// The button state depends on three sources at once: ownership, the held amount and the level.
    /// At level 1 the cost is 10 and at level 2 it is 15, so holding 10 is enough only until the
    /// level rises. At level 3, the cap, no amount helps.
    /// </summary>
    [Fact]
    public void A_level_up_needs_ownership_the_cost_in_the_inventory_and_room_below_the_cap()
    {
        using var f = new SkillFixture();
        var skill = f.Build(Row(costBase: 10, costUp: 5, maxLevel: 3), 1);
        var seen = new List<bool>();
        // Subscribing delivers the present value first, which is the leading false in the list
        // below. Later entries come only when the result flips, so receiving 10 items while the
        // skill is not owned adds none.
        using var sub = skill.levelSystem.CanLevelUppable!.Subscribe(seen.Add);
        f.Inventory.UpdateItemCount(CostItem, 10);
        Assert.False(skill.CheckLevelUppable());
        skill.isOwn.Value = true;
        Assert.True(skill.CheckLevelUppable());
        skill.levelSystem.levelValue = 2;
        Assert.False(skill.CheckLevelUppable());
        f.Inventory.UpdateItemCount(CostItem, 15);
        Assert.True(skill.levelSystem.CanLevelUppable!.CurrentValue);
        skill.levelSystem.levelValue = 3;
        Assert.False(skill.CheckLevelUppable());
        Assert.Equal([false, true, false, true, false], seen);
        // A normal skill has no such property at all, so users of CanLevelUppable must allow for
        // null.
        Assert.Null(f.Build(Row(type: ESkill.NORMAL)).levelSystem.CanLevelUppable);
    }

    /// <summary>
    /// The slot value is the share taken off 8 seconds: 2500 leaves 6, and -5000 lengthens it to
    /// 12. From 10000 upwards the result stays at 0 and does not turn negative.
    /// </summary>
    [Theory]
    [InlineData(2500, 6f)]
    [InlineData(10000, 0f)]
    [InlineData(12000, 0f)]
    [InlineData(-5000, 12f)]
    public void A_cool_time_slot_shortens_the_next_use_and_the_ratio_stays_a_number(int value, float whole)
    {
        using var f = new SkillFixture();
        var skill = f.Build(Row(cooltime: 8f));
        skill.SetSlotEffect(ESkillSlotEffect.SUB_COOLTIME, value);
        // Setting the bonus leaves the running rest alone; the new length is first used by the
        // next Activate.
        Assert.Equal(8f, skill.Cooltime.CurrentValue);
        Assert.Equal(0f, skill.CooltimeNormal.CurrentValue);
        skill.Activate();
        Assert.Equal(whole, skill.WholeCoolTime);
        Assert.Equal(whole, skill.Cooltime.CurrentValue);
        Assert.True(float.IsFinite(skill.CooltimeNormal.CurrentValue));
        // With a whole of 0 the ratio would be 0 / 0, so it has to read 1 instead of NaN.
        Assert.Equal(whole == 0f ? 1f : 0f, skill.CooltimeNormal.CurrentValue);
        skill.SlotEffectClear();
        Assert.Equal(8f, skill.WholeCoolTime);
    }

    [Fact]
    public void A_skill_without_a_cool_time_reads_ready()
    {
        using var f = new SkillFixture();
        var skill = f.Build(Row(cooltime: 0f));
        Assert.True(skill.CanActivate());
        Assert.Equal(1f, skill.CooltimeNormal.CurrentValue);
        skill.Activate();
        skill.Update(0.016f);
        Assert.Equal(1f, skill.CooltimeNormal.CurrentValue);
    }

    /// <summary>
    /// A rate of 10000 is certain, so the outcome depends only on whether a roll is still open and
    /// not on the random seed. Each use opens one roll, through Activate or
    /// ActivateInternal(false), and UseCombo spends it. After the slot is cleared the rate is gone
    /// and even a fresh use gives no combo.
    /// </summary>
    [Fact]
    public void A_combo_is_rolled_once_per_use()
    {
        using var f = new SkillFixture();
        var skill = f.Build(Row());
        var random = new Random(1);
        skill.SetSlotEffect(ESkillSlotEffect.COMBO, 10000);
        Assert.False(skill.UseCombo(random));
        skill.Activate();
        Assert.True(skill.UseCombo(random));
        Assert.False(skill.UseCombo(random));
        skill.ActivateInternal(false);
        Assert.True(skill.UseCombo(random));
        skill.SlotEffectClear();
        skill.Activate();
        Assert.False(skill.UseCombo(random));
    }

    /// <summary>
    /// The 700 goes onto each hit in full and is not shared out among them. It is kept apart from
    /// the level growth: at level 2 the first hit is 15000 + 2 * 500 + 700 = 16700, and clearing
    /// the slot returns it to 16000.
    /// </summary>
    [Fact]
    public void Skill_power_from_a_slot_adds_to_every_hit_and_survives_a_level_change()
    {
        using var f = new SkillFixture();
        var skill = f.Build(Row(damage: [15000, 20000], damageUp: [500, 1000]));
        skill.SetSlotEffect(ESkillSlotEffect.ADD_SKILLPOWER, 700);
        Assert.Equal([15700, 20700], skill.AttackEvents.Select(e => e.totalDamagePer));
        skill.levelSystem.levelValue = 2;
        Assert.Equal([16700, 22700], skill.AttackEvents.Select(e => e.totalDamagePer));
        // An effect number cast from 9 must pass without an exception, and the clear after it must
        // still take the 700 off.
        skill.SetSlotEffect((ESkillSlotEffect)9, 5);
        skill.SlotEffectClear();
        Assert.Equal([16000, 22000], skill.AttackEvents.Select(e => e.totalDamagePer));
        Assert.All(skill.AttackEvents, e => Assert.Equal(0, e.slotDamagePer));
    }

    /// <summary>
    /// A hit or move exists only where all its columns have that index: two knockbacks cut three
    /// hits to two, and one easing cuts three moves to one. Distances, speeds and knockbacks are
    /// stored in hundredths, so 50 becomes 0.5.
    /// </summary>
    [Fact]
    public void Indexes_that_a_parallel_array_lacks_give_no_event()
    {
        using var f = new SkillFixture();
        var skill = f.Build(Row(damage: [1, 2, 3], knockback: [100, 200], damageUp: [0, 0, 0], stiffness: [0, 0, 0],
            move: [100, 200, 300], moveSpeed: [50f, 60f, 70f], moveEasing: [3], anim: [20, 99, 1]));
        Assert.Equal(2, skill.AttackEvents.Count);
        Assert.Equal([1f, 2f], skill.AttackEvents.Select(e => e.knockBack));
        var move = Assert.Single(skill.MoveEvents);
        Assert.Equal(1f, move.distance);
        Assert.Equal(0.5f, move.speed);
        Assert.Equal(Engine.Motion.Ease.InCirc, move.ease);
        // Animations behave differently: the unknown key 99 stays as a null, so the later entries
        // keep their index.
        Assert.Equal(["punch", null, "idle"], skill.animations.Select(a => a?.Ani_Name));
    }

    [Fact]
    public void The_description_replaces_every_placeholder_by_its_token()
    {
        using var f = new SkillFixture(
            Texts.Row("SKILL_TEXT"), Texts.Row("CC_STUN"), Texts.Row("ENEMY"), Texts.Row("STAT_ATTACK"), Texts.Row("STAT_CRI_RATE"));
        Texts.Manager(Texts.Strings(
            new RowString("SKILL_TEXT", "", "{0} then {0}; {1} / {2} / {3} / {4} for {5}: {6} [{7}]", "", "", "", "", ""),
            Texts.Row("CC_STUN"), Texts.Row("ENEMY"), Texts.Row("STAT_ATTACK"), Texts.Row("STAT_CRI_RATE")));
        // The position in desc is the placeholder number, and {0} is used twice in the text.
        // BUFF_VALUE formats by stat: the critical rate is a percentage, 1500 as 15.00%, while
        // attack stays a plain 300. The duration 250 reads as 2.5, and NONE leaves the brackets
        // empty.
        var skill = f.Build(Row(text: "SKILL_TEXT", damage: [15000, 20000], damageUp: [500, 1000], stiffness: [1000, 2550],
            effect: ESkillEffect.FAINT, duration: 250, effectStats: [EStat.CRI_RATE, EStat.ATTACK], effectValues: [1500, 300],
            effectUp: [50, 10],
            desc: [ESkillDesc.DAMAGE_SEP, ESkillDesc.DAMAGE_SUM, ESkillDesc.STIFFEN_SEP, ESkillDesc.BUFF_NAME, ESkillDesc.BUFF_TARGET,
                ESkillDesc.BUFF_TIMER, ESkillDesc.BUFF_VALUE, ESkillDesc.NONE]));
        Assert.Equal(
            "150%(+5%), 200%(+10%) then 150%(+5%), 200%(+10%); 350% / 10%, 25.5% / en:CC_STUN / en:ENEMY for 2.5: "
            + "15.00%(+0.50%), 300(+10) []",
            skill.GetDescription());
        Assert.Equal("en:STAT_CRI_RATE, en:STAT_ATTACK", skill.GetDescStringBy(ESkillDesc.BUFF_STAT));
        Assert.Equal("35.5%", skill.GetDescStringBy(ESkillDesc.STIFFEN_SUM));
        Assert.Equal("2", skill.GetDescStringBy(ESkillDesc.KNOCKBACK_SUM));
        Assert.Equal("1, 1", skill.GetDescStringBy(ESkillDesc.KNOCKBACK_SEP));
        Assert.Equal(string.Empty, skill.GetDescStringBy((ESkillDesc)12));
        Assert.Equal(string.Empty, f.Build(Row(damage: [])).GetDescStringBy(ESkillDesc.DAMAGE_SEP));
    }

    [Theory]
    [InlineData(ESkillEffect.FAINT, "CC_STUN")]
    [InlineData(ESkillEffect.GUARD_BLOCK, "CC_GUARD_BREAK")]
    [InlineData(ESkillEffect.STAT_ADD, "CC_BUFF")]
    [InlineData(ESkillEffect.STAT_SUB, "CC_DEBUFF")]
    [InlineData(ESkillEffect.COOLTIME_RESET, "CC_COOLTIME")]
    [InlineData(ESkillEffect.SUPER_ARMOR, "CC_SUPERAMOR")]
    [InlineData(ESkillEffect.NONE, "CC_NONE")]
    public void The_effect_name_token(ESkillEffect effect, string key)
    {
        using var f = new SkillFixture();
        // Only the expected key and PLAYER are loaded, so asking for another key could not produce
        // the expected text.
        Texts.Manager(Texts.Strings(Texts.Row(key), Texts.Row("PLAYER")));
        var skill = f.Build(Row(effect: effect, effectTarget: EArea.PLAYER));
        Assert.Equal("en:" + key, skill.GetDescStringBy(ESkillDesc.BUFF_NAME));
        Assert.Equal("en:PLAYER", skill.GetDescStringBy(ESkillDesc.BUFF_TARGET));
    }

    [Fact]
    public void The_new_mark_is_read_from_the_user_and_written_back_on_change_only()
    {
        using var f = new SkillFixture();
        f.User.AddNewSkillIndex(100);
        // The user system is made anew after the mark is added, so the mark has to outlive the
        // object that took it. It must happen before Build, which hands the present User to the
        // skill.
        f.RebuildUser();
        var skill = f.Build(Row(key: 100));
        Assert.True(skill.isNew.Value);
        var other = f.Build(Row(key: 101));
        Assert.False(other.isNew.Value);
        // Building a skill that is not new must not write to the list; only a later change of
        // isNew adds or removes its key.
        Assert.DoesNotContain(101, f.User.newSkillIndexes);
        other.isNew.Value = true;
        Assert.Contains(101, f.User.newSkillIndexes);
        skill.isNew.Value = false;
        Assert.DoesNotContain(100, f.User.newSkillIndexes);
    }

    /// <summary>
    /// The call only sends a packet, so the level stays at 2. The exact count of 1 relies on the
    /// shared NetworkManager instance starting this test with no such packet counted.
    /// </summary>
    [Fact]
    public void A_level_up_is_asked_of_the_server_and_changes_nothing_here()
    {
        using var f = new SkillFixture();
        var skill = f.Build(Row(), 2);
        skill.skillLevelUp();
        Assert.Equal(1, NetworkManager.instance.PacketCounts.GetValueOrDefault("CSkillLevelUp"));
        Assert.Equal(2, skill.levelSystem.levelValue);
    }
}

/*
 * Drives single avatars and the whole avatar system through GrowthFixture, with small tables built
 * in the test instead of the shipped ones. Row, Avatars and Stats make those tables, and Gain
 * reads what the avatars add to a fighter. Two tests work on one Avatar and its level system, and
 * a theory checks the max-up chance. The last two build the system over real fighters, so that
 * ownership, the worn look and the new mark can be followed from the avatar up to the fighter, the
 * container and the menu.
 */
namespace Game.Tests.Systems.Growth;

using System.Numerics;
using Engine;
using Game.Model.Core.Settings;
using Game.Model.Data.Avatar;
using Game.Model.Data.Character;
using Game.Model.Systems.Avatar;
using Game.Model.Systems.Character;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.Data;
using global::Protocol;

public sealed class AvatarSystemTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    /// <summary>
    /// The unnamed 9 and 16 are the starting cap and the item that pays for a level; the 5 after
    /// the costs is the item that pays for a max-up. With the default arrays just the first stat
    /// group has an amount, 2 plus 1 a level, so a test needs to reason about one stat.
    /// </summary>
    private static RowAvatar Row(int key, ECharacter character = ECharacter.BOXING, string skin = "Boxing_02", int maxLevel = 50,
        int maxIncrease = 10, int costBase = 100, int costIncrease = 20, int maxCostBase = 10, int maxCostIncrease = 5,
        int[]? statBase = null, int[]? statIncrease = null)
        => new(key, "AVATAR_NAME_101", character, EGrade.D, "card", skin, maxLevel, 9, maxIncrease, 16, costBase, costIncrease, 5,
            maxCostBase, maxCostIncrease, statBase ?? [2, 0, 0, 0, 0], statIncrease ?? [1, 0, 0, 0, 0]);

    private static TableAvatar Avatars(params RowAvatar[] rows)
    {
        var table = new TableAvatar();
        table.Load(rows);
        return table;
    }

    private static TableAvatarStat Stats(params RowAvatarStat[] rows)
    {
        var table = new TableAvatarStat();
        table.Load(rows);
        return table;
    }

    /// <summary>
    /// Takes in whatever lies between the default and the final value, not avatars alone, so a test
    /// that wants one avatar's share reads it before and after and compares.
    /// </summary>
    private static long Gain(Player p, EStat stat) => (long)(p.stat[stat].final - p.stat[stat].defaultValue);

    [Fact]
    public void A_group_level_is_its_base_plus_the_avatar_level_times_its_increase_and_the_first_row_of_a_group_wins()
    {
        // Rows 1 and 2 share the ATTACK group. Had the later row won, the group would raise HP by
        // 9s instead of ATTACK by 50s.
        var stats = Stats(new RowAvatarStat(1, EAvatarStat.ATTACK, [EStat.ATTACK], [50], [EOperate.PLUS]),
            new RowAvatarStat(2, EAvatarStat.ATTACK, [EStat.HP], [9], [EOperate.PLUS]),
            new RowAvatarStat(3, EAvatarStat.SKILL, [EStat.ATTACK_SKILL, EStat.COOLDOWN], [20, 10], [EOperate.PLUS, EOperate.PLUS]));
        using var f = new GrowthFixture(data, avatarStats: stats);
        // The arrays are read by group position: the first entry feeds ATTACK and the third SKILL.
        // The second has amounts but no stat row here, so it makes no operator.
        var avatar = new Avatar(Row(1, statBase: [2, 1, 3], statIncrease: [1, 1, 2]), f.Context);

        var attack = avatar.Operators[EAvatarStat.ATTACK];
        Assert.Same(stats.Get(1), attack.row);
        // Level 0 still gives the base: 2 * 50 = 100. Level 1 gives (2 + 1) * 50 = 150, and the
        // operator taken earlier shows it without being fetched again.
        Assert.Equal(100, attack.Operators[0].DefaultValue);
        Assert.Equal([EAvatarStat.ATTACK, EAvatarStat.SKILL], avatar.Operators.Keys); // the groups of keys 4 and 5 have no row
        avatar.levelSystem.levelValue = 1;
        Assert.Equal(150, attack.Operators[0].DefaultValue);
        Assert.Equal([100, 50], avatar.Operators[EAvatarStat.SKILL].Operators.Select(o => o.DefaultValue)); // (3 + 1 * 2) * 20, * 10
    }

    [Fact]
    public void The_cap_rises_by_stages_and_at_the_cap_the_next_step_is_a_max_up()
    {
        using var f = new GrowthFixture(data);
        var avatar = new Avatar(Row(1), f.Context);
        var s = avatar.levelSystem;
        f.Inventory.UpdateItemCount(16, 10_000);
        f.Inventory.UpdateItemCount(5, 10);

        // An avatar's stage follows from its level and is not set apart from it. The cap is 9 plus
        // 10 a stage, so levels 0 to 9 are stage 0.
        Assert.Equal((0, 9), (s.BindValue, s.MaxLevelValue));
        Assert.True(s.CanLevelUppable!.CurrentValue);
        Assert.False(s.CanDoFreeable.CurrentValue);
        s.levelValue = 9;
        Assert.False(s.CanLevelUppable.CurrentValue);
        Assert.True(s.CanDoFreeable.CurrentValue);
        Assert.Equal(new BigInteger(10), s.CostMax.CurrentValue);
        // Passing the cap of 9 puts the avatar in stage 1: cap 19, max-up cost 10 + 5 = 15, level
        // cost 100 + 10 * 20 = 300. No max-up is open now, as level 10 is under 19 and the ten
        // items held fall short of 15.
        s.levelValue = 10;
        Assert.Equal((1, 19, 15), (s.BindValue, s.MaxLevelValue, (int)s.CostMax.CurrentValue));
        Assert.Equal(new BigInteger(300), s.Cost.CurrentValue);
        Assert.False(s.CanDoFreeable.CurrentValue);
        // Stage 5 would give 59, but the row's maximum of 50 cuts it.
        Assert.Equal([9, 19, 29, 39, 49, 50], Enumerable.Range(0, 6).Select(s.CalcMaxLevel));
        s.levelValue = 50;
        Assert.True(s.IsMaxLevel(50));

        // With no increase per stage the stage stays 0 and the cap reads -1, so at level 7 no
        // level-up is offered.
        var flat = new Avatar(Row(2, skin: "Boxing_03", maxIncrease: 0), f.Context).levelSystem;
        flat.levelValue = 7;
        Assert.Equal((0, -1), (flat.BindValue, flat.MaxLevelValue));
        Assert.False(flat.CanLevelUppable!.CurrentValue);
    }

    /// <summary>
    /// The chance is 100 less 10 a stage, not under 30: stage 4 gives 60, stage 7 gives exactly 30,
    /// and stage 9 would give 10 but stays at 30.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(4, 60)]
    [InlineData(7, 30)]
    [InlineData(9, 30)]
    public void The_max_up_chance_drops_to_a_floor(int bind, int rate)
    {
        using var f = new GrowthFixture(data);
        // These settings are static and outlive the test, so the old values are kept here and put
        // back in the finally block even when the assertion fails.
        var (min, drop) = (CommonConst.AVATAR_MAX_MIN_VALUE, CommonConst.AVATAR_MAX_DROP_VALUE);
        try
        {
            (CommonConst.AVATAR_MAX_MIN_VALUE, CommonConst.AVATAR_MAX_DROP_VALUE) = (30, 10);
            var s = new Avatar(Row(1), f.Context).levelSystem;
            // The stage can be reached through the level alone: level 40 is past the cap of 39,
            // which makes it stage 4.
            s.levelValue = bind * 10;
            Assert.Equal(rate, s.calBreakthroughRate());
        }
        finally
        {
            (CommonConst.AVATAR_MAX_MIN_VALUE, CommonConst.AVATAR_MAX_DROP_VALUE) = (min, drop);
        }
    }

    [Fact]
    public void Owned_avatars_add_their_stats_whichever_is_worn_and_the_look_changes_only_on_the_servers_word()
    {
        // Rows 2 and 3 share a skin to test the duplicate rule, and TAEKWONDO gets no row, which
        // leaves its container with nothing worn.
        var avatars = Avatars(Row(1, skin: "Boxing_01"), Row(2, skin: "Boxing_02"), Row(3, skin: "Boxing_02"),
            Row(4, ECharacter.KARATE, "karate_02"));
        using var f = new GrowthFixture(data, avatars: avatars);
        var characters = f.Fighters.Characters();
        var system = f.AvatarSystem(characters);
        var boxer = characters[ECharacter.BOXING];
        var boxing = system[ECharacter.BOXING]!;
        var before = Gain(boxer, EStat.ATTACK);

        Assert.Same(boxing.avatars["Boxing_01"], boxing.currentValue);
        Assert.Equal(["Boxing_01", "Boxing_02"], boxing.avatars.Keys); // the first row of a skin wins
        Assert.Null(system[ECharacter.TAEKWONDO]!.currentValue);

        var second = boxing.avatars["Boxing_02"];
        second.IsHave.Value = true;
        Assert.Equal(before + 2 * 3, Gain(boxer, EStat.ATTACK)); // group base 2 times the shipped ATTACK increase 3
        // The group amount is now 2 + 2 * 1 = 4, times 3 is 12. The avatar counts although
        // Boxing_01 is still the one worn.
        second.levelSystem.levelValue = 2;
        Assert.Equal(before + 4 * 3, Gain(boxer, EStat.ATTACK));
        Assert.Same(boxing.avatars["Boxing_01"], boxing.currentValue);

        // The request only sends a message; the worn avatar changes when UpdateSelectAvatar brings
        // the answer.
        boxing.RequestSelectAvatar(second);
        Assert.Equal([new C_SelectAvatar { CharacterId = 1, SelectedAvatar = 2 }], f.Sent.Cast<object>());
        Assert.Same(boxing.avatars["Boxing_01"], boxing.currentValue);
        boxing.UpdateSelectAvatar(2);
        Assert.Same(second.skeletalData, boxer.skeletalData);
        // A key the container does not hold leaves the worn avatar as it was.
        boxing.UpdateSelectAvatar(99);
        Assert.Same(second, boxing.currentValue);
        Assert.Same(second, system.Find(2));
        // Row 3 lost its skin to row 2, so its key leads to no avatar.
        Assert.Null(system.Find(3));
    }

    [Fact]
    public void The_new_mark_comes_from_the_device_and_lights_the_avatar_menu_while_any_avatar_carries_it()
    {
        using var host = new HeadlessHost();
        var avatars = Avatars(Row(1, skin: "Boxing_01"), Row(4, ECharacter.KARATE, "karate_02"));
        using var f = new GrowthFixture(data, avatars: avatars);
        // The mark has to be stored before the system is built, since the avatar shows it right
        // after construction.
        f.Fighters.User.AddNewAvatarIndex(4);
        var system = f.AvatarSystem(f.Fighters.Characters());
        var karate = system[ECharacter.KARATE]!.avatars["karate_02"];
        var dot = f.Fighters.User.menus[EMenu.ITEM_AVA].isRewardActive;

        Assert.True(karate.IsNew.Value);
        Assert.True(system.isNew.Value);
        Assert.True(system[ECharacter.KARATE]!.isNew.Value);
        Assert.False(system[ECharacter.BOXING]!.isNew.Value);
        Assert.True(dot.CurrentValue);

        // Clearing the mark on the avatar also removes the stored index, and with no other marked
        // avatar the system flag and the menu dot go out.
        karate.IsNew.Value = false;
        Assert.False(f.Fighters.User.CheckNewAvatar(4));
        Assert.False(system.isNew.Value);
        Assert.False(dot.CurrentValue);
    }
}

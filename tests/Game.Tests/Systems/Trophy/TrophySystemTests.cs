/*
 * Checks the path from trophy levels to fighter stats and from mission counters to red dots.
 * UpdateTrophyData sets a trophy's level; groups and collections recompute from it, and their stat
 * operators reach the fighters of their class, or all four for the common class. Counters work
 * from the other side: a trophy whose counter reaches its target lights the flag of its class, and
 * those flags together drive the menu's dot. Both tests share the small tables built by Fixture.
 */
namespace Game.Tests.Systems.Trophy;

using Game.Model.Data.Character;
using Game.Model.Systems.Character;
using Game.Model.Systems.Trophy;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.Data;

public sealed class TrophySystemTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    private static long Gain(Player p, EStat stat) => (long)(p.stat[stat].final - p.stat[stat].defaultValue);

    /// <summary>
    /// Trophies 1 and 2 are common, 3 is the boxer's and 4 the karate fighter's. Two rows are there
    /// for the edges: group 2 names trophy 42, which isn't in the table, and group 4 belongs to
    /// WINGCHUN, which has no collection row.
    /// </summary>
    private static TrophyFixture Fixture(BuiltDataSet data) => new(data,
        TrophyFixture.Table<TableTrophy, RowTrophy, int>(TrophyFixture.Row(1, ECharacter.NONE), TrophyFixture.Row(2, ECharacter.NONE, EMission.BOSS_KILL),
            TrophyFixture.Row(3), TrophyFixture.Row(4, ECharacter.KARATE)),
        TrophyFixture.Table<TableTrophyGroup, RowTrophyGroup, int>(TrophyFixture.Group(1, ECharacter.NONE, 1, 2),
            TrophyFixture.Group(2, ECharacter.BOXING, 3, 42), TrophyFixture.Group(3, ECharacter.KARATE, 4), TrophyFixture.Group(4, ECharacter.WINGCHUN, 1)),
        TrophyFixture.Table<TableTrophyCollect, RowTrophyCollect, ECharacter>(new RowTrophyCollect(ECharacter.NONE, EStat.HP, 20, EOperate.PLUS),
            new RowTrophyCollect(ECharacter.BOXING, EStat.HP, 100, EOperate.PLUS), new RowTrophyCollect(ECharacter.KARATE, EStat.HP, 100, EOperate.PLUS)));

    [Fact]
    public void Levels_reach_the_fighters_the_common_collection_all_four_a_class_collection_its_own_and_unknown_keys_nothing()
    {
        using var f = Fixture(data);
        var characters = f.Fighters.Characters();
        var system = f.System(characters);
        Assert.Equal([ECharacter.NONE, ECharacter.BOXING, ECharacter.KARATE], system.trophyCollects.Keys); // no collection row for WINGCHUN
        Assert.Equal([system.trophies[3]], system[ECharacter.BOXING]!.Dict[2].Trophies); // key 42 names no trophy
        var fighters = characters.characters;
        // Taken before the updates, so that only the trophies' share is compared.
        var before = fighters.ToDictionary(e => e.Key, e => (Gain(e.Value, EStat.HP), Gain(e.Value, EStat.ATTACK)));

        system.UpdateTrophyData(1, 2);
        system.UpdateTrophyData(2, 1);
        system.UpdateTrophyData(3, 4);
        // No trophy has this key, and the gains checked below show no trace of its level 9.
        system.UpdateTrophyData(4242, 9);
        // Common: HP 20 x 3 levels, attack 10 x the group's lowest level 1, for everyone.
        Assert.Equal((before[ECharacter.TAEKWONDO].Item1 + 60, before[ECharacter.TAEKWONDO].Item2 + 10),
            (Gain(fighters[ECharacter.TAEKWONDO], EStat.HP), Gain(fighters[ECharacter.TAEKWONDO], EStat.ATTACK)));
        // The boxer's own: HP 100 x 4 and attack 10 x 4 on top.
        Assert.Equal((before[ECharacter.BOXING].Item1 + 60 + 400, before[ECharacter.BOXING].Item2 + 10 + 40),
            (Gain(fighters[ECharacter.BOXING], EStat.HP), Gain(fighters[ECharacter.BOXING], EStat.ATTACK)));
        // Trophy 4 is still at level 0, so only the common 60 arrives here.
        Assert.Equal(before[ECharacter.KARATE].Item1 + 60, Gain(fighters[ECharacter.KARATE], EStat.HP));
    }

    [Fact]
    public void Red_dots_follow_the_claimable_trophies_of_each_class_and_the_menu_any_of_them()
    {
        using var f = Fixture(data);
        var system = f.System(f.Fighters.Characters());
        var menu = f.Fighters.User.menus[EMenu.ITEM_TROPHY].isRewardActive;
        Assert.False(menu.CurrentValue);
        Assert.All(system.dicRewardActive.Values, flag => Assert.False(flag.Value));

        // Reaching the target is enough: the level 0 target is 10. Only trophy 1 watches this
        // pair, so the boxer's flag stays off until its own counter moves.
        f.Counter(EMission.KILL_MONSTER, ECharacter.NONE).Value = 10;
        Assert.True(system.dicRewardActive[ECharacter.NONE].Value);
        Assert.False(system.dicRewardActive[ECharacter.BOXING].Value);
        Assert.True(menu.CurrentValue);
        f.Counter(EMission.KILL_MONSTER, ECharacter.BOXING).Value = 10;
        Assert.True(system.dicRewardActive[ECharacter.BOXING].Value);

        system.UpdateTrophyData(1, 1); // claimed: the next target (15) lies above the counter
        Assert.False(system.dicRewardActive[ECharacter.NONE].Value);
        // Still on because of the boxer's trophy 3, which is claimable until its level rises
        // below.
        Assert.True(menu.CurrentValue);
        system.UpdateTrophyData(3, 1);
        Assert.False(menu.CurrentValue);
    }
}

/*
 * Checks how treasures reach the stats of the fighters and the red dot of the equipment menu
 * through TreasureSystem, and how TreasureAttributePick draws a weighted attribute row. The first
 * two tests build a system over the fixture's fighters, change reactive values on single treasures
 * and read the effect at the far end, with no refresh call in between. The draw needs no system,
 * only rows and a function that supplies the number.
 */
namespace Game.Tests.Systems.Treasure;

using Game.Model.Data.Character;
using Game.Model.Data.Treasure;
using Game.Model.Systems.Character;
using Game.Model.Systems.Treasure;
using Game.Shared.Enums;
using Game.Shared.Rules;
using Game.Shared.Tables.Rows;
using Game.Tests.Data;

public sealed class TreasureSystemTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    /// <summary>
    /// Takes only what lies above the default value, so the expected numbers don't depend on a
    /// fighter's base stats.
    /// </summary>
    private static long Gain(Player p, EStat stat) => (long)(p.stat[stat].final - p.stat[stat].defaultValue);

    [Fact]
    public void A_common_treasure_raises_all_four_fighters_a_class_treasure_only_its_own_and_attributes_follow_while_owned()
    {
        var treasures = TreasureFixture.Table<TableTreasure, RowTreasure>(TreasureFixture.Row(1, ECharacter.NONE, 111),
            TreasureFixture.Row(2, ECharacter.BOXING, 112), TreasureFixture.Row(3, (ECharacter)9, 113));
        using var f = new TreasureFixture(data, treasures);
        var characters = f.Fighters.Characters();
        var system = f.System(characters);
        Assert.Equal([ECharacter.NONE, ECharacter.BOXING, ECharacter.TAEKWONDO, ECharacter.KARATE, ECharacter.WINGCHUN], system.systems.Keys);
        Assert.Null(system.FindByItemKey(113)); // a class outside the five belongs nowhere
        var fighters = characters.characters.Values.ToList();
        var boxer = characters.characters[ECharacter.BOXING];

        var common = system[ECharacter.NONE]!.treasures[1];
        common.IsActivate.Value = true;
        // Set after activation, so the new level has to reach fighters that already carry the
        // bonus.
        common.Level.levelValue = 2;
        Assert.All(fighters, p => Assert.Equal(100 + 2 * 20, Gain(p, EStat.HP)));
        var own = system[ECharacter.BOXING]!.treasures[2];
        own.IsActivate.Value = true;
        // 140 from the common treasure plus 100 from the boxer's own at level 0; the karate
        // fighter below keeps the 140.
        Assert.Equal(240, Gain(boxer, EStat.HP));
        Assert.Equal(140, Gain(characters.characters[ECharacter.KARATE], EStat.HP));

        long cri = Gain(boxer, EStat.CRI_RATE);
        own.UpdateRandomOperator(15, false, 1);
        Assert.Equal(cri + 50, Gain(boxer, EStat.CRI_RATE));
        // Uses attribute id 1 again, so row 16 (+100) takes the place of row 15 (+50); if both
        // counted, the gain would be 150.
        own.UpdateRandomOperator(16, false, 1);
        Assert.Equal(cri + 100, Gain(boxer, EStat.CRI_RATE));

        own.IsActivate.Value = false;
        Assert.Equal(140, Gain(boxer, EStat.HP));
        own.IsActivate.Value = true; // owned again: the fixed attributes come back whole
        Assert.Equal(240, Gain(boxer, EStat.HP));
    }

    [Fact]
    public void The_equipment_red_dot_is_on_exactly_while_some_treasure_is_new_and_the_tab_changes_nothing_else()
    {
        using var f = new TreasureFixture(data);
        var system = f.System(f.Fighters.Characters());
        var dot = f.Fighters.User.menus[EMenu.ITEM_EQUIP].isRewardActive;
        Assert.False(dot.CurrentValue);
        var t = system[ECharacter.KARATE]!.treasures.Values.First();
        t.isNew.Value = true;
        Assert.True(dot.CurrentValue);
        Assert.True(system[ECharacter.KARATE]!.isNew.Value);
        // Selects the tab while its treasure is still new: the dot must stay on, because only
        // clearing isNew turns it off.
        system.CurrentValue = ECharacter.KARATE;
        Assert.True(dot.CurrentValue);
        t.isNew.Value = false;
        Assert.False(dot.CurrentValue);
        Assert.Equal(ECharacter.KARATE, system.Current.Value);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(30, 1)]
    [InlineData(31, 2)]
    [InlineData(100, 2)]
    public void A_weighted_draw_walks_the_class_and_common_rows_in_table_order(int drawn, int expected)
    {
        // For the boxer the KARATE weight of 500 is left out, so the total is 30 + 70 = 100.
        // Numbers 1 to 30 fall on key 1 and 31 to 100 on key 2: counting starts at 1 and a row's
        // upper bound still belongs to it.
        var rows = new[]
        {
            new RowTreasureRandOper(1, ECharacter.NONE, EStat.ATTACK, EGrade.E, 1, EOperate.PLUS, 30),
            new RowTreasureRandOper(3, ECharacter.KARATE, EStat.ATTACK, EGrade.E, 1, EOperate.PLUS, 500),
            new RowTreasureRandOper(2, ECharacter.BOXING, EStat.ATTACK, EGrade.E, 1, EOperate.PLUS, 70),
        };
        var total = 0;
        // The callback receives the total weight and returns the drawn number, which makes the
        // draw repeatable here.
        var row = TreasureAttributePick.PickRowBy(rows, ECharacter.BOXING, max => { total = max; return drawn; });
        Assert.Equal((100, expected), (total, row!.Key));
        Assert.Null(TreasureAttributePick.PickRowBy([], ECharacter.BOXING, _ => 1));
    }
}

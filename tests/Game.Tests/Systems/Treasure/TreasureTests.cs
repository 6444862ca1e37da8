/*
 * Covers a single treasure without a system: its random attributes and their locks, its fixed
 * attributes and enhancement price by level, the messages it sends and its new mark.
 * UpdateRandomOperator and UpdateRandomOperatorState play the part of server data arriving, and
 * the counts, prices and affordability flags are then read as derived values. Requests go the
 * other way, into the fixture's Sent list, and the level stays as it was.
 */
namespace Game.Tests.Systems.Treasure;

using System.Numerics;
using Game.Model.Data.Treasure;
using Game.Shared.Enums;
using Game.Tests.Data;
using global::Protocol;

public sealed class TreasureTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    // Shipped attribute rows: 15 is critical rate +50 (grade E), 16 is +100 (grade D).
    private const int CriE = 15;
    private const int CriD = 16;

    /// <summary>attributes held, of them locked, price list → unlocked count, enchant mode, option-change price.</summary>
    public static TheoryData<int, int, int[], (int, bool, long)> Locks => new()
    {
        { 0, 0, [5, 10, 20], (0, true, 5) },
        { 0, 0, [], (0, true, 0) },
        { 3, 2, [5, 10, 20], (1, false, 20) },
        { 3, 3, [5, 10, 20], (0, true, 20) }, // beyond the list the last price still applies
        { 3, 1, [5, 10, 20], (2, false, 10) },
    };

    /// <summary>
    /// The number of locked attributes is the index into the price list: 0 locked costs 5, 1 costs
    /// 10, 2 costs 20, and 3 runs past the end and stays at 20. An empty list costs 0. Enchant mode
    /// is on when no attribute is unlocked, which includes a treasure that holds none.
    /// </summary>
    [Theory]
    [MemberData(nameof(Locks))]
    public void Locks_set_the_unlocked_count_the_enchant_mode_and_the_option_change_price(int held, int locked, int[] prices,
        (int, bool, long) expected)
    {
        using var f = new TreasureFixture(data);
        var t = f.Treasure(TreasureFixture.Row(randCost: prices));
        // Ids 10, 11 and 12 keep the attributes apart although they share one row; the first ones,
        // up to the locked count, are locked.
        for (var i = 0; i < held; i++) t.UpdateRandomOperator(CriE, i < locked, 10 + i);
        Assert.Equal(expected, (t.UnLockCount.CurrentValue, t.IsEnchantMode.CurrentValue, t.ChangeOptionCost.CurrentValue));
        Assert.Equal(locked, t.LockCount.CurrentValue);
    }

    [Fact]
    public void Attributes_keep_the_order_of_their_ids_a_known_id_is_replaced_in_place_and_unknown_rows_or_ids_change_nothing()
    {
        using var f = new TreasureFixture(data);
        var t = f.Treasure(TreasureFixture.Row());
        t.UpdateRandomOperator(CriE, false, 30);
        t.UpdateRandomOperator(CriE, false, 10);
        t.UpdateRandomOperator(CriE, true, 20);
        Assert.Equal([10L, 20, 30], t.RandomOperators.Select(o => o.utAttributeId));

        var old = t.RandomOperators[2];
        t.UpdateRandomOperator(CriD, true, 30);
        Assert.Equal([10L, 20, 30], t.RandomOperators.Select(o => o.utAttributeId));
        // Replacing makes a new operator object at the same index, so a reference taken earlier no
        // longer belongs to the treasure.
        Assert.NotSame(old, t.RandomOperators[2]);
        Assert.Equal((100L, true, EGrade.D), (t.RandomOperators[2].DefaultValue, t.RandomOperators[2].IsLock.Value, t.RandomOperators[2].Grade));
        Assert.Equal(2, t.LockCount.CurrentValue);

        t.UpdateRandomOperator(CriE, false, 99);
        Assert.Equal(99, t.RandomOperators[^1].utAttributeId);

        // A copy, so that the comparison below doesn't read the same list on both sides.
        var before = t.RandomOperators.ToList();
        // Id 10 is held but row 9999 doesn't exist, so the attribute stays as it was and stays
        // unlocked; the next call has an id that isn't held.
        t.UpdateRandomOperator(9999, true, 10);
        t.UpdateRandomOperatorState(12345, true);
        Assert.Equal(before, t.RandomOperators);
        Assert.Equal(2, t.LockCount.CurrentValue);
        t.UpdateRandomOperatorState(10, true);
        Assert.Equal(3, t.LockCount.CurrentValue);
    }

    [Fact]
    public void Fixed_attributes_and_the_enhancement_price_follow_the_level_and_the_item_count_decides_what_is_affordable()
    {
        using var f = new TreasureFixture(data);
        var t = f.Treasure(TreasureFixture.Row(costBase: 4, costIncrease: 3));
        Assert.Equal([10L, 100], t.FixedOperators.Select(o => o.DefaultValue));
        Assert.Equal(4, t.EnchantCost.CurrentValue);
        // At level 3 attack is 10 + 3 x 2 = 16, HP is 100 + 3 x 20 = 160 and the price is 4 + 3 x
        // 3 = 13.
        t.Level.levelValue = 3;
        Assert.Equal([16L, 160], t.FixedOperators.Select(o => o.DefaultValue));
        Assert.Equal(13, t.EnchantCost.CurrentValue);

        Assert.False(t.CanEnchant.CurrentValue);
        f.Fighters.Inventory.UpdateItemCount(TreasureFixture.Item, 12);
        Assert.False(t.CanEnchant.CurrentValue);
        // Twelve items are one short of the 13 for enhancing but cover the option change, which
        // costs 5 with nothing locked.
        Assert.True(t.CanChangeOption.CurrentValue);
        f.Fighters.Inventory.UpdateItemCount(TreasureFixture.Item, 13);
        Assert.True(t.CanEnchant.CurrentValue);
        Assert.Equal(new BigInteger(13), t.Item!.countValue);
    }

    [Fact]
    public void Requests_carry_the_owned_ids_and_change_nothing_before_the_reply()
    {
        using var f = new TreasureFixture(data);
        var t = f.Treasure(TreasureFixture.Row());
        t.utId = 77;
        t.UpdateRandomOperator(CriE, false, 5);
        t.Enchant();
        t.ChangeOption();
        t.RandomOperators[0].ToggleLockState();
        // Plays the reply that locks the attribute, so the next toggle asks for an unlock instead
        // of a second lock.
        t.UpdateRandomOperatorState(5, true);
        t.RandomOperators[0].ToggleLockState();
        Assert.Equal(0, t.Level.levelValue);
        // The order matters: each cast fails if the messages come out in another sequence.
        Assert.Collection(f.Sent,
            m => Assert.Equal(77, ((C_TreasureEnhance)m).UserTreasureId),
            m => Assert.Equal(77, ((C_ChangeTreasureAttributes)m).UserTreasureId),
            m => Assert.Equal(5, ((C_TreasureAttLock)m).UtAttributeId),
            m => Assert.Equal(5, ((C_TreasureAttUnlock)m).UtAttributeId));
    }

    [Fact]
    public void The_new_mark_writes_the_device_list_only_when_it_changes()
    {
        using var f = new TreasureFixture(data);
        var t = f.Treasure(TreasureFixture.Row(key: 12));
        Assert.False(t.isNew.Value);
        t.isNew.Value = true;
        Assert.Contains(12, f.Fighters.User.newTreasureIndexes);
        // A second treasure with the same key picks the mark up from the user's list as it is
        // built.
        Assert.True(f.Treasure(TreasureFixture.Row(key: 12)).isNew.Value);
        t.isNew.Value = false;
        Assert.DoesNotContain(12, f.Fighters.User.newTreasureIndexes);
    }
}

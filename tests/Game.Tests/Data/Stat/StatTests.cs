/*
 * Covers a single Stat and the StatOperator and StatVariable values it is computed from. A stat
 * sums its operators into one StatVariable for final and another for finalBuff, then applies the
 * sums to its base and clamps the result. Updating a held operator passes the change on to the
 * stat until the operator is removed or disposed. The current value lives between 0 and finalBuff,
 * and Normal is its share of that ceiling. The last tests check the text forms and the plain
 * arithmetic.
 */
namespace Game.Tests.Data.Stat;

using System.Numerics;
using Game.Model.Data.Stat;
using Game.Shared.Enums;
using R3;
using static Game.Tests.Data.Stat.StatRows;

public sealed class StatTests
{
    /// <summary>
    /// Operators of one kind are summed before they are applied. Two MULTI of 3333 make 10 x 16666
    /// / 10000 = 16, where applying them one by one with truncation would give 17. Fractions are
    /// cut toward zero, so -15 at half is -7 and not -8. A max of 0 sets no ceiling, while 1 does.
    /// NONE and END leave the value alone.
    /// </summary>
    public static TheoryData<int, int, int, (EOperate, long)[], long> Values => new()
    {
        // default, min, max, operators, final
        { 100, 0, 0, [(EOperate.PLUS, 50), (EOperate.MULTI, 2000), (EOperate.TIMES, 5000)], 270 },
        { 10, 0, 0, [(EOperate.MULTI, 3333), (EOperate.MULTI, 3333)], 16 },
        { 10, 0, 0, [(EOperate.TIMES, 3333), (EOperate.TIMES, 3333)], 16 },
        { 0, -100, 0, [(EOperate.PLUS, -15), (EOperate.MULTI, -5000)], -7 },
        { 0, 0, 0, [(EOperate.PLUS, -15), (EOperate.MULTI, -5000)], 0 },
        { 100, 0, 0, [(EOperate.PLUS, 900)], 1000 },
        { 100, 0, 1, [(EOperate.PLUS, 900)], 1 },
        { 100, 0, 0, [(EOperate.NONE, 900), (EOperate.END, 900)], 100 },
        { 5, 10, 0, [], 10 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Final_follows_the_order_of_operations_and_the_clamps(int d, int min, int max, (EOperate, long)[] ops, long expected)
    {
        var stat = new global::Game.Model.Data.Stat.Stat(Row(EStat.ATTACK, d, min, max), BigInteger.Zero);
        // Added as non-buffs, so final and finalBuff must agree.
        foreach (var (operate, value) in ops) Assert.True(stat.AddOperator(Op(EStat.ATTACK, operate, value), false));
        Assert.Equal(expected, stat.final);
        Assert.Equal(expected, stat.finalBuff);
    }

    /// <summary>
    /// A new stat starts with its current value full, at 1000 + 234.
    /// </summary>
    [Fact]
    public void The_base_is_the_row_default_plus_the_fighters_own_amount()
    {
        var stat = new global::Game.Model.Data.Stat.Stat(Row(EStat.HP, 1000), 234);
        Assert.Equal(1234, stat.defaultValue);
        Assert.Equal(1234, stat.final);
        Assert.Equal(1234, stat.current);
        Assert.Equal(1234, (BigInteger)stat);
    }

    [Fact]
    public void An_operator_is_held_once_and_removal_of_an_absent_one_changes_nothing()
    {
        var stat = new global::Game.Model.Data.Stat.Stat(Row(EStat.ATTACK, 100), BigInteger.Zero);
        var op = Op(EStat.ATTACK, EOperate.PLUS, 50);
        Assert.True(stat.AddOperator(op, false));
        Assert.False(stat.AddOperator(op, false));
        // Asking again with the other flag is refused too; an operator cannot be held both as a
        // plain one and as a buff.
        Assert.False(stat.AddOperator(op, true));
        Assert.Equal(150, stat.final);
        Assert.Single(stat.operators);

        // An equal operator is not the same one: removal goes by the instance that was added, not
        // by target, kind and value.
        Assert.False(stat.RemoveOperator(Op(EStat.ATTACK, EOperate.PLUS, 50), false));
        Assert.Equal(150, stat.final);
        Assert.True(stat.RemoveOperator(op, false));
        Assert.False(stat.RemoveOperator(op, false));
        Assert.Equal(100, stat.final);
    }

    [Fact]
    public void A_held_operator_gives_its_changes_and_leaves_with_its_whole_value()
    {
        var stat = new global::Game.Model.Data.Stat.Stat(Row(EStat.ATTACK, 100), BigInteger.Zero);
        var op = Op(EStat.ATTACK, EOperate.PLUS, 30);
        stat.AddOperator(op, false);
        op.Update(50);
        // The sum shows 50 and not 80, because an update passes on only the difference of 20.
        Assert.Equal(50, stat.FinalValue.CurrentValue.addValue);
        Assert.Equal(150, stat.final);
        // Removal takes out the present 50 rather than the 30 it came with, and the later update
        // to 80 no longer reaches the stat.
        stat.RemoveOperator(op, false);
        Assert.Equal(StatVariable.Identity, stat.FinalValue.CurrentValue);
        op.Update(80);
        Assert.Equal(100, stat.final);
    }

    /// <summary>
    /// The stat joins after the updates and must start from the latest value, not from the first
    /// one or a sum of them: 40, 70, 10 gives 10.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 40 }, 40)]
    [InlineData(new long[] { 40, 70 }, 70)]
    [InlineData(new long[] { 40, 70, 10 }, 10)]
    [InlineData(new long[] { 40, 0 }, 0)]
    public void An_operator_added_late_gives_its_whole_present_value_whatever_came_before(long[] updates, long expected)
    {
        var op = Op(EStat.ATTACK, EOperate.PLUS, 0);
        foreach (var v in updates) op.Update(v);
        var stat = new global::Game.Model.Data.Stat.Stat(Row(EStat.ATTACK, 100), BigInteger.Zero);
        stat.AddOperator(op, false);
        Assert.Equal(100 + expected, stat.final);
        // Only the 5 on top may arrive now; passing the whole value again would count it twice.
        op.Update(expected + 5);
        Assert.Equal(105 + expected, stat.final);
    }

    /// <summary>
    /// The first stat follows 1000, 2000 and 5000 step by step and the second receives 5000 at
    /// once; both must end at 100 x 1.5 = 150.
    /// </summary>
    [Fact]
    public void A_stat_that_adds_an_operator_after_others_followed_it_gets_the_same_value()
    {
        var op = Op(EStat.ATTACK, EOperate.MULTI, 1000);
        var first = new global::Game.Model.Data.Stat.Stat(Row(EStat.ATTACK, 100), BigInteger.Zero);
        first.AddOperator(op, false);
        op.Update(2000);
        op.Update(5000);
        var second = new global::Game.Model.Data.Stat.Stat(Row(EStat.ATTACK, 100), BigInteger.Zero);
        second.AddOperator(op, false);
        Assert.Equal(150, first.final);
        Assert.Equal(150, second.final);
    }

    /// <summary>
    /// MULTI 5000 lifts the ceiling from 1000 to 1500, but a higher ceiling does not heal: current
    /// stays at 1000 until RecoveryFull.
    /// </summary>
    [Fact]
    public void A_buff_raises_FinalBuff_and_the_ceiling_only_and_leaves_as_a_buff()
    {
        var stat = new global::Game.Model.Data.Stat.Stat(Row(EStat.HP, 1000, min: 1), BigInteger.Zero);
        var buff = Op(EStat.HP, EOperate.MULTI, 5000);
        stat.AddOperator(buff, true);
        Assert.Equal(1000, stat.final);
        Assert.Equal(1500, stat.finalBuff);
        Assert.Equal(1500, stat.maxCurrent);
        Assert.Equal(1000, stat.current);
        stat.RecoveryFull();
        Assert.Equal(1500, stat.current);

        // Removed with the wrong flag, it still goes out of FinalBuff only.
        stat.RemoveOperator(buff, false);
        Assert.Equal(1000, stat.final);
        Assert.Equal(1000, stat.finalBuff);
        // Had the flag passed to RemoveOperator been obeyed, FinalValue would now be 5000 short in
        // its multiplier.
        Assert.Equal(StatVariable.Identity, stat.FinalValue.CurrentValue);
    }

    [Fact]
    public void Current_is_clamped_when_set_and_brought_down_with_a_lowered_ceiling()
    {
        var stat = new global::Game.Model.Data.Stat.Stat(Row(EStat.HP, 1000, min: 1), BigInteger.Zero);
        var normals = new List<float>();
        using var sub = stat.Normal.Subscribe(normals.Add);
        stat.current = 5000;
        Assert.Equal(1000, stat.current);
        stat.Recovery(-400);
        Assert.Equal(600, stat.current);
        // Current bottoms out at 0 even though the row's minimum of 1 holds for the final value.
        stat.Recovery(-10000);
        Assert.Equal(0, stat.current);
        Assert.Equal(0f, stat.Normal.CurrentValue);

        stat.current = 800;
        var debuff = Op(EStat.HP, EOperate.MULTI, -5000);
        // The debuff halves the ceiling to 500 and pulls current down from 800 with it, so Normal
        // reads as full.
        stat.AddOperator(debuff, true);
        Assert.Equal(500, stat.finalBuff);
        Assert.Equal(500, stat.current);
        Assert.Equal(1f, stat.Normal.CurrentValue);

        // Raising the ceiling again does not give back what was lost: 500 of 1000 leaves Normal at
        // one half.
        stat.RemoveOperator(debuff, true);
        Assert.Equal(500, stat.current);
        Assert.Equal(0.5f, stat.Normal.CurrentValue);
        // Looks at each published value, including any sent while ceiling and current were
        // changing, so a brief 800 of 500 would be caught.
        Assert.All(normals, n => Assert.InRange(n, 0f, 1f));
    }

    /// <summary>
    /// With a ceiling of zero, Normal must give 0 rather than the NaN of a division by zero. Rate
    /// is the value over 10000, so 12500 reads as 1.25; Normal remains 0 until current is filled.
    /// </summary>
    [Fact]
    public void Rate_and_Normal_stay_numbers_when_the_value_is_zero()
    {
        var stat = new global::Game.Model.Data.Stat.Stat(Row(EStat.ATTACK_SPEED, 0), BigInteger.Zero);
        Assert.Equal(0f, stat.Rate.CurrentValue);
        Assert.Equal(0f, stat.Normal.CurrentValue);
        stat.AddOperator(Op(EStat.ATTACK_SPEED, EOperate.PLUS, 12500), false);
        Assert.Equal(1.25f, stat.Rate.CurrentValue);
        Assert.Equal(0f, stat.Normal.CurrentValue);
        stat.RecoveryFull();
        Assert.Equal(1f, stat.Normal.CurrentValue);
    }

    /// <summary>
    /// After Dispose the stat stays at 130 and misses the update to 90. Removal must take out the
    /// 30 it had been given, since taking out 90 would leave 40.
    /// </summary>
    [Fact]
    public void Disposing_an_operator_stops_following_but_leaves_its_value_and_removal_takes_out_what_was_given()
    {
        var stat = new global::Game.Model.Data.Stat.Stat(Row(EStat.ATTACK, 100), BigInteger.Zero);
        var op = Op(EStat.ATTACK, EOperate.PLUS, 30);
        stat.AddOperator(op, false);
        op.Dispose();
        op.Update(90);
        Assert.Equal(130, stat.final);
        stat.RemoveOperator(op, false);
        Assert.Equal(100, stat.final);
    }

    /// <summary>
    /// A MULTI of 2550 makes 1255 and, for HP, also shows as +25.50%; GUARD_PER gets the value
    /// alone. Rates are shown divided by 100, and a digit setting of 0 still prints two decimals.
    /// </summary>
    [Theory]
    [InlineData(EStat.HP, false, 0, 2550, "<#00A7F3>1255</color><#FF8504>(+25.50%)</color>")]
    [InlineData(EStat.ATTACK, false, 0, 0, "<#00A7F3>1000</color>")]
    [InlineData(EStat.GUARD_PER, false, 0, 2550, "<#00A7F3>1255</color>")]
    [InlineData(EStat.DEFENCE, false, 0, -100, "<#00A7F3>990</color>")]
    [InlineData(EStat.CRI_RATE, true, 0, 0, "<#00A7F3>10.00%</color>")]
    [InlineData(EStat.CRI_RATE, true, 1, 0, "<#00A7F3>10.0%</color>")]
    public void StringValue_shows_the_final_value_and_the_multiplier_of_the_main_stats(
        EStat key, bool isRate, int digits, long multi, string expected)
    {
        var stat = new global::Game.Model.Data.Stat.Stat(Row(key, 1000, isRate: isRate, decimalDigit: digits), BigInteger.Zero);
        // With zero no operator is added at all, so those cases show a stat that holds none.
        if (multi != 0) stat.AddOperator(Op(key, EOperate.MULTI, multi), false);
        Assert.Equal(expected, stat.StringValue());
    }

    /// <summary>
    /// MULTI values are hundredths of a percent, printed without trailing zeros: 1250 is 12.5% and
    /// 1200 is 12%. PLUS and TIMES print the bare number.
    /// </summary>
    [Theory]
    [InlineData(EOperate.MULTI, 5, "0.05%")]
    [InlineData(EOperate.PLUS, 5, "5")]
    [InlineData(EOperate.MULTI, 1250, "12.5%")]
    [InlineData(EOperate.MULTI, 1200, "12%")]
    [InlineData(EOperate.TIMES, 1200, "1200")]
    public void Operator_notation(EOperate operate, long value, string expected)
    {
        var op = Op(EStat.ATTACK, operate, value);
        Assert.Equal(expected, op.GetNotation());
        Assert.Equal(operate == EOperate.MULTI, op.IsRate);
    }

    [Fact]
    public void StatVariable_arithmetic_is_field_by_field()
    {
        var a = new StatVariable(5, 10, 20);
        // Built from a kind and a value, only the matching field is filled and the others are
        // zero, so adding it to a changes just the third field, 20 to 27.
        var b = new StatVariable(EOperate.TIMES, 7);
        Assert.Equal(new StatVariable(5, 10, 27), a + b);
        Assert.Equal(new StatVariable(5, 10, 13), a - b);
        Assert.Equal(new StatVariable(-5, -10, -20), -a);
        Assert.Equal(a, +a);
        // NONE fills no field, which is why such an operator has no effect on a stat.
        Assert.Equal(default, new StatVariable(EOperate.NONE, 7));
        Assert.Equal(new StatVariable(0, 7, 0), (StatVariable)Op(EStat.HP, EOperate.MULTI, 7));
    }
}

/*
 * Checks how a gacha derives its level, used-up experience, grade range and current reward from
 * its table rows, and what a draw request sends out. The tests set count or rewardLevel and read
 * the other values right after, with no refresh call between, so the gacha must recompute on the
 * change itself. Rows come from ShopRows, whose context also records messages, loading and back
 * key calls.
 */
namespace Game.Tests.Data.Shops;

using Game.Model.Data.Shop;
using Game.Shared.Enums;
using global::Protocol;
using static Game.Tests.Data.Shops.ShopRows;

public sealed class GatchaTests
{
    /// <summary>
    /// Rates pair with these grades by position: [0, 50, 50, 0] means C and B only.
    /// </summary>
    private static readonly EGrade[] s_grades = [EGrade.D, EGrade.C, EGrade.B, EGrade.A];

    // Sections of 10, 20 and 30 draws, then the closing row; a skill row between them belongs to the other gacha.
    private static ShopRows Rows() => new(levels:
    [
        Level(1, EGatcha.AVATAR, 10, s_grades, [0, 50, 50, 0], rewardCount: 100),
        Level(11, EGatcha.SKILL, 5, s_grades, [100, 0, 0, 0]),
        Level(2, EGatcha.AVATAR, 20, s_grades, [0, 0, 50, 50], rewardCount: 200),
        Level(3, EGatcha.AVATAR, 30, s_grades, [10, 0, 0, 0], rewardCount: 300),
        Level(4, EGatcha.AVATAR, 0, s_grades, [0, 0, 0, 100], rewardCount: 400),
    ]);

    /// <summary>
    /// The sections add up to 10, then 30, then 60. A count of 29 is level 2 with 10 used up. From
    /// 60 on the level is 4 with 60 used up, while rowGatchaLevel stays at row 3, and even
    /// long.MaxValue goes no further.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 1)]
    [InlineData(9, 1, 0, 1)]
    [InlineData(10, 2, 10, 2)]
    [InlineData(29, 2, 10, 2)]
    [InlineData(30, 3, 30, 3)]
    [InlineData(59, 3, 30, 3)]
    [InlineData(60, 4, 60, 3)]
    [InlineData(long.MaxValue, 4, 60, 3)]
    public void The_draw_count_walks_the_sections_to_its_level_and_the_experience_they_took(long count, int level, int priorExp, int rowKey)
    {
        var gatcha = new Gatcha(EGatcha.AVATAR, Rows().Context);

        gatcha.count.Value = count;

        Assert.Equal((level, priorExp, rowKey), (gatcha.level.Value, gatcha.priorExp.Value, gatcha.rowGatchaLevel!.Key));
    }

    [Fact]
    public void The_grade_range_is_that_of_the_rates_above_zero_and_stays_for_a_row_without_any()
    {
        var gatcha = new Gatcha(EGatcha.AVATAR, new ShopRows(levels:
        [
            Level(1, EGatcha.AVATAR, 10, s_grades, [0, 50, 50, 0]),
            Level(2, EGatcha.AVATAR, 10, s_grades, [0, 0, 50, 50]),
            Level(3, EGatcha.AVATAR, 10, s_grades, [0, 0, 0, 0]),
        ]).Context);
        Assert.Equal((EGrade.C, EGrade.B), (gatcha.minGrade.Value, gatcha.maxGrade.Value));

        gatcha.count.Value = 10;
        Assert.Equal((EGrade.B, EGrade.A), (gatcha.minGrade.Value, gatcha.maxGrade.Value));

        // 20 uses up two sections of 10 and lands on the row whose rates are all zero, so the
        // range of level 2 remains.
        gatcha.count.Value = 20;
        Assert.Equal((EGrade.B, EGrade.A), (gatcha.minGrade.Value, gatcha.maxGrade.Value));
    }

    [Fact]
    public void The_current_reward_follows_the_reward_level_and_is_none_beyond_the_rows()
    {
        var gatcha = new Gatcha(EGatcha.AVATAR, Rows().Context);
        // Four of the five rows are AVATAR rows; the skill row is not counted.
        Assert.Equal(4, gatcha.maxLevel);
        // Before rewardLevel is set, the reward is that of the first row: 100 diamonds.
        Assert.Equal((Diamond, 100L), (gatcha.currentReward.CurrentValue!.Row!.Key, (long)gatcha.currentReward.CurrentValue.countValue));

        gatcha.rewardLevel.Value = 3;
        Assert.Equal(300, (long)gatcha.currentReward.CurrentValue!.countValue);

        // Reward levels run from 1 to 4 here, so 5 and, below, 0 both give no reward instead of
        // throwing.
        gatcha.rewardLevel.Value = 5;
        Assert.Null(gatcha.currentReward.CurrentValue);
        Assert.Null(gatcha.CalcRewardItem(0));
    }

    [Fact]
    public void A_gacha_without_rows_stays_at_level_one_with_no_levels_to_show()
    {
        var gatcha = new Gatcha(EGatcha.SKILL, new ShopRows().Context);

        // With no section to walk, even a count of 500 leaves the level at 1.
        gatcha.count.Value = 500;

        Assert.Equal((1, 0, 0), (gatcha.level.Value, gatcha.priorExp.Value, gatcha.maxLevel));
        Assert.Null(gatcha.rowGatchaLevel);
        Assert.Null(gatcha.currentReward.CurrentValue);
    }

    [Theory]
    [InlineData(EGatcha.AVATAR, 10)]
    [InlineData(EGatcha.SKILL, 30)]
    public void A_draw_opens_the_loading_popup_holds_the_back_key_and_asks_for_its_gacha(EGatcha type, int count)
    {
        var rows = Rows();
        var gatcha = new Gatcha(type, rows.Context);

        gatcha.RequestDraw(count);

        // One true opens the loading popup, and one false on the next line turns the back key off.
        Assert.Equal([true], rows.Loading);
        Assert.Equal([false], rows.Escape);
        var sent = Assert.Single(rows.Sent);
        // The type decides the message class: IsType fails if a skill gacha sends the avatar
        // message or the other way round.
        Assert.Equal(count, type == EGatcha.SKILL ? Assert.IsType<C_DrawSkill>(sent).Count : Assert.IsType<C_DrawAvatar>(sent).Count);
    }
}
